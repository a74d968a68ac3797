/*
 * Each tap flips the open flag, plays the matching sound and starts a routine that eases both
 * leaves 1.8 units in opposite directions. The box colliders in the hierarchy are off during the
 * slide and come back on once the leaves arrive, just before their pictures switch. Travel is
 * relative to where the leaves stand, so the starting flag has to match their placement in the
 * scene.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// A pair of sliding door leaves: a tap slides them apart, the next one together, each slide a second long with
/// its sound; each leaf shows its open or closed look when it arrives.
/// </summary>
public class TBCFairySlidingDoors : TBInteractive
{
    public const float SlideDistance = 1.8f;
    public const float SlideSeconds = 1f;

    public Transform? leftDoor;
    public Transform? rightDoor;
    public AudioClip? sound1;
    public AudioClip? sound2;
    [NonSerialized] public TBAudioController? ac1;
    [NonSerialized] public TBAudioController? ac2;
    public bool isOpen;

    protected override void Start()
    {
        base.Start();
        ac1 = Fairy.FlightSteps.Player(sound1, Transform);
        ac2 = Fairy.FlightSteps.Player(sound2, Transform);
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        var wereOpen = isOpen;
        // The flag changes at the tap, so during a slide it already tells the state the doors are
        // heading for.
        isOpen = !isOpen;
        if (wereOpen)
        {
            ac2?.Play();
            StartRoutine(SlideDoors(SlideDistance, -SlideDistance, false));
        }
        else
        {
            ac1?.Play();
            StartRoutine(SlideDoors(-SlideDistance, SlideDistance, true));
        }
    }

    public static float EaseOutSine(float t, float b, float c, float d) => c * MathF.Sin(t / d * (MathF.PI / 2f)) + b;

    public IEnumerator SlideDoors(float distanceLeft, float distanceRight, bool isOpening)
    {
        var p = 0f;
        SetBoxColliderValues(false);
        var leftStart = leftDoor?.LocalPosition ?? Vector3.Zero;
        var rightStart = rightDoor?.LocalPosition ?? Vector3.Zero;
        var leftEnd = leftStart + new Vector3(distanceLeft, 0f, 0f);
        var rightEnd = rightStart + new Vector3(distanceRight, 0f, 0f);
        while (p < SlideSeconds)
        {
            // Progress is divided by the duration and also compared with it, which agrees only at
            // 1; with 2 the loop would last four seconds.
            p += Time.DeltaTime / SlideSeconds;
            // Fast start, soft stop: at p = 0.5 the factor is about 0.71, so a leaf has covered
            // about 1.27 of its 1.8 units.
            var f = EaseOutSine(Math.Min(p, 1f), 0f, 1f, 1f);
            Place(leftDoor, leftStart + (leftEnd - leftStart) * f);
            Place(rightDoor, rightStart + (rightEnd - rightStart) * f);
            yield return null;
        }
        // Setting the exact ends keeps rounding from adding up, as the next slide measures from
        // here.
        Place(leftDoor, leftEnd);
        Place(rightDoor, rightEnd);
        SetBoxColliderValues(true);
        Look(leftDoor, isOpening);
        Look(rightDoor, isOpening);
    }

    /// <summary>Switches every 2D box collider of the doors' hierarchy, inactive ones included.</summary>
    public void SetBoxColliderValues(bool value)
    {
        foreach (var box in SceneObject.GetComponentsInChildren<BoxCollider2D>(includeInactive: true))
        {
            box.Enabled = value;
        }
    }

    private static void Place(Transform? leaf, Vector3 at)
    {
        if (leaf is not null && EngineObject.Exists(leaf))
        {
            leaf.LocalPosition = at;
        }
    }

    private static void Look(Transform? leaf, bool open)
    {
        // A leaf needs two children, the closed look first and the open look second; with fewer it
        // keeps its picture.
        if (leaf is null || !EngineObject.Exists(leaf) || leaf.ChildCount < 2)
        {
            return;
        }
        leaf.GetChild(0).SceneObject.SetActive(!open);
        leaf.GetChild(1).SceneObject.SetActive(open);
    }
}

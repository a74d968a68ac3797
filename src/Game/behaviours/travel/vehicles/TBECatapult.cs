using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A toy catapult. A touch plays its drawing frames one after the other, the cup socket following the arm from
/// frame to frame; at the throwing frame the rock in the cup is let go with a push up and forward. Touches during
/// the throw are not taken: the catapult's box is off until it stands on its first frame again.
/// </summary>
public class TBECatapult : TBInteractive
{
    public int throwingState;
    public SceneObject?[] animations = Array.Empty<SceneObject?>();
    public Transform?[] socketPos = Array.Empty<Transform?>();
    public float frameSpeed = 0.1f;
    public TBSocket? rockPos;
    public bool isPlaying;
    public AudioClip? catapultSound;
    [NonSerialized] public SceneObject? rock;

    protected override void Start()
    {
        foreach (var frame in animations)
        {
            SetShown(frame, false);
        }
        SetShown(Frame(0), true);
        PlaceCup(0);
        SetBox(true);
        isPlaying = false;
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (isPlaying)
        {
            return;
        }
        TBSoundManager.Instance?.Play(catapultSound, new SoundOptions { Volume = 1f, Is3D = true, Target = Transform });
        StartRoutine(Throw());
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
    }

    public IEnumerator Throw()
    {
        isPlaying = true;
        SetBox(false);
        for (var i = 0; ; i++)
        {
            SetShown(Frame(i), false);
            if (i + 1 >= animations.Length)
            {
                break;
            }
            SetShown(Frame(i + 1), true);
            PlaceCup(i + 1);
            if (i + 1 == throwingState && RockInCup() is { } held)
            {
                Fling(held);
            }
            yield return new WaitForSeconds(frameSpeed);
        }
        SetShown(Frame(0), true);
        PlaceCup(0);
        SetBox(true);
        isPlaying = false;
    }

    private void Fling(TBDraggableObject held)
    {
        rockPos!.Discard(held);
        rock = held.SceneObject;
        var push = new Vector2(EngineRandom.Range(20, 40), EngineRandom.Range(10, 20));
        held.Physics?.Rigidbody2D?.AddForce(push, ForceMode2D.Impulse);
    }

    /// <summary>The draggable lying in the cup, or none.</summary>
    private TBDraggableObject? RockInCup()
    {
        if (rockPos is null || !EngineObject.Exists(rockPos))
        {
            return null;
        }
        foreach (var d in rockPos.SceneObject.GetComponentsInChildren<TBDraggableObject>())
        {
            if (d.SceneObject != rockPos.SceneObject)
            {
                return d;
            }
        }
        return null;
    }

    private SceneObject? Frame(int index) => index >= 0 && index < animations.Length ? animations[index] : null;

    private static void SetShown(SceneObject? frame, bool shown)
    {
        if (frame is not null && EngineObject.Exists(frame))
        {
            frame.SetActive(shown);
        }
    }

    private void PlaceCup(int index)
    {
        if (rockPos is not null && EngineObject.Exists(rockPos) && index < socketPos.Length && socketPos[index] is { } place && EngineObject.Exists(place))
        {
            rockPos.Transform.Position = place.Position;
        }
    }

    private void SetBox(bool enabled)
    {
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = enabled;
        }
    }
}

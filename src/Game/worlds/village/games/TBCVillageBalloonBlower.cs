/*
 * Runs one balloon at a time through hanging, blowing up and release. The spawner's event shrinks
 * and freezes the new balloon; a tap starts two tweens, and the end of the rotation calls
 * SetFreeBalloon by name, which hands over to Free. No reference to the balloon is kept: each step
 * looks it up again under the nozzle, so moving it to another parent is what ends its turn.
 * AfterLoad takes a shortcut to the same Free when the saved flag shows an interrupted blow.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Village;

/// <summary>
/// The balloon blower of the fair: the small balloon its spawner hangs on the nozzle (<see cref="target"/>) is blown
/// up over 4 s by a tap and then let go to float up slowly; the spawner hangs the next one. A scene saved while a
/// balloon was being blown up comes back with that balloon already free.
/// </summary>
public class TBCVillageBalloonBlower : TBComponent
{
    public const float HangingAngle = 270f;
    public static readonly Vector3 HangingScale = new(0.2f, 0.3f, 1f);
    public const float BlowSeconds = 4f;
    /// <summary>
    /// Negative, so gravity pushes the freed body upwards.
    /// </summary>
    public const float FloatingGravity = -0.1f;

    public Transform? target;
    public AudioClip? sound;
    public AudioClip? setBalloonFree;
    /// <summary>
    /// True from the tap until the release. Unlike the fields marked NonSerialized it can be saved,
    /// and AfterLoad relies on that.
    /// </summary>
    public bool animationStarted;
    [NonSerialized] private TBClickableObject? clickable;
    [NonSerialized] private TBConstantSpawner? spawner;
    [NonSerialized] private TBSharing? sharing;

    /// <summary>The balloon waiting on the nozzle, or none.</summary>
    public TBDraggableObject? Balloon => EngineObject.Exists(target) ? target!.SceneObject.GetComponentInChildren<TBDraggableObject>() : null;

    private BoxCollider2D? Box => GetComponent<BoxCollider2D>();

    protected override void Awake()
    {
        sharing = TBSharing.Instance;
        sharing.onAfterLoad += AfterLoad;
    }

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        spawner = GetComponentInChildren<TBConstantSpawner>();
        if (clickable is not null)
        {
            clickable.OnPointerDown += HandlePointerDown;
        }
        if (spawner is not null)
        {
            spawner.OnDraggableSpawned += HandleDraggableSpawned;
        }
    }

    protected override void OnDestroy()
    {
        if (sharing is not null)
        {
            sharing.onAfterLoad -= AfterLoad;
        }
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        if (spawner is not null)
        {
            spawner.OnDraggableSpawned -= HandleDraggableSpawned;
        }
    }

    /// <summary>
    /// The string is taken to be the second child of the sprites; with fewer children or no
    /// renderer there the result is null and callers leave the string alone.
    /// </summary>
    private static SpriteRenderer? StringRenderer(TBSprites sprites) =>
        sprites.Transform.ChildCount > 1 ? sprites.Transform.GetChild(1).SceneObject.GetComponent<SpriteRenderer>() : null;

    /// <summary>A new balloon on the nozzle: small, turned, its string hidden, and hanging still.</summary>
    public void HandleDraggableSpawned(object sender, TBDraggableObject draggable)
    {
        // Started before the sprites check, so a balloon without sprites is frozen too.
        StartRoutine(SetSimulate());
        if (draggable.Sprites is not { } sprites)
        {
            return;
        }
        sprites.Transform.LocalEulerAngles = new Vector3(0f, 0f, HangingAngle);
        sprites.Transform.LocalScale = HangingScale;
        if (StringRenderer(sprites) is { } line)
        {
            line.Enabled = false;
        }
    }

    public IEnumerator SetSimulate()
    {
        yield return new WaitForEndOfFrame();
        if (Balloon?.Physics is { } physics)
        {
            physics.Simulated = false;
        }
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (Balloon is not { } balloon)
        {
            return;
        }
        animationStarted = true;
        TBSoundManager.Instance?.Play(sound, new SoundOptions { Is3D = true, Target = Transform });
        if (Box is { } box)
        {
            // Blocks further taps while the tweens run; Free switches the box on again.
            box.Enabled = false;
        }
        if (balloon.Physics is { } physics)
        {
            physics.Simulated = false;
        }
        if (balloon.Sprites is not { } sprites)
        {
            // With nothing to tween no completion would ever come, and the box would stay off.
            SetFreeBalloon();
            return;
        }
        Tweens.ScaleTo(sprites.SceneObject, Vector3.One, BlowSeconds).SetEase(Ease.OutElastic);
        // Only this tween carries the callback; both last BlowSeconds, so the balloon is released
        // once, at full size.
        Tweens.RotateTo(sprites.SceneObject, Vector3.Zero, BlowSeconds).SetEase(Ease.OutElastic).OnComplete(SceneObject, nameof(SetFreeBalloon));
    }

    public void SetFreeBalloon()
    {
        animationStarted = false;
        TBSoundManager.Instance?.Play(setBalloonFree, new SoundOptions { Is3D = true, Target = Transform });
        Free();
    }

    private void Free()
    {
        if (Balloon is { } balloon)
        {
            if (balloon.Physics is { } physics)
            {
                physics.Simulated = true;
                if (physics.Rigidbody2D is { } body)
                {
                    body.BodyType = RigidbodyType2D.Dynamic;
                    body.GravityScale = FloatingGravity;
                }
            }
            if (balloon.Sprites is { } sprites && StringRenderer(sprites) is { } line)
            {
                line.Enabled = true;
            }
            // Keeps the world pose while taking the balloon off the nozzle, so Balloon stops
            // finding it.
            balloon.Transform.SetParent(Transform.Parent, true);
        }
        // Outside the balloon check, so taps return even if the balloon vanished meanwhile.
        if (Box is { } box)
        {
            box.Enabled = true;
        }
    }

    public void AfterLoad()
    {
        // Waits for the end of the frame, by which time Free below has moved an interrupted
        // balloon away, so only one still hanging is frozen.
        StartRoutine(SetSimulate());
        if (!animationStarted)
        {
            return;
        }
        animationStarted = false;
        if (Balloon?.Sprites is { } sprites)
        {
            // A tween left running would overwrite the final pose set next.
            Tweens.Kill(sprites.SceneObject);
            sprites.Transform.LocalScale = new Vector3(1f, 1f, sprites.Transform.LocalScale.Z);
            sprites.Transform.LocalEulerAngles = Vector3.Zero;
        }
        Free();
    }
}

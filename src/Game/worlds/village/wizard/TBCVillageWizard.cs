/*
 * Runs the booth in two stages joined by the spawner's event. A tap starts GenerateBall, which
 * plays the frames and then asks the spawner for an item; the spawned ball arrives in
 * HandleDraggableSpawned, which tints it, starts its drop and hands it to EnableDragCollider. The
 * place in front of the mask is the shared state: the ball parented there by one run is the one
 * the next run kicks away.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Village;

/// <summary>
/// The fair's fortune-teller: a tap plays a short mixing animation in the crystal ball and then makes a coloured
/// ball, which drops out and takes the place in front of the booth's mask, kicking the ball that lay there away.
/// </summary>
public class TBCVillageWizard : TBComponent
{
    public const float MixFrameSeconds = 0.15f;
    public const float RestSeconds = 1f;
    public const float DropY = -0.86f;
    public const float DropSeconds = 0.5f;
    public const float SettleSeconds = 0.5f;
    public const float KickUp = 5f;
    public const float KickSide = 10f;

    public AudioClip? generateSound;
    public AudioClip? mixSound;
    public List<Color> colors = new();
    public RSceneObject ballSphere = new();
    public SceneObject? states;
    public Transform? targetInFrontOfMask;
    [NonSerialized] public TBClickSpawner? spawner;
    [NonSerialized] public TBClickableObject? clickable;

    /// <summary>
    /// The spawn handler is hooked to the spawner, not to the tap, so it treats any ball the
    /// spawner reports, however it was requested.
    /// </summary>
    protected override void Start()
    {
        spawner = GetComponentInChildren<TBClickSpawner>();
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandleOnPointerDown;
        }
        if (EngineObject.Exists(spawner))
        {
            spawner!.OnDraggableSpawned += HandleDraggableSpawned;
        }
    }

    public void HandleOnPointerDown(object sender, Vector2 position)
    {
        if (EngineObject.Exists(spawner) && spawner!.AvailItemsCount > 0)
        {
            StartRoutine(GenerateBall());
        }
    }

    /// <summary>The mixing frames (children 1 to 3 of the crystal ball, 0.15 s each), a rest of 1 s, then the ball: 1.45 s.</summary>
    public IEnumerator GenerateBall()
    {
        if (ballSphere is not { IsAssigned: true } || ballSphere.Target is not { } sphere)
        {
            yield break;
        }
        // The box goes off here and back on only in the last step, so the exit above has to stay
        // ahead of this line or an unbound sphere would leave it off.
        VillageSteps.SetBox(this, false);
        Show(states, false);
        Show(Frame(sphere, 1), true);
        VillageSteps.Play(mixSound, Transform);
        yield return new WaitForSeconds(MixFrameSeconds);
        Show(Frame(sphere, 1), false);
        Show(Frame(sphere, 2), true);
        yield return new WaitForSeconds(MixFrameSeconds);
        VillageSteps.Play(mixSound, Transform);
        Show(Frame(sphere, 2), false);
        Show(Frame(sphere, 3), true);
        yield return new WaitForSeconds(MixFrameSeconds);
        Show(Frame(sphere, 3), false);
        Show(states, true);
        yield return new WaitForSeconds(RestSeconds);
        spawner?.GenerateNewItem();
        VillageSteps.Play(generateSound, Transform);
        VillageSteps.SetBox(this, true);
    }

    /// <summary>
    /// A frame index beyond the last child gives null, which Show ignores. A sphere with 3 children
    /// has indexes 0 to 2, so frame 3 shows nothing while its 0.15 s still pass.
    /// </summary>
    private static SceneObject? Frame(SceneObject sphere, int i) =>
        EngineObject.Exists(sphere) && i < sphere.Transform.ChildCount ? sphere.Transform.GetChild(i).SceneObject : null;

    private static void Show(SceneObject? obj, bool shown)
    {
        if (EngineObject.Exists(obj))
        {
            obj!.SetActive(shown);
        }
    }

    public void HandleDraggableSpawned(object sender, TBDraggableObject ball)
    {
        // With no colours or no sprite, the ball keeps the tint it already had.
        if (colors is { Count: > 0 } && VillageSteps.MainSprite(ball) is { } sr)
        {
            sr.Color = colors[EngineRandom.Range(0, colors.Count)];
        }
        // The ball cannot be dragged while it falls. EnableDragCollider ends this after
        // SettleSeconds, which equals DropSeconds (0.5 s); lengthening only the drop would
        // reparent and release the ball in mid-fall.
        SetDragCollider(ball, false);
        Tweens.LocalMoveTo(ball.SceneObject, new Vector3(0f, DropY, 0f), DropSeconds, Axis.Y);
        StartRoutine(EnableDragCollider(ball));
    }

    public IEnumerator EnableDragCollider(TBDraggableObject ball)
    {
        // This search must come before the new ball is parented below, or it could find the new
        // ball instead of the old one. For the first ball the place has no children and nothing is
        // kicked.
        if (EngineObject.Exists(targetInFrontOfMask) && targetInFrontOfMask!.ChildCount > 0
            && targetInFrontOfMask.GetComponentInChildren<TBDraggableObject>() is { } previous
            && previous.Physics?.Rigidbody2D is { } body)
        {
            // The body is made dynamic first because an impulse does not move a kinematic or
            // static one. The sideways part is drawn between -10 and 10, the upward part is fixed
            // at 5.
            body.BodyType = RigidbodyType2D.Dynamic;
            body.AddForce(new Vector2(EngineRandom.Range(-KickSide, KickSide), KickUp), ForceMode2D.Impulse);
        }
        yield return new WaitForSeconds(SettleSeconds);
        // The ball may have been destroyed during the wait; the previous one has been kicked by
        // then all the same.
        if (!EngineObject.Exists(ball))
        {
            yield break;
        }
        if (EngineObject.Exists(targetInFrontOfMask))
        {
            ball.Transform.SetParent(targetInFrontOfMask, true);
        }
        SetDragCollider(ball, true);
    }

    private static void SetDragCollider(TBDraggableObject ball, bool on)
    {
        if (ball.Physics?.DraggableCollider is { } collider)
        {
            collider.Enabled = on;
        }
    }
}

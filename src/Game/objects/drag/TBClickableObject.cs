/*
 * Decides whether a touch on a fixed object is a press or a camera slide, then plays the sounds
 * and raises the events. In background mode PointerDown only records the touch; the press is
 * delivered later, by PointerHold once the wait is over or by PointerUp if the finger lifts first.
 * The field delta carries the verdict between calls: zero is undecided, up to SlideThreshold is
 * still, longer is a slide. PointerUp sets it back to zero, so a PointerDown needs its PointerUp
 * before the next one. Without actAsBackground, PointerDown delivers at once.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>
/// A touchable object that is pressed, never carried (a switch, a door, a drawer, a room arrow). As background
/// (the default) a finger that lands and slides moves the camera instead; a press counts when the finger stays
/// still for 0.25 s or lifts before that.
/// </summary>
public class TBClickableObject : IRequireOrderAndLayerUpdate, IInput
{
    private const float StillWait = 0.25f;
    private const float SlideThreshold = 0.01f;

    public event DelegatePosition? OnPointerDown;
    public event DelegatePosition? OnPointerUp;
    public event DelegatePosition? OnPointerHold;
    public event DelegatePosition? OnPointerDrag;

    public AudioClip? pointerDownSound;
    public float pointerDownSoundvolume = 1f;
    public AudioClip? pointerUpSound;
    public float pointerUpSoundvolume = 1f;
    public AudioClip? pointerHoldSound;
    public float pointerHoldSoundvolume = 1f;
    public bool actAsBackground = true;

    [NonSerialized] private Vector2 pointerPosition;
    [NonSerialized] private TBAudioController? pointerHoldController;
    [NonSerialized] private Vector2 delta;
    [NonSerialized] private Vector2 lastPosition;
    [NonSerialized] private float lastTime;
    [NonSerialized] public bool started;
    [NonSerialized] private Collider2D? eventCollider;
    [NonSerialized] private Rigidbody2D? rigidbodyClickable;
    [NonSerialized] private int pDownID = -1;
    [NonSerialized] private int pUpID = -1;
    [NonSerialized] public StateMachine? fsm;
    [NonSerialized] private Vector2 startPos;

    public Vector2 PointerPosition => pointerPosition;

    /// <summary>
    /// Looked up on first use and kept; once the kept component no longer exists, the next read
    /// searches again.
    /// </summary>
    public Collider2D? EventCollider => EngineObject.Exists(eventCollider) ? eventCollider : eventCollider = GetComponent<Collider2D>();

    public Rigidbody2D? RigidbodyClickable => EngineObject.Exists(rigidbodyClickable) ? rigidbodyClickable : rigidbodyClickable = GetComponent<Rigidbody2D>();

    public TBAudioController? PointerHoldController
    {
        get
        {
            // Reading this property can allocate: the looping controller is requested on first
            // use, and again when the kept one no longer exists. With no hold clip nothing is
            // requested, and callers skip the loop on null.
            if (!EngineObject.Exists(pointerHoldController) && pointerHoldSound is not null)
            {
                pointerHoldController = TBSoundManager.Instance?.AllocForCustomUse(pointerHoldSound, true, true, Transform);
                if (pointerHoldController is not null)
                {
                    pointerHoldController.LockZToCamera = true;
                    pointerHoldController.is3D = true;
                    pointerHoldController.Loop = true;
                }
            }
            return EngineObject.Exists(pointerHoldController) ? pointerHoldController : null;
        }
    }

    protected override void Awake() => fsm = StateMachine.Of(SceneObject);

    public virtual void PointerDown(Vector2 position)
    {
        // A zero delta means the touch is undecided, so only its place and deadline are stored.
        // PointerHold calls this method again with a non-zero delta, and that second call falls
        // through to Deliver.
        if (actAsBackground && delta == Vector2.Zero)
        {
            lastPosition = position;
            startPos = position;
            lastTime = Time.GameTime + StillWait;
            return;
        }
        Deliver(position);
    }

    private void Deliver(Vector2 position)
    {
        started = true;
        pointerPosition = position;
        pDownID = PlaySound(pointerDownSound, pointerDownSoundvolume, pDownID);
        // The loop starts here at full volume; the following PointerHold calls set it from the
        // finger's movement.
        if (PointerHoldController is { IsPlaying: false } hold)
        {
            hold.Volume = 1f;
            hold.Play();
        }
        OnPointerDown?.Invoke(this, position);
        fsm?.SendEvent("OnPointerDown");
    }

    public virtual bool PointerHold(Vector2 position, int pointerIndex)
    {
        if (actAsBackground)
        {
            if (Time.GameTime < lastTime)
            {
                return true;
            }
            // Movement is measured once, at the first hold after the wait, and the result stands
            // until PointerUp. A finger that landed at x 1 and is now at x 1.2 gives a length of
            // 0.2, above 0.01, so this hold and the later ones return false.
            if (delta == Vector2.Zero)
            {
                delta = lastPosition - position;
                if (delta == Vector2.Zero)
                {
                    // Still: a marker shorter than the slide threshold.
                    delta = new Vector2(0.001f, 0f);
                }
            }
            if (delta.Length() > SlideThreshold)
            {
                return false;
            }
            if (!started)
            {
                PointerDown(position);
                return true;
            }
        }
        if (PointerHoldController is { } controller)
        {
            // Loudness follows the distance moved since the last hold: 0.05 gives half of
            // pointerHoldSoundvolume, 0.1 or more gives all of it, and a resting finger gives
            // silence. pointerPosition must therefore be updated only after this.
            var d = Vector2.Distance(pointerPosition, position);
            controller.Volume = d <= 0.001f ? 0f : pointerHoldSoundvolume * Math.Clamp(10f * d, 0f, 1f);
        }
        pointerPosition = position;
        OnPointerHold?.Invoke(this, position);
        return true;
    }

    public virtual void PointerDrag(Vector2 position, Vector2 frameDelta)
    {
        // Drags are dropped during the wait, and so is a frame that moves more than the slide
        // threshold.
        if (actAsBackground && (Time.GameTime < lastTime || frameDelta.Length() > SlideThreshold))
        {
            return;
        }
        OnPointerDrag?.Invoke(this, position);
        fsm?.SendEvent("OnPointerDrag");
    }

    public virtual void PointerUp(Vector2 position)
    {
        if (actAsBackground)
        {
            // A slide belonged to the camera: no release sound or event, only the reset that lets
            // the next touch start undecided.
            if (delta.Length() > SlideThreshold)
            {
                delta = Vector2.Zero;
                return;
            }
            // The finger lifted before a hold delivered the press, so it is delivered now, at the
            // place where the finger landed. Listeners thus get the down event before the up event
            // even for a quick tap.
            if (!started)
            {
                delta = Vector2.One;
                Deliver(startPos);
            }
            delta = Vector2.Zero;
        }
        started = false;
        pointerPosition = position;
        pUpID = PlaySound(pointerUpSound, pointerUpSoundvolume, pUpID);
        if (PointerHoldController is { IsPlaying: true } hold)
        {
            hold.Stop();
        }
        OnPointerUp?.Invoke(this, position);
        fsm?.SendEvent("OnPointerUp");
    }

    /// <summary>Plays a press or release sound unless this clickable's last one is still playing; the play id to remember.</summary>
    private int PlaySound(AudioClip? clip, float volume, int lastId)
    {
        // Each path that starts no sound hands back lastId, so the caller keeps the id it had.
        if (clip is null || TBSoundManager.Instance is not { } sounds)
        {
            return lastId;
        }
        if (sounds.IsControllerWithIDPlaying(clip, lastId))
        {
            return lastId;
        }
        var controller = sounds.Get(clip, volume, 0f, false, false, null, 1f);
        if (controller is null)
        {
            return lastId;
        }
        controller.is3D = true;
        // The sound sits at the object's x and y but at the depth of the camera bounds; without
        // bounds the controller keeps its own depth.
        var z = TBCameraBounds.Instance?.WorldPositionZ ?? controller.WorldPositionZ;
        controller.Transform.Position = new Vector3(WorldPositionX, WorldPositionY, z);
        controller.Play();
        return controller.PlayID;
    }

    public void SimulatePointerDown(Vector2 position)
    {
        // Only the event and the state machine message are raised: started, the stored positions
        // and the sounds stay untouched.
        OnPointerDown?.Invoke(this, position);
        fsm?.SendEvent("OnPointerDown");
    }

    public void SimulatePointerUp(Vector2 position)
    {
        OnPointerUp?.Invoke(this, position);
        fsm?.SendEvent("OnPointerUp");
    }
}

/*
 * Runs a bottle's pouring, filling and sipping as routines driven by the drag events of dho.
 * Entering a fitting socket hooks HandlePour to the hold event; after a short wait it starts
 * YPour, which tips the sprites, moves liquid in steps and hands over to YRotateBack. With
 * useRaycast the pointer hold finds the socket by a ray and calls HandlePour directly. StopDrink
 * ends a pour from outside, on release or on leaving the socket. The flag pouring blocks a second
 * pour, while stopCor ends the fill and tilt loops, so it must be false before either starts.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// The pouring container: dragged over a glass or a bowl it snaps to the spout place, tips and pours every 0.2 s
/// (the target gains twice the step); held at a mouth it is drunk sip by sip. It can be endless, refill itself
/// while nobody sees it, and tints its stream with the liquid's colour.
/// </summary>
public class TBEBottle : TBELiquidItem
{
    /// <summary>The stream a bottle without one of its own pours with; made at start and never saved.</summary>
    public const string StreamTemplate = "templates/food/PourStream";

    public float drinkDelay = 0.5f;
    public ParticleSystem? waterParticle;
    public TBEInstantiateParticleSystem? particle;
    public bool autoRefill;
    /// <summary>
    /// Pour then reports success without lowering the level, so onConsumed is not raised from
    /// there.
    /// </summary>
    public bool infinite;
    /// <summary>
    /// Offset from the bottle's world position to the point its sprites turn around while pouring.
    /// </summary>
    public Vector2 bottleEnd;
    public AudioClip? pourSound;
    public float refillDelay = 1.5f;
    public bool useRaycast;
    public SpriteRenderer? targetPoint;
    public Vector2 wateringPoint;
    public Vector2 rotatePoint;
    /// <summary>
    /// Read only in raycast mode, where a socket must match this tag and also pass CheckSocket in
    /// HandlePour before a pour starts.
    /// </summary>
    public TBSocketTag? containersSocket;
    public TBTagsDefinitions.SensitiveType bowlSocket = new();
    public TBTagsDefinitions.SensitiveType glassSocket = new();
    public TBTagsDefinitions.SensitiveType mouthSocket = new();

    /// <summary>Raised when a pour step runs the bottle dry.</summary>
    public event Action? onConsumed;

    [NonSerialized] public bool inited;
    [NonSerialized] public TBELiquidItem? wateritem;
    [NonSerialized] public bool stopCor = true;
    /// <summary>
    /// True from the start of YPour until the sprites are upright again, or until StopDrink clears
    /// it early.
    /// </summary>
    [NonSerialized] public bool pouring;
    [NonSerialized] public TBAudioController? aud;
    [NonSerialized] public TBSocket? lastSocket;
    [NonSerialized] private Routine? _pour;
    [NonSerialized] private Routine? _fill;
    [NonSerialized] private Routine? _rotateBack;
    [NonSerialized] private bool _pourHooked;
    [NonSerialized] private bool _hooked;
    [NonSerialized] private ParticleSystem? _stream;

    /// <summary>The stream that pours: the authored one, else the copy made at start.</summary>
    private ParticleSystem? Stream => EngineObject.Exists(waterParticle) ? waterParticle : EngineObject.Exists(_stream) ? _stream : null;

    /// <summary>
    /// The offset is added as it stands, so tilting or scaling the bottle does not move this point.
    /// </summary>
    public Vector2 WateringPoint => WorldPosition + wateringPoint;

    protected override void Awake()
    {
        base.Awake();
        inited = false;
        TBSharing.Instance.onAfterLoad += OnAfterLoad;
        TBSharing.Instance.onBeforeSave += OnBeforeSave;
        // With sharing switched off the load step is run here directly instead of being left to
        // the event; inited keeps a later event from repeating it.
        if (TBGameManager.Instance is { enableSharing: false })
        {
            OnAfterLoad();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_hooked && EngineObject.Exists(dho))
        {
            dho!.OnOverSocketEnter -= HandleDrinkCount;
            dho.OnOverSocketExit -= HandleStopDrink;
            dho.OnPointerUp -= Tbo_OnPointerUp;
            dho.OnPointerHold -= Tbo_OnPointerHold;
            dho.OnPointerDown -= Tbo_OnPointerDown;
            // HandlePour is hooked only after a socket enter, but removing a handler that is not
            // attached does nothing.
            dho.OnOverSocketHold -= HandlePour;
        }
        TBSharing.Instance.onAfterLoad -= OnAfterLoad;
        TBSharing.Instance.onBeforeSave -= OnBeforeSave;
    }

    /// <summary>
    /// Picks the stream in order of preference: the authored one, the spawner's, then a copy of the
    /// template if the bottle can pour. It is silenced at once, because only StartParticles may let
    /// it emit.
    /// </summary>
    protected override void Start()
    {
        if (!EngineObject.Exists(waterParticle) && particle?.ParticleSystem is { } placed)
        {
            // The spawner's copy is never saved, so it pours through the run-time stream, not the saved field.
            _stream = placed;
        }
        else if (!EngineObject.Exists(waterParticle) && canPour)
        {
            MakeStream();
        }
        if (Stream is { } initial)
        {
            initial.startColor = new Color(color.R, color.G, color.B, 1f);
            initial.emissionEnabled = false;
        }
        if (pourSound is not null && TBSoundManager.Instance is { } sounds)
        {
            aud = sounds.AllocForCustomUse(pourSound, true, true, Transform);
            if (aud is not null)
            {
                aud.LockZToCamera = true;
                aud.Loop = true;
            }
        }
        LiquidSetup();
        if (dho is not null)
        {
            dho.OnOverSocketEnter += HandleDrinkCount;
            dho.OnOverSocketExit += HandleStopDrink;
            dho.OnPointerUp += Tbo_OnPointerUp;
            dho.OnPointerHold += Tbo_OnPointerHold;
            dho.OnPointerDown += Tbo_OnPointerDown;
            _hooked = true;
        }
        // The marker's local placement replaces wateringPoint and rotatePoint, and the marker
        // stays hidden until the bottle is pressed.
        if (EngineObject.Exists(targetPoint))
        {
            var local = targetPoint!.Transform.LocalPosition;
            wateringPoint = new Vector2(local.X, local.Y);
            var angles = targetPoint.Transform.LocalEulerAngles;
            rotatePoint = new Vector2(angles.X, angles.Y);
            targetPoint.Enabled = false;
        }
    }

    /// <summary>A copy of the shared stream at the bottle's neck, turned to pour sideways, left out of saves.</summary>
    private void MakeStream()
    {
        var template = Resources.Load<SceneObject>(StreamTemplate);
        // Under the sprites the stream turns with them when a pour tilts them; without sprites it
        // hangs on the bottle itself.
        var holder = GetComponent<TBDraggableObject>()?.Sprites?.Transform ?? Transform;
        if (template is null)
        {
            return;
        }
        var stream = Objects.Instantiate(template, holder, false);
        stream.HideFlags |= HideFlags.DontSave;
        stream.Name = "PourStream";
        // A wateringPoint of zero counts as not set and gives way to a neck 0.48 above the
        // holder's origin.
        stream.Transform.LocalPosition = new Vector3(wateringPoint == Vector2.Zero ? new Vector2(0f, 0.48f) : wateringPoint, 0f);
        stream.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        _stream = stream.GetComponent<ParticleSystem>();
    }

    protected override bool RefillsItself => autoRefill;

    protected override float RefillDelay => refillDelay;

    public override void OnOverHoverHold(object sender, TBHovering hovering)
    {
        base.OnOverHoverHold(sender, hovering);
        SipAtMouth(hovering, mouthSocket?.name, drinkDelay);
    }

    /// <summary>
    /// A running pour or fill is stopped first so that it does not change the level alongside the
    /// sip. The sip itself goes through Pour, so the last one also raises onConsumed and schedules
    /// the refill.
    /// </summary>
    public override void Drink()
    {
        base.Drink();
        stopCor = true;
        StopPourRoutines();
        stopCor = false;
        Pour(SipStep);
    }

    /// <summary>
    /// Returns whether liquid came out. A bottle that is already empty returns false early, so
    /// onConsumed and the delayed refill follow only from the step that empties it, not from each
    /// later attempt.
    /// </summary>
    public override bool Pour(float speed)
    {
        if (infinite)
        {
            return true;
        }
        if (scale <= 0f)
        {
            return false;
        }
        if (LowerLevel(speed))
        {
            return true;
        }
        onConsumed?.Invoke();
        Invoke(nameof(SetRefill), refillDelay);
        return false;
    }

    public override bool Fill(float speed) => Fill(speed, Color.Clear);

    public override bool Fill(float speed, Color col) => StandardFill(speed, col);

    public void FillAll() => FillAll(0.05f);

    public void FillAll(float speed) => FillAll(speed, Color.Clear);

    public void FillAll(float speed, Color col)
    {
        stopCor = true;
        StopPourRoutines();
        // Must come before the routine starts, since YFill tests stopCor before its first step and
        // would end without filling.
        stopCor = false;
        _fill = StartRoutine(YFill(speed, col));
    }

    /// <summary>Fills every 0.1 s until told to stop, or until the bottle is full.</summary>
    private IEnumerator YFill(float speed, Color col)
    {
        while (!stopCor && !IsFilled)
        {
            Fill(speed, col);
            yield return new WaitForSeconds(0.1f);
        }
        _fill = null;
    }

    /// <summary>
    /// Without pour it only halts whatever pour or fill is running and leaves stopCor true.
    /// </summary>
    public void Tilt(float speed, bool pour, bool left)
    {
        stopCor = true;
        StopPourRoutines();
        if (pour)
        {
            stopCor = false;
            _pour = StartRoutine(YDrink(speed));
        }
    }

    private IEnumerator YDrink(float speed)
    {
        stopCor = false;
        while (!stopCor)
        {
            // The result is ignored: on an empty bottle the loop keeps ticking until stopCor is
            // set or the routine is stopped.
            Pour(speed);
            yield return new WaitForSeconds(0.1f);
        }
        Untilt();
    }

    public void Untilt()
    {
        stopCor = true;
        StopPourRoutines();
        ResetTilt();
    }

    public void StartParticles()
    {
        if (Stream is { } stream)
        {
            stream.startColor = new Color(color.R, color.G, color.B, 1f);
            stream.emissionEnabled = true;
            // StopParticles cuts the emission but leaves the system playing, so Play is needed
            // only if it is not running yet.
            if (!stream.IsPlaying)
            {
                stream.Play();
            }
        }
    }

    public void StopParticles()
    {
        if (Stream is { } stream)
        {
            stream.emissionEnabled = false;
        }
    }

    public void PlayPourSound() => aud?.Play();

    public void StopPourSound() => aud?.Stop();

    /// <summary>
    /// A socket without a tag name does not match, even when glassSocket or bowlSocket has no name
    /// either.
    /// </summary>
    public bool CheckSocket(TBSocket socket) => socket.socketTag?.name is { } name && (name == glassSocket?.name || name == bowlSocket?.name);

    private void Tbo_OnPointerDown(object sender, Vector2 position)
    {
        OnPointerDown(sender, position);
        if (EngineObject.Exists(targetPoint))
        {
            targetPoint!.Transform.Position = new Vector3(WateringPoint, 0f);
            targetPoint.Enabled = true;
        }
    }

    private void Tbo_OnPointerUp(object sender, Vector2 position)
    {
        StopDrink();
        if (EngineObject.Exists(targetPoint))
        {
            targetPoint!.Enabled = false;
        }
        pouring = false;
    }

    private void Tbo_OnPointerHold(object sender, Vector2 position)
    {
        if (useRaycast)
        {
            // A ray of length zero tests just the spout point. Only a miss ends the pour; hitting
            // some other socket leaves it running.
            var hit = Physics2D.Raycast(WateringPoint, Vector2.Zero, 0f, Layers.GetMask("L_SOCKET"));
            if (hit.Collider is not null)
            {
                lastSocket = hit.Collider.GetComponent<TBSocket>();
                if (lastSocket is not null && lastSocket.socketTag?.name == containersSocket?.socketTag?.name && !pouring && canPour)
                {
                    HandlePour(this, lastSocket);
                }
            }
            else if (pouring)
            {
                StopDrink();
            }
            return;
        }
        if (pouring && EngineObject.Exists(wateritem) && wateritem!.dho?.Sprites is { } targetSprites)
        {
            if (wateritem.IsFilled)
            {
                StopParticles();
            }
            else if (dho is not null)
            {
                // Puts the bottle just behind the target's topmost sprite: orders 3, 5 and 4 give
                // 5, so the bottle gets 4. Starting from 0 keeps the result from going below -1.
                var highest = 0;
                foreach (var r in targetSprites.Renderers)
                {
                    highest = Math.Max(highest, r.SortingOrder);
                }
                dho.SortingOrder = highest - 1;
            }
        }
    }

    private void HandleDrinkCount(object sender, TBSocket socket)
    {
        if (dho is null || !(socket.socketTag?.name == mouthSocket?.name || CheckSocket(socket)))
        {
            return;
        }
        // Removing before adding keeps a single subscription when a second socket is entered
        // before the first is left; a double one would run HandlePour twice per hold.
        dho.OnOverSocketHold -= HandlePour;
        dho.OnOverSocketHold += HandlePour;
        _pourHooked = true;
        // Starts the half-second wait that HandlePour checks, in unscaled time, so a changed time
        // scale does not stretch it.
        curTime = Time.UnscaledTime;
    }

    private void HandlePour(object sender, TBSocket socket)
    {
        var holder = socket.DraggableParent;
        if (holder is null)
        {
            return;
        }
        wateritem = holder.GetComponent<TBELiquidItem>();
        if (wateritem is null && socket.socketTag?.name != mouthSocket?.name)
        {
            return;
        }
        // Snapping comes before the wait is checked, so the bottle jumps into place at once and
        // pours later. A spout at (2, 1) with an offset of (0.3, 0.5) puts it at (2.3, 1.5), with
        // its own Z kept.
        if (!useRaycast && wateritem is not null && wateritem.scale < 1f && CheckSocket(socket) && !IsEmpty && canPour && EngineObject.Exists(wateritem.waterSocket))
        {
            var spout = wateritem.waterSocket!.Transform.Position;
            var offset = dho?.CurrentSocketTag?.offset ?? Vector2.Zero;
            Transform.Position = new Vector3(spout.X + offset.X, spout.Y + offset.Y, Transform.Position.Z);
        }
        // Mouth sockets end here unless they share a glass or bowl name; sipping runs through
        // OnOverHoverHold.
        if (!CheckSocket(socket))
        {
            return;
        }
        // A full target takes no new pour (it would only tip the bottle in and straight back again).
        if (Time.UnscaledTime - curTime < 0.5f || pouring || wateritem is null || !canPour || wateritem.IsFilled)
        {
            return;
        }
        // StopDrink clears pouring while the bottle is still turning back. Left running, that
        // routine would fight the new tilt and then set pouring to false in the middle of the new
        // pour.
        if (_rotateBack is not null)
        {
            StopRoutine(_rotateBack);
            _rotateBack = null;
        }
        _pour = StartRoutine(YPour(wateritem.pourSpeed, wateritem));
    }

    private void HandleStopDrink(object sender, TBSocket socket) => StopDrink();

    private IEnumerator YPour(float speed, TBELiquidItem item)
    {
        if (EngineObject.Exists(item.waterCollider))
        {
            item.waterCollider!.Enabled = false;
        }
        stopCor = false;
        pouring = true;
        // The fuller the bottle, the nearer this is to the startTilt field; the emptier, the
        // nearer to endTilt. With 40 and 100, a half-full bottle starts at 70.
        var startTilt = EngineMath.Lerp(endTilt, this.startTilt, scale);
        var count = 0f;
        var sprites = dho?.Sprites;
        var pivot = WorldPosition + bottleEnd;
        while (!IsEmpty && !item.IsFilled && count < 1f)
        {
            // A rate of 5 per second completes the tip in about 0.2 s, whatever the frame rate.
            count = Math.Clamp(count + (5f * Time.DeltaTime), 0f, 1f);
            sprites?.RotateAround(pivot, EngineMath.Lerp(0f, startTilt, count));
            yield return null;
        }
        // Checked again because either level may have changed during the tip, in which case
        // neither stream nor sound should start.
        if (!IsEmpty && !item.IsFilled)
        {
            StartParticles();
            PlayPourSound();
        }
        while (!IsEmpty && !item.IsFilled && EngineObject.Exists(item))
        {
            Pour(speed);
            // At a speed of 0.05 each step asks the bottle to give 0.05 and the target to take
            // 0.1.
            item.Fill(2f * speed, color);
            sprites?.RotateAround(pivot, EngineMath.Lerp(endTilt, startTilt, scale));
            // Leaves before the wait, so the stream does not run 0.2 s longer than the liquid.
            if (IsEmpty || item.IsFilled)
            {
                break;
            }
            yield return new WaitForSeconds(0.2f);
        }
        // pouring stays true until YRotateBack clears it, which keeps HandlePour from starting
        // again halfway through the turn.
        _rotateBack = StartRoutine(YRotateBack());
        yield return null;
        _pour = null;
    }

    private IEnumerator YRotateBack()
    {
        StopParticles();
        StopPourSound();
        var sprites = dho?.Sprites;
        if (sprites is null)
        {
            pouring = false;
            yield break;
        }
        var fromAngle = sprites.Transform.LocalEulerAngles.Z;
        // Angles past 180 become negative so the sprites take the short way: 350 turns into -10
        // and moves 10 degrees, not 350.
        if (fromAngle > 180f)
        {
            fromAngle -= 360f;
        }
        var fromPosition = sprites.Transform.LocalPosition;
        var count = 0f;
        while (count < 1f)
        {
            count = Math.Clamp(count + (5f * Time.DeltaTime), 0f, 1f);
            sprites.Transform.LocalEulerAngles = new Vector3(0f, 0f, EngineMath.Lerp(fromAngle, 0f, count));
            sprites.Transform.LocalPosition = Vector3.Lerp(fromPosition, new Vector3(0f, 0f, fromPosition.Z), count);
            yield return null;
        }
        pouring = false;
        _rotateBack = null;
    }

    /// <summary>Ends a pour: the bottle tips back and forgets its target.</summary>
    public void StopDrink()
    {
        if (EngineObject.Exists(wateritem) && EngineObject.Exists(wateritem!.waterCollider))
        {
            wateritem.waterCollider!.Enabled = false;
        }
        // The pour must stop before the turn back begins, or both routines would rotate the
        // sprites.
        StopPourRoutines();
        pouring = false;
        if (_rotateBack is not null)
        {
            StopRoutine(_rotateBack);
        }
        _rotateBack = StartRoutine(YRotateBack());
        wateritem = null;
        // From here a hold over a socket does not pour until the next socket enter hooks
        // HandlePour again; raycast mode calls it directly and is not affected.
        if (_pourHooked && dho is not null)
        {
            dho.OnOverSocketHold -= HandlePour;
            _pourHooked = false;
        }
    }

    /// <summary>
    /// Leaves _rotateBack alone, because a bottle whose pour is cut short must still be able to
    /// straighten; StopDrink and HandlePour manage that routine themselves.
    /// </summary>
    private void StopPourRoutines()
    {
        if (_pour is not null)
        {
            StopRoutine(_pour);
            _pour = null;
        }
        if (_fill is not null)
        {
            StopRoutine(_fill);
            _fill = null;
        }
    }

    private void OnAfterLoad()
    {
        if (inited)
        {
            return;
        }
        inited = true;
        // A bottle that comes out of loading practically empty starts refilling at once, since the
        // delayed refill Pour had scheduled belongs to the earlier session.
        if (autoRefill && scale <= 0.001f)
        {
            FillAll(0.05f);
        }
    }

    /// <summary>
    /// Lets the next load event check for an empty bottle again.
    /// </summary>
    private void OnBeforeSave() => inited = false;
}

/*
 * Waters the sprout in a flower bed through two routines: YPour tilts the can and lowers its
 * level, YRotateBack brings it upright and ends sound and particles. OnPointerHold drives them by
 * testing which socket lies under WateringPoint, starting a pour over a matching bed and calling
 * Grow while pouring is set. Leaving the bed, letting go or running empty leads to YRotateBack.
 * The routine handles and the pouring flag keep these paths from overlapping, and scale, the fill
 * level up to 1, also sets the tilt.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// The garden's watering can: held with its spout over a flower bed it tilts, pours in steps with a water effect in
/// its colour and makes the bed's sprout grow each frame; away from the bed or let go it turns upright again. One
/// pour runs at a time, so the can empties at its stated speed.
/// </summary>
public class TBEWateringCan : TBELiquidItem
{
    /// <summary>The time between pour steps.</summary>
    public const float PourStep = 0.2f;

    /// <summary>How fast the can tilts and turns back: a whole turn in a fifth of a second.</summary>
    public const float TiltRate = 5f;

    public SpriteRenderer? targetPoint;
    public Vector2 wateringPoint;
    /// <summary>
    /// The pivot for tilting; Start replaces it when there is a targetPoint.
    /// </summary>
    public Vector2 rotatePoint;
    public AudioClip? fillSound;
    public float fillSoundDelay;
    public TBSocketTag plantSocket = new();
    [NonSerialized] public TBAudioController? fillSoundController;
    [NonSerialized] public bool isPlayingFillSound;
    [NonSerialized] public ParticleSystem? waterParticle;
    [NonSerialized] public TBSocket? lastSocket;
    /// <summary>
    /// Set only once the tilt is complete, so it is still false while PourRunning is already true.
    /// </summary>
    [NonSerialized] public bool pouring;
    [NonSerialized] public TBDraggableObject? character;
    [NonSerialized] public TBDraggableObject? draggable;
    [NonSerialized] public Vector2 offset;
    public TBEInstantiateParticleSystem? psInstatiate;
    public bool isLeft = true;

    /// <summary>
    /// Non-null blocks a new pour, so whatever ends the routine must also clear this handle.
    /// </summary>
    [NonSerialized] private Routine? _pour;
    [NonSerialized] private Routine? _rotateBack;

    /// <summary>
    /// The vertical offset grows as the can empties: its factor is 1 when full, 2 at half and 3
    /// when empty. An offset of (0.2, 0.1) at scale 0.5 shifts the point by (-0.1, 0.2).
    /// </summary>
    public Vector2 WateringPoint => wateringPoint + WorldPosition + new Vector2(-0.5f * offset.X, offset.Y * (3f - (2f * scale)));

    public Vector2 RotatePoint => rotatePoint + WorldPosition - offset;

    /// <summary>A pour routine is running (tilting or pouring).</summary>
    public bool PourRunning => _pour is not null;

    protected override void Awake()
    {
        base.Awake();
        if (psInstatiate is not null)
        {
            waterParticle = psInstatiate.ParticleSystem;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RemoveCharacter();
    }

    protected override void Start()
    {
        if (fillSound is not null && TBSoundManager.Instance is { } sounds)
        {
            fillSoundController = sounds.AllocForCustomUse(fillSound, true, false, null);
            if (fillSoundController is not null)
            {
                fillSoundController.Loop = true;
            }
        }
        if (EngineObject.Exists(targetPoint))
        {
            var local = targetPoint!.Transform.LocalPosition;
            wateringPoint = new Vector2(local.X, local.Y);
            // The marker's X and Y angles are read as the coordinates of the pivot, not as a
            // rotation, so turning the marker moves the point the can tilts around.
            var angles = targetPoint.Transform.LocalEulerAngles;
            rotatePoint = new Vector2(angles.X, angles.Y);
        }
        draggable = GetComponent<TBDraggableObject>();
        // With false only the holder is recorded; offset stays zero until a socket receives the
        // can.
        CheckCharacter(false);
        LiquidSetup();
    }

    /// <summary>
    /// Searches upward from the parent. Finding no holder leaves character as it was;
    /// RemoveCharacter is what clears it.
    /// </summary>
    public void CheckCharacter(bool listen)
    {
        if (Transform.Parent?.SceneObject.GetComponentInParent<TBECharacterController>() is { } holder)
        {
            character = holder.GetComponent<TBDraggableObject>();
            if (listen)
            {
                AddCharacter();
            }
        }
    }

    public void AddCharacter()
    {
        if (character is not null)
        {
            offset = draggable?.CurrentSocketTag?.offset ?? Vector2.Zero;
        }
    }

    public void RemoveCharacter()
    {
        if (character is not null)
        {
            offset = Vector2.Zero;
            character = null;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        if (EngineObject.Exists(targetPoint))
        {
            var p = WateringPoint;
            // Moving the marker does not shift the pouring point, because Start has already copied
            // its local position.
            targetPoint!.Transform.Position = new Vector3(p.X, p.Y, 0f);
            targetPoint.Enabled = true;
        }
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        // A ray of zero length works as a point test: it finds a socket collider lying exactly
        // under the watering point.
        var hit = Physics2D.Raycast(WateringPoint, Vector2.Zero, 0f, Layers.GetMask("L_SOCKET"));
        if (hit.Collider is not null)
        {
            lastSocket = hit.Collider.GetComponent<TBSocket>();
            if (lastSocket is null)
            {
                return;
            }
            if (lastSocket.socketTag.name == plantSocket.socketTag.name)
            {
                // pouring is still false during the tilt, so the _pour test is what stops each
                // hold call from starting another routine.
                if (!pouring && canPour && _pour is null)
                {
                    StartPourSound();
                    // Both routines write the sprites' rotation and position, and a finishing
                    // YRotateBack would clear pouring in the middle of the new pour.
                    StopRotateBack();
                    _pour = StartRoutine(YPour(pourSpeed));
                }
                // Growth follows the hold calls, not the slower pour steps, and stops at an empty
                // level even while pouring is still set.
                if (pouring && scale > 0f && lastSocket.GetComponentInChildren<TBESprout>() is { } sprout)
                {
                    sprout.Grow();
                }
                return;
            }
        }
        lastSocket = null;
        // If the can leaves the bed while still tilting, this waits until the tilt has ended and
        // set pouring.
        if (pouring)
        {
            pouring = false;
            SetSorting(false);
            StopPour();
            StartRotateBack();
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        lastSocket = null;
        pouring = false;
        // Unlike leaving the bed, letting go also stops a pour that is still tilting.
        StopPour();
        StartRotateBack();
        if (EngineObject.Exists(targetPoint))
        {
            targetPoint!.Enabled = false;
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        CheckCharacter(true);
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        base.OnRemovedFromSocket(sender, socket);
        RemoveCharacter();
    }

    private void StartPourSound()
    {
        // The flag keeps a looping sound from being started again; YRotateBack clears it.
        if (EngineObject.Exists(fillSoundController) && !isPlayingFillSound)
        {
            isPlayingFillSound = true;
            fillSoundController!.Play(fillSoundDelay);
        }
    }

    private void StopPour()
    {
        if (_pour is not null)
        {
            StopRoutine(_pour);
            _pour = null;
        }
    }

    private void StopRotateBack()
    {
        if (_rotateBack is not null)
        {
            StopRoutine(_rotateBack);
            _rotateBack = null;
        }
    }

    private void StartRotateBack()
    {
        StopRotateBack();
        _rotateBack = StartRoutine(YRotateBack());
    }

    /// <summary>
    /// Works by changing the can's parent: on puts it under the last socket, off detaches it.
    /// Asking for on without a living socket detaches it too.
    /// </summary>
    public void SetSorting(bool on)
    {
        if (on && EngineObject.Exists(lastSocket))
        {
            Transform.SetParent(lastSocket!.Transform, true);
            return;
        }
        Transform.SetParent(null, true);
    }

    public IEnumerator YPour(float step)
    {
        SetSorting(true);
        // The opening tilt depends on the level: a full can starts at startTilt, an almost empty
        // one close to endTilt.
        var startPour = EngineMath.LerpAngle(endTilt, startTilt, scale);
        var count = 0f;
        var sprites = dho?.Sprites;
        while (!IsEmpty && count < 1f)
        {
            // At 0.02 seconds a frame, count rises by 0.1, so the tilt takes ten frames.
            count = Math.Clamp(count + (TiltRate * Time.DeltaTime), 0f, 1f);
            sprites?.RotateAround(RotatePoint, EngineMath.LerpAngle(0f, startPour, count));
            if (count >= 1f)
            {
                break;
            }
            yield return null;
        }
        pouring = true;
        while (true)
        {
            if (IsEmpty)
            {
                SetSorting(false);
                // The routine ends itself here, so it clears its own handle; otherwise PourRunning
                // would stay true and no later pour could start.
                _pour = null;
                StartRotateBack();
                yield break;
            }
            Pour(step);
            StartParticles();
            // As scale falls towards 0 the angle nears endTilt, so the can leans further while it
            // empties.
            sprites?.RotateAround(RotatePoint, EngineMath.LerpAngle(endTilt, startPour, scale));
            yield return new WaitForSeconds(PourStep);
        }
    }

    public IEnumerator YRotateBack()
    {
        if (isPlayingFillSound)
        {
            isPlayingFillSound = false;
            fillSoundController?.Stop();
        }
        StopParticles();
        var sprites = dho?.Sprites;
        if (sprites is not null)
        {
            // Starts from the current pose, so a tilt broken off halfway turns back without a
            // jump. The position is restored too, because rotating around a pivot also moves the
            // sprites.
            var fromAngle = sprites.Transform.LocalEulerAngles.Z;
            var fromPosition = sprites.Transform.LocalPosition;
            var count = 0f;
            while (count < 1f)
            {
                count = Math.Clamp(count + (TiltRate * Time.DeltaTime), 0f, 1f);
                sprites.Transform.LocalEulerAngles = new Vector3(0f, 0f, EngineMath.LerpAngle(fromAngle, 0f, count));
                sprites.Transform.LocalPosition = Vector3.Lerp(fromPosition, new Vector3(0f, 0f, fromPosition.Z), count);
                yield return null;
            }
        }
        // After running empty over the bed, pouring is still set until this point, which keeps
        // OnPointerHold from starting a new pour during the turn back.
        pouring = false;
        _rotateBack = null;
    }

    public override bool Pour(float speed) => scale > 0f && LowerLevel(speed);

    /// <summary>
    /// A clear colour counts as transparent, so this raises the level without mixing anything in.
    /// </summary>
    public override bool Fill(float speed) => Fill(speed, Color.Clear);

    public override bool Fill(float speed, Color col)
    {
        if (IsFilled)
        {
            return false;
        }
        // Mixes only when the incoming colour differs from the last one; repeated fill steps of
        // one colour would otherwise shift the blend each time.
        if (!IsTransparent(col) && (IsTransparent(lastColor) || !SameColor(lastColor, col)))
        {
            color = CombineColors(col, color);
            if (controller is not null)
            {
                controller.color = color;
            }
            lastColor = col;
        }
        bool whole;
        // The result tells whether the whole amount fitted. Adding 0.2 to 0.7 gives about 0.9 and
        // true; adding 0.2 to 0.9 stops at 1 and gives false, although the level did rise.
        if (scale + speed <= 1f)
        {
            scale += speed;
            whole = true;
        }
        else
        {
            scale = 1f;
            whole = false;
        }
        RefreshLevel();
        return whole;
    }

    public void StartParticles()
    {
        // The particle system may not have existed in Awake, so it is asked for again here;
        // without one the can pours with no effect.
        if (!EngineObject.Exists(waterParticle))
        {
            waterParticle = psInstatiate?.ParticleSystem;
            if (waterParticle is null)
            {
                return;
            }
        }
        if (!waterParticle!.IsPlaying)
        {
            // The colour is taken only when the effect starts, with full opacity whatever the
            // liquid's alpha; an effect already playing keeps its colour.
            waterParticle.startColor = new Color(color.R, color.G, color.B, 1f);
            waterParticle.Play();
        }
    }

    public void StopParticles()
    {
        if (EngineObject.Exists(waterParticle))
        {
            waterParticle!.Stop();
        }
    }
}

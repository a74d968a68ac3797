/*
 * Moves a drink's level up through Fill and down through Pour, one step a call, on top of the
 * level kept by the base class. FillAll and Tilt repeat those steps every 0.1 s in a routine; both
 * use the one _routine field, so starting either stops the other, and Drink stops both before its
 * sip. The water socket's collider also records that the cup was full: Fill disables it at the
 * brim, and a later Pour that finds the cup below full enables it and reports the emptying.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A drinking cup or glass that bottles pour into through its water socket: it says when it is full and when
/// it was drunk below full, is sipped at a mouth, tilts for drinking, can take a straw and refills itself off screen.
/// </summary>
public class TBECup : TBELiquidItem
{
    public TBSocket? strawSocket;
    public bool autoRefill;
    public TBTagsDefinitions.SensitiveType mouthSocket = new();
    public float refillDelay = 1.5f;
    public float drinkDelay = 0.5f;

    /// <summary>
    /// When true, YFill and YPour end at their next step. It must be false before YFill starts, or
    /// its loop would not run once.
    /// </summary>
    [NonSerialized] public bool stopCor = true;
    [NonSerialized] public Color defaultColor;
    [NonSerialized] private TBSocket? _childSocket;
    [NonSerialized] private Routine? _routine;

    protected override void Start()
    {
        // Taken before LiquidSetup and any filling, so it holds the colour the cup started with.
        defaultColor = color;
        LiquidSetup();
        if (EngineObject.Exists(strawSocket))
        {
            strawSocket!.OnReceivedObject += HandleReceivedObject;
            strawSocket.OnRemovedObject += HandleRemovedObject;
        }
        _childSocket = SceneObject.GetComponentInChildren<TBSocket>();
        if (_childSocket is null)
        {
            Log.Warning("[TBECup] No socket detected!");
            return;
        }
        _childSocket.OnReceivedObject += HandleReceivedObject;
        _childSocket.OnRemovedObject += HandleRemovedObject;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The sockets may be destroyed before the cup, so each is checked before its handlers come
        // off.
        if (EngineObject.Exists(_childSocket))
        {
            _childSocket!.OnReceivedObject -= HandleReceivedObject;
            _childSocket.OnRemovedObject -= HandleRemovedObject;
        }
        if (EngineObject.Exists(strawSocket))
        {
            strawSocket!.OnReceivedObject -= HandleReceivedObject;
            strawSocket.OnRemovedObject -= HandleRemovedObject;
        }
    }

    private void HandleReceivedObject(object sender, TBDraggableObject draggable) => dho?.Physics?.UpdateDragCollider(true, true);

    private void HandleRemovedObject(object sender, TBDraggableObject draggable) => dho?.Physics?.UpdateDragCollider(true, true);

    protected override bool RefillsItself => autoRefill;

    protected override float RefillDelay => refillDelay;

    public override void OnOverHoverHold(object sender, TBHovering hovering)
    {
        base.OnOverHoverHold(sender, hovering);
        SipAtMouth(hovering, mouthSocket?.name, drinkDelay);
    }

    public override void Drink()
    {
        base.Drink();
        // A running fill or tilt would go on changing the level, so it is stopped before the
        // single sip.
        stopCor = true;
        StopCupRoutine();
        stopCor = false;
        Pour(SipStep);
    }

    /// <summary>
    /// Takes twice the step a bottle pours, capped at full: a step that would pass full fills the cup to the brim,
    /// closes its water socket and answers false.
    /// </summary>
    public override bool Fill(float speed, Color col)
    {
        // A full cup takes nothing; each further call closes the socket again and raises full.
        if (IsFilled)
        {
            waterSocket?.SetCollider(false);
            RaiseFull();
            return false;
        }
        var whole = StandardFill(2f * speed, col);
        if (!whole)
        {
            // Filled to the brim.
            waterSocket?.SetCollider(false);
        }
        SetWaterCollider();
        return whole;
    }

    public override bool Fill(float speed) => Fill(speed, Color.Clear);

    public override bool Pour(float speed)
    {
        // The first Pour from a full cup still sees IsFilled and only lowers the level. The next
        // finds the cup below full with its socket closed, reports it and opens the socket, so the
        // report comes once for each closing.
        if (!IsFilled && waterSocket?.GetComponent<Collider2D>() is { Enabled: false })
        {
            RaiseEmptied();
            waterSocket.SetCollider(true);
        }
        var whole = LowerLevel(speed);
        SetWaterCollider();
        if (whole)
        {
            return true;
        }
        Invoke(nameof(SetRefill), refillDelay);
        // Drunk dry, the cup shows the colour it keeps.
        color = defaultColor;
        // A transparent default is not handed to the controller, which keeps the colour it has.
        if (controller is not null && !IsTransparent(defaultColor))
        {
            controller.color = defaultColor;
        }
        return false;
    }

    /// <summary>
    /// Fill doubles the 0.05, so every 0.1 s asks for 0.1 more.
    /// </summary>
    public void FillAll() => FillAll(0.05f);

    public void FillAll(float speed) => FillAll(speed, Color.Clear);

    public void FillAll(float speed, Color col)
    {
        stopCor = true;
        StopCupRoutine();
        stopCor = false;
        _routine = StartRoutine(YFill(speed, col));
    }

    private IEnumerator YFill(float speed, Color col)
    {
        // A full cup does not end this loop; it runs until stopCor is set or the routine is
        // stopped.
        while (!stopCor)
        {
            Fill(speed, col);
            yield return new WaitForSeconds(0.1f);
        }
    }

    /// <summary>
    /// With pour false this only stops the running routine and leaves the cup at its present angle.
    /// </summary>
    public void Tilt(float speed, bool pour, bool left)
    {
        stopCor = true;
        StopCupRoutine();
        if (pour)
        {
            stopCor = false;
            _routine = StartRoutine(YPour(speed, true));
        }
    }

    private IEnumerator YPour(float speed, bool rotate)
    {
        stopCor = false;
        while (true)
        {
            if (stopCor)
            {
                Untilt();
                yield break;
            }
            Pour(speed);
            if (rotate && dho?.Sprites is { } sprites)
            {
                // Level 1 gives startTilt, 0 gives endTilt and 0.5 the angle halfway, so the tilt
                // follows the drink down.
                sprites.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, EngineMath.Lerp(endTilt, startTilt, Level));
            }
            RefreshLevel();
            yield return new WaitForSeconds(0.1f);
        }
    }

    public void Untilt()
    {
        stopCor = true;
        StopCupRoutine();
        ResetTilt();
        RefreshLevel();
    }

    /// <summary>
    /// This also ends a pour begun by Tilt, as both live in _routine; the angle is left as it is.
    /// </summary>
    public void StopFilling() => StopCupRoutine();

    private void StopCupRoutine()
    {
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
        }
    }

    /// <summary>A refilled cup's surface collider rises with the level.</summary>
    protected override void Refilled() => SetWaterCollider();
}

using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A vacuum cleaner: its motor loop runs while its switch is on (or, without a switch, while it is held); dragged
/// while running, its nozzle sucks the broken item under it back into the object pool, one a frame. A game that
/// resumes from a pause finds it off.
/// </summary>
public class TBEVacum : TBInteractive
{
    public const float SoundDistance = 21f;
    public const float SoundMaxDistance = 26f;
    public const float SoundSpread = 0.5f;
    public const int SoundRolloff = 2;

    public bool isRunning;

    /// <summary>The nozzle's offset from the vacuum's position, in world units.</summary>
    public Vector2 vacumPoint;

    /// <summary>The optional switch; without it the vacuum runs while it is pressed.</summary>
    public TBClickableObject? button;

    public AudioClip? vacuumLoopSound;

    [NonSerialized] public TBAudioController? vacuumAC;
    [NonSerialized] public TBDraggableObject? tbo;

    [NonSerialized] private TBGameManager? _manager;
    [NonSerialized] private TBClickableObject? _switch;

    public Vector2 VacumPoint => vacumPoint + WorldPosition;

    protected override void Start()
    {
        tbo = GetComponent<TBDraggableObject>();
        _manager = TBGameManager.Instance;
        if (_manager is not null)
        {
            _manager.focused += BeforeReset;
        }
        if (button is not null)
        {
            _switch = button;
            button.OnPointerUp += HandleClick;
        }
        vacuumAC = TBSoundManager.Instance?.AllocForCustomUse(vacuumLoopSound, true, false, null);
        if (!EngineObject.Exists(vacuumAC))
        {
            vacuumAC = null;
            return;
        }
        vacuumAC!.Loop = true;
        vacuumAC.is3D = true;
        vacuumAC.Parent = tbo?.Sprites?.Transform ?? Transform;
        vacuumAC.Distance = SoundDistance;
        vacuumAC.MaxDistance = SoundMaxDistance;
        vacuumAC.Spread = SoundSpread;
        vacuumAC.LockZToCamera = true;
        vacuumAC.Rolloff = SoundRolloff;
        vacuumAC.Stop();
        isRunning = false;
    }

    /// <summary>Both subscriptions go with the vacuum (a pause and resume after it was destroyed called into it before).</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_switch is not null)
        {
            _switch.OnPointerUp -= HandleClick;
            _switch = null;
        }
        if (_manager is not null)
        {
            _manager.focused -= BeforeReset;
            _manager = null;
        }
    }

    /// <summary>The switch released: the motor goes on or off.</summary>
    public void HandleClick(object sender, Vector2 position)
    {
        var wasRunning = isRunning;
        isRunning = !isRunning;
        if (EngineObject.Exists(vacuumAC))
        {
            if (wasRunning)
            {
                vacuumAC!.Stop();
            }
            else
            {
                vacuumAC!.Play();
            }
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        if (button is null && EngineObject.Exists(vacuumAC))
        {
            vacuumAC!.Play();
            isRunning = true;
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        base.OnPointerUp(sender, position);
        if (button is null && EngineObject.Exists(vacuumAC))
        {
            vacuumAC!.Stop();
            isRunning = false;
        }
    }

    /// <summary>A resumed game finds the vacuum off.</summary>
    public void BeforeReset(object sender)
    {
        isRunning = false;
        if (EngineObject.Exists(vacuumAC))
        {
            vacuumAC!.Stop();
        }
    }

    public override void OnPointerDrag(object sender, Vector2 position)
    {
        if (isRunning)
        {
            TBEBreaker.BrokenAt(VacumPoint, tbo)?.DestroyMe();
        }
    }
}

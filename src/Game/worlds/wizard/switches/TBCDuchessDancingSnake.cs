using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A dancing snake whose state machine (on the same object) dances it and writes <see cref="isDancing"/>; before
/// every save a dancing snake's machine is sent "OnReset", which takes it back to rest.
/// </summary>
public class TBCDuchessDancingSnake : TBComponent
{
    public const string ResetEvent = "OnReset";

    public bool isDancing;
    [NonSerialized] public StateMachine? fsm;
    [NonSerialized] private bool _hooked;

    protected override void Awake()
    {
        fsm = GetComponent<StateMachine>();
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
        _hooked = true;
    }

    protected override void OnDestroy()
    {
        if (_hooked)
        {
            TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
            _hooked = false;
        }
        base.OnDestroy();
    }

    public void HandleBeforeSave()
    {
        if (isDancing && EngineObject.Exists(fsm))
        {
            fsm!.SendEvent(ResetEvent);
        }
    }
}

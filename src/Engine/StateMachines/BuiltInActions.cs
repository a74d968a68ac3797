namespace Toybox.Engine.StateMachines;

/// <summary>Waits <see cref="time"/> seconds (game time, or real time), then sends <see cref="finishEvent"/> and finishes.</summary>
[Serializable]
public sealed class Wait : FsmAction
{
    public FsmFloat time = new() { value = 1f };
    public string finishEvent = "";
    public bool realTime;

    [NonSerialized] private float _elapsed;

    public override void Reset()
    {
        time = new FsmFloat { value = 1f };
        finishEvent = "";
        realTime = false;
    }

    public override void OnEnter()
    {
        _elapsed = 0f;
        if (!FsmVar.IsSet(time) || time.value <= 0f)
        {
            Done();
        }
    }

    public override void OnUpdate()
    {
        _elapsed += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_elapsed >= time.value)
        {
            Done();
        }
    }

    private void Done()
    {
        Finish();
        SendEvent(finishEvent);
    }
}

/// <summary>Calls a method by name on the components of the owner or another object, with an optional argument.</summary>
[Serializable]
public sealed class CallMethod : FsmAction
{
    public FsmOwnerDefault gameObject = new();
    public string methodName = "";

    /// <summary>A variable whose value is passed; none for a method without parameters.</summary>
    public FsmGeneric argument = new();

    public override void OnEnter()
    {
        var target = gameObject?.Resolve(this);
        if (target is null || string.IsNullOrEmpty(methodName))
        {
            LogError("needs an object and a method name");
        }
        else if (FsmVar.IsSet(argument))
        {
            ObjectMessages.Send(target, methodName, argument.RawValue, hasArgument: true);
        }
        else
        {
            ObjectMessages.Send(target, methodName);
        }
        Finish();
    }

    public override string Validate() => string.IsNullOrEmpty(methodName) ? "A method name is needed." : "";
}

/// <summary>Sends an event to every state machine of the owner or another object.</summary>
[Serializable]
public sealed class SendEventTo : FsmAction
{
    public FsmOwnerDefault gameObject = new();
    public string eventName = "";

    public override void OnEnter()
    {
        var target = gameObject?.Resolve(this);
        if (target is not null && !string.IsNullOrEmpty(eventName))
        {
            if (ReferenceEquals(target, Owner))
            {
                Finish();
                SendEvent(eventName);
                return;
            }
            StateMachine.SendToAll(target, eventName);
        }
        Finish();
    }
}

/// <summary>Reads a property into a variable, or writes it from one (<see cref="FsmProperty.setProperty"/>), on enter or every frame.</summary>
[Serializable]
public sealed class PropertyAction : FsmAction
{
    public FsmProperty property = new();
    public bool everyFrame;

    public override void OnEnter()
    {
        Run();
        if (!everyFrame)
        {
            Finish();
        }
    }

    public override void OnUpdate() => Run();

    private void Run()
    {
        if (property.setProperty)
        {
            property.WriteFromVariable();
        }
        else
        {
            property.ReadIntoVariable();
        }
    }
}

using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>
/// Passes variable values between state machines. A <see cref="TransferType.Get"/> makes its variables the
/// pending request and sends <see cref="eventName"/> to every machine that has a <see cref="FsmVarTransferCaller"/>;
/// a machine that reacts by entering a state with a <see cref="TransferType.Set"/> answers within that call,
/// copying its values into the request's variables position by position where the value types match. The first
/// answer wins. The request is pending only while the asking call runs, so an answer that comes later, to no
/// request, changes nobody's variables.
/// </summary>
[Serializable]
public class FsmVarTransfer : FsmAction
{
    public TransferType transferType;
    public string eventName = "";
    public FsmGeneric[] vars = Array.Empty<FsmGeneric>();

    /// <summary>The variables of the request being asked now, or none.</summary>
    private static readonly ResetValue<FsmGeneric[]?> requestVar = new();

    /// <summary>True while a request waits for its answer.</summary>
    public static bool IsRequestPending => requestVar.Value is not null;

    public override void Reset() => vars = Array.Empty<FsmGeneric>();

    public override void Awake()
    {
        if (transferType == TransferType.Set && Owner.GetComponent<FsmVarTransferCaller>() is null)
        {
            Owner.AddComponent<FsmVarTransferCaller>().HideFlags |= HideFlags.DontSave;
        }
    }

    public override void OnEnter()
    {
        if (transferType == TransferType.Set)
        {
            Answer();
        }
        else
        {
            Request();
        }
        Finish();
    }

    private void Request()
    {
        var outer = requestVar.Value;
        requestVar.Value = vars ?? Array.Empty<FsmGeneric>();
        try
        {
            foreach (var caller in FsmVarTransferCaller.instances.ToArray())
            {
                if (EngineObject.Exists(caller))
                {
                    caller.CallEvent(eventName);
                }
            }
        }
        finally
        {
            // Unanswered, the request ends with the call; an outer request still being asked is pending again.
            requestVar.Value = outer;
        }
    }

    private void Answer()
    {
        var request = requestVar.Value;
        if (request is not null && vars is { Length: > 0 } && request.Length > 0)
        {
            for (var i = 0; i < Math.Min(vars.Length, request.Length); i++)
            {
                var from = vars[i];
                var to = request[i];
                if (from is not null && to is not null && FsmVar.IsSet(from) && FsmVar.IsSet(to) && from.ValueType == to.ValueType)
                {
                    to.RawValue = from.RawValue;
                }
            }
        }
        requestVar.Value = null;
    }
}

namespace Toybox.Engine.StateMachines;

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

using System.Numerics;
using Toybox.Core;
using Toybox.Engine.StateMachines;

namespace Toybox.Custom.Castle;

/// <summary>A tap sends <see cref="eventName"/> to the state machine on the object that <see cref="FSMRsceneObject"/> names.</summary>
public class TBCOnClickSendFSMEvent : TBInteractive
{
    public RSceneObject? FSMRsceneObject;
    public string? eventName;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        if (string.IsNullOrEmpty(eventName) || FSMRsceneObject is not { IsAssigned: true })
        {
            return;
        }
        StateMachine.Of(FSMRsceneObject.target)?.SendEvent(eventName);
    }
}

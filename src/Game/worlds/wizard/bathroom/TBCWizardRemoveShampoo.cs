using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>A socket of the washroom that washes the shampoo foam off a character put into it; anything else is left alone.</summary>
public class TBCWizardRemoveShampoo : TBComponent
{
    [NonSerialized] public TBSocket? socket;

    protected override void Start()
    {
        socket = GetComponent<TBSocket>();
        if (EngineObject.Exists(socket))
        {
            socket!.OnReceivedObject += Socket_OnReceivedObject;
        }
    }

    protected override void OnDestroy()
    {
        if (socket is not null)
        {
            socket.OnReceivedObject -= Socket_OnReceivedObject;
        }
        base.OnDestroy();
    }

    public void Socket_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        if (EngineObject.Exists(draggable) && draggable.GetComponent<TBECharacterController>() is { hasShampooPS: true } character)
        {
            character.removeShampooPS();
        }
    }
}

using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>A filter of the socket on its own object: characters can neither hover over it nor be dropped into it.</summary>
public class TBCFairyIgnoreCharacter : TBComponent
{
    [NonSerialized] public TBSocket? socket;

    protected override void Awake()
    {
        socket = GetComponent<TBSocket>();
        if (socket is not null)
        {
            socket.draggableIgnoreInterogations += DraggableInterrogation;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the character filter has no socket on its object.", this);
        }
    }

    public bool DraggableInterrogation(TBDraggableObject tbo, Vector2 position) =>
        EngineObject.Exists(tbo) && tbo.GetComponent<TBECharacterController>() is not null;
}

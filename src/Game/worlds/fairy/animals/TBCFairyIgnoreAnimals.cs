using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>A filter of the socket on its own object: draggables tagged "Animals" can neither hover over it nor be dropped into it.</summary>
public class TBCFairyIgnoreAnimals : TBComponent
{
    public const string AnimalsTag = "Animals";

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
            Log.Warning($"{SceneObject.Name}: the animal filter has no socket on its object.", this);
        }
    }

    protected override void OnDestroy()
    {
        if (socket is not null)
        {
            socket.draggableIgnoreInterogations -= DraggableInterrogation;
        }
        base.OnDestroy();
    }

    public bool DraggableInterrogation(TBDraggableObject tbo, Vector2 position) => EngineObject.Exists(tbo) && tbo.SceneObject.Tag == AnimalsTag;
}

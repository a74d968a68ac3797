using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>A filter of the socket on its own object: the socket takes nothing but the objects tagged "MagicRunes".</summary>
public class TBCRunicIgnoreSmallGems : TBComponent
{
    [NonSerialized] public TBSocket? socket;

    protected override void Awake()
    {
        socket = GetComponent<TBSocket>();
        if (socket is null)
        {
            Log.Warning($"{SceneObject.Name}: the small-gem filter has no socket on its object.", this);
            return;
        }
        socket.draggableIgnoreInterogations += DraggableInterrogation;
    }

    protected override void OnDestroy()
    {
        if (socket is not null)
        {
            socket.draggableIgnoreInterogations -= DraggableInterrogation;
        }
        base.OnDestroy();
    }

    /// <summary>True (ignore) for any object not tagged "MagicRunes", letter case included.</summary>
    public bool DraggableInterrogation(TBDraggableObject draggable, Vector2 position) =>
        !EngineObject.Exists(draggable) || draggable.SceneObject.Tag != TBCGemCraftIgnoreRunes.RunesTag;
}

using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The base of everything drawn and picked in order (draggables, clickables, regions and sockets): it owns
/// one sorting group, added on first use, whose order and layer the game changes as objects move.
/// </summary>
public abstract class IRequireOrderAndLayerUpdate : TBComponent
{
    private static readonly ResetValue<int[]?> sortingLayerIdentifiers = new();

    [NotCloned] private SortingGroup? sortingGroup;

    /// <summary>
    /// The object's sorting group: the cached one, else the object's own, else a new one added to it. A new group
    /// takes the place of the front-most of the object's own pictures (layer, order and place among ties), so adding
    /// it moves nothing in the drawing, and an object that was never sorted is picked where it is drawn.
    /// </summary>
    public SortingGroup SortingGroup
    {
        get
        {
            if (!EngineObject.Exists(sortingGroup))
            {
                sortingGroup = SceneObject.GetComponent<SortingGroup>() ?? AddGroupAtDrawnPlace();
            }
            return sortingGroup!;
        }
    }

    private SortingGroup AddGroupAtDrawnPlace()
    {
        Renderer? front = null;
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>())
        {
            // Pictures of other sorted objects below this one (a socket's items) are theirs, not this object's.
            if (!renderer.IsDrawn || !ReferenceEquals(renderer.SceneObject.GetComponentInParent<IRequireOrderAndLayerUpdate>(), this))
            {
                continue;
            }
            if (front is null || DrawOrder.IsInFront(renderer, front))
            {
                front = renderer;
            }
        }
        var group = SceneObject.AddComponent<SortingGroup>();
        if (front is not null)
        {
            group.TakePlaceOf(front);
        }
        return group;
    }

    public int SortingOrder
    {
        get => SortingGroup.SortingOrder;
        set => SortingGroup.SortingOrder = value;
    }

    public int SortingLayerID
    {
        get => SortingGroup.SortingLayerId;
        set => SortingGroup.SortingLayerId = value;
    }

    /// <summary>The id of each framework sorting layer, indexed by <see cref="SpriteLayer"/>; built once.</summary>
    public static int[] SortingLayerIdentifiers
    {
        get
        {
            if (sortingLayerIdentifiers.Value is not { } ids)
            {
                var names = Enum.GetNames<SpriteLayer>();
                var values = Enum.GetValues<SpriteLayer>();
                ids = new int[values.Max(static v => (int)v) + 1];
                for (var i = 0; i < values.Length; i++)
                {
                    ids[(int)values[i]] = SortingLayers.NameToId(names[i]);
                }
                sortingLayerIdentifiers.Value = ids;
            }
            return ids;
        }
    }

    public void UpdateSorting(int order, SpriteLayer layer)
    {
        SortingGroup.SortingOrder = order;
        SortingGroup.SortingLayerId = SortingLayerIdentifiers[(int)layer];
    }

    public void UpdateSorting(int order, int layerId)
    {
        SortingGroup.SortingOrder = order;
        SortingGroup.SortingLayerId = layerId;
    }
}

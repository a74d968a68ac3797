namespace Toybox.Engine;

/// <summary>A sorting layer and an order in it, as renderers and sorting groups hold them.</summary>
internal struct SortingPlace
{
    // The layer id plus one, so a new place (0) is on "Default" whatever that layer's id is.
    private int _layerIdPlusOne;
    private int _order;

    public int LayerId
    {
        readonly get => _layerIdPlusOne == 0 ? SortingLayers.NameToId("Default") : _layerIdPlusOne - 1;
        set => _layerIdPlusOne = value + 1;
    }

    public readonly string LayerName => SortingLayers.IdToName(LayerId);

    public void SetLayerName(string name, object owner) => LayerId = SortingLayers.ResolveId(name, owner);

    public int Order
    {
        readonly get => _order;
        set => _order = Math.Clamp(value, Renderer.MinOrder, Renderer.MaxOrder);
    }
}

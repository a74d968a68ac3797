namespace Toybox.Engine;

/// <summary>
/// Draws its object and all the renderers below it as one unit at its own layer and order; the renderers inside
/// are ordered among themselves. A disabled group (or one on an inactive object) does not group anything.
/// </summary>
public sealed class SortingGroup : Component
{
    [NotCloned] private long _sequence = DrawOrder.NextSequence();
    private SortingPlace _place;

    /// <summary>Every group made and not yet removed, oldest first (the reset empties it).</summary>
    internal static readonly SlotList<SortingGroup> All = new(static g => g._allSlot, static (g, slot) => g._allSlot = slot, clearOnReset: true);

    [NotCloned] private int _allSlot;

    /// <summary>Changes whenever a group comes or goes (the kept drawing order compares it).</summary>
    internal static int SetVersion { get; private set; } = 1;

    public SortingGroup()
    {
        All.Add(this);
        SetVersion++;
    }

    internal long Sequence => _sequence;

    public bool Enabled { get; set; } = true;

    public int SortingLayerId { get => _place.LayerId; set => _place.LayerId = value; }

    public string SortingLayerName { get => _place.LayerName; set => _place.SetLayerName(value, this); }

    public int SortingOrder { get => _place.Order; set => _place.Order = value; }

    /// <summary>
    /// Puts the group where <paramref name="renderer"/> is drawn: its layer, its order and its place among equals
    /// (a group is otherwise newer than everything made before it, and would jump in front of their ties). A group
    /// added to an object that was drawn by its front picture alone then moves nothing in the drawing: among
    /// equals it stands as that picture stood, not as a group.
    /// </summary>
    public void TakePlaceOf(Renderer renderer)
    {
        SortingLayerId = renderer.SortingLayerId;
        SortingOrder = renderer.SortingOrder;
        _sequence = renderer.Sequence;
        TiesAsRenderer = true;
        SetVersion++;
    }

    /// <summary>Whether the group breaks ties as the renderer whose place it took (see <see cref="TakePlaceOf"/>).</summary>
    internal bool TiesAsRenderer { get; private set; }

    internal bool Groups => !IsDestroyed && Enabled && SceneObject.ActiveInHierarchy;

    internal override void OnRemoved()
    {
        All.Remove(this);
        SetVersion++;
        base.OnRemoved();
    }
}

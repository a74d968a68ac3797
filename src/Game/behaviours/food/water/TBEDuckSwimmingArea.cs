using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The water surface of one or more bathtubs as a socket for the bath duck: open while a tub is full, and when the
/// tub drains it throws out what floats in it and closes.
/// </summary>
public class TBEDuckSwimmingArea : TBComponent, ISerializationCallbacks
{
    public RComponent[] bathtub = [];
    [NonSerialized] public ISwimmingWater? sink;
    [NonSerialized] public TBSocket? sock;

    protected override void Start()
    {
        var anyFull = false;
        foreach (var entry in bathtub)
        {
            if (entry is null || !entry.IsAssigned)
            {
                continue;
            }
            sink = entry.target!.GetComponent<ISwimmingWater>();
            if (sink is null)
            {
                Log.Error(SceneObject.Name + " names a bathtub without taps.", this);
                continue;
            }
            sink.Emptying += HandleEmptyingTub;
            sink.Filled += HandleFull;
            anyFull |= sink.IsFull;
        }
        sock = GetComponent<TBSocket>();
        // A tub that is still full after a load keeps its water open for the duck.
        if (!anyFull)
        {
            SceneObject.SetActive(false);
        }
    }

    public void OnBeforeSerialize()
    {
    }

    /// <summary>The areas read from a save since the last load ended, opened when it ends.</summary>
    private static readonly ResetWeakList<TBEDuckSwimmingArea> readFromSave = new();

    /// <summary>
    /// The area closes its own object when it starts, so it is saved closed; an object rebuilt closed would never
    /// start again and never hear its tubs. A rebuilt area is opened when the load has ended (its tubs bound by
    /// then), so it starts, and closes, as it does in the authored room.
    /// </summary>
    public void OnAfterDeserialize()
    {
        readFromSave.Add(this);
        var sharing = TBSharing.Instance;
        sharing.onAfterLoad -= OpenReadAreas;
        sharing.onAfterLoad += OpenReadAreas;
    }

    private static void OpenReadAreas()
    {
        TBSharing.Instance.onAfterLoad -= OpenReadAreas;
        var areas = readFromSave.Snapshot();
        readFromSave.Clear();
        foreach (var area in areas)
        {
            if (EngineObject.Exists(area))
            {
                area.SceneObject.SetActive(true);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var entry in bathtub)
        {
            if (entry?.GetTarget<Component>()?.GetComponent<ISwimmingWater>() is { } tub)
            {
                tub.Emptying -= HandleEmptyingTub;
                tub.Filled -= HandleFull;
            }
        }
    }

    public void HandleFull(object sender)
    {
        sock?.SceneObject.SetActive(true);
    }

    public void HandleEmptyingTub(object sender)
    {
        if (sock is null)
        {
            return;
        }
        if (sock.Transform.ChildCount > 0)
        {
            sock.DiscardAll();
        }
        sock.SceneObject.SetActive(false);
    }
}

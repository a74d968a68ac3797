using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>
/// A carrot field: two or three of its spots show at start; a spot that gives a carrot hides at once and another
/// hidden spot shows 10 s later.
/// </summary>
public class TBCFairyCarrotSpawn : TBComponent
{
    public const float ShowAgainSeconds = 10f;

    public List<TBClickSpawner?> carrots = new();
    public int randomSpawner;
    [NonSerialized] private readonly List<TBClickSpawner> _hooked = new();

    protected override void Start()
    {
        if (carrots is not { Count: > 0 })
        {
            Log.Error("Carrots = null", this);
            return;
        }
        foreach (var spot in carrots)
        {
            if (EngineObject.Exists(spot))
            {
                spot!.OnDraggableSpawned += Cs_OnDraggableSpawned;
                spot.OnRanOutOfItems += Cs_OnRanOutOfItems;
                _hooked.Add(spot);
            }
        }
        var a = EngineRandom.Range(0, carrots.Count);
        SetShown(carrots[a], true);
        // A field of one spot has no second spot to draw.
        if (carrots.Count < 2)
        {
            return;
        }
        var b = Redraw(a);
        SetShown(carrots[b], true);
        SetShown(carrots[Redraw(b)], true);
    }

    private int Redraw(int not)
    {
        int drawn;
        do
        {
            drawn = EngineRandom.Range(0, carrots.Count);
        }
        while (drawn == not);
        return drawn;
    }

    protected override void OnDestroy()
    {
        foreach (var spot in _hooked)
        {
            spot.OnDraggableSpawned -= Cs_OnDraggableSpawned;
            spot.OnRanOutOfItems -= Cs_OnRanOutOfItems;
        }
        _hooked.Clear();
        base.OnDestroy();
    }

    private static void SetShown(Component? spot, bool shown)
    {
        if (!EngineObject.Exists(spot))
        {
            return;
        }
        if (spot!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = shown;
        }
        if (spot.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Enabled = shown;
        }
    }

    public void Cs_OnDraggableSpawned(object sender, TBDraggableObject draggable)
    {
        if (ActivateRandomClickSpawner() is { } next)
        {
            StartRoutine(EnableCol(next, ShowAgainSeconds));
        }
        SetShown(sender as Component, false);
    }

    public void Cs_OnRanOutOfItems(object sender)
    {
        if (sender is Component spot && spot.GetComponentInChildren<SpriteRenderer>() is { } sr)
        {
            sr.Enabled = false;
        }
    }

    /// <summary>A spot drawn among those hidden now (box collider off), or none when every spot shows.</summary>
    public TBClickSpawner? ActivateRandomClickSpawner()
    {
        var hidden = carrots.Where(c => EngineObject.Exists(c) && c!.GetComponent<BoxCollider2D>() is { Enabled: false }).ToList();
        return hidden.Count == 0 ? null : hidden[EngineRandom.Range(0, hidden.Count)];
    }

    public IEnumerator EnableCol(TBClickSpawner cr, float t)
    {
        yield return new WaitForSeconds(t);
        SetShown(cr, true);
    }

    /// <summary>How many spots show now (their box collider on).</summary>
    public int GetNumberOfClickSpawnEnabled() => carrots.Count(c => EngineObject.Exists(c) && c!.GetComponent<BoxCollider2D>() is { Enabled: true });
}

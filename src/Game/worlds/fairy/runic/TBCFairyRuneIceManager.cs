using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The runic room's icicles, each a tap spawner of ice shards. At start a few show (four draws, never the same
/// icicle twice in a row); a tapped icicle vanishes as its shard comes out, and a hidden one grows back 2 to 4 s
/// later with its sparkle. An icicle is shown while its box collider is on.
/// </summary>
public class TBCFairyRuneIceManager : TBComponent
{
    public const int StartDraws = 4;

    /// <summary>A hidden icicle grows back after a whole number of seconds from this (included) ...</summary>
    public const int GrowBackFrom = 2;

    /// <summary>... to this (excluded): 2, 3 or 4 s.</summary>
    public const int GrowBackTo = 5;

    public List<TBClickSpawner?> ice = new();
    [NonSerialized] public int randomSpawner;

    [NonSerialized] private readonly List<TBClickSpawner> _hooked = new();

    protected override void Start()
    {
        if (ice.Count == 0)
        {
            Log.Error("Ice = null", this);
            return;
        }
        foreach (var icicle in ice)
        {
            if (!EngineObject.Exists(icicle))
            {
                continue;
            }
            icicle!.OnDraggableSpawned += Cs_OnDraggableSpawned;
            icicle.OnRanOutOfItems += Cs_OnRanOutOfItems;
            _hooked.Add(icicle);
        }
        var last = EngineRandom.Range(0, ice.Count);
        SetShown(ice[last], true);
        for (var draw = 1; draw < StartDraws; draw++)
        {
            if (ice.Count < 2)
            {
                // one icicle has no other to draw: it is shown, and that is all
                break;
            }
            last = OtherIndex(last, ice.Count);
            SetShown(ice[last], true);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var icicle in _hooked)
        {
            icicle.OnDraggableSpawned -= Cs_OnDraggableSpawned;
            icicle.OnRanOutOfItems -= Cs_OnRanOutOfItems;
        }
        _hooked.Clear();
        base.OnDestroy();
    }

    /// <summary>An index in [0, <paramref name="count"/>) other than <paramref name="previous"/>, each equally likely; <paramref name="count"/> is 2 or more.</summary>
    public static int OtherIndex(int previous, int count)
    {
        var next = EngineRandom.Range(0, count - 1);
        return next >= previous ? next + 1 : next;
    }

    /// <summary>A shard came out of an icicle: the icicle vanishes and a hidden one grows back a moment later.</summary>
    public void Cs_OnDraggableSpawned(object sender, TBDraggableObject draggable)
    {
        if (sender is not TBClickSpawner icicle)
        {
            return;
        }
        if (ActivateRandomClickSpawner() is not { } hidden)
        {
            return;
        }
        StartRoutine(EnableItem(hidden, EngineRandom.Range(GrowBackFrom, GrowBackTo)));
        SetShown(icicle, false);
    }

    /// <summary>An icicle with nothing left to give stops showing but keeps its collider: it still counts as shown.</summary>
    public void Cs_OnRanOutOfItems(object sender)
    {
        if (sender is TBClickSpawner icicle && icicle.GetComponent<SpriteRenderer>() is { } look)
        {
            look.Enabled = false;
        }
    }

    /// <summary>A hidden icicle drawn uniformly among the hidden ones, or none when every icicle shows.</summary>
    public TBClickSpawner? ActivateRandomClickSpawner()
    {
        var hidden = ice.Where(i => EngineObject.Exists(i) && !IsShown(i!)).Select(i => i!).ToList();
        return hidden.Count == 0 ? null : hidden[EngineRandom.Range(0, hidden.Count)];
    }

    public int GetNumberOfClickSpawnEnabled() => ice.Count(i => EngineObject.Exists(i) && IsShown(i!));

    /// <summary>Shows <paramref name="icicle"/> after <paramref name="t"/> seconds, with its sparkle.</summary>
    public IEnumerator EnableItem(TBClickSpawner icicle, float t)
    {
        yield return new WaitForSeconds(t);
        if (!EngineObject.Exists(icicle))
        {
            yield break;
        }
        RunicSteps.FirstParticles(icicle)?.Play();
        SetShown(icicle, true);
    }

    private static bool IsShown(TBClickSpawner icicle) => icicle.GetComponent<BoxCollider2D>() is { Enabled: true };

    private static void SetShown(TBClickSpawner? icicle, bool shown)
    {
        if (!EngineObject.Exists(icicle))
        {
            return;
        }
        RunicSteps.SetBox(icicle, shown);
        if (icicle!.GetComponent<SpriteRenderer>() is { } look)
        {
            look.Enabled = shown;
        }
    }
}

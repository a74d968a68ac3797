using Toybox.Engine;

namespace Toybox.Core;

/// <summary>Finds the hidden gift items of the scene and draws the ones the gift screen offers.</summary>
public class TBGiftsManager : ManagerSingleton<TBGiftsManager>
{
    [NonSerialized] public bool started;

    public override void HandleStart()
    {
        base.HandleStart();
        started = true;
    }

    /// <summary>Up to <paramref name="count"/> hidden gift items, in an order fixed by the seed.</summary>
    public List<TBGiftItem> GetRandomGifts(int count, int seed)
    {
        if (!started)
        {
            Log.Error("Please call this after all objects are initialized!");
            return new List<TBGiftItem>();
        }
        var pool = Pool();
        var n = Math.Min(count, pool.Count);
        if (pool.Count > 0)
        {
            TBUtilities.Shuffle(pool, seed);
        }
        var result = pool.Take(n).ToList();
        Log.Info("GIFTOBJECT COUNT = " + n);
        return result;
    }

    /// <summary>One hidden gift item drawn at random, or none when no gift is left.</summary>
    public SceneObject? GetRandomGift()
    {
        if (!started)
        {
            Log.Error("Please call this after all objects are initialized!");
            return null;
        }
        var pool = Pool();
        if (pool.Count == 0)
        {
            return null;
        }
        TBUtilities.Shuffle(pool);
        return pool[0].SceneObject;
    }

    private static List<TBGiftItem> Pool()
        => TBUtilities.FindAllComponentsOfType<TBGiftItem>(Scenes.ActiveScene).Where(static g => EngineObject.Exists(g) && !g.SceneObject.ActiveSelf).ToList();
}

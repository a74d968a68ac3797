using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The ice socket: a plain ice shard dropped in (its name contains an entry's text, letter case aside, and it shows
/// the plain shard picture) turns into a random ice figure with a sparkle, a puff of smoke and a sound. A figure
/// stays the figure it is.
/// </summary>
public class TBCFairyRuneShardTransform : TBResponse
{
    /// <summary>An entry of the names the socket transforms: a part of a shard's name.</summary>
    public class TBCAllowIce
    {
        public string? allowedItems;
    }

    public List<TBCAllowIce?> ices = new();
    public TBSocket? iceSocket;
    public List<Sprite?> iceFigures = new();
    public int iceFigureIndex;
    public TBEInstantiateParticleSystem? psPos;
    public TBEInstantiateParticleSystem? smokePsPos;
    public Sprite? defaultSprite;
    public AudioClip? sound;
    [NonSerialized] public TBAudioController? ac;

    protected override void Start() => ac = RunicSteps.Controller(sound, Transform);

    /// <summary>The first entry whose text, upper-cased, lies in <paramref name="name"/> upper-cased; an empty text matches every name.</summary>
    public TBCAllowIce? CheckIce(string name)
    {
        var upper = name.ToUpperInvariant();
        return ices.FirstOrDefault(e => e is not null && upper.Contains((e.allowedItems ?? "").ToUpperInvariant(), StringComparison.Ordinal));
    }

    public override void OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        base.OnReceivedObject(sender, draggable);
        if (!EngineObject.Exists(draggable) || CheckIce(draggable.SceneObject.Name) is null)
        {
            return;
        }
        if (RunicSteps.FirstSprite(draggable) is not { } look || look.Sprite != defaultSprite)
        {
            return;
        }
        if (iceFigures.Count == 0)
        {
            Log.Warning($"{SceneObject.Name}: the ice socket has no ice figures to make of {draggable.SceneObject.Name}.", this);
            return;
        }
        RunicSteps.Particles(psPos)?.Play();
        RunicSteps.Particles(smokePsPos)?.Play();
        iceFigureIndex = EngineRandom.Range(0, iceFigures.Count);
        look.Sprite = iceFigures[iceFigureIndex];
        ac?.Play();
    }

    public override void OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        base.OnRemovedObject(sender, draggable);
        if (!EngineObject.Exists(draggable) || CheckIce(draggable.SceneObject.Name) is null)
        {
            return;
        }
        RunicSteps.Particles(psPos)?.Stop();
        RunicSteps.Particles(smokePsPos)?.Stop();
    }
}

using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The lions' colour rules: a gem colour's hue, the relic colour a hue earns (ranges on the hue scaled to 0..255,
/// bounds excluded but red's lower one), each relic colour's spawner, and a spawner's sparkle.
/// </summary>
public static class LionColors
{
    /// <summary>
    /// The hue of <paramref name="c"/> in 0..1: blue largest first, then green over red, else red; a grey, white or
    /// black colour has hue 0.
    /// </summary>
    public static float Hue(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var d = max - MathF.Min(c.R, MathF.Min(c.G, c.B));
        if (d <= 0f)
        {
            return 0f;
        }
        float h;
        if (c.B > c.G && c.B > c.R)
        {
            h = (4f + (c.R - c.G) / d) / 6f;
        }
        else if (c.G > c.R)
        {
            h = (2f + (c.B - c.R) / d) / 6f;
        }
        else
        {
            h = (c.G - c.B) / d / 6f;
        }
        return h < 0f ? h + 1f : h;
    }

    /// <summary>The relic colour of hue <paramref name="hue"/> (0..1).</summary>
    public static LionRelicColor Classify(float hue) => ClassifyScaled(hue * 255f);

    /// <summary>The relic colour of a hue on the 0..255 scale, tested in the order blue, green, yellow, purple, red.</summary>
    public static LionRelicColor ClassifyScaled(float h)
    {
        if (h > 150f && h < 160f)
        {
            return LionRelicColor.Blue;
        }
        if (h > 80f && h < 100f)
        {
            return LionRelicColor.Green;
        }
        if (h > 30f && h < 50f)
        {
            return LionRelicColor.Yellow;
        }
        if (h > 190f && h < 210f)
        {
            return LionRelicColor.Purple;
        }
        return h >= 0f && h < 20f ? LionRelicColor.Red : LionRelicColor.None;
    }

    /// <summary>The relic colour a gem colour earns; greys, white and black earn red.</summary>
    public static LionRelicColor Classify(Color c) => Classify(Hue(c));

    /// <summary>The spawner of a relic colour among the five, or none.</summary>
    public static TBClickSpawner? SpawnerOf(LionRelicColor relic, TBClickSpawner? yellow, TBClickSpawner? red, TBClickSpawner? blue,
        TBClickSpawner? green, TBClickSpawner? purple) => relic switch
    {
        LionRelicColor.Yellow => yellow,
        LionRelicColor.Red => red,
        LionRelicColor.Blue => blue,
        LionRelicColor.Green => green,
        LionRelicColor.Purple => purple,
        _ => null,
    };

    /// <summary>The sparkle of a place: the particle spawner among the children of the first sprite object at or above it.</summary>
    public static TBEInstantiateParticleSystem? SparkleOf(Component? place) =>
        WizardSteps.SpriteAtOrAbove(place) is { } sr ? sr.SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true) : null;

    /// <summary>The draggable a spawner placed at its spawn target (a relic in the mouth), or none.</summary>
    public static TBDraggableObject? SpawnedAt(TBClickSpawner? spawner) =>
        EngineObject.Exists(spawner) && spawner!.spawnTarget is { } target && EngineObject.Exists(target)
            ? target.SceneObject.GetComponentInChildren<TBDraggableObject>()
            : null;
}

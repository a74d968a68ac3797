using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Worlds.Grandparents;

/// <summary>Builders of the grandparents' pieces for their tests: the bathtub with its taps.</summary>
internal static class GrandparentsWorld
{
    /// <summary>How much a tub's water rises and falls a frame.</summary>
    public static readonly Vector3 Speed = new(0.1f, 0.1f, 0f);

    /// <summary>A tub with one tap (or two), a water body at the given level, filling by 0.1 a frame and draining 1 s after the water stops.</summary>
    public static (HeadlessRunner, TBEGrandparentsSinkController) Tub(bool twoTaps = false, float level = 0f, bool body = true)
    {
        TBEGrandparentsSinkController sink = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var tub = scene.CreateObject("tub");
            tub.SetActive(false);
            sink = tub.AddComponent<TBEGrandparentsSinkController>();
            sink.speed = Speed;
            sink.time = 1f;
            sink.co1 = Tap(scene, "hot");
            sink.co2 = twoTaps ? Tap(scene, "cold") : null;
            if (body)
            {
                var water = scene.CreateObject("water");
                water.Transform.SetParent(tub.Transform, false);
                water.Transform.LocalScale = new Vector3(level, level, 1f);
                sink.scaleThis = water.Transform;
            }
            tub.SetActive(true);
        });
        return (runner, sink);
    }

    private static TBClickableObject Tap(Scene scene, string name)
    {
        var tap = scene.CreateObject(name);
        tap.AddComponent<BoxCollider2D>().IsTrigger = true;
        var on = scene.CreateObject(name + "_on");
        on.Transform.SetParent(tap.Transform, false);
        on.AddComponent<SpriteRenderer>().Enabled = false;
        var off = scene.CreateObject(name + "_off");
        off.Transform.SetParent(tap.Transform, false);
        off.AddComponent<SpriteRenderer>();
        return tap.AddComponent<TBClickableObject>();
    }
}

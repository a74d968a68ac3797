/*
 * Drives a TBEOnOverHeadFlippingObjects by calling its socket-hover methods directly, with no
 * simulated finger, in a headless scene. The one test takes a single toy through a visit over a
 * head, a save during that visit and a second visit. The steps share the toy's state, so their
 * order matters: the save needs a running effect to stop, and the restart needs the exit before
 * it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.PropsWorld;

namespace Toybox.Game.Tests.Props;

public class OverHeadTests
{
    [Fact]
    public void Over_a_head_the_tool_blows_once_per_visit_faces_the_head_and_a_save_stops_it()
    {
        TBEOnOverHeadFlippingObjects dryer = null!;
        TBSocket head = null!, shelf = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var toy = AddToy(scene, "dryer", new Vector2(2f, 1.5f), 0, "Head");
            var picture = scene.CreateObject("Picture");
            picture.Transform.SetParent(toy.Transform, false);
            picture.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            picture.AddComponent<SpriteRenderer>();
            var fx = AddSpawner(scene, "air", Vector2.Zero, ParticleTemplate());
            fx.Transform.SetParent(toy.Transform, false);
            dryer = toy.SceneObject.AddComponent<TBEOnOverHeadFlippingObjects>();
            dryer.psInst = fx;
            dryer.headSocket = new TBSocketTag(Tag("Head"), Vector2.Zero, 0f, false);
            dryer.sound = AudioClip.Create("whoosh", 44100, 1, 44100);
            head = AddSocket(scene, "head", new Vector2(0f, 5f), Vector2.One, "Head");
            shelf = AddSocket(scene, "shelf", new Vector2(6f, 5f), Vector2.One, "Shelf");
        });
        using var _ = runner;
        var picture = dryer.GetComponentInChildren<SpriteRenderer>()!;
        dryer.OnOverSocketHold(dryer, shelf);
        Assert.False(dryer.effectIsPlaying);
        dryer.OnOverSocketHold(dryer, head);
        var first = dryer.ac;
        Assert.True(dryer.blowingEffect!.IsEmitting);
        // The toy is at x = 2 and the head at x = 0, so facing the head turns the picture's 1.2
        // into -1.2; from x = -2 it is positive again.
        Assert.Equal(-1.2f, picture.Transform.LocalScale.X, 3);
        dryer.WorldPositionX = -2f;
        dryer.OnOverSocketHold(dryer, head);
        // The same sound instance proves that a repeated hold within one visit does not start the
        // effect anew.
        Assert.Same(first, dryer.ac);
        Assert.Equal(1.2f, picture.Transform.LocalScale.X, 3);

        TBSharing.Instance.onBeforeSave?.Invoke();
        runner.Step(2);
        Assert.False(dryer.blowingEffect.IsEmitting);
        Assert.False(dryer.ac!.IsPlaying);
        // The exit ends the visit; the hold after it counts as a new one and may blow again.
        dryer.OnOverSocketExit(dryer, head);
        dryer.OnOverSocketHold(dryer, head);
        Assert.True(dryer.blowingEffect.IsEmitting);
        Assert.True(dryer.ac!.IsPlaying);
    }
}

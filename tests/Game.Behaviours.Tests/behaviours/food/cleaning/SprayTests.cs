/*
 * Checks when a spray's particles run by calling its socket and pointer handlers in turn on one
 * spray. Only a hold over a socket tagged as a neck starts them; leaving that socket or releasing
 * the pointer stops them. The steps share state, so their order matters.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.PropsWorld;

namespace Toybox.Game.Tests.Behaviours;

public class SprayTests
{
    [Fact]
    public void A_spray_puffs_once_at_a_neck_keeps_puffing_there_and_stops_when_it_leaves_or_is_let_go()
    {
        TBESpray spray = null!;
        TBSocket neck = null!, hand = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var toy = AddToy(scene, "spray", new Vector2(0f, 3f));
            toy.SceneObject.SetActive(false);
            spray = toy.SceneObject.AddComponent<TBESpray>();
            spray.particle = AddSpawner(scene, "puff", Vector2.Zero, ParticleTemplate());
            spray.particle.Transform.SetParent(toy.Transform, false);
            toy.SceneObject.SetActive(true);
            neck = AddSocket(scene, "neck", new Vector2(4f, 3f), Vector2.One, TBESpray.NeckTag);
            hand = AddSocket(scene, "hand", new Vector2(-4f, 3f), Vector2.One, "Default\\CharLeftHand");
        });
        using var _ = runner;
        var puff = spray.particleSystem!;
        // The hand socket has a different tag, so this hold must leave the spray idle.
        spray.HandleOnOverSocketHold(spray, hand);
        Assert.False(spray.wasStarted);
        Assert.False(puff.IsEmitting);

        spray.HandleOnOverSocketHold(spray, neck);
        Assert.True(spray.wasStarted);
        Assert.True(puff.IsEmitting);
        runner.StepSeconds(0.5f);
        // A repeated hold over the same neck must not interrupt the puffing.
        spray.HandleOnOverSocketHold(spray, neck);
        Assert.True(puff.IsEmitting);

        spray.HandleOnOverSocketExit(spray, neck);
        Assert.False(spray.wasStarted);
        Assert.False(puff.IsEmitting);
        // Starts the puffing again, so that the release below has something to stop.
        spray.HandleOnOverSocketHold(spray, neck);
        spray.HandlePointerUp(spray, Vector2.Zero);
        Assert.False(puff.IsEmitting);
    }
}

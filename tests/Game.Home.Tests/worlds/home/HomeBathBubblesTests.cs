using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Engine.StateMachines;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>
/// The bathroom's bubble bath: a tap on its bottle blows soap bubbles out of the tub, a finger pops them (each
/// leaving a splash of its own) from a moment after the tap until the bubbles have floated away, and whether they
/// listen to fingers outlives a save.
/// </summary>
public class HomeBathBubblesTests
{
    private const string Room = "bathroom";
    private static readonly Vector2 Bottle = new(216.1f, 3.22f);

    private static TBCHomeOnClickParticle Bubbles() => In<TBCHomeOnClickParticle>(Room, "BathBubbles");

    private static ParticleSystem System() => In<ParticleSystem>(Room, "Bubbles");

    private static StateMachine Machine() => StateMachine.Of(In<TBClickableObject>(Room, "BubbleBathBottle").SceneObject)!;

    /// <summary>The splashes left by pops: copies of the pop, each a child of the bubbles' own object.</summary>
    private static List<SceneObject> Splashes() =>
        Bubbles().Transform.Children.Select(static t => t.SceneObject).Where(static o => o.GetComponent<TBCHomeDestroyParticle>() is not null).ToList();

    /// <summary>The bubble highest above the tub (clear of the bottle and the taps), where it is in the world.</summary>
    private static Vector2 HighestBubble()
    {
        var system = System();
        Assert.True(system.ParticleCount > 0, "no bubble is in the air");
        return Enumerable.Range(0, system.ParticleCount).Select(i => system.WorldPosition(i).XY()).MaxBy(static p => p.Y);
    }

    /// <summary>A bubble of the tub's system placed at a point (the tub blows them where it likes; this one is put there).</summary>
    private static void PutBubble(Vector2 at)
    {
        var system = System();
        var bubbles = system.Particles.Take(system.ParticleCount)
            .Append(new Particle { Position = new Vector3(at, 0f), Size = 0.6f, StartSize = 0.6f, Lifetime = 100f }).ToArray();
        system.SetParticles(bubbles, bubbles.Length);
    }

    private static bool BubbleAt(Vector2 at) =>
        Enumerable.Range(0, System().ParticleCount).Any(i => Vector2.Distance(System().WorldPosition(i).XY(), at) < 0.01f);

    [Fact]
    public void A_tap_on_the_bottle_blows_bubbles_that_a_finger_pops_from_a_moment_later_each_leaving_a_splash_that_goes()
    {
        using var runner = Start(Room);
        Look(runner, Room, 17.3f);
        var bubbles = Bubbles();
        Assert.False(System().IsEmitting);
        Assert.False(bubbles.IsListening);

        Tap(runner, Bottle);
        Assert.Equal("Blowing", Machine().ActiveStateName);
        Assert.True(System().IsEmitting);
        Assert.False(bubbles.IsListening);
        var early = new Vector2(217.3f, 6.5f);
        PutBubble(early);
        Tap(runner, early);
        Assert.True(BubbleAt(early), "a bubble popped before the bubbles listen");
        Assert.Empty(Splashes());

        runner.StepSeconds(0.3f);
        Assert.True(bubbles.IsListening);
        Assert.True(bubbles.isEnabled);
        runner.StepSeconds(1.5f);
        var bubble = HighestBubble();
        Tap(runner, bubble);
        var splash = Assert.Single(Splashes(), s => Vector2.Distance(s.Transform.Position.XY(), bubble) < 0.1f);
        Assert.Null(splash.GetComponent<TBIdentifier>());
        Assert.True(splash.ActiveInHierarchy);
        Assert.True(splash.GetComponent<ParticleSystem>()!.ParticleCount > 0, "the splash shows no drops");
        var plop = splash.GetComponent<TBCHomeDestroyParticle>()!.sound!;
        Assert.True(TBSoundManager.Instance!.controllers.TryGetValue(plop, out var plops) && plops.Count > 0, "the pop made no sound");
        // The pop itself stays in its place under the bubbles, switched off, for the next pop.
        var template = System().subEmitters[0]!;
        Assert.False(template.SceneObject.ActiveSelf);
        Assert.True(EngineObject.Exists(template));

        runner.StepSeconds(0.7f);
        Assert.DoesNotContain(splash, Splashes());
        Assert.False(EngineObject.Exists(splash));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Two_bubbles_under_one_finger_both_pop_and_a_finger_beside_them_pops_none()
    {
        using var runner = Start(Room);
        Look(runner, Room, 17.3f);
        Tap(runner, Bottle);
        runner.StepSeconds(0.5f);
        var at = new Vector2(216.6f, 6.8f);
        PutBubble(at);
        PutBubble(at + new Vector2(0.2f, 0f));
        Tap(runner, at + new Vector2(0.55f, 0f));
        Assert.True(BubbleAt(at) && BubbleAt(at + new Vector2(0.2f, 0f)), "a finger more than half a bubble away popped it");
        Tap(runner, at + new Vector2(0.1f, 0f));
        Assert.False(BubbleAt(at) || BubbleAt(at + new Vector2(0.2f, 0f)));
        Assert.Equal(2, Splashes().Count(s => Vector2.Distance(s.Transform.Position.XY(), at + new Vector2(0.1f, 0f)) < 0.2f));
    }

    [Fact]
    public void The_bubbles_stop_listening_a_while_after_the_blowing_ends_and_a_tap_in_that_while_keeps_them_listening()
    {
        using var runner = Start(Room);
        Look(runner, Room, 17.3f);
        var bubbles = Bubbles();
        Tap(runner, Bottle);
        runner.StepSeconds(6.1f);
        Assert.Equal("Still", Machine().ActiveStateName);
        Assert.False(System().IsEmitting);
        // Still listening: the bubbles in the air can still be popped while they float away.
        Assert.True(bubbles.IsListening);
        runner.StepSeconds(3f);
        Assert.True(bubbles.IsListening);

        // Blowing again cancels the pending switch-off: past its time, they still listen.
        Tap(runner, Bottle);
        Assert.True(System().IsEmitting);
        runner.StepSeconds(3f);
        Assert.True(bubbles.IsListening);

        // The second blowing ends, and 5.5 s later they stop listening.
        runner.StepSeconds(3.1f);
        Assert.False(System().IsEmitting);
        runner.StepSeconds(5.2f);
        Assert.True(bubbles.IsListening);
        runner.StepSeconds(0.4f);
        Assert.False(bubbles.IsListening);
        Assert.False(bubbles.isEnabled);
        var at = new Vector2(217f, 6f);
        PutBubble(at);
        Tap(runner, at);
        Assert.True(BubbleAt(at), "a finger popped a bubble while the bubbles did not listen");
        Assert.Empty(Splashes());

        // And a new tap on the bottle has them listen again after its moment.
        Tap(runner, Bottle);
        runner.StepSeconds(0.35f);
        Assert.True(bubbles.IsListening);
        Tap(runner, at);
        Assert.False(BubbleAt(at));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Bubbles_saved_while_listening_listen_after_a_new_start_and_stop_again_when_the_blowing_is_over()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Room, 0.5f));
            runner.Step(2);
            Look(runner, Room, 17.3f);
            Tap(runner, Bottle);
            runner.StepSeconds(1f);
            Assert.True(Bubbles().IsListening);
            TBSharing.Instance.Save(this);

            runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);
            Look(runner, Room, 17.3f);
            var bubbles = Bubbles();
            Assert.True(bubbles.isEnabled);
            Assert.True(bubbles.IsListening);
            var at = new Vector2(216.5f, 6.5f);
            PutBubble(at);
            Tap(runner, at);
            Assert.False(BubbleAt(at));
            Assert.Single(Splashes());

            // The bottle's machine goes on from its saved state: the blowing ends and the bubbles stop listening.
            Assert.True(runner.StepUntil(() => !bubbles.IsListening, (int)(14f / runner.FrameTime)), "the bubbles never stopped listening");
            Assert.False(bubbles.isEnabled);
            PutBubble(at);
            Tap(runner, at);
            Assert.True(BubbleAt(at));

            Tap(runner, Bottle);
            runner.StepSeconds(0.35f);
            Assert.True(bubbles.IsListening);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
    [Fact]
    public void A_splash_alive_at_a_save_is_not_in_the_saved_world_and_its_sparkles_go_before_it()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Room, 0.5f));
            runner.Step(2);
            Look(runner, Room, 17.3f);
            Tap(runner, Bottle);
            runner.StepSeconds(0.5f);
            var at = new Vector2(216.5f, 6.5f);
            PutBubble(at);
            Tap(runner, at);
            var splash = Assert.Single(Splashes());
            var sparkle = splash.GetComponentInChildren<DestroyParticle>()!;
            Assert.NotNull(sparkle);
            runner.StepSeconds(0.45f);
            // The ring of sparkles has run (0.4 s) and removed itself; the splash runs a little longer.
            Assert.False(EngineObject.Exists(sparkle));
            Assert.True(EngineObject.Exists(splash));
            Tap(runner, at + new Vector2(0f, 0.01f));
            PutBubble(at);
            Tap(runner, at);
            Assert.NotEmpty(Splashes());
            TBSharing.Instance.Save(this);

            runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 2f);
            // A splash lives only until its own delay runs out, which a save does not keep: none comes back.
            Assert.Empty(Splashes());
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}

/*
 * Checks a catapult's throw step by step: its drawing frames, the cup that follows them, the
 * moment the rock is flung and when a touch counts. Build sets up the scene and, if asked, loads
 * the rock; the tests then tap the catapult's foot and step the runner while isPlaying holds,
 * sampling as they go. A run starts with a touch, shows frames 1 to 4 and returns to frame 0, and
 * only then does the next touch start another. The loops are capped, so a run that never ends
 * fails an assertion rather than hanging.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class CatapultTests
{
    /// <summary>
    /// Shared by the cup's socket and the rock, which is what lets the cup receive it.
    /// </summary>
    private const string CupTag = "Castle\\CatapultCup";
    private static readonly Vector2 Body = new(-4f, 2f);

    /// <summary>Low on the catapult's box, below the rock in its cup.</summary>
    private static readonly Vector2 Foot = new(-4f, 1.6f);

    private sealed record Catapult(HeadlessRunner Runner, TestWorld World, TBECatapult It, TBDraggableObject Rock);

    /// <summary>
    /// A catapult at (−4, 2) of five drawing frames, a tenth of a second each, throwing at frame 3; the cup stands a
    /// unit higher in each frame (from y 2.5). With <paramref name="loaded"/> the rock lies in the cup.
    /// </summary>
    private static Catapult Build(bool loaded = true)
    {
        TBECatapult catapult = null!;
        TBDraggableObject rock = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "Catapult", Body, slides: true);
            catapult = obj.AddComponent<TBECatapult>();
            catapult.throwingState = 3;
            catapult.catapultSound = Clip("creak", 2f);
            catapult.animations = new SceneObject?[5];
            catapult.socketPos = new Transform?[5];
            for (var i = 0; i < 5; i++)
            {
                var frame = scene.CreateObject("Frame" + i);
                frame.Transform.SetParent(obj.Transform, false);
                frame.AddComponent<SpriteRenderer>().Sprite = Square("catapult" + i);
                catapult.animations[i] = frame;
                var place = scene.CreateObject("Cup" + i);
                place.Transform.SetParent(obj.Transform, false);
                // Relative to the catapult at y 2, the places lie at 2.5, 3.5, 4.5, 5.5 and 6.5,
                // so the cup's height alone tells which frame it belongs to.
                place.Transform.LocalPosition = new Vector3(0f, 0.5f + i, 0f);
                catapult.socketPos[i] = place.Transform;
            }
            // The cup starts at y 5, which is none of the five places. Finding it at 2.5 later
            // therefore proves that the catapult moved it there.
            catapult.rockPos = AddSocket(scene, "Cup", Body + new Vector2(0f, 3f), new Vector2(0.6f, 0.6f), CupTag);
            catapult.rockPos.Transform.SetParent(obj.Transform, true);
            rock = AddToy(scene, "Rock", new Vector2(3f, 1.5f), 71, CupTag);
            // Switched on last, once the frames, places and cup are set, so that whatever runs on
            // activation finds them.
            obj.SetActive(true);
        });
        if (loaded)
        {
            Assert.True(catapult.rockPos!.Receive(rock));
            runner.StepSeconds(0.5f);
        }
        return new Catapult(runner, world, catapult, rock);
    }

    /// <summary>
    /// Gives the first active frame, or -1 if none is. It does not notice a second active one, so
    /// that needs a check of its own.
    /// </summary>
    private static int Shown(TBECatapult c) => Array.FindIndex(c.animations, a => a!.ActiveSelf);

    [Fact]
    public void A_catapult_stands_on_its_first_frame_with_the_cup_at_its_first_place_ready_for_a_touch()
    {
        var f = Build();
        using var _ = f.Runner;
        Assert.Equal(0, Shown(f.It));
        Assert.Single(f.It.animations, a => a!.ActiveSelf);
        Assert.Equal(2.5f, f.It.rockPos!.Transform.Position.Y, 3);
        Assert.True(f.It.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(f.It.isPlaying);
    }

    [Fact]
    public void A_touch_plays_the_frames_a_tenth_of_a_second_each_the_cup_following_and_flings_the_rock_at_the_throwing_frame()
    {
        var f = Build();
        using var _ = f.Runner;
        var frames = new List<int>();
        var cups = new List<float>();
        var flungAt = -1;
        Tap(f.Runner, f.World, Foot);
        Assert.True(Playing(f.It.catapultSound!));
        Assert.False(f.It.GetComponent<BoxCollider2D>()!.Enabled);
        Vector2 flight = default;
        while (f.It.isPlaying && frames.Count < 60)
        {
            frames.Add(Shown(f.It));
            cups.Add(f.It.rockPos!.Transform.Position.Y);
            // The catapult's rock field is null until the throw, so the first sample where it is
            // set marks the throwing frame. The velocity is taken at once, before later steps
            // change it.
            if (flungAt < 0 && f.It.rock is not null)
            {
                flungAt = Shown(f.It);
                flight = f.Rock.Physics!.Velocity;
            }
            f.Runner.Step();
        }
        // The frames 1 to 4, three frames each (the last one's wait ends the run), then the first frame again.
        var runs = Runs(frames.Select(i => i.ToString())).ToList();
        // Samples taken before the first frame change read 0 and are skipped. The closing return
        // to frame 0 is not sampled, because isPlaying is false by then.
        Assert.Equal(["1", "2", "3", "4"], runs.SkipWhile(r => r == "0"));
        Assert.InRange(frames.Count(i => i == 2), 2, 4);
        // Each height less 2.5 rounds to its frame number, for example 5.5 to 3. The resting
        // height gives 0 and is dropped.
        Assert.Equal(cups.Select(y => y).Distinct().Select(y => (int)MathF.Round(y - 2.5f)).Where(i => i > 0), [1, 2, 3, 4]);
        Assert.Equal(0, Shown(f.It));
        Assert.Equal(2.5f, f.It.rockPos!.Transform.Position.Y, 3);
        Assert.True(f.It.GetComponent<BoxCollider2D>()!.Enabled);

        Assert.Equal(3, flungAt);
        Assert.Same(f.Rock.SceneObject, f.It.rock);
        Assert.Equal(0, f.It.rockPos.Count);
        Assert.False(f.Rock.Transform.IsChildOf(f.It.rockPos.Transform));
        // An impulse of 20 to 39 forward and 10 to 19 up, seen after the physics step of the frame it was given in.
        var mass = f.Rock.Physics!.Rigidbody2D!.Mass;
        // Velocity times mass gives back the impulse. The bounds are a little wider than the
        // impulse's own range, since the physics step has already acted on the rock.
        Assert.InRange(flight.X * mass, 18f, 40f);
        Assert.InRange(flight.Y * mass, 8f, 20f);
        f.Runner.StepSeconds(0.3f);
        Assert.True(f.Rock.Transform.Position.X > Body.X + 3f, "the rock did not fly forward");
    }

    [Fact]
    public void A_touch_during_the_throw_does_nothing_and_an_empty_catapult_plays_its_frames_without_flinging()
    {
        var f = Build(loaded: false);
        using var _ = f.Runner;
        Tap(f.Runner, f.World, Foot);
        f.Runner.Step(2);
        var shown = Shown(f.It);
        // During a run the box collider is off, which alone would keep a tap from arriving.
        // Calling the handler directly shows that the catapult itself ignores the touch too.
        f.It.OnPointerDown(f.It, Body);
        Tap(f.Runner, f.World, Foot);
        Assert.True(f.It.isPlaying);
        Assert.True(f.Runner.StepUntil(() => !f.It.isPlaying, 30));
        // The sample was taken two steps after the first tap, so a frame above 0 confirms that the
        // run was under way when the extra touches came.
        Assert.True(shown > 0);
        Assert.Null(f.It.rock);
        Assert.Equal(3f, f.Rock.Transform.Position.X, 2);
        // Once it is ready again a touch plays it again, and one run takes its four waits.
        Tap(f.Runner, f.World, Foot);
        Assert.True(f.It.isPlaying);
        var frames = 0;
        while (f.It.isPlaying && frames < 30)
        {
            f.Runner.Step();
            frames++;
        }
        // Four waits of three steps make 12. The range leaves room for a step already spent in the
        // tap and for waits that end a step late.
        Assert.InRange(frames, 11, 14);
    }
}

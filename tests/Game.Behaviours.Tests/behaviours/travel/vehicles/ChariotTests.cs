/*
 * Checks when a chariot rolls along a road, what stops it, and that its frames and sound follow
 * its movement. Build lays the road and the chariot, with an optional repelling obstacle; SetDown
 * then plays the finger that lifts and releases it, which is what sets it rolling. From there the
 * tests step the runner and compare positions. At thirty steps a second and six units a second, a
 * step covers 0.2 units, and the position tolerances rest on that.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class ChariotTests
{
    private sealed record Chariot(HeadlessRunner Runner, TestWorld World, TBEChariot It, SpriteRenderer[] Frames);

    /// <summary>
    /// A road in the hall (a polygon surface from x −8 to <paramref name="roadEnd"/>, y 1 to 3) and a chariot standing at
    /// (<paramref name="x"/>, 2) with its front half a unit ahead and three drawing frames, a tenth of a second each.
    /// With <paramref name="repelAhead"/> a touchable object with a repelling zone below it stands at the chariot's front.
    /// </summary>
    private static Chariot Build(float x, float roadEnd = 6f, bool repelAhead = false)
    {
        TBEChariot chariot = null!;
        var frames = new SpriteRenderer[3];
        var (runner, world) = Started((scene, _) =>
        {
            var road = scene.CreateObject("road");
            road.Layer = Layer("L_FLOOR");
            // The road's right edge is what the chariot measures against. With an end at 6 it
            // rolls until its own x reaches 5, when its front is at 5.5.
            road.AddComponent<PolygonCollider2D>().Points = [new(-8f, 1f), new(roadEnd, 1f), new(roadEnd, 3f), new(-8f, 3f)];
            road.AddComponent<TBPlacementCollider>();
            var toy = AddToy(scene, "chariot", new Vector2(x, 2f), 61);
            var front = scene.CreateObject("front");
            front.Transform.SetParent(toy.Transform, false);
            front.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
            var pictures = scene.CreateObject("frames");
            pictures.Transform.SetParent(toy.Transform, false);
            for (var i = 0; i < frames.Length; i++)
            {
                var frame = scene.CreateObject("frame" + i);
                frame.Transform.SetParent(pictures.Transform, false);
                frames[i] = frame.AddComponent<SpriteRenderer>();
                frames[i].Sprite = Square("chariot" + i);
                frames[i].Enabled = i == 0;
            }
            chariot = toy.SceneObject.AddComponent<TBEChariot>();
            chariot.movingSound = Clip("wheels", 1f);
            chariot.front = front.Transform;
            chariot.animSpeed = 0.1f;
            chariot.animationTransf = pictures.Transform;
            if (repelAhead)
            {
                var post = scene.CreateObject("post");
                post.Layer = Layer("L_INTERACTIVE");
                // The post is one unit wide and centred 0.8 ahead, so it spans x + 0.3 to x + 1.3
                // and covers the chariot's front at x + 0.5. For a start at -4 that is -3.7 to
                // -2.7.
                post.Transform.Position = new Vector3(x + 0.8f, 2f, 0f);
                post.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 2f);
                var zone = scene.CreateObject("zone");
                zone.Transform.SetParent(post.Transform, false);
                zone.AddComponent<PolygonCollider2D>().Points = [new(-0.5f, -1f), new(0.5f, -1f), new(0.5f, 1f), new(-0.5f, 1f)];
                zone.AddComponent<TBERepelObject>().affectDraggables = false;
            }
        });
        return new Chariot(runner, world, chariot, frames);
    }

    /// <summary>Lifts the chariot and sets it down a fiftieth of a unit to the right of where it stood.</summary>
    private static void SetDown(Chariot f)
    {
        var at = f.It.Transform.Position.XY();
        f.Runner.Input.Press(f.World.Screen(at));
        // The press is held for 0.4 seconds before the finger moves, so the chariot is picked up
        // rather than just tapped.
        f.Runner.StepSeconds(0.4f);
        // The move is kept to 0.02 so that it hardly affects the positions the tests compare.
        f.Runner.Input.MoveTo(f.World.Screen(at + new Vector2(0.02f, 0f)));
        f.Runner.Step(2);
        f.Runner.Input.Release();
        f.Runner.Step();
    }

    /// <summary>
    /// Gives only the first enabled picture, or -1 for none; that exactly one is on is asserted
    /// separately.
    /// </summary>
    private static int Shown(Chariot f) => Array.FindIndex(f.Frames, r => r.Enabled);

    [Fact]
    public void Set_down_on_a_road_the_chariot_rolls_right_six_units_a_second_with_its_frames_and_sound_until_a_unit_is_left()
    {
        var f = Build(-4f);
        using var _ = f.Runner;
        SetDown(f);
        // Taken after SetDown, so neither the finger's nudge nor movement in the release step
        // counts towards the rolled distance.
        var start = f.It.Transform.Position.X;
        var seen = new HashSet<int>();
        // Fifteen steps are half a second, hence three units at six a second. That is also about
        // five frame changes, enough to show all three pictures.
        for (var i = 0; i < 15; i++)
        {
            f.Runner.Step();
            seen.Add(Shown(f));
            Assert.Single(f.Frames, r => r.Enabled);
        }
        Assert.Equal(3f, f.It.Transform.Position.X - start, 0.05f);
        Assert.Equal([0, 1, 2], seen.Order());
        Assert.True(f.It.soundIsOn);
        Assert.True(f.It.ac!.IsPlaying);
        Assert.Same(f.It.Transform, f.It.ac.Transform.Parent);

        // About six units remain, one second's roll, so two seconds are ample for the chariot to
        // reach the end and stop by itself.
        f.Runner.StepSeconds(2f);
        // It stops within one step (a fifth of a unit) past the place a unit before the road's end.
        Assert.InRange(f.It.Transform.Position.X, 5f, 5.2f);
        Assert.False(f.It.soundIsOn);
        Assert.False(f.It.ac.IsPlaying);
        var end = f.It.Transform.Position.X;
        // If it were still rolling, half a second would carry it three units further.
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(end, f.It.Transform.Position.X);
    }

    /// <summary>
    /// The nudge adds to the start: 5.01 becomes 5.03, leaving 0.97 of road, just under the limit.
    /// In the last case ten units lie ahead, so only the zone can hold the chariot back.
    /// </summary>
    [Theory]
    // start x, road's end, a repelling zone before it
    [InlineData(5.5f, 6f, false)]
    [InlineData(5.01f, 6f, false)]
    [InlineData(-4f, 6f, true)]
    public void A_chariot_with_less_than_a_unit_of_road_ahead_or_before_a_repelling_zone_does_not_roll(float x, float roadEnd, bool repelAhead)
    {
        var f = Build(x, roadEnd, repelAhead);
        using var _ = f.Runner;
        SetDown(f);
        f.Runner.StepSeconds(1f);
        // Only the finger's nudge of at most a fiftieth of a unit moved it.
        Assert.InRange(f.It.Transform.Position.X, x, x + 0.021f);
        Assert.False(f.It.ac!.IsPlaying);
        Assert.False(f.It.soundIsOn);
    }

    [Fact]
    public void A_finger_stops_the_chariot_and_a_save_rests_it_on_its_first_frame_without_its_sound()
    {
        // Starting at -6, the two rolls together cover about 4.5 units and end near -1.4. That is
        // far short of the stopping place at 5, so the finger and the save are what stop it, not
        // the road's end.
        var f = Build(-6f);
        using var _ = f.Runner;
        SetDown(f);
        f.Runner.StepSeconds(0.5f);
        f.It.OnPointerDown(f.It, Vector2.Zero);
        var at = f.It.Transform.Position.X;
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(at, f.It.Transform.Position.X);
        Assert.False(f.It.ac!.IsPlaying);

        SetDown(f);
        f.Runner.StepSeconds(0.25f);
        Assert.True(f.It.ac.IsPlaying);
        // Raises the event that precedes a save without saving anything, so the chariot's own
        // handler is tested alone.
        TBSharing.Instance.onBeforeSave?.Invoke();
        Assert.Equal(0, f.It.curr);
        Assert.Equal(0, Shown(f));
        Assert.Single(f.Frames, r => r.Enabled);
        Assert.False(f.It.ac.IsPlaying);
        at = f.It.Transform.Position.X;
        // The chariot must also stay put afterwards: the handler ends the roll and does not merely
        // pause it for the save.
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(at, f.It.Transform.Position.X);
    }

    [Fact]
    public void Switched_back_on_the_chariot_is_silent()
    {
        var f = Build(-6f);
        using var _ = f.Runner;
        // Sound and flag are set by hand, without rolling, so only switching the component off and
        // on can clear them.
        f.It.ac!.Play();
        f.It.soundIsOn = true;
        f.It.Enabled = false;
        f.It.Enabled = true;
        Assert.False(f.It.ac.IsPlaying);
        Assert.False(f.It.soundIsOn);
    }

    [Fact]
    public void The_rolling_sound_is_the_chariots_own_so_another_play_of_its_clip_neither_takes_nor_stops_it()
    {
        var f = Build(-6f);
        using var _ = f.Runner;
        // Resting, its controller is idle, and still the pool does not hand it out.
        var other = f.World.Sounds.Play(f.It.movingSound);
        Assert.NotNull(other);
        Assert.NotSame(f.It.ac, other);
        Assert.Same(f.It.Transform, f.It.ac!.Transform.Parent);
        // Stopping the other play leaves only the chariot's own sound to follow once it rolls.
        other!.Stop();

        SetDown(f);
        f.Runner.StepSeconds(0.3f);
        // Several plays in a row ask for further players while the chariot rolls. None may be the
        // chariot's, which must still be playing and still be its child afterwards.
        for (var i = 0; i < 3; i++)
        {
            Assert.NotSame(f.It.ac, f.World.Sounds.Play(f.It.movingSound));
        }
        f.Runner.Step();
        Assert.True(f.It.ac.IsPlaying);
        Assert.Same(f.It.Transform, f.It.ac.Transform.Parent);
    }
}

/*
 * Checks the watering can: tilting and pouring over a bed, stopping, its water level, colour
 * mixing and the points it works from. Garden builds a scene with a bed, a sprout and a full can,
 * and Hold plays a held pointer frame by frame, since pouring advances only while both the hold
 * call and the runner's step are repeated. The tests of level, colour and points use a bare
 * component without a scene, as those methods answer at once.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.GardenWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

public class WateringCanTests
{
    private sealed record Yard(HeadlessRunner Runner, TBEWateringCan Can, TBSocket Bed, TBESprout Sprout);

    /// <summary>A flower bed with a sprout at (0, 3) and a full can whose spout is 1 to its right, hanging above the bed.</summary>
    private static Yard Garden()
    {
        TBEWateringCan can = null!;
        TBSocket bed = null!;
        TBESprout sprout = null!;
        var (runner, _) = Started((scene, _) =>
        {
            bed = AddSocket(scene, "bed", new Vector2(0f, 3f), new Vector2(2f, 1f), Bed);
            bed.SceneObject.Layer = Layer("L_SOCKET");
            // Parented to the bed and then zeroed locally, the sprout sits exactly at the bed's
            // centre.
            sprout = Sprout(scene, "rose", new Vector2(0f, 3f), parent: bed.Transform);
            sprout.Transform.LocalPosition = Vector3.Zero;
            var toy = AddToy(scene, "can", new Vector2(-1f, 6f));
            toy.SceneObject.SetActive(false);
            // A kinematic body is not pulled down by gravity, so the can stays where the test puts
            // it.
            toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            can = toy.SceneObject.AddComponent<TBEWateringCan>();
            can.plantSocket = new TBSocketTag { socketTag = Tag(Bed) };
            // Added to the can's position (-1, 6) this gives (0, 3), the centre of the bed, so the
            // can is in pouring place from the first held frame.
            can.wateringPoint = new Vector2(1f, -3f);
            can.scale = 1f;
            can.canPour = true;
            toy.SceneObject.SetActive(true);
        });
        return new Yard(runner, can, bed, sprout);
    }

    /// <summary>
    /// Sends one hold call before each frame. Rounding matters: a quotient that comes out just
    /// under a whole number would lose a frame if it were only cut to an int.
    /// </summary>
    private static void Hold(Yard y, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / y.Runner.FrameTime); i++)
        {
            y.Can.OnPointerHold(y.Can, Vector2.Zero);
            y.Runner.Step();
        }
    }

    [Fact]
    public void The_pour_numbers_are_as_authored()
    {
        Assert.Equal((0.2f, 5f), (TBEWateringCan.PourStep, TBEWateringCan.TiltRate));
        var can = new SceneObject("c").AddComponent<TBEWateringCan>();
        Assert.Equal((30f, 110f, 0.05f, true), (can.startTilt, can.endTilt, can.pourSpeed, can.isLeft));
    }

    [Fact]
    public void Held_over_a_bed_the_can_tilts_then_pours_one_step_each_fifth_of_a_second_and_the_sprout_grows_while_it_pours()
    {
        var y = Garden();
        using var _ = y.Runner;
        var stem = y.Sprout.growThis!.LocalScale.Y;
        // Too short for the tilt to finish, so neither the level nor the stem may have changed.
        Hold(y, 0.1f);
        Assert.False(y.Can.pouring);
        Assert.Equal(1f, y.Can.scale);
        Assert.Equal(stem, y.Sprout.growThis.LocalScale.Y);
        Hold(y, 1.1f);
        Assert.True(y.Can.pouring);
        // While it pours, the can is a child of the bed; leaving the bed has to undo this.
        Assert.Same(y.Bed.Transform, y.Can.Transform.Parent);
        // One pour at a time: five steps in a second, not one per held frame of the tilt.
        Assert.InRange(y.Can.scale, 0.7f, 0.76f);
        // At 0.01 per Grow call this takes more than 20 calls, so growth does not follow the five
        // or so pour steps, which would give only about 0.05.
        Assert.True(y.Sprout.growThis.LocalScale.Y > stem + 0.2f);
    }

    /// <summary>
    /// Release must end the pour and the tilt together, and no late pour step may lower the level
    /// afterwards.
    /// </summary>
    [Fact]
    public void Letting_go_while_pouring_turns_the_can_upright_within_a_fifth_of_a_second()
    {
        var y = Garden();
        using var _ = y.Runner;
        Hold(y, 0.6f);
        Assert.True(y.Can.pouring);
        var sprites = y.Can.dho!.Sprites!.Transform;
        Assert.NotEqual(0f, sprites.LocalEulerAngles.Z, 1);
        y.Can.OnPointerUp(y.Can, Vector2.Zero);
        var level = y.Can.scale;
        y.Runner.StepSeconds(0.25f);
        Assert.False(y.Can.pouring);
        // The remainder lets an angle reported as 360 count as upright too.
        Assert.Equal(0f, sprites.LocalEulerAngles.Z % 360f, 2);
        y.Runner.StepSeconds(0.5f);
        Assert.Equal(level, y.Can.scale);
    }

    [Fact]
    public void Away_from_the_bed_the_can_stops_and_leaves_the_bed()
    {
        var y = Garden();
        using var _ = y.Runner;
        Hold(y, 0.6f);
        // Moves the water point far from the bed while the pointer is still held, so it is
        // distance and not a release that ends the pour.
        y.Can.Transform.Position = new Vector3(8f, 6f, 0f);
        Hold(y, 0.3f);
        Assert.False(y.Can.pouring);
        Assert.Null(y.Can.Transform.Parent);
    }

    /// <summary>
    /// Asking for 0.5 from 0.3 empties the can and returns false, as only part could be given; 0.1
    /// leaves 0.2 and returns true. An empty can returns false and stays at 0, never below.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f, false, 0f)]
    [InlineData(0.3f, 0.1f, true, 0.2f)]
    [InlineData(0f, 0.1f, false, 0f)]
    public void A_pour_step_takes_what_is_left_and_says_whether_it_all_fitted(float level, float step, bool whole, float after)
    {
        var can = new SceneObject("c").AddComponent<TBEWateringCan>();
        can.scale = level;
        Assert.Equal(whole, can.Pour(step));
        Assert.Equal(after, can.scale, 4);
    }

    /// <summary>
    /// The second red fill leaves the colour as it was, and so does a fill without a colour, yet
    /// both raise the level: three fills of 0.1 give 0.3.
    /// </summary>
    [Fact]
    public void Filling_mixes_a_colour_once_and_transparent_water_never_changes_it()
    {
        var can = new SceneObject("c").AddComponent<TBEWateringCan>();
        can.scale = 0f;
        can.color = new Color(0f, 0f, 1f, 1f);
        var red = new Color(1f, 0f, 0f, 1f);
        Assert.True(can.Fill(0.1f, red));
        var mixed = can.color;
        can.Fill(0.1f, red);
        Assert.Equal(mixed, can.color);
        can.Fill(0.1f);
        Assert.Equal(mixed, can.color);
        Assert.Equal(0.3f, can.scale, 4);
        // Only 0.05 fits, so the level stops at 1 and Fill returns false, as it does again when
        // the can is already full.
        can.scale = 0.95f;
        Assert.False(can.Fill(0.1f));
        Assert.Equal(1f, can.scale);
        Assert.False(can.Fill(0.1f));
    }

    /// <summary>
    /// With an offset of (1, 1), x is -0.5 at every level and y is 3 - 2 * level: 1 when full, 2 at
    /// half, 3 when empty. The rotation point is simply the offset negated.
    /// </summary>
    [Theory]
    [InlineData(1f, -0.5f, 1f)]
    [InlineData(0f, -0.5f, 3f)]
    [InlineData(0.5f, -0.5f, 2f)]
    public void A_can_in_a_hand_moves_its_water_point_by_half_the_hand_offset_left_and_by_the_offset_times_three_less_twice_the_level(float level, float dx, float dy)
    {
        var can = new SceneObject("c").AddComponent<TBEWateringCan>();
        can.scale = level;
        can.offset = new Vector2(1f, 1f);
        Assert.Equal(new Vector2(dx, dy), can.WateringPoint);
        Assert.Equal(new Vector2(-1f, -1f), can.RotatePoint);
    }
}

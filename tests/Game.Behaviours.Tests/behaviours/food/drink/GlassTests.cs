/*
 * Checks the drink in a decorative glass, a mesh of four corners rebuilt from the glass's widths,
 * heights, fill scale and shake. One test compares the corners, triangles, colours and sorting
 * with values worked out by hand for fixed shakes. Another drags the glass with real input and
 * follows the shake frame by frame as it tilts, holds and levels again. The last one leaves the
 * mesh parts out and expects a logged message with the component still in existence.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The decorative glass's drink: a four-cornered mesh that tilts against a sideways drag and settles in 0.2 s.</summary>
public class GlassTests
{
    private static readonly Color Juice = new(1f, 0.6f, 0.2f, 1f);

    /// <summary>
    /// Wires the glass while its toy is inactive and activates it last, so it first runs with its
    /// mesh parts and sizes in place. The shake given here is the starting tilt, which lets a test
    /// check a tilted surface without any dragging.
    /// </summary>
    private static TBEGlass Glass(Scene scene, float shake = 0f)
    {
        var toy = AddToy(scene, "glass", new Vector2(2f, 1.5f));
        toy.SceneObject.SetActive(false);
        var picture = scene.CreateObject("picture");
        picture.Transform.SetParent(toy.Sprites!.Transform, false);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = Look("glass");
        sprite.SortingLayerName = "S_INTERACTIVE";
        sprite.SortingOrder = 101;
        var drink = scene.CreateObject("drink");
        drink.Transform.SetParent(toy.Sprites.Transform, false);
        var glass = toy.SceneObject.AddComponent<TBEGlass>();
        glass.filter = drink.AddComponent<MeshFilter>();
        glass.meshrender = drink.AddComponent<MeshRenderer>();
        glass.sprite = sprite;
        (glass.widthTop, glass.widthBottom, glass.heightTop, glass.heightBot) = (0.2f, 0.15f, 0.3f, -0.3f);
        (glass.scale, glass.color, glass.shake) = (0.5f, Juice, shake);
        toy.SceneObject.SetActive(true);
        return glass;
    }

    /// <summary>The left and right ends of the surface.</summary>
    private static (Vector3 left, Vector3 right) Surface(TBEGlass glass) => (glass.meshrender!.Vertices[2], glass.meshrender.Vertices[3]);

    /// <summary>
    /// Worked example for a shake of 0.08: the left top corner sits at 0.3 - 0.08 = 0.22 and the
    /// right one at 0.38. Half way up from -0.3 that gives -0.04 on the left and 0.04 on the right.
    /// </summary>
    public static TheoryData<float, float, float> Shakes => new()
    {
        // shake, surface's left end y, its right end y (half way from the bottom at -0.3 to the top at 0.3 ∓ shake)
        { 0f, 0f, 0f },
        { 0.08f, -0.04f, 0.04f },
        { -0.08f, 0.04f, -0.04f },
        { 0.2f, -0.1f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Shakes))]
    public void The_drink_is_the_bottom_edge_and_a_surface_half_way_up_tilted_by_the_shake(float shake, float leftY, float rightY)
    {
        TBEGlass glass = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => glass = Glass(scene, shake));
        using var _ = runner;
        var mesh = glass.meshrender!;
        // The two bottom corners come from widthBottom and heightBot alone, so they are the same
        // for every shake.
        Assert.Equal(new Vector3(-0.15f, -0.3f, 0f), mesh.Vertices[0]);
        Assert.Equal(new Vector3(0.15f, -0.3f, 0f), mesh.Vertices[1]);
        var (left, right) = Surface(glass);
        // The glass widens upwards, from 0.15 at the bottom to 0.2 at the top, so half way up the
        // surface reaches 0.175 to either side.
        Assert.Equal(-0.175f, left.X, 5);
        Assert.Equal(leftY, left.Y, 5);
        Assert.Equal(0.175f, right.X, 5);
        Assert.Equal(rightY, right.Y, 5);
        // Corners run bottom left, bottom right, surface left, surface right. The two triangles
        // share the edge between corners 1 and 2 and wind the same way.
        Assert.Equal([0, 2, 1, 2, 3, 1], mesh.Triangles);
        Assert.Equal(new[] { Juice, Juice, Juice, Juice }, mesh.Colors);
        var built = glass.filter!.Mesh;
        Assert.All(built.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal([new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)], built.UV);
        // The drink takes its sorting order and layer from the glass's picture, which the helper
        // set to these values.
        Assert.Equal((101, "S_INTERACTIVE"), (mesh.SortingOrder, mesh.SortingLayerName));
        // The glass's top corners tilt by the whole shake in opposite directions; the surface
        // shows half of it because the fill is 0.5.
        Assert.Equal(new Vector2(0.2f, 0.3f + shake), glass.rtop);
        Assert.Equal(new Vector2(-0.2f, 0.3f - shake), glass.ltop);
    }

    /// <summary>Holds the glass and moves the finger by <paramref name="step"/> each frame for <paramref name="frames"/> frames, noting the shake.</summary>
    private static List<float> Move(HeadlessRunner runner, TestWorld world, TBEGlass glass, Vector2 step, int frames)
    {
        var shakes = new List<float>();
        // The start is read once and the finger's targets are counted from it, so they stay evenly
        // spaced even if the glass lags behind the finger.
        var at = glass.Transform.Position.XY();
        for (var i = 1; i <= frames; i++)
        {
            // The finger moves before the step, so the shake noted for a frame already answers
            // that frame's movement.
            runner.Input.MoveTo(world.Screen(at + (step * i)));
            runner.Step();
            shakes.Add(glass.shake);
        }
        return shakes;
    }

    [Fact]
    public void Dragged_right_the_surface_dips_to_the_right_in_a_fifth_of_a_second_then_levels_while_held_still_and_after_release()
    {
        TBEGlass glass = null!;
        var (runner, world, _, _) = Kitchen((scene, _) => glass = Glass(scene));
        using var _ = runner;
        runner.StepSeconds(0.5f);
        runner.Input.Press(world.Screen(glass.Transform.Position.XY()));
        runner.Step(2);
        // The number of frames in a fifth of a second, for example 12 at 60 frames a second; the
        // waits below are built on it.
        var frames = (int)MathF.Round(0.2f / runner.FrameTime);

        // Moving right: one slosh runs straight to -0.08 and stays there while the glass keeps going.
        var right = Move(runner, world, glass, new Vector2(0.05f, 0f), frames + 6);
        // The tilt may begin a few frames late, so the ramp is measured from the first negative
        // shake. FindIndex gives -1 if there is none, which the range check also catches.
        var started = right.FindIndex(s => s < 0f);
        Assert.InRange(started, 0, 3);
        for (var k = 0; k < frames; k++)
        {
            // The tilt grows by an equal amount each frame, k + 1 steps after k + 1 frames, and
            // stops at MovingShake. A slosh restarted on each frame of the drag would fall behind
            // this line.
            Assert.Equal(-TBEGlass.MovingShake * MathF.Min(1f, (k + 1) * TBEGlass.ShakeSpeed * runner.FrameTime), right[started + k], 4);
        }
        // The drag lasts six frames longer than the ramp and may start three late, so at least
        // three readings are left to show the tilt holding.
        Assert.All(right.Skip(started + frames), s => Assert.Equal(-TBEGlass.MovingShake, s, 5));
        var (left, rightEnd) = Surface(glass);
        Assert.True(rightEnd.Y < left.Y, "the surface does not dip to the right");

        // Held still: the surface levels in a fifth of a second (not an ever slower approach restarted each frame).
        var still = Move(runner, world, glass, Vector2.Zero, frames + 3);
        // This is reading number frames + 2, so levelling has two frames to spare beyond the fifth
        // of a second.
        Assert.Equal(0f, still[frames + 1], 5);

        // Moving left tilts the other way; let go, it settles level in a fifth of a second.
        Move(runner, world, glass, new Vector2(-0.05f, 0f), frames + 2);
        // The sign follows the drag: to the left gives a positive shake, which raises the right
        // end of the surface.
        Assert.Equal(TBEGlass.MovingShake, glass.shake, 5);
        runner.Input.Release();
        runner.Step(frames + 1);
        Assert.Equal(0f, glass.shake, 5);
        (left, rightEnd) = Surface(glass);
        Assert.Equal(left.Y, rightEnd.Y, 5);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_glass_without_its_mesh_parts_says_so_and_draws_nothing()
    {
        TBEGlass glass = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            var toy = AddToy(scene, "bare", new Vector2(2f, 1.5f));
            // Added to a toy that has no mesh filter, mesh renderer or picture wired to it, and
            // none is assigned afterwards.
            glass = toy.SceneObject.AddComponent<TBEGlass>();
        });
        using var _ = runner;
        runner.Step(3);
        Assert.True(runner.Log.Contains("[TBEGlass] 'bare' needs its draggable, mesh filter, mesh renderer and sprite"));
        // The glass reports what it lacks but is not destroyed for it.
        Assert.True(EngineObject.Exists(glass));
    }
}

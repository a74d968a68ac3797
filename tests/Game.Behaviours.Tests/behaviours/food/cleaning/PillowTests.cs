/*
 * Checks which of two sprites a pillow shows for a state, and that the change recentres the
 * picture and refits the drag box. Build() starts a world with one pillow; tests then set its
 * state directly or press it through simulated input. The last test skips Build() and uses a
 * pillow that is never activated.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

public class PillowTests
{
    private static readonly Vector2 PillowAt = new(0f, 1.5f);

    private static (HeadlessRunner runner, TestWorld world, TBEPillow pillow) Build()
    {
        TBEPillow pillow = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var toy = AddToy(scene, "pillow", PillowAt);
            // Kept inactive until the renderer and both sprites are assigned, so start-up sees a
            // complete pillow.
            toy.SceneObject.SetActive(false);
            toy.Sprites!.mainSprite = toy.Sprites.SceneObject.AddComponent<SpriteRenderer>();
            pillow = toy.SceneObject.AddComponent<TBEPillow>();
            pillow.sprite0 = FoodWorld.Look("flat", 16);
            pillow.sprite1 = FoodWorld.Look("plump", 10);
            toy.SceneObject.SetActive(true);
        });
        return (runner, world, pillow);
    }

    /// <summary>
    /// The threshold lies between 0 and 1, and the sprite numbers run the other way: state 0 shows
    /// sprite1, state 1 shows sprite0.
    /// </summary>
    [Theory]
    [InlineData(-1, "plump")]
    [InlineData(0, "plump")]
    [InlineData(1, "flat")]
    [InlineData(3, "flat")]
    public void A_state_below_one_shows_the_empty_look_else_the_occupied_one_recentred_with_its_drag_box_refitted(int state, string look)
    {
        var (runner, _, pillow) = Build();
        using var _ = runner;
        var sprites = pillow.TBO!.Sprites!;
        // X and Y are moved off centre so that recentring is visible; Z must keep its value of 2.
        sprites.Transform.LocalPosition = new Vector3(0.7f, -0.3f, 2f);

        pillow.SetState(state, true);

        var main = sprites.MainSprite!;
        Assert.Same(look == "flat" ? pillow.sprite0 : pillow.sprite1, main.Sprite);
        Assert.Equal(new Vector3(0f, 0f, 2f), sprites.Transform.LocalPosition);
        var box = (BoxCollider2D)pillow.TBO.Physics!.draggableCollider2D!;
        Assert.Equal(main.Bounds.Size.X, box.Size.X, 3);
        Assert.Equal(main.Bounds.Size.Y, box.Size.Y, 3);
    }

    [Fact]
    public void Pressing_a_pillow_shows_its_occupied_look_recentred()
    {
        var (runner, world, pillow) = Build();
        using var _ = runner;
        // Starts from the empty look, so the occupied one can only come from the press.
        pillow.SetState(0, false);
        var sprites = pillow.TBO!.Sprites!;
        sprites.Transform.LocalPosition = new Vector3(0.2f, 0.2f, 0f);

        runner.Input.Press(world.Screen(pillow.TBO.WorldPosition));
        runner.StepSeconds(0.5f);
        Assert.Same(pillow.sprite0, sprites.MainSprite!.Sprite);
        Assert.Equal(Vector3.Zero, sprites.Transform.LocalPosition);
        runner.Input.Release();
        runner.Step();
        Assert.Same(pillow.sprite0, sprites.MainSprite.Sprite);
    }

    [Fact]
    public void A_pillow_not_yet_started_has_no_draggable_to_hand_out()
    {
        using var runner = new HeadlessRunner();
        var obj = new SceneObject("pillow");
        obj.SetActive(false);
        var pillow = obj.AddComponent<TBEPillow>();
        Assert.Null(pillow.TBO);
        // Passes if the call returns without throwing, though there is no draggable to work on.
        pillow.SetState(1, false);
    }
}

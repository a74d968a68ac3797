/*
 * Plays the bedroom of the real home scene by finger: a cupboard door that guards the dolls behind
 * it, and two window curtains that widen and gather. Objects are looked up in the room by type and
 * name, their box centres are turned into screen points, and Tap or a drag sends the input. The
 * last test pauses, restarts the game and loads the scene again to see which state survives.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Props;

/// <summary>The bedroom's toy cupboard and the curtains of its window, as the home world builds them, played by the finger.</summary>
public class BedroomDoorsTests
{
    private static T[] All<T>() where T : Component => PropsWorld.InRoom<T>("bedroom");

    private static Vector2 Screen(Vector3 world) => Camera.Main!.WorldToScreenPoint(world).XY();

    /// <summary>
    /// The depth is set to zero so that centres of different objects can serve as plain points for
    /// taps and drags. The box is read at the time of the call, so a door or curtain that has moved
    /// gives its new centre.
    /// </summary>
    private static Vector3 Centre(Component c) => c.GetComponent<BoxCollider2D>()!.Bounds.Center with { Z = 0f };

    /// <summary>
    /// A step follows the press and another the release, so the game sees them in separate frames.
    /// </summary>
    private static void Tap(HeadlessRunner runner, Vector3 world)
    {
        runner.Input.Press(Screen(world));
        runner.Step();
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// Single makes a missing or doubled name fail here and not later in a test.
    /// </summary>
    private static TBECurtainSliding Curtain(string name) => All<TBECurtainSliding>().Single(c => c.SceneObject.Name == name);

    [Fact]
    public void The_cupboard_door_hides_the_dolls_until_a_tap_opens_it_then_the_dolls_come_out_and_a_tap_on_the_leaf_shuts_it()
    {
        using var runner = PropsWorld.StartHomeIn("bedroom");
        var door = Assert.Single(All<TBEDoor>());
        var box = door.GetComponent<BoxCollider2D>()!;
        var inside = door.Transform.Parent!.Find("Inside")!.GetComponent<TBSocket>()!;
        var dolls = Assert.Single(inside.DraggablesList);
        Assert.Equal("NestingDolls", dolls.SceneObject.Name);
        Assert.False(door.isOpen);
        // Kept from the shut state as the reference for the puzzle's height, the open leaf's place
        // and the size after shutting again.
        var shut = box.Bounds;
        // The cupboard's top holds the puzzle, clear above the door.
        var top = door.Transform.Parent!.Find("Top")!.GetComponent<TBSocket>()!;
        var puzzle = Assert.Single(top.DraggablesList);
        Assert.Equal("Puzzle", puzzle.SceneObject.Name);
        Assert.True(puzzle.Physics!.SupportCollider!.Bounds.Min.Y >= shut.Max.Y, "the puzzle hangs over the door");
        var dollsAt = Centre(dolls);
        // Shut, the door takes the finger where the dolls stand: a tap there opens it and leaves the dolls inside.
        Assert.True(shut.Contains(dollsAt with { Z = shut.Center.Z }));
        Tap(runner, dollsAt);
        Assert.True(door.isOpen);
        Assert.Equal("open1", door.Anim!.CurrentStateInfo.Name);
        Assert.Same(dolls, Assert.Single(inside.DraggablesList));
        runner.StepSeconds(0.5f);
        // Open, the door's box is the leaf beside the cupboard's left side, clear of the dolls.
        Assert.True(box.Bounds.Size.X < 0.5f && box.Bounds.Max.X < shut.Min.X + 0.2f, $"the open leaf's box is {box.Bounds}");
        // The same point that opened the door now reaches the dolls, since the leaf's box has
        // swung aside. The drag pulls them down and out of the socket.
        PropsWorld.Drag(runner, dollsAt.XY(), dollsAt.XY() + new Vector2(0.3f, -1.2f));
        runner.StepSeconds(1f);
        Assert.Empty(inside.DraggablesList);
        Assert.False(dolls.Transform.IsChildOf(inside.Transform));

        // The centre is read afresh, so this tap lands on the open leaf beside the cupboard and
        // not on the doorway.
        Tap(runner, Centre(door));
        Assert.False(door.isOpen);
        runner.StepSeconds(0.5f);
        Assert.Equal(shut.Size, box.Bounds.Size);
        Assert.Equal("cupboard-door", door.Transform.Find("Picture")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// The sign towardsMiddle is 1 for the left curtain and -1 for the right, so one body serves
    /// both: it turns the drag around and makes the edge's travel positive in either case.
    /// </summary>
    [Theory]
    [InlineData("LeftCurtain", 1f)]
    [InlineData("RightCurtain", -1f)]
    public void A_curtain_drawn_towards_the_window_middle_widens_to_its_full_width_and_pushed_back_gathers_at_its_end(string name, float towardsMiddle)
    {
        using var runner = PropsWorld.StartHomeIn("bedroom");
        var curtain = Curtain(name);
        Assert.Equal(0.45f, curtain.Transform.LocalScale.X, 3);
        var hung = curtain.Transform.Position.X;
        // The box covers the cloth from where it hangs to its free edge.
        var freeEdge = () => 2f * Centre(curtain).X - hung;
        var grip = Centre(curtain).XY();
        var edgeBefore = freeEdge();

        PropsWorld.Drag(runner, grip, grip + new Vector2(towardsMiddle * 1.2f, 0f));
        // Eight drag events of 0.05 each.
        Assert.Equal(0.85f, curtain.Transform.LocalScale.X, 3);
        Assert.True((freeEdge() - edgeBefore) * towardsMiddle > 0.5f, "the cloth's free edge did not follow the finger");
        grip = Centre(curtain).XY();
        PropsWorld.Drag(runner, grip, grip + new Vector2(towardsMiddle * 1.2f, 0f));
        // Eight more steps would give 0.85 + 0.4 = 1.25, so this shows the upper limit of 1.
        Assert.Equal(1f, curtain.Transform.LocalScale.X, 3);

        // Going from 1 to 0.2 takes sixteen steps of 0.05, more than one short drag is counted on
        // to give, and steps beyond that must stop at 0.2. The grip is found again each time
        // because the box shrinks with the cloth.
        for (var i = 0; i < 3; i++)
        {
            grip = Centre(curtain).XY();
            PropsWorld.Drag(runner, grip, grip - new Vector2(towardsMiddle * 0.6f, 0f));
        }
        Assert.Equal(0.2f, curtain.Transform.LocalScale.X, 3);
        Assert.Equal(1f, curtain.Transform.LocalScale.Y, 3);
        Assert.Empty(runner.Log.Errors);
    }

    private static void StartHome(HeadlessRunner runner)
    {
        runner.LoadScene("1_Home");
        // A missing game manager counts as not started, so polling can begin while the scene still
        // loads. The start is complete only when loadingData is null as well, and the test fails
        // after 400 steps without it.
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
        runner.StepSeconds(1f);
        Assert.True(TBCameraManager.Instance!.GoToRoom("bedroom", 0f));
        runner.Step(2);
    }

    [Fact]
    public void A_drawn_curtain_keeps_its_width_after_a_save_and_a_new_start_and_an_open_cupboard_comes_back_shut_with_its_dolls()
    {
        // Restart replaces the runner halfway through, which a using variable does not allow, so
        // the finally block disposes whichever runner is current.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var left = Curtain("LeftCurtain");
            var grip = Centre(left).XY();
            PropsWorld.Drag(runner, grip, grip + new Vector2(1.2f, 0f));
            Assert.Equal(0.85f, left.Transform.LocalScale.X, 3);
            var door = Assert.Single(All<TBEDoor>());
            Tap(runner, Centre(door));
            Assert.True(door.isOpen);
            runner.StepSeconds(0.5f);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            // The curtain and door found so far belong to the world that ends here, so they must
            // be looked up again after the second StartHome.
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner);

            Assert.Equal(0.85f, Curtain("LeftCurtain").Transform.LocalScale.X, 3);
            // The curtain that was not dragged keeps its starting width, so the saved width went
            // to the right one.
            Assert.Equal(0.45f, Curtain("RightCurtain").Transform.LocalScale.X, 3);
            // A door's state is not kept: it starts shut, with the shut door's box, and what was inside is still there.
            door = Assert.Single(All<TBEDoor>());
            Assert.False(door.isOpen);
            runner.StepSeconds(0.5f);
            Assert.True(door.GetComponent<BoxCollider2D>()!.Bounds.Size.X > 1f);
            var inside = door.Transform.Parent!.Find("Inside")!.GetComponent<TBSocket>()!;
            Assert.Equal("NestingDolls", Assert.Single(inside.DraggablesList).SceneObject.Name);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}

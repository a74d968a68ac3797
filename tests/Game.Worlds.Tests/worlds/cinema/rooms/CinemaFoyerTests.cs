using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Cinema;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Worlds.Cinema;

/// <summary>
/// The cinema's foyer played by a finger in the started world: the popcorn stand's things break when let go high
/// above the floor and fade away, and stay whole when put down low; the film can's lid hides the reel and shuts its
/// socket, and a can saved open is shut again by the next start; the magazines show their pictures by where they
/// lie.
/// </summary>
public class CinemaFoyerTests
{
    private const string Foyer = "Foyer";

    private static T Anywhere<T>(string name) where T : Component =>
        Scenes.ActiveScene!.RootObjects.SelectMany(o => o.GetComponentsInChildren<T>(true)).First(c => c.SceneObject.Name == name);

    private static Sprite? Look(Component item) => CinemaSteps.FirstPicture(item)?.Sprite;

    /// <summary>A finger takes the thing by its middle and lets it go over <paramref name="to"/>, the view on both; then it falls.</summary>
    private static void Carry(HeadlessRunner runner, Component thing, Vector2 to, float fallSeconds = 1.5f)
    {
        var from = thing.Transform.Position.XY();
        CinemaWorld.Look(runner, Foyer, (from.X + to.X) / 2f);
        CinemaWorld.Drag(runner, from, to);
        runner.StepSeconds(fallSeconds);
    }

    public static TheoryData<string> Breakables => new() { "PopcornTub1", "DrinkCup1", "GlassBowl" };

    [Theory]
    [MemberData(nameof(Breakables))]
    public void A_thing_of_the_popcorn_stand_let_go_high_over_the_floor_breaks_fades_and_comes_back_whole_to_the_counter(string name)
    {
        using var runner = CinemaWorld.Start(Foyer, 0.5f);
        var breakable = CinemaWorld.In<TBEBreakObjects>(Foyer, name);
        var item = breakable.GetComponent<TBDraggableObject>()!;
        var picture = CinemaSteps.FirstPicture(item)!;
        var (whole, drawnAbove) = (picture.Sprite, picture.Transform.Position.Y - item.Transform.Position.Y);
        var home = item.WorldPosition;
        Assert.NotSame(breakable.brokenSprite, whole);

        // Lifted from the counter to high over the free floor right of the stand, and let go.
        Carry(runner, item, new Vector2(20.0f, 7.6f));
        Assert.True(breakable.isDestroyed, $"{name} let go at {breakable.mouseUpPosY} landed whole at {item.Transform.Position.Y}");
        Assert.True(breakable.mouseUpPosY - item.Transform.Position.Y > TBEBreakObjects.BreakHeight);
        Assert.Same(breakable.brokenSprite, picture.Sprite);
        Assert.Equal(drawnAbove - TBEBreakObjects.BrokenDrop, picture.Transform.Position.Y - item.Transform.Position.Y, 3);
        Assert.False(item.GetComponent<BoxCollider2D>()!.Enabled);

        // A finger on the broken thing moves nothing.
        var lying = item.WorldPosition;
        CinemaWorld.Drag(runner, lying + new Vector2(0f, -0.3f), lying + new Vector2(-3f, 2f));
        runner.StepSeconds(0.5f);
        Assert.Equal(lying.X, item.WorldPosition.X, 2);

        // About eight seconds from the landing, counted in frames, it has faded out and gone back to its place on
        // the counter, hidden until the room's pool brings it back.
        var frames = (int)MathF.Round((TBEBreakObjects.FadeWait + TBEBreakObjects.FadeSeconds) / runner.FrameTime);
        runner.Step(frames);
        Assert.Equal(home.X, item.WorldPosition.X, 2);
        Assert.False(item.Sprites!.SceneObject.ActiveSelf);

        // It comes back whole: its own picture where it was drawn, opaque, to be taken and broken again.
        Assert.True(runner.StepUntil(() => item.Sprites.SceneObject.ActiveSelf && item.Sprites.Scale == Vector2.One, (int)(40f / runner.FrameTime)),
            $"{name} never came back");
        Assert.False(breakable.isDestroyed);
        Assert.Same(whole, picture.Sprite);
        Assert.Equal(1f, picture.Color.A, 3);
        Assert.Equal(drawnAbove, picture.Transform.Position.Y - item.Transform.Position.Y, 2);
        Assert.True(item.GetComponent<BoxCollider2D>()!.Enabled);
        Carry(runner, item, new Vector2(20.0f, 7.6f));
        Assert.True(breakable.isDestroyed);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_popcorn_tub_put_down_from_the_counter_onto_the_floor_stays_whole_and_can_be_taken_again()
    {
        using var runner = CinemaWorld.Start(Foyer, 0.5f);
        var breakable = CinemaWorld.In<TBEBreakObjects>(Foyer, "PopcornTub2");
        var item = breakable.GetComponent<TBDraggableObject>()!;
        var whole = Look(item);

        Carry(runner, item, new Vector2(14.6f, 3.2f));
        Assert.False(breakable.isDestroyed);
        Assert.Same(whole, Look(item));
        Assert.InRange(item.Transform.Position.Y, 1.5f, 2.6f);
        Assert.True(item.GetComponent<BoxCollider2D>()!.Enabled);

        Carry(runner, item, new Vector2(15.8f, 3.0f));
        Assert.InRange(item.WorldPosition.X, 15.2f, 16.4f);
        runner.StepSeconds(TBEBreakObjects.FadeWait + TBEBreakObjects.FadeSeconds + 1f);
        Assert.True(item.SceneObject.ActiveInHierarchy);
        Assert.False(breakable.isDestroyed);
    }

    private static TBSocket Socket(string name) => CinemaWorld.In<TBSocket>(Foyer, name, true);

    private static TBDraggableObject Reel => Anywhere<TBDraggableObject>("FilmReel");

    private static TBDraggableObject Lid => Anywhere<TBDraggableObject>("FilmLid");

    [Fact]
    public void The_film_cans_lid_hides_the_reel_and_shuts_its_socket_until_a_finger_takes_the_lid_off()
    {
        using var runner = CinemaWorld.Start(Foyer, 0.3f);
        var (films, caps) = (Socket("FilmSocket"), Socket("CapSocket"));
        Assert.Same(caps, Lid.CurrentSocketParent);
        Assert.False(Reel.SceneObject.ActiveSelf);
        Assert.False(films.Enabled);

        Carry(runner, Lid, new Vector2(14.8f, 3.0f));
        Assert.Null(Lid.CurrentSocketParent);
        Assert.True(Reel.SceneObject.ActiveInHierarchy);
        Assert.True(films.Enabled);
        Assert.Same(films, Reel.CurrentSocketParent);

        // The reel comes out to the floor, and the lid goes back on: the empty can is shut, the reel stays out.
        Carry(runner, Reel, new Vector2(11.9f, 3.0f));
        Assert.Empty(films.DraggablesList);
        Carry(runner, Lid, caps.WorldPosition + new Vector2(0f, 0.3f));
        Assert.Same(caps, Lid.CurrentSocketParent);
        Assert.False(films.Enabled);
        Assert.True(Reel.SceneObject.ActiveInHierarchy);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_can_saved_with_its_lid_off_starts_shut_and_opens_again_when_the_lid_goes_on_and_comes_off()
    {
        var runner = CinemaWorld.Start(Foyer, 0.3f, save: true);
        try
        {
            Carry(runner, Lid, new Vector2(14.8f, 3.0f));
            Assert.True(Reel.SceneObject.ActiveInHierarchy);
            var lidX = Lid.WorldPosition.X;
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            CinemaWorld.Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Foyer, 0.3f));
            runner.Step(2);
            var films = Socket("FilmSocket");
            // The lid lies where it was left, yet the start shut the can.
            Assert.Null(Lid.CurrentSocketParent);
            Assert.Equal(lidX, Lid.WorldPosition.X, 1);
            Assert.False(Reel.SceneObject.ActiveSelf);
            Assert.False(films.Enabled);

            Carry(runner, Lid, Socket("CapSocket").WorldPosition + new Vector2(0f, 0.3f));
            Assert.Same(Socket("CapSocket"), Lid.CurrentSocketParent);
            Carry(runner, Lid, new Vector2(14.8f, 3.0f));
            Assert.True(Reel.SceneObject.ActiveInHierarchy);
            Assert.True(films.Enabled);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void The_racks_magazine_lies_on_the_rack_stands_up_while_carried_and_lies_flat_on_the_floor_with_its_boxes_refitted()
    {
        using var runner = CinemaWorld.Start(Foyer, 0.7f);
        var magazine = CinemaWorld.In<TBEMagazine>(Foyer, "RackMagazine1");
        var item = magazine.GetComponent<TBDraggableObject>()!;
        Assert.Same(Socket("RackShelf"), item.CurrentSocketParent);
        Assert.Same(magazine.onGroundSprite, Look(item));

        var from = item.WorldPosition;
        CinemaWorld.Look(runner, Foyer, from.X);
        runner.Input.Press(CinemaWorld.Screen(from));
        runner.Step();
        runner.Input.MoveTo(CinemaWorld.Screen(from + new Vector2(1f, 1.5f)));
        runner.Step(2);
        Assert.Same(magazine.dragSprite, Look(item));
        runner.Input.MoveTo(CinemaWorld.Screen(new Vector2(26.5f, 3.0f)));
        runner.Step(3);
        runner.Input.Release();
        runner.StepSeconds(1.5f);
        Assert.Null(item.CurrentSocketParent);
        Assert.Same(magazine.onGroundSprite, Look(item));
        // The lying magazine's drag box is refitted to the flat picture: wider than tall.
        var box = item.GetComponent<BoxCollider2D>()!;
        Assert.True(box.Size.X > box.Size.Y, $"drag box {box.Size}");

        // Back onto the rack it lies again.
        Carry(runner, item, Socket("RackShelf").WorldPosition + new Vector2(0.3f, 0.3f));
        Assert.Same(Socket("RackShelf"), item.CurrentSocketParent);
        Assert.Same(magazine.onGroundSprite, Look(item));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_tables_magazine_stands_up_at_its_first_drag_step_lies_on_the_floor_and_shows_open_once_let_go_on_the_table()
    {
        using var runner = CinemaWorld.Start(Foyer, 0.8f);
        var magazine = CinemaWorld.In<TBEMagazine1>(Foyer, "TableMagazine1");
        var item = magazine.GetComponent<TBDraggableObject>()!;
        var table = Socket("TableTop");
        Assert.Same(table, item.CurrentSocketParent);

        var from = item.WorldPosition;
        CinemaWorld.Look(runner, Foyer, from.X);
        runner.Input.Press(CinemaWorld.Screen(from));
        runner.Step();
        Assert.Same(magazine.onGroundSprite, Look(item));
        runner.Input.MoveTo(CinemaWorld.Screen(from + new Vector2(0.5f, 1.5f)));
        runner.Step(2);
        Assert.Same(magazine.dragSprite, Look(item));
        runner.Input.MoveTo(CinemaWorld.Screen(new Vector2(26.5f, 3.0f)));
        runner.Step(3);
        runner.Input.Release();
        runner.StepSeconds(1.5f);
        Assert.Null(item.CurrentSocketParent);
        Assert.Same(magazine.onGroundSprite, Look(item));

        Carry(runner, item, table.WorldPosition + new Vector2(-0.4f, 0.3f));
        Assert.Same(table, item.CurrentSocketParent);
        Assert.Same(magazine.inHandSprite, Look(item));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_racks_magazine_given_into_a_characters_hand_shows_its_open_picture()
    {
        using var runner = CinemaWorld.Start(Foyer, 0.7f);
        var magazine = CinemaWorld.In<TBEMagazine>(Foyer, "RackMagazine2");
        var item = magazine.GetComponent<TBDraggableObject>()!;
        var girl = Anywhere<TBECharacterController>("StageGirl");
        Assert.True(item.CurrentSocketParent!.Remove(item));
        Assert.True(girl.socketData.leftHand!.Receive(item));
        runner.Step(2);
        Assert.Same(magazine.inHandSprite, Look(item));
        Assert.Empty(runner.Log.Errors);
    }
}

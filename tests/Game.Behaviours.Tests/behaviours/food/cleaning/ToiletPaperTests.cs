/*
 * Checks how a toilet paper holder takes a roll, hands out its pieces and lets go of it when it is
 * used up. Build() sets up a holder, a roll with a piece spawner and a cup, and returns them as a
 * Bathroom. Tests put things into the holder's socket through Receive, or start with the roll
 * already under it, then tap the spawner and step time. While a roll hangs, the holder's picture
 * stands in for it and both the roll's draggable and the socket are disabled; dropping the roll
 * reverses this.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Behaviours;

public class ToiletPaperTests
{
    private const string HolderTag = "Miscs\\ToiletPaper";
    private static readonly Vector2 HolderAt = new(0f, 5f);

    private sealed record Bathroom(HeadlessRunner Runner, TestWorld World, TBEToiletPaperHolder Holder, TBEToiletPaper Roll, TBDraggableObject Cup)
    {
        public TBSocket Socket => Holder.paper_socket!;
        public TBDraggableObject RollDraggable => Roll.GetComponent<TBDraggableObject>()!;
        public SpriteRenderer RollLook => RollDraggable.Sprites!.MainSprite!;

        /// <summary>
        /// Takes a world position and turns it into screen coordinates for the input. Press and
        /// release each get their own step, so the game sees them in separate frames as one click.
        /// </summary>
        public void Tap(Vector2 at)
        {
            Runner.Input.Press(World.Screen(at));
            Runner.Step();
            Runner.Input.Release();
            Runner.Step();
        }
    }

    /// <summary>A holder (a socket with its picture) and, on the floor (or in the holder's socket), a roll with <paramref name="pieces"/> pieces on its spawner and a cup.</summary>
    private static Bathroom Build(int pieces, bool emptyRoll = false, bool hungAtStart = false)
    {
        TBEToiletPaperHolder holder = null!;
        TBEToiletPaper roll = null!;
        TBDraggableObject cup = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            var socket = AddSocket(scene, "holder", HolderAt, new Vector2(1.5f, 1.5f), HolderTag);
            var picture = scene.CreateObject("holder_full");
            picture.Transform.SetParent(socket.Transform, false);
            picture.AddComponent<SpriteRenderer>();
            holder = socket.SceneObject.AddComponent<TBEToiletPaperHolder>();

            var toy = AddToy(scene, "roll", new Vector2(-4f, 1.5f), 3270, HolderTag);
            // Inactive until its sprites, spawner and optional parent are set, so the roll's
            // start-up works from the finished arrangement.
            toy.SceneObject.SetActive(false);
            toy.Sprites!.mainSprite = toy.Sprites.SceneObject.AddComponent<SpriteRenderer>();
            // The spawn list repeats one id once per piece, so its length decides how many pieces
            // the roll can give; the holder's maxPiece is checked against it.
            var spawner = AddSpawner<TBClickSpawner>(scene, "roll_paper", Vector2.Zero, Enumerable.Repeat(3271, pieces).ToArray());
            spawner.Transform.SetParent(toy.Transform, false);
            spawner.Transform.LocalPosition = new Vector3(0f, -0.8f, 0f);
            spawner.TimeBetweenSpawnsEnd = 0f;
            spawner.GetComponent<BoxCollider2D>()!.Enabled = false;
            roll = toy.SceneObject.AddComponent<TBEToiletPaper>();
            roll.fullSprite = FoodWorld.Look("full");
            roll.emptySprite = FoodWorld.Look("empty");
            roll.holderSprite = FoodWorld.Look("hung");
            roll.isEmpty = emptyRoll;
            if (hungAtStart)
            {
                // As a load restores it: the roll under the holder's socket, which takes it at its start.
                toy.Transform.SetParent(socket.Transform, false);
                toy.Transform.LocalPosition = Vector3.Zero;
            }
            toy.SceneObject.SetActive(true);

            // Carries the same tag as the roll, so the tag alone cannot explain why the holder
            // refuses it.
            cup = AddToy(scene, "cup", new Vector2(4f, 1.5f), 0, HolderTag);
        });
        return new Bathroom(runner, world, holder, roll, cup);
    }

    [Fact]
    public void A_hung_roll_hands_out_a_falling_piece_per_tap_and_drops_out_empty_after_the_last()
    {
        var b = Build(pieces: 5);
        using var _ = b.Runner;
        Assert.Same(b.Roll.fullSprite, b.RollLook.Sprite);

        Assert.True(b.Socket.Receive(b.RollDraggable));
        // Gives the holder time to finish hanging the roll before its state is read.
        b.Runner.StepSeconds(0.5f);
        Assert.True(b.Holder._full!.Enabled);
        Assert.Same(b.Roll.holderSprite, b.Holder._full.Sprite);
        Assert.False(b.RollLook.Enabled);
        Assert.False(b.RollDraggable.Enabled);
        Assert.False(b.Socket.Enabled);
        Assert.Equal(5, b.Holder.maxPiece);

        // Noted while the roll hangs, because the spawner is the roll's child and falls with it.
        // The final tap needs the spot where it used to be.
        var paperAt = b.Roll.spawner!.WorldPosition;
        var pieces = new List<TBDraggableObject>();
        b.Roll.spawner!.OnDraggableSpawned += (_, d) => pieces.Add(d);
        for (var i = 0; i < 5; i++)
        {
            b.Tap(paperAt);
            Assert.Equal(i + 1, pieces.Count);
            // A piece must be free to fall as soon as it is handed out, not stay fixed to the
            // spawner.
            Assert.False(pieces[i].Physics!.Kinematic);
            b.Runner.StepSeconds(0.6f);
        }
        b.Runner.StepSeconds(1f);
        // More than one unit below the holder shows that the pieces really fell; the same measure
        // is used for the dropped roll below.
        Assert.All(pieces, p => Assert.True(p.WorldPositionY < HolderAt.Y - 1f));

        Assert.True(b.Roll.isEmpty);
        Assert.Same(b.Roll.emptySprite, b.RollLook.Sprite);
        Assert.True(b.RollLook.Enabled);
        Assert.True(b.RollDraggable.Enabled);
        Assert.Equal(0, b.Socket.Count);
        Assert.True(b.Socket.Enabled);
        Assert.False(b.Holder._full.Enabled);
        Assert.Null(b.Holder.paper_spawn);
        Assert.True(b.RollDraggable.WorldPositionY < HolderAt.Y - 1f);

        // A sixth tap where the roll hung hands out nothing more.
        b.Tap(paperAt);
        Assert.Equal(5, pieces.Count);
    }

    /// <summary>
    /// The roll is refused because it is empty and the cup because it is not a roll. In both cases
    /// Receive returns false, and the object must come out enabled and without a socket parent.
    /// </summary>
    [Theory]
    [InlineData("empty roll")]
    [InlineData("cup")]
    public void An_empty_roll_or_another_object_is_thrown_out_and_the_holder_stays_empty(string what)
    {
        var b = Build(pieces: 3, emptyRoll: what == "empty roll");
        using var _ = b.Runner;
        var thing = what == "cup" ? b.Cup : b.RollDraggable;

        Assert.False(b.Socket.Receive(thing));
        b.Runner.StepSeconds(1f);
        Assert.Equal(0, b.Socket.Count);
        Assert.Null(thing.CurrentSocketParent);
        Assert.True(thing.Enabled);
        Assert.True(b.Socket.Enabled);
        Assert.False(b.Holder._full!.Enabled);
        Assert.Null(b.Holder.paper_spawn);

        // The holder still takes a full roll afterwards.
        if (what == "cup")
        {
            Assert.True(b.Socket.Receive(b.RollDraggable));
            Assert.Equal(3, b.Holder.maxPiece);
        }
    }

    [Fact]
    public void A_used_up_roll_sent_back_to_the_pool_comes_back_full_and_a_roll_without_its_holder_picture_says_so()
    {
        var b = Build(pieces: 1, emptyRoll: true);
        using var _ = b.Runner;
        Assert.Same(b.Roll.emptySprite, b.RollLook.Sprite);
        // The handler is called directly, so the roll stays alive and its reset to full can be
        // read straight away.
        b.Roll.HandleDestroy(b.RollDraggable);
        Assert.False(b.Roll.isEmpty);
        Assert.Same(b.Roll.fullSprite, b.RollLook.Sprite);

        using var log = Log.Capture();
        var bare = new SceneObject("bare roll");
        bare.SetActive(false);
        // No sprites are assigned, so activating the roll and stepping once must log the error.
        // The capture opened above has to be in place before that.
        bare.AddComponent<TBEToiletPaper>();
        bare.SetActive(true);
        b.Runner.Step();
        Assert.Contains(log.Errors, e => e.Message.Contains("Please set up your toiletpaper properly (holderSprite)!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_roll_that_hung_on_the_holder_when_the_world_was_saved_hangs_on_with_its_pieces_and_an_empty_one_drops_out()
    {
        var b = Build(pieces: 3, hungAtStart: true);
        // Disposes the first runner before the second world is built, so the two do not overlap.
        using (b.Runner)
        {
            b.Runner.StepSeconds(0.5f);
            Assert.Same(b.Socket, b.RollDraggable.CurrentSocketParent);
            Assert.False(b.Roll.isEmpty);
            Assert.NotNull(b.Holder.paper_spawn);
            Assert.Equal(3, b.Holder.maxPiece);
            Assert.True(b.Holder._full!.Enabled);
            Assert.False(b.RollLook.Enabled);
            Assert.False(b.Socket.Enabled);

            // Subscribed after the restore, so it counts just the piece from the tap below. That
            // one piece also takes maxPiece from 3 to 2.
            var pieces = 0;
            b.Roll.spawner!.OnDraggableSpawned += (_, _) => pieces++;
            b.Tap(b.Roll.spawner.WorldPosition);
            Assert.Equal(1, pieces);
            Assert.Equal(2, b.Holder.maxPiece);
        }

        // An empty roll under the socket at start must be let go, leaving the holder free and the
        // roll visible again.
        var empty = Build(pieces: 3, emptyRoll: true, hungAtStart: true);
        using (empty.Runner)
        {
            empty.Runner.StepSeconds(1f);
            Assert.Null(empty.RollDraggable.CurrentSocketParent);
            Assert.Null(empty.Holder.paper_spawn);
            Assert.True(empty.Socket.Enabled);
            Assert.True(empty.RollLook.Enabled);
        }
    }

    [Fact]
    public void A_destroyed_holder_hears_no_more_of_the_hung_rolls_spawner()
    {
        var b = Build(pieces: 3);
        using var _ = b.Runner;
        Assert.True(b.Socket.Receive(b.RollDraggable));
        b.Runner.StepSeconds(0.5f);
        // Kept in a local so that the tap can still find the spawner after the holder is gone.
        var spawner = b.Holder.paper_spawn!;
        // Destroys only the holder component; the socket and the hung roll remain. An unchanged
        // maxPiece of 3 and an empty error log then show that the tap no longer reaches the
        // holder.
        Objects.Destroy(b.Holder);
        b.Runner.Step();
        b.Tap(spawner.WorldPosition);
        b.Runner.Step();
        Assert.Equal(3, b.Holder.maxPiece);
        Assert.Empty(b.Runner.Log.Errors);
    }
}

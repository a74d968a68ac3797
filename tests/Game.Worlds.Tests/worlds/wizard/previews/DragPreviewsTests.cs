/*
 * Plays two kinds of preview board with scripted fingers and checks which picture each slot shows
 * while pieces are held. Board.Build makes the slots, the pieces and the component under test;
 * Started then starts the world and fills the last slot with a piece of its own. The tests press
 * and release by finger number, step frame by frame and compare Shown with the dictionary made by
 * Expect. The runes go by the ids of slots and pieces, whereas the decorations use none.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The rune and decoration boards played by scripted fingers: the held piece's picture in the empty slots it may go
/// to, two frames after the touch, the picture of the piece picked up last, and the slots cleared as pieces are let go.
/// </summary>
public class DragPreviewsTests
{
    private const string SlotTag = "Wizard\\Slot";

    /// <summary>A board of slots at y 6 (one of them filled at the start) and pieces on the floor, made before the world starts.</summary>
    private sealed class Board
    {
        public readonly Dictionary<string, SpriteRenderer> Slots = new();
        public readonly Dictionary<string, TBDraggableObject> Pieces = new();
        /// <summary>
        /// The last slot built, which Started fills so that the tests can see it left without a
        /// preview.
        /// </summary>
        public TBSocket FilledSlot = null!;
        /// <summary>
        /// The piece that goes into the filled slot; it is not among Pieces, as the tests do not
        /// pick it up.
        /// </summary>
        public TBDraggableObject Placed = null!;
        public Component It = null!;

        /// <summary>Slots named by their id ("" for none), their x in order; pieces likewise on the floor.</summary>
        public static Board Build<T>(Scene scene, string tag, (string name, string? id)[] slots, (string name, string? id)[] pieces) where T : TBComponent, new()
        {
            var b = new Board();
            var board = scene.CreateObject("board");
            board.Transform.Position = new Vector3(0f, 6f, 0f);
            for (var i = 0; i < slots.Length; i++)
            {
                var (name, id) = slots[i];
                var socket = AddSocket(scene, name, new Vector2(-5f + 2f * i, 6f), new Vector2(1f, 1f), SlotTag);
                socket.Transform.SetParent(board.Transform, true);
                // A null id leaves out the data holder altogether, while an empty one adds a
                // holder with empty text.
                if (id is not null)
                {
                    socket.SceneObject.AddComponent<TBEDataHolder>().strings = id;
                }
                // Has no sprite at first, so a slot counts as blank until the component gives it a
                // picture.
                b.Slots[name] = socket.SceneObject.AddComponent<SpriteRenderer>();
                // Overwritten on each pass, so the last slot remains. There must be at least one,
                // since its id is also read below.
                b.FilledSlot = socket;
            }
            for (var i = 0; i < pieces.Length; i++)
            {
                b.Pieces[pieces[i].name] = Piece(scene, tag, pieces[i].name, pieces[i].id, new Vector2(-8f + 3f * i, 1.5f));
            }
            // Shares the id of the last slot, so the rune placed there is one that belongs in it.
            b.Placed = Piece(scene, tag, "placed", slots[^1].id, new Vector2(8f, 1.5f));
            // Added last, once the slots hang under the board and the pieces exist.
            b.It = board.AddComponent<T>();
            return b;
        }

        private static TBDraggableObject Piece(Scene scene, string tag, string name, string? id, Vector2 at)
        {
            var piece = AddToy(scene, name, at, 0, SlotTag);
            // The board's own tag marks the toy as one of its pieces; a test below takes it away
            // and the toy is no longer followed.
            piece.SceneObject.Tag = tag;
            // Named after the piece, so that Shown reports "fireRune_picture" when a slot previews
            // the fire rune.
            Painted(scene, piece.Sprites!.SceneObject, name + "_picture", Color.White);
            if (id is not null)
            {
                piece.SceneObject.AddComponent<TBEDataHolder>().strings = id;
            }
            return piece;
        }

        /// <summary>The name of the picture each slot shows (none for a blank one).</summary>
        public Dictionary<string, string?> Shown() => Slots.ToDictionary(s => s.Key, s => s.Value.Sprite?.Texture.Name);
    }

    private static (HeadlessRunner, TestWorld, Board) Started<T>(string tag, (string, string?)[] slots, (string, string?)[] pieces) where T : TBComponent, new()
    {
        Board b = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) => b = Board.Build<T>(scene, tag, slots, pieces));
        // Done once the world has started, and checked, because the expectations count on this
        // slot being taken.
        Assert.True(b.FilledSlot.Receive(b.Placed));
        runner.Step();
        return (runner, world, b);
    }

    /// <summary>
    /// Steps exactly one frame, which the frame counts in the tests include.
    /// </summary>
    private static void Press(HeadlessRunner runner, TestWorld world, TBDraggableObject piece, int finger)
    {
        runner.Input.Press(world.Screen(piece.WorldPosition), finger);
        runner.Step();
    }

    private static Dictionary<string, string?> Expect(params (string slot, string? picture)[] shown) => shown.ToDictionary(s => s.slot, s => s.picture);

    /// <summary>
    /// The last entry, water2, is the slot filled at the start, which leaves one empty slot for
    /// water and two for fire.
    /// </summary>
    private static readonly (string, string?)[] RuneSlots = [("fire1", "fire"), ("fire2", "fire"), ("water1", "water"), ("water2", "water")];

    [Fact]
    public void A_held_rune_shows_in_its_own_empty_slots_two_frames_after_the_touch_and_leaves_the_others_blank()
    {
        var (runner, world, b) = Started<TBCRunicTranspHover>(TBCRunicTranspHover.PieceTag, RuneSlots, [("fireRune", "fire")]);
        using var _ = runner;
        var blank = Expect(("fire1", null), ("fire2", null), ("water1", null), ("water2", null));
        Press(runner, world, b.Pieces["fireRune"], 0);
        Assert.Equal(blank, b.Shown());
        // The frame of the press and the one after it show nothing; the picture comes with the
        // next.
        runner.Step();
        Assert.Equal(blank, b.Shown());
        runner.Step();
        Assert.Equal(Expect(("fire1", "fireRune_picture"), ("fire2", "fireRune_picture"), ("water1", null), ("water2", null)), b.Shown());
        // The component's list of held pieces, which has to follow the previews.
        Assert.Equal([b.Pieces["fireRune"]], ((TBCRunicTranspHover)b.It).sets);

        runner.Input.Release(0);
        // Three frames are given for the release to be noticed and the slots to be cleared.
        runner.Step(3);
        Assert.Equal(blank, b.Shown());
        Assert.Empty(((TBCRunicTranspHover)b.It).sets);
    }

    [Fact]
    public void Two_held_runes_show_the_last_ones_picture_and_letting_one_go_blanks_its_slots_and_shows_the_other()
    {
        var (runner, world, b) = Started<TBCRunicTranspHover>(TBCRunicTranspHover.PieceTag, RuneSlots, [("fireRune", "fire"), ("waterRune", "water")]);
        using var _ = runner;
        Press(runner, world, b.Pieces["fireRune"], 0);
        Press(runner, world, b.Pieces["waterRune"], 1);
        // The slots of both runes are then in use, all with the newest picture: fire1 shows
        // waterRune_picture, not fireRune_picture.
        runner.Step(2);
        // The filled water slot shows no preview over the rune in it.
        Assert.Equal(Expect(("fire1", "waterRune_picture"), ("fire2", "waterRune_picture"), ("water1", "waterRune_picture"), ("water2", null)), b.Shown());

        runner.Input.Release(1);
        runner.Step(3);
        // The fire slots return to the picture of the rune still held, while water1 goes blank
        // because no held rune fits it.
        Assert.Equal(Expect(("fire1", "fireRune_picture"), ("fire2", "fireRune_picture"), ("water1", null), ("water2", null)), b.Shown());

        runner.Input.Release(0);
        runner.Step(3);
        Assert.All(b.Shown().Values, Assert.Null);
    }

    [Fact]
    public void A_rune_without_an_id_or_an_untagged_toy_previews_nothing()
    {
        // The slot blank1 has an empty id like emptyIdRune, so two empty ids must not count as a
        // match.
        var (runner, world, b) = Started<TBCRunicTranspHover>(TBCRunicTranspHover.PieceTag, [("blank1", ""), ("fire1", "fire"), ("fire2", "fire")],
            [("bareRune", null), ("emptyIdRune", "")]);
        using var _ = runner;
        Press(runner, world, b.Pieces["bareRune"], 0);
        Press(runner, world, b.Pieces["emptyIdRune"], 1);
        runner.Step(2);
        // Both runes are followed as held, so the blank slots come from the missing ids and not
        // from an unnoticed touch.
        Assert.Equal(2, ((TBCRunicTranspHover)b.It).sets.Count);
        Assert.All(b.Shown().Values, Assert.Null);
        runner.Input.Release(0);
        runner.Input.Release(1);
        runner.Step(3);

        // The same toy without its tag is not even listed as held.
        b.Pieces["bareRune"].SceneObject.Tag = SceneObject.Untagged;
        Press(runner, world, b.Pieces["bareRune"], 0);
        runner.Step(2);
        Assert.Empty(((TBCRunicTranspHover)b.It).sets);
        runner.Input.Release(0);
        runner.Step(3);
    }

    /// <summary>
    /// No slot has an id, so a decoration may go to each empty one; deco3 is filled at the start
    /// and stays blank throughout.
    /// </summary>
    private static readonly (string, string?)[] DecoSlots = [("deco1", null), ("deco2", null), ("deco3", null)];

    [Fact]
    public void A_held_decoration_shows_in_every_empty_slot_the_last_one_held_wins_and_letting_go_of_all_clears_them()
    {
        var (runner, world, b) = Started<TBCWizardDecorationShadow>(TBCWizardDecorationShadow.PieceTag, DecoSlots, [("star", null), ("moon", null)]);
        using var _ = runner;
        var blank = Expect(("deco1", null), ("deco2", null), ("deco3", null));
        Press(runner, world, b.Pieces["star"], 0);
        // Second frame of the touch, counting the one inside Press; the preview appears in the
        // third.
        runner.Step();
        Assert.Equal(blank, b.Shown());
        runner.Step();
        Assert.Equal(Expect(("deco1", "star_picture"), ("deco2", "star_picture"), ("deco3", null)), b.Shown());

        Press(runner, world, b.Pieces["moon"], 1);
        runner.Step(2);
        Assert.Equal(Expect(("deco1", "moon_picture"), ("deco2", "moon_picture"), ("deco3", null)), b.Shown());

        runner.Input.Release(1);
        runner.Step(3);
        // The star was held all along, so its picture takes over again once the moon is let go.
        Assert.Equal(Expect(("deco1", "star_picture"), ("deco2", "star_picture"), ("deco3", null)), b.Shown());

        runner.Input.Release(0);
        runner.Step(3);
        Assert.Equal(blank, b.Shown());
    }
}

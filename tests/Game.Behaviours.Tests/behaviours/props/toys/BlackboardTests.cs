/*
 * Tests a blackboard that chalk and a sponge draw on, by reading the pixels of its texture, the
 * count of quads drawn and the sounds playing. Build sets up a board with two pieces, Tap selects
 * a piece, and Stroke or explicit input steps drag across the surface; Red and Lit then inspect
 * the result. A piece must be tapped before a stroke leaves anything, and the first move only
 * places it, so a line needs a press and at least two moves. After a release the piece glides
 * home, and tests that go on to use another piece step past that time first.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class BlackboardTests
{
    /// <summary>
    /// The board reaches from x = -1.5 to 1.5 and y = 3 to 5, so both pieces lie outside it and a
    /// tap on one of them does not land on the drawing surface.
    /// </summary>
    private static readonly Vector2 BoardAt = new(0f, 4f);
    private static readonly Vector2 ChalkAt = new(-2.5f, 2.5f);
    private static readonly Vector2 SpongeAt = new(2.5f, 2.5f);

    private sealed record Fixture(HeadlessRunner Runner, TestWorld World, TBEBlackboard Board, TBEChalk Chalk, TBEChalk Sponge, AudioClip Draw, AudioClip Delete);

    /// <summary>A 3×2 board at (0, 4) with a white chalk to its lower left and a black sponge to its lower right.</summary>
    private static Fixture Build(bool sounds = true, float scale = 0.01f, Action<Scene>? more = null)
    {
        TBEBlackboard board = null!;
        TBEChalk chalk = null!, sponge = null!;
        var draw = Clip("scratch", 1f);
        var delete = Clip("wipe", 1f);
        var (runner, world) = Started((scene, _) =>
        {
            board = AddBoard(scene, "board", BoardAt, sounds ? draw : null, sounds ? delete : null);
            chalk = AddPiece(scene, "chalk", ChalkAt, board, Color.White, scale, false);
            sponge = AddPiece(scene, "sponge", SpongeAt, board, Color.Black, 0.05f, true);
            more?.Invoke(scene);
        });
        return new Fixture(runner, world, board, chalk, sponge, draw, delete);
    }

    private static TBEBlackboard AddBoard(Scene scene, string name, Vector2 at, AudioClip? draw, AudioClip? delete)
    {
        var root = scene.CreateObject(name);
        // The root stays inactive until its surface and both sounds are in place, so the board
        // never runs half built.
        root.SetActive(false);
        root.Transform.Position = new Vector3(at, 0f);
        var surface = Clickable(scene, name + " surface", at, slides: true);
        // This size sets the scale used in the pixel checks: 3 by 2 units give a texture of 300 by
        // 200, or 100 pixels to the unit.
        surface.GetComponent<BoxCollider2D>()!.Size = new Vector2(3f, 2f);
        surface.AddComponent<SpriteRenderer>();
        surface.Transform.SetParent(root.Transform, true);
        surface.SetActive(true);
        var board = root.AddComponent<TBEBlackboard>();
        board.drawingSound = draw;
        board.deleteSound = delete;
        root.SetActive(true);
        return board;
    }

    private static TBEChalk AddPiece(Scene scene, string name, Vector2 at, TBEBlackboard board, Color color, float scale, bool sponge)
    {
        var obj = Clickable(scene, name, at);
        obj.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        obj.AddComponent<SpriteRenderer>();
        var piece = obj.AddComponent<TBEChalk>();
        piece.board = board;
        // Every piece gets its own Chalk object, and the tests tell which piece is selected by
        // comparing that reference with the board's mainChalk.
        piece.chalk = new TBEBlackboard.Chalk { color = color, scale = scale, isSponge = sponge };
        obj.SetActive(true);
        return piece;
    }

    /// <summary>Presses at the first board point, moves through the rest one frame each, and lifts the finger.</summary>
    private static void Stroke(Fixture f, params Vector2[] points)
    {
        // With n points there are n - 1 moves, the first of which only places the piece, so n - 2
        // segments are drawn: three points give one line, two give none.
        f.Runner.Input.Press(f.World.Screen(points[0]));
        f.Runner.Step();
        foreach (var p in points.Skip(1))
        {
            f.Runner.Input.MoveTo(f.World.Screen(p));
            f.Runner.Step();
        }
        f.Runner.Input.Release();
        f.Runner.Step();
    }

    /// <summary>
    /// The rows follow one another from the bottom of the board, with four bytes per pixel and red
    /// first. Pixel (150, 100) on a width of 300 starts at (100 * 300 + 150) * 4 = 120600. Red
    /// alone is enough, since the tests draw only in white and black.
    /// </summary>
    private static byte Red(TBEBlackboard board, int x, int y) => board.texture!.RawPixels[(y * board.texwidth + x) * 4];

    /// <summary>
    /// Counts the pixels with any red at all, so 0 means that the board is entirely clean, soft
    /// edges included.
    /// </summary>
    private static int Lit(TBEBlackboard board)
    {
        var p = board.texture!.RawPixels;
        var n = 0;
        for (var i = 0; i < p.Length; i += 4)
        {
            n += p[i] > 0 ? 1 : 0;
        }
        return n;
    }

    [Fact]
    public void A_new_board_is_a_black_300_by_200_texture_with_its_pen_limits_round_the_drawing_area()
    {
        var f = Build();
        using var _ = f.Runner;
        var t = f.Board.texture!;
        Assert.Equal(("blackboard", 300, 200, 16), (t.Name, t.Width, t.Height, t.DepthBits));
        Assert.Equal(0, Lit(f.Board));
        // Byte 3 is the alpha of the first pixel: the board starts as opaque black, not as
        // transparent.
        Assert.Equal(255, t.RawPixels[3]);
        // The limits are in world units: the centre (0, 4) plus and minus half of the 3 by 2 size.
        Assert.Equal((-1.5f, 1.5f, 3f, 5f), (f.Board.minbordx, f.Board.maxbordx, f.Board.minbordy, f.Board.maxbordy));
        Assert.Equal((31, 0.002f), (f.Board.chalkOrder, new TBEBlackboard.Chalk().scale));
        // The board has a mainChalk from the start, but one without an object, and that stands for
        // "nothing selected".
        Assert.Null(f.Board.mainChalk.obj);
    }

    [Fact]
    public void Dragging_without_a_selected_piece_draws_nothing()
    {
        var f = Build();
        using var _ = f.Runner;
        Stroke(f, BoardAt, BoardAt + new Vector2(0.5f, 0f), BoardAt + new Vector2(1f, 0.3f));
        Assert.Equal(0, Lit(f.Board));
    }

    [Fact]
    public void A_tapped_piece_hops_and_is_selected_and_a_stroke_draws_one_segment_per_event_after_the_first()
    {
        var f = Build();
        using var _ = f.Runner;
        Tap(f.Runner, f.World, ChalkAt);
        Assert.Same(f.Chalk.chalk, f.Board.mainChalk);
        f.Runner.Step(2);
        Assert.True(f.Chalk.Transform.Position.Y > ChalkAt.Y);
        // Lets the hop end; the piece must be back at its height and upright before the drag
        // begins.
        f.Runner.StepSeconds(0.4f);
        Assert.Equal(ChalkAt.Y, f.Chalk.Transform.Position.Y, 4);
        Assert.Equal(0f, f.Chalk.Transform.EulerAngles.Z, 3);

        // The press and one move: the first drag event only places the piece.
        f.Runner.Input.Press(f.World.Screen(BoardAt));
        f.Runner.Step();
        f.Runner.Input.MoveTo(f.World.Screen(BoardAt + new Vector2(-0.5f, 0f)));
        f.Runner.Step();
        // Taken after the placing move, so that the difference below counts the quads of the first
        // real segment alone.
        var drawnAfterOne = GL.QuadsDrawn;
        Assert.Equal(0, Lit(f.Board));
        Assert.Equal(30f, f.Chalk.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(31, f.Chalk.Sprite!.SortingOrder);
        f.Runner.Input.MoveTo(f.World.Screen(BoardAt + new Vector2(0.5f, 0f)));
        f.Runner.Step();
        // A chalk segment takes two quads, the line and its soft edge; the sponge test expects
        // only one.
        Assert.Equal(drawnAfterOne + 2, GL.QuadsDrawn);
        Assert.True(f.Board.acDraw!.IsPlaying);
        Assert.False(f.Board.acDelete!.IsPlaying);
        // The segment runs from 0.5 left of the middle to 0.5 right of it, along the middle row.
        Assert.Equal(255, Red(f.Board, 100, 100));
        // Pixel x is (world x + 1.5) * 100, so the segment covers 100 to 200 and 199 is the last
        // pixel inside it. Pixel 90 lies ten to the left, and row 120 lies twenty rows above the
        // line.
        Assert.Equal(255, Red(f.Board, 199, 100));
        Assert.Equal(0, Red(f.Board, 90, 100));
        Assert.Equal(0, Red(f.Board, 150, 120));
        f.Runner.Input.Release();
        f.Runner.Step();
        Assert.False(f.Board.acDraw!.IsPlaying);
        Assert.Equal(1, f.Board.GlidingCount);
        // The glide home is over within 0.2 s, and the piece then sits exactly on its starting
        // point with its tilt gone.
        f.Runner.StepSeconds(0.2f);
        Assert.Equal(0, f.Board.GlidingCount);
        Assert.Equal(ChalkAt, new Vector2(f.Chalk.Transform.LocalPosition.X, f.Chalk.Transform.LocalPosition.Y));
        Assert.Equal(0f, f.Chalk.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_stroke_that_leaves_the_board_runs_on_along_its_edge()
    {
        var f = Build();
        using var _ = f.Runner;
        Tap(f.Runner, f.World, ChalkAt);
        f.Runner.StepSeconds(0.4f);
        f.Runner.Input.Press(f.World.Screen(BoardAt));
        f.Runner.Step();
        // The last two points lie above the board's top at y = 5, so the piece is held at (0, 5)
        // and then (1, 5). The finger keeps control of the stroke although it has left the
        // surface.
        foreach (var p in new[] { new Vector2(0f, 4.5f), new Vector2(0f, 7f), new Vector2(1f, 8f) })
        {
            f.Runner.Input.MoveTo(f.World.Screen(p));
            f.Runner.Step();
            var at = f.Chalk.Transform.Position;
            Assert.InRange(at.X, -1.5f, 1.5f);
            Assert.InRange(at.Y, 3f, 5f);
        }
        Assert.Equal(5f, f.Chalk.Transform.Position.Y, 4);
        // The last segment ran along the top row.
        Assert.Equal(255, Red(f.Board, 180, 199));
    }

    [Fact]
    public void The_sponge_wipes_in_its_own_colour_untilted_without_a_soft_edge_and_with_the_wipe_sound()
    {
        var f = Build();
        using var _ = f.Runner;
        Tap(f.Runner, f.World, ChalkAt);
        f.Runner.StepSeconds(0.4f);
        // Leaves a white line from pixel 50 to 250 on row 100 for the sponge to cut into.
        Stroke(f, BoardAt, BoardAt + new Vector2(-1f, 0f), BoardAt + new Vector2(1f, 0f));
        Assert.Equal(255, Red(f.Board, 150, 100));
        f.Runner.StepSeconds(0.3f);

        Tap(f.Runner, f.World, SpongeAt);
        Assert.Same(f.Sponge.chalk, f.Board.mainChalk);
        f.Runner.StepSeconds(0.4f);
        // Read before the press, so the single quad expected below also shows that the placing
        // move drew nothing.
        var before = GL.QuadsDrawn;
        f.Runner.Input.Press(f.World.Screen(BoardAt));
        f.Runner.Step();
        f.Runner.Input.MoveTo(f.World.Screen(BoardAt + new Vector2(-0.6f, 0f)));
        f.Runner.Step();
        f.Runner.Input.MoveTo(f.World.Screen(BoardAt + new Vector2(0.6f, 0f)));
        f.Runner.Step();
        Assert.Equal(before + 1, GL.QuadsDrawn);
        Assert.Equal(0f, f.Sponge.Transform.LocalEulerAngles.Z, 3);
        Assert.True(f.Board.acDelete!.IsPlaying);
        Assert.False(f.Board.acDraw!.IsPlaying);
        // The sponge ran from -0.6 to 0.6, which is pixels 90 to 210. Pixel 150 is inside and
        // turns black, while 60 belongs to the chalk line but lies outside the wipe and stays
        // white.
        Assert.Equal(0, Red(f.Board, 150, 100));
        Assert.Equal(255, Red(f.Board, 60, 100));
        f.Runner.Input.Release();
        f.Runner.Step();
        Assert.False(f.Board.acDelete!.IsPlaying);
    }

    [Theory]
    // scale, row of the stroke's line (pixels), rows expected white, rows at a third of white (the soft edge)
    [InlineData(0.002f, 100.5f, new[] { 100 }, new int[0])]
    [InlineData(0.01f, 100f, new[] { 98, 99, 100, 101 }, new[] { 97, 102 })]
    public void A_white_segment_is_two_scales_across_with_a_soft_edge_of_one_point_three_at_a_third_of_the_alpha(float scale, float row, int[] white, int[] soft)
    {
        var f = Build();
        using var _ = f.Runner;
        Assert.Equal((1.3f, 1f / 3f), (TBEBlackboard.SoftEdgeWidth, TBEBlackboard.SoftEdgeAlpha));
        // DrawLine takes board units measured from the lower left corner, not world positions, so
        // the row is turned into a share of the board's height.
        var y = row / 200f * f.Board.height;
        f.Board.DrawLine(new Vector2(0.3f, y), new Vector2(2.7f, y), scale, Color.White, true);
        for (var r = 90; r < 110; r++)
        {
            // A third of white over black is 255 / 3 = 85; the rows outside both lists must stay
            // at 0.
            var expected = white.Contains(r) ? 255 : soft.Contains(r) ? 85 : 0;
            Assert.True(expected == Red(f.Board, 150, r), $"row {r}: {Red(f.Board, 150, r)} instead of {expected}");
        }
    }

    [Fact]
    public void A_board_without_its_sounds_draws_silently_and_says_so_once()
    {
        var f = Build(sounds: false);
        using var _ = f.Runner;
        Tap(f.Runner, f.World, ChalkAt);
        f.Runner.StepSeconds(0.4f);
        // Four points give two segments, so a warning given per segment would appear twice and
        // fail the check for a single one.
        Stroke(f, BoardAt, BoardAt + new Vector2(-1f, 0f), BoardAt + new Vector2(1f, 0f), BoardAt + new Vector2(1f, 0.5f));
        Assert.Equal(255, Red(f.Board, 150, 100));
        Assert.Single(f.Runner.Log.Warnings, w => w.Message.Contains("draws silently"));
    }

    /// <summary>
    /// Both boards have a selected piece at once, since each keeps its own mainChalk. Ending a
    /// stroke on the first must neither cut short nor redirect the glide on the second, and both
    /// pieces have to arrive home.
    /// </summary>
    [Fact]
    public void A_release_on_one_board_leaves_the_glide_of_another_boards_piece_running()
    {
        TBEBlackboard second = null!;
        TBEChalk secondChalk = null!;
        var f = Build(more: scene =>
        {
            second = AddBoard(scene, "board2", new Vector2(6f, 4f), Clip("scratch2"), Clip("wipe2"));
            secondChalk = AddPiece(scene, "chalk2", new Vector2(6f, 2.5f), second, Color.White, 0.01f, false);
        });
        using var _ = f.Runner;
        Tap(f.Runner, f.World, ChalkAt);
        Tap(f.Runner, f.World, new Vector2(6f, 2.5f));
        f.Runner.StepSeconds(0.4f);
        f.Runner.Input.Press(f.World.Screen(new Vector2(6f, 4f)));
        f.Runner.Step();
        // Still inside the second board, which spans x from 4.5 to 7.5, and away from the piece's
        // home, so the release has a distance to glide.
        f.Runner.Input.MoveTo(f.World.Screen(new Vector2(7f, 4.5f)));
        f.Runner.Step();
        f.Runner.Input.Release();
        f.Runner.Step();
        Assert.Equal(1, second.GlidingCount);
        // A release on the first board in the middle of the second one's glide.
        Stroke(f, BoardAt, BoardAt + new Vector2(0.5f, 0.5f));
        f.Runner.StepSeconds(0.3f);
        Assert.Equal(new Vector2(6f, 2.5f), new Vector2(secondChalk.Transform.Position.X, secondChalk.Transform.Position.Y));
        Assert.Equal(ChalkAt, new Vector2(f.Chalk.Transform.Position.X, f.Chalk.Transform.Position.Y));
    }
}

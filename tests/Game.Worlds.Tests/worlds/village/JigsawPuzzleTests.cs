/*
 * Plays a jigsaw board in a headless runner, from filling its solution places to the scattering of
 * the pieces, and checks what a player would see and hear. Started builds the scene and returns a
 * Board of handles, Solve puts the pieces in place, and the tests then step simulated time past
 * the marks of the celebration. Those marks are the animation event at 0.2 s, a shake of 2 s, and
 * a scattering with two gems shortly after. The last test leaves the celebration aside and holds
 * pieces with two fingers.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.Tweening;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The jigsaw board: its completion, its celebration (heart, scattering, two gems), solving it again, and the outlines while a piece is held.</summary>
public class JigsawPuzzleTests
{
    /// <summary>
    /// Pieces, solution places and spare places share this tag, so a piece can go into either kind
    /// of place.
    /// </summary>
    private const string PieceSocketTag = "Fair\\Jigsaw";

    /// <summary>
    /// Handles to one built board. Thrown starts empty and is filled by the spawner's event that
    /// Started subscribes to, so GemsOut counts throws since the start and does not go back to zero
    /// between celebrations.
    /// </summary>
    private sealed record Board(TBCJigsawPuzzle It, TBSocket[] Solutions, TBSocket[] Spares, TBDraggableObject[] Pieces, SceneObject Outlines,
        TBClickSpawner Gems, Animator Animator, AudioClip Sound)
    {
        /// <summary>
        /// With no current state this is empty text, so a comparison fails with a readable message
        /// instead of a null error.
        /// </summary>
        public string State => Animator.CurrentState?.name ?? "";

        public readonly List<TBDraggableObject> Thrown = new();

        public int GemsOut => Thrown.Count;
    }

    /// <summary>
    /// A board at (0, 0) with three solution places at y 6 (x -3, 0, 3), each bound to its piece, the given number of spare
    /// places at y 3, three pieces on the floor at y 1.5 (the middle one "puzzleHeart"), the outlines, a gem spawner with
    /// four gems, and an animator whose "Start" state calls back after 0.2 s.
    /// </summary>
    private static (HeadlessRunner Runner, TestWorld World, Board Board) Started(int spares = 3)
    {
        Board board = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            var root = scene.CreateObject("Jigsaw");
            // The root stays inactive until the pieces, places and fields are set, so the board's
            // start-up finds them when the root is switched on.
            root.SetActive(false);
            var states = States(0.5f, "Idle", "Start");
            // Index 1 is "Start", the second name given above. The event finds the board's method
            // by its name.
            states.states[1].clip!.events = [new AnimationEvent { time = 0.2f, functionName = nameof(TBCJigsawPuzzle.ReleaseDraggables) }];
            var animator = root.AddComponent<Animator>();
            animator.controller = states;
            var pieces = new List<TBDraggableObject>();
            var solutions = new List<TBSocket>();
            for (var i = 0; i < 3; i++)
            {
                // Piece i stands at x -3 + 3i and has the ID 8301 + i, so the heart, i = 1, is at
                // x 0 with the ID 8302.
                var piece = AddToy(scene, i == 1 ? TBCJigsawPuzzle.HeartName : "piece" + i, new Vector2(-3f + 3f * i, 1.5f), 8301 + i, PieceSocketTag);
                piece.SceneObject.Tag = TBCJigsawPuzzle.PieceTag;
                piece.Transform.SetParent(root.Transform, true);
                pieces.Add(piece);
                var place = AddSocket(scene, "place" + i, new Vector2(-3f + 3f * i, 6f), new Vector2(1.5f, 1.5f), PieceSocketTag);
                place.Transform.SetParent(root.Transform, true);
                var target = scene.CreateObject("target" + i);
                target.Transform.SetParent(place.Transform, false);
                // The target under the place carries the ID of its piece. This is what binds place
                // i to piece i.
                target.AddComponent<TBSimpleSensitiveTarget>().ID.ObjectID = 8301 + i;
                solutions.Add(place);
            }
            var spareList = new List<TBSocket>();
            for (var i = 0; i < spares; i++)
            {
                // Spares run to the right from x -4 in steps of 2, so three of them stand at x -4,
                // -2 and 0.
                var spare = AddSocket(scene, "spare" + i, new Vector2(-4f + 2f * i, 3.5f), new Vector2(1.2f, 1.2f), PieceSocketTag);
                spare.Transform.SetParent(root.Transform, true);
                spareList.Add(spare);
            }
            var outlines = scene.CreateObject("Outlines");
            outlines.Transform.SetParent(root.Transform, false);
            outlines.SetActive(false);
            var gems = AddSpawner<TBClickSpawner>(scene, "GemSpawner", new Vector2(6f, 8f), 8311, 8312, 8313, 8314);
            gems.Transform.SetParent(root.Transform, true);
            var it = root.AddComponent<TBCJigsawPuzzle>();
            it.sound = Clip("tada", 0.5f);
            it.transparentItems = outlines;
            it.places = spareList.Cast<TBSocket?>().ToList();
            root.SetActive(true);
            board = new Board(it, solutions.ToArray(), spareList.ToArray(), pieces.ToArray(), outlines, gems, animator, it.sound);
            var b = board;
            gems.OnDraggableSpawned += (_, gem) => b.Thrown.Add(gem);
        });
        return (runner, world, board);
    }

    /// <summary>
    /// Puts piece i into place i, then steps once so the board has had a frame to react. The
    /// solution places must be empty and the pieces free beforehand.
    /// </summary>
    private static void Solve(HeadlessRunner runner, Board b)
    {
        for (var i = 0; i < 3; i++)
        {
            // A refused piece fails here, and not later as a celebration that never came.
            Assert.True(b.Solutions[i].Receive(b.Pieces[i]));
        }
        runner.Step();
    }

    [Fact]
    public void Only_the_last_place_filled_plays_the_start_animation_and_the_sound_at_four_tenths_and_freezes_the_pieces()
    {
        var (runner, _, b) = Started();
        using var __ = runner;
        b.Solutions[0].Receive(b.Pieces[0]);
        // Any draggable in a solution place fills it, a piece of another place too.
        b.Solutions[1].Receive(b.Pieces[2]);
        runner.Step();
        // Two places of three are filled, so the board must still be idle. The last piece, below,
        // makes the difference.
        Assert.False(b.It.PuzzleSet);
        Assert.Equal("Idle", b.State);
        b.Solutions[2].Receive(b.Pieces[1]);
        runner.Step();
        Assert.True(b.It.PuzzleSet);
        Assert.Equal(TBCJigsawPuzzle.CelebrationState, b.State);
        var controller = Assert.Single(TestWorldSounds(b.Sound));
        Assert.Equal(0.4f, controller.Volume, 3);
        Assert.All(b.Pieces, p => Assert.False(p.Physics!.Simulated));
    }

    /// <summary>
    /// Controllers now playing the clip. A clip the sound manager has no entry for gives an empty
    /// sequence, so the caller's Assert.Single reports it instead of a missing key.
    /// </summary>
    private static IEnumerable<TBAudioController> TestWorldSounds(AudioClip clip) =>
        TBSoundManager.Instance!.controllers.TryGetValue(clip, out var list) ? list.Where(c => c.IsPlaying) : [];

    /// <summary>
    /// The time steps follow the celebration: 0.25 s passes the event at 0.2 s, 2 s more passes the
    /// end of the shake at about 2.2 s, and the last 0.3 s takes in the scattering.
    /// </summary>
    [Fact]
    public void The_celebration_shakes_the_heart_scatters_every_piece_into_a_spare_place_throws_two_gems_and_the_puzzle_can_be_solved_again()
    {
        var (runner, _, b) = Started();
        using var __ = runner;
        Solve(runner, b);
        runner.StepSeconds(0.25f);
        // The animation's event: the lists are made and the heart shakes for 2 s.
        Assert.Equal(b.Pieces, b.It.availableDraggables);
        Assert.Equal(b.Spares, b.It.availablePlaces);
        // Single also proves that only one tween runs on the heart, and the check on piece 0 that
        // its neighbour stays still.
        var shake = Tweens.Find(b.Pieces[1].SceneObject).Single();
        Assert.Equal(2f, shake.Duration);
        Assert.Empty(Tweens.Find(b.Pieces[0].SceneObject));
        runner.StepSeconds(2f);
        // Between shake and scattering: physics is back on, but the pieces have not yet left their
        // solution places.
        Assert.All(b.Pieces, p => Assert.True(p.Physics!.Simulated));
        Assert.All(b.Solutions, s => Assert.Single(s.DraggablesList));
        runner.StepSeconds(0.3f);
        // Velocities go on changing as physics runs, so they are read before any further step. The
        // checks below use bounds, not exact values: upwards faster than 5, sideways at most 2.5.
        var throws = b.Thrown.Select(g => g.Physics!.Rigidbody2D!.Velocity).ToList();

        Assert.All(b.Solutions, s => Assert.Empty(s.DraggablesList));
        Assert.All(b.Spares, s => Assert.Single(s.DraggablesList));
        // Which piece lands in which spare is left open, so both sides are sorted by name and
        // compared as sets.
        Assert.Equal(b.Pieces.OrderBy(p => p.SceneObject.Name), b.Spares.Select(s => s.DraggablesList[0]).OrderBy(p => p.SceneObject.Name));
        Assert.Equal(2, b.GemsOut);
        Assert.All(throws, v => Assert.True(v.Y > 5f, "thrown at " + v));
        Assert.All(throws, v => Assert.InRange(v.X, -2.5f, 2.5f));
        Assert.Empty(b.It.availableDraggables);
        Assert.Empty(b.It.availablePlaces);

        // Solved again: a second celebration, two more gems.
        foreach (var spare in b.Spares)
        {
            // The spares give up their pieces first, so that these can be placed again and the
            // second scattering finds room.
            spare.Remove(spare.DraggablesList[0]);
        }
        Solve(runner, b);
        runner.StepSeconds(2.6f);
        Assert.All(b.Spares, s => Assert.Single(s.DraggablesList));
        // Thrown keeps the first two gems, so two more make 4, which is also the number of gems
        // the spawner was given.
        Assert.Equal(4, b.GemsOut);
    }

    [Fact]
    public void A_board_with_fewer_spare_places_than_pieces_scatters_what_fits_and_says_so()
    {
        var (runner, _, b) = Started(spares: 2);
        using var __ = runner;
        Solve(runner, b);
        runner.StepSeconds(2.6f);
        Assert.All(b.Spares, s => Assert.Single(s.DraggablesList));
        // Three pieces for two spares: two move and one stays in its solution place, while the
        // gems are thrown as usual.
        Assert.Equal(1, b.Solutions.Sum(s => s.DraggablesList.Count));
        Assert.Equal(2, b.GemsOut);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("3 jigsaw pieces for 2 spare places", StringComparison.Ordinal));
    }

    [Fact]
    public void Lists_kept_from_a_celebration_saved_half_way_are_started_afresh_by_the_next()
    {
        var (runner, _, b) = Started();
        using var __ = runner;
        // As a save in the middle of a celebration leaves them.
        b.It.availableDraggables.AddRange([b.Pieces[2], b.Pieces[0]]);
        b.It.availablePlaces.Add(b.Spares[1]);
        Solve(runner, b);
        runner.StepSeconds(0.25f);
        // Had the new celebration added to the old lists, there would be 2 + 3 = 5 pieces and 1 +
        // 3 = 4 places. Equality shows they were cleared first, and that the order is that of the
        // board.
        Assert.Equal(b.Pieces, b.It.availableDraggables);
        Assert.Equal(b.Spares, b.It.availablePlaces);
        runner.StepSeconds(2.4f);
        Assert.All(b.Spares, s => Assert.Single(s.DraggablesList));
    }

    /// <summary>
    /// The board keeps the held pieces in a set and shows the outlines while it is not empty. Two
    /// fingers take pieces 0 and 2, then let go one after the other.
    /// </summary>
    [Fact]
    public void The_outlines_show_while_any_finger_holds_a_piece()
    {
        var (runner, world, b) = Started();
        using var __ = runner;
        runner.Input.Press(world.Screen(b.Pieces[0].WorldPosition), 0);
        runner.StepSeconds(0.4f);
        runner.Input.MoveTo(world.Screen(b.Pieces[0].WorldPosition + new Vector2(0.3f, 0.5f)), 0);
        runner.Step(2);
        Assert.True(b.Outlines.ActiveSelf);
        Assert.Equal([b.Pieces[0]], b.It.set);

        runner.Input.Press(world.Screen(b.Pieces[2].WorldPosition), 1);
        runner.StepSeconds(0.4f);
        runner.Input.MoveTo(world.Screen(b.Pieces[2].WorldPosition + new Vector2(0.3f, 0.5f)), 1);
        runner.Step(2);
        Assert.Equal(2, b.It.set.Count);
        runner.Input.Release(0);
        runner.Step(2);
        // Finger 0 has let go, but piece 2 is still in the set, so the outlines must stay until
        // finger 1 lets go too.
        Assert.True(b.Outlines.ActiveSelf);
        Assert.Equal([b.Pieces[2]], b.It.set);
        runner.Input.Release(1);
        runner.Step(2);
        Assert.False(b.Outlines.ActiveSelf);
        Assert.Empty(b.It.set);
    }
}

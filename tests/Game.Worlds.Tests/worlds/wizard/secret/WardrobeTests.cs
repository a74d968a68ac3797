/*
 * Builds a wizard wardrobe from plain scene objects in a headless world and checks its lock,
 * opening, hover, mannequin browsing and save round trip by tapping and stepping time. Most tests
 * get their fixture from Started, which runs Build during the world's setup; the save test calls
 * Build itself, once for each of two rooms. Build wires the references while the root is inactive
 * and switches it on last, so the puzzle component starts with them set. Progress is read from
 * outside, through line angles and colours, colliders, cover height and clip counts. A turn lasts
 * about 1.5 s and the cover's rise about 3 s, so step lengths and expected values have to change
 * together.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The wardrobe lock: two taps a piece, the check of the three lines, the cover's rise and hover, its replay after a load, and the mannequins.</summary>
public class WardrobeTests
{
    /// <summary>
    /// World spots of the three pieces. The index doubles as the piece number in the helpers, and
    /// since Build places the pieces exactly here, a tap aimed at PieceAt[i] lands on piece i.
    /// </summary>
    private static readonly Vector2[] PieceAt = [new(-3f, 3f), new(0f, 3f), new(3f, 3f)];
    private static readonly Vector2 LeftAt = new(-4f, 8f), RightAt = new(4f, 8f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f), Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Holds what Build creates, so a test can compare the puzzle's effects with the very objects
    /// and clips it was given. The clips are made per instance, which keeps play counts of two
    /// wardrobes apart.
    /// </summary>
    private sealed class Wardrobe
    {
        public TBCWizardSecretPuzzleWardrobe It = null!;
        public TBCWizardSecretRoomManequinn Display = null!;
        public SceneObject Panel = null!;
        public readonly List<TBClickableObject> Pieces = new();
        public readonly List<Transform> Mannequins = new();
        public TBEClickObjectAnimation Light = null!;
        public TBClickableObject Left = null!, Right = null!;
        public Transform Cover = null!;
        public TBEInstantiateParticleSystem Sparkle = null!;
        public AudioClip Beam = Clip("beam", 0.05f), Teleport = Clip("teleport", 0.05f), MoveUp = Clip("moveUp", 0.05f), Spawn = Clip("mannequinSpawn", 0.05f);

        /// <summary>
        /// The part that turns and changes colour is the painted line, the piece's first child; the
        /// piece itself carries the collider and the click component. Build must therefore not give
        /// a piece another child before its line.
        /// </summary>
        public Transform Line(int piece) => Pieces[piece].Transform.GetChild(0);

        public float Angle(int piece) => Line(piece).LocalEulerAngles.Z;

        public Color LineColor(int piece) => Line(piece).SceneObject.GetComponent<SpriteRenderer>()!.Color;

        public bool Tappable(int piece) => Pieces[piece].GetComponent<BoxCollider2D>()!.Enabled;

        /// <summary>
        /// Finds the mannequin standing at the display height of 3.79, with a small tolerance for
        /// float error; the others are parked at height 100. Gives -1 when none is on display, so
        /// comparing with an index also proves that one is shown.
        /// </summary>
        public int ShownMannequin => Mannequins.FindIndex(m => MathF.Abs(m.LocalPosition.Y - 3.79f) < 1e-4f);
    }

    /// <summary>
    /// The wardrobe is built inside the world's setup callback, so w is filled by the time Started
    /// returns. With opened set, the puzzle starts as one whose lock had been solved before.
    /// </summary>
    private static (HeadlessRunner, TestWorld, Wardrobe) Started(bool opened = false)
    {
        Wardrobe w = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) => w = Build(scene, null, opened));
        return (runner, world, w);
    }

    private static Wardrobe Build(Scene scene, Transform? parent, bool opened)
    {
        var w = new Wardrobe();
        {
            var root = scene.CreateObject("wardrobe");
            // The root stays inactive until the wiring is done; otherwise the puzzle component
            // would start on the AddComponent call below, with its references still null.
            root.SetActive(false);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }
            w.Panel = Part(scene, root, "puzzlePanel");
            foreach (var at in PieceAt)
            {
                var piece = Clickable(scene, "piece" + w.Pieces.Count, at);
                piece.Transform.SetParent(w.Panel.Transform, false);
                // The parent is set without keeping the world position, so the world position is
                // written afterwards; the taps are aimed at world coordinates.
                piece.Transform.Position = new Vector3(at, 0f);
                Painted(scene, piece, piece.Name + "_line", Color.White);
                piece.SetActive(true);
                w.Pieces.Add(piece.GetComponent<TBClickableObject>()!);
            }
            var light = Part(scene, root, "light");
            w.Light = light.AddComponent<TBEClickObjectAnimation>();
            w.Light.objects = [Part(scene, light, "light0"), Part(scene, light, "light1"), Part(scene, light, "light2")];
            // Height 0.05 is the closed position, from which the tests expect the rise to begin.
            w.Cover = Part(scene, root, "topCover", new Vector2(0f, 0.05f)).Transform;
            var buttons = new List<TBClickableObject>();
            foreach (var (name, at) in new[] { ("leftButton", LeftAt), ("rightButton", RightAt) })
            {
                var button = Clickable(scene, name, at);
                button.Transform.SetParent(root.Transform, true);
                // The buttons begin with their colliders off, so a collider found on later proves
                // that the opening woke them.
                button.GetComponent<BoxCollider2D>()!.Enabled = false;
                button.SetActive(true);
                buttons.Add(button.GetComponent<TBClickableObject>()!);
            }
            (w.Left, w.Right) = (buttons[0], buttons[1]);
            var display = Part(scene, root, "mannequins");
            // The mannequin display starts hidden, and the opening has to show it.
            display.SetActive(false);
            for (var i = 0; i < 3; i++)
            {
                var m = Part(scene, display, "mannequin" + i, new Vector2(i - 1f, 0f)).Transform;
                // All three start at depth 0.5. AssertOpen expects the shown one at 0 and the
                // others still at 0.5, so this start value tells a mannequin brought forward from
                // one left alone.
                m.LocalPosition = new Vector3(i - 1f, 0f, 0.5f);
                w.Mannequins.Add(m);
            }
            w.Display = display.AddComponent<TBCWizardSecretRoomManequinn>();
            (w.Display.left, w.Display.right, w.Display.spawnSound) = (w.Left, w.Right, w.Spawn);
            w.Display.manequins = w.Mannequins.Cast<Transform?>().ToList();
            w.Sparkle = WizardParticles.Spawner(scene, root, "teleportSparkle");
            w.It = root.AddComponent<TBCWizardSecretPuzzleWardrobe>();
            (w.It.firstPiece, w.It.secondPiece, w.It.thirdPiece) = (w.Pieces[0], w.Pieces[1], w.Pieces[2]);
            (w.It.lightAnimation, w.It.topCover, w.It.leftButton, w.It.rightButton, w.It.scrollableList, w.It.psInst) = (w.Light, w.Cover, w.Left, w.Right, w.Display, w.Sparkle);
            (w.It.teleporterSound, w.It.moveBeamLightSound, w.It.moveUpTeleporterSound) = (w.Teleport, w.Beam, w.MoveUp);
            // This flag is what marks a wardrobe as already open; it has to be set before the root
            // is activated, since the puzzle reads it as it starts.
            w.It.shouldHower = opened;
            root.SetActive(true);
        }
        return w;
    }

    private static void TapPiece(HeadlessRunner runner, TestWorld world, int piece) => Tap(runner, world, PieceAt[piece]);

    /// <summary>
    /// Taps a piece and waits 1.6 s after each tap, just longer than a turn, so the line is at rest
    /// and the lock has been checked when this returns.
    /// </summary>
    private static void Turn(HeadlessRunner runner, TestWorld world, int piece, int taps)
    {
        for (var i = 0; i < taps; i++)
        {
            TapPiece(runner, world, piece);
            runner.StepSeconds(1.6f);
        }
    }

    /// <summary>
    /// The columns are the piece, the angle after its first tap and the solving angle after its
    /// second. For piece 1 the line goes from 0 to 25 in red, then to 180 in green.
    /// </summary>
    [Theory]
    [InlineData(0, 180, 65)]
    [InlineData(1, 25, 180)]
    [InlineData(2, 50, 295)]
    public void Two_taps_solve_a_piece_the_first_to_a_wrong_angle_in_red_the_second_to_the_right_one_in_green_and_the_piece_takes_no_more_taps(int piece, int first, int right)
    {
        var (runner, world, w) = Started();
        using var _ = runner;
        TapPiece(runner, world, piece);
        Assert.Equal(Red, w.LineColor(piece));
        Assert.Equal(1, Plays(w.Beam));
        runner.StepSeconds(0.7f);
        // Partway through the turn the line has left 0 but need not be at any exact angle; the
        // range merely rules out a line that has not moved.
        Assert.InRange(TBCWizardSecretPuzzleWardrobe.WholeDegrees(w.Angle(piece)), 1, 359);
        runner.StepSeconds(0.9f);
        Assert.Equal(first, TBCWizardSecretPuzzleWardrobe.WholeDegrees(w.Angle(piece)));
        Assert.Equal(Red, w.LineColor(piece));
        Assert.True(w.Tappable(piece));

        Turn(runner, world, piece, 1);
        Assert.Equal(right, TBCWizardSecretPuzzleWardrobe.WholeDegrees(w.Angle(piece)));
        Assert.Equal(Green, w.LineColor(piece));
        Assert.False(w.Tappable(piece));
        // A third tap on a solved piece must change nothing: the angle stays and the beam clip
        // remains at two plays, because the piece's collider is off.
        Turn(runner, world, piece, 1);
        Assert.Equal(right, TBCWizardSecretPuzzleWardrobe.WholeDegrees(w.Angle(piece)));
        Assert.Equal(2, Plays(w.Beam));
        Assert.True(w.Panel.ActiveSelf);
    }

    [Fact]
    public void A_tap_during_a_turn_stops_it_where_it_is_and_turns_from_there_to_the_next_entry()
    {
        var (runner, world, w) = Started();
        using var _ = runner;
        TapPiece(runner, world, 0);
        runner.StepSeconds(0.5f);
        var between = w.Angle(0);
        // A third of the way through the 1.5 s turn to 180, an even speed would give about 60
        // degrees; the wide range leaves room for easing and for the tap's own frames.
        Assert.InRange(between, 30f, 120f);
        TapPiece(runner, world, 0);
        // The tap's two frames: the line has not gone back to its start, nor on to 180.
        Assert.InRange(w.Angle(0), between - 1f, between + 8f);
        // Half a turn later the line must lie between the angle where it was stopped and 65,
        // whichever is larger, with two degrees of slack.
        runner.StepSeconds(0.75f);
        // Halfway from where it stopped to 65.
        Assert.InRange(w.Angle(0), MathF.Min(between, 65f) - 2f, MathF.Max(between, 65f) + 2f);
        runner.StepSeconds(0.8f);
        Assert.Equal(65, TBCWizardSecretPuzzleWardrobe.WholeDegrees(w.Angle(0)));
        Assert.Equal(Green, w.LineColor(0));
        // The counter wraps to 0 after the second entry, so the interrupting tap was counted as
        // the second one although the first turn had not finished.
        Assert.Equal(0, w.It.firstPiececlicks);
    }

    [Fact]
    public void With_two_pieces_right_and_one_wrong_nothing_opens_and_the_third_solved_last_opens_the_wardrobe_at_the_end_of_its_turn()
    {
        var (runner, world, w) = Started();
        using var _ = runner;
        // Pieces 0 and 1 end on 65 and 180, while piece 2 gets one tap and rests on its wrong
        // angle of 50, so the check of the three lines fails.
        Turn(runner, world, 0, 2);
        Turn(runner, world, 1, 2);
        Turn(runner, world, 2, 1);
        Assert.False(w.It.CheckIfAnglesCorrect());
        Assert.True(w.Panel.ActiveSelf);
        Assert.False(w.It.shouldHower);

        TapPiece(runner, world, 2);
        // The waits of 1.4 s and 0.2 s straddle the end of the 1.5 s turn: the panel must still be
        // up before it and gone after it, which shows that the lock is checked when the turn ends
        // and not on the tap.
        runner.StepSeconds(1.4f);
        Assert.True(w.Panel.ActiveSelf);
        runner.StepSeconds(0.2f);
        Assert.True(w.It.CheckIfAnglesCorrect());
        Assert.False(w.Panel.ActiveSelf);
        Assert.True(w.It.shouldHower);
        Assert.True(w.Light.isPlaying);
        Assert.True(runner.StepUntil(() => Plays(w.MoveUp) == 1, 200));
        // When the rising sound is first heard the cover is still at its closed height, so sound
        // and rise begin together, after the light animation has been set going.
        Assert.Equal(0.05f, w.Cover.LocalPosition.Y, 3);
        Assert.False(WizardSteps.BoxOn(w.Left));

        // Half of the rise: midway between 0.05 and 2.67 is 1.36. The display must stay hidden
        // until the teleport clip marks the end of the rise.
        runner.StepSeconds(1.5f);
        Assert.InRange(w.Cover.LocalPosition.Y, 1.1f, 1.6f);
        Assert.False(w.Display.SceneObject.ActiveSelf);
        Assert.True(runner.StepUntil(() => Plays(w.Teleport) == 1, 60));
        AssertOpen(w);
    }

    /// <summary>
    /// Checks the fully open state. Call it right after the first play of the teleport clip and
    /// before any button tap: it expects that clip to have played once, mannequin 0 on show, and
    /// the cover still near 2.67, the low end of its hover.
    /// </summary>
    private static void AssertOpen(Wardrobe w)
    {
        Assert.InRange(w.Cover.LocalPosition.Y, 2.67f, 2.72f);
        Assert.True(WizardSteps.BoxOn(w.Left) && WizardSteps.BoxOn(w.Right));
        Assert.True(w.Display.SceneObject.ActiveSelf);
        Assert.True(w.Display.wasSetup);
        Assert.Equal(0, w.ShownMannequin);
        Assert.Equal([3.79f, 100f, 100f], w.Mannequins.Select(m => MathF.Round(m.LocalPosition.Y, 2)));
        Assert.Equal([0f, 0.5f, 0.5f], w.Mannequins.Select(m => m.LocalPosition.Z));
        Assert.Equal(1, Plays(w.Teleport));
        Assert.True(w.Sparkle.ParticleSystem!.IsPlaying);
    }

    [Fact]
    public void The_open_cover_hovers_between_2_67_and_2_87_a_second_each_way_and_the_buttons_sparkle_once_a_tap()
    {
        var (runner, world, w) = Started(opened: true);
        using var _ = runner;
        Assert.True(runner.StepUntil(() => Plays(w.Teleport) == 1, 200));
        AssertOpen(w);
        var seen = new List<float>();
        // Ninety frames are three seconds at 30 frames a second, enough for the cover to go up,
        // down and up again, so both ends of the hover are seen.
        for (var i = 0; i < 90; i++)
        {
            runner.Step();
            seen.Add(w.Cover.LocalPosition.Y);
        }
        Assert.InRange(seen.Min(), 2.669f, 2.69f);
        Assert.InRange(seen.Max(), 2.85f, 2.871f);
        // Index 14 is the fifteenth frame, half a second in, when the cover should be near 2.77,
        // the middle of 2.67 and 2.87.
        Assert.InRange(seen[14], 2.74f, 2.8f);

        Tap(runner, world, RightAt);
        // One play came from the opening and one from this tap, so the button sparkles once and
        // not twice.
        Assert.Equal(2, Plays(w.Teleport));
        Assert.Equal(1, w.ShownMannequin);
        Assert.Equal(1, Plays(w.Spawn));
    }

    [Fact]
    public void A_wardrobe_opened_before_the_load_rises_again_from_0_05_with_its_sound_its_buttons_asleep_until_it_is_up_and_its_counters_start_again()
    {
        var (runner, world, w) = Started(opened: true);
        using var _ = runner;
        Assert.Equal(1, Plays(w.MoveUp));
        // Starting the world has already run some frames, so the cover may have left 0.05 but must
        // still be low.
        Assert.InRange(w.Cover.LocalPosition.Y, 0.05f, 0.5f);
        Assert.False(WizardSteps.BoxOn(w.Left));
        Assert.False(WizardSteps.BoxOn(w.Right));
        Assert.True(w.Display.wasSetup);
        // The button's collider is still off during the rise, so this tap must neither sparkle nor
        // change the mannequin; AssertOpen below still expects mannequin 0.
        Tap(runner, world, RightAt);
        Assert.Equal(0, Plays(w.Teleport));
        Assert.True(runner.StepUntil(() => Plays(w.Teleport) == 1, 200));
        AssertOpen(w);
        Assert.Equal((0, 0, 0), (w.It.firstPiececlicks, w.It.secondPieceClicks, w.It.thirdPieceClicks));
    }

    [Fact]
    public void Left_on_the_first_mannequin_shows_the_last_and_right_on_the_last_shows_the_first()
    {
        var (runner, world, w) = Started(opened: true);
        using var _ = runner;
        Assert.True(runner.StepUntil(() => Plays(w.Teleport) == 1, 200));
        var shown = new List<int>();
        // From mannequin 0, two taps left give 2 and 1, then three taps right give 2, 0 and 1, so
        // the list is wrapped once in each direction.
        foreach (var at in new[] { LeftAt, LeftAt, RightAt, RightAt, RightAt })
        {
            Tap(runner, world, at);
            shown.Add(w.ShownMannequin);
            Assert.Equal(2, w.Mannequins.Count(m => m.LocalPosition.Y == 100f));
        }
        Assert.Equal([2, 1, 2, 0, 1], shown);
        Assert.Equal(5, Plays(w.Spawn));
    }

    [Fact]
    public void The_lock_reads_each_line_in_whole_degrees_295_is_not_minus_65_and_a_hair_under_the_angle_still_counts()
    {
        // The conversion rounds and then wraps into 0 to 359: 64.99 gives 65 but 64.4 gives 64,
        // -65 gives 295, and 359.7 rounds to 360, which becomes 0.
        Assert.Equal([65, 65, 295, 295, 0, 180, 64], new[] { 65f, 64.99f, 295f, -65f, 359.7f, 180.4f, 64.4f }.Select(TBCWizardSecretPuzzleWardrobe.WholeDegrees));
        var (runner, _, w) = Started();
        using var _ = runner;
        foreach (var (piece, angle) in new[] { (0, 64.99f), (1, 180.002f), (2, -65f) })
        {
            w.Line(piece).LocalEulerAngles = new Vector3(0f, 0f, angle);
        }
        Assert.InRange(w.Angle(2), 294.9f, 295.1f);
        Assert.True(w.It.CheckIfAnglesCorrect());
        // 293.6 rounds to 294, one degree short of 295, so a single line that is off closes the
        // check again.
        w.Line(2).LocalEulerAngles = new Vector3(0f, 0f, 293.6f);
        Assert.False(w.It.CheckIfAnglesCorrect());
    }

    [Fact]
    public void Through_a_save_and_a_load_an_open_wardrobe_stays_open_and_rises_again_while_a_closed_one_keeps_its_lines_but_counts_its_taps_afresh()
    {
        using var runner = new HeadlessRunner();
        Wardrobe open = null!, closed = null!;
        // Both wardrobes hang under a room's save hierarchy, which is where the test looks for
        // their successors after the load. They are built on the same spots, so the closed one is
        // moved 20 units down.
        var saved = Persistence.SceneSaveWorld.Start(runner, (scene, s) =>
        {
            open = Build(scene, s.Rooms["hall"].SaveHierarchy!.Transform, opened: false);
            closed = Build(scene, s.Rooms["kitchen"].SaveHierarchy!.Transform, opened: false);
            closed.It.Transform.Position = new Vector3(0f, -20f, 0f);
        });
        // The solved angles are written straight to the lines and the opening is called by hand,
        // so the test covers saving without going through the taps.
        foreach (var (piece, angle) in new[] { (0, 65f), (1, 180f), (2, 295f) })
        {
            open.Line(piece).LocalEulerAngles = new Vector3(0f, 0f, angle);
        }
        open.It.OpenMannequin();
        runner.StepSeconds(0.5f);
        // The handler is called directly, so the place of the wardrobe does not matter. One tap
        // leaves piece 0 at 180 with its counter at 1, two values that the load must treat
        // differently.
        closed.It.FirstPiece_OnPointerDown(closed.Pieces[0], Vector2.Zero);
        runner.StepSeconds(1.6f);
        Assert.Equal(180, TBCWizardSecretPuzzleWardrobe.WholeDegrees(closed.Angle(0)));
        Assert.Equal(1, closed.It.firstPiececlicks);
        TBSharing.Instance.Save(this);

        // Lets the load go ahead for whichever room it asks about. It is taken off again straight
        // after, because the sharing instance is static and would carry the handler into other
        // tests.
        Func<TBRoom, bool> both = _ => true;
        TBSharing.Instance.shouldLoad += both;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= both;
        runner.Step();
        // Looks the puzzle up anew, since the load replaces the objects and the old references no
        // longer lead to the live ones. Single also fails if the old copy were still there beside
        // the new one.
        TBCWizardSecretPuzzleWardrobe In(string room) =>
            saved.Rooms[room].SaveHierarchy!.GetComponentsInChildren<TBCWizardSecretPuzzleWardrobe>(includeInactive: true).Single();
        var reopened = In("hall");
        Assert.NotSame(open.It, reopened);
        Assert.True(reopened.shouldHower);
        Assert.InRange(reopened.topCover!.LocalPosition.Y, 0.05f, 0.2f);
        Assert.False(WizardSteps.BoxOn(reopened.leftButton));
        // Just longer than the rise, so the cover may be anywhere within its hover range by now.
        runner.StepSeconds(3.1f);
        Assert.InRange(reopened.topCover.LocalPosition.Y, 2.67f, 2.87f);
        Assert.True(WizardSteps.BoxOn(reopened.leftButton) && WizardSteps.BoxOn(reopened.rightButton));
        Assert.True(reopened.scrollableList!.SceneObject.ActiveSelf);

        var again = In("kitchen");
        Assert.False(again.shouldHower);
        Assert.Equal(0, again.firstPiececlicks);
        var line = again.firstPiece!.Transform.GetChild(0);
        Assert.Equal(180, TBCWizardSecretPuzzleWardrobe.WholeDegrees(line.LocalEulerAngles.Z));
        // The next tap goes to the first entry again.
        again.FirstPiece_OnPointerDown(again.firstPiece, Vector2.Zero);
        // The line already stands at 180, the first entry, so the tap leaves it there and the
        // counter becomes 1. Had the old count of 1 come back, this tap would have turned the line
        // to 65 and wrapped the counter to 0.
        runner.StepSeconds(1.6f);
        Assert.Equal(180, TBCWizardSecretPuzzleWardrobe.WholeDegrees(line.LocalEulerAngles.Z));
        Assert.Equal(1, again.firstPiececlicks);
    }
}

/*
 * Plays the flight game with taps and steps of a thirtieth of a second and reads positions, texts,
 * sounds and saved values off a MinigameWorld. Tests enter with GoTo, start the run with
 * TapScreen, and keep the dragon up with Hover or let it fall. AssertReady states what a fresh
 * round looks like and is used again after a restart and a return. The score and the stored best
 * are static or kept in Preferences, so tests that depend on them set or clear them first.
 * UntilRecycled steps until an object jumps back to the right, which the recycling tests build on.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.Tweening;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The dragon-flight game played by scripted taps: its four states (outside, ready, flying, over), the dragon drawn,
/// the taps' kicks, the scrolling at 2 u/s and the recycling, the score and "HIGHSCORE", the other interfaces hidden
/// and shown again by the game's own routine, and the daily reward kept shut in the mini-game room.
/// </summary>
public class MinigameTests
{
    /// <summary>
    /// The usual tolerance in world units. One frame of scrolling is 2/30, about 0.067 units, so a
    /// single frame too many or too few still shows.
    /// </summary>
    private const float Near = 0.01f;

    /// <summary>
    /// The bound itself passes. A NaN fails, because the comparison with it is false.
    /// </summary>
    private static void AssertNear(float expected, float actual, float within = Near, string? what = null) =>
        Assert.True(MathF.Abs(expected - actual) <= within, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// An animator without a current state gives an empty string, so a comparison fails with a
    /// readable message and not with a null reference.
    /// </summary>
    private static string State(Animator animator) => animator.CurrentState?.name ?? "";

    /// <summary>What the ready state shows, read off the world: one dragon hovering at 30 % of the view, the obstacles parked, score 0.</summary>
    private static void AssertReady(MinigameWorld m)
    {
        var (l, r) = MinigameWorld.View;
        var dragon = m.Dragon;
        // The place is measured from the left edge of the view: with edges at 0 and 10, for
        // example, the dragon would hover at x 3.
        AssertNear(l + (r - l) * 0.3f, dragon.Transform.Position.X, what: "dragon x");
        AssertNear(3.84f, dragon.Transform.Position.Y, what: "dragon y");
        Assert.Equal(TBCWizardMinigameManager.FlyingState, State(dragon.GetComponent<Animator>()!));
        Assert.Equal(RigidbodyConstraints2D.FreezePosition, m.Body.Constraints);
        // The ready dragon is frozen and still waits for its first click. The tap that starts the
        // run clears this flag and frees its height.
        Assert.True(dragon.firstClick);
        Assert.True(m.BoxOn(m.Screen));
        for (var i = 0; i < m.Obstacles.Count; i++)
        {
            Assert.True(m.Obstacles[i].ActiveSelf);
            // The obstacles stand five units apart, the first one unit beyond the right edge: r +
            // 1, r + 6, r + 11 and so on.
            AssertNear(r + 5f * i + 1f, m.Obstacles[i].Transform.Position.X, what: "obstacle " + i);
        }
        Assert.Equal(0, TBCWizardMinigameManager.score);
        Assert.Equal("0", m.ScoreNumber.Value);
        Assert.Equal((true, true), (m.ScoreText.Enabled, m.ScoreNumber.Enabled));
        Assert.Equal((false, false, false, false), (m.Best.Enabled, m.BestNumber.Enabled, m.ResetImage.Enabled, m.GameOver.Enabled));
        Assert.True(m.WayBack.ActiveSelf);
        AssertNear(r - 0.5f, m.WayBack.Transform.Position.X, what: "way back");
    }

    [Fact]
    public void Entering_the_room_readies_a_dragon_drawn_from_the_four_hovering_still_with_the_obstacles_parked_right_of_the_view()
    {
        var m = MinigameWorld.Start();
        using var _ = m.Runner;
        // Outside: the texts hidden, one dragon drawn already at the start.
        Assert.Equal((false, false, false, false), (m.ScoreText.Enabled, m.ScoreNumber.Enabled, m.Best.Enabled, m.BestNumber.Enabled));
        // Checks that exactly one dragon is active: none or two would both fail.
        Assert.Single(m.Dragons, d => d.SceneObject.ActiveSelf);

        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        AssertReady(m);
        // Frozen, it hovers however long the child waits.
        m.Runner.StepSeconds(1f);
        AssertNear(3.84f, m.Body.Transform.Position.Y, what: "hovering");

        // The restart draws again, the same dragon among them; every one of the four comes up.
        var drawn = new HashSet<string>();
        // If the four are equally likely, the chance that one of them is missing after 80 draws is
        // about 4 × 0.75^80, or 4 in ten billion, so a failure means that a dragon is not being
        // drawn.
        for (var i = 0; i < 80; i++)
        {
            m.ResetButton.OnClick.Invoke();
            m.Runner.Step();
            drawn.Add(m.Dragon.SceneObject.Name);
        }
        // A HashSet keeps no promised order, so the names are sorted before they are compared.
        Assert.Equal(["dragon0", "dragon1", "dragon2", "dragon3"], drawn.Order());
        AssertReady(m);
    }

    [Fact]
    public void The_first_tap_starts_the_run_each_tap_kicks_the_dragon_afresh_and_obstacles_and_clouds_scroll_left_at_two_units_a_second()
    {
        var m = MinigameWorld.Start();
        using var _ = m.Runner;
        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        var (_, r) = MinigameWorld.View;

        // The press and the release are stepped apart here, unlike in TapScreen, so that the state
        // can be read in the very frame in which the run starts.
        m.Runner.Input.Press(m.World.Screen(new Vector2(r - 5f, 7f)));
        m.Runner.Step();
        // The obstacles stepped from R + 5i + 1 to R + 5i and began to scroll in the same frame.
        var xs = m.ObstacleXs;
        // The first obstacle may already have scrolled one frame, 2/30 of a unit, to the left of
        // the edge.
        Assert.InRange(xs[0], r - 2f / 30f - Near, r);
        for (var i = 1; i < xs.Length; i++)
        {
            AssertNear(5f * i, xs[i] - xs[0], what: "spacing " + i);
        }
        Assert.False(m.It.isDead);
        Assert.False(m.WayBack.ActiveSelf);
        Assert.False(m.Dragon.firstClick);
        // The start frees the height and leaves x frozen: the dragon stays in place while the
        // obstacles and clouds move past it.
        Assert.Equal(RigidbodyConstraints2D.FreezePositionX, m.Body.Constraints);
        var kick = m.Body.Velocity.Y;
        // One frame of gravity takes 9.81/30, about 0.33, off the kick, so the range allows for a
        // velocity read just after that frame.
        Assert.InRange(kick, MinigameWorld.Force - 0.5f, MinigameWorld.Force);
        m.Runner.Input.Release();
        m.Runner.Step();

        // Two seconds of scrolling take four units off every obstacle, cloud and floor piece.
        m.Floor.SceneObject.SetActive(false);
        // Both arrays join the same objects in the same order, so an index means the same object
        // before and after.
        var before = m.ObstacleXs.Concat(m.Clouds.Select(c => c.Transform.Position.X)).Append(m.FloorPiece.Transform.Position.X).ToArray();
        // Sixty frames are two seconds, and at two units a second each object moves four units.
        m.Runner.Step(60);
        var after = m.ObstacleXs.Concat(m.Clouds.Select(c => c.Transform.Position.X)).Append(m.FloorPiece.Transform.Position.X).ToArray();
        for (var i = 0; i < before.Length; i++)
        {
            AssertNear(4f, before[i] - after[i], 0.02f, "scrolled " + i);
        }

        // Falling, a tap sets the velocity to the kick again: the fall is not carried over.
        Assert.True(m.Body.Velocity.Y < -5f);
        m.TapScreen();
        // One further frame of gravity has passed than when the first kick was read, hence the
        // 9.81/30. Had the fall been added to the kick, the result would be more than 5 lower.
        AssertNear(kick - 9.81f / 30f, m.Body.Velocity.Y, 0.05f, "second kick");
    }

    [Fact]
    public void Gaps_passed_score_and_the_floor_ends_the_run_once_keeping_the_best_while_taps_are_ignored_until_the_restart()
    {
        // The best score outlives a run in Preferences. It is deleted before the start, so the
        // game begins with a best of 0 and any score counts as a new one.
        Preferences.DeleteKey(TBCWizardMinigameManager.HighScoreKey);
        var m = MinigameWorld.Start();
        using var _ = m.Runner;
        Assert.Equal(0, m.It.highScoreNumber);
        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        m.TapScreen();
        // The number of rounds is limited, so a game that never scores fails at the assertion
        // below instead of looping forever.
        for (var s = 0; s < 40 && TBCWizardMinigameManager.score < 2; s++)
        {
            m.Hover(30);
        }
        var score = TBCWizardMinigameManager.score;
        Assert.True(score >= 2, $"scored {score}");
        // The point sound has to play once for each gap, so the number of plays equals the score.
        Assert.Equal(score, Plays(m.Point));
        Assert.Equal(score.ToString(), m.ScoreNumber.Value);
        Assert.False(m.It.isDead);

        // Without taps the dragon sinks to the floor trigger, which ends the run and holds the dragon.
        Assert.True(m.Runner.StepUntil(() => m.It.isDead, 90), "the dragon never reached the floor");
        m.Runner.Step();
        Assert.Equal((1, 1), (Plays(m.Dead), Plays(m.FloorDead)));
        Assert.Equal(score, Preferences.GetInt(TBCWizardMinigameManager.HighScoreKey, -1));
        Assert.Equal(score, m.It.highScoreNumber);
        Assert.Equal((true, true, true), (m.Best.Enabled, m.BestNumber.Enabled, m.ResetImage.Enabled));
        Assert.Equal(score.ToString(), m.BestNumber.Value);
        Assert.True(m.WayBack.ActiveSelf);
        // The screen's tap box is off while the game is over, which is why taps do nothing until
        // the restart.
        Assert.False(m.BoxOn(m.Screen));
        Assert.Equal(RigidbodyConstraints2D.FreezePosition, m.Body.Constraints);
        var stopped = m.ObstacleXs;
        var clouds = m.Clouds.Select(c => c.Transform.Position.X).ToArray();
        m.Runner.Step(30);
        // The positions are compared exactly, since a stopped object must not drift even by a
        // rounding error.
        Assert.Equal(stopped, m.ObstacleXs);
        Assert.Equal(clouds, m.Clouds.Select(c => c.Transform.Position.X).ToArray());

        // Taps find nothing now, and the floor met again while over ends nothing more.
        var held = m.Body.Transform.Position;
        m.TapScreen();
        Assert.Equal(held, m.Body.Transform.Position);
        Assert.Equal(RigidbodyConstraints2D.FreezePosition, m.Body.Constraints);
        // The dragon is freed and lifted so that it falls into the floor trigger a second time.
        // The sound counts stay at one because the run is already over.
        m.Body.Constraints = RigidbodyConstraints2D.None;
        m.Body.Transform.Position = held with { Y = 3f };
        m.Runner.StepSeconds(1f);
        Assert.Equal((1, 1), (Plays(m.Dead), Plays(m.FloorDead)));

        // The restart: a fresh round whose end flag stays until the first tap.
        m.ResetButton.OnClick.Invoke();
        m.Runner.Step();
        AssertReady(m);
        // The restart sets up the round but leaves isDead true. The first tap clears it, so code
        // that reads the flag must not take true to mean that the end screen is showing.
        Assert.True(m.It.isDead);
        m.TapScreen();
        Assert.False(m.It.isDead);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_body_tagged_as_the_dragon_scores_or_ends_a_run_while_the_floor_holds_whatever_falls_on_it(bool tagged)
    {
        var m = MinigameWorld.Start();
        using var _ = m.Runner;
        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        m.TapScreen();
        // The real dragon is held still, so the points or the end of the run can come only from
        // the ball.
        m.Body.Constraints = RigidbodyConstraints2D.FreezePosition;
        // A ball falls through the first gap onto the floor.
        var gap = m.Obstacles[0].GetComponentInChildren<TBCWizardMinigameScore>()!;
        // The obstacle's scrolling is stopped, so the gap stays under the ball while it falls.
        Tweens.Kill(m.Obstacles[0]);
        var ball = m.World.Scene.CreateObject("ball");
        if (tagged)
        {
            ball.Tag = TBCWizardMinigameManager.DragonTag;
        }
        // The ball starts at the gap's x and above it, so it passes through the score trigger on
        // its way to the floor.
        ball.Transform.Position = gap.Transform.Position with { Y = 5.8f };
        ball.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        var body = ball.AddComponent<Rigidbody2D>();
        m.Runner.StepSeconds(1.5f);
        // One number serves both cases: a tagged ball scores once and ends the run once, an
        // untagged one does neither.
        var points = tagged ? 1 : 0;
        Assert.Equal(points, TBCWizardMinigameManager.score);
        Assert.Equal(points, Plays(m.Point));
        Assert.Equal(tagged, m.It.isDead);
        Assert.Equal(points, Plays(m.FloorDead));
        // The floor freezes the ball with or without the tag. Only the score and the end of the
        // run depend on it.
        Assert.Equal(RigidbodyConstraints2D.FreezePosition, body.Constraints);
        Assert.InRange(ball.Transform.Position.Y, 0f, 1.2f);
    }

    /// <summary>
    /// A run is measured against the best held in memory, not the stored one. In the second row 3
    /// points equal the best of 3, so the stored 7 is overwritten with 3. In the first row 0 points
    /// equal a best of 0, and the key is written although it did not exist. In the third row 2 is
    /// below 5, so nothing changes.
    /// </summary>
    public static TheoryData<int?, int, int, int, int, string> BestScores => new()
    {
        // preference before, best at start, points, preference after, best number shown ("old": left as it was)
        { null, 0, 0, 0, 0, "0" },
        { 7, 3, 3, 3, 3, "3" },
        { 5, 5, 2, 5, 5, "old" },
        { 1, 1, 4, 4, 4, "4" },
    };

    [Theory]
    [MemberData(nameof(BestScores))]
    public void A_run_that_reaches_the_best_writes_it_again_and_a_lower_one_shows_the_best_unchanged(int? stored, int best, int points, int storedAfter, int bestAfter, string shown)
    {
        var m = MinigameWorld.Start();
        using var _ = m.Runner;
        if (stored is { } value)
        {
            Preferences.SetInt(TBCWizardMinigameManager.HighScoreKey, value);
        }
        else
        {
            Preferences.DeleteKey(TBCWizardMinigameManager.HighScoreKey);
        }
        // The best is set after the start, so it can differ from the stored value that the game
        // read then.
        m.It.highScoreNumber = best;
        // The text is a marker: if it is still there after StopGame, the number was not written.
        m.BestNumber.Value = "old";
        TBCWizardMinigameManager.score = points;
        // The run is ended directly with the score set by hand, so no flight is needed to reach
        // it.
        m.It.StopGame();
        Assert.True(Preferences.HasKey(TBCWizardMinigameManager.HighScoreKey));
        Assert.Equal(storedAfter, Preferences.GetInt(TBCWizardMinigameManager.HighScoreKey, -1));
        Assert.Equal(bestAfter, m.It.highScoreNumber);
        Assert.Equal(shown, m.BestNumber.Value);
        Assert.Equal((true, true), (m.Best.Enabled, m.BestNumber.Enabled));
    }

    [Fact]
    public void Leaving_mid_run_shows_the_other_interfaces_again_and_coming_back_is_a_fresh_game()
    {
        var m = MinigameWorld.Start();
        using var _ = m.Runner;
        var hudCanvas = m.Hud.GetComponent<Toybox.Engine.UI.Canvas>()!;
        var closed = m.HudOff.GetComponent<Toybox.Engine.UI.Canvas>()!;
        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        // The other interfaces: the canvas that was on is off, the one without a canvas inactive, the closed one untouched.
        Assert.False(hudCanvas.Enabled);
        Assert.False(m.Plain.SceneObject.ActiveSelf);
        Assert.False(closed.Enabled);
        // The list's order is not part of what is tested, so it is sorted by name before the
        // comparison.
        Assert.Equal([m.Hud, m.Plain], m.It.disabledInterfaces.Order(Comparer<TBUserInterface>.Create((a, b) => string.CompareOrdinal(a.Name, b.Name))));

        m.TapScreen();
        m.Hover(45);
        var cloud = m.Clouds[0].Transform.Position.X;
        m.GoTo(TBCGoToMiniGame.DragonRoom);
        Assert.True(hudCanvas.Enabled);
        Assert.True(m.Plain.SceneObject.ActiveSelf);
        // Leaving turns on only what the game itself turned off. An interface that was closed
        // beforehand is not in disabledInterfaces and stays closed.
        Assert.False(closed.Enabled);
        Assert.Empty(m.It.disabledInterfaces);
        Assert.Equal((false, false, false, false, false, false),
            (m.ScoreText.Enabled, m.ScoreNumber.Enabled, m.GameOver.Enabled, m.ResetImage.Enabled, m.Best.Enabled, m.BestNumber.Enabled));
        Assert.All(m.Obstacles, o => Assert.False(o.ActiveSelf));
        Assert.Equal(TBCWizardMinigameManager.IdleState, State(m.Dragon.GetComponent<Animator>()!));
        // The clouds keep the scroll they had.
        m.Runner.Step(15);
        // Fifteen frames at two units a second make one unit, and 0.9 leaves a margin. A cloud
        // stopped by leaving the room would not get this far.
        Assert.True(m.Clouds[0].Transform.Position.X < cloud - 0.9f);

        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        AssertReady(m);
        Assert.False(hudCanvas.Enabled);
    }

    [Fact]
    public void Leaving_into_the_aquarium_keeps_the_interfaces_hidden_there_and_the_next_room_shows_them_again()
    {
        var m = MinigameWorld.Start();
        using var _ = m.Runner;
        var hudCanvas = m.Hud.GetComponent<Toybox.Engine.UI.Canvas>()!;
        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        // The aquarium is the one exit tried here that keeps the interfaces hidden, and the list
        // must keep its two entries, since the later room change needs them to know what to show
        // again.
        m.GoTo(TBCWizardMinigameManager.AquariumRoom);
        Assert.False(hudCanvas.Enabled);
        Assert.False(m.Plain.SceneObject.ActiveSelf);
        Assert.Equal(2, m.It.disabledInterfaces.Count);
        m.GoTo("garden");
        Assert.True(hudCanvas.Enabled);
        Assert.True(m.Plain.SceneObject.ActiveSelf);
        Assert.Empty(m.It.disabledInterfaces);
    }

    [Fact]
    public void The_daily_reward_stays_shut_while_the_minigame_room_is_current_and_opens_elsewhere_and_once_the_game_is_gone()
    {
        var m = MinigameWorld.Start(reward: true);
        using var _ = m.Runner;
        Assert.Same(m.Reward, m.It.rewards);
        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        Assert.True(m.It.ShouldIgnoreDayGifts());
        // The call returns without starting the gift routine, and the empty dayBegin is the sign
        // of that.
        m.Reward.BeginDailyGift();
        Assert.Null(m.Reward.dayBegin);

        m.GoTo("garden");
        Assert.False(m.It.ShouldIgnoreDayGifts());
        m.Reward.BeginDailyGift();
        Assert.NotNull(m.Reward.dayBegin);

        // A destroyed game takes its veto with it.
        m.Reward.StopAllRoutines();
        m.Reward.dayBegin = null;
        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        Objects.Destroy(m.It.SceneObject);
        // The destroyed game is given a frame to go. The mini-game room is still current
        // afterwards, so the gift can start only because the veto went with the game.
        m.Runner.Step();
        m.Reward.BeginDailyGift();
        Assert.NotNull(m.Reward.dayBegin);
    }

    /// <summary>Steps one frame at a time with the run kept going until <paramref name="jumped"/> says an object went round, and returns the positions before and after.</summary>
    private static (float[] Before, float[] After) UntilRecycled(MinigameWorld m, Func<SceneObject> of, int frames = 900)
    {
        // These positions serve only the failure message, to show where the watch began.
        var watched = m.ObstacleXs.Concat(m.Clouds.Select(c => c.Transform.Position.X)).Append(m.FloorPiece.Transform.Position.X).ToArray();
        for (var f = 0; f < frames; f++)
        {
            var x = of().Transform.Position.X;
            var before = m.ObstacleXs.Concat(m.Clouds.Select(c => c.Transform.Position.X)).Append(m.FloorPiece.Transform.Position.X).ToArray();
            m.Runner.Step();
            // Scrolling moves objects left by about 0.067 a frame, so a move of more than 0.5 to
            // the right can only be a recycling.
            if (of().Transform.Position.X > x + 0.5f)
            {
                return (before, m.ObstacleXs.Concat(m.Clouds.Select(c => c.Transform.Position.X)).Append(m.FloorPiece.Transform.Position.X).ToArray());
            }
        }
        Assert.Fail($"{of().Name} never went round (watched from {string.Join(", ", watched)})");
        // Assert.Fail throws before this is reached; the compiler needs a return value all the
        // same.
        return default;
    }

    [Fact]
    public void What_reaches_the_recycler_goes_round_obstacles_beyond_the_farthest_floor_pieces_at_the_right_edge_clouds_one_to_three_past_it()
    {
        var m = MinigameWorld.Start();
        using var _ = m.Runner;
        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        // Without the floor trigger the falling dragon never ends the run.
        m.Floor.SceneObject.SetActive(false);
        m.TapScreen();
        var (l, r) = MinigameWorld.View;

        UntilRecycled(m, () => m.Obstacles[0]);
        // Put beyond the farthest obstacle at the end of the frame it arrived in, it waits one more frame before it scrolls.
        var others = m.ObstacleXs.Skip(1).Max();
        AssertNear(5f, m.Obstacles[0].Transform.Position.X - others, 0.02f, "beyond the farthest");
        var parked = m.Obstacles[0].Transform.Position.X;
        m.Runner.Step();
        AssertNear(parked, m.Obstacles[0].Transform.Position.X, 0.001f, "waits a frame");
        m.Runner.Step(15);
        // Fifteen frames of scrolling make one unit, give or take a frame.
        AssertNear(1f, parked - m.Obstacles[0].Transform.Position.X, 0.1f, "scrolls again");

        UntilRecycled(m, () => m.Clouds[0]);
        // The cloud is put one to three units past the right edge, and the lower bound allows for
        // one frame of scrolling after that.
        Assert.InRange(m.Clouds[0].Transform.Position.X, r + 1f - 2f / 30f - Near, r + 3f);
        UntilRecycled(m, () => m.FloorPiece);
        Assert.InRange(m.FloorPiece.Transform.Position.X, r - 2f / 30f - Near, r);
        Assert.InRange(l, m.RoomLeft - Near, m.RoomLeft + Near);
    }

    [Fact]
    public void An_obstacle_recycled_while_every_obstacle_lies_left_of_zero_is_put_at_five()
    {
        var m = MinigameWorld.Start(roomLeft: -60f);
        using var _ = m.Runner;
        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        m.Floor.SceneObject.SetActive(false);
        m.TapScreen();
        UntilRecycled(m, () => m.Obstacles[0]);
        // Five units beyond the farthest obstacle would still be less than five when the others
        // lie left of zero. The farthest place is counted as at least zero, and 0 + 5 gives the
        // five expected here.
        AssertNear(5f, m.Obstacles[0].Transform.Position.X, 0.001f, "at five");
    }

    [Fact]
    public void The_entry_button_enters_once_per_tap_hides_the_interfaces_at_once_and_is_armed_again_back_in_the_dragon_room_and_after_a_load()
    {
        var m = MinigameWorld.Start();
        using var _ = m.Runner;
        var hudCanvas = m.Hud.GetComponent<Toybox.Engine.UI.Canvas>()!;
        // Counts the journal's entries for the mini-game room, so two entries from one tap would
        // show even though the room is the same.
        int Entries() => m.World.Journal.Count(e => e == "room " + TBCWizardMinigameManager.MinigameRoom);
        var at = new Vector2(3f, 4f);

        Tap(m.Runner, m.World, at);
        // The first tap hides the interfaces at once, but the room changes only later. In between
        // a second tap lands on the button and must not cause a second entry.
        Assert.False(hudCanvas.Enabled);
        Assert.Equal(0, Entries());
        Tap(m.Runner, m.World, at);
        m.Runner.StepSeconds(0.5f);
        Assert.Equal(1, Entries());
        Assert.Equal(TBCWizardMinigameManager.MinigameRoom, m.World.Cameras.CurrentRoom!.RoomName);

        // Back in the dragon room the button waits two seconds before it takes a tap again.
        m.GoTo(TBCGoToMiniGame.DragonRoom);
        Assert.True(hudCanvas.Enabled);
        m.Runner.StepSeconds(1.5f);
        // At 1.5 s the button is still unarmed, so this tap is lost and not stored for later.
        // After the two further half seconds the wait of two seconds is over and the same tap
        // works.
        Tap(m.Runner, m.World, at);
        m.Runner.StepSeconds(0.5f);
        Assert.Equal(1, Entries());
        Assert.Equal(TBCGoToMiniGame.DragonRoom, m.World.Cameras.CurrentRoom!.RoomName);
        m.Runner.StepSeconds(0.5f);
        Assert.True(m.Entry.Armed);
        Tap(m.Runner, m.World, at);
        m.Runner.StepSeconds(0.5f);
        Assert.Equal(2, Entries());

        // A load arms it again, and arming an armed button leaves it armed once: one tap, one entry.
        m.GoTo(TBCGoToMiniGame.DragonRoom);
        Assert.False(m.Entry.Armed);
        // The load event is raised twice to arm a button that is already armed. If it were armed
        // twice over, the single tap below would enter twice.
        TBSharing.Instance.onAfterLoad?.Invoke();
        TBSharing.Instance.onAfterLoad?.Invoke();
        Assert.True(m.Entry.Armed);
        Tap(m.Runner, m.World, at);
        Assert.False(m.Entry.Armed);
        m.Runner.StepSeconds(0.5f);
        Assert.Equal(3, Entries());
    }

    [Fact]
    public void A_list_of_fewer_dragons_draws_among_those_it_has_and_an_unassigned_entry_keeps_the_dragon_in_play()
    {
        var m = MinigameWorld.Start(dragons: 2);
        using var _ = m.Runner;
        Assert.Empty(m.Runner.Log.Errors);
        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        var drawn = new HashSet<string>();
        // With two dragons equally likely, the chance that 40 draws miss one of them is about 2 in
        // a trillion.
        for (var i = 0; i < 40; i++)
        {
            m.It.Restart();
            m.Runner.Step();
            drawn.Add(m.Dragon.SceneObject.Name);
        }
        Assert.Equal(["dragon0", "dragon1"], drawn.Order());
        Assert.Empty(m.Runner.Log.Errors);

        var inPlay = m.It.dragonToTap;
        // Neither entry leads to a dragon: one is a reference without a target, the other is null.
        // Whichever is drawn, the restart must not fail on it or switch off the dragon already
        // shown.
        m.It.dragonsList = [new RComponent(), null];
        m.It.Restart();
        m.Runner.Step();
        // Nothing is activated, and the dragon in play stays the one shown.
        Assert.Same(inPlay, m.It.dragonToTap);
        // Single throws if no dragon or more than one is active, so this also checks that exactly
        // one is left.
        Assert.Same(inPlay, m.Dragons.Single(d => d.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_save_freezes_the_run_and_a_load_reads_the_best_again_with_the_run_still_frozen()
    {
        var m = MinigameWorld.Start();
        using var _ = m.Runner;
        m.GoTo(TBCWizardMinigameManager.MinigameRoom);
        m.TapScreen();
        m.Hover(20);
        // The event is raised by hand in the middle of a flight. The save freezes the run without
        // ending it, so isDead stays false and the way back stays hidden.
        TBSharing.Instance.onBeforeSave?.Invoke();
        Assert.Equal((false, false, false), (m.ScoreText.Enabled, m.ScoreNumber.Enabled, m.GameOver.Enabled));
        Assert.Equal(RigidbodyConstraints2D.FreezePosition, m.Body.Constraints);
        Assert.False(m.It.isDead);
        Assert.False(m.WayBack.ActiveSelf);
        var xs = m.ObstacleXs;
        var cloud = m.Clouds[1].Transform.Position.X;
        var y = m.Body.Transform.Position.Y;
        m.Runner.Step(20);
        Assert.Equal(xs, m.ObstacleXs);
        Assert.Equal(cloud, m.Clouds[1].Transform.Position.X);
        AssertNear(y, m.Body.Transform.Position.Y, 0.02f, "held");

        // A different best is stored and the score text turned on by hand, so the checks below can
        // pass only if the load reads the value again and hides the texts itself.
        Preferences.SetInt(TBCWizardMinigameManager.HighScoreKey, 9);
        m.ScoreText.Enabled = true;
        TBSharing.Instance.onAfterLoad?.Invoke();
        Assert.Equal(9, m.It.highScoreNumber);
        Assert.Equal("9", m.BestNumber.Value);
        Assert.False(m.ScoreText.Enabled);
        // The load does not set the dragon moving again: the body keeps the freeze that the save
        // gave it.
        Assert.Equal(RigidbodyConstraints2D.FreezePosition, m.Body.Constraints);
    }
}

/*
 * Checks the gem puzzle by putting gems into sockets directly, without a finger, and reading its
 * count, sounds, glow and shatter. `Started` builds the puzzle in a plain test world, while the
 * save tests build it under the "hall" room's save hierarchy so that it is written and loaded with
 * the room. Gem i belongs in socket i, and `PlaceAll` fills the sockets in one call. The shatter
 * runs on stepped time, so a test chooses its moment by how far it steps: before or after the
 * burst at 1.2 s.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Worlds.Fairy.Runic.RunicWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Runic;

/// <summary>The runic room's gem puzzle: gems counted by their exact names, the one shatter, and the count across a save.</summary>
public class GemPuzzleTests
{
    /// <summary>
    /// The build callback runs inside `Started`, so `r` is set by the time the tuple is returned.
    /// The caller owns the runner and has to dispose it.
    /// </summary>
    private static (HeadlessRunner, TestWorld, RunicWorld) Started()
    {
        RunicWorld r = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) => r = Build(scene));
        return (runner, world, r);
    }

    /// <summary>
    /// A wrong object fills a socket without counting: `ac1` sounds for the four right gems, `ac2`
    /// for the stone, and no shatter begins although all five sockets are taken.
    /// </summary>
    [Fact]
    public void Four_right_gems_and_a_stone_count_four_and_the_right_fifth_gem_in_place_of_the_stone_starts_the_shatter()
    {
        var (runner, world, r) = Started();
        using var _ = runner;
        r.PlaceAll(upTo: 4);
        var stone = AddToy(world.Scene, "stone", new Vector2(3f, 1.5f), 0, GemTag);
        Assert.True(r.Sockets[4].Receive(stone));
        Assert.Equal(4, r.It.correctlyPlacedGems);
        Assert.Equal(1, Played(r.It.ac2));
        Assert.Equal(4, Played(r.It.ac1));
        Assert.True(r.Glowing(0));
        Assert.False(r.Glowing(4));
        Assert.Null(r.It.shatter);

        Assert.True(r.Sockets[4].Remove(stone));
        // The stone had added nothing, so taking it out must subtract nothing; otherwise the fifth
        // gem would only bring the count back to 4.
        Assert.Equal(4, r.It.correctlyPlacedGems);
        Assert.True(r.Sockets[4].Receive(r.Gems[4]));
        Assert.Equal(5, r.It.correctlyPlacedGems);
        Assert.Equal(1, Played(r.It.ac3));
        Assert.NotNull(r.It.shatter);
    }

    /// <summary>
    /// The first gem has the right letters in capitals, the second the exact name but socket 2
    /// instead of 1. Both sockets accept them, and both are answered with the wrong sound.
    /// </summary>
    [Fact]
    public void A_gem_of_the_same_name_in_another_letter_case_or_in_another_socket_does_not_count()
    {
        var (runner, world, r) = Started();
        using var _ = runner;
        var shouting = AddToy(world.Scene, "GEMRED", new Vector2(3f, 1.5f), 0, GemTag);
        Assert.True(r.Sockets[0].Receive(shouting));
        Assert.True(r.Sockets[2].Receive(r.Gems[1]));
        Assert.Equal(0, r.It.correctlyPlacedGems);
        Assert.Equal(2, Played(r.It.ac2));
        Assert.Equal(0, Played(r.It.ac1));
    }

    /// <summary>
    /// The count has to follow single gems both ways: 3, then 2 with the glow gone, then 3 again,
    /// and still 3 after a stone has come and gone.
    /// </summary>
    [Fact]
    public void Taking_a_right_gem_out_lowers_the_count_putting_it_back_raises_it_and_a_wrong_object_taken_out_changes_nothing()
    {
        var (runner, world, r) = Started();
        using var _ = runner;
        r.PlaceAll(upTo: 3);
        Assert.Equal(3, r.It.correctlyPlacedGems);
        Assert.True(r.Sockets[1].Remove(r.Gems[1]));
        Assert.Equal(2, r.It.correctlyPlacedGems);
        Assert.False(r.Glowing(1));
        Assert.True(r.Sockets[1].Receive(r.Gems[1]));
        Assert.Equal(3, r.It.correctlyPlacedGems);
        Assert.True(r.Glowing(1));
        var stone = AddToy(world.Scene, "stone", new Vector2(3f, 1.5f), 0, GemTag);
        Assert.True(r.Sockets[4].Receive(stone));
        Assert.True(r.Sockets[4].Remove(stone));
        Assert.Equal(3, r.It.correctlyPlacedGems);
    }

    /// <summary>
    /// Steps frame by frame up to the burst and notes when each socket lights, then checks what the
    /// burst leaves behind and how long the wall stays.
    /// </summary>
    [Fact]
    public void The_shatter_locks_the_gems_lights_the_sockets_in_turn_bursts_the_wall_at_1_2_s_frees_the_ice_pair_and_hides_the_wall_6_s_later()
    {
        var (runner, _, r) = Started();
        using var _ = runner;
        r.PlaceAll();
        // At 0 s the placed gems can no longer be picked up.
        Assert.All(r.Gems, g => Assert.False(g.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.False(r.It.gateBroken);
        // Holds the frame in which each socket was first seen lit. 0 means not yet, which is
        // unambiguous because the first step is counted as frame 1.
        var litAt = new int[5];
        var frames = 0;
        // The limit of 200 frames, over 6 s, turns a gate that does not break into a failed check
        // instead of an endless loop.
        while (!r.It.gateBroken && frames < 200)
        {
            runner.Step();
            frames++;
            for (var i = 0; i < 5; i++)
            {
                if (litAt[i] == 0 && r.Lit(i))
                {
                    litAt[i] = frames;
                }
            }
        }
        Assert.True(r.It.gateBroken);
        // 30 frames a second: the lights at 0.25, 0.35, 0.45, 0.55 and 0.65 s, the burst at 1.2 s.
        Assert.Equal(litAt.OrderBy(f => f), litAt);
        // Lights 0.1 s apart are 3 frames apart; one frame of rounding is allowed either way. A
        // socket that did not light would keep its 0 and fail here or in the order check.
        Assert.All(litAt.Zip(litAt.Skip(1)), p => Assert.InRange(p.Second - p.First, 2, 4));
        // 1.2 s are 36 frames; the range leaves room for the frame or so by which the start and
        // the end can slip.
        Assert.InRange(frames * runner.FrameTime, 1.15f, 1.3f);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(r.Lit(i)));
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(r.Glowing(i)));
        Assert.True(r.Queen.SceneObject.ActiveSelf);
        Assert.True(r.King.SceneObject.ActiveSelf);
        Assert.Equal(r.QueenSpot.Position.XY(), r.Queen.Transform.Position.XY());
        Assert.Equal(r.KingSpot.Position.XY(), r.King.Transform.Position.XY());
        Assert.True(r.QueenCharacter.addToMenu);
        Assert.True(r.KingCharacter.addToMenu);
        Assert.True(r.Wall.ActiveSelf);
        // 5.8 s after the burst the wall still stands, and at 6.2 s it is gone, which brackets the
        // 6 s.
        runner.StepSeconds(5.8f);
        Assert.True(r.Wall.ActiveSelf);
        runner.StepSeconds(0.4f);
        Assert.False(r.Wall.ActiveSelf);
    }

    /// <summary>
    /// Once the gate is broken the count still moves, but reaching 5 again must have no effect
    /// beyond the sound.
    /// </summary>
    [Fact]
    public void After_the_shatter_gems_taken_out_and_put_back_move_the_count_with_sounds_but_no_glow_and_no_second_shatter()
    {
        var (runner, world, r) = Started();
        using var _ = runner;
        r.PlaceAll();
        runner.StepSeconds(1.4f);
        Assert.True(r.It.gateBroken);
        // The sound count and the shatter object are kept as they are now; a second shatter would
        // raise the one or replace the other.
        var shatter = Played(r.It.ac3);
        var first = r.It.shatter;
        Assert.True(r.Sockets[2].Remove(r.Gems[2]));
        Assert.Equal(4, r.It.correctlyPlacedGems);
        Assert.True(r.Sockets[2].Receive(r.Gems[2]));
        Assert.Equal(5, r.It.correctlyPlacedGems);
        Assert.False(r.Glowing(2));
        Assert.Equal(shatter, Played(r.It.ac3));
        Assert.Same(first, r.It.shatter);
        // Five first placements and one return.
        Assert.Equal(6, Played(r.It.ac1));

        // A sixth matching gem in a socket that takes two raises the count to 6 and starts nothing.
        r.Sockets[3].maxAcceptedItems = 2;
        var twin = AddToy(world.Scene, GemNames[3], new Vector2(3f, 1.5f), 0, GemTag);
        Assert.True(r.Sockets[3].Receive(twin));
        // The count is not capped at the number of sockets.
        Assert.Equal(6, r.It.correctlyPlacedGems);
        Assert.Equal(shatter, Played(r.It.ac3));
    }

    /// <summary>
    /// Only the socket that gave up its character closes; the king's stays open, so the two are
    /// handled separately.
    /// </summary>
    [Fact]
    public void A_freed_ice_character_s_socket_closes_once_it_has_given_up_its_character()
    {
        var (runner, _, r) = Started();
        using var _ = runner;
        r.PlaceAll();
        runner.StepSeconds(1.4f);
        var body = r.Queen.FirstChild!;
        Assert.True(r.Queen.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(r.Queen.Remove(body));
        Assert.False(r.Queen.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(r.King.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_save_counts_0_in_the_record_and_the_count_is_back_once_the_save_is_written_so_a_room_not_rebuilt_still_shatters()
    {
        using var runner = new HeadlessRunner();
        RunicWorld r = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) => r = Build(scene, s.Rooms["hall"].SaveHierarchy!.Transform));
        runner.Step(3);
        r.PlaceAll(upTo: 4);
        // -1 cannot be a count, so it would show that the handler was not called at all.
        var zeroAtSave = -1;
        Action peek = () => zeroAtSave = r.It.correctlyPlacedGems;
        // Added after the world is built, so it runs behind handlers attached earlier and sees the
        // count as they leave it. It is removed after the save because the sharing instance
        // outlives this test's use of it.
        TBSharing.Instance.onBeforeSave += peek;
        TBSharing.Instance.Save(this);
        TBSharing.Instance.onBeforeSave -= peek;
        Assert.Equal(4, r.It.correctlyPlacedGems);
        // This gem makes 4 + 1 = 5 and starts the shatter. Had the count stayed at the 0 seen
        // during the save, it would only reach 1.
        Assert.True(r.Sockets[4].Receive(r.Gems[4]));
        Assert.Equal(0, zeroAtSave);
        Assert.NotNull(r.It.shatter);
        GC.KeepAlive(saved);
    }

    /// <summary>
    /// Five gems are counted again after the load, which would normally start a shatter; the saved
    /// `gateBroken` has to prevent it.
    /// </summary>
    [Fact]
    public void After_a_shatter_a_save_and_a_load_hide_the_wall_at_once_rebuild_the_count_to_5_and_never_shatter_again()
    {
        using var runner = new HeadlessRunner();
        RunicWorld r = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) => r = Build(scene, s.Rooms["hall"].SaveHierarchy!.Transform));
        runner.Step(3);
        r.PlaceAll();
        runner.StepSeconds(1.4f);
        Assert.True(r.It.gateBroken);

        var back = Reloaded(saved);
        Assert.NotSame(r.It, back);
        runner.Step(3);
        Assert.True(back.gateBroken);
        Assert.False(back.iceWall!.ActiveSelf);
        Assert.Equal(5, back.correctlyPlacedGems);
        Assert.Null(back.shatter);
        // Longer than the 1.2 s a shatter needs, so one that began late would be noticed too.
        runner.StepSeconds(2f);
        Assert.Null(back.shatter);
        Assert.Equal(0, Played(back.ac3));
    }

    /// <summary>
    /// 0.5 s is before the burst, so the save holds an unbroken gate and five placed gems. After
    /// the load the count returns to 5 and the shatter runs again from its beginning.
    /// </summary>
    [Fact]
    public void A_save_in_the_first_second_of_a_shatter_restarts_it_after_the_load_from_the_gems_the_sockets_take_back()
    {
        using var runner = new HeadlessRunner();
        RunicWorld r = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) => r = Build(scene, s.Rooms["hall"].SaveHierarchy!.Transform));
        runner.Step(3);
        r.PlaceAll();
        runner.StepSeconds(0.5f);
        Assert.False(r.It.gateBroken);

        var back = Reloaded(saved);
        runner.Step(3);
        Assert.False(back.gateBroken);
        Assert.Equal(5, back.correctlyPlacedGems);
        runner.StepSeconds(1.4f);
        Assert.True(back.gateBroken);
    }

    [Fact]
    public void A_puzzle_starting_after_its_sockets_took_their_gems_counts_them_and_shatters_when_all_five_lie_there()
    {
        RunicWorld r = null!;
        // The puzzle is left inactive, so the sockets start and take their gems before it does.
        var (runner, _) = Interactive.ObjectsWorld.Started((scene, _) => r = Build(scene, activate: false));
        using var _ = runner;
        r.PlaceAll();
        Assert.True(r.Sockets.All(s => s.started));
        // No gem arrives after this point, so the puzzle can only reach 5 by looking at what
        // already lies in the sockets.
        r.It.SceneObject.SetActive(true);
        runner.Step();
        Assert.Equal(5, r.It.correctlyPlacedGems);
        Assert.True(r.Glowing(0));
        Assert.NotNull(r.It.shatter);
        runner.StepSeconds(1.4f);
        Assert.True(r.It.gateBroken);
    }

    /// <summary>
    /// Saves, loads the hall alone and returns the puzzle found there afterwards; the earlier
    /// `r.It` is no longer the one in the room. Callers step a few frames before they read its
    /// count.
    /// </summary>
    internal static TBCFairyRunicRoomGemSystem Reloaded(SceneSaveWorld saved)
    {
        TBSharing.Instance.Save(saved);
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        // The filter is attached for this one load and taken off again, so later loads through the
        // shared instance are not limited to the hall.
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(saved);
        TBSharing.Instance.shouldLoad -= hall;
        return saved.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBCFairyRunicRoomGemSystem>(includeInactive: true).Single();
    }
}

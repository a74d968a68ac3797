/*
 * Runs the icicle manager over a row of click spawners that stand for the icicles. Started builds
 * them all hidden, so whatever is showing afterwards was chosen by the manager's own start draw.
 * The tests then take shards with GenerateNewItem and watch which icicles hide, grow back or go
 * dark, while OtherIndex is checked on its own without a scene. An icicle's state is read from two
 * parts that can differ: its collider, which Shown goes by, and its sprite renderer.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Game.Tests.Worlds.Wizard;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Runic;

/// <summary>The icicles: the start draw, a tapped icicle vanishing while a hidden one grows back, and a spent one.</summary>
public class RuneIceTests
{
    private static (HeadlessRunner, TBCFairyRuneIceManager, List<TBClickSpawner>) Started(int icicles, int shardsEach = 3)
    {
        TBCFairyRuneIceManager it = null!;
        var spawners = new List<TBClickSpawner>();
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            var holder = scene.CreateObject("icicles");
            holder.SetActive(false);
            for (var i = 0; i < icicles; i++)
            {
                // Ids run in tens per icicle, so shard 1 of icicle 2 gets 8321. They stay distinct
                // as long as shardsEach is at most 10.
                var icicle = AddSpawner<TBClickSpawner>(scene, "icicle" + i, new Vector2(-8f + 2f * i, 7f),
                    Enumerable.Range(0, shardsEach).Select(k => 8300 + 10 * i + k).ToArray());
                // Collider and renderer both start off, so an icicle that is on after activation
                // was switched on by the manager.
                icicle.GetComponent<BoxCollider2D>()!.Enabled = false;
                var look = icicle.SceneObject.AddComponent<SpriteRenderer>();
                look.Sprite = Props.SwitchWorld.Square("icicle");
                look.Enabled = false;
                WizardParticles.Spawner(scene, icicle.SceneObject, "icicle" + i + "_sparkle");
                spawners.Add(icicle);
            }
            it = holder.AddComponent<TBCFairyRuneIceManager>();
            it.ice = spawners.Select(s => (TBClickSpawner?)s).ToList();
            holder.SetActive(true);
        });
        return (runner, it, spawners);
    }

    /// <summary>
    /// Goes by the collider and not the renderer, because a spent icicle loses its sprite but still
    /// counts as shown.
    /// </summary>
    private static bool Shown(TBClickSpawner icicle) => icicle.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>
    /// Five icicles may show 2, 3 or 4, so at least one stays hidden. Two icicles are both shown,
    /// and a single one is shown alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(5, 2, 4)]
    public void The_start_draw_shows_between_two_and_four_different_icicles_and_a_lone_icicle_just_shows(int icicles, int least, int most)
    {
        for (var run = 0; run < 6; run++)
        {
            var (runner, it, spawners) = Started(icicles);
            using var _ = runner;
            var shown = spawners.Count(Shown);
            Assert.InRange(shown, least, most);
            Assert.Equal(shown, it.GetNumberOfClickSpawnEnabled());
            Assert.All(spawners, s => Assert.Equal(Shown(s), s.GetComponent<SpriteRenderer>()!.Enabled));
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_redraw_is_never_the_index_just_drawn_and_reaches_every_other_index(int count)
    {
        // Collects pairs of previous and next index. With 3 icicles there are 3 * 2 = 6 pairs of
        // different indices, and 400 draws are plenty to meet them all, even the 42 pairs of 7.
        var seen = new HashSet<(int, int)>();
        var previous = 0;
        for (var i = 0; i < 400; i++)
        {
            var next = TBCFairyRuneIceManager.OtherIndex(previous, count);
            Assert.InRange(next, 0, count - 1);
            Assert.NotEqual(previous, next);
            seen.Add((previous, next));
            // Each draw starts from the last result, so the chain wanders over the indices and
            // tries each as the one to avoid.
            previous = next;
        }
        Assert.Equal(count * (count - 1), seen.Count);
    }

    [Fact]
    public void A_shard_from_a_shown_icicle_hides_it_at_once_and_a_hidden_one_grows_back_2_to_4_s_later_with_its_sparkle()
    {
        var (runner, it, spawners) = Started(5);
        using var _ = runner;
        var tapped = spawners.First(Shown);
        // The list must be taken now. A lazy query would be evaluated again after the tap and
        // would then include the tapped icicle and leave out the one that grew back.
        var hiddenBefore = spawners.Where(s => !Shown(s)).ToList();
        Assert.NotEmpty(hiddenBefore);
        Assert.True(tapped.GenerateNewItem());
        Assert.False(Shown(tapped));
        Assert.False(tapped.GetComponent<SpriteRenderer>()!.Enabled);
        var frames = 0;
        // The cap of 200 frames keeps a missing regrowth from looping forever; Single below then
        // fails because nothing is shown.
        while (!hiddenBefore.Any(Shown) && frames < 200)
        {
            runner.Step();
            frames++;
        }
        var grown = hiddenBefore.Single(Shown);
        // Time is counted in whole frames, so the 2 to 4 s range gets 0.05 s of slack at both
        // ends.
        Assert.InRange(frames * runner.FrameTime, 1.95f, 4.05f);
        Assert.True(grown.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(RunicSteps.FirstParticles(grown)!.IsPlaying);
    }

    [Fact]
    public void With_every_icicle_shown_the_tapped_one_stays_and_a_spent_one_goes_dark_but_keeps_its_collider()
    {
        // Two icicles are both shown at the start, so none is hidden to take the tapped one's
        // place. One shard each means the first tap also spends the icicle.
        var (runner, it, spawners) = Started(2, shardsEach: 1);
        using var _ = runner;
        Assert.All(spawners, s => Assert.True(Shown(s)));
        Assert.True(spawners[0].GenerateNewItem());
        Assert.True(Shown(spawners[0]));
        Assert.False(spawners[0].GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(2, it.GetNumberOfClickSpawnEnabled());
        // The collider is still on, but the only shard is gone, so a second tap yields nothing.
        Assert.False(spawners[0].GenerateNewItem());
    }
}

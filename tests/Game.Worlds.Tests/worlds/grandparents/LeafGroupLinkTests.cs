/*
 * Covers the link that passes blows on to a leaf pile and mirrors whether the pile can be blown.
 * Build makes a small world with a pile and a link, optionally altered to look like a loaded save,
 * for the tests that call BlowingLeaf directly. The last test uses the home world's garden instead
 * and works the leaf blower with finger input, so the blows come from the blower itself.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Grandparents;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Behaviours;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>The leaf link: a blow steps its pile, <c>canBeBlown</c> mirrors the pile, and the garden's second pile is blown through it.</summary>
public class LeafGroupLinkTests
{
    /// <summary>A pile of three looks (refreshed after 2 s) and a link to it, or to a plain object when <paramref name="toPile"/> is false.</summary>
    private static (HeadlessRunner, TBEGrandparentsLeafGroupForLeafSocket, TBCGrandparentsLeavesForLeafblower) Build(bool toPile = true, Action<TBCGrandparentsLeavesForLeafblower>? saved = null)
    {
        TBEGrandparentsLeafGroupForLeafSocket link = null!;
        TBCGrandparentsLeavesForLeafblower pile = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var leaves = scene.CreateObject("leaves");
            // The pile is inactive while its looks, timing and saved state are set, so it starts
            // up from those values.
            leaves.SetActive(false);
            var renderer = leaves.AddComponent<SpriteRenderer>();
            pile = leaves.AddComponent<TBCGrandparentsLeavesForLeafblower>();
            pile.states = new Sprite?[] { Square("full"), Square("half"), Square("few") };
            pile.refreshTiming = 2f;
            renderer.Sprite = pile.states[0];
            // Runs after the default full look is set and before activation, so a test can
            // overwrite that look as a loaded save would.
            saved?.Invoke(pile);
            leaves.SetActive(true);
            var region = scene.CreateObject("LeafPile");
            link = region.AddComponent<TBEGrandparentsLeafGroupForLeafSocket>();
            // The region's own Transform stands for a target that is set but is not a pile.
            link.leafGroup.target = toPile ? pile : region.Transform;
        });
        runner.Step(2);
        return (runner, link, pile);
    }

    [Fact]
    public void Blows_step_the_pile_until_it_is_gone_and_the_link_can_blow_again_once_it_has_come_back()
    {
        var (runner, link, pile) = Build();
        using var _ = runner;
        Assert.Same(pile, link.leavesBlowing);
        var renderer = pile.GetComponent<SpriteRenderer>()!;
        // With three looks, two blows go from "full" through "half" to "few". The third finds no
        // further look, so the pile is hidden and the link can no longer be blown.
        link.BlowingLeaf();
        link.BlowingLeaf();
        Assert.True(link.canBeBlown);
        Assert.Equal("few", renderer.Sprite!.Name);
        link.BlowingLeaf();
        Assert.False(link.canBeBlown);
        Assert.False(renderer.Enabled);
        // Blows at the vanished pile change nothing.
        link.BlowingLeaf();
        Assert.False(link.canBeBlown);
        // The refresh time is 2 s: at 1.9 s the pile is still gone, at 2.1 s it is back at its
        // first look.
        runner.StepSeconds(1.9f);
        Assert.False(link.canBeBlown);
        runner.StepSeconds(0.2f);
        Assert.True(link.canBeBlown);
        Assert.True(renderer.Enabled);
        Assert.Equal("full", renderer.Sprite!.Name);
    }

    [Fact]
    public void A_link_to_no_pile_ignores_blows()
    {
        var (runner, link, pile) = Build(toPile: false);
        using var _ = runner;
        Assert.Null(link.leavesBlowing);
        link.BlowingLeaf();
        // Without a pile to mirror, the flag keeps its true value, and the unlinked pile stays at
        // index 0.
        Assert.True(link.canBeBlown);
        Assert.Equal(0, pile.index);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_pile_loaded_blown_away_comes_back_after_its_time_and_one_loaded_half_blown_goes_on_from_its_look()
    {
        var (runner, link, pile) = Build(saved: p =>
        {
            p.canBeBlown = false;
            p.GetComponent<SpriteRenderer>()!.Enabled = false;
        });
        // Build has already run two frames, so the link's flag is set here by hand. It has to turn
        // true again with the pile.
        link.canBeBlown = false;
        // The block disposes the first world before the second one is built.
        using (runner)
        {
            runner.StepSeconds(2.1f);
            Assert.True(pile.canBeBlown);
            Assert.True(link.canBeBlown);
            Assert.True(pile.GetComponent<SpriteRenderer>()!.Enabled);
        }

        var (runner2, link2, pile2) = Build(saved: p => p.GetComponent<SpriteRenderer>()!.Sprite = p.states[1]);
        using var _ = runner2;
        // The index follows from the sprite the pile was loaded with: states[1] gives 1, so the
        // next blow shows "few".
        Assert.Equal(1, pile2.index);
        link2.BlowingLeaf();
        Assert.Equal("few", pile2.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void The_leaf_blower_held_over_the_gardens_second_pile_blows_it_away_a_look_a_second_and_it_comes_back_whole()
    {
        using var runner = HomeWorld.Start("garden", 0.3f, settleSeconds: 3f);
        var garden = HomeWorld.Room("garden");
        // Single also checks that the garden has exactly one such link; it throws on none or
        // several.
        var link = garden.SceneObject.GetComponentsInChildren<TBEGrandparentsLeafGroupForLeafSocket>().Single();
        Assert.Equal("LeafPile2", link.SceneObject.Name);
        var pile = link.leavesBlowing!;
        Assert.Equal(4, pile.states.Length);
        var renderer = pile.GetComponent<SpriteRenderer>()!;
        var blower = garden.SceneObject.GetComponentInChildren<TBELeafBlower>()!;
        // Hold the blower by its handle and bring its nozzle over the pile.
        var grip = blower.Transform.Position.XY();
        runner.Input.Press(HomeWorld.Screen(grip));
        runner.Step();
        // The offset is measured while the blower is held. Subtracting it from the wanted nozzle
        // point gives the finger's point: a pile at (3, 0) and an offset of (1, 0.5) give (2,
        // -0.2).
        var nozzleOffset = blower.targetPoint!.Transform.Position.XY() - blower.Transform.Position.XY();
        var target = link.Transform.Position.XY() + new Vector2(0f, 0.3f) - nozzleOffset;
        for (var i = 1; i <= 10; i++)
        {
            runner.Input.MoveTo(HomeWorld.Screen(Vector2.Lerp(grip, target, i / 10f)));
            runner.Step();
        }
        // The nozzle may land a little off: nudge it until the blower blows this pile.
        for (var i = 0; i < 20 && blower.leafpile != link.Transform; i++)
        {
            var miss = link.Transform.Position.XY() + new Vector2(0f, 0.3f) - blower.targetPoint.Transform.Position.XY();
            target += miss;
            runner.Input.MoveTo(HomeWorld.Screen(target));
            runner.Step();
        }
        Assert.Same(link.Transform, blower.leafpile);
        // One blow lands each second, so 1.1 s shows the second look. By 4.1 s the fourth blow has
        // gone past the last of the four looks and hidden the pile.
        runner.StepSeconds(1.1f);
        Assert.Equal("leaf-pile-half", renderer.Sprite!.Name);
        runner.StepSeconds(3f);
        Assert.False(renderer.Enabled);
        Assert.False(link.canBeBlown);
        // Letting go first keeps the returning pile from being blown again. The pile vanished
        // shortly before the release, so waiting the full refresh time from here is enough.
        runner.Input.Release();
        runner.StepSeconds(pile.refreshTiming);
        Assert.True(link.canBeBlown);
        Assert.True(renderer.Enabled);
        Assert.Equal("leaf-pile", renderer.Sprite!.Name);
        Assert.Empty(runner.Log.Errors);
    }
}

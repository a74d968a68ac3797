/*
 * Plays the cauldron through its physical opening, using the helpers of CauldronWorld to drop
 * items in or hold them over it. Started builds the scene and its items, and the tests then step
 * time and compare the cauldron's flags, the picture shown, sounds and key. Ingredients act when
 * they are dropped in, while the pitcher and the bowl act over time while held above, so those
 * tests check just before and just after each half-second mark. Items must be made through the
 * make callback, before the world starts.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using static Toybox.Custom.TBCWizardTreeRoomCauldron;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.CauldronWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The tree room's cauldron played by scripted fingers: what it throws out, what an ingredient brews, the pitcher's
/// pour level by level, a bowl filled after half a second over it, and the gemstone key's release and re-arming.
/// </summary>
public class CauldronTests
{
    /// <summary>The started cauldron with its key hidden; <paramref name="make"/> makes the items on the floor before the start.</summary>
    private static (HeadlessRunner, TestWorld, CauldronWorld) Started(Action<CauldronWorld>? make = null, RecipeNames? leftOut = null)
    {
        CauldronWorld c = null!;
        // The build callback assigns the cauldron, so it must have run by the time PoolStarted
        // returns; HideKey and the tests use it straight away.
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            c = Build(scene, leftOut: leftOut);
            make?.Invoke(c);
        });
        c.HideKey();
        runner.Step();
        return (runner, world, c);
    }

    /// <summary>
    /// Each row gives a description, an item id, whether the item is full, and a recipe to leave
    /// out. A null id makes an item without a data holder. The row with a left-out recipe uses an
    /// otherwise valid id, to show that the cauldron's own list decides.
    /// </summary>
    public static TheoryData<string, string?, bool, RecipeNames?> Rejects => new()
    {
        { "no data holder", null, false, null },
        { "an id no recipe names", "frog_cauldron", false, null },
        { "a recipe id in another letter case", "Mushroom_cauldron", false, null },
        { "the id of a recipe left out of the list", "rose_cauldron", false, RecipeNames.rose_cauldron },
        { "the pitcher (empty, so that it does not pour on its way in)", "pitcher_cauldron", false, null },
        { "an empty fairy-dust bottle", "treeRoom_Bottle_FairyDust", false, null },
    };

    /// <summary>
    /// Checks both halves of a refusal: the item is back in the world, active and in no socket, and
    /// the cauldron shows no trace of it in picture, flags, last recipe, sound or bubbles.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rejects))]
    public void What_the_cauldron_cannot_brew_is_thrown_back_out_and_falls_with_nothing_else_changed(string what, string? id, bool full, RecipeNames? leftOut)
    {
        // The description serves to label the case. Assigning it to the discard marks it as used,
        // and the runner is named _r because a local called _ would capture this assignment.
        _ = what;
        TBDraggableObject item = null!;
        var (runner, world, c) = Started(m => item = m.Item(id, full), leftOut);
        using var _r = runner;
        DropIn(runner, world, item);
        Assert.DoesNotContain(item, c.Opening.DraggablesList);
        Assert.Null(item.CurrentSocketParent);
        Assert.True(item.SceneObject.ActiveInHierarchy);
        runner.StepSeconds(1.5f);
        // Out of the opening it falls to the floor (top at y 1) below the cauldron, and is not sent home.
        Assert.InRange(item.WorldPositionY, 1f, 2f);
        Assert.InRange(item.WorldPositionX, -1.5f, 1.5f);
        Assert.False(c.Consumed(item));
        Assert.Empty(c.Shown());
        Assert.Equal("", c.It.lastRecipe);
        Assert.DoesNotContain(c.It.recipes, r => r!.accepted);
        Assert.Equal(0, Plays(c.Drop));
        Assert.False(c.Playing(c.Bubbles));
        Assert.False(c.Playing(c.Smoke));
    }

    /// <summary>
    /// Drops three ingredients one after another to separate what is replaced from what adds up:
    /// the picture, the bubble colour and the last recipe follow the newest one, while accepted
    /// flags and the count of drop sounds build up.
    /// </summary>
    [Fact]
    public void Each_ingredient_is_consumed_with_its_picture_colour_smoke_and_sound_and_the_last_one_is_the_last_recipe()
    {
        TBDraggableObject leaf = null!, mushroom = null!, dust = null!;
        var (runner, world, c) = Started(m =>
        {
            leaf = m.Item(nameof(RecipeNames.leaf_cauldron_brown));
            mushroom = m.Item(nameof(RecipeNames.mushroom_cauldron));
            // The bottle has to be full; an empty one with the same id is among the refused items.
            dust = m.Item(nameof(RecipeNames.treeRoom_Bottle_FairyDust), full: true);
        });
        using var _ = runner;
        DropIn(runner, world, leaf);
        Assert.True(c.Consumed(leaf));
        // The list is compared as a whole, so a picture left on from an earlier ingredient fails
        // the check as well.
        Assert.Equal([RecipeNames.leaf_cauldron_brown], c.Shown());
        Assert.Equal("leaf_cauldron_brown", c.It.lastRecipe);
        Assert.Equal(c.Colours[RecipeNames.leaf_cauldron_brown], c.BubbleColour);
        Assert.True(c.Playing(c.Bubbles));
        Assert.True(c.Playing(c.Smoke));
        Assert.Equal(1, Plays(c.Drop));

        DropIn(runner, world, mushroom);
        Assert.True(c.Consumed(mushroom));
        Assert.Equal([RecipeNames.mushroom_cauldron], c.Shown());
        Assert.Equal("mushroom_cauldron", c.It.lastRecipe);
        Assert.Equal(c.Colours[RecipeNames.mushroom_cauldron], c.BubbleColour);
        Assert.True(c.Accepted(RecipeNames.leaf_cauldron_brown));
        Assert.True(c.Accepted(RecipeNames.mushroom_cauldron));
        Assert.Equal(2, Plays(c.Drop));

        DropIn(runner, world, dust);
        Assert.True(c.Consumed(dust));
        Assert.Equal([RecipeNames.treeRoom_Bottle_FairyDust], c.Shown());
        Assert.Equal("treeRoom_Bottle_FairyDust", c.It.lastRecipe);
    }

    /// <summary>
    /// Follows a pour from level 3: still 3 after 0.4 seconds, 2 after 0.6 and 1 after 1.1. The
    /// picture for a level sits at that level minus one in the array, so leaving level 3 hides
    /// levels[2] and shows levels[1]. The recipe must not appear before level 1.
    /// </summary>
    [Fact]
    public void A_full_pitcher_held_over_the_cauldron_pours_a_level_every_half_second_and_makes_its_recipe_at_level_one()
    {
        (TBDraggableObject pitcher, StateMachine machine, SceneObject[] levels) p = (null!, null!, null!);
        var (runner, world, c) = Started(m => p = m.Pitcher(3));
        using var _ = runner;
        var (pitcher, machine, levels) = p;
        HoldOver(runner, world, pitcher);
        Assert.True(Playing(c.Pour));
        runner.StepSeconds(0.4f);
        Assert.Equal(3, machine.GetInt(LevelVariable));
        Assert.True(levels[2].ActiveSelf);
        runner.StepSeconds(0.2f);
        Assert.Equal(2, machine.GetInt(LevelVariable));
        Assert.False(levels[2].ActiveSelf);
        Assert.True(levels[1].ActiveSelf);
        Assert.Equal("", c.It.lastRecipe);
        runner.StepSeconds(0.5f);
        Assert.Equal(1, machine.GetInt(LevelVariable));
        Assert.False(levels[1].ActiveSelf);
        Assert.True(levels[0].ActiveSelf);
        Assert.Equal("pitcher_cauldron", c.It.lastRecipe);
        Assert.True(c.Accepted(RecipeNames.pitcher_cauldron));
        Assert.Equal([RecipeNames.pitcher_cauldron], c.Shown());
        Assert.Equal(c.Colours[RecipeNames.pitcher_cauldron], c.BubbleColour);
        // The holder's flag is what marks the pitcher as full; it is cleared once the recipe is
        // made, and the pouring sound ends with it.
        Assert.False(pitcher.GetComponent<Toybox.Extensions.TBEDataHolder>()!.bools);
        Assert.Equal(1, Plays(c.Drop));
        Assert.False(Playing(c.Pour));
        // The pitcher is never brewed: it is still in the finger.
        Assert.True(pitcher.SceneObject.ActiveInHierarchy);
        runner.Input.Release();
        runner.Step(3);
    }

    /// <summary>
    /// At level 1 or 0 there is nothing left to step down, so the recipe is made as soon as the
    /// pitcher is over the opening, without the half-second wait. The level is not changed and no
    /// level picture is switched off.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_pitcher_at_level_one_or_below_pours_at_once(int level)
    {
        (TBDraggableObject pitcher, StateMachine machine, SceneObject[] levels) p = (null!, null!, null!);
        var (runner, world, c) = Started(m => p = m.Pitcher(level));
        using var _ = runner;
        var (pitcher, machine, levels) = p;
        HoldOver(runner, world, pitcher);
        Assert.Equal("pitcher_cauldron", c.It.lastRecipe);
        Assert.Equal(level, machine.GetInt(LevelVariable));
        Assert.All(levels, l => Assert.True(l.ActiveSelf));
        Assert.False(Playing(c.Pour));
    }

    /// <summary>
    /// Starts at level 2, so a single half-second step reaches level 1, where the missing recipe is
    /// noticed. The pitcher is emptied and named as the last recipe all the same, but no picture is
    /// shown and a warning is logged.
    /// </summary>
    [Fact]
    public void A_cauldron_without_a_recipe_for_the_pitcher_says_so_and_still_empties_the_pitcher()
    {
        (TBDraggableObject pitcher, StateMachine machine, SceneObject[] levels) p = (null!, null!, null!);
        var (runner, world, c) = Started(m => p = m.Pitcher(2), leftOut: RecipeNames.pitcher_cauldron);
        using var _ = runner;
        // Capturing starts before the hold so that the warning raised during the pour is caught.
        using var log = Log.Capture();
        HoldOver(runner, world, p.pitcher);
        runner.StepSeconds(0.6f);
        Assert.Equal(1, p.machine.GetInt(LevelVariable));
        Assert.False(p.pitcher.GetComponent<Toybox.Extensions.TBEDataHolder>()!.bools);
        Assert.Equal("pitcher_cauldron", c.It.lastRecipe);
        Assert.Empty(c.Shown());
        Assert.Contains(log.Warnings, w => w.Message.Contains("no recipe for the pitcher", StringComparison.Ordinal));
        Assert.False(Playing(c.Pour));
    }

    /// <summary>
    /// Level 3 with the full flag off shows that the flag, and not the level, decides whether a
    /// pour starts. The 2 seconds would be ample for a whole pour.
    /// </summary>
    [Fact]
    public void An_empty_pitcher_over_the_cauldron_does_nothing()
    {
        (TBDraggableObject pitcher, StateMachine machine, SceneObject[] levels) p = (null!, null!, null!);
        var (runner, world, c) = Started(m => p = m.Pitcher(3, full: false));
        using var _ = runner;
        var (pitcher, machine, _) = p;
        HoldOver(runner, world, pitcher);
        runner.StepSeconds(2f);
        Assert.Equal(3, machine.GetInt(LevelVariable));
        Assert.Equal("", c.It.lastRecipe);
        Assert.Equal(0, Plays(c.Pour));
    }

    /// <summary>
    /// Once begun, a pour belongs to the cauldron and runs to its end wherever the pitcher goes;
    /// distance affects just the sound. Bringing the pitcher back must join the running pour and
    /// not start another.
    /// </summary>
    [Fact]
    public void A_pitcher_taken_away_keeps_pouring_silently_and_one_brought_back_meanwhile_starts_no_second_pour()
    {
        (TBDraggableObject pitcher, StateMachine machine, SceneObject[] levels) p = (null!, null!, null!);
        var (runner, world, c) = Started(m => p = m.Pitcher(3));
        using var _ = runner;
        var (pitcher, machine, _) = p;
        HoldOver(runner, world, pitcher);
        var away = OpeningAt + new Vector2(5f, 2f);
        MoveTo(runner, world, OpeningAt, away);
        Assert.False(Playing(c.Pour));
        runner.StepSeconds(0.5f);
        Assert.Equal(2, machine.GetInt(LevelVariable));
        // Back over the cauldron at level 2 while the first pour still runs: it is heard again and goes on alone.
        BackOver(runner, world, away);
        Assert.True(Playing(c.Pour));
        // Level 1 comes within 0.3 seconds of the return. A pour started on the return would need
        // half a second for its first step, so this drop belongs to the first pour.
        runner.StepSeconds(0.3f);
        Assert.Equal(1, machine.GetInt(LevelVariable));
        Assert.Equal("pitcher_cauldron", c.It.lastRecipe);
        Assert.False(Playing(c.Pour));
        // Waits longer than a second pour would need, so that one running unnoticed would show in
        // the level or in the drop count.
        runner.StepSeconds(1.5f);
        Assert.Equal(1, machine.GetInt(LevelVariable));
        // Made once: a second pour would have made it, and played the drop, twice.
        Assert.Equal(1, Plays(c.Drop));
    }

    /// <summary>
    /// Unlike a pour, filling a bowl is cancelled by taking it away. The bowl starts with the brown
    /// leaf's contents, so an unwanted fill would show as a change and not just as an empty bowl
    /// staying empty.
    /// </summary>
    [Fact]
    public void A_bowl_fills_with_the_last_recipe_after_half_a_second_over_the_cauldron_and_not_before()
    {
        (TBDraggableObject bowl, Dictionary<string, SceneObject> contents) b = (null!, null!);
        TBDraggableObject mushroom = null!;
        var (runner, world, c) = Started(m =>
        {
            b = m.Bowl(holding: nameof(RecipeNames.leaf_cauldron_brown));
            mushroom = m.Item(nameof(RecipeNames.mushroom_cauldron));
        });
        using var _ = runner;
        var (bowl, contents) = b;
        var away = new Vector2(6f, 5f);

        // Nothing brewed yet: the bowl stays as it was.
        HoldOver(runner, world, bowl);
        runner.StepSeconds(1f);
        Assert.True(contents["leaf_cauldron_brown"].ActiveSelf);
        MoveTo(runner, world, OpeningAt, away);
        runner.Input.Release();
        runner.Step(3);

        DropIn(runner, world, mushroom);
        runner.StepSeconds(1.5f);
        HoldOver(runner, world, bowl);
        // A quarter of a second is half the time needed. The full second spent away afterwards
        // would let an uncancelled fill finish, so unchanged contents prove that it was dropped.
        runner.StepSeconds(0.25f);
        MoveTo(runner, world, OpeningAt, away);
        runner.StepSeconds(1f);
        Assert.True(contents["leaf_cauldron_brown"].ActiveSelf);
        Assert.False(contents["mushroom_cauldron"].ActiveSelf);

        BackOver(runner, world, away);
        // The wait begins afresh on the return: not filled after 0.4 seconds, filled by 0.55. Had
        // the earlier quarter second counted, the bowl would already be full at the first check.
        runner.StepSeconds(0.4f);
        Assert.False(contents["mushroom_cauldron"].ActiveSelf);
        runner.StepSeconds(0.15f);
        // Collecting the active contents proves two things at once: the mushroom is shown and the
        // brown leaf has been hidden.
        Assert.Equal(["mushroom_cauldron"], contents.Where(p => p.Value.ActiveSelf).Select(p => p.Key));
        runner.Input.Release();
        runner.Step(3);
    }

    /// <summary>
    /// In every order the last item is the one that completes the set of green leaf, rose and
    /// crystal. The second mixes in ordinary ingredients and a repeated crystal; the third opens
    /// with two roses, so the key must come on the fourth item and not on the third.
    /// </summary>
    public static TheoryData<string[]> GemOrders => new()
    {
        new[] { "leaf_cauldron_green", "rose_cauldron", "crystal_cauldron" },
        new[] { "crystal_cauldron", "mushroom_cauldron", "leaf_cauldron_green", "crystal_cauldron", "leaf_cauldron_brown", "rose_cauldron" },
        new[] { "rose_cauldron", "rose_cauldron", "crystal_cauldron", "leaf_cauldron_green" },
    };

    /// <summary>
    /// After each drop the key must still be in its socket unless that drop was the last, which
    /// catches a release that counts items instead of distinct gem ingredients.
    /// </summary>
    [Theory]
    [MemberData(nameof(GemOrders))]
    public void The_three_gem_ingredients_in_any_order_release_the_key_on_the_third_distinct_one(string[] order)
    {
        var items = new List<TBDraggableObject>();
        var (runner, world, c) = Started(m => items.AddRange(order.Select(id => m.Item(id))));
        using var _ = runner;
        // Remembered before the first drop, so that the key can be shown to have moved from its
        // hidden place and not merely to have left the list.
        var keyAt = c.Key.WorldPosition;
        for (var i = 0; i < order.Length; i++)
        {
            var item = items[i];
            DropIn(runner, world, item);
            Assert.True(c.Consumed(item), order[i]);
            var last = i == order.Length - 1;
            Assert.Equal(!last, c.KeySocket.DraggablesList.Contains(c.Key));
        }
        Assert.False(c.It.canSpawnGemstoneKey);
        // The key leaves its socket just above the cauldron and falls into the room; the socket is parked again, shut.
        Assert.Equal(KeyParkedAt, c.KeySocket.Transform.LocalPosition);
        Assert.False(c.KeySocket.GetComponent<BoxCollider2D>()!.Enabled);
        // Read right after the last drop, while the key is still between 0.4 and 0.75 above the
        // cauldron's position; two seconds later it must lie near the floor, whose top is at y 1.
        Assert.InRange(c.Key.WorldPositionY, CauldronAt.Y + 0.4f, CauldronAt.Y + 0.75f);
        Assert.NotEqual(keyAt, c.Key.WorldPosition);
        runner.StepSeconds(2f);
        Assert.InRange(c.Key.WorldPositionY, 1f, 2f);
        // The gem recipes must be brewed again; the ordinary ones keep their flags.
        Assert.False(c.Accepted(RecipeNames.leaf_cauldron_green));
        Assert.False(c.Accepted(RecipeNames.rose_cauldron));
        Assert.False(c.Accepted(RecipeNames.crystal_cauldron));
        // The ordinary recipe is expected to be accepted only if the order contained it, so the
        // same check serves orders with and without a mushroom.
        Assert.Equal(order.Contains("mushroom_cauldron"), c.Accepted(RecipeNames.mushroom_cauldron));
    }

    /// <summary>
    /// Walks through a whole cycle: three gem ingredients release the key, a further rose is
    /// refused, a mushroom is still brewed, the key goes back, and three more gem ingredients
    /// release it again.
    /// </summary>
    [Fact]
    public void While_the_key_is_out_gem_ingredients_are_thrown_out_until_the_key_socket_takes_something_back()
    {
        var items = new Dictionary<string, TBDraggableObject>();
        var (runner, world, c) = Started(m =>
        {
            foreach (var id in new[] { "leaf_cauldron_green", "rose_cauldron", "crystal_cauldron", "rose_cauldron", "mushroom_cauldron",
                         "crystal_cauldron", "leaf_cauldron_green", "rose_cauldron" })
            {
                // The running count keeps repeated ids apart: the two early roses become
                // rose_cauldron1 and rose_cauldron3. The queue then takes the items in the order
                // in which they were added.
                items[id + items.Count] = m.Item(id);
            }
        });
        using var _ = runner;
        var queue = new Queue<TBDraggableObject>(items.Values);
        for (var i = 0; i < 3; i++)
        {
            DropIn(runner, world, queue.Dequeue());
        }
        Assert.False(c.It.canSpawnGemstoneKey);
        // Taken as a baseline after the release, so that the refused rose can be shown to add no
        // drop sound, whatever the first three added.
        var drops = Plays(c.Drop);

        var rose = queue.Dequeue();
        DropIn(runner, world, rose);
        Assert.False(c.Consumed(rose));
        Assert.DoesNotContain(rose, c.Opening.DraggablesList);
        Assert.False(c.Accepted(RecipeNames.rose_cauldron));
        Assert.Equal(drops, Plays(c.Drop));
        // An ordinary ingredient is still brewed meanwhile.
        var mushroom = queue.Dequeue();
        DropIn(runner, world, mushroom);
        Assert.True(c.Consumed(mushroom));

        // The key put back re-arms the cauldron, and the socket stops listening.
        c.KeySocket.GetComponent<BoxCollider2D>()!.Enabled = true;
        Assert.True(c.KeySocket.Receive(c.Key));
        Assert.True(c.It.canSpawnGemstoneKey);
        // Crystal, green leaf and rose are left. All three are needed again because the release
        // cleared their flags, and this second release proves that the cauldron was truly
        // re-armed.
        while (queue.Count > 0)
        {
            DropIn(runner, world, queue.Dequeue());
        }
        Assert.False(c.It.canSpawnGemstoneKey);
        Assert.DoesNotContain(c.Key, c.KeySocket.DraggablesList);
    }
}

/*
 * Runs the cauldron through a scene save and load to see which state survives and which running
 * work is ended. Started builds it inside the hall's saved hierarchy, and SaveAndLoadHall saves,
 * loads that room again and hands back the rebuilt cauldron. After a load the tests must read the
 * returned component, because the earlier one is no longer the one in the room.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Game.Tests.Persistence;
using static Toybox.Custom.TBCWizardTreeRoomCauldron;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.CauldronWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The cauldron through the scene save: what it brewed is kept, a key released before the save still re-arms, and no pour outlives a save.</summary>
public class CauldronSaveTests
{
    /// <summary>
    /// Builds under the hall's save hierarchy so that the save covers the cauldron. Items are made
    /// through make while the scene is being built, and the key is hidden after the start.
    /// </summary>
    private static (SceneSaveWorld saved, CauldronWorld c) Started(HeadlessRunner runner, Action<CauldronWorld>? make = null)
    {
        CauldronWorld c = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) =>
        {
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(40f, 1f));
            c = Build(scene, s.Rooms["hall"].SaveHierarchy!.Transform);
            make?.Invoke(c);
        });
        c.HideKey();
        runner.Step();
        return (saved, c);
    }

    private TBCWizardTreeRoomCauldron SaveAndLoadHall(HeadlessRunner runner, SceneSaveWorld saved, TBCWizardTreeRoomCauldron before)
    {
        TBSharing.Instance.Save(this);
        // The filter is kept in a variable so that the same delegate can be taken off again; left
        // on, it would go on steering later loads on the shared instance.
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        runner.Step(2);
        // Single fails if the load leaves no cauldron or two of them, and inactive ones are
        // searched so that a leftover cannot hide.
        var after = saved.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBCWizardTreeRoomCauldron>(includeInactive: true).Single();
        Assert.NotSame(before, after);
        return after;
    }

    [Fact]
    public void The_brew_is_kept_and_a_key_released_before_the_save_is_still_re_armed_by_its_socket_after_the_load()
    {
        using var runner = new HeadlessRunner();
        var items = new List<TBDraggableObject>();
        var (saved, c) = Started(runner, m =>
        {
            // The mushroom is an ordinary ingredient and the other three make up the gem set, so
            // the key is released by the last drop. The mushroom is still expected as the last
            // recipe afterwards, and its flag is the one left accepted.
            foreach (var id in new[] { "mushroom_cauldron", "rose_cauldron", "crystal_cauldron", "leaf_cauldron_green" })
            {
                items.Add(m.Item(id));
            }
        });
        foreach (var item in items)
        {
            DropIn(runner, saved.World, item);
        }
        Assert.False(c.It.canSpawnGemstoneKey);
        Assert.DoesNotContain(c.Key, c.KeySocket.DraggablesList);

        var after = SaveAndLoadHall(runner, saved, c.It);
        Assert.Equal("mushroom_cauldron", after.lastRecipe);
        Assert.False(after.canSpawnGemstoneKey);
        Assert.Equal([RecipeNames.mushroom_cauldron], after.recipes.Where(r => r!.accepted).Select(r => r!.recipeName));
        var keySocket = after.gemstoneKeySocket!;
        Assert.Equal(KeyParkedAt, keySocket.Transform.LocalPosition);
        Assert.False(keySocket.GetComponent<BoxCollider2D>()!.Enabled);

        // Whatever brings the key back: its socket taking it re-arms the rebuilt cauldron.
        Assert.True(keySocket.Receive(c.Key));
        Assert.True(after.canSpawnGemstoneKey);
    }

    /// <summary>
    /// Saves 0.6 seconds into a pour from level 3, just after the first drop to level 2. The next 2
    /// seconds would be enough to reach level 1 and brew, so an unchanged level and an empty last
    /// recipe prove that the pour was ended and not just muted.
    /// </summary>
    [Fact]
    public void A_save_in_the_middle_of_a_pour_ends_it_where_it_was_with_the_pitcher_still_full_and_its_sound_stopped()
    {
        using var runner = new HeadlessRunner();
        (TBDraggableObject pitcher, StateMachine machine, SceneObject[] levels) p = (null!, null!, null!);
        var (saved, c) = Started(runner, m => p = m.Pitcher(3));
        var (pitcher, machine, levels) = p;
        HoldOver(runner, saved.World, pitcher);
        runner.StepSeconds(0.6f);
        Assert.Equal(2, machine.GetInt(LevelVariable));
        Assert.True(Playing(c.Pour));

        TBSharing.Instance.Save(this);
        Assert.Empty(c.It.bowlRoutines);
        Assert.False(Playing(c.Pour));
        runner.StepSeconds(2f);
        Assert.Equal(2, machine.GetInt(LevelVariable));
        Assert.True(levels[1].ActiveSelf);
        Assert.True(pitcher.GetComponent<Toybox.Extensions.TBEDataHolder>()!.bools);
        Assert.Equal("", c.It.lastRecipe);
        runner.Input.Release();
        runner.Step(3);
    }
}

/*
 * Checks that PackMenu gives the built-in world a Play entry but no Delete, and that DeleteGame on
 * its id only logs a warning. Both tests load a manager through PackFixture and step the runner
 * before they look, one at the menu's objects and the other at the list and the log.
 */
using Toybox.Core;
using Toybox.Engine;
using Zentra;
using Mode = Zentra.AssetContentManager.PathType;

namespace Toybox.Game.Tests.Services.Packs;

/// <summary>The app's own world in the packs' menu: it can be played, never deleted.</summary>
public class PackMenuBuiltInWorldTests
{
    /// <summary>
    /// Inactive objects count too, because the menu's entries are looked for while the menu is
    /// closed.
    /// </summary>
    private static bool Has(AssetContentManager manager, string name) =>
        manager.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).Any(t => t.SceneObject.Name == name);

    [Fact]
    public void The_menu_offers_delete_for_a_downloadable_pack_and_not_for_the_apps_own_world()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var manager = PackFixture.LoadManager(runner, Mode.InAppData, "http://127.0.0.1:9", "rooms");
        var menu = manager.SceneObject.AddComponent<PackMenu>();
        runner.Step(2);

        // Proves that the menu is built; without it the missing "Delete 1" would also hold for an
        // empty menu.
        Assert.True(Has(manager, "Play 1"), "the menu was not built");
        Assert.True(Has(manager, "Delete rooms"));
        Assert.False(Has(manager, "Delete 1"), "the built-in world offers Delete");
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void Deleting_the_apps_own_world_keeps_it_listed_and_playable_with_a_warning()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var manager = PackFixture.LoadManager(runner, Mode.InAppData, "", "rooms");
        runner.Step();
        Assert.Contains(manager.infos, i => i.id == manager.defaultGameId);

        manager.DeleteGame(manager.defaultGameId);

        Assert.Contains(manager.infos, i => i.id == manager.defaultGameId);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("is the app's own world and is not deleted"));
        Assert.Empty(runner.Log.Errors);
    }
}

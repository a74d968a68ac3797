using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using static Toybox.Game.Tests.Worlds.Wizard.WizardWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The tree opens the handed-over room with its own opener, which from then on has every room rebuilt from the
/// save at each later load (a resume), where the family's shared opener leaves the rooms to the first load.
/// </summary>
public class TreeOpenerTests
{
    [Fact]
    public void The_started_tree_opens_through_its_own_opener_and_then_reloads_every_room_from_the_save()
    {
        using var runner = Start("LivingRoom", 0f);
        var manager = TBGameManager.Instance!.SceneObject;
        Assert.NotNull(manager.GetComponent<TBCWizardOpenRoom>());
        Assert.Null(manager.GetComponent<TBOpenHandedOverRoom>());
        var filter = TBSharing.Instance.Loader.ShouldLoadHandlers;
        Assert.NotNull(filter);
        Assert.True(filter!(Room("LionRoom")));
        Assert.Empty(runner.Log.Errors);
    }
}

using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The family's shipped loading scene chooses its background by the scene the child left: the runic picture after a
/// scene whose name holds "Runic", the gem-crafting one after "GemCrafting", the plain backdrop after any other.
/// </summary>
public class LoadingBackgroundContentTests
{
    [Theory]
    [InlineData("FairyRunicRoom", "loading-runic")]
    [InlineData("GemCraftingCave", "loading-gemcrafting")]
    [InlineData("3_Tree", "loading-backdrop")]
    public void The_loading_scene_shows_the_picture_of_the_scene_it_was_left_from(string from, string picture)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetString(SceneHandOver.FromKey, from);
        runner.LoadScene(SceneHandOver.LoadingScene);
        runner.Step();
        var sprite = Scenes.FindFirst<TBCWizardChangeMiddleSceneBg>()?.GetComponent<SpriteRenderer>()?.Sprite;
        Assert.NotNull(sprite);
        Assert.EndsWith(picture, sprite.Name, StringComparison.Ordinal);
    }
}

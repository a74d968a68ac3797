using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The flight game's columns and dragons are put away until the child comes in (the columns) or a round draws them
/// (the dragons): from the dragon room's door their pictures are read on a worker, so walking in reads none of them
/// on the game's thread.
/// </summary>
public class MinigamePicturesAheadTests
{
    [Fact]
    public void From_the_dragon_room_s_door_the_put_away_columns_and_dragons_are_read_on_a_worker_before_the_child_walks_in()
    {
        using var reader = new ThreadedPictureReader();
        using var runner = WizardWorld.Start("DragonRoom");
        var game = TBCWizardMinigameManager.Instance!;
        var door = WizardWorld.In<TBRoomNavigator>("DragonRoom", "Door_to_" + TBCWizardMinigameManager.MinigameRoom);
        WizardWorld.Look(runner, "DragonRoom", door.WorldPosition.X);
        var putAway = game.obstacles.Select(static o => o!.target!).Concat(game.dragonsList.Select(static d => d!.target!.SceneObject))
            .SelectMany(static o => o.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            .Where(static r => !r.SceneObject.ActiveInHierarchy && r.Sprite?.Texture.Source is not null)
            .Select(static r => r.Sprite!.Texture).Distinct().ToList();
        Assert.Contains(putAway, static t => t.Name.Contains("pipe", StringComparison.Ordinal));
        Assert.Contains(putAway, static t => t.Name.Contains("dragon", StringComparison.Ordinal));
        Assert.All(putAway, static t => Assert.False(t.HasPixels));

        PictureLookAhead.Look();
        foreach (var texture in putAway)
        {
            ThreadedPictureReader.AwaitRead(texture, texture.Name);
            Assert.False(reader.ReadHere(texture.Source!.Key), texture.Name + " was read on the game's thread");
        }
    }
}

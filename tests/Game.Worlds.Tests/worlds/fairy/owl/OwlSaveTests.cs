/*
 * Builds a small owl game by hand inside a room, starts it, saves the scene in mid-game and loads
 * it back. Saving first ends the game, so what is written is a game at rest with its pets hidden.
 * The load creates new objects, and the test then walks from the loaded game to its pet, from the
 * pet to the menu and from the menu back to the game. Each link must lead to a loaded object,
 * never to one from before the save.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Fairy.Owl;

/// <summary>The owl game saved with its room in the middle of a game and loaded again.</summary>
public class OwlSaveTests
{
    [Fact]
    public void A_room_saved_mid_game_holds_no_game_and_comes_back_with_its_game_pets_and_menu_pointing_at_one_another()
    {
        using var runner = new HeadlessRunner();
        TBCFairyOwlMiniGame game = null!;
        TBCFairyOwlStarter owl = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) =>
        {
            var objects = s.Rooms["hall"].SaveHierarchy!;
            var gameObject = Part(scene, objects, "owlGame");
            // Created first, so the light spot is child 0 of the game object; the last check finds
            // the loaded spot by that index.
            var hole = Part(scene, gameObject, "lightSpot", new Vector2(0f, 5f));
            var darkness = Part(scene, gameObject, "darkness").AddComponent<SpriteRenderer>();
            var menuObject = Part(scene, objects, "animalMenu");
            menuObject.AddComponent<SpriteRenderer>();
            var menu = menuObject.AddComponent<TBCFairyMiniGameMenu>();
            var shade = Painted(scene, menuObject, "foxShade", Color.Black);
            menu.animalList.Add(new TBCFairyMiniGameMenu.SpriteRendererWithColor { animalShade = shade, animalName = "fox" });
            var root = Part(scene, gameObject, "Fox", new Vector2(-5f, 7f));
            // The picture's order of 60 and the click object's 70 below differ, so that a mix-up
            // of the two would show after loading.
            root.AddComponent<SortingGroup>().SortingOrder = 60;
            var petObject = Part(scene, root, "FoxPet");
            petObject.AddComponent<BoxCollider2D>().Enabled = false;
            petObject.AddComponent<SortingGroup>().SortingOrder = 70;
            petObject.AddComponent<TBClickableObject>().actAsBackground = false;
            var pet = petObject.AddComponent<TBCFairyMiniGamePets>();
            pet.menu = menu;
            pet.defaultPositions = [new Vector3(-5f, 7f, 0f)];
            game = gameObject.AddComponent<TBCFairyOwlMiniGame>();
            (game.hole, game.srWithHole, game.animalMenu) = (hole.Transform, darkness, menuObject);
            (game.minMaxX, game.minMaxY) = (new Vector2(-8f, 8f), new Vector2(0.5f, 9.5f));
            game.pets = [pet];
            // The menu is reached from the pet and from the game, and points back at the game.
            // This closes the ring of references that the load must rebuild.
            menu.miniGame = game;
            menuObject.SetActive(false);
            var owlObject = scene.CreateObject("owl");
            owl = owlObject.AddComponent<TBCFairyOwlStarter>();
            owl.minigame = game;
        });
        runner.StepSeconds(0.3f);
        // This world's rooms are not the parents' room, where the owl's intro would run: the game starts as the intro's end starts it.
        game.PlayGame();
        // Raised by hand because PlayGame is called without the intro; otherwise the later check
        // that the save clears it would prove nothing.
        game.isBeingPlayed = true;
        runner.StepSeconds(0.5f);
        Assert.True(game.SceneObject.ActiveSelf);
        Assert.True(game.isBeingPlayed);
        Assert.True(game.pets[0]!.hasBeenSpawned);

        // The save ends the game before it writes anything.
        TBSharing.Instance.Save(saved);
        Assert.False(game.SceneObject.ActiveSelf);
        Assert.False(game.isBeingPlayed);

        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        // Limits the load to the hall. The sharing instance outlives this call, so the same
        // delegate is kept in a variable and removed right after the load, or it would filter
        // later loads too.
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(saved);
        TBSharing.Instance.shouldLoad -= hall;
        // The game was saved switched off, so the search has to include inactive objects; Single
        // also shows that the load left no second copy in the room.
        var back = saved.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBCFairyOwlMiniGame>(includeInactive: true).Single();
        Assert.NotSame(game, back);
        Assert.False(back.isBeingPlayed);
        Assert.False(back.popUpIsActive);
        Assert.Empty(back.allDraggables);
        Assert.False(back.SceneObject.ActiveSelf);
        var backPet = Assert.Single(back.pets)!;
        // A reference can be non-null while its engine object is gone, so existence is checked
        // separately.
        Assert.True(EngineObject.Exists(backPet));
        // The reset leaves a peek's flag as it is (the next game's start clears it); the pet is hidden and not found.
        Assert.False(backPet.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(backPet.hasBeenFound);
        Assert.Equal([new Vector3(-5f, 7f, 0f)], backPet.defaultPositions);
        // These are the orders a reset puts back; they must come back as 60 and 70, or the pet
        // would be drawn in the wrong layer after its next game.
        Assert.Equal((60, 70), (backPet.spriteRendererSortingOrder, backPet.clickSortingOrder));
        var backMenu = backPet.menu!;
        Assert.True(EngineObject.Exists(backMenu));
        // Must be the loaded game itself and not an equal one, because the menu reports its ending
        // through this reference.
        Assert.Same(back, backMenu.miniGame);
        Assert.Equal("fox", Assert.Single(backMenu.animalList)!.animalName);
        Assert.Same(back.hole, back.SceneObject.Transform.GetChild(0));
    }
}

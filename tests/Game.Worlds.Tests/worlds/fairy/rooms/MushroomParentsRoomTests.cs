using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using ParticleSystem = Toybox.Engine.Particles.ParticleSystem;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>
/// The parents' room of the fairy forest played by a finger in the started world: the owl's hide-and-seek game from
/// the tap on the owl to its two gems in the bowl (every pet found in the light spot and dragged onto its silhouette),
/// an exit mid-game, a save mid-game and a new start that finds the room as it was before the game; the magic
/// stand with the room's red gem; the gem keeper; the parents' bed.
/// </summary>
public class MushroomParentsRoomTests
{
    private const string Room = "ParentsRoom";

    private static TBCFairyOwlMiniGame Game => FairyWorld.In<TBCFairyOwlMiniGame>(Room, "OwlGame", includeInactive: true);

    private static TBCFairyOwlStarter Owl => FairyWorld.In<TBCFairyOwlStarter>(Room, "Owl");

    private static TBCFairyMiniGameMenu Menu => FairyWorld.In<TBCFairyMiniGameMenu>(Room, "AnimalMenu", includeInactive: true);

    private static TBSocket Bowl => FairyWorld.In<TBSocket>(Room, "Bowl");

    private static TBDraggableObject Character(string name) => FairyWorld.In<TBDraggableObject>(Room, name, includeInactive: true);

    /// <summary>The interfaces whose canvas is on (or that have no canvas and are active).</summary>
    private static string[] ShownInterfaces() =>
        TBUserInterface.Interfaces.Where(EngineObject.Exists)
            .Where(static u => u.GetComponent<Canvas>() is { } c ? c.Enabled : u.SceneObject.ActiveSelf)
            .Select(static u => u.SceneObject.Name).Order().ToArray();

    /// <summary>The draggables of the room's saved hierarchy that show.</summary>
    private static string[] ShownThings() =>
        FairyWorld.Room(Room).SaveHierarchy!.GetComponentsInChildren<TBDraggableObject>()
            .Select(static d => d.SceneObject.Name).Order().ToArray();

    /// <summary>The view on the owl (the middle of the room), the game at rest.</summary>
    private static HeadlessRunner StartAtOwl(bool save = false)
    {
        var runner = FairyWorld.Start(Room, 0.5f, save: save);
        Assert.False(Game.SceneObject.ActiveSelf);
        return runner;
    }

    /// <summary>Taps the owl and lets the darkness close in: the hunt begins.</summary>
    private static void TapOwl(HeadlessRunner runner)
    {
        FairyWorld.Tap(runner, Owl.WorldPosition);
        runner.StepSeconds(1.2f);
        Assert.True(Game.SceneObject.ActiveSelf, "the owl's tap started no game");
        Assert.True(Game.isBeingPlayed);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Holds a finger on the dark screen at <paramref name="at"/> for a few frames and lifts it.</summary>
    private static void Shine(HeadlessRunner runner, Vector2 at)
    {
        runner.Input.Press(FairyWorld.Screen(at));
        runner.Step(3);
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>The light spot over a peeking pet, a tap on it, and its flight to the middle of the screen.</summary>
    private static void Find(HeadlessRunner runner, TBCFairyMiniGamePets pet)
    {
        Shine(runner, pet.WorldPosition);
        Assert.True(pet.GetComponent<BoxCollider2D>()!.Enabled, $"{pet.SceneObject.Name} did not light up");
        FairyWorld.Tap(runner, pet.WorldPosition);
        Assert.True(pet.hasBeenFound, $"{pet.SceneObject.Name} was not found");
        runner.StepSeconds(1.2f);
    }

    /// <summary>Drags a found pet from where it pulses onto <paramref name="to"/> and lets go.</summary>
    private static void DragPet(HeadlessRunner runner, TBCFairyMiniGamePets pet, Vector2 to) =>
        FairyWorld.Drag(runner, pet.WorldPosition, to);

    private static TBCFairyMiniGameMenu.SpriteRendererWithColor Silhouette(TBCFairyMiniGamePets pet) =>
        Menu.animalList.First(e => pet.spriteParent!.SceneObject.Name.Contains(e!.animalName!, StringComparison.OrdinalIgnoreCase))!;

    /// <summary>Plays the hunt until every silhouette is filled: each pet as it peeks is found and dragged home.</summary>
    private static void PlaceAll(HeadlessRunner runner)
    {
        var placed = 0;
        for (var round = 0; round < 60 && !Menu.FinishedGame() && Game.SceneObject.ActiveSelf; round++)
        {
            var peeking = Game.pets.Where(p => p!.hasBeenSpawned && !p.hasBeenFound && p.spriteParent!.SceneObject.ActiveSelf).ToList();
            if (peeking.Count == 0 || Game.srWithHole!.Sprite != Game.withHole)
            {
                runner.StepSeconds(0.25f);
                continue;
            }
            var pet = peeking[0]!;
            Find(runner, pet);
            Assert.Same(Game.withNoHole, Game.srWithHole!.Sprite);
            Assert.True(Menu.SceneObject.ActiveSelf, "the menu did not come up");
            runner.StepSeconds(1.7f);
            if (placed == 0)
            {
                // The first is tried on another animal's silhouette: that one lights up, refuses it, and the pet flies back.
                var wrong = Menu.animalList.First(e => e != Silhouette(pet))!;
                var from = pet.WorldPosition;
                var to = Flat(wrong.animalShade!.Transform.Position);
                runner.Input.Press(FairyWorld.Screen(from));
                runner.Step();
                for (var i = 1; i <= 8; i++)
                {
                    runner.Input.MoveTo(FairyWorld.Screen(Vector2.Lerp(from, to, i / 8f)));
                    runner.Step();
                }
                Assert.True(wrong.animalWhite!.Enabled, "the silhouette under the pet did not light up");
                runner.Input.Release();
                runner.Step();
                Assert.False(wrong.animalWhite.Enabled);
                Assert.True(pet.hasBeenFound);
                runner.StepSeconds(0.7f);
                Assert.Equal(TBCameraManager.Instance!.CameraTransform!.Position.X, pet.spriteParent!.Position.X, 1);
            }
            DragPet(runner, pet, Flat(Silhouette(pet).animalShade!.Transform.Position));
            Assert.False(pet.hasBeenFound, $"{pet.SceneObject.Name} was not taken by its silhouette");
            placed++;
            runner.StepSeconds(2.9f);
        }
        Assert.Equal(Menu.animalList.Count, placed);
        Assert.True(Menu.FinishedGame());
    }

    [Fact]
    public void The_owl_game_played_by_finger_hides_the_room_finds_every_pet_and_gives_two_gems_into_the_bowl()
    {
        using var runner = StartAtOwl();
        var interfaces = ShownInterfaces();
        var things = ShownThings();
        Assert.Contains("HudCanvas", interfaces);
        Assert.Contains("OwlMother", things);
        Assert.Contains("OwlRedGem", things);
        Assert.Equal(4, Game.pets.Count);
        Assert.Empty(Bowl.DraggablesList);

        // The tap: the eyes in the dark and the interfaces gone at once, the darkness closing in on the middle.
        FairyWorld.Tap(runner, Owl.WorldPosition);
        Assert.True(Game.eyesInTheDark!.ActiveSelf);
        Assert.Empty(ShownInterfaces());
        runner.Step(3);
        var intro = Owl.hole!;
        Assert.True(intro.SceneObject.ActiveSelf);
        Assert.InRange(intro.LocalScale.X, 3f, 5f);
        runner.StepSeconds(1.2f);
        Assert.False(intro.SceneObject.ActiveSelf);
        Assert.True(Game.SceneObject.ActiveSelf);
        Assert.Same(Game.withHole, Game.srWithHole!.Sprite);
        Assert.True(Game.ac!.IsPlaying);
        Assert.True(Game.exitButton!.SceneObject.ActiveSelf);

        // The hunt: the room's loose things and the standing parents are hidden; the light spot follows the finger,
        // held in its box.
        Assert.Empty(ShownThings());
        var camera = TBCameraManager.Instance!.CameraTransform!.Position;
        Assert.True(Game.exitButton.SceneObject.GetComponent<SortingGroup>()!.SortingOrder > Game.srWithHole.SortingOrder);
        Shine(runner, new Vector2(camera.X - 3f, 9.9f));
        Assert.Equal(camera.X - 3f, Game.hole!.Position.X, 2);
        Assert.Equal(Game.minMaxY.Y, Game.hole.Position.Y, 2);

        PlaceAll(runner);

        // The reward: the pop-up in the middle of the screen; a tap on the dark screen sends its gem to the bowl.
        Assert.True(Game.popUp!.ActiveSelf, "no reward pop-up");
        Assert.True(Game.popUpIsActive);
        Assert.Equal(camera.X, Game.popUp.Transform.Position.X, 1);
        FairyWorld.Tap(runner, new Vector2(camera.X - 5f, 6f));
        Assert.False(Game.popUp.ActiveSelf);
        Assert.True(Game.wonFloatingGem!.ActiveSelf);
        runner.StepSeconds(1f);

        // Two gems in the bowl, the game over, the room and the interfaces as they were.
        Assert.False(Game.SceneObject.ActiveSelf);
        Assert.Equal(2, Bowl.DraggablesList.Count);
        Assert.All(Bowl.DraggablesList, g => Assert.EndsWith("Gem", g.SceneObject.Name));
        Assert.Equal(interfaces, ShownInterfaces());
        Assert.Equal(things.Concat(Bowl.DraggablesList.Select(g => g.SceneObject.Name)).Order(), ShownThings());
        Assert.False(Game.eyesInTheDark.ActiveSelf);
        Assert.False(Game.exitButton.SceneObject.ActiveSelf);
        Assert.False(Menu.SceneObject.ActiveSelf);
        Assert.False(Game.ac.IsPlaying);

        // The gems are the child's: one is taken out of the bowl by finger and put on the floor.
        var gem = Bowl.DraggablesList[0];
        FairyWorld.Drag(runner, gem.WorldPosition, gem.WorldPosition + new Vector2(-1.5f, -2f));
        runner.StepSeconds(1f);
        Assert.Single(Bowl.DraggablesList);
    }

    [Fact]
    public void Each_pet_peeks_in_view_of_the_owl_with_its_own_idle_play_and_the_unicorn_shows_only_its_head()
    {
        using var runner = StartAtOwl();
        TapOwl(runner);
        var view = TBCameraManager.Instance!.CameraTransform!.Position.X;
        SpriteRenderer Part(string name) => FairyWorld.In<SpriteRenderer>(Room, name, includeInactive: true);
        var ears = Part("Ears").Transform;
        var (leftArm, lids, tail) = (Part("LeftArm").Transform, Part("EyeLids"), Part("Tail").Transform);
        var figure = Part("Figure");
        var (armAt, tailAt) = (leftArm.LocalEulerAngles.Z, tail.LocalEulerAngles.Z);
        bool twitched = false, waved = false, blinked = false, swung = false, unicornPeeked = false;
        var peeked = new HashSet<string>();
        static float Turned(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);
        // Until every pet has peeked, and then 2 s more for the last one's play.
        var more = 60;
        for (var frame = 0; frame < 30 * 40 && more > 0; frame++)
        {
            if (peeked.Count == 4)
            {
                more--;
            }
            runner.Step();
            foreach (var pet in Game.pets.Where(p => p!.hasBeenSpawned))
            {
                var name = pet!.spriteParent!.SceneObject.Name;
                peeked.Add(name);
                // Wherever it peeks, the pet is in the view the owl was tapped in, clear of its edges.
                Assert.InRange(pet.WorldPosition.X, view - 8.4f, view + 8.4f);
                Assert.InRange(pet.WorldPosition.Y, 1.6f, 8f);
                if (name == "Unicorn")
                {
                    unicornPeeked = true;
                    Assert.False(figure.Enabled, "the whole unicorn shows while it only peeks");
                }
            }
            twitched |= MathF.Abs(ears.LocalScale.Y - 1f) > 0.05f;
            waved |= Turned(leftArm.LocalEulerAngles.Z, armAt) > 10f;
            blinked |= lids.Enabled && lids.SceneObject.ActiveInHierarchy;
            swung |= Turned(tail.LocalEulerAngles.Z, tailAt) > 5f;
        }
        Assert.Equal(["Bunny", "Fox", "Hedgehog", "Unicorn"], peeked.Order());
        Assert.True(twitched, "the bunny's ears never twitched");
        Assert.True(waved, "the hedgehog never waved");
        Assert.True(blinked, "the hedgehog never blinked");
        Assert.True(swung, "the fox's tail never swung");
        Assert.True(unicornPeeked);
    }

    [Fact]
    public void The_exit_button_mid_game_and_leaving_the_room_end_the_game_with_the_room_back_and_no_gems()
    {
        using var runner = StartAtOwl();
        var interfaces = ShownInterfaces();
        var things = ShownThings();
        TapOwl(runner);
        Assert.True(runner.StepUntil(() => Game.pets.Any(p => p!.hasBeenSpawned), 120));
        var pet = Game.pets.First(p => p!.hasBeenSpawned)!;
        Find(runner, pet);

        // The exit at the top right of the screen ends it: pets, menu and darkness gone, everything back, no gems.
        var exit = Game.exitButton!;
        FairyWorld.Tap(runner, exit.WorldPosition);
        runner.Step(2);
        Assert.False(Game.SceneObject.ActiveSelf);
        Assert.False(Game.isBeingPlayed);
        Assert.False(exit.SceneObject.ActiveSelf);
        Assert.False(Menu.SceneObject.ActiveSelf);
        Assert.All(Game.pets, p => Assert.False(p!.hasBeenFound));
        Assert.Equal(interfaces, ShownInterfaces());
        Assert.Equal(things, ShownThings());
        runner.StepSeconds(3f);
        Assert.Empty(Bowl.DraggablesList);

        // A new game, and the child slides on to the kids' room by its door: the game ends there too.
        TapOwl(runner);
        Assert.Empty(ShownInterfaces());
        Assert.True(TBCameraManager.Instance!.GoToRoom("KidsRoom", 0.5f));
        runner.Step(3);
        Assert.False(Game.SceneObject.ActiveSelf);
        Assert.Equal(interfaces, ShownInterfaces());
        Assert.Equal(things, ShownThings());
        Assert.Empty(Bowl.DraggablesList);
    }

    [Fact]
    public void A_save_mid_game_keeps_no_game_and_the_next_start_finds_the_room_as_before_the_game_and_the_owl_playing_again()
    {
        var runner = StartAtOwl(save: true);
        try
        {
            var interfaces = ShownInterfaces();
            var things = ShownThings();
            TapOwl(runner);
            Assert.True(runner.StepUntil(() => Game.pets.Any(p => p!.hasBeenSpawned), 120));
            Find(runner, Game.pets.First(p => p!.hasBeenSpawned)!);
            Assert.Empty(ShownThings());

            // The save ends the game before it writes: everything hidden shows again.
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            Assert.False(Game.SceneObject.ActiveSelf);
            Assert.False(Game.isBeingPlayed);
            Assert.Empty(Game.allDraggables);
            Assert.Equal(things, ShownThings());

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            FairyWorld.Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Room, 0.5f));
            runner.Step(2);
            Assert.Equal(things, ShownThings());
            Assert.Equal(interfaces, ShownInterfaces());
            Assert.False(Game.SceneObject.ActiveSelf);
            Assert.False(Game.isBeingPlayed);
            Assert.False(Game.popUpIsActive);
            Assert.False(Menu.SceneObject.ActiveSelf);
            Assert.All(Game.pets, p => Assert.False(p!.hasBeenFound));

            // The rebuilt room plays as before: the owl starts a game, a pet peeks and is found.
            TapOwl(runner);
            Assert.Empty(ShownThings());
            Assert.True(runner.StepUntil(() => Game.pets.Any(p => p!.hasBeenSpawned), 120));
            Find(runner, Game.pets.First(p => p!.hasBeenSpawned)!);
            Assert.True(Menu.SceneObject.ActiveSelf);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void The_room_red_gem_dropped_into_the_magic_stand_lifts_its_mirror_with_the_rainbow_and_a_tap_lowers_it_again()
    {
        using var runner = StartAtOwl();
        var stand = FairyWorld.In<TBCFairyMagicEffect>(Room, "OwlStand");
        var gem = Character("OwlRedGem");
        var rest = stand.reflector!.Transform.Position.Y;
        Assert.False(stand.isOn);

        FairyWorld.Drag(runner, gem.WorldPosition, stand.sock!.WorldPosition);
        Assert.Same(stand.sock, gem.Transform.Parent!.SceneObject.GetComponent<TBSocket>());
        Assert.True(stand.isOn);
        runner.StepSeconds(1.1f);
        Assert.Equal(rest + TBCFairyMagicEffect.LiftHeight, stand.reflector.Transform.Position.Y, 0);
        Assert.True(stand.rainbow!.ActiveSelf);
        Assert.True(stand.rainbowGlow!.IsEmitting);
        Assert.Equal(stand.gems[0]!.reflectorSprite, stand.reflector.Sprite);
        Assert.Equal(1f, stand.gems[0]!.ac!.Volume);

        // A tap on the stand lowers the mirror and puts the show out.
        FairyWorld.Tap(runner, stand.WorldPosition + new Vector2(0f, 0.6f));
        Assert.False(stand.isOn);
        runner.StepSeconds(1.2f);
        Assert.Equal(rest, stand.reflector.Transform.Position.Y, 2);
        Assert.False(stand.rainbow.ActiveSelf);
        Assert.Equal(0f, stand.gems[0]!.ac!.Volume);

        // Lifted again by a tap, the gem in the cup shows again; taken out, the mirror hovers plain.
        FairyWorld.Tap(runner, stand.WorldPosition + new Vector2(0f, 0.6f));
        runner.StepSeconds(1.1f);
        Assert.True(stand.rainbow.ActiveSelf);
        FairyWorld.Drag(runner, gem.WorldPosition, stand.WorldPosition + new Vector2(-1.5f, -0.2f));
        runner.Step(2);
        Assert.False(stand.rainbow.ActiveSelf);
        Assert.Same(stand.defaultReflector, stand.reflector.Sprite);
        Assert.True(stand.mainAc!.IsPlaying);
    }

    [Fact]
    public void The_lifted_stand_with_its_gem_and_the_mother_asleep_under_the_quilt_come_back_so_after_a_save_and_a_new_start()
    {
        var runner = FairyWorld.Start(Room, 0f, save: true);
        try
        {
            var stand = FairyWorld.In<TBCFairyMagicEffect>(Room, "OwlStand");
            var rest = stand.reflector!.Transform.Position.Y;
            var gem = Character("OwlRedGem");
            FairyWorld.Drag(runner, gem.WorldPosition, stand.sock!.WorldPosition);
            var bed = FairyWorld.In<TBCFairyBeds>(Room, "OwlBed");
            var mother = Character("OwlMother");
            FairyWorld.Drag(runner, mother.WorldPosition + new Vector2(0f, 1.2f), bed.socket!.WorldPosition + new Vector2(0f, 0.3f));
            runner.StepSeconds(1.5f);
            Assert.True(stand.isOn);
            Assert.Contains(mother, bed.socket.DraggablesList);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            FairyWorld.Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Room, 0f));
            runner.StepSeconds(1.2f);

            // The stand is on, its gem in the cup, the mirror up with the rainbow (no higher than before the save, saved
            // lifted though it was); a tap still lowers it to where it rested.
            stand = FairyWorld.In<TBCFairyMagicEffect>(Room, "OwlStand");
            Assert.True(stand.isOn);
            Assert.Equal("OwlRedGem", Assert.Single(stand.sock!.DraggablesList).SceneObject.Name);
            Assert.True(stand.rainbow!.ActiveSelf);
            Assert.InRange(stand.reflector!.Transform.Position.Y, rest + TBCFairyMagicEffect.LiftHeight - 0.25f, rest + TBCFairyMagicEffect.LiftHeight + 0.25f);
            FairyWorld.Tap(runner, stand.WorldPosition + new Vector2(0f, 0.6f));
            runner.StepSeconds(1.2f);
            Assert.False(stand.isOn);
            Assert.False(stand.rainbow.ActiveSelf);
            Assert.Equal(rest, stand.reflector.Transform.Position.Y, 2);

            // The mother still sleeps in the bed under the quilt.
            bed = FairyWorld.In<TBCFairyBeds>(Room, "OwlBed");
            Assert.Equal("OwlMother", Assert.Single(bed.socket!.DraggablesList).SceneObject.Name);
            Assert.True(bed.blanket!.Enabled);
            Assert.Equal(1f, bed.blanket.Color.A, 2);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void The_gem_keeper_sparkles_on_a_tap_for_six_seconds_and_taps_meanwhile_only_sound()
    {
        using var runner = StartAtOwl();
        var keeper = FairyWorld.In<TBCFairySavingGems>(Room, "OwlKeeper");
        var sparkle = keeper.SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
        Assert.False(sparkle.IsEmitting);
        FairyWorld.Tap(runner, keeper.WorldPosition);
        Assert.True(keeper.isOn);
        Assert.True(sparkle.IsEmitting);
        Assert.True(keeper.ac!.IsPlaying);
        runner.StepSeconds(3f);
        FairyWorld.Tap(runner, keeper.WorldPosition);
        Assert.True(keeper.ac.IsPlaying);
        runner.StepSeconds(3.2f);
        Assert.False(keeper.isOn);
        Assert.False(sparkle.IsEmitting);
    }

    [Fact]
    public void The_mother_laid_in_the_parents_bed_by_finger_is_tucked_in_and_the_quilt_goes_when_she_gets_up()
    {
        using var runner = FairyWorld.Start(Room, 0f);
        var bed = FairyWorld.In<TBCFairyBeds>(Room, "OwlBed");
        var mother = Character("OwlMother");
        Assert.False(bed.blanket!.Enabled);

        // Held over the bed the quilt shows see-through; let go, she lies in it under the quilt.
        var over = bed.socket!.WorldPosition + new Vector2(0f, 0.3f);
        runner.Input.Press(FairyWorld.Screen(mother.WorldPosition + new Vector2(0f, 1.2f)));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(FairyWorld.Screen(Vector2.Lerp(mother.WorldPosition, over, i / 8f)));
            runner.Step();
        }
        runner.Step(3);
        Assert.True(bed.blanket.Enabled);
        Assert.Equal(0.7f, bed.blanket.Color.A, 2);
        runner.Input.Release();
        runner.StepSeconds(1f);
        Assert.Contains(mother, bed.socket.DraggablesList);
        Assert.True(bed.blanket.Enabled);
        Assert.Equal(1f, bed.blanket.Color.A, 2);

        // Taken out of the bed, the quilt goes, though her drop sound still plays at the bed.
        FairyWorld.Drag(runner, mother.WorldPosition, bed.WorldPosition + new Vector2(4f, 0f));
        runner.StepSeconds(1f);
        Assert.DoesNotContain(mother, bed.socket.DraggablesList);
        Assert.False(bed.blanket.Enabled);
    }
}

/*
 * Runs the wizard scenes' switching components in headless worlds and checks the room, scene,
 * sprite or objects that result. The World helper builds a world of test rooms with the kitchen as
 * start room, lets a test set preferences and the build list first and add fixtures during the
 * build, and starts the game unless told not to. The scene hand-over tests work through the
 * preference keys of SceneHandOver, while the others move the cameras between rooms or call the
 * switches directly. Scenes, Preferences and TBSharing.Instance are static state, so a test sets
 * its keys after its runner exists and takes off its own event handler.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The wizard scenes' hand-over and room openers: leaving for the main scene through "MiddleScene" with its three
/// keys, the loading background chosen by "Runic" or "GemCrafting", the handed-over room opened once the game has
/// started, the navigator after loading, the garden door from the kitchen, and the mannequins and characters one at
/// a time.
/// </summary>
public class WizardScenesTests
{
    /// <summary>
    /// The texture name given here is what the background theory compares, since its rows can hold
    /// strings but no sprites; the back key test compares the sprite itself.
    /// </summary>
    private static readonly Sprite Authored = Square("authored"), Runic = Square("runic"), Gem = Square("gem");

    /// <summary>Registers a loading scene whose background carries the wizard's chooser with the given pictures.</summary>
    private static void RegisterLoadingScene(params Sprite?[] backgrounds) =>
        Scenes.Register(SceneHandOver.LoadingScene, scene =>
        {
            // The renderer starts with the authored picture, so a chooser that finds no match, or
            // no picture at the wanted place in its list, leaves "authored" to be read back.
            var bg = scene.CreateObject("background");
            bg.AddComponent<SpriteRenderer>().Sprite = Authored;
            bg.AddComponent<TBCWizardChangeMiddleSceneBg>().bgSprites = backgrounds.ToList();
        });

    /// <summary>
    /// Gives null when the chooser, its renderer or the sprite is missing, so a caller's assertion
    /// fails instead of the lookup throwing.
    /// </summary>
    private static Sprite? Background() => Scenes.FindFirst<TBCWizardChangeMiddleSceneBg>()?.GetComponent<SpriteRenderer>()?.Sprite;

    /// <summary>A started world of the three test rooms named <paramref name="sceneName"/>, whose start room is the kitchen, with extra fixtures.</summary>
    private static (HeadlessRunner, TestWorld) World(string sceneName, bool sharing, Action<Scene, TestWorld>? extra = null, bool start = true, Action? before = null)
    {
        var runner = new HeadlessRunner();
        // A new runner starts the preferences and the build list afresh.
        before?.Invoke();
        var world = TestWorld.Build(runner, sharing, (scene, w) =>
        {
            // Set before the extra fixtures run, so a test can replace the start room, as the
            // garden door test does with "hall".
            w.General.startRoom = new TBGeneralGameManager.RoomInformations { RoomName = "kitchen" };
            extra?.Invoke(scene, w);
        }, sceneName);
        if (start)
        {
            // Start alone may leave a load under way, so the helper steps until loadingData is
            // null and fails after 200 steps. With start false the caller gets an unstarted world
            // and must start or step it itself.
            world.Start(runner);
            Assert.True(runner.StepUntil(() => world.Game.loadingData is null, 200));
        }
        // The runner is handed over undisposed; the caller owns it and has to dispose it.
        return (runner, world);
    }

    /// <summary>
    /// A save needs both a started game and sharing switched on: true and true give 1, and dropping
    /// either one gives 0. The scene change and the three keys are expected in all three rows.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void The_back_key_leaves_for_the_main_scene_with_the_three_keys_saving_only_a_started_game_with_sharing_on(bool started, bool sharing, int saves)
    {
        var (runner, world) = World("RunicRoomScene", sharing, (scene, _) => scene.CreateObject("back").AddComponent<TBCWizardOpenMainScene>(), start: started,
            before: () =>
            {
                // The main scene stands at index 0 and the loading scene at 1, so the target key
                // shows which of the two the component picked as the world to go to.
                Scenes.SetBuildList(["3_Tree", SceneHandOver.LoadingScene, "RunicRoomScene"]);
                RegisterLoadingScene(Runic, Gem);
            });
        using var _ = runner;
        if (!started)
        {
            // One frame lets the components wake without starting the game, so the key press below
            // meets a scene that is running while GameStarted is still false.
            runner.Step();
            Assert.False(world.Game.GameStarted);
        }
        var loads = 0;
        // Counts loads of the loading scene alone, as other scenes may raise the same event. A
        // named local function is used so that the same handler can be taken off again.
        void Counted(Scene s, LoadSceneMode mode) => loads += s.Name == SceneHandOver.LoadingScene ? 1 : 0;
        Scenes.SceneLoaded += Counted;
        try
        {
            // The key stays down for five frames, yet a single load is expected, so a held key
            // must not leave again in every frame.
            runner.Input.HoldKey(Key.Escape);
            runner.Step(5);
            runner.Input.ReleaseKey(Key.Escape);
            runner.Step();
        }
        finally
        {
            // SceneLoaded is a static event; without this, a failing step would leave the counter
            // attached for the tests that follow.
            Scenes.SceneLoaded -= Counted;
        }
        Assert.Equal(1, loads);
        Assert.Equal(SceneHandOver.LoadingScene, Scenes.ActiveScene.Name);
        Assert.Equal(saves, world.Journal.Count(e => e == "save"));
        // The start room is handed over even in the row where the game has not started, so the
        // room name cannot depend on a finished start.
        Assert.Equal("kitchen", Preferences.GetString(SceneHandOver.RoomKey));
        Assert.Equal("RunicRoomScene", Preferences.GetString(SceneHandOver.FromKey));
        // The app's main scene, not the loading scene that stands at build index 1 of its list.
        Assert.Equal("3_Tree", Preferences.GetString(SceneHandOver.TargetKey));
        // The scene left is "RunicRoomScene", which holds "Runic", so the chooser takes the first
        // registered picture.
        Assert.Same(Runic, Background());
    }

    [Fact]
    public void A_held_back_key_tries_to_leave_once_per_press_and_a_list_without_a_world_leaves_the_child_where_she_is()
    {
        // Sharing is on and the game is started, the one combination that saves, so the zero saves
        // below show that the save is skipped when there is no scene to go to.
        var (runner, world) = World("RunicRoomScene", true, (scene, _) => scene.CreateObject("back").AddComponent<TBCWizardOpenMainScene>(),
            before: () => Scenes.SetBuildList(["0_Loading", SceneHandOver.LoadingScene]));
        using var _ = runner;
        runner.Input.HoldKey(Key.Escape);
        // Ten frames with the key down must log the error once; an attempt per frame would give
        // ten.
        runner.Step(10);
        runner.Input.ReleaseKey(Key.Escape);
        runner.Step();
        Assert.Equal("RunicRoomScene", Scenes.ActiveScene.Name);
        Assert.Equal(1, runner.Log.Errors.Count(e => e.Message.Contains("names no world scene", StringComparison.Ordinal)));
        Assert.Equal(0, world.Journal.Count(e => e == "save"));
        // With neither listed scene counting as a world, the lookup answers with an empty string
        // rather than null or an exception.
        Assert.Equal("", TBCWizardOpenMainScene.MainSceneName());
        // A build list entry may be a full asset path; the folders and the ".unity" ending are cut
        // off to get the scene name.
        Assert.Equal("3_Tree", TBCWizardOpenMainScene.SceneName("Assets/Scenes/Wizard/3_Tree.unity"));
    }

    /// <summary>
    /// "RunicGemCrafting" holds both words and expects "runic", so the runic test has to come
    /// first. An empty name and an absent key both count as no match.
    /// </summary>
    public static TheoryData<string?, int, string> Backgrounds => new()
    {
        // "FROM_SCENE" (none: absent), pictures given, picture shown
        { "RunicRoomScene", 2, "runic" },
        { "GemCraftingScene", 2, "gem" },
        { "RunicGemCrafting", 2, "runic" },
        { "3_Tree", 2, "authored" },
        { "", 2, "authored" },
        { null, 2, "authored" },
        // A list too short for the word keeps the authored picture.
        { "GemCraftingScene", 1, "authored" },
        { "RunicRoomScene", 0, "authored" },
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void The_loading_background_follows_the_scene_left(string? from, int pictures, string shown)
    {
        using var runner = new HeadlessRunner();
        if (from is null)
        {
            // Null in a row means the key does not exist at all, which is a different case from
            // the row that stores an empty string.
            Preferences.DeleteKey(SceneHandOver.FromKey);
        }
        else
        {
            Preferences.SetString(SceneHandOver.FromKey, from);
        }
        // Take(1) leaves the runic picture alone, so "GemCraftingScene" asks for a second entry
        // that is not there; Take(0) does the same to the runic scene. Both must keep the authored
        // picture without logging an error.
        RegisterLoadingScene(new[] { Runic, Gem }.Take(pictures).ToArray());
        runner.LoadScene(SceneHandOver.LoadingScene);
        runner.Step(2);
        Assert.Equal(shown, Background()!.Texture!.Name);
        Assert.Empty(runner.Log.Errors);
    }

    [Theory]
    [InlineData("garden", "garden", false)]
    [InlineData("nowhere", "kitchen", true)]
    [InlineData("", "kitchen", false)]
    public void A_wizard_scene_opens_the_handed_over_room_once_started_clears_the_keys_and_then_reloads_every_room(string handed, string opened, bool logged)
    {
        TBCWizardOpenRoom opener = null!;
        // The world is built unstarted so that the room listener can be attached before the opener
        // has a chance to act.
        var (runner, world) = World("3_Tree", false, (scene, _) => opener = scene.CreateObject("opener").AddComponent<TBCWizardOpenRoom>(), start: false,
            before: () =>
            {
                Preferences.SetString(SceneHandOver.RoomKey, handed);
                Preferences.SetString(SceneHandOver.TargetKey, "3_Tree");
                Preferences.SetString(SceneHandOver.FromKey, "RunicRoomScene");
            });
        using var _ = runner;
        var rooms = new List<string>();
        world.Cameras.onRoomChanged += r => rooms.Add(r.RoomName);
        world.Start(runner);
        // Not before the game has started and one frame has passed.
        Assert.DoesNotContain(handed, rooms.Where(r => r != "kitchen"));
        runner.Step(3);
        // "garden" is a room and is opened; "nowhere" is unknown, so the child stays in the
        // kitchen and an error is logged; an empty name also stays there but logs nothing.
        Assert.Equal(opened, world.Cameras.CurrentRoom!.RoomName);
        Assert.Equal("", Preferences.GetString(SceneHandOver.RoomKey));
        Assert.Equal("", Preferences.GetString(SceneHandOver.TargetKey));
        // The key for the scene left must outlive the clearing of the other two.
        Assert.Equal("RunicRoomScene", Preferences.GetString(SceneHandOver.FromKey));
        Assert.Equal(logged, runner.Log.Contains("is not a room of"));

        // The filter takes every room, and goes with the opener.
        var filter = TBSharing.Instance.Loader.ShouldLoadHandlers;
        Assert.NotNull(filter);
        // This room belongs to none of the world's fixtures, so a filter that accepts it does not
        // go by a list of known rooms.
        var room = new SceneObject("Room_any").AddComponent<TBRoom>();
        Assert.True(filter!(room));
        // The step after Destroy gives the opener's clean-up time to run before the filter is
        // read; a filter left behind would outlive its scene in the shared loader.
        Objects.Destroy(opener.SceneObject);
        runner.Step();
        Assert.Null(TBSharing.Instance.Loader.ShouldLoadHandlers);
    }

    [Fact]
    public void The_navigator_after_loading_changes_room_once_the_game_has_started_and_after_every_load()
    {
        TBCWizardChangeRoomAfterLoading changer = null!;
        var (runner, world) = World("3_Tree", false, (scene, _) =>
        {
            var obj = scene.CreateObject("afterLoading");
            // The navigator on the same object holds the destination. The world starts in the
            // kitchen, so reaching "garden" shows that the component used it.
            obj.AddComponent<TBRoomNavigator>().goToRoom = new TBGeneralGameManager.RoomInformations { RoomName = "garden" };
            changer = obj.AddComponent<TBCWizardChangeRoomAfterLoading>();
        });
        using var _ = runner;
        runner.Step(3);
        Assert.Equal("garden", world.Cameras.CurrentRoom!.RoomName);
        // Moving away first makes the second change visible; without it the garden would still be
        // current whether or not the load event did anything.
        world.Cameras.GoToRoom("hall");
        runner.Step();
        TBSharing.Instance.onAfterLoad?.Invoke();
        Assert.Equal("garden", world.Cameras.CurrentRoom!.RoomName);

        world.Cameras.GoToRoom("hall");
        // Once the object is gone, the event must leave the child in the hall, which shows that
        // the component took its handler off onAfterLoad.
        Objects.Destroy(changer.SceneObject);
        runner.Step();
        TBSharing.Instance.onAfterLoad?.Invoke();
        Assert.Equal("hall", world.Cameras.CurrentRoom!.RoomName);
    }

    /// <summary>
    /// The door opens for kitchen then garden with the door at frame 0. The other rows break one
    /// condition each: coming from the workshop, coming straight from the start room, a door
    /// already at frame 1, and a kitchen left for another room.
    /// </summary>
    [Theory]
    [InlineData(new[] { "KitchenRoom", "GardenRoom" }, 0, true)]
    [InlineData(new[] { "WorkShopRoom", "GardenRoom" }, 0, false)]
    [InlineData(new[] { "GardenRoom" }, 0, false)]
    [InlineData(new[] { "KitchenRoom", "GardenRoom" }, 1, false)]
    [InlineData(new[] { "KitchenRoom", "WorkShopRoom" }, 0, false)]
    public void The_garden_door_opens_by_itself_only_for_a_child_coming_from_the_kitchen_while_it_is_shut(string[] path, int frame, bool opens)
    {
        TBEClickObjectAnimation door = null!;
        var (runner, world) = World("3_Tree", false, (scene, w) =>
        {
            // Replaces the standard test rooms, because the component looks for its own two room
            // names. The ranges do not overlap, and the door at x 65 lies within the garden's 60
            // to 80.
            w.General.rooms =
            [
                new TBGeneralGameManager.RoomInformations { RoomName = "hall", leftLimit = -10f, rightLimit = 10f },
                new TBGeneralGameManager.RoomInformations { RoomName = TBCWizardOpenDoorRoomChnaged.KitchenRoom, leftLimit = 20f, rightLimit = 40f },
                new TBGeneralGameManager.RoomInformations { RoomName = TBCWizardOpenDoorRoomChnaged.GardenRoom, leftLimit = 60f, rightLimit = 80f },
                new TBGeneralGameManager.RoomInformations { RoomName = "WorkShopRoom", leftLimit = 100f, rightLimit = 120f },
            ];
            w.General.startRoom = new TBGeneralGameManager.RoomInformations { RoomName = "hall" };
            var obj = Clickable(scene, "gardenDoor", new Vector2(65f, 3f));
            door = obj.AddComponent<TBEClickObjectAnimation>();
            door.objects = [scene.CreateObject("shut"), scene.CreateObject("half"), scene.CreateObject("open")];
            door.index = frame;
            obj.AddComponent<TBCWizardOpenDoorRoomChnaged>();
            // Switched on last, when the frames, the starting index and the opener are in place.
            obj.SetActive(true);
        });
        using var _ = runner;
        foreach (var room in path)
        {
            world.Cameras.GoToRoom(room);
            // A step after each change lets the room be taken in before the next one, so the
            // opener can tell which room came before.
            runner.Step();
        }
        // The door moves through its frames over time; index 2, the last of the three, is the open
        // one.
        runner.StepSeconds(1f);
        Assert.Equal(opens, door.index == 2);
        // A door that does not open must also stay at its own frame: one that starts at 1 has to
        // end at 1, not fall back to 0.
        Assert.Equal(opens ? 2 : frame, door.index);
    }

    /// <summary>The indices of the mannequins shown.</summary>
    private static int[] Shown(IReadOnlyList<SceneObject> mannequins) => Enumerable.Range(0, mannequins.Count).Where(i => mannequins[i].ActiveSelf).ToArray();

    [Fact]
    public void Mannequins_are_hidden_a_second_after_the_start_and_shown_one_at_a_time_each_disable_hiding_the_one_shown_last()
    {
        var mannequins = new List<SceneObject>();
        EnableCharAndMann it = null!;
        var (runner, _) = World("3_Tree", false, (scene, _) =>
        {
            for (var i = 0; i < 3; i++)
            {
                var obj = scene.CreateObject("mannequin" + i);
                obj.Transform.Position = new Vector3(2f * i, 3f, 0f);
                obj.AddComponent<TBECharacterMannequin>();
                mannequins.Add(obj);
            }
            it = scene.CreateObject("switches").AddComponent<EnableCharAndMann>();
        }, start: false);
        using var __ = runner;
        // A single frame is well short of the second the start-up waits, so the switches are
        // called while the mannequins are still unknown to them.
        runner.Step();
        // Before its start-up has found them, the switches do nothing.
        it.EnableOneMannequin();
        it.DisableOneMannequin();
        Assert.Equal([0, 1, 2], Shown(mannequins));
        // Just past the one-second wait, when the mannequins have been collected and hidden.
        runner.StepSeconds(1.1f);
        Assert.Equal(3, it.mannequins.Length);
        Assert.Empty(Shown(mannequins));

        // The number shown runs 1, 2, 1, 2, 3, 3, 2, 1, 2, 1, 0, 0, 1. An enable at three and a
        // disable at none change nothing and must not be counted, or the call after them would act
        // on the wrong mannequin.
        var steps = new (Action Act, int[] Expected)[]
        {
            (it.EnableOneMannequin, [0]),
            (it.EnableOneMannequin, [0, 1]),
            (it.DisableOneMannequin, [0]),
            (it.EnableOneMannequin, [0, 1]),
            (it.EnableOneMannequin, [0, 1, 2]),
            (it.EnableOneMannequin, [0, 1, 2]),
            (it.DisableOneMannequin, [0, 1]),
            (it.DisableOneMannequin, [0]),
            (it.EnableOneMannequin, [0, 1]),
            (it.DisableOneMannequin, [0]),
            (it.DisableOneMannequin, []),
            (it.DisableOneMannequin, []),
            (it.EnableOneMannequin, [0]),
        };
        for (var s = 0; s < steps.Length; s++)
        {
            steps[s].Act();
            Assert.True(steps[s].Expected.SequenceEqual(Shown(mannequins)), $"step {s}: shown {string.Join(",", Shown(mannequins))}");
        }
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Characters_come_from_the_templates_in_turn_then_from_the_last_and_a_disable_removes_the_one_made_last()
    {
        EnableCharAndMann it = null!;
        var (runner, _) = World("3_Tree", false, (scene, _) =>
        {
            it = scene.CreateObject("switches").AddComponent<EnableCharAndMann>();
            // Two templates for three calls, so the third call has run out of new ones and must
            // use the last again.
            it.characters = [scene.CreateObject("wizard"), scene.CreateObject("apprentice")];
        });
        using var __ = runner;
        runner.StepSeconds(1.1f);
        // A scene without mannequins: the mannequin switches do nothing.
        it.EnableOneMannequin();
        it.DisableOneMannequin();

        for (var i = 0; i < 3; i++)
        {
            it.EnableOneChar();
        }
        runner.Step();
        var made = it.generatedCharacters.Select(c => c!).ToList();
        // Copies may carry a "(Clone)" ending, which is cut off so that the template's name can be
        // compared.
        Assert.Equal(["wizard", "apprentice", "apprentice"], made.Select(c => c.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim()));
        Assert.All(made, c => Assert.Equal(EnableCharAndMann.SpawnAt, c.Transform.Position));
        // The index goes 0, 1 and then stays at 1, the last template, instead of running past the
        // end of the list.
        Assert.Equal(1, it.charIndex);

        it.DisableOneChar();
        runner.Step();
        Assert.False(EngineObject.Exists(made[2]));
        Assert.True(EngineObject.Exists(made[1]));
        Assert.Equal(2, it.generatedCharacters.Count);
        // A removal steps the index back by one, from 1 to 0, although two characters are left; it
        // does not follow the number of characters.
        Assert.Equal(0, it.charIndex);
        // Three calls for two remaining characters: the last one meets an empty list and must
        // neither fail nor push the index below 0.
        it.DisableOneChar();
        it.DisableOneChar();
        it.DisableOneChar();
        runner.Step();
        Assert.Empty(it.generatedCharacters);
        Assert.Equal(0, it.charIndex);
        Assert.Empty(runner.Log.Errors);
    }
}

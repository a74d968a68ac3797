/*
 * Checks how the garden dragon moves between awake, angry, asleep and poked. Most tests take a
 * world from GardenWorld.Started, which hands over an awake dragon with the garden as the current
 * room; they then tap, feed, change rooms or call MusicBox, step game time and read sprites,
 * particles, animator state and sound counts. The waking test builds its world with no settling
 * time so that it can see the first frames, and the save test builds the dragon under the hall's
 * save hierarchy. Many waits sit close to the dragon's own durations, so a change to its timing
 * needs the matching waits changed too.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The garden dragon: waking at the start, anger, sleep from food at its mouth and from the music box, pokes, and the garden's entry and exit.</summary>
public class GardenDragonTests
{
    [Fact]
    public void The_dragon_wakes_at_the_start_through_its_frames_and_a_tap_makes_it_breathe_fire_for_four_seconds()
    {
        GardenWorld g = null!;
        var shown = new List<string?>();
        // The world starts with no settling time, since otherwise the waking frames would have
        // passed before the loop below could record them.
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, w) =>
        {
            GardenWorld.NameRooms(w);
            g = GardenWorld.Build(scene);
        }, settleSeconds: 0f);
        using var _ = runner;
        for (var frame = 0; frame < 10; frame++)
        {
            // Records a name only when it differs from the last one, so a sprite held for several
            // frames gives one entry. The count check keeps shown[^1] from reading an empty list.
            if (shown.Count == 0 || shown[^1] != g.Sr.Sprite?.Texture?.Name)
            {
                shown.Add(g.Sr.Sprite?.Texture?.Name);
            }
            runner.Step();
        }
        // Whatever was shown before wake0 is dropped; from there on the sequence must match
        // exactly, with no repeat or extra sprite.
        Assert.Equal(["wake0", "wake1", "wake2"], shown.SkipWhile(s => s != "wake0"));
        Assert.True(g.It.isAwake);
        // Awake, the dragon is drawn by its own object, so the renderer with the sleeping picture
        // must be off or both would show.
        Assert.False(g.Sr.Enabled);
        Assert.True(g.Awake.ActiveSelf);
        Assert.Equal(TBCWizardGardenDragon.AwakeState, g.State);
        world.Cameras.GoToRoom(TBCWizardGardenDragon.GardenRoom, 0f);
        runner.Step(2);

        Tap(runner, world, GardenWorld.DragonAt);
        Assert.Same(g.Angry, g.It.headSR!.Sprite);
        Assert.True(g.Fiery);
        Assert.True(Playing(g.Fire));
        Assert.Equal(TBCWizardGardenDragon.AngryState, g.State);
        // The two waits bracket the four seconds: at 3.8 s the head is still angry, at 4.1 s it is
        // calm.
        runner.StepSeconds(3.8f);
        Assert.Same(g.Angry, g.It.headSR.Sprite);
        runner.StepSeconds(0.3f);
        Assert.Same(g.Calm, g.It.headSR.Sprite);
        Assert.False(g.Fiery);
        Assert.False(Playing(g.Fire));
        Assert.Equal(TBCWizardGardenDragon.AwakeState, g.State);
        Assert.True(g.It.isAwake);
    }

    /// <summary>
    /// Each row holds a food name and whether eating it sends the dragon to sleep. Bread and
    /// Shredded both contain the letters "red", but inside a word.
    /// </summary>
    public static TheoryData<string, bool> Foods => new()
    {
        { "RedApple", true },
        { "apple_red", true },
        { "YELLOW PEAR", true },
        { "orangeJuice", true },
        { "Bread", false },
        { "Shredded cheese", false },
        { "Cookie", false },
    };

    [Theory]
    [MemberData(nameof(Foods))]
    public void A_food_eaten_up_at_the_mouth_sends_the_dragon_to_sleep_when_its_name_holds_a_colour_word(string name, bool sleeps)
    {
        var (runner, world, g) = GardenWorld.Started();
        using var _ = runner;
        var food = GardenWorld.Food(world, name);
        runner.Step();
        // The food has to be held at the mouth before it is eaten, because that is how the mouth
        // comes to know it.
        Behaviours.FoodWorld.HoldAt(runner, world, food.GetComponent<TBDraggableObject>()!, GardenWorld.MouthAt);
        Assert.Same(food.GetComponent<TBDraggableObject>(), g.Mouth.tempDraggable);
        food.ConsumeFood(true);
        runner.Input.Release();
        runner.StepSeconds(0.3f);
        // For a food without a colour word this is the whole check: the dragon is still awake.
        Assert.Equal(!sleeps, g.It.isAwake);
        if (sleeps)
        {
            Assert.Equal(TBCWizardGardenDragon.AsleepState, g.State);
            Assert.True(g.Sr.Enabled);
            Assert.False(g.Awake.ActiveSelf);
            // The sleeping picture is the first waking frame, so falling asleep must leave the
            // renderer on that one.
            Assert.Same(g.WakeFrames[0], g.Sr.Sprite);
            Assert.True(g.Snoring);
            Assert.True(Playing(g.Snore));
        }
    }

    [Fact]
    public void The_colour_words_count_at_the_start_of_a_word_in_any_case_and_not_inside_another_word()
    {
        // A word starts at the beginning, after a separator, or at a capital that follows a small
        // letter. So "appleRed" counts and "applered" does not, "BREAD" has no word start before
        // its R, and "reddish plum" counts because only the start of the word has to match.
        var names = new Dictionary<string, bool>
        {
            ["red"] = true, ["RED_APPLE"] = true, ["Red Apple (1)"] = true, ["appleRed"] = true, ["sweet-orange"] = true,
            ["YellowPepper"] = true, ["reddish plum"] = true, ["Orange"] = true,
            ["bread"] = false, ["BREAD"] = false, ["Shredded"] = false, ["tiredCake"] = false, ["Cheese"] = false, [""] = false,
            ["applered"] = false, ["Sandwich"] = false,
        };
        Assert.Equal(names, names.ToDictionary(n => n.Key, n => TBCWizardMakeDragonFallAsleep.HasSleepyColor(n.Key)));
        // Checked apart from the table because a dictionary cannot hold a null key.
        Assert.False(TBCWizardMakeDragonFallAsleep.HasSleepyColor(null));
    }

    [Fact]
    public void A_food_taken_away_uneaten_does_nothing_and_the_food_that_is_eaten_decides_however_many_passed_the_mouth_meanwhile()
    {
        var (runner, world, g) = GardenWorld.Started();
        using var _ = runner;
        var apple = GardenWorld.Food(world, "redApple");
        // The bread lies at x 23 and the apple at the default x 25, so each can be picked up
        // without touching the other.
        var bread = GardenWorld.Food(world, "bread", GardenWorld.DragonX - 5f);
        runner.Step();
        var appleToy = apple.GetComponent<TBDraggableObject>()!;
        var breadToy = bread.GetComponent<TBDraggableObject>()!;
        var region = g.Mouth.GetComponent<TBHovering>()!;

        // The apple visits the mouth and is carried away uneaten.
        Behaviours.FoodWorld.HoldAt(runner, world, appleToy, GardenWorld.MouthAt);
        // Carries the apple to (24, 3) before letting go, so that the release happens away from
        // the mouth.
        Behaviours.FoodWorld.HoldAt(runner, world, appleToy, GardenWorld.DragonAt - new Vector2(4f, 2f));
        runner.Input.Release();
        runner.StepSeconds(0.5f);
        Assert.True(g.It.isAwake);

        // The apple is at the mouth when the bread passes it too: eating the apple up still sends the dragon to sleep.
        Behaviours.FoodWorld.HoldAt(runner, world, appleToy, GardenWorld.MouthAt);
        // The pointer can hold only the apple, so the bread's visit is raised directly on the
        // mouth's region.
        region.EnterRegion(this, breadToy, GardenWorld.MouthAt);
        // The mouth's last visitor is now the bread, yet the apple's name must decide. A check
        // that looked only at tempDraggable when a food is eaten would fail here.
        Assert.Same(breadToy, g.Mouth.tempDraggable);
        apple.ConsumeFood(true);
        runner.Input.Release();
        runner.StepSeconds(0.3f);
        Assert.False(g.It.isAwake);

        // Awake again, the bread eaten up does nothing.
        g.MusicBox(runner, toAwake: true);
        Assert.True(g.It.isAwake);
        bread.ConsumeFood(true);
        runner.StepSeconds(0.3f);
        Assert.True(g.It.isAwake);
    }

    [Fact]
    public void A_tap_on_the_sleeping_dragon_pokes_it_taps_during_the_poke_do_nothing_and_it_can_be_poked_again_after()
    {
        var (runner, world, g) = GardenWorld.Started();
        using var _ = runner;
        g.MusicBox(runner, toAwake: false);
        Assert.False(g.It.isAwake);
        Tap(runner, world, GardenWorld.DragonAt);
        runner.StepSeconds(0.2f);
        // By 0.2 s both poke frames of 0.07 s have passed, so the second one is showing and the
        // cough has sounded once.
        Assert.Equal(1, Plays(g.Cough));
        Assert.True(g.Coughing);
        Assert.False(g.Snoring);
        Assert.Same(g.PokeFrames[1], g.Sr.Sprite);
        Tap(runner, world, GardenWorld.DragonAt);
        runner.StepSeconds(1.5f);
        Tap(runner, world, GardenWorld.DragonAt);
        // Two frames each way at 0.07 s and the two seconds of coughing.
        runner.StepSeconds(0.6f);
        // The poke lasts 4 × 0.07 + 2 = 2.28 s and the waits add up to 2.3 s, so it has only just
        // ended. The count of 1 shows that both taps made meanwhile were ignored.
        Assert.Equal(1, Plays(g.Cough));
        Assert.False(g.Coughing);
        Assert.True(g.Snoring);
        Assert.Same(g.PokeFrames[0], g.Sr.Sprite);
        Assert.False(g.It.isAwake);
        // Only a new cough proves that the tap handler came back after the poke.
        Tap(runner, world, GardenWorld.DragonAt);
        runner.StepSeconds(0.2f);
        Assert.Equal(2, Plays(g.Cough));
    }

    [Fact]
    public void The_music_box_cutting_a_poke_short_leaves_the_dragon_tappable_once_with_its_coughing_stopped()
    {
        var (runner, world, g) = GardenWorld.Started();
        using var _ = runner;
        g.MusicBox(runner, toAwake: false);
        Tap(runner, world, GardenWorld.DragonAt);
        runner.StepSeconds(0.3f);
        Assert.True(g.Coughing);
        // The tune starts again while the dragon coughs.
        g.MusicBox(runner, toAwake: false);
        // MusicBox stops the dragon's routines, so the poke never reaches its own ending.
        // ChangeState has to stop the coughing and make the dragon tappable again.
        Assert.False(g.Coughing);
        Assert.True(g.Snoring);
        Tap(runner, world, GardenWorld.DragonAt);
        runner.StepSeconds(0.3f);
        Assert.Equal(2, Plays(g.Cough));
        // Outlasts the 2.28 s poke, so the next tap meets a dragon at rest.
        runner.StepSeconds(2.5f);
        // One handler only: a tap pokes once.
        Tap(runner, world, GardenWorld.DragonAt);
        runner.StepSeconds(0.3f);
        Assert.Equal(3, Plays(g.Cough));
        runner.StepSeconds(2.5f);

        // The tune stops: the dragon wakes, and a tap makes it angry.
        g.MusicBox(runner, toAwake: true);
        Assert.True(g.It.isAwake);
        Assert.False(g.Snoring);
        Assert.False(Playing(g.Snore));
        Tap(runner, world, GardenWorld.DragonAt);
        Assert.True(g.Fiery);
        // The cough count stays at 3: once awake, a tap must reach the anger and no longer the
        // poke.
        Assert.Equal(3, Plays(g.Cough));
    }

    [Fact]
    public void Leaving_the_garden_during_a_poke_leaves_one_tap_handler_and_the_sleeping_dragon_stays_asleep_on_return()
    {
        var (runner, world, g) = GardenWorld.Started();
        using var _ = runner;
        g.MusicBox(runner, toAwake: false);
        Tap(runner, world, GardenWorld.DragonAt);
        runner.StepSeconds(0.3f);
        // The room change comes 0.3 s into the poke, while its coughing still has most of its two
        // seconds to run.
        world.Cameras.GoToRoom("hall");
        runner.Step(2);
        Assert.False(g.Snoring);
        Assert.False(g.Fiery);
        Assert.Equal(TBCWizardGardenDragon.AsleepState, g.State);
        world.Cameras.GoToRoom(TBCWizardGardenDragon.GardenRoom, 0f);
        runner.StepSeconds(0.3f);
        Assert.False(g.It.isAwake);
        Assert.True(g.Sr.Enabled);
        Tap(runner, world, GardenWorld.DragonAt);
        runner.StepSeconds(0.3f);
        // One cough from before leaving and one from after: the poke that was cut off does not
        // block the next.
        Assert.Equal(2, Plays(g.Cough));
        Tap(runner, world, GardenWorld.DragonAt);
        runner.StepSeconds(2.5f);
        // The tap in mid-poke added nothing, and 2.5 s is enough for the poke to end, so the
        // following tap raises the count to 3.
        Assert.Equal(2, Plays(g.Cough));
        Tap(runner, world, GardenWorld.DragonAt);
        runner.StepSeconds(0.3f);
        Assert.Equal(3, Plays(g.Cough));
    }

    [Fact]
    public void Entering_the_garden_awake_replays_the_waking_frames_and_leaving_it_ends_the_anger()
    {
        var (runner, world, g) = GardenWorld.Started();
        using var _ = runner;
        Tap(runner, world, GardenWorld.DragonAt);
        Assert.True(g.Fiery);
        world.Cameras.GoToRoom("hall");
        runner.Step(2);
        Assert.False(g.Fiery);
        Assert.Equal(TBCWizardGardenDragon.AsleepState, g.State);
        // Leaving stills only the animator; isAwake stays true, and that is why the waking frames
        // play again on return.
        Assert.True(g.It.isAwake);
        // The anger's end never comes: the routine went with the room.
        runner.StepSeconds(4.5f);
        Assert.Same(g.Angry, g.It.headSR!.Sprite);

        // Clears the picture so that the names recorded below can come only from the new waking;
        // the nulls are filtered out afterwards.
        g.Sr.Sprite = null;
        world.Cameras.GoToRoom(TBCWizardGardenDragon.GardenRoom, 0f);
        var shown = new List<string?>();
        for (var frame = 0; frame < 8; frame++)
        {
            runner.Step();
            if (shown.Count == 0 || shown[^1] != g.Sr.Sprite?.Texture?.Name)
            {
                shown.Add(g.Sr.Sprite?.Texture?.Name);
            }
        }
        Assert.Equal(["wake0", "wake1", "wake2"], shown.Where(s => s is not null));
        Assert.Equal(TBCWizardGardenDragon.AwakeState, g.State);
        // Leaving the garden for another room stills the dragon; leaving another room does not touch it.
        world.Cameras.GoToRoom("garden");
        // This room's name is "garden", which is not the GardenRoom constant, so going there
        // counts as leaving the dragon's room.
        runner.Step(2);
        Assert.Equal(TBCWizardGardenDragon.AsleepState, g.State);
        // Wakes the animator while the child is elsewhere, so that the next room change has a
        // state it could wrongly disturb.
        g.MusicBox(runner, toAwake: true);
        Assert.Equal(TBCWizardGardenDragon.AwakeState, g.State);
        world.Cameras.GoToRoom("hall");
        runner.Step(2);
        Assert.Equal(TBCWizardGardenDragon.AwakeState, g.State);
    }

    [Fact]
    public void A_dragon_saved_asleep_keeps_its_flag_in_the_save_and_wakes_again_when_it_starts_after_the_load()
    {
        using var runner = new HeadlessRunner();
        GardenWorld g = null!;
        // The dragon hangs under the hall's save hierarchy, which makes it part of what the hall
        // saves and loads.
        var saved = SceneSaveWorld.Start(runner, (scene, s) => g = GardenWorld.Build(scene, s.Rooms["hall"].SaveHierarchy!.Transform));
        runner.StepSeconds(0.3f);
        g.MusicBox(runner, toAwake: false);
        Assert.False(g.It.isAwake);
        // Starts as null so that the assertion also fails if the before-save event never runs.
        bool? savedAwake = null;
        TBSharing.Instance.onBeforeSave += () => savedAwake = g.It.isAwake;
        TBSharing.Instance.Save(this);
        Assert.False(savedAwake);

        // Limits the load to the hall. The delegate is kept in a variable so that the same one can
        // be removed from the shared instance afterwards.
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        // Loading builds a new dragon, so g.It is stale from here on. Single also fails if the old
        // one were still in the hierarchy.
        var dragon = saved.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBCWizardGardenDragon>(includeInactive: true).Single();
        Assert.NotSame(g.It, dragon);
        // Read back asleep; its start, which comes with the next frame, wakes it.
        Assert.False(dragon.isAwake);
        runner.StepSeconds(0.3f);
        Assert.True(dragon.isAwake);
        Assert.True(dragon.wakedUpState!.ActiveSelf);
        Assert.False(dragon.GetComponent<SpriteRenderer>()!.Enabled);
    }
}

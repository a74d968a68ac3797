/*
 * Exercises the dragon egg hatchery by playing it: most tests build a world, tap or drag with
 * simulated input, step frames and then read the state of the manager, dragon and patches. Started
 * builds the full scene and makes sure one egg is on show, while Feed carries one piece of food
 * through a whole feeding. Selection, cracking, egg reset and growth are tested on bare objects by
 * direct calls, where input and rooms would only add noise. The full path is painting, hammer,
 * cracks, dragon, feeding, leaving the room and cool-down, and several tests set the state by hand
 * to enter it midway. Timings are counted in simulated frames, so a changed duration in the game
 * shows up here as a failed range.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The dragon egg hatchery: painting, the hammer's strikes, the feeding, the cool-down through a save, and the bird egg.</summary>
public class HatcheryTests
{
    // The baby dragon's scale when it hatches.
    private const float BabyScale = 0.7f;

    /// <summary>
    /// Builds the world with its rooms named first, and returns it only when exactly one egg is on
    /// show. The caller owns the runner and has to dispose it.
    /// </summary>
    private static (HeadlessRunner, TestWorld, HatcheryWorld) Started(int eggs = 2)
    {
        HatcheryWorld h = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, w) =>
        {
            HatcheryWorld.NameRooms(w);
            h = HatcheryWorld.Build(scene, eggs: eggs);
        });
        // An egg is drawn on entering the dragon room. If building the scene has not left a single
        // egg showing, a trip to the workshop and back provides that entry, with two frames after
        // each move for it to take effect.
        if (h.Shown is null)
        {
            world.Cameras.GoToRoom(TBCWizardDragonEggManager.WorkShopRoom);
            runner.Step(2);
            world.Cameras.GoToRoom(TBCWizardDragonEggManager.DragonRoom);
            runner.Step(2);
        }
        Assert.NotNull(h.Shown);
        return (runner, world, h);
    }

    /// <summary>A food item held at the dragon's mouth and eaten up there.</summary>
    private static void Feed(HeadlessRunner runner, TestWorld world, HatcheryWorld h, int n)
    {
        // The number makes each cookie's name distinct, and the food starts well away from the
        // mouth so that it has to be carried there.
        var food = Behaviours.FoodWorld.Food(world.Scene, "cookie" + n, new Vector2(-4f, 1.5f), f => f.currentState = 0, "Table\\Top");
        runner.Step();
        Behaviours.FoodWorld.HoldAt(runner, world, food.GetComponent<TBDraggableObject>()!, HatcheryWorld.MouthAt);
        // The dragon must have noticed the food before it is eaten. Without this check, a missed
        // hold would only surface later as missing growth.
        Assert.Same(food, h.Dragon.foodItem);
        food.ConsumeFood(true);
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// Follows one egg from white patches to a grown dragon. The steps depend on each other: the
    /// second patch brings the hammer, the hammer opens the egg, and only then can the dragon be
    /// fed.
    /// </summary>
    [Fact]
    public void Painting_every_patch_brings_the_hammer_and_four_strikes_hatch_the_first_egg_whose_dragon_grows_in_three_feedings()
    {
        var (runner, world, h) = Started();
        using var _ = runner;
        var egg = h.Shown!;
        Assert.False(h.DragonTouchable);
        Assert.False(h.SocketOn);
        var patches = h.Patches(egg);

        // A patch cycles through its palette and wraps; only its first tap counts towards the hammer.
        for (var i = 0; i < 4; i++)
        {
            // Four taps on a palette of three give the colours 0, 1, 2 and 0 again, on the outer
            // and the inner shell alike.
            Tap(runner, world, patches[0].WorldPosition);
            Assert.Equal(HatcheryWorld.Palette[i % 3], patches[0].patterns[0]!.Color);
            Assert.Equal(HatcheryWorld.Palette[i % 3], patches[0].patterns[1]!.Color);
        }
        runner.StepSeconds(0.5f);
        // Four taps on one patch still leave the other unpainted, so the hammer must not have come
        // even after half a second.
        Assert.Equal(0, Plays(h.Appears));
        // The index is already one past the colour on show: the fourth tap painted colour 0 and
        // left 1 for the next.
        Assert.Equal(1, patches[0].colorIndex);

        Tap(runner, world, patches[1].WorldPosition);
        Assert.Equal(1, Plays(h.Appears));
        Assert.True(h.SocketOn);
        runner.StepSeconds(0.35f);
        Assert.Same(h.It.hammerPosition, h.Hammer.Transform.Parent);
        // The hammer ends exactly on its place in x and y but may keep its own depth, so Z is
        // copied from the actual value and drops out of the comparison.
        Assert.Equal(Vector3.Zero with { Z = h.Hammer.Transform.LocalPosition.Z }, h.Hammer.Transform.LocalPosition);
        Assert.Equal(RigidbodyType2D.Kinematic, h.Hammer.GetComponent<Rigidbody2D>()!.BodyType);
        // Tapping a painted patch again neither brings the hammer again nor stops anything.
        Tap(runner, world, patches[1].WorldPosition);
        Assert.Equal(1, Plays(h.Appears));

        // Held still over the egg, the hammer strikes every 1.5 s; each strike lands 0.3 s after it begins.
        h.HoldHammerOverEgg(runner, world);
        // Collects each new value of the crack index with the time it was first seen. The first
        // entry is the starting value 0 and not a strike.
        var stages = new List<int>();
        var landed = new List<float>();
        // Seven seconds at 30 frames a second. The fourth strike lands at about 0.3 + 3 × 1.5 =
        // 4.8 s and a fifth would land at about 6.3 s, so the loop is long enough to catch one too
        // many.
        for (var frame = 0; frame < 30 * 7; frame++)
        {
            runner.Step();
            if (stages.Count == 0 || stages[^1] != h.It.crackIndex)
            {
                stages.Add(h.It.crackIndex);
                landed.Add((frame + 1) * runner.FrameTime);
            }
        }
        // The first egg starts from the authored stage 0: cracks 1 and 2, the outer shell, the inner shell.
        Assert.Equal([0, 1, 2, 3, -1], stages);
        // The strikes that land follow each other 1.5 s apart (the hold over the egg is seen again up to two frames after a punch ends).
        Assert.All(landed.Skip(1).Zip(landed.Skip(2), (a, b) => b - a), gap => Assert.InRange(gap, 1.5f - runner.FrameTime * 1.01f, 1.5f + runner.FrameTime * 2.01f));
        // The last strike switched the egg's region off: no fifth strike.
        Assert.Equal(4, Plays(h.CrackSound));
        Assert.All(h.Patches(egg), p => Assert.False(p.GetComponent<PolygonCollider2D>()!.Enabled));
        Assert.All(h.Patches(egg), p => Assert.False(p.patterns[0]!.SceneObject.ActiveSelf));
        Assert.All(h.Patches(egg), p => Assert.False(p.patterns[1]!.SceneObject.ActiveSelf));
        Assert.Null(h.It.crackSr!.Sprite);
        Assert.False(h.SocketOn);
        Assert.True(h.DragonTouchable);
        runner.Input.Release();
        runner.Step();

        // Three feedings take the dragon from 0.7 to 1. It cannot be touched while it grows, and
        // 1.1 s is enough for each growth to finish before the next cookie.
        for (var n = 1; n <= 3; n++)
        {
            Feed(runner, world, h, n);
            Assert.False(h.DragonTouchable);
            runner.StepSeconds(1.1f);
            Assert.True(h.DragonTouchable);
        }
        Assert.Equal(1f, h.Dragon.growIndex);
        Assert.True(h.Dragon.isFullyGrown);
        // The scale is compared to two decimals because it is the result of an animation, whereas
        // the grow index has to be exactly 1.
        Assert.Equal(1f, h.Dragon.Transform.LocalScale.X, 2);
        Feed(runner, world, h, 4);
        // A grown dragon still eats, but no growth starts, so it stays touchable straight after
        // the fourth cookie.
        Assert.True(h.DragonTouchable);
        Assert.Equal(1f, h.Dragon.growIndex);
        runner.StepSeconds(1.1f);
        Assert.Equal(1f, h.Dragon.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// Separates the start of a strike, which sounds, from its landing, which cracks the egg only
    /// if the hammer is still there.
    /// </summary>
    [Fact]
    public void A_strike_whose_hammer_left_the_egg_within_the_tenth_seconds_before_it_lands_only_sounds()
    {
        var (runner, world, h) = Started();
        using var _ = runner;
        h.PaintAll(runner, world);
        h.HoldHammerOverEgg(runner, world);
        // One frame over the egg lets the strike begin before the hammer is pulled away.
        runner.Step();
        for (var i = 1; i <= 3; i++)
        {
            // The target is (4, 2.5), outside the two-unit square around the egg. Three frames
            // there take about 0.1 s, so the hammer is gone before the landing at 0.3 s.
            runner.Input.MoveTo(world.Screen(HatcheryWorld.EggAt + new Vector2(4f, -2.5f)));
            runner.Step();
        }
        // Waits past the moment of landing, so an unchanged crack index means that the strike
        // missed and not that it is still under way.
        runner.StepSeconds(0.5f);
        Assert.Equal(1, Plays(h.CrackSound));
        Assert.Equal(0, h.It.crackIndex);
        Assert.False(h.It.hammerOverEgg);
    }

    [Fact]
    public void A_tap_wiggles_the_dragon_and_it_is_touchable_again_three_seconds_later_and_it_blinks_by_itself()
    {
        var (runner, world, h) = Started();
        using var _ = runner;
        // Brings the dragon out directly, which spares the test the painting and the hammering.
        h.Dragon.DragonAppeared();
        runner.Step();
        var blinks = 0;
        var was = false;
        for (var i = 0; i < 30 * 8; i++)
        {
            runner.Step();
            // Counts only the change from open to closed eyes, so a blink lasting several frames
            // is counted once.
            if (h.Dragon.closedEyesSr!.Enabled && !was)
            {
                blinks++;
            }
            was = h.Dragon.closedEyesSr.Enabled;
        }
        Assert.InRange(blinks, 1, 2);
        // The patches of the unopened egg are one unit wide and centred 0.6 to either side, which
        // leaves a gap of 0.2 in the middle where the tap reaches the dragon.
        Tap(runner, world, HatcheryWorld.EggAt);
        Assert.False(h.DragonTouchable);
        var swing = 0f;
        for (var i = 0; i < 30; i++)
        {
            runner.Step();
            var z = h.Dragon.head!.Transform.LocalEulerAngles.Z;
            // Angles are read as 0 to 360, so a swing to the other side appears as, say, 350.
            // Taking the smaller of z and 360 - z turns that into 10.
            swing = MathF.Max(swing, MathF.Min(z, 360f - z));
        }
        Assert.InRange(swing, 2f, 20.5f);
        // The 30 frames above are one second, so this checks at about 2.8 s, and the next step at
        // about 3.1 s, on either side of the three seconds.
        runner.StepSeconds(1.8f);
        Assert.False(h.DragonTouchable);
        runner.StepSeconds(0.3f);
        Assert.True(h.DragonTouchable);
    }

    /// <summary>
    /// Walks between the two rooms in three phases: leaving with a baby dragon, leaving with a
    /// grown one, and coming back both during and after the cool-down.
    /// </summary>
    [Fact]
    public void Leaving_with_a_dragon_not_fully_grown_changes_nothing_and_a_grown_one_hides_for_the_cool_down_and_shows_its_tail_in_the_workshop()
    {
        var (runner, world, h) = Started();
        using var _ = runner;
        var first = h.Shown;
        world.Cameras.GoToRoom(TBCWizardDragonEggManager.WorkShopRoom);
        runner.Step(2);
        Assert.True(h.Dragon.SceneObject.ActiveSelf);
        Assert.False(h.It.hasCoolDown);

        world.Cameras.GoToRoom(TBCWizardDragonEggManager.DragonRoom);
        runner.Step(2);
        (h.Dragon.growIndex, h.Dragon.isFullyGrown) = (1f, true);
        world.Cameras.GoToRoom(TBCWizardDragonEggManager.WorkShopRoom);
        runner.Step(2);
        Assert.False(h.Dragon.SceneObject.ActiveSelf);
        // The dragon is turned back into a baby as soon as it hides, so the one from the next egg
        // starts at 0.7 again.
        Assert.Equal((BabyScale, false), (h.Dragon.growIndex, h.Dragon.isFullyGrown));
        Assert.True(h.It.hasCoolDown);
        // The exit led straight into the workshop, so the tail was shown at once and is no longer
        // due.
        Assert.False(h.It.showTail);
        Assert.Equal(1, Plays(h.JailBreak));
        runner.StepSeconds(0.8f);
        // After 0.8 s the tail animation has reached the last of its three pictures.
        Assert.Same(h.TailFrames[2], h.It.tailSr!.Sprite);

        // Back in the dragon room during the cool-down: the old egg, no dragon.
        world.Cameras.GoToRoom(TBCWizardDragonEggManager.DragonRoom);
        runner.Step(2);
        Assert.Same(first, h.Shown);
        Assert.False(h.Dragon.SceneObject.ActiveSelf);
        runner.StepSeconds(60f);
        Assert.True(h.It.resetEgg);
        // Staying in the room changes nothing; the next entry brings a new egg with the dragon.
        Assert.Same(first, h.Shown);
        world.Cameras.GoToRoom(TBCWizardDragonEggManager.WorkShopRoom);
        runner.Step(2);
        world.Cameras.GoToRoom(TBCWizardDragonEggManager.DragonRoom);
        runner.Step(2);
        // With two eggs and the last one excluded from the draw, the new egg has to be the other
        // one.
        Assert.NotSame(first, h.Shown);
        Assert.True(h.Dragon.SceneObject.ActiveSelf);
        Assert.True(h.DragonTouchable);
        Assert.False(h.It.resetEgg);
        Assert.All(h.Patches(first!), p => Assert.Equal(Color.White, p.patterns[0]!.Color));
    }

    /// <summary>
    /// Calls the selection directly with three eggs, with one and with none, as the rule against
    /// repeats has to give way when there is no other egg.
    /// </summary>
    [Fact]
    public void The_egg_drawn_is_never_the_one_shown_last_a_single_egg_is_shown_again_and_none_is_logged()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Eggs", _ => { });
        var manager = new SceneObject("eggs").AddComponent<TBCWizardDragonEggManager>();
        var eggs = Enumerable.Range(0, 3).Select(i => new SceneObject("egg" + i)).ToList();
        manager.eggs = eggs.Cast<SceneObject?>().ToList();
        // A fixed seed makes the 40 draws the same on every run, so a failure can be repeated.
        EngineRandom.Seed(7);
        for (var i = 0; i < 40; i++)
        {
            // Before the first draw there is no old egg, so that round only proves that some egg
            // was chosen.
            var before = manager.oldEgg;
            manager.SelectEgg();
            Assert.NotSame(before, manager.oldEgg);
            Assert.Single(eggs, e => e.ActiveSelf);
            Assert.True(manager.oldEgg!.ActiveSelf);
        }
        manager.eggs = [eggs[0]];
        manager.SelectEgg();
        manager.SelectEgg();
        Assert.Same(eggs[0], manager.oldEgg);
        Assert.True(eggs[0].ActiveSelf);
        manager.eggs = [];
        // An empty list must neither throw nor forget the last egg.
        manager.SelectEgg();
        Assert.Same(eggs[0], manager.oldEgg);
    }

    /// <summary>
    /// The starting index decides the number of strikes. From -1 with three cracks it takes five:
    /// cracks 0, 1 and 2, then the outer shell, then the inner. The very first egg starts at 0,
    /// skips the first picture and takes four.
    /// </summary>
    [Fact]
    public void After_a_hatch_the_next_egg_takes_n_plus_two_strikes_the_first_showing_the_first_crack()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var scene = runner.LoadScene("Eggs", _ => { });
        var egg = new SceneObject("egg");
        var patch = HatcheryWorld.Patch(scene, egg, "patch", Vector2.Zero, offsetY: 0f);
        var manager = new SceneObject("eggs").AddComponent<TBCWizardDragonEggManager>();
        var cracks = Enumerable.Range(0, 3).Select(i => Square("crack" + i)).ToList();
        manager.crackSprites = cracks.Cast<Sprite?>().ToList();
        manager.crackSr = new SceneObject("overlay").AddComponent<SpriteRenderer>();
        (manager.oldEgg, manager.crackIndex) = (egg, -1);
        var shown = new List<Sprite?>();
        for (var strike = 0; strike < 3; strike++)
        {
            manager.Crack();
            shown.Add(manager.crackSr.Sprite);
        }
        Assert.Equal(cracks.Cast<Sprite?>(), shown);
        Assert.False(patch.GetComponent<PolygonCollider2D>()!.Enabled);
        // With the crack pictures used up, this strike clears the overlay and removes only the
        // outer shell.
        manager.Crack();
        Assert.Null(manager.crackSr.Sprite);
        Assert.False(patch.patterns[0]!.SceneObject.ActiveSelf);
        Assert.True(patch.patterns[1]!.SceneObject.ActiveSelf);
        manager.Crack();
        Assert.False(patch.patterns[1]!.SceneObject.ActiveSelf);
        // The last strike returns the index to -1, ready for the next egg to begin with the first
        // crack.
        Assert.Equal(-1, manager.crackIndex);
    }

    /// <summary>
    /// Puts two patches into the same used state, painted, untouchable and without outer shell, so
    /// that they differ only in their collider offset.
    /// </summary>
    [Fact]
    public void An_egg_reset_makes_the_patches_white_and_tappable_but_a_patch_five_up_keeps_its_mark()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var scene = runner.LoadScene("Eggs", _ => { });
        var egg = new SceneObject("egg");
        var low = HatcheryWorld.Patch(scene, egg, "low", Vector2.Zero, offsetY: 0f);
        var high = HatcheryWorld.Patch(scene, egg, "high", Vector2.Zero, offsetY: 5f);
        foreach (var p in new[] { low, high })
        {
            p.tapped = true;
            p.GetComponent<PolygonCollider2D>()!.Enabled = false;
            p.patterns[0]!.Color = Color.Red;
            p.ShellLayer(0, false);
        }
        var manager = new SceneObject("eggs").AddComponent<TBCWizardDragonEggManager>();
        manager.oldEgg = egg;
        manager.ResetEgg();
        // Only the tapped mark depends on the offset. Collider, colour and outer shell are
        // restored on both patches.
        Assert.Equal((false, true), (low.tapped, high.tapped));
        Assert.All(new[] { low, high }, p =>
        {
            Assert.True(p.GetComponent<PolygonCollider2D>()!.Enabled);
            Assert.Equal(Color.White, p.patterns[0]!.Color);
            Assert.True(p.patterns[0]!.SceneObject.ActiveSelf);
        });
    }

    /// <summary>
    /// Starts at 0.6 and not at the usual 0.7. Four calls must be enough to reach 1, and a fifth
    /// must not go beyond it.
    /// </summary>
    [Fact]
    public void Growth_from_another_start_size_still_ends_fully_grown_at_exactly_one()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Dragon", _ => { });
        var dragon = new SceneObject("dragon").AddComponent<TBCWizardEggDragon>();
        dragon.growIndex = 0.6f;
        for (var i = 0; i < 4; i++)
        {
            dragon.Grow();
        }
        Assert.True(dragon.isFullyGrown);
        Assert.Equal(1f, dragon.growIndex);
        dragon.Grow();
        Assert.Equal(1f, dragon.growIndex);
    }

    /// <summary>
    /// Saves twice during one cool-down, loads the room back, and then lets the restored manager
    /// finish the wait and show what is still due.
    /// </summary>
    [Fact]
    public void The_cool_down_survives_a_save_and_load_with_the_time_waited_taken_off_once_and_the_tail_still_due_in_the_workshop()
    {
        using var runner = new HeadlessRunner();
        HatcheryWorld h = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) =>
        {
            HatcheryWorld.NameRooms(s.World);
            // The hatchery hangs below the hall's save hierarchy, which is what makes it part of
            // that room's saved state.
            h = HatcheryWorld.Build(scene, s.Rooms["hall"].SaveHierarchy!.Transform);
        });
        var world = saved.World;
        world.Cameras.GoToRoom(TBCWizardDragonEggManager.WorkShopRoom);
        runner.Step(2);
        world.Cameras.GoToRoom(TBCWizardDragonEggManager.DragonRoom);
        runner.Step(2);
        var first = h.Shown;
        Assert.NotNull(first);
        (h.Dragon.growIndex, h.Dragon.isFullyGrown) = (1f, true);
        // Leaving for the garden: the tail waits for the workshop.
        world.Cameras.GoToRoom("garden");
        runner.Step(2);
        Assert.True(h.It.hasCoolDown);
        Assert.True(h.It.showTail);
        runner.StepSeconds(20f);
        TBSharing.Instance.Save(this);
        Assert.InRange(h.It.timeRemaining, 39.5f, 40.5f);
        runner.StepSeconds(5f);
        TBSharing.Instance.Save(this);
        // 25 of the 60 seconds have passed, which leaves 35. If the second save took the first 20
        // s off again, only about 15 would remain.
        Assert.InRange(h.It.timeRemaining, 34.5f, 35.5f);

        // Kept in a variable because the same delegate has to be removed after the load. It limits
        // loading to the hall.
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        runner.Step();
        var hierarchy = saved.Rooms["hall"].SaveHierarchy!;
        // Loading creates new objects, so the manager has to be looked up again. The references in
        // h still point to the old ones.
        var manager = hierarchy.GetComponentsInChildren<TBCWizardDragonEggManager>(includeInactive: true).Single();
        Assert.NotSame(h.It, manager);
        Assert.True(manager.hasCoolDown);
        Assert.True(manager.showTail);
        Assert.InRange(manager.timeRemaining, 34.5f, 35.5f);
        var dragon = manager.dragon!;
        Assert.False(dragon.SceneObject.ActiveSelf);

        // The restored time lies between 34.5 and 35.5 s, so 33.5 s is surely too early and the 36
        // s reached below surely enough.
        runner.StepSeconds(33.5f);
        Assert.False(manager.resetEgg);
        runner.StepSeconds(2.5f);
        Assert.True(manager.resetEgg);
        Assert.False(manager.hasCoolDown);
        // Once the wait is over, the timer is filled up again for the next cool-down.
        Assert.Equal(manager.dragonCoolDown, manager.timeRemaining);

        world.Cameras.GoToRoom(TBCWizardDragonEggManager.WorkShopRoom);
        runner.Step(2);
        Assert.False(manager.showTail);
        world.Cameras.GoToRoom(TBCWizardDragonEggManager.DragonRoom);
        runner.Step(2);
        Assert.True(dragon.SceneObject.ActiveSelf);
        // Compared by name, because after the load even the same egg would be a different object.
        Assert.NotEqual(first!.Name, manager.oldEgg!.Name);
    }

    /// <summary>
    /// Uses two eggs side by side: one goes through both taps, the other starts with its bird
    /// already visible, as it would be after a reload.
    /// </summary>
    [Fact]
    public void The_bird_egg_hatches_at_the_first_tap_loses_its_shell_at_the_second_and_a_reloaded_hatched_egg_does_not_hatch_again()
    {
        TBCWizardBirb egg = null!, reloaded = null!;
        var hatch = Clip("hatch", 0.05f);
        var half = Square("halfEgg");
        var at = new Vector2(-4f, 5f);
        var reloadedAt = new Vector2(4f, 5f);
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) =>
        {
            TBCWizardBirb Bird(string name, Vector2 where, bool shown)
            {
                var obj = Clickable(scene, name, where);
                obj.AddComponent<SpriteRenderer>().Sprite = Square("wholeEgg");
                WizardParticles.Spawner(scene, obj, name + "Feathers");
                var b = obj.AddComponent<TBCWizardBirb>();
                (b.halfEgg, b.hatchSound, b.birb) = (half, hatch, Painted(scene, obj, name + "_bird", Color.White));
                // The visible bird is what tells the component that the egg has hatched, so it has
                // to be set before the object is activated.
                b.birb!.Enabled = shown;
                obj.SetActive(true);
                return b;
            }
            egg = Bird("birdEgg", at, shown: false);
            reloaded = Bird("reloadedEgg", reloadedAt, shown: true);
        });
        using var _ = runner;
        Tap(runner, world, at);
        Assert.True(egg.isHatched);
        Assert.Same(half, egg.spriterenderer!.Sprite);
        Assert.True(egg.birb!.Enabled);
        Assert.Equal(1, Plays(hatch));
        Assert.True(egg.particle!.ParticleSystem!.IsPlaying);
        Tap(runner, world, at);
        Assert.Null(egg.spriterenderer.Sprite);
        Assert.False(egg.GetComponent<BoxCollider2D>()!.Enabled);

        // Hatched without a single tap, judged from the visible bird alone.
        Assert.True(reloaded.isHatched);
        Tap(runner, world, reloadedAt);
        // Both eggs share the clip, so the count staying at 1 shows that the second egg made no
        // hatching sound. Its first tap goes straight to losing the shell.
        Assert.Equal(1, Plays(hatch));
        Assert.Null(reloaded.spriterenderer!.Sprite);
    }
}

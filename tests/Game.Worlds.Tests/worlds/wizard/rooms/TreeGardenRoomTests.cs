/*
 * Plays the garden in a headless run: a test starts the world, turns the view to a stretch of the
 * lawn, taps or drags at world points, steps simulated time and then reads the components' fields,
 * sprites and particles. Feed is the shared way to put the dragon to sleep, and Restart the shared
 * way to carry saved state into a new run. Many waits run only a little past the change they wait
 * for, so they depend on the game's durations. A test that restarts keeps its runner in a plain
 * local with try and finally, because C# forbids passing a using variable by ref.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Wizard.WizardWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The wizard's garden played by a finger in the started tree: the dragon that wakes with the world, breathes fire
/// when tapped and falls asleep on a red, yellow or orange food eaten at its mouth; its gate; the magic tree that
/// becomes a bird; the bush that grows; the dig spot's chest; and what a restart keeps of them.
/// </summary>
public class TreeGardenRoomTests
{
    private const string Garden = "GardenRoom";

    /// <summary>
    /// Inactive objects are searched too, so a prop that its own state has switched off is still
    /// found. The lookup runs anew at each call and has to be repeated after a restart, because
    /// components fetched earlier belong to the previous run.
    /// </summary>
    private static T Only<T>() where T : Component => Room(Garden).SceneObject.GetComponentInChildren<T>(includeInactive: true)!;

    private static Vector2 Centre(Component c) => c.Transform.Position.XY();

    /// <summary>The middle of a tap box of an object, in the world.</summary>
    private static Vector2 BoxMiddle(Component c)
    {
        // The collider's offset is in the object's own space, so TransformPoint carries it into
        // the world. An unscaled, unrotated prop at (10, 2) with offset (0, 1) gives (10, 3),
        // which hits the box where a tap on the pivot might miss it.
        var box = c.GetComponent<BoxCollider2D>()!;
        return c.Transform.TransformPoint(new Vector3(box.Offset, 0f)).XY();
    }

    /// <summary>
    /// The x counts from the garden's left limit, not from the world's origin: StartIn(24f) looks
    /// 24 units into the room wherever the room lies. Tests choose it near the prop they are about
    /// to tap.
    /// </summary>
    private static HeadlessRunner StartIn(float x, bool save = false)
    {
        var runner = Start(Garden, 0f, save: save);
        Look(runner, Garden, Info(Garden).leftLimit + x);
        // Entering the garden replays the awake dragon's waking frames.
        runner.StepSeconds(0.5f);
        return runner;
    }

    /// <summary>
    /// Pauses the game and steps a second in the old runner before replacing it, so that what the
    /// pause sets going has time to run. Callers start with save: true and must fetch their
    /// components again afterwards. The view is then sent back to the garden, with two steps for
    /// the room to come up.
    /// </summary>
    private static void Restart(ref HeadlessRunner runner)
    {
        TBGameManager.Instance!.HandlePause(true);
        runner.StepSeconds(1f);
        runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
        Load(runner);
        Assert.True(TBCameraManager.Instance!.GoToRoom(Garden, 0.5f));
        runner.Step(2);
    }

    [Fact]
    public void The_garden_holds_its_dragon_gate_shadow_tree_bush_dig_spot_and_foods_standing_on_the_grass()
    {
        using var runner = StartIn(20f);
        Assert.Empty(runner.Log.Errors);
        var left = Info(Garden).leftLimit;
        var dragon = Only<TBCWizardGardenDragon>();
        Assert.NotNull(Only<TBCWizardMakeDragonFallAsleep>());
        Assert.NotNull(Only<TBCWizardDragonGate>());
        Assert.NotNull(Only<TBCWizardDragonShadow>());
        Assert.NotNull(Only<TBCWizardMagicTreeBird>());
        Assert.NotNull(Only<TBCWizardBush>());
        Assert.NotNull(Only<TBCWizardDwarfRoomX>());
        Assert.True(dragon.isAwake);
        // The music box's stretch of the lawn is free of the garden's props.
        foreach (var c in new Component[] { dragon, Only<TBCWizardDragonGate>(), Only<TBCWizardMagicTreeBird>(), Only<TBCWizardBush>(), Only<TBCWizardDwarfRoomX>() })
        {
            // The box fails only if it overlaps the stretch from 12 to 18, counted from the room's
            // left limit. A box 4 wide centred at 10 ends exactly at 12 and passes; centred at
            // 10.5 it reaches 12.5 and fails.
            var box = c.GetComponent<BoxCollider2D>()!;
            var mid = BoxMiddle(c).X - left;
            Assert.False(mid + box.Size.X / 2f > 12f && mid - box.Size.X / 2f < 18f, $"{c.SceneObject.Name} stands in the music box's place");
        }
        // Foods of several colours lie ready by the dragon, at rest on their stump.
        runner.StepSeconds(1f);
        // Sorting by name frees the comparison from the order of the objects in the room. The
        // whole list is compared, so a missing, extra or renamed food fails here.
        var foods = Room(Garden).SceneObject.GetComponentsInChildren<TBEFoodItem>().Select(f => f.SceneObject.Name).Order().ToList();
        Assert.Equal(["Bread", "GreenPear", "OrangeCarrot", "RedApple", "YellowCheese"], foods);
        foreach (var food in Room(Garden).SceneObject.GetComponentsInChildren<TBEFoodItem>())
        {
            // Rest is proved by reading the height twice, half a second apart, and comparing to
            // two decimals: a food still falling or sliding down would differ. The range then
            // rules out one that lies still in the wrong place, such as on the ground below.
            var y = food.Transform.Position.Y;
            runner.StepSeconds(0.5f);
            Assert.Equal(y, food.Transform.Position.Y, 2);
            Assert.InRange(y, 2f, 3.2f);
        }
    }

    [Fact]
    public void A_tap_on_the_awake_dragon_makes_it_breathe_fire_with_its_angry_head_for_four_seconds()
    {
        using var runner = StartIn(24f);
        var dragon = Only<TBCWizardGardenDragon>();
        Assert.True(dragon.wakedUpState!.ActiveSelf);
        Assert.Equal(TBCWizardGardenDragon.AwakeState, dragon.anim!.CurrentState?.name);
        // Nothing is stepped here between the tap and the checks, so head, flames and animation
        // must have turned angry by the time Tap returns.
        Tap(runner, BoxMiddle(dragon));
        Assert.Same(dragon.angryHead, dragon.headSR!.Sprite);
        Assert.True(dragon.fireParticle!.ParticleSystem!.IsEmitting);
        Assert.Equal(TBCWizardGardenDragon.AngryState, dragon.anim.CurrentState?.name);
        // The 4.2 seconds pass the end of the four-second fit by 0.2. The same three signs are
        // then read again, so a dragon that stops its fire but keeps its angry head fails.
        runner.StepSeconds(4.2f);
        Assert.Same(dragon.nonAngryHead, dragon.headSR.Sprite);
        Assert.False(dragon.fireParticle.ParticleSystem.IsEmitting);
        Assert.Equal(TBCWizardGardenDragon.AwakeState, dragon.anim.CurrentState?.name);
    }

    /// <summary>
    /// Drags the named food from its stump to the dragon's mouth and holds it there until it is eaten up (an eaten
    /// food is laid out afresh on its stump).
    /// </summary>
    private static void Feed(HeadlessRunner runner, string name)
    {
        // The food is picked by exact object name among the active ones; First throws if the name
        // is not there, which ends the test before any input is sent.
        var food = Room(Garden).SceneObject.GetComponentsInChildren<TBEFoodItem>().First(f => f.SceneObject.Name == name);
        var mouth = Only<TBCWizardMakeDragonFallAsleep>();
        var eaten = 0;
        // The event is counted rather than noted as a flag, so that the last check can tell one
        // meal from two.
        food.OnConsumed += _ => eaten++;
        var from = Centre(food);
        var to = Centre(mouth);
        runner.Input.Press(Screen(from));
        runner.Step();
        // The finger travels in eight moves with a step after each, so the game sees a drag and
        // not a jump. The fractions run from 1/8 to 8/8, and the last one lies exactly on the
        // mouth.
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
        // The finger stays down all through this wait, which gives up after 720 steps; releasing
        // earlier would take the food from the mouth before it is finished.
        Assert.True(runner.StepUntil(() => eaten > 0, 60 * 12), name + " was never eaten");
        runner.Input.Release();
        runner.StepSeconds(0.5f);
        // The half second after the release leaves time for a wrong second meal from the food laid
        // out afresh.
        Assert.Equal(1, eaten);
    }

    /// <summary>
    /// The pairs give a food's name and whether it brings sleep. GreenPear shows that not just any
    /// colour in the name will do, and Bread covers a name with no colour at all.
    /// </summary>
    public static TheoryData<string, bool> Foods => new()
    {
        { "RedApple", true }, { "YellowCheese", true }, { "OrangeCarrot", true }, { "GreenPear", false }, { "Bread", false },
    };

    [Theory]
    [MemberData(nameof(Foods))]
    public void A_food_eaten_up_at_the_dragons_mouth_sends_it_to_sleep_when_its_name_holds_red_yellow_or_orange(string name, bool sleeps)
    {
        using var runner = StartIn(22f);
        var dragon = Only<TBCWizardGardenDragon>();
        Feed(runner, name);
        Assert.Equal(!sleeps, dragon.isAwake);
        // The particle system may be absent when the dragon has not slept, so a null counts as not
        // emitting. For the foods that do bring sleep, a null therefore fails the comparison.
        Assert.Equal(sleeps, dragon.zzzParticle!.ParticleSystem?.IsEmitting ?? false);
        Assert.Equal(!sleeps, dragon.wakedUpState!.ActiveSelf);
        Assert.Equal(sleeps ? TBCWizardGardenDragon.AsleepState : TBCWizardGardenDragon.AwakeState, dragon.anim!.CurrentState?.name);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tap_on_the_sleeping_dragon_makes_it_stir_and_cough_and_settle_back_to_sleep_and_a_restart_wakes_it()
    {
        var runner = StartIn(22f, save: true);
        try
        {
            var dragon = Only<TBCWizardGardenDragon>();
            Feed(runner, "RedApple");
            Assert.False(dragon.isAwake);
            // The sleeping picture is kept by reference, so the later checks can tell that the
            // poke changes it and that the very same sprite comes back.
            var sleeping = dragon.spriteRenderer!.Sprite;
            Tap(runner, BoxMiddle(dragon));
            runner.StepSeconds(0.3f);
            Assert.True(dragon.particleForPoke1!.ParticleSystem!.IsEmitting, "the poked dragon does not cough");
            Assert.NotSame(sleeping, dragon.spriteRenderer.Sprite);
            Assert.False(dragon.zzzParticle!.ParticleSystem!.IsEmitting);
            // With the 0.3 seconds before, this is 2.8 seconds after the tap, when the cough must
            // be over and the snoring back.
            runner.StepSeconds(2.5f);
            Assert.False(dragon.particleForPoke1.ParticleSystem.IsEmitting);
            Assert.True(dragon.zzzParticle.ParticleSystem.IsEmitting);
            Assert.Same(sleeping, dragon.spriteRenderer.Sprite);
            Assert.False(dragon.isAwake);

            // Every start of the world wakes the dragon.
            Restart(ref runner);
            // The old reference points into the run that was just replaced, so the dragon is
            // looked up again before its state is read.
            dragon = Only<TBCWizardGardenDragon>();
            Assert.True(dragon.isAwake);
            Assert.True(dragon.wakedUpState!.ActiveSelf);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void Leaving_the_garden_in_the_middle_of_a_poke_leaves_the_dragon_asleep_and_the_next_tap_after_coming_back_pokes_it_again()
    {
        using var runner = StartIn(22f);
        var dragon = Only<TBCWizardGardenDragon>();
        Feed(runner, "OrangeCarrot");
        Assert.False(dragon.isAwake);
        Tap(runner, BoxMiddle(dragon));
        // After 0.3 seconds the cough is under way, and the next check confirms it; without that
        // the test could leave the room with no poke left to interrupt.
        runner.StepSeconds(0.3f);
        Assert.True(dragon.particleForPoke1!.ParticleSystem!.IsEmitting);
        Assert.True(TBCameraManager.Instance!.GoToRoom("WizardBedRoom", 0f));
        runner.StepSeconds(3f);
        // The cut-short cough ends by itself.
        Assert.False(dragon.particleForPoke1.ParticleSystem.IsEmitting);
        Look(runner, Garden, Info(Garden).leftLimit + 22f);
        runner.StepSeconds(0.5f);
        Assert.False(dragon.isAwake);
        Assert.False(dragon.wakedUpState!.ActiveSelf);
        // This second tap is the point of the test: a poke cut short must not leave the dragon
        // marked as busy, or it would ignore the finger from then on.
        Tap(runner, BoxMiddle(dragon));
        runner.StepSeconds(0.3f);
        Assert.True(dragon.particleForPoke1.ParticleSystem.IsEmitting, "the dragon took no tap after the garden was left mid-poke");
        runner.StepSeconds(2.5f);
        Assert.True(dragon.zzzParticle!.ParticleSystem!.IsEmitting);
        Assert.False(dragon.isAwake);
    }

    [Fact]
    public void The_wheel_raises_the_gate_and_lowers_it_again_the_button_shows_only_while_it_is_up_and_a_tap_on_the_lowered_gate_only_jiggles_the_wheel()
    {
        using var runner = StartIn(20f);
        // Two objects are involved: the control carries the tap box and the isUp flag, while the
        // gate it refers to is what moves. Movement is read from the gate's local height, since
        // DownY and UpY are local values.
        var control = Only<TBCWizardDragonGate>();
        var gate = control.gate!.Transform;
        Assert.Equal(TBCWizardDragonGate.DownY, gate.LocalPosition.Y, 2);
        var bottom = gate.Position.Y;
        Assert.InRange(bottom, 1.5f, 1.75f);

        // A tap on the lowered gate jiggles the wheel and leaves the gate down.
        Tap(runner, gate.Position.XY() + new Vector2(0f, 1.2f));
        runner.StepSeconds(0.7f);
        Assert.False(control.isUp);
        Assert.Equal(TBCWizardDragonGate.DownY, gate.LocalPosition.Y, 2);

        Tap(runner, BoxMiddle(control));
        // The flag flips with the tap while the gate still has to travel, so isUp tells where the
        // gate is heading. The button waits for the arrival on the way up, but goes at once on the
        // way down.
        Assert.True(control.isUp);
        Assert.False(control.button!.ActiveSelf);
        runner.StepSeconds(1.2f);
        Assert.Equal(TBCWizardDragonGate.UpY, gate.LocalPosition.Y, 2);
        Assert.True(control.button.ActiveSelf);

        Tap(runner, BoxMiddle(control));
        Assert.False(control.isUp);
        Assert.False(control.button.ActiveSelf);
        runner.StepSeconds(1.2f);
        Assert.Equal(TBCWizardDragonGate.DownY, gate.LocalPosition.Y, 2);
    }

    [Fact]
    public void A_tap_turns_the_magic_tree_into_a_bird_that_flies_and_turns_back_into_the_tree()
    {
        using var runner = StartIn(6f);
        var prop = Only<TBCWizardMagicTreeBird>();
        // A rustle closes the tree's box for half a second: the tap waits for it to be open.
        Assert.True(runner.StepUntil(() => prop.GetComponent<BoxCollider2D>()!.Enabled, 60));
        Tap(runner, BoxMiddle(prop));
        runner.StepSeconds(2.5f);
        Assert.False(prop.tree!.ActiveSelf);
        Assert.True(prop.bird!.ActiveSelf);
        // Two heights half a second apart show that the bird is moving and not merely visible.
        var y0 = prop.bird.Transform.LocalPosition.Y;
        runner.StepSeconds(0.5f);
        Assert.NotEqual(y0, prop.bird.Transform.LocalPosition.Y);
        Assert.True(runner.StepUntil(() => prop.tree.ActiveSelf, 60 * 12), "the bird never turned back into the tree");
        // The tree being active again is not yet the end of the change. Another 1.5 seconds pass
        // before its full scale, the hidden bird and the open box are checked.
        runner.StepSeconds(1.5f);
        Assert.Equal(1f, prop.tree.Transform.LocalScale.X, 2);
        Assert.False(prop.bird.ActiveSelf);
        Assert.True(prop.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void Taps_grow_the_bush_a_stage_a_second_to_its_last_and_a_minute_later_it_is_a_seedling_again()
    {
        using var runner = StartIn(8f);
        var bush = Only<TBCWizardBush>();
        var seedling = bush.spriteRenderer!.Sprite;
        // The count comes from the first variant but is used for whichever variant the bush takes,
        // so the variants need equally many stages. Stage 0 is the seedling, hence the loop from
        // 1: four stages would mean three rounds.
        var stages = bush.states[0]!.states!.Count;
        for (var stage = 1; stage < stages; stage++)
        {
            Tap(runner, BoxMiddle(bush));
            // A tap while the stage grows is ignored.
            Tap(runner, BoxMiddle(bush));
            runner.StepSeconds(1.1f);
            Assert.Equal(stage, bush.currentState);
            Assert.Same(bush.states[bush.radnomBush]!.states![stage], bush.spriteRenderer.Sprite);
        }
        // The bush already stands at its last stage, so this tap grows nothing and marks it done
        // instead.
        Tap(runner, BoxMiddle(bush));
        Assert.True(bush.isDone);
        runner.StepSeconds(60f);
        Assert.Equal(0, bush.currentState);
        Assert.False(bush.isDone);
        Assert.Same(seedling, bush.spriteRenderer.Sprite);
    }

    [Fact]
    public void Taps_dig_the_spot_deeper_until_the_chest_opens_with_its_treasure_and_a_restart_keeps_it_open_with_the_gate_up_and_the_bush_grown()
    {
        var runner = StartIn(9f, save: true);
        try
        {
            var dig = Only<TBCWizardDwarfRoomX>();
            var n = dig.sprites.Count;
            // Each tap shows one picture and hides the rest: with three pictures, the second tap
            // must leave false, true, false. The treasure is checked as hidden before every tap,
            // the last included, so it can appear only with the final one.
            for (var tap = 1; tap <= n; tap++)
            {
                Assert.False(dig.spawnerGO!.ActiveSelf);
                Tap(runner, BoxMiddle(dig));
                Assert.False(dig.x!.Enabled);
                Assert.Equal(Enumerable.Range(0, n).Select(i => i == tap - 1), dig.sprites.Select(s => s!.Enabled));
            }
            Assert.True(dig.spawnerGO!.ActiveSelf);
            Assert.False(dig.GetComponent<BoxCollider2D>()!.Enabled);

            var bush = Only<TBCWizardBush>();
            // The view moves to each prop before its tap. The 1.2 seconds after a bush tap let the
            // stage finish, as a tap during growth is ignored and the bush would then stop short
            // of stage 2.
            Look(runner, Garden, Info(Garden).leftLimit + 8f);
            Tap(runner, BoxMiddle(bush));
            runner.StepSeconds(1.2f);
            Tap(runner, BoxMiddle(bush));
            runner.StepSeconds(1.2f);
            // Stage and variant are copied out before the restart, to be compared with the new
            // bush. The variant matters too: the right stage of a different bush would be a wrong
            // restore.
            var (stage, variant) = (bush.currentState, bush.radnomBush);
            Assert.Equal(2, stage);

            var gate = Only<TBCWizardDragonGate>();
            Look(runner, Garden, Info(Garden).leftLimit + 20f);
            Tap(runner, BoxMiddle(gate));
            runner.StepSeconds(1.2f);
            Assert.True(gate.isUp);

            Restart(ref runner);
            dig = Only<TBCWizardDwarfRoomX>();
            Assert.True(dig.spawnerGO!.ActiveSelf);
            // The last picture stands for the fully dug spot, so together with the active treasure
            // it shows that the digging was restored and not begun again.
            Assert.True(dig.sprites[^1]!.Enabled);
            Assert.False(dig.x!.Enabled);
            bush = Only<TBCWizardBush>();
            Assert.Equal((stage, variant), (bush.currentState, bush.radnomBush));
            gate = Only<TBCWizardDragonGate>();
            Assert.True(gate.isUp);
            Assert.Equal(TBCWizardDragonGate.UpY, gate.gate!.Transform.LocalPosition.Y, 2);
            Assert.True(gate.button!.ActiveSelf);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void The_bird_egg_on_the_branch_hatches_a_chick_at_the_first_tap_and_loses_its_shell_at_the_second()
    {
        using var runner = StartIn(26f);
        var egg = Only<TBCWizardBirb>();
        var shell = egg.GetComponent<SpriteRenderer>()!;
        var chick = egg.birb!;
        Assert.False(chick.Enabled);
        // The unbroken shell's sprite is kept so the first tap can be shown to swap it for another
        // one, not to clear it.
        var whole = shell.Sprite;
        Assert.NotNull(whole);
        // Up on the branch, above the lawn and inside the view.
        Assert.True(egg.WorldPosition.Y > 6f && egg.WorldPosition.Y < Camera.Main!.ViewBounds.Max.Y);

        Tap(runner, BoxMiddle(egg));
        runner.Step(2);
        Assert.True(chick.Enabled);
        Assert.NotNull(shell.Sprite);
        Assert.NotSame(whole, shell.Sprite);
        Assert.True(egg.isHatched);

        Tap(runner, BoxMiddle(egg));
        runner.Step(2);
        // Shell and chick have separate renderers: the second tap empties the shell's sprite and
        // leaves the chick drawn. The closed box means that no third tap can reach the egg.
        Assert.Null(shell.Sprite);
        Assert.False(egg.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(chick.Enabled);
        Assert.Empty(runner.Log.Errors);
    }
}

/*
 * Plays the kitchen in a headless run and checks it through socket contents, sprites, particles
 * and sounds. The small lookups find their objects by room and name at each call, so they also
 * give the new objects after a restart. The lift joins two rooms: both its ends are reached
 * through the living room's bar, even the tray that serves the kitchen. Spoon and potions are held
 * or dropped at one shared point over the pot, and a dissolving potion sets off the cloud. The
 * restarting test disposes its runner in a finally block, because the variable is reassigned
 * midway.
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
/// The tree's kitchen played with a finger: the lift's tray carrying a potion to the living room and back, the soup
/// pot's fire, the big spoon filled over the pot, potions dropped into the pot setting off the magic cloud's lightning
/// and rain, and the kitchen across a save and a restart (see tools/make_wizard_living.py).
/// </summary>
public class TreeKitchenRoomTests
{
    private const string Room = "KitchenRoom";

    private static TBCWizardPotSoup Pot() => In<TBCWizardPotSoup>(Room, "LivingSoupPot");

    private static TBCWizardMagicCloud Cloud() => In<TBCWizardMagicCloud>(Room, "LivingCloud");

    private static TBDraggableObject Spoon() => In<TBDraggableObject>(Room, "LivingBigSpoon");

    private static TBDraggableObject Potion(string colour) => In<TBDraggableObject>(Room, "Potion" + colour);

    private static TBCWizardMultiFunction Bar() => In<TBCWizardMultiFunction>("LivingRoom", "LivingMushroomBar");

    /// <summary>
    /// The tray is reached through the living room's bar and not by a search of the kitchen, so the
    /// bar's link to it is tested along with the lift.
    /// </summary>
    private static TBSocket TraySocket() => Bar().kitchenTray!.GetComponentInChildren<TBSocket>()!;

    /// <summary>
    /// The lift's living room end is found by position, as the first child of the bar's devices;
    /// reordering those children would point the lift tests at something else.
    /// </summary>
    private static TBSocket CarSocket() => Bar().devices!.GetChild(0).SceneObject.GetComponentInChildren<TBSocket>()!;

    private static Vector2 At(Component c) => c.Transform.Position.XY();

    /// <summary>Just above the pot's rim, where a finger holds something over the pot.</summary>
    private static Vector2 OverThePot() => At(Pot().bigSpoonSocket!) + new Vector2(0f, 0.5f);

    /// <summary>
    /// This overload hides the Look imported from WizardWorld, since C# stops at the class's own
    /// members of that name. The calls that move the view are therefore written out as
    /// WizardWorld.Look.
    /// </summary>
    private static Sprite? Look(TBDraggableObject spoon) => spoon.Sprites!.MainSprite!.Sprite;

    /// <summary>
    /// The soup is a separate object in slot 0 of the spoon's data holder; whether it is active
    /// tells a filled spoon from an empty one.
    /// </summary>
    private static SceneObject Soup(TBDraggableObject spoon) => spoon.GetComponent<TBEDataHolder>()!.sceneObjectsArray![0]!;

    private static HeadlessRunner StartInTheKitchen(bool save = false)
    {
        var runner = Start(save: save);
        // The x is a world position: 44 + 15.5 = 59.5. Other kitchen points are written from the
        // same 44.
        WizardWorld.Look(runner, Room, 44f + 15.5f);
        return runner;
    }

    [Fact]
    public void A_potion_put_on_the_lifts_tray_comes_out_in_the_living_room_when_the_view_enters_it_and_goes_back_to_the_kitchen()
    {
        using var runner = StartInTheKitchen();
        var potion = Potion("Red");
        Drag(runner, At(potion), At(TraySocket()) + new Vector2(0f, 0.4f));
        runner.StepSeconds(0.8f);
        Assert.Equal([potion], TraySocket().DraggablesList);

        // A detour through a third room comes first, to show that the potion travels on entering
        // the living room and not on merely leaving the kitchen.
        WizardWorld.Look(runner, "WorkShopRoom", 88f + 14f);
        Assert.Equal([potion], TraySocket().DraggablesList);
        WizardWorld.Look(runner, "LivingRoom", 20f);
        runner.StepSeconds(0.5f);
        Assert.Empty(TraySocket().DraggablesList);
        Assert.Equal([potion], CarSocket().DraggablesList);
        // The socket's list alone could change while the potion stayed behind, so its world
        // position is checked as well.
        Assert.InRange(potion.Transform.Position.X, 22f, 23.2f);

        WizardWorld.Look(runner, Room, 44f + 15.5f);
        runner.StepSeconds(0.5f);
        Assert.Equal([potion], TraySocket().DraggablesList);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void With_both_ends_of_the_lift_full_entering_either_room_leaves_each_potion_on_its_own_end()
    {
        using var runner = StartInTheKitchen();
        var red = Potion("Red");
        var blue = Potion("Blue");
        Drag(runner, At(red), At(TraySocket()) + new Vector2(0f, 0.4f));
        runner.StepSeconds(0.8f);
        // The living room's end already holds the blue one.
        Assert.True(CarSocket().Receive(blue));
        runner.StepSeconds(0.5f);

        // Both directions are tried in turn. A transfer that ignored the occupied end would show
        // up as a swapped, doubled or emptied list in one of the rooms.
        foreach (var room in new[] { "LivingRoom", Room })
        {
            WizardWorld.Look(runner, room, room == Room ? 44f + 15.5f : 20f);
            runner.StepSeconds(0.5f);
            Assert.Equal([red], TraySocket().DraggablesList);
            Assert.Equal([blue], CarSocket().DraggablesList);
            Assert.Same(TraySocket(), red.CurrentSocketParent);
        }
    }

    [Fact]
    public void A_tap_on_the_logs_lights_the_fire_under_the_pot_and_another_puts_it_out()
    {
        using var runner = StartInTheKitchen();
        var pot = Pot();
        var flames = pot.OwnEffects().First(f => f.SceneObject.Name == "Flames");
        Assert.False(pot.fireIsOn);
        Tap(runner, At(pot.clickable!));
        Assert.True(pot.fireIsOn);
        Assert.True(pot.ac is { IsPlaying: true } && pot.fireAc is { IsPlaying: true }, "the fire and the boiling are silent");
        Assert.True(flames.ParticleSystem!.IsPlaying, "no flames under the pot");
        Tap(runner, At(pot.clickable!));
        Assert.False(pot.fireIsOn);
        Assert.False(pot.ac!.IsPlaying || pot.fireAc!.IsPlaying);
        // Emission is checked here and not playing: the fire counts as out once no new flames
        // come, even if some already in the air are still fading.
        Assert.False(flames.ParticleSystem!.IsEmitting);
    }

    [Fact]
    public void The_big_spoon_held_over_the_pot_comes_up_full_shows_its_half_look_in_the_pot_and_comes_out_full_of_soup()
    {
        using var runner = StartInTheKitchen();
        var spoon = Spoon();
        var pot = Pot();
        Assert.False(Soup(spoon).ActiveSelf);
        // Despite its name, fullSprite is the spoon's look whenever it is out of the pot, empty or
        // filled. The soup object alone shows the filling.
        Assert.Same(pot.fullSprite, Look(spoon));

        runner.Input.Press(Screen(At(spoon)));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            // The start point is read again in each pass, so as the spoon follows the finger each
            // move covers a share of the way that is left. The last fraction is 8/8, which lands
            // on the target wherever the spoon is by then.
            runner.Input.MoveTo(Screen(Vector2.Lerp(At(spoon), OverThePot(), i / 8f)));
            runner.Step();
        }
        // The two waits bracket the one-second filling time: after 0.6 seconds the spoon must
        // still be empty, after 1.4 it must be full.
        runner.StepSeconds(0.6f);
        Assert.False(Soup(spoon).ActiveSelf, "the spoon filled before a second over the pot");
        runner.StepSeconds(0.8f);
        Assert.True(Soup(spoon).ActiveSelf, "the spoon held over the pot stays empty");
        runner.Input.Release();
        runner.StepSeconds(0.8f);
        Assert.Equal([spoon], pot.bigSpoonSocket!.DraggablesList);
        Assert.Same(pot.halfSrpite, Look(spoon));
        // In the pot the separate soup is hidden again and the half sprite takes over; lifting the
        // spoon out below must undo both.
        Assert.False(Soup(spoon).ActiveSelf);

        Drag(runner, At(spoon) + new Vector2(0f, 0.3f), new Vector2(44f + 13.9f, 2.6f));
        runner.StepSeconds(0.8f);
        Assert.Empty(pot.bigSpoonSocket!.DraggablesList);
        Assert.Same(pot.fullSprite, Look(spoon));
        Assert.True(Soup(spoon).ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Potions_dropped_into_the_pot_dissolve_in_their_puff_and_set_the_cloud_off_with_lightning_and_then_rain()
    {
        using var runner = StartInTheKitchen();
        var cloud = Cloud();
        var rain = cloud.rainPsPos!.ParticleSystem!;
        Assert.False(cloud.doRain);
        // The big spoon stands in the pot the while: the potions dissolve beside it.
        Drag(runner, At(Spoon()), OverThePot());
        runner.StepSeconds(0.8f);
        Assert.Equal([Spoon()], Pot().bigSpoonSocket!.DraggablesList);

        // The green potion first: the cloud's turn is lightning, its three pictures flashing for a second and a half.
        var green = Potion("Green");
        Drag(runner, At(green), OverThePot());
        runner.Step(2);
        Assert.True(cloud.lightingIsOn, "the potion in the pot woke no lightning");
        // The flag names the cloud's next turn. It starts false, so the first potion brings
        // lightning and sets it to true; the second finds it true, brings rain and sets it back to
        // false.
        Assert.True(cloud.doRain);
        Assert.NotNull(cloud.lightingSr!.Sprite);
        Assert.False(green.Sprites!.MainSprite!.Enabled);
        Assert.False(rain.IsPlaying);
        // The wait is built from the cloud's own constants plus 0.2 seconds, so it still covers
        // the flashes if their number or length changes.
        runner.StepSeconds(TBCWizardMagicCloud.FlashSeconds * TBCWizardMagicCloud.Flashes + 0.2f);
        Assert.False(cloud.lightingIsOn);
        Assert.Null(cloud.lightingSr!.Sprite);
        Assert.Equal([Spoon()], Pot().bigSpoonSocket!.DraggablesList);

        // Then the blue one: rain for three seconds.
        var blue = Potion("Blue");
        Drag(runner, At(blue), OverThePot());
        runner.Step(2);
        Assert.True(rain.IsPlaying, "the potion in the pot woke no rain");
        Assert.False(cloud.doRain);
        Assert.False(blue.Sprites!.MainSprite!.Enabled);
        runner.StepSeconds(TBCWizardPotSoup.DissolveSeconds + 0.2f);
        Assert.Equal([Spoon()], Pot().bigSpoonSocket!.DraggablesList);
        // This wait adds to the dissolving time before it, so the check comes well after the
        // rain's own length has passed.
        runner.StepSeconds(TBCWizardMagicCloud.RainSeconds);
        Assert.False(rain.IsEmitting);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_lit_fire_the_full_spoon_the_clouds_turn_and_a_potion_on_the_lifts_tray_come_back_after_a_save_and_a_restart()
    {
        var runner = StartInTheKitchen(save: true);
        try
        {
            Tap(runner, At(Pot().clickable!));
            Drag(runner, At(Potion("Red")), At(TraySocket()) + new Vector2(0f, 0.4f));
            runner.StepSeconds(0.8f);
            Drag(runner, At(Potion("Blue")), OverThePot());
            // One dissolved potion moves the cloud's turn from lightning to rain. That leaves
            // doRain at true, a value different from the starting one, so the check after the load
            // proves that it was saved.
            runner.StepSeconds(TBCWizardPotSoup.DissolveSeconds + 0.5f);
            Assert.True(Cloud().doRain);
            // The pause comes before the restart and gets one step in the old runner, as the state
            // to be restored must be written before that runner is replaced.
            TBGameManager.Instance!.HandlePause(true);
            runner.Step();

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);
            var pot = Pot();
            Assert.True(pot.fireIsOn);
            Assert.True(pot.ac is { IsPlaying: true } && pot.fireAc is { IsPlaying: true }, "the fire saved burning is silent after the load");
            Assert.True(Cloud().doRain);
            // The restart opens the start room, the lift's other end: the potion waits there, and goes back with the view.
            Assert.Equal("LivingRoom", TBCameraManager.Instance!.CurrentRoom!.RoomName);
            // Assert.Single fails on an empty or crowded socket and returns the one potion. It is
            // compared by name, because the object from before the restart is not the one in this
            // run.
            Assert.Equal("PotionRed", Assert.Single(CarSocket().DraggablesList).SceneObject.Name);
            // The dissolved potion went back to the pool, which stands it on its shelf again.
            Assert.Equal("LivingPotionShelf", Potion("Blue").GetComponentInParent<TBSocket>()!.Transform.Parent!.SceneObject.Name);
            // The cloud's list must still lead to its potions after the load; the green one,
            // untouched in this test, serves as the sample.
            Assert.Contains(Cloud().potions, p => p!.target is { } t && t.Name == "PotionGreen");

            WizardWorld.Look(runner, Room, 44f + 15.5f);
            runner.StepSeconds(0.5f);
            Assert.Equal("PotionRed", Assert.Single(TraySocket().DraggablesList).SceneObject.Name);

            // The bar still reaches the kitchen: the call button raises the tray.
            Tap(runner, At(Bar().kitchenClickable!));
            runner.StepSeconds(2f);
            Assert.Equal(TBCWizardMultiFunction.TrayUpY, Bar().kitchenTray!.Transform.LocalPosition.Y, 3);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}

/*
 * Plays the village shop scene headlessly: the tests press, drag and tap at world points, step the
 * simulated time, and then read component state to see what the machines did. A typical test
 * starts the shop, finds components by name, moves the view with Look, acts through Carry or Tap,
 * waits a measured time, asserts, and mostly ends by checking that the log holds no errors. The
 * lookups take no runner, so they read whatever scene is loaded at that moment. The last two tests
 * go through Saved, which plays, saves, restarts and loads again; after it, components have to be
 * looked up afresh.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Village.VillageWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>
/// The village shop's machines played with a finger in the real scene: the cure machine and its jars, the mystery
/// bottle and the cures, the wig machine, the hat machine and its spools, the ice-cream machine, the tubs and the
/// spoon, the window display, and what a save of the shop keeps.
/// </summary>
public class VillageShopTests
{
    private const string Shop = "Shop";

    /// <summary>
    /// Inactive objects are searched too, so pooled items, hidden goods and a customer who has been
    /// switched off can still be found.
    /// </summary>
    private static T Named<T>(string name) where T : Component => In<T>(Shop, name, includeInactive: true);

    /// <summary>
    /// Searches the static list of characters by object name rather than the shop's hierarchy, so
    /// it does not depend on which parent a character has. First throws when no name matches.
    /// </summary>
    private static TBECharacterController Character(string name) => TBECharacterController.characters.First(c => c.SceneObject.Name == name);

    /// <summary>The centre of the box a finger presses or a carried item is let go over.</summary>
    private static Vector2 Box(Component c) => c.GetComponent<BoxCollider2D>()!.Bounds.Center.XY();

    /// <summary>
    /// Looks the item up anew on each call, so a position read through it belongs to the object
    /// found at that moment.
    /// </summary>
    private static TBDraggableObject Item(string key) => Named<TBDraggableObject>(key);

    /// <summary>Presses on a world point, moves the finger to another in eight steps, stays there <paramref name="holdSeconds"/>, releases.</summary>
    private static void Carry(HeadlessRunner runner, Vector2 from, Vector2 to, float holdSeconds = 0.1f)
    {
        // The press gets a step of its own before the finger moves, so the grab is handled at the
        // start point and not somewhere along the way.
        runner.Input.Press(Screen(from));
        runner.Step();
        // The fractions run from 1/8 to 8/8, so the last move lands exactly on the target. A step
        // after each move lets the scene see the finger at the points between.
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
        // The finger is still down during this wait. Things that react to being held over a target
        // depend on its length, as the spoon over the tub does: 0.2 s takes nothing, 0.8 s takes a
        // scoop.
        runner.StepSeconds(holdSeconds);
        runner.Input.Release();
        // One more step lets the release be handled before the caller reads sockets or positions.
        runner.Step();
    }

    /// <summary>
    /// Reads the body only. Tests that care about the head compare headRenderer separately.
    /// </summary>
    private static Color Skin(TBECharacterController c) => c.visualData.bodyRenderer!.Color;

    /// <summary>
    /// The outlet is the socket on the spawner's target, so finished cures are counted where the
    /// spawner puts them.
    /// </summary>
    private static TBSocket Outlet(TBCVillageCureMachine machine) => machine.spawner!.spawnTarget!.GetComponent<TBSocket>()!;

    // ---- the cure machine ----

    [Fact]
    public void An_ingredient_from_a_jar_in_each_funnel_brings_the_pipe_down_and_a_cure_into_the_outlet_using_both_up()
    {
        using var runner = Start(Shop, 0f);
        var machine = Named<TBCVillageCureMachine>("CureMachine");
        var jars = new[] { Named<TBClickSpawner>("HerbJar"), Named<TBClickSpawner>("BlossomJar"), Named<TBClickSpawner>("TubeRack") };
        Look(runner, Shop, machine.Transform.Position.X + 2f);
        // The height at rest is the baseline for the pipe checks below: unchanged after one
        // ingredient, lower during the stroke, and back here once it is over.
        var rest = machine.pipe!.Transform.Position.Y;
        // Counted before anything is taken. ToArray fixes the numbers now, so the comparison at
        // the end is with the full jars and not with a live view of them.
        var stock = jars.Select(j => j.poolTransform!.ChildCount).ToArray();
        var cures = new List<TBDraggableObject>();

        // Every pair of two different jars is a recipe: herb and blossom, blossom and test tube, test tube and herb.
        for (var round = 0; round < 3; round++)
        {
            Carry(runner, Box(jars[round]), Box(machine.socket1!));
            // The reference is taken while the ingredient still lies in the funnel, because the
            // socket is empty after the stroke and could no longer give it.
            var first = machine.socket1!.FirstChild!;
            runner.StepSeconds(0.5f);
            Assert.Equal(rest, machine.pipe.Transform.Position.Y, 3);
            // One ingredient alone makes nothing: the outlet holds what it held.
            Assert.Equal(cures.Count, Outlet(machine).Count);

            // The modulo wraps the last round: round 0 uses jars 0 and 1, round 1 uses 1 and 2,
            // round 2 uses 2 and 0. That is how each jar comes to be used twice.
            Carry(runner, Box(jars[(round + 1) % 3]), Box(machine.socket2!));
            var second = machine.socket2!.FirstChild!;
            runner.StepSeconds(0.15f);
            // About 0.15 s after the second ingredient the pipe is on its way, 0.2 to 0.5 below
            // rest. The next 0.45 s complete the stroke, 0.6 s in all, which is also the wait in
            // Feed.
            Assert.InRange(machine.pipe.Transform.Position.Y, rest - 0.5f, rest - 0.2f);
            runner.StepSeconds(0.45f);
            Assert.Equal(rest, machine.pipe.Transform.Position.Y, 3);
            // The new cure stands in the outlet beside those made before.
            var cure = Assert.Single(Outlet(machine).DraggablesList.Except(cures));
            Assert.True(TBCVillageMisteryBottle.IsMarker(cure), "the product is no cure");
            Assert.False(first.SceneObject.ActiveSelf || second.SceneObject.ActiveSelf, "an ingredient was left over");
            Assert.Equal((0, 0), (machine.socket1.Count, machine.socket2.Count));
            cures.Add(cure);
            Assert.Equal(cures.Count, Outlet(machine).Count);
            // Positions are rounded to a tenth, so two cures standing at practically the same X
            // would count as one and fail the test.
            Assert.Equal(cures.Count, cures.Select(c => MathF.Round(c.Transform.Position.X, 1)).Distinct().Count());
        }
        // Each jar gave two of its ingredients, and both went back into it.
        Assert.Equal(stock, jars.Select(j => j.poolTransform!.ChildCount));
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>An ingredient from each of two jars, carried into the two funnels, and the pipe's way down and up.</summary>
    private static void Feed(HeadlessRunner runner, TBCVillageCureMachine machine, TBClickSpawner a, TBClickSpawner b)
    {
        // The order matters to callers only through the sockets: the first jar's ingredient ends
        // in socket1 and the second's in socket2, and the second one completes the pair and starts
        // the pipe.
        Carry(runner, Box(a), Box(machine.socket1!));
        Carry(runner, Box(b), Box(machine.socket2!));
        runner.StepSeconds(0.6f);
    }

    /// <summary>
    /// Empties the machine with three recipes, shows that a fourth leaves its ingredients
    /// untouched, then returns one cure and sets the waiting recipe off again by putting the herb
    /// back in.
    /// </summary>
    [Fact]
    public void With_every_cure_out_in_the_shop_a_recipe_keeps_its_ingredients_in_the_funnels_until_a_cure_has_come_back()
    {
        using var runner = Start(Shop, 0f);
        var machine = Named<TBCVillageCureMachine>("CureMachine");
        var (herbs, blossoms) = (Named<TBClickSpawner>("HerbJar"), Named<TBClickSpawner>("BlossomJar"));
        Look(runner, Shop, machine.Transform.Position.X + 2f);
        var rest = machine.pipe!.Transform.Position.Y;
        for (var i = 0; i < 3; i++)
        {
            Feed(runner, machine, herbs, blossoms);
        }
        Assert.Equal(3, Outlet(machine).Count);

        // The machine has given all it has: the pipe comes down and goes up, and nothing is used up.
        Feed(runner, machine, herbs, blossoms);
        // These two references serve the rest of the test: first to show that the ingredients
        // survived the idle stroke, later to show that the same two objects were used and went
        // back to their jars.
        var (herb, blossom) = (machine.socket1!.FirstChild!, machine.socket2!.FirstChild!);
        Assert.True(EngineObject.Exists(herb) && EngineObject.Exists(blossom), "the ingredients were used up for nothing");
        Assert.Equal(3, Outlet(machine).Count);
        Assert.Equal(rest, machine.pipe.Transform.Position.Y, 3);

        // A cure thrown away goes back into the machine; the herb taken out and put in again makes a new one of it.
        var used = Outlet(machine).DraggablesList[0];
        // The cure is first carried to a free spot 3.6 to the right of the machine, so it has left
        // the outlet before it is destroyed. Two cures then remain there.
        Carry(runner, Box(used), new Vector2(machine.Transform.Position.X + 3.6f, 2.2f));
        runner.StepSeconds(0.5f);
        used.DestroyMe();
        runner.Step(2);
        Carry(runner, Box(herb), new Vector2(machine.Transform.Position.X + 3.6f, 2.2f));
        runner.StepSeconds(0.5f);
        // The blossom has stayed in the second funnel, so the returning herb completes the pair.
        // The outlet goes from two cures back to three.
        Carry(runner, Box(herb), Box(machine.socket1));
        runner.StepSeconds(0.6f);
        Assert.Equal(3, Outlet(machine).Count);
        Assert.False(herb.SceneObject.ActiveSelf || blossom.SceneObject.ActiveSelf, "the ingredients were not used");
        // Being inactive is not enough: each used ingredient must hang under the pool of its own
        // jar, or that jar would run short.
        Assert.Equal((herbs.poolTransform, blossoms.poolTransform), (herb.Transform.Parent, blossom.Transform.Parent));
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the mystery bottle and the cures ----

    [Fact]
    public void The_bottle_over_the_customers_head_tints_his_body_and_head_and_a_cure_over_his_head_gives_his_colours_back()
    {
        using var runner = Start(Shop, 0f);
        var stand = Named<TBCVillageMisteryBottle>("MisteryBottleStand");
        var customer = Character("Customer");
        Look(runner, Shop, customer.Transform.Position.X);
        // Only the tints can come out, so the outcome is one of them whatever the draw.
        stand.animals = [];
        // His own colour has to be read before the bottle touches him, since it is what the cure
        // must restore.
        var skin = Skin(customer);
        var bottle = stand.misteryBottleDraggable!;
        var head = Box(customer.socketData.wig!);

        Carry(runner, Box(bottle), head, 0.2f);
        Assert.Contains(Skin(customer), stand.colors);
        Assert.Equal(Skin(customer), customer.visualData.headRenderer!.Color);
        // The stand lists the characters it has tinted. The list holds him once here and must be
        // empty again after the cure.
        Assert.Equal([customer], stand.characters);
        Assert.True(bottle.SceneObject.ActiveSelf);

        // Held over him again, the bottle leaves him as he is.
        var tint = Skin(customer);
        Carry(runner, Box(bottle), head, 0.2f);
        Assert.Equal(tint, Skin(customer));

        Carry(runner, Box(Item("ReadyCure")), head, 0.2f);
        Assert.Equal(skin, Skin(customer));
        Assert.Equal(skin, customer.visualData.headRenderer!.Color);
        Assert.Empty(stand.characters);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Tints the customer, moves the view to another room, and checks that being put away in the
    /// tray undoes the tint and takes him off the stand's list without any cure.
    /// </summary>
    [Fact]
    public void A_tinted_customer_left_behind_when_the_view_goes_to_the_next_room_waits_in_the_tray_in_his_own_colours()
    {
        using var runner = Start(Shop, 0f);
        var stand = Named<TBCVillageMisteryBottle>("MisteryBottleStand");
        var customer = Character("Customer");
        Look(runner, Shop, customer.Transform.Position.X);
        stand.animals = [];
        var skin = Skin(customer);
        Carry(runner, Box(stand.misteryBottleDraggable!), Box(customer.socketData.wig!), 0.2f);
        // Guards the test itself: without a visible tint, the later check for his own colours
        // would pass for nothing.
        Assert.NotEqual(skin, Skin(customer));

        Assert.True(TBCameraManager.Instance!.GoToRoom("Parlour", 0f));
        runner.StepSeconds(1.5f);
        Assert.True(customer.IsInMenu());
        Assert.Equal(skin, Skin(customer));
        Assert.Empty(stand.characters);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Follows the other outcome of the bottle through its full cycle: the customer is stored and
    /// hidden, the bottle becomes an animal and falls, and a cure on the mat reverses it all at the
    /// mat's position.
    /// </summary>
    [Fact]
    public void The_bottle_that_turns_the_customer_into_an_animal_drops_as_that_animal_and_a_cure_over_the_mat_brings_him_back_there()
    {
        using var runner = Start(Shop, 0f);
        var stand = Named<TBCVillageMisteryBottle>("MisteryBottleStand");
        var customer = Character("Customer");
        Look(runner, Shop, customer.Transform.Position.X);
        // With no colours to draw from, the bottle can only turn him into an animal.
        stand.colors = [];
        var bottle = stand.misteryBottleDraggable!;
        var cure = Item("ReadyCure");
        var mat = stand.cureSocket!;

        // A cure over the mat while nobody is stored does nothing.
        Carry(runner, Box(cure), Box(mat), 0.2f);
        Assert.True(EngineObject.Exists(cure) && cure.SceneObject.ActiveSelf);
        runner.StepSeconds(1f);

        // This is the drag from Carry written out without its release, because the checks that
        // follow must run while the finger is still down.
        runner.Input.Press(Screen(Box(bottle)));
        runner.Step();
        var from = Box(bottle);
        var head = Box(customer.socketData.wig!);
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, head, i / 8f)));
            runner.Step();
        }
        Assert.False(customer.SceneObject.ActiveSelf);
        Assert.False(stand.misteryBottleSprite!.ActiveSelf);
        var animal = Assert.Single(stand.animals, a => a!.ActiveSelf);
        // The bottle's data holder keeps the hidden customer in slot 0. The same link is checked
        // again after a save.
        Assert.Same(customer.SceneObject, stand.misteryBottleDataholder!.sceneObjectsArray![0]);
        // The finger let go of it: it follows the finger no more and falls to the floor.
        var dropped = bottle.Transform.Position.X;
        // The finger, still pressed, moves two units to the right. If the bottle were still held,
        // its X would change with it.
        runner.Input.MoveTo(Screen(head + new Vector2(2f, 0f)));
        runner.Step(3);
        Assert.Equal(dropped, bottle.Transform.Position.X, 2);
        runner.Input.Release();
        runner.StepSeconds(2f);
        // Measured at the lower edge of the support collider, so the check is that the animal
        // rests on the floor whatever its height.
        Assert.InRange(bottle.Physics!.SupportCollider!.Bounds.Min.Y, 1.3f, 1.8f);

        cure = Item("ReadyCure");
        Carry(runner, Box(cure), Box(mat), 0.2f);
        Assert.True(customer.SceneObject.ActiveSelf);
        Assert.False(bottle.SceneObject.ActiveSelf);
        Assert.True(stand.misteryBottleSprite.ActiveSelf);
        Assert.False(animal!.ActiveSelf);
        // He reappears at the mat and not where he was changed. Only X is compared here, as his
        // height is checked after he has had a second to settle.
        Assert.Equal(mat.Transform.Position.X, customer.Transform.Position.X, 2);
        runner.StepSeconds(1f);
        Assert.InRange(customer.Transform.Position.Y, 1.3f, 1.9f);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the wig machine ----

    [Fact]
    public void The_arrows_browse_the_wigs_and_the_tick_lowers_the_dome_and_gives_the_seated_customer_the_wig_shown_once()
    {
        using var runner = Start(Shop, 0f);
        var machine = Named<TBCVillageWigMachine>("WigMachine");
        var customer = Character("Customer");
        Look(runner, Shop, machine.Transform.Position.X);
        // Names and pictures are copied into lists of their own, because the machine removes
        // entries as it gives wigs away and the later checks need the starting order.
        var stock = machine.wigs.Select(w => w!.SceneObject.Name).ToList();
        var pictures = machine.wigsprites.ToList();
        string Shown() => machine.display!.Sprite!.Name;
        // The dome's resting height, used to tell an ignored tick from a working one and to see
        // that it has come all the way back.
        var dome = machine.dome!.Transform.Position.Y;

        // The tick does nothing while the chair is empty.
        Tap(runner, Box(machine.tickButton!));
        runner.StepSeconds(1.2f);
        Assert.Equal(dome, machine.dome.Transform.Position.Y, 3);
        Assert.Equal(stock.Count, machine.wigs.Count);

        // Browsing wraps round: left from the first wig shows the last, right returns to the
        // first, and right again shows index 1, the wig given below.
        Tap(runner, Box(machine.leftButton!));
        Assert.Equal(pictures[^1]!.Name, Shown());
        Tap(runner, Box(machine.rightButton!));
        Tap(runner, Box(machine.rightButton!));
        Assert.Equal(pictures[1]!.Name, Shown());

        // He is grabbed 0.8 above his own position instead of at the centre of a box collider.
        Carry(runner, customer.Transform.Position.XY() + new Vector2(0f, 0.8f), Box(machine.characterSocket!), 0.3f);
        runner.StepSeconds(1f);
        Assert.Same(customer.Transform, machine.characterSocket!.Transform.GetChild(0));
        Assert.Equal(CharState.Sitting, customer.charState);

        Tap(runner, Box(machine.tickButton!));
        // The stroke is read at three times after the tick: at 0.5 s the dome is down part of the
        // way, at 1.1 s the wig is on his head, and at 2.2 s the dome is back up. Later ticks
        // simply wait the full 2.2 s.
        runner.StepSeconds(0.5f);
        Assert.InRange(machine.dome.Transform.Position.Y, dome - 0.9f, dome - 0.1f);
        runner.StepSeconds(0.6f);
        var worn = Assert.Single(customer.socketData.hat!.DraggablesList);
        Assert.Equal(stock[1], worn.SceneObject.Name);
        Assert.True(worn.SceneObject.ActiveInHierarchy);
        Assert.Equal(stock.Where((_, i) => i != 1), machine.wigs.Select(w => w!.SceneObject.Name));
        // The display moved to the wig after the one that took the given wig's place.
        Assert.Equal(pictures[3]!.Name, Shown());
        runner.StepSeconds(1.1f);
        Assert.Equal(dome, machine.dome.Transform.Position.Y, 3);

        // The next wig takes the place of the first on his head, which falls out of the hat socket.
        Tap(runner, Box(machine.tickButton!));
        runner.StepSeconds(2.2f);
        // Single also proves that the first wig has left the socket, since both together would
        // make two.
        Assert.Equal(stock[3], Assert.Single(customer.socketData.hat.DraggablesList).SceneObject.Name);
        Assert.Equal(2, machine.wigs.Count);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the hat machine ----

    [Fact]
    public void A_tap_on_the_sewing_wheel_sparkles_and_sews_the_pattern_of_the_spool_on_the_pin_onto_the_hats_band()
    {
        using var runner = Start(Shop, 0f);
        var machine = Named<TBCVillageHatMachine>("HatMachine");
        Look(runner, Shop, machine.Transform.Position.X);
        var hat = Assert.Single(machine.hatSocket!.DraggablesList);
        var band = hat.Transform.GetChild(0).Find("threadDecor")!.GetComponent<SpriteRenderer>()!;
        var plain = band.Sprite;
        // The band must start with a sprite that is none of the patterns, or the first sewing
        // could not be told from no change.
        Assert.DoesNotContain(plain, machine.sprites);
        // Sorted by ints so that an index means the same in both arrays: spool 0 sews sprites[0]
        // and spool 2 sews sprites[2], as the checks below rely on.
        var spools = Room(Shop).SceneObject.GetComponentsInChildren<TBEDataHolder>(true)
            .Where(d => d.SceneObject.Name == "Spool").OrderBy(d => d.ints).ToArray();
        Assert.Equal(machine.sprites.Length, spools.Length);

        Tap(runner, Box(machine.machineClickable!));
        Assert.True(machine.ps!.ParticleSystem!.IsPlaying);
        // The pattern does not appear at once: 1.3 s after the tap the band is still plain, at 1.6
        // s it is sewn. Later taps therefore wait 1.6 s before the band is read.
        runner.StepSeconds(1.3f);
        Assert.Same(plain, band.Sprite);
        runner.StepSeconds(0.3f);
        Assert.Same(machine.sprites[0], band.Sprite);

        // Spool 0 off the pin: a tap with no spool does nothing.
        var pin = Box(machine.thredSocket!);
        // Let go 2.5 to the right and 1.5 below the pin, far enough that the spool does not count
        // as being on it.
        Carry(runner, Box(spools[0]), pin + new Vector2(2.5f, -1.5f));
        runner.StepSeconds(0.5f);
        Assert.Equal(0, machine.thredSocket!.Count);
        Tap(runner, Box(machine.machineClickable!));
        runner.StepSeconds(1.6f);
        Assert.Same(machine.sprites[0], band.Sprite);

        // Spool 2 from the shelf onto the pin: the band changes to its pattern, and hat and spool stay.
        Carry(runner, Box(spools[2]), pin);
        runner.StepSeconds(0.5f);
        Assert.Same(spools[2].GetComponent<TBDraggableObject>(), machine.thredSocket.FirstChild);
        Tap(runner, Box(machine.machineClickable!));
        runner.StepSeconds(1.6f);
        Assert.Same(machine.sprites[2], band.Sprite);
        Assert.Equal((1, 1), (machine.hatSocket.Count, machine.thredSocket.Count));
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the window display ----

    [Fact]
    public void Each_tap_on_the_window_display_shows_the_next_of_its_goods_round_and_round()
    {
        using var runner = Start(Shop, 0f);
        var display = Named<TBCVillageCycleThroughSceneObjects>("WindowDisplay");
        Look(runner, Shop, display.Transform.Position.X);
        // One digit for each of the goods, 1 for shown. A single string thus checks both which one
        // is visible and that the others are hidden.
        string Shown() => string.Concat(display.array.Select(o => o!.ActiveSelf ? "1" : "0"));
        Assert.Equal("1000", Shown());
        var seen = new List<string>();
        // Five taps on four goods go past the end: the fourth returns to the first, and the fifth
        // shows that a second round runs like the first.
        for (var i = 0; i < 5; i++)
        {
            Tap(runner, Box(display));
            seen.Add(Shown());
        }
        Assert.Equal(["0100", "0010", "0001", "1000", "0100"], seen);
    }

    // ---- ice cream ----

    [Fact]
    public void A_cone_from_the_stack_under_the_chocolate_tap_sees_the_stream_pour_three_frames_and_then_carries_a_chocolate_scoop()
    {
        using var runner = Start(Shop, 1f);
        var machine = Named<TBCIceCreamMachine>("IceCreamMachine");
        var stack = Named<TBClickSpawner>("ConeStack");
        Look(runner, Shop, machine.Transform.Position.X);
        var stream = machine.chocoFillingAnimation!;
        // Gives the state of the stream's three frames in order, so "010" means that only the
        // second is showing.
        string Frames() => string.Concat(Enumerable.Range(0, 3).Select(i => stream.GetChild(i).SceneObject.ActiveSelf ? "1" : "0"));

        Carry(runner, Box(stack), Box(machine.chocoSocket!));
        // The socket's only item is the cone just drawn from the stack, so the checks follow that
        // cone and not one still in stock.
        var cone = Assert.Single(machine.chocoSocket!.DraggablesList).GetComponent<TBEIcecreamHandler>()!;
        // Read half-way through each 0.2 s frame of the stream.
        runner.StepSeconds(0.1f);
        Assert.Equal("100", Frames());
        Assert.False(cone.spritesIcecreamFoodItem!.Enabled);
        runner.StepSeconds(0.2f);
        Assert.Equal("010", Frames());
        runner.StepSeconds(0.2f);
        Assert.Equal("001", Frames());
        Assert.False(cone.spritesIcecreamFoodItem.Enabled);
        // The readings fall at about 0.1, 0.3, 0.5 and 0.7 s. The last is past the end of the
        // third frame, so the stream is off and the scoop must be there.
        runner.StepSeconds(0.2f);
        Assert.Equal("000", Frames());
        var scoop = cone.spritesIcecreamFoodItem!;
        Assert.True(scoop.Enabled && scoop.SceneObject.ActiveSelf);
        Assert.Equal(stream.GetChild(0).GetComponent<SpriteRenderer>()!.Color, scoop.GetComponent<SpriteRenderer>()!.Color);

        // A full cone put under the other tap is thrown out of its place.
        Carry(runner, Box(cone), Box(machine.vanillaSocket!), 0.2f);
        runner.StepSeconds(0.5f);
        Assert.Equal(0, machine.vanillaSocket!.Count);
        // Besides the cone being thrown out, the vanilla stream must not be running for a cone
        // that is already full.
        Assert.False(machine.vanillaFillingAnimation!.GetChild(0).SceneObject.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Takes a cone and a spoon from their spawners, fills the spoon by holding it over the tub,
    /// then holds it over the cone. The colour is followed from the tub to the spoon to the scoop.
    /// </summary>
    [Fact]
    public void The_ice_cream_spoon_held_over_the_strawberry_tub_takes_a_scoop_and_puts_it_on_an_empty_cone_in_that_colour()
    {
        using var runner = Start(Shop, 1f);
        var tub = Named<TBCIceCreamScoop>("StrawberryTub");
        var stack = Named<TBClickSpawner>("ConeStack");
        Look(runner, Shop, tub.Transform.Position.X);
        var cup = Named<TBClickSpawner>("SpoonCup");

        // A cone from the stack, set down on the floor before the freezer.
        Carry(runner, Box(stack), new Vector2(tub.Transform.Position.X - 1.6f, 2.2f));
        runner.StepSeconds(1.5f);
        // Cones still in stock lie under a parent named Pool and are left out, so Single finds the
        // one set on the floor. The null-conditional lets a cone without a parent count as well.
        var cone = Room(Shop).SceneObject.GetComponentsInChildren<TBEIcecreamHandler>()
            .Single(c => c.SceneObject.ActiveInHierarchy && c.GetComponent<TBDraggableObject>()!.Transform.Parent?.SceneObject.Name != "Pool");

        // A spoon from the cup passing over the tub quickly takes nothing; held still there it takes one scoop.
        Carry(runner, Box(cup), Box(tub), 0.2f);
        // The spawner names the spoon it gave out last, which is the one the finger has just
        // carried.
        var spoon = cup.SpawnedDraggable!.GetComponent<TBESilverware>()!;
        Assert.Equal(TBCIceCreamScoop.SpoonName, spoon.SceneObject.Name);
        runner.StepSeconds(1f);
        Assert.True(spoon.isEmpty);
        Carry(runner, Box(spoon), Box(tub), 0.8f);
        Assert.Same(tub.iceCreamSprite, spoon.foodSprite!.Sprite);
        Assert.Equal(tub.iceCreamColor, spoon.foodSprite.Color);
        runner.StepSeconds(1f);

        // The spoon is held over the cone's own hover area for 1.3 s. Afterwards the scoop sits on
        // the cone and the spoon is empty, so it was moved and not copied.
        Carry(runner, Box(spoon), Box(cone._scoopHover!), 1.3f);
        Assert.True(cone.scoopsIcecreamFoodItem!.Enabled);
        Assert.Equal(tub.iceCreamColor, cone.scoopsIcecreamFoodItem.foodSceneObjects[0]!.GetComponentInChildren<SpriteRenderer>(true)!.Color);
        Assert.True(spoon.isEmpty);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- a save of the shop ----

    private static HeadlessRunner Saved(Action<HeadlessRunner> play)
    {
        // Runs play in a loaded shop, saves, restarts and loads again. The runner returned is the
        // one from the restart, and the caller owns it, which is why the tests using this dispose
        // it in a finally block.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Load(runner, settleSeconds: 2f);
        Look(runner, Shop, Info(Shop).leftLimit + 16f);
        play(runner);
        TBSharing.Instance.Save(new object());
        runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
        Load(runner, settleSeconds: 2f);
        return runner;
    }

    /// <summary>
    /// Changes one thing on each of several machines before a single save, then checks which
    /// changes came back. It ends by using the wig machine again, to show that the loaded scene
    /// still plays.
    /// </summary>
    [Fact]
    public void A_save_keeps_the_given_wig_on_its_wearer_the_shorter_stock_and_the_sewn_band_but_no_tint_and_the_display_starts_again()
    {
        // Only these plain values cross the restart. They are set while playing and compared
        // afterwards with components looked up in the loaded scene.
        Color skin = default;
        var given = "";
        var runner = Saved(runner =>
        {
            var wigs = Named<TBCVillageWigMachine>("WigMachine");
            var customer = Character("Customer");
            Look(runner, Shop, wigs.Transform.Position.X);
            Carry(runner, customer.Transform.Position.XY() + new Vector2(0f, 0.8f), Box(wigs.characterSocket!), 0.3f);
            runner.StepSeconds(1f);
            // Read before the tick, because giving the wig removes it from the list and index 0
            // would then name another one.
            given = wigs.wigs[0]!.SceneObject.Name;
            Tap(runner, Box(wigs.tickButton!));
            runner.StepSeconds(2.2f);

            var hats = Named<TBCVillageHatMachine>("HatMachine");
            Tap(runner, Box(hats.machineClickable!));
            runner.StepSeconds(1.6f);

            var display = Named<TBCVillageCycleThroughSceneObjects>("WindowDisplay");
            // One tap leaves the display on the second of its goods, so a place that had been kept
            // could be told from a fresh start.
            Tap(runner, Box(display));

            var stand = Named<TBCVillageMisteryBottle>("MisteryBottleStand");
            var keeper = Character("Shopkeeper");
            Look(runner, Shop, keeper.Transform.Position.X);
            stand.animals = [];
            skin = Skin(keeper);
            Carry(runner, Box(stand.misteryBottleDraggable!), Box(keeper.socketData.wig!), 0.2f);
            Assert.NotEqual(skin, Skin(keeper));
        });
        try
        {
            var wigs = Named<TBCVillageWigMachine>("WigMachine");
            var customer = Character("Customer");
            // The shop's characters wait in the tray while the view is in the entrance; they come back with it.
            Look(runner, Shop, wigs.Transform.Position.X);
            runner.StepSeconds(1f);
            Assert.Equal(3, wigs.wigs.Count);
            Assert.DoesNotContain(given, wigs.wigs.Select(w => w!.SceneObject.Name));
            // Wigs and pictures are matched by index, so the given wig's picture must be gone too,
            // or the display would show the wrong wig.
            Assert.Equal(wigs.wigs.Count, wigs.wigsprites.Count);
            Assert.Same(wigs.wigsprites[0], wigs.display!.Sprite);
            Assert.Equal(given, Assert.Single(customer.socketData.hat!.DraggablesList).SceneObject.Name);
            Assert.Same(customer.Transform, wigs.characterSocket!.Transform.GetChild(0));

            var hats = Named<TBCVillageHatMachine>("HatMachine");
            var hat = Assert.Single(hats.hatSocket!.DraggablesList);
            Assert.Same(hats.sprites[0], hat.Transform.GetChild(0).Find("threadDecor")!.GetComponent<SpriteRenderer>()!.Sprite);

            // The tint was taken off before the save: the shopkeeper comes back in her own colours.
            var keeper = Character("Shopkeeper");
            Assert.Equal(skin, Skin(keeper));
            Assert.Equal(skin, keeper.visualData.headRenderer!.Color);

            // The display's place is not kept: the next tap shows the second of its goods.
            var display = Named<TBCVillageCycleThroughSceneObjects>("WindowDisplay");
            Look(runner, Shop, display.Transform.Position.X);
            Tap(runner, Box(display));
            // Had the place been kept, the tap would have moved from the second to the third and
            // given "0010". "0100" means it started from the first.
            Assert.Equal("0100", string.Concat(display.array.Select(o => o!.ActiveSelf ? "1" : "0")));

            // The machines answer as before the save.
            Look(runner, Shop, wigs.Transform.Position.X);
            Tap(runner, Box(wigs.tickButton!));
            runner.StepSeconds(2.2f);
            // Of four wigs one was given before the save and one now, so two remain.
            Assert.Equal(2, wigs.wigs.Count);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>
    /// Saves while the customer is stored in the bottle. The link to him must survive although the
    /// animal's looks do not, and the cure must still be able to use that link after loading.
    /// </summary>
    [Fact]
    public void A_customer_turned_into_an_animal_stays_away_through_a_save_the_bottle_looks_like_a_bottle_and_a_cure_on_the_mat_brings_him_back()
    {
        var runner = Saved(runner =>
        {
            var stand = Named<TBCVillageMisteryBottle>("MisteryBottleStand");
            var customer = Character("Customer");
            Look(runner, Shop, customer.Transform.Position.X);
            stand.colors = [];
            Carry(runner, Box(stand.misteryBottleDraggable!), Box(customer.socketData.wig!), 0.2f);
            runner.StepSeconds(2f);
            Assert.False(customer.SceneObject.ActiveSelf);
            Assert.Contains(stand.animals, a => a!.ActiveSelf);
        });
        try
        {
            var stand = Named<TBCVillageMisteryBottle>("MisteryBottleStand");
            // Looked up with Named, which also searches inactive objects, since he is still
            // switched off after loading.
            var customer = Named<TBECharacterController>("Customer");
            Assert.False(customer.SceneObject.ActiveSelf);
            Assert.True(stand.misteryBottleSprite!.ActiveSelf);
            // The animal chosen before the save is not shown again, so the bottle sprite is the
            // only look left on the draggable.
            Assert.All(stand.animals, a => Assert.False(a!.ActiveSelf));
            Assert.Same(customer.SceneObject, stand.misteryBottleDataholder!.sceneObjectsArray![0]);

            var mat = stand.cureSocket!;
            Look(runner, Shop, mat.Transform.Position.X);
            Carry(runner, Box(Item("ReadyCure")), Box(mat), 0.2f);
            runner.StepSeconds(1f);
            Assert.True(customer.SceneObject.ActiveSelf);
            Assert.Equal(mat.Transform.Position.X, customer.Transform.Position.X, 2);
            // The cure also puts the bottle away, just as it does when no save lies between.
            Assert.False(stand.misteryBottleDraggable!.SceneObject.ActiveSelf);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}

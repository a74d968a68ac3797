/*
 * Tests three ovens of the castle. The first two offer three dishes: arrows choose one, the handle
 * runs three lights and then puts the dish on its tray behind the open door, and a tap on the door
 * closes it. They share the parts built by Parts and differ in how they treat a used-up dish and
 * in the second one's cooldown. The third takes trays or meat through a socket and starts when its
 * door is shut. Each test builds its oven in the callback of PoolStarted, then acts by tapping or
 * by calling handlers directly, and steps the runner to check the timing.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The castle's dish ovens (choice, lights, tray and door, used-up dishes, cooldown) and its socket oven.</summary>
public class CastleOvenTests
{
    /// <summary>The parts of a dish oven: three dishes (the second used up), their trays, the lights and the clickables.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// Spawners and Icons run in parallel, one entry per dish, so index 1 is the used-up dish
        /// in both. Lights has three entries as well, but they are the steps of a run and have
        /// nothing to do with the dishes.
        /// </summary>
        public readonly List<TBClickSpawner> Spawners = new();
        public readonly List<Sprite> Icons = new();
        public readonly List<SpriteRenderer> Lights = new();
        public Transform Indicator = null!;
        public TBClickableObject Left = null!, Right = null!, Handle = null!, Door = null!;
        public TBEClickObjectAnimation DoorAnimation = null!;
        public SpriteRenderer Icon = null!, Cross = null!;

        /// <summary>
        /// The tray of dish i, which is also where its spawner puts the dish. A tray holds its base
        /// from the start, so a ChildCount of 1 means empty and 2 means one dish.
        /// </summary>
        public Transform Tray(int i) => Spawners[i].spawnTarget!;
    }

    private static TBClickableObject Button(Scene scene, string name, Vector2 at)
    {
        var obj = Clickable(scene, name, at);
        // Activates the object from Clickable at once, since a plain button needs no further
        // parts. The door is different and stays inactive until its animation is set up.
        obj.SetActive(true);
        return obj.GetComponent<TBClickableObject>()!;
    }

    private static Rig Parts(Scene scene)
    {
        var rig = new Rig();
        for (var i = 0; i < 3; i++)
        {
            // Dish 1 gets an empty list and is therefore used up from the start. The others get
            // the same number twice, for example 3062 and 3062 for dish 2, so one serving does not
            // use them up.
            var spawner = AddSpawner<TBClickSpawner>(scene, "dish" + i, new Vector2(-8f + i, 9f), i == 1 ? Array.Empty<int>() : new[] { 3060 + i, 3060 + i });
            spawner.TimeBetweenSpawnsEnd = 0f;
            var place = scene.CreateObject("trayPlace" + i);
            // All three places share one spot. The trays are told apart by their local position:
            // Hidden when put away, zero when presented.
            place.Transform.Position = new Vector3(2f, 3f, 0f);
            var tray = scene.CreateObject("tray" + i);
            tray.Transform.SetParent(place.Transform, false);
            // The base is a permanent child of the tray and accounts for the 1 in the ChildCount
            // checks.
            scene.CreateObject("trayBase" + i).Transform.SetParent(tray.Transform, false);
            tray.Transform.LocalPosition = CastleKitchen.Hidden;
            spawner.spawnTarget = tray.Transform;
            rig.Spawners.Add(spawner);
            rig.Icons.Add(Look("icon" + i));
        }
        rig.Indicator = scene.CreateObject("indicator").Transform;
        for (var i = 0; i < 3; i++)
        {
            var light = scene.CreateObject("light" + i);
            // The ovens receive just the indicator and not the list of lights, so the lights have
            // to be its children, in the order in which they are to light up.
            light.Transform.SetParent(rig.Indicator, false);
            var sr = light.AddComponent<SpriteRenderer>();
            sr.Enabled = false;
            rig.Lights.Add(sr);
        }
        rig.Left = Button(scene, "left", new Vector2(0f, 5f));
        rig.Right = Button(scene, "right", new Vector2(1.5f, 5f));
        rig.Handle = Button(scene, "handle", new Vector2(3f, 5f));
        var door = Clickable(scene, "door", new Vector2(2f, 2f));
        var frames = new[] { scene.CreateObject("closed"), scene.CreateObject("opened") };
        foreach (var f in frames)
        {
            f.Transform.SetParent(door.Transform, false);
        }
        rig.DoorAnimation = door.AddComponent<TBEClickObjectAnimation>();
        // The frames go in before the door is activated, so the animation finds them when it
        // wakes. Frame 0 is the closed door and frame 1 the open one.
        rig.DoorAnimation.objects = frames;
        door.SetActive(true);
        rig.Door = door.GetComponent<TBClickableObject>()!;
        rig.Icon = scene.CreateObject("icon").AddComponent<SpriteRenderer>();
        rig.Cross = scene.CreateObject("cross").AddComponent<SpriteRenderer>();
        return rig;
    }

    private static (TBECastleOven Oven, Rig Rig) OvenOne(Scene scene, AudioClip? finished = null)
    {
        var rig = Parts(scene);
        var obj = scene.CreateObject("castleOven");
        // Kept inactive while the fields are filled, because an oven that woke earlier would find
        // no dishes, buttons or icon to work with.
        obj.SetActive(false);
        var oven = obj.AddComponent<TBECastleOven>();
        for (var i = 0; i < 3; i++)
        {
            // Pairs spawner and icon of the same index, so oven.curr selects both together.
            oven.spawnerWithSprite.Add(new TBECastleOven.ClickSpawnerWithSprite { spawner = rig.Spawners[i], icon = rig.Icons[i] });
        }
        (oven.leftArrowClick, oven.rightArrowClick, oven.ovenClick, oven.doorClick) = (rig.Left, rig.Right, rig.Handle, rig.Door);
        (oven.iconSr, oven.x, oven.indicator, oven.finishedSound) = (rig.Icon, rig.Cross, rig.Indicator, finished);
        obj.SetActive(true);
        return (oven, rig);
    }

    private static (TBECastleOvenTwo Oven, Rig Rig) OvenTwo(Scene scene, AudioClip? grumble = null)
    {
        var rig = Parts(scene);
        var obj = scene.CreateObject("castleOvenTwo");
        // Inactive until wired up, as in OvenOne. This oven has no cross to mark a used-up dish;
        // it gets a sound for that case instead.
        obj.SetActive(false);
        var oven = obj.AddComponent<TBECastleOvenTwo>();
        for (var i = 0; i < 3; i++)
        {
            oven.spawnerWithSprite.Add(new TBECastleOvenTwo.ClickSpawnerWithSprite { spawner = rig.Spawners[i], icon = rig.Icons[i] });
        }
        (oven.leftArrowClick, oven.rightArrowClick, oven.ovenClick, oven.doorClick) = (rig.Left, rig.Right, rig.Handle, rig.Door);
        (oven.iconSr, oven.indicator, oven.ehSound) = (rig.Icon, rig.Indicator, grumble);
        obj.SetActive(true);
        return (oven, rig);
    }

    /// <summary>
    /// One digit per light from first to last, so 010 means that just the middle one is lit.
    /// </summary>
    private static string LitLights(Rig rig) => string.Concat(rig.Lights.Select(l => l.Enabled ? "1" : "0"));

    /// <summary>
    /// Both colliders must be on. A single blocked arrow gives false, so a false result does not
    /// say which one is off.
    /// </summary>
    private static bool ArrowsOn(Rig rig) => rig.Left.GetComponent<BoxCollider2D>()!.Enabled && rig.Right.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>
    /// The choice runs in a circle over three dishes: left from 0 goes to 2, right from 2 goes back
    /// to 0, and right again reaches 1, the used-up dish with the cross.
    /// </summary>
    [Fact]
    public void The_arrows_wrap_around_the_dishes_and_show_each_icon_with_the_cross_only_on_a_used_up_dish()
    {
        TBECastleOven oven = null!;
        Rig rig = null!;
        // The oven is made inside the callback and handed out through the captured variables,
        // which are therefore assigned by the time PoolStarted returns.
        var (runner, world, _) = PoolStarted((scene, _) => (oven, rig) = OvenOne(scene));
        using var _ = runner;
        Assert.Same(rig.Icons[0], rig.Icon.Sprite);
        Assert.False(rig.Cross.Enabled);
        Tap(runner, world, rig.Left.WorldPosition);
        Assert.Equal(2, oven.curr);
        Assert.Same(rig.Icons[2], rig.Icon.Sprite);
        Tap(runner, world, rig.Right.WorldPosition);
        Assert.Equal(0, oven.curr);
        Tap(runner, world, rig.Right.WorldPosition);
        Assert.Equal(1, oven.curr);
        Assert.Same(rig.Icons[1], rig.Icon.Sprite);
        Assert.True(rig.Cross.Enabled);
    }

    [Fact]
    public void The_handle_runs_the_lights_a_fifth_of_a_second_apart_then_presents_one_dish_behind_the_open_door_until_the_door_is_tapped()
    {
        TBECastleOven oven = null!;
        Rig rig = null!;
        var ready = Clip("ready", 1f);
        var (runner, world, _) = PoolStarted((scene, _) => (oven, rig) = OvenOne(scene, ready));
        using var _ = runner;
        Tap(runner, world, rig.Handle.WorldPosition);
        // The first light is lit by the tap itself, and the arrows are blocked from then on, so
        // the choice cannot change during the run.
        Assert.Equal("100", LitLights(rig));
        Assert.False(ArrowsOn(rig));
        // A second tap while the lights run starts no second run (it would put a second dish on the empty tray).
        Tap(runner, world, rig.Handle.WorldPosition);
        // The checks come 0.15, 0.35 and 0.55 seconds after the second tap and find the second
        // light, the third light and the finished dish in turn.
        runner.StepSeconds(0.15f);
        Assert.Equal("010", LitLights(rig));
        runner.StepSeconds(0.2f);
        Assert.Equal("001", LitLights(rig));
        // The third light is on but the tray still holds nothing except its base; the dish comes
        // after the last light has had its time.
        Assert.Equal(1, rig.Tray(0).ChildCount);
        runner.StepSeconds(0.2f);
        Assert.Equal(2, rig.Tray(0).ChildCount);
        // A local position of zero puts the tray at its place in the oven, in view behind the open
        // door.
        Assert.Equal(Vector3.Zero, rig.Tray(0).LocalPosition);
        Assert.True(Playing(ready));
        Assert.True(oven.isOpen);
        Assert.False(rig.DoorAnimation.isInOriginalState);
        // The last light and the lock on the arrows outlast the arrival of the dish by a moment,
        // so they are checked 0.2 seconds later.
        runner.StepSeconds(0.2f);
        Assert.Equal("000", LitLights(rig));
        Assert.True(ArrowsOn(rig));

        // A dish already on the tray: the lights run again, and no second dish is made.
        oven.OvenHandle(oven, Vector2.Zero);
        runner.StepSeconds(1f);
        // One second covers a whole run of three lights, and the count is still 2: the base and
        // the one dish.
        Assert.Equal(2, rig.Tray(0).ChildCount);

        oven.DoorHandle(oven, Vector2.Zero);
        // Closing takes between 0.2 and 0.35 seconds. Until it is finished isOpen stays true and
        // the tray is not yet put away.
        runner.StepSeconds(0.2f);
        Assert.True(oven.isOpen);
        runner.StepSeconds(0.15f);
        Assert.False(oven.isOpen);
        Assert.Equal(CastleKitchen.Hidden, rig.Tray(0).LocalPosition);
    }

    [Fact]
    public void A_used_up_dish_with_an_empty_tray_only_opens_the_door_and_lowers_the_empty_tray()
    {
        TBECastleOven oven = null!;
        Rig rig = null!;
        var (runner, _, _) = PoolStarted((scene, _) => (oven, rig) = OvenOne(scene));
        using var _ = runner;
        // One step to the right selects dish 1, whose spawner was given nothing to make.
        oven.RightHandle(oven, Vector2.Zero);
        Assert.True(rig.Cross.Enabled);
        oven.OvenHandle(oven, Vector2.Zero);
        // A single frame is enough, because this path skips the lights and opens the door
        // directly.
        runner.Step();
        Assert.True(oven.isOpen);
        Assert.Equal("000", LitLights(rig));
        Assert.Equal(Vector3.Zero, rig.Tray(1).LocalPosition);
        // Just the base: the tray is presented although there is no dish on it.
        Assert.Equal(1, rig.Tray(1).ChildCount);
        Assert.False(rig.DoorAnimation.isInOriginalState);
        oven.DoorHandle(oven, Vector2.Zero);
        runner.StepSeconds(0.35f);
        // Closing the door does not refill the dish, so the cross stays.
        Assert.True(rig.Cross.Enabled);
        Assert.Equal(CastleKitchen.Hidden, rig.Tray(1).LocalPosition);
    }

    [Fact]
    public void The_second_oven_blinks_and_grumbles_over_a_used_up_dish_three_times_three_tenths_off_and_on()
    {
        TBECastleOvenTwo oven = null!;
        Rig rig = null!;
        var grumble = Clip("eh");
        var (runner, _, _) = PoolStarted((scene, _) => (oven, rig) = OvenTwo(scene, grumble));
        using var _ = runner;
        oven.RightHandle(oven, Vector2.Zero);
        runner.StepSeconds(2f);
        oven.OvenHandle(oven, Vector2.Zero);
        Assert.True(Playing(grumble));
        // One sample of the icon per 0.1 seconds. The assertion below counts changes from on to
        // off; if the first sample is already off, that first change came before sampling began
        // and is added as 1.
        var shown = new List<bool>();
        // Twenty samples cover 2 seconds, a little more than three blinks of 0.6 seconds, so the
        // last sample falls after the blinking and must show the icon.
        for (var t = 0; t < 20; t++)
        {
            runner.StepSeconds(0.1f);
            shown.Add(rig.Icon.Enabled);
        }
        // Off for 0.3 s and on for 0.3 s, three times, then on for good.
        Assert.Equal(3, shown.Zip(shown.Skip(1)).Count(p => p.First && !p.Second) + (shown[0] ? 0 : 1));
        Assert.True(shown[^1]);
        // Nothing is served and no light is on: for a used-up dish this oven complains in place of
        // a run.
        Assert.Equal(1, rig.Tray(1).ChildCount);
        Assert.Equal("000", LitLights(rig));
    }

    [Fact]
    public void The_second_oven_locks_its_door_while_it_cooks_and_ignores_handle_and_door_for_its_cooldown()
    {
        TBECastleOvenTwo oven = null!;
        Rig rig = null!;
        var (runner, _, _) = PoolStarted((scene, _) => (oven, rig) = OvenTwo(scene));
        using var _ = runner;
        Assert.Equal(0.5f, oven.coolDownSec);
        oven.OvenHandle(oven, Vector2.Zero);
        // The cooldown flag is set by the handle at once and covers the cooking time too, not just
        // the pause after it.
        Assert.True(oven.isInCd);
        Assert.False(rig.Door.Enabled);
        // Three lights of 0.2 seconds each take 0.6, so at 0.65 the dish is on the tray and the
        // door is open.
        runner.StepSeconds(0.65f);
        Assert.Equal(2, rig.Tray(0).ChildCount);
        Assert.True(oven.isOpen);
        runner.StepSeconds(0.2f);
        // At 0.85 seconds the door can be touched again while the cooldown is still running. The
        // two locks end at different times, and the next tap falls between them.
        Assert.True(rig.Door.Enabled);
        Assert.True(oven.isInCd);
        oven.DoorHandle(oven, Vector2.Zero);
        // Half a second is longer than the door needs to close, so the door still being open shows
        // that the tap was ignored and not merely slow. The cooldown has run out by the end of it.
        runner.StepSeconds(0.5f);
        Assert.True(oven.isOpen);
        Assert.False(oven.isInCd);
        oven.DoorHandle(oven, Vector2.Zero);
        runner.StepSeconds(0.35f);
        Assert.False(oven.isOpen);
    }

    [Fact]
    public void An_arrow_tapped_while_the_second_oven_cooks_stops_the_run_without_leaving_the_oven_locked()
    {
        TBECastleOvenTwo oven = null!;
        Rig rig = null!;
        var (runner, _, _) = PoolStarted((scene, _) => (oven, rig) = OvenTwo(scene));
        using var _ = runner;
        oven.OvenHandle(oven, Vector2.Zero);
        // Half of the 0.6 seconds a run takes, so the run is stopped before it can serve a dish.
        runner.StepSeconds(0.3f);
        oven.RightHandle(oven, Vector2.Zero);
        // Going right and then left returns to dish 0, so the later count looks at the tray of the
        // interrupted run.
        oven.LeftHandle(oven, Vector2.Zero);
        // Checked without another step: the arrow itself must undo the cooldown, the door lock and
        // the lights, because the stopped run can no longer do it.
        Assert.False(oven.isInCd);
        Assert.True(rig.Door.Enabled);
        Assert.True(ArrowsOn(rig));
        Assert.Equal("000", LitLights(rig));
        oven.OvenHandle(oven, Vector2.Zero);
        runner.StepSeconds(0.7f);
        // The base and one dish. A dish left by the stopped run would make it 3, and a handle
        // still locked would leave it at 1.
        Assert.Equal(2, rig.Tray(0).ChildCount);
    }

    private static (TBECastleOvenThree Oven, TBSocket Sock, TBEClickObjectAnimation Door, List<SpriteRenderer> Lights) OvenThree(Scene scene, Sprite plate, AudioClip buzz)
    {
        // The socket and the toys from Tray are given the same key, Castle\Oven, so that they fit
        // together.
        var sock = AddSocket(scene, "ovenSock", new Vector2(2f, 3f), new Vector2(1.4f, 1f), "Castle\\Oven");
        var door = Clickable(scene, "ovenDoor", new Vector2(2f, 1.5f));
        var frames = new[] { scene.CreateObject("shut"), scene.CreateObject("ajar"), scene.CreateObject("open") };
        foreach (var f in frames)
        {
            f.Transform.SetParent(door.Transform, false);
        }
        var animation = door.AddComponent<TBEClickObjectAnimation>();
        animation.objects = frames;
        // Index 2 together with inverse is the open door at the end of its frames, ready to run
        // backwards. The first PlayAnimation therefore shuts it, which is what starts the baking.
        animation.index = 2;
        animation.inverse = true;
        door.SetActive(true);
        var lights = new List<SpriteRenderer>();
        var obj = scene.CreateObject("castleOvenThree");
        // The oven wakes after its socket, door, lights and sounds are assigned, since it has to
        // attach itself to the socket and door.
        obj.SetActive(false);
        for (var i = 0; i < 4; i++)
        {
            var sr = scene.CreateObject("light" + i).AddComponent<SpriteRenderer>();
            sr.Enabled = false;
            lights.Add(sr);
        }
        var oven = obj.AddComponent<TBECastleOvenThree>();
        (oven.sock, oven.door, oven.metalPlate, oven.buzzSound, oven.workingSound) = (sock, animation, plate, buzz, Clip("work", 3f));
        // This oven takes its four lights as a list, where the dish ovens find theirs under the
        // indicator. The cast matches the nullable element type of that field.
        oven.indicator = lights.Cast<SpriteRenderer?>().ToList();
        obj.SetActive(true);
        return (oven, sock, animation, lights);
    }

    private static TBDraggableObject Tray(Scene scene, string name, Vector2 at)
    {
        var tray = AddToy(scene, name, at, 0, "Castle\\Oven");
        var look = scene.CreateObject("trayLook");
        look.Transform.SetParent(tray.Sprites!.Transform, false);
        // Child 0 of the sprites object carries the sprite that baking replaces. Its name, raw,
        // shows later whether that has happened.
        look.AddComponent<SpriteRenderer>().Sprite = Look("raw");
        var bun = scene.CreateObject("bunBounds");
        bun.Transform.SetParent(tray.Transform, false);
        // The renderer is off because it is there for its bounds; after baking, the physics of the
        // tray uses it as customBounds.
        bun.AddComponent<SpriteRenderer>().Enabled = false;
        var goods = scene.CreateObject("goods");
        goods.Transform.SetParent(tray.Transform, false);
        // The goods start inactive and appear when the tray has been baked.
        goods.SetActive(false);
        var pool = scene.CreateObject("goodsPool");
        pool.Transform.SetParent(goods.Transform, false);
        goods.AddComponent<TBClickSpawner>();
        return tray;
    }

    /// <summary>
    /// The last value is the result of ValidateDraggable, where true means that the oven does not
    /// want the item. Box/Tray, box/tray and Box/tray count as trays, also inside a longer name,
    /// but BOX/TRAY does not. Meat is found in any case, so MEATBALLS is taken. The third row has
    /// an accepted spelling and is refused because it is already baked.
    /// </summary>
    [Theory]
    [InlineData("Castle Box/Tray", false, false)]
    [InlineData("box/tray of buns", false, false)]
    [InlineData("Box/tray", true, true)]
    [InlineData("BOX/TRAY", false, true)]
    [InlineData("Roast Meat", false, false)]
    [InlineData("MEATBALLS", false, false)]
    [InlineData("Apple", false, true)]
    public void The_socket_oven_takes_raw_trays_by_their_exact_spellings_and_meat_in_any_case(string name, bool baked, bool ignored)
    {
        TBECastleOvenThree oven = null!;
        TBDraggableObject item = null!;
        var plate = Look("metal");
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            oven = OvenThree(scene, plate, Clip("buzz")).Oven;
            item = Tray(scene, name, new Vector2(-2f, 3f));
        });
        using var _ = runner;
        if (baked)
        {
            // An item counts as baked when its main sprite is the oven's metal plate; no separate
            // flag is set here.
            item.Sprites!.MainSprite!.Sprite = plate;
        }
        Assert.Equal(ignored, oven.ValidateDraggable(item, Vector2.Zero));
    }

    [Fact]
    public void A_raw_tray_shut_in_bakes_into_a_metal_tray_after_all_lights_then_the_buzzer_sounds_and_the_door_opens()
    {
        TBECastleOvenThree oven = null!;
        TBSocket sock = null!;
        TBEClickObjectAnimation door = null!;
        List<SpriteRenderer> lights = null!;
        TBDraggableObject tray = null!;
        var plate = Look("metal");
        var buzz = Clip("buzz", 2f);
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            (oven, sock, door, lights) = OvenThree(scene, plate, buzz);
            tray = Tray(scene, "Box/Tray buns", new Vector2(-2f, 3f));
        });
        using var _ = runner;
        var cooked = 0;
        oven.OnFoodIsCooked += _ => cooked++;
        sock.Receive(tray);
        // Gives the tray time to settle in the socket before the door is shut on it.
        runner.Step(15);
        // Noted before the door shuts, because the socket is then moved away and must come back to
        // this point.
        var home = sock.WorldPosition;

        door.PlayAnimation(true);
        runner.StepSeconds(0.5f);
        // While the door is shut the socket sits 50 units higher, which takes it and its tray out
        // of reach, and the door's own collider is off so that baking cannot be interrupted.
        Assert.Equal(home + new Vector2(0f, 50f), sock.WorldPosition);
        Assert.False(door.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(lights[0].Enabled);
        runner.StepSeconds(1.5f);
        // Two seconds in, the fourth light is on and the event has not been raised yet. It follows
        // within the next 0.6 seconds.
        Assert.Equal(0, cooked);
        Assert.True(lights[3].Enabled);
        runner.StepSeconds(0.6f);
        Assert.Equal(1, cooked);
        Assert.True(Playing(buzz));
        // The sprite was exchanged on the same tray; the tray itself is not replaced by another
        // object.
        Assert.Same(plate, tray.Sprites!.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal("bunBounds", tray.Physics!.customBounds!.SceneObject.Name);
        Assert.True(tray.Transform.Find("goods")!.SceneObject.ActiveSelf);
        runner.StepSeconds(0.5f);
        // The oven opens its door by itself and returns the socket, so the tray can be taken out.
        Assert.Equal(home, sock.WorldPosition);
        Assert.True(door.GetComponent<BoxCollider2D>()!.Enabled);
        // The tray now carries the metal plate, so the oven refuses it, and that is why shutting
        // the door again bakes nothing.
        Assert.True(oven.ValidateDraggable(tray, Vector2.Zero));

        // Shut again over the baked tray: nothing cooks, and the last light goes out.
        door.PlayAnimation(true);
        // Longer than the 2.6 seconds within which the first baking finished, so a second one
        // would have raised the count.
        runner.StepSeconds(3f);
        Assert.Equal(1, cooked);
        Assert.False(lights[3].Enabled);
    }

    [Fact]
    public void Meat_shut_in_raises_the_event_and_opens_the_door_unchanged_and_an_empty_oven_starts_nothing()
    {
        TBECastleOvenThree oven = null!;
        TBSocket sock = null!;
        TBEClickObjectAnimation door = null!;
        TBDraggableObject meat = null!;
        var plate = Look("metal");
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            (oven, sock, door, var unused) = OvenThree(scene, plate, Clip("buzz"));
            meat = Tray(scene, "Meat", new Vector2(-2f, 3f));
        });
        using var _ = runner;
        var cooked = 0;
        oven.OnFoodIsCooked += _ => cooked++;
        door.PlayAnimation(true);
        runner.StepSeconds(3f);
        Assert.Equal(0, cooked);
        // An empty oven does not open again by itself, so the test opens the door, ready for the
        // meat to be put in.
        door.PlayAnimation(true);
        runner.StepSeconds(0.5f);

        sock.Receive(meat);
        runner.Step(15);
        door.PlayAnimation(true);
        runner.StepSeconds(3f);
        Assert.Equal(1, cooked);
        // The meat was built with the same parts as a tray, yet its look stays raw: for meat the
        // oven raises the event and leaves the item as it was.
        Assert.Equal("raw", meat.Sprites!.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // The same pair that OvenThree sets at the start, which means that the door is fully open
        // again.
        Assert.Equal((2, true), (door.index, door.inverse));
    }

    [Fact]
    public void A_destroyed_dish_oven_and_socket_oven_let_go_of_their_handles_door_and_socket()
    {
        TBECastleOven oven = null!;
        TBECastleOvenThree socketOven = null!;
        Rig rig = null!;
        TBSocket sock = null!;
        TBEClickObjectAnimation door = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            (oven, rig) = OvenOne(scene);
            (socketOven, sock, door, var unused) = OvenThree(scene, Look("metal"), Clip("buzz"));
        });
        using var _ = runner;
        // The buttons, door and socket are objects of their own and outlive the ovens. A handler
        // left attached to them would still run on a destroyed oven.
        Objects.Destroy(oven.SceneObject);
        Objects.Destroy(socketOven.SceneObject);
        runner.Step();
        Tap(runner, world, rig.Handle.WorldPosition);
        // Longer than a full run of the lights, so a dish made by a leftover handler would be on
        // the tray by now.
        runner.StepSeconds(1f);
        Assert.Equal("000", LitLights(rig));
        Assert.Equal(1, rig.Tray(0).ChildCount);
        var home = sock.WorldPosition;
        door.PlayAnimation(true);
        runner.StepSeconds(0.5f);
        // With the oven alive, shutting the door would have lifted the socket by 50 units.
        Assert.Equal(home, sock.WorldPosition);
        // An apple is an item the living oven refuses. The socket accepts it now, so the oven's
        // veto went with it.
        Assert.True(sock.AcceptsByVeto(AddToy(world.Scene, "Apple", new Vector2(-3f, 3f)), Vector2.Zero));
    }
}

/*
 * Checks toys that give out, season or refill food, each in a world built by Kitchen or
 * PoolStarted. The setup callback fills locals that start as null, and the test then steps the
 * runner by frames or seconds and reads the components' state. The bottle and shaker tests call
 * the pointer and socket handlers directly, while the tray test goes through simulated input with
 * HoldAt. The popcorn tests share one builder, Popcorn, and take pieces by calling GenerateNewItem
 * on its spawners. Steps between an action and its check matter, because several effects show only
 * after a frame or a set delay.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The sauce bottle, the shaker, the popcorn box, the refiller and food served from a tray.</summary>
public class DispenserTests
{
    private const string Plate = "Consumables\\Plate";

    /// <summary>
    /// Brings the world Z angle into the range from 0 up to 360, so one tilt always reads as one
    /// number. The % operator keeps the sign in C#, which is why a negative rest gets a full turn
    /// added: -135 becomes 225.
    /// </summary>
    private static float Turn(Transform t)
    {
        var z = t.EulerAngles.Z % 360f;
        return z < 0f ? z + 360f : z;
    }

    [Fact]
    public void A_sauce_bottle_tips_towards_a_food_under_its_probe_squirting_but_not_over_a_drink_and_straightens_when_let_go()
    {
        TBEKetchup ketchup = null!;
        TBEFoodItem left = null!, right = null!, drink = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            left = Food(scene, "bun", new Vector2(-1f, 1.5f), _ => { });
            right = Food(scene, "sausage", new Vector2(3f, 1.5f), _ => { });
            // The consume sound is the one setting that differs from the two foods above, and the
            // bottle must not tip over this one.
            drink = Food(scene, "milk", new Vector2(6f, 1.5f), f => f.generalConsumeSound = TBSoundManager.GeneralConsumingSound.Drink);
            var toy = AddToy(scene, "ketchup", new Vector2(1f, 5f));
            toy.SceneObject.SetActive(false);
            var template = new SceneObject("squirt");
            template.AddComponent<ParticleSystem>().playOnAwake = false;
            template.SetActive(false);
            var spawner = toy.SceneObject.AddComponentThen<TBEInstantiateParticleSystem>(s => s.particleTemplate = template);
            ketchup = toy.SceneObject.AddComponentThen<TBEKetchup>(k =>
            {
                k.particle = spawner;
                k.raycastOffset = new Vector3(0f, -0.8f, 0f);
                k.offsetLeft = new Vector2(0.2f, 0.1f);
                k.offsetRight = new Vector2(-0.2f, 0.1f);
            });
            toy.SceneObject.SetActive(true);
        });
        using var _ = runner;
        runner.StepSeconds(0.5f);
        var sprites = ketchup.mySprites!;
        var effect = ketchup.particle!.ParticleSystem!;

        // Places the bottle so that its probe lands at the food's height: the 0.8 added here
        // cancels the -0.8 of raycastOffset. dx shifts the bottle sideways, and its sign decides
        // which way it has to tip. The drag handler is called directly, then one frame is run
        // before anything is read.
        void Probe(TBEFoodItem food, float dx)
        {
            var at = food.Transform.Position;
            ketchup.Transform.Position = new Vector3(at.X + dx, at.Y + 0.8f, 0f);
            ketchup.OnPointerDrag(ketchup, Vector2.Zero);
            runner.Step();
        }

        // With the bottle to the right of the food it turns to 135 degrees and its sprites move by
        // offsetRight. From the left, below, it turns to the mirrored 225 degrees and uses
        // offsetLeft.
        Probe(left, 0.3f);
        Assert.True(ketchup.isCalled);
        Assert.Equal(135f, Turn(sprites.Transform), 1);
        Assert.Equal(new Vector3(-0.2f, 0.1f, 0f), sprites.Transform.LocalPosition);
        Assert.True(effect.IsEmitting);
        Probe(right, -0.3f);
        Assert.Equal(225f, Turn(sprites.Transform), 1);
        Assert.Equal(new Vector3(0.2f, 0.1f, 0f), sprites.Transform.LocalPosition);
        // The bottle is still tipped and squirting from the last probe, so this also shows that
        // moving over a drink undoes both.
        Probe(drink, 0.3f);
        Assert.False(ketchup.isCalled);
        Assert.Equal(0f, Turn(sprites.Transform), 1);
        Assert.False(effect.IsEmitting);
        // Tips the bottle once more, so that letting go has a tilt and a shift to undo.
        Probe(left, 0.3f);
        ketchup.OnPointerUp(ketchup, Vector2.Zero);
        Assert.False(ketchup.isCalled);
        Assert.Equal(Vector3.Zero, sprites.Transform.LocalPosition);
    }

    [Fact]
    public void A_shaker_sprinkles_once_per_stay_over_a_plate_that_holds_something()
    {
        TBESaltAndPepper shaker = null!;
        TBSocket empty = null!, full = null!;
        ParticleSystem sprinkle = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            empty = AddSocket(scene, "empty", new Vector2(0f, 2f), new Vector2(1f, 0.4f), Plate);
            full = AddSocket(scene, "full", new Vector2(3f, 2f), new Vector2(1f, 0.4f), Plate);
            Food(scene, "pea", new Vector2(6f, 1.5f), _ => { }, Plate);
            var toy = AddToy(scene, "salt", new Vector2(1f, 5f));
            toy.SceneObject.SetActive(false);
            sprinkle = toy.SceneObject.AddComponent<ParticleSystem>();
            sprinkle.playOnAwake = false;
            shaker = toy.SceneObject.AddComponentThen<TBESaltAndPepper>(s =>
            {
                s.sock = new TBSocketTag(Tag(Plate), Vector2.Zero, 0f, false);
                s.saltPepperPs = sprinkle;
            });
            toy.SceneObject.SetActive(true);
        });
        using var _ = runner;
        runner.Step(3);
        // The pea is looked for among the root objects and among the foods below them, so it is
        // found wherever the setup placed it. It then goes straight into the full socket without
        // being dragged.
        full.Receive(Scenes.ActiveScene.RootObjects.Concat(Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<TBEFoodItem>().Select(f => f.SceneObject)))
            .First(o => o.Name == "pea").GetComponent<TBDraggableObject>()!);
        runner.Step(3);
        var plays = 0;
        for (var i = 0; i < 10; i++)
        {
            shaker.OnOverSocketHold(shaker, empty);
        }
        Assert.False(sprinkle.IsEmitting);
        // The effect is stopped after each call, so a second start would count as another change
        // from off to on. Ten calls in one stay must give just one.
        for (var i = 0; i < 10; i++)
        {
            var before = sprinkle.IsEmitting;
            shaker.OnOverSocketHold(shaker, full);
            plays += !before && sprinkle.IsEmitting ? 1 : 0;
            sprinkle.Stop();
        }
        Assert.Equal(1, plays);
        // Leaving the socket ends the stay, and the next hold over the same plate sprinkles again.
        shaker.OnOverSocketExit(shaker, full);
        shaker.OnOverSocketHold(shaker, full);
        Assert.True(sprinkle.IsEmitting);
        shaker.OnOverSocketExit(shaker, full);
        Assert.False(sprinkle.IsEmitting);
    }

    /// <summary>
    /// Builds a popcorn box at the given level with three spawners around it. The filling starts at
    /// local height 0.1, which is the base the height checks add to. The toy stays off until the
    /// box has its filling, level, spawners and selected kind.
    /// </summary>
    private static (TBEPopcornBox box, TBClickSpawner blue, TBClickSpawner yellow, TBClickSpawner red) Popcorn(Scene scene, int level)
    {
        var toy = AddToy(scene, "popcornBox", new Vector2(2f, 1.5f));
        toy.SceneObject.SetActive(false);
        var filling = scene.CreateObject("filling");
        filling.Transform.SetParent(toy.Transform, false);
        filling.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var spawners = new List<TBClickSpawner>();
        // The order matters: the list is read back by position, 0 for blue, 1 for yellow and 2 for
        // red.
        foreach (var (name, x) in new[] { ("blue", -3f), ("yellow", 0f), ("red", 3f) })
        {
            var spawner = AddSpawner<TBClickSpawner>(scene, name, new Vector2(x, 6f), 5, 5, 5, 5, 5, 5, 5, 5);
            // With no time between spawns, the tests can ask for several pieces in a row without
            // stepping.
            spawner.TimeBetweenSpawnsEnd = 0f;
            foreach (var item in spawner.Transform.GetChild(0).Children)
            {
                // Gives the pooled pieces a renderer, whose colour is checked later.
                item.SceneObject.GetComponentInChildren<TBSprites>()!.SceneObject.AddComponent<SpriteRenderer>();
            }
            spawners.Add(spawner);
        }
        var box = toy.SceneObject.AddComponentThen<TBEPopcornBox>(b =>
        {
            b.popcorn = filling.AddComponent<SpriteRenderer>();
            b.currLevel = level;
            b.popcornSpawnerBlue = spawners[0];
            b.popcornSpawnerYellow = spawners[1];
            b.popcornSpawnerRed = spawners[2];
            b.selectedPopcorn = TBEPopcornBox.whatPopCornIsSelected.yellow;
        });
        toy.SceneObject.SetActive(true);
        return (box, spawners[0], spawners[1], spawners[2]);
    }

    [Fact]
    public void The_popcorn_filling_sinks_a_step_a_piece_and_the_last_piece_stops_every_spawner()
    {
        TBEPopcornBox box = null!;
        TBClickSpawner blue = null!, yellow = null!, red = null!;
        var (runner, _, _) = PoolStarted((scene, _) => (box, blue, yellow, red) = Popcorn(scene, 3));
        using var _ = runner;
        runner.Step(3);
        Assert.True(yellow.GenerateNewItem());
        Assert.Equal(2, box.currLevel);
        // Yellow gave the piece, yet blue's count follows too: the box's level is passed on to the
        // other spawners.
        Assert.Equal(2, blue.itemsLeft);
        // The filling stands 0.05 above its base for each level left: 2 levels give 0.1, and none
        // puts it back at the base height of 0.1.
        Assert.Equal(0.1f + 0.1f, box.popcorn!.Transform.LocalPosition.Y, 4);
        Assert.True(blue.GenerateNewItem());
        // The selected kind is yellow, so the blue spawner's pieces take that colour as well.
        Assert.All(blue.poolTransform!.SceneObject.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(TBEPopcornBox.Yellow, r.Color));
        Assert.True(red.GenerateNewItem());
        Assert.Equal(0, box.currLevel);
        Assert.Equal(0.1f, box.popcorn.Transform.LocalPosition.Y, 4);
        // Every spawner stops at the last piece, not only the one that gave it: the level never goes below 0.
        foreach (var spawner in new[] { blue, yellow, red })
        {
            Assert.False(spawner.GetComponent<BoxCollider2D>()!.Enabled);
        }
        Assert.Equal(0, blue.itemsLeft);
    }

    [Fact]
    public void A_popcorn_box_fuller_than_five_shows_no_change_for_its_first_piece()
    {
        TBEPopcornBox box = null!;
        TBClickSpawner red = null!, blue = null!;
        var (runner, _, _) = PoolStarted((scene, _) => { var made = Popcorn(scene, 7); (box, blue, red) = (made.box, made.blue, made.red); });
        using var _ = runner;
        runner.Step(3);
        // Kept from before the first piece, to show that going from 7 to 6 leaves the spawners'
        // count alone.
        var itemsLeft = blue.itemsLeft;
        Assert.True(red.GenerateNewItem());
        Assert.Equal(6, box.currLevel);
        Assert.Equal(0.1f, box.popcorn!.Transform.LocalPosition.Y, 4);
        Assert.Equal(itemsLeft, blue.itemsLeft);
        Assert.True(red.GenerateNewItem());
        // Now the level is 5, and the filling is placed for the first time: 5 times 0.05 is 0.25
        // above the base.
        Assert.Equal(0.1f + 0.25f, box.popcorn.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_destroyed_popcorn_box_listens_to_none_of_its_spawners()
    {
        TBEPopcornBox box = null!;
        TBClickSpawner blue = null!, yellow = null!, red = null!;
        var (runner, _, _) = PoolStarted((scene, _) => (box, blue, yellow, red) = Popcorn(scene, 3));
        using var _ = runner;
        runner.Step(3);
        Objects.Destroy(box);
        // Lets the destruction take effect before any piece is asked for. Three pieces would
        // otherwise bring the level from 3 to 0.
        runner.Step(2);
        // Spawned pieces no longer reach the box (the spawners are left as they were, so they still hand out).
        Assert.True(yellow.GenerateNewItem());
        Assert.True(red.GenerateNewItem());
        Assert.True(blue.GenerateNewItem());
        Assert.Equal(3, box.currLevel);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_refiller_refills_its_food_every_interval_and_leaves_a_whole_uncooked_food_alone()
    {
        TBEFoodItem food = null!;
        TBEFoodRefiller refiller = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            food = Food(scene, "pie", new Vector2(2f, 1.5f), f =>
            {
                f.currentState = -1;
                f.foodSprites = new() { Look("pie"), Look("slice"), Look("crumbs") };
            });
            refiller = food.SceneObject.AddComponentThen<TBEFoodRefiller>(r => r.refillInterval = 60f);
        });
        using var _ = runner;
        runner.Step(2);
        var resets = 0;
        food.OnCooked += _ => resets -= 100;
        // With three looks a whole food is at state 2, and each bite takes one off, so two bites
        // leave it at 0.
        food.ConsumeFood(true);
        food.ConsumeFood(true);
        runner.StepSeconds(59f);
        Assert.Equal(0, food.currentState);
        // The clock goes from just over 59 s to about 60.5 s, across the first refill at 60 s.
        runner.StepSeconds(1.5f);
        Assert.Equal(2, food.currentState);

        // Whole and uncooked for the next minute: its tint, given by hand, is kept.
        food.GetComponent<TBDraggableObject>()!.Sprites!.TintColors(new Color(0.5f, 0.5f, 1f, 1f));
        // Runs to about 120.5 s, so the refill due at 120 s falls inside this stretch and must
        // pass the whole food by.
        runner.StepSeconds(60f);
        Assert.Equal(0.5f, food.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!.Color.R, 3);

        // Cooked, it is refilled uncooked; switched off, it refills nothing.
        food.CookingFoodSimpleQuick();
        runner.StepSeconds(60f);
        Assert.False(food.isCooked);
        refiller.Enabled = false;
        food.ConsumeFood(true);
        // Longer than a full interval, so an enabled refiller would have brought the food back
        // from 1 to 2.
        runner.StepSeconds(61f);
        Assert.Equal(1, food.currentState);
    }

    [Fact]
    public void A_liquid_tray_food_rests_in_an_allowed_socket_and_can_be_taken_again_and_elsewhere_spills_back_to_the_pool()
    {
        TBEFoodItemFromTray soup = null!;
        TBSocket tray = null!;
        SceneObject inAir = null!, spill = null!;
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            tray = AddSocket(scene, "tray", new Vector2(3f, 2f), new Vector2(1.2f, 0.6f), "Kitchen\\Tray");
            var food = Food(scene, "soupBowl", new Vector2(0f, 1.5f), _ => { }, "Kitchen\\Tray");
            inAir = scene.CreateObject("steam");
            inAir.Transform.SetParent(food.Transform, false);
            inAir.SetActive(false);
            spill = scene.CreateObject("puddle");
            spill.Transform.SetParent(food.Transform, false);
            spill.SetActive(false);
            soup = food.SceneObject.AddComponentThen<TBEFoodItemFromTray>(t =>
            {
                t.showWhenInAir = inAir;
                t.isLiquid = true;
                t.destroySceneObject = spill;
                // The spill shows 0.3 s after the drop and stays for 0.5 s, so it is gone by about
                // 0.8 s. The waits of 0.35 s and 0.5 s further down land just after each of these
                // moments.
                t.destroyDelay = 0.3f;
                t.destroyLength = 0.5f;
                t.allowInSocketTags = new[] { Tag("Kitchen\\Tray") };
            });
        });
        using var _ = runner;
        runner.Step(3);
        var draggable = soup.GetComponent<TBDraggableObject>()!;
        HoldAt(runner, world, draggable, tray.WorldPosition);
        Assert.True(inAir.ActiveSelf);
        runner.Input.Release();
        runner.Step(5);
        Assert.False(inAir.ActiveSelf);
        Assert.Same(tray, draggable.CurrentSocketParent);
        // The collider has to stay on in the tray, or the food could not be picked up again.
        Assert.True(draggable.Physics!.DraggableCollider!.Enabled);

        HoldAt(runner, world, draggable, new Vector2(-3f, 3f));
        Assert.True(draggable.IsMoving, "the food in the tray could not be taken again");
        runner.Input.Release();
        runner.Step(2);
        // The collider goes off before the spill shows, so the food cannot be grabbed while it is
        // spilling.
        Assert.False(draggable.Physics.DraggableCollider.Enabled);
        runner.StepSeconds(0.35f);
        Assert.True(spill.ActiveSelf);
        runner.StepSeconds(0.5f);
        Assert.False(spill.ActiveSelf);
        // It is enough that one of the three is off: the food must not be active, visible and
        // ready to grab all at once.
        Assert.False(draggable.SceneObject.ActiveInHierarchy && draggable.Sprites!.SceneObject.ActiveSelf && draggable.Physics.DraggableCollider.Enabled);
    }

    [Fact]
    public void A_tray_food_without_a_food_item_says_so_and_switches_itself_off()
    {
        TBEFoodItemFromTray tray = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            // A plain toy is given no TBEFoodItem here, and the tray component needs one on the
            // same object.
            var toy = AddToy(scene, "plainToy", new Vector2(0f, 1.5f));
            tray = toy.SceneObject.AddComponent<TBEFoodItemFromTray>();
        });
        using var _ = runner;
        runner.Step(2);
        Assert.False(tray.Enabled);
    }
}

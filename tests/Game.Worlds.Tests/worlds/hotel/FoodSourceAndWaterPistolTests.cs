/*
 * Builds two small headless worlds and checks hotel props in them by direct calls and by finger.
 * Dish starts a pool world with a buffet dish, its spawner and a plate, and its callback lets a
 * test add cutlery to the same scene. Pistol starts a character world with a child, a shelf socket
 * and a water pistol that begins either loose or in that socket. Both return the runner, which the
 * test has to dispose, and a holder object whose fields were filled while the scene was built.
 * Looks are compared by texture name, since the sprites are plain squares named by the test.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Hotel;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Characters;
using Toybox.Game.Tests.Props;
using Toybox.Game.Tests.Worlds.Wizard;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Worlds.Hotel;

/// <summary>The buffet dish that cutlery takes food from, and the water pistol that squirts in a hand.</summary>
public class FoodSourceAndWaterPistolTests
{
    /// <summary>
    /// Centre of the dish's 2 by 2 trigger box, so cutlery carried here hovers well inside x 2 to 4
    /// and y 3 to 5.
    /// </summary>
    private static readonly Vector2 DishAt = new(3f, 4f);

    private sealed class Buffet
    {
        /// <summary>
        /// Null until the scene callback in Dish has run, so read these after that method has
        /// returned.
        /// </summary>
        public TBEFoodItemNoSprite Dish = null!;
        public TBClickSpawner Spawner = null!;
        public Transform Plate = null!;
    }

    private static (HeadlessRunner runner, TestWorld world, Buffet b) Dish(Action<Scene>? more = null)
    {
        // Created outside the callback so that the lambda can fill it and the method can still
        // return it.
        var b = new Buffet();
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            var obj = scene.CreateObject("buffetDish");
            // Inactive while it is put together, so that the components wake with their tags,
            // lists and children already in place.
            obj.SetActive(false);
            obj.Layer = Layer("L_INTERACTIVE");
            obj.Transform.Position = new Vector3(DishAt, 0f);
            var box = obj.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(2f, 2f);
            box.IsTrigger = true;
            obj.AddComponent<TBHovering>().hoverTag = Tag("Hovers\\Food");
            b.Dish = obj.AddComponent<TBEFoodItemNoSprite>();
            b.Dish.foodSprite = SwitchWorld.Square("peas");
            // The two lists feed two different questions: this one answers CheckType (a bite), the
            // next answers CheckTypeFood (a whole item). The knife is in neither.
            b.Dish.canTakeWith = [TBESilverware.CulteryType.FORK];
            b.Dish.canTakeFoodWith = [TBESilverware.CulteryType.SPOON, TBESilverware.CulteryType.BIGSPOON];
            b.Spawner = AddSpawner<TBClickSpawner>(scene, "dumplings", new Vector2(3f, 6f), 8101, 8102);
            b.Spawner.TimeBetweenSpawnsEnd = 0f;
            // The dish's own spawner field is not set here. The spawner is hung beneath the dish
            // before the dish goes active, and a test checks that the field then holds it. Passing
            // true keeps its world position of (3, 6).
            b.Spawner.Transform.SetParent(obj.Transform, true);
            b.Plate = scene.CreateObject("servingPlace").Transform;
            // Passing false keeps the local position instead, so the plate ends up at the dish's
            // own spot.
            b.Plate.SetParent(obj.Transform, false);
            b.Spawner.spawnTarget = b.Plate;
            obj.SetActive(true);
            // Runs after the dish is active but still while the scene is being built, so added
            // cutlery starts together with the dish.
            more?.Invoke(scene);
        });
        return (runner, world, b);
    }

    [Theory]
    [InlineData(TBESilverware.CulteryType.FORK, true, false)]
    [InlineData(TBESilverware.CulteryType.SPOON, false, true)]
    [InlineData(TBESilverware.CulteryType.BIGSPOON, false, true)]
    [InlineData(TBESilverware.CulteryType.KNIFE, false, false)]
    public void The_dish_tells_each_kind_of_cutlery_whether_it_takes_a_bite_or_a_whole_item(TBESilverware.CulteryType kind, bool bite, bool whole)
    {
        var (runner, _, b) = Dish();
        // A deconstructed variable cannot be a using declaration itself; this second name gets the
        // runner disposed at the end, also when an assertion fails.
        using var _r = runner;
        // Compares both answers at once, so a kind that slipped into the wrong list fails even if
        // its own list is right.
        Assert.Equal((bite, whole), (b.Dish.CheckType(kind), b.Dish.CheckTypeFood(kind)));
    }

    [Fact]
    public void The_dish_has_no_item_to_hand_over_until_its_spawner_has_made_one_and_its_bite_is_always_the_same()
    {
        var (runner, _, b) = Dish();
        using var _r = runner;
        Assert.Same(b.Spawner, b.Dish.spawner);
        // Has to be asked before SpawnFood, which makes the item that GetTemplate returns further
        // down.
        Assert.Null(b.Dish.GetTemplate());
        Assert.True(b.Dish.SpawnFood());
        var item = b.Dish.GetTemplate();
        Assert.NotNull(item);
        // The item hangs under the plate because the plate is the spawner's spawnTarget.
        Assert.Same(b.Plate, item!.Transform.Parent);
        Assert.Equal("peas", b.Dish.GetItem(silent: false)!.Texture.Name);
        Assert.Same(b.Dish.GetItem(silent: true), b.Dish.GetFoodItem());
    }

    [Theory]
    [InlineData(TBSoundManager.GeneralConsumingSound.Bite, "crunch")]
    [InlineData(TBSoundManager.GeneralConsumingSound.Drink, "slurp")]
    [InlineData(TBSoundManager.GeneralConsumingSound.Custom, null)]
    public void The_dishs_eating_sound_comes_from_the_sound_managers_table_entry_of_its_kind(TBSoundManager.GeneralConsumingSound kind, string? clip)
    {
        var (runner, world, b) = Dish();
        using var _r = runner;
        // Replaces the whole table. The names match the enum members Bite and Drink; Custom has no
        // row, and its expected clip is null.
        world.Sounds.consumingSounds =
        [
            new TBSoundManager.SoundData { name = "Bite", audio = SwitchWorld.Clip("crunch") },
            new TBSoundManager.SoundData { name = "Drink", audio = SwitchWorld.Clip("slurp") },
        ];
        b.Dish.generalConsumeSound = kind;
        Assert.Equal(clip, b.Dish.GetFoodSound()?.Name);
    }

    private static TBESilverware Cutlery(Scene scene, string name, TBESilverware.CulteryType kind, Vector2 at)
    {
        var toy = AddToy(scene, name, at);
        // The same hover tag as on the dish's TBHovering, which is what lets the two find each
        // other.
        toy.hoverTags = [new TBHoverTag { hoverTag = Tag("Hovers\\Food") }];
        toy.Sprites!.SceneObject.AddComponent<SpriteRenderer>().Sprite = SwitchWorld.Square(name);
        var cutlery = toy.SceneObject.AddComponent<TBESilverware>();
        cutlery.type = kind;
        return cutlery;
    }

    [Fact]
    public void A_fork_held_over_the_dish_takes_a_bite_and_a_spoon_takes_a_whole_item()
    {
        TBESilverware fork = null!, spoon = null!;
        var (runner, world, b) = Dish(scene =>
        {
            fork = Cutlery(scene, "fork", TBESilverware.CulteryType.FORK, new Vector2(-3f, 1.5f));
            spoon = Cutlery(scene, "spoon", TBESilverware.CulteryType.SPOON, new Vector2(-5f, 1.5f));
        });
        using var _r = runner;
        runner.StepSeconds(0.5f);

        // The finger stays down over the dish for another half second, because the food is taken
        // while the fork is held there, not by the drop.
        CharacterWorld.Carry(runner, world, new Vector2(-3f, 1.5f), DishAt, release: false, holdFirst: 0.4f);
        runner.StepSeconds(0.5f);
        runner.Input.Release();
        runner.Step(2);
        // Checked after the release, so the bite also has to survive letting go.
        Assert.Equal("peas", fork.Tip!.Sprite!.Texture.Name);

        CharacterWorld.Carry(runner, world, new Vector2(-5f, 1.5f), DishAt, release: false, holdFirst: 0.4f);
        runner.StepSeconds(0.5f);
        runner.Input.Release();
        runner.Step(2);
        Assert.NotNull(spoon.foodObj);
        // Compares just the start of the name, because the spawner adds to it for the items it
        // makes.
        Assert.StartsWith("dumplings_item", spoon.foodObj!.Name);
        Assert.Same(spoon.Tip!.Transform, spoon.foodObj.Transform.Parent);
    }

    // ---- the water pistol ----

    private sealed class Range
    {
        public TBEWaterpistol Pistol = null!;
        public TBDraggableObject Body = null!;
        public TBECharacterController Kid = null!;
        public TBSocket Holder = null!;
    }

    private static (HeadlessRunner runner, TestWorld world, Range g) Pistol(bool startsInHolder)
    {
        var g = new Range();
        var (runner, world) = CharacterWorld.Started((scene, _) =>
        {
            g.Kid = CharacterWorld.Character("ChildMale", new Vector2(-4f, 1.2f));
            g.Holder = AddSocket(scene, "pistolHolder", new Vector2(3f, 4f), Vector2.One, "Furniture\\Shelf");
            // The pistol carries the tags of both hands and of the shelf holder, so either kind of
            // socket can receive it.
            g.Body = AddToy(scene, "waterPistol", startsInHolder ? new Vector2(3f, 4f) : new Vector2(1f, 1.5f), 0,
                "Default\\CharLeftHand", "Default\\CharRightHand", "Furniture\\Shelf");
            // AddToy hands the toy over active; it is switched off here so that the pistol
            // component wakes with its sprites, jet and parent set.
            g.Body.SceneObject.SetActive(false);
            g.Body.Sprites!.SceneObject.AddComponent<SpriteRenderer>().Sprite = SwitchWorld.Square("pistolStart");
            if (startsInHolder)
            {
                // Being a child of the holder before it wakes is what makes the pistol start in a
                // socket. It already stands at the holder's point (3, 4), so keeping the world
                // position moves nothing.
                g.Body.Transform.SetParent(g.Holder.Transform, true);
            }
            g.Pistol = g.Body.SceneObject.AddComponent<TBEWaterpistol>();
            g.Pistol.holdSprite = SwitchWorld.Square("held");
            g.Pistol.restSprite = SwitchWorld.Square("resting");
            g.Pistol.particle = WizardParticles.Spawner(scene, g.Body.SceneObject, "jet");
            g.Body.SceneObject.SetActive(true);
        });
        return (runner, world, g);
    }

    /// <summary>
    /// The start picture is named "pistolStart", so reading "held" or "resting" proves that the
    /// pistol changed the sprite itself.
    /// </summary>
    private static string Look(Range g) => g.Body.Sprites!.MainSprite!.Sprite!.Texture.Name;

    private static bool Squirting(Range g) => g.Pistol.particle!.ParticleSystem!.IsPlaying;

    [Theory]
    [InlineData(false, new[] { true, true, true })]
    [InlineData(true, new[] { false, true, true })]
    public void A_pistol_squirts_at_each_arrival_in_a_hand_but_the_first_when_it_started_in_a_socket(bool startsInHolder, bool[] squirts)
    {
        var (runner, _, g) = Pistol(startsInHolder);
        using var _r = runner;
        Assert.Equal(startsInHolder, g.Pistol.fload);
        var hand = g.Kid.socketData.rightHand!;
        if (startsInHolder)
        {
            // Taken out before the loop, so that both rows enter it with a loose pistol and the
            // first Receive is the first arrival in the hand.
            Assert.True(g.Holder.Remove(g.Body));
        }
        foreach (var expected in squirts)
        {
            // Stops and clears the jet first, so that a playing jet after Receive can come from
            // this arrival alone.
            g.Pistol.particle!.ParticleSystem!.Stop(clear: true);
            Assert.True(hand.Receive(g.Body));
            Assert.Equal("held", Look(g));
            Assert.Equal(expected, Squirting(g));
            Assert.True(hand.Remove(g.Body));
            Assert.Equal("resting", Look(g));
            // A socket of another kind changes nothing.
            g.Pistol.particle.ParticleSystem.Stop(clear: true);
            // The later rounds still expect a squirt after this stay in the holder, so it is the
            // starting stay that silences a hand, not an earlier visit to the holder.
            Assert.True(g.Holder.Receive(g.Body));
            Assert.False(Squirting(g));
            Assert.True(g.Holder.Remove(g.Body));
        }
    }

    [Fact]
    public void A_pistol_looks_held_under_the_finger_and_at_rest_once_let_go_on_the_floor()
    {
        var (runner, world, g) = Pistol(startsInHolder: false);
        using var _r = runner;
        runner.Input.Press(world.Screen(new Vector2(1f, 1.5f)));
        runner.StepSeconds(0.4f);
        Assert.Equal("held", Look(g));
        for (var i = 1; i <= 6; i++)
        {
            // Six steps of (0.3, 0.4) take the finger from (1, 1.5) to (2.8, 3.9), one frame per
            // step.
            runner.Input.MoveTo(world.Screen(new Vector2(1f + i * 0.3f, 1.5f + i * 0.4f)));
            runner.Step();
        }
        runner.Input.Release();
        runner.Step();
        // Read one frame after the release and again 1.5 seconds later: the resting look has to
        // come at once and also stay.
        Assert.Equal("resting", Look(g));
        runner.StepSeconds(1.5f);
        Assert.Equal("resting", Look(g));
    }
}

/*
 * Builds the village's cure, wig and hat machines and its look changer from bare objects in a
 * headless scene and checks them over time. BuildCure and BuildWigs return small holders with the
 * machine and its surroundings; the hat and look tests build theirs in place. PoolStarted runs the
 * build callback before it returns, so the test's locals are ready right after it. Ingredients are
 * put straight into sockets, while buttons and clickable machines are worked by Tap. The tests
 * then step the runner to moments just before and after an expected change, so their waits depend
 * on the machines' own timings.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The village's cure, wig and hat machines, the ice-cream machine and tubs, and the look changer.</summary>
public class VillageMachinesTests
{
    /// <summary>
    /// Shared by both funnels and the herbs, which have to carry the same tag.
    /// </summary>
    private const string Ingredient = "Village\\Ingredient";

    // ---- cure machine ----

    private sealed class Cure
    {
        public TBCVillageCureMachine Machine = null!;
        public TBSocket Left = null!, Right = null!;
        public SceneObject Pipe = null!;
        public readonly List<TBDraggableObject> Items = new(), Products = new();
    }

    private static Cure BuildCure(Scene scene)
    {
        var c = new Cure();
        var obj = scene.CreateObject("cureMachine");
        // The machine stays off until its sockets, pipe and spawner are assigned.
        obj.SetActive(false);
        c.Left = AddSocket(scene, "leftFlask", new Vector2(-2f, 3f), Vector2.One * 1.5f, Ingredient);
        c.Right = AddSocket(scene, "rightFlask", new Vector2(2f, 3f), Vector2.One * 1.5f, Ingredient);
        c.Pipe = scene.CreateObject("pipe");
        c.Pipe.Transform.Position = new Vector3(0f, 6f, 0f);
        var spawner = AddSpawner<TBClickSpawner>(scene, "cureOutlet", new Vector2(0f, 8f), 7100, 7101);
        spawner.TimeBetweenSpawnsEnd = 0f;
        // Keeps the products in the order they come out, so a test can count the cures by the
        // length of this list.
        spawner.OnDraggableSpawned += (_, d) => c.Products.Add(d);
        c.Machine = obj.AddComponent<TBCVillageCureMachine>();
        (c.Machine.socket1, c.Machine.socket2, c.Machine.pipe, c.Machine.spawner) = (c.Left, c.Right, c.Pipe, spawner);
        obj.SetActive(true);
        for (var i = 0; i < 4; i++)
        {
            // The herbs start at x = -8, -6.5, -5 and -3.5. Distinct places let a test tell from
            // its x alone that a used herb is back at its own start.
            c.Items.Add(AddToy(scene, "herb" + i, new Vector2(-8f + i * 1.5f, 1.5f), 0, Ingredient));
        }
        return c;
    }

    /// <summary>
    /// The first cure fills the right funnel before the left, the second the left before the right.
    /// The checks at 0.2 s and 0.3 s enclose the quarter second: at the first the pipe is on its
    /// way down from 6 and nothing is made, at the second there is one product.
    /// </summary>
    [Fact]
    public void Two_ingredients_in_either_order_bring_the_pipe_down_for_a_quarter_second_then_the_product_and_the_next_needs_two_new_ones()
    {
        Cure c = null!;
        var (runner, _, _) = PoolStarted((scene, _) => c = BuildCure(scene));
        using var _ = runner;
        c.Right.Receive(c.Items[0]);
        runner.StepSeconds(0.5f);
        Assert.Equal(6f, c.Pipe.Transform.Position.Y, 3);
        Assert.Empty(c.Products);

        c.Left.Receive(c.Items[1]);
        runner.StepSeconds(0.2f);
        Assert.Empty(c.Products);
        Assert.InRange(c.Pipe.Transform.Position.Y, 5.5f, 5.7f);
        runner.StepSeconds(0.1f);
        Assert.Single(c.Products);
        // The funnels are checked one frame after the product is seen, which leaves the used herbs
        // that frame to get home.
        runner.Step();
        // Both ingredients were used: out of the funnels and back at their own start, ready for another cure.
        Assert.Equal((0, 0), (c.Left.Count, c.Right.Count));
        Assert.Equal(-8f, c.Items[0].WorldPositionX, 3);
        Assert.Equal(-6.5f, c.Items[1].WorldPositionX, 3);
        Assert.True(c.Machine.isSocket1Empty && c.Machine.isSocket2Empty);
        runner.StepSeconds(0.3f);
        Assert.Equal(6f, c.Pipe.Transform.Position.Y, 3);

        // One herb alone must not start a second cure. If a flag were left over from the first,
        // the count would already be 2 after this wait.
        c.Left.Receive(c.Items[2]);
        runner.StepSeconds(0.5f);
        Assert.Single(c.Products);
        c.Right.Receive(c.Items[3]);
        runner.StepSeconds(0.5f);
        Assert.Equal(2, c.Products.Count);
    }

    /// <summary>
    /// Runs three attempts on one machine, so whatever an abandoned one leaves behind shows in the
    /// next. Herb 1 stays in the right funnel from the first attempt on and is used up only in the
    /// last, together with herb 3.
    /// </summary>
    [Fact]
    public void An_ingredient_taken_out_in_time_is_kept_by_the_child_and_nothing_is_made_from_one_alone()
    {
        Cure c = null!;
        var (runner, _, _) = PoolStarted((scene, _) => c = BuildCure(scene));
        using var _ = runner;
        // Out before the second arrives: its flag clears, so the second alone starts nothing.
        c.Left.Receive(c.Items[0]);
        c.Left.Remove(c.Items[0]);
        c.Right.Receive(c.Items[1]);
        runner.StepSeconds(0.5f);
        Assert.Equal(6f, c.Pipe.Transform.Position.Y, 3);

        // Out while the pipe comes down: the child keeps it and nothing is made.
        c.Left.Receive(c.Items[2]);
        // 0.1 s is well inside the quarter second of the descent, so the herb leaves before the
        // product is due.
        runner.StepSeconds(0.1f);
        c.Left.Remove(c.Items[2]);
        runner.StepSeconds(0.5f);
        Assert.Empty(c.Products);
        Assert.True(EngineObject.Exists(c.Items[2]));
        Assert.True(EngineObject.Exists(c.Items[1]));
        Assert.Equal(6f, c.Pipe.Transform.Position.Y, 3);
        c.Left.Receive(c.Items[3]);
        runner.StepSeconds(0.5f);
        Assert.Single(c.Products);
        // Herb 1 is back at its start of -8 + 1.5 = -6.5, which shows that it was the partner of
        // herb 3.
        Assert.Equal(-6.5f, c.Items[1].WorldPositionX, 3);
        Assert.Equal(0, c.Right.Count);
    }

    // ---- wig machine ----

    private sealed class Wigs
    {
        public TBCVillageWigMachine Machine = null!;
        public TBClickableObject Left = null!, Right = null!, Tick = null!;
        public TBSocket Seat = null!;
        public SceneObject Dome = null!;
        public TBECharacterController Customer = null!;
        public readonly List<TBEHat> Stock = new();
        public readonly List<Sprite> Pictures = new();

        /// <summary>
        /// Null when the display has no sprite, which is how a blank display is recognised.
        /// </summary>
        public string? Shown => Machine.display!.Sprite?.Name;
    }

    private static TBClickableObject Button(Scene scene, string name, Vector2 at)
    {
        var obj = Clickable(scene, name, at);
        obj.SetActive(true);
        return obj.GetComponent<TBClickableObject>()!;
    }

    /// <summary>
    /// Stock and Pictures run in parallel: wigA belongs to pictureA, and so on. With seated false
    /// the customer stands at the same spot but is not a child of the seat.
    /// </summary>
    private static Wigs BuildWigs(Scene scene, int wigs, bool seated = true)
    {
        var w = new Wigs();
        var obj = scene.CreateObject("wigMachine");
        obj.SetActive(false);
        w.Left = Button(scene, "wigLeft", new Vector2(-3f, 8f));
        w.Right = Button(scene, "wigRight", new Vector2(-1.5f, 8f));
        w.Tick = Button(scene, "wigTick", new Vector2(0f, 8f));
        w.Seat = AddSocket(scene, "wigSeat", new Vector2(4f, 2.5f), new Vector2(2f, 3f), "Village\\WigSeat");
        w.Dome = scene.CreateObject("dome");
        w.Dome.Transform.Position = new Vector3(4f, 6f, 0f);
        w.Customer = Characters.CharacterWorld.Character("ChildFemale", new Vector2(4f, 1.5f));
        if (seated)
        {
            // Being seated means being a child of the seat's transform; true keeps the customer's
            // world position while the parent changes.
            w.Customer.Transform.SetParent(w.Seat.Transform, true);
        }
        // The wigs get the tag of the customer's own hat socket, so that they match the place
        // where the machine has to put them.
        var hatTag = w.Customer.socketData.hat!.socketTag.name;
        for (var i = 0; i < wigs; i++)
        {
            var toy = AddToy(scene, "wig" + (char)('A' + i), new Vector2(-8f, 6f), 0, hatTag);
            // A kinematic body is not pulled down by gravity once the wig is switched on.
            toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            toy.SceneObject.SetActive(false);
            w.Stock.Add(toy.SceneObject.AddComponent<TBEHat>());
            w.Pictures.Add(Square("picture" + (char)('A' + i)));
        }
        w.Machine = obj.AddComponent<TBCVillageWigMachine>();
        (w.Machine.leftButton, w.Machine.rightButton, w.Machine.tickButton) = (w.Left, w.Right, w.Tick);
        (w.Machine.characterSocket, w.Machine.dome) = (w.Seat, w.Dome);
        w.Machine.display = scene.CreateObject("wigDisplay").AddComponent<SpriteRenderer>();
        // ToList makes a new list, so a wig the machine removes from its stock is still found in
        // w.Stock under its first index. The tests rely on this to name the wig that was given.
        w.Machine.wigs = w.Stock.Cast<TBEHat?>().ToList();
        w.Machine.wigsprites = w.Pictures.Cast<Sprite?>().ToList();
        obj.SetActive(true);
        return w;
    }

    /// <summary>
    /// With three wigs, left from index 0 wraps to 2 and right from 2 wraps back to 0.
    /// </summary>
    [Fact]
    public void The_arrows_wrap_both_ways_and_the_tick_does_nothing_while_the_seat_is_empty()
    {
        Wigs w = null!;
        var (runner, world, _) = PoolStarted((scene, _) => w = BuildWigs(scene, 3, seated: false));
        using var _ = runner;
        Assert.Equal("pictureA", w.Shown);
        Tap(runner, world, w.Left.WorldPosition);
        Assert.Equal(("pictureC", 2), (w.Shown, w.Machine.currentIndex));
        Tap(runner, world, w.Right.WorldPosition);
        Assert.Equal(("pictureA", 0), (w.Shown, w.Machine.currentIndex));
        Tap(runner, world, w.Tick.WorldPosition);
        // A wig is handed over about 1 s after the tick, so by 1.2 s a started run would have
        // shortened the stock of three.
        runner.StepSeconds(1.2f);
        Assert.Equal(6f, w.Dome.Transform.Position.Y, 3);
        Assert.Equal(3, w.Machine.wigs.Count);
    }

    /// <summary>
    /// The wig must be missing at 0.9 s and on the child at 1.1 s. The dome is checked at 2.2 s,
    /// when it has to be up again.
    /// </summary>
    [Fact]
    public void The_tick_lowers_the_dome_for_a_second_and_the_seated_child_gets_the_shown_wig_which_leaves_the_stock()
    {
        Wigs w = null!;
        var (runner, world, _) = PoolStarted((scene, _) => w = BuildWigs(scene, 3));
        using var _ = runner;
        Tap(runner, world, w.Tick.WorldPosition);
        runner.StepSeconds(0.9f);
        Assert.Equal(0, w.Customer.socketData.hat!.Count);
        runner.StepSeconds(0.2f);
        var hat = w.Customer.socketData.hat!;
        Assert.Same(w.Stock[0].GetComponent<TBDraggableObject>(), Assert.Single(hat.DraggablesList));
        Assert.True(w.Stock[0].SceneObject.ActiveSelf);
        Assert.Equal(["wigB", "wigC"], w.Machine.wigs.Select(x => x!.SceneObject.Name));
        // With wigA gone from index 0, the display shows the last of the remaining two, not
        // pictureB, which moved up into its place.
        Assert.Equal("pictureC", w.Shown);
        runner.StepSeconds(1.1f);
        Assert.Equal(6f, w.Dome.Transform.Position.Y, 3);
    }

    [Fact]
    public void With_every_wig_given_the_display_is_blank_and_the_buttons_do_nothing()
    {
        Wigs w = null!;
        var (runner, world, _) = PoolStarted((scene, _) => w = BuildWigs(scene, 2));
        using var _ = runner;
        for (var i = 0; i < 2; i++)
        {
            Tap(runner, world, w.Tick.WorldPosition);
            // 2.2 s covers a whole run, dome down and up again, so the next tick meets a machine
            // at rest.
            runner.StepSeconds(2.2f);
        }
        Assert.Empty(w.Machine.wigs);
        Assert.Null(w.Shown);
        // Capturing starts once the stock is empty, so the check at the end concerns just the taps
        // on the empty machine, where stepping or wrapping an index has no wig to land on.
        using var log = Log.Capture();
        Tap(runner, world, w.Left.WorldPosition);
        Tap(runner, world, w.Right.WorldPosition);
        Tap(runner, world, w.Tick.WorldPosition);
        runner.StepSeconds(1.2f);
        Assert.Null(w.Shown);
        Assert.Equal(0, w.Machine.currentIndex);
        Assert.Equal(6f, w.Dome.Transform.Position.Y, 3);
        // The child wears one wig, the second: it took the place of the first in the hat socket.
        Assert.Same(w.Stock[1].GetComponent<TBDraggableObject>(), Assert.Single(w.Customer.socketData.hat!.DraggablesList));
        Assert.Empty(log.Errors);
    }

    // ---- hat machine ----

    [Theory]
    [InlineData(1, 1, 1, "thread1")]
    [InlineData(1, 0, 1, null)]
    [InlineData(0, 1, 1, null)]
    [InlineData(2, 1, 1, null)]
    [InlineData(1, 1, 3, null)]
    [InlineData(1, 1, -1, null)]
    public void A_tap_with_one_hat_and_one_spool_decorates_the_hat_with_the_spools_pattern_a_moment_later(int hats, int spools, int number, string? decor)
    {
        TBCVillageHatMachine machine = null!;
        var hatItems = new List<TBDraggableObject>();
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            var obj = Clickable(scene, "hatMachine", new Vector2(0f, 7f));
            // Room for two hats, so that in the case with two it is the machine that has to
            // refuse, not the socket.
            var hatSocket = AddSocket(scene, "hatPlace", new Vector2(-2f, 3f), Vector2.One * 2f, "Village\\Hat", capacity: 2);
            var threadSocket = AddSocket(scene, "spoolPlace", new Vector2(2f, 3f), Vector2.One * 2f, "Village\\Spool");
            machine = obj.AddComponent<TBCVillageHatMachine>();
            (machine.hatSocket, machine.thredSocket, machine.machineClickable) = (hatSocket, threadSocket, obj.GetComponent<TBClickableObject>());
            // Three patterns make 0 to 2 the valid numbers; the cases with 3 and -1 lie just
            // outside on either side.
            machine.sprites = [Square("thread0"), Square("thread1"), Square("thread2")];
            obj.SetActive(true);
            for (var i = 0; i < hats; i++)
            {
                var hat = AddToy(scene, "hat" + i, new Vector2(-6f, 1.5f), 0, "Village\\Hat");
                // The hat's first child is its sprites' object; the decoration lies under it.
                var thread = scene.CreateObject(TBCVillageHatMachine.DecorName);
                thread.Transform.SetParent(hat.Sprites!.Transform, false);
                thread.AddComponent<SpriteRenderer>();
                hatSocket.Receive(hat);
                hatItems.Add(hat);
            }
            for (var i = 0; i < spools; i++)
            {
                var spool = AddToy(scene, "spool" + i, new Vector2(6f, 1.5f), 0, "Village\\Spool");
                // The spool's number is the index into the machine's sprites: 1 picks "thread1".
                spool.SceneObject.AddComponent<TBEDataHolder>().ints = number;
                threadSocket.Receive(spool);
            }
        });
        using var _ = runner;
        using var log = Log.Capture();
        Tap(runner, world, new Vector2(0f, 7f));
        // The decoration comes between 1.3 s and 1.6 s after the tap. With no hats the list is
        // empty and Assert.All passes.
        runner.StepSeconds(1.3f);
        Assert.All(hatItems, h => Assert.Null(h.Transform.GetChild(0).Find(TBCVillageHatMachine.DecorName)!.GetComponent<SpriteRenderer>()!.Sprite));
        runner.StepSeconds(0.3f);
        // Without a hat the whole chain gives null, which equals the expected null. With two hats
        // the first one stands for both.
        Assert.Equal(decor, hatItems.FirstOrDefault()?.Transform.GetChild(0).Find(TBCVillageHatMachine.DecorName)!.GetComponent<SpriteRenderer>()!.Sprite?.Name);
        Assert.Equal(hats, machine.hatSocket!.Count);
        Assert.Empty(log.Errors);
        // The message is due only when one hat and one spool are present but the number has no
        // pattern, as with 3 or -1. A wrong count of hats or spools must not log it, and even when
        // logged it is not an error.
        Assert.Equal(hats == 1 && spools == 1 && decor is null, log.Contains("no thread decoration number " + number));
    }

    // ---- look changer ----

    [Fact]
    public void Each_tap_on_the_look_changer_shows_the_next_look_round_and_round()
    {
        SceneObject[] looks = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            var obj = Clickable(scene, "bunting", new Vector2(0f, 6f));
            looks = Enumerable.Range(0, 3).Select(i => scene.CreateObject("look" + i)).ToArray();
            looks[1].SetActive(false);
            looks[2].SetActive(false);
            obj.AddComponent<TBCVillageCycleThroughSceneObjects>().array = looks;
            obj.SetActive(true);
        });
        using var _ = runner;
        var shown = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Tap(runner, world, new Vector2(0f, 6f));
            shown.Add(Array.FindIndex(looks, l => l.ActiveSelf));
            // FindIndex stops at the first active look, so this is what catches a second one left
            // on.
            Assert.Single(looks, l => l.ActiveSelf);
        }
        Assert.Equal([1, 2, 0, 1], shown);
    }
}

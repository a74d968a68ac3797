/*
 * Builds an anvil scene and drives the hammer over it with a simulated finger to pin down when a
 * strike lands, what it turns the gem into and when the next one may follow. Build wires a socket,
 * a hammer, two decoration spawners and the hammer component into an Anvil record, and Started
 * runs that inside a pooled world. Tests put gems on with Gem, hold the hammer, step time and then
 * read play counts, spawned decorations and the gem still in the socket. The scene must be started
 * before a hold, since strikes depend on stepped time.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The anvil: one strike per hold of the hammer over a gem, its decorations by colour, and its spawners' stock.</summary>
public class AnvilTests
{
    private const string AnvilTag = "Wizard\\Anvil";
    private static readonly Vector2 AnvilAt = new(0f, 3f);
    private static readonly Vector2 Away = new(-5f, 6f);
    private static readonly Color Yellow = new(1f, 0.85f, 0.1f);

    /// <summary>
    /// Bundles the wired scene for one test. Build fills the null! fields before any test reads
    /// them, and Spawned grows through handlers on both spawners, so it shows what came out
    /// whichever spawner was used.
    /// </summary>
    private sealed class Anvil
    {
        public Scene Scene = null!;
        public TBCWizardHammer It = null!;
        public TBSocket Socket = null!;
        public TBDraggableObject Hammer = null!;
        public TBClickSpawner Small = null!, Big = null!;
        public readonly List<TBDraggableObject> Spawned = new();
        public AudioClip Hit = Clip("anvilHit", 0.05f), Done = Clip("anvilDone", 0.05f);
        /// <summary>
        /// Numbers the gems so that names and start positions differ: the first is gem0 at x 4, the
        /// second gem1 at x 5.
        /// </summary>
        private int _gems;

        /// <summary>
        /// Makes a gem whose main sprite carries the given colour, which is what decides between
        /// small and big decoration. With onAnvil set, the socket must accept it at once; a refusal
        /// fails the test here rather than later as a missing strike.
        /// </summary>
        public TBDraggableObject Gem(Color color, bool onAnvil = true)
        {
            var gem = AddToy(Scene, "gem" + _gems, new Vector2(4f + _gems, 1.5f), 0, AnvilTag);
            _gems++;
            var look = Part(Scene, gem.Sprites!.SceneObject, gem.SceneObject.Name + "_look").AddComponent<SpriteRenderer>();
            look.Color = color;
            gem.Sprites.mainSprite = look;
            if (onAnvil)
            {
                Assert.True(Socket.Receive(gem));
            }
            return gem;
        }

        /// <summary>
        /// Looks the gem up through the socket's hierarchy on each read, so it follows what is
        /// parented there now; null means that the gem has gone.
        /// </summary>
        public TBDraggableObject? GemOn => Socket.SceneObject.GetComponentInChildren<TBDraggableObject>();
    }

    /// <summary>
    /// Wires the anvil without starting it. The item counts set the stock of the spawners, and zero
    /// gives an empty array and so a spawner with nothing to give.
    /// </summary>
    private static Anvil Build(Scene scene, int smallItems = 2, int bigItems = 2)
    {
        var a = new Anvil { Scene = scene };
        a.Socket = AddSocket(scene, "anvil", AnvilAt, new Vector2(1.5f, 1.5f), AnvilTag);
        // The socket object stays inactive until the hammer component has all its fields, so that
        // nothing on it runs half wired.
        a.Socket.SceneObject.SetActive(false);
        a.Hammer = AddToy(scene, "hammer", new Vector2(-5f, 1.5f), 4607, AnvilTag);
        // The resting place (0.4, 4.2) differs from the anvil's own (0, 3), so a snapped hammer
        // can be told from one that merely follows the finger.
        var place = scene.CreateObject("hammerPlace");
        place.Transform.Position = new Vector3(0.4f, 4.2f, 0f);
        // Two small items get the numbers 4700 and 4701, two big ones 4710 and 4711, so the two
        // ranges stay apart for stocks of up to ten.
        a.Small = AddSpawner<TBClickSpawner>(scene, "smallDecor", new Vector2(6f, 8f), Enumerable.Range(0, smallItems).Select(i => 4700 + i).ToArray());
        a.Big = AddSpawner<TBClickSpawner>(scene, "bigDecor", new Vector2(-6f, 8f), Enumerable.Range(0, bigItems).Select(i => 4710 + i).ToArray());
        a.Small.OnDraggableSpawned += (_, d) => a.Spawned.Add(d);
        a.Big.OnDraggableSpawned += (_, d) => a.Spawned.Add(d);
        a.It = a.Socket.SceneObject.AddComponent<TBCWizardHammer>();
        (a.It.yellowColor, a.It.hitSound, a.It.doneSound, a.It.hammerPlace) = (Yellow, a.Hit, a.Done, place.Transform);
        a.It.socketTagName = new TBSocketTag(Tag(AnvilTag), Vector2.Zero, 0f, false);
        a.It.draggable = a.Hammer;
        (a.It.smallDecorSpawner, a.It.bigDecorSpawner) = (a.Small, a.Big);
        a.It.hammerParticle = WizardParticles.Spawner(scene, a.Socket.SceneObject, "sparks");
        a.Socket.SceneObject.SetActive(true);
        return a;
    }

    /// <summary>
    /// Relies on PoolStarted running the build callback before it returns, as that is where the
    /// Anvil handed back is assigned.
    /// </summary>
    private static (HeadlessRunner, TestWorld, Anvil) Started(int smallItems = 2, int bigItems = 2)
    {
        Anvil a = null!;
        var (runner, world, _) = PoolStarted((scene, _) => a = Build(scene, smallItems, bigItems));
        return (runner, world, a);
    }

    /// <summary>
    /// Moves the finger and steps one frame so that the move is taken in. It does not release, so a
    /// hammer in the finger stays held, which the re-strike tests depend on.
    /// </summary>
    private static void MoveFinger(HeadlessRunner runner, TestWorld world, Vector2 to)
    {
        runner.Input.MoveTo(world.Screen(to));
        runner.Step();
    }

    /// <summary>
    /// Brackets the strike in time: silent 0.6 seconds after the hold, done by 1.1. The second half
    /// shows that leaving and returning is not enough to strike again; the finger must be lifted.
    /// In the blue case both struck gems, blue and white, draw on the big spawner, which is why the
    /// default stock is two.
    /// </summary>
    [Theory]
    [InlineData(true, "smallDecor")]
    [InlineData(false, "bigDecor")]
    public void Held_over_a_gem_the_hammer_snaps_to_its_place_and_strikes_once_turning_the_gem_into_a_decoration_of_its_colour(bool yellow, string decoration)
    {
        var (runner, world, a) = Started();
        using var _ = runner;
        var gem = a.Gem(yellow ? Yellow : new Color(0.2f, 0.4f, 1f));
        // The finger is held slightly off centre, at (0.1, 3.1), so the position checks that
        // follow can pass only if the hammer leaves the finger for its place.
        Behaviours.FoodWorld.HoldAt(runner, world, a.Hammer, AnvilAt + new Vector2(0.1f, 0.1f));
        Assert.True(a.It.isIn);
        Assert.Equal(0.4f, a.Hammer.WorldPositionX, 3);
        Assert.Equal(4.2f, a.Hammer.WorldPositionY, 3);
        runner.StepSeconds(0.6f);
        Assert.Equal(0, Plays(a.Hit));
        runner.StepSeconds(0.5f);
        Assert.Equal(1, Plays(a.Hit));
        Assert.Equal(1, Plays(a.Done));
        // Comparing the whole list proves that one decoration came out, and the part of its name
        // before the underscore tells which spawner made it.
        Assert.Equal([decoration], a.Spawned.Select(d => d.SceneObject.Name.Split('_')[0]));
        Assert.Null(a.GemOn);
        // Accepts either way of leaving the anvil: the gem may be inactive, or active under
        // another parent.
        Assert.False(gem.SceneObject.ActiveInHierarchy && gem.Transform.Parent == a.Socket.Transform);

        // Still held there: a new gem on the anvil is not struck until the hammer has been let go.
        a.Gem(Color.White);
        runner.StepSeconds(2f);
        Assert.Equal(1, Plays(a.Hit));
        MoveFinger(runner, world, Away);
        MoveFinger(runner, world, AnvilAt);
        runner.StepSeconds(1.5f);
        Assert.Equal(1, Plays(a.Hit));
        MoveFinger(runner, world, Away);
        runner.Input.Release();
        runner.StepSeconds(1.5f);
        Behaviours.FoodWorld.HoldAt(runner, world, a.Hammer, AnvilAt);
        runner.StepSeconds(1.2f);
        Assert.Equal(2, Plays(a.Hit));
        Assert.Null(a.GemOn);
    }

    /// <summary>
    /// Leaves at 0.6 seconds, before the strike is due, then waits another second. That passes the
    /// 1.1 seconds by which an undisturbed strike has landed, so silence means it was cancelled and
    /// not just late.
    /// </summary>
    [Fact]
    public void Moving_the_hammer_away_before_the_strike_lands_cancels_it_and_keeps_the_gem()
    {
        var (runner, world, a) = Started();
        using var _ = runner;
        var gem = a.Gem(Yellow);
        Behaviours.FoodWorld.HoldAt(runner, world, a.Hammer, AnvilAt);
        runner.StepSeconds(0.6f);
        MoveFinger(runner, world, Away);
        Assert.False(a.It.isIn);
        runner.StepSeconds(1f);
        Assert.Equal(0, Plays(a.Hit));
        Assert.Same(gem, a.GemOn);
    }

    /// <summary>
    /// Covers two refusals in one scene: the anvil has the right tag but no gem, and the shelf has
    /// a gem but another tag.
    /// </summary>
    [Fact]
    public void A_hammer_over_an_empty_anvil_or_a_socket_of_another_tag_neither_snaps_nor_strikes()
    {
        TBSocket other = null!;
        Anvil a = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            a = Build(scene);
            other = AddSocket(scene, "shelf", new Vector2(5f, 5f), new Vector2(1.5f, 1.5f), "Wizard\\Shelf");
            // The hammer is given the shelf's tag too, so a refusal there cannot be put down to
            // the hammer lacking that tag.
            a.Hammer.socketTags = [.. a.Hammer.socketTags, new TBSocketTag(Tag("Wizard\\Shelf"), Vector2.Zero, 0f, false)];
            other.SceneObject.AddComponent<TBCWizardHammer>();
        });
        using var _ = runner;
        Behaviours.FoodWorld.HoldAt(runner, world, a.Hammer, AnvilAt);
        runner.StepSeconds(1.5f);
        Assert.False(a.It.isIn);
        Assert.NotEqual(4.2f, a.Hammer.WorldPositionY, 2);
        var gem = AddToy(world.Scene, "shelfGem", new Vector2(6f, 1.5f), 0, "Wizard\\Shelf");
        Assert.True(other.Receive(gem));
        MoveFinger(runner, world, new Vector2(5f, 5f));
        runner.StepSeconds(1.5f);
        Assert.Equal(0, Plays(a.Hit));
        Assert.Same(gem, other.FirstChild);
    }

    /// <summary>
    /// The hit sound belongs to the strike and the done sound to a decoration actually coming out.
    /// With no stock the first plays, the second does not, and the gem must survive because nothing
    /// replaces it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_strike_whose_spawner_is_empty_spawns_nothing_and_leaves_the_gem_on_the_anvil(bool yellow)
    {
        var (runner, world, a) = Started(smallItems: 0, bigItems: 0);
        using var _ = runner;
        var gem = a.Gem(yellow ? Yellow : Color.White);
        Behaviours.FoodWorld.HoldAt(runner, world, a.Hammer, AnvilAt);
        runner.StepSeconds(1.2f);
        Assert.Equal(1, Plays(a.Hit));
        Assert.Equal(0, Plays(a.Done));
        Assert.Empty(a.Spawned);
        Assert.Same(gem, a.GemOn);
    }

    /// <summary>
    /// The big spawner is stocked on purpose: a fallback would show up in Spawned, which listens to
    /// both spawners.
    /// </summary>
    [Fact]
    public void A_yellow_gem_with_the_small_spawner_empty_never_falls_back_to_the_big_one()
    {
        var (runner, world, a) = Started(smallItems: 0, bigItems: 2);
        using var _ = runner;
        a.Gem(Yellow);
        Behaviours.FoodWorld.HoldAt(runner, world, a.Hammer, AnvilAt);
        runner.StepSeconds(1.2f);
        Assert.Empty(a.Spawned);
        Assert.NotNull(a.GemOn);
    }

    /// <summary>
    /// Repeats hold and release away from the anvil to catch handlers piling up, then checks that
    /// one hold still gives one strike and that the hammer stays spent until it is let go.
    /// </summary>
    [Fact]
    public void Releases_away_from_the_anvil_leave_one_hold_handler_so_a_struck_hammer_must_be_let_go_before_it_strikes_again()
    {
        var (runner, world, a) = Started(smallItems: 3);
        using var _ = runner;
        for (var i = 0; i < 3; i++)
        {
            // The three holds start at x -5, -4 and -3, at y 6, all clear of the anvil at (0, 3).
            Behaviours.FoodWorld.HoldAt(runner, world, a.Hammer, Away + new Vector2(i, 0f));
            runner.Input.Release();
            runner.Step();
        }
        a.Gem(Yellow);
        Behaviours.FoodWorld.HoldAt(runner, world, a.Hammer, AnvilAt);
        runner.StepSeconds(1.2f);
        Assert.Equal(1, Plays(a.Hit));
        // Away and back without letting go: no second strike on the next gem.
        a.Gem(Yellow);
        MoveFinger(runner, world, Away);
        MoveFinger(runner, world, AnvilAt);
        runner.StepSeconds(1.5f);
        Assert.Equal(1, Plays(a.Hit));
        Assert.NotNull(a.GemOn);
    }

    /// <summary>
    /// Starts through the save world instead of PoolStarted, so the pool manager and the floor are
    /// added by hand. AfterLoad is then called once more on the running hammer; doubled handlers
    /// would show as a second hit or a second decoration.
    /// </summary>
    [Fact]
    public void With_sharing_on_the_hammer_is_wired_by_the_load_and_a_second_wiring_still_leaves_one_strike()
    {
        using var runner = new HeadlessRunner();
        Anvil a = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) =>
        {
            var pool = DataAsset.Create<TBPoolManager>();
            s.World.Game.managers.Add(pool);
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(40f, 1f));
            a = Build(scene);
        });
        var world = saved.World;
        runner.Step(2);
        a.It.AfterLoad();
        a.Gem(Yellow);
        Behaviours.FoodWorld.HoldAt(runner, world, a.Hammer, AnvilAt);
        runner.StepSeconds(1.2f);
        Assert.Equal(1, Plays(a.Hit));
        Assert.Single(a.Spawned);
    }
}

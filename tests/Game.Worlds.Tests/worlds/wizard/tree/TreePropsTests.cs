/*
 * Plays through three tappable props step by step: a tree that turns into a flying bird, a bush
 * that grows by stages and a dig spot that uncovers a chest. Each test builds its props inside the
 * start callback, taps them at their world position, advances time through the runner and reads
 * component state, enabled pictures and how often a clip has played. The expected times build on
 * the steps before them, so reordering or inserting steps shifts the later checks. Tests that
 * depend on random gaps or variants seed EngineRandom before the world is built.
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

/// <summary>The magic tree that turns into a bird, the growing bush and the dig spot's chest, driven by taps.</summary>
public class TreePropsTests
{
    private static readonly Vector2 TreeAt = new(-3f, 5f);
    private static readonly Vector2 DigAt = new(3f, 5f);

    /// <summary>
    /// Holds the component under test together with the parts and clips given to it, so a test can
    /// look at the tree, the bird and the spawners directly.
    /// </summary>
    private sealed class TreeProp
    {
        public TBCWizardMagicTreeBird It = null!;
        public SceneObject Tree = null!, Top = null!, Bird = null!;
        public SpriteRenderer BirdSr = null!;
        public readonly List<Sprite> Wings = new();
        public TBEInstantiateParticleSystem Light = null!, Leaves = null!;
        public AudioClip Transform = Clip("treeTransform", 0.05f), Shake = Clip("treeShake", 0.05f);

        public static TreeProp Build(Scene scene)
        {
            var p = new TreeProp();
            var obj = Clickable(scene, "magicTree", TreeAt);
            // This spawner is not assigned to the component below; the rustle test checks that
            // psPosLight ends up pointing at it.
            p.Light = WizardParticles.Spawner(scene, obj, "light");
            p.Tree = Part(scene, obj, "tree");
            p.Top = Part(scene, p.Tree, "treeTop");
            p.Bird = Part(scene, obj, "bird");
            p.BirdSr = p.Bird.AddComponent<SpriteRenderer>();
            for (var i = 0; i < 4; i++)
            {
                p.Wings.Add(Square("wing" + i));
            }
            p.BirdSr.Sprite = p.Wings[0];
            // Zero width and height with the bird switched off is the resting state; the save test
            // expects exactly this scale again after the flight is cut short.
            p.Bird.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            p.Bird.SetActive(false);
            p.Leaves = WizardParticles.Spawner(scene, obj, "leaves");
            p.It = obj.AddComponent<TBCWizardMagicTreeBird>();
            (p.It.tree, p.It.bird, p.It.birdSprites, p.It.psPosLeaves) = (p.Tree, p.Bird, p.Wings.Cast<Sprite?>().ToList(), p.Leaves);
            (p.It.transformSound, p.It.shakeSound) = (p.Transform, p.Shake);
            // Activation comes last, once the parts, sprites and sounds are in place.
            obj.SetActive(true);
            return p;
        }

        public bool Tappable => WizardSteps.BoxOn(It);

        /// <summary>
        /// Position of the shown sprite in the list, 0 to 3, or -1 if the bird shows something that
        /// is not one of its wings.
        /// </summary>
        public int Wing => Wings.IndexOf(BirdSr.Sprite!);
    }

    [Fact]
    public void The_tree_rustles_every_three_to_five_seconds_and_a_tap_in_the_half_second_pause_of_a_rustle_does_nothing()
    {
        EngineRandom.Seed(46);
        TreeProp p = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) => p = TreeProp.Build(scene));
        using var _ = runner;
        Assert.Same(p.Light, p.It.psPosLight);
        Assert.Equal(0, Plays(p.Shake));
        // 2.6 s lies below the shortest gap of 3 s, so no rustle may have come yet. The 75 further
        // steps, 2.5 s at 30 steps a second, reach just past the longest gap of 5 s.
        runner.StepSeconds(2.6f);
        Assert.Equal(0, Plays(p.Shake));
        Assert.True(runner.StepUntil(() => Plays(p.Shake) == 1, 75));
        Assert.False(p.Tappable);
        Assert.True(p.Leaves.ParticleSystem!.IsPlaying);
        Tap(runner, world, TreeAt);
        Assert.Equal(0, Plays(p.Transform));
        runner.StepSeconds(0.5f);
        Assert.True(p.Tappable);
        // The next rustle comes 3 to 5 s after this one, not sooner.
        runner.StepSeconds(2.4f);
        // 0.5 s plus 2.4 s makes 2.9 s since the first rustle, still short of the 3 s minimum.
        Assert.Equal(1, Plays(p.Shake));
        Assert.True(runner.StepUntil(() => Plays(p.Shake) == 2, 65));
        // Waits out the half-second pause of the second rustle, so that this tap is heard.
        runner.StepSeconds(0.55f);
        Tap(runner, world, TreeAt);
        Assert.Equal(1, Plays(p.Transform));
        Assert.False(p.Tappable);
        // The tap cancelled the rustles: none comes while the tree is a bird.
        runner.StepSeconds(8f);
        // 8 s is longer than the largest gap of 5 s, so a rustle left pending would have played,
        // and shorter than the 10.4 s or more the tree needs to return.
        Assert.Equal(2, Plays(p.Shake));
    }

    [Fact]
    public void A_tapped_tree_becomes_a_bird_that_flies_at_least_five_seconds_and_turns_back_only_with_its_wings_at_frame_0()
    {
        EngineRandom.Seed(3);
        TreeProp p = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) => p = TreeProp.Build(scene));
        using var _ = runner;
        Tap(runner, world, TreeAt);
        var tapped = Time.GameTime;
        Assert.False(p.Tappable);
        runner.StepSeconds(0.8f);
        // The tree has shrunk to nothing but is still active; the swap to the bird comes within
        // the next half second.
        Assert.Equal(0f, p.Tree.Transform.LocalScale.X, 3);
        Assert.True(p.Light.ParticleSystem!.IsPlaying);
        Assert.True(p.Tree.ActiveSelf);
        runner.StepSeconds(0.5f);
        Assert.False(p.Tree.ActiveSelf);
        Assert.True(p.Bird.ActiveSelf);
        // startedTime passing the moment of the tap marks the start of the flight, and the length
        // of the flight is measured from it.
        Assert.True(runner.StepUntil(() => p.It.startedTime > tapped, 40));
        var flying = p.It.startedTime;
        Assert.InRange(flying - tapped, 2.2f, 2.35f);

        // Wing frames during the flight; the sweep ends are where the bird is at its low or high point.
        var wings = new List<int> { p.Wing };
        // Stays negative until the bird's scale first leaves 1, which ends the loop. The cap of
        // 270 steps is 9 s, well beyond the 6.2 s allowed, so a bird that keeps flying fails the
        // test instead of hanging it.
        var shrinking = -1f;
        for (var frame = 0; frame < 30 * 9 && shrinking < 0f; frame++)
        {
            runner.Step();
            // Only changes are recorded, so the list does not depend on how many frames a picture
            // is held. The 3 where two sweeps meet is listed once: 0123 followed by 3210 reads
            // 0123210.
            if (wings[^1] != p.Wing)
            {
                wings.Add(p.Wing);
            }
            if (MathF.Abs(p.Bird.Transform.LocalScale.X - 1f) > 1e-3f)
            {
                shrinking = Time.GameTime;
            }
        }
        Assert.True(shrinking > 0f, "the bird never turned back");
        // The flight lasts at least 5 s; the rest of the range leaves room for the wings to get
        // back to frame 0 before the bird shrinks.
        Assert.InRange(shrinking - flying, 5f, 6.2f);
        // One decimal is enough here, since the first shrinking frame has already moved the scale
        // slightly off 1.
        Assert.Equal(1f, p.Bird.Transform.LocalScale.X, 1);
        Assert.Equal(0, p.Wing);
        // Each sweep flaps one way: 0 to 3, then 3 back to 0.
        var flaps = string.Join("", wings);
        Assert.StartsWith("0123210123210123210", flaps);
        Assert.EndsWith("3210", flaps);

        runner.StepSeconds(1.3f);
        Assert.True(p.Tree.ActiveSelf);
        Assert.False(p.Bird.ActiveSelf);
        // The tree is back but still closed to taps while it grows; it opens within the next 1.1
        // s, at full size.
        Assert.False(p.Tappable);
        runner.StepSeconds(1.1f);
        Assert.True(p.Tappable);
        Assert.Equal(1f, p.Tree.Transform.LocalScale.X, 3);
        // The total is made of about 2.3 s up to the flight, the flight itself and the 2.4 s
        // stepped since the shrinking began.
        Assert.InRange(Time.GameTime - tapped, 10.4f, 11.2f);
        // Rustles start again 3 to 5 s after the tree came back.
        var shakes = Plays(p.Shake);
        Assert.True(runner.StepUntil(() => Plays(p.Shake) > shakes, 160));
    }

    [Fact]
    public void A_save_while_the_bird_flies_puts_the_tree_back_so_the_saved_prop_can_be_tapped_again()
    {
        EngineRandom.Seed(5);
        TreeProp p = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) => p = TreeProp.Build(scene));
        using var _ = runner;
        // Read before the tap, because the bird must be found at this position again after the
        // save.
        var home = p.Bird.Transform.LocalPosition;
        Tap(runner, world, TreeAt);
        // The flight starts about 2.3 s after the tap and lasts at least 5 s, so 3.4 s falls in
        // the middle of it.
        runner.StepSeconds(3.4f);
        Assert.True(p.Bird.ActiveSelf);
        Assert.False(p.Tree.ActiveSelf);
        // Raises the event that precedes a save without writing one, so the changes checked below
        // come from its handlers alone.
        TBSharing.Instance.onBeforeSave?.Invoke();
        Assert.True(p.Tree.ActiveSelf);
        Assert.Equal(Vector3.One, p.Tree.Transform.LocalScale);
        Assert.False(p.Bird.ActiveSelf);
        Assert.Equal((new Vector3(0f, 0f, 1f), home, 0), (p.Bird.Transform.LocalScale, p.Bird.Transform.LocalPosition, p.Wing));
        Assert.True(p.Tappable);
        // Nothing of the flight goes on, the tree rustles again and takes the next tap.
        runner.StepSeconds(2f);
        Assert.False(p.Bird.ActiveSelf);
        var shakes = Plays(p.Shake);
        Assert.True(runner.StepUntil(() => Plays(p.Shake) > shakes, 160));
        runner.StepSeconds(0.55f);
        Tap(runner, world, TreeAt);
        // One play from the interrupted flight and one from this tap.
        Assert.Equal(2, Plays(p.Transform));
        runner.StepSeconds(1.4f);
        Assert.True(p.Bird.ActiveSelf);
        // A save while the tree stands idle changes nothing: the pending rustle comes as drawn.
        runner.StepSeconds(10f);
        Assert.True(p.Tree.ActiveSelf);
        Assert.True(p.Tappable);
        var rustles = Plays(p.Shake);
        TBSharing.Instance.onBeforeSave?.Invoke();
        // The rustle is still scheduled after the save event, and the next line waits for it to
        // play.
        Assert.True(p.It.IsInvoking(nameof(TBCWizardMagicTreeBird.TreeShake)));
        Assert.True(runner.StepUntil(() => Plays(p.Shake) > rustles, 160));
    }

    private sealed class BushProp
    {
        public TBCWizardBush It = null!;
        public SpriteRenderer Sr = null!;
        public TBEInstantiateParticleSystem Particle = null!;
        public Vector2 At;
        public AudioClip Done = null!;

        /// <summary>Pictures the save keeps (from the emoji set), one per stage of the three variants.</summary>
        public static readonly string[][] Kept =
        [
            ["seedling", "herb", "four-leaf-clover"],
            ["shamrock", "potted-plant", "evergreen-tree", "deciduous-tree"],
            ["cactus", "palm-tree"],
        ];

        /// <summary>
        /// With particles false the spawner loses its template, which gives the bush that cannot
        /// grow. With kept true the pictures are loaded resources instead of squares made on the
        /// spot, for the test that goes through a save.
        /// </summary>
        public static BushProp Build(Scene scene, string name, Vector2 at, bool particles = true, bool kept = false)
        {
            var b = new BushProp { At = at, Done = Clip(name + "Done", 0.05f) };
            var obj = Clickable(scene, name, at);
            b.Sr = obj.AddComponent<SpriteRenderer>();
            b.Particle = WizardParticles.Spawner(scene, obj, name + "Dust");
            if (!particles)
            {
                b.Particle.particleTemplate = null;
            }
            b.It = obj.AddComponent<TBCWizardBush>();
            b.It.states = kept
                ? Kept.Select(v => (TBCWizardBush.BasicBush?)new TBCWizardBush.BasicBush { states = v.Select(e => Resources.Load<Sprite>("emoji:" + e)).ToList() }).ToList()
                : new List<TBCWizardBush.BasicBush?>
                {
                    new() { states = Stages(name, "a", 3) },
                    new() { states = Stages(name, "b", 4) },
                    new() { states = Stages(name, "c", 2) },
                };
            b.It.doneSound = b.Done;
            obj.SetActive(true);
            return b;
        }

        /// <summary>
        /// Every picture gets a name of its own, such as bush0_b2 for the third stage of the second
        /// variant, so comparing texture names tells both variant and stage.
        /// </summary>
        private static List<Sprite?> Stages(string name, string variant, int n) =>
            Enumerable.Range(0, n).Select(i => (Sprite?)Square($"{name}_{variant}{i}")).ToList();

        public string Shown => Sr.Sprite!.Texture!.Name;

        public string Picture(int variant, int stage) => It.states[variant]!.states![stage]!.Texture!.Name;

        /// <summary>
        /// Depends on the variant drawn at the moment of reading, so it can change after a first
        /// tap.
        /// </summary>
        public int Last => It.LastStage(It.radnomBush);
    }

    [Fact]
    public void A_bush_grows_a_stage_a_second_after_each_tap_ignores_taps_meanwhile_and_is_a_seedling_again_a_minute_after_it_is_full()
    {
        EngineRandom.Seed(11);
        var bushes = new List<BushProp>();
        BushProp still = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) =>
        {
            for (var i = 0; i < 5; i++)
            {
                // The bushes stand at x = -7, -4.5, -2, 0.5 and 3, far enough apart for a tap to
                // reach one of them.
                bushes.Add(BushProp.Build(scene, "bush" + i, new Vector2(-7f + 2.5f * i, 4f)));
            }
            still = BushProp.Build(scene, "stillBush", new Vector2(6f, 7f), particles: false);
        });
        using var _ = runner;
        // Before the first tap every bush shows the first picture of variant 0, whichever variant
        // it will draw.
        Assert.All(bushes, b => Assert.Equal(b.Picture(0, 0), b.Shown));

        var firstVariants = new List<int>();
        foreach (var b in bushes)
        {
            Tap(runner, world, b.At);
            // Read after the tap, since the first tap is what draws the variant.
            var variant = b.It.radnomBush;
            firstVariants.Add(variant);
            Assert.True(b.Particle.ParticleSystem!.IsPlaying);
            // A second tap within the second is not heard.
            runner.StepSeconds(0.5f);
            Tap(runner, world, b.At);
            Assert.Equal(0, b.It.currentState);
            runner.StepSeconds(0.5f);
            Assert.Equal(1, b.It.currentState);
            Assert.Equal(b.Picture(variant, 1), b.Shown);
            // Now 1.6 s have passed since the first tap. Had the tap at 0.5 s been heard, a second
            // stage would have come at 1.5 s.
            runner.StepSeconds(0.6f);
            Assert.Equal(1, b.It.currentState);
            // The loop is skipped for a variant whose last stage is 1; that bush is already full
            // grown after its first tap.
            for (var stage = 2; stage <= b.Last; stage++)
            {
                Tap(runner, world, b.At);
                runner.StepSeconds(1.05f);
                Assert.Equal(stage, b.It.currentState);
                Assert.Equal(variant, b.It.radnomBush);
                Assert.Equal(b.Picture(variant, stage), b.Shown);
            }
            Assert.Equal(1, Plays(b.Done));
            Assert.False(b.It.isDone);
            // Full grown: a tap marks it done and grows nothing.
            Tap(runner, world, b.At);
            runner.StepSeconds(1.1f);
            Assert.True(b.It.isDone);
            Assert.Equal(b.Last, b.It.currentState);
            // Still one play: the sound belongs to reaching the last stage, not to the tap that
            // marks the bush done.
            Assert.Equal(1, Plays(b.Done));
        }

        // A bush whose particle placer has no particle system never grows.
        Tap(runner, world, still.At);
        runner.StepSeconds(1.1f);
        Assert.Equal(0, still.It.currentState);

        // The last bush became full more than 2 s before this wait and the others earlier, so the
        // minute has run out for all five.
        runner.StepSeconds(60f);
        Assert.All(bushes, b =>
        {
            Assert.Equal(0, b.It.currentState);
            Assert.False(b.It.isDone);
            Assert.Equal(b.Picture(0, 0), b.Shown);
        });
        // Growing again, each draws its variant anew at its first tap.
        foreach (var b in bushes)
        {
            Tap(runner, world, b.At);
            runner.StepSeconds(1.05f);
            Assert.Equal(1, b.It.currentState);
            Assert.Equal(b.Picture(b.It.radnomBush, 1), b.Shown);
        }
        // Compares the two lists as a whole. A single bush may draw its old variant again; with
        // this seed at least one differs.
        Assert.NotEqual(firstVariants, bushes.Select(b => b.It.radnomBush).ToList());
    }

    [Fact]
    public void A_bush_saved_full_grown_comes_back_with_its_own_variant_s_picture_and_is_a_seedling_again_a_minute_after_the_load()
    {
        using var runner = new HeadlessRunner();
        BushProp b = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) =>
        {
            b = BushProp.Build(scene, "bush", new Vector2(-3f, 4f), kept: true);
            // The dust's template goes with the saved bush, so the reloaded one has its particles too.
            b.Particle.particleTemplate!.Transform.SetParent(b.Particle.Transform, false);
            b.It.Transform.SetParent(s.Rooms["hall"].SaveHierarchy!.Transform, true);
        });
        var world = saved.World;
        runner.StepSeconds(0.3f);
        b.It.radnomBush = 1;
        for (var stage = 1; stage <= 3; stage++)
        {
            // The first tap draws a variant; the test then keeps the four-stage one.
            Tap(runner, world, b.At);
            b.It.radnomBush = 1;
            runner.StepSeconds(1.05f);
        }
        // Variant 1 has four pictures, so index 3 is its last stage and the bush is saved full
        // grown.
        Assert.Equal(3, b.It.currentState);
        Assert.Equal(b.Picture(1, 3), b.Shown);
        TBSharing.Instance.Save(this);

        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        runner.Step(2);
        // Looked up again through the room, because the load puts a new bush in place of the one b
        // still refers to.
        var bush = saved.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBCWizardBush>(includeInactive: true).Single();
        Assert.NotSame(b.It, bush);
        Assert.Equal((3, 1), (bush.currentState, bush.radnomBush));
        var sr = bush.GetComponent<SpriteRenderer>()!;
        Assert.Same(bush.states[1]!.states![3], sr.Sprite);
        // Index 2 is the last picture of variant 0; showing it would mean the full-grown picture
        // was taken from the wrong variant.
        Assert.NotSame(bush.states[0]!.states![2], sr.Sprite);

        // 59 s and the two steps after the load stay under a minute; the next 1.5 s go past it.
        runner.StepSeconds(59f);
        Assert.Equal(3, bush.currentState);
        runner.StepSeconds(1.5f);
        Assert.Equal(0, bush.currentState);
        Assert.Same(bush.states[0]!.states![0], sr.Sprite);
        // The old position still serves, because the loaded bush stands where the saved one stood.
        Tap(runner, world, b.At);
        runner.StepSeconds(1.05f);
        Assert.Equal(1, bush.currentState);
    }

    [Fact]
    public void With_five_dig_stages_five_taps_open_the_chest_dirt_flies_on_the_first_three_and_the_spot_then_takes_no_taps()
    {
        TBCWizardDwarfRoomX dig = null!;
        SpriteRenderer mark = null!;
        var stages = new List<SpriteRenderer>();
        SceneObject chestSpawner = null!;
        var digSound = Clip("dig", 0.05f);
        var open = Clip("chestOpen", 0.05f);
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) =>
        {
            var obj = Clickable(scene, "digSpot", DigAt);
            mark = Painted(scene, obj, "x", Color.White);
            for (var i = 0; i < 5; i++)
            {
                var sr = Painted(scene, obj, "stage" + i, Color.White);
                // The stages start hidden, so an enabled one later has been switched on by a tap.
                sr.Enabled = false;
                stages.Add(sr);
            }
            chestSpawner = Part(scene, obj, "chestSpawner");
            chestSpawner.SetActive(false);
            dig = obj.AddComponent<TBCWizardDwarfRoomX>();
            (dig.x, dig.sprites, dig.tapParticle, dig.spawnerGO) = (mark, stages.Cast<SpriteRenderer?>().ToList(), WizardParticles.Spawner(scene, obj, "dirt"), chestSpawner);
            (dig.digSound, dig.chestOpenSound) = (digSound, open);
            obj.SetActive(true);
        });
        using var _ = runner;
        var dirt = new List<bool>();
        for (var tap = 1; tap <= 5; tap++)
        {
            Tap(runner, world, DigAt);
            var system = dig.tapParticle!.ParticleSystem!;
            dirt.Add(system.IsPlaying);
            // Stopped once it has been read, so dirt left over from an earlier tap cannot count
            // for the next one.
            system.Stop(true, true);
            Assert.False(mark.Enabled);
            // Exactly one stage shows after each tap: tap 3 expects false, false, true, false,
            // false.
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i == tap - 1), stages.Select(s => s.Enabled));
            Assert.Equal(tap, Plays(digSound));
            Assert.Equal(tap == 5, chestSpawner.ActiveSelf);
            // The counter follows the taps from 1 to 4 and is back at 0 once the fifth has opened
            // the chest.
            Assert.Equal(tap == 5 ? 0 : tap, dig.currentState);
        }
        Assert.Equal([true, true, true, false, false], dirt);
        Assert.Equal(1, Plays(open));
        Assert.False(WizardSteps.BoxOn(dig));
        // A sixth tap must leave everything as it is: no further dig sound, and the last stage
        // stays visible.
        Tap(runner, world, DigAt);
        Assert.Equal(5, Plays(digSound));
        Assert.True(stages[4].Enabled);
    }

    [Fact]
    public void A_dig_spot_without_its_sounds_digs_silently_and_opens_on_the_last_stage()
    {
        TBCWizardDwarfRoomX dig = null!;
        SceneObject chestSpawner = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) =>
        {
            var obj = Clickable(scene, "digSpot", DigAt);
            chestSpawner = Part(scene, obj, "chestSpawner");
            chestSpawner.SetActive(false);
            // Both sounds and the tap particle stay unset here, so the taps below must get along
            // without them. With two stages the first tap leaves the chest closed and the second
            // opens it.
            dig = obj.AddComponent<TBCWizardDwarfRoomX>();
            (dig.x, dig.sprites, dig.spawnerGO) = (Painted(scene, obj, "x", Color.White), [Painted(scene, obj, "s0", Color.White), Painted(scene, obj, "s1", Color.White)], chestSpawner);
            obj.SetActive(true);
        });
        using var _ = runner;
        Tap(runner, world, DigAt);
        Assert.False(chestSpawner.ActiveSelf);
        Tap(runner, world, DigAt);
        Assert.True(chestSpawner.ActiveSelf);
    }
}

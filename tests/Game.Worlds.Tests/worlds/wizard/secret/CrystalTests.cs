/*
 * Tests the crystal recipes by putting scrolls and crystals into a socket and stepping the clock
 * around the 2.2 s charge. Build makes the socket, the feature and six items, wires them while the
 * feature is inactive and switches it on last; Started wraps this in a running world, and Put
 * hands items straight to the socket. The tests read the outcome from the crystal's data flag, the
 * socket's list, the sparkle and the sound counts. Times are chosen just before and just after
 * each change, so a change to the feature's delays means changing the steps here too.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Custom.TBCWizardSecretCrystalFeature;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The crystal recipes: a scroll and its crystal in the socket charge the crystal 2.2 s later; a removal stops the charge.</summary>
public class CrystalTests
{
    /// <summary>
    /// The socket and all six items carry this one tag, the pebble included, so the socket accepts
    /// things that belong to no recipe.
    /// </summary>
    private const string CrystalTag = "Wizard\\Crystal";
    private static readonly Vector2 SocketAt = new(0f, 4f);

    /// <summary>
    /// The handles of one built fixture, filled in by Build. After a load they still point at the
    /// objects from before it, so the save test looks its objects up again.
    /// </summary>
    private sealed class Crystals
    {
        public TBCWizardSecretCrystalFeature It = null!;
        public TBSocket Socket = null!;
        public readonly Dictionary<string, TBDraggableObject> Items = new();
        public readonly Dictionary<string, AudioClip> Glow = new();
        public TBEInstantiateParticleSystem Sparkle = null!;
        public SpriteRenderer Shadow = null!;
        public AudioClip Create = Clip("crystalCreate", 0.05f);

        public Toybox.Engine.Particles.ParticleSystem Fx => SecretRoomWorld.Fx(Sparkle);

        /// <summary>
        /// The charge is kept as a flag in the crystal's data holder, which is also what a test
        /// sets to bring in a crystal already charged.
        /// </summary>
        public bool Charged(string crystal) => Items[crystal].GetComponent<TBEDataHolder>()!.bools;

        public bool InSocket(string item) => Socket.DraggablesList.Contains(Items[item]);
    }

    /// <summary>
    /// The pink scroll stands in the first and the third recipe on purpose: it is claimed by the
    /// first, so the green crystal cannot be charged with it.
    /// </summary>
    private static readonly (ScrollNames, CrystalNames)[] Recipes =
    [
        (ScrollNames.scrollPink_secretRoom, CrystalNames.crystalBlue_secretRoom),
        (ScrollNames.scrollYellow_secretRoom, CrystalNames.crystalYellow_secretRoom),
        (ScrollNames.scrollPink_secretRoom, CrystalNames.crystalGreen_secretRoom),
    ];

    /// <summary>
    /// Order matters here: the feature's fields, recipes and items are set while its object is
    /// inactive, then the before callback runs, then the feature is switched on, and the socket
    /// last of all. Items named in authoredInSocket lie in the socket from the beginning instead of
    /// being received.
    /// </summary>
    private static Crystals Build(Scene scene, Action<Crystals>? before = null, Transform? parent = null, params string[] authoredInSocket)
    {
        var c = new Crystals();
        // With items authored in the socket the feature starts first, and the socket hands it its items as it starts.
        var holder = authoredInSocket.Length > 0 ? scene.CreateObject("crystalFeature") : null!;
        c.Socket = AddSocket(scene, "crystalSocket", SocketAt, new Vector2(2f, 2f), CrystalTag, capacity: 4);
        // With authored items the socket sleeps until the end of the build, so that it hands them
        // over to a feature that is already awake.
        c.Socket.SceneObject.SetActive(authoredInSocket.Length == 0);
        holder ??= scene.CreateObject("crystalFeature");
        if (parent is not null)
        {
            c.Socket.Transform.SetParent(parent, true);
            holder.Transform.SetParent(parent, false);
        }
        // Keeps the feature from starting when it is added below, before its socket, sparkle,
        // shadow and recipes are assigned.
        holder.SetActive(false);
        c.Sparkle = WizardParticles.Spawner(scene, holder, "charge");
        // A looping sparkle does not run out by itself, so when a test finds it stopped, the
        // feature has stopped it.
        c.Sparkle.particleTemplate!.GetComponent<Toybox.Engine.Particles.ParticleSystem>()!.looping = true;
        c.Shadow = Painted(scene, holder, "scrollShadow", Color.White);
        c.Shadow.Enabled = false;
        var i = 0;
        foreach (var name in new[] { "scrollPink_secretRoom", "scrollYellow_secretRoom", "crystalBlue_secretRoom", "crystalYellow_secretRoom", "crystalGreen_secretRoom", "pebble" })
        {
            // The items lie in a row 2.5 apart, from x -8 to 4.5 at height 1.5, away from the
            // socket's centre at (0, 4), and each gets a number of its own from 5200 to 5205.
            var item = SecretRoomWorld.Item(scene, name, name, new Vector2(-8f + 2.5f * i, 1.5f), 5200 + i, null, [], CrystalTag);
            if (parent is not null)
            {
                item.Transform.SetParent(parent, true);
            }
            // Crystals alone get a glow animation; its click sound is the clip whose plays are
            // counted to show that the glow ran once.
            if (name.StartsWith("crystal", StringComparison.Ordinal))
            {
                var animation = Part(scene, item.SceneObject, name + "_glow").AddComponent<TBEObjectAnimation>();
                animation.objects = [Part(scene, animation.SceneObject, "frame0"), Part(scene, animation.SceneObject, "frame1")];
                c.Glow[name] = animation.clickSound = Clip(name + "Glow", 0.05f);
            }
            c.Items[name] = item;
            i++;
        }
        c.It = holder.AddComponent<TBCWizardSecretCrystalFeature>();
        (c.It.crystalSocket, c.It.psInst, c.It.scrollShadow, c.It.createSound) = (c.Socket, c.Sparkle, c.Shadow, c.Create);
        // New Receipt objects for each build, because the feature writes its found flags into
        // them; the shared Recipes table holds names only and stays unchanged.
        c.It.receipts = Recipes.Select(r => (Receipt?)new Receipt { scroll = r.Item1, crystal = r.Item2 }).ToList();
        // Runs when all is wired but the feature is still inactive, so a test can leave the state
        // that a starting feature will find.
        before?.Invoke(c);
        foreach (var item in authoredInSocket)
        {
            // Parenting by hand goes round Receive: the item lies at the socket's centre and is
            // kinematic, so it stays there until the socket starts and picks it up.
            c.Items[item].Transform.SetParent(c.Socket.Transform, false);
            c.Items[item].Transform.LocalPosition = System.Numerics.Vector3.Zero;
            c.Items[item].Physics!.Kinematic = true;
        }
        // The feature wakes before the socket. The other way round, the socket could hand over its
        // items before there was anyone to take them.
        holder.SetActive(true);
        c.Socket.SceneObject.SetActive(true);
        return c;
    }

    private static (HeadlessRunner, TestWorld, Crystals) Started(Action<Crystals>? before = null)
    {
        Crystals c = null!;
        // The variable is filled by the callback while the world is built, so it is set by the
        // time the tuple is returned.
        var (runner, world, _) = PoolStarted((scene, _) => c = Build(scene, before));
        return (runner, world, c);
    }

    private static void Put(Crystals c, params string[] items)
    {
        foreach (var item in items)
        {
            // Goes to the socket directly, without a drag, in the order given. The assertion stops
            // a test whose item was refused, which could otherwise pass because nothing charged.
            Assert.True(c.Socket.Receive(c.Items[item]));
        }
    }

    [Theory]
    [InlineData("scrollPink_secretRoom", "crystalBlue_secretRoom")]
    [InlineData("crystalBlue_secretRoom", "scrollPink_secretRoom")]
    [InlineData("scrollYellow_secretRoom", "crystalYellow_secretRoom")]
    public void A_scroll_and_its_crystal_in_the_socket_charge_the_crystal_two_point_two_seconds_after_the_pair_is_complete_and_use_the_scroll_up(string first, string second)
    {
        var (runner, _, c) = Started();
        using var _ = runner;
        // The rows give the pair in either order; the name's beginning tells which is the scroll,
        // so the checks below hold for both.
        var (scroll, crystal) = first.StartsWith("scroll", StringComparison.Ordinal) ? (first, second) : (second, first);
        Put(c, first);
        // The first item waits alone for 1.5 s. If its arrival started the clock, the charge would
        // come 0.7 s after the second item, and the check at 1.9 s would find it.
        runner.StepSeconds(1.5f);
        Put(c, second);
        // Counted from the complete pair, there is no sparkle at 1.9 s, a sparkle but no charge at
        // 2.1 s, and a charged crystal at 2.3 s.
        runner.StepSeconds(1.9f);
        Assert.False(c.Fx.IsPlaying);
        runner.StepSeconds(0.2f);
        Assert.True(c.Fx.IsPlaying);
        Assert.False(c.Charged(crystal));
        runner.StepSeconds(0.2f);
        Assert.True(c.Charged(crystal));
        Assert.Equal(1, Plays(c.Glow[crystal]));
        Assert.Equal(1, Plays(c.Create));
        Assert.False(c.InSocket(scroll));
        // The used scroll may be switched off or moved elsewhere; what it must not be is still
        // visible under the socket.
        Assert.False(c.Items[scroll].SceneObject.ActiveInHierarchy && c.Items[scroll].Transform.Parent == c.Socket.Transform);
        Assert.True(c.InSocket(crystal));
        // The scroll leaving clears the sparkle, and the recipe no longer counts its scroll.
        Assert.False(c.Fx.IsPlaying);
        Assert.Equal(0, c.Fx.ParticleCount);
        Assert.Null(c.It.GetActiveReceipt());
        // Longer than a whole charge, so a second one started by the scroll's leaving would be
        // heard here.
        runner.StepSeconds(3f);
        Assert.Equal(1, Plays(c.Create));
    }

    /// <summary>
    /// At 1 s the charge is waiting and there is no sparkle yet; at 2.1 s the sparkle plays and the
    /// glow is still to come. Either item may be taken at either moment.
    /// </summary>
    [Theory]
    [InlineData("scrollPink_secretRoom", 1f)]
    [InlineData("crystalBlue_secretRoom", 1f)]
    [InlineData("scrollPink_secretRoom", 2.1f)]
    [InlineData("crystalBlue_secretRoom", 2.1f)]
    public void Taking_the_scroll_or_the_crystal_out_before_the_glow_stops_the_charge_and_clears_the_sparkle(string taken, float after)
    {
        var (runner, _, c) = Started();
        using var _ = runner;
        Put(c, "scrollPink_secretRoom", "crystalBlue_secretRoom");
        runner.StepSeconds(after);
        Assert.Equal(after > 2f, c.Fx.IsPlaying);
        Assert.True(c.Socket.Remove(c.Items[taken]));
        // Checked without a step in between, so the sparkle has to be stopped and emptied within
        // the Remove call itself, not in a later frame.
        Assert.False(c.Fx.IsPlaying);
        Assert.Equal(0, c.Fx.ParticleCount);
        // Four seconds cover a full 2.2 s, so both a charge that merely went on and one started
        // afresh would show up.
        runner.StepSeconds(4f);
        Assert.False(c.Charged("crystalBlue_secretRoom"));
        Assert.Equal(0, Plays(c.Create));
        Assert.Equal(taken != "scrollPink_secretRoom", c.InSocket("scrollPink_secretRoom"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.1f)]
    public void Something_else_taken_out_of_the_socket_during_a_charge_lets_the_pair_still_lying_there_charge_afresh(float after)
    {
        var (runner, _, c) = Started();
        using var _ = runner;
        // The pebble is in no recipe, yet taking it out stops the running charge just as taking
        // one of the pair does.
        Put(c, "pebble", "scrollPink_secretRoom", "crystalBlue_secretRoom");
        runner.StepSeconds(after);
        Assert.True(c.Socket.Remove(c.Items["pebble"]));
        Assert.False(c.Fx.IsPlaying);
        // The clock starts again at the removal: not charged 2.1 s later, charged at 2.3 s. Had
        // the old charge gone on, a pebble taken at 1 s would have seen it end 1.2 s later.
        runner.StepSeconds(2.1f);
        Assert.False(c.Charged("crystalBlue_secretRoom"));
        runner.StepSeconds(0.2f);
        Assert.True(c.Charged("crystalBlue_secretRoom"));
        Assert.False(c.InSocket("scrollPink_secretRoom"));
    }

    /// <summary>
    /// Pink with yellow mixes two recipes. Pink with green is the third recipe's own pair, but the
    /// first recipe has already claimed the pink scroll, so neither recipe is complete.
    /// </summary>
    [Theory]
    [InlineData("scrollPink_secretRoom", "crystalYellow_secretRoom")]
    [InlineData("scrollPink_secretRoom", "crystalGreen_secretRoom")]
    public void A_scroll_and_a_crystal_of_different_recipes_charge_nothing_and_a_scroll_named_twice_goes_only_with_its_first_recipe(string scroll, string crystal)
    {
        var (runner, _, c) = Started();
        using var _ = runner;
        Put(c, scroll, crystal);
        runner.StepSeconds(5f);
        Assert.False(c.Charged(crystal));
        Assert.True(c.InSocket(scroll));
        Assert.Equal(0, Plays(c.Create));
        Assert.True(c.It.receipts[0]!.scrollWasFound);
        // The search for a scroll's recipe ends at the first match, so the later recipe naming the
        // same scroll keeps its flag unset.
        Assert.False(c.It.receipts[2]!.scrollWasFound);
        Assert.Null(c.It.GetActiveReceipt());
    }

    [Fact]
    public void A_charged_crystal_sets_no_flag_and_starts_nothing_and_a_new_scroll_beside_a_charged_crystal_is_not_used_up()
    {
        var (runner, _, c) = Started();
        using var _ = runner;
        // Marked as charged before it goes in, so the socket's message about it must leave the
        // recipe's crystal flag unset and no pair is formed.
        c.Items["crystalBlue_secretRoom"].GetComponent<TBEDataHolder>()!.bools = true;
        Put(c, "scrollPink_secretRoom", "crystalBlue_secretRoom");
        Assert.False(c.It.receipts[0]!.crystalWasFound);
        runner.StepSeconds(4f);
        Assert.True(c.InSocket("scrollPink_secretRoom"));
        Assert.Equal(0, Plays(c.Create));

        // A crystal charged here keeps its recipe's flag; a second scroll of that recipe later is kept, not spent.
        var (runner2, _, d) = Started();
        using var __ = runner2;
        Put(d, "scrollYellow_secretRoom", "crystalYellow_secretRoom");
        runner2.StepSeconds(2.5f);
        Assert.True(d.Charged("crystalYellow_secretRoom"));
        var again = d.Items["scrollYellow_secretRoom"];
        // The scroll was used up by the first charge and may be switched off, so it is switched on
        // again before the socket receives it.
        again.SceneObject.SetActive(true);
        Assert.True(d.Socket.Receive(again));
        runner2.StepSeconds(3f);
        Assert.True(d.InSocket("scrollYellow_secretRoom"));
        // Still the one play from the first charge, although scroll and crystal lie together again
        // for 3 s.
        Assert.Equal(1, Plays(d.Create));
    }

    [Fact]
    public void A_pair_left_in_the_socket_with_its_flags_when_the_room_starts_again_charges_two_point_two_seconds_after()
    {
        // The feature is inactive while this runs, so the test writes the flags and the two
        // draggables into the recipe itself.
        var (runner, _, c) = Started(c =>
        {
            Put(c, "scrollPink_secretRoom", "crystalBlue_secretRoom");
            var recipe = c.It.receipts[0]!;
            (recipe.scrollWasFound, recipe.scrollDraggable, recipe.crystalWasFound, recipe.crystalDraggable) =
                (true, c.Items["scrollPink_secretRoom"], true, c.Items["crystalBlue_secretRoom"]);
        });
        using var _ = runner;
        Assert.False(c.Charged("crystalBlue_secretRoom"));
        // No item arrives after the start, so the charge within these 2.3 s can come only from the
        // feature looking at its recipes as it starts.
        runner.StepSeconds(2.3f);
        Assert.True(c.Charged("crystalBlue_secretRoom"));
        Assert.False(c.InSocket("scrollPink_secretRoom"));
    }

    [Fact]
    public void A_pressed_scroll_shows_the_hint_until_it_is_let_go()
    {
        var (runner, world, c) = Started();
        using var _ = runner;
        // Of the six items the feature keeps the two scrolls, since they are what the hint is for.
        Assert.Equal(2, c.It.draggables.Count);
        var scroll = c.Items["scrollYellow_secretRoom"];
        Behaviours.FoodWorld.HoldAt(runner, world, scroll, scroll.WorldPosition + new Vector2(0f, 1.5f));
        Assert.True(c.Shadow.Enabled);
        runner.Input.Release();
        runner.Step();
        Assert.False(c.Shadow.Enabled);
        var crystal = c.Items["crystalBlue_secretRoom"];
        // The same hold on a crystal must leave the shadow off, which shows that the hint follows
        // the kind of item and not any press.
        Behaviours.FoodWorld.HoldAt(runner, world, crystal, crystal.WorldPosition + new Vector2(0f, 1.5f));
        Assert.False(c.Shadow.Enabled);
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void A_save_and_load_in_the_middle_of_a_charge_keeps_the_recipe_flags_and_the_pair_in_the_socket_charges_after_the_load()
    {
        using var runner = new HeadlessRunner();
        Crystals c = null!;
        var saved = Persistence.SceneSaveWorld.Start(runner, (scene, s) =>
        {
            // This world does not come from PoolStarted, so the pool manager is added by hand.
            s.World.Game.managers.Add(DataAsset.Create<TBPoolManager>());
            // Everything is built under the hall's save hierarchy, so that the save takes it in
            // and the load brings it back.
            c = Build(scene, parent: s.Rooms["hall"].SaveHierarchy!.Transform);
        });
        runner.Step(2);
        Put(c, "scrollPink_secretRoom", "crystalBlue_secretRoom");
        // One second into the 2.2, so the save falls between the completed pair and the charge.
        runner.StepSeconds(1f);
        TBSharing.Instance.Save(this);
        // Kept in a variable because the same delegate must be taken off again after the load. It
        // limits the load to the hall, the room that holds the fixture.
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        runner.Step();
        // Read again after the load, which replaces the feature; the handles in c would show the
        // state of the old objects.
        var hierarchy = saved.Rooms["hall"].SaveHierarchy!;
        var feature = hierarchy.GetComponentsInChildren<TBCWizardSecretCrystalFeature>(includeInactive: true).Single();
        Assert.NotSame(c.It, feature);
        Assert.True(feature.receipts[0] is { scrollWasFound: true, crystalWasFound: true });
        // ToDictionary throws on a repeated name, so this also checks that the load left no second
        // copy of an item in the hall.
        var items = hierarchy.GetComponentsInChildren<TBDraggableObject>(includeInactive: true).ToDictionary(d => d.SceneObject.Name);
        bool Charged() => items["crystalBlue_secretRoom"].GetComponent<TBEDataHolder>()!.bools;
        Assert.False(Charged());
        // The running delay is not carried over, but the saved flags are, and the feature must
        // start the charge from them within 90 steps.
        Assert.True(runner.StepUntil(Charged, 90));
        Assert.DoesNotContain(items["scrollPink_secretRoom"], feature.crystalSocket!.DraggablesList);
    }

    [Fact]
    public void A_pair_the_socket_hands_over_as_the_room_starts_charges_once_and_the_scrolls_still_get_their_hint()
    {
        Crystals c = null!;
        // The two nulls stand for the callback and the parent, so that the names after them land
        // in authoredInSocket.
        var (runner, world, _) = PoolStarted((scene, _) => c = Build(scene, null, null, "scrollYellow_secretRoom", "crystalYellow_secretRoom"));
        using var _ = runner;
        Assert.True(c.InSocket("scrollYellow_secretRoom") && c.InSocket("crystalYellow_secretRoom"));
        // The scroll already in the socket counts once, and the one lying outside is found as
        // well.
        Assert.Equal(2, c.It.draggables.Count);
        Assert.True(runner.StepUntil(() => c.Charged("crystalYellow_secretRoom"), 90));
        runner.StepSeconds(3f);
        // The pair is both handed over by the socket and present at the start; the sound played
        // once shows that this does not lead to two charges.
        Assert.Equal(1, Plays(c.Create));
        // The pink scroll is used because the charge has spent the yellow one; its hint must work
        // although the socket was filled at the start.
        var scroll = c.Items["scrollPink_secretRoom"];
        Behaviours.FoodWorld.HoldAt(runner, world, scroll, scroll.WorldPosition + new Vector2(0f, 1.5f));
        Assert.True(c.Shadow.Enabled);
        runner.Input.Release();
        runner.Step();
    }
}

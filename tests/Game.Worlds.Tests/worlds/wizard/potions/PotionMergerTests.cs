/*
 * Puts labelled bottles into the two sockets of a potion merger and checks which result it makes,
 * and when. Merger.Build sets up the sockets, the recipes and a spawner for each result, whose
 * spawn events are written to a list of result names. Put makes a bottle and hands it to a socket,
 * after which the tests step up to and past the three-second wait. The spawned names, the brewing
 * sound and the bottles still held then tell whether a recipe was used.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Custom.TBCWizardPotionMerger;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The potion merger: recipes either way round and in any letter case, single-element recipes, the 3 s wait and its restart.</summary>
public class PotionMergerTests
{
    private const string BottleTag = "Wizard\\Element";

    private sealed class Merger
    {
        public TBCWizardPotionMerger It = null!;
        public TBSocket Left = null!, Right = null!;
        public TBEInstantiateParticleSystem Sparkle = null!;
        /// <summary>
        /// Keyed by result name; its count also sets the place of the next spawner.
        /// </summary>
        public readonly Dictionary<string, TBClickSpawner> Results = new();
        /// <summary>
        /// Gets one entry for each item spawned, in order, so a result made twice shows up as two
        /// entries.
        /// </summary>
        public readonly List<string> Spawned = new();
        public AudioClip Brew = Clip("potionBrew", 0.05f);
        private Scene _scene = null!;
        /// <summary>
        /// Gives each bottle a name, id and place of its own.
        /// </summary>
        private int _bottles;

        public static Merger Build(Scene scene, int steamItems)
        {
            var m = new Merger { _scene = scene };
            m.Left = AddSocket(scene, "leftSocket", new Vector2(-2f, 4f), new Vector2(1.5f, 1.5f), BottleTag);
            m.Right = AddSocket(scene, "rightSocket", new Vector2(2f, 4f), new Vector2(1.5f, 1.5f), BottleTag);
            var holder = scene.CreateObject("potionMerger");
            // Kept inactive until the merger has its sockets, sound and recipes, and activated at
            // the end.
            holder.SetActive(false);
            m.Sparkle = WizardParticles.Spawner(scene, holder, "sparkle");
            var recipes = new List<ElementRecipes?>();
            // Adds one recipe and, for a result name not met before, its spawner. The items get
            // consecutive ids from id on: two for steam are 6100 and 6101, and none leaves the
            // spawner empty.
            void Recipe(string result, Elements first, Elements second, int items, int id)
            {
                if (!m.Results.TryGetValue(result, out var spawner))
                {
                    spawner = AddSpawner<TBClickSpawner>(scene, result, new Vector2(-6f + 3f * m.Results.Count, 8f), Enumerable.Range(id, items).ToArray());
                    // Attached only when the spawner is created, so recipes sharing a result would
                    // not record a spawn twice.
                    spawner.OnDraggableSpawned += (_, _) => m.Spawned.Add(result);
                    m.Results[result] = spawner;
                }
                recipes.Add(new ElementRecipes { firstElement = first, secondElement = second, resultElement = spawner });
            }
            // The order of these calls is the order of the recipe list, and the first match wins.
            Recipe("steam", Elements.water, Elements.fire, steamItems, 6100);
            Recipe("mud", Elements.earth, Elements.water, 2, 6110);
            Recipe("flame", Elements.fire, Elements.fire, 2, 6120);
            // A later recipe for a pair the first already takes is never used.
            Recipe("shadowSteam", Elements.fire, Elements.water, 2, 6130);
            m.It = holder.AddComponent<TBCWizardPotionMerger>();
            (m.It.leftSocket, m.It.rightSocket, m.It.psInst, m.It.createPotionSound, m.It.elementRecipes) = (m.Left, m.Right, m.Sparkle, m.Brew, recipes);
            holder.SetActive(true);
            return m;
        }

        /// <summary>
        /// Makes a bottle on the floor and puts it into the socket, failing at once if the socket
        /// refuses it. A null text adds no data holder, while an empty one adds a holder with empty
        /// text.
        /// </summary>
        public TBDraggableObject Put(TBSocket socket, string? text)
        {
            // The first bottle gets id 6000 at x -8, the second id 6001 at x -6.5.
            var bottle = AddToy(_scene, "bottle" + _bottles, new Vector2(-8f + 1.5f * _bottles, 1.5f), 6000 + _bottles, BottleTag);
            _bottles++;
            if (text is not null)
            {
                bottle.SceneObject.AddComponent<TBEDataHolder>().strings = text;
            }
            Assert.True(socket.Receive(bottle));
            return bottle;
        }

        /// <summary>
        /// Both conditions are needed: a used bottle might stay in the list while inactive, or be
        /// active but out of the socket.
        /// </summary>
        public bool Holds(TBSocket socket, TBDraggableObject bottle) => socket.DraggablesList.Contains(bottle) && bottle.SceneObject.ActiveInHierarchy;
    }

    private static (HeadlessRunner, Merger) Started(int steamItems = 2)
    {
        Merger m = null!;
        // The callback fills in m while the world is being built, so it is set by the time it is
        // returned.
        var (runner, _, _) = PoolStarted((scene, _) => m = Merger.Build(scene, steamItems));
        return (runner, m);
    }

    /// <summary>
    /// Each row holds the left text, the right text and the expected result, null meaning no
    /// potion. A lone fire counts as fire with fire and makes a flame, while lone water has no such
    /// recipe. "waterfall" makes sure that a text merely beginning with an element's name is not
    /// taken for it.
    /// </summary>
    public static TheoryData<string?, string?, string?> Pairs => new()
    {
        { "water", "fire", "steam" },
        { "fire", "water", "steam" },
        { "Water", "fire", "steam" },
        { "fire", "WATER", "steam" },
        { "wAtEr", "earth", "mud" },
        { "fire", null, "flame" },
        { null, "Fire", "flame" },
        { "fire", "", "flame" },
        { "fire", "fire", "flame" },
        { "water", null, null },
        { "water", "water", null },
        { "water", "waterfall", null },
        { "wind", "earth", null },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_bottles_are_judged_three_seconds_after_the_last_arrival_by_the_first_recipe_that_takes_them(string? left, string? right, string? result)
    {
        var (runner, m) = Started();
        using var _ = runner;
        // null: the socket stays empty; "": a bottle whose data holder carries no text.
        var l = left is null ? null : m.Put(m.Left, left);
        var r = right is null ? null : m.Put(m.Right, right);
        // 2.9 s and then 3.1 s after the arrivals enclose the three-second mark from both sides.
        runner.StepSeconds(2.9f);
        Assert.Empty(m.Spawned);
        runner.StepSeconds(0.2f);
        // The whole list is compared, so a second potion or one from the later shadowSteam recipe
        // fails too.
        Assert.Equal(result is null ? [] : new[] { result }, m.Spawned);
        Assert.Equal(result is null ? 0 : 1, Plays(m.Brew));
        Assert.Equal(result is not null, m.Sparkle.ParticleSystem is { } fx && fx.IsPlaying);
        if (l is not null)
        {
            // Bottles are used up only when a potion is made; otherwise they stay in their
            // sockets.
            Assert.Equal(result is null, m.Holds(m.Left, l));
        }
        if (r is not null)
        {
            Assert.Equal(result is null, m.Holds(m.Right, r));
        }
    }

    [Fact]
    public void A_second_arrival_within_the_wait_restarts_it_and_a_bottle_taken_out_meanwhile_leaves_the_other_judged_alone()
    {
        var (runner, m) = Started();
        using var _ = runner;
        var water = m.Put(m.Left, "water");
        runner.StepSeconds(2f);
        var fire = m.Put(m.Right, "fire");
        runner.StepSeconds(2f);
        // Five seconds after the first bottle, but only two after the second: nothing yet.
        Assert.Empty(m.Spawned);
        Assert.True(m.Left.Remove(water));
        // 3.2 s after the fire bottle but only 1.2 s after the removal, so taking a bottle out
        // does not restart the wait.
        runner.StepSeconds(1.2f);
        Assert.Equal(["flame"], m.Spawned);
        Assert.False(m.Holds(m.Right, fire));
        // The water bottle was out of its socket at the time of judging and is not used up.
        Assert.True(water.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, Plays(m.Brew));
    }

    [Fact]
    public void An_empty_result_spawner_makes_nothing_and_keeps_both_bottles_and_the_sound_unplayed()
    {
        // Water and fire still match the steam recipe, but its spawner has no items to give.
        var (runner, m) = Started(steamItems: 0);
        using var _ = runner;
        var water = m.Put(m.Left, "water");
        var fire = m.Put(m.Right, "fire");
        runner.StepSeconds(3.2f);
        Assert.Empty(m.Spawned);
        Assert.True(m.Holds(m.Left, water));
        Assert.True(m.Holds(m.Right, fire));
        Assert.Equal(0, Plays(m.Brew));
    }
}

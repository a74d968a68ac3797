/*
 * Checks a bottle that, by a random draw, either tints the character under it or hides the
 * character and shows an animal in place of the bottle, and the cure items that undo both. Build
 * makes the scene and returns it as a Rig. Some tests call the bottle's socket handler directly,
 * after seeding the shared random generator through SeedFor, and others carry items with a
 * simulated finger. The bottle's state is read from its list of touched characters and from the
 * scene object it stores while an animal shows.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The mystery bottle: a tint or an animal for a character held under it, and the "Cure" items that undo them.</summary>
public class MisteryBottleTests
{
    /// <summary>
    /// Shared by the cure items and the basin's socket, which is how a cure can be held at the
    /// basin.
    /// </summary>
    private const string CurePlace = "Village\\Cure";
    /// <summary>
    /// Three clearly different colours, so a body colour tells which outcome was drawn. Build hands
    /// the bottle the first few of them.
    /// </summary>
    private static readonly Color[] Tints = [new(0.2f, 0.9f, 0.3f, 1f), new(0.3f, 0.3f, 1f, 1f), new(1f, 0.3f, 0.8f, 1f)];
    private static readonly Vector2 CureAt = new(-7f, 3f);

    /// <summary>
    /// Handles to one built scene. The fields are empty until Build fills them, so tests use a Rig
    /// only after the scene has been made.
    /// </summary>
    private sealed class Rig
    {
        public TBCVillageMisteryBottle Bottle = null!;
        public TBDraggableObject BottleItem = null!;
        public SceneObject Look = null!;
        public SceneObject[] Animals = [];
        public TBSocket CureSocket = null!;
        public TBECharacterController Child = null!, Other = null!;
        public TBDraggableObject Cure = null!, SecondCure = null!;

        public TBSocket Wig => Child.socketData.wig!;
        public Color BodyColor(TBECharacterController c) => c.visualData.bodyRenderer!.Color;
        /// <summary>
        /// The hidden character's scene object, taken from the first entry of the bottle's data
        /// holder. A missing array and an empty one both read as null, meaning that the bottle
        /// holds nobody.
        /// </summary>
        public SceneObject? Stored => Bottle.misteryBottleDataholder!.sceneObjectsArray is { Length: > 0 } s ? s[0] : null;
    }

    /// <summary>
    /// A draggable counts as a cure through the marker in its data holder, not its name. Its two
    /// socket tags let it be held at the basin as well as over a character's wig socket.
    /// </summary>
    private static TBDraggableObject CureItem(Scene scene, string name, Vector2 at)
    {
        var item = AddToy(scene, name, at, 0, CurePlace, TBCVillageMisteryBottle.WigSocketTag);
        item.SceneObject.AddComponent<TBEDataHolder>().strings = TBCVillageMisteryBottle.CureMarker;
        return item;
    }

    /// <summary>
    /// The two counts set the size of the draw: 3 colours and 2 animals give five outcomes, 1 and 0
    /// or 0 and 1 give a single certain one, so such tests need no seed.
    /// </summary>
    private static Rig Build(Scene scene, int colours, int animals)
    {
        var r = new Rig();
        r.Child = Character("ChildFemale", new Vector2(3f, 1.5f));
        r.Other = Character("ChildMale", new Vector2(6f, 1.5f));
        r.BottleItem = AddToy(scene, "misteryBottle", new Vector2(-3f, 1.5f), 0, TBCVillageMisteryBottle.WigSocketTag, "Table\\Top");
        r.BottleItem.SceneObject.AddComponent<TBEDataHolder>();
        r.Look = scene.CreateObject("bottleLook");
        // The look and the animals hang under the bottle's sprite, so whichever is active is seen
        // where the bottle is and moves along with it.
        r.Look.Transform.SetParent(r.BottleItem.Sprites!.Transform, false);
        r.Look.AddComponent<SpriteRenderer>().Sprite = Square("bottle");
        r.Animals = Enumerable.Range(0, animals).Select(i =>
        {
            var a = scene.CreateObject("animal" + i);
            a.Transform.SetParent(r.BottleItem.Sprites!.Transform, false);
            a.AddComponent<SpriteRenderer>().Sprite = Square("animal" + i);
            a.SetActive(false);
            return a;
        }).ToArray();
        r.CureSocket = AddSocket(scene, "cureBasin", CureAt, Vector2.One * 2f, CurePlace);
        r.Cure = CureItem(scene, "cureA", new Vector2(-9f, 1.5f));
        r.SecondCure = CureItem(scene, "cureB", new Vector2(-10.5f, 1.5f));
        var obj = scene.CreateObject("misteryBottleStand");
        // Inactive until its fields are set, so the bottle's start-up finds the socket, the item,
        // the colours and the animals.
        obj.SetActive(false);
        r.Bottle = obj.AddComponent<TBCVillageMisteryBottle>();
        (r.Bottle.cureSocket, r.Bottle.misteryBottleDraggable, r.Bottle.misteryBottleSprite) = (r.CureSocket, r.BottleItem, r.Look);
        r.Bottle.colors = Tints.Take(colours).ToArray();
        r.Bottle.animals = r.Animals;
        obj.SetActive(true);
        return r;
    }

    /// <summary>A seed after which the shared random draw between 0 and <paramref name="outcomes"/> gives <paramref name="wanted"/>.</summary>
    private static int SeedFor(int wanted, int outcomes)
    {
        // Tries seeds from 0 upwards until one gives the wanted draw. The loop has no other end,
        // so the wanted value must be one the draw can give.
        for (var seed = 0; ; seed++)
        {
            EngineRandom.Seed(seed);
            if (EngineRandom.Range(0, outcomes) == wanted)
            {
                // The trial has already used up the first draw, so the caller must seed again with
                // this value, directly before the call that draws.
                return seed;
            }
        }
    }

    /// <summary>
    /// Outcomes 0 to 2 pick the tint with that index, and outcomes 3 and 4 pick animal 0 and animal
    /// 1, the index less the three colours.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void With_three_colours_and_two_animals_the_first_three_outcomes_tint_and_the_last_two_turn_the_child_into_an_animal(int outcome)
    {
        Rig r = null!;
        var (runner, _, _) = PoolStarted((scene, _) => r = Build(scene, 3, 2));
        using var _ = runner;
        // Taken before the bottle acts, since the animal outcomes must leave the body colour as it
        // was.
        var skin = r.BodyColor(r.Child);
        EngineRandom.Seed(SeedFor(outcome, 5));
        r.Bottle.MisteryBottle_OnOverSocketEnter(r.BottleItem, r.Wig);
        // The character is listed as touched whichever outcome was drawn.
        Assert.Equal([r.Child], r.Bottle.characters);
        if (outcome < 3)
        {
            Assert.Equal(Tints[outcome], r.BodyColor(r.Child));
            Assert.Equal(Tints[outcome], r.Child.visualData.headRenderer!.Color);
            Assert.True(r.Child.SceneObject.ActiveSelf);
            Assert.True(r.Look.ActiveSelf);
            Assert.Null(r.Stored);
        }
        else
        {
            Assert.Equal(skin, r.BodyColor(r.Child));
            Assert.False(r.Child.SceneObject.ActiveSelf);
            Assert.False(r.Look.ActiveSelf);
            Assert.Equal([outcome == 3, outcome == 4], r.Animals.Select(a => a.ActiveSelf));
            Assert.Same(r.Child.SceneObject, r.Stored);
        }
    }

    [Fact]
    public void A_character_is_touched_once_and_neither_another_socket_nor_a_wig_socket_without_a_character_does_anything()
    {
        Rig r = null!;
        TBSocket stray = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            r = Build(scene, 3, 0);
            stray = AddSocket(scene, "wigStand", new Vector2(9f, 3f), Vector2.One, TBCVillageMisteryBottle.WigSocketTag);
        });
        using var _ = runner;
        var skin = r.BodyColor(r.Child);
        // The hat socket belongs to the child but is not a wig socket, and the stray one has the
        // wig tag but no character. Both conditions must hold before the bottle acts.
        r.Bottle.MisteryBottle_OnOverSocketEnter(r.BottleItem, r.Child.socketData.hat!);
        r.Bottle.MisteryBottle_OnOverSocketEnter(r.BottleItem, stray);
        Assert.Empty(r.Bottle.characters);
        Assert.Equal(skin, r.BodyColor(r.Child));

        EngineRandom.Seed(SeedFor(0, 3));
        r.Bottle.MisteryBottle_OnOverSocketEnter(r.BottleItem, r.Wig);
        // A second draw would give tint 2. The child keeps tint 0 because it is already in the
        // list of touched characters.
        EngineRandom.Seed(SeedFor(2, 3));
        r.Bottle.MisteryBottle_OnOverSocketEnter(r.BottleItem, r.Wig);
        Assert.Equal(Tints[0], r.BodyColor(r.Child));
        Assert.Single(r.Bottle.characters);
    }

    [Fact]
    public void A_cure_held_over_the_tinted_childs_head_gives_back_the_childs_colours_and_a_save_resets_every_tint()
    {
        Rig r = null!;
        var (runner, world, _) = PoolStarted((scene, _) => r = Build(scene, 1, 0));
        using var _ = runner;
        var (skin, otherSkin) = (r.BodyColor(r.Child), r.BodyColor(r.Other));
        r.Bottle.MisteryBottle_OnOverSocketEnter(r.BottleItem, r.Wig);
        r.Bottle.MisteryBottle_OnOverSocketEnter(r.BottleItem, r.Other.socketData.wig!);
        Assert.Equal(Tints[0], r.BodyColor(r.Child));

        // The finger carries the cure over the child's head.
        Carry(runner, world, r.Cure.WorldPosition, r.Wig.WorldPosition, release: false);
        // The finger has not let go yet: holding the cure over the head is enough. Only this child
        // leaves the list, and the other one keeps its tint.
        Assert.Equal(skin, r.BodyColor(r.Child));
        Assert.Equal([r.Other], r.Bottle.characters);
        runner.Input.Release();
        runner.Step(2);

        // Raises the event that precedes a save, without saving. The bottle answers by giving the
        // remaining character its colours back and emptying its list.
        TBSharing.Instance.onBeforeSave!.Invoke();
        Assert.Equal(otherSkin, r.BodyColor(r.Other));
        Assert.Empty(r.Bottle.characters);
    }

    [Fact]
    public void Turned_into_an_animal_the_bottle_drops_from_the_finger_and_a_cure_at_the_basin_brings_the_child_back_there_once()
    {
        Rig r = null!;
        // No colours and one animal, so the draw can only end in the animal.
        var (runner, world, _) = PoolStarted((scene, _) => r = Build(scene, 0, 1));
        using var _ = runner;
        Carry(runner, world, r.BottleItem.WorldPosition, r.Wig.WorldPosition, release: false);
        Assert.False(r.Child.SceneObject.ActiveSelf);
        Assert.True(r.Animals[0].ActiveSelf);
        Assert.False(r.Look.ActiveSelf);
        // The finger is still down, yet the bottle is no longer among the held objects: the change
        // itself made it drop.
        Assert.DoesNotContain(r.BottleItem, TBCameraManager.Instance!.GetCurrentObjects());
        runner.Input.Release();
        runner.Step(10);

        Carry(runner, world, r.Cure.WorldPosition, CureAt, release: false);
        Assert.True(r.Child.SceneObject.ActiveSelf);
        // The child comes back at the basin, x -7, and not at x 3 where it vanished. The bottle
        // item is hidden, with its look already restored and the animal switched off.
        Assert.Equal(CureAt.X, r.Child.WorldPositionX, 3);
        Assert.False(r.BottleItem.SceneObject.ActiveSelf);
        Assert.True(r.Look.ActiveSelf);
        Assert.False(r.Animals[0].ActiveSelf);
        Assert.Null(r.Stored);
        runner.Input.Release();
        // The used cure is not destroyed: it goes back to where it came from.
        runner.StepSeconds(2f);
        Assert.True(EngineObject.Exists(r.Cure));
        // This cure started at x -9, so half a unit either way counts as back in its place.
        Assert.InRange(r.Cure.WorldPositionX, -9.5f, -8.5f);

        // The bottle holds nobody now: a second cure at the basin leaves the child where it went.
        r.Child.Transform.Position = new Vector3(5f, 1.5f, 0f);
        Carry(runner, world, r.SecondCure.WorldPosition, CureAt, release: false);
        // With nobody stored the cure has nothing to bring back: the child stays at x 5 instead of
        // moving to the basin at x -7, and the cure stays visible.
        Assert.Equal(5f, r.Child.WorldPositionX, 3);
        Assert.True(r.SecondCure.SceneObject.ActiveSelf);
        runner.Input.Release();
        runner.Step(2);
    }
}

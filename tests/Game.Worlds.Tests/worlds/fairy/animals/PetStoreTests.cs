/*
 * Checks, in a headless scene, how a moved animal is brought to a marker and sent back, how a
 * store button drops copies of a figure, and how two components make a socket refuse certain
 * objects. Store and StoreButton each build a started scene and return the runner, which the test
 * disposes, with the objects it inspects. The tests then move objects or tap fixed world
 * positions, step simulated time, and read the resulting state. In the animal tests, time has to
 * pass between moving an animal and tapping a button, because the tap acts on the list of moved
 * animals.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>The pet store's visitor and button, and the two socket filters that keep animals or characters out.</summary>
public class PetStoreTests
{
    /// <summary>
    /// The buttons are built at these points and the tests tap the same values, so a button and its
    /// taps move together when one is changed.
    /// </summary>
    private static readonly Vector2 Entrance = new(-6f, 5f);
    private static readonly Vector2 Exit = new(-4f, 5f);
    /// <summary>
    /// The depth of 0.25 differs from the animals' 0, so an equality check shows that a visitor
    /// takes over the marker's whole position and not just x and y.
    /// </summary>
    private static readonly Vector3 Marker = new(6f, 4f, 0.25f);

    /// <summary>
    /// Builds a tappable object carrying the given ID. The object is activated last, once the
    /// identifier is in place.
    /// </summary>
    private static SceneObject Button(Scene scene, string name, Vector2 at, int id)
    {
        var obj = Clickable(scene, name, at);
        obj.AddComponent<TBIdentifier>().ID = id;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Registers two animals, at (0, 3, 0) and (2, 3, 0) with IDs 4860 and 4861, next to an
    /// entrance and an exit button. The store variable is filled inside the callback, so it can be
    /// used only after Started has run it.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBCFairyMoveAnimalToStore store, List<SceneObject> animals) Store()
    {
        TBCFairyMoveAnimalToStore store = null!;
        var animals = new List<SceneObject>();
        var (runner, world) = Started((scene, _) =>
        {
            var entrance = Button(scene, "entrance", Entrance, 4850);
            var exit = Button(scene, "exit", Exit, 4851);
            var marker = scene.CreateObject("visitor");
            marker.Transform.Position = Marker;
            store = marker.AddComponent<TBCFairyMoveAnimalToStore>();
            store.rRoomEntranceButton = entrance.GetComponent<TBClickableObject>();
            store.rRoomExitButton = exit.GetComponent<TBClickableObject>();
            for (var i = 0; i < 2; i++)
            {
                var animal = scene.CreateObject("pet" + i);
                animal.AddComponent<TBIdentifier>().ID = 4860 + i;
                animal.Transform.Position = new Vector3(i * 2f, 3f, 0f);
                animals.Add(animal);
                // defPosition is the spot an animal counts as unmoved on. It is copied after the
                // position is set; read any earlier, it would hold a different spot and an
                // untouched animal could count as moved.
                store.animalList.Add(new TBCFairyMoveAnimalToStore.Animals { rAnimal = new RSceneObject { Target = animal }, defPosition = animal.Transform.Position });
            }
        });
        return (runner, world, store, animals);
    }

    [Fact]
    public void The_entrance_brings_one_moved_animal_exactly_to_the_marker_once_and_the_exit_puts_it_back()
    {
        var (runner, world, store, animals) = Store();
        using var _ = runner;
        // No animal moved yet: the entrance does nothing, nor does the exit.
        Tap(runner, world, Entrance);
        Assert.Null(store.animTemp);
        Tap(runner, world, Exit);
        Assert.Equal(new Vector3(0f, 3f, 0f), animals[0].Transform.Position);

        animals[1].Transform.Position = new Vector3(9f, 2f, 0f);
        // The move is not expected to be noticed at once: the test allows 1.1 simulated seconds
        // before it reads the list.
        runner.StepSeconds(1.1f);
        Assert.Equal(new[] { animals[1] }, store.movedAnimals);
        Assert.True(store.animalList[1].hasBeenMoved);
        Tap(runner, world, Entrance);
        Assert.Same(animals[1], store.animTemp);
        Assert.Equal(Marker, animals[1].Transform.Position);
        // A second press does not swap the visitor.
        animals[0].Transform.Position = new Vector3(-9f, 2f, 0f);
        runner.StepSeconds(1.1f);
        // Both animals are off their spots by now, so this press has a second candidate and
        // keeping animals[1] is a real choice.
        Tap(runner, world, Entrance);
        Assert.Same(animals[1], store.animTemp);
        Assert.Equal(Marker, animals[1].Transform.Position);
        Tap(runner, world, Exit);
        Assert.Null(store.animTemp);
        // The exit returns the visitor to where it stood before the entrance was pressed, (9, 2,
        // 0), and not to its defPosition of (2, 3, 0).
        Assert.Equal(new Vector3(9f, 2f, 0f), animals[1].Transform.Position);
    }

    [Fact]
    public void An_animal_back_on_its_spot_is_no_longer_taken_to_the_store()
    {
        var (runner, world, store, animals) = Store();
        using var _ = runner;
        animals[0].Transform.Position = new Vector3(5f, 2f, 0f);
        runner.StepSeconds(1.1f);
        Assert.Contains(animals[0], store.movedAnimals);
        // This is exactly the defPosition that Store recorded for the first animal, so the next
        // wait should drop it from the list again.
        animals[0].Transform.Position = new Vector3(0f, 3f, 0f);
        runner.StepSeconds(1.1f);
        Assert.DoesNotContain(animals[0], store.movedAnimals);
        Tap(runner, world, Entrance);
        Assert.Null(store.animTemp);
        Assert.Equal(new Vector3(0f, 3f, 0f), animals[0].Transform.Position);
    }

    /// <summary>
    /// Builds a button whose template figure wears look0 on a child object, while the button gets a
    /// list of the given number of looks. With looks at 4 the list runs from look0 to look3; with 0
    /// it is empty. The drop point (3, 6) lies away from the figure at (8, 8), so a copy's position
    /// tells which of the two it was placed by.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBCFairySpawnAnimalStore button, SceneObject figure) StoreButton(int looks)
    {
        TBCFairySpawnAnimalStore button = null!;
        SceneObject figure = null!;
        var (runner, world) = Started((scene, _) =>
        {
            figure = scene.CreateObject("figure");
            figure.Transform.Position = new Vector3(8f, 8f, 0f);
            var sprites = scene.CreateObject("Sprites");
            sprites.Transform.SetParent(figure.Transform, false);
            sprites.AddComponent<SpriteRenderer>().Sprite = Square("look0");
            var drop = scene.CreateObject("drop");
            drop.Transform.Position = new Vector3(3f, 6f, 0f);
            var obj = Clickable(scene, "storeButton", new Vector2(0f, 5f));
            button = obj.AddComponent<TBCFairySpawnAnimalStore>();
            (button.spawner, button.animalTemplate) = (drop, figure);
            button.sprites = Enumerable.Range(0, looks).Select(i => (Sprite?)Square("look" + i)).ToList();
            obj.SetActive(true);
        });
        return (runner, world, button, figure);
    }

    /// <summary>
    /// Names the current look by its texture, which lets tests compare looks as text. It throws if
    /// the figure has no sprite renderer, sprite or texture.
    /// </summary>
    private static string Look(SceneObject figure) => figure.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Texture!.Name;

    [Fact]
    public void The_store_button_drops_a_copy_at_its_spawner_never_shows_look_0_or_the_same_look_twice_and_keeps_the_figure()
    {
        var (runner, world, button, figure) = StoreButton(looks: 4);
        using var _ = runner;
        var looks = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            Tap(runner, world, new Vector2(0f, 5f));
            // The look is read from the figure and not from the copy, so this also shows that a
            // press changes the template itself.
            looks.Add(Look(figure));
        }
        Assert.DoesNotContain("look0", looks);
        // Zip pairs each look with its successor, giving 11 pairs from 12 presses. Just neighbours
        // must differ; with three looks left besides look0, later repeats cannot be avoided.
        Assert.All(looks.Zip(looks.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        var copies = world.Scene.RootObjects.Where(o => o.Name.StartsWith("figure") && o != figure).ToList();
        Assert.Equal(12, copies.Count);
        Assert.All(copies, c => Assert.Equal(new Vector3(3f, 6f, 0f), c.Transform.Position));
        // Each copy goes 5 s after its press; the figure stays, and a later press copies it again.
        runner.StepSeconds(5.2f);
        Assert.True(EngineObject.Exists(figure));
        // Existence is tested as well as the name, so a destroyed copy that is still listed would
        // not count as a survivor.
        Assert.DoesNotContain(world.Scene.RootObjects, o => o.Name.StartsWith("figure") && o != figure && EngineObject.Exists(o));
        Tap(runner, world, new Vector2(0f, 5f));
        Assert.Single(world.Scene.RootObjects, o => o.Name.StartsWith("figure") && o != figure && EngineObject.Exists(o));
    }

    /// <summary>
    /// Avoiding both look0 and the previous look needs at least three entries: with two, the second
    /// press could show nothing but look1 again. These rows therefore expect the figure to stay on
    /// look0 while both presses still drop a copy.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_store_button_with_fewer_than_three_looks_still_drops_its_copy_and_keeps_the_figures_look(int looks)
    {
        var (runner, world, _, figure) = StoreButton(looks);
        using var _ = runner;
        Tap(runner, world, new Vector2(0f, 5f));
        Tap(runner, world, new Vector2(0f, 5f));
        Assert.Equal("look0", Look(figure));
        Assert.Equal(2, world.Scene.RootObjects.Count(o => o.Name.StartsWith("figure") && o != figure));
    }

    [Fact]
    public void The_filters_keep_animals_or_characters_out_of_their_sockets_and_let_other_draggables_in()
    {
        TBSocket animalsOut = null!, charactersOut = null!;
        TBDraggableObject pet = null!, kid = null!, ball = null!;
        var (runner, _) = Started((scene, _) =>
        {
            animalsOut = AddSocket(scene, "noAnimals", new Vector2(-3f, 3f), Vector2.One, "spot");
            animalsOut.SceneObject.AddComponent<TBCFairyIgnoreAnimals>();
            charactersOut = AddSocket(scene, "noCharacters", new Vector2(3f, 3f), Vector2.One, "spot");
            charactersOut.SceneObject.AddComponent<TBCFairyIgnoreCharacter>();
            pet = AddToy(scene, "bunny", new Vector2(-6f, 2f), 0, "spot");
            // The tag marks the pet as an animal and the controller below marks the kid as a
            // character, while the ball has neither and serves as the control. They share the kind
            // "spot" with both sockets, so the filter component is what makes the answers differ.
            pet.SceneObject.Tag = "Animals";
            kid = AddToy(scene, "kid", new Vector2(0f, 2f), 0, "spot");
            kid.SceneObject.AddComponent<TBECharacterController>();
            ball = AddToy(scene, "ball", new Vector2(6f, 2f), 0, "spot");
        });
        using var _ = runner;
        Assert.False(animalsOut.AcceptsByVeto(pet, Vector2.Zero));
        Assert.True(animalsOut.AcceptsByVeto(kid, Vector2.Zero));
        Assert.True(animalsOut.AcceptsByVeto(ball, Vector2.Zero));
        Assert.True(charactersOut.AcceptsByVeto(pet, Vector2.Zero));
        Assert.False(charactersOut.AcceptsByVeto(kid, Vector2.Zero));
        Assert.True(charactersOut.AcceptsByVeto(ball, Vector2.Zero));
    }
}

using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Debug.Canvas.AutoTestPanelKitTests;
using Species = Toybox.Extensions.TBEPetController.PetBodyType;

namespace Toybox.Game.Tests.Debug.Pets;

/// <summary>
/// A small saving world for the pet panels: in the hall's saved content a floor, a dog, a cat, a hamster, a bird
/// and a lizard from their templates, a dog and a cat pet mannequin, and pet wearables made from the collar's
/// template with the tags of their kind. The dog wears "Old Booties" on its front paws and "Back Booties" on its
/// back paws. Each wearable carries its own drop pitch, by which a copy tells which one it was made from.
/// The kitchen (x 20 to 50) has saved content but no floor.
/// </summary>
internal sealed class PetPanelWorld
{
    public SceneSaveWorld Save = null!;
    public readonly Dictionary<Species, TBEPetController> Pets = new();
    public readonly Dictionary<string, TBEPetWearable> Wearables = new();
    public readonly List<TBEPetMannequin> Mannequins = new();

    /// <summary>The wearables by name: tag and drop pitch.</summary>
    public static readonly (string Name, string Tag, float Pitch)[] Made =
    {
        ("Booties", AutoTest_Wearables2.FeetTag, 1.1f),
        ("Zebra Socks", AutoTest_Wearables2.FeetTag, 1.2f),
        ("Old Booties", AutoTest_Wearables2.FeetTag, 1.3f),
        ("Back Booties", "Pets\\PetWearFeetBack", 1.4f),
        ("Straw Hat", AutoTest_Wearables2.HatsTag, 1.5f),
    };

    /// <summary>A pet bed in the hall (a socket for pets to sit in).</summary>
    public TBSocket Bed = null!;

    public Transform Hall => Save.Rooms["hall"].SaveHierarchy!.Transform;

    public static PetPanelWorld Start(HeadlessRunner runner, Action<Scene, SceneSaveWorld>? extra = null)
    {
        var world = new PetPanelWorld();
        world.Save = SceneSaveWorld.Start(runner, (scene, w) =>
        {
            var hall = w.Rooms["hall"].SaveHierarchy!.Transform;
            ObjectsWorld.AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(20f, 1f)).Transform.SetParent(hall, true);
            world.Bed = ObjectsWorld.AddSocket(scene, "Pet Bed", new Vector2(8f, 1.5f), new Vector2(1.5f, 1f), "Pets\\PetSitArea", id: 901);
            world.Bed.Transform.SetParent(hall, true);
            var x = -8f;
            foreach (var species in new[] { Species.Dog, Species.Cat, Species.Hamster, Species.Bird, Species.Lizard })
            {
                var pet = Pet(species, new Vector2(x, 1.2f));
                pet.SceneObject.Name = species.ToString();
                pet.Transform.SetParent(hall, true);
                world.Pets[species] = pet;
                x += 2.5f;
            }
            foreach (var (name, species) in new[] { ("Dog Mannequin", Species.Dog), ("Cat Mannequin", Species.Cat) })
            {
                var stand = Place("templates/mannequins/PetMannequin", new Vector2(x, 1.2f), name);
                stand.Transform.SetParent(hall, true);
                var mannequin = stand.GetComponent<TBEPetMannequin>()!;
                mannequin.bodyType = species;
                world.Mannequins.Add(mannequin);
                x += 1.5f;
            }
            var collar = Place("templates/pets/Collar", new Vector2(-6f, 3f), "Red Collar");
            collar.Transform.SetParent(hall, true);
            world.Wearables["Red Collar"] = collar.GetComponent<TBEPetWearable>()!;
            collar.GetComponent<TBDraggableObject>()!.dropPitch = 1.0f;
            var wx = -4f;
            foreach (var (name, tag, pitch) in Made)
            {
                var made = Place("templates/pets/Collar", new Vector2(wx, 3f), name);
                made.Transform.SetParent(hall, true);
                var draggable = made.GetComponent<TBDraggableObject>()!;
                draggable.socketTags = [new TBSocketTag(new TBTagsDefinitions.SensitiveType(tag), Vector2.Zero, 0f, false)];
                draggable.dropPitch = pitch;
                var wearable = made.GetComponent<TBEPetWearable>()!;
                wearable.type = new TBSocketTag(new TBTagsDefinitions.SensitiveType(tag), Vector2.Zero, 0f, false);
                world.Wearables[name] = wearable;
                wx += 1.5f;
            }
            extra?.Invoke(scene, w);
        });
        var dog = world.Pets[Species.Dog];
        Assert.True(dog.socketData.shoesFront!.Receive(world.Wearables["Old Booties"].GetComponent<TBDraggableObject>()!));
        Assert.True(dog.socketData.shoesBack!.Receive(world.Wearables["Back Booties"].GetComponent<TBDraggableObject>()!));
        runner.StepSeconds(1f);
        return world;
    }

    /// <summary>Objects of the active scene named <paramref name="name"/>.</summary>
    public static List<SceneObject> Named(string name) =>
        TBUtilities.GetAllSceneObjects().Select(t => t.SceneObject).Where(o => o.Name == name).ToList();

    /// <summary>The canvas with the pet wearables pair, shown; returns the category and the item panel.</summary>
    public static (AutoTest_Wearables Categories, AutoTest_Wearables2 Items) OpenWearables(HeadlessRunner runner)
    {
        var canvas = AutoTestPetsTests.OpenCanvas(runner, ("Pet wearables", AutoTestPetWearablesLayout.Build));
        return (canvas.GetComponentInChildren<AutoTest_Wearables>(true)!, canvas.GetComponentInChildren<AutoTest_Wearables2>(true)!);
    }

    /// <summary>Taps the category button of that name and lets the item buttons be made (one a frame).</summary>
    public static void Choose(HeadlessRunner runner, AutoTest_Wearables categories, AutoTest_Wearables2 items, string category)
    {
        var button = categories.btnParent!.Children.Single(c => c.SceneObject.Name == category).SceneObject.GetComponent<Button>()!;
        Tap(runner, button);
        Assert.True(items.SceneObject.ActiveSelf);
        Assert.False(categories.SceneObject.ActiveSelf);
        runner.Step(items.items.Count + 2);
    }

    /// <summary>The draggables a socket of the copy holds, by list and by child.</summary>
    public static List<TBDraggableObject> Held(TBSocket socket) =>
        socket.DraggablesList.Concat(socket.Transform.Children.Select(c => c.SceneObject.GetComponent<TBDraggableObject>()).OfType<TBDraggableObject>())
            .Where(d => EngineObject.Exists(d)).Distinct().ToList();
}

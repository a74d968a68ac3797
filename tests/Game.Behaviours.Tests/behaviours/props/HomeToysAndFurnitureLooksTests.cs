/*
 * Compares pictures and measures sprite bounds to check how the home's objects look together. The
 * soft toy test places two templates in a small world from `Started` and compares their texture
 * keys. The other two load the home scene through `StartHome`, pick a room with `Room` and compare
 * world-space bounds, so they depend on the scene's layout and not on behaviour.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>What the home's toys and furniture look like beside each other: soft toys are not the pets, the floor lamp stands as tall as in life, the make-up palette rests on a ledge.</summary>
public class HomeToysAndFurnitureLooksTests
{
    private static HeadlessRunner StartHome()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Set after the runner exists and before the scene loads, so that the scene's start-up
        // already sees the setting.
        Preferences.SetInt("DisableSave", 1);
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 300), "the home world never started");
        runner.Step(10);
        return runner;
    }

    /// <summary>
    /// Needs a started game, as the room list hangs on the manager's instance; an unknown room name
    /// makes `First` throw.
    /// </summary>
    private static SceneObject Room(string name) => TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == name).room!.SceneObject;

    /// <summary>
    /// Searches hidden objects too and takes the first with that name, so a second object of the
    /// same name in the room would be ignored.
    /// </summary>
    private static SpriteRenderer Named(SceneObject room, string name) =>
        room.GetComponentsInChildren<Transform>(true).First(t => t.SceneObject.Name == name).SceneObject.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// The key belongs to the texture's source, so two different sprites cut from one texture count
    /// as the same picture.
    /// </summary>
    private static string Picture(SceneObject item) => item.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!.Sprite!.Texture.Source!.Key;

    [Theory]
    [InlineData("Dog", "Dog")]
    [InlineData("Cat", "Cat")]
    [InlineData("Rabbit", "Bunny")]
    public void A_soft_toy_animal_is_not_drawn_as_the_living_pet(string toy, string pet)
    {
        SceneObject plush = null!, animal = null!;
        var (runner, _) = Started((_, _) =>
        {
            plush = Place("templates/toys/" + toy, new Vector2(-3f, 1.6f));
            animal = Place("templates/pets/" + pet, new Vector2(3f, 1.6f));
        });
        using var _ = runner;
        // Collects the textures of all the pet's parts, hidden ones included, because a toy
        // sharing any one of them would fail. Renderers without a sprite are skipped, as they have
        // no texture to read.
        var petPictures = animal.GetComponentsInChildren<SpriteRenderer>(true).Where(static r => r.Sprite is not null)
            .Select(static r => r.Sprite!.Texture.Source!.Key).ToHashSet();

        Assert.DoesNotContain(Picture(plush), petPictures);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_living_rooms_floor_lamp_stands_on_the_floor_taller_than_the_sofa_with_its_light_in_its_shade()
    {
        using var runner = StartHome();
        var living = Room("livingroom");
        // World bounds take scale into account, so the heights compare as drawn: beside a sofa 2
        // units tall the lamp must be taller than 2.2.
        var lamp = Named(living, "Lamp").Bounds;
        var sofa = Named(living, "Sofa").Bounds;
        // A single point, not bounds. With a lamp 4 units tall whose top is at y = 5, it must lie
        // between y = 4 and y = 5.
        var glow = Named(living, "LampGlow").Transform.Position;

        // A floor lamp is about a grown-up's height: well over the sofa's back, standing on the same floor.
        Assert.True(lamp.Size.Y > sofa.Size.Y * 1.1f, $"the lamp is {lamp.Size.Y} tall beside a sofa {sofa.Size.Y} tall");
        Assert.InRange(lamp.Min.Y, sofa.Min.Y - 0.2f, sofa.Min.Y + 0.2f);
        // Its light shines from its shade, the lamp's top quarter.
        Assert.InRange(glow.Y, lamp.Max.Y - lamp.Size.Y * 0.25f, lamp.Max.Y);
        Assert.InRange(glow.X, lamp.Min.X, lamp.Max.X);
    }

    [Fact]
    public void The_bathrooms_make_up_palette_rests_on_a_ledge_under_it()
    {
        using var runner = StartHome();
        var bath = Room("bathroom");
        // The palette is reached through its brush colours: it is the parent of the first one
        // found.
        var palette = bath.GetComponentsInChildren<TBEBrushColor>().First().Transform.Parent!.SceneObject;
        var picture = palette.GetComponent<SpriteRenderer>()!.Bounds;

        // A ledge may be a part of the palette or anything else in the room, but not the palette's
        // own picture, and it must be visible. Its top must be within 0.05 of the palette's bottom
        // and span its full width. For a palette from x = 2 to 3 with its bottom at 1.00, a shelf
        // from 1.5 to 3.5 topping out at 1.03 counts, and one starting at 2.1 does not.
        var ledge = palette.GetComponentsInChildren<SpriteRenderer>().Concat(bath.GetComponentsInChildren<SpriteRenderer>())
            .Where(r => r.SceneObject != palette && r.Enabled && r.SceneObject.ActiveInHierarchy)
            .Select(static r => r.Bounds)
            .Where(b => MathF.Abs(b.Max.Y - picture.Min.Y) < 0.05f && b.Min.X <= picture.Min.X && b.Max.X >= picture.Max.X);
        Assert.NotEmpty(ledge);
    }
}

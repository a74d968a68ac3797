using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Props;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Worlds.Cinema;

/// <summary>Builders of the cinema's small fixtures: items with a drawn picture, and pictures of a given size.</summary>
internal static class CinemaFixtures
{
    public const string LeftHand = "Default\\CharLeftHand";
    public const string RightHand = "Default\\CharRightHand";

    /// <summary>A 1×1 toy whose sprite root draws <paramref name="look"/> (a square unless told).</summary>
    public static TBDraggableObject Item(Scene scene, string name, Vector2 at, Sprite? look = null, params string[] socketTags)
    {
        var toy = AddToy(scene, name, at, 0, socketTags);
        var picture = toy.Sprites!.SceneObject.AddComponent<SpriteRenderer>();
        picture.Sprite = look ?? SwitchWorld.Square(name + "Look");
        picture.SortingLayerName = "S_INTERACTIVE";
        return toy;
    }

    /// <summary>A picture <paramref name="width"/> by <paramref name="height"/> units.</summary>
    public static Sprite Picture(string name, float width, float height) =>
        Sprite.Create(new Texture2D((int)(8 * width), (int)(8 * height)) { Name = name }, new Rect(0, 0, 8 * width, 8 * height), new Vector2(0.5f, 0.5f), 8f);

    /// <summary>The picture the item draws now.</summary>
    public static Sprite? Look(TBDraggableObject item) => item.Sprites!.MainSprite!.Sprite;
}

using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>Builders of the garden: sprouts with flower places, a living and a dead look, cut looks and a remove control.</summary>
public static class GardenWorld
{
    public const string Bed = "Garden\\FlowerBed";

    /// <summary>
    /// A sprout named <paramref name="name"/> with a growing stem, <paramref name="flowerCount"/> flower places, a living
    /// look (enabled) and a dead look (disabled) under its state, two cut looks and a remove control whose collider is off.
    /// </summary>
    public static TBESprout Sprout(Scene scene, string name, Vector2 at, int flowerCount = 3, Transform? parent = null, Action<TBESprout>? setUp = null)
    {
        var root = scene.CreateObject(name);
        root.SetActive(false);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }
        root.Transform.Position = new Vector3(at, 0f);
        root.AddComponent<SpriteRenderer>().Sprite = FoodWorld.Look(name);
        root.AddComponent<SortingGroup>();
        var stem = Child(scene, root, "stem");
        stem.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        var flowers = Child(scene, stem, "flowers");
        for (var i = 0; i < flowerCount; i++)
        {
            var f = Child(scene, flowers, "flower" + i);
            f.AddComponent<SpriteRenderer>().Sprite = FoodWorld.Look("flower");
            f.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        }
        var state = Child(scene, root, "state");
        Child(scene, state, "alive").AddComponent<SpriteRenderer>();
        Child(scene, state, "dead").AddComponent<SpriteRenderer>().Enabled = false;
        var cut = Child(scene, root, "cut");
        Child(scene, cut, "cut0").AddComponent<SpriteRenderer>().Enabled = false;
        Child(scene, cut, "cut1").AddComponent<SpriteRenderer>().Enabled = false;
        var remove = Child(scene, root, "remove");
        remove.AddComponent<SpriteRenderer>().Enabled = false;
        remove.AddComponent<BoxCollider2D>().Enabled = false;
        remove.AddComponent<TBClickableObject>();
        var sprout = root.AddComponent<TBESprout>();
        sprout.growThis = stem.Transform;
        sprout.flowers = flowers.Transform;
        sprout.state = state.Transform;
        sprout.cutState = cut.Transform;
        sprout.dyingTime = 2f;
        setUp?.Invoke(sprout);
        root.SetActive(true);
        return sprout;
    }

    /// <summary>An inactive crop toy to copy from.</summary>
    public static SceneObject Crop(Scene scene)
    {
        var crop = AddToy(scene, "crop", new Vector2(30f, 5f));
        crop.SceneObject.SetActive(false);
        return crop.SceneObject;
    }

    private static SceneObject Child(Scene scene, SceneObject parent, string name)
    {
        var o = scene.CreateObject(parent.Name + "_" + name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    public static SpriteRenderer Look(TBESprout sprout, string child) =>
        sprout.SceneObject.GetComponentsInChildren<SpriteRenderer>(true).First(r => r.SceneObject.Name.EndsWith("_" + child, StringComparison.Ordinal));

    public static BoxCollider2D RemoveCollider(TBESprout sprout) => Look(sprout, "remove").GetComponent<BoxCollider2D>()!;
}

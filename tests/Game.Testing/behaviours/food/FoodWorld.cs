using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>A started world with the object pool (its crumbs template set), a child at the left, and builders of food.</summary>
public static class FoodWorld
{
    public const string Mouth = "DefaultHover\\CharMouth";
    public const string AnimalMouth = "Animals\\AnimalMouth";

    public static (HeadlessRunner runner, TestWorld world, TBPoolManager pool, TBECharacterController eater) Kitchen(Action<Scene, TestWorld> build)
    {
        TBECharacterController eater = null!;
        var (runner, world, pool) = Interactive.PoolWorld.PoolStarted((scene, w) =>
        {
            eater = Characters.CharacterWorld.Character("ChildFemale", new Vector2(-5f, 1f));
            build(scene, w);
        });
        var crumbs = new SceneObject("Crumbs");
        var fx = crumbs.AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        fx.looping = false;
        fx.rateOverTime = 0f;
        fx.bursts = new[] { new ParticleBurst { time = 0f, count = 6 } };
        fx.startLifetime = 0.4f;
        pool.foodParticle = crumbs;
        world.Sounds.consumingSounds = new[]
        {
            new TBSoundManager.SoundData { name = "Default", audio = Resources.Load<AudioClip>("sounds/food-chew"), volume = 0.8f },
            new TBSoundManager.SoundData { name = "Bite", audio = Resources.Load<AudioClip>("sounds/food-bite"), volume = 0.8f },
        };
        return (runner, world, pool, eater);
    }

    /// <summary>A sprite of <paramref name="width"/> pixels made in code, named for the checks.</summary>
    public static Sprite Look(string name, int width = 8)
    {
        var texture = new Texture2D(width, 8);
        var sprite = Sprite.Create(texture, new Rect(0, 0, width, 8), new Vector2(0.5f, 0.5f), 8f);
        sprite.Name = name;
        return sprite;
    }

    /// <summary>A food toy that senses mouths, with a main picture; <paramref name="setUp"/> fills its food item before it wakes.</summary>
    public static TBEFoodItem Food(Scene scene, string name, Vector2 at, Action<TBEFoodItem> setUp, params string[] socketTags)
    {
        var toy = AddToy(scene, name, at, 0, socketTags);
        toy.SceneObject.SetActive(false);
        toy.hoverTags = new[] { new TBHoverTag { hoverTag = Tag(Mouth) }, new TBHoverTag { hoverTag = Tag(AnimalMouth) } };
        var picture = scene.CreateObject(name + "_picture");
        picture.Transform.SetParent(toy.Sprites!.Transform, false);
        picture.AddComponent<SpriteRenderer>().Sprite = Look(name);
        var food = toy.SceneObject.AddComponent<TBEFoodItem>();
        setUp(food);
        toy.SceneObject.SetActive(true);
        return food;
    }

    /// <summary>Every food event in order.</summary>
    public static List<string> Events(TBEFoodItem food)
    {
        var journal = new List<string>();
        food.OnStateChanged += p => journal.Add($"state {p:0.###}");
        food.OnConsumed += _ => journal.Add("consumed");
        food.OnCooked += _ => journal.Add("cooked");
        return journal;
    }

    /// <summary>Picks the toy up and carries it to <paramref name="to"/>, where the finger stays.</summary>
    public static void HoldAt(HeadlessRunner runner, TestWorld world, TBDraggableObject item, Vector2 to)
    {
        var from = item.WorldPosition;
        runner.Input.Press(world.Screen(from));
        runner.Step();
        for (var i = 1; i <= 5; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(from, to, i / 5f)));
            runner.Step();
        }
    }

    public static string? Shown(TBEFoodItem food) => food.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!.Sprite?.Name;
}

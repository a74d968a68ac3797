using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Game.Tests.Interactive;

namespace Toybox.Game.Tests.Worlds.Fairy.Shows;

/// <summary>Builders of the fairy shows' small fixtures: bulbs with their sparkles, clickable buttons, and reads of what sounds and shines.</summary>
public static class FairyShowsWorld
{
    /// <summary>A started world without saving; <paramref name="build"/> adds the show's parts.</summary>
    public static (HeadlessRunner runner, TestWorld world, T built) Started<T>(Func<Scene, T> build)
    {
        T built = default!;
        var (runner, world) = ObjectsWorld.Started((scene, _) => built = build(scene), floorWidth: 0f);
        return (runner, world, built);
    }

    /// <summary>A child of <paramref name="parent"/> (or a root object) at a local point.</summary>
    public static SceneObject Part(Scene scene, SceneObject? parent, string name, Vector2 at = default)
    {
        var part = scene.CreateObject(name);
        if (parent is not null)
        {
            part.Transform.SetParent(parent.Transform, false);
        }
        part.Transform.LocalPosition = new Vector3(at, 0f);
        return part;
    }

    /// <summary>A sprite renderer of <paramref name="color"/> on a new child.</summary>
    public static SpriteRenderer Painted(Scene scene, SceneObject? parent, string name, Color color, Vector2 at = default)
    {
        var sr = Part(scene, parent, name, at).AddComponent<SpriteRenderer>();
        sr.Sprite = Props.SwitchWorld.Square(name);
        sr.Color = color;
        return sr;
    }

    /// <summary>A looping particle system that waits to be played, on a new child.</summary>
    public static ParticleSystem Sparkle(Scene scene, SceneObject parent, string name)
    {
        var system = Part(scene, parent, name).AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.looping = true;
        system.rateOverTime = 10f;
        system.startLifetime = 0.5f;
        return system;
    }

    /// <summary>A bulb: an object with a light of <paramref name="color"/> on it and, unless told otherwise, a sparkle below it.</summary>
    public static SceneObject Bulb(Scene scene, SceneObject parent, string name, Color color, Vector2 at, bool sparkle = true)
    {
        var bulb = Part(scene, parent, name, at);
        var sr = bulb.AddComponent<SpriteRenderer>();
        sr.Sprite = Props.SwitchWorld.Square(name);
        sr.Color = color;
        if (sparkle)
        {
            Sparkle(scene, bulb, name + "_sparkle");
        }
        return bulb;
    }

    /// <summary>An active clickable 1×1 button with a sprite renderer of its own, at a world point.</summary>
    public static TBClickableObject Button(Scene scene, string name, Vector2 at)
    {
        var obj = Props.SwitchWorld.Clickable(scene, name, at);
        obj.AddComponent<SpriteRenderer>().Sprite = Props.SwitchWorld.Square(name + "_idle");
        obj.SetActive(true);
        return obj.GetComponent<TBClickableObject>()!;
    }

    /// <summary>The first particle system on or below a bulb.</summary>
    public static ParticleSystem SparkleOf(SceneObject bulb) => bulb.GetComponentInChildren<ParticleSystem>()!;

    /// <summary>The light of a bulb (its first sprite renderer).</summary>
    public static SpriteRenderer LightOf(SceneObject bulb) => bulb.GetComponentInChildren<SpriteRenderer>()!;

    /// <summary>Whether two colours agree in every channel within <paramref name="tolerance"/>.</summary>
    public static bool Near(Color a, Color b, float tolerance = 0.02f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance && MathF.Abs(a.A - b.A) <= tolerance;

    /// <summary>Whether a controller plays <paramref name="clip"/> now.</summary>
    public static bool Sounding(TBAudioController? controller) => controller is { IsPlaying: true };
}

using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>Builders of the wizard world's small fixtures: props' parts, coloured sprites, and a count of a clip's plays.</summary>
public static class WizardParts
{
    /// <summary>How many times the sound manager's controllers have played <paramref name="clip"/>.</summary>
    public static int Plays(AudioClip clip) =>
        TBSoundManager.Instance is { } sounds && sounds.controllers.TryGetValue(clip, out var list)
            ? list.Where(c => EngineObject.Exists(c) && c.Source is not null).Sum(c => c.Source!.PlayCount)
            : 0;

    /// <summary>A child object of <paramref name="parent"/> at a local point.</summary>
    public static SceneObject Part(Scene scene, SceneObject parent, string name, Vector2 at = default)
    {
        var part = scene.CreateObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = new Vector3(at, 0f);
        return part;
    }

    /// <summary>A child object with a sprite renderer of the given colour.</summary>
    public static SpriteRenderer Painted(Scene scene, SceneObject parent, string name, Color color, Vector2 at = default)
    {
        var sr = Part(scene, parent, name, at).AddComponent<SpriteRenderer>();
        sr.Sprite = Props.SwitchWorld.Square(name);
        sr.Color = color;
        return sr;
    }

    /// <summary>A colour of hue <paramref name="h255"/> on the 0..255 scale, full saturation and value.</summary>
    public static Color Hue255(float h255) => Color.HSVToRGB(h255 / 255f, 1f, 1f);
}

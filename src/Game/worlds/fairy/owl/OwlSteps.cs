using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// Steps the owl game's components share: a flat one-shot sound, screen points taken into the world at the main
/// camera's near plane, the box collider on an object or below it, and colour blends.
/// </summary>
public static class OwlSteps
{
    /// <summary>Plays <paramref name="clip"/> once at full volume, not positioned; an unset clip plays nothing.</summary>
    public static void PlayFlat(AudioClip? clip)
    {
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip, new SoundOptions { Volume = 1f });
        }
    }

    /// <summary>The world point of a screen pixel (origin at the lower left) at the main camera's near plane; the origin without a camera.</summary>
    public static Vector3 ScreenPoint(Camera? camera, float x, float y)
    {
        camera ??= Camera.Main;
        return camera is null ? Vector3.Zero : camera.ScreenToWorldPoint(new Vector3(x, y, camera.NearClipPlane));
    }

    /// <summary>The screen's centre in the world, from half the width and height as floats.</summary>
    public static Vector3 ScreenCentre() => ScreenPoint(null, Device.ScreenWidth / 2f, Device.ScreenHeight / 2f);

    /// <summary>The screen's centre in the world, from half the width and height in whole pixels.</summary>
    public static Vector3 ScreenCentreWhole() => ScreenPoint(null, Device.ScreenWidth / 2, Device.ScreenHeight / 2);

    /// <summary>The point a sixth of the screen's height above its bottom edge, at the middle of its width, in whole pixels.</summary>
    public static Vector3 MenuPoint(Camera? camera) => ScreenPoint(camera, Device.ScreenWidth / 2, Device.ScreenHeight / 6);

    /// <summary>The first 2D box collider on <paramref name="owner"/>'s object or below it, inactive ones included.</summary>
    public static BoxCollider2D? BoxBelow(Component? owner) =>
        EngineObject.Exists(owner) ? owner!.SceneObject.GetComponentInChildren<BoxCollider2D>(includeInactive: true) : null;

    /// <summary>Switches the box collider on <paramref name="owner"/>'s object or below it; nothing when there is none.</summary>
    public static void SetBox(Component? owner, bool enabled)
    {
        if (BoxBelow(owner) is { } box)
        {
            box.Enabled = enabled;
        }
    }

    /// <summary>Shows or hides an object; nothing when it is unset.</summary>
    public static void Show(SceneObject? obj, bool shown)
    {
        if (EngineObject.Exists(obj))
        {
            obj!.SetActive(shown);
        }
    }

    /// <summary>The colour between <paramref name="a"/> and <paramref name="b"/> at <paramref name="f"/>, clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float f)
    {
        f = Math.Clamp(f, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * f, a.G + (b.G - a.G) * f, a.B + (b.B - a.B) * f, a.A + (b.A - a.A) * f);
    }

    /// <summary>The 2D distance between two world points.</summary>
    public static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}

using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The steps the castle's ovens share: a dish's spawner and its tray behind the door (out of sight 50 units up while
/// hidden; empty when it holds only its own child), the door's tap animation, the arrows' colliders and the row of
/// indicator lights.
/// </summary>
public static class CastleKitchen
{
    public const float LightStep = 0.2f;
    public static readonly Vector3 Hidden = new(0f, 50f, 0f);

    /// <summary>Whether the spawner has no dish left to make (its pool is empty).</summary>
    public static bool IsUsedUp(TBClickSpawner? spawner) =>
        spawner is null || !EngineObject.Exists(spawner.poolTransform) || spawner.poolTransform!.ChildCount == 0;

    /// <summary>How many children the spawner's tray holds: one when it is empty, more while a dish waits on it.</summary>
    public static int TrayCount(TBClickSpawner? spawner) =>
        spawner is not null && EngineObject.Exists(spawner.spawnTarget) ? spawner.spawnTarget!.ChildCount : 0;

    public static void RaiseTray(TBClickSpawner? spawner) => PlaceTray(spawner, Hidden);

    public static void LowerTray(TBClickSpawner? spawner) => PlaceTray(spawner, Vector3.Zero);

    private static void PlaceTray(TBClickSpawner? spawner, Vector3 at)
    {
        if (spawner is not null && EngineObject.Exists(spawner.spawnTarget))
        {
            spawner.spawnTarget!.LocalPosition = at;
        }
    }

    /// <summary>Plays the door's tap animation (and its twins' ones): each call goes the other way.</summary>
    public static void SwingDoor(TBClickableObject? door)
    {
        if (EngineObject.Exists(door) && door!.GetComponent<TBEClickObjectAnimation>() is { } animation)
        {
            animation.PlayAnimation(true);
        }
    }

    public static void EnableBoxes(bool enabled, params TBClickableObject?[] clickables)
    {
        foreach (var c in clickables)
        {
            if (EngineObject.Exists(c) && c!.GetComponent<BoxCollider2D>() is { } box)
            {
                box.Enabled = enabled;
            }
        }
    }

    /// <summary>The lights of an indicator: the sprite renderer of each child, in child order.</summary>
    public static List<SpriteRenderer?> Lights(Transform? indicator)
    {
        var lights = new List<SpriteRenderer?>();
        for (var i = 0; EngineObject.Exists(indicator) && i < indicator!.ChildCount; i++)
        {
            lights.Add(indicator.GetChild(i).SceneObject.GetComponent<SpriteRenderer>());
        }
        return lights;
    }

    public static void Light(IReadOnlyList<SpriteRenderer?> lights, int i, bool lit)
    {
        if (i >= 0 && i < lights.Count && EngineObject.Exists(lights[i]))
        {
            lights[i]!.Enabled = lit;
        }
    }

    /// <summary>Each light in turn, <paramref name="step"/> seconds apart; the last stays lit.</summary>
    public static IEnumerable<object?> RunLights(IReadOnlyList<SpriteRenderer?> lights, float step)
    {
        for (var i = 0; i < lights.Count; i++)
        {
            Light(lights, i - 1, false);
            Light(lights, i, true);
            yield return new WaitForSeconds(step);
        }
    }

    public static void Play3D(AudioClip? clip, Transform at)
    {
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip, new SoundOptions { Is3D = true, Target = at });
        }
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Custom.Fairy;

/// <summary>The fairy waterfalls' shared steps: the frames of the water, its one-second fades and the box colliders under a waterfall.</summary>
public static partial class FairyShowsSteps
{
    public const float WaterFadeSeconds = 1f;
    public const float WaterStartDepth = -32000f;
    public const float WaterOnDepth = -31999f;
    public const float WaterOffDepth = -32001f;
    public const float WaterTilt = 5f;
    public const float SplashOnDrop = 7f;
    public const float SplashOffDrop = 9f;

    /// <summary>Every 2D box collider on <paramref name="owner"/>'s object or below it, inactive ones included, switched on or off.</summary>
    public static void SetBoxColliders(Component owner, bool value)
    {
        foreach (var box in owner.SceneObject.GetComponentsInChildren<BoxCollider2D>(includeInactive: true))
        {
            box.Enabled = value;
        }
    }

    /// <summary>The water's frames without end: frame 0, and every <paramref name="wait"/> seconds the next, after the last frame 0 again.</summary>
    public static IEnumerator WaterFrames(Func<SpriteRenderer?> water, Func<List<Sprite?>?> frames, Func<float> wait)
    {
        var index = 0;
        // One wait, made again only when the time between frames changes.
        WaitForSeconds? between = null;
        while (true)
        {
            var list = frames();
            if (list is { Count: > 0 } && water() is { } sr && EngineObject.Exists(sr))
            {
                index = index < list.Count ? index : 0;
                sr.Sprite = list[index];
                index = (index + 1) % list.Count;
            }
            var seconds = wait();
            if (seconds > 0f && between?.Seconds != seconds)
            {
                between = new WaitForSeconds(seconds);
            }
            yield return seconds > 0f ? between : null;
        }
    }

    /// <summary>
    /// One second of the water switching on (<paramref name="on"/>) or off: its local depth is set to −32000 and goes
    /// to −31999 (or −32001), it tilts 5° (or −5°) about x, and the splash falls from where it stood to
    /// <paramref name="minMaxY"/>.x − 7 (or − 9), stopping once it is below <paramref name="minMaxY"/>.x; at the end the
    /// splash goes back up to <paramref name="minMaxY"/>.y. <paramref name="afterFrame"/> runs on the frame after each
    /// step, before the time is tested.
    /// </summary>
    public static IEnumerator WaterFade(SpriteRenderer? water, ParticleSystem? splash, Vector2 minMaxY, bool on, Action<Transform?>? afterFrame = null)
    {
        var waterTransform = EngineObject.Exists(water) ? water!.Transform : null;
        var fromPos = Vector3.Zero;
        var toPos = Vector3.Zero;
        if (waterTransform is not null)
        {
            fromPos = waterTransform.LocalPosition with { Z = WaterStartDepth };
            toPos = fromPos with { Z = on ? WaterOnDepth : WaterOffDepth };
            waterTransform.LocalPosition = fromPos;
            waterTransform.LocalEulerAngles = new Vector3(on ? WaterTilt : -WaterTilt, 0f, waterTransform.LocalEulerAngles.Z);
        }
        var splashTransform = EngineObject.Exists(splash) ? splash!.Transform : null;
        var splashStart = splashTransform?.Position ?? Vector3.Zero;
        var splashEnd = splashStart with { Y = minMaxY.X - (on ? SplashOnDrop : SplashOffDrop) };
        if (splashTransform is not null)
        {
            splash!.Play();
        }
        var end = Time.GameTime + WaterFadeSeconds;
        while (Time.GameTime < end)
        {
            var t = EndTimeFactor(end, WaterFadeSeconds);
            if (waterTransform is not null && EngineObject.Exists(waterTransform))
            {
                waterTransform.LocalPosition = Vector3.Lerp(fromPos, toPos, t);
            }
            if (splashTransform is not null && EngineObject.Exists(splash))
            {
                splashTransform.Position = Vector3.Lerp(splashStart, splashEnd, t);
                if (splashTransform.Position.Y < minMaxY.X && splash!.IsPlaying)
                {
                    splash.Stop();
                }
            }
            yield return null;
            afterFrame?.Invoke(waterTransform);
        }
        if (splashTransform is not null && EngineObject.Exists(splash))
        {
            splashTransform.Position = splashStart with { Y = minMaxY.Y };
        }
    }
}

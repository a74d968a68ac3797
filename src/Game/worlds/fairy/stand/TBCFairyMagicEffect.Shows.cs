using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom;

/// <summary>The stand's light shows, its hover and the putting out of every effect.</summary>
public partial class TBCFairyMagicEffect
{
    public const float RainbowHiddenZ = -32000f;
    public const float RainbowShownZ = -31999f;
    public const float ShowSteps = 1.5f;

    /// <summary>The fading picture's steps: it lasts 1 s (steps times steps).</summary>
    public const float PictureSteps = 1f;

    public const float ReflectionAlpha = 0.4f;
    public const float SwingDegrees = 2f;
    public const float HoverDrop = 0.2f;

    /// <summary>The first entry whose gem name, upper-cased, lies in <paramref name="name"/> upper-cased; an empty gem name matches every name.</summary>
    public SceneObjectWithString? GetEffectByName(string name)
    {
        var upper = name.ToUpperInvariant();
        return gems.FirstOrDefault(e => e is not null && upper.Contains((e.gemName ?? "").ToUpperInvariant(), StringComparison.Ordinal));
    }

    /// <summary>Shows the effects of the gem in the socket; a stand at rest only takes its reflector picture.</summary>
    public void EnableGemEffect()
    {
        SceneObjectWithString? entry = null;
        if (EngineObject.Exists(sock) && sock!.SceneObject.GetComponentInChildren<TBDraggableObject>() is { } gem)
        {
            entry = GetEffectByName(gem.SceneObject.Name);
        }
        if (!hasAcceptedSmth)
        {
            DisableAllGemEffect();
        }
        if (entry is null)
        {
            Log.Warning("Effect is null.", this);
            return;
        }
        if (EngineObject.Exists(reflector))
        {
            reflector!.Sprite = entry.reflectorSprite;
        }
        if (!isOn)
        {
            return;
        }
        if (entry.ac is not null)
        {
            entry.ac.Volume = 1f;
        }
        Show(entry.gemEffect);
        var name = entry.gemName ?? "";
        if (name.Contains("red", StringComparison.Ordinal))
        {
            glow?.Stop();
            rainbowGlow?.Play();
            Show(rainbow);
            if (EngineObject.Exists(rainbow))
            {
                rainbowAnimation = Run(RainbowAnimation(rainbow!.Transform));
            }
            return;
        }
        glow?.Play();
        rainbowGlow?.Stop();
        Hide(rainbow);
        if (name.Contains("green", StringComparison.Ordinal))
        {
            Show(moon);
            if (EngineObject.Exists(reflection))
            {
                reflection!.SceneObject.SetActive(true);
            }
            if (EngineObject.Exists(moon))
            {
                moonAnimation = Run(MoonAnimation(moon!.Transform));
            }
            if (EngineObject.Exists(entry.gemEffect))
            {
                greenAnimation = Run(FadeInAnimation(entry.gemEffect!.Transform));
            }
        }
        else if (name.Contains("blue", StringComparison.Ordinal) && EngineObject.Exists(entry.gemEffect))
        {
            blueAnimation = Run(FadeInAnimation(entry.gemEffect!.Transform));
        }
        RotateRainbow(SwingDegrees);
        RotateMoon(SwingDegrees);
        if (glow is not null)
        {
            glow.startColor = (Color)entry.glowColor;
        }
    }

    /// <summary>Puts every effect out: the glows, the loops, the pictures, the shows, the rainbow, the moon and its reflection.</summary>
    public void DisableAllGemEffect()
    {
        glow?.Stop();
        rainbowGlow?.Stop();
        foreach (var entry in gems)
        {
            if (entry is null)
            {
                continue;
            }
            if (entry.ac is not null)
            {
                entry.ac.Volume = 0f;
            }
            var name = entry.gemName ?? "";
            if (EngineObject.Exists(entry.gemEffect))
            {
                if (name.Contains("green", StringComparison.Ordinal) || name.Contains("blue", StringComparison.Ordinal))
                {
                    foreach (var sr in entry.gemEffect!.GetComponentsInChildren<SpriteRenderer>())
                    {
                        sr.Color = sr.Color with { A = 0f };
                    }
                }
                entry.gemEffect!.SetActive(false);
            }
        }
        StopRoutine(rainbowAnimation);
        StopRoutine(moonAnimation);
        StopRoutine(greenAnimation);
        StopRoutine(blueAnimation);
        ClearShowHandles();
        if (EngineObject.Exists(rainbow))
        {
            var at = rainbow!.Transform.LocalPosition;
            rainbow.Transform.LocalPosition = at with { Z = RainbowHiddenZ };
            rainbow.SetActive(false);
        }
        if (EngineObject.Exists(moon))
        {
            if (moon!.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } moonLook)
            {
                moonLook.Color = moonLook.Color with { A = 0f };
            }
            moon.SetActive(false);
        }
        if (EngineObject.Exists(reflection))
        {
            reflection!.SceneObject.SetActive(false);
        }
    }

    private void ClearShowHandles()
    {
        rainbowAnimation = null;
        moonAnimation = null;
        greenAnimation = null;
        blueAnimation = null;
    }

    private Routine? Run(IEnumerator routine) => IsActiveAndEnabled ? StartRoutine(routine) : null;

    /// <summary>Swings the rainbow by <paramref name="tempY"/> degrees and back, for ever (1 s each way, ease in-out sine).</summary>
    public void RotateRainbow(float tempY) => Swing(rainbow, tempY, nameof(RotateRainbow));

    /// <summary>Swings the moon as <see cref="RotateRainbow"/> swings the rainbow.</summary>
    public void RotateMoon(float tempY) => Swing(moon, tempY, nameof(RotateMoon));

    private void Swing(SceneObject? target, float tempY, string again)
    {
        if (!EngineObject.Exists(target))
        {
            return;
        }
        Tweens.RotateBy(target!, new Vector3(0f, 0f, tempY), 1f).SetEase(Ease.InOutSine).OnComplete(SceneObject, again, -tempY);
    }

    /// <summary>Moves the reflector up or down by <paramref name="tempY"/> and back, for ever (1 s each way, ease in-out sine).</summary>
    public void Howering(float tempY)
    {
        if (!EngineObject.Exists(reflector))
        {
            return;
        }
        var at = reflector!.Transform.Position;
        Tweens.MoveTo(reflector.SceneObject, at with { Y = at.Y + tempY }, 1f, Axis.Y).SetEase(Ease.InOutSine).OnComplete(SceneObject, nameof(Howering), -tempY);
    }

    /// <summary>
    /// The hover, for ever in phases of 1 s: the reflector sinks 0.2 while the moon and the rainbow turn 2 degrees
    /// back, then rises 0.2 while they turn 2 degrees on. Its two arguments are not read.
    /// </summary>
    public IEnumerator RotatingAndHoweringTogether(float howeringDistance, float rotation)
    {
        var down = true;
        while (true)
        {
            if (!EngineObject.Exists(reflector))
            {
                yield break;
            }
            var start = reflector!.Transform.Position;
            var end = start with { Y = start.Y + (down ? -HoverDrop : HoverDrop) };
            var turn = down ? -SwingDegrees : SwingDegrees;
            var moonFrom = LocalZ(moon);
            var rainbowFrom = LocalZ(rainbow);
            var t = 0f;
            while (t < 1f)
            {
                var k = EaseInOutQuad(t, 0f, 1f, 1f);
                reflector.Transform.Position = Vector3.Lerp(start, end, k);
                SetLocalZ(moon, EngineMath.Lerp(moonFrom, moonFrom + turn, k));
                SetLocalZ(rainbow, EngineMath.Lerp(rainbowFrom, rainbowFrom + turn, k));
                t += Time.DeltaTime;
                yield return null;
                if (!EngineObject.Exists(reflector))
                {
                    yield break;
                }
            }
            reflector.Transform.Position = end;
            SetLocalZ(moon, moonFrom + turn);
            SetLocalZ(rainbow, rainbowFrom + turn);
            down = !down;
        }
    }

    /// <summary>The rainbow comes in front: its local depth goes from -32000 to -31999 (ease out sine, 2.25 s).</summary>
    public IEnumerator RainbowAnimation(Transform target)
    {
        var at = target.LocalPosition;
        var start = at with { Z = RainbowHiddenZ };
        var end = at with { Z = RainbowShownZ };
        yield return Stepped(ShowSteps, static (t, d) => EaseOutSine(t, 0f, 1f, d), k =>
        {
            if (EngineObject.Exists(target))
            {
                target.LocalPosition = Vector3.Lerp(start, end, k);
            }
        });
        if (EngineObject.Exists(target))
        {
            target.LocalPosition = end;
        }
        rainbowAnimation = null;
    }

    /// <summary>The moon fades in to full and its reflection to 0.4 (ease in-out sine, 2.25 s).</summary>
    public IEnumerator MoonAnimation(Transform target)
    {
        var moonLook = target.SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        var moonColor = moonLook?.Color ?? Color.White;
        var reflectionColor = EngineObject.Exists(reflection) ? reflection!.Color : Color.White;
        yield return Stepped(ShowSteps, static (t, d) => EaseInOutSine(t, 0f, 1f, d), k =>
        {
            if (EngineObject.Exists(moonLook))
            {
                moonLook!.Color = moonColor with { A = EngineMath.Lerp(0f, 1f, k) };
            }
            if (EngineObject.Exists(reflection))
            {
                reflection!.Color = reflectionColor with { A = EngineMath.Lerp(0f, ReflectionAlpha, k) };
            }
        });
        if (EngineObject.Exists(moonLook))
        {
            moonLook!.Color = moonColor with { A = 1f };
        }
        moonAnimation = null;
    }

    /// <summary>The gem's picture fades in to full (ease in-out sine, 1 s), every picture on its active objects.</summary>
    public IEnumerator FadeInAnimation(Transform target)
    {
        var looks = target.SceneObject.GetComponentsInChildren<SpriteRenderer>().Select(sr => (sr, sr.Color)).ToList();
        yield return Stepped(PictureSteps, static (t, d) => EaseInOutSine(t, 0f, 1f, d), k =>
        {
            foreach (var (sr, color) in looks)
            {
                if (EngineObject.Exists(sr))
                {
                    sr.Color = color with { A = EngineMath.Lerp(0f, 1f, k) };
                }
            }
        });
        foreach (var (sr, color) in looks)
        {
            if (EngineObject.Exists(sr))
            {
                sr.Color = color with { A = 1f };
            }
        }
    }

    /// <summary>
    /// A fade by progress: t grows each frame by the frame time over <paramref name="d"/>, the factor is
    /// ease(t, d), and the fade ends at the first frame that begins with t at or above d (it lasts d·d seconds).
    /// </summary>
    private static IEnumerator Stepped(float d, Func<float, float, float> ease, Action<float> apply)
    {
        var t = 0f;
        while (t < d)
        {
            apply(ease(t, d));
            t += Time.DeltaTime / d;
            yield return null;
        }
    }

    public static float EaseInOutQuad(float t, float b, float c, float d)
    {
        t /= d / 2f;
        if (t < 1f)
        {
            return c / 2f * t * t + b;
        }
        t -= 1f;
        return -c / 2f * (t * (t - 2f) - 1f) + b;
    }

    public static float EaseInOutSine(float t, float b, float c, float d) => -c / 2f * (MathF.Cos(MathF.PI * t / d) - 1f) + b;

    public static float EaseOutSine(float t, float b, float c, float d) => c * MathF.Sin(t / d * (MathF.PI / 2f)) + b;

    private static float LocalZ(SceneObject? obj) => EngineObject.Exists(obj) ? obj!.Transform.LocalEulerAngles.Z : 0f;

    private static void SetLocalZ(SceneObject? obj, float z)
    {
        if (EngineObject.Exists(obj))
        {
            var angles = obj!.Transform.LocalEulerAngles;
            obj.Transform.LocalEulerAngles = angles with { Z = z };
        }
    }
}

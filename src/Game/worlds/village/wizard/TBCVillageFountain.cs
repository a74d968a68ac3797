using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Custom.Village;

/// <summary>
/// The fair's fountain, switched on and off by taps. While on, its water sound loops, its particle systems play and
/// two water sheets pulse in transparency, the middle one in size too. Switched off, the sheets keep their look and
/// the next switch-on goes on pulsing from there.
/// </summary>
public class TBCVillageFountain : TBComponent
{
    public const float WaterVolume = 0.7f;

    public Vector2 fadeLimit = new(0.4f, 1f);
    public float fadeSpeed = 1f;
    public Vector2 scaleLimit = new(0.9f, 1.1f);
    public float scaleSpeed = 0.2f;
    public AudioClip? sound;
    public SpriteRenderer? baseSprite;
    public SpriteRenderer? middleSprite;
    public SpriteRenderer? shadowSprite;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public bool isOn;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public Routine? baseSpriteFade;
    [NonSerialized] public Routine? middleSpriteFade;
    [NonSerialized] public Routine? middleScale;

    protected override void Start()
    {
        ac = TBSoundManager.Instance?.AllocForCustomUse(sound, true, true, Transform);
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        isOn = !isOn;
        if (isOn)
        {
            if (EngineObject.Exists(ac))
            {
                ac!.Loop = true;
                ac.Volume = WaterVolume;
                ac.Play();
            }
            if (EngineObject.Exists(baseSprite))
            {
                baseSpriteFade = StartRoutine(BaseFading(baseSprite!));
            }
            if (EngineObject.Exists(middleSprite))
            {
                middleSpriteFade = StartRoutine(MiddleFading(middleSprite!));
                middleScale = StartRoutine(Scaling(middleSprite!.Transform));
            }
            foreach (var ps in GetComponentsInChildren<ParticleSystem>())
            {
                ps.Play();
            }
            return;
        }
        if (EngineObject.Exists(ac))
        {
            ac!.Stop();
        }
        StopRoutine(baseSpriteFade);
        StopRoutine(middleSpriteFade);
        StopRoutine(middleScale);
        foreach (var ps in GetComponentsInChildren<ParticleSystem>())
        {
            ps.Stop();
        }
    }

    public IEnumerator BaseFading(SpriteRenderer sr)
    {
        foreach (var step in Pulse(() => sr.Color.A, a => SetAlpha(sr, a), fadeLimit, fadeSpeed))
        {
            yield return step;
        }
        baseSpriteFade = StartRoutine(BaseFading(sr));
    }

    public IEnumerator MiddleFading(SpriteRenderer sr)
    {
        foreach (var step in Pulse(() => sr.Color.A, a => SetAlpha(sr, a), fadeLimit, fadeSpeed))
        {
            yield return step;
        }
        middleSpriteFade = StartRoutine(MiddleFading(sr));
    }

    public IEnumerator Scaling(Transform target)
    {
        foreach (var step in Pulse(() => target.LocalScale.X, s => target.LocalScale = new Vector3(s, s, s), scaleLimit, scaleSpeed))
        {
            yield return step;
        }
        middleScale = StartRoutine(Scaling(target));
    }

    /// <summary>
    /// One pulse: up by <paramref name="speed"/> per second while below the upper limit, then down while above the
    /// lower one (the test comes before each step). A pulse that has nowhere to go still waits a frame, so limits
    /// that leave no room do not start the next pulse within the same frame, again and again.
    /// </summary>
    private static IEnumerable<object?> Pulse(Func<float> read, Action<float> write, Vector2 limits, float speed)
    {
        var v = read();
        var moved = false;
        while (v < limits.Y)
        {
            v += speed * Time.DeltaTime;
            write(v);
            moved = true;
            yield return null;
        }
        while (v > limits.X)
        {
            v -= speed * Time.DeltaTime;
            write(v);
            moved = true;
            yield return null;
        }
        if (!moved)
        {
            yield return null;
        }
    }

    private static void SetAlpha(SpriteRenderer sr, float a)
    {
        var c = sr.Color;
        sr.Color = new Color(c.R, c.G, c.B, a);
    }
}

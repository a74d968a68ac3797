using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Custom.Fairy;

namespace Toybox.Custom;

/// <summary>
/// The light play: a string of bulbs with an on and an off button. Each press of the on button starts the next of
/// four endless light sequences (the colours marching along the string, alternate bulbs, one bulb after another,
/// pairs from both ends to the middle); the off button darkens the string and gives every bulb its own colour back.
/// A bulb's light is the first sprite renderer on or below it; its sparkles are the particle systems there, which
/// start as the bulb brightens past half and stop as it darkens below half.
/// </summary>
public class TBCFairyLightPlay : TBComponent
{
    public const float SwapSeconds = 2f;
    public const float AlternateSeconds = 0.8f;
    public const float OneByOneSeconds = 0.7f;
    public const float AllOutSeconds = 3f * OneByOneSeconds;
    public const int SequenceCount = 4;

    public TBClickableObject? buttonOn;
    public TBClickableObject? buttonOff;
    public Sprite? greenOn;
    public Sprite? greenOff;
    public Sprite? redOn;
    public Sprite? redOff;
    public List<SceneObject?> lightBulbs = new();
    public List<Color> defaultLightBulbColors = new();
    public AudioClip? sound;
    public int animationInt;
    [NonSerialized] public List<Color> changeColor = new();
    [NonSerialized] public TBAudioController? ac;

    [NonSerialized] private Bulb[] _bulbs = Array.Empty<Bulb>();
    [NonSerialized] private TBClickableObject? _hookedOn;
    [NonSerialized] private TBClickableObject? _hookedOff;

    /// <summary>A bulb's parts, found at start: its light, its sparkles and its place in the colour lists (−1 without a light).</summary>
    private readonly record struct Bulb(SceneObject? Object, SpriteRenderer? Light, ParticleSystem[] Sparkles, int Slot)
    {
        public ParticleSystem? FirstSparkle => Sparkles.Length > 0 ? Sparkles[0] : null;
    }

    protected override void Start()
    {
        if (EngineObject.Exists(buttonOn))
        {
            _hookedOn = buttonOn;
            buttonOn!.OnPointerDown += ButtonOn_OnPointerDown;
        }
        if (EngineObject.Exists(buttonOff))
        {
            _hookedOff = buttonOff;
            buttonOff!.OnPointerDown += ButtonOff_OnPointerDown;
        }
        ac = FairyShowsSteps.OwnSound(sound, Transform);
        FindBulbs();
        SetAllDefaultColor();
        SetToStateAllSpriteRenderer(false);
        SetTempColorList();
        FairyShowsSteps.ShowSprite(ButtonObject(buttonOn), greenOff);
        FairyShowsSteps.ShowSprite(ButtonObject(buttonOff), redOn);
    }

    protected override void OnDestroy()
    {
        if (_hookedOn is not null)
        {
            _hookedOn.OnPointerDown -= ButtonOn_OnPointerDown;
            _hookedOn = null;
        }
        if (_hookedOff is not null)
        {
            _hookedOff.OnPointerDown -= ButtonOff_OnPointerDown;
            _hookedOff = null;
        }
        base.OnDestroy();
    }

    /// <summary>The bulbs in their order, each with its light, its sparkles and its colour slot.</summary>
    private void FindBulbs()
    {
        var slot = 0;
        _bulbs = new Bulb[lightBulbs?.Count ?? 0];
        for (var i = 0; i < _bulbs.Length; i++)
        {
            var obj = lightBulbs![i];
            var light = FairyShowsSteps.SpriteBelow(obj);
            var sparkles = EngineObject.Exists(obj) ? obj!.GetComponentsInChildren<ParticleSystem>() : Array.Empty<ParticleSystem>();
            if (light is null)
            {
                Log.Warning($"{SceneObject.Name}: the light bulb {i} ({(EngineObject.Exists(obj) ? obj!.Name : "none")}) has no sprite renderer; the light play passes it over.", this);
            }
            _bulbs[i] = new Bulb(obj, light, sparkles, light is null ? -1 : slot++);
        }
    }

    private int LitCount => _bulbs.Count(b => b.Light is not null);

    private static SceneObject? ButtonObject(TBClickableObject? button) => EngineObject.Exists(button) ? button!.SceneObject : null;

    // ---- the buttons ----

    public void ButtonOn_OnPointerDown(object sender, Vector2 position)
    {
        FairyShowsSteps.Play(ac);
        FairyShowsSteps.ShowSprite(ButtonObject(buttonOn), greenOn);
        FairyShowsSteps.ShowSprite(ButtonObject(buttonOff), redOff);
        var sequence = animationInt switch
        {
            0 => SwapColors(),
            1 => SecondBulbsLightUp(),
            2 => SortingLightUp(),
            3 => BothEndingLightUp(),
            _ => null,
        };
        if (sequence is not null)
        {
            StopAllRoutines();
            StartRoutine(sequence);
        }
        animationInt = animationInt + 1 > SequenceCount - 1 ? 0 : animationInt + 1;
    }

    public void ButtonOff_OnPointerDown(object sender, Vector2 position)
    {
        FairyShowsSteps.Play(ac);
        SetToStateAllSpriteRenderer(false);
        ResetAllColors();
        StopAllRoutines();
        FairyShowsSteps.ShowSprite(ButtonObject(buttonOn), greenOff);
        FairyShowsSteps.ShowSprite(ButtonObject(buttonOff), redOn);
    }

    // ---- colours and states ----

    /// <summary>
    /// Takes each lit bulb's own colour into <see cref="defaultLightBulbColors"/> and gives its sparkles that colour.
    /// The list holds one colour per lit bulb: a list brought back by a save already holds them (taken when the
    /// show first started, before any sequence changed a bulb), so its first entries are kept and nothing is
    /// added; a shorter list is taken afresh from the bulbs.
    /// </summary>
    public void SetAllDefaultColor()
    {
        defaultLightBulbColors ??= new List<Color>();
        var lit = LitCount;
        if (defaultLightBulbColors.Count >= lit)
        {
            if (defaultLightBulbColors.Count > lit)
            {
                defaultLightBulbColors.RemoveRange(lit, defaultLightBulbColors.Count - lit);
            }
        }
        else
        {
            defaultLightBulbColors.Clear();
            foreach (var bulb in _bulbs)
            {
                if (bulb.Light is not null)
                {
                    defaultLightBulbColors.Add(bulb.Light.Color);
                }
            }
        }
        foreach (var bulb in _bulbs)
        {
            if (bulb.Light is not null)
            {
                SetupParticleSystem(bulb.Object, defaultLightBulbColors[bulb.Slot]);
            }
        }
    }

    /// <summary>Shows or hides every bulb's light, then plays or stops every bulb's first sparkle system.</summary>
    public void SetToStateAllSpriteRenderer(bool state)
    {
        foreach (var bulb in _bulbs)
        {
            if (EngineObject.Exists(bulb.Light))
            {
                bulb.Light!.Enabled = state;
            }
        }
        if (state)
        {
            PlayParticleSystems();
        }
        else
        {
            StopParticleSystems();
        }
    }

    /// <summary>The target colours start as a copy of the bulbs' own.</summary>
    public void SetTempColorList() => changeColor = new List<Color>(defaultLightBulbColors ?? new List<Color>());

    public void ResetAllColors()
    {
        foreach (var bulb in _bulbs)
        {
            if (EngineObject.Exists(bulb.Light) && bulb.Slot < (defaultLightBulbColors?.Count ?? 0))
            {
                bulb.Light!.Color = defaultLightBulbColors![bulb.Slot];
            }
        }
    }

    /// <summary>Every particle system on or below <paramref name="obj"/> starts in <paramref name="color"/>.</summary>
    public void SetupParticleSystem(SceneObject? obj, Color color)
    {
        if (!EngineObject.Exists(obj))
        {
            return;
        }
        foreach (var system in obj!.GetComponentsInChildren<ParticleSystem>())
        {
            system.startColor = color;
        }
    }

    public void PlayParticleSystems()
    {
        foreach (var bulb in _bulbs)
        {
            if (EngineObject.Exists(bulb.FirstSparkle))
            {
                bulb.FirstSparkle!.Play();
            }
        }
    }

    public void StopParticleSystems()
    {
        foreach (var bulb in _bulbs)
        {
            if (EngineObject.Exists(bulb.FirstSparkle))
            {
                bulb.FirstSparkle!.Stop();
            }
        }
    }

    // ---- the sequences ----

    /// <summary>Sequence 0: every 2 s each bulb fades to the colour its next neighbour had; the last takes the first's.</summary>
    public IEnumerator SwapColors()
    {
        SetToStateAllSpriteRenderer(true);
        while (true)
        {
            var starts = new List<Color>(changeColor);
            if (changeColor.Count > 0)
            {
                var first = changeColor[0];
                changeColor.RemoveAt(0);
                changeColor.Add(first);
            }
            var end = Time.GameTime + SwapSeconds;
            while (Time.GameTime < end)
            {
                var t = FairyShowsSteps.EndTimeFactor(end, SwapSeconds);
                foreach (var bulb in _bulbs)
                {
                    if (!Lit(bulb, starts))
                    {
                        continue;
                    }
                    SetupParticleSystem(bulb.Object, bulb.Light!.Color);
                    bulb.Light.Color = Color.Lerp(starts[bulb.Slot], changeColor[bulb.Slot], t);
                }
                yield return null;
            }
            yield return null;
        }
    }

    /// <summary>Sequence 1: the even bulbs light, then the odd ones, then the even ones go dark, then the odd ones, 0.8 s each.</summary>
    public IEnumerator SecondBulbsLightUp()
    {
        var dark = Prepare();
        while (true)
        {
            for (var phase = 0; phase < 4; phase++)
            {
                var parity = phase % 2;
                var lighting = phase < 2;
                var end = Time.GameTime + AlternateSeconds;
                while (Time.GameTime < end)
                {
                    var t = FairyShowsSteps.EndTimeFactor(end, AlternateSeconds);
                    for (var i = parity; i < _bulbs.Length; i += 2)
                    {
                        FadeStep(_bulbs[i], dark, lighting, t, show: true);
                    }
                    yield return null;
                }
            }
            yield return null;
        }
    }

    /// <summary>Sequence 2: the bulbs light one after another, 0.7 s each, then all go dark together over 2.1 s.</summary>
    public IEnumerator SortingLightUp()
    {
        var dark = Prepare();
        while (true)
        {
            foreach (var bulb in _bulbs)
            {
                if (!Lit(bulb, dark))
                {
                    continue;
                }
                bulb.Light!.Enabled = true;
                var end = Time.GameTime + OneByOneSeconds;
                while (Time.GameTime < end)
                {
                    FadeStep(bulb, dark, true, FairyShowsSteps.EndTimeFactor(end, OneByOneSeconds), show: false);
                    yield return null;
                }
            }
            var allEnd = Time.GameTime + AllOutSeconds;
            while (Time.GameTime < allEnd)
            {
                AllOutStep(dark, FairyShowsSteps.EndTimeFactor(allEnd, AllOutSeconds));
                yield return null;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Sequence 3: pairs of bulbs light from both ends to the middle, 0.7 s a pair (the middle one of an odd
    /// string is in no pair), then all go dark together over 2.1 s.
    /// </summary>
    public IEnumerator BothEndingLightUp()
    {
        var dark = Prepare();
        while (true)
        {
            var n = _bulbs.Length;
            for (var k = 0; k < n / 2; k++)
            {
                var (a, b) = (_bulbs[k], _bulbs[n - 1 - k]);
                if (!Lit(a, dark) || !Lit(b, dark))
                {
                    continue;
                }
                a.Light!.Enabled = true;
                b.Light!.Enabled = true;
                var end = Time.GameTime + OneByOneSeconds;
                while (Time.GameTime < end)
                {
                    var t = FairyShowsSteps.EndTimeFactor(end, OneByOneSeconds);
                    FadeStep(a, dark, true, t, show: false);
                    FadeStep(b, dark, true, t, show: false);
                    yield return null;
                }
            }
            var allEnd = Time.GameTime + AllOutSeconds;
            while (Time.GameTime < allEnd)
            {
                AllOutStep(dark, FairyShowsSteps.EndTimeFactor(allEnd, AllOutSeconds));
                yield return null;
            }
            yield return null;
        }
    }

    /// <summary>All bulbs hidden and their sparkles stopped; the dark colours are the targets with alpha 0.</summary>
    private List<Color> Prepare()
    {
        SetToStateAllSpriteRenderer(false);
        return changeColor.Select(static c => c.WithAlpha(0f)).ToList();
    }

    /// <summary>Whether a bulb has a light and a colour in both lists.</summary>
    private bool Lit(Bulb bulb, List<Color> other) =>
        EngineObject.Exists(bulb.Light) && bulb.Slot >= 0 && bulb.Slot < changeColor.Count && bulb.Slot < other.Count;

    private void AllOutStep(List<Color> dark, float t)
    {
        foreach (var bulb in _bulbs)
        {
            FadeStep(bulb, dark, false, t, show: true);
        }
    }

    /// <summary>One frame of a bulb's fade between its dark and its target colour, with the sparkle rule of its direction.</summary>
    private void FadeStep(Bulb bulb, List<Color> dark, bool lighting, float t, bool show)
    {
        if (!Lit(bulb, dark))
        {
            return;
        }
        var light = bulb.Light!;
        if (show)
        {
            light.Enabled = true;
        }
        var (fadeFrom, fadeTo) = lighting ? (dark[bulb.Slot], changeColor[bulb.Slot]) : (changeColor[bulb.Slot], dark[bulb.Slot]);
        light.Color = Color.Lerp(fadeFrom, fadeTo, t);
        var sparkle = bulb.FirstSparkle;
        if (!EngineObject.Exists(sparkle))
        {
            return;
        }
        if (lighting && light.Color.A > 0.5f && !FairyShowsSteps.Sparkling(sparkle))
        {
            SetupParticleSystem(bulb.Object, light.Color);
            sparkle!.Play();
        }
        else if (!lighting && light.Color.A < 0.5f && FairyShowsSteps.Sparkling(sparkle))
        {
            sparkle!.Stop();
        }
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The tree disco's switch: a press sets the bulbs and the sparkles fading to a colour drawn from
/// <see cref="colors"/> (never the one before), and every 5.3 s to another, until the off switch
/// (<see cref="TBCFairyTreeDiscoOff"/> on <see cref="discoOff"/>) stops it. The switch's tap area goes off at its
/// press and on again when the off switch has whitened the bulbs. The disco is off after every start.
/// </summary>
public class TBCFairyTreeDisco : TBInteractive
{
    public const float FadeSeconds = 0.3f;
    public const float StillSeconds = 5f;

    public SceneObject? discoOff;
    public int randomIndex;
    public int lastIndex;
    public List<Color32> colors = new();
    public List<SceneObject?> coloredBulbs = new();
    public List<SceneObject?> whiteBulbs = new();
    public List<ParticleSystem?> particleSystems = new();
    public Sprite? stateOn;
    public Sprite? stateOff;
    public AudioClip? sound;
    public bool On;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public Routine? changeColor;

    private static readonly WaitForSeconds Still = new(StillSeconds);

    protected override void Start()
    {
        On = false;
        ac = FairyShowsSteps.OwnSound(sound, Transform);
        if ((colors?.Count ?? 0) < 2)
        {
            Log.Warning($"{SceneObject.Name}: the tree disco has {colors?.Count ?? 0} colours; it needs two to change colour at every cycle.", this);
        }
        foreach (var bulb in whiteBulbs ?? new())
        {
            if (FairyShowsSteps.SpriteBelow(bulb) is null)
            {
                Log.Warning($"{SceneObject.Name}: the disco bulb {(EngineObject.Exists(bulb) ? bulb!.Name : "none")} has no sprite renderer; the disco passes it over.", this);
            }
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        FairyShowsSteps.Play(ac);
        FairyShowsSteps.SetBox(SceneObject, false);
        if (changeColor is not null || On)
        {
            return;
        }
        changeColor = StartRoutine(ChangeColorAnimation());
        On = true;
        FairyShowsSteps.ShowSprite(SceneObject, stateOn);
        var off = EngineObject.Exists(discoOff) ? discoOff!.GetComponent<TBCFairyTreeDiscoOff>() : null;
        FairyShowsSteps.ShowSprite(discoOff, off?.redStateOff);
    }

    /// <summary>
    /// One colour cycle: the off switch opens, a colour is drawn, the bulbs (one a frame) and then the sparkles
    /// fade to it over 0.3 s, and while the disco runs the next cycle follows 5 s later.
    /// </summary>
    public IEnumerator ChangeColorAnimation()
    {
        FairyShowsSteps.SetBox(discoOff, true);
        if (DrawColor())
        {
            var target = colors[randomIndex];
            var end = Time.GameTime + FadeSeconds;
            while (Time.GameTime < end)
            {
                foreach (var bulb in (whiteBulbs ?? new()).ToList())
                {
                    if (FairyShowsSteps.SpriteBelow(bulb) is { } light)
                    {
                        light.Color = Color32.Lerp(light.Color, target, FairyShowsSteps.EndTimeFactor(end, FadeSeconds));
                    }
                    yield return null;
                }
                if ((whiteBulbs?.Count ?? 0) == 0)
                {
                    // Each pass takes a frame, so a disco without bulbs still lets time run to the fade's end.
                    yield return null;
                }
                TintSparkles(target, FairyShowsSteps.EndTimeFactor(end, FadeSeconds));
            }
        }
        changeColor = null;
        lastIndex = randomIndex;
        if (On)
        {
            yield return Still;
            changeColor = StartRoutine(ChangeColorAnimation());
        }
    }

    /// <summary>
    /// Draws <see cref="randomIndex"/> among the colours, again while it equals <see cref="lastIndex"/>; with a single
    /// colour that colour is taken, and without any colour there is nothing to fade to (false).
    /// </summary>
    private bool DrawColor()
    {
        var count = colors?.Count ?? 0;
        if (count == 0)
        {
            return false;
        }
        if (count == 1)
        {
            randomIndex = 0;
            return true;
        }
        // Uniform over the other colours: the same as drawing again until the index differs, without a loop.
        var drawn = EngineRandom.Range(0, lastIndex >= 0 && lastIndex < count ? count - 1 : count);
        randomIndex = lastIndex >= 0 && lastIndex < count && drawn >= lastIndex ? drawn + 1 : drawn;
        return true;
    }

    private void TintSparkles(Color32 target, float t)
    {
        foreach (var system in (particleSystems ?? new()).ToList())
        {
            if (!EngineObject.Exists(system))
            {
                continue;
            }
            system!.Play();
            var color = Color.Lerp(system.startColor.color, target, t);
            system.startColor = color;
            if (system.Transform.ChildCount > 0 && system.Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>() is { } child)
            {
                child.startColor = color;
            }
        }
    }
}

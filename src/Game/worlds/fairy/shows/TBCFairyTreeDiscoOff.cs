using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The tree disco's off switch: a press closes its own tap area, and half a second later the disco on
/// <see cref="discoSwitch"/> stops, the bulbs turn white and the sparkles stop; the disco switch can be pressed
/// again a second after that.
/// </summary>
public class TBCFairyTreeDiscoOff : TBInteractive
{
    public const float StopDelaySeconds = 0.5f;
    public const float ReopenSeconds = 1f;

    public SceneObject? discoSwitch;
    public List<SceneObject?> bulbs = new();
    public List<ParticleSystem?> particleSystems = new();
    public Sprite? redStateOn;
    public Sprite? redStateOff;
    public AudioClip? sound;
    [NonSerialized] public TBAudioController? ac;

    protected override void Start()
    {
        ac = FairyShowsSteps.OwnSound(sound, Transform);
        FairyShowsSteps.ShowSprite(SceneObject, redStateOn);
        if (Disco is null)
        {
            Log.Warning($"{SceneObject.Name}: the disco's off switch has no disco switch to stop.", this);
        }
    }

    private TBCFairyTreeDisco? Disco => EngineObject.Exists(discoSwitch) ? discoSwitch!.GetComponent<TBCFairyTreeDisco>() : null;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        FairyShowsSteps.SetBox(SceneObject, false);
        base.OnPointerDown(sender, position);
        FairyShowsSteps.Play(ac);
        StartRoutine(TurnWhite());
        FairyShowsSteps.ShowSprite(SceneObject, redStateOn);
        FairyShowsSteps.ShowSprite(discoSwitch, Disco?.stateOff);
    }

    /// <summary>After 0.5 s the disco stops, the bulbs turn white and the sparkles stop; 1 s later the disco switch opens.</summary>
    public IEnumerator TurnWhite()
    {
        yield return new WaitForSeconds(StopDelaySeconds);
        if (Disco is { } disco)
        {
            disco.StopAllRoutines();
            disco.changeColor = null;
            disco.On = false;
        }
        foreach (var bulb in (bulbs ?? new()).ToList())
        {
            if (FairyShowsSteps.SpriteBelow(bulb) is { } light)
            {
                light.Color = new Color32(255, 255, 255, 255);
            }
        }
        foreach (var system in (particleSystems ?? new()).ToList())
        {
            if (EngineObject.Exists(system))
            {
                system!.Stop();
            }
        }
        yield return new WaitForSeconds(ReopenSeconds);
        FairyShowsSteps.SetBox(discoSwitch, true);
    }
}

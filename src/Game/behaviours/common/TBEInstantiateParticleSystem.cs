using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// Places one copy of an authored particle template under its own object when it is created, scales and
/// colours it, and hands the copy's particle system to the behaviours that play it. The copy is never saved:
/// after a load the rebuilt spawner places a fresh one.
/// </summary>
public class TBEInstantiateParticleSystem : TBComponent
{
    public SceneObject? particleTemplate;
    public float particleScale = 1f;
    public bool playOnAwake;
    public bool zeroRotation;
    public bool isPlaying;
    public bool applyToChildren;
    public Color[]? childrenColors;
    public Color color = new(0f, 0f, 0f, 0f);

    [NonSerialized] public ParticleSystem? particleSys;

    [NonSerialized] private SceneObject? _copy;

    /// <summary>The copy's particle system, placing the copy first when there is none yet; none without a template.</summary>
    public ParticleSystem? ParticleSystem
    {
        get
        {
            if (particleTemplate is null)
            {
                return null;
            }
            if (!EngineObject.Exists(particleSys))
            {
                Initiate();
            }
            return particleSys;
        }
    }

    /// <summary>The placed copy's particle system as it is, placing nothing.</summary>
    public static implicit operator ParticleSystem?(TBEInstantiateParticleSystem? spawner) => spawner?.particleSys;

    /// <summary>The placed copy, or none.</summary>
    public SceneObject? Copy => EngineObject.Exists(_copy) ? _copy : null;

    protected override void Awake()
    {
        if (particleTemplate is not null)
        {
            Initiate();
        }
    }

    /// <summary>
    /// Places the copy of the template under this object. A spawner holds one copy for its object's life: while
    /// its copy lives, a further call hands back the same copy rather than doubling the effect.
    /// </summary>
    public void Initiate()
    {
        if (particleTemplate is null)
        {
            return;
        }
        if (Copy is not null && EngineObject.Exists(particleSys))
        {
            return;
        }
        var copy = Objects.Instantiate(particleTemplate, Transform, worldPositionStays: false);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (zeroRotation)
        {
            copy.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        }
        copy.GetComponent<ParticleScaler>()?.Scale(particleScale);
        MarkNotSaved(copy);
        _copy = copy;
        particleSys = copy.GetComponent<ParticleSystem>();
        var templateSystem = particleTemplate.GetComponent<ParticleSystem>();
        if (particleSys is not null && templateSystem is not null)
        {
            particleSys.sortingLayerName = templateSystem.sortingLayerName;
        }
        if (!IsNoColour(color))
        {
            Colour(copy);
        }
        if (playOnAwake)
        {
            particleSys?.Play();
        }
        if (copy.GetComponent<TBIdentifier>() is null)
        {
            copy.AddComponent<TBIdentifier>();
        }
    }

    /// <summary>Fully transparent black means "leave the colours alone".</summary>
    public static bool IsNoColour(Color c) =>
        MathF.Abs(c.R) < 1e-4f && MathF.Abs(c.G) < 1e-4f && MathF.Abs(c.B) < 1e-4f && MathF.Abs(c.A) < 1e-4f;

    /// <summary>
    /// The copy's first system takes <see cref="color"/>; with <see cref="applyToChildren"/> every further system of
    /// the copy takes its entry of <see cref="childrenColors"/> (a missing or transparent-black entry gives
    /// <see cref="color"/>). Only this spawner's own copy is coloured, never another spawner's on the same object.
    /// </summary>
    private void Colour(SceneObject copy)
    {
        var systems = copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        for (var i = 0; i < systems.Length; i++)
        {
            if (i == 0)
            {
                systems[i].startColor = color;
                continue;
            }
            if (!applyToChildren)
            {
                break;
            }
            var entry = childrenColors is not null && i - 1 < childrenColors.Length ? childrenColors[i - 1] : color;
            systems[i].startColor = IsNoColour(entry) ? color : entry;
        }
    }

    /// <summary>
    /// A loose copy of a particle effect at a world position (under <paramref name="parent"/> when given): never
    /// saved, and destroyed once its particles have died, so that repeated puffs neither pile up nor reach a save.
    /// The caller plays it.
    /// </summary>
    public static ParticleSystem PlaceLooseCopy(ParticleSystem template, System.Numerics.Vector3 position, Toybox.Engine.Transform? parent = null)
    {
        var copy = Objects.Instantiate(template.SceneObject);
        MarkNotSaved(copy);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, false);
        }
        copy.Transform.Position = position;
        copy.SetActive(true);
        var system = copy.GetComponent<ParticleSystem>()!;
        Objects.Destroy(copy, system.duration + system.startLifetime.max);
        return system;
    }

    /// <summary>Marks the object and every component of it and below it, inactive ones included, as never saved.</summary>
    public static void MarkNotSaved(SceneObject root)
    {
        root.HideFlags |= HideFlags.DontSave;
        foreach (var t in root.GetComponentsInChildren<Toybox.Engine.Transform>(includeInactive: true))
        {
            t.SceneObject.HideFlags |= HideFlags.DontSave;
            foreach (var c in t.SceneObject.GetComponents<Component>())
            {
                if (c is not Toybox.Engine.Transform)
                {
                    c.HideFlags |= HideFlags.DontSave;
                }
            }
        }
    }
}

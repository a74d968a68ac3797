using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>
/// Steps the runic room's components and the fairy stand's share: a prop's own sound controller, the box collider
/// on an object switched on or off, the first sprite renderer on an object or below it, and the particle system of
/// the first particle spawner on an object or below it.
/// </summary>
public static class RunicSteps
{
    /// <summary>
    /// A private controller of <paramref name="clip"/>, heard at and following <paramref name="at"/>, at full volume;
    /// none for an unset clip (every play or stop of it is then skipped).
    /// </summary>
    public static TBAudioController? Controller(AudioClip? clip, Transform at, bool locked = true)
    {
        if (clip is null || TBSoundManager.Instance is not { } sounds)
        {
            return null;
        }
        var controller = sounds.AllocForCustomUse(clip, locked, true, at);
        if (controller is not null)
        {
            controller.Volume = 1f;
        }
        return controller;
    }

    /// <summary>Switches the box collider on <paramref name="owner"/>'s object; nothing when there is none.</summary>
    public static void SetBox(Component? owner, bool enabled)
    {
        if (EngineObject.Exists(owner) && owner!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = enabled;
        }
    }

    /// <summary>The first sprite renderer on <paramref name="owner"/>'s object or below it (inactive ones included), or none.</summary>
    public static SpriteRenderer? FirstSprite(Component? owner) =>
        EngineObject.Exists(owner) ? owner!.SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true) : null;

    /// <summary>The particle system of the first particle spawner on <paramref name="owner"/>'s object or below it, or none.</summary>
    public static Toybox.Engine.Particles.ParticleSystem? FirstParticles(Component? owner) =>
        EngineObject.Exists(owner) ? Particles(owner!.SceneObject.GetComponentInChildren<Toybox.Extensions.TBEInstantiateParticleSystem>(includeInactive: true)) : null;

    /// <summary>The particle system of a particle spawner, placed on first use; none for a missing spawner or template.</summary>
    public static Toybox.Engine.Particles.ParticleSystem? Particles(Toybox.Extensions.TBEInstantiateParticleSystem? spawner) =>
        EngineObject.Exists(spawner) ? spawner!.ParticleSystem : null;

    /// <summary>Gives the first sprite renderer on <paramref name="owner"/>'s object or below it the picture <paramref name="sprite"/>.</summary>
    public static void SetFirstSprite(Component? owner, Sprite? sprite)
    {
        if (FirstSprite(owner) is { } renderer)
        {
            renderer.Sprite = sprite;
        }
    }
}

using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Custom;

/// <summary>
/// A particle effect that removes itself: switched on, it plays its sound and destroys its object when its longest
/// particle system has run; <see cref="DestoryMe"/> (called by the scene) lets it die down early over 0.5 s.
/// </summary>
public class DestroyParticle : Behaviour
{
    public const float DieDownSeconds = 0.5f;

    public AudioClip? sound;
    public bool loop;

    [NonSerialized] public TBAudioController? aud;

    protected override void OnEnable()
    {
        base.OnEnable();
        var systems = SceneObject.GetComponentsInChildren<ParticleSystem>();
        if (systems.Length == 0)
        {
            DestroyThis();
            return;
        }
        if (sound is not null)
        {
            if (EngineObject.Exists(aud))
            {
                aud!.Play();
            }
            else if (TBSoundManager.Instance?.Play(sound, new SoundOptions { Volume = 1f, Loop = loop, Is3D = true, Target = Transform }) is { } controller)
            {
                aud = controller;
                aud.LockZToCamera = true;
            }
        }
        Invoke(nameof(DestroyThis), systems.Max(static s => s.duration));
    }

    /// <summary>Destroys the effect, its sound stopped first. Called by name.</summary>
    public void DestroyThis()
    {
        if (!EngineObject.Exists(SceneObject))
        {
            return;
        }
        if (EngineObject.Exists(aud))
        {
            // The sound's player belongs to the sound manager's pool: stopped, it is free for the next sound (one
            // that plays at this effect goes with the effect's object).
            aud!.Stop();
            aud.LockZToCamera = false;
        }
        Objects.Destroy(SceneObject);
    }

    /// <summary>Called by the scene: the effect stops emitting and goes 0.5 s later.</summary>
    public void DestoryMe()
    {
        CancelInvoke(nameof(DestroyThis));
        foreach (var system in SceneObject.GetComponentsInChildren<ParticleSystem>())
        {
            system.emissionEnabled = false;
            system.Stop();
        }
        Invoke(nameof(DestroyThis), DieDownSeconds);
    }
}

using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>Particle fixtures of the wizard's tests.</summary>
public static class WizardParticles
{
    /// <summary>An inactive particle template that plays once: a burst of four particles living <paramref name="lifetime"/> seconds over a 0.5 s run.</summary>
    public static SceneObject Template(string name, float lifetime = 1f, bool looping = false)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var fx = obj.AddComponent<Toybox.Engine.Particles.ParticleSystem>();
        fx.playOnAwake = true;
        fx.looping = looping;
        fx.duration = 0.5f;
        fx.rateOverTime = 0f;
        fx.bursts = new[] { new Toybox.Engine.Particles.ParticleBurst { time = 0f, count = 4 } };
        fx.startLifetime = lifetime;
        return obj;
    }

    /// <summary>A particle spawner under <paramref name="parent"/> whose copy plays only when asked.</summary>
    public static Toybox.Extensions.TBEInstantiateParticleSystem Spawner(Scene scene, SceneObject parent, string name)
    {
        var obj = WizardParts.Part(scene, parent, name);
        var spawner = obj.AddComponent<Toybox.Extensions.TBEInstantiateParticleSystem>();
        var template = Template(name + "_template");
        template.GetComponent<Toybox.Engine.Particles.ParticleSystem>()!.playOnAwake = false;
        spawner.particleTemplate = template;
        return spawner;
    }
}

using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// On a particle template: multiplies the particles' sizes, speeds and gravity by a factor. The authored factor
/// counts as applied; a new factor multiplies the current values (2 then 3 gives six times the authored ones).
/// </summary>
public class ParticleScaler : Behaviour
{
    public float particleScale = 1f;
    public bool alsoScaleSceneobject;

    [NonSerialized] public float prevScale = 1f;

    protected override void Awake() => prevScale = particleScale;

    public void Scale(float scale)
    {
        particleScale = scale;
        if (!(scale > 0f) || scale == prevScale)
        {
            return;
        }
        if (alsoScaleSceneobject)
        {
            Transform.LocalScale = new System.Numerics.Vector3(scale, scale, scale);
        }
        foreach (var system in SceneObject.GetComponentsInChildren<ParticleSystem>())
        {
            system.startSpeed = Times(system.startSpeed, scale);
            system.startSize = Times(system.startSize, scale);
            system.gravityModifier *= scale;
            var v = system.velocityOverLifetime;
            system.velocityOverLifetime = new System.Numerics.Vector3(v.X * scale, v.Y * scale, 0f);
        }
        prevScale = scale;
    }

    private static ParticleRange Times(ParticleRange range, float scale) => new(range.min * scale, range.max * scale);
}

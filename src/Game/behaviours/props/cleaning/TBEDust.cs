using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;

namespace Toybox.Custom.Hotel;

/// <summary>
/// A dust patch: a duster held over it long enough dusts it away with a puff; it fades, stays away for a while and
/// grows back. Whether it is there is kept by its box collider (on while it can be dusted) and its picture's colour.
/// </summary>
public class TBEDust : TBComponent
{
    /// <summary>Seconds between the fade and the growth, and the pause before a patch saved away grows back.</summary>
    public const float StepSeconds = 0.1f;
    public const float LoadedRespawnDelay = 1f;
    public const float GrowFromScale = 0.1f;

    public float respawnTimer = 5f;
    public ParticleSystem? dustParticle;
    public float speed = 5f;

    [NonSerialized] public SpriteRenderer? sprite;
    [NonSerialized] public BoxCollider2D? box;
    [NonSerialized] private Routine? running;
    [NonSerialized] private float count;

    /// <summary>The patch is there to be dusted.</summary>
    public bool IsThere => EngineObject.Exists(box) && box!.Enabled;

    /// <summary>The fade's or the growth's step value (0 before the first step).</summary>
    public float Count => count;

    /// <summary>The puff to copy: the authored system, or else the copy a particle spawner of the patch holds.</summary>
    private ParticleSystem? Puff => dustParticle ?? SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true)?.ParticleSystem;

    protected override void Start()
    {
        box = GetComponent<BoxCollider2D>();
        sprite = SceneObject.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(static r => r.Enabled);
        if (box is not null && !box.Enabled)
        {
            Invoke(nameof(Respawn), LoadedRespawnDelay);
        }
    }

    /// <summary>Dusts the patch now: it no longer senses the duster until it has grown back.</summary>
    public void Dust()
    {
        if (box is not null)
        {
            box.Enabled = false;
        }
        StopRunning();
        if (Puff is { } puff)
        {
            TBEInstantiateParticleSystem.PlaceLooseCopy(puff, Transform.Position, Transform).Play();
        }
        running = StartRoutine(YDust());
    }

    public void Respawn()
    {
        StopRunning();
        running = StartRoutine(YRespawn());
    }

    private void StopRunning()
    {
        StopRoutine(running);
        running = null;
    }

    /// <summary>One step: the value grows by itself plus the frame's share of the speed, held to 0..1 (it about doubles each step).</summary>
    private void TakeStep() => count += Math.Clamp(count + Time.DeltaTime * speed, 0f, 1f);

    private void SetAlpha(float alpha)
    {
        if (EngineObject.Exists(sprite))
        {
            sprite!.Color = sprite.Color.WithAlpha(alpha);
        }
    }

    public IEnumerator YDust()
    {
        count = 0f;
        if (box is not null)
        {
            box.Enabled = false;
        }
        while (count < 1f)
        {
            TakeStep();
            SetAlpha(1f - count);
            yield return new WaitForSeconds(StepSeconds);
        }
        SetAlpha(0f);
        Invoke(nameof(Respawn), respawnTimer);
        yield return null;
        running = null;
    }

    public IEnumerator YRespawn()
    {
        count = 0f;
        while (count < 1f)
        {
            TakeStep();
            SetAlpha(count);
            if (EngineObject.Exists(sprite))
            {
                var s = GrowFromScale + (1f - GrowFromScale) * Math.Clamp(count, 0f, 1f);
                sprite!.Transform.LocalScale = new System.Numerics.Vector3(s, s, sprite.Transform.LocalScale.Z);
            }
            yield return new WaitForSeconds(StepSeconds);
        }
        SetAlpha(1f);
        yield return null;
        if (box is not null)
        {
            box.Enabled = true;
        }
        running = null;
    }
}

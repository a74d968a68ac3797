using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A pool of pre-placed particle systems: a paused system is free, a request plays one, a reset parks it again.
/// Every listed system can be handed out.
/// </summary>
public class TBParticleManager : Behaviour
{
    private static readonly ResetValue<TBParticleManager?> _instance = new(null);

    public static TBParticleManager? Instance => _instance.Value is { } m && EngineObject.Exists(m) ? m : null;

    public List<ParticleSystem?> particles = new();
    [NonSerialized] public Vector3 _oldPos = new(-20f, -20f, 0f);

    protected override void Awake() => _instance.Value = this;

    /// <summary>The listed systems are parked once they have all woken (a system playing on awake would run on).</summary>
    protected override void Start()
    {
        foreach (var ps in particles)
        {
            if (ps is not null)
            {
                Park(ps);
            }
        }
    }

    private void Park(ParticleSystem ps)
    {
        ps.Play();
        ps.Pause();
        ps.Clear();
    }

    private int FreeIndex()
    {
        for (var i = 0; i < particles.Count; i++)
        {
            if (particles[i] is { IsPaused: true })
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Plays a free system drawn at <paramref name="order"/> on "S_INTERACTIVE"; none when all are busy.</summary>
    public ParticleSystem? GetFreeParticle(Material? material, int order)
    {
        var i = FreeIndex();
        if (i < 0)
        {
            return null;
        }
        var ps = particles[i]!;
        ps.Play();
        ps.sortingOrder = order;
        ps.sortingLayerName = "S_INTERACTIVE";
        return ps;
    }

    public int GetFreeParticleIndex(Material? material)
    {
        var i = FreeIndex();
        if (i >= 0)
        {
            particles[i]!.Play();
        }
        return i;
    }

    public void ResetParticle(int position)
    {
        if (position >= 0 && position < particles.Count && particles[position] is { } ps)
        {
            ResetParticle(ps);
        }
    }

    public void ResetParticle(ParticleSystem ps)
    {
        if (!particles.Contains(ps))
        {
            return;
        }
        ps.Transform.Position = _oldPos;
        Park(ps);
    }
}

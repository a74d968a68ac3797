using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Custom;

/// <summary>
/// Particles a finger can pop: while listening, every finger down anywhere on the screen pops the particles it
/// lands within half their current size of; each pop leaves a copy of the system's first sub-emitter, which plays
/// its sound and goes away when its own run ends. The scene switches listening with a delay
/// (<see cref="EnableListener"/>, <see cref="DisableListener"/>, <see cref="ModifyListener"/>). Whether it listens is
/// saved, and a start that finds it saved as listening listens again.
/// </summary>
public class TBCHomeOnClickParticle : TBComponent
{
    [NonSerialized] public ParticleSystem? ps;
    [NonSerialized] public Particle[] particles = Array.Empty<Particle>();
    [NonSerialized] public int particlesCount;
    public bool isEnabled;

    [NonSerialized] private TBCameraManager? _listeningTo;

    /// <summary>Whether the pointer-down event reaches this component now.</summary>
    public bool IsListening => _listeningTo is not null;

    protected override void Start()
    {
        ps = SceneObject.GetComponentsInChildren<ParticleSystem>().FirstOrDefault(static p => p.Enabled);
        // The saved flag comes without its subscription: a component loaded as listening takes it up again, so that
        // the flag and the listening agree and the scene's toggles keep their meaning.
        if (isEnabled)
        {
            Listen(true);
        }
    }

    protected override void OnDestroy()
    {
        Listen(false);
        base.OnDestroy();
    }

    public void EnableListener(float delay)
    {
        StopAllRoutines();
        if (!isEnabled)
        {
            StartRoutine(SetListener(delay));
        }
    }

    public void DisableListener(float delay)
    {
        StopAllRoutines();
        if (isEnabled)
        {
            StartRoutine(SetListener(delay));
        }
    }

    public void ModifyListener(float delay)
    {
        StopAllRoutines();
        StartRoutine(SetListener(delay));
    }

    public IEnumerator SetListener(float delay)
    {
        yield return new WaitForSeconds(delay);
        Listen(!isEnabled);
        isEnabled = !isEnabled;
    }

    private void Listen(bool on)
    {
        if (on && _listeningTo is null && TBCameraManager.Instance is { } cameras)
        {
            cameras.onPointerDown += HandlePointerDown;
            _listeningTo = cameras;
        }
        else if (!on && _listeningTo is not null)
        {
            _listeningTo.onPointerDown -= HandlePointerDown;
            _listeningTo = null;
        }
    }

    public void HandlePointerDown(Vector2 p)
    {
        if (!EngineObject.Exists(ps))
        {
            return;
        }
        if (particles.Length < ps!.ParticleCount)
        {
            particles = new Particle[ps.ParticleCount];
        }
        particlesCount = ps.GetParticles(particles);
        var popped = new List<Vector3>();
        var i = 0;
        while (i < particlesCount)
        {
            var at = ps.simulationSpace == SimulationSpace.World ? particles[i].Position : ps.Transform.TransformPoint(particles[i].Position);
            if (Vector2.Distance(new Vector2(at.X, at.Y), p) <= particles[i].Size * 0.5f)
            {
                popped.Add(at);
                Array.Copy(particles, i + 1, particles, i, particlesCount - i - 1);
                particlesCount--;
                continue;
            }
            i++;
        }
        foreach (var at in popped)
        {
            Pop(at);
        }
        ps.SetParticles(particles, particlesCount);
    }

    private void Pop(Vector3 at)
    {
        if (!ps!.subEmittersEnabled || ps.subEmitters.Length == 0 || ps.subEmitters[0] is not { } sub || !EngineObject.Exists(sub))
        {
            return;
        }
        sub.emissionEnabled = true;
        var copy = Objects.Instantiate(sub.SceneObject, Transform);
        copy.Transform.Position = at;
        copy.Transform.Rotation = Quaternion.Identity;
        if (copy.GetComponent<TBIdentifier>() is { } id)
        {
            Objects.DestroyImmediate(id);
        }
        // The copy lives only until its delay runs out, and a save keeps no delay: saved, it would come back after a
        // load with nothing left to remove it. It is never saved.
        copy.HideFlags = HideFlags.DontSave;
        foreach (var component in copy.GetComponentsInChildren<Component>(includeInactive: true))
        {
            component.HideFlags = HideFlags.DontSave;
        }
        if (!copy.ActiveSelf)
        {
            copy.SetActive(true);
        }
        var duration = copy.GetComponent<ParticleSystem>()?.duration ?? 0f;
        if (copy.GetComponent<TBCHomeDestroyParticle>() is { } effect)
        {
            effect.DestroyMe(duration);
        }
        else
        {
            Objects.Destroy(copy, duration);
        }
    }
}

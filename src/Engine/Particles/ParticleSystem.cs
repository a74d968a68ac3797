using System.Numerics;

namespace Toybox.Engine.Particles;

/// <summary>
/// A particle emitter and its particles, simulated once a frame after the updates (deterministic for a
/// fixed <see cref="randomSeed"/>). It emits <see cref="rateOverTime"/> particles a second plus its bursts for
/// <see cref="duration"/> seconds (again and again when <see cref="looping"/>) while emission is on; every
/// particle lives its lifetime under gravity and the velocity over lifetime, its size and colour scaled by
/// the over-life settings. The particles are in <see cref="Particles"/> (the first <see cref="ParticleCount"/>)
/// for the host to draw through the <see cref="ParticleSystemRenderer"/> the system adds to its object when it
/// wakes, sorted like sprites by <see cref="sortingLayerName"/> and <see cref="sortingOrder"/> (copied onto the
/// renderer each frame). With sub-emitters on, each listed system emits where a particle is born or dies (its
/// trigger in <see cref="subEmitterTriggers"/>, death when none is given).
/// Stopping emission lets the live particles die out; clearing removes them at once.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>The pull of gravity on a particle with a gravity modifier of 1, in world units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // ---- main ----
    public float duration = 5f;
    public bool looping = true;
    public bool playOnAwake = true;
    public ParticleRange startLifetime = 5f;
    public ParticleRange startSpeed = 5f;
    public ParticleRange startSize = 1f;
    /// <summary>Degrees.</summary>
    public ParticleRange startRotation = 0f;
    public ParticleColor startColor = Color.White;
    public float gravityModifier;
    public SimulationSpace simulationSpace = SimulationSpace.Local;
    public bool useUnscaledTime;
    public int maxParticles = 1000;
    /// <summary>The seed of the system's random draws; 0 draws a seed from the shared random source.</summary>
    public int randomSeed;

    // ---- emission ----
    public bool emissionEnabled = true;
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    // ---- shape ----
    public ParticleShape shape = ParticleShape.Cone;
    public float radius = 1f;
    /// <summary>Half the opening of the cone, in degrees.</summary>
    public float coneAngle = 25f;
    public Vector3 boxSize = Vector3.One;

    // ---- over lifetime ----
    public bool velocityOverLifetimeEnabled;
    public Vector3 velocityOverLifetime;
    public bool colorOverLifetimeEnabled;
    /// <summary>Multiplies the start colour, from <see cref="colorOverLifetimeStart"/> at birth to <see cref="colorOverLifetimeEnd"/> at death.</summary>
    public Color colorOverLifetimeStart = Color.White;
    public Color colorOverLifetimeEnd = Color.White;
    public bool sizeOverLifetimeEnabled;
    public float sizeOverLifetimeStart = 1f;
    public float sizeOverLifetimeEnd = 1f;
    public bool rotationOverLifetimeEnabled;
    /// <summary>Turn of every particle, in degrees per second.</summary>
    public float angularVelocity;

    // ---- sub-emitters ----
    public bool subEmittersEnabled;
    /// <summary>Systems that emit where this one's particles are born or die, while <see cref="subEmittersEnabled"/>.</summary>
    public ParticleSystem?[] subEmitters = Array.Empty<ParticleSystem?>();
    /// <summary>The trigger of each sub-emitter by index; a sub-emitter past the end of this list fires at death.</summary>
    public SubEmitterTrigger[] subEmitterTriggers = Array.Empty<SubEmitterTrigger>();
    /// <summary>How many particles a sub-emitter emits each time it fires.</summary>
    public int subEmitterCount = 1;

    // ---- drawing ----
    public string sortingLayerName = "Default";
    public int sortingOrder;

    [NotCloned] private Particle[] _particles = Array.Empty<Particle>();
    [NotCloned] private int _count;
    [NotCloned] private RandomSource? _random;
    [NotCloned] private bool _playing;
    [NotCloned] private bool _paused;
    [NotCloned] private bool _emitting;
    [NotCloned] private float _time;
    [NotCloned] private float _emitDebt;
    /// <summary>The place in the stepped list of its system (0: not in it).</summary>
    [NotCloned] internal int SystemSlot;
    [NotCloned] private ParticleSystemRenderer? _renderer;

    /// <summary>The particle buffer; only the first <see cref="ParticleCount"/> are alive.</summary>
    public Particle[] Particles => _particles;

    public int ParticleCount => _count;

    /// <summary>Playing: emitting, or with particles still alive after emission ended.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsEmitting => _playing && !_paused && _emitting && emissionEnabled;

    /// <summary>Whether the system still shows or will show particles.</summary>
    public bool Alive => _count > 0 || (_playing && _emitting);

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Starts (or resumes) the system, and with <paramref name="withChildren"/> every system below it, inactive ones included.</summary>
    public void Play(bool withChildren = true)
    {
        var systems = RentSystems(withChildren);
        try
        {
            foreach (var s in systems)
            {
                s.PlayOwn();
            }
        }
        finally
        {
            ReturnSystems(systems);
        }
    }

    /// <summary>Stops emitting; the live particles die out, or with <paramref name="clear"/> go at once.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        var systems = RentSystems(withChildren);
        try
        {
            foreach (var s in systems)
            {
                s._emitting = false;
                s._paused = false;
                if (clear)
                {
                    s.ClearOwn();
                    s._playing = false;
                }
            }
        }
        finally
        {
            ReturnSystems(systems);
        }
    }

    public void Pause(bool withChildren = true)
    {
        var systems = RentSystems(withChildren);
        try
        {
            foreach (var s in systems)
            {
                if (s._playing)
                {
                    s._paused = true;
                }
            }
        }
        finally
        {
            ReturnSystems(systems);
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        var systems = RentSystems(withChildren);
        try
        {
            foreach (var s in systems)
            {
                s.ClearOwn();
            }
        }
        finally
        {
            ReturnSystems(systems);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        EnsureRandom();
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
        Register();
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var n = Math.Min(buffer.Length, _count);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        count = Math.Clamp(count, 0, Math.Min(buffer.Length, Math.Max(0, maxParticles)));
        EnsureCapacity(count);
        Array.Copy(buffer, _particles, count);
        _count = count;
    }

    /// <summary>Where particle <paramref name="index"/> is in the world.</summary>
    public Vector3 WorldPosition(int index) =>
        simulationSpace == SimulationSpace.World ? _particles[index].Position : Transform.TransformPoint(_particles[index].Position);

    /// <summary>Advances the system by <paramref name="seconds"/>, as a frame does.</summary>
    public void Simulate(float seconds)
    {
        if (!_playing || _paused)
        {
            if (_count > 0 && !_paused)
            {
                AgeParticles(seconds);
            }
            return;
        }
        if (_emitting)
        {
            Emission(seconds);
        }
        AgeParticles(seconds);
        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles at the world point <paramref name="world"/>, as a sub-emitter does.</summary>
    public void EmitAt(Vector3 world, int count)
    {
        EnsureRandom();
        var at = simulationSpace == SimulationSpace.World ? world : Transform.InverseTransformPoint(world);
        for (var i = 0; i < count; i++)
        {
            if (Spawn())
            {
                ref var p = ref _particles[_count - 1];
                p.Position += at - (simulationSpace == SimulationSpace.World ? Transform.Position : Vector3.Zero);
            }
        }
        Register();
    }

    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<ParticleSystemRenderer>() is null)
        {
            SceneObject.AddComponent<ParticleSystemRenderer>();
        }
        SyncRenderer();
        if (playOnAwake)
        {
            PlayOwn();
        }
    }

    protected internal override void OnEnable() => Register();

    protected internal override void OnDisable() => ParticleSystems.Remove(this);

    internal override void OnRemoved()
    {
        ParticleSystems.Remove(this);
        base.OnRemoved();
    }

    internal void FrameStep()
    {
        SyncRenderer();
        Simulate(useUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);
    }

    private void SyncRenderer()
    {
        var renderer = _renderer is not null && !_renderer.IsDestroyed ? _renderer : _renderer = SceneObject.GetComponent<ParticleSystemRenderer>();
        if (renderer is null)
        {
            return;
        }
        if (renderer.SortingLayerName != sortingLayerName)
        {
            renderer.SortingLayerName = sortingLayerName;
        }
        renderer.SortingOrder = sortingOrder;
    }

    private void FireSubEmitters(SubEmitterTrigger trigger, Vector3 local)
    {
        if (!subEmittersEnabled || subEmitters is null)
        {
            return;
        }
        for (var i = 0; i < subEmitters.Length; i++)
        {
            var sub = subEmitters[i];
            var when = subEmitterTriggers is not null && i < subEmitterTriggers.Length ? subEmitterTriggers[i] : SubEmitterTrigger.Death;
            if (when != trigger || !Exists(sub) || ReferenceEquals(sub, this))
            {
                continue;
            }
            sub!.EmitAt(simulationSpace == SimulationSpace.World ? local : Transform.TransformPoint(local), Math.Max(0, subEmitterCount));
        }
    }

    private void PlayOwn()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (!_playing || !_emitting)
        {
            _time = 0f;
            _emitDebt = 0f;
            // A new play starts the sequence of its seed again: the generator it had starts over in place.
            var seed = randomSeed != 0 ? randomSeed : EngineRandom.Range(1, int.MaxValue);
            if (_random is null)
            {
                _random = new RandomSource(seed);
            }
            else
            {
                _random.Reseed(seed);
            }
            FireBursts(-1f, 0f);
        }
        _playing = true;
        _emitting = true;
        Register();
    }

    private void ClearOwn() => _count = 0;

    private void Register()
    {
        if (!IsDestroyed && Awoken)
        {
            ParticleSystems.Add(this);
        }
    }

    /// <summary>Lists kept for walking a system and the systems below it (one walk inside another takes a list of its own).</summary>
    private static readonly Stack<List<ParticleSystem>> SpareSystemLists = new();

    /// <summary>This system, and with <paramref name="withChildren"/> every one on and below its object, off or on, in a kept list.</summary>
    private List<ParticleSystem> RentSystems(bool withChildren)
    {
        var list = SpareSystemLists.Count > 0 ? SpareSystemLists.Pop() : new List<ParticleSystem>();
        if (withChildren)
        {
            ComponentQuery.Fill(SceneObject, typeof(ParticleSystem), recursive: true, includeInactive: true, reverse: false, list);
        }
        else
        {
            list.Clear();
            list.Add(this);
        }
        return list;
    }

    private static void ReturnSystems(List<ParticleSystem> list)
    {
        list.Clear();
        SpareSystemLists.Push(list);
    }

    private void EnsureRandom() => _random ??= new RandomSource(randomSeed != 0 ? randomSeed : EngineRandom.Range(1, int.MaxValue));

    private void Emission(float dt)
    {
        var cycle = MathF.Max(duration, 1e-3f);
        var start = _time;
        var end = _time + dt;
        if (!looping && end >= cycle)
        {
            end = cycle;
        }
        if (emissionEnabled && rateOverTime > 0f)
        {
            _emitDebt += rateOverTime * (end - start);
            // A hair of slack so that rate × time landing on a whole number is not lost to rounding.
            var n = (int)(_emitDebt + 1e-4f);
            _emitDebt -= n;
            // Past the free room every spawn is refused: a huge rate (a damaged save's) costs no more than a full system.
            n = Math.Min(n, Math.Max(0, maxParticles - _count));
            for (var i = 0; i < n; i++)
            {
                Spawn();
            }
        }
        // Bursts fire when their time is passed, also across the wrap into the next cycle.
        var wrapped = end >= cycle && looping;
        FireBursts(start, MathF.Min(end, cycle));
        if (wrapped)
        {
            end -= cycle;
            FireBursts(-1f, end);
        }
        else if (end >= cycle)
        {
            _emitting = false;
        }
        _time = end;
    }

    private void FireBursts(float afterExclusive, float untilInclusive)
    {
        if (!emissionEnabled || bursts is null)
        {
            return;
        }
        foreach (var burst in bursts)
        {
            if (burst.time > afterExclusive && burst.time <= untilInclusive)
            {
                var count = Math.Min(burst.count, Math.Max(0, maxParticles - _count));
                for (var i = 0; i < count; i++)
                {
                    Spawn();
                }
            }
        }
    }

    private bool Spawn()
    {
        if (_count >= maxParticles)
        {
            return false;
        }
        var random = _random!;
        var (position, direction) = ShapePoint(random);
        var p = new Particle
        {
            Lifetime = MathF.Max(1e-4f, startLifetime.Pick(random)),
            StartSize = startSize.Pick(random),
            Rotation = startRotation.Pick(random),
            StartColor = startColor.Pick(random),
        };
        var speed = startSpeed.Pick(random);
        p.Size = p.StartSize * (sizeOverLifetimeEnabled ? sizeOverLifetimeStart : 1f);
        p.Color = colorOverLifetimeEnabled ? p.StartColor * colorOverLifetimeStart : p.StartColor;
        if (simulationSpace == SimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(position);
            p.Velocity = Transform.TransformDirection(direction) * speed;
        }
        else
        {
            p.Position = position;
            p.Velocity = direction * speed;
        }
        EnsureCapacity(_count + 1);
        _particles[_count++] = p;
        FireSubEmitters(SubEmitterTrigger.Birth, p.Position);
        return true;
    }

    /// <summary>A birth place and direction in the system's own frame.</summary>
    private (Vector3 Position, Vector3 Direction) ShapePoint(RandomSource random)
    {
        switch (shape)
        {
            case ParticleShape.Circle:
            {
                var angle = random.Range(0f, MathF.PI * 2f);
                var r = radius * MathF.Sqrt(random.Value);
                var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                return (dir * r, dir);
            }
            case ParticleShape.Box:
                return (new Vector3(random.Range(-0.5f, 0.5f) * boxSize.X, random.Range(-0.5f, 0.5f) * boxSize.Y, random.Range(-0.5f, 0.5f) * boxSize.Z), Vector3.UnitZ);
            case ParticleShape.Cone:
            {
                var angle = random.Range(0f, MathF.PI * 2f);
                var r = MathF.Sqrt(random.Value);
                var rim = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                var spread = MathF.Tan(Math.Clamp(coneAngle, 0f, 89.9f) * EngineMath.Deg2Rad);
                var dir = Vector3.Normalize(Vector3.UnitZ + rim * (r * spread));
                return (rim * (r * radius), dir);
            }
            case ParticleShape.Edge:
                return (new Vector3(random.Range(-radius, radius), 0f, 0f), Vector3.UnitY);
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    private void AgeParticles(float dt)
    {
        var gravity = Gravity * gravityModifier;
        if (simulationSpace == SimulationSpace.Local && gravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }
        var drift = velocityOverLifetimeEnabled ? velocityOverLifetime : Vector3.Zero;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                var died = p.Position;
                _particles[i] = _particles[--_count];
                FireSubEmitters(SubEmitterTrigger.Death, died);
                continue;
            }
            if (rotationOverLifetimeEnabled)
            {
                p.Rotation += angularVelocity * dt;
            }
            p.Velocity += gravity * dt;
            p.Position += (p.Velocity + drift) * dt;
            var t = p.NormalizedAge;
            if (sizeOverLifetimeEnabled)
            {
                p.Size = p.StartSize * (sizeOverLifetimeStart + (sizeOverLifetimeEnd - sizeOverLifetimeStart) * t);
            }
            else
            {
                p.Size = p.StartSize;
            }
            p.Color = colorOverLifetimeEnabled ? p.StartColor * Color.Lerp(colorOverLifetimeStart, colorOverLifetimeEnd, t) : p.StartColor;
            i++;
        }
    }

    private void EnsureCapacity(int n)
    {
        if (_particles.Length >= n)
        {
            return;
        }
        var size = Math.Max(16, _particles.Length * 2);
        while (size < n)
        {
            size *= 2;
        }
        Array.Resize(ref _particles, Math.Min(size, Math.Max(n, maxParticles)));
    }
}

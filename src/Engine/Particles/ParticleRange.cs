namespace Toybox.Engine.Particles;

/// <summary>A number drawn for each particle between <see cref="min"/> and <see cref="max"/> (a constant when equal).</summary>
[Serializable]
public struct ParticleRange
{
    public float min;
    public float max;

    public ParticleRange(float constant) : this(constant, constant)
    {
    }

    public ParticleRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly float Pick(RandomSource random) => min == max ? min : random.Range(min, max);

    public static implicit operator ParticleRange(float constant) => new(constant);
}

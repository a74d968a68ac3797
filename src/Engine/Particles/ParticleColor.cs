/*
 * Turns a colour setting into one colour per Pick call, drawing from the caller's random source
 * only in the two random modes.
 */
namespace Toybox.Engine.Particles;

/// <summary>A start colour: one colour, anywhere between two, or one of two.</summary>
[Serializable]
public struct ParticleColor
{
    public ParticleColorMode mode;
    public Color color;
    public Color color2;

    public ParticleColor(Color constant)
    {
        mode = ParticleColorMode.Constant;
        color = constant;
        // Filled too, so a later change of mode still yields this colour.
        color2 = constant;
    }

    public readonly Color Pick(RandomSource random) => mode switch
    {
        ParticleColorMode.RandomBetween => Color.Lerp(color, color2, random.Value),
        ParticleColorMode.RandomChoice => random.Value < 0.5f ? color : color2,
        _ => color,
    };

    public static implicit operator ParticleColor(Color constant) => new(constant);
}

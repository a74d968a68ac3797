namespace Toybox.Engine.Particles;

/// <summary>How a start colour is picked for each particle.</summary>
public enum ParticleColorMode
{
    Constant,
    /// <summary>Anywhere between the two colours.</summary>
    RandomBetween,
    /// <summary>One of the two colours.</summary>
    RandomChoice,
}

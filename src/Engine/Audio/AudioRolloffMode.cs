/*
 * Selects the distance fall-off formula that AudioSource.Heard applies.
 */
namespace Toybox.Engine;

public enum AudioRolloffMode
{
    /// <summary>
    /// With MinDistance 1, distance 4 gives 0.25.
    /// </summary>
    Logarithmic,
    Linear,
    Custom,
}

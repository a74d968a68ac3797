namespace Toybox.Engine;

/// <summary>Stored with the body; bodies are not interpolated between steps.</summary>
public enum RigidbodyInterpolation2D : byte
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}

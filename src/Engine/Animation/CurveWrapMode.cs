namespace Toybox.Engine.Animation;

/// <summary>How a curve goes on before its first key or after its last.</summary>
public enum CurveWrapMode
{
    /// <summary>Holds the first or last value.</summary>
    Clamp,
    Loop,
    PingPong,
}

namespace Toybox.Engine.Particles;

/// <summary>Where new particles appear and which way they set off.</summary>
public enum ParticleShape
{
    /// <summary>At the system's centre, along its forward axis (local +z) turned by the system's rotation.</summary>
    Point,
    /// <summary>Anywhere in a disc of <see cref="ParticleSystem.radius"/> in the local x-y plane, outward from the centre.</summary>
    Circle,
    /// <summary>Anywhere in a box of <see cref="ParticleSystem.boxSize"/>, along the forward axis.</summary>
    Box,
    /// <summary>From a disc of <see cref="ParticleSystem.radius"/>, spreading up to <see cref="ParticleSystem.coneAngle"/> from the forward axis.</summary>
    Cone,
    /// <summary>Along a line of length 2 × <see cref="ParticleSystem.radius"/> on local x, towards local +y (one side only).</summary>
    Edge,
}

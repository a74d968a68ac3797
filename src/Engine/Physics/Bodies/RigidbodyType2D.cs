namespace Toybox.Engine;

/// <summary>How a rigid body moves: by forces (dynamic), only by its velocity (kinematic), or not at all (static).</summary>
public enum RigidbodyType2D : byte
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}

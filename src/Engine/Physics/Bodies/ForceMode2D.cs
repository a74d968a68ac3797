namespace Toybox.Engine;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector: as a force over the next sub-step, or as an impulse at once.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}

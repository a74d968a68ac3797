namespace Toybox.Engine;

/// <summary>A shared surface: friction and bounciness of the colliders (or bodies) that use it.</summary>
public sealed class PhysicsMaterial2D : DataAsset
{
    public float Friction = 0.4f;
    public float Bounciness;
}

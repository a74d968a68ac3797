/*
 * Holds the two choices, body or collider, for AreaEffector2D.ForceTarget.
 */
namespace Toybox.Engine;

public enum EffectorSelection2D
{
    Rigidbody = 0,
    Collider = 1,
}

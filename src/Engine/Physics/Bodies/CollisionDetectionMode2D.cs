/*
 * Selects whether Rigidbody2D marks its native body as a bullet.
 */
namespace Toybox.Engine;

public enum CollisionDetectionMode2D : byte
{
    Discrete = 0,
    Continuous = 1,
}

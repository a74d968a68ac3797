/*
 * Selects how PointEffector2D's force falls off with its scaled distance.
 */
namespace Toybox.Engine;

public enum EffectorForceMode2D
{
    Constant = 0,
    InverseLinear = 1,
    InverseSquared = 2,
}

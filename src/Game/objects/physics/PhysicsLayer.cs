using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The game's physics layers by name; each is looked up at every call (−1 when the project lacks it).</summary>
public static class PhysicsLayer
{
    public static int L_INTERACTIVE() => Layers.NameToLayer("L_INTERACTIVE");

    public static int L_FLOOR() => Layers.NameToLayer("L_FLOOR");

    public static int L_FLOOR_CHARACTER() => Layers.NameToLayer("L_FLOOR_CHARACTER");

    public static int L_NON_FLOOR() => Layers.NameToLayer("L_NON_FLOOR");

    public static int L_SOCKET() => Layers.NameToLayer("L_SOCKET");

    public static int L_SHELF() => Layers.NameToLayer("L_SHELF");

    public static int L_DRIVABLE_ZONE() => Layers.NameToLayer("L_DRIVABLE_ZONE");

    /// <summary>The mask of one layer; 0 for a missing layer.</summary>
    public static int Mask(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;
}

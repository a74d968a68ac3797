using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>Collider refits of the wearables.</summary>
public static class WearableColliders
{
    /// <summary>
    /// Refits the support collider to the pictures, only while it is switched on: a switched-off collider has no
    /// size to measure, so a refit then would misplace it by half its height (a socket that holds the item keeps
    /// it switched off; the item refits again when it leaves).
    /// </summary>
    public static void RefitSupport(this TBPhysics? physics)
    {
        if (physics?.SupportCollider is { Enabled: true })
        {
            physics.UpdateSupportCollider();
        }
    }
}

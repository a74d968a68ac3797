/*
 * Decides afresh on each pointer hold whether the kettle pours, instead of reacting to enter and
 * exit events. OnPointerHold probes the sockets under targetPoint, keeps the first matching region
 * whose cup has room in sock, and tells that cup to grow its coffee. sock carries over to later
 * holds and to the release, so the same cup can be told to stop. The first child is the part that
 * tips and snaps.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A kettle: held with its spout over a coffee cup that is not full, it tips, snaps above the cup and pours
/// coffee into it; away from a cup, or let go, it straightens.
/// </summary>
public class TBEKettle : TBInteractive
{
    public TBHoverTag? hov;
    public Transform? targetPoint;
    public Vector3 rotatePoint;
    public ParticleSystem? ps;
    public Vector3 snapPosition;

    [NonSerialized] public bool isOver;
    [NonSerialized] public TBHovering? sock;
    [NonSerialized] private readonly HashSet<TBHovering> _reportedRegions = new();

    private Transform? Spout => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    public override void OnPointerDown(object sender, Vector2 position)
    {
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        if (!EngineObject.Exists(targetPoint))
        {
            return;
        }
        var at = targetPoint!.Position;
        var hits = Physics2D.RaycastAll(new Vector2(at.X, at.Y), Vector2.Zero, 0f, Layers.GetMask("L_SOCKET"));
        // Cleared before the scan, so it ends up true only if this very hold finds a cup; sock
        // still names the region of the last pour.
        isOver = false;
        foreach (var hit in hits)
        {
            var region = hit.Collider?.GetComponent<TBHovering>();
            if (region is null || hov is null || region.hoverTag?.name != hov.hoverTag?.name)
            {
                continue;
            }
            var cup = CupOf(region);
            if (cup is null)
            {
                continue;
            }
            // Room is read from the X scale of growThis: 0.6 pours, 1 does not. A cup that fills
            // mid-pour fails this test on the next hold, and unless another cup matches, the code
            // below stops it.
            if (EngineObject.Exists(cup.growThis) && cup.growThis!.LocalScale.X < 1f)
            {
                isOver = true;
                sock = region;
                if (Spout is { } tipping)
                {
                    tipping.LocalEulerAngles = rotatePoint;
                }
                break;
            }
        }
        if (isOver && sock is not null)
        {
            CupOf(sock)?.StartGrowingCoffee();
            if (Spout is { } snapping)
            {
                snapping.Position = sock.Transform.Position + snapPosition;
            }
            return;
        }
        if (sock is not null)
        {
            CupOf(sock)?.StopGrowingCoffee();
        }
        sock = null;
        if (Spout is { } straight)
        {
            straight.LocalEulerAngles = Vector3.Zero;
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        Transform.LocalEulerAngles = Vector3.Zero;
        if (Spout is { } child)
        {
            child.LocalPosition = Vector3.Zero;
        }
        if (sock is not null)
        {
            CupOf(sock)?.StopGrowingCoffee();
        }
    }

    /// <summary>The coffee cup a pour region belongs to; a region with no cup above it is reported once and skipped.</summary>
    private TBECoffeeCup? CupOf(TBHovering region)
    {
        // sock outlives the hold that found it, so its region may be gone by the time it is used
        // again.
        if (!EngineObject.Exists(region))
        {
            return null;
        }
        var cup = region.GetComponentInParent<TBECoffeeCup>();
        // Add returns false for a region already in the set, which keeps repeated holds from
        // logging it again.
        if (cup is null && _reportedRegions.Add(region))
        {
            Log.Error($"[TBEKettle] The pour region '{region.SceneObject.Name}' has no coffee cup above it; the kettle does not pour there.");
        }
        return cup;
    }
}

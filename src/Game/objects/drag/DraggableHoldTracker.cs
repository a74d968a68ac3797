/*
 * Compares what lies under a carried object in this frame with what the draggable remembers from
 * the last one, and raises the enter, hold and leave calls that follow. Track is the entry point:
 * it queries physics, lets FrontObject decide whether something covers the region, and lets
 * Classify drop regions whose tag the object lacks. TrackRegion, the navigator watch and
 * TrackSocket then run in that order. They share the draggable's state, and the two region steps
 * also share one Pass. Without physics nothing is tracked.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// One hold frame's look at what lies under a carried object: the region (with its enter / hold / leave), the
/// socket it could go into, the hover region and the front touchable object; the room navigator is watched by
/// <see cref="DraggableNavigatorWatch"/>. Each region gets at most one hold and one leave per frame, also when it
/// is both the current region and the current socket.
/// </summary>
internal static class DraggableHoldTracker
{
    /// <summary>The regions already left and held in one pass; rented per pass, so a listener may start another.</summary>
    private sealed class Pass
    {
        public readonly HashSet<ISensitive> Left = new();
        public readonly HashSet<ISensitive> Held = new();
        public TBDraggableObject Draggable = null!;
        public Vector2 Position;

        public void Leave(ISensitive region)
        {
            // Add returns false for a region already in the set, so TrackRegion and TrackSocket
            // can both ask to leave it and only the first call gets through.
            if (Left.Add(region))
            {
                region.LeaveRegion(Draggable, Draggable, Position);
            }
        }
    }

    /// <summary>
    /// One pool per thread, created on first use in Track because a ThreadStatic initialiser would
    /// run for one thread only. A nested Track pops a different pass or makes a new one.
    /// </summary>
    [ThreadStatic] private static Stack<Pass>? _passes;

    public static void Track(TBDraggableObject d, Vector2 p, Vector2 target)
    {
        var physics = d.Physics;
        if (physics is null)
        {
            return;
        }
        var region = physics.GetSensitiveUnderMe(d, p, false, 0.15f);
        var others = ScratchList<IRequireOrderAndLayerUpdate>.Rent();
        IRequireOrderAndLayerUpdate? front;
        bool skipClassification;
        try
        {
            physics.IsOverIInputs(p, others);
            front = FrontObject(others, ref region, out skipClassification);
        }
        finally
        {
            ScratchList<IRequireOrderAndLayerUpdate>.Return(others);
        }

        TBSocket? socketCandidate = null;
        TBHovering? hoverCandidate = null;
        // When a covering object has removed the region, there is nothing to classify and both
        // candidates stay null.
        if (!skipClassification)
        {
            region = Classify(d, region, out socketCandidate, out hoverCandidate);
        }

        var passes = _passes ??= new Stack<Pass>();
        var pass = passes.Count > 0 ? passes.Pop() : new Pass();
        pass.Draggable = d;
        pass.Position = p;
        try
        {
            // Read before TrackRegion runs, because listeners called from there may change
            // CurrentSocketParent; TrackSocket compares the two to notice this.
            var oldSocket = d.CurrentSocketParent;
            TrackRegion(d, pass, region, hoverCandidate);
            // A room change here moves the object, so the socket's fit test afterwards works with
            // the new position.
            DraggableNavigatorWatch.Track(d, p, target, physics);
            TrackSocket(d, pass, physics, socketCandidate, oldSocket);
        }
        finally
        {
            // Done in finally so that a throwing listener cannot leave old regions in the pool,
            // which would suppress calls in a later pass.
            pass.Left.Clear();
            pass.Held.Clear();
            pass.Draggable = null!;
            passes.Push(pass);
        }
        // Becomes null when nothing is in front or the front object is not an IInput.
        d.currentInput = front as IInput;
    }

    /// <summary>The touchable object in front under the finger, and the occlusion of the region by it.</summary>
    private static IRequireOrderAndLayerUpdate? FrontObject(List<IRequireOrderAndLayerUpdate> others, ref ISensitive? region, out bool skipClassification)
    {
        skipClassification = false;
        if (region is not null)
        {
            // Only what is drawn in front of the region counts; the order of the rest stays.
            var kept = 0;
            for (var i = 0; i < others.Count; i++)
            {
                if (DrawOrder.IsInFront(others[i].SortingGroup, region.SortingGroup))
                {
                    others[kept++] = others[i];
                }
            }
            others.RemoveRange(kept, others.Count - kept);
        }
        // Relies on the order in which IsOverIInputs filled the list; the filter above preserves
        // it.
        var front = others.Count > 0 ? others[0] : null;
        if (front is null || region is null)
        {
            return front;
        }
        IRequireOrderAndLayerUpdate? container = null;
        foreach (var o in others)
        {
            if (Physics2DExtensions.IsInsideSceneObject(region.SceneObject, o.SceneObject))
            {
                container = o;
                break;
            }
        }
        if (container is not null)
        {
            // A touchable at or below the region in the hierarchy, or a draggable already in a
            // socket, does not cover the region: the region stays and no front object is reported.
            if (container.Transform.IsChildOf(region.Transform) || (container is TBDraggableObject socketed && socketed.HaveASocketParent()))
            {
                return null;
            }
            // A touchable under the region's own parent is reported as the front object, and the
            // region stays active too.
            if (region.Transform.Parent is { } parent && container.Transform.IsChildOf(parent))
            {
                return container;
            }
            // Otherwise the touchable hides the region, and TrackRegion will treat the object as
            // having left whatever region it was over.
            region = null;
            skipClassification = true;
            return container;
        }
        return DrawOrder.IsInFront(region.SortingGroup, front.SortingGroup) ? null : front;
    }

    /// <summary>A socket or hover region counts only when the object carries its tag; else it is no region at all.</summary>
    private static ISensitive? Classify(TBDraggableObject d, ISensitive? region, out TBSocket? socket, out TBHovering? hovering)
    {
        socket = null;
        hovering = null;
        // Other kinds of region, and null, pass through unchanged with both candidates null.
        switch (region)
        {
            case TBSocket s:
                if (d.ContainsSocketTag(s.socketTag) is null)
                {
                    return null;
                }
                socket = s;
                break;
            case TBHovering h:
                if (d.ContainsHoverTag(h.hoverTag) is null)
                {
                    return null;
                }
                hovering = h;
                break;
        }
        return region;
    }

    private static void TrackRegion(TBDraggableObject d, Pass pass, ISensitive? region, TBHovering? hoverCandidate)
    {
        var p = pass.Position;
        var previous = d.currentSensitive;
        var previousHover = d.currentHoverObject;
        // Three cases follow: a different region (leave the old, enter the new), none any more
        // (leave the old), or the same one (hold). With none before and none now, only the hover
        // object is updated.
        if (region is not null && !ReferenceEquals(region, previous))
        {
            // A region destroyed since the last frame gets no leave call but is still replaced.
            if (previous is not null && EngineObject.Exists(previous))
            {
                pass.Leave(previous);
            }
            if (previousHover is not null)
            {
                d.RaiseOverHoverExit(previousHover);
            }
            // Stored before EnterRegion, so a listener that reads the draggable already sees the
            // new region.
            d.currentSensitive = region;
            region.EnterRegion(d, d, p);
            if (hoverCandidate is not null)
            {
                d.RaiseOverHoverEnter(hoverCandidate);
            }
        }
        else if (region is null && previous is not null)
        {
            if (EngineObject.Exists(previous))
            {
                pass.Leave(previous);
            }
            if (previousHover is not null)
            {
                d.RaiseOverHoverExit(previousHover);
            }
            d.currentSensitive = null;
        }
        else if (region is not null)
        {
            region.HoldOverRegion(d, d, p);
            // Recorded so that TrackSocket does not hold the same region again when it is also the
            // current socket.
            pass.Held.Add(region);
            if (hoverCandidate is not null)
            {
                d.RaiseOverHoverHold(hoverCandidate);
            }
        }
        d.currentHoverObject = hoverCandidate;
    }

    /// <summary>The socket pass: the candidate survives the object's veto and the socket's fit test, then enter / hold / exit.</summary>
    private static void TrackSocket(TBDraggableObject d, Pass pass, TBPhysics physics, TBSocket? candidate, TBSocket? oldSocket)
    {
        var p = pass.Position;
        var surviving = candidate;
        if (surviving is not null)
        {
            // One veto is enough to drop the candidate; DraggableIgnoreSocket adds its callback to
            // this list.
            if (!d.socketIgnoreInterogations.AllFalse(surviving))
            {
                surviving = null;
            }
            else
            {
                surviving.RemoveNulls();
                if (!surviving.IsFitting(physics))
                {
                    surviving = null;
                }
            }
        }
        // Moving from socket A to B exits and leaves A before entering B, so listeners do not see
        // two sockets entered at once.
        if (surviving is not null && !ReferenceEquals(surviving, oldSocket))
        {
            if (oldSocket is not null)
            {
                d.RaiseOverSocketExit(oldSocket);
                pass.Leave(oldSocket);
            }
            d.RaiseOverSocketEnter(surviving);
        }
        else if (surviving is not null)
        {
            d.RaiseOverSocketHold(surviving);
            // Add is false when TrackRegion has already held this socket in the pass, which limits
            // it to one hold call.
            if (pass.Held.Add(surviving))
            {
                surviving.HoldOverRegion(d, d, p);
            }
        }
        else if (oldSocket is not null)
        {
            d.RaiseOverSocketExit(oldSocket);
            pass.Leave(oldSocket);
            // Cleared only if it is still the old socket; a value set by a listener in the
            // meantime is kept.
            if (ReferenceEquals(d.CurrentSocketParent, oldSocket))
            {
                d.CurrentSocketParent = null;
            }
        }

        // Looked up anew each frame from the surviving socket, so a vetoed or ill-fitting socket
        // also clears the tag.
        d.CurrentSocketTag = surviving is not null ? d.ContainsSocketTag(surviving.socketTag) : null;
        if (d.CurrentSocketTag is not null)
        {
            // With old socket A and survivor B, the parent changes from A to B; if a listener has
            // set it to C, C stays.
            if (ReferenceEquals(d.CurrentSocketParent, oldSocket))
            {
                d.CurrentSocketParent = surviving;
            }
        }
        else
        {
            if (oldSocket is not null)
            {
                // Often a repeat of the leave above, which the pass then ignores; it matters when
                // a socket survived but its tag is no longer found on the object.
                pass.Leave(oldSocket);
            }
            if (ReferenceEquals(d.CurrentSocketParent, oldSocket))
            {
                d.CurrentSocketParent = null;
            }
        }
    }
}

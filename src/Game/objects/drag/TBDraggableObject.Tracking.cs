/*
 * Works out, for one frame of a held drag, which region, socket, hover region, navigator and
 * touchable object the draggable is over, and turns the change since the last frame into callbacks
 * and events. TrackWhileHeld first picks the region and the front object, then compares them with
 * currentSensitive, currentHoverObject and _currentSocketParent, which carry the result from frame
 * to frame. Regions hear of it through EnterRegion, HoldOverRegion and LeaveRegion, and
 * subscribers through the OnOver events. TrackNavigator runs in between and may change the room
 * and move the object before the socket is tested for fit.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

public partial class TBDraggableObject
{
    /// <summary>
    /// One hold frame's look at what lies under the object: the region (with its enter / hold / leave), the
    /// socket it could go into, the hover region, the room navigator under the finger and the front touchable
    /// object. Each region gets at most one hold and one leave per frame, also when it is both the current
    /// region and the current socket.
    /// </summary>
    private void TrackWhileHeld(Vector2 p, Vector2 target)
    {
        // Without physics nothing can be probed; the method returns and last frame's region,
        // socket and hover stay as they were, with no leave calls.
        var physics = Physics;
        if (physics is null)
        {
            return;
        }
        var region = physics.GetSensitiveUnderMe(this, p, false, 0.15f);
        var others = physics.IsOverIInputs(p);
        if (region is not null)
        {
            // Only touchable objects drawn in front of the region can compete with it, so the rest
            // are dropped before the front one is picked.
            others.RemoveAll(o => !DrawOrder.IsInFront(o.SortingGroup, region.SortingGroup));
        }
        var front = others.Count > 0 ? others[0] : null;
        var skipClassification = false;
        if (front is not null && region is not null)
        {
            var container = others.FirstOrDefault(o => Physics2DExtensions.IsInsideSceneObject(region.SceneObject, o.SceneObject));
            if (container is not null)
            {
                // Three outcomes follow. A container below the region, or a draggable already held
                // by a socket, does not block, so the region wins and front is cleared. A
                // container under the region's own parent becomes front and the region stays. Any
                // other container hides the region, which is then treated as if nothing were
                // there.
                if (container.Transform.IsChildOf(region.Transform) || (container is TBDraggableObject socketed && socketed.HaveASocketParent()))
                {
                    front = null;
                }
                else if (region.Transform.Parent is { } parent && container.Transform.IsChildOf(parent))
                {
                    front = container;
                }
                else
                {
                    front = container;
                    region = null;
                    skipClassification = true;
                }
            }
            else if (DrawOrder.IsInFront(region.SortingGroup, front.SortingGroup))
            {
                front = null;
            }
        }

        TBSocket? socketCandidate = null;
        TBHovering? hoverCandidate = null;
        if (!skipClassification)
        {
            // A socket or hover region whose tag this object lacks is dropped here, so it gets no
            // enter or hold. A region of another kind passes through and gets its region calls,
            // but no socket or hover events.
            switch (region)
            {
                case TBSocket socket:
                    if (ContainsSocketTag(socket.socketTag) is not null)
                    {
                        socketCandidate = socket;
                    }
                    else
                    {
                        region = null;
                    }
                    break;
                case TBHovering hovering:
                    if (ContainsHoverTag(hovering.hoverTag) is not null)
                    {
                        hoverCandidate = hovering;
                    }
                    else
                    {
                        region = null;
                    }
                    break;
            }
        }

        // The same socket can be both the previous region and the old socket. Leaving socket S
        // calls Leave(S) once from the region part and again from the socket part; the second Add
        // returns false, so S.LeaveRegion runs once. The held set does the same for holds.
        var left = new HashSet<ISensitive>();
        var held = new HashSet<ISensitive>();
        void Leave(ISensitive r)
        {
            if (left.Add(r))
            {
                r.LeaveRegion(this, this, p);
            }
        }

        // Snapshots taken before any callback runs. Handlers may assign CurrentSocketParent, so
        // the later writes first check that it still equals oldSocket and otherwise leave the
        // handler's value alone.
        var oldSocket = _currentSocketParent;
        var previous = currentSensitive;
        var previousHover = currentHoverObject;
        if (region is not null && !ReferenceEquals(region, previous))
        {
            if (previous is not null && EngineObject.Exists(previous))
            {
                Leave(previous);
            }
            if (previousHover is not null)
            {
                OnOverHoverExit?.Invoke(this, previousHover);
            }
            // Set after the old region was left and before the new one is entered, so code called
            // from EnterRegion already sees the new region, for example through TimeHoverSocket.
            currentSensitive = region;
            region.EnterRegion(this, this, p);
            if (hoverCandidate is not null)
            {
                OnOverHoverEnter?.Invoke(this, hoverCandidate);
            }
        }
        else if (region is null && previous is not null)
        {
            if (EngineObject.Exists(previous))
            {
                Leave(previous);
            }
            if (previousHover is not null)
            {
                OnOverHoverExit?.Invoke(this, previousHover);
            }
            currentSensitive = null;
        }
        else if (region is not null)
        {
            region.HoldOverRegion(this, this, p);
            held.Add(region);
            if (hoverCandidate is not null)
            {
                OnOverHoverHold?.Invoke(this, hoverCandidate);
            }
        }
        // Written after the hover events, so their handlers still find last frame's hover region
        // in currentHoverObject.
        currentHoverObject = hoverCandidate;

        TrackNavigator(p, target, physics);

        var surviving = socketCandidate;
        if (surviving is not null)
        {
            // A veto or a failed fit cancels only the socket part; the region has already had its
            // enter or hold above. Nulls are removed first so that the fit is tested on a cleaned
            // list.
            if (!socketIgnoreInterogations.AllFalse(surviving))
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
        // The old socket is exited before the new one is entered. EnterRegion is not called here,
        // because the candidate is the region itself and was entered above when it became current.
        if (surviving is not null && !ReferenceEquals(surviving, oldSocket))
        {
            if (oldSocket is not null)
            {
                OnOverSocketExit?.Invoke(this, oldSocket);
                Leave(oldSocket);
            }
            OnOverSocketEnter?.Invoke(this, surviving);
        }
        else if (surviving is not null)
        {
            OnOverSocketHold?.Invoke(this, surviving);
            if (held.Add(surviving))
            {
                surviving.HoldOverRegion(this, this, p);
            }
        }
        else if (oldSocket is not null)
        {
            OnOverSocketExit?.Invoke(this, oldSocket);
            Leave(oldSocket);
            if (ReferenceEquals(_currentSocketParent, oldSocket))
            {
                _currentSocketParent = null;
            }
        }

        // The tag is looked up afresh each frame and decides whether the surviving socket becomes
        // the current parent. From then on that socket counts as oldSocket, so the next frame over
        // it raises a hold instead of an enter.
        _currentSocketTagParent = null;
        if (surviving is not null)
        {
            _currentSocketTagParent = ContainsSocketTag(surviving.socketTag);
        }
        if (_currentSocketTagParent is not null)
        {
            if (ReferenceEquals(_currentSocketParent, oldSocket))
            {
                _currentSocketParent = surviving;
            }
        }
        else
        {
            if (oldSocket is not null)
            {
                Leave(oldSocket);
            }
            if (ReferenceEquals(_currentSocketParent, oldSocket))
            {
                _currentSocketParent = null;
            }
        }
        // Null when nothing stands in front; callbacks made earlier in this frame still saw the
        // last frame's value.
        currentInput = front as IInput;
    }

    /// <summary>
    /// Changes the room once the finger has stayed over one navigator for longer than
    /// ChangeRoomTime. With frames of 0.25 s the first frame only records the navigator, four more
    /// bring the timer to exactly 1, which is not enough, and the next one at 1.25 triggers.
    /// </summary>
    private void TrackNavigator(Vector2 p, Vector2 target, TBPhysics physics)
    {
        var under = physics.IsOverIInput(p, TBPhysics.SweepType.RaycastFromMouse) as Component;
        var navigator = under is null ? null : under.SceneObject.GetComponent<TBRoomNavigator>();
        // Moving to another navigator, or off all of them, restarts the count, so time is not
        // added up across navigators.
        if (!ReferenceEquals(navigator, lastNavigator))
        {
            timeOverNavigator = 0f;
            lastNavigator = navigator;
            return;
        }
        if (navigator is null)
        {
            return;
        }
        timeOverNavigator += Time.DeltaTime;
        if (timeOverNavigator <= ChangeRoomTime)
        {
            return;
        }
        if (!navigator.ignoreAutomaticRoomChange && roomIgnoreInterogations.AllFalse(navigator.goToRoom))
        {
            // The camera's X is read before and after the change so that the object moves along
            // with it and keeps its place on screen: target X 3 with a camera going from 0 to 20
            // gives 23. Without camera bounds both reads are 0 and X stays at the target.
            var c0 = TBCameraBounds.Instance?.WorldPositionX ?? 0f;
            navigator.ChangeRoom(false, true);
            var c1 = TBCameraBounds.Instance?.WorldPositionX ?? 0f;
            WorldPosition = new Vector2(target.X + c1 - c0, target.Y);
        }
        // Reset after a veto too, so a refused change is asked again only after another full wait.
        timeOverNavigator = 0f;
    }
}

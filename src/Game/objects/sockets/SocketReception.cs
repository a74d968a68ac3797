using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Runs a socket's reception of a draggable, step by step, and raises the events of both: capacity and fit,
/// the discarding of the last object, the held list and the before-receive veto, physics, parenting and
/// placement, then the finish at once or after the enter animation (draw order, the one reception sound,
/// the object's and the socket's received events). The object is only read and written here; it calls
/// nothing back.
/// </summary>
internal static class SocketReception
{
    public static bool Receive(TBSocket socket, TBDraggableObject? draggable, TBSocketTag? tagData, bool playSound, TBSensitiveTargetBase? sensitiveTarget, bool disableAnimation)
    {
        if (!EngineObject.Exists(draggable))
        {
            Log.Error(socket.SceneObject.Name + " passed draggable is null!");
            return false;
        }
        if (tagData is null)
        {
            Log.Error(draggable!.SceneObject.Name + " tagData is null!");
            return false;
        }
        // The capacity comes first: a full socket refuses even when it could throw out its last object.
        if (IsFull(socket))
        {
            return false;
        }
        socket.RemoveNulls();
        var held = socket.socketDraggablesList;
        var physics = draggable!.Physics;
        var oldAngle = draggable.LocalRotation;
        draggable.LocalRotation = tagData.rotate;
        var fits = physics is null || socket.IsFitting(physics);
        draggable.LocalRotation = oldAngle;
        if (!fits || held.Contains(draggable))
        {
            return false;
        }
        if (socket.DiscardLastItem && socket.Count > 0)
        {
            socket.Discard(held[^1]);
        }
        if (IsFull(socket))
        {
            return false;
        }
        sensitiveTarget ??= socket.GetTarget(draggable);
        held.Add(draggable);
        if (socket.RaiseBeforeReceivedObject(draggable) && !held.Contains(draggable))
        {
            return false;
        }
        if (physics is not null)
        {
            physics.Kinematic = true;
            IgnoreMates(socket, physics);
        }

        draggable.LocalRotation = tagData.rotate;
        MarkBeforeReception(draggable, socket, tagData);
        draggable.LocalRotation = oldAngle;
        TBUtilities.SetParent(draggable, EngineObject.Exists(sensitiveTarget) ? sensitiveTarget : socket);

        var anchor = SocketPlacement.Anchor(socket, draggable, tagData, oldAngle);
        draggable.Sprites?.SetMirror(tagData.flipping);
        var target = SocketPlacement.Target(socket, draggable, tagData, anchor, oldAngle);

        SocketEnterAnimation.Stop(draggable);
        var animates = (EngineObject.Exists(sensitiveTarget) ? sensitiveTarget!.animate : socket.MoveAnimation || socket.UpAnimation)
            && socket.SceneObject.ActiveInHierarchy && !disableAnimation;
        if (animates)
        {
            new SocketEnterAnimation(socket, draggable, target, tagData.rotate, playSound, tagData).Start((Behaviour?)TBGameManager.Instance ?? socket);
        }
        else
        {
            TBSocket.socketEnterAnimations[draggable] = null;
            draggable.LocalPosition = target;
            draggable.LocalRotation = tagData.rotate;
            FinishAtOnce(socket, draggable, tagData, playSound);
        }
        if (socket.ignoreWhenFull && IsFull(socket) && socket.Collider is { } full)
        {
            full.Enabled = false;
        }
        return true;
    }

    private static bool IsFull(TBSocket socket) => socket.maxAcceptedItems >= 0 && socket.Count >= socket.maxAcceptedItems;

    /// <summary>The held objects and the new one stop colliding with each other by their support colliders.</summary>
    private static void IgnoreMates(TBSocket socket, TBPhysics physics)
    {
        if (physics.SupportCollider is not { } support)
        {
            return;
        }
        // What a socket holds rests on its holder, it does not push it: a worn romper's support inside its
        // wearer's would press the wearer into the floor for ever and keep both from ever falling asleep.
        if (HolderSupport(socket, physics) is { } holder)
        {
            Physics2D.IgnoreCollision(holder, support);
        }
        foreach (var mate in socket.socketDraggablesList)
        {
            if (EngineObject.Exists(mate) && mate.Physics?.SupportCollider is { } other && !ReferenceEquals(other, support))
            {
                Physics2D.IgnoreCollision(other, support);
            }
        }
    }

    /// <summary>The support collider of the object with physics that carries the socket, when it is not the held one's.</summary>
    public static Collider2D? HolderSupport(TBSocket socket, TBPhysics held)
    {
        var holder = socket.SceneObject.GetComponentInParent<TBPhysics>();
        return holder is not null && !ReferenceEquals(holder, held) && holder.SupportCollider is { } s && EngineObject.Exists(s)
            && !ReferenceEquals(s, held.SupportCollider) ? s : null;
    }

    /// <summary>The finish without animation: the object's reception, the socket's event, the draw order, then the sound.</summary>
    private static void FinishAtOnce(TBSocket socket, TBDraggableObject draggable, TBSocketTag tagData, bool playSound)
    {
        MarkReceived(draggable, socket, tagData);
        socket.RaiseReceivedObject(draggable);
        socket.UpdateSorting();
        if (playSound)
        {
            SocketReceptionSound.Play(socket, draggable, tagData);
        }
    }

    /// <summary>The finish of the enter animation: the draw order and the sound, then the object's reception and the socket's event.</summary>
    public static void FinishAfterGlide(TBSocket socket, TBDraggableObject draggable, TBSocketTag tagData, bool playSound)
    {
        socket.UpdateSorting();
        if (playSound)
        {
            SocketReceptionSound.Play(socket, draggable, tagData);
        }
        MarkReceived(draggable, socket, tagData);
        socket.RaiseReceivedObject(draggable);
    }

    /// <summary>
    /// The object's side before it is placed: the socket and tag (the object's own for the socket when none is
    /// given) become its current ones, its before-receive event, and its drag collider refitted when it asks for it.
    /// </summary>
    public static void MarkBeforeReception(TBDraggableObject draggable, TBSocket socket, TBSocketTag? entry)
    {
        draggable.CurrentSocketParent = socket;
        draggable.CurrentSocketTag = entry ?? draggable.ContainsSocketTag(socket.socketTag);
        draggable.RaiseBeforeSocketReceive(socket);
        draggable.RefitDragCollider();
    }

    /// <summary>The object's side once it is in place: the socket and tag become its current ones, then its received event.</summary>
    private static void MarkReceived(TBDraggableObject draggable, TBSocket socket, TBSocketTag entry)
    {
        draggable.CurrentSocketParent = socket;
        draggable.CurrentSocketTag = entry;
        draggable.RaiseOverSocketReceive(socket);
    }
}

using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A place that holds draggables (a seat, a bed, a hand, a shelf, an oven): a sensitive region with one socket
/// tag. Reception checks capacity and size, parents the object under the socket or one of its targets, places it
/// by the tag's anchor, rotation and mirroring (at once or through the enter animation), plays a sound and raises
/// events at fixed points; removal and discarding undo it.
/// </summary>
public partial class TBSocket : ISensitive, IResponse
{
    public delegate Vector2 GetPosition(Vector2 position);

    public event DelegateDraggable? OnBeforeReceivedObject;
    public event DelegateDraggable? OnReceivedObject;
    public event DelegateDraggable? OnRemovedObject;
    public event DelegateDraggable? OnDiscardObject;
    public event DelegateDraggable? OnBeforeDiscardObject;
    public event DelegatePositionedDraggable? OnDraggableEnterOverMe;
    public event DelegatePositionedDraggable? OnDraggableHoldOverMe;
    public event DelegatePositionedDraggable? OnDraggableDragOverMe;
    public event DelegatePositionedDraggable? OnDraggableExitOverMe;
    public event DelegatePositionedDraggable? OnDraggableDropOverMe;

    [NonSerialized] public GetPosition? OvverideDraggableLocalPosition;

    public static readonly ResetHashSet<TBSocket> sockets = new();

    /// <summary>The enter animation of each object, shared by all sockets (the handle may be empty).</summary>
    public static readonly ResetDictionary<TBDraggableObject, Routine?> socketEnterAnimations = new();

    [TagType(TBTagsDefinitions.TagCategory.Type.Socket)]
    public TBTagsDefinitions.SensitiveType socketTag = new();
    public int maxAcceptedItems = 1;
    public bool DiscardLastItem;
    public bool MoveAnimation;
    public bool GoToAnchorX;
    public bool GoToAnchorY;
    public bool CalcFromBase;
    public float AnimSpeed = 1f;
    public bool RemoveIfDraggableIsBigger;
    public bool MakeShureIsInsideCollider;
    public bool RecieveIfMiddleInside;
    public bool ignoreWhenFull;
    public bool UpAnimation;
    public float UpDistance = 2f;
    public int objectsSplits = 1;
    public AudioClip? recieveClip;
    public float recieveVolume = 1f;

    [NonSerialized] private TBAudioController? audioController;
    [NonSerialized] public List<TBDraggableObject> socketDraggablesList = new();
    [NonSerialized] public bool started;
    [NonSerialized] public Routine? sortRoutine;

    public List<TBDraggableObject> DraggablesList => socketDraggablesList;

    public int Count => socketDraggablesList?.Count ?? 0;

    public TBDraggableObject? FirstChild => Count > 0 ? socketDraggablesList[0] : null;

    public bool AcceptMultipleObjects => maxAcceptedItems < 0;

    private bool Limited => maxAcceptedItems >= 0;

    public Collider2D? Collider => EngineObject.Exists(eventCollider) ? eventCollider : eventCollider = GetComponent<Collider2D>();

    public TBDraggableObject? DraggableParent => SceneObject.GetComponentInParent<TBDraggableObject>();

    public TBAudioController? AudioController
    {
        get => audioController;
        set => audioController = value;
    }

    // ---- lifecycle ----

    protected override void Awake()
    {
        base.Awake();
        eventCollider = GetComponent<Collider2D>();
        sockets.Add(this);
    }

    protected override void Start() => StartStep();

    protected override void OnDisable()
    {
        // The sorting routine dies with the component; forget it so that later enter animations still move.
        if (sortRoutine is not null)
        {
            StopRoutine(sortRoutine);
            sortRoutine = null;
        }
        // So do the enter animations it runs itself (when there is no game manager): their objects are settled.
        SocketEnterAnimation.StopHostedBy(this);
    }

    protected override void OnDestroy()
    {
        sockets.Remove(this);
    }

    /// <summary>Adopts the draggables authored inside the socket (under its targets first), without sound.</summary>
    private void StartStep()
    {
        if (started)
        {
            return;
        }
        started = true;
        if (ignoreWhenFull && Collider is { } collider)
        {
            collider.Enabled = true;
        }
        foreach (var target in SceneObject.GetComponentsInChildren<TBSensitiveTargetBase>())
        {
            if (!ReferenceEquals(target.SceneObject.GetComponentInParent<TBSocket>(), this))
            {
                continue;
            }
            foreach (var child in target.Transform.Children.ToArray())
            {
                Adopt(child, target);
            }
        }
        foreach (var child in Transform.Children.ToArray())
        {
            Adopt(child, null);
        }
    }

    private void Adopt(Transform child, TBSensitiveTargetBase? target)
    {
        var draggable = child.SceneObject.GetComponent<TBDraggableObject>();
        if (draggable is null || socketDraggablesList.Contains(draggable))
        {
            return;
        }
        var tag = draggable.ContainsSocketTag(socketTag) ?? new TBSocketTag(new TBTagsDefinitions.SensitiveType(socketTag.name), Vector2.Zero, 0f, false);
        Receive(draggable, tag, false, target, false);
    }

    // ---- reception ----

    public bool Receive(TBDraggableObject draggable) =>
        Receive(draggable, EngineObject.Exists(draggable) ? draggable.ContainsSocketTag(socketTag) : null);

    public bool Receive(TBDraggableObject draggable, TBSocketTag? tagData) => Receive(draggable, tagData, true, null, false);

    public bool Receive(TBDraggableObject? draggable, TBSocketTag? tagData, bool playSound, TBSensitiveTargetBase? sensitiveTarget, bool disableAnimation) =>
        SocketReception.Receive(this, draggable, tagData, playSound, sensitiveTarget, disableAnimation);

    /// <summary>Raises <see cref="OnBeforeReceivedObject"/>; false when nobody listens.</summary>
    internal bool RaiseBeforeReceivedObject(TBDraggableObject draggable)
    {
        if (OnBeforeReceivedObject is null)
        {
            return false;
        }
        OnBeforeReceivedObject.Invoke(this, draggable);
        return true;
    }

    internal void RaiseReceivedObject(TBDraggableObject draggable) => OnReceivedObject?.Invoke(this, draggable);

    // ---- fitting ----

    public bool IsFitting(TBPhysics physics) =>
        physics.DraggableCollider is not { } drag || IsFitting(drag.Bounds);

    public bool IsFitting(Bounds bounds)
    {
        // The socket's own box, as if it hung from nothing and had no scale: its place and turn in the world only.
        // It is worked out, not made by moving the socket out and back (which made its collider anew each time).
        var t = Transform;
        var unscaled = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        var socketBounds = Collider?.BoundsUnder(unscaled) ?? new Bounds(t.Position, Vector3.Zero);
        return IsFitting(bounds, socketBounds);
    }

    public bool IsFitting(Bounds b, Bounds s)
    {
        if (socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSitArea) && Count > 0 && objectsSplits >= 2)
        {
            var slot = s.Size.X / objectsSplits;
            foreach (var held in socketDraggablesList)
            {
                if (EngineObject.Exists(held) && MathF.Abs(held.WorldPositionX - b.Center.X) < slot)
                {
                    return false;
                }
            }
            if (slot * (Count + 1) > s.Size.X)
            {
                return false;
            }
        }
        if (!RemoveIfDraggableIsBigger)
        {
            return true;
        }
        if (RecieveIfMiddleInside && (b.Center.X < s.Min.X || b.Center.X > s.Max.X))
        {
            return false;
        }
        return b.Size.X < s.Size.X && b.Size.Y < s.Size.Y;
    }

    public bool CanRecieve(TBDraggableObject draggable)
    {
        RemoveNulls();
        var fits = draggable.Physics is not { } physics || IsFitting(physics);
        return fits && (!Limited || Count < maxAcceptedItems);
    }

    // ---- removal ----

    public bool Remove(TBDraggableObject draggable) => Remove(draggable, resetLook: true, raiseEvent: true);

    public bool ForceRemove(TBDraggableObject draggable) => Remove(draggable, resetLook: false, raiseEvent: false);

    private bool Remove(TBDraggableObject draggable, bool resetLook, bool raiseEvent)
    {
        StartStep();
        if (draggable is null || !socketDraggablesList.Contains(draggable))
        {
            return false;
        }
        // A running enter animation would later finish a reception the socket no longer holds; stopped, it
        // leaves the object as its finish would (drag collider on, the order it had among the held objects).
        SocketEnterAnimation.Stop(draggable);
        socketDraggablesList.Remove(draggable);
        // Former mates and the holder collide again with the object that leaves.
        if (draggable.Physics?.SupportCollider is { } support)
        {
            if (EngineObject.Exists(support) && SocketReception.HolderSupport(this, draggable.Physics) is { } holder)
            {
                Physics2D.IgnoreCollision(holder, support, false);
            }
            foreach (var mate in socketDraggablesList)
            {
                if (EngineObject.Exists(mate) && mate.Physics?.SupportCollider is { } other && EngineObject.Exists(support))
                {
                    Physics2D.IgnoreCollision(other, support, false);
                }
            }
        }
        draggable.TriggerRemovedFromSocket(this, this);
        TBUtilities.FreeTransform(draggable);
        draggable.CurrentSocketParent = null;
        draggable.Sprites?.SetMirror(TBSocketTag.FlipDirection.None);
        draggable.LocalRotation = 0f;
        if (resetLook)
        {
            draggable.ResetTransScaleAndRotationToDefault();
        }
        UpdateSorting();
        if (raiseEvent)
        {
            OnRemovedObject?.Invoke(this, draggable);
        }
        if (ignoreWhenFull && Limited && Collider is { } collider)
        {
            collider.Enabled = true;
        }
        return true;
    }

    public void Discard(TBDraggableObject draggable)
    {
        OnBeforeDiscardObject?.Invoke(this, draggable);
        Remove(draggable);
        draggable.BeginDrop();
        OnDiscardObject?.Invoke(this, draggable);
    }

    public void RemoveAll()
    {
        RemoveNulls();
        while (Count > 0)
        {
            Remove(socketDraggablesList[0]);
        }
    }

    public void DiscardAll()
    {
        RemoveNulls();
        while (Count > 0)
        {
            Discard(socketDraggablesList[0]);
        }
    }

    /// <summary>Takes the draggable out of the held list and nothing else: how a before-receive listener refuses it.</summary>
    public void RemoveOnBeforeRecieveObject(TBDraggableObject draggable) => socketDraggablesList.Remove(draggable);

    public void RemoveNulls() => socketDraggablesList.RemoveAll(static d => !EngineObject.Exists(d));

    public bool HasTag(TBTagsDefinitions.SensitiveType tag) => socketTag == tag;

    public TBDraggableObject GetDraggableAtIndex(int index) => socketDraggablesList[index];

    // ---- order and sound ----

    public void UpdateSorting()
    {
        RemoveNulls();
        if (!SortingGroup.Enabled)
        {
            return;
        }
        var layer = SortingLayerID;
        for (var i = 0; i < socketDraggablesList.Count; i++)
        {
            var held = socketDraggablesList[i];
            if (sensitiveTargets.Count == 0)
            {
                held.UpdateSorting(i + 1, layer);
            }
            else
            {
                held.LocalPositionZ = 0f;
                held.SortingLayerID = layer;
            }
        }
    }

    public void PlayReceiveSound(TBDraggableObject? draggable, TBSocketTag? tagData) => SocketReceptionSound.Play(this, draggable, tagData);

    // ---- region operations ----

    public override void EnterRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        base.EnterRegion(sender, draggable, position);
        OnDraggableEnterOverMe?.Invoke(this, draggable, position);
    }

    public override void HoldOverRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        base.HoldOverRegion(sender, draggable, position);
        OnDraggableHoldOverMe?.Invoke(this, draggable, position);
        if (draggable.ContainsSocketTag(socketTag) is null && GetHoverData(draggable) is { } data)
        {
            data.hoverTime = 0f;
        }
    }

    public override void DragOverRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        base.DragOverRegion(sender, draggable, position);
        OnDraggableDragOverMe?.Invoke(this, draggable, position);
    }

    public override void LeaveRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        base.LeaveRegion(sender, draggable, position);
        OnDraggableExitOverMe?.Invoke(this, draggable, position);
    }

    public override void DropOverRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        base.DropOverRegion(sender, draggable, position);
        OnDraggableDropOverMe?.Invoke(this, draggable, position);
    }
}

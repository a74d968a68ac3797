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

    public bool Receive(TBDraggableObject? draggable, TBSocketTag? tagData, bool playSound, TBSensitiveTargetBase? sensitiveTarget, bool disableAnimation)
    {
        if (!EngineObject.Exists(draggable))
        {
            Log.Error(SceneObject.Name + " passed draggable is null!");
            return false;
        }
        if (tagData is null)
        {
            Log.Error(draggable!.SceneObject.Name + " tagData is null!");
            return false;
        }
        // The capacity comes first: a full socket refuses even when it could throw out its last object.
        if (Limited && Count >= maxAcceptedItems)
        {
            return false;
        }
        RemoveNulls();
        var physics = draggable!.Physics;
        var oldAngle = draggable.LocalRotation;
        draggable.LocalRotation = tagData.rotate;
        var fits = physics is null || IsFitting(physics);
        draggable.LocalRotation = oldAngle;
        if (!fits || socketDraggablesList.Contains(draggable))
        {
            return false;
        }
        if (DiscardLastItem && Count > 0)
        {
            Discard(socketDraggablesList[^1]);
        }
        if (Limited && Count >= maxAcceptedItems)
        {
            return false;
        }
        sensitiveTarget ??= GetTarget(draggable);
        socketDraggablesList.Add(draggable);
        if (OnBeforeReceivedObject is not null)
        {
            OnBeforeReceivedObject.Invoke(this, draggable);
            if (!socketDraggablesList.Contains(draggable))
            {
                return false;
            }
        }
        if (physics is not null)
        {
            physics.Kinematic = true;
            if (physics.SupportCollider is { } support)
            {
                foreach (var mate in socketDraggablesList)
                {
                    if (EngineObject.Exists(mate) && mate.Physics?.SupportCollider is { } other && !ReferenceEquals(other, support))
                    {
                        Physics2D.IgnoreCollision(other, support);
                    }
                }
            }
        }
        draggable.LocalRotation = tagData.rotate;
        draggable.PreReceivedBySocket(this, tagData);
        draggable.LocalRotation = oldAngle;
        TBUtilities.SetParent(draggable, EngineObject.Exists(sensitiveTarget) ? sensitiveTarget : this);

        var ax = tagData.offset.X;
        var ay = tagData.offset.Y;
        if (CalcFromBase)
        {
            ay = tagData.offset.Y + MeasureBase(draggable, tagData.rotate, oldAngle);
        }
        draggable.Sprites?.SetMirror(tagData.flipping);
        var local = draggable.LocalPosition;
        var x = GoToAnchorX ? ax : local.X;
        var y = GoToAnchorY ? ay : local.Y;
        if (OvverideDraggableLocalPosition is not null)
        {
            (x, y) = OvverideDraggableLocalPosition(new Vector2(x, y)) is var p ? (p.X, p.Y) : (x, y);
        }
        if (MakeShureIsInsideCollider && !GoToAnchorX && Collider is { } socketCollider && physics?.DraggableCollider is { } drag)
        {
            draggable.LocalRotation = tagData.rotate;
            var s = socketCollider.Bounds;
            var d = drag.Bounds;
            if (s.Max.X - s.Min.X < d.Max.X - d.Min.X)
            {
                x = ax;
            }
            else
            {
                var sign = Transform.LossyScale.X >= 0f ? 1f : -1f;
                if (s.Min.X > d.Min.X)
                {
                    x += sign * (s.Min.X - d.Min.X);
                }
                if (s.Max.X < d.Max.X)
                {
                    x += sign * (s.Max.X - d.Max.X);
                }
            }
            draggable.LocalRotation = oldAngle;
        }
        StopEnterAnimation(draggable);
        var animates = (EngineObject.Exists(sensitiveTarget) ? sensitiveTarget!.animate : MoveAnimation || UpAnimation)
            && SceneObject.ActiveInHierarchy && !disableAnimation;
        if (animates)
        {
            var host = (Behaviour?)TBGameManager.Instance ?? this;
            socketEnterAnimations[draggable] = null;
            var routine = host.StartRoutine(YSocketEnterAnimation(draggable, new Vector2(x, y), tagData.rotate, playSound, tagData));
            if (socketEnterAnimations.ContainsKey(draggable) && !routine.IsDone)
            {
                socketEnterAnimations[draggable] = routine;
            }
        }
        else
        {
            socketEnterAnimations[draggable] = null;
            draggable.LocalPosition = new Vector2(x, y);
            draggable.LocalRotation = tagData.rotate;
            draggable.ReceivedBySocket(this, tagData, playSound);
            OnReceivedObject?.Invoke(this, draggable);
            UpdateSorting();
            if (playSound)
            {
                PlayReceiveSound(draggable, tagData);
            }
        }
        if (ignoreWhenFull && Limited && Count >= maxAcceptedItems && Collider is { } full)
        {
            full.Enabled = false;
        }
        return true;
    }

    /// <summary>How far the object's lowest collider edge lies below its pivot, measured alone at unit scale and the tag's rotation.</summary>
    private static float MeasureBase(TBDraggableObject draggable, float rotate, float oldAngle)
    {
        var t = draggable.Transform;
        var scale = t.LocalScale;
        var parent = t.Parent;
        var sibling = t.SiblingIndex;
        t.SetParent(null, true);
        t.LocalScale = Vector3.One;
        draggable.LocalRotation = rotate;
        var drag = draggable.Physics?.DraggableCollider;
        var wasOn = drag?.Enabled ?? false;
        if (drag is not null)
        {
            drag.Enabled = true;
        }
        var h = draggable.WorldPositionY;
        var b = float.PositiveInfinity;
        if (drag is not null)
        {
            b = MathF.Min(b, drag.Bounds.Min.Y);
        }
        if (draggable.Physics?.SupportCollider is { } support)
        {
            b = MathF.Min(b, support.Bounds.Min.Y);
        }
        if (drag is not null)
        {
            drag.Enabled = wasOn;
        }
        draggable.LocalRotation = oldAngle;
        t.SetParent(parent, true);
        t.SiblingIndex = sibling;
        t.LocalScale = scale;
        return float.IsFinite(b) ? h - b : 0f;
    }

    // ---- fitting ----

    public bool IsFitting(TBPhysics physics) =>
        physics.DraggableCollider is not { } drag || IsFitting(drag.Bounds);

    public bool IsFitting(Bounds bounds)
    {
        var t = Transform;
        var parent = t.Parent;
        var sibling = t.SiblingIndex;
        var scale = t.LocalScale;
        t.SetParent(null, true);
        t.LocalScale = Vector3.One;
        var socketBounds = Collider?.Bounds ?? new Bounds(t.Position, Vector3.Zero);
        t.SetParent(parent, true);
        t.SiblingIndex = sibling;
        t.LocalScale = scale;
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
        if (draggable is null || !socketDraggablesList.Remove(draggable))
        {
            return false;
        }
        // A running enter animation would later finish a reception the socket no longer holds.
        StopEnterAnimation(draggable);
        // Former mates collide again with the object that leaves.
        if (draggable.Physics?.SupportCollider is { } support)
        {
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

    private static void StopEnterAnimation(TBDraggableObject draggable)
    {
        if (socketEnterAnimations.Remove(draggable, out var running) && running is not null && !running.IsDone)
        {
            running.Owner.StopRoutine(running);
        }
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

    public void PlayReceiveSound(TBDraggableObject? draggable, TBSocketTag? tagData)
    {
        var clip = recieveClip;
        var volume = recieveVolume;
        var pitch = 1f;
        if (tagData is not null && clip is null && tagData.enterClip is not null)
        {
            clip = tagData.enterClip;
            volume = draggable?.dropSoundVolume ?? volume;
        }
        if (clip is null && EngineObject.Exists(draggable))
        {
            clip = TBSoundManager.Instance?.GetDropData(draggable!.dropSound)?.clip;
            pitch = draggable!.dropPitch;
        }
        if (clip is null)
        {
            return;
        }
        audioController = TBSoundManager.Instance?.Get(clip, volume, 0f, false, true, Transform, 1f);
        if (audioController is null)
        {
            return;
        }
        audioController.Volume = volume;
        audioController.Pitch = pitch;
        if (TBSoundManager.Instance?.Listener is { } listener)
        {
            audioController.WorldPositionZ = listener.Transform.Position.Z;
        }
        audioController.Transform.SetAsLastSibling();
        audioController.Play();
    }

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

using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A region of the world that reacts to a draggable carried over it (a socket or a hover region). It keeps one
/// hover record per draggable over it, holds the sensitive targets inside it and offers a veto through which
/// any component may make it ignore a draggable. The dragged object picks its region (<see cref="GetSensitive"/>)
/// and drives it through enter, hold, drag, leave and drop.
/// </summary>
public abstract class ISensitive : IRequireOrderAndLayerUpdate
{
    /// <summary>What a region knows of one draggable over it.</summary>
    public sealed class HoveringData
    {
        public TBSensitiveTargetBase? activeTarget;
        public float hoverTime;
        public Vector2 pointerPosition;

        /// <summary>Empties the record as a new one is, for the next object that enters.</summary>
        public void Clear()
        {
            activeTarget = null;
            hoverTime = 0f;
            pointerPosition = default;
        }
    }

    [NonSerialized] public Dictionary<TBDraggableObject, HoveringData> sensedObjects = new();
    /// <summary>The record of the last object that left, emptied, for the next one that enters (a drag crosses regions often).</summary>
    [NonSerialized] private HoveringData? _spareHoverData;
    [NonSerialized] public List<TBSensitiveTargetBase> sensitiveTargets = new();

    /// <summary>The veto: a subscriber answering true makes the region ignore that draggable at that position.</summary>
    public event Func<TBDraggableObject, Vector2, bool>? draggableIgnoreInterogations;

    [NonSerialized] public Collider2D? eventCollider;

    protected override void Awake()
    {
        sensitiveTargets = SceneObject.GetComponentsInChildren<TBSensitiveTargetBase>().ToList();
        draggableIgnoreInterogations += ShouldIgnoreDraggable;
    }

    public HoveringData? GetHoverData(TBDraggableObject draggable) =>
        draggable is not null && sensedObjects.TryGetValue(draggable, out var data) ? data : null;

    public float GetHoverTime(TBDraggableObject draggable) => GetHoverData(draggable)?.hoverTime ?? 0f;

    public Dictionary<TBDraggableObject, HoveringData> GetSensedObjects() => sensedObjects;

    /// <summary>Asks the veto; true when no subscriber wants the draggable ignored.</summary>
    public bool AcceptsByVeto(TBDraggableObject draggable, Vector2 position) => draggableIgnoreInterogations.AllFalse(draggable, position);

    /// <summary>The region's own veto: with targets, it is sensitive only where one accepts (the first accepting one becomes active).</summary>
    public bool ShouldIgnoreDraggable(TBDraggableObject draggable, Vector2 position)
    {
        foreach (var target in sensitiveTargets)
        {
            if (EngineObject.Exists(target) && target.ShouldValidate(this) && target.ValidateDraggable(draggable, position))
            {
                if (GetHoverData(draggable) is { } data)
                {
                    data.activeTarget = target;
                }
                return false;
            }
        }
        return sensitiveTargets.Count > 0;
    }

    /// <summary>The first target that accepts the draggable placed at the target's own centre.</summary>
    public TBSensitiveTargetBase? GetTarget(TBDraggableObject draggable)
    {
        foreach (var target in sensitiveTargets)
        {
            if (!EngineObject.Exists(target) || !target.ShouldValidate(this))
            {
                continue;
            }
            var p = target.WorldPosition + new Vector2(0f, target.yOffset);
            if (target.ValidateDraggable(draggable, p))
            {
                return target;
            }
        }
        return null;
    }

    public virtual void DragOverRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
    }

    public virtual void HoldOverRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        if (GetHoverData(draggable) is { } data)
        {
            data.pointerPosition = position;
            data.hoverTime += Time.DeltaTime;
        }
    }

    public virtual void DropOverRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
    }

    /// <summary>Makes the draggable's record; the last accepting target becomes active.</summary>
    public virtual void EnterRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        var data = _spareHoverData ?? new HoveringData();
        _spareHoverData = null;
        sensedObjects[draggable] = data;
        foreach (var target in sensitiveTargets)
        {
            if (EngineObject.Exists(target) && target.ShouldValidate(this) && target.ValidateDraggable(draggable, position))
            {
                data.activeTarget = target;
            }
        }
    }

    public virtual void LeaveRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        if (sensedObjects.Remove(draggable, out var left))
        {
            // The next object to enter starts from nothing.
            left.Clear();
            _spareHoverData = left;
        }
    }

    /// <summary>Whether region <paramref name="test"/> should replace <paramref name="current"/> as the choice for the caller.</summary>
    public static bool FrontFirst(object caller, ISensitive? current, ISensitive test)
    {
        if (current is null)
        {
            return true;
        }
        var drawOrder = DrawOrder.IsInFront(test.SortingGroup, current.SortingGroup);
        if (!ReferenceEquals(current.Transform.Parent, test.Transform.Parent) && !ReferenceEquals(current.Transform.Parent, test.Transform))
        {
            return drawOrder;
        }
        if (caller is not TBDraggableObject draggable)
        {
            return false;
        }
        if (!Matches(draggable, test))
        {
            return false;
        }
        return !Matches(draggable, current) || drawOrder;
    }

    private static bool Matches(TBDraggableObject draggable, ISensitive region) => region switch
    {
        TBSocket socket => draggable.ContainsSocketTag(socket.socketTag) is not null,
        TBHovering hovering => draggable.ContainsHoverTag(hovering.hoverTag) is not null,
        _ => false,
    };

    /// <summary>
    /// The region the caller is over among <paramref name="candidates"/>: disabled regions are skipped; for a plain
    /// draggable the socket veto and the region's veto are asked; the front-most by <see cref="FrontFirst"/> wins.
    /// </summary>
    public static ISensitive? GetSensitive(object caller, Vector2 position, IReadOnlyList<ISensitive> candidates)
    {
        if (candidates.Count == 0)
        {
            return null;
        }
        var plain = caller?.GetType() == typeof(TBDraggableObject) ? (TBDraggableObject)caller : null;
        ISensitive? choice = null;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (!EngineObject.Exists(candidate) || !candidate.Enabled)
            {
                continue;
            }
            if (plain is not null)
            {
                if (candidate is TBSocket socket && !plain.socketIgnoreInterogations.AllFalse(socket))
                {
                    continue;
                }
                if (!candidate.AcceptsByVeto(plain, position))
                {
                    continue;
                }
            }
            if (FrontFirst(caller!, choice, candidate))
            {
                choice = candidate;
            }
        }
        return choice;
    }
}

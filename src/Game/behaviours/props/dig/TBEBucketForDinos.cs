/*
 * Reacts to items entering and leaving the socket on the same object. A received item with an
 * entry in exceptions is rescaled, and its old scale is kept in that entry until it is removed; a
 * bone also has its washing routine started and stopped. Start sets a bone already inside washing
 * too, and a coming save stops it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A bucket of water: a bone put in washes on its own clock; listed items take a scale of their own while inside.</summary>
public class TBEBucketForDinos : TBComponent
{
    /// <summary>The scale one item takes while it is in the bucket, and the scale it had before.</summary>
    public class ExceptionScaling
    {
        public Vector3 scaling;
        public TBIdentifierHolder exceptionItem = new();
        /// <summary>
        /// Holds a scale only between receipt and removal; removal resets it to zero.
        /// </summary>
        public Vector3 defaultScale;
    }

    public List<ExceptionScaling> exceptions = new();
    public TBSocket? bucket;
    [NonSerialized] private TBSocket? _own;
    [NonSerialized] private bool _hookedSave;

    protected override void Start()
    {
        _own = GetComponent<TBSocket>();
        if (_own is null)
        {
            Log.Error(SceneObject.Name + " is a bucket without a socket.", this);
            return;
        }
        _own.OnReceivedObject += HandleReceive;
        _own.OnRemovedObject += HandleRemoved;
        if (TBSharing.Instance is { } sharing)
        {
            sharing.onBeforeSave += HandleBeforeSave;
            // Records that the subscription was made, as there may be no TBSharing instance at
            // Start.
            _hookedSave = true;
        }
        BoneInside()?.StartWashing();
    }

    protected override void OnDestroy()
    {
        if (_own is not null)
        {
            _own.OnReceivedObject -= HandleReceive;
            _own.OnRemovedObject -= HandleRemoved;
        }
        if (_hookedSave && TBSharing.Instance is { } sharing)
        {
            sharing.onBeforeSave -= HandleBeforeSave;
        }
    }

    private TBEDinoBones? BoneInside() => SceneObject.GetComponentsInChildren<TBEDinoBones>().FirstOrDefault();

    public bool ContainsItInTheList(TBIdentifier? identifier) => GetException(identifier) is not null;

    /// <summary>
    /// Matches by ID: the first entry wins when several share one, and an item without an
    /// identifier has no entry.
    /// </summary>
    public ExceptionScaling? GetException(TBIdentifier? identifier) =>
        identifier is null ? null : exceptions.FirstOrDefault(e => e.exceptionItem is not null && e.exceptionItem.ID == identifier.ID);

    public void HandleReceive(object sender, TBDraggableObject item)
    {
        if (GetException(item.GetComponent<TBIdentifier>()) is { } entry)
        {
            // Saved before the scale is replaced, since removal restores the item from this value.
            entry.defaultScale = item.Transform.LocalScale;
            item.Transform.LocalScale = entry.scaling;
        }
        item.GetComponent<TBEDinoBones>()?.StartWashing();
    }

    public void HandleRemoved(object sender, TBDraggableObject item)
    {
        if (GetException(item.GetComponent<TBIdentifier>()) is { } entry)
        {
            item.Transform.LocalScale = entry.defaultScale;
            entry.defaultScale = Vector3.Zero;
        }
        // Stopping keeps the bone's current picture index, so a bone put back in goes on from
        // there after a fresh changingSpeed wait.
        item.GetComponent<TBEDinoBones>()?.StopWashing();
    }

    public void HandleBeforeSave() => BoneInside()?.StopWashing();
}

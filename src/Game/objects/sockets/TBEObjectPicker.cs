using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A draggable that, carried over a hover region of one of its hover tags, takes the region's owner into its
/// own socket. A picked draggable leaves the socket that held it and is received properly when the picker's
/// socket takes its kind, so the held lists always agree with the hierarchy.
/// </summary>
public class TBEObjectPicker : TBDraggableObject
{
    [NonSerialized] public TBSocket? _socket;

    protected override void Start()
    {
        base.Start();
        _socket = SceneObject.GetComponentInChildren<TBSocket>();
        OnOverHoverEnter += HandleHoverEnter;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _socket = null;
        OnOverHoverEnter -= HandleHoverEnter;
    }

    private void HandleHoverEnter(object sender, TBHovering hovering)
    {
        if (_socket is null || _socket.NumOfChilds > 0 || !hoverTags.Any(t => t?.hoverTag?.name == hovering.hoverTag.name))
        {
            return;
        }
        if (hovering.Transform.Parent?.Parent is not { } picked)
        {
            return;
        }
        var body = picked.SceneObject.GetComponent<Rigidbody2D>();
        if (body is null)
        {
            Log.Error("[TBEObjectPicker] Rigidbody2D required " + picked.SceneObject.Name + " has no Rigidbody2D", this);
            return;
        }
        body.BodyType = RigidbodyType2D.Kinematic;
        var draggable = picked.SceneObject.GetComponent<TBDraggableObject>();
        if (draggable is not null && draggable.CurrentSocketParent is { } previous)
        {
            previous.Remove(draggable);
        }
        if (draggable is not null && draggable.ContainsSocketTag(_socket.socketTag) is { } tag && _socket.Receive(draggable, tag))
        {
            return;
        }
        picked.SetParent(_socket.Transform, true);
        picked.Position = _socket.Transform.Position;
        picked.LocalScale = Vector3.One;
        picked.LocalRotation = Quaternion.Identity;
    }
}

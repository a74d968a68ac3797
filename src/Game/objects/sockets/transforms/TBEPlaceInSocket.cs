/*
 * Pressing the pointer on an item walks the known sockets whose tag name matches the item's own
 * and looks in each for the sensitive target that carries the item's ID. A half-transparent copy
 * goes to each such place, and releasing the pointer destroys the copies. The two handlers share
 * only destroyGoGP, so a copy missing from that list would outlive the hold.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>While the item is held, shows half-transparent copies of it at its places in matching sockets.</summary>
public class TBEPlaceInSocket : TBInteractive
{
    public TBSocketTag socket = new(new TBTagsDefinitions.SensitiveType(), Vector2.Zero, 0f, false);
    [NonSerialized] public List<SceneObject> destroyGoGP = new();

    protected override void Start() => destroyGoGP = new List<SceneObject>();

    public override void OnPointerDown(object sender, Vector2 position)
    {
        var id = GetComponent<TBIdentifier>()?.ID ?? 0;
        // A missing identifier and an ID of 0 are treated alike: with nothing to match a place by,
        // no copies are made.
        if (id == 0)
        {
            return;
        }
        // Iterating over a snapshot keeps the loop valid if the socket list changes while copies
        // are being instantiated.
        foreach (var target in TBSocket.sockets.ToArray())
        {
            if (!EngineObject.Exists(target) || target.socketTag.name != socket.socketTag?.name)
            {
                continue;
            }
            var place = target.SceneObject.GetComponentsInChildren<TBSimpleSensitiveTarget>().FirstOrDefault(t => t.ID.ID == id);
            if (place is null)
            {
                continue;
            }
            var copy = Objects.Instantiate(SceneObject);
            if (copy.GetComponent<BoxCollider2D>() is { } box)
            {
                Objects.DestroyImmediate(box);
            }
            foreach (var body in copy.GetComponentsInChildren<Rigidbody2D>(includeInactive: true))
            {
                body.Simulated = false;
            }
            foreach (var r in copy.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                r.Color = r.Color with { A = 0.5f };
            }
            if (copy.GetComponentInChildren<TBSprites>(includeInactive: true) is { } sprites)
            {
                sprites.Transform.LocalEulerAngles = place.Transform.LocalEulerAngles;
            }
            // The parent is set first because the local position and scale written next are
            // relative to it.
            copy.Transform.SetParent(target.Transform, true);
            copy.Transform.LocalPosition = place.Transform.LocalPosition;
            copy.Transform.LocalScale = place.Transform.LocalScale;
            destroyGoGP.Add(copy);
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        foreach (var copy in destroyGoGP)
        {
            Objects.Destroy(copy);
        }
        destroyGoGP.Clear();
    }
}

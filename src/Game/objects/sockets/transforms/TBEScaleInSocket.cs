/*
 * Listens to the socket events of the draggable on the same object and resizes its sprites to the
 * scale listed for the socket's tag. The beforeReceive flag picks which of two events applies the
 * scale, and leaving the socket sets it back to one. After a size change the drag collider is
 * updated too, so that it follows the sprites.
 */
using System.Numerics;
using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>Scales an item's sprites while a socket of a given tag holds it, before or after the socket takes it.</summary>
public class TBEScaleInSocket : TBInteractive
{
    public struct Module
    {
        public TBTagsDefinitions.SensitiveType socketTag;
        public float scale;
    }

    public bool beforeReceive;
    public Module[] modules = Array.Empty<Module>();
    [NonSerialized] public TBDraggableObject? draggable;

    protected override void Start()
    {
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is null)
        {
            // Without a draggable there are no events to follow, so the component switches itself
            // off.
            Enabled = false;
            return;
        }
        draggable.OnBeforeSocketReceieve += BeforeReceive;
        draggable.OnOverSocketRecieve += AfterReceive;
        draggable.OnRemovedFromSocket += Removed;
        draggable.OnDestroyEvent += HandleDestroyEvent;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (draggable is not null)
        {
            draggable.OnBeforeSocketReceieve -= BeforeReceive;
            draggable.OnOverSocketRecieve -= AfterReceive;
            draggable.OnRemovedFromSocket -= Removed;
            draggable.OnDestroyEvent -= HandleDestroyEvent;
        }
    }

    public void ScaleMe(TBSocket socket)
    {
        foreach (var module in modules)
        {
            // The first module with the socket's tag name wins and ends the search; if none
            // matches, scale and collider stay untouched.
            if (module.socketTag?.name == socket.socketTag.name)
            {
                if (draggable?.Sprites is { } sprites)
                {
                    sprites.Scale = new Vector2(module.scale, module.scale);
                }
                draggable?.Physics?.UpdateDragCollider(true, true);
                return;
            }
        }
    }

    public void BeforeReceive(object sender, TBSocket socket)
    {
        if (beforeReceive)
        {
            ScaleMe(socket);
        }
    }

    public void AfterReceive(object sender, TBSocket socket)
    {
        if (!beforeReceive)
        {
            ScaleMe(socket);
        }
    }

    public void Removed(object sender, TBSocket socket)
    {
        if (draggable?.Sprites is { } sprites)
        {
            // The earlier scale is not remembered: sprites return to exactly 1, whatever size they
            // had before entering the socket.
            sprites.Scale = Vector2.One;
        }
        draggable?.Physics?.UpdateDragCollider(true, true);
    }

    public void HandleDestroyEvent(object sender) => draggable?.Physics?.UpdateDragCollider(true, true);
}

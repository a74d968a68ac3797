/*
 * Narrows a socket to draggables whose identifier is listed, by adding ShouldIgnore to the
 * socket's own checks from Awake to OnDestroy.
 */
using System.Numerics;
using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>A socket that senses only the listed kinds of object while they are dragged.</summary>
public class TBObjectsSocket : TBComponent
{
    public List<TBIdentifierHolder> IDList = new();
    [NonSerialized] public TBSocket? socket;

    protected override void Awake()
    {
        socket = GetComponent<TBSocket>();
        if (socket is not null)
        {
            socket.draggableIgnoreInterogations += ShouldIgnore;
        }
    }

    protected override void OnDestroy()
    {
        if (socket is not null)
        {
            socket.draggableIgnoreInterogations -= ShouldIgnore;
        }
    }

    /// <summary>
    /// True means ignore: with IDs A and B listed, a draggable with C or with no identifier is
    /// ignored, and an empty list ignores all.
    /// </summary>
    public bool ShouldIgnore(TBDraggableObject draggable, Vector2 position) =>
        draggable.GetComponent<TBIdentifier>() is not { } identifier || !IDList.Any(h => h.ID == identifier.ID);
}

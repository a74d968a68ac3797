/*
 * Limits where a dragged piece may land and sends stray pieces home. Awake runs the base first,
 * then takes the draggable from eventsObject and adds RefuseSocket to its socket checks until
 * OnDestroy. On pointer up, a piece with no socket above it is handed to puzzleBoxSocket, if one
 * is set.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A puzzle piece: it fits only near its place and goes back into its box when dropped outside every socket.</summary>
public class TBEPuzzle : TBInteractive
{
    public TBSocket? puzzleBoxSocket;
    public TBSocketTag? puzzleBoxSocketTag;
    [NonSerialized] private TBDraggableObject? draggable;

    protected override void Awake()
    {
        base.Awake();
        draggable = eventsObject as TBDraggableObject;
        if (draggable is not null)
        {
            draggable.socketIgnoreInterogations += RefuseSocket;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (draggable is not null)
        {
            draggable.socketIgnoreInterogations -= RefuseSocket;
        }
    }

    /// <summary>
    /// True means refuse: a piece 1.5 units from its place is refused, one exactly 1 unit away is
    /// not, nor is one for which the socket has no place.
    /// </summary>
    public bool RefuseSocket(TBSocket socket) =>
        draggable is not null
        && socket.GetComponent<TBEPositionInSocket>()?.GetTransformFromRSceneObject(draggable) is { } target
        && Vector2.Distance(target.Position.XY(), draggable.WorldPosition) > 1f;

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (draggable is null || SceneObject.GetComponentInParent<TBSocket>() is not null || puzzleBoxSocket is null)
        {
            return;
        }
        puzzleBoxSocket.Receive(draggable, puzzleBoxSocketTag ?? draggable.ContainsSocketTag(puzzleBoxSocket.socketTag));
    }
}

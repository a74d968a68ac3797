using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A row of fixed places in a socket: each object takes the first free place, and the others move up when one leaves.</summary>
public class TBEOrderedSocketPositions : TBComponent
{
    public Transform?[] positions = Array.Empty<Transform?>();
    [NonSerialized] public TBSocket? socket;

    protected override void Start()
    {
        socket = GetComponent<TBSocket>();
        if (socket is null)
        {
            return;
        }
        socket.OnReceivedObject += HandleReceivedObject;
        socket.OnRemovedObject += Socket_OnRemovedObject;
        socket.OnDiscardObject += Socket_OnRemovedObject;
    }

    protected override void OnDestroy()
    {
        if (socket is null)
        {
            return;
        }
        socket.OnReceivedObject -= HandleReceivedObject;
        socket.OnRemovedObject -= Socket_OnRemovedObject;
        socket.OnDiscardObject -= Socket_OnRemovedObject;
    }

    public void HandleReceivedObject(object sender, TBDraggableObject draggable) => FindPlace(draggable);

    public void Socket_OnRemovedObject(object sender, TBDraggableObject draggable) => OrderObjects();

    /// <summary>Visits the places from the last to the first, so the object ends in the empty place of lowest index.</summary>
    public void FindPlace(TBDraggableObject draggable)
    {
        for (var i = positions.Length - 1; i >= 0; i--)
        {
            if (positions[i] is { } place && EngineObject.Exists(place) && place.ChildCount == 0)
            {
                PlaceObject(draggable, place);
            }
        }
    }

    /// <summary>One pass that moves every object down by one place where the place below is empty.</summary>
    public void OrderObjects()
    {
        for (var i = 0; i < positions.Length - 1; i++)
        {
            if (positions[i] is { } place && positions[i + 1] is { } above && EngineObject.Exists(above))
            {
                PlaceObject(above.SceneObject.GetComponentInChildren<TBDraggableObject>(), place);
            }
        }
    }

    public static void PlaceObject(TBDraggableObject? draggable, Transform place)
    {
        if (!EngineObject.Exists(draggable) || !EngineObject.Exists(place) || place.ChildCount > 0)
        {
            return;
        }
        TBUtilities.SetParent(draggable!, place);
        draggable!.LocalPosition = Vector2.Zero;
        draggable.Transform.LocalEulerAngles = Vector3.Zero;
        draggable.Scale = Vector2.One;
    }
}

/*
 * Adds a check to the socket's draggableIgnoreInterogations from Start to OnDestroy, which answers
 * true while the socket senses more than one object.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A socket that stops sensing draggables while more than one is over it.</summary>
public class TBELimitSocketInteractionToOne : Behaviour
{
    [NonSerialized] public TBSocket? socket;
    [NonSerialized] public bool limiting;

    protected override void Start()
    {
        socket = GetComponent<TBSocket>();
        if (socket is not null)
        {
            socket.draggableIgnoreInterogations += CheckSocketForIgnore;
        }
    }

    protected override void OnDestroy()
    {
        if (socket is not null)
        {
            socket.draggableIgnoreInterogations -= CheckSocketForIgnore;
        }
    }

    public bool CheckSocketForIgnore(TBDraggableObject draggable, Vector2 position)
    {
        // Neither argument counts: one sensed object gives false, two give true for whichever
        // draggable is asked about.
        limiting = socket!.GetSensedObjects().Count > 1;
        return limiting;
    }
}

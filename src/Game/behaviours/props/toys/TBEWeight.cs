/*
 * Turns a needle through the events of the TBSocket on the same object: Start subscribes both
 * handlers and OnDestroy removes them, provided a socket was found. The angle is drawn at random
 * and ignores which object arrived. Each handler looks the needle up anew and does nothing when
 * none is assigned.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A scale whose needle swings to a random angle when something is put on it and back to zero when something is taken off.</summary>
public class TBEWeight : TBComponent
{
    public const float MinAngle = -30f;
    public const float MaxAngle = 50f;

    public RComponent rotateThis = new();
    [NonSerialized] public TBSocket? sock;

    protected override void Start()
    {
        sock = GetComponent<TBSocket>();
        if (sock is not null)
        {
            sock.OnReceivedObject += HandleReceived;
            sock.OnRemovedObject += HandleRemoved;
        }
    }

    protected override void OnDestroy()
    {
        if (sock is not null)
        {
            sock.OnReceivedObject -= HandleReceived;
            sock.OnRemovedObject -= HandleRemoved;
        }
        base.OnDestroy();
    }

    private Transform? Needle => rotateThis.IsAssigned ? rotateThis.target!.Transform : null;

    public void HandleReceived(object sender, TBDraggableObject draggable)
    {
        if (Needle is { } needle)
        {
            // Overwrites all three angles, so any x or y tilt is lost; z is drawn between -30 and
            // 50 degrees.
            needle.LocalEulerAngles = new Vector3(0f, 0f, EngineRandom.Range(MinAngle, MaxAngle));
        }
    }

    public void HandleRemoved(object sender, TBDraggableObject draggable)
    {
        if (Needle is { } needle)
        {
            needle.LocalEulerAngles = Vector3.Zero;
        }
    }
}

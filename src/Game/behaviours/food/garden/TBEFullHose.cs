/*
 * Confines a dragged hose piece to a rectangle and hands it back to its socket on release.
 * OnPointerDown starts the particles, OnPointerHold corrects the position during the drag, and
 * OnPointerUp passes the draggable to the socket found through hoseSocket.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>A hose piece pulled only within a rectangle: it sprays while picked up and snaps back into its socket when let go.</summary>
public class TBEFullHose : TBInteractive
{
    public Transform? maxPoints;
    public Transform? minPoints;
    public TBSocketTag hoseSocketTag = new();
    public ParticleSystem? ps;
    public RComponent hoseSocket = new();
    [NonSerialized] public Transform? socketPos;

    protected override void Start()
    {
        if (hoseSocket.IsAssigned)
        {
            socketPos = hoseSocket.GetTarget<Component>()?.Transform;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position) => ps?.Play();

    public override void OnPointerHold(object sender, Vector2 position)
    {
        if (maxPoints is null || minPoints is null)
        {
            return;
        }
        // With X limits of -2 and 3, a piece dragged to X 5 is put back at 3, while Z is kept.
        // minPoints must not exceed maxPoints on either axis, because Math.Clamp throws then.
        var p = Transform.Position;
        Transform.Position = new Vector3(
            Math.Clamp(p.X, minPoints.Position.X, maxPoints.Position.X),
            Math.Clamp(p.Y, minPoints.Position.Y, maxPoints.Position.Y),
            p.Z);
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        var socket = hoseSocket.IsAssigned ? hoseSocket.GetTarget<Component>()!.GetComponent<TBSocket>() : null;
        var draggable = GetObject<TBDraggableObject>();
        // Without both a socket and a draggable the piece stays where it was let go.
        if (socket is not null && draggable is not null)
        {
            socket.Receive(draggable, hoseSocketTag, true, null, false);
        }
    }
}

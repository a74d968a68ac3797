using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The coiled hose: held over the tap's socket it sits on it, and when the tap takes it the coil goes and the hose
/// laid out from the tap, its tap control and its end appear.
/// </summary>
public class TBECircleHose : TBInteractive
{
    public TBSocketTag hoseTapSocket = new();
    public RComponent hose = new();
    public RComponent click = new();
    public RSceneObject hoseEnd = new();

    public override void OnPointerUp(object sender, Vector2 position) { }

    public override void OnPointerDown(object sender, Vector2 position) { }

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        base.OnOverSocketHold(sender, socket);
        if (socket.socketTag.name == hoseTapSocket.socketTag.name)
        {
            Transform.Position = socket.Transform.Position;
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (socket.socketTag.name != hoseTapSocket.socketTag.name)
        {
            return;
        }
        SceneObject.SetActive(false);
        if (hose.IsAssigned)
        {
            hose.GetTarget<Component>()!.SceneObject.SetActive(true);
        }
        // The tap control is skipped like the other references while it is not bound.
        if (click.IsAssigned && click.GetTarget<TBClickableObject>() is { } tap)
        {
            tap.SceneObject.SetActive(true);
        }
        if (hoseEnd.IsAssigned)
        {
            hoseEnd.Target!.SetActive(true);
        }
    }
}

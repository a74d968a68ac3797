using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>On a fabric piece: the doll it becomes, hidden until the sewing machine is done with it.</summary>
public class TBESewingDoll : TBComponent
{
    public TBDraggableObject? doll;
    public TBSocketTag? temp;

    protected override void Start()
    {
        if (EngineObject.Exists(doll))
        {
            doll!.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows the doll beside the fabric and hands it to the fabric's socket.</summary>
    public void SpawnDoll()
    {
        if (!EngineObject.Exists(doll))
        {
            return;
        }
        doll!.SceneObject.SetActive(true);
        doll.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        if (TBUtilities.IterateParents<TBSocket>(Transform, static _ => true) is { } socket)
        {
            if (GetComponent<TBDraggableObject>() is { } fabric)
            {
                socket.Remove(fabric);
            }
            socket.Receive(doll, temp ?? doll.ContainsSocketTag(socket.socketTag));
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(doll))
        {
            doll!.SceneObject.SetActive(true);
        }
    }
}

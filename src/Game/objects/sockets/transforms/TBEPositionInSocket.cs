using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Takes only listed objects and puts each exactly at its reference transform.</summary>
public class TBEPositionInSocket : TBComponent
{
    public sealed class RSceneObjectTransformPair
    {
        public RSceneObject receivedID = new();
        public Transform? receivedTransform;
    }

    public List<RSceneObjectTransformPair> rmgList = new();
    [NonSerialized] public TBSocket? sock;

    protected override void Start()
    {
        sock = GetComponent<TBSocket>();
        if (sock is null)
        {
            return;
        }
        sock.draggableIgnoreInterogations += ShouldBeIgnored;
        sock.OnReceivedObject += HandleReceive;
        if (NumOfChilds > 0)
        {
            foreach (var draggable in SceneObject.GetComponentsInChildren<TBDraggableObject>())
            {
                HandleReceive(this, draggable);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (sock is not null)
        {
            sock.draggableIgnoreInterogations -= ShouldBeIgnored;
            sock.OnReceivedObject -= HandleReceive;
        }
    }

    private RSceneObjectTransformPair? EntryOf(TBDraggableObject draggable)
    {
        var id = draggable.GetComponent<TBIdentifier>()?.ID ?? 0;
        return id == 0 ? null : rmgList.FirstOrDefault(e => e.receivedID.ID == id);
    }

    public bool ShouldBeIgnored(TBDraggableObject draggable, Vector2 position) => EntryOf(draggable) is null;

    public Transform? GetTransformFromRSceneObject(TBDraggableObject draggable) => EntryOf(draggable)?.receivedTransform;

    public void HandleReceive(object sender, TBDraggableObject draggable)
    {
        if (GetTransformFromRSceneObject(draggable) is not { } reference || !EngineObject.Exists(reference))
        {
            return;
        }
        draggable.Transform.Position = reference.Position;
        draggable.Transform.LocalEulerAngles = reference.LocalEulerAngles;
        draggable.Transform.LocalScale = reference.LocalScale;
    }
}

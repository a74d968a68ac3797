using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Takes only listed objects and puts each exactly at its reference transform.</summary>
public class TBEPositionInSocket : TBComponent
{
    /// <summary>An object this socket takes and the transform it is put at; saved as a struct record.</summary>
    public struct RSceneObjectTransformPair
    {
        public RSceneObject? receivedID;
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

    /// <summary>The pair of the draggable's identifier; a pair that names no object (a damaged record) is passed over.</summary>
    private RSceneObjectTransformPair? EntryOf(TBDraggableObject draggable)
    {
        var id = draggable.GetComponent<TBIdentifier>()?.ID ?? 0;
        if (id == 0 || rmgList is null)
        {
            return null;
        }
        foreach (var entry in rmgList)
        {
            if (entry.receivedID is { } reference && reference.ID == id)
            {
                return entry;
            }
        }
        return null;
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

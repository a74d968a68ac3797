using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// Plays its object's particle effect while the object sits in a listed socket, drawn one order above the socket,
/// and above whatever holder or draggable is being dragged.
/// </summary>
public class TBEOnReceiveParticleSystem : TBInteractive
{
    public List<TBTagsDefinitions.SensitiveType> mySockets = new();
    [NonSerialized] public TBEInstantiateParticleSystem? myPs;
    [NonSerialized] public ParticleSystem? myParticleRenderer;
    [NonSerialized] public TBDraggableObject? myDraggable;

    protected override IEnumerator? StartAsRoutine()
    {
        myPs = SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>();
        myParticleRenderer = myPs?.ParticleSystem;
        myDraggable = GetComponent<TBDraggableObject>();
        return OneFrame();
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    private bool Listed(TBSocket socket) => mySockets.Any(t => t is not null && t == socket.socketTag);

    /// <summary>The draggable above the object that holds its socket (a character whose hand it is), or none.</summary>
    private TBDraggableObject? Holder() => Transform.Parent?.SceneObject.GetComponentInParent<TBDraggableObject>(includeInactive: true);

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (!Listed(socket))
        {
            return;
        }
        if (Holder() is { } holder)
        {
            holder.OnPointerDrag -= ParentPointerDrag;
            holder.OnPointerDrag += ParentPointerDrag;
        }
        if (myPs?.ParticleSystem is { IsEmitting: false } ps)
        {
            ps.Play();
        }
        UpdateMe(socket.SortingOrder, socket.SortingLayerID);
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (!Listed(socket))
        {
            return;
        }
        if (Holder() is { } holder)
        {
            holder.OnPointerDrag -= ParentPointerDrag;
        }
        if (myPs?.ParticleSystem is { IsEmitting: true } ps)
        {
            ps.Stop();
        }
    }

    public override void OnPointerDrag(object sender, Vector2 position)
    {
        if (myDraggable is not null)
        {
            UpdateMe(myDraggable.SortingOrder, myDraggable.SortingLayerID);
        }
    }

    public void ParentPointerDrag(object sender, Vector2 position)
    {
        if (sender is IRequireOrderAndLayerUpdate holder)
        {
            UpdateMe(holder.SortingOrder, holder.SortingLayerID);
        }
    }

    /// <summary>The effect is drawn one order above the given order, on the given sorting layer.</summary>
    public void UpdateMe(int order, int layerId)
    {
        if (myParticleRenderer is not null)
        {
            myParticleRenderer.sortingOrder = order + 1;
            var name = SortingLayers.IdToName(layerId);
            if (name.Length > 0)
            {
                myParticleRenderer.sortingLayerName = name;
            }
        }
    }
}

using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Home;

/// <summary>The home world's trash can: whatever its socket receives leaves the world a moment later.</summary>
public class HomeTrashCan : TBResponse
{
    /// <summary>Seconds the object stays visible in the can before it goes.</summary>
    public float delay = 0.4f;

    public override void OnReceivedObject(object sender, TBDraggableObject draggable) =>
        StartRoutine(TakeAway(draggable));

    private System.Collections.IEnumerator TakeAway(TBDraggableObject draggable)
    {
        yield return new WaitForSeconds(delay);
        if (!EngineObject.Exists(draggable) || this.GetObject<TBSocket>() is not { } socket || !socket.DraggablesList.Contains(draggable))
        {
            yield break;
        }
        socket.ForceRemove(draggable);
        draggable.DestroyMe();
    }
}

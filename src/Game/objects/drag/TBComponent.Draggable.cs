namespace Toybox.Core;

public partial class TBComponent
{
    /// <summary>A draggable leaving the world: physics and colliders on, out of its socket, off its finger, no longer falling.</summary>
    partial void BeforeDestroyMe()
    {
        if (GetComponent<TBDraggableObject>() is not { } draggable)
        {
            return;
        }
        if (draggable.Physics is { } physics)
        {
            physics.Simulated = true;
            if (physics.SupportCollider is { } support)
            {
                support.Enabled = true;
            }
            if (physics.DraggableCollider is { } drag)
            {
                drag.Enabled = true;
            }
        }
        if (draggable.HaveASocketParent())
        {
            draggable.CurrentSocketParent!.Remove(draggable);
        }
        TBCameraManager.Instance?.DropDraggable(draggable);
        if (draggable.FallingRoutine is { } falling)
        {
            draggable.StopRoutine(falling);
            draggable.FallingRoutine = null;
        }
    }
}

using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Village;

/// <summary>The sky: a draggable that floats up into its trigger (its body's gravity scale below 0) goes back to the pool; falling objects pass.</summary>
public class TBCDestroyOnTriggerEnter : TBComponent
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<TBDraggableObject>() is { } draggable && other.AttachedRigidbody is { GravityScale: < 0f })
        {
            draggable.DestroyMe();
        }
    }
}

/*
 * Starts a countdown when the draggable on the same object is dropped or placed on the ground, and
 * stops it when the draggable is pressed. If the countdown runs out, the draggable's DestroyMe is
 * called.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Returns an object to the pool when it has lain untouched on the ground for a while.</summary>
public class TBEDraggableAutoDestroy : TBComponent
{
    public bool destroyInThisGame = true;
    public float destroyDelay = 900f;
    [NonSerialized] public TBDraggableObject? draggable;

    protected override void Start()
    {
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is null)
        {
            return;
        }
        draggable.OnPointerDown += PickedUp;
        draggable.OnGroundDroped += Dropped;
        draggable.OnGroundPlaced += Placed;
    }

    protected override void OnDestroy()
    {
        if (draggable is not null)
        {
            draggable.OnPointerDown -= PickedUp;
            draggable.OnGroundDroped -= Dropped;
            draggable.OnGroundPlaced -= Placed;
        }
    }

    private void PickedUp(object sender, System.Numerics.Vector2 position) => CancelInvoke();

    private void Dropped(object sender, Collision2D collision) => Landed();

    private void Placed(object sender, Collider2D collider) => Landed();

    private void Landed()
    {
        // With destroyInThisGame off, only an item whose TBShareItem reports it as from this game
        // is spared; one without that component still gets the countdown.
        if (destroyInThisGame || GetComponent<TBShareItem>() is not { } share || !share.IsFromThisGame())
        {
            Invoke(nameof(DestroyDraggable), destroyDelay);
        }
    }

    public void DestroyDraggable()
    {
        // Drops calls still pending, such as one from a second landing with no press in between.
        CancelInvoke();
        draggable?.DestroyMe();
    }
}

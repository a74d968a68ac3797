using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// A clean-up area: items left lying on it (never characters) go back to the pool once nothing touched them for
/// <see cref="destroyDelay"/> seconds; an item picked up or moved away loses its record.
/// </summary>
public class TBCVillageIdleItemsDestroy : TBComponent
{
    /// <summary>An item lying on the area and the game time of its last touch.</summary>
    public class LeftOver
    {
        public TBDraggableObject? draggable;
        public float hitTime;

        public LeftOver(TBDraggableObject? draggable, float hitTime)
        {
            this.draggable = draggable;
            this.hitTime = hitTime;
        }
    }

    public List<LeftOver?> leftOvers = new();
    public float destroyDelay = 5f;
    [NonSerialized] public EdgeCollider2D? edgeColl;
    [NonSerialized] public PolygonCollider2D? polyColl;

    protected override void Start()
    {
        edgeColl = GetComponent<EdgeCollider2D>();
        polyColl = GetComponent<PolygonCollider2D>();
        leftOvers ??= new List<LeftOver?>();
        // Touch times are game time of this run of the app: one saved in an earlier, longer run would lie ahead
        // of the clock and keep its item for good, so it counts from now.
        var now = Time.GameTime;
        foreach (var record in leftOvers)
        {
            if (record is not null && record.hitTime > now)
            {
                record.hitTime = now;
            }
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Touched(collision.Collider);

    protected override void OnTriggerEnter2D(Collider2D other) => Touched(other);

    private void Touched(Collider2D? other)
    {
        if (other is null || other.GetComponent<TBDraggableObject>() is not { } draggable || other.GetComponent<TBECharacterController>() is not null)
        {
            return;
        }
        LeftOverContains(draggable);
    }

    /// <summary>Restarts the item's record at the present time, or starts one.</summary>
    public void LeftOverContains(TBDraggableObject draggable)
    {
        var now = Time.GameTime;
        foreach (var record in leftOvers)
        {
            if (record is not null && record.draggable == draggable)
            {
                record.hitTime = now;
                return;
            }
        }
        leftOvers.Add(new LeftOver(draggable, now));
    }

    protected override void Update()
    {
        var now = Time.GameTime;
        for (var i = 0; i < leftOvers.Count; i++)
        {
            var record = leftOvers[i];
            if (record is null || !EngineObject.Exists(record.draggable) || record.draggable!.Transform.Parent != Transform)
            {
                leftOvers.RemoveAt(i--);
                continue;
            }
            if (now - record.hitTime > destroyDelay)
            {
                leftOvers.RemoveAt(i--);
                record.draggable.DestroyMe();
            }
        }
    }
}

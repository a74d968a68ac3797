using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Castle;

/// <summary>
/// Keeps a constant spawner of containers (each with a click spawner that hands out items) in step with what the
/// containers handed out: a container that comes home while some of its items are still out in the world is
/// parked out of sight, working, until the last of them comes back; only then does it go back into the pool.
/// </summary>
public class TBCCastleSpawnerPoolDestroy : TBComponent
{
    /// <summary>The world height at which a container waits for its items.</summary>
    public const float ParkedY = 100f;

    [NonSerialized] public TBConstantSpawner? spawner;

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        spawner = GetComponent<TBConstantSpawner>();
        if (spawner is null)
        {
            Log.Warning($"The spawner keeper '{Name}' has no constant spawner on its object.", this);
            yield break;
        }
        spawner.OnDraggableAdded += HandleSpawnerDraggableAdded;
        yield return WaitForEndOfFrame.Instance;
        var home = spawner.spawnTargets.Length > 0 ? spawner.spawnTargets[0] : null;
        var strays = SceneObject.GetComponentsInChildren<TBDraggableObject>()
            .Where(d => d.Transform.Parent != home)
            .ToList();
        foreach (var draggable in strays)
        {
            if (EngineObject.Exists(draggable) && draggable.SceneObject.ActiveInHierarchy)
            {
                draggable.DestroyMe();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (spawner is not null)
        {
            spawner.OnDraggableAdded -= HandleSpawnerDraggableAdded;
        }
    }

    /// <summary>A container came back into the constant spawner's pool.</summary>
    public void HandleSpawnerDraggableAdded(object sender, TBComponent item)
    {
        var clickSpawner = item.SceneObject.GetComponentInChildren<TBClickSpawner>(includeInactive: true);
        if (clickSpawner is null)
        {
            return;
        }
        if (clickSpawner.AvailItemsCount != clickSpawner.Templates.Length)
        {
            clickSpawner.OnDraggableAdded += HandleDraggableSpawnerDraggableAdded;
            var at = item.Transform.Position;
            item.Transform.Position = at with { Y = ParkedY };
            item.Transform.SetParent(Transform, true);
            StartRoutine(ActivateWithDelay(item.SceneObject));
            return;
        }
        // The box goes into the pool switched off. A click spawner on a part below the box stays on: nothing would
        // switch it on again when the shelf hands the box out next, and the box would hand out nothing for good.
        if (clickSpawner.SceneObject == item.SceneObject)
        {
            clickSpawner.SceneObject.SetActive(false);
        }
        foreach (var child in clickSpawner.PoolChildrens.ToList())
        {
            // An item already in the box's pool stays there (the last one home is still switching off as the box
            // comes in): handing it in once more would count it twice, and a box that counts more items than it
            // has never comes home again after its next round.
            if (!EngineObject.Exists(child) || child.Parent == clickSpawner.poolTransform)
            {
                continue;
            }
            child.SceneObject.GetComponent<TBDraggableObject>()?.DestroyMe();
        }
    }

    /// <summary>An item came back into a parked container's click spawner.</summary>
    public void HandleDraggableSpawnerDraggableAdded(object sender, TBComponent item)
    {
        var clickSpawner = item.Transform.Parent?.Parent?.SceneObject.GetComponent<TBClickSpawner>();
        if (clickSpawner is null || clickSpawner.AvailItemsCount != clickSpawner.Templates.Length)
        {
            return;
        }
        clickSpawner.OnDraggableAdded -= HandleDraggableSpawnerDraggableAdded;
        clickSpawner.SceneObject.GetComponentInParent<TBDraggableObject>(includeInactive: true)?.DestroyMe();
    }

    /// <summary>Makes the object active again at the end of the frame, when it still exists.</summary>
    public IEnumerator ActivateWithDelay(SceneObject obj)
    {
        yield return WaitForEndOfFrame.Instance;
        if (EngineObject.Exists(obj))
        {
            obj.SetActive(true);
        }
    }
}

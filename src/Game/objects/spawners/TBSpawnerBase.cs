using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A spawner hands out items of a fixed set of kinds (identifier IDs) that it keeps in a hidden pool below
/// itself. A handed-out item that is destroyed, or restored from the shared folder, comes back into its
/// spawner's pool, so the stock is finite and circulates.
/// </summary>
public abstract class TBSpawnerBase : TBComponent
{
    public event DelegateDraggable? OnDraggableSpawned;
    public event DelegateObject? OnDraggableAdded;
    public event Delegate? OnRanOutOfItems;
    public event Delegate? OnHaveItemsAgain;

    public Transform? poolTransform;
    public int[]? templatesToSpawn;
    [NonSerialized] public int availItemsCount = -1;
    [NonSerialized] public List<Transform> poolChildrens = new();

    /// <summary>Pool parents of every spawner, so that an item is reclaimed by one spawner only.</summary>
    private static readonly ResetHashSet<Transform> ClaimingPools = new();

    /// <summary>True once the pool was set up; a spawner whose set-up failed does nothing.</summary>
    [NonSerialized] protected bool poolReady;

    /// <summary>The items a pick chooses among, kept between picks.</summary>
    [NonSerialized] private List<SceneObject>? _picks;

    public List<Transform> PoolChildrens => poolChildrens;

    /// <summary>A saver's re-binding after a load: an unset transform becomes the referenced object's, when bound.</summary>
    public static Transform? Rebound(Transform? current, RSceneObject? reference) =>
        !EngineObject.Exists(current) && reference is { IsAssigned: true } ? reference.Target!.Transform : current;

    public int[] Templates => templatesToSpawn ?? Array.Empty<int>();

    public int AvailItemsCount
    {
        get
        {
            if (availItemsCount == -1)
            {
                var count = GetAvailItems(new List<SceneObject>());
                if (count == 0 && EngineObject.Exists(poolTransform))
                {
                    count = poolTransform!.Children.Count(c => c.SceneObject.GetComponent<TBIdentifier>() is { } i && Templates.Contains(i.ID));
                }
                availItemsCount = count;
            }
            return availItemsCount;
        }
        set
        {
            var old = availItemsCount;
            if (value >= 1 && old == 0)
            {
                CallOnHaveItemsAgain();
            }
            else if (value == 0 && old != 0)
            {
                CallOnRanOutOfItems();
            }
            availItemsCount = value;
        }
    }

    public int GetAvailItems(List<SceneObject> list)
    {
        list.Clear();
        TBPoolManager.Instance?.GetObjectsFromList(Templates, 0, null, list);
        return list.Count;
    }

    public void ForceUpdateAvailItemsCount() => AvailItemsCount = GetAvailItems(new List<SceneObject>());

    public void CallOnDraggableSpawned(TBDraggableObject draggable) => OnDraggableSpawned?.Invoke(this, draggable);

    public void CallOnRanOutOfItems() => OnRanOutOfItems?.Invoke(this);

    public void CallOnHaveItemsAgain() => OnHaveItemsAgain?.Invoke(this);

    /// <summary>Spawns one item; the position is what the kind of spawner makes of it.</summary>
    public abstract bool GenerateTemplate(Vector2 position);

    /// <summary>
    /// The pool set-up and the listeners. The set-up runs first: a spawner whose pool cannot be found logs
    /// the failure and registers no listener, so it never touches objects destroyed in the scene.
    /// </summary>
    protected override void Awake()
    {
        if (!SetUpPool(out var failure))
        {
            Log.Error(failure!, this);
            return;
        }
        poolReady = true;
        ClaimingPools.Add(poolTransform!);
        TBSharing.Instance.StartListenLoadObjectFromRestore(HandleCreatedObject);
        if (TBPoolManager.Instance is { } pool)
        {
            pool.StartListenToDestroy(HandleDestroyObject);
        }
    }

    protected override void OnDestroy()
    {
        TBSharing.Instance.StopListenLoadObjectFromRestore(HandleCreatedObject);
        TBPoolManager.Instance?.StopListenToDestroy(HandleDestroyObject);
        if (poolTransform is not null)
        {
            ClaimingPools.Remove(poolTransform);
        }
    }

    /// <summary>Finds the pool parent and the template IDs; false with the reason when there is no pool.</summary>
    protected virtual bool SetUpPool(out string? failure)
    {
        failure = null;
        if (!EngineObject.Exists(poolTransform))
        {
            poolTransform = null;
            if (Transform.ChildCount == 0)
            {
                failure = "templatesTransform could not be auttomaticaly assigned";
                return false;
            }
            poolTransform = Transform.GetChild(0);
        }
        if (poolTransform is null)
        {
            failure = "templatesTransform was not assigned and could not be auttomaticaly assigned";
            return false;
        }
        if (templatesToSpawn is null || templatesToSpawn.Length == 0)
        {
            templatesToSpawn = poolTransform.Children
                .Select(c => c.SceneObject.GetComponent<TBIdentifier>()?.ID)
                .Where(id => id is not null)
                .Select(id => id!.Value)
                .ToArray();
        }
        poolChildrens = poolTransform.Children.ToList();
        return true;
    }

    /// <summary>Takes back a destroyed item of one of this spawner's kinds; false when it was taken.</summary>
    public bool HandleDestroyObject(TBComponent component)
    {
        var identifier = component.GetComponent<TBIdentifier>();
        if (identifier is null)
        {
            Log.Info("Could not find identifier on " + component.Name, component);
            return true;
        }
        if (!Templates.Contains(identifier.ID))
        {
            return true;
        }
        // Another spawner listing the same kind has already taken it back this time.
        if (!component.SceneObject.ActiveSelf && component.Transform.Parent is { } parent
            && parent != poolTransform && ClaimingPools.Contains(parent))
        {
            return true;
        }
        var draggable = component.GetComponent<TBDraggableObject>();
        if (draggable is not null)
        {
            EnablePhysics(draggable);
        }
        component.Transform.SetParent(poolTransform, true);
        AvailItemsCount++;
        OnDraggableAdded?.Invoke(this, component);
        (draggable is null ? component.SceneObject : draggable.SceneObject).SetActive(false);
        return false;
    }

    /// <summary>Takes in an object restored from the shared folder when it is of one of this spawner's kinds.</summary>
    public void HandleCreatedObject(TBShareItem item)
    {
        if (!Templates.Contains(item.shareInformations.objectID))
        {
            return;
        }
        var draggable = item.GetComponent<TBDraggableObject>();
        if (draggable is not null)
        {
            EnablePhysics(draggable);
        }
        item.Transform.SetParent(poolTransform, true);
        AvailItemsCount++;
        draggable?.SceneObject.SetActive(true);
        OnDraggableAdded?.Invoke(this, item);
        if (draggable is not null && draggable.SceneObject.ActiveInHierarchy)
        {
            draggable.ResetToInitialPosition(true);
        }
        item.SceneObject.SetActive(false);
    }

    private static void EnablePhysics(TBDraggableObject draggable)
    {
        if (draggable.Physics is not { } physics)
        {
            return;
        }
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

    /// <summary>The pool children matching the template IDs, one child per template entry.</summary>
    protected List<SceneObject> PoolCandidates(int maxCount) => PoolCandidates(maxCount, new List<SceneObject>());

    /// <summary>The pool children matching the template IDs, one child per template entry, in <paramref name="into"/> (cleared first).</summary>
    protected List<SceneObject> PoolCandidates(int maxCount, List<SceneObject> into)
    {
        into.Clear();
        if (EngineObject.Exists(poolTransform))
        {
            TBPoolManager.GetObjectsFromChild(Templates, poolTransform!, maxCount, null, into);
        }
        return into;
    }

    /// <summary>
    /// The items a spawn may take: the pool children of the kinds, else free instances anywhere in the pool.
    /// <paramref name="available"/> is their number (the stock); <paramref name="draggable"/> is the pick,
    /// a random one or the first, and false means there is nothing (or the pick is not a draggable).
    /// </summary>
    protected bool PickItem(bool random, out int available, out TBDraggableObject? draggable)
    {
        draggable = null;
        // The list is kept for the next pick: it is read here only.
        var candidates = PoolCandidates(0, _picks ??= new List<SceneObject>());
        if (candidates.Count == 0)
        {
            GetAvailItems(candidates);
        }
        available = candidates.Count;
        if (available == 0)
        {
            return false;
        }
        var chosen = candidates[random ? EngineRandom.Range(0, available) : 0];
        candidates.Clear();
        draggable = chosen.GetComponent<TBDraggableObject>();
        if (draggable is null)
        {
            Log.Error(chosen.Name + " in the pool of " + Name + " is not a draggable", chosen);
            return false;
        }
        return true;
    }

    /// <summary>The common start: the template check, the first kind as the last spawned, the interval bounds in order, the pool hidden.</summary>
    protected void PrepareStart(ref int lastSpawned, ref float intervalStart, float intervalEnd)
    {
        if (Templates.Length == 0)
        {
            Log.Error("There are no items to pool from!", SceneObject);
        }
        else if (lastSpawned == -1)
        {
            lastSpawned = Templates[0];
        }
        if (intervalStart > intervalEnd)
        {
            intervalStart = intervalEnd;
        }
        HidePool();
    }

    /// <summary>Hides the pool parent and its children.</summary>
    protected void HidePool()
    {
        if (EngineObject.Exists(poolTransform))
        {
            poolTransform!.SceneObject.SetActive(false);
        }
        foreach (var child in poolChildrens)
        {
            if (EngineObject.Exists(child))
            {
                child.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Sorting for a new item when nothing on the spawner or above it draws through a sprite root.</summary>
    protected void ApplySorting(TBDraggableObject draggable, SpriteLayer layer, int sortOrder)
    {
        if (SceneObject.GetComponentInParent<TBSprites>(includeInactive: true) is null)
        {
            draggable.UpdateSorting(sortOrder, layer);
        }
    }

    protected void LogWrongSocket(Transform target, TBSocket socket) =>
        Log.Info(target + " can not go in this socket because it dosen't have " + socket.socketTag.name, target);
}

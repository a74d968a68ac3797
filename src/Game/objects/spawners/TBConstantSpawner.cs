/*
 * Start prepares the spawner, waits a frame and then, like each later enable, leads to SpawnAll,
 * which fills free targets and starts SpawnLoop. The loop waits, checks for stock and calls
 * GenerateTemplate, which chooses the target and the item itself. GetSpawnTarget is shared by the
 * loop, the early end of long waits and the spawn, and it moves lastSpawnIndex as it searches. New
 * items grow through PopUp, tracked in popupAnimations so that a save can restore them first.
 */
using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A spawner that keeps its spawn targets (places or sockets) filled on its own: it fills every free target
/// when it starts, then spawns one item after each random wait whenever a target is free and it has stock.
/// Each new item pops up from nothing.
/// </summary>
public class TBConstantSpawner : TBSpawnerBase
{
    public const float HangTime = 120f;

    public Transform?[] spawnTargets = Array.Empty<Transform?>();
    public bool randomSpawnTarget;
    public bool randomItem;
    public float TimeBetweenSpawnsStart;
    public float TimeBetweenSpawnsEnd;
    public int lastSpawned = -1;
    public int lastSpawnIndex;
    public bool spawnAfterOldDestroyed;
    public SpriteLayer layer;
    public int sortOrder;

    [NonSerialized] public Routine? loop;
    [NonSerialized] public bool started;
    [NonSerialized] private TBWaitForSeconds? _hangWait;
    [NonSerialized] private TBWaitForSeconds? _spawnWait;
    [NonSerialized] private List<SceneObject>? _found;

    /// <summary>The running pop-up of each item, shared by every constant spawner.</summary>
    public static readonly ResetDictionary<TBDraggableObject, Routine?> popupAnimations = new();

    /// <summary>
    /// Both bounds must be equal and either -1 or above 9999: -1 and -1 is off, 10000 and 10000 is
    /// off, but 5 and 10000 still spawns.
    /// </summary>
    private bool SpawningOff =>
        TimeBetweenSpawnsStart == TimeBetweenSpawnsEnd && (TimeBetweenSpawnsEnd == -1f || TimeBetweenSpawnsEnd > 9999f);

    protected override void Awake()
    {
        base.Awake();
        if (!poolReady)
        {
            return;
        }
        TBSharing.Instance.onBeforeSave += OnBeforeSave;
        OnHaveItemsAgain += HaveItemsAgain;
    }

    protected override bool SetUpPool(out string? failure)
    {
        if (!base.SetUpPool(out failure))
        {
            return false;
        }
        // Waiting for the old item makes sense only with a single item, so two or more pool
        // children fail the setup.
        if (poolTransform!.ChildCount >= 2 && spawnAfterOldDestroyed)
        {
            failure = this + " Why do i have more childrens in pool(" + poolTransform + ") if spawnAfterOldDestroyed is set to true?";
            return false;
        }
        return true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        TBSharing.Instance.onBeforeSave -= OnBeforeSave;
        OnHaveItemsAgain -= HaveItemsAgain;
    }

    protected override IEnumerator? StartAsRoutine() => StartSteps();

    private IEnumerator StartSteps()
    {
        if (spawnTargets is null || spawnTargets.Length == 0)
        {
            Log.Error("You must define a spawn target!", this);
            yield break;
        }
        PrepareStart(ref lastSpawned, ref TimeBetweenSpawnsStart, TimeBetweenSpawnsEnd);
        started = true;
        yield return null;
        EnableStep();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // An enable before Start has prepared the spawner is passed over, since StartSteps calls
        // EnableStep itself.
        if (started)
        {
            EnableStep();
        }
    }

    protected override void OnDisable()
    {
        foreach (var child in poolChildrens)
        {
            if (EngineObject.Exists(child) && child.SceneObject.GetComponent<TBDraggableObject>() is { } d)
            {
                // Pool items caught partway through a pop-up return to full size here.
                d.Scale = Vector2.One;
            }
        }
    }

    private void EnableStep()
    {
        if (poolReady && !SpawningOff)
        {
            StartRoutine(SpawnAllAtEndOfFrame());
        }
    }

    private IEnumerator SpawnAllAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        SpawnAll();
    }

    public void SpawnAll()
    {
        if (TBPoolManager.Instance is not null)
        {
            // Stock is counted once and bounds the loop, which also ends when no target is free or
            // a spawn fails: 5 items and 3 free single-item targets give 3 spawns.
            var count = PoolCandidates(0).Count;
            while (count > 0 && GetSpawnTarget() is not null)
            {
                count--;
                if (!GenerateTemplate(WorldPosition))
                {
                    break;
                }
            }
        }
        RestartLoop();
    }

    private void RestartLoop()
    {
        // The old loop is stopped first, so two loops never take turns on the same targets and
        // shared wait objects.
        if (loop is not null)
        {
            StopRoutine(loop);
        }
        loop = StartRoutine(SpawnLoop());
    }

    private void HaveItemsAgain(object sender)
    {
        if (SceneObject.ActiveInHierarchy && started)
        {
            RestartLoop();
        }
    }

    public bool GenerateNewItem() => GetSpawnTarget() is not null && GenerateTemplate(WorldPosition);

    /// <summary>
    /// A socket is free while it takes multiple objects or holds fewer than its maximum; a plain
    /// place is free only without children.
    /// </summary>
    private static bool IsFree(Transform target) =>
        target.SceneObject.GetComponent<TBSocket>() is { } socket ? socket.AcceptMultipleObjects || socket.Count < socket.maxAcceptedItems : target.ChildCount == 0;

    public Transform? GetSpawnTarget()
    {
        if (spawnTargets is null || spawnTargets.Length == 0)
        {
            return null;
        }
        if (randomSpawnTarget)
        {
            var free = spawnTargets.Where(t => EngineObject.Exists(t) && t!.ChildCount == 0).ToList();
            return free.Count == 0 ? null : free[EngineRandom.Range(0, free.Count)];
        }
        // The search runs forward from lastSpawnIndex and does not wrap within a call. With three
        // targets, the index at 1 and only target 0 free, this call ends at index 3 and returns
        // null; the next one resets to 0 and finds target 0.
        if (lastSpawnIndex >= spawnTargets.Length)
        {
            lastSpawnIndex = 0;
        }
        while (lastSpawnIndex < spawnTargets.Length && (spawnTargets[lastSpawnIndex] is not { } t || !EngineObject.Exists(t) || !IsFree(t)))
        {
            lastSpawnIndex++;
        }
        return lastSpawnIndex < spawnTargets.Length ? spawnTargets[lastSpawnIndex] : null;
    }

    /// <summary>
    /// Spawns into the next free target. The available count after a spawn is the stock really left: every
    /// pool candidate is counted even when only the first is taken, so the spawner does not report running
    /// out while items remain.
    /// </summary>
    public override bool GenerateTemplate(Vector2 position)
    {
        if (!poolReady)
        {
            return false;
        }
        var target = GetSpawnTarget();
        if (target is null || !Zentra.Utils.IsValidSpawnTarget(target))
        {
            return false;
        }
        if (!PickItem(randomItem, out var n, out var picked))
        {
            return false;
        }
        var draggable = picked!;
        var chosen = draggable.SceneObject;
        // Restarting from 0 after a pick makes the earliest free target in the array the next one
        // filled.
        if (!randomSpawnTarget)
        {
            lastSpawnIndex = 0;
        }
        lastSpawned = chosen.GetComponent<TBIdentifier>()?.ID ?? lastSpawned;
        chosen.SetActive(true);
        chosen.Transform.SetParent(target, false);
        if (draggable.Physics is { } physics)
        {
            physics.Kinematic = true;
        }
        draggable.LocalPositionZ = 0f;
        if (target.SceneObject.GetComponent<TBSocket>() is { } socket)
        {
            draggable.WorldPosition = new Vector2(draggable.startXPos, draggable.startYPos);
            if (draggable.ContainsSocketTag(socket.socketTag) is { } tag)
            {
                socket.Receive(draggable, tag, false, null, false);
            }
            else
            {
                LogWrongSocket(target, socket);
            }
        }
        else
        {
            draggable.LocalPosition = Vector2.Zero;
        }
        ApplySorting(draggable, layer, sortOrder);
        AvailItemsCount = n - 1;
        CallOnDraggableSpawned(draggable);
        // An item still popping up keeps its running routine instead of getting a second one that
        // would write the same scale. The key goes in before the routine starts, so the item
        // already counts as animated then.
        if (!popupAnimations.ContainsKey(draggable))
        {
            popupAnimations[draggable] = null;
            popupAnimations[draggable] = StartRoutine(PopUp(draggable));
        }
        return true;
    }

    /// <summary>
    /// Both stock and a free target are needed to end a wait early; either alone would wake the
    /// loop for a spawn that cannot succeed.
    /// </summary>
    private bool ShouldBreakWaiting() => EngineObject.Exists(poolTransform) && poolTransform!.ChildCount > 0 && GetSpawnTarget() is not null;

    /// <summary>
    /// The spawner's turns, one after the other in one routine: a long wait while the pool is empty, a random wait
    /// before each spawn. The waits and the list of pool items are kept from turn to turn.
    /// </summary>
    private IEnumerator SpawnLoop()
    {
        while (true)
        {
            // An empty pool means a wait of 130 to 140 seconds, unless ShouldBreakWaiting ends it
            // sooner.
            if (!EngineObject.Exists(poolTransform) || poolTransform!.ChildCount == 0)
            {
                yield return Hang(HangTime + EngineRandom.Range(10, 20));
            }
            // With a single target, the loop holds here until the last spawned item is back under
            // the pool transform.
            if (spawnAfterOldDestroyed && spawnTargets.Length == 1)
            {
                while (lastSpawned == -1 || TBPoolManager.GetObjectFromChild(lastSpawned, poolTransform!) is null)
                {
                    yield return Hang(HangTime);
                }
            }
            // This only tests for stock; GenerateTemplate makes its own pick later, so the item
            // found here need not be the one spawned.
            var found = FirstInPool();
            if (found is null)
            {
                yield return Hang(HangTime);
                // After the long wait the search widens from this pool to whatever the pool
                // manager finds for the templates.
                found = FirstInPool() ?? FirstElsewhere();
            }
            if (found is not null)
            {
                yield return (_spawnWait ??= new TBWaitForSeconds(0f)).Renew(EngineRandom.Range(TimeBetweenSpawnsStart, TimeBetweenSpawnsEnd));
                if (!GenerateTemplate(WorldPosition))
                {
                    // A failed spawn falls back to the long wait, which ends as soon as there is
                    // stock and a free target.
                    yield return Hang(HangTime);
                }
            }
        }
    }

    /// <summary>The wait that a free target with stock ends early.</summary>
    private TBWaitForSeconds Hang(float seconds) => (_hangWait ??= new TBWaitForSeconds(0f, ShouldBreakWaiting)).Renew(seconds);

    private SceneObject? FirstInPool()
    {
        var found = PoolCandidates(1, _found ??= new List<SceneObject>());
        var first = found.Count > 0 ? found[0] : null;
        // Emptying the reused list keeps it from holding on to scene objects between turns.
        found.Clear();
        return first;
    }

    private SceneObject? FirstElsewhere()
    {
        if (TBPoolManager.Instance is not { } pool)
        {
            return null;
        }
        var found = _found ??= new List<SceneObject>();
        pool.GetObjectsFromList(Templates, 1, null, found);
        var first = found.Count > 0 ? found[0] : null;
        found.Clear();
        return first;
    }

    /// <summary>
    /// Grows the item from zero to 1.2 and then settles it at 1. The step is the time accumulated
    /// in the phase, so the motion speeds up: at a steady 0.1 seconds per frame the steps are 0.1,
    /// 0.2, 0.3 and so on, covering the diagonal distance of about 1.7 in six frames and the way
    /// back of about 0.28 in two.
    /// </summary>
    private IEnumerator PopUp(TBDraggableObject draggable)
    {
        var target = new Vector2(1.2f, 1.2f);
        draggable.Scale = Vector2.Zero;
        var speed = 0f;
        // The loop also ends when the item is destroyed or starts moving, so the animation stops
        // writing the scale of an item in motion.
        while (EngineObject.Exists(draggable) && Vector2.DistanceSquared(draggable.Scale, target) >= 1e-10f && !draggable.isMoving)
        {
            speed += Time.DeltaTime;
            draggable.Scale = Vectors.MoveTowards(draggable.Scale, target, speed);
            yield return null;
        }
        speed = 0f;
        while (EngineObject.Exists(draggable) && Vector2.DistanceSquared(draggable.Scale, Vector2.One) >= 1e-10f && !draggable.isMoving)
        {
            speed += Time.DeltaTime;
            draggable.Scale = Vectors.MoveTowards(draggable.Scale, Vector2.One, speed);
            yield return null;
        }
        // This yield guarantees at least one suspension, so the entry is removed only after
        // GenerateTemplate has stored the routine, even if both loops were skipped.
        yield return null;
        popupAnimations.Remove(draggable);
    }

    public void OnBeforeSave()
    {
        // Items in mid pop-up are put back to their default transform so that a partial scale is
        // not what gets saved. The dictionary is static, so this covers the items of every
        // constant spawner.
        foreach (var draggable in popupAnimations.Keys)
        {
            if (EngineObject.Exists(draggable))
            {
                draggable.ResetTransScaleAndRotationToDefault();
            }
        }
        popupAnimations.Clear();
    }
}

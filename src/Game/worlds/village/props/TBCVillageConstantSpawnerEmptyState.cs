/*
 * The spawner's two events drive one renderer, taken from its first spawn target: an added item
 * hides it at once, and a spawn that leaves the pool empty shows it after a delay.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Village;

/// <summary>The empty look of a spawner shelf: shown half a second after the last item was taken, hidden when one comes back.</summary>
public class TBCVillageConstantSpawnerEmptyState : Behaviour
{
    public const float ShowAfter = 0.5f;

    [NonSerialized] public TBConstantSpawner? constantSpawner;
    [NonSerialized] public SpriteRenderer? sr;

    protected override void Start()
    {
        constantSpawner = GetComponent<TBConstantSpawner>();
        // Without a spawner no event is hooked, which is why the spawn handler can use
        // constantSpawner without checking it.
        if (!EngineObject.Exists(constantSpawner))
        {
            return;
        }
        if (constantSpawner!.spawnTargets is { Length: > 0 } targets && EngineObject.Exists(targets[0]))
        {
            sr = targets[0]!.GetComponent<SpriteRenderer>();
        }
        constantSpawner.OnDraggableAdded += ConstantSpawner_OnDraggableAdded;
        constantSpawner.OnDraggableSpawned += ConstantSpawner_OnDraggableSpawned;
    }

    public void ConstantSpawner_OnDraggableSpawned(object sender, TBDraggableObject draggable)
    {
        // Only the spawn that finds no children left in the pool starts the delay; a spawner with
        // no pool transform counts as empty on each spawn.
        if (EngineObject.Exists(sr) && (!EngineObject.Exists(constantSpawner!.poolTransform) || constantSpawner.poolTransform!.ChildCount == 0))
        {
            Invoke(nameof(EnableSr), ShowAfter);
        }
    }

    public void ConstantSpawner_OnDraggableAdded(object sender, TBComponent target)
    {
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = false;
        }
    }

    /// <summary>Called by name: shows the empty look.</summary>
    public void EnableSr()
    {
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = true;
        }
    }
}

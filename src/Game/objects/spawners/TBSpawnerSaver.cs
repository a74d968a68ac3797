namespace Toybox.Core;

/// <summary>The base of the spawners' savers: after every load, re-binds an unset pool parent (and the kind's targets) from by-id references.</summary>
public abstract class TBSpawnerSaver<T> : TBComponent where T : TBSpawnerBase
{
    public RSceneObject? poolTarget;
    [NonSerialized] protected T? spawner;

    protected override void Start()
    {
        spawner = GetComponent<T>();
        TBSharing.Instance.onAfterLoad += AfterLoad;
    }

    protected override void OnDestroy() => TBSharing.Instance.onAfterLoad -= AfterLoad;

    public void AfterLoad()
    {
        if (spawner is null)
        {
            return;
        }
        spawner.poolTransform = TBSpawnerBase.Rebound(spawner.poolTransform, poolTarget);
        RebindTargets(spawner);
    }

    protected abstract void RebindTargets(T spawner);
}

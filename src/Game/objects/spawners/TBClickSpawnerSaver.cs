namespace Toybox.Core;

/// <summary>Re-binds a click spawner's pool parent and spawn target from by-id references after every load.</summary>
public class TBClickSpawnerSaver : TBSpawnerSaver<TBClickSpawner>
{
    public RSceneObject? spawnTarget;

    public TBClickSpawner? clickSpawner => spawner;

    protected override void RebindTargets(TBClickSpawner clicks) => clicks.spawnTarget = TBSpawnerBase.Rebound(clicks.spawnTarget, spawnTarget);
}

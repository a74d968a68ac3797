namespace Toybox.Core;

/// <summary>Re-binds a constant spawner's pool parent and spawn targets from by-id references after every load.</summary>
public class TBConstantSpawnerSaver : TBSpawnerSaver<TBConstantSpawner>
{
    public RSceneObject?[] spawnTargets = Array.Empty<RSceneObject?>();

    public TBConstantSpawner? constantSpawner => spawner;

    protected override void RebindTargets(TBConstantSpawner constant)
    {
        for (var i = 0; i < constant.spawnTargets.Length && i < spawnTargets.Length; i++)
        {
            constant.spawnTargets[i] = TBSpawnerBase.Rebound(constant.spawnTargets[i], spawnTargets[i]);
        }
    }
}

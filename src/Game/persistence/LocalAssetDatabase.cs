using Toybox.Engine;
using Varnet;

namespace Toybox.Core;

/// <summary>
/// The asset table the scene save uses until the family's shared asset database is in place: no asset has
/// a runtime identifier, so saved fields that name assets are written as none, and what a load links to
/// an identifier is remembered for this process only.
/// </summary>
public sealed class LocalAssetDatabase : IRuntimeAssetDatabase
{
    private readonly Dictionary<int, int> cached = new();

    public int GetUniqueIdForAsset(int instanceId) => 0;

    public EngineObject? GetCachedLocalAsset(int identifier) =>
        cached.TryGetValue(identifier, out var instanceId) ? EngineObject.FindByInstanceId(instanceId) : null;

    public void CacheObject(int instanceId, int identifier) => cached[identifier] = instanceId;
}

using Toybox.Engine;
using Varnet;

namespace Toybox.Bench;

/// <summary>An asset table that knows no asset: every reference to one is written as none.</summary>
internal sealed class NoAssets : IRuntimeAssetDatabase
{
    public int GetUniqueIdForAsset(int instanceId) => 0;

    public EngineObject? GetCachedLocalAsset(int identifier) => null;

    public void CacheObject(int instanceId, int identifier)
    {
    }
}

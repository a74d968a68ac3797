using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The asset database as the providers see it: runtime identifiers of assets shared by the apps of the family
/// (0 = no asset) and the objects standing for them in this process.
/// </summary>
public interface IRuntimeAssetDatabase
{
    /// <summary>The runtime identifier of the asset with this instance id, 0 when it is not a known asset.</summary>
    int GetUniqueIdForAsset(int instanceId);

    /// <summary>The live object for the identifier, else this app's built-in asset, else null.</summary>
    EngineObject? GetCachedLocalAsset(int identifier);

    /// <summary>Remembers a live object as standing for the identifier.</summary>
    void CacheObject(int instanceId, int identifier);

    /// <summary>The live object remembered for the identifier (no built-in asset, nothing read from disk).</summary>
    bool GetCachedObject(int identifier, out EngineObject? obj)
    {
        obj = GetCachedLocalAsset(identifier);
        return obj is not null && EngineObject.Exists(obj);
    }

    /// <summary>The live object for the identifier, else the stored texture or clip decoded and remembered; null when there is none.</summary>
    EngineObject? GetCachedDiskAsset(int identifier) => GetCachedLocalAsset(identifier);

    /// <summary>The stored texture or clip decoded afresh and not remembered (the caller owns it); null when there is none.</summary>
    EngineObject? ReadDiskAsset(int identifier) => null;
}

using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A component that drops the asset it shows when another room becomes current and loads it again, by its
/// numeric id, from the game's built-in resources when its room is entered. The authored asset counts as
/// loaded, so the first call that changes anything is an unload.
/// </summary>
public abstract class RuntimeResourceBase : Component
{
    /// <summary>The id of the asset in the manager's table.</summary>
    public uint objectID;

    [NonSerialized] public bool loaded = true;

    [NonSerialized] private TBRuntimeResources? runtimeResources;

    /// <summary>The manager, asked of the game manager on first use.</summary>
    public TBRuntimeResources? RuntimeResources
    {
        get
        {
            if (!EngineObject.Exists(runtimeResources) && TBGameManager.Instance is { } game)
            {
                runtimeResources = game.GetManager<TBRuntimeResources>();
            }
            return EngineObject.Exists(runtimeResources) ? runtimeResources : null;
        }
    }

    /// <summary>The asset shown now, or none.</summary>
    public abstract EngineObject? GetObject();

    /// <summary>Shows <paramref name="asset"/> (none clears).</summary>
    public abstract void SetObject(EngineObject? asset);

    /// <summary>The asset type to load.</summary>
    public abstract Type GetObjectType();

    /// <summary>Shows the asset again from the built-in resources; nothing when already loaded.</summary>
    public void Load()
    {
        if (loaded)
        {
            return;
        }
        if (RuntimeResources is { } manager && manager.LoadFromID(objectID, GetObjectType()) is { } asset)
        {
            SetObject(asset);
        }
        loaded = true;
    }

    /// <summary>Drops the asset; nothing when already unloaded.</summary>
    public void Unload()
    {
        if (!loaded)
        {
            return;
        }
        if (RuntimeResources?.Unload(GetObject()) == true)
        {
            SetObject(null);
        }
        loaded = false;
    }
}

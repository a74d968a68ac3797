using Toybox.Engine;

namespace Varnet;

/// <summary>Liveness and lookup of engine objects by instance id, from the engine's own object table.</summary>
public static class ObjectExtensionsUtil
{
    public static Func<int, bool> IsObjectAlive = EngineObject.IsAlive;

    public static Func<int, EngineObject?> FindObjectFromInstanceId = EngineObject.FindByInstanceId;

    /// <summary>Binds the two queries (they are bound from the start; calling again changes nothing).</summary>
    public static void Initialize()
    {
        IsObjectAlive = EngineObject.IsAlive;
        FindObjectFromInstanceId = EngineObject.FindByInstanceId;
    }
}

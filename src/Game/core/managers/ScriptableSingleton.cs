using Toybox.Engine;

namespace Toybox.Core;

/// <summary>A data asset that registers itself class-wide when the engine enables it, replacing any earlier one.</summary>
public abstract class ScriptableSingleton<T> : DataAsset where T : class
{
    private static T? instance;

    static ScriptableSingleton() => EngineLoop.OnReset(static () => instance = null);

    /// <summary>The registered asset; none before one was enabled.</summary>
    public static T? Instance => EngineObject.Exists(instance as EngineObject) ? instance : null;

    protected override void OnEnable() => instance = this as T;
}

using Toybox.Engine;

namespace Toybox.Core;

/// <summary>A data asset that registers itself class-wide when the engine enables it, replacing any earlier one.</summary>
public abstract class ScriptableSingleton<T> : DataAsset where T : class
{
    private static readonly ResetValue<T?> instance = new();

    /// <summary>The registered asset; none before one was enabled.</summary>
    public static T? Instance => EngineObject.Exists(instance.Value as EngineObject) ? instance.Value : null;

    protected override void OnEnable() => instance.Value = this as T;
}

using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A manager asset: authored data listed on a world scene's game manager, which drives it through
/// <see cref="IManager"/>. The base <see cref="HandleAwake"/> registers the asset as the class-wide
/// <see cref="Instance"/>, replacing any earlier registration; subclasses that override it call it.
/// </summary>
public abstract class ManagerSingleton<T> : DataAsset, IManager where T : class
{
    private static readonly ResetValue<T?> instance = new();

    /// <summary>The registered manager: none until a game manager's creation pass has woken this asset.</summary>
    public static T? Instance => EngineObject.Exists(instance.Value as EngineObject) ? instance.Value : null;

    public virtual void HandleAwake() => instance.Value = this as T;

    public virtual void HandleLateUpdate()
    {
    }

    public virtual void HandleDisable()
    {
    }

    public virtual void HandleStart()
    {
    }

    public virtual void HandleUpdate()
    {
    }
}

using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A scene component of which one instance is reached class-wide. The first one created registers
/// itself; destroying any component of the type clears the registration, and the next read of
/// <see cref="Instance"/> finds one again by searching the active scene.
/// </summary>
public abstract class ComponentSingleton<T> : TBComponent where T : class
{
    private static readonly ResetValue<T?> instance = new();

    /// <summary>The registered component; when there is none (or it was destroyed) the active scene is searched and what it finds is registered.</summary>
    public static T? Instance
    {
        get
        {
            if (!EngineObject.Exists(instance.Value as EngineObject))
            {
                instance.Value = TBUtilities.FindComponent<T>();
            }
            return instance.Value;
        }
    }

    /// <summary>Creation step: registers this component unless a live one is registered already.</summary>
    protected override void Awake()
    {
        if (!EngineObject.Exists(instance.Value as EngineObject))
        {
            instance.Value = this as T;
        }
    }

    /// <summary>Destruction step: clears the registration, whichever component of the type goes.</summary>
    protected override void OnDestroy() => instance.Value = null;
}

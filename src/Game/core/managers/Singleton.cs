using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A plain component found in the loaded scenes on first use. The registration is never cleared here;
/// a destroyed registered component counts as none and the next read searches again.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : class
{
    private static readonly ResetValue<T?> _instance = new();

    /// <summary>The registered component, else any active component of type <typeparamref name="T"/> in the loaded scenes (none when there is none).</summary>
    public static T? instance
    {
        get
        {
            if (!EngineObject.Exists(_instance.Value as EngineObject))
            {
                _instance.Value = Scenes.FindFirst<T>();
            }
            return _instance.Value;
        }
    }
}

using System.Reflection;

namespace Toybox.Engine;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides, worked out once per type, so that the frame calls only the
/// behaviours that have them (the base callbacks are empty, so leaving them out changes nothing).
/// </summary>
internal static class FrameHandlers
{
    public const int Update = 1;
    public const int LateUpdate = 2;

    private static readonly Dictionary<Type, int> ByType = new();

    /// <summary>The callbacks that behaviours of <paramref name="type"/> override, as bits.</summary>
    public static int OfType(Type type)
    {
        lock (ByType)
        {
            if (ByType.TryGetValue(type, out var bits))
            {
                return bits;
            }
            if (Overrides(type, nameof(Behaviour.Update)))
            {
                bits |= Update;
            }
            if (Overrides(type, nameof(Behaviour.LateUpdate)))
            {
                bits |= LateUpdate;
            }
            ByType[type] = bits;
            return bits;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m is { IsVirtual: true } && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }
        return false;
    }
}

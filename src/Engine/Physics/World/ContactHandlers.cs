using System.Reflection;

namespace Toybox.Engine;

/// <summary>
/// Which contact callbacks a behaviour type overrides, worked out once per type, so that contacts are delivered only
/// to behaviours that handle them (calling an empty handler does nothing, so nothing else changes).
/// </summary>
internal static class ContactHandlers
{
    private static readonly Dictionary<Type, int> ByType = new();

    private static readonly (string Name, Type Parameter)[] Handlers =
    {
        (nameof(Behaviour.OnCollisionEnter2D), typeof(Collision2D)),
        (nameof(Behaviour.OnCollisionStay2D), typeof(Collision2D)),
        (nameof(Behaviour.OnCollisionExit2D), typeof(Collision2D)),
        (nameof(Behaviour.OnTriggerEnter2D), typeof(Collider2D)),
        (nameof(Behaviour.OnTriggerStay2D), typeof(Collider2D)),
        (nameof(Behaviour.OnTriggerExit2D), typeof(Collider2D)),
    };

    /// <summary>The bit of one handler: collision or trigger, phase 0 enter, 1 stay, 2 exit.</summary>
    public static int Bit(bool trigger, int phase) => 1 << ((trigger ? 3 : 0) + phase);

    /// <summary>The handlers that behaviours of <paramref name="type"/> override, as bits.</summary>
    public static int OfType(Type type)
    {
        if (ByType.TryGetValue(type, out var bits))
        {
            return bits;
        }
        for (var i = 0; i < Handlers.Length; i++)
        {
            if (Overrides(type, Handlers[i].Name, Handlers[i].Parameter))
            {
                bits |= 1 << i;
            }
        }
        ByType[type] = bits;
        return bits;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, new[] { parameter }, null);
            if (m is { IsVirtual: true } && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }
        return false;
    }

    private static readonly List<Receiver> Found = new();

    private static void Collect(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && OfType(b.GetType()) is var bits and not 0)
            {
                Found.Add(new Receiver(b, bits));
            }
        }
    }

    /// <summary>
    /// The behaviours with contact handlers on one side of a contact: the collider's object's, then, when the body is
    /// elsewhere, the body's object's. Worked out again only after a component of either object came or went; the
    /// list returned is never changed afterwards (a later change makes a new one). A collider keeps one answer for its
    /// side with its body's object and one without (switched off, a collider has no body, and the exits it gets then
    /// go to its own object's behaviours alone), so a collider switched off and on again does not work them out anew.
    /// </summary>
    public static ref readonly SideCache OfSide(Collider2D collider, SceneObject obj, SceneObject? bodyObject)
    {
        ref var cache = ref bodyObject is null ? ref collider.OwnHandlers : ref collider.Handlers;
        if (cache.Receivers is null || !ReferenceEquals(cache.Object, obj) || cache.ObjectVersion != obj.ComponentsVersion
            || !ReferenceEquals(cache.BodyObject, bodyObject) || (bodyObject is not null && cache.BodyObjectVersion != bodyObject.ComponentsVersion))
        {
            Found.Clear();
            Collect(obj);
            if (bodyObject is not null)
            {
                Collect(bodyObject);
            }
            var bits = 0;
            foreach (var r in Found)
            {
                bits |= r.Bits;
            }
            cache = new SideCache
            {
                Object = obj,
                ObjectVersion = obj.ComponentsVersion,
                BodyObject = bodyObject,
                BodyObjectVersion = bodyObject?.ComponentsVersion ?? 0,
                Bits = bits,
                Receivers = Found.Count == 0 ? Array.Empty<Receiver>() : Found.ToArray(),
            };
            Found.Clear();
        }
        return ref cache;
    }

    /// <summary>A behaviour and the contact handlers its type has.</summary>
    internal readonly record struct Receiver(Behaviour Behaviour, int Bits);

    /// <summary>What a collider's side was last found to handle, with the objects and component versions it was found from.</summary>
    internal struct SideCache
    {
        public Receiver[]? Receivers;
        public SceneObject? Object;
        public int ObjectVersion;
        public SceneObject? BodyObject;
        public int BodyObjectVersion;
        public int Bits;
    }
}

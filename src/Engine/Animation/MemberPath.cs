using System.Collections.Concurrent;
using System.Reflection;
using Toybox.Engine.Content;

namespace Toybox.Engine.Animation;

/// <summary>
/// A dotted chain of members read and written by reflection, e.g. "LocalPosition.X" on a transform or
/// "Color.A" on a renderer; struct members are written back through their owners. On a scene object,
/// "active" is its own active flag. Parsed chains are cached per type and path.
/// </summary>
public sealed class MemberPath
{
    private static readonly ConcurrentDictionary<(Type, string), MemberPath?> Cache = new();
    private readonly MemberInfo[] _members;

    private MemberPath(MemberInfo[] members, Type valueType)
    {
        _members = members;
        ValueType = valueType;
    }

    /// <summary>The type of the value at the end of the chain.</summary>
    public Type ValueType { get; }

    /// <summary>The chain for <paramref name="path"/> on <paramref name="rootType"/>, or null when a member is missing.</summary>
    public static MemberPath? Parse(Type rootType, string path) => Cache.GetOrAdd((rootType, path), static key => Build(key.Item1, key.Item2));

    /// <summary>
    /// The object and chain that <paramref name="path"/> names from <paramref name="target"/>: on a scene object,
    /// a first part that is not one of its members names a component type ("SpriteRenderer.Color").
    /// <paramref name="componentType"/>, when given, picks the component first.
    /// </summary>
    public static bool TryResolve(EngineObject target, string? componentType, string path, out object root, out MemberPath? chain, out string? problem)
    {
        root = target;
        chain = null;
        problem = null;
        var obj = target as SceneObject ?? (target as Component)?.SceneObject;
        if (!string.IsNullOrEmpty(componentType))
        {
            if (!TryFindComponent(obj, componentType, out root, out problem))
            {
                return false;
            }
        }
        else if (target is SceneObject so && Parse(typeof(SceneObject), path) is null)
        {
            var dot = path.IndexOf('.');
            if (dot < 0 || !TryFindComponent(so, path[..dot], out root, out problem))
            {
                problem ??= $"'{so.Name}' has no member '{path}'";
                return false;
            }
            path = path[(dot + 1)..];
        }
        chain = Parse(root.GetType(), path);
        if (chain is null)
        {
            problem = $"{root.GetType().Name} has no member '{path}'";
            return false;
        }
        return true;
    }

    private static bool TryFindComponent(SceneObject? obj, string typeName, out object root, out string? problem)
    {
        root = obj!;
        problem = null;
        if (obj is null)
        {
            problem = "there is no object";
            return false;
        }
        if (typeName == nameof(SceneObject))
        {
            return true;
        }
        var type = ContentTypes.Resolve(typeName, typeof(Component), out problem);
        var component = type is null ? null : obj.GetComponent(type);
        if (component is null)
        {
            problem ??= $"'{obj.Name}' has no {typeName}";
            return false;
        }
        root = component;
        return true;
    }

    public object? Get(object root)
    {
        var current = root;
        foreach (var m in _members)
        {
            current = Read(current!, m);
        }
        return current;
    }

    public void Set(object root, object? value) => SetAt(root, 0, value);

    private void SetAt(object owner, int index, object? value)
    {
        var member = _members[index];
        if (index == _members.Length - 1)
        {
            Write(owner, member, Convert(value, ValueType));
            return;
        }
        var child = Read(owner, member)!;
        SetAt(child, index + 1, value);
        if (child.GetType().IsValueType)
        {
            // The child was a boxed copy: put it back.
            Write(owner, member, child);
        }
    }

    private static object? Convert(object? value, Type type)
    {
        if (value is null || type.IsInstanceOfType(value))
        {
            return value;
        }
        if (type.IsEnum)
        {
            return Enum.ToObject(type, System.Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(type))
        {
            return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        return value;
    }

    private static object? Read(object owner, MemberInfo m) => m switch
    {
        FieldInfo f => f.GetValue(owner),
        PropertyInfo p => p.GetValue(owner),
        _ => ((SceneObject)owner).ActiveSelf,
    };

    private static void Write(object owner, MemberInfo m, object? value)
    {
        switch (m)
        {
            case FieldInfo f:
                f.SetValue(owner, value);
                break;
            case PropertyInfo p:
                p.SetValue(owner, value);
                break;
            default:
                ((SceneObject)owner).SetActive(value is true);
                break;
        }
    }

    private static MemberPath? Build(Type rootType, string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }
        var members = new List<MemberInfo>();
        var type = rootType;
        foreach (var part in path.Split('.'))
        {
            if (type == typeof(SceneObject) && part is "active" or "Active" or "ActiveSelf")
            {
                members.Add(ActiveFlag.Instance);
                type = typeof(bool);
                continue;
            }
            var member = Find(type, part, StringComparison.Ordinal) ?? Find(type, part, StringComparison.OrdinalIgnoreCase);
            if (member is null)
            {
                return null;
            }
            members.Add(member);
            type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        }
        return new MemberPath(members.ToArray(), type);
    }

    private static MemberInfo? Find(Type type, string name, StringComparison comparison)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (string.Equals(p.Name, name, comparison) && p.GetIndexParameters().Length == 0 && p.CanRead)
            {
                return p;
            }
        }
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags | BindingFlags.DeclaredOnly))
            {
                if (string.Equals(f.Name, name, comparison) && !f.Name.Contains('<'))
                {
                    return f;
                }
            }
        }
        return null;
    }

    /// <summary>Stands for a scene object's active flag, which is set through SetActive.</summary>
    private sealed class ActiveFlag : MemberInfo
    {
        public static readonly ActiveFlag Instance = new();

        public override Type? DeclaringType => typeof(SceneObject);
        public override MemberTypes MemberType => MemberTypes.Custom;
        public override string Name => "active";
        public override Type? ReflectedType => typeof(SceneObject);
        public override object[] GetCustomAttributes(bool inherit) => Array.Empty<object>();
        public override object[] GetCustomAttributes(Type attributeType, bool inherit) => Array.Empty<object>();
        public override bool IsDefined(Type attributeType, bool inherit) => false;
    }
}

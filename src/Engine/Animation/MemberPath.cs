using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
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
    /// <summary>Stands for "no typed writer: write through reflection".</summary>
    private static readonly Action<object, float> NoTypedWriter = static (_, _) => { };
    /// <summary>Stands for "a typed writer is being made on a worker: write through reflection meanwhile".</summary>
    private static readonly Action<object, float> WriterComing = static (_, _) => { };
    private readonly MemberInfo[] _members;
    private readonly Type _rootType;
    private Action<object, float>? _curveWriter;

    private MemberPath(Type rootType, MemberInfo[] members, Type valueType)
    {
        _rootType = rootType;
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

    /// <summary>
    /// Writes a curve's sampled value: a bool member takes <c>value &gt;= 0.5</c>, an int member the value rounded
    /// to the nearest (ties to even), any other member the value converted as <see cref="Set"/> converts it. A
    /// chain of float, double, bool or int is written by a typed writer made once per chain (nothing boxed);
    /// any other through <see cref="Set"/>. The typed writer is compiled on a worker, as compiling one takes
    /// milliseconds and a room's animators ask for theirs in the frame that wakes them: until it is ready the
    /// chain writes through <see cref="Set"/>, which leaves the object as the typed writer does.
    /// </summary>
    public void SetCurveValue(object root, float value)
    {
        var writer = _curveWriter ?? StartCurveWriter();
        if (ReferenceEquals(writer, NoTypedWriter) || ReferenceEquals(writer, WriterComing))
        {
            Set(root, CurveValue(value, ValueType));
            return;
        }
        writer(root, value);
    }

    /// <summary>True once this chain's curve writes have taken their typed writer or kept the reflective road for good.</summary>
    internal bool CurveWriterSettled => Volatile.Read(ref _curveWriter) is { } writer && !ReferenceEquals(writer, WriterComing);

    /// <summary>The writer the chain uses now: none for a chain that keeps the reflective road, else one coming from a worker.</summary>
    private Action<object, float> StartCurveWriter()
    {
        if (!CanHaveTypedWriter())
        {
            return _curveWriter = NoTypedWriter;
        }
        // Two threads may both start one; the first to claim the chain makes it.
        if (Interlocked.CompareExchange(ref _curveWriter, WriterComing, null) is { } already)
        {
            return already;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static chain =>
        {
            Action<object, float>? writer = null;
            try
            {
                writer = chain.BuildCurveWriter();
            }
            catch (Exception)
            {
                // Whatever else stops the compiler leaves the chain on the reflective road, which reports its own faults.
            }
            Volatile.Write(ref chain._curveWriter, writer ?? NoTypedWriter);
        }, this, preferLocal: false);
        return WriterComing;
    }

    /// <summary>False where the reflective road must be kept: no dynamic code, a member type other than float, double, bool or int, or a link that may hold a boxed struct (object, an interface).</summary>
    private bool CanHaveTypedWriter()
    {
        var type = ValueType;
        if (!RuntimeFeature.IsDynamicCodeCompiled || (type != typeof(float) && type != typeof(double) && type != typeof(bool) && type != typeof(int)))
        {
            return false;
        }
        for (var i = 0; i < _members.Length - 1; i++)
        {
            var t = MemberType(_members[i]);
            if (t is null || t == typeof(object) || t == typeof(ValueType) || t == typeof(Enum) || t.IsInterface)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>What <see cref="SetCurveValue"/> writes for <paramref name="value"/> on a member of <paramref name="type"/>.</summary>
    private static object CurveValue(float value, Type type) =>
        type == typeof(bool) ? value >= 0.5f : type == typeof(int) ? (int)MathF.Round(value) : value;

    /// <summary>
    /// A compiled writer of a float onto a chain <see cref="CanHaveTypedWriter"/> allows, or null where the
    /// reflective road must be kept: a member that cannot be written (read-only), which <see cref="Set"/> reports
    /// when it runs.
    /// </summary>
    private Action<object, float>? BuildCurveWriter()
    {
        var type = ValueType;
        try
        {
            var root = Expression.Parameter(typeof(object), "root");
            var value = Expression.Parameter(typeof(float), "value");
            Expression converted =
                type == typeof(bool) ? Expression.GreaterThanOrEqual(value, Expression.Constant(0.5f)) :
                type == typeof(int) ? Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), new[] { typeof(float) })!, value), typeof(int)) :
                type == typeof(double) ? Expression.Convert(value, typeof(double)) :
                value;
            var body = WriteAt(Expression.Convert(root, _rootType), 0, converted);
            return Expression.Lambda<Action<object, float>>(body, root, value).Compile();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Writes <paramref name="value"/> at member <paramref name="index"/> of <paramref name="owner"/>, a struct link read into a local and put back.</summary>
    private Expression WriteAt(Expression owner, int index, Expression value)
    {
        var member = _members[index];
        if (member is ActiveFlag)
        {
            return index == _members.Length - 1
                ? Expression.Call(owner, typeof(SceneObject).GetMethod(nameof(SceneObject.SetActive), new[] { typeof(bool) })!, value)
                : throw new InvalidOperationException("the active flag has no members");
        }
        var access = Expression.MakeMemberAccess(owner, member);
        if (index == _members.Length - 1)
        {
            return Expression.Assign(access, value);
        }
        var child = Expression.Variable(MemberType(member)!, member.Name);
        var read = Expression.Assign(child, access);
        var inner = WriteAt(child, index + 1, value);
        return child.Type.IsValueType
            ? Expression.Block(new[] { child }, read, inner, Expression.Assign(access, child))
            : Expression.Block(new[] { child }, read, inner);
    }

    private static Type? MemberType(MemberInfo m) => m switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        ActiveFlag => typeof(bool),
        _ => null,
    };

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
        return new MemberPath(rootType, members.ToArray(), type);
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

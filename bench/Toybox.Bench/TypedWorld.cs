/*
 * Turns live room hierarchies into the typed objects that the serializers are measured on. Build
 * walks each room once, numbers what it finds, and has Object make one TypedObject per scene
 * object; Object picks the schema class of each component, and Fill and Convert call each other to
 * copy its members by reflection. Members are matched to schema fields by name, so the generated
 * classes must agree with TypedMembers, which both sides use.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Toybox.Bench.Typed;
using Toybox.Engine;
using Varnet;

namespace Toybox.Bench;

/// <summary>
/// The home world's saved hierarchies with typed schemas for MessagePack and MemoryPack: per room its objects in the
/// order the save walks them (as <see cref="PlainWorld"/>), each component as the schema class of its kind (written
/// by <see cref="TypedSchemaWriter"/>), its members typed: numbers, flags and texts as they are, enumerations as
/// numbers, references as indexes into the room's objects or the asset's identifier in the shared database, lists
/// as arrays, nested records and values as their schema types.
/// </summary>
internal static class TypedWorld
{
    /// <summary>
    /// Limits nested arrays and records to depths 0 to 5, so records that refer back to themselves
    /// end in null. Plain values and references are converted before this limit is checked.
    /// </summary>
    private const int MaxDepth = 6;

    /// <summary>
    /// Finds the schema class by the full name of its source type; two classes naming the same
    /// source type would make this initializer throw.
    /// </summary>
    private static readonly Dictionary<string, Type> Schemas = typeof(TypedWorld).Assembly.GetTypes()
        .Where(static t => t.GetCustomAttribute<TypedFromAttribute>() is not null)
        .ToDictionary(static t => t.GetCustomAttribute<TypedFromAttribute>()!.FullName, StringComparer.Ordinal);

    private sealed record Context(Dictionary<int, int> Index, IRuntimeAssetDatabase Assets);

    public static List<List<TypedObject>> Build(IEnumerable<SceneObject> roots, IRuntimeAssetDatabase assets)
    {
        var rooms = new List<List<TypedObject>>();
        foreach (var root in roots)
        {
            var order = new List<EngineObject>();
            PlainWorld.Walk(root, order);
            var index = new Dictionary<int, int>();
            // Components are numbered along with scene objects, so an index is a position in the
            // walk, not in the room's list of typed objects.
            for (var i = 0; i < order.Count; i++)
            {
                index[order[i].InstanceId] = i;
            }
            var context = new Context(index, assets);
            rooms.Add(order.OfType<SceneObject>().Select(o => Object(o, context)).ToList());
        }
        return rooms;
    }

    private static TypedObject Object(SceneObject obj, Context context)
    {
        // Place takes ten numbers from the transform: position, scale, then the four parts of the
        // rotation. Children outside the walk have no index and are dropped.
        var t = obj.Transform;
        var typed = new TypedObject
        {
            Name = obj.Name,
            Tag = obj.Tag == SceneObject.Untagged ? null : obj.Tag,
            Active = obj.ActiveSelf,
            Layer = obj.Layer,
            Place =
            [
                t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z, t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z,
                t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W,
            ],
            Children = t.Children.Where(c => context.Index.ContainsKey(c.SceneObject.InstanceId)).Select(c => context.Index[c.SceneObject.InstanceId]).ToArray(),
        };
        foreach (var component in obj.GetComponents<Component>())
        {
            if (component is Transform || SerializationTree.IsNeverSaved(component))
            {
                continue;
            }
            var kind = component.GetType();
            // An unknown kind stops the build, as skipping it would quietly make the measured data
            // smaller.
            if (!Schemas.TryGetValue(kind.FullName!, out var schema))
            {
                throw new InvalidOperationException($"the typed schemas have no class for {kind.FullName}: write them again with `typed-schemas`");
            }
            var instance = (TypedComponent)Activator.CreateInstance(schema)!;
            // A component that is not a Behaviour has no enabled state to read and counts as
            // enabled.
            schema.GetField("Enabled")!.SetValue(instance, component is not Behaviour b || b.Enabled);
            Fill(instance, schema, TypedMembers.OfComponent(kind), component, context, 0);
            typed.Components.Add(instance);
        }
        return typed;
    }

    private static void Fill(object instance, Type schema, List<TypedMembers.Member> members, object source, Context context, int depth)
    {
        foreach (var member in members)
        {
            // A renderer's own enabled member fills the class's Enabled, which holds the same.
            if (schema.GetField(TypedMembers.FieldName(member.Name)) is { } field)
            {
                // Members the writer left out have no field in the schema and are passed over.
                field.SetValue(instance, Convert(member.Get(source), field.FieldType, context, depth));
            }
        }
    }

    private static object? Convert(object? value, Type target, Context context, int depth)
    {
        if (value is null)
        {
            return null;
        }
        if (value is EngineObject reference)
        {
            // A reference fits only an int field, so one met in a field of any other type becomes
            // null.
            return target == typeof(int) ? PlainWorld.Reference(reference, context.Index, context.Assets) : null;
        }
        if (target.IsPrimitive || target == typeof(string))
        {
            if (value is Enum)
            {
                // Going through a 64-bit number lets one path serve enumerations of different
                // sizes; a value too large for the target field throws.
                return System.Convert.ChangeType(System.Convert.ToInt64(value, CultureInfo.InvariantCulture), target, CultureInfo.InvariantCulture);
            }
            // Conversion is needed where the schema type differs from the source, as when a
            // decimal goes into a double.
            return target.IsInstanceOfType(value) ? value : System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        if (depth >= MaxDepth)
        {
            return null;
        }
        if (target.IsArray)
        {
            if (value is not IList list)
            {
                return null;
            }
            var element = target.GetElementType()!;
            var array = Array.CreateInstance(element, list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                var item = Convert(list[i], element, context, depth + 1);
                // A null item cannot go into a value-type slot as such, so that slot keeps its
                // default and later items keep their positions.
                if (item is not null || !element.IsValueType)
                {
                    array.SetValue(item, i);
                }
            }
            return array;
        }
        // A struct is boxed here, and Fill sets the fields of that same box, so the values survive
        // until the caller stores it.
        var nested = Activator.CreateInstance(target)!;
        Fill(nested, target, TypedMembers.OfValue(value.GetType()), value, context, depth + 1);
        return nested;
    }
}

/*
 * Reads JSON values into typed .NET values and binds them to members by reflection, for one
 * content file at a time. While objects are built, the context collects their ids and queues
 * component fields; ApplyFields, or repeated ApplyNextFields calls, must run after that, when
 * references can be resolved. BindMembers finds each member and calls ReadValue for its type, and
 * ReadValue calls BindMembers again for nested objects, so the two recurse together. The path
 * travels down with them, so that a ContentException can name the exact place. Ids and queue
 * belong to one context, while the member cache is shared by all of them.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Toybox.Engine.Content;

public static partial class ContentLoader
{
    // ---- values ----

    /// <summary>The state of reading one file: its ids and the field values bound once every object exists.</summary>
    internal sealed class LoadContext(string file)
    {
        /// <summary>
        /// Concurrent because PrepareObject fills it while reading a scene ahead on a worker as the
        /// main thread may be binding. A null is stored too, so a name without a member is searched
        /// for once per type.
        /// </summary>
        private static readonly ConcurrentDictionary<(Type, string), MemberInfo?> Members = new();
        /// <summary>
        /// Objects and components share this one set of ids, so a component cannot reuse the id of
        /// an object in the same file.
        /// </summary>
        private readonly Dictionary<string, EngineObject> _ids = new();
        /// <summary>
        /// Holds elements, not copies of their text, so each entry is readable just as long as the
        /// parsed document is not disposed.
        /// </summary>
        private readonly List<(object Target, JsonElement Fields, ContentPath Path)> _deferred = new();

        public string File { get; } = file;

        public void Register(string id, EngineObject obj, ContentPath path)
        {
            if (!_ids.TryAdd(id, obj))
            {
                throw new ContentException(File, path, $"id '{id}' is used twice in this file");
            }
        }

        /// <summary>
        /// Keeps a component's fields for when every object of the file exists. The fields stay part of the parsed
        /// file, which the caller keeps until it has applied them.
        /// </summary>
        public void Defer(object target, JsonElement fields, ContentPath path) => _deferred.Add((target, fields, path));

        /// <summary>
        /// Binds everything in one go; a caller that spreads the work over time calls
        /// ApplyNextFields itself.
        /// </summary>
        public void ApplyFields()
        {
            while (ApplyNextFields())
            {
            }
        }

        /// <summary>
        /// Index of the next queued set, moved on before that set is bound, so one that throws is
        /// not tried again by a later call.
        /// </summary>
        private int _applied;

        /// <summary>The deferred field sets bound so far by <see cref="ApplyNextFields"/>, and their number.</summary>
        public (int Applied, int Count) FieldProgress => (_applied, _deferred.Count);

        /// <summary>Binds the next deferred component's fields; false once every one is bound.</summary>
        public bool ApplyNextFields()
        {
            // The call that finds nothing left also empties the queue. With two sets queued the
            // calls return true, true, false, and FieldProgress reads (1, 2), (2, 2), then (0, 0).
            if (_applied >= _deferred.Count)
            {
                _deferred.Clear();
                _applied = 0;
                return false;
            }
            var (target, fields, path) = _deferred[_applied++];
            BindMembers(target, fields, path);
            return true;
        }

        /// <summary>
        /// A JSON null throws for a plain value type such as bool or int, but comes back as null
        /// for a string.
        /// </summary>
        public T Read<T>(JsonElement v, ContentPath path) => (T)ReadValue(v, typeof(T), path)!;

        /// <summary>
        /// Sets members one by one in the order of the file, so when a value is refused the members
        /// before it have already been changed. Members not named in the JSON keep their values.
        /// </summary>
        public void BindMembers(object target, JsonElement fields, ContentPath path)
        {
            if (fields.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(File, path, "expected an object of member values");
            }
            string? of = null;
            foreach (var p in fields.EnumerateObject())
            {
                // The type name was already used by ReadValue to choose what to create; it is not
                // a member.
                if (p.Name == TypeProperty)
                {
                    continue;
                }
                // The path text is built at the first member and then reused, so an object with
                // many members does not format it again for each.
                var at = ContentPath.Member(of ??= path.ToString(), p.Name);
                var member = LookUpMember(target.GetType(), p.Name)
                    ?? throw new ContentException(File, at, $"{target.GetType().Name} has no authored member '{p.Name}'");
                switch (member)
                {
                    case FieldInfo f:
                        f.SetValue(target, ReadValue(p.Value, f.FieldType, at));
                        break;
                    case PropertyInfo prop:
                        // Reflection wraps what a setter throws. An argument or invalid-operation
                        // error counts as a bad value in the file and is reported with its path;
                        // other setter errors pass on still wrapped. Errors from ReadValue are not
                        // wrapped and go through untouched.
                        try
                        {
                            prop.SetValue(target, ReadValue(p.Value, prop.PropertyType, at));
                        }
                        catch (TargetInvocationException e) when (e.InnerException is ArgumentException or InvalidOperationException)
                        {
                            throw new ContentException(File, at, e.InnerException.Message);
                        }
                        break;
                }
            }
        }

        /// <summary>The authored member of <paramref name="type"/> by name (null when none), looked up once for every file (and any thread).</summary>
        public static MemberInfo? LookUpMember(Type type, string name) => Members.GetOrAdd((type, name), static key => FindMember(key.Item1, key.Item2));

        /// <summary>
        /// Decides what a content file may set: a public field, a non-public field marked with
        /// AuthoredAttribute, or a property with a public setter and no index. Readonly fields are
        /// passed over.
        /// </summary>
        private static MemberInfo? FindMember(Type type, string name)
        {
            // Climbs from the type to its bases one level at a time, because reflection on a
            // derived type does not return the private fields of its bases. The declaration
            // nearest to the type wins.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                var field = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (field is not null && !field.IsInitOnly && (field.IsPublic || field.IsDefined(typeof(AuthoredAttribute))))
                {
                    return field;
                }
                var prop = t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
                if (prop is not null && prop.SetMethod is { IsPublic: true } && prop.GetIndexParameters().Length == 0)
                {
                    return prop;
                }
            }
            return null;
        }

        /// <summary>
        /// The one entry for reading a value of any type. The tests run from special to general:
        /// engine types and known structs must be caught before the last branch, which would
        /// otherwise create an instance and bind its members.
        /// </summary>
        public object? ReadValue(JsonElement v, Type type, ContentPath path)
        {
            var underlying = Nullable.GetUnderlyingType(type);
            if (v.ValueKind == JsonValueKind.Null)
            {
                // Null is accepted for reference types and for Nullable types, and refused for
                // other value types.
                if (type.IsValueType && underlying is null)
                {
                    throw Bad(path, v, type, "null is not allowed here");
                }
                return null;
            }
            if (underlying is not null)
            {
                // From here on int? is read just like int, since a boxed int can be assigned to
                // both.
                type = underlying;
            }
            // Engine objects are looked up, not created from the JSON. The same goes for a member
            // of any interface type, even a collection interface such as IList.
            if (typeof(EngineObject).IsAssignableFrom(type) || type.IsInterface)
            {
                return ReadReference(v, type, path);
            }
            if (type == typeof(string))
            {
                return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Bad(path, v, type);
            }
            if (type == typeof(bool))
            {
                return v.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Bad(path, v, type),
                };
            }
            if (type.IsEnum)
            {
                return ReadEnum(v, type, path);
            }
            if (type.IsPrimitive || type == typeof(decimal))
            {
                return ReadNumber(v, type, path);
            }
            if (type == typeof(Vector2))
            {
                var f = Floats(v, path, type, 2, 2);
                return new Vector2(f[0], f[1]);
            }
            if (type == typeof(Vector3))
            {
                var f = Floats(v, path, type, 2, 3);
                // Two numbers are enough: [4, 5] gives (4, 5, 0).
                return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f);
            }
            if (type == typeof(Vector4))
            {
                var f = Floats(v, path, type, 4, 4);
                return new Vector4(f[0], f[1], f[2], f[3]);
            }
            if (type == typeof(Quaternion))
            {
                // A lone number turns about the third axis only, the usual case in 2D: 90 is read
                // like [0, 0, 90].
                if (v.ValueKind == JsonValueKind.Number)
                {
                    return EngineMath.FromEuler(0f, 0f, v.GetSingle());
                }
                var f = Floats(v, path, type, 3, 3);
                return EngineMath.FromEuler(f[0], f[1], f[2]);
            }
            if (type == typeof(Color))
            {
                if (v.ValueKind == JsonValueKind.String)
                {
                    return Color.TryParseHex(v.GetString()!, out var c) ? c : throw Bad(path, v, type, "expected \"#RRGGBB\" or \"#RRGGBBAA\"");
                }
                var f = Floats(v, path, type, 3, 4);
                // Alpha is 1 when left out, so three numbers give an opaque colour.
                return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
            }
            if (type == typeof(Color32))
            {
                // Written as a colour ("#RRGGBBAA" or floats 0..1), kept to the byte.
                return (Color32)(Color)ReadValue(v, typeof(Color), path)!;
            }
            if (type == typeof(Rect))
            {
                var f = Floats(v, path, type, 4, 4);
                return new Rect(f[0], f[1], f[2], f[3]);
            }
            if (type.IsArray)
            {
                var element = type.GetElementType()!;
                // Read into a list first, then copied into an array of the exact element type; an
                // empty JSON array gives an empty array, not null.
                var items = ReadItems(v, element, path);
                var array = Array.CreateInstance(element, items.Count);
                for (var i = 0; i < items.Count; i++)
                {
                    array.SetValue(items[i], i);
                }
                return array;
            }
            if (type.IsGenericType)
            {
                var def = type.GetGenericTypeDefinition();
                var args = type.GetGenericArguments();
                if (def == typeof(List<>) || def == typeof(HashSet<>))
                {
                    var collection = Activator.CreateInstance(type)!;
                    // The element type is known only at run time, so Add is called through
                    // reflection. A HashSet drops repeated items without an error.
                    var add = type.GetMethod("Add")!;
                    foreach (var item in ReadItems(v, args[0], path))
                    {
                        add.Invoke(collection, new[] { item });
                    }
                    return collection;
                }
                if (def == typeof(Dictionary<,>))
                {
                    if (v.ValueKind != JsonValueKind.Object)
                    {
                        throw Bad(path, v, type, "expected an object");
                    }
                    var dict = (System.Collections.IDictionary)Activator.CreateInstance(type)!;
                    string? of = null;
                    foreach (var p in v.EnumerateObject())
                    {
                        var at = ContentPath.Member(of ??= path.ToString(), p.Name);
                        var key = ReadKey(p.Name, args[0], at);
                        // Assigned by index, not added, so when two names give the same key the
                        // later one wins: with int keys, "1" and "01" are both 1.
                        dict[key] = ReadValue(p.Value, args[1], at);
                    }
                    return dict;
                }
            }
            // Any other class or struct written as a JSON object. Delegates are kept out and end
            // in the error at the bottom.
            if (v.ValueKind == JsonValueKind.Object && !typeof(Delegate).IsAssignableFrom(type))
            {
                if (v.TryGetProperty(TypeProperty, out var typeName) && typeName.ValueKind == JsonValueKind.String)
                {
                    // A value of a base type may name the concrete type it is (state-machine actions, for one).
                    type = ContentTypes.Resolve(typeName.GetString()!, type, out var problem) ?? throw new ContentException(File, ContentPath.Member(path, TypeProperty), problem!);
                }
                else if (type.IsAbstract)
                {
                    throw Bad(path, v, type, $"name the concrete type with \"{TypeProperty}\"");
                }
                object instance;
                try
                {
                    // Held as object, so a struct stays in one box and the members set on it below
                    // are kept in the value returned.
                    instance = Activator.CreateInstance(type, nonPublic: true)!;
                }
                catch (MissingMethodException)
                {
                    // For a type without a parameterless constructor. No constructor or field
                    // initialiser runs, so whatever the JSON leaves out stays zero or null.
                    instance = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
                }
                // The callback must follow the binding, as it is there to work on the finished
                // values. Nested values are completed inside BindMembers, so theirs run before the
                // outer one's.
                BindMembers(instance, v, path);
                (instance as ISerializationCallbacks)?.OnAfterDeserialize();
                return instance;
            }
            throw Bad(path, v, type);
        }

        /// <summary>
        /// Reads the items in order, for arrays, lists and sets alike. A null item is kept when the
        /// element type allows it and throws otherwise.
        /// </summary>
        private List<object?> ReadItems(JsonElement v, Type element, ContentPath path)
        {
            if (v.ValueKind != JsonValueKind.Array)
            {
                throw Bad(path, v, element.MakeArrayType(), "expected an array");
            }
            var items = new List<object?>();
            var i = 0;
            string? of = null;
            foreach (var item in v.EnumerateArray())
            {
                items.Add(ReadValue(item, element, ContentPath.Item(of ??= path.ToString(), i++)));
            }
            return items;
        }

        /// <summary>
        /// JSON property names are text, so keys must be converted. Strings, enums and ints are
        /// supported; enum names must match in case, and digits are accepted for an enum as its
        /// number.
        /// </summary>
        private object ReadKey(string text, Type keyType, ContentPath path)
        {
            if (keyType == typeof(string))
            {
                return text;
            }
            if (keyType.IsEnum && Enum.TryParse(keyType, text, false, out var e))
            {
                return e!;
            }
            if (keyType == typeof(int) && int.TryParse(text, out var n))
            {
                return n;
            }
            throw new ContentException(File, path, $"'{text}' is not a {keyType.Name} key");
        }

        /// <summary>
        /// Takes a whole number or names joined with '|'. A number is not checked against the named
        /// values, while an unknown name is refused with the list of valid ones. A fraction such as
        /// 1.5 is neither, and is refused.
        /// </summary>
        private object ReadEnum(JsonElement v, Type type, ContentPath path)
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n))
            {
                return Enum.ToObject(type, n);
            }
            if (v.ValueKind != JsonValueKind.String)
            {
                throw Bad(path, v, type);
            }
            long bits = 0;
            foreach (var part in v.GetString()!.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                if (!Enum.TryParse(type, part, false, out var value))
                {
                    throw Bad(path, v, type, $"expected one of {string.Join(", ", Enum.GetNames(type))}");
                }
                // Joins flags: names worth 1 and 4, written "A | B", give 5. Text with no names in
                // it, such as "|", gives 0.
                bits |= Convert.ToInt64(value);
            }
            return Enum.ToObject(type, bits);
        }

        /// <summary>
        /// Floating types and decimal are read directly. Whole-number types all go through long and
        /// are then narrowed, so 2.5 is refused for an int instead of being rounded.
        /// </summary>
        private object ReadNumber(JsonElement v, Type type, ContentPath path)
        {
            if (v.ValueKind != JsonValueKind.Number)
            {
                throw Bad(path, v, type);
            }
            try
            {
                if (type == typeof(float))
                {
                    return v.GetSingle();
                }
                if (type == typeof(double))
                {
                    return v.GetDouble();
                }
                if (type == typeof(decimal))
                {
                    return v.GetDecimal();
                }
                if (!v.TryGetInt64(out var whole))
                {
                    throw Bad(path, v, type, "expected a whole number");
                }
                // The narrowing is checked: 300 for a byte throws OverflowException, which the
                // catch turns into an error with the path.
                return Convert.ChangeType(whole, type, System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                throw Bad(path, v, type, "the number is out of range");
            }
        }

        /// <summary>
        /// Reads min to max numbers from an array or from an object with named parts. The result
        /// may be shorter than max, so callers must check its length before using an optional part.
        /// </summary>
        private float[] Floats(JsonElement v, ContentPath path, Type type, int min, int max)
        {
            if (v.ValueKind == JsonValueKind.Object)
            {
                string[] names = { "x", "y", "z", "w" };
                if (type == typeof(Color))
                {
                    // The names follow the order of the constructor arguments in ReadValue, which
                    // uses the numbers by position.
                    names = new[] { "r", "g", "b", "a" };
                }
                else if (type == typeof(Rect))
                {
                    names = new[] { "x", "y", "width", "height" };
                }
                var list = new List<float>();
                foreach (var name in names.Take(max))
                {
                    if (v.TryGetProperty(name, out var c) && c.ValueKind == JsonValueKind.Number)
                    {
                        // Parts are taken in order until the first missing one. For a Vector3 (2
                        // to 3 numbers), x and y alone give two floats, while x and z without y
                        // throws, because only one was found before the gap.
                        list.Add(c.GetSingle());
                    }
                    else if (list.Count < min)
                    {
                        throw Bad(path, v, type, $"missing \"{name}\"");
                    }
                    else
                    {
                        break;
                    }
                }
                return list.ToArray();
            }
            // Anything but an array counts as -1, which is below every min, so it reaches the same
            // error as a wrong length.
            var count = v.ValueKind == JsonValueKind.Array ? v.GetArrayLength() : -1;
            var floats = count >= min && count <= max ? new float[count] : null;
            if (floats is not null)
            {
                var i = 0;
                foreach (var e in v.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.Number)
                    {
                        // One item that is not a number spoils the whole array, and the shared
                        // error below reports it.
                        floats = null;
                        break;
                    }
                    floats[i++] = e.GetSingle();
                }
            }
            return floats ?? throw Bad(path, v, type, min == max ? $"expected {min} numbers" : $"expected {min} to {max} numbers");
        }

        /// <summary>
        /// Resolves a reference within the file ("ref") or to a resource ("asset"); when both are
        /// given as strings, "ref" wins. It needs the ids of the whole file, which is why component
        /// fields are deferred.
        /// </summary>
        private object? ReadReference(JsonElement v, Type type, ContentPath path)
        {
            string? refText = null;
            string? assetPath = null;
            if (v.ValueKind == JsonValueKind.Object)
            {
                if (v.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String)
                {
                    refText = r.GetString();
                }
                else if (v.TryGetProperty("asset", out var a) && a.ValueKind == JsonValueKind.String)
                {
                    assetPath = a.GetString();
                }
            }
            else if (v.ValueKind == JsonValueKind.String && !typeof(Component).IsAssignableFrom(type) && type != typeof(SceneObject) && !type.IsInterface)
            {
                assetPath = v.GetString();
            }
            if (assetPath is not null)
            {
                return Resources.Load(assetPath, type) ?? throw new ContentException(File, path, $"no {type.Name} resource '{assetPath}' in the content folder");
            }
            if (refText is null)
            {
                throw Bad(path, v, type, "expected {\"ref\": \"id\"} or an asset path");
            }
            // The part before the first slash is the id and the rest is a path below that object:
            // "door/frame/handle" looks up "door", then finds "frame/handle" under it.
            var slash = refText.IndexOf('/');
            var id = slash < 0 ? refText : refText[..slash];
            if (!_ids.TryGetValue(id, out var found))
            {
                throw new ContentException(File, path, $"no object or component in this file has id '{id}'");
            }
            if (slash >= 0)
            {
                // A component's id can start such a path too; the search then begins at the object
                // it sits on.
                var owner = found as SceneObject ?? (found as Component)?.SceneObject;
                var child = owner?.Transform.Find(refText[(slash + 1)..]) ?? throw new ContentException(File, path, $"'{refText}' names no child");
                found = child.SceneObject;
            }
            // An exact match comes first, so an id given to one of several like components returns
            // that very one, not the first on the object.
            if (type.IsInstanceOfType(found))
            {
                return found;
            }
            // Otherwise the reference is bridged through the scene object: a component's id can
            // fill a SceneObject member, and an object's id a component member. The cast relies on
            // ids being registered for scene objects and components only.
            var obj = found as SceneObject ?? ((Component)found).SceneObject;
            if (type == typeof(SceneObject))
            {
                return obj;
            }
            var component = obj.GetComponent(type);
            return component ?? throw new ContentException(File, path, $"object '{obj.Name}' has no {type.Name}");
        }

        /// <summary>
        /// Builds the error and returns it, leaving the throw to the caller so that it can stand
        /// inside an expression.
        /// </summary>
        private ContentException Bad(ContentPath path, JsonElement v, Type type, string? detail = null)
        {
            var raw = v.GetRawText();
            if (raw.Length > 60)
            {
                // Keeps the message short: 57 characters and three dots make 60.
                raw = raw[..57] + "...";
            }
            return new ContentException(File, path, $"cannot read {raw} as {type.Name}{(detail is null ? "" : ": " + detail)}");
        }
    }
}

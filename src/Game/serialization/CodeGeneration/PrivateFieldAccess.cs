using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Varnet.CodeGeneration;

/// <summary>
/// Reads and writes a field of <typeparamref name="TObject"/> by its name, public or not, including the fields its
/// base classes declare: the access that serializers need for members they cannot name in code. A field's two
/// accessors are compiled once, the first time it is asked for; afterwards an access is a table lookup and a call.
/// The field's type must be <typeparamref name="TField"/> itself. A name that finds no such field is a
/// missing-field error naming it. The unique id numbers the calling site; accessors are shared by every site of
/// the same field, so it plays no part in finding one.
/// </summary>
public static class PrivateFieldAccess<TObject, TField>
{
    private delegate TField Getter(ref TObject instance);

    private delegate void Setter(ref TObject instance, TField value);

    private static readonly ConcurrentDictionary<string, (Getter Get, Setter Set)> Fields = new(StringComparer.Ordinal);

    /// <summary>The field's value in <paramref name="instance"/> (a copy of it for a struct).</summary>
    public static TField GetFieldValue(TObject instance, string fieldName, int uniqueId)
    {
        RequireInstance(instance);
        return Find(fieldName).Get(ref instance);
    }

    /// <summary>The field's value in the instance the reference points at.</summary>
    public static TField GetValueTypeFieldValue(ref TObject instance, string fieldName, int uniqueId)
    {
        RequireInstance(instance);
        return Find(fieldName).Get(ref instance);
    }

    /// <summary>
    /// Sets the field in the object <paramref name="instance"/>. A struct passed this way is a copy, so a write
    /// would be lost: that is refused, and <see cref="SetValueTypeFieldValue"/> is the way for structs.
    /// </summary>
    public static void SetReferenceTypeFieldValue(TObject instance, string fieldName, TField value, int uniqueId)
    {
        if (typeof(TObject).IsValueType)
        {
            throw new InvalidOperationException($"Setting '{fieldName}' of a {typeof(TObject)} passed by value would change only a copy: pass it by reference.");
        }
        RequireInstance(instance);
        Find(fieldName).Set(ref instance, value);
    }

    /// <summary>Sets the field in the instance the reference points at (the struct itself, or the object it holds).</summary>
    public static void SetValueTypeFieldValue(ref TObject instance, string fieldName, TField value, int uniqueId)
    {
        RequireInstance(instance);
        Find(fieldName).Set(ref instance, value);
    }

    private static void RequireInstance(TObject instance)
    {
        if (instance is null)
        {
            throw new ArgumentNullException(nameof(instance));
        }
    }

    private static (Getter Get, Setter Set) Find(string fieldName)
    {
        ArgumentNullException.ThrowIfNull(fieldName);
        return Fields.TryGetValue(fieldName, out var found) ? found : Fields.GetOrAdd(fieldName, Compile(fieldName));
    }

    private static (Getter, Setter) Compile(string fieldName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        FieldInfo? field = null;
        for (var type = typeof(TObject); type is not null && field is null; type = type.BaseType)
        {
            field = type.GetField(fieldName, flags);
        }
        if (field is null || field.FieldType != typeof(TField))
        {
            throw new MissingFieldException($"{typeof(TObject)} has no instance field '{fieldName}' of type {typeof(TField)}.");
        }
        var owner = field.DeclaringType!;
        var byRef = typeof(TObject).MakeByRefType();

        var get = new DynamicMethod($"get_{fieldName}", typeof(TField), [byRef], owner, skipVisibility: true);
        var il = get.GetILGenerator();
        LoadInstance(il);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);

        var set = new DynamicMethod($"set_{fieldName}", null, [byRef, typeof(TField)], owner, skipVisibility: true);
        il = set.GetILGenerator();
        LoadInstance(il);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);

        return (get.CreateDelegate<Getter>(), set.CreateDelegate<Setter>());
    }

    /// <summary>Pushes what the field access works on: the struct's address, or the object the reference holds.</summary>
    private static void LoadInstance(ILGenerator il)
    {
        il.Emit(OpCodes.Ldarg_0);
        if (!typeof(TObject).IsValueType)
        {
            il.Emit(OpCodes.Ldind_Ref);
        }
    }
}

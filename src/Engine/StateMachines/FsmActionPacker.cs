/*
 * Turns the live actions of a state into flat parallel lists that can be saved, and builds fresh
 * actions from those lists. Pack appends one entry per action and lets WriteParameter append one
 * entry per field, going down into lists and nested objects so that a container's entry comes
 * straight before the entries of its contents. Unpack walks the same sequence with a cursor that
 * ReadParameter, ReadArray and ReadCustom move forward together, so what is written and what is
 * read past must stay in step. Both directions choose fields through ParametersOf, whose per-type
 * cache is the only state kept between calls. Copy runs the two halves one after the other.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Toybox.Engine.Content;

namespace Toybox.Engine.StateMachines;

/// <summary>
/// Packs the actions of a state into an <see cref="FsmActionData"/> and makes actions again from one. An action's
/// parameters are its public (or authored) instance fields, in declaration order, its enabled flag apart.
/// A parameter bound to a machine variable is packed as a use of that variable by name, so the actions made
/// again bind to the variables of the machine that runs them. Reading matches parameters to fields by name:
/// a field the data lacks keeps the action's default, a parameter whose field is gone or of another type is
/// skipped, and an action type that no longer exists is left out with one log line.
/// </summary>
public static class FsmActionPacker
{
    /// <summary>
    /// Deepest nesting at which a list or nested object is still opened up. Fields of the action
    /// are depth 0, so containers at depths 0 to 7 are expanded and one at depth 8 stays a Null
    /// entry. The limit also ends the recursion when an object refers back to itself.
    /// </summary>
    private const int MaxDepth = 8;

    /// <summary>
    /// Reflection results per type, filled on first use by ParametersOf. The arrays are shared by
    /// every caller, so they must not be changed after they are stored.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>The packed form of <paramref name="actions"/>; <paramref name="variables"/> are the machine's, to tell bound parameters.</summary>
    public static FsmActionData Pack(IEnumerable<FsmAction?>? actions, FsmVariables? variables)
    {
        var data = new FsmActionData();
        foreach (var action in actions ?? Array.Empty<FsmAction>())
        {
            // A null slot leaves no entry at all, so an action's index in the data can be lower
            // than its index in the state.
            if (action is null)
            {
                continue;
            }
            var type = action.GetType();
            var typeName = type.FullName ?? type.Name;
            // The six per-action lists are parallel: each must get exactly one entry here, or the
            // flags and first-parameter indexes of later actions would belong to the wrong action.
            data.actionTypeNames.Add(typeName);
            data.actionTitles.Add("");
            data.actionEnabled.Add(action.enabled);
            data.actionOpen.Add(false);
            // Taken before any field is written, so it is the index that the first field's entry
            // will get. The action's range ends where the next action's begins.
            data.actionFirstParameter.Add(data.parameterKinds.Count);
            data.actionTypeHashes.Add(StableHash(typeName));
            foreach (var field in ParametersOf(type))
            {
                WriteParameter(data, field.Name, field.FieldType, field.GetValue(action), variables, 0);
            }
        }
        return data;
    }

    /// <summary>The actions that <paramref name="data"/> holds, new instances with their packed parameters.</summary>
    public static FsmAction[] Unpack(FsmActionData? data, string owner = "")
    {
        if (data?.actionTypeNames is null)
        {
            return Array.Empty<FsmAction>();
        }
        var actions = new List<FsmAction>(data.actionTypeNames.Count);
        var parameterCount = data.parameterKinds?.Count ?? 0;
        for (var i = 0; i < data.actionTypeNames.Count; i++)
        {
            // An action without a recorded first parameter gets the end of the list, which means
            // an empty range and an action left at its defaults.
            var first = At(data.actionFirstParameter, i, parameterCount);
            var next = i + 1 < data.actionTypeNames.Count ? At(data.actionFirstParameter, i + 1, parameterCount) : parameterCount;
            // The clamps keep a damaged record from indexing outside the lists. The start is
            // limited first because it is the lower bound for the end: with 5 parameters, a start
            // of 4 and a next of 2 give the empty range 4 to 4.
            first = Math.Clamp(first, 0, parameterCount);
            next = Math.Clamp(next, first, parameterCount);
            var name = data.actionTypeNames[i] ?? "";
            var type = ContentTypes.Resolve(name, typeof(FsmAction), out var problem);
            FsmAction? action = null;
            // Failures to construct are turned into the logged problem below, so one action that
            // cannot be made does not stop the rest from loading.
            try
            {
                action = type is null ? null : (FsmAction?)Activator.CreateInstance(type);
            }
            catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
            {
                problem = $"'{name}' cannot be made: {e.Message}";
            }
            if (action is null)
            {
                Log.Error($"State machine '{owner}': a saved action is left out: {problem}.");
                // Skipping is enough: the next action takes its cursor from its own
                // first-parameter index, so the unread entries of this one shift nothing.
                continue;
            }
            // An action beyond the end of the enabled list counts as enabled.
            action.enabled = i >= (data.actionEnabled?.Count ?? 0) || data.actionEnabled![i];
            var p = first;
            // ReadParameter moves the cursor on by at least one entry, and past all the contents
            // of a container, so the loop ends and each pass starts at a top-level field. This
            // holds for a field that no longer exists too, which is read with a null type and
            // dropped.
            while (p < next)
            {
                var field = FieldNamed(action.GetType(), At(data.parameterNames, p));
                var ok = ReadParameter(data, ref p, next, field?.FieldType, 0, out var value);
                if (field is not null && ok)
                {
                    field.SetValue(action, value);
                }
            }
            actions.Add(action);
        }
        return actions.ToArray();
    }

    /// <summary>Copies actions as packing and unpacking them would: parameters bound to variables become uses of those variables again.</summary>
    public static FsmAction[] Copy(IEnumerable<FsmAction?>? actions, FsmVariables? variables, string owner = "") =>
        Unpack(CloneCopier.DeepCopy(Pack(actions, variables), static v => v), owner);

    // ---- writing ----

    private static void WriteParameter(FsmActionData data, string name, Type declared, object? value, FsmVariables? variables, int depth)
    {
        // The entry is reserved before its value is looked at, as a Null, and filled in through
        // Set. A value that no case below takes therefore still has its place, and the four
        // parameter lists stay the same length.
        data.parameterNames.Add(name);
        // Fixed now because nested calls append further entries. Fields A = 5, B = int[] { 1, 2 }
        // and C = true give five entries: A Int at byte 0, B Array with size 2, two unnamed Ints
        // at bytes 4 and 8, and C Bool at byte 12. The next action then starts at entry 5.
        var index = data.parameterKinds.Count;
        data.parameterKinds.Add(FsmParamKind.Null);
        data.parameterPositions.Add(0);
        data.parameterByteSizes.Add(0);

        void Set(FsmParamKind kind, int position, int bytes = 0)
        {
            data.parameterKinds[index] = kind;
            data.parameterPositions[index] = position;
            data.parameterByteSizes[index] = bytes;
        }

        void Bytes(FsmParamKind kind, params float[] values)
        {
            // Position is the byte offset of the first float. A Vector3 written when 5 bytes are
            // already stored gets position 5 and size 12, and is read back from offsets 5, 9 and
            // 13.
            var start = data.parameterBytes.Count;
            foreach (var v in values)
            {
                data.parameterBytes.AddRange(BitConverter.GetBytes(v));
            }
            Set(kind, start, data.parameterBytes.Count - start);
        }

        void Add<T>(FsmParamKind kind, List<T> list, T item)
        {
            list.Add(item);
            Set(kind, list.Count - 1);
        }

        // The kinds with a list of their own are matched before the general list and object
        // handling further down. Without that order, records and engine objects with a
        // parameterless constructor would be taken apart field by field.
        switch (value)
        {
            case null:
                return;
            case bool b:
                data.parameterBytes.Add(b ? (byte)1 : (byte)0);
                Set(FsmParamKind.Bool, data.parameterBytes.Count - 1, 1);
                return;
            // Stored as its number, so renaming a member keeps the saved choice while renumbering
            // the members changes it.
            case Enum e:
                AddInt(data, FsmParamKind.Enum, Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture), Set);
                return;
            case int n:
                AddInt(data, FsmParamKind.Int, n, Set);
                return;
            case float f:
                Bytes(FsmParamKind.Float, f);
                return;
            case Vector2 v2:
                Bytes(FsmParamKind.Vector2, v2.X, v2.Y);
                return;
            case Vector3 v3:
                Bytes(FsmParamKind.Vector3, v3.X, v3.Y, v3.Z);
                return;
            case Color c:
                Bytes(FsmParamKind.Color, c.R, c.G, c.B, c.A);
                return;
            case Rect r:
                Bytes(FsmParamKind.Rect, r.X, r.Y, r.Width, r.Height);
                return;
            case Quaternion q:
                Bytes(FsmParamKind.Quaternion, q.X, q.Y, q.Z, q.W);
                return;
            case string s:
                Add(FsmParamKind.String, data.plainStrings, s);
                return;
            case EngineObject o:
                Add(FsmParamKind.EngineObject, data.objectReferences, o);
                return;
            case FsmVar v:
                WriteVariable(data, AsUse(v, variables), Set);
                return;
            case FsmOwnerDefault owner:
                // A new record is packed because the live one may hold the machine's own variable,
                // which AsUse swaps for a use by name.
                Add(FsmParamKind.OwnerDefault, data.ownerParameters,
                    new FsmOwnerDefault { useOwner = owner.useOwner, sceneObject = AsUse(owner.sceneObject, variables) });
                return;
            case FsmCurve curve:
                Add(FsmParamKind.Curve, data.curveParameters, curve);
                return;
            case FsmFunctionCall call:
                Add(FsmParamKind.FunctionCall, data.functionCallParameters, WithUses(call, variables));
                return;
            case FsmTemplateControl control:
                Add(FsmParamKind.TemplateControl, data.templateControlParameters, control);
                return;
            case FsmEventTarget eventTarget:
                Add(FsmParamKind.EventTarget, data.eventTargetParameters, WithUses(eventTarget, variables));
                return;
            case FsmLayoutOption layout:
                Add(FsmParamKind.LayoutOption, data.layoutOptionParameters, WithUses(layout, variables));
                return;
            case FsmProperty property:
                // The kind falls back to Object when the property has no variable parameter or
                // that parameter holds no variable.
                Add(FsmParamKind.Property, data.propertyParameters, property.PackedWith(AsUse(property.targetObject, variables),
                    AsUse(property.variable, variables), property.variable?.Variable?.Kind ?? FsmVarKind.Object));
                return;
        }
        // Checked only after the switch, so simple values and variable records are still written
        // at the limit; only containers stop here.
        if (depth >= MaxDepth)
        {
            return;
        }
        var type = value.GetType();
        // The runtime type decides, not the declared one. For a generic list the first type
        // argument is taken as the element type.
        if (value is IList list && (type.IsArray || type.IsGenericType))
        {
            var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            data.arraySizes.Add(list.Count);
            data.arrayElementTypes.Add(elementType.FullName ?? elementType.Name);
            // Must come before the items are written: a nested list appends its own size, and
            // Count - 1 would then point at that one. For int[][] with two inner arrays the outer
            // size is at index 0 and the inner ones at 1 and 2.
            Set(FsmParamKind.Array, data.arraySizes.Count - 1);
            for (var i = 0; i < list.Count; i++)
            {
                WriteParameter(data, "", elementType, list[i], variables, depth + 1);
            }
            return;
        }
        // Needs a public parameterless constructor because ReadCustom makes the object again with
        // one.
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null && !typeof(Delegate).IsAssignableFrom(type) && value is not IDictionary)
        {
            var fields = ParametersOf(type);
            // Counts direct fields only. A field that is itself a container is one here, and
            // reading it consumes its own contents.
            data.customSizes.Add(fields.Length);
            data.customTypeNames.Add(type.FullName ?? type.Name);
            Set(FsmParamKind.Custom, data.customSizes.Count - 1);
            foreach (var field in fields)
            {
                WriteParameter(data, field.Name, field.FieldType, field.GetValue(value), variables, depth + 1);
            }
        }
        // Anything else (a dictionary, a delegate, a value type the data has no kind for) stays out: the
        // action made again keeps its default there.
    }

    private static void AddInt(FsmActionData data, FsmParamKind kind, int value, Action<FsmParamKind, int, int> set)
    {
        var start = data.parameterBytes.Count;
        // Int and Enum entries share this four-byte form; the kind alone tells them apart when
        // read.
        data.parameterBytes.AddRange(BitConverter.GetBytes(value));
        set(kind, start, 4);
    }

    private static void WriteVariable(FsmActionData data, FsmVar v, Action<FsmParamKind, int, int> set)
    {
        static void Put<T>(List<T> list, T item, FsmParamKind kind, Action<FsmParamKind, int, int> set)
        {
            list.Add(item);
            set(kind, list.Count - 1, 0);
        }
        // The typed lists keep the record itself, not a copy. A subclass of FsmObject, such as a
        // material or texture variable, goes into the object list, and AsObjectKind restores its
        // kind on reading. A variable type without a case leaves the reserved entry as Null.
        switch (v)
        {
            case FsmFloat x: Put(data.floatParameters, x, FsmParamKind.FsmFloat, set); break;
            case FsmInt x: Put(data.intParameters, x, FsmParamKind.FsmInt, set); break;
            case FsmBool x: Put(data.boolParameters, x, FsmParamKind.FsmBool, set); break;
            case FsmString x: Put(data.stringParameters, x, FsmParamKind.FsmString, set); break;
            case FsmVector2 x: Put(data.vector2Parameters, x, FsmParamKind.FsmVector2, set); break;
            case FsmVector3 x: Put(data.vector3Parameters, x, FsmParamKind.FsmVector3, set); break;
            case FsmColor x: Put(data.colorParameters, x, FsmParamKind.FsmColor, set); break;
            case FsmRect x: Put(data.rectParameters, x, FsmParamKind.FsmRect, set); break;
            case FsmQuaternion x: Put(data.quaternionParameters, x, FsmParamKind.FsmQuaternion, set); break;
            case FsmSceneObject x: Put(data.sceneObjectParameters, x, FsmParamKind.FsmSceneObject, set); break;
            case FsmObject x: Put(data.objectParameters, x, FsmParamKind.FsmObject, set); break;
            case FsmArray x: Put(data.arrayParameters, x, FsmParamKind.FsmArray, set); break;
            case FsmEnum x: Put(data.enumParameters, x, FsmParamKind.FsmEnum, set); break;
            case FsmGeneric x: Put(data.variableValueParameters, new FsmVarValue { variableName = x.name, useVariable = x.useVariable, type = x.Kind }, FsmParamKind.FsmGeneric, set); break;
        }
    }

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection to copy records of any class.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// A copy of a parameter record whose variable parameters (and the scene object of an owner choice in it) are
    /// as authored again: each one bound to a machine variable becomes a use of it by name.
    /// </summary>
    private static T WithUses<T>(T record, FsmVariables? variables) where T : class
    {
        // The copy is shallow: replacing fields on it leaves the record of the running action
        // bound to its variables, while fields that are not replaced still share their objects
        // with it.
        var copy = (T)MemberwiseCloneMethod.Invoke(record, null)!;
        foreach (var field in CloneCopier.FieldsOf(typeof(T)))
        {
            switch (field.GetValue(copy))
            {
                case FsmVar v:
                    field.SetValue(copy, AsUse(v, variables));
                    break;
                case FsmOwnerDefault owner:
                    field.SetValue(copy, new FsmOwnerDefault { ownerOption = owner.ownerOption, sceneObject = AsUse(owner.sceneObject, variables) });
                    break;
            }
        }
        return copy;
    }

    /// <summary>
    /// The parameter as authored: a machine variable that a bound parameter now is (the binder puts the variable
    /// itself in the field) becomes a new use of it by name; anything else is the parameter itself.
    /// </summary>
    private static T AsUse<T>(T parameter, FsmVariables? variables) where T : FsmVar
    {
        // Identity is tested, not just the name: a literal parameter that happens to be named like
        // a machine variable is a different object and keeps its own value. A null parameter, or
        // one that is already a use, comes back unchanged.
        if (parameter is null || parameter.useVariable || variables is null || string.IsNullOrEmpty(parameter.name)
            || !ReferenceEquals(variables.Find(parameter.name), parameter) || parameter.GetType().GetConstructor(Type.EmptyTypes) is null)
        {
            return parameter!;
        }
        var use = (T)Activator.CreateInstance(parameter.GetType())!;
        use.useVariable = true;
        use.name = parameter.name;
        // The object type is carried over because the new use starts without it; the variable's
        // current value is left behind on purpose of packing a use by name.
        if (parameter is FsmObject declared && use is FsmObject copy)
        {
            copy.objectType = declared.objectType;
        }
        return use;
    }

    // ---- reading ----

    /// <summary>Reads the parameter at <paramref name="p"/> (and the items or fields after it) and moves past it; true when its value fits <paramref name="target"/>.</summary>
    private static bool ReadParameter(FsmActionData data, ref int p, int end, Type? target, int depth, out object? value)
    {
        value = null;
        var kind = At(data.parameterKinds, p);
        var position = At(data.parameterPositions, p);
        // Moved on before anything can return, which is what guarantees progress to the loops in
        // Unpack, ReadArray and ReadCustom.
        p++;
        object? read;
        switch (kind)
        {
            case FsmParamKind.Null:
                // Null is a fitting value for a reference or nullable field, which is then set to
                // null. For a plain value type such as int it is refused, and the field keeps its
                // default.
                return target is not null && (!target.IsValueType || Nullable.GetUnderlyingType(target) is not null);
            case FsmParamKind.Bool:
                read = position >= 0 && position < data.parameterBytes.Count && data.parameterBytes[position] != 0;
                break;
            case FsmParamKind.Int:
                read = Int(data, position);
                break;
            case FsmParamKind.Enum:
                if (target is not null && target.IsEnum)
                {
                    // Any stored number is accepted, including one that no member of the enum has.
                    value = Enum.ToObject(target, Int(data, position));
                    return true;
                }
                return false;
            case FsmParamKind.Float:
                read = Float(data, position, 0);
                break;
            case FsmParamKind.Vector2:
                read = new Vector2(Float(data, position, 0), Float(data, position, 1));
                break;
            case FsmParamKind.Vector3:
                read = new Vector3(Float(data, position, 0), Float(data, position, 1), Float(data, position, 2));
                break;
            case FsmParamKind.Color:
                read = new Color(Float(data, position, 0), Float(data, position, 1), Float(data, position, 2), Float(data, position, 3));
                break;
            case FsmParamKind.Rect:
                read = new Rect(Float(data, position, 0), Float(data, position, 1), Float(data, position, 2), Float(data, position, 3));
                break;
            case FsmParamKind.Quaternion:
                read = new Quaternion(Float(data, position, 0), Float(data, position, 1), Float(data, position, 2), Float(data, position, 3));
                break;
            case FsmParamKind.String: read = At(data.plainStrings, position); break;
            case FsmParamKind.EngineObject: read = At(data.objectReferences, position); break;
            case FsmParamKind.FsmFloat: read = At(data.floatParameters, position); break;
            case FsmParamKind.FsmInt: read = At(data.intParameters, position); break;
            case FsmParamKind.FsmBool: read = At(data.boolParameters, position); break;
            case FsmParamKind.FsmString: read = At(data.stringParameters, position); break;
            case FsmParamKind.FsmVector2: read = At(data.vector2Parameters, position); break;
            case FsmParamKind.FsmVector3: read = At(data.vector3Parameters, position); break;
            case FsmParamKind.FsmColor: read = At(data.colorParameters, position); break;
            case FsmParamKind.FsmRect: read = At(data.rectParameters, position); break;
            case FsmParamKind.FsmQuaternion: read = At(data.quaternionParameters, position); break;
            case FsmParamKind.FsmSceneObject: read = At(data.sceneObjectParameters, position); break;
            case FsmParamKind.FsmObject: read = AsObjectKind(At(data.objectParameters, position), target); break;
            case FsmParamKind.FsmArray: read = At(data.arrayParameters, position); break;
            case FsmParamKind.FsmEnum: read = At(data.enumParameters, position); break;
            case FsmParamKind.FsmGeneric:
                // Only the name and the use flag were kept for this kind, so a new parameter is
                // made around them and no value is restored.
                read = At(data.variableValueParameters, position) is { } use ? new FsmGeneric { useVariable = use.useVariable, name = use.variableName } : null;
                break;
            case FsmParamKind.Curve: read = At(data.curveParameters, position); break;
            case FsmParamKind.FunctionCall: read = At(data.functionCallParameters, position); break;
            case FsmParamKind.TemplateControl: read = At(data.templateControlParameters, position); break;
            case FsmParamKind.EventTarget: read = At(data.eventTargetParameters, position); break;
            case FsmParamKind.LayoutOption: read = At(data.layoutOptionParameters, position); break;
            case FsmParamKind.OwnerDefault: read = At(data.ownerParameters, position); break;
            case FsmParamKind.Property:
                var property = At(data.propertyParameters, position);
                property?.TakeVariableFromParameters();
                read = property;
                break;
            case FsmParamKind.Array:
                return ReadArray(data, ref p, end, target, Math.Max(0, At(data.arraySizes, position)), depth, out value);
            case FsmParamKind.Custom:
                return ReadCustom(data, ref p, end, target, Math.Max(0, At(data.customSizes, position)), depth, out value);
            default:
                return false;
        }
        // The final type check for all kinds that did not return earlier. An Int entry for a field
        // that has since become a float is refused here, as no conversion is tried.
        if (target is null || read is null || !target.IsInstanceOfType(read))
        {
            return false;
        }
        value = read;
        return true;
    }

    /// <summary>
    /// A material or texture parameter is packed among the object parameters, whose records read back as plain
    /// object variables: one is made again as the kind the field declares.
    /// </summary>
    private static FsmObject? AsObjectKind(FsmObject? read, Type? target)
    {
        // A record that already fits is passed on as it is. One that cannot be converted is passed
        // on too, and the type check in ReadParameter then refuses it.
        if (read is null || target is null || target.IsInstanceOfType(read) || !typeof(FsmObject).IsAssignableFrom(target)
            || target.IsAbstract || target.GetConstructor(Type.EmptyTypes) is null)
        {
            return read;
        }
        var kind = (FsmObject)Activator.CreateInstance(target)!;
        (kind.objectType, kind.value, kind.useVariable, kind.name) = (read.objectType, read.value, read.useVariable, read.name);
        return kind;
    }

    private static bool ReadArray(FsmActionData data, ref int p, int end, Type? target, int count, int depth, out object? value)
    {
        value = null;
        // Stays null when the field is gone or is neither an array nor a generic list; the items
        // are still read below so that the cursor gets past them.
        var elementType = target is null ? null
            : target.IsArray ? target.GetElementType()
            : target.IsGenericType && typeof(IList).IsAssignableFrom(target) ? target.GetGenericArguments()[0]
            : null;
        var items = new List<object?>();
        for (var i = 0; i < count && p < end; i++)
        {
            var ok = ReadParameter(data, ref p, end, elementType, depth + 1, out var item);
            // An unreadable item becomes the element type's default instead of being dropped, so
            // later items keep their index: int items 1, unreadable, 3 give 1, 0, 3.
            items.Add(ok ? item : elementType is { IsValueType: true } ? Activator.CreateInstance(elementType) : null);
        }
        if (elementType is null)
        {
            return false;
        }
        IList result;
        if (target!.IsArray)
        {
            result = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                result[i] = items[i];
            }
        }
        else
        {
            if (Activator.CreateInstance(target) is not IList list)
            {
                return false;
            }
            foreach (var item in items)
            {
                list.Add(item);
            }
            result = list;
        }
        value = result;
        return true;
    }

    private static bool ReadCustom(FsmActionData data, ref int p, int end, Type? target, int count, int depth, out object? value)
    {
        value = null;
        object? instance = null;
        // The object is made from the type the field declares, not from the stored type name.
        // Stored fields that only a derived class has find no match below and are dropped.
        if (target is { IsClass: true } && depth < MaxDepth && target.GetConstructor(Type.EmptyTypes) is not null && !target.IsAbstract)
        {
            instance = Activator.CreateInstance(target);
        }
        // Runs even without an instance, since the entries of the nested fields have to be
        // consumed for the caller's next read to start in the right place.
        for (var i = 0; i < count && p < end; i++)
        {
            var field = instance is null ? null : FieldNamed(instance.GetType(), At(data.parameterNames, p));
            var ok = ReadParameter(data, ref p, end, field?.FieldType, depth + 1, out var fieldValue);
            if (field is not null && ok)
            {
                field.SetValue(instance, fieldValue);
            }
        }
        value = instance;
        return instance is not null;
    }

    // ---- helpers ----

    private static FieldInfo[] ParametersOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        // The walk stops below FsmAction, which keeps its enabled flag out of the parameters; Pack
        // stores that flag in a list of its own.
        for (var current = t; current is not null && current != typeof(object) && current != typeof(FsmAction); current = current.BaseType)
        {
            chain.Add(current);
        }
        // Puts base class fields before those of derived classes. DeclaredOnly at each level finds
        // non-public authored fields of base classes and lists no field twice.
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var current in chain)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((f.IsPublic || f.IsDefined(typeof(AuthoredAttribute))) && !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute))
                    && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    });

    private static FieldInfo? FieldNamed(Type type, string? name)
    {
        // List items are written with an empty name, which matches no field.
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        foreach (var f in ParametersOf(type))
        {
            if (f.Name == name)
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>
    /// A position whose four bytes are not all there reads as 0, and Float does the same with 0f,
    /// so a truncated record gives zeros and not an exception.
    /// </summary>
    private static int Int(FsmActionData data, int position) =>
        position >= 0 && position + 4 <= data.parameterBytes.Count ? BitConverter.ToInt32(Slice(data, position, 4)) : 0;

    private static float Float(FsmActionData data, int position, int item)
    {
        var at = position + item * 4;
        return at >= 0 && at + 4 <= data.parameterBytes.Count ? BitConverter.ToSingle(Slice(data, at, 4)) : 0f;
    }

    private static byte[] Slice(FsmActionData data, int position, int count) => data.parameterBytes.GetRange(position, count).ToArray();

    /// <summary>
    /// Lets lists that are missing or too short read as the fallback, so callers need no range
    /// checks of their own.
    /// </summary>
    private static T? At<T>(List<T>? list, int index, T? fallback = default) =>
        list is not null && index >= 0 && index < list.Count ? list[index] : fallback;

    /// <summary>FNV-1a over the name's UTF-16 units: the same on every run and machine.</summary>
    private static int StableHash(string text)
    {
        unchecked
        {
            // The starting constant is larger than int can hold, and the multiplication overflows
            // as part of the algorithm, so both need the unchecked block. string.GetHashCode would
            // not do, as .NET varies it from one process to the next.
            var hash = (int)2166136261;
            foreach (var c in text)
            {
                hash = (hash ^ c) * 16777619;
            }
            return hash;
        }
    }
}

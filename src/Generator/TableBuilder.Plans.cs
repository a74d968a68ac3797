/*
 * Chooses the types that get a pair and fills each pair's plan with its saved members.
 * CollectObjectTypes finds the object types, Plan makes the plan, and FillFields gathers the
 * members by the field rule or by a props list, has Classify sort each one, then adds the earlier
 * keys. Sorting a member can lead through Nested back to Plan; such nested plans are put in
 * _nested and queued in _pending with their fields still empty. Fields that cannot be named
 * directly, or that stand in for a property, are entered in _accessors on the way.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Toybox.Generator;

internal sealed partial class TableBuilder
{
    /// <summary>
    /// Walks namespaces and nested types depth first. The walk goes into every named type, taken or
    /// not, so a component nested in an abstract or skipped class is still found.
    /// </summary>
    private void CollectObjectTypes(INamespaceOrTypeSymbol container, List<INamedTypeSymbol> result)
    {
        foreach (var member in container.GetMembers())
        {
            if (member is INamespaceSymbol ns)
            {
                CollectObjectTypes(ns, result);
            }
            else if (member is INamedTypeSymbol type)
            {
                // The skip test stands last, so the exception is looked up only for a type that
                // would otherwise be taken.
                if (type.TypeKind == TypeKind.Class && !type.IsAbstract && !type.IsStatic && type.Arity == 0 && IsAccessible(type)
                    && (DerivesFrom(type, _component!) || DerivesFrom(type, _dataAsset!))
                    && !Uses("skip", DisplayName(type), _exceptions.Skip.Contains(DisplayName(type))))
                {
                    result.Add(type);
                }
                CollectObjectTypes(type, result);
            }
        }
    }

    private PairPlan Plan(INamedTypeSymbol type, PairShape shape)
    {
        var name = DisplayName(type);
        var plan = new PairPlan { Type = type, Shape = shape };
        plan.HasMarker = shape == PairShape.Object && DerivesFrom(type, _behaviour!);
        plan.CallbackInterface = _callbacks is not null && type.AllInterfaces.Contains(_callbacks, SymbolEqualityComparer.Default);
        if (_exceptions.Hooks.TryGetValue(name, out var hooks))
        {
            Uses("hook", name, true);
            (plan.Before, plan.After) = hooks;
        }
        if (shape == PairShape.Record)
        {
            var hasConstructor = type.InstanceConstructors.Any(static c => c.Parameters.Length == 0
                && c.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal);
            // A record whose only constructor takes arguments, or whose parameterless one is
            // private or protected, is made bare even without an entry, as there is no constructor
            // to call.
            plan.Bare = Uses("bare", name, _exceptions.Bare.Contains(name)) || !hasConstructor;
        }
        // Records and structs stay empty here. Nested enters a type in _nested only after Plan
        // returns, so for a class Node with a Node field, filling at this point would meet Node
        // again before it is known and never end.
        if (shape == PairShape.Object)
        {
            FillFields(plan);
        }
        return plan;
    }

    private bool IsStop(ITypeSymbol type) =>
        type.SpecialType is SpecialType.System_Object or SpecialType.System_ValueType
        || SymbolEqualityComparer.Default.Equals(type, _engineObject) || SymbolEqualityComparer.Default.Equals(type, _component)
        || SymbolEqualityComparer.Default.Equals(type, _behaviour) || SymbolEqualityComparer.Default.Equals(type, _dataAsset);

    private void FillFields(PairPlan plan)
    {
        // The saved fields come first, because AddEarlierKeys compares its keys with those already
        // in the plan.
        FillSavedFields(plan);
        AddEarlierKeys(plan);
    }

    /// <summary>The keys that earlier records of the type wrote, read on into the methods that the exceptions name.</summary>
    private void AddEarlierKeys(PairPlan plan)
    {
        var typeName = DisplayName(plan.Type);
        foreach (var (name, keyText, line) in _exceptions.Earlier)
        {
            // The last dot parts type from method: Game.Door.TakeOld belongs to the plan of
            // Game.Door and names its method TakeOld.
            var dot = name.LastIndexOf('.');
            if (dot < 0 || name.Substring(0, dot) != typeName)
            {
                continue;
            }
            Uses("earlier", name, true);
            var methodName = name.Substring(dot + 1);
            var method = plan.Type.GetMembers(methodName).OfType<IMethodSymbol>().FirstOrDefault(static m => !m.IsStatic && m.Parameters.Length == 1);
            if (method is null)
            {
                Report(Generator.Diagnostics.BadException, line.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "'" + name + "' names no instance method of one parameter");
                continue;
            }
            // The method stands in for the field and its parameter gives the kind, so a mask or
            // enum exception under the method's name applies here too.
            var fieldPlan = Classify(plan.Type, method, method.Parameters[0].Type);
            if (fieldPlan is null)
            {
                continue;
            }
            // The key that Classify built from the method's name is replaced by the one in the
            // entry, which must be the whole old text, type part included, such as hpInt32.
            fieldPlan.Key = NameHash.GetInt32Hash(keyText);
            fieldPlan.KeyText = keyText;
            // The value goes to a method and not into a field, so there is no current instance to
            // read into.
            fieldPlan.Fresh = true;
            // A key may have one meaning in a record, so it must differ from the saved fields,
            // from the earlier keys already taken and, for a type with the marker, from the
            // marker's key.
            if (plan.Fields.Any(f => f.Key == fieldPlan.Key) || plan.Earlier.Any(f => f.Key == fieldPlan.Key) || (plan.HasMarker && fieldPlan.Key == DisabledMarkerKey))
            {
                Report(Generator.Diagnostics.BadException, line.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "the earlier key '" + keyText + "' of '" + name + "' is a key that the record still writes");
                continue;
            }
            plan.Earlier.Add(fieldPlan);
        }
    }

    /// <summary>Own fields in declared order, then the bases' non-private ones nearest first, then their private ones.</summary>
    private void FillSavedFields(PairPlan plan)
    {
        // A props list replaces the field rule altogether: IsSaved and the order entry are not
        // consulted for such a type.
        if (PropsChain(plan.Type) is { } members)
        {
            AddMembers(plan, members);
            return;
        }
        var own = new List<IFieldSymbol>();
        var inherited = new List<IFieldSymbol>();
        var inheritedPrivate = new List<IFieldSymbol>();
        for (ITypeSymbol? t = plan.Type; t is not null && !IsStop(t); t = t.BaseType)
        {
            foreach (var field in t.GetMembers().OfType<IFieldSymbol>())
            {
                if (!IsSaved(field))
                {
                    continue;
                }
                if (SymbolEqualityComparer.Default.Equals(t, plan.Type))
                {
                    own.Add(field);
                }
                else if (field.DeclaredAccessibility == Accessibility.Private)
                {
                    // Only a base's private fields are set apart; the type's own stay in declared
                    // order. For C over B over A the order is C's fields, B's and A's non-private
                    // ones, then B's and A's private ones.
                    inheritedPrivate.Add(field);
                }
                else
                {
                    inherited.Add(field);
                }
            }
        }
        var ordered = own.Concat(inherited).Concat(inheritedPrivate).ToList();
        var typeName = DisplayName(plan.Type);
        if (_exceptions.Order.TryGetValue(typeName, out var order))
        {
            Uses("order", typeName, true);
            // All three tests are needed: for fields a and b, the list a fails on the count, a,a
            // on the repeat and a,c on the unknown name. A bad list is reported and the default
            // order stays.
            if (order.Length != ordered.Count || order.Distinct().Count() != order.Length || order.Any(name => ordered.All(f => f.Name != name)))
            {
                Report(Generator.Diagnostics.UnsupportedType, plan.Type, typeName, typeName,
                    "its order in SerializerExceptions.txt must name each saved field once: " + string.Join(",", ordered.Select(static f => f.Name)));
            }
            else
            {
                ordered = order.Select(name => ordered.First(f => f.Name == name)).ToList();
            }
        }
        AddMembers(plan, ordered.Select(static f => ((ISymbol)f, (string?)null)).ToList());
    }

    private void AddMembers(PairPlan plan, List<(ISymbol Member, string? Store)> members)
    {
        var keys = new Dictionary<int, ISymbol>();
        if (plan.HasMarker)
        {
            // The marker takes its key before any field does, so a field that hashes to it is
            // reported as a clash. The null symbol makes the message fall back to the marker's
            // text.
            keys[DisabledMarkerKey] = null!;
        }
        foreach (var (member, store) in members)
        {
            var memberType = member is IPropertySymbol property ? property.Type : ((IFieldSymbol)member).Type;
            var fieldPlan = Classify(plan.Type, member, memberType);
            if (fieldPlan is null)
            {
                continue;
            }
            // A type and its base that both save an int field hp give hpInt32 twice; the first one
            // met keeps the key, and the second is reported and left out.
            if (keys.TryGetValue(fieldPlan.Key, out var other))
            {
                Report(Generator.Diagnostics.KeyClash, member, DisplayName(plan.Type), other?.Name ?? "enabled (the disabled marker)", member.Name, fieldPlan.Key);
                continue;
            }
            keys[fieldPlan.Key] = member;
            if (member is IFieldSymbol field)
            {
                fieldPlan.NeedsAccessor = !IsFieldAccessible(field);
                if (fieldPlan.NeedsAccessor)
                {
                    // The name is made from the declaring type, so pairs of several derived types
                    // that reach the same base field share one accessor.
                    _accessors[AccessorName(field)] = new Accessor(field.Name, field.Type, field.ContainingType);
                }
            }
            if (store is not null)
            {
                // The field behind a property of another assembly is not in its reference assembly: it is reached
                // by name, with the property's type (a missing field fails the first read of such a record).
                fieldPlan.Store = AccessorName(member.ContainingType, store);
                _accessors[fieldPlan.Store] = new Accessor(store, memberType, member.ContainingType);
            }
            plan.Fields.Add(fieldPlan);
        }
    }

    /// <summary>
    /// The saved members of a type with a props list: its own list, then the lists of its bases, nearest first;
    /// null for a type without one. A member that is not there, or a property without a setter and no field to
    /// read into, is reported.
    /// </summary>
    private List<(ISymbol, string?)>? PropsChain(INamedTypeSymbol type)
    {
        // The type itself must have a list. One whose base alone has a list gets null and follows
        // the field rule.
        if (!_exceptions.Props.ContainsKey(DisplayName(type)))
        {
            return null;
        }
        var result = new List<(ISymbol, string?)>();
        for (var t = type; t is not null && !IsStop(t); t = t.BaseType)
        {
            var name = DisplayName(t);
            // Once the type has a list, a base without one adds nothing, and the walk goes on to
            // the bases above it.
            if (!_exceptions.Props.TryGetValue(name, out var list))
            {
                continue;
            }
            Uses("props", name, true);
            foreach (var (memberName, storeName) in list)
            {
                var member = t.GetMembers(memberName).FirstOrDefault(static m => m is IPropertySymbol { IsStatic: false, GetMethod: not null } or IFieldSymbol { IsStatic: false });
                // A property without a setter is accepted only with a field to read into:
                // Size=_size passes where plain Size is reported.
                if (member is null || (storeName is null && member is IPropertySymbol { SetMethod: null }))
                {
                    Report(Generator.Diagnostics.UnsupportedType, type, DisplayName(type), name,
                        "its props list names '" + memberName + (storeName is null ? "" : "=" + storeName) + "', which is no readable and writable member there");
                    continue;
                }
                result.Add((member, storeName));
            }
        }
        return result;
    }

    public static string AccessorName(IFieldSymbol field) => AccessorName(field.ContainingType, field.Name);

    public static string AccessorName(INamedTypeSymbol owner, string field) => "Field_" + SafeName(owner) + "_" + field;

    /// <summary>
    /// Internal access counts only inside the assembly being compiled; protected and private fields
    /// need an accessor.
    /// </summary>
    private bool IsFieldAccessible(IFieldSymbol field) =>
        field.DeclaredAccessibility is Accessibility.Public
        || (field.DeclaredAccessibility is Accessibility.Internal or Accessibility.ProtectedOrInternal
            && SymbolEqualityComparer.Default.Equals(field.ContainingAssembly, _compilation.Assembly));

    /// <summary>
    /// With a resolved attribute symbol the symbols are compared; without one the full name
    /// decides. A class derived from the attribute does not count.
    /// </summary>
    private static bool HasAttribute(ISymbol symbol, INamedTypeSymbol? attribute, string fallbackName) =>
        symbol.GetAttributes().Any(a => attribute is not null
            ? SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute)
            : a.AttributeClass?.ToDisplayString() == fallbackName);

    private bool IsSaved(IFieldSymbol field)
    {
        // These are ruled out before the exceptions are read, so an add entry cannot bring in a
        // static or readonly field, or the field behind an automatic property.
        if (field.IsStatic || field.IsConst || field.IsReadOnly || field.IsImplicitlyDeclared || field.AssociatedSymbol is not null)
        {
            return false;
        }
        var name = DisplayName(field.ContainingType) + "." + field.Name;
        if (Uses("leave", name, _exceptions.Leave.Contains(name)))
        {
            return false;
        }
        // An add entry passes over the attribute, visibility and type tests below, but leave is
        // asked first and wins when both name the field.
        if (Uses("add", name, _exceptions.Add.Contains(name)))
        {
            return true;
        }
        if (HasAttribute(field, null, "System.NonSerializedAttribute") || HasAttribute(field, _ignore, "Varnet.IgnoreVarnetAttribute"))
        {
            return false;
        }
        if (field.DeclaredAccessibility != Accessibility.Public && !HasAttribute(field, _authored, "Toybox.Engine.AuthoredAttribute"))
        {
            return false;
        }
        // Such a field is dropped without a message, whereas a delegate brought in by an add
        // entry, or held in a list, goes on to Classify and is reported there.
        if (field.Type.TypeKind == TypeKind.Delegate || field.Type.ToDisplayString() == "System.Type")
        {
            return false;
        }
        return true;
    }

    /// <summary>
    /// Each type is planned once, however many fields hold it, which also ends the chain for types
    /// that contain each other.
    /// </summary>
    private void Nested(INamedTypeSymbol type, PairShape shape)
    {
        if (_nested.ContainsKey(type))
        {
            return;
        }
        var plan = Plan(type, shape);
        _nested[type] = plan;
        _pending.Enqueue(plan);
    }
}

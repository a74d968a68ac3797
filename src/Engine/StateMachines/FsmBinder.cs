/*
 * Walks an object's fields by reflection and puts the machine's own variable in place of
 * parameters that name one, so later reads and writes through the field reach that variable.
 * BindObject recurses through lists and plain nested objects and stores what BindVar returns;
 * BindVar chooses between the parameter and what Lookup finds. The target is changed in place.
 */
using System.Collections;
using System.Reflection;

namespace Toybox.Engine.StateMachines;

/// <summary>Points the variable parameters of actions at the machine's variables they name.</summary>
internal static class FsmBinder
{
    /// <summary>
    /// Depth starts at 0 and 8 is still visited, so nine levels are bound; a cycle of plain objects
    /// ends here too.
    /// </summary>
    private const int MaxDepth = 8;

    public static void Bind(object target, FsmVariables variables, Fsm fsm) => BindObject(target, variables, fsm, 0);

    private static void BindObject(object target, FsmVariables variables, Fsm fsm, int depth)
    {
        // An override names a variable of the template's machine, not one of the machine that runs the action.
        if (depth > MaxDepth || target is FsmVariableOverride)
        {
            return;
        }
        foreach (var field in CloneCopier.FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            switch (value)
            {
                case null or string or EngineObject:
                    continue;
                case FsmVar v:
                    var bound = BindVar(v, field.FieldType, variables, fsm);
                    if (!ReferenceEquals(bound, v))
                    {
                        field.SetValue(target, bound);
                    }
                    break;
                // A boxed struct would be changed only in its box, not in the field, so value
                // types are left out.
                case IList list when !value.GetType().IsValueType:
                    // An FsmBool array and a list of FsmBool both give FsmBool, the type a
                    // replacement must fit.
                    var elementType = value.GetType().IsArray ? value.GetType().GetElementType()! : value.GetType().GetGenericArguments().FirstOrDefault() ?? typeof(object);
                    for (var i = 0; i < list.Count; i++)
                    {
                        if (list[i] is FsmVar item)
                        {
                            var b = BindVar(item, elementType, variables, fsm);
                            if (!ReferenceEquals(b, item))
                            {
                                list[i] = b;
                            }
                        }
                        else if (list[i] is { } plain && IsPlain(plain.GetType()))
                        {
                            BindObject(plain, variables, fsm, depth + 1);
                        }
                    }
                    break;
                default:
                    if (IsPlain(value.GetType()))
                    {
                        BindObject(value, variables, fsm, depth + 1);
                    }
                    break;
            }
        }
    }

    private static FsmVar BindVar(FsmVar parameter, Type declared, FsmVariables variables, Fsm fsm)
    {
        if (parameter is FsmGeneric generic)
        {
            // A generic stays in its field and takes the link itself, so no type test is needed;
            // it gets null when no variable is used, named or found.
            generic.Bind(generic.useVariable && !string.IsNullOrEmpty(generic.name) ? Lookup(generic, variables, fsm) : null);
            return generic;
        }
        if (!parameter.useVariable || string.IsNullOrEmpty(parameter.name))
        {
            return parameter;
        }
        var found = Lookup(parameter, variables, fsm);
        // Storing a variable of another type would throw: an FsmInt found for an FsmBool field is
        // logged and the parameter stays.
        if (found is not null && declared.IsInstanceOfType(found))
        {
            return found;
        }
        if (found is not null)
        {
            Log.Error($"State machine '{fsm.DisplayName}': variable '{parameter.name}' is a {found.Kind}, not a {parameter.Kind}; the parameter is none.");
        }
        return parameter;
    }

    private static FsmVar? Lookup(FsmVar parameter, FsmVariables variables, Fsm fsm)
    {
        var found = variables.Find(parameter.name);
        if (found is null)
        {
            Log.Warning($"State machine '{fsm.DisplayName}' has no variable '{parameter.name}'; the parameter is none.");
        }
        return found;
    }

    /// <summary>
    /// Decides which objects the walk enters. Type values are caught by the last test, since their
    /// run-time class derives from MemberInfo.
    /// </summary>
    private static bool IsPlain(Type type) => type.IsClass && !typeof(Delegate).IsAssignableFrom(type) && type != typeof(string)
        && !typeof(EngineObject).IsAssignableFrom(type) && !typeof(IDictionary).IsAssignableFrom(type) && type != typeof(Type) && !type.IsSubclassOf(typeof(MemberInfo));
}

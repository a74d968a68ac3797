using System.Linq.Expressions;
using System.Reflection;
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>
/// Listens to a public event of a game component (or asset) by name while its state is active: the event's
/// arguments go into the result variables, then <see cref="calledEvent"/> is sent to the own machine. The event
/// is found once, on the declared type of <see cref="targetObject"/>; events of up to four parameters are heard.
/// </summary>
[Serializable]
public class EventListener : FsmAction
{
    public const int MaxParameters = 4;

    public FsmObject targetObject;
    public string eventName = "";
    public FsmGeneric[] results = Array.Empty<FsmGeneric>();
    public string calledEvent = "";

    [NonSerialized] private EventInfo? resolvedEvent;
    [NonSerialized] private Delegate? handler;
    [NonSerialized] private EngineObject? subscribedTo;

    /// <summary>The built handler shapes by delegate type, shared by all listeners.</summary>
    private static readonly ResetDictionary<Type, Func<EventListener, Delegate>> Shapes = new();

    public EventListener() => targetObject = new FsmObject();

    public override void Awake()
    {
        resolvedEvent = null;
        handler = null;
        if (!FsmVar.IsSet(targetObject) || string.IsNullOrEmpty(eventName))
        {
            return;
        }
        var found = targetObject.ObjectType.GetEvent(eventName, BindingFlags.Public | BindingFlags.Instance);
        var invoke = found?.EventHandlerType?.GetMethod("Invoke");
        if (found is null || invoke is null)
        {
            return;
        }
        if (invoke.GetParameters().Length > MaxParameters)
        {
            LogError("Event have too manny params");
            return;
        }
        if (invoke.GetParameters().Any(static p => p.ParameterType.IsByRef))
        {
            LogError($"event '{eventName}' passes arguments by reference and cannot be listened to");
            return;
        }
        resolvedEvent = found;
        handler = ShapeFor(found.EventHandlerType!)(this);
    }

    public override void OnEnter()
    {
        if (resolvedEvent is not null && handler is not null && targetObject.HoldsObject && resolvedEvent.DeclaringType!.IsInstanceOfType(targetObject.value))
        {
            subscribedTo = targetObject.value;
            resolvedEvent.AddEventHandler(subscribedTo, handler);
        }
        Finish();
    }

    public override void OnExit()
    {
        if (resolvedEvent is not null && handler is not null && subscribedTo is not null)
        {
            resolvedEvent.RemoveEventHandler(subscribedTo, handler);
        }
        subscribedTo = null;
    }

    /// <summary>The event fired with <paramref name="arguments"/>.</summary>
    private void Heard(object?[] arguments)
    {
        for (var i = 0; i < arguments.Length; i++)
        {
            var argument = arguments[i];
            if (argument is null || results is null || i >= results.Length)
            {
                continue;
            }
            var result = results[i];
            if (FsmVar.IsSet(result) && result.ValueType.IsInstanceOfType(argument))
            {
                result.RawValue = argument;
            }
        }
        SendEvent(calledEvent);
    }

    /// <summary>A factory of handlers of the delegate type that pass their arguments to <see cref="Heard"/>.</summary>
    private static Func<EventListener, Delegate> ShapeFor(Type delegateType)
    {
        lock (Shapes)
        {
            if (Shapes.TryGetValue(delegateType, out var shape))
            {
                return shape;
            }
            var invoke = delegateType.GetMethod("Invoke")!;
            var listener = Expression.Parameter(typeof(EventListener), "listener");
            var parameters = invoke.GetParameters().Select(static p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
            var arguments = Expression.NewArrayInit(typeof(object), parameters.Select(static p => Expression.Convert(p, typeof(object))));
            var heard = typeof(EventListener).GetMethod(nameof(Heard), BindingFlags.NonPublic | BindingFlags.Instance)!;
            Expression body = Expression.Call(listener, heard, arguments);
            if (invoke.ReturnType != typeof(void))
            {
                body = Expression.Block(body, Expression.Default(invoke.ReturnType));
            }
            var inner = Expression.Lambda(delegateType, body, parameters);
            shape = Expression.Lambda<Func<EventListener, Delegate>>(inner, listener).Compile();
            Shapes[delegateType] = shape;
            return shape;
        }
    }
}

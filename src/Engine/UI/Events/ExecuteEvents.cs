/*
 * Delivers an event by pairing a handler interface with one of the delegates at the end of the
 * class, which calls that interface's method. Execute gathers the matching live components of one
 * object and then calls them, while ExecuteHierarchy first uses GetEventHandler to climb the
 * parents and pick that object. Both phases share one scratch list per thread, used like a stack
 * so that a handler can send further events.
 */
namespace Toybox.Engine.UI;

/// <summary>
/// Sends interface events to the handlers on objects: <see cref="Execute{T}"/> to every live handler of one
/// object, <see cref="ExecuteHierarchy{T}"/> to the nearest object upward that has one. A handler that throws is
/// logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Has no initializer because a thread-static one would run on just one thread; Execute creates
    /// the list on demand.
    /// </summary>
    [ThreadStatic] private static List<Component>? _scratch;

    /// <summary>Calls <paramref name="call"/> on each live handler of type <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData data, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        if (target is null || !EngineObject.Exists(target))
        {
            return false;
        }
        var list = _scratch ??= new List<Component>();
        // Marks where this call's entries begin. If an outer call holds entries 0 and 1, a nested
        // call starts at 2 and trims back to 2, leaving the outer loop's indexes and count intact.
        var start = list.Count;
        foreach (var c in target.ComponentList)
        {
            if (c is T && IsLive(c))
            {
                list.Add(c);
            }
        }
        // Decided before any handler runs, so the result is true even if the handlers then throw
        // or are skipped.
        var found = list.Count > start;
        for (var i = start; i < list.Count; i++)
        {
            var c = list[i];
            // Checked again because an earlier handler in this loop may have destroyed or disabled
            // this one.
            if (!IsLive(c))
            {
                continue;
            }
            try
            {
                call((T)(object)c, data);
            }
            catch (Exception e)
            {
                Log.Error($"{typeof(T).Name} of '{c.Name}' failed: {e}", c);
            }
        }
        // Drops only this call's own entries; anything below start belongs to an outer call.
        list.RemoveRange(start, list.Count - start);
        return found;
    }

    /// <summary>Sends the event to the nearest object from <paramref name="root"/> upward that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData data, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        // Only this one object gets the event: it does not climb further, even if the handler
        // there throws.
        var handler = GetEventHandler<T>(root);
        if (handler is not null)
        {
            Execute(handler, data, call);
        }
        return handler;
    }

    /// <summary>The nearest object from <paramref name="root"/> upward with a live handler of type <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        if (root is null || !EngineObject.Exists(root))
        {
            return null;
        }
        // The search starts at root itself, so a handler on the hit object wins over one on its
        // parent.
        for (var t = root.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>
    /// Uses the same test as the gathering in Execute, so an object found here has a handler to
    /// call unless its state changes in between.
    /// </summary>
    public static bool CanHandle<T>(SceneObject obj) where T : class, IEventSystemHandler
    {
        foreach (var c in obj.ComponentList)
        {
            if (c is T && IsLive(c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A Behaviour must also be active and enabled; other components only need not be destroyed.
    /// </summary>
    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>
    /// The pointer delegates, down to ScrollHandler, cast the data, so they must be sent with a
    /// PointerEventData; with plain BaseEventData the cast throws, and Execute logs that as a
    /// handler failure.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnterHandler = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExitHandler = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDownHandler = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUpHandler = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClickHandler = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDragHandler = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDragHandler = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> DragHandler = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDragHandler = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IDropHandler, BaseEventData> DropHandler = static (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> ScrollHandler = static (h, d) => h.OnScroll((PointerEventData)d);
    /// <summary>
    /// From here on the handlers take BaseEventData as it is, so key and selection events need no
    /// pointer.
    /// </summary>
    public static readonly Action<ISubmitHandler, BaseEventData> SubmitHandler = static (h, d) => h.OnSubmit(d);
    public static readonly Action<ICancelHandler, BaseEventData> CancelHandler = static (h, d) => h.OnCancel(d);
    public static readonly Action<ISelectHandler, BaseEventData> SelectHandler = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> DeselectHandler = static (h, d) => h.OnDeselect(d);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelectedHandler = static (h, d) => h.OnUpdateSelected(d);
}

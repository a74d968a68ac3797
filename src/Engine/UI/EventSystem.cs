using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// The one pointer router of the engine, run each frame right after input is read. A finger that lands is
/// offered to the interface first (root canvases top-most first; the top-most raycast target under it blocks
/// the rest), then to the world's pick (<see cref="WorldPick"/>, set by the game). Whoever takes it keeps it
/// until it is lifted: an interface finger gets enter, exit, down, up, click, drag and drop events and never
/// reaches the world; a world finger never gets interface events. The hovering mouse (pointer -1) gets enter,
/// exit and scroll events while no finger is down. The selected object gets the submit and cancel keys and an
/// update each frame.
/// </summary>
public static class EventSystem
{
    /// <summary>The pointer id of the mouse while no button is held.</summary>
    public const int MousePointerId = -1;

    private sealed class Pointer
    {
        public readonly PointerEventData Data = new();
        public PointerOwner Owner;
        public bool Lifted;
    }

    private static readonly Dictionary<int, Pointer> Pointers = new();
    private static readonly List<RaycastResult> Hits = new();
    private static readonly List<Canvas> Roots = new();
    private static readonly List<SceneObject> Chain = new();
    private static readonly List<int> Gone = new();
    private static readonly BaseEventData KeyData = new();
    private static SceneObject? _selected;
    private static bool _selecting;

    static EventSystem() => EngineLoop.OnReset(Reset);

    /// <summary>Pixels a pressed pointer moves before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds between two clicks that count as a double click.</summary>
    public static float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>Whether the selected object gets the submit, cancel and per-frame update events.</summary>
    public static bool SendNavigationEvents { get; set; } = true;

    /// <summary>
    /// The world's pick: asked with the finger id and its screen point when a finger lands where the interface
    /// does not take it; true when the world takes the finger.
    /// </summary>
    public static Func<int, Vector2, bool>? WorldPick
    {
        get => _worldPick;
        set
        {
            _worldPick = value;
            UISystem.EnsureHooked();
        }
    }

    private static Func<int, Vector2, bool>? _worldPick;

    /// <summary>This frame's fingers, routed: read these rather than the raw input to take a finger for the world.</summary>
    public static IReadOnlyList<Touch> Touches => Input.Touches;

    public static SceneObject? SelectedObject => EngineObject.Exists(_selected) ? _selected : null;

    /// <summary>Whether the pointer belongs to the interface (a finger pressed on it, or the hovering mouse over it).</summary>
    public static bool IsPointerOverUI(int pointerId) => OwnerOf(pointerId) == PointerOwner.Interface;

    /// <summary>Whether the mouse is over the interface: hovering over it, or pressed (finger 0) on it.</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(MousePointerId) || IsPointerOverUI(0);

    /// <summary>Who took the pointer; None for an unknown pointer.</summary>
    public static PointerOwner OwnerOf(int pointerId) => Pointers.TryGetValue(pointerId, out var p) ? p.Owner : PointerOwner.None;

    /// <summary>The event data of a pointer the router knows, else null.</summary>
    public static PointerEventData? GetPointerData(int pointerId) => Pointers.TryGetValue(pointerId, out var p) ? p.Data : null;

    /// <summary>Makes <paramref name="obj"/> the selected object: the old one is told it was deselected, the new one that it was selected.</summary>
    public static void SetSelectedObject(SceneObject? obj)
    {
        if (_selecting)
        {
            Log.Warning("The selected object was changed while it was being changed; the change is ignored.");
            return;
        }
        var old = SelectedObject;
        if (ReferenceEquals(old, obj))
        {
            return;
        }
        _selecting = true;
        try
        {
            KeyData.Reset();
            ExecuteEvents.Execute(old, KeyData, ExecuteEvents.DeselectHandler);
            _selected = obj;
            KeyData.Reset();
            ExecuteEvents.Execute(obj, KeyData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Every interface hit under a screen point, top-most canvas and graphic first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Canvas.RootsInDrawOrder(Roots);
        for (var i = Roots.Count - 1; i >= 0; i--)
        {
            var raycaster = Roots[i].GetComponent<GraphicRaycaster>();
            raycaster?.Raycast(screenPoint, results);
        }
    }

    /// <summary>The top-most interface hit under a screen point, if any.</summary>
    public static RaycastResult? RaycastTop(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, Hits);
        return Hits.Count > 0 ? Hits[0] : null;
    }

    /// <summary>Routes this frame's pointers and keys; the engine runs it after input is read.</summary>
    internal static void Process()
    {
        Gone.Clear();
        foreach (var (id, p) in Pointers)
        {
            if (p.Lifted)
            {
                Gone.Add(id);
            }
        }
        foreach (var id in Gone)
        {
            Pointers.Remove(id);
        }
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Land(touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Hold(touch);
                    break;
                default:
                    Lift(touch, touch.Phase == TouchPhase.Canceled);
                    break;
            }
        }
        Hover(touches.Count == 0);
        ProcessKeys();
    }

    private static void Land(Touch touch)
    {
        if (Pointers.TryGetValue(touch.FingerId, out var stale) && !stale.Lifted)
        {
            // A finger that lands again without having been lifted lets go of what it held first.
            Release(stale, null, cancelled: true);
        }
        var p = new Pointer();
        Pointers[touch.FingerId] = p;
        var data = p.Data;
        data.PointerId = touch.FingerId;
        data.Position = touch.Position;
        data.Delta = Vector2.Zero;
        var hit = RaycastTop(touch.Position);
        if (hit is { } h)
        {
            p.Owner = PointerOwner.Interface;
            Press(data, h);
            return;
        }
        p.Owner = WorldPick is { } pick && SafePick(pick, touch) ? PointerOwner.World : PointerOwner.None;
        // A press outside the interface ends the selection (an input field stops editing).
        if (SelectedObject is not null)
        {
            SetSelectedObject(null);
        }
    }

    private static bool SafePick(Func<int, Vector2, bool> pick, Touch touch)
    {
        try
        {
            return pick(touch.FingerId, touch.Position);
        }
        catch (Exception e)
        {
            Log.Error($"The world's pick failed: {e}");
            return false;
        }
    }

    private static void Hold(Touch touch)
    {
        if (!Pointers.TryGetValue(touch.FingerId, out var p) || p.Owner != PointerOwner.Interface || p.Lifted)
        {
            return;
        }
        var data = p.Data;
        data.Delta = touch.Position - data.Position;
        data.Position = touch.Position;
        var hit = RaycastTop(touch.Position);
        data.PointerCurrentRaycast = hit;
        EnterExit(data, hit?.SceneObject);
        Drag(data);
    }

    private static void Lift(Touch touch, bool cancelled)
    {
        if (!Pointers.TryGetValue(touch.FingerId, out var p) || p.Lifted)
        {
            return;
        }
        if (p.Owner != PointerOwner.Interface)
        {
            p.Lifted = true;
            return;
        }
        var data = p.Data;
        data.Delta = touch.Position - data.Position;
        data.Position = touch.Position;
        var hit = cancelled ? null : RaycastTop(touch.Position);
        data.PointerCurrentRaycast = hit;
        Release(p, hit?.SceneObject, cancelled);
    }

    private static void Press(PointerEventData data, RaycastResult hit)
    {
        data.Reset();
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        data.PointerCurrentRaycast = hit;
        data.EligibleForClick = true;
        data.Dragging = false;
        var target = hit.SceneObject;
        EnterExit(data, target);

        // The selection follows the press: the nearest selectable upward, or none.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(target);
        if (!ReferenceEquals(selectable, SelectedObject))
        {
            SetSelectedObject(selectable);
        }

        var press = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        var now = Time.UnscaledTime;
        if (press is not null && ReferenceEquals(press, data.PointerPress) && now - data.ClickTime < DoubleClickTime)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }
        data.ClickTime = now;
        data.PointerPress = press;
        data.RawPointerPress = target;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (data.PointerDrag is not null)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
        }
    }

    private static void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null || !EngineObject.Exists(data.PointerDrag))
        {
            return;
        }
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging)
        {
            return;
        }
        // Dragging something other than what was pressed cancels the press: a button inside a scroll view
        // is not clicked by a drag that scrolls the view.
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.IsPointerMoving())
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
        }
    }

    private static void Release(Pointer p, SceneObject? over, bool cancelled)
    {
        var data = p.Data;
        data.Reset();
        if (data.PointerPress is not null)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        }
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (!cancelled && data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickHandler) && data.EligibleForClick)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
        }
        else if (!cancelled && data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.DropHandler);
        }
        if (data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        }
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        // A lifted finger leaves whatever it was over.
        EnterExit(data, null);
        p.Lifted = true;
    }

    private static void Hover(bool noFingers)
    {
        var present = noFingers && Input.MousePresent;
        if (!Pointers.TryGetValue(MousePointerId, out var p))
        {
            if (!present)
            {
                return;
            }
            p = new Pointer();
            p.Data.PointerId = MousePointerId;
            Pointers[MousePointerId] = p;
        }
        var data = p.Data;
        if (!present)
        {
            // While a finger (or the held mouse button, finger 0) is down, the hover stays as it was.
            return;
        }
        data.Delta = Input.MousePosition - data.Position;
        data.Position = Input.MousePosition;
        var hit = RaycastTop(data.Position);
        data.PointerCurrentRaycast = hit;
        p.Owner = hit is null ? PointerOwner.None : PointerOwner.Interface;
        EnterExit(data, hit?.SceneObject);
        if (Input.ScrollDelta != 0f && hit is { } h)
        {
            data.Reset();
            data.ScrollDelta = new Vector2(0f, Input.ScrollDelta);
            ExecuteEvents.ExecuteHierarchy(h.SceneObject, data, ExecuteEvents.ScrollHandler);
        }
        else
        {
            data.ScrollDelta = Vector2.Zero;
        }
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came into, along the chains up from the old and new hits.</summary>
    private static void EnterExit(PointerEventData data, SceneObject? target)
    {
        if (ReferenceEquals(data.PointerEnter, target) && (target is null || data.Hovered.Count > 0))
        {
            return;
        }
        Chain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            Chain.Add(t.SceneObject);
        }
        var hovered = data.Hovered;
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var old = hovered[i];
            if (!Chain.Contains(old))
            {
                hovered.RemoveAt(i);
                ExecuteEvents.Execute(old, data, ExecuteEvents.PointerExitHandler);
            }
        }
        data.PointerEnter = target;
        for (var i = Chain.Count - 1; i >= 0; i--)
        {
            var obj = Chain[i];
            if (!hovered.Contains(obj))
            {
                hovered.Add(obj);
                ExecuteEvents.Execute(obj, data, ExecuteEvents.PointerEnterHandler);
            }
        }
    }

    private static void ProcessKeys()
    {
        var selected = SelectedObject;
        if (selected is null || !SendNavigationEvents)
        {
            return;
        }
        KeyData.Reset();
        ExecuteEvents.Execute(selected, KeyData, ExecuteEvents.UpdateSelectedHandler);
        if (KeyData.Used)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            KeyData.Reset();
            ExecuteEvents.Execute(selected, KeyData, ExecuteEvents.SubmitHandler);
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            KeyData.Reset();
            ExecuteEvents.Execute(selected, KeyData, ExecuteEvents.CancelHandler);
        }
    }

    private static void Reset()
    {
        Pointers.Clear();
        Hits.Clear();
        Roots.Clear();
        Chain.Clear();
        _selected = null;
        _selecting = false;
        _worldPick = null;
        DragThreshold = 10f;
        DoubleClickTime = 0.3f;
        SendNavigationEvents = true;
    }
}

/*
 * Implements the pointer, drag, drop and scroll handlers as one-line methods that go through Note,
 * so the log holds the events in the order they arrive. The event data is ignored; only the object
 * and the kind of event are kept.
 */
using Toybox.Engine.UI;

namespace Toybox.Engine.Tests;

/// <summary>Writes every pointer event its object gets into a shared list, as "name:event".</summary>
internal sealed class EventRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// Starts as a list of its own. Assign one list to several recorders to see the order of events
    /// across objects.
    /// </summary>
    public List<string> Log = new();

    private void Note(string what) => Log.Add($"{Name}:{what}");

    public void OnPointerEnter(PointerEventData eventData) => Note("enter");

    public void OnPointerExit(PointerEventData eventData) => Note("exit");

    public void OnPointerDown(PointerEventData eventData) => Note("down");

    public void OnPointerUp(PointerEventData eventData) => Note("up");

    public void OnPointerClick(PointerEventData eventData) => Note("click");

    public void OnBeginDrag(PointerEventData eventData) => Note("begin");

    public void OnDrag(PointerEventData eventData) => Note("drag");

    public void OnEndDrag(PointerEventData eventData) => Note("end");

    public void OnDrop(PointerEventData eventData) => Note("drop");

    public void OnScroll(PointerEventData eventData) => Note("scroll");
}

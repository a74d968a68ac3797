using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The rune board: while fingers hold magic runes, each empty slot made for one of them shows, see-through, the
/// picture of the rune picked up last; a slot whose rune is no longer held goes blank again, and letting go of the
/// last rune clears every slot. The held runes are gathered at the end of the frame of each touch and the slots
/// are drawn two frames later.
/// </summary>
public class TBCRunicTranspHover : TBComponent
{
    /// <summary>The engine tag of the runes.</summary>
    public const string PieceTag = "MagicRunes";

    public List<TBDraggableObject?> sets = new();
    [NonSerialized] private TBCameraManager? _cameras;

    protected override void Start()
    {
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onPointerDown += HandlePointerDown;
            _cameras.onPointerUp += HandlePointerUp;
        }
    }

    protected override void OnDestroy()
    {
        if (_cameras is not null)
        {
            _cameras.onPointerDown -= HandlePointerDown;
            _cameras.onPointerUp -= HandlePointerUp;
            _cameras = null;
        }
        base.OnDestroy();
    }

    public void HandlePointerDown(Vector2 position) => StartRoutine(DelayedDown());

    public void HandlePointerUp(Vector2 position) => StartRoutine(DelayedUp());

    public IEnumerator DelayedDown()
    {
        yield return new WaitForEndOfFrame();
        Down();
    }

    public IEnumerator DelayedUp()
    {
        yield return new WaitForEndOfFrame();
        Up();
    }

    public void Down()
    {
        sets ??= new();
        DragPreviews.AddHeld(sets, PieceTag);
        StartRoutine(UpdateVis());
    }

    public void Up()
    {
        sets ??= new();
        DragPreviews.RemoveLetGo(sets);
        StartRoutine(UpdateVis());
    }

    public IEnumerator UpdateVis()
    {
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        Redraw();
    }

    /// <summary>
    /// Each empty slot whose id is that of a held rune shows the picture of the rune picked up last; the other empty
    /// slots are blank. With no rune held every slot is blank.
    /// </summary>
    public void Redraw()
    {
        var list = DragPreviews.Live(sets ??= new());
        if (list.Count == 0)
        {
            DragPreviews.ClearAll(this);
            return;
        }
        var ids = list.Select(DragPreviews.IdOf).Where(static id => id is not null).ToHashSet();
        var picture = DragPreviews.PictureOf(list[^1]);
        foreach (var slot in DragPreviews.Slots(this))
        {
            if (!slot.IsEmpty)
            {
                continue;
            }
            slot.Renderer.Sprite = slot.Id is { } id && ids.Contains(id) ? picture : null;
        }
    }
}

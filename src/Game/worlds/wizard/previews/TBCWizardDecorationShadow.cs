using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The decoration board: while fingers hold crafted decorations, every empty slot shows, see-through, the picture of
/// the decoration picked up last, and letting go of the last one clears every slot. The held decorations are
/// gathered at the end of the frame of each touch and the slots are drawn two frames later.
/// </summary>
public class TBCWizardDecorationShadow : TBComponent
{
    /// <summary>The engine tag of the decorations.</summary>
    public const string PieceTag = "CraftedDeco";

    public List<TBDraggableObject?> set = new();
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
        set ??= new();
        DragPreviews.AddHeld(set, PieceTag);
        StartRoutine(UpdateVis());
    }

    public void Up()
    {
        set ??= new();
        DragPreviews.RemoveLetGo(set);
        StartRoutine(UpdateVis());
    }

    public IEnumerator UpdateVis()
    {
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        Redraw();
    }

    /// <summary>Every empty slot shows the picture of the decoration picked up last; with none held every slot is blank.</summary>
    public void Redraw()
    {
        var list = DragPreviews.Live(set ??= new());
        if (list.Count == 0)
        {
            DragPreviews.ClearAll(this);
            return;
        }
        var picture = DragPreviews.PictureOf(list[^1]);
        foreach (var slot in DragPreviews.Slots(this))
        {
            if (slot.IsEmpty)
            {
                slot.Renderer.Sprite = picture;
            }
        }
    }
}

/*
 * Tracks which pointers are over or pressing a control and whether it is selected, and reduces
 * that to one visible state. The event handlers update these records and call Evaluate, which
 * compares CurrentSelectionState with the state last shown and calls DoStateTransition when they
 * differ. OnEnable forces an instant first transition, while OnDisable clears the records and
 * resets the graphic, so a subclass that overrides either must call the base.
 */
namespace Toybox.Engine.UI;

/// <summary>
/// A control with states: disabled when not interactable, pressed while a pointer holds it, selected while it is
/// the selected object, highlighted while a pointer is over it, else normal. Each change is shown on the target
/// graphic by a colour tint (faded over the block's fade time), a sprite swap, or an animator trigger.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    /// <summary>
    /// Pointer ids rather than a flag: with two fingers on the control, lifting one leaves it
    /// pressed until the other lifts too.
    /// </summary>
    [NotCloned] private readonly HashSet<int> _inside = new();
    [NotCloned] private readonly HashSet<int> _down = new();
    [NotCloned] private bool _selected;
    /// <summary>
    /// The state last passed to DoStateTransition; -1 matches no SelectionState, so the next
    /// Evaluate on an active control is sure to run a transition.
    /// </summary>
    [NotCloned] private SelectionState _shown = (SelectionState)(-1);

    public Transition Transition { get; set; } = Transition.ColorTint;

    private ColorBlock? _colors = new();
    private SpriteState? _spriteState = new();
    private AnimationTriggers? _animationTriggers = new();
    private Navigation? _navigation = new();

    /// <summary>The tints of the states (never none: a save that held none gives the defaults).</summary>
    public ColorBlock Colors
    {
        get => _colors ??= new();
        set => _colors = value;
    }

    /// <summary>
    /// A null set here is replaced on the next read and the new object is kept, so changes made to
    /// it last.
    /// </summary>
    public SpriteState SpriteState
    {
        get => _spriteState ??= new();
        set => _spriteState = value;
    }

    public AnimationTriggers AnimationTriggers
    {
        get => _animationTriggers ??= new();
        set => _animationTriggers = value;
    }

    public Navigation Navigation
    {
        get => _navigation ??= new();
        set => _navigation = value;
    }

    public Graphic? TargetGraphic { get; set; }

    /// <summary>The target graphic as an image (sprite swaps need one).</summary>
    public Image? Image => TargetGraphic as Image;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }
            _interactable = value;
            if (!value)
            {
                // Forgetting the presses means that turning the control back on in mid-press does
                // not show it as pressed. The pointers inside are kept, so it can return straight
                // to highlighted.
                _down.Clear();
                if (ReferenceEquals(EventSystem.SelectedObject, SceneObject))
                {
                    EventSystem.SetSelectedObject(null);
                }
            }
            Evaluate(false);
        }
    }

    /// <summary>
    /// Looks at this component's own Enabled only; callers that also need the object to be active
    /// check IsActiveAndEnabled themselves.
    /// </summary>
    public bool IsInteractable() => _interactable && Enabled;

    protected bool IsPointerInside => _inside.Count > 0;

    protected bool IsPointerDown => _down.Count > 0;

    protected bool HasSelection => _selected;

    public SelectionState CurrentSelectionState
    {
        get
        {
            // The order of these tests is the priority: a control that is selected, hovered and
            // held shows Pressed, then Selected on release, and Highlighted only once it is
            // deselected.
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (_down.Count > 0)
            {
                return SelectionState.Pressed;
            }
            if (_selected)
            {
                return SelectionState.Selected;
            }
            return _inside.Count > 0 ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Makes this control the selected object.</summary>
    public virtual void Select()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            // The _selected flag is not set here; it changes when OnSelect is called.
            EventSystem.SetSelectedObject(SceneObject);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // A press on a non-interactable control is not recorded, whereas enter and exit are, so
        // the hover is already known when it becomes interactable.
        if (!IsInteractable())
        {
            return;
        }
        _down.Add(eventData.PointerId);
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _down.Remove(eventData.PointerId);
        Evaluate(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _inside.Add(eventData.PointerId);
        Evaluate(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _inside.Remove(eventData.PointerId);
        Evaluate(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _selected = true;
        Evaluate(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _selected = false;
        Evaluate(false);
    }

    protected internal override void Awake()
    {
        // A graphic assigned beforehand wins; the lookup on this object is only the fallback.
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        _shown = (SelectionState)(-1);
        Evaluate(true);
    }

    protected internal override void OnDisable()
    {
        _inside.Clear();
        _down.Clear();
        _selected = false;
        // Evaluate does nothing on an inactive control, so the tint and the swapped sprite are
        // undone by hand, at once. The graphic may already be destroyed when this runs.
        if (!IsDestroyed && EngineObject.Exists(TargetGraphic))
        {
            TargetGraphic!.CrossFadeColor(Color.White, 0f);
            if (TargetGraphic is Image image && Transition == Transition.SpriteSwap)
            {
                image.OverrideSprite = null;
            }
        }
        _shown = (SelectionState)(-1);
    }

    /// <summary>Shows the current state if it changed.</summary>
    protected void Evaluate(bool instant)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var state = CurrentSelectionState;
        if (state == _shown)
        {
            return;
        }
        // Recorded before the transition runs, so a nested Evaluate that finds the same state
        // stops at the test above.
        _shown = state;
        DoStateTransition(state, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (Transition)
        {
            case Transition.ColorTint when EngineObject.Exists(TargetGraphic):
                TargetGraphic!.CrossFadeColor(Colors.For(state) * Colors.ColorMultiplier, instant ? 0f : Colors.FadeDuration);
                break;
            case Transition.SpriteSwap when TargetGraphic is Image image && EngineObject.Exists(image):
                image.OverrideSprite = SpriteState.For(state);
                break;
            case Transition.Animation:
                var animator = GetComponent<Animation.Animator>();
                if (animator is not null && animator.IsActiveAndEnabled)
                {
                    // Clears triggers still pending from earlier states first; otherwise a quick
                    // change from Highlighted to Pressed could leave both set and let the animator
                    // take the old one.
                    foreach (var s in new[] { SelectionState.Normal, SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Selected, SelectionState.Disabled })
                    {
                        animator.ResetTrigger(AnimationTriggers.For(s));
                    }
                    animator.SetTrigger(AnimationTriggers.For(state));
                }
                break;
        }
    }
}

namespace Toybox.Engine.UI;

/// <summary>
/// A control that is on or off: a click or submit flips it (a group may keep its last toggle on), its check
/// <see cref="Graphic"/> shows while it is on (faded or at once), and <see cref="OnValueChanged"/> tells the new state.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn = true;
    private ToggleGroup? _group;

    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>The check mark shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleEvent OnValueChanged { get; set; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }
            _group?.UnregisterToggle(this);
            _group = value;
            if (IsActiveAndEnabled && value is not null)
            {
                value.RegisterToggle(this);
                if (_isOn)
                {
                    value.NotifyToggleOn(this);
                }
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        if (!value && _group is not null && IsActiveAndEnabled && !_group.AllowSwitchOff && !_group.AnyOtherOn(this))
        {
            // The group keeps one toggle on: the last one cannot switch off.
            return;
        }
        _isOn = value;
        if (value && _group is not null && IsActiveAndEnabled)
        {
            _group.NotifyToggleOn(this, notify);
        }
        ShowCheck(ToggleTransition == ToggleTransition.None);
        if (notify)
        {
            OnValueChanged.Invoke(_isOn);
        }
    }

    /// <summary>The event of a toggle's new state.</summary>
    [Serializable]
    public sealed class ToggleEvent : UIEvent<bool>
    {
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Flip();

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    private void ShowCheck(bool instant)
    {
        if (EngineObject.Exists(Graphic))
        {
            Graphic!.CrossFadeColor(_isOn ? Color.White : Color.White.WithAlpha(0f), instant ? 0f : 0.1f);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (_isOn)
            {
                _group.NotifyToggleOn(this, false);
            }
        }
        ShowCheck(true);
    }

    protected internal override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }
}

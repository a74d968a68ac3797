/*
 * Keeps a chosen index into a list of options and opens a popup to change it. Show clones the
 * template and one row per option under the root canvas, a row's toggle calls Choose, and Choose
 * sets Value and then calls Hide, which destroys the popup and its blocker. The _list field
 * doubles as the open flag read by IsExpanded. Value and SetValueWithoutNotify share Set, which
 * clamps, redraws the caption and then notifies. Code that edits Options directly must call
 * RefreshShownValue itself, as a plain list reports no changes.
 */
using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// A control that shows the chosen option (caption text and image) and, when clicked, a list built from its
/// inactive <see cref="Template"/>: one copy of the template's toggle item per option, with the item text and
/// image filled in, over a blocker that closes the list when pressed. Choosing an item sets <see cref="Value"/>
/// (raising <see cref="OnValueChanged"/>) and closes the list.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>
    /// May point past the end when Options is shortened directly, since only Set clamps it;
    /// RefreshShownValue therefore checks the range again.
    /// </summary>
    private int _value;
    [NotCloned] private SceneObject? _list;
    [NotCloned] private SceneObject? _blocker;

    public RectTransform? Template { get; set; }

    public Text? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    public Text? ItemText { get; set; }

    public Image? ItemImage { get; set; }

    private OptionDataList? _options = new();

    /// <summary>The option list as saved: none after reading a record that held none (<see cref="Options"/> makes a new one).</summary>
    public OptionDataList? OptionList
    {
        get => _options;
        set => _options = value;
    }

    /// <summary>The options; an entry a save held as none stays none.</summary>
    public List<OptionData> Options
    {
        // A missing holder or inner list is created and stored, so what a caller adds to the
        // returned list is kept.
        get => (_options ??= new()).Options ??= new();
        set => (_options ??= new()).Options = value;
    }

    /// <summary>The options of a dropdown.</summary>
    [Serializable]
    public sealed class OptionDataList
    {
        public List<OptionData> Options = new();
    }

    public DropdownEvent OnValueChanged { get; set; } = new();

    /// <summary>The event of a dropdown's newly chosen index.</summary>
    [Serializable]
    public sealed class DropdownEvent : UIEvent<int>
    {
    }

    public float AlphaFadeSpeed { get; set; } = 0.15f;

    public bool IsExpanded => EngineObject.Exists(_list);

    /// <summary>The chosen option's index, kept inside the options; setting it shows it and raises the change event.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    private void Set(int value, bool notify)
    {
        // An empty list is handled apart because Math.Clamp throws when its maximum, here -1, is
        // below its minimum. With 3 options, 7 becomes 2 and -1 becomes 0.
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        // An unchanged index raises no event but still redraws, because the option behind it may
        // have been replaced.
        if (v == _value)
        {
            RefreshShownValue();
            return;
        }
        _value = v;
        RefreshShownValue();
        // Listeners run after the index and caption are updated, so they see the control in its
        // new state.
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    public void RefreshShownValue()
    {
        // An index out of range and an entry that is none both give null here, which blanks the
        // caption and turns its image off.
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (EngineObject.Exists(CaptionText))
        {
            CaptionText!.Value = option?.Text ?? "";
        }
        if (EngineObject.Exists(CaptionImage))
        {
            CaptionImage!.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public void ClearOptions()
    {
        Options.Clear();
        // Written to the field and not through Set, so clearing raises no change event.
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var o in options)
        {
            Options.Add(new OptionData(o));
        }
        // Adding leaves the index alone; after ClearOptions it is 0, so this redraw shows the
        // first option added.
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<Sprite> options)
    {
        foreach (var o in options)
        {
            Options.Add(new OptionData("", o));
        }
        RefreshShownValue();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Show();

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        // The IsExpanded test keeps a second popup from overwriting _list and _blocker, which
        // would leave the first one with nothing to destroy it.
        if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded)
        {
            return;
        }
        if (!EngineObject.Exists(Template))
        {
            Log.Error($"The dropdown '{Name}' has no template to show its options with.", this);
            return;
        }
        var template = Template!;
        // The template is inactive, so the search must include inactive objects.
        var item = template.SceneObject.GetComponentInChildren<Toggle>(includeInactive: true);
        if (item is null)
        {
            Log.Error($"The template of the dropdown '{Name}' has no toggle for its items.", this);
            return;
        }
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is null)
        {
            Log.Error($"The dropdown '{Name}' is not inside a canvas.", this);
            return;
        }
        // The item references point into the template, not its clone, so their places are kept as
        // name paths and looked up again in each copy.
        var itemPath = PathBelow(template.Transform, item.Transform);
        var itemTextPath = EngineObject.Exists(ItemText) ? PathBelow(template.Transform, ItemText!.Transform) : null;
        var itemImagePath = EngineObject.Exists(ItemImage) ? PathBelow(template.Transform, ItemImage!.Transform) : null;

        // The blocker covers the canvas under the list: a press outside the list closes it.
        _blocker = new SceneObject("Blocker");
        var blockerRect = _blocker.AddComponent<RectTransform>();
        _blocker.Transform.SetParent(canvas.Transform, false);
        // Anchors at opposite corners with no size delta stretch the blocker over the whole
        // canvas, whatever its size.
        blockerRect.AnchorMin = Vector2.Zero;
        blockerRect.AnchorMax = Vector2.One;
        blockerRect.SizeDelta = Vector2.Zero;
        blockerRect.AnchoredPosition = Vector2.Zero;
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        _list = Objects.Instantiate(template.SceneObject, template.Transform.Parent, false);
        _list.Name = "Dropdown List";
        _list.SetActive(true);
        _list.Transform.SetParent(canvas.Transform, true);
        // Comes after the blocker among the canvas's children, so the rows lie over it and can be
        // pressed.
        _list.Transform.SetAsLastSibling();

        var itemCopy = itemPath is null ? null : _list.Transform.Find(itemPath);
        if (itemCopy is null)
        {
            Log.Error($"The dropdown '{Name}' lost its item while opening.", this);
            // The blocker and list already exist here; leaving without Hide would keep the canvas
            // covered.
            Hide();
            return;
        }
        var itemRect = itemCopy.SceneObject.GetComponent<RectTransform>();
        var content = itemCopy.Parent!;
        // With a layout group the rows are placed by it; without one the loop below places them
        // and the content is sized by hand.
        var laidOut = content.SceneObject.GetComponent<LayoutGroup>() is not null;
        var itemHeight = itemRect?.Size.Y ?? 20f;
        var start = itemRect?.AnchoredPosition ?? Vector2.Zero;
        for (var i = 0; i < Options.Count; i++)
        {
            var copy = Objects.Instantiate(itemCopy.SceneObject, content, false);
            copy.Name = $"Item {i}: {Options[i]?.Text}";
            copy.SetActive(true);
            var toggle = copy.GetComponent<Toggle>()!;
            // Ticked without notice and before the listener is added, so building the list cannot
            // choose an option.
            toggle.SetIsOnWithoutNotify(i == _value);
            // A for loop shares one variable between its passes, so a lambda capturing i would see
            // Options.Count in every row; this copy keeps the row's own index.
            var index = i;
            // The toggle's new state is ignored, so pressing the row that is already ticked also
            // chooses it and closes the list.
            toggle.OnValueChanged.AddListener(_ => Choose(index));
            if (itemTextPath is not null && copy.Transform.Find(RelativeToItem(itemPath!, itemTextPath)) is { } textT && textT.SceneObject.GetComponent<Text>() is { } text)
            {
                text.Value = Options[i]?.Text ?? "";
            }
            if (itemImagePath is not null && copy.Transform.Find(RelativeToItem(itemPath!, itemImagePath)) is { } imageT && imageT.SceneObject.GetComponent<Image>() is { } image)
            {
                image.Sprite = Options[i]?.Image;
                image.Enabled = Options[i]?.Image is not null;
            }
            if (!laidOut && copy.GetComponent<RectTransform>() is { } rect)
            {
                // Each row sits one item height lower: with height 20 and a start Y of -5, row 2
                // lands at -45.
                rect.AnchoredPosition = start - new Vector2(0f, itemHeight * i);
            }
        }
        if (!laidOut && content.SceneObject.GetComponent<RectTransform>() is { } contentRect)
        {
            // Axis 1 is the height: 6 rows of 20 make the content 120 high.
            contentRect.SetSizeWithCurrentAnchors(1, itemHeight * Options.Count);
        }
        // Hidden only now because it is the pattern the loop copies from.
        itemCopy.SceneObject.SetActive(false);
    }

    private void Choose(int index)
    {
        // Set before hiding, so change listeners run while the list is still open and IsExpanded
        // is true.
        Value = index;
        Hide();
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (EngineObject.Exists(_list))
        {
            Objects.Destroy(_list);
        }
        if (EngineObject.Exists(_blocker))
        {
            Objects.Destroy(_blocker);
        }
        // Cleared at once so IsExpanded is false on return; the checks above let Hide run when
        // nothing, or only part of the popup, is open.
        _list = null;
        _blocker = null;
    }

    /// <summary>The child names from <paramref name="root"/> down to <paramref name="t"/> ("" for the root itself), or null when it is not below it.</summary>
    private static string? PathBelow(Transform root, Transform t)
    {
        // Names are gathered from the child upwards and then reversed: a label in Item in Content
        // gives "Content/Item/Label".
        var names = new List<string>();
        for (var c = t; c is not null; c = c.Parent)
        {
            if (ReferenceEquals(c, root))
            {
                names.Reverse();
                return string.Join('/', names);
            }
            names.Add(c.Name);
        }
        return null;
    }

    /// <summary>
    /// "Content/Item/Label" under "Content/Item" gives "Label". The added slash keeps
    /// "Content/Item2" from counting as a child of "Content/Item".
    /// </summary>
    private static string RelativeToItem(string itemPath, string path) =>
        itemPath.Length == 0 ? path : path.StartsWith(itemPath + "/", StringComparison.Ordinal) ? path[(itemPath.Length + 1)..] : path == itemPath ? "" : path;

    protected internal override void OnDisable()
    {
        // The popup hangs under the canvas, not under this control, so disabling the dropdown
        // would not take it away.
        Hide();
        base.OnDisable();
    }

    protected internal override void Start() => RefreshShownValue();
}

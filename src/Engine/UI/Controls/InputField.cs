using System.Numerics;
using System.Text;

namespace Toybox.Engine.UI;

/// <summary>
/// A field of text typed while it is focused: a press (or a select) focuses it with the caret at the end; typed
/// characters that the validation lets in are inserted at the caret up to <see cref="CharacterLimit"/>; backspace
/// deletes before the caret, the arrow keys move it; enter submits a single line (raising
/// <see cref="OnSubmit"/> and <see cref="OnEndEdit"/>), escape ends the edit with the text it started with, and
/// losing the selection ends the edit. Every change raises <see cref="OnValueChanged"/>. The text component
/// shows the text (masked for passwords and pins) and the placeholder shows while it is empty.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler
{
    private string _text = "";
    private ContentType _contentType;
    private int _characterLimit;
    [NotCloned] private string _original = "";
    [NotCloned] private int _caret;
    [NotCloned] private bool _focused;

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            if (value is ContentType.Standard or ContentType.Autocorrected)
            {
                InputType = value == ContentType.Standard ? InputType.Standard : InputType.AutoCorrect;
                CharacterValidation = CharacterValidation.None;
            }
            else if (SingleLineKinds.TryGetValue(value, out var kind))
            {
                LineType = LineType.SingleLine;
                (InputType, CharacterValidation) = kind;
            }
            Show();
        }
    }

    /// <summary>The single-line content types: how each is typed and what it lets in.</summary>
    private static readonly Dictionary<ContentType, (InputType Input, CharacterValidation Validation)> SingleLineKinds = new()
    {
        [ContentType.IntegerNumber] = (InputType.Standard, CharacterValidation.Integer),
        [ContentType.DecimalNumber] = (InputType.Standard, CharacterValidation.Decimal),
        [ContentType.Alphanumeric] = (InputType.Standard, CharacterValidation.Alphanumeric),
        [ContentType.Name] = (InputType.Standard, CharacterValidation.Name),
        [ContentType.EmailAddress] = (InputType.Standard, CharacterValidation.EmailAddress),
        [ContentType.Password] = (InputType.Password, CharacterValidation.None),
        [ContentType.Pin] = (InputType.Password, CharacterValidation.Integer),
    };

    public InputType InputType { get; set; }

    public char AsteriskChar { get; set; } = '*';

    public KeyboardType KeyboardType { get; set; }

    public LineType LineType { get; set; }

    public bool HideMobileInput { get; set; }

    public CharacterValidation CharacterValidation { get; set; }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit)
            {
                Text = _text[.._characterLimit];
            }
        }
    }

    public SubmitEvent OnEndEdit { get; set; } = new();

    public UIEvent<string> OnSubmit { get; set; } = new();

    public OnChangeEvent OnValueChanged { get; set; } = new();

    /// <summary>The event of an edit that ended, with the text.</summary>
    [Serializable]
    public sealed class SubmitEvent : UIEvent<string>
    {
    }

    /// <summary>The event of a changed text.</summary>
    [Serializable]
    public sealed class OnChangeEvent : UIEvent<string>
    {
    }

    public Color CaretColor { get; set; } = new(50f / 255f, 50f / 255f, 50f / 255f);

    public bool CustomCaretColor { get; set; }

    public Color SelectionColor { get; set; } = new(168f / 255f, 206f / 255f, 1f, 192f / 255f);

    public float CaretBlinkRate { get; set; } = 0.85f;

    public int CaretWidth { get; set; } = 1;

    public bool ReadOnly { get; set; }

    public bool IsFocused => _focused;

    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Whether the caret shows now (it blinks at <see cref="CaretBlinkRate"/> per second while focused).</summary>
    public bool CaretVisible => _focused && (CaretBlinkRate <= 0f || (Time.UnscaledTime * CaretBlinkRate * 2f) % 2f < 1f);

    /// <summary>The text; a set keeps only what the validation lets in, up to the limit, and raises the change event when it changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>After a save is read (its text is set without validation or notice): a text saved as none is empty.</summary>
    public void AfterLoad() => _text ??= "";

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        var sb = new StringBuilder();
        foreach (var ch in value)
        {
            if (_characterLimit > 0 && sb.Length >= _characterLimit)
            {
                break;
            }
            var accepted = Validate(sb.ToString(), sb.Length, ch);
            if (accepted != '\0')
            {
                sb.Append(accepted);
            }
        }
        var result = sb.ToString();
        if (result == _text)
        {
            return;
        }
        _text = result;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>The character to insert for <paramref name="ch"/> typed at <paramref name="pos"/> of <paramref name="text"/>, or '\0' to refuse it.</summary>
    protected virtual char Validate(string text, int pos, char ch)
    {
        if (ch == '\n' && LineType != LineType.MultiLineNewline)
        {
            return '\0';
        }
        if (char.IsControl(ch) && ch != '\n' && ch != '\t')
        {
            return '\0';
        }
        switch (CharacterValidation)
        {
            case CharacterValidation.Integer:
                if (char.IsAsciiDigit(ch))
                {
                    return ch;
                }
                return ch == '-' && pos == 0 && !text.Contains('-') && _contentType != ContentType.Pin ? ch : '\0';
            case CharacterValidation.Decimal:
                if (char.IsAsciiDigit(ch))
                {
                    return ch;
                }
                if (ch == '-' && pos == 0 && !text.Contains('-'))
                {
                    return ch;
                }
                return (ch == '.' || ch == ',') && !text.Contains('.') ? '.' : '\0';
            case CharacterValidation.Alphanumeric:
                return char.IsAsciiLetterOrDigit(ch) ? ch : '\0';
            case CharacterValidation.Name:
                if (char.IsLetter(ch))
                {
                    // The first letter of each word is a capital, the others small.
                    var wordStart = pos == 0 || text[pos - 1] == ' ';
                    return wordStart ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch);
                }
                if (ch == '\'' && pos > 0 && text[pos - 1] != ' ' && text[pos - 1] != '\'' && !text.Contains('\''))
                {
                    return ch;
                }
                return ch == ' ' && pos > 0 && text[pos - 1] != ' ' && text[pos - 1] != '\'' ? ch : '\0';
            case CharacterValidation.EmailAddress:
                if (char.IsAsciiLetterOrDigit(ch))
                {
                    return ch;
                }
                if (ch == '@')
                {
                    return text.Contains('@') ? '\0' : ch;
                }
                if ("!#$%&'*+-/=?^_`{|}~".Contains(ch))
                {
                    return ch;
                }
                return ch == '.' && pos > 0 && text[pos - 1] != '.' ? ch : '\0';
            default:
                return ch;
        }
    }

    /// <summary>Focuses the field for typing, the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        if (!ReferenceEquals(EventSystem.SelectedObject, SceneObject))
        {
            EventSystem.SetSelectedObject(SceneObject);
        }
        if (_focused)
        {
            return;
        }
        _focused = true;
        _original = _text;
        _caret = _text.Length;
        Show();
    }

    /// <summary>Ends typing and raises <see cref="OnEndEdit"/> with the text.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }
        _focused = false;
        Show();
        OnEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused)
        {
            return;
        }
        eventData.Use();
        if (Input.GetKeyDown(Key.Escape))
        {
            SetText(_original, notify: true);
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(Key.Left))
        {
            _caret = Math.Max(0, _caret - 1);
        }
        if (Input.GetKeyDown(Key.Right))
        {
            _caret = Math.Min(_text.Length, _caret + 1);
        }
        foreach (var ch in Input.InputString)
        {
            if (!_focused)
            {
                break;
            }
            Type(ch);
        }
    }

    private void Type(char ch)
    {
        if (ch is '\r' || (ch == '\n' && LineType != LineType.MultiLineNewline))
        {
            if (LineType == LineType.MultiLineNewline)
            {
                Insert('\n');
                return;
            }
            OnSubmit.Invoke(_text);
            DeactivateInputField();
            return;
        }
        if (ReadOnly)
        {
            return;
        }
        if (ch == '\b')
        {
            if (_caret > 0)
            {
                var caret = _caret - 1;
                _caret = caret;
                SetText(_text.Remove(caret, 1), notify: true);
                _caret = caret;
            }
            return;
        }
        Insert(ch);
    }

    private void Insert(char ch)
    {
        if (_characterLimit > 0 && _text.Length >= _characterLimit)
        {
            return;
        }
        var accepted = Validate(_text, _caret, ch);
        if (accepted == '\0')
        {
            return;
        }
        var caret = _caret + 1;
        _text = _text.Insert(_caret, accepted.ToString());
        _caret = caret;
        Show();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>
    /// The caret's rectangle in the text component's local space, after the characters before the caret on the
    /// first line (a multi-line field shows its caret on its first line); null without a text component.
    /// </summary>
    public Rect? CaretLocalRect()
    {
        if (!EngineObject.Exists(TextComponent))
        {
            return null;
        }
        var text = TextComponent!;
        var metrics = UI.Text.Metrics;
        var layout = text.Layout();
        var lineHeight = metrics.LineHeight(layout.FontSize);
        var display = DisplayText;
        var prefix = display[..Math.Min(_caret, display.Length)];
        Vector2 topLeft;
        if (layout.Runs.Count > 0 && display.Length > 0)
        {
            topLeft = layout.Runs[0].TopLeft;
        }
        else
        {
            // An empty field: where a first character would start.
            var probe = TextLayout.Build("x", layout.FontSize, text.FontStyle, text.Color, false, text.LineSpacing, text.Alignment, text.RectTransform.Rect, false, false, metrics);
            topLeft = probe.Runs[0].TopLeft;
            if ((int)text.Alignment % 3 == 1)
            {
                topLeft.X += probe.Runs[0].Width / 2f;
            }
            else if ((int)text.Alignment % 3 == 2)
            {
                topLeft.X += probe.Runs[0].Width;
            }
        }
        var x = topLeft.X + metrics.Width(prefix.Split('\n')[0], layout.FontSize, text.FontStyle);
        return new Rect(x, topLeft.Y - lineHeight, Math.Max(1, CaretWidth), lineHeight);
    }

    /// <summary>What the text component shows: the text, or the mask for a hidden one.</summary>
    public string DisplayText => InputType == InputType.Password ? new string(AsteriskChar, _text.Length) : _text;

    private void Show()
    {
        if (EngineObject.Exists(TextComponent))
        {
            TextComponent!.SupportRichText = false;
            TextComponent.Value = DisplayText;
        }
        if (EngineObject.Exists(Placeholder))
        {
            Placeholder!.Enabled = _text.Length == 0;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }
}

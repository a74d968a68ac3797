using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// Text laid out in its rectangle: font, size and style, alignment (<see cref="TextAnchor"/>), line spacing,
/// wrapping at the right edge or running on, dropping the lines below the rectangle or running on, best fit
/// (the largest size from <see cref="ResizeTextMinSize"/> to <see cref="ResizeTextMaxSize"/> at which all of it
/// fits), and rich-text tags for bold, italic, colour and size. Its preferred width is the unwrapped width, its
/// preferred height that of the text wrapped at the current width.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _text = "";
    [NotCloned] private TextLayout? _cached;
    [NotCloned] private (string, int, FontStyle, TextAnchor, float, bool, HorizontalWrapMode, VerticalWrapMode, bool, int, int, Vector2, Color, ITextMetrics) _cacheKey;

    static Text() => EngineLoop.OnReset(static () => Metrics = EstimatedTextMetrics.Instance);

    /// <summary>The font measures in use: the host's, else an estimate.</summary>
    public static ITextMetrics Metrics { get; set; } = EstimatedTextMetrics.Instance;

    private FontData? _fontData = new();

    public string Value
    {
        get => _text ?? "";
        set
        {
            value ??= "";
            if (_text != value)
            {
                _text = value;
                SetLayoutDirty();
            }
        }
    }

    /// <summary>The font settings (never none: a save that held none gives the defaults).</summary>
    public FontData FontData
    {
        get => _fontData ??= new();
        set => _fontData = value;
    }

    /// <summary>The name of the font (the host draws its own font for any name it does not have).</summary>
    public string Font { get; set; } = "DejaVuSans";

    public int FontSize
    {
        get => Math.Clamp(FontData.FontSize, 1, 1000);
        set
        {
            var v = Math.Clamp(value, 1, 1000);
            if (FontData.FontSize != v)
            {
                FontData.FontSize = v;
                SetLayoutDirty();
            }
        }
    }

    public FontStyle FontStyle { get => FontData.FontStyle; set => FontData.FontStyle = value; }

    public TextAnchor Alignment { get => FontData.Alignment; set => FontData.Alignment = value; }

    public bool AlignByGeometry { get => FontData.AlignByGeometry; set => FontData.AlignByGeometry = value; }

    public float LineSpacing { get => FontData.LineSpacing; set => FontData.LineSpacing = value; }

    public bool SupportRichText { get => FontData.RichText; set => FontData.RichText = value; }

    public HorizontalWrapMode HorizontalOverflow { get => FontData.HorizontalOverflow; set => FontData.HorizontalOverflow = value; }

    public VerticalWrapMode VerticalOverflow { get => FontData.VerticalOverflow; set => FontData.VerticalOverflow = value; }

    public bool ResizeTextForBestFit { get => FontData.BestFit; set => FontData.BestFit = value; }

    public int ResizeTextMinSize { get => FontData.MinSize; set => FontData.MinSize = value; }

    public int ResizeTextMaxSize { get => FontData.MaxSize; set => FontData.MaxSize = value; }

    /// <summary>The layout of the text in the current rectangle (cached until something that changes it changes).</summary>
    public TextLayout Layout()
    {
        var size = RectTransform.Size;
        var key = (Value, FontSize, FontStyle, Alignment, LineSpacing, SupportRichText, HorizontalOverflow, VerticalOverflow, ResizeTextForBestFit, ResizeTextMinSize, ResizeTextMaxSize, size, Color, Metrics);
        if (_cached is not null && key.Equals(_cacheKey))
        {
            return _cached;
        }
        _cacheKey = key;
        _cached = Build(RectTransform.Rect);
        return _cached;
    }

    private TextLayout Build(Rect rect)
    {
        var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        var truncate = VerticalOverflow == VerticalWrapMode.Truncate;
        var fontSize = FontSize;
        if (ResizeTextForBestFit)
        {
            var lo = Math.Max(1, Math.Min(ResizeTextMinSize, ResizeTextMaxSize));
            var hi = Math.Max(lo, ResizeTextMaxSize);
            fontSize = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                var trial = TextLayout.Build(Value, mid, FontStyle, Color, SupportRichText, LineSpacing, Alignment, rect, wrap, false, Metrics);
                if (trial.Height <= rect.Height + 0.01f && (wrap || trial.Width <= rect.Width + 0.01f))
                {
                    fontSize = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
        }
        return TextLayout.Build(Value, fontSize, FontStyle, Color, SupportRichText, LineSpacing, Alignment, rect, wrap, truncate, Metrics);
    }

    public override void PopulateMesh(List<UIQuad> quads)
    {
    }

    public override bool IsRaycastLocationValid(Vector2 localPoint) => true;

    public override void SetNativeSize()
    {
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
    }

    // ---- layout ----

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public float MinWidth => 0f;

    /// <summary>The width of the longest line, unwrapped.</summary>
    public float PreferredWidth => TextLayout.Build(Value, FontSize, FontStyle, Color, SupportRichText, LineSpacing, TextAnchor.UpperLeft, new Rect(0f, 0f, float.MaxValue / 4f, float.MaxValue / 4f), false, false, Metrics).Width;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>The height of the text wrapped (when it wraps) at the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var r = RectTransform.Rect;
            return TextLayout.Build(Value, FontSize, FontStyle, Color, SupportRichText, LineSpacing, TextAnchor.UpperLeft, new Rect(r.X, r.Y, r.Width, float.MaxValue / 4f), HorizontalOverflow == HorizontalWrapMode.Wrap, false, Metrics).Height;
        }
    }

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;
}

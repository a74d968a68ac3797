namespace Toybox.Engine.UI;

/// <summary>The font settings of a <see cref="Text"/>: font, size, style, best fit, alignment, wrapping and line spacing.</summary>
[Serializable]
public sealed class FontData
{
    /// <summary>The font asset, when one is set (the host draws its one font whatever it is).</summary>
    public Font? Font;
    public int FontSize = 14;
    public FontStyle FontStyle = FontStyle.Normal;
    public bool BestFit;
    public int MinSize = 10;
    public int MaxSize = 40;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool AlignByGeometry;
    public bool RichText = true;
    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate;
    public float LineSpacing = 1f;
}

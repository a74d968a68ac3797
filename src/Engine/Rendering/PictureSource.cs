namespace Toybox.Engine;

/// <summary>A picture file or an SVG text that a texture is made from.</summary>
public sealed record PictureSource(string? File, string? SvgText, string Key)
{
    public bool IsSvg => SvgText is not null || (File?.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ?? false);
}

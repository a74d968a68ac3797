using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Toybox.Engine;

/// <summary>
/// Loads sprites from the content folder (SVG and PNG files) and from the emoji picture set ("emoji:NAME").
/// Only the picture's size is read here; the pixels are made by the host's rasteriser when they are first drawn
/// or read, so sprites load headless with their true sizes and bounds.
/// An SVG's user units count <see cref="SvgUnitsPerWorldUnit"/> to a world unit; an emoji is one world unit
/// wide. A PNG has 100 pixels per unit. A file "NAME.sprite.json" beside a picture may set
/// "pixelsPerUnit", "pivot" [x, y] (normalised) and "border" [left, bottom, right, top] (source pixels).
/// </summary>
public static partial class SpriteAssets
{
    public const string EmojiPrefix = "emoji:";

    /// <summary>SVG user units per world unit for the game's own pictures.</summary>
    public const float SvgUnitsPerWorldUnit = 100f;

    /// <summary>Pixels per world unit at which vector pictures are rasterised.</summary>
    public const float RasterPixelsPerUnit = 128f;

    /// <summary>Reads a sprite by content path (without extension) or "emoji:NAME"; null with a logged error when it is missing.</summary>
    public static Sprite? Load(string path)
    {
        if (path.StartsWith(EmojiPrefix, StringComparison.Ordinal))
        {
            var name = path[EmojiPrefix.Length..];
            var svg = EmojiSet.GetSvg(name);
            if (svg is null)
            {
                Log.Error($"There is no emoji picture named '{name}'.");
                return null;
            }
            return FromSvg(new PictureSource(null, svg, path), svg, path, EmojiSet.ViewSize, default, new Vector2(0.5f, 0.5f), default);
        }
        var file = Resources.FindFile(path, new[] { ".svg", ".png" });
        if (file is null)
        {
            return null;
        }
        var meta = ReadMeta(path);
        if (file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            var text = ReadSvgHead(file);
            return FromSvg(new PictureSource(file, null, path + ".svg"), text, path, SvgUnitsPerWorldUnit, meta.PixelsPerUnit, meta.Pivot ?? new Vector2(0.5f, 0.5f), meta.Border);
        }
        var (w, h) = ReadPngSize(file);
        var texture = Texture2D.FromSource(new PictureSource(file, null, path + ".png"), w, h, Path.GetFileName(path));
        return Sprite.Create(texture, new Rect(0, 0, w, h), meta.Pivot ?? new Vector2(0.5f, 0.5f), meta.PixelsPerUnit > 0 ? meta.PixelsPerUnit : 100f, meta.Border);
    }

    private static Sprite FromSvg(PictureSource source, string svg, string path, float unitsPerWorldUnit, float metaPpu, Vector2 pivot, Vector4 border)
    {
        var (w, h) = ReadSvgSize(svg);
        if (metaPpu > 0f)
        {
            unitsPerWorldUnit = metaPpu;
        }
        var scale = RasterPixelsPerUnit / unitsPerWorldUnit;
        var pw = Math.Max(1, (int)MathF.Round(w * scale));
        var ph = Math.Max(1, (int)MathF.Round(h * scale));
        var texture = Texture2D.FromSource(source, pw, ph, Path.GetFileName(path.Replace(':', '/')));
        return Sprite.Create(texture, new Rect(0, 0, pw, ph), pivot, pw / (w / unitsPerWorldUnit), border * scale);
    }

    /// <summary>
    /// An SVG file read up to the end of its root element's start tag, which holds its size (the whole file when the
    /// tag is not found): the picture's shapes are read when it is rasterised.
    /// </summary>
    private static string ReadSvgHead(string file)
    {
        using var reader = new StreamReader(file, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var chunk = new char[HeadChars];
        var read = reader.ReadBlock(chunk, 0, chunk.Length);
        var head = new string(chunk, 0, read);
        // The first start tag found in the head is the file's first, once its '>' is in the head.
        return read < chunk.Length || SvgRoot().IsMatch(head) ? head : head + reader.ReadToEnd();
    }

    /// <summary>How much of an SVG file is read for its size: the start of the file, where its root element opens.</summary>
    private const int HeadChars = 4096;

    /// <summary>The size of an SVG picture in user units: its view box, else its width and height, else 100 × 100.</summary>
    public static (float Width, float Height) ReadSvgSize(string svg)
    {
        var root = SvgRoot().Match(svg);
        if (!root.Success)
        {
            throw new InvalidDataException("no <svg> element");
        }
        var tag = root.Value;
        var viewBox = Attribute(tag, "viewBox");
        if (viewBox is not null)
        {
            var parts = viewBox.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4 && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var vw) && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var vh) && vw > 0 && vh > 0)
            {
                return (vw, vh);
            }
        }
        var width = Number(Attribute(tag, "width"));
        var height = Number(Attribute(tag, "height"));
        return width > 0 && height > 0 ? (width, height) : (100f, 100f);
    }

    private static string? Attribute(string tag, string name)
    {
        var m = Regex.Match(tag, $@"\s{name}\s*=\s*[""']([^""']*)[""']");
        return m.Success ? m.Groups[1].Value : null;
    }

    private static float Number(string? text)
    {
        if (text is null)
        {
            return 0f;
        }
        var m = Regex.Match(text, @"^\s*([0-9.]+)");
        return m.Success && float.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
    }

    /// <summary>Reads a PNG file's size from its header.</summary>
    public static (int Width, int Height) ReadPngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.Read(head) < 24)
            {
                throw new InvalidDataException("the file is too short for a PNG picture");
            }
        }
        if (head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G')
        {
            throw new InvalidDataException("not a PNG picture");
        }
        var w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        var h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        if (w <= 0 || h <= 0)
        {
            throw new InvalidDataException($"a PNG picture of {w}×{h} pixels");
        }
        return (w, h);
    }

    private static (float PixelsPerUnit, Vector2? Pivot, Vector4 Border) ReadMeta(string path)
    {
        var file = Resources.FindFile(path, new[] { ".sprite.json" });
        if (file is null)
        {
            return (0f, null, default);
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(file), Content.ContentLoader.JsonOptions);
        var root = doc.RootElement;
        var ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 0f;
        Vector2? pivot = root.TryGetProperty("pivot", out var pv) ? new Vector2(pv[0].GetSingle(), pv[1].GetSingle()) : null;
        var border = root.TryGetProperty("border", out var b) ? new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle()) : default;
        return (ppu, pivot, border);
    }

    [GeneratedRegex(@"<svg\b[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex SvgRoot();
}

using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using SkiaSharp;
using Svg.Skia;
using Toybox.Engine;

namespace Toybox.Desktop.Notifications;

/// <summary>
/// The notifications' icons as files the desktop's notification service can show: each named icon is our own SVG
/// picture in the content's notification art, turned once into a PNG in the picture cache (named after the picture's
/// content, so a changed picture gets a new file). A name that is not a plain icon name, or that has no picture, is
/// logged once and gives no icon.
/// </summary>
public sealed partial class NotificationIcons
{
    /// <summary>The width and height, in pixels, of every icon file.</summary>
    public const int Size = 128;

    private readonly object _gate = new();
    private readonly Dictionary<string, string?> _made = new(StringComparer.Ordinal);

    public NotificationIcons(string pictureFolder, string cacheFolder)
    {
        PictureFolder = pictureFolder;
        CacheFolder = cacheFolder;
    }

    /// <summary>Where the SVG pictures are ("NAME.svg").</summary>
    public string PictureFolder { get; }

    /// <summary>Where the PNG files are made.</summary>
    public string CacheFolder { get; }

    /// <summary>The icons of the content folder, made into the picture cache.</summary>
    public static NotificationIcons ForContent() => new(
        Path.Combine(Engine.Content.ContentRoot.Path, "art", "notifications"),
        Path.Combine(Art.ArtRasterizer.DefaultCacheFolder(), "notifications"));

    [GeneratedRegex("^[a-z0-9_]{1,64}$")]
    private static partial Regex IconName();

    /// <summary>The PNG file of the icon named, made on first use; none when there is no such icon or it cannot be made.</summary>
    public string? FileOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        lock (_gate)
        {
            if (!_made.TryGetValue(name, out var file))
            {
                file = Make(name);
                _made[name] = file;
            }
            return file;
        }
    }

    /// <summary>The file:// address of the icon's PNG file, as the notification service takes it, or none.</summary>
    public string? UriOf(string? name) => FileOf(name) is { } file ? new Uri(file).AbsoluteUri : null;

    private string? Make(string name)
    {
        if (!IconName().IsMatch(name))
        {
            Log.Warning($"'{Shorten(name)}' is not a notification icon name (lower-case letters, digits and '_'); the notification has no icon.");
            return null;
        }
        var source = Path.Combine(PictureFolder, name + ".svg");
        try
        {
            if (!File.Exists(source))
            {
                Log.Warning($"There is no notification icon '{name}' ({source}); the notification has no icon.");
                return null;
            }
            var svg = File.ReadAllText(source);
            var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(svg + "|" + Size)))[..16].ToLowerInvariant();
            var file = Path.Combine(CacheFolder, $"{name}-{hash}.png");
            if (File.Exists(file))
            {
                return file;
            }
            var png = Render(svg);
            if (png is null)
            {
                Log.Warning($"The notification icon '{name}' ({source}) has nothing to draw; the notification has no icon.");
                return null;
            }
            Directory.CreateDirectory(CacheFolder);
            var temp = file + "." + Environment.ProcessId + ".tmp";
            File.WriteAllBytes(temp, png);
            File.Move(temp, file, overwrite: true);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException or ArgumentException or InvalidOperationException)
        {
            Log.Warning($"The notification icon '{name}' could not be made ({e.Message}); the notification has no icon.");
            return null;
        }
    }

    private static byte[]? Render(string svgText)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText);
        if (picture is null)
        {
            return null;
        }
        var (w, h) = SpriteAssets.ReadSvgSize(svgText);
        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(Size / w, Size / h);
            var cull = picture.CullRect;
            if (cull.Width > 0 && cull.Height > 0 && cull.Left == 0 && cull.Top == 0 && (MathF.Abs(cull.Width - w) > 0.01f || MathF.Abs(cull.Height - h) > 0.01f))
            {
                // A picture with a width and height besides its view box comes out at that size.
                canvas.Scale(w / cull.Width, h / cull.Height);
            }
            canvas.DrawPicture(picture);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data?.ToArray();
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}

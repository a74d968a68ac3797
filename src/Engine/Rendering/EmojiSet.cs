using System.Text.Json;

namespace Toybox.Engine;

/// <summary>
/// The emoji picture set, read from the npm package installed beside the content folder
/// (node_modules/@iconify-json/fluent-emoji-flat/icons.json): each picture's SVG body on a 32 × 32 view box.
/// </summary>
public static class EmojiSet
{
    public const float ViewSize = 32f;
    public const string PackageFile = "node_modules/@iconify-json/fluent-emoji-flat/icons.json";

    private static Dictionary<string, string>? _bodies;
    private static Dictionary<string, string>? _aliases;
    private static readonly object Gate = new();

    /// <summary>The icons file: $TOYBOX_EMOJI, else the package in the nearest node_modules above the content folder.</summary>
    public static string? FindFile()
    {
        var fromEnv = Environment.GetEnvironmentVariable("TOYBOX_EMOJI");
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return File.Exists(fromEnv) ? fromEnv : null;
        }
        for (var dir = new DirectoryInfo(Content.ContentRoot.Path); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, PackageFile);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    public static bool Has(string name) => GetSvg(name) is not null;

    /// <summary>A whole SVG document for the picture, or null when the set has no such name (or is not installed).</summary>
    public static string? GetSvg(string name)
    {
        EnsureLoaded();
        var seen = 0;
        while (_aliases!.TryGetValue(name, out var parent) && seen++ < 8)
        {
            name = parent;
        }
        return _bodies!.TryGetValue(name, out var body)
            ? $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"32\" height=\"32\" viewBox=\"0 0 32 32\">{body}</svg>"
            : null;
    }

    public static IEnumerable<string> Names
    {
        get
        {
            EnsureLoaded();
            return _bodies!.Keys;
        }
    }

    private static void EnsureLoaded()
    {
        lock (Gate)
        {
            if (_bodies is not null)
            {
                return;
            }
            _bodies = new Dictionary<string, string>(StringComparer.Ordinal);
            _aliases = new Dictionary<string, string>(StringComparer.Ordinal);
            var file = FindFile();
            if (file is null)
            {
                Log.Error($"The emoji pictures are not installed ({PackageFile} was not found above {Content.ContentRoot.Path}); run 'npm ci' in the repository.");
                return;
            }
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.TryGetProperty("icons", out var icons))
            {
                foreach (var icon in icons.EnumerateObject())
                {
                    if (icon.Value.TryGetProperty("body", out var body) && body.GetString() is { } text)
                    {
                        _bodies[icon.Name] = text;
                    }
                }
            }
            if (doc.RootElement.TryGetProperty("aliases", out var aliases))
            {
                foreach (var alias in aliases.EnumerateObject())
                {
                    if (alias.Value.TryGetProperty("parent", out var parent) && parent.GetString() is { } p)
                    {
                        _aliases[alias.Name] = p;
                    }
                }
            }
        }
    }
}

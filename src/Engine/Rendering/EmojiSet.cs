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

    /// <summary>The pictures, read from the file at the first question and kept.</summary>
    private static EmojiTable? _table;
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
        string? body;
        lock (Gate)
        {
            body = Table().Body(name);
        }
        return body is not null
            ? $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"32\" height=\"32\" viewBox=\"0 0 32 32\">{body}</svg>"
            : null;
    }

    public static IEnumerable<string> Names
    {
        get
        {
            lock (Gate)
            {
                return Table().Names.ToArray();
            }
        }
    }

    /// <summary>
    /// Reads the pictures on a worker thread now, so that the first question (a scene's first emoji sprite) finds them
    /// read; a question asked before the reading ends waits for it.
    /// </summary>
    public static void ReadAhead() => Task.Run(static () =>
    {
        lock (Gate)
        {
            Table();
        }
    });

    private static EmojiTable Table()
    {
        if (_table is not null)
        {
            return _table;
        }
        var file = FindFile();
        if (file is null)
        {
            Log.Error($"The emoji pictures are not installed ({PackageFile} was not found above {Content.ContentRoot.Path}); run 'npm ci' in the repository.");
            return _table = EmojiTable.Empty;
        }
        try
        {
            _table = EmojiTable.Read(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The emoji pictures could not be read from {file}: {e.Message}");
            _table = EmojiTable.Empty;
        }
        return _table;
    }
}

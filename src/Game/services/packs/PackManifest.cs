using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zentra;

/// <summary>
/// The manifest of one bundle file of a content pack ("scene.manifest" for "scene", "data.manifest" for "data"): the
/// bundle's file name, its size in bytes, its SHA-256 in hex and the names of the entries the bundle holds, in order.
/// </summary>
public sealed class PackManifest
{
    /// <summary>The format number this build reads and writes.</summary>
    public const int CurrentFormat = 1;

    /// <summary>The most bytes a manifest may have; a longer file is not a manifest.</summary>
    public const int MaxManifestBytes = 1024 * 1024;

    [JsonPropertyName("format")] public int Format { get; set; } = CurrentFormat;

    [JsonPropertyName("file")] public string File { get; set; } = "";

    [JsonPropertyName("size")] public long Size { get; set; }

    [JsonPropertyName("sha256")] public string Sha256 { get; set; } = "";

    [JsonPropertyName("entries")] public List<string> Entries { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Reads a manifest from its text; null with the reason when the text is not one.</summary>
    public static PackManifest? Parse(string json, out string? problem)
    {
        PackManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<PackManifest>(json);
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
            return null;
        }
        if (manifest is null)
        {
            problem = "it holds no manifest";
            return null;
        }
        if (manifest.Format != CurrentFormat)
        {
            problem = $"its format is {manifest.Format}, this build reads format {CurrentFormat}";
            return null;
        }
        if (manifest.Size < 0 || manifest.Sha256.Length != 64 || !manifest.Sha256.All(char.IsAsciiHexDigit))
        {
            problem = "its size or SHA-256 is not a size and a SHA-256";
            return null;
        }
        manifest.Entries ??= new List<string>();
        problem = null;
        return manifest;
    }
}

using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// One bundle file of a content pack, opened after its check: a zip archive whose entries are the files of the
/// bundle under relative names (a scene bundle holds "NAME.scene.json" files; a data bundle holds content files
/// under their content paths). Opening reads the file once and checks those same bytes against the manifest
/// (size, SHA-256 and the list of entries), so what is used is exactly what was checked. An entry name is a
/// relative path of safe names ('/' between them): nothing in a bundle names a place outside it.
/// </summary>
public sealed class PackBundle
{
    /// <summary>The most bytes a bundle file may have.</summary>
    public const long MaxBundleBytes = WebRequest.MaxBytes;

    /// <summary>The most bytes all entries of one bundle may unpack to.</summary>
    public const long MaxUnpackedBytes = 1024L * 1024 * 1024;

    public const string SceneSuffix = ".scene.json";

    private readonly Dictionary<string, byte[]> _entries;

    private PackBundle(string name, Dictionary<string, byte[]> entries, IReadOnlyList<string> order)
    {
        Name = name;
        _entries = entries;
        EntryNames = order;
    }

    /// <summary>The bundle's file name ("scene" or "data").</summary>
    public string Name { get; }

    /// <summary>The entries in the manifest's order.</summary>
    public IReadOnlyList<string> EntryNames { get; }

    /// <summary>The scenes of a scene bundle: each "NAME.scene.json" entry's NAME, in order.</summary>
    public IEnumerable<string> ScenePaths => EntryNames.Where(static e => e.EndsWith(SceneSuffix, StringComparison.Ordinal) && !e.Contains('/'))
        .Select(static e => e[..^SceneSuffix.Length]);

    public string ReadText(string entry) => Encoding.UTF8.GetString(_entries[entry]);

    public bool Has(string entry) => _entries.ContainsKey(entry);

    /// <summary>
    /// Writes every entry under <paramref name="folder"/> (emptied first), each checked to land inside it; false with
    /// a log line when one cannot be written.
    /// </summary>
    public bool ExtractTo(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
            Directory.CreateDirectory(folder);
            foreach (var (entry, bytes) in _entries)
            {
                var file = Path.Combine(folder, entry.Replace('/', Path.DirectorySeparatorChar));
                if (SharedPath.Refusal(file, folder, out _) is { } refusal)
                {
                    Log.Error($"Content: the entry '{entry}' of '{Name}' is not written: {refusal}");
                    return false;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, bytes);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Content: the files of '{Name}' could not be written into '{folder}': {e.Message}");
            return false;
        }
    }

    /// <summary>True when <paramref name="entry"/> may name a file of a bundle: safe names joined by '/'.</summary>
    public static bool IsEntryName(string? entry)
    {
        if (string.IsNullOrEmpty(entry) || entry.Length > 512)
        {
            return false;
        }
        return entry.Split('/').All(SafeName.IsValid);
    }

    /// <summary>The SHA-256 of <paramref name="bytes"/> in upper-case hex, as manifests carry it.</summary>
    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    /// <summary>Opens the bundle <paramref name="name"/> of the pack folder <paramref name="folder"/>; null with the reason when it fails its check.</summary>
    public static PackBundle? Open(string folder, string name, out string? problem) => Open(folder, name, checkOnly: false, out problem);

    /// <summary>Checks the bundle <paramref name="name"/> of the pack folder as <see cref="Open(string,string,out string?)"/> does, keeping nothing.</summary>
    public static bool Check(string folder, string name, out string? problem) => Open(folder, name, checkOnly: true, out problem) is not null;

    private static PackBundle? Open(string folder, string name, bool checkOnly, out string? problem)
    {
        var manifestName = name + ".manifest";
        var manifestBytes = ReadFile(folder, manifestName, PackManifest.MaxManifestBytes, out problem);
        if (manifestBytes is null)
        {
            return null;
        }
        var manifest = PackManifest.Parse(Encoding.UTF8.GetString(manifestBytes), out var why);
        if (manifest is null)
        {
            problem = $"'{manifestName}' is damaged: {why}";
            return null;
        }
        if (manifest.File != name)
        {
            problem = $"'{manifestName}' describes '{manifest.File}', not '{name}'";
            return null;
        }
        var bad = manifest.Entries.FirstOrDefault(e => !IsEntryName(e));
        if (bad is not null || manifest.Entries.Distinct(StringComparer.Ordinal).Count() != manifest.Entries.Count)
        {
            problem = bad is not null ? $"'{manifestName}' names an entry that is not a safe relative name: '{bad}'" : $"'{manifestName}' names an entry twice";
            return null;
        }
        var bytes = ReadFile(folder, name, MaxBundleBytes, out problem);
        if (bytes is null)
        {
            return null;
        }
        if (bytes.LongLength != manifest.Size)
        {
            problem = $"'{name}' has {bytes.LongLength} bytes, its manifest says {manifest.Size}";
            return null;
        }
        if (!string.Equals(Hash(bytes), manifest.Sha256, StringComparison.OrdinalIgnoreCase))
        {
            problem = $"'{name}' does not match the SHA-256 of its manifest";
            return null;
        }
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            long unpacked = 0;
            foreach (var entry in zip.Entries)
            {
                if (!manifest.Entries.Contains(entry.FullName))
                {
                    problem = $"'{name}' holds '{entry.FullName}', which its manifest does not name";
                    return null;
                }
                unpacked += entry.Length;
                if (unpacked > MaxUnpackedBytes)
                {
                    problem = $"'{name}' unpacks to more than {MaxUnpackedBytes} bytes";
                    return null;
                }
                if (checkOnly)
                {
                    entries[entry.FullName] = Array.Empty<byte>();
                    continue;
                }
                using var stream = entry.Open();
                var data = new MemoryStream((int)entry.Length);
                stream.CopyTo(data);
                entries[entry.FullName] = data.ToArray();
            }
        }
        catch (InvalidDataException e)
        {
            problem = $"'{name}' is not a bundle: {e.Message}";
            return null;
        }
        var missing = manifest.Entries.FirstOrDefault(e => !entries.ContainsKey(e));
        if (missing is not null)
        {
            problem = $"'{name}' lacks '{missing}', which its manifest names";
            return null;
        }
        problem = null;
        return new PackBundle(name, entries, manifest.Entries);
    }

    private static byte[]? ReadFile(string folder, string name, long max, out string? problem)
    {
        var file = Path.Combine(folder, name);
        var refusal = SharedPath.Refusal(file, folder, out var kind);
        if (refusal is not null || kind != SharedPath.Kind.File)
        {
            problem = refusal is not null ? $"'{name}' may not be read: {refusal}" : $"'{name}' is {SharedPath.Describe(kind)}";
            return null;
        }
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > max)
            {
                problem = $"'{name}' has {stream.Length} bytes, more than {max}";
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            problem = null;
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"'{name}' could not be read: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Writes the two files of a bundle, <paramref name="name"/> and its manifest, into <paramref name="folder"/> from
    /// the entries given (name and bytes, in order). The packs' builder and the tests make packs with it.
    /// </summary>
    public static void Write(string folder, string name, IEnumerable<KeyValuePair<string, byte[]>> entries)
    {
        var manifest = new PackManifest { File = name };
        var archive = new MemoryStream();
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (entryName, bytes) in entries)
            {
                if (!IsEntryName(entryName))
                {
                    throw new ArgumentException($"'{entryName}' is not a safe relative entry name", nameof(entries));
                }
                var entry = zip.CreateEntry(entryName, CompressionLevel.Optimal);
                entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
                using var stream = entry.Open();
                stream.Write(bytes);
                manifest.Entries.Add(entryName);
            }
        }
        var data = archive.ToArray();
        manifest.Size = data.LongLength;
        manifest.Sha256 = Hash(data);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name), data);
        File.WriteAllText(Path.Combine(folder, name + ".manifest"), manifest.ToJson());
    }
}

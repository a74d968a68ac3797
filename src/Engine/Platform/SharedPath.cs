using System.Runtime.InteropServices;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The one check of every path the game opens, moves or deletes under a folder it shares with other apps
/// (the family's shared folder). The folder itself may be reached through links (a data folder on another
/// disk); below it, no folder on the way to the path may be a link, and the path's real location (every link
/// along it resolved, "." and ".." taken as the system takes them) must lie inside the folder's real location.
/// A file is read only when it is a regular file: a FIFO would block the reader forever, a device never ends
/// and a folder or a link is not the file that belongs there.
/// </summary>
public static class SharedPath
{
    /// <summary>The most links followed while resolving one path (the system's own limit).</summary>
    private const int MaxLinks = 40;

    /// <summary>What an entry of the file system is, the entry itself (a link is not followed).</summary>
    public enum Kind
    {
        Missing,
        File,
        Folder,
        Link,
        Fifo,
        Device,
        Socket,
        Other,
    }

    /// <summary>The kind as a log line names it.</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Missing => "missing",
        Kind.File => "a file",
        Kind.Folder => "a folder",
        Kind.Link => "a link",
        Kind.Fifo => "a FIFO (named pipe)",
        Kind.Device => "a device",
        Kind.Socket => "a socket",
        _ => "not a regular file",
    };

    /// <summary>The kind of the entry at <paramref name="path"/>, links not followed.</summary>
    public static Kind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && Native.TryKind(path, out var kind))
        {
            return kind;
        }
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null || (info.Exists && (info.Attributes & FileAttributes.ReparsePoint) != 0))
            {
                return Kind.Link;
            }
            if (Directory.Exists(path))
            {
                return (new DirectoryInfo(path).Attributes & FileAttributes.ReparsePoint) != 0 ? Kind.Link : Kind.Folder;
            }
            return info.Exists ? Kind.File : Kind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Kind.Other;
        }
    }

    /// <summary>
    /// The real location of <paramref name="path"/>: each link along it replaced by what it points to, as the
    /// system would walk it; a part that does not exist is kept as written.
    /// </summary>
    /// <exception cref="IOException">More than the system's limit of links on the way.</exception>
    public static string Real(string path)
    {
        var full = Path.GetFullPath(path);
        var top = Path.GetPathRoot(full)!;
        var pending = new Stack<string>();
        PushParts(pending, full[top.Length..]);
        var current = top;
        var links = 0;
        while (pending.Count > 0)
        {
            var part = pending.Pop();
            if (part.Length == 0 || part == ".")
            {
                continue;
            }
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            var next = Path.Combine(current, part);
            string? target;
            try
            {
                target = new FileInfo(next).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                target = null;
            }
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks)
            {
                throw new IOException($"'{path}' leads through more than {MaxLinks} links");
            }
            if (Path.IsPathRooted(target))
            {
                var targetFull = Path.GetFullPath(target);
                current = Path.GetPathRoot(targetFull)!;
                PushParts(pending, targetFull[current.Length..]);
            }
            else
            {
                PushParts(pending, target);
            }
        }
        return current;
    }

    private static void PushParts(Stack<string> pending, string relative)
    {
        var parts = relative.Split(new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar }, StringSplitOptions.RemoveEmptyEntries);
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            pending.Push(parts[i]);
        }
    }

    /// <summary>True when <paramref name="path"/> lies strictly inside <paramref name="folder"/>, both taken as written ("." and ".." resolved, links not).</summary>
    public static bool IsBelow(string path, string folder)
    {
        var full = Path.GetFullPath(path);
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    /// <summary>
    /// Why <paramref name="path"/> must not be used under <paramref name="root"/>, or null when it may: it lies
    /// outside, a folder on the way is a link or not a folder, or its real location is outside the root's.
    /// <paramref name="kind"/> is the kind of the entry itself (links not followed).
    /// </summary>
    public static string? Refusal(string path, string root, out Kind kind)
    {
        kind = Kind.Missing;
        string full;
        string rootFull;
        try
        {
            full = Path.GetFullPath(path);
            rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a path: " + e.Message;
        }
        if (!IsBelow(full, rootFull))
        {
            return $"it lies outside '{rootFull}'";
        }
        var parts = Path.GetRelativePath(rootFull, full).Split(new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar }, StringSplitOptions.RemoveEmptyEntries);
        var current = rootFull;
        for (var i = 0; i < parts.Length; i++)
        {
            current = Path.Combine(current, parts[i]);
            var here = KindOf(current);
            if (i == parts.Length - 1)
            {
                kind = here;
                break;
            }
            if (here == Kind.Missing)
            {
                break;
            }
            if (here != Kind.Folder)
            {
                return $"'{current}' on the way to it is {Describe(here)}, not a folder of its own";
            }
        }
        try
        {
            var realRoot = Real(rootFull);
            var real = Real(Path.GetDirectoryName(full)!);
            if (!string.Equals(real, realRoot, StringComparison.Ordinal) && !IsBelow(real, realRoot))
            {
                return $"its folder is really '{real}', outside '{realRoot}'";
            }
        }
        catch (IOException e)
        {
            return e.Message;
        }
        return null;
    }

    /// <summary>True when <paramref name="path"/> may be used under <paramref name="root"/> (see <see cref="Refusal"/>).</summary>
    public static bool IsSafe(string path, string root) => Refusal(path, root, out _) is null;

    /// <summary>
    /// True when the folder may be read and written under <paramref name="root"/>: it and every folder on the way
    /// are folders of their own (or do not exist yet), inside the root's real location.
    /// </summary>
    public static bool IsUsableFolder(string folder, string root, out string? problem)
    {
        problem = Refusal(folder, root, out var kind);
        if (problem is null && kind is not (Kind.Missing or Kind.Folder))
        {
            problem = $"it is {Describe(kind)}, not a folder";
        }
        return problem is null;
    }

    /// <summary>
    /// The bytes of a file the game reads but did not necessarily write itself (another app of the family, an earlier
    /// version, a user or a planted entry may have put it there): read only when it is a regular file below
    /// <paramref name="root"/> (as <see cref="Refusal"/> checks it: no link on the way, the file itself no link) and
    /// holds at most <paramref name="maxBytes"/> bytes, and never read past that bound whatever the file claims. A
    /// FIFO, a device, a folder, a link or a larger file is never opened or read whole. Null otherwise, with
    /// <paramref name="kind"/> the entry's kind (<see cref="Kind.Missing"/> only for a file that is not there,
    /// <see cref="Kind.Other"/> for a path refused on its way) and the reason for a log line.
    /// </summary>
    public static byte[]? ReadFile(string path, string root, int maxBytes, out Kind kind, out string problem)
    {
        if (Refusal(path, root, out kind) is { } refusal)
        {
            kind = Kind.Other;
            problem = refusal;
            return null;
        }
        if (kind != Kind.File)
        {
            problem = kind == Kind.Missing ? "there is no such file" : $"it is {Describe(kind)}, not a file";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > maxBytes)
            {
                problem = $"it holds {stream.Length} bytes, more than the {maxBytes} read";
                return null;
            }
            var bytes = new byte[stream.Length];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read < bytes.Length || stream.ReadByte() >= 0)
            {
                problem = "it changed while it was read";
                return null;
            }
            problem = "";
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// A regular file of exactly <paramref name="length"/> bytes and then <paramref name="trailer"/>'s length, read as
    /// <see cref="ReadFile(string, string, int, out Kind, out string)"/> reads one: its first bytes in the array handed
    /// back (made at its size, so nothing is copied after), the rest in <paramref name="trailer"/>. Null for a file of
    /// another length, with the reason.
    /// </summary>
    public static byte[]? ReadFile(string path, string root, int length, Span<byte> trailer, out Kind kind, out string problem)
    {
        if (Refusal(path, root, out kind) is { } refusal)
        {
            kind = Kind.Other;
            problem = refusal;
            return null;
        }
        if (kind != Kind.File)
        {
            problem = kind == Kind.Missing ? "there is no such file" : $"it is {Describe(kind)}, not a file";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length != (long)length + trailer.Length)
            {
                problem = $"it holds {stream.Length} bytes, not the {(long)length + trailer.Length} expected";
                return null;
            }
            var bytes = new byte[length];
            if (stream.ReadAtLeast(bytes, length, throwOnEndOfStream: false) < length
                || stream.ReadAtLeast(trailer, trailer.Length, throwOnEndOfStream: false) < trailer.Length || stream.ReadByte() >= 0)
            {
                problem = "it changed while it was read";
                return null;
            }
            problem = "";
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The text (UTF-8, or as its byte order mark says) of a file read as <see cref="ReadFile(string, string, int, out Kind, out string)"/> reads it.</summary>
    public static string? ReadText(string path, string root, int maxBytes, out Kind kind, out string problem)
    {
        if (ReadFile(path, root, maxBytes, out kind, out problem) is not { } bytes)
        {
            return null;
        }
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The text of a file that lies directly in its folder, read as <see cref="ReadText(string, string, int, out Kind, out string)"/> reads it.</summary>
    public static string? ReadText(string path, int maxBytes, out Kind kind, out string problem) =>
        ReadText(path, path.Length == 0 ? path : Path.GetDirectoryName(Path.GetFullPath(path)) ?? path, maxBytes, out kind, out problem);

    /// <summary>The kind of an entry through the system's own call (Linux), which tells a FIFO or a device from a file without opening it.</summary>
    private static class Native
    {
        private const int AtFdCwd = -100;
        private const int AtSymlinkNoFollow = 0x100;
        private const uint StatxType = 0x1;
        private const int NoEntry = 2;
        private const int NotFolder = 20;

        /// <summary>Whether the call exists here (a system library without it leaves only links and folders to tell apart).</summary>
        private static readonly bool Available = Probe();

        private static bool Probe()
        {
            try
            {
                Statx(AtFdCwd, "/", AtSymlinkNoFollow, StatxType, new byte[256]);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Log.Warning("The system cannot tell the kinds of files apart here; only links and folders are told from files: " + e.Message);
                return false;
            }
        }

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        public static bool TryKind(string path, out Kind kind)
        {
            kind = Kind.Other;
            if (!Available)
            {
                return false;
            }
            var buffer = new byte[256];
            if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error is NoEntry or NotFolder)
                {
                    kind = Kind.Missing;
                    return true;
                }
                return false;
            }
            // The mode sits at byte 28 of the record on every architecture.
            kind = (BitConverter.ToUInt16(buffer, 28) & 0xF000) switch
            {
                0x8000 => Kind.File,
                0x4000 => Kind.Folder,
                0xA000 => Kind.Link,
                0x1000 => Kind.Fifo,
                0x2000 or 0x6000 => Kind.Device,
                0xC000 => Kind.Socket,
                _ => Kind.Other,
            };
            return true;
        }
    }
}

using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Writes a group of files as one change: each file is written under a random temporary name in one
/// directory, and <see cref="Move"/> then puts the whole group over its targets.
/// </summary>
public sealed class TempFileHolder
{
    private readonly List<TempFileData> buffer = new();
    private readonly string directory;

    public TempFileHolder(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        this.directory = directory;
    }

    /// <summary>A temporary file and the path it must finally have.</summary>
    public readonly struct TempFileData(string tempFile, string targetFile)
    {
        public readonly string tempFile = tempFile;
        public readonly string targetFile = targetFile;
    }

    /// <summary>Records a file of the group and returns the temporary path (eight characters, a dot, three) to write it to.</summary>
    public string AddFile(string targetPath)
    {
        ArgumentNullException.ThrowIfNull(targetPath);
        string temp;
        do
        {
            temp = Path.Combine(directory, Path.GetRandomFileName());
        }
        while (File.Exists(temp) || buffer.Exists(d => d.tempFile == temp));
        buffer.Add(new TempFileData(temp, targetPath));
        return temp;
    }

    public TempFileData[] GetBuffer() => buffer.ToArray();

    /// <summary>
    /// Commits the group: every temporary file replaces (or creates) its target, pair by pair in order.
    /// The commit is all or nothing: the targets it replaces are first set aside, and when a step fails
    /// they are put back and the temporary files are returned to their names, so the old group stays
    /// whole. The error then goes back to the caller.
    /// </summary>
    public void Move()
    {
        foreach (var pair in buffer)
        {
            if (!File.Exists(pair.tempFile))
            {
                throw new FileNotFoundException($"The temporary file for '{pair.targetFile}' is missing.", pair.tempFile);
            }
        }

        // Original target -> where it was set aside, for targets that existed before the commit.
        var setAside = new List<(string Target, string Aside)>();
        var moved = new List<TempFileData>();
        try
        {
            foreach (var pair in buffer)
            {
                if (File.Exists(pair.targetFile))
                {
                    if (setAside.Exists(s => SamePath(s.Target, pair.targetFile)))
                    {
                        // Written earlier in this commit: the original is set aside already.
                        File.Delete(pair.targetFile);
                    }
                    else
                    {
                        var aside = AsideName(pair.targetFile);
                        File.Move(pair.targetFile, aside);
                        setAside.Add((pair.targetFile, aside));
                    }
                }
                File.Move(pair.tempFile, pair.targetFile);
                moved.Add(pair);
            }
        }
        catch
        {
            Restore(moved, setAside);
            throw;
        }

        foreach (var (_, aside) in setAside)
        {
            try
            {
                File.Delete(aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The replaced file '{aside}' could not be deleted: {e.Message}");
            }
        }
    }

    private static void Restore(List<TempFileData> moved, List<(string Target, string Aside)> setAside)
    {
        for (var i = moved.Count - 1; i >= 0; i--)
        {
            var pair = moved[i];
            try
            {
                if (File.Exists(pair.targetFile) && !File.Exists(pair.tempFile))
                {
                    File.Move(pair.targetFile, pair.tempFile);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Undoing the commit of '{pair.targetFile}' failed: {e.Message}");
            }
        }
        foreach (var (target, aside) in setAside)
        {
            try
            {
                if (File.Exists(target))
                {
                    File.Delete(target);
                }
                File.Move(aside, target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The old '{target}' could not be put back; it is kept as '{aside}': {e.Message}");
            }
        }
    }

    private static string AsideName(string target)
    {
        string aside;
        do
        {
            aside = target + "." + Path.GetFileNameWithoutExtension(Path.GetRandomFileName()) + ".old";
        }
        while (File.Exists(aside));
        return aside;
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}

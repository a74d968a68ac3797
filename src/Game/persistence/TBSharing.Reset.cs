using Toybox.Engine;

namespace Toybox.Core;

public sealed partial class TBSharing
{
    /// <summary>
    /// Deletes the saves of every game of the family (rooms, statics, lists, stores, restore files) and
    /// counts the reset family-wide. It keeps the small records, locks and asset databases, the other
    /// services' files ("hln_", ".hpk"), the family-map hand-over file, the cross-promotion caches and the
    /// copies of earlier resets, and never follows a link out of the shared folder.
    /// <para>
    /// Nothing it removes is lost: the files go whole, with their folders, into a fresh dated folder of
    /// <see cref="RESET_COPIES_FOLDER"/> beside the quarantine, with a copy of this app's asset database as it
    /// was, so a parent can put a world back by hand. The game never reads that folder. When no copy folder
    /// can be made (it would be a link, or the disk refuses), the files are deleted as before, and the log says so.
    /// </para>
    /// </summary>
    public void DeleteAllSavesOfGames()
    {
        var shared = SharedFolder.Length > 0 ? SharedFolder : TBGameManager.SharedFolder;
        if (shared.Length == 0)
        {
            Log.Warning("Reset skipped: the shared folder is not known yet.");
            return;
        }
        if (WorldWrites.Off)
        {
            Log.Warning("Reset skipped: " + WorldWrites.Reason);
            return;
        }
        if (!LockSharedFolder())
        {
            Log.Warning("Reset skipped: another app holds the shared folder's lock (\"assetsData.lock\").");
            return;
        }
        try
        {
            var removed = new List<string>();
            if (Directory.Exists(shared))
            {
                foreach (var file in FilesInside(shared))
                {
                    if (!KeptByReset(Path.GetRelativePath(shared, file)))
                    {
                        removed.Add(file);
                    }
                }
            }
            var copy = removed.Count > 0 ? MakeResetCopyFolder(shared) : null;
            var database = AssetDatabase;
            if (copy is not null)
            {
                CopyAssetDatabase(copy);
            }
            database.DeleteExistingDataAndReset();
            loader.LoadedFirstTime = false;
            var kept = 0;
            foreach (var file in removed)
            {
                if (copy is not null && MoveIntoCopy(shared, file, copy))
                {
                    kept++;
                    continue;
                }
                try
                {
                    File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error("Error while deleting all datas" + e.Message + "\n" + e.StackTrace);
                }
            }
            if (copy is not null)
            {
                Log.Info($"Reset: the {kept} saved files it replaced are kept in '{copy}' (never read by the game; copy them back by hand to recover that world).");
            }
            var saves = TBSaveManager.Instance;
            if (saves is not null)
            {
                saves.commonData.lastReset++;
                saves.versioning.lastReset = saves.commonData.lastReset;
                // The world the records were waiting for is gone: the counted reset is written now, for the family.
                saves.StopWaitingForWorld();
                saves.SaveLogged();
            }
        }
        finally
        {
            UnlockSharedFolder();
        }
    }

    /// <summary>A new dated folder inside the shared folder's reset copies; null (logged) when that place is a link or cannot be made.</summary>
    private static string? MakeResetCopyFolder(string shared)
    {
        var parent = Path.Combine(shared, RESET_COPIES_FOLDER);
        if (IsLinkedFolder(parent))
        {
            Log.Error($"Reset: '{parent}' is a link or not a folder; nothing is written there and the saves are deleted without a copy.");
            return null;
        }
        try
        {
            Directory.CreateDirectory(parent);
            var stamp = DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
            var folder = Path.Combine(parent, stamp);
            for (var n = 2; Directory.Exists(folder) || File.Exists(folder); n++)
            {
                folder = Path.Combine(parent, stamp + "_" + n);
            }
            Directory.CreateDirectory(folder);
            if (IsLinkedFolder(parent) || IsLinkedFolder(folder) || !TempFileHolder.IsInside(folder, shared))
            {
                Log.Error($"Reset: '{folder}' is not a folder of the shared folder's own; the saves are deleted without a copy.");
                return null;
            }
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Reset: no copy of the saves could be made in '{parent}' ({e.Message}); they are deleted without one.");
            return null;
        }
    }

    /// <summary>Copies this app's asset database, as the saves being replaced know it, into the reset's copy folder.</summary>
    private void CopyAssetDatabase(string copy)
    {
        try
        {
            if (SharedPath.KindOf(AssetsDataPath) == SharedPath.Kind.File && SharedPath.IsSafe(AssetsDataPath, SharedFolder))
            {
                File.Copy(AssetsDataPath, Path.Combine(copy, Path.GetFileName(AssetsDataPath)), overwrite: false);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Reset: the asset database could not be copied into '{copy}': {e.Message}");
        }
    }

    /// <summary>Moves one file the reset removes to the same place inside the copy folder; false (logged) when it stays.</summary>
    private static bool MoveIntoCopy(string shared, string file, string copy)
    {
        try
        {
            var target = Path.Combine(copy, Path.GetRelativePath(shared, file));
            if (!TempFileHolder.IsInside(target, copy))
            {
                return false;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Move(file, target, overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Reset: '{file}' could not be kept in '{copy}' ({e.Message}); it is deleted.");
            return false;
        }
    }

    /// <summary>Files a reset keeps, by their path inside the shared folder.</summary>
    public static bool KeptByReset(string relativePath)
    {
        var name = Path.GetFileName(relativePath);
        var first = relativePath.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)[0];
        return name.EndsWith("Save.json", StringComparison.Ordinal) || name.EndsWith(".lock", StringComparison.Ordinal)
            || name.EndsWith(".assets", StringComparison.Ordinal) || name.EndsWith(".hpk", StringComparison.Ordinal)
            || relativePath.Contains("hln_", StringComparison.Ordinal)
            || name == "DuchessMapData.json"
            || first.StartsWith("CrossPromo", StringComparison.Ordinal) || first.StartsWith("MapTranslation", StringComparison.Ordinal)
            || (first == RESET_COPIES_FOLDER && first != relativePath);
    }

    /// <summary>Every file under a folder, not entering linked folders nor the reset copies, and leaving out links to files.</summary>
    private static List<string> FilesInside(string folder)
    {
        var files = new List<string>();
        var pending = new Stack<string>();
        pending.Push(folder);
        while (pending.Count > 0)
        {
            var current = pending.Pop();
            try
            {
                foreach (var entry in new DirectoryInfo(current).EnumerateFileSystemInfos())
                {
                    if (entry.LinkTarget is not null || (entry.Attributes & FileAttributes.ReparsePoint) != 0)
                    {
                        continue;
                    }
                    if (entry is DirectoryInfo)
                    {
                        if (current != folder || entry.Name != RESET_COPIES_FOLDER)
                        {
                            pending.Push(entry.FullName);
                        }
                    }
                    else if (TempFileHolder.IsInside(entry.FullName, folder))
                    {
                        files.Add(entry.FullName);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Error while deleting all datas" + e.Message + "\n" + e.StackTrace);
            }
        }
        return files;
    }
}

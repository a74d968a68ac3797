using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The backend client's two cache folders: "CrossPromo" and "MapTranslation", each followed by the game's name, in the
/// family's shared folder (or, when saving is off or that folder cannot be written, in a folder of the same name in
/// the app's own data folder), and the version file that empties both when the app's version changes.
/// </summary>
public sealed partial class ParseManager
{
    /// <summary>The file made and deleted again to learn whether the shared folder can be written.</summary>
    public const string AccessTestFileName = "AccessTest.tmp";

    public const string CrossPromoFolderName = "CrossPromo";
    public const string MapTranslationFolderName = "MapTranslation";

    public string _getLocalDataPath = "";
    public string _getLocalMapTranslationPath = "";

    /// <summary>The shared folder the caches live in (the family's, or the fall-back under the app's data folder).</summary>
    public string SharedFolder { get; private set; } = "";

    /// <summary>The cross-promotion cache folder.</summary>
    public string GetLocalDataPath() => _getLocalDataPath;

    /// <summary>The family-map cache folder.</summary>
    public string GetLocalMapTranslationPath() => _getLocalMapTranslationPath;

    public static string GetGameItemNamePrefix() => GameItemNamePrefix;

    public static string GetMapTranslationNamePrefix() => MapTranslationNamePrefix;

    /// <summary>The version file: the game's name and ".txt" in the cross-promotion folder; it holds the app version that filled the folders.</summary>
    public string GetGameVersionText() => Path.Combine(_getLocalDataPath, gameName + ".txt");

    /// <summary>The cross-promotion folder joined with the game's name.</summary>
    public string GetGameCrossPromoFolder() => Path.Combine(_getLocalDataPath, gameName);

    /// <summary>
    /// Resolves the shared folder from the family root and the two cache folders in it, then checks the version file
    /// (not in a run whose writes are off: then nothing is made or emptied).
    /// </summary>
    public void ObtainedPathCallback(string familyRoot)
    {
        var folderName = FrameworkDirectories.GetSharingFolderName();
        var candidate = Path.Combine(familyRoot, folderName);
        SharedFolder = CheckSharing() && CanWrite(candidate) ? candidate : Path.Combine(persistentDataPath, folderName);
        _getLocalDataPath = Path.Combine(SharedFolder, CrossPromoFolderName, gameName);
        _getLocalMapTranslationPath = Path.Combine(SharedFolder, MapTranslationFolderName, gameName);
        if (WorldWrites.Off)
        {
            // A run that writes nothing reads the caches as they are and neither checks nor makes them.
            return;
        }
        GameUpdate();
        try
        {
            if (!Directory.Exists(_getLocalDataPath))
            {
                CreateCrossPromoFile();
            }
            Directory.CreateDirectory(_getLocalMapTranslationPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The backend client's cache folders cannot be made in {SharedFolder}: {e.Message}");
        }
    }

    /// <summary>Saving is allowed unless the preference "DisableSave" is 1.</summary>
    public static bool CheckSharing() => !(Preferences.HasKey("DisableSave") && Preferences.GetInt("DisableSave") == 1);

    /// <summary>
    /// Whether the folder can be written: an existing one takes and loses the file "AccessTest.tmp", a missing one is
    /// made. The test file is made anew (an entry of that name left behind, a link included, is removed first, never
    /// followed).
    /// </summary>
    private static bool CanWrite(string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
                return true;
            }
            var test = Path.Combine(folder, AccessTestFileName);
            if (SharedPath.KindOf(test) is SharedPath.Kind.File or SharedPath.Kind.Link)
            {
                File.Delete(test);
            }
            using (new FileStream(test, FileMode.CreateNew, FileAccess.Write))
            {
            }
            File.Delete(test);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Info($"The shared folder {folder} cannot be written ({e.Message}); the caches live in the app's own data folder.");
            return false;
        }
    }

    /// <summary>
    /// The version check: a version file of this version keeps both folders; one of another version empties both (they
    /// are made again after); with none the cross-promotion folder is made and the file written.
    /// </summary>
    private void GameUpdate()
    {
        var versionFile = GetGameVersionText();
        try
        {
            if (SharedPath.ReadText(versionFile, 256, out var kind, out _) is { } version)
            {
                if (version == General.GameVersion)
                {
                    return;
                }
                Log.Info($"The app's version changed to {General.GameVersion}: the cross-promotion and family-map caches are emptied.");
                DeleteFolder(_getLocalDataPath);
                DeleteFolder(_getLocalMapTranslationPath);
                return;
            }
            if (kind != SharedPath.Kind.Missing)
            {
                // Not a version file this app wrote (too long, or not a file at all): both caches start again.
                Log.Warning($"The version file {versionFile} is not one this app wrote; the caches are emptied.");
                DeleteFolder(_getLocalDataPath);
                DeleteFolder(_getLocalMapTranslationPath);
                return;
            }
            CreateCrossPromoFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The version of the backend client's caches cannot be checked: {e.Message}");
        }
    }

    /// <summary>Makes the cross-promotion folder and writes the app's version into the version file.</summary>
    private void CreateCrossPromoFile()
    {
        Directory.CreateDirectory(_getLocalDataPath);
        AtomicFile.WriteAllText(GetGameVersionText(), General.GameVersion);
    }

    /// <summary>Deletes a cache folder with everything in it, only when it is a folder of its own inside the shared folder (never a link's target).</summary>
    private void DeleteFolder(string folder)
    {
        switch (SharedPath.KindOf(folder))
        {
            case SharedPath.Kind.Missing:
                return;
            case SharedPath.Kind.Folder when SharedPath.IsSafe(folder, SharedFolder):
                Directory.Delete(folder, recursive: true);
                return;
            case SharedPath.Kind.Link:
                File.Delete(folder);
                return;
            default:
                Log.Warning($"The cache folder {folder} is not a folder of the shared folder; it is left alone.");
                return;
        }
    }
}

using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Content;

namespace Zentra;

/// <summary>
/// The first scene's persistent manager of content packs: it lists the installed packs of its storage mode, downloads
/// packs from the content host and deletes them, and starts a pack through the loading scene. When the first scene
/// starts it starts the pack the running app played last (preference "LastPlayedExtension", an app's own), else the
/// default one (the built-in game).
/// A pack is a world scene with its files in four files, "scene.manifest", "scene", "data.manifest" and "data" (see
/// <see cref="PackBundle"/>); a pack folder is listed and started only when both bundles match their manifests.
/// </summary>
public partial class AssetContentManager : Singleton<AssetContentManager>
{
    /// <summary>Where the packs live.</summary>
    public enum PathType
    {
        /// <summary>Packs are scenes built into the app.</summary>
        InternalScenes = 0,

        /// <summary>Pack files are built-in resources ("AssetBundles/ID/FILE" in the content folder).</summary>
        InternalBundles = 1,

        /// <summary>Pack files beside the app's content folder.</summary>
        NextToApp = 2,

        /// <summary>Pack files in the app's data folder.</summary>
        InAppData = 3,
    }

    /// <summary>The result of a download request.</summary>
    public enum DownloadMessage
    {
        OK = 0,
        NoInternet = 1,
        MissingFile = 2,
        AlreadyDownloading = 3,
        AlreadyExists = 4,
        TimedOut = 5,
    }

    /// <summary>A pack the app knows, as the first scene lists it.</summary>
    public class GamesData
    {
        public string id = "";
        public string name = "";
        public Sprite? sprite;

        /// <summary>The scene of a pack built into the app.</summary>
        public string scene = "";
    }

    /// <summary>An installed pack.</summary>
    public class AssetBundleInfo
    {
        public string id = "";
        public string name = "";
        public Sprite? loadSprite;

        /// <summary>The scene of a built-in pack; empty for a pack of files.</summary>
        public string scene = "";
    }

    /// <summary>An authored profile of a pack's bundles (for the packs' builder; not read while the game runs).</summary>
    public class ABProfile
    {
        public string name = "";
        public EngineObject? scene;
        public List<EngineObject> data = new();
        public int platform;
    }

    /// <summary>The file names of a pack, in download order.</summary>
    public static string[] PackFiles => new[] { "scene.manifest", "scene", "data.manifest", "data" };

    /// <summary>The preference that keeps the id of the pack the running app started last (<see cref="FamilyApps.LastPlayedPackKeyOf"/>).</summary>
    public static string LastPlayedKey => FamilyApps.LastPlayedPackKeyOf(FamilyApps.Running);

    /// <summary>The environment variable that names the content host when the scene names none.</summary>
    public const string HostVariable = "TOYBOX_CONTENT_HOST";

    /// <summary>The environment variable that pins the content host's certificate (its SHA-256 in hex).</summary>
    public const string CertificateVariable = "TOYBOX_CONTENT_HOST_CERT";

    /// <summary>The path of the packs below the content host.</summary>
    public const string HostPath = "/games/trash/hollin_bundles";

    public event Action<DownloadMessage, string>? OnDownloaded;

    public event Action<float>? OnDownloading;

    public PathType m_path = PathType.InternalScenes;
    public string m_folder = "AssetBundles";
    public string defaultGameId = "1";
    public GamesData[] gamesData = Array.Empty<GamesData>();

    /// <summary>The content host's address (for example "http://localhost:8080"); none by default.</summary>
    public string contentHost = "";

    /// <summary>The base address of downloads; when empty, the content host followed by <see cref="HostPath"/>.</summary>
    public string link = "";

    /// <summary>The SHA-256 (hex) of the content host's certificate, when it is pinned.</summary>
    public string hostCertificate = "";

    public int loadScene = 1;
    public int gameScene = 2;
    public string[] gamefiles = PackFiles;
    public bool loadLastGame = true;
    public bool playNewGame;

    /// <summary>Seconds of game time without progress after which a download fails; 0 or less: never.</summary>
    public float timeOut = 10f;

    /// <summary>Seconds (real time, the game paused or not) without a byte after which a file's request fails as timed out.</summary>
    public float downloadIdleTimeOut = 30f;

    /// <summary>Seconds (real time) one file's request may take in all before it fails as timed out, so a host that trickles ends too.</summary>
    public float downloadTimeLimit = 1800f;

    public List<ABProfile> profiles = new();

    [NonSerialized] public LoadGame? gameLoader;
    [NonSerialized] public Routine? coDownloading;
    [NonSerialized] public Routine? coStarting;
    [NonSerialized] public PackBundle? abScene;
    [NonSerialized] public PackBundle? abData;
    [NonSerialized] public string path = "";
    [NonSerialized] public AssetBundleInfo? currentGame;
    [NonSerialized] public List<AssetBundleInfo> infos = new();

    protected override void Awake()
    {
        Objects.DontDestroyOnLoad(SceneObject);
        GetPath();
        GetInstalledGames();
    }

    protected override void Start()
    {
        var last = Preferences.GetString(LastPlayedKey, defaultGameId);
        if (loadLastGame && !LoadGame(last) && last != defaultGameId)
        {
            Log.Warning($"Content: the last played pack '{last}' cannot be started; starting the built-in game.", this);
            LoadGame(defaultGameId);
        }
    }

    public void SetPathType(int mode)
    {
        m_path = (PathType)mode;
        GetPath();
    }

    public int GetPathType() => (int)m_path;

    /// <summary>The folder of the packs, ending in the separator.</summary>
    public string GetPath()
    {
        var folder = SafeName.IsValid(m_folder) ? m_folder : "AssetBundles";
        var root = m_path switch
        {
            PathType.NextToApp => Path.GetFullPath(Path.Combine(ContentRoot.Path, "..")),
            PathType.InAppData => Device.PersistentDataPath,
            _ => ContentRoot.Path,
        };
        path = Path.Combine(root, folder) + Path.DirectorySeparatorChar;
        return path;
    }

    /// <summary>
    /// The folder of pack <paramref name="id"/>, or null (with a log line) when the id may not name a folder there,
    /// or when the pack's folder or the packs' folder itself is a link or not a folder: the checks start at the folder
    /// that holds the packs' folder, so a link planted as the packs' folder never leads a download or a delete outside.
    /// </summary>
    public string? PackFolder(string id)
    {
        if (!SafeName.IsValid(id))
        {
            Log.Error($"Content: '{id}' is not a pack id (letters, digits, '-', '_', '.' and ' ', at most {SafeName.MaxLength}).", this);
            return null;
        }
        var packs = Path.TrimEndingDirectorySeparator(GetPath());
        var folder = Path.Combine(packs, id);
        if (!SharedPath.IsUsableFolder(folder, Path.GetDirectoryName(packs)!, out var problem))
        {
            Log.Error($"Content: the folder of pack '{id}' may not be used: {problem}", this);
            return null;
        }
        return folder;
    }

    /// <summary>Whether both bundles of the pack in <paramref name="folder"/> match their manifests; the reason when not.</summary>
    public static bool CheckPack(string folder, out string? problem)
    {
        var missing = PackFiles.Where(f => !File.Exists(Path.Combine(folder, f))).ToList();
        if (missing.Count > 0)
        {
            problem = "it is incomplete (no " + string.Join(", ", missing.Select(static m => $"'{m}'")) + ")";
            return false;
        }
        return PackBundle.Check(folder, "scene", out problem) && PackBundle.Check(folder, "data", out problem);
    }

    /// <summary>
    /// Whether pack <paramref name="id"/> is installed whole where the first scene keeps its downloads (the data
    /// folder's "AssetBundles"): its folder may be used and both bundles match their manifests. Nothing is logged.
    /// </summary>
    public static bool IsPackInstalled(string id)
    {
        if (!SafeName.IsValid(id))
        {
            return false;
        }
        var folder = Path.Combine(Device.PersistentDataPath, "AssetBundles", id);
        return Directory.Exists(folder) && SharedPath.IsUsableFolder(folder, Device.PersistentDataPath, out _) && CheckPack(folder, out _);
    }

    public void GetInstalledGames()
    {
        infos = new List<AssetBundleInfo>();
        if (m_path == PathType.InternalScenes)
        {
            foreach (var entry in gamesData)
            {
                infos.Add(new AssetBundleInfo { id = entry.id, name = entry.name, loadSprite = entry.sprite, scene = entry.scene });
            }
            return;
        }
        if (GetGameData(defaultGameId) is not null)
        {
            AddInfo(defaultGameId);
        }
        if (m_path == PathType.InternalBundles)
        {
            foreach (var entry in gamesData)
            {
                if (entry.id != defaultGameId && IsIntact(entry.id))
                {
                    AddInfo(entry.id);
                }
            }
            return;
        }
        var packs = Path.TrimEndingDirectorySeparator(GetPath());
        if (!SharedPath.IsUsableFolder(packs, Path.GetDirectoryName(packs)!, out var problem))
        {
            Log.Error($"Content: the packs' folder '{packs}' may not be used: {problem}", this);
            return;
        }
        if (!Directory.Exists(packs))
        {
            // Nothing downloaded yet: listing writes nothing, so a run that saves nothing leaves the data folder as it was.
            return;
        }
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(packs).Order(StringComparer.Ordinal))
            {
                var id = Path.GetFileName(folder);
                if (id != defaultGameId && GetGameData(id, quiet: true) is not null && IsIntact(id))
                {
                    AddInfo(id);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A data folder that cannot be written (saving is off) has no downloaded packs to list.
            Log.Warning($"Content: the packs' folder '{packs}' cannot be listed: {e.Message}", this);
        }
    }

    /// <summary>Whether pack <paramref name="id"/> is whole; a damaged or partial one is logged as such.</summary>
    private bool IsIntact(string id)
    {
        var folder = PackFolder(id);
        if (folder is null)
        {
            return false;
        }
        if (CheckPack(folder, out var problem))
        {
            return true;
        }
        Log.Warning($"Content: the pack '{id}' is not listed, {problem}.", this);
        return false;
    }

    /// <summary>Adds pack <paramref name="id"/> by its authored entry (name and sprite, no scene); an id no entry has is not added.</summary>
    private void AddInfo(string id)
    {
        if (GetGameData(id) is { } entry)
        {
            infos.Add(new AssetBundleInfo { id = entry.id, name = entry.name, loadSprite = entry.sprite });
        }
    }

    public AssetBundleInfo? GetGame(string id)
    {
        if (infos is null || infos.Count == 0)
        {
            GetInstalledGames();
        }
        return infos!.FirstOrDefault(i => i.id == id);
    }

    public GamesData? GetGameData(string id) => GetGameData(id, quiet: false);

    private GamesData? GetGameData(string id, bool quiet)
    {
        if (gamesData.Length == 0)
        {
            if (!quiet)
            {
                Log.Error("Content: the first scene lists no packs.", this);
            }
            return null;
        }
        return gamesData.FirstOrDefault(g => g.id == id);
    }

    /// <summary>Deletes the folder of pack <paramref name="id"/> with everything in it, and forgets the pack; the app's own world stays.</summary>
    public void DeleteGame(string id)
    {
        if (id == defaultGameId)
        {
            Log.Warning($"Content: the pack '{id}' is the app's own world and is not deleted.", this);
            return;
        }
        if (m_path is PathType.InternalScenes or PathType.InternalBundles)
        {
            Log.Warning($"Content: the pack '{id}' is built into the app and is not deleted.", this);
            return;
        }
        var folder = PackFolder(id);
        if (folder is null)
        {
            return;
        }
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
                Log.Info($"Content: deleted the pack '{id}'.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Content: the pack '{id}' could not be deleted: {e.Message}", this);
        }
        infos.RemoveAll(i => i.id == id);
    }

    /// <summary>Puts the splash sprite of pack <paramref name="id"/> (empty: of the pack started last) on the loading scene's background.</summary>
    public void SetSplashSprite(string id)
    {
        var info = id.Length == 0 ? currentGame : GetGame(id);
        var loader = Scenes.FindFirst<LoadGame>();
        if (info?.loadSprite is { } sprite && loader?.backgroundSpriteRenderer is { } background)
        {
            background.Sprite = sprite;
        }
    }
}

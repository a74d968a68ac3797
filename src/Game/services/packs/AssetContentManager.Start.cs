using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Content;

namespace Zentra;

public partial class AssetContentManager
{
    /// <summary>The name of the test harness's canvas, which a started pack takes away.</summary>
    public const string AutoTestCanvasName = "AutoTest Canvas";

    /// <summary>Starts pack <paramref name="id"/>; false when a start is running, the pack is not installed, or a built-in pack names no scene.</summary>
    public bool LoadGame(string id)
    {
        if (coStarting is { IsDone: false })
        {
            return false;
        }
        var info = GetGame(id);
        if (info is null)
        {
            Log.Warning($"Content: the pack '{id}' is not installed and is not started.", this);
            return false;
        }
        if (m_path == PathType.InternalScenes && info.scene.Length == 0)
        {
            Log.Error($"Content: the built-in pack '{id}' names no scene.", this);
            return false;
        }
        var family = FamilyApps.ByPack(id);
        if (family is not null && FamilyApps.Running != family)
        {
            // A pack that is an app of the family runs as that app (its game name, its run lock, its saves): the
            // switch saves the app left and opens the first scene again, whose manager then starts the pack.
            Log.Info($"Content: the pack '{id}' is the family's app '{family.GameName}'; switching to it.");
            return FamilySwitch.Open(family);
        }
        if (family is null && FamilyApps.Running is { Pack: not null } packApp)
        {
            // The built-in game and the packs that are no app of their own belong to the home world's app: started
            // inside a pack's app they would run, and be saved, under that app's name. The home app is opened first.
            Log.Info($"Content: the pack '{id}' belongs to the home world's app, not to '{packApp.GameName}'; switching to it.");
            if (!FamilySwitch.Open(FamilyApps.Home))
            {
                return false;
            }
            if (id != defaultGameId)
            {
                Preferences.SetString(LastPlayedKey, id);
            }
            return true;
        }
        coStarting = StartRoutine(StartPack(info));
        return true;
    }

    private IEnumerator StartPack(AssetBundleInfo info)
    {
        var isDefault = info.id == defaultGameId;
        var sceneName = m_path == PathType.InternalScenes ? info.scene : "";
        if (!isDefault && m_path != PathType.InternalScenes)
        {
            yield return null;
            var folder = PackFolder(info.id);
            var problem = "its id cannot name a pack folder";
            var data = folder is null ? null : PackBundle.Open(folder, "data", out problem);
            var scene = folder is null || data is null ? null : PackBundle.Open(folder, "scene", out problem);
            if (data is null || scene is null)
            {
                Log.Error($"Content: the pack '{info.id}' is damaged and is not started: {problem}.", this);
                coStarting = null;
                yield break;
            }
            if (!OpenData(info.id, data))
            {
                coStarting = null;
                yield break;
            }
            abScene = scene;
            sceneName = scene.ScenePaths.FirstOrDefault() ?? "";
            if (sceneName.Length == 0)
            {
                Log.Error($"Content: the pack '{info.id}' holds no scene and is not started.", this);
                coStarting = null;
                yield break;
            }
            RegisterScene(info.id, scene, sceneName);
        }
        // The loading scene opens the pack's own scene: it reads this name once and clears it.
        Preferences.SetString("TARGET_SCENE", sceneName);
        Log.Info($"Content: starting the pack '{info.id}' through '{(loadScene >= 0 && loadScene < Scenes.BuildList.Count ? Scenes.BuildList[loadScene] : loadScene.ToString())}'.");
        Scenes.LoadScene(loadScene);
        TBSharing.Instance.initialized = false;
        yield return null;
        var loader = Scenes.FindFirst<LoadGame>();
        gameLoader = loader;
        if (loader is null)
        {
            Log.Error("Content: the loading scene has no loader; the pack is not started.", this);
            coStarting = null;
            yield break;
        }
        if (sceneName.Length == 0)
        {
            loader.SceneToLoad = 2;
        }
        if (info.loadSprite is { } sprite && loader.backgroundSpriteRenderer is { } background)
        {
            background.Sprite = sprite;
        }
        yield return new WaitForSeconds(1f);
        currentGame = info;
        if (Scenes.FindObject(AutoTestCanvasName) is { } canvas)
        {
            Objects.Destroy(canvas);
        }
        coStarting = null;
        Log.Info($"Content: started the pack '{info.id}'" + (sceneName.Length > 0 ? $" (scene '{sceneName}')." : "."));
        yield return null;
        Preferences.SetString(LastPlayedKey, info.id);
        Preferences.Save();
    }

    /// <summary>The folder where the files of the started pack's data bundle are laid out for loading.</summary>
    public static string OpenedDataFolder => Path.Combine(Device.PersistentDataPath, "AssetBundles.opened");

    /// <summary>Lays out the files of a pack's data bundle (the previous pack's go) and lets them load as resources.</summary>
    private bool OpenData(string id, PackBundle data)
    {
        var folder = OpenedDataFolder;
        Resources.RemoveFolder(folder);
        abData = null;
        if (!data.ExtractTo(folder))
        {
            Log.Error($"Content: the files of the pack '{id}' could not be laid out; the pack is not started.", this);
            return false;
        }
        abData = data;
        Resources.AddFolder(folder);
        // A pack that is an app of the family brings its own build information.
        RuntimeGameInformations.ReadAgain();
        return true;
    }

    /// <summary>Makes the scene <paramref name="sceneName"/> of a pack's scene bundle loadable by name.</summary>
    private static void RegisterScene(string id, PackBundle bundle, string sceneName)
    {
        if (Scenes.BuildList.Contains(sceneName) || (Scenes.Source?.Has(sceneName) ?? false))
        {
            Log.Warning($"Content: the pack '{id}' names its scene '{sceneName}' like a scene of the app; the app's scene is opened.");
            return;
        }
        var json = bundle.ReadText(sceneName + PackBundle.SceneSuffix);
        Scenes.Register(sceneName, scene => ContentLoader.BuildScene(json, scene, $"pack '{id}', scene '{sceneName}'"));
    }
}

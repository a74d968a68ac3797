using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// Leaves a scene of the wizard's tree for the app's main scene through the loading scene "MiddleScene": the world
/// is saved (once the game has started, with sharing on), the hand-over names this scene's start room, this scene
/// and the main scene, and the loading scene loads. The back key leaves as well, once per press.
/// </summary>
public class TBCWizardOpenMainScene : TBComponent
{
    /// <summary>Whether a scene of a build list only loads or chooses others and is never a world to go back to.</summary>
    public static bool IsLoadingScene(string name) => name is "AssetContentManager" or "0_Loading" or SceneHandOver.LoadingScene;

    protected override void Update()
    {
        // On the press only: a held key would otherwise save the world and start the loading scene again on every
        // frame until the scene is gone.
        if (Input.GetKeyDown(Key.Escape))
        {
            OpenMainScene();
        }
    }

    /// <summary>Saves the world when it may, writes the hand-over and loads the loading scene.</summary>
    public void OpenMainScene()
    {
        var target = MainSceneName();
        if (target.Length == 0)
        {
            Log.Error($"The build list of this app names no world scene to go back to from {Scenes.ActiveScene.Name}: it stays.", this);
            return;
        }
        if (TBGameManager.Instance is { GameStarted: true, enableSharing: true })
        {
            TBSharing.Instance.Save(this);
        }
        var room = TBGeneralGameManager.Instance?.startRoom.RoomName ?? "";
        SceneHandOver.Go(room, Scenes.ActiveScene.Name, target);
    }

    /// <summary>
    /// The app's main scene: the first scene of the build list that is a world, past the loading scenes that stand
    /// before it (the scene at build index 1 is the loading scene in the home world's list and the hand-over's
    /// loading scene in the small worlds' lists, so loading it would load a loading scene again). Empty when the list
    /// names no world.
    /// </summary>
    public static string MainSceneName()
    {
        foreach (var path in Scenes.BuildList)
        {
            var name = SceneName(path);
            if (name.Length > 0 && !IsLoadingScene(name))
            {
                return name;
            }
        }
        return "";
    }

    /// <summary>A scene's name from its path: the part after the last "/" up to the first ".".</summary>
    public static string SceneName(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var dot = name.IndexOf('.');
        return dot >= 0 ? name[..dot] : name;
    }
}

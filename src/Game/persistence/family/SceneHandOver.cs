using System.Runtime.CompilerServices;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The switch from one world scene of an app to another: the scene left writes the preferences "ROOM_NAME" (the
/// room to open in the next scene), "FROM_SCENE" and "TARGET_SCENE" and loads the loading scene "MiddleScene",
/// whose loading script reads and clears "TARGET_SCENE" and loads that scene; once the next scene's game has
/// started, <see cref="TBOpenHandedOverRoom"/> opens the room and clears the keys. The three keys stay inside the
/// window that writes them (<see cref="Preferences.KeepInWindow"/>): every window of the program shares one
/// preferences file, and a window beside it must never open the scene or the room this one hands over.
/// </summary>
public static class SceneHandOver
{
    public const string RoomKey = "ROOM_NAME";
    public const string FromKey = "FROM_SCENE";
    public const string TargetKey = "TARGET_SCENE";

#pragma warning disable CA2255 // The game's own assembly sets up its own preferences; no library user is involved.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void KeepTheKeysInTheWindow() => Preferences.KeepInWindow(RoomKey, FromKey, TargetKey);

    /// <summary>The loading scene between two world scenes.</summary>
    public const string LoadingScene = "MiddleScene";

    /// <summary>
    /// Writes the keys given (a null one is left as it is) and loads the loading scene. False, with a log line and
    /// nothing written, when <paramref name="targetScene"/> is not a scene of this app's build list or the window is
    /// already on its way to another world (<see cref="FamilySwitch.Busy"/>): the child stays.
    /// </summary>
    public static bool Go(string? room, string? fromScene, string targetScene)
    {
        if (FamilySwitch.Busy)
        {
            Log.Info($"The way to the scene '{targetScene}' is not taken: the window is already on its way to another scene.");
            return false;
        }
        if (string.IsNullOrEmpty(targetScene) || Scenes.BuildIndexOf(targetScene) < 0)
        {
            Log.Error($"The scene '{targetScene}' is not a scene of this app: the switch does not go.");
            return false;
        }
        if (room is not null)
        {
            Preferences.SetString(RoomKey, room);
        }
        if (fromScene is not null)
        {
            Preferences.SetString(FromKey, fromScene);
        }
        Preferences.SetString(TargetKey, targetScene);
        Preferences.Save();
        if (Scenes.BuildIndexOf(LoadingScene) >= 0)
        {
            Scenes.LoadScene(LoadingScene);
        }
        else
        {
            // An app without the loading scene loads the target itself, clearing the key as the loading scene does.
            Preferences.SetString(TargetKey, "");
            Preferences.Save();
            Scenes.LoadScene(targetScene);
        }
        return true;
    }
}

using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>The hand-over file's operations and the resume handler that follows a committed flight.</summary>
public partial class DuchessMap
{
    /// <summary>
    /// The hand-over record: the defaults when the shared folder is empty or missing (no file made); the file laid
    /// over the defaults when it exists; the defaults, first written to the file, when it does not.
    /// </summary>
    public DuchessMapData GetMapData() => HandOverFile.Read(TBGameManager.SharedFolder);

    /// <summary>Writes the record over the hand-over file (nothing without a shared folder).</summary>
    public void SetMapData(DuchessMapData data) => HandOverFile.Write(TBGameManager.SharedFolder, data);

    /// <summary>
    /// Writes the balloon's passengers, in the order given, keeping the flight's mark and target; shows as many
    /// passenger pictures as there are passengers. A passenger parked in the tray (its seat rose out of view) is
    /// written at its seat, the place it goes back to. A character without a static id cannot be found again by the
    /// receiving app: it is left out of the file, with a log line; so is a second passenger of an id already written
    /// (one character has one place: the first).
    /// </summary>
    public void SetBaloonCharacters(TBECharacterController?[]? passengers)
    {
        if (passengers is null)
        {
            return;
        }
        var data = GetMapData();
        data.characters.Clear();
        foreach (var passenger in passengers)
        {
            if (!EngineObject.Exists(passenger))
            {
                continue;
            }
            var id = passenger!.GetComponent<TBShareItem>()?.shareInformations?.staticObjectID ?? 0;
            if (id == 0)
            {
                Log.Warning($"The passenger {passenger.SceneObject.Name} has no static object id: the other app cannot seat it, so it is not written.", this);
                continue;
            }
            if (data.characters.Exists(c => c.id == id))
            {
                Log.Warning($"The passenger {passenger.SceneObject.Name} has the static object id {id} of a passenger written before it: it is written once, at the first one's place.", this);
                continue;
            }
            data.characters.Add(new DuchessMapData.DuchessMapDataEntry { id = id, offset = passenger.LocalPositionInRoom });
        }
        SetMapData(data);
        if (baloonCharacters is not null)
        {
            for (var i = 0; i < baloonCharacters.Length; i++)
            {
                baloonCharacters[i]?.SetActive(i < data.characters.Count);
            }
        }
    }

    /// <summary>
    /// The characters of the scene that the hand-over file lists for this app, in the registry's order, each with its
    /// stored offset (the first entry of its id); characters the file does not list and entries of no character are
    /// left out. The file lists the passengers of whichever app of the family wrote it last, and the scene also holds
    /// the characters of the other apps as visitors: a visitor is this app's passenger only while a flight committed
    /// to a scene of this app waits in the file (<see cref="IsArrivingHere"/>); otherwise only the characters this app
    /// owns are found, and a visitor stays its own app's.
    /// </summary>
    public List<(TBECharacterController Character, Vector3 Offset)> GetBaloonCharacters()
    {
        var data = GetMapData();
        var arriving = IsArrivingHere(data);
        var found = new List<(TBECharacterController, Vector3)>();
        foreach (var character in TBECharacterController.characters)
        {
            if (!EngineObject.Exists(character) || character.GetComponent<TBShareItem>()?.shareInformations is not { } share || share.staticObjectID == 0)
            {
                continue;
            }
            if (!arriving && !share.BelongToThisGame())
            {
                continue;
            }
            foreach (var entry in data.characters)
            {
                if (entry.id == share.staticObjectID)
                {
                    found.Add((character, entry.offset));
                    break;
                }
            }
        }
        return found;
    }

    /// <summary>Whether <paramref name="scene"/> is a scene of the app that runs (of this build, when the family's table does not know the app).</summary>
    public static bool IsSceneOfThisApp(string? scene) =>
        !string.IsNullOrEmpty(scene) && (FamilyApps.Running is { } app ? app.HasScene(scene) : Scenes.BuildIndexOf(scene) >= 0);

    /// <summary>
    /// Whether the record carries a flight committed to this app, not yet arrived: to a scene of this app, or to an
    /// entry that names no scene (the app launched for it is the first to load after it).
    /// </summary>
    public static bool IsArrivingHere(DuchessMapData data) => data.pressed && (data.targetScene.Length == 0 || IsSceneOfThisApp(data.targetScene));

    /// <summary>
    /// The resume handler: when a flight was committed to a scene of this app other than the one shown, the app
    /// goes there through the loading scene and the reload of the scene left is skipped. A target of another app
    /// of the family is that app's to open; a target no app has (the file checks it) is never followed.
    /// </summary>
    public void Focused(object sender)
    {
        var data = GetMapData();
        if (!data.pressed || data.targetScene.Length == 0)
        {
            return;
        }
        Log.Info("Focused and comming from map, target scene:" + data.targetScene);
        var current = SceneObject.Scene?.Name ?? Scenes.ActiveScene.Name;
        if (string.Equals(current, data.targetScene, StringComparison.Ordinal))
        {
            return;
        }
        if (!IsSceneOfThisApp(data.targetScene))
        {
            Log.Info($"The target scene {data.targetScene} is not a scene of this app: it stays in {current}.");
            return;
        }
        Log.Info("Current scene:" + current + " is not target scene" + data.targetScene + " stopping load and going to the target scene");
        if (SceneHandOver.Go(null, null, data.targetScene) && TBGameManager.Instance is { } gm)
        {
            gm.enableSharing = false;
        }
    }
}

using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Reports;

/// <summary>
/// The facts a test of the running game checks, written as JSON when the game exits: the scene, the running world's
/// game name and the family's app that runs, the frames run,
/// whether the game started, the camera's room and x, every socket with the draggables it holds in sight, the hearts,
/// the bottom tray (shown, its group, whether the characters row of kind buttons is open), every character (in the tray, posture, place), the cross-promotion screen
/// (shown, the parental gate, its icons on show), each paged object list (its page and the objects on show),
/// every fire's health, every sprout's growth, every watering can's water, every lamp (on, its glow drawn) and
/// whether the light camera draws, every state machine with its state and its bool and int variables, the testers'
/// play-test canvas (<c>WorldReport.PlayTestCanvas.cs</c>), and what the family's travel and each world add of their
/// own: the balloons (<c>TravelReport</c>), the fair's rides (<c>VillageReport</c>), the wizard's hatcheries,
/// dragon-flight game, wall changers, devices, potions and curses (<c>WizardReport</c>), the fairy forest's owl games,
/// lifts, runic puzzles, waterfalls, clams, wings and radios (<c>FairyReport</c>), the cinema's breakables
/// (<c>CinemaReport</c>) and the hotel's beds (<c>HotelReport</c>). A world's part lies in its own folder; the host
/// only writes the text this gives it.
/// </summary>
public static partial class WorldReport
{
    public static string Build(int frames)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("scene", Scenes.ActiveScene?.Name);
            json.WriteString("game", TBGameManager.Instance?.GameName);
            json.WriteString("app", FamilyApps.Running?.GameName);
            json.WriteNumber("frames", frames);
            json.WriteBoolean("gameStarted", TBGameManager.Instance?.GameStarted ?? false);
            var cameras = TBCameraManager.Instance;
            json.WriteString("currentRoom", cameras?.CurrentRoom?.RoomName);
            if (cameras?.CameraTransform is { } camera)
            {
                json.WriteNumber("cameraX", camera.Position.X);
            }
            else
            {
                json.WriteNull("cameraX");
            }
            json.WriteStartArray("sockets");
            foreach (var socket in TBSocket.sockets.Where(static s => EngineObject.Exists(s)).OrderBy(static s => ReportPlaces.PathOf(s.Transform), StringComparer.Ordinal)
                .ThenBy(static s => ReportPlaces.PlaceOf(s.Transform), StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("socket", ReportPlaces.PathOf(socket.Transform));
                json.WriteString("tag", socket.socketTag?.name);
                json.WriteStartArray("holds");
                foreach (var held in socket.DraggablesList.Where(ReportPlaces.IsInSight))
                {
                    json.WriteStringValue(held.SceneObject.Name);
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            WriteStateMachines(json);
            VillageReport.Write(json);
            TravelReport.Write(json);
            WizardReport.Write(json);
            FairyReport.Write(json);
            CinemaReport.Write(json);
            HotelReport.Write(json);
            WritePlayTestCanvas(json);
            json.WriteNumber("hearts", TBSaveManager.Instance?.commonData.Hearts ?? 0);
            var tray = BottomMenu.Instance;
            json.WriteStartObject("tray");
            json.WriteBoolean("visible", tray?.IsVisible ?? false);
            json.WriteString("group", tray?.GetActiveGroup());
            json.WriteBoolean("charactersRow", TBUtilities.FindAllComponentsOfType<TBCharactersButton>(Scenes.ActiveScene!).Any(static r => r.IsVisible));
            json.WriteEndObject();
            json.WriteStartArray("characters");
            foreach (var c in Toybox.Extensions.TBECharacterController.characters.Where(static c => EngineObject.Exists(c)).OrderBy(static c => c.SceneObject.Name, StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("name", c.SceneObject.Name);
                json.WriteBoolean("inTray", c.IsInMenu());
                json.WriteString("posture", c.charState.ToString());
                json.WriteNumber("x", c.Transform.Position.X);
                json.WriteNumber("y", c.Transform.Position.Y);
                // The id the family's apps know the character by (the balloon's hand-over file names passengers so),
                // and the socket that holds it.
                json.WriteNumber("id", c.GetComponent<TBShareItem>()?.shareInformations.staticObjectID ?? 0);
                json.WriteString("seat", c.GetComponent<TBDraggableObject>()?.CurrentSocketParent is { } seat ? ReportPlaces.PathOf(seat.Transform) : null);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            var canvas = Zentra.UICanvasMainScene.Instance;
            json.WriteStartObject("crossPromo");
            json.WriteBoolean("screen", canvas?.screenCrossPromo is { Active: true });
            json.WriteBoolean("parentalGate", canvas?.screenParentalControl is { Active: true });
            json.WriteNumber("iconsShown", canvas?.screenCrossPromo?.bottomContentSHV?.Icons.Count(static i => i.SceneObject.ActiveInHierarchy && i.Visibility) ?? 0);
            json.WriteEndObject();
            json.WriteStartArray("objectLists");
            foreach (var list in TBUtilities.FindAllComponentsOfType<TBEScrollableObjectList>(Scenes.ActiveScene!))
            {
                json.WriteStartObject();
                json.WriteString("list", ReportPlaces.PathOf(list.Transform));
                json.WriteNumber("page", list.currentPage);
                json.WriteStartArray("shown");
                foreach (var item in list.items.Where(static i => !i.off))
                {
                    json.WriteStringValue(item.item.SceneObject.Name);
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("fires");
            foreach (var fire in TBUtilities.FindAllComponentsOfType<Toybox.Extensions.TBEFire>(false).OrderBy(static f => ReportPlaces.PathOf(f.Transform), StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("fire", ReportPlaces.PathOf(fire.Transform));
                json.WriteNumber("health", fire.fireHealth);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("sprouts");
            foreach (var sprout in TBUtilities.FindAllComponentsOfType<Toybox.Extensions.TBESprout>(false).OrderBy(static s => ReportPlaces.PathOf(s.Transform), StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("sprout", ReportPlaces.PathOf(sprout.Transform));
                json.WriteNumber("growth", sprout.growThis?.LocalScale.Y ?? 0f);
                json.WriteBoolean("grown", sprout.allGrown);
                json.WriteBoolean("dead", sprout.isDead);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("wateringCans");
            foreach (var can in TBUtilities.FindAllComponentsOfType<Toybox.Extensions.TBEWateringCan>(false).OrderBy(static c => ReportPlaces.PathOf(c.Transform), StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("can", ReportPlaces.PathOf(can.Transform));
                json.WriteNumber("level", can.scale);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("lights");
            foreach (var light in TBUtilities.FindAllComponentsOfType<Toybox.Extensions.TBLight>(false).OrderBy(static l => ReportPlaces.PathOf(l.Transform), StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("light", ReportPlaces.PathOf(light.Transform));
                json.WriteBoolean("on", light.Active);
                json.WriteBoolean("glowShown", light.spriteRenderer is { } glow && glow.IsDrawn);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteBoolean("lightCameraOn", Toybox.Extensions.TBLightingSecondaryLayer.Instance?.LightRenderingCamera is { Enabled: true });
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }



    /// <summary>Every state machine of the scene (active or not) with its state and its bool and int variables.</summary>
    private static void WriteStateMachines(Utf8JsonWriter json)
    {
        json.WriteStartArray("stateMachines");
        var machines = Scenes.ActiveScene is { } scene
            ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<Toybox.Engine.StateMachines.StateMachine>(true))
            : [];
        foreach (var machine in machines.OrderBy(static m => ReportPlaces.PathOf(m.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("machine", ReportPlaces.PathOf(machine.Transform));
            json.WriteString("state", machine.ActiveStateName);
            json.WriteStartObject("variables");
            foreach (var b in machine.Fsm?.variables?.boolVariables ?? [])
            {
                json.WriteBoolean(b.name, b.value);
            }
            foreach (var i in machine.Fsm?.variables?.intVariables ?? [])
            {
                json.WriteNumber(i.name, i.value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }


    /// <summary>Writes the report; a failure is logged, and false.</summary>
    public static bool Write(string file, int frames)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }
            File.WriteAllText(file, Build(frames));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The report could not be written to {file}: {e.Message}");
            return false;
        }
    }
}

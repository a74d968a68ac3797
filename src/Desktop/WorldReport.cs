using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Desktop;

/// <summary>
/// The facts a test of the running game checks, written as JSON when the game exits: the scene, the running world's
/// game name and the family's app that runs, the frames run,
/// whether the game started, the camera's room and x, every socket with the draggables it holds in sight, the hearts,
/// the bottom tray (shown, its group, whether the characters row of kind buttons is open), every character (in the tray, posture, place), the cross-promotion screen
/// (shown, the parental gate, its icons on show), each paged object list (its page and the objects on show),
/// every fire's health, every sprout's growth, every watering can's water, every lamp (on, its glow drawn) and
/// whether the light camera draws, every state machine with its state and its bool and int variables, the fair's
/// rides (<c>WorldReport.Rides.cs</c>), the wizard's dragon egg hatcheries (<c>WorldReport.Hatchery.cs</c>), dragon-flight game
/// (<c>WorldReport.Minigame.cs</c>), washroom wall (<c>WorldReport.WallChangers.cs</c>), mushroom bars with their devices
/// (<c>WorldReport.Devices.cs</c>), potions and curses (<c>WorldReport.Tree.cs</c>), the fairy forest's lifts
/// (<c>WorldReport.Lift.cs</c>), its runic gem puzzles (<c>WorldReport.Runic.cs</c>), its waterfalls
/// (<c>WorldReport.Waterfalls.cs</c>), its owl games (<c>WorldReport.Owl.cs</c>), its pearl clams
/// (<c>WorldReport.Clam.cs</c>), its wings and teen radios (<c>WorldReport.Wings.cs</c>), the cinema's breakables
/// (<c>WorldReport.Cinema.cs</c>), the hotel's beds (<c>WorldReport.Hotel.cs</c>) and the testers' play-test canvas
/// (<c>WorldReport.Debug.cs</c>).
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
            foreach (var socket in TBSocket.sockets.Where(static s => EngineObject.Exists(s)).OrderBy(static s => PathOf(s.Transform), StringComparer.Ordinal)
                .ThenBy(static s => PlaceOf(s.Transform), StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("socket", PathOf(socket.Transform));
                json.WriteString("tag", socket.socketTag?.name);
                json.WriteStartArray("holds");
                foreach (var held in socket.DraggablesList.Where(IsInSight))
                {
                    json.WriteStringValue(held.SceneObject.Name);
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            WriteStateMachines(json);
            WriteRides(json);
            WriteBalloons(json);
            WriteHatcheries(json);
            WriteMinigame(json);
            WriteOwlGames(json);
            WriteWallChangers(json);
            WriteMushroomBars(json);
            WritePotionsAndCurses(json);
            WriteLifts(json);
            WriteRunicPuzzles(json);
            WriteWaterfalls(json);
            WriteClams(json);
            WriteWingsAndRadios(json);
            WriteBreakables(json);
            WriteHotelBeds(json);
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
                json.WriteString("seat", c.GetComponent<TBDraggableObject>()?.CurrentSocketParent is { } seat ? PathOf(seat.Transform) : null);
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
                json.WriteString("list", PathOf(list.Transform));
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
            foreach (var fire in TBUtilities.FindAllComponentsOfType<Toybox.Extensions.TBEFire>(false).OrderBy(static f => PathOf(f.Transform), StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("fire", PathOf(fire.Transform));
                json.WriteNumber("health", fire.fireHealth);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("sprouts");
            foreach (var sprout in TBUtilities.FindAllComponentsOfType<Toybox.Extensions.TBESprout>(false).OrderBy(static s => PathOf(s.Transform), StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("sprout", PathOf(sprout.Transform));
                json.WriteNumber("growth", sprout.growThis?.LocalScale.Y ?? 0f);
                json.WriteBoolean("grown", sprout.allGrown);
                json.WriteBoolean("dead", sprout.isDead);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("wateringCans");
            foreach (var can in TBUtilities.FindAllComponentsOfType<Toybox.Extensions.TBEWateringCan>(false).OrderBy(static c => PathOf(c.Transform), StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("can", PathOf(can.Transform));
                json.WriteNumber("level", can.scale);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("lights");
            foreach (var light in TBUtilities.FindAllComponentsOfType<Toybox.Extensions.TBLight>(false).OrderBy(static l => PathOf(l.Transform), StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("light", PathOf(light.Transform));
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

    /// <summary>
    /// Whether a player sees the held object: it exists, is active and one of its pictures is drawn at a size that
    /// shows. What the pool took away (inactive, or hidden at its start until it grows back) is not in sight.
    /// </summary>
    public static bool IsInSight(TBDraggableObject held) =>
        EngineObject.Exists(held) && held.SceneObject.ActiveInHierarchy
        && held.SceneObject.GetComponentsInChildren<SpriteRenderer>().Any(static r => r.IsDrawn && MathF.Abs(r.Transform.LossyScale.X * r.Transform.LossyScale.Y) > 1e-4f);

    /// <summary>
    /// The sibling places from the scene root down to the object: it orders objects of one path (two chairs of a
    /// room) as the scene holds them, the same at every start.
    /// </summary>
    public static string PlaceOf(Transform t) =>
        (t.Parent is { } parent ? PlaceOf(parent) + "/" : "") + t.SiblingIndex.ToString("D6", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every state machine of the scene (active or not) with its state and its bool and int variables.</summary>
    private static void WriteStateMachines(Utf8JsonWriter json)
    {
        json.WriteStartArray("stateMachines");
        var machines = Scenes.ActiveScene is { } scene
            ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<Toybox.Engine.StateMachines.StateMachine>(true))
            : [];
        foreach (var machine in machines.OrderBy(static m => PathOf(m.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("machine", PathOf(machine.Transform));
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

    /// <summary>The names from the scene root down to the object, joined by '/'.</summary>
    public static string PathOf(Transform t) => t.Parent is { } parent ? PathOf(parent) + "/" + t.SceneObject.Name : t.SceneObject.Name;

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

using System.Text.Json;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;

namespace Toybox.Reports;

public static partial class FairyReport
{
    /// <summary>
    /// Every fairy lift of the scene: the room it stands in, whether it is open and its door's stretch, whether its door
    /// takes taps, whom its socket holds (and the room of that socket), its partner's name and whether its fairy is out.
    /// </summary>
    private static void WriteLifts(Utf8JsonWriter json)
    {
        json.WriteStartArray("lifts");
        var lifts = Scenes.ActiveScene is { } scene
            ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBCFairyLift>(true))
            : [];
        foreach (var lift in lifts.OrderBy(static l => ReportPlaces.PathOf(l.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("lift", ReportPlaces.PathOf(lift.Transform));
            json.WriteString("room", lift.SceneObject.GetComponentInParent<TBRoom>(true)?.RoomTag.RoomName);
            json.WriteBoolean("open", lift.liftIsOpen);
            var door = EngineObject.Exists(lift.lift) ? lift.lift : null;
            json.WriteNumber("doorScaleX", door?.Transform.LocalScale.X ?? 0f);
            json.WriteBoolean("doorTappable", door?.GetComponent<BoxCollider2D>() is { Enabled: true });
            var socket = lift.rSocket?.GetTarget<TBSocket>();
            json.WriteString("socketRoom", socket?.SceneObject.GetComponentInParent<TBRoom>(true)?.RoomTag.RoomName);
            json.WriteStartArray("riders");
            foreach (var rider in socket?.DraggablesList.Where(static d => EngineObject.Exists(d)) ?? [])
            {
                json.WriteStringValue(rider.SceneObject.Name);
            }
            json.WriteEndArray();
            json.WriteString("partner", EngineObject.Exists(lift.otherLift) ? lift.otherLift!.SceneObject.Name : null);
            json.WriteBoolean("fairyOut", EngineObject.Exists(lift.fairy) && lift.fairy!.SceneObject.ActiveSelf);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Reports;

public static class TravelReport
{
    /// <summary>
    /// Every hot-air balloon of the scene: the room it stands in, its x, the height of its body and whether it has
    /// come down on the ground, and who sits in its basket.
    /// </summary>
    public static void Write(Utf8JsonWriter json)
    {
        json.WriteStartArray("balloons");
        var balloons = Scenes.ActiveScene is { } scene
            ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBCHotAirBalloon>(true))
            : [];
        foreach (var balloon in balloons.OrderBy(static b => ReportPlaces.PathOf(b.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("balloon", ReportPlaces.PathOf(balloon.Transform));
            json.WriteString("room", balloon.SceneObject.GetComponentInParent<TBRoom>()?.RoomTag.RoomName);
            json.WriteNumber("x", balloon.Transform.Position.X);
            json.WriteNumber("height", balloon.Height);
            json.WriteBoolean("landed", balloon.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f);
            json.WriteStartArray("seated");
            if (EngineObject.Exists(balloon.charSocket))
            {
                foreach (var held in balloon.charSocket!.DraggablesList.Where(ReportPlaces.IsInSight))
                {
                    json.WriteStringValue(held.SceneObject.Name);
                }
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

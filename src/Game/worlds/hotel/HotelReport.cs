using System.Text.Json;
using Toybox.Custom.Hotel;
using Toybox.Engine;

namespace Toybox.Reports;

public static class HotelReport
{
    /// <summary>
    /// Every hotel bed of the scene: how many lie in it, the names of those on each sleeping place, whether the
    /// blanket shows, and each pillow's look (the name of the picture it shows, none without a pillow).
    /// </summary>
    public static void Write(Utf8JsonWriter json)
    {
        json.WriteStartArray("hotelBeds");
        var beds = Scenes.ActiveScene is { } scene ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBEBed>(true)) : [];
        foreach (var bed in beds.OrderBy(static b => ReportPlaces.PathOf(b.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("bed", ReportPlaces.PathOf(bed.Transform));
            json.WriteNumber("inBed", bed.InBed);
            json.WriteBoolean("blanket", EngineObject.Exists(bed.blanket) && bed.blanket!.SceneObject.ActiveInHierarchy);
            foreach (var (key, place) in new[] { ("place1", bed.target1), ("place2", bed.target2) })
            {
                json.WriteStartArray(key);
                foreach (var d in EngineObject.Exists(place) ? place!.DraggablesList : [])
                {
                    json.WriteStringValue(d.SceneObject.Name);
                }
                json.WriteEndArray();
            }
            foreach (var (key, pillow) in new[] { ("pillow1", bed.pillow1), ("pillow2", bed.pillow2) })
            {
                var look = EngineObject.Exists(pillow) ? pillow!.GetComponent<Toybox.Core.TBDraggableObject>()?.Sprites?.MainSprite?.Sprite : null;
                json.WriteString(key, look?.Name);
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

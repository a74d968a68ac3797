using System.Text.Json;
using Toybox.Core;
using Toybox.Custom.Cinema;
using Toybox.Engine;

namespace Toybox.Reports;

public static class CinemaReport
{
    /// <summary>
    /// Every breakable of the cinema's scene: the room it stands in, whether it is broken and shows its broken look,
    /// whether a finger can still take it, its place, the y of the finger's last release and its picture's alpha.
    /// </summary>
    public static void Write(Utf8JsonWriter json)
    {
        json.WriteStartArray("breakables");
        var breakables = Scenes.ActiveScene is { } scene
            ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBEBreakObjects>(true))
            : [];
        foreach (var item in breakables.OrderBy(static b => ReportPlaces.PathOf(b.Transform), StringComparer.Ordinal))
        {
            var picture = CinemaSteps.FirstPicture(item);
            json.WriteStartObject();
            json.WriteString("item", item.SceneObject.Name);
            json.WriteString("room", item.SceneObject.GetComponentInParent<TBRoom>(true)?.RoomTag.RoomName);
            json.WriteBoolean("broken", item.isDestroyed);
            json.WriteBoolean("looksBroken", picture is not null && EngineObject.Exists(item.brokenSprite) && ReferenceEquals(picture.Sprite, item.brokenSprite));
            json.WriteBoolean("takeable", item.GetComponent<BoxCollider2D>() is { Enabled: true });
            json.WriteNumber("x", item.Transform.Position.X);
            json.WriteNumber("y", item.Transform.Position.Y);
            json.WriteNumber("releasedAtY", item.mouseUpPosY);
            json.WriteNumber("alpha", picture?.Color.A ?? 0f);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

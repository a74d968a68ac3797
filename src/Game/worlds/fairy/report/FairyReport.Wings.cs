using System.Text.Json;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Reports;

public static partial class FairyReport
{
    /// <summary>
    /// The fairy forest's wings and radios: every character that wears wings (its name, the picture its wings show,
    /// none when taken off, and the socket that holds the character) and every teen radio (its state, which of its
    /// three tracks plays, whether its notes fly and how many of its stones animate).
    /// </summary>
    private static void WriteWingsAndRadios(Utf8JsonWriter json)
    {
        json.WriteStartArray("wings");
        foreach (var c in TBECharacterController.characters.Where(static c => EngineObject.Exists(c)).OrderBy(static c => c.SceneObject.Name, StringComparer.Ordinal))
        {
            var wings = WingsSteps.GetWings(c);
            if (wings is null)
            {
                continue;
            }
            json.WriteStartObject();
            json.WriteString("character", c.SceneObject.Name);
            json.WriteString("picture", wings.GetComponentInChildren<SpriteRenderer>(true)?.Sprite?.Name);
            json.WriteString("seat", c.GetComponent<TBDraggableObject>()?.CurrentSocketParent is { } seat ? ReportPlaces.PathOf(seat.Transform) : null);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("teenRadios");
        var radios = Scenes.ActiveScene is { } scene ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBCFairyTeenRadio>(true)) : [];
        foreach (var radio in radios.OrderBy(static r => ReportPlaces.PathOf(r.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("radio", ReportPlaces.PathOf(radio.Transform));
            json.WriteNumber("musicState", radio.musicState);
            json.WriteStartArray("playing");
            foreach (var track in new[] { radio.ac1, radio.ac2, radio.ac3 })
            {
                json.WriteBooleanValue(track?.IsPlaying ?? false);
            }
            json.WriteEndArray();
            json.WriteBoolean("notes", radio.notes is { IsEmitting: true });
            json.WriteNumber("stonesPlaying", radio.leftStones.Concat(radio.rightStones)
                .Count(static s => EngineObject.Exists(s) && s!.GetComponent<TBEObjectAnimation>() is { isPlaying: true }));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

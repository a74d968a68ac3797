using System.Text.Json;
using Toybox.Custom.Fairy;
using Toybox.Engine;

namespace Toybox.Reports;

public static partial class FairyReport
{
    /// <summary>
    /// Every runic gem puzzle of the scene: the gems counted in the sockets of their names, whether the wall has
    /// burst, is bursting or still stands (drawn), and for the ice queen's and king's places whether they are out and
    /// where they stand.
    /// </summary>
    private static void WriteRunicPuzzles(Utf8JsonWriter json)
    {
        json.WriteStartArray("runicPuzzles");
        var puzzles = Scenes.ActiveScene is { } scene
            ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBCFairyRunicRoomGemSystem>(true))
            : [];
        foreach (var puzzle in puzzles.OrderBy(static p => ReportPlaces.PathOf(p.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("puzzle", ReportPlaces.PathOf(puzzle.Transform));
            json.WriteNumber("correctlyPlacedGems", puzzle.correctlyPlacedGems);
            json.WriteBoolean("gateBroken", puzzle.gateBroken);
            json.WriteBoolean("shattering", puzzle.shatter is { IsDone: false });
            json.WriteBoolean("wallShown", EngineObject.Exists(puzzle.iceWall) && puzzle.iceWall!.ActiveInHierarchy);
            foreach (var (name, place) in new[] { ("queen", puzzle.iceQueen), ("king", puzzle.iceKing) })
            {
                json.WriteStartObject(name);
                var shown = EngineObject.Exists(place) && place!.SceneObject.ActiveInHierarchy;
                json.WriteBoolean("out", shown);
                json.WriteNumber("x", shown ? place!.Transform.Position.X : 0f);
                json.WriteNumber("y", shown ? place!.Transform.Position.Y : 0f);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

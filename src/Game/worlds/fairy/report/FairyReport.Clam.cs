using System.Text.Json;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;

namespace Toybox.Reports;

public static partial class FairyReport
{
    /// <summary>
    /// Every pearl clam of the scene: whether it is open, what its pearl bed holds (the names of the draggables on
    /// it), whether the pearl's shine shows and whether its glow plays.
    /// </summary>
    private static void WriteClams(Utf8JsonWriter json)
    {
        json.WriteStartArray("clams");
        var clams = Scenes.ActiveScene is { } scene
            ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBCFairyClamPeal>(true))
            : [];
        foreach (var clam in clams.OrderBy(static c => ReportPlaces.PathOf(c.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("clam", ReportPlaces.PathOf(clam.Transform));
            json.WriteBoolean("open", clam.isOpen);
            var bed = clam.rSocket is { IsAssigned: true } r ? r.Target!.GetComponent<TBSocket>() : null;
            json.WriteStartArray("bed");
            foreach (var held in bed?.DraggablesList.Where(static d => EngineObject.Exists(d)) ?? [])
            {
                json.WriteStringValue(held.SceneObject.Name);
            }
            json.WriteEndArray();
            json.WriteBoolean("shine", EngineObject.Exists(clam.pearl) && clam.pearl!.ActiveInHierarchy);
            json.WriteBoolean("glow", EngineObject.Exists(clam.glowEffect) && clam.glowEffect!.IsPlaying);
            json.WriteBoolean("holdsPearl", FairyAnimalsSteps.Holds(bed));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

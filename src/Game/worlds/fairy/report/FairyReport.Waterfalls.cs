using System.Text.Json;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;

namespace Toybox.Reports;

public static partial class FairyReport
{
    /// <summary>
    /// Every waterfall of the scene, with or without its mill: its small-record id, whether the water is on, whether
    /// it runs (switched on or restarted and not switched off since), the water's local depth (-31999 on, -32001
    /// off), whether its tap area takes a finger now, the byte it keeps in the small records and, for a mill, the
    /// wheel's angle.
    /// </summary>
    private static void WriteWaterfalls(Utf8JsonWriter json)
    {
        json.WriteStartArray("waterfalls");
        var savers = Scenes.ActiveScene is { } scene
            ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<StaticSaverBase>(true))
                .Where(static s => s is TBCFairyWaterFallAndMill or TBCFairyWaterFallAnimation)
            : [];
        foreach (var saver in savers.OrderBy(static s => s.ID))
        {
            var (isOn, running, water) = saver switch
            {
                TBCFairyWaterFallAndMill m => (m.isOn, m.Running, m.waterFall),
                TBCFairyWaterFallAnimation f => (f.isOn, f.Running, f.waterFall),
                _ => (false, false, null),
            };
            json.WriteStartObject();
            json.WriteString("waterfall", ReportPlaces.PathOf(saver.Transform));
            json.WriteNumber("id", saver.ID);
            json.WriteBoolean("mill", saver is TBCFairyWaterFallAndMill);
            json.WriteBoolean("isOn", isOn);
            json.WriteBoolean("running", running);
            json.WriteNumber("depth", EngineObject.Exists(water) ? water!.Transform.LocalPosition.Z : 0f);
            json.WriteBoolean("tappable", saver.SceneObject.GetComponentsInChildren<BoxCollider2D>(true).All(static b => b.Enabled));
            json.WriteNumber("record", saver.GetData() is [var b, ..] ? b : -1);
            if (saver is TBCFairyWaterFallAndMill mill)
            {
                json.WriteNumber("wheelAngle", mill.WheelAngle);
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

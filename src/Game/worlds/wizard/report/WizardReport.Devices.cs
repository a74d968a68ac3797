/*
 * Builds the "mushroomBars" array of the report from the bars found under the active scene's root
 * objects, inactive ones included. Each bar becomes one object holding a "mushrooms" and a
 * "devices" array. Write calls it between the wall changers and the potions, all on one shared
 * writer, so each start call here needs its matching end call or the sections after it land at the
 * wrong depth.
 */
using System.Text.Json;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Reports;

public static partial class WizardReport
{
    /// <summary>
    /// Every mushroom bar of the wizard's tree: each mushroom's id and whether it is up, and each device under the bar
    /// with its height and, for a TV, the picture it shows and whether it takes taps.
    /// </summary>
    private static void WriteMushroomBars(Utf8JsonWriter json)
    {
        json.WriteStartArray("mushroomBars");
        var bars = Scenes.ActiveScene is { } scene
            ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBCWizardMultiFunction>(true))
            : [];
        foreach (var bar in bars.OrderBy(static b => ReportPlaces.PathOf(b.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("bar", ReportPlaces.PathOf(bar.Transform));
            json.WriteStartArray("mushrooms");
            // Destroyed or unset buttons are skipped, so a position in this array can differ from
            // the index in bar.buttons.
            foreach (var button in bar.buttons.Where(static b => EngineObject.Exists(b)))
            {
                var holder = button!.GetComponent<TBEDataHolder>();
                json.WriteStartObject();
                json.WriteString("name", button.SceneObject.Name);
                // A mushroom without a data holder reads as id 0 and not up, just like one whose
                // holder carries those values.
                json.WriteNumber("id", holder?.ints ?? 0);
                json.WriteBoolean("up", holder?.bools ?? false);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("devices");
            if (EngineObject.Exists(bar.devices))
            {
                for (var i = 0; i < bar.devices!.ChildCount; i++)
                {
                    var device = bar.devices.GetChild(i);
                    json.WriteStartObject();
                    json.WriteString("name", device.SceneObject.Name);
                    json.WriteNumber("y", device.LocalPosition.Y);
                    // The keys vary by device: picture and takesTaps come only with a TV, on only
                    // with a stereo.
                    if (device.SceneObject.GetComponent<TBCWizardTV>() is { } tv)
                    {
                        json.WriteNumber("picture", tv.index);
                        json.WriteBoolean("takesTaps", tv.GetComponent<BoxCollider2D>() is { Enabled: true });
                    }
                    if (device.SceneObject.GetComponent<TBCWizardStereo>() is { } stereo)
                    {
                        json.WriteBoolean("on", stereo.isOn);
                    }
                    json.WriteEndObject();
                }
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

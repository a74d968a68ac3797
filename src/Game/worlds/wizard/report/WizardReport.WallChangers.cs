using System.Text.Json;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Reports;

public static partial class WizardReport
{
    /// <summary>
    /// Every sliding wall with crystals of the scene: whether its wall is open, the ids of its lit crystals, which of
    /// its three sets stands behind the wall ("toilet", "mannequin", "bathroom" or none) and whether the bathroom's
    /// water runs.
    /// </summary>
    private static void WriteWallChangers(Utf8JsonWriter json)
    {
        json.WriteStartArray("wallChangers");
        var changers = Scenes.ActiveScene is { } scene
            ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBCWizardWallChanger>(true))
            : [];
        foreach (var changer in changers.OrderBy(static c => ReportPlaces.PathOf(c.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("changer", ReportPlaces.PathOf(changer.Transform));
            json.WriteBoolean("wallIsOpen", changer.wallIsOpen);
            json.WriteStartArray("lit");
            foreach (var crystal in changer.clickables.Where(EngineObject.Exists))
            {
                if (crystal!.GetComponent<TBEDataHolder>() is { bools: true } holder)
                {
                    json.WriteNumberValue(holder.ints);
                }
            }
            json.WriteEndArray();
            var shown = new[] { (changer.toiletScene, "toilet"), (changer.mannequinScene, "mannequin"), (changer.bathroomScene, "bathroom") }
                .Where(static s => EngineObject.Exists(s.Item1) && s.Item1!.Transform.LocalPosition == TBCWizardWallChanger.ShowPosition)
                .Select(static s => s.Item2).FirstOrDefault();
            json.WriteString("shown", shown);
            var water = EngineObject.Exists(changer.bathroomScene) ? changer.bathroomScene!.GetComponentInChildren<TBCWizardWaterfall>(true) : null;
            json.WriteBoolean("waterRunning", water?.move ?? false);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

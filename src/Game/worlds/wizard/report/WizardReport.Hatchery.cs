using System.Text.Json;
using Toybox.Custom.Wizard;
using Toybox.Engine;

namespace Toybox.Reports;

public static partial class WizardReport
{
    /// <summary>
    /// Every dragon egg hatchery of the scene: the egg shown, how many of its patches are painted, the crack stage,
    /// whether the egg's region takes strikes, the baby dragon (shown, touchable, its size, fully grown) and the
    /// cool-down (running, the seconds left, the tail due in the workshop, a new egg due).
    /// </summary>
    private static void WriteHatcheries(Utf8JsonWriter json)
    {
        json.WriteStartArray("hatcheries");
        var hatcheries = Scenes.ActiveScene is { } scene
            ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBCWizardDragonEggManager>(true))
            : [];
        foreach (var hatchery in hatcheries.OrderBy(static h => ReportPlaces.PathOf(h.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("hatchery", ReportPlaces.PathOf(hatchery.Transform));
            var egg = EngineObject.Exists(hatchery.oldEgg) ? hatchery.oldEgg : null;
            json.WriteString("egg", egg?.Name);
            var patches = egg?.GetComponentsInChildren<TBCWizardDragonEggPattern>(true) ?? [];
            json.WriteNumber("patches", patches.Length);
            json.WriteNumber("painted", patches.Count(static p => p.tapped));
            json.WriteNumber("crackIndex", hatchery.crackIndex);
            json.WriteBoolean("strikes", WizardSteps.BoxOn(hatchery.hammerSocket));
            var dragon = EngineObject.Exists(hatchery.dragon) ? hatchery.dragon : null;
            json.WriteStartObject("dragon");
            json.WriteBoolean("shown", dragon?.SceneObject.ActiveInHierarchy ?? false);
            json.WriteBoolean("touchable", WizardSteps.BoxOn(dragon));
            json.WriteNumber("growIndex", dragon?.growIndex ?? 0f);
            json.WriteBoolean("fullyGrown", dragon?.isFullyGrown ?? false);
            json.WriteNumber("x", dragon?.Transform.Position.X ?? 0f);
            json.WriteNumber("y", dragon?.Transform.Position.Y ?? 0f);
            json.WriteEndObject();
            json.WriteBoolean("coolDown", hatchery.hasCoolDown);
            json.WriteNumber("timeRemaining", hatchery.timeRemaining);
            json.WriteBoolean("showTail", hatchery.showTail);
            json.WriteBoolean("resetEgg", hatchery.resetEgg);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

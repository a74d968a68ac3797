/*
 * Adds three arrays to the report: "potionMergers", "curses" and "fairyDust". All three are
 * searched from one snapshot of the active scene's root objects, inactive children included, and
 * are written one after the other on the shared writer. Numbers such as the bottles handed out are
 * worked out from the scene's present state, while FaceName looks up the faces a drinker could
 * show beside the one it shows now.
 */
using System.Text.Json;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Reports;

public static partial class WizardReport
{
    /// <summary>
    /// The wizard's potions and curses: every potion merger with the result bottles each recipe has handed out, every
    /// bowl the curses serve with what it holds, every fairy-dust bottle (full or not), and every character that drank
    /// (its last curse, the face it shows, the default and the cursed face, its hair colour).
    /// </summary>
    private static void WritePotionsAndCurses(Utf8JsonWriter json)
    {
        // Without an active scene the list is empty, and the three arrays are still written, each
        // with nothing in it.
        var roots = Scenes.ActiveScene is { } scene ? scene.RootObjects.ToArray() : [];
        json.WriteStartArray("potionMergers");
        foreach (var merger in roots.SelectMany(static o => o.GetComponentsInChildren<TBCWizardPotionMerger>(true)).OrderBy(static m => ReportPlaces.PathOf(m.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("merger", ReportPlaces.PathOf(merger.Transform));
            json.WriteStartArray("recipes");
            // A recipe whose result is unset or destroyed is left out, so positions here can
            // differ from those in elementRecipes.
            foreach (var recipe in merger.elementRecipes.Where(static r => r?.resultElement is not null && EngineObject.Exists(r.resultElement)))
            {
                var spawner = recipe!.resultElement!;
                json.WriteStartObject();
                json.WriteString("result", spawner.SceneObject.Name);
                json.WriteString("elements", recipe.firstElement + "+" + recipe.secondElement);
                // Bottles still under the pool count as not handed out: with 5 templates and 3
                // children left, handedOut is 2. A missing pool counts as 0 left, which reports
                // all 5 as handed out.
                var left = EngineObject.Exists(spawner.poolTransform) ? spawner.poolTransform!.ChildCount : 0;
                json.WriteNumber("handedOut", spawner.Templates.Length - left);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray("curses");
        // Unlike the mergers these are not sorted by path; they keep the order in which the search
        // meets them.
        foreach (var curses in roots.SelectMany(static o => o.GetComponentsInChildren<TBCWizardTreeRoomCurseEffects>(true)))
        {
            json.WriteStartObject();
            json.WriteStartArray("bowls");
            foreach (var bowl in curses.bowls.Where(static b => EngineObject.Exists(b)))
            {
                json.WriteStartObject();
                json.WriteString("bowl", bowl!.SceneObject.Name);
                json.WriteString("holds", TBCWizardTreeRoomCurseEffects.GetActiveCurse(bowl).ToString());
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("drinkers");
            foreach (var stats in curses.characterList.Where(static s => EngineObject.Exists(s.character)))
            {
                var character = stats.character!;
                var face = character.GetComponentInChildren<TBEEmotions>(true);
                json.WriteStartObject();
                json.WriteString("character", character.SceneObject.Name);
                json.WriteString("lastCurse", stats.curseEffect.ToString());
                // A missing link anywhere in this chain writes the key with a JSON null, so the
                // key itself is there for every drinker.
                json.WriteString("face", face?.interior?.Sprite?.Name);
                json.WriteString("defaultFace", FaceName(face, TBCWizardTreeRoomCurseEffects.DefaultFace));
                json.WriteString("cursedFace", FaceName(face, TBCWizardTreeRoomCurseEffects.CursedFace));
                json.WriteString("hair", character.visualData.hairRenderer?.Color.ToString());
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray("fairyDust");
        // The text alone is not enough: the holder's own object must also be draggable to count as
        // a bottle.
        foreach (var holder in roots.SelectMany(static o => o.GetComponentsInChildren<TBEDataHolder>(true))
                     .Where(static h => h.strings == TBCWizardTreeRoomCurseEffects.FairyDustId && h.GetComponent<TBDraggableObject>() is not null))
        {
            json.WriteStartObject();
            json.WriteString("bottle", holder.SceneObject.Name);
            json.WriteBoolean("full", holder.bools);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// Gives null instead of throwing when there is no face or the index lies outside the list:
    /// with 2 entries, index 2 gives null.
    /// </summary>
    private static string? FaceName(TBEEmotions? face, int index) =>
        face is not null && index >= 0 && index < face.datas.Count ? face.datas[index]?.interior?.Name : null;
}

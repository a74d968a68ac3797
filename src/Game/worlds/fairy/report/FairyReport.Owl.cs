/*
 * Writes one JSON object per owl game into the exit report. The scene is searched for games and
 * for their starters, inactive objects included, and a game's phase is worked out from both, since
 * the intro is known only to the starter. Games go out in ordinal path order, which keeps the
 * output independent of search order.
 */
using System.Text.Json;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;

namespace Toybox.Reports;

public static partial class FairyReport
{
    /// <summary>
    /// Every owl game of the scene: its state (idle, intro, hunt, placing, reward or gemFlight), whether a game was
    /// begun, the light spot and whether the darkness shows it, the pets peeking and found, the silhouettes filled,
    /// and the gems that lie where the game's dispenser gives them.
    /// </summary>
    private static void WriteOwlGames(Utf8JsonWriter json)
    {
        json.WriteStartArray("owlGames");
        var scene = Scenes.ActiveScene;
        // Without an active scene both arrays are empty, and an empty "owlGames" array is still
        // written.
        var games = scene is null ? [] : scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBCFairyOwlMiniGame>(true)).ToArray();
        var starters = scene is null ? [] : scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBCFairyOwlStarter>(true)).ToArray();
        foreach (var game in games.OrderBy(static g => ReportPlaces.PathOf(g.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("game", ReportPlaces.PathOf(game.Transform));
            var intro = starters.Any(s => ReferenceEquals(s.minigame, game) && s.stretchRoutine is not null);
            var running = game.SceneObject.ActiveSelf;
            var pets = game.pets.Where(static p => EngineObject.Exists(p)).Select(static p => p!).ToArray();
            // The first match wins, so order matters: a running game with its pop-up active and
            // one pet found reports "reward", not "placing".
            var state = intro ? "intro"
                : !running ? "idle"
                : EngineObject.Exists(game.wonFloatingGem) && game.wonFloatingGem!.ActiveSelf ? "gemFlight"
                : game.popUpIsActive ? "reward"
                : pets.Any(static p => p.hasBeenFound) ? "placing"
                : "hunt";
            json.WriteString("state", state);
            json.WriteBoolean("begun", game.isBeingPlayed);
            // A game without a hole gets no spotX or spotY at all, rather than zeros.
            if (EngineObject.Exists(game.hole))
            {
                json.WriteNumber("spotX", game.hole!.Position.X);
                json.WriteNumber("spotY", game.hole.Position.Y);
            }
            json.WriteBoolean("spotShown", running && EngineObject.Exists(game.srWithHole) && game.srWithHole!.Sprite == game.withHole);
            json.WriteStartArray("peeking");
            // The pattern also rejects a null sprite parent, which the name lookup in the loop
            // relies on.
            foreach (var pet in pets.Where(static p => p.hasBeenSpawned && !p.hasBeenFound && p.SpriteParentObject is { ActiveInHierarchy: true }))
            {
                json.WriteStringValue(pet.SpriteParentObject!.Name);
            }
            json.WriteEndArray();
            json.WriteStartArray("found");
            foreach (var pet in pets.Where(static p => p.hasBeenFound))
            {
                json.WriteStringValue(pet.SpriteParentObject?.Name);
            }
            json.WriteEndArray();
            var menu = game.Menu;
            json.WriteNumber("silhouettes", menu?.animalList.Count ?? 0);
            // Null entries count as silhouettes but not as filled: three entries, one null and one
            // accepted, give 3 and 1.
            json.WriteNumber("filled", menu?.animalList.Count(static e => e is { wasAccepted: true }) ?? 0);
            json.WriteStartArray("gems");
            // Gems are looked for under the spawn target, or under the dispenser itself when that
            // is null.
            if (game.rClickSpawner.GetTarget<TBClickSpawner>() is { } dispenser && (dispenser.spawnTarget ?? dispenser.Transform) is { } place)
            {
                foreach (var gem in place.SceneObject.GetComponentsInChildren<TBDraggableObject>())
                {
                    json.WriteStringValue(gem.SceneObject.Name);
                }
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

/*
 * Adds the play-test canvas section to the JSON report that Build assembles. Build calls it while
 * its root object is open, since the section starts with a property name, and every object and
 * array opened here is closed again before returning. It only reads live state: canvas, then
 * outfits panel, then the person copy and its sockets, then the kept log messages. Missing pieces
 * become null, false or empty arrays, so the outer keys stay present.
 */
using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Reports;

public static partial class WorldReport
{
    /// <summary>
    /// The testers' play-test canvas: whether it is open, its shown tab, and the outfits panel's person copy (its name,
    /// the person it was copied from by body, and what each of its body sockets holds), and the messages the log
    /// console kept.
    /// </summary>
    private static void WritePlayTestCanvas(Utf8JsonWriter json)
    {
        json.WriteStartObject("playTestCanvas");
        json.WriteBoolean("built", AutoTestCanvas.Current is not null);
        json.WriteBoolean("open", AutoTestCanvas.IsOpen);
        json.WriteString("tab", AutoTestCanvas.OpenTab);
        // Inactive children are searched too, so the person is still reported while its tab is
        // hidden; only the category below needs the panel active in the hierarchy.
        var panel = AutoTestCanvas.Current?.GetComponentInChildren<AutoTest_Equipment2>(includeInactive: true);
        json.WriteString("outfitsCategory", panel is { } p && p.SceneObject.ActiveInHierarchy ? p.type : null);
        // A destroyed copy can still be referenced by the panel, so it is reported as null.
        var person = panel?.personGO is { } copy && EngineObject.Exists(copy) ? copy : null;
        if (person is null)
        {
            json.WriteNull("person");
        }
        else
        {
            json.WriteStartObject("person");
            json.WriteString("name", person.Name);
            var character = person.GetComponent<TBECharacterController>();
            var mannequin = person.GetComponent<TBECharacterMannequin>();
            json.WriteString("kind", character is not null ? "character" : mannequin is not null ? "mannequin" : "other");
            json.WriteString("body", (character?.bodyType ?? mannequin?.bodyType)?.ToString());
            json.WriteString("posture", character?.charState.ToString());
            // True only when all bits of DontSave are set, not just some of them.
            json.WriteBoolean("neverSaved", (person.HideFlags & HideFlags.DontSave) == HideFlags.DontSave);
            json.WriteStartObject("sockets");
            var sockets = character?.socketData ?? mannequin?.socketData;
            // Each name gets an array even when its socket is missing, so an empty array means
            // nothing held or no such socket.
            foreach (var (name, socket) in new (string, TBSocket?)[]
            {
                ("outfit", sockets?.outfit), ("shoes", sockets?.shoes), ("gloveLeft", sockets?.gloveLeft), ("gloveRight", sockets?.gloveRight),
                ("wig", sockets?.wig), ("hat", sockets?.hat), ("mask", sockets?.mask), ("glasses", sockets?.glasses), ("neck", sockets?.neck),
            })
            {
                json.WriteStartArray(name);
                foreach (var held in socket?.socketDraggablesList.Where(static d => EngineObject.Exists(d)) ?? [])
                {
                    json.WriteStringValue(held.SceneObject.Name);
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteStartArray("console");
        foreach (var (message, stackTrace, type) in Logger.Current?.Kept ?? [])
        {
            json.WriteStartObject();
            json.WriteString("type", type.ToString());
            json.WriteString("message", message);
            // Only whether a trace exists is written, not its text.
            json.WriteBoolean("stackTrace", stackTrace.Length > 0);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}

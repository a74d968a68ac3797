/*
 * Writes a snapshot of the active scene's wonder wheels into a JSON writer that the caller owns.
 * It adds a named array, so the writer must already be inside an open JSON object. With no active
 * scene the array is still written, but empty.
 */
using System.Text.Json;
using Toybox.Custom.Village;
using Toybox.Engine;

namespace Toybox.Reports;

public static class VillageReport
{
    /// <summary>
    /// Every wonder wheel of the scene: the lever's position, whether the wheel turns, the wheel's angle and angular
    /// velocity, whether its lights show, and what each of its four seats holds.
    /// </summary>
    public static void Write(Utf8JsonWriter json)
    {
        json.WriteStartArray("wonderWheels");
        var wheels = Scenes.ActiveScene is { } scene
            ? scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBCVillageWonderWheel>(true))
            : [];
        // Ordinal sorting by path makes the output order independent of culture and of the order
        // in which the wheels were found.
        foreach (var wheel in wheels.OrderBy(static w => ReportPlaces.PathOf(w.Transform), StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("wheel", ReportPlaces.PathOf(wheel.Transform));
            json.WriteBoolean("on", wheel.isOn);
            json.WriteBoolean("turning", wheel.wheelIsRotating);
            // A missing body becomes null here, so the two numbers below fall back to 0; a 0 can
            // therefore mean no body as well as a wheel at rest.
            var body = EngineObject.Exists(wheel.wheelRigidbody) ? wheel.wheelRigidbody : null;
            json.WriteNumber("angle", body?.Transform.EulerAngles.Z ?? 0f);
            json.WriteNumber("angularVelocity", body?.AngularVelocity ?? 0f);
            json.WriteBoolean("lights", EngineObject.Exists(wheel.lights) && wheel.lights!.ActiveInHierarchy);
            json.WriteStartArray("seats");
            foreach (var seat in new[] { wheel.socket, wheel.socket1, wheel.socket2, wheel.socket3 })
            {
                // The inner array is opened before the seat is checked, so a missing seat still
                // writes an empty one and index 2 stays socket2.
                json.WriteStartArray();
                if (EngineObject.Exists(seat))
                {
                    foreach (var held in seat!.DraggablesList.Where(ReportPlaces.IsInSight))
                    {
                        json.WriteStringValue(held.SceneObject.Name);
                    }
                }
                json.WriteEndArray();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

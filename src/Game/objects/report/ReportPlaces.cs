using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Reports;

/// <summary>How the exit report names an object's place: its path, its sibling places, and whether a held object is in sight.</summary>
public static class ReportPlaces
{
    /// <summary>
    /// Whether a player sees the held object: it exists, is active and one of its pictures is drawn at a size that
    /// shows. What the pool took away (inactive, or hidden at its start until it grows back) is not in sight.
    /// </summary>
    public static bool IsInSight(TBDraggableObject held) =>
        EngineObject.Exists(held) && held.SceneObject.ActiveInHierarchy
        && held.SceneObject.GetComponentsInChildren<SpriteRenderer>().Any(static r => r.IsDrawn && MathF.Abs(r.Transform.LossyScale.X * r.Transform.LossyScale.Y) > 1e-4f);

    /// <summary>
    /// The sibling places from the scene root down to the object: it orders objects of one path (two chairs of a
    /// room) as the scene holds them, the same at every start.
    /// </summary>
    public static string PlaceOf(Transform t) =>
        (t.Parent is { } parent ? PlaceOf(parent) + "/" : "") + t.SiblingIndex.ToString("D6", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The names from the scene root down to the object, joined by '/'.</summary>
    public static string PathOf(Transform t) => t.Parent is { } parent ? PathOf(parent) + "/" + t.SceneObject.Name : t.SceneObject.Name;
}

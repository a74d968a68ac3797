using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>The painted map of a "Map" room: a tapped target reports in the log the route from the marker to it; nothing moves.</summary>
public class TBEMapManager : TBComponent
{
    [NonSerialized] public TBEMapBalloonController? balloon;

    protected override void Start() => balloon = SceneObject.GetComponentInChildren<TBEMapBalloonController>(includeInactive: true);

    /// <summary>Logs the route from the marker to <paramref name="to"/>.</summary>
    public void MakeRoute(Vector2 to)
    {
        if (balloon is null || !EngineObject.Exists(balloon))
        {
            Log.Warning(SceneObject.Name + ": the map has no marker to make a route from.");
            return;
        }
        Log.Info("from " + Point(balloon.WorldPosition) + " To " + Point(to));
    }

    private static string Point(Vector2 p) => FormattableString.Invariant($"({p.X:0.##}, {p.Y:0.##})");
}

/*
 * Start finds the map above this object and the clickable beside it and subscribes to taps, each
 * tap hands the target's place to the map's MakeRoute, and OnDestroy unsubscribes.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A tappable place on the painted map of a "Map" room: a tap asks the map for the route to it.</summary>
public class TBEMapTargetController : TBComponent
{
    [NonSerialized] public TBEMapManager? mapManager;
    [NonSerialized] public TBClickableObject? clickable;

    protected override void Start()
    {
        // Looked up just once; without a map above, the tap is still bound and the handler warns
        // instead.
        mapManager = SceneObject.GetComponentInParent<TBEMapManager>(includeInactive: true);
        clickable = GetComponent<TBClickableObject>();
        if (clickable is null)
        {
            Log.Warning(SceneObject.Name + ": a map target needs a tappable object.");
            return;
        }
        clickable.OnPointerDown += HandlePointerDown;
    }

    protected override void OnDestroy()
    {
        // Null when Start found no clickable or has not run, so nothing was subscribed.
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (mapManager is null || !EngineObject.Exists(mapManager))
        {
            Log.Warning(SceneObject.Name + ": a map target outside a map.");
            return;
        }
        // The touch position is ignored: the route ends at the target's own position.
        mapManager.MakeRoute(WorldPosition);
    }
}

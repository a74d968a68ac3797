using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>Writes "tapped" to the log on every tap of the draggable it sits on.</summary>
public class TBTappableObject : TBComponent
{
    [NonSerialized] public TBDraggableObject? draggable;

    protected override void Awake()
    {
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is not null)
        {
            draggable.OnTapped += HandleTapped;
        }
    }

    protected override void OnDestroy()
    {
        if (draggable is not null)
        {
            draggable.OnTapped -= HandleTapped;
        }
    }

    private void HandleTapped(object sender, Vector2 position) => Log.Info("tapped");
}

using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A toy laser gun: held, it flashes its beam (its line renderer) for a moment every few seconds; let go, it stops at once.</summary>
public class TBELaserGun : TBDraggableObject
{
    public float visibleDuration = 0.1f;
    public float startShootingAfter = 2f;
    public float fireInterval = 2f;
    [NonSerialized] public bool isShowingLaser;
    [NonSerialized] public LineRenderer? lineRenderer;

    protected override void Start()
    {
        base.Start();
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer is null)
        {
            Log.Warning("[TBELaserGun] Requires line renderer component to work.", this);
            return;
        }
        lineRenderer.Enabled = false;
        OnPointerDown += onPointerDown;
        OnPointerUp += onPointerUp;
    }

    protected override void OnDestroy()
    {
        OnPointerDown -= onPointerDown;
        OnPointerUp -= onPointerUp;
        base.OnDestroy();
    }

    public void onPointerDown(object sender, Vector2 position) => InvokeRepeating(nameof(showLaser), startShootingAfter, fireInterval);

    public void showLaser()
    {
        if (isShowingLaser || lineRenderer is null)
        {
            return;
        }
        isShowingLaser = true;
        lineRenderer.Enabled = true;
        Invoke(nameof(resetLaser), visibleDuration);
    }

    public void resetLaser()
    {
        if (lineRenderer is not null)
        {
            lineRenderer.Enabled = false;
        }
        isShowingLaser = false;
    }

    // Only the gun's own calls are cancelled: the draggable's other delayed calls go on.
    public void onPointerUp(object sender, Vector2 position)
    {
        resetLaser();
        CancelInvoke(nameof(showLaser));
        CancelInvoke(nameof(resetLaser));
    }
}

using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Tells its owner whether the object is inside the camera's view: the visible report comes at once, the
/// invisible one a second late (and not at all when the object is back in view by then).
/// </summary>
public class TBEVisibility : TBComponent
{
    public enum VisibleStatus
    {
        Unknown = 0,
        Visible = 1,
        Invisible = 2,
    }

    public event Action<bool>? onVisibility;
    public event Action? onDestroy;

    [NonSerialized] public VisibleStatus isVisibleStatus;
    [NonSerialized] public float width = 1f;

    /// <summary>The camera's visible rectangle overlaps the object's width about its x (strict edges).</summary>
    public bool IsObjectVisible
    {
        get
        {
            if (ComponentSingleton<TBCameraBounds>.Instance is not { } bounds)
            {
                return false;
            }
            var r = bounds.Rect;
            var x = WorldPositionX;
            return r.Left.X < x + width / 2f && r.Right.X > x - width / 2f;
        }
    }

    protected override void Update()
    {
        if (TBGameManager.Instance is not { GameStarted: true })
        {
            return;
        }
        if (IsObjectVisible)
        {
            if (isVisibleStatus != VisibleStatus.Visible)
            {
                ObjBecameVisible();
            }
            isVisibleStatus = VisibleStatus.Visible;
        }
        else
        {
            if (isVisibleStatus != VisibleStatus.Invisible)
            {
                ObjBecameInvisible();
            }
            isVisibleStatus = VisibleStatus.Invisible;
        }
    }

    public void ObjBecameVisible()
    {
        CancelInvoke(nameof(ObjectBecameInvisible));
        onVisibility?.Invoke(true);
    }

    public void ObjBecameInvisible()
    {
        CancelInvoke(nameof(ObjectBecameInvisible));
        if (SceneObject.ActiveInHierarchy)
        {
            Invoke(nameof(ObjectBecameInvisible), 1f);
        }
    }

    public void ObjectBecameInvisible() => onVisibility?.Invoke(false);

    protected override void OnDestroy() => onDestroy?.Invoke();
}

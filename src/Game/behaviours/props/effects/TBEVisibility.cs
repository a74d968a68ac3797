using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Tells its owner whether its object lies in the camera's view: a span of <see cref="width"/> around the object's
/// world x counts as visible while it overlaps the visible rectangle. A visible report is immediate; an invisible one
/// comes one second late, and not at all when the object comes back into view within that second.
/// </summary>
public class TBEVisibility : TBComponent
{
    public enum VisibleStatus
    {
        Unknown = 0,
        Visible = 1,
        Invisible = 2,
    }

    /// <summary>Raised with true when the object came into view, with false one second after it left it.</summary>
    public event Action<bool>? onVisibility;

    /// <summary>Raised when the tracker is destroyed.</summary>
    public event Action? onDestroy;

    [NonSerialized] public VisibleStatus isVisibleStatus;

    /// <summary>The width in world units of the span that counts.</summary>
    [NonSerialized] public float width = 1f;

    /// <summary>Strictly overlapping the camera's visible rectangle.</summary>
    public bool IsObjectVisible()
    {
        if (TBCameraBounds.Instance is not { } bounds)
        {
            return false;
        }
        var rect = bounds.Rect;
        var x = Transform.Position.X;
        return rect.xMin < x + width / 2f && rect.xMax > x - width / 2f;
    }

    protected override void Update()
    {
        if (TBGameManager.Instance is not { GameStarted: true })
        {
            return;
        }
        if (IsObjectVisible())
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

    protected override void OnDestroy()
    {
        base.OnDestroy();
        onDestroy?.Invoke();
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>A wall picture: its body is not simulated while it is dragged (the draggable turns it on again at the release).</summary>
public class TBEWallPicture : TBInteractive
{
    public Collider2D?[]? limits;
    public float limitIncrement;

    protected override IEnumerator? StartAsRoutine() => OneFrame();

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    public bool IsBetweenLimits() => true;

    public override void OnPointerDrag(object sender, Vector2 position)
    {
        if (GetComponent<TBPhysics>() is { } physics)
        {
            physics.Simulated = false;
        }
    }
}

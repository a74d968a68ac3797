using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A pillow with two looks: empty, and occupied (also shown while it is pressed). A bed switches the look by how
/// many lie on the pillow's side and then moves the pillow's sprites to its own offset.
/// </summary>
public class TBEPillow : TBInteractive
{
    /// <summary>The look for one or more on the pillow's side, and while pressed.</summary>
    public Sprite? sprite0;

    /// <summary>The look for nobody on it.</summary>
    public Sprite? sprite1;

    [NonSerialized] public TBDraggableObject? tbo;

    /// <summary>The pillow's draggable; none before the pillow has started.</summary>
    public TBDraggableObject? TBO => tbo;

    protected override void Start() => tbo = GetComponent<TBDraggableObject>();

    public override void OnPointerDown(object sender, Vector2 position) => SetState(1, false);

    public override void OnPointerUp(object sender, Vector2 position)
    {
    }

    /// <summary>
    /// Shows <see cref="sprite1"/> for a state below 1 and <see cref="sprite0"/> otherwise, with the sprites recentred
    /// on the pillow (a caller's offset goes on afterwards) and the drag box refitted to the look.
    /// </summary>
    public void SetState(int state, bool isinBed)
    {
        var draggable = tbo ?? GetComponent<TBDraggableObject>();
        if (draggable?.Sprites is not { } sprites)
        {
            return;
        }
        var at = sprites.Transform.LocalPosition;
        sprites.Transform.LocalPosition = new Vector3(0f, 0f, at.Z);
        if (sprites.MainSprite is { } main)
        {
            main.Sprite = state < 1 ? sprite1 : sprite0;
        }
        draggable.Physics?.UpdateDragCollider(true, true);
    }
}

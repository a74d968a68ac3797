using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Cinema;

/// <summary>
/// A magazine with three pictures, changed at other moments than <see cref="TBEMagazine"/>'s: dragged at every drag
/// step, in hand when the finger lets go of it in any socket or when it enters a hand socket while dragged, lying
/// when it lands on the ground.
/// </summary>
public class TBEMagazine1 : TBInteractive
{
    public Sprite? inHandSprite;
    public Sprite? onGroundSprite;
    public Sprite? dragSprite;
    public TBSocketTag? handSocketLeft;
    public TBSocketTag? handSocketRight;

    [NonSerialized] private TBDraggableObject? _draggable;

    protected override void Start()
    {
        _draggable = GetComponent<TBDraggableObject>();
        if (_draggable is not null)
        {
            _draggable.OnGroundDroped += HandleGroundDropped;
            _draggable.OnGroundPlaced += HandleGroundPlaced;
        }
    }

    protected override void OnDestroy()
    {
        if (_draggable is not null)
        {
            _draggable.OnGroundDroped -= HandleGroundDropped;
            _draggable.OnGroundPlaced -= HandleGroundPlaced;
            _draggable = null;
        }
        base.OnDestroy();
    }

    public override void OnPointerDrag(object sender, Vector2 position) => CinemaSteps.Show(this, dragSprite);

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (Transform.Parent?.SceneObject.GetComponentInParent<TBSocket>() is not null)
        {
            CinemaSteps.Show(this, inHandSprite);
        }
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (CinemaSteps.IsTagged(socket, handSocketLeft) || CinemaSteps.IsTagged(socket, handSocketRight))
        {
            CinemaSteps.Show(this, inHandSprite);
        }
    }

    public void HandleGroundDropped(object sender, Collision2D collision) => Lie();

    public void HandleGroundPlaced(object sender, Collider2D collider) => Lie();

    private void Lie()
    {
        CinemaSteps.Show(this, onGroundSprite);
        CinemaSteps.Refit(_draggable);
    }
}

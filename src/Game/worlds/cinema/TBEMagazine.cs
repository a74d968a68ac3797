using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Cinema;

/// <summary>
/// A magazine with three pictures: dragged while the finger holds it or it leaves a socket, in hand when a
/// character's hand takes it, lying when it lands on the ground or goes onto the shelf or into the cabinet.
/// </summary>
public class TBEMagazine : TBInteractive
{
    public Sprite? inHandSprite;
    public Sprite? onGroundSprite;
    public Sprite? dragSprite;
    public TBSocketTag? shelf;
    public TBSocketTag? cabinet;

    public override void OnPointerDown(object sender, Vector2 position) => CinemaSteps.Show(this, dragSprite);

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (CinemaSteps.IsHand(socket))
        {
            CinemaSteps.Show(this, inHandSprite);
        }
        if (CinemaSteps.IsTagged(socket, shelf) || CinemaSteps.IsTagged(socket, cabinet))
        {
            CinemaSteps.Show(this, onGroundSprite);
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket) => CinemaSteps.Show(this, dragSprite);

    public override void OnGroundDroped(object sender, Collision2D collision) => Lie();

    public override void OnGroundPlaced(object sender, Collider2D collider) => Lie();

    private void Lie()
    {
        CinemaSteps.Show(this, onGroundSprite);
        CinemaSteps.Refit(GetObject<TBDraggableObject>());
    }
}

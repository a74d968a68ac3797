using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Hotel;

/// <summary>
/// A water pistol: held while a finger or a hand holds it, at rest otherwise, and it squirts each time it arrives in
/// a character's hand, except the first arrival of a pistol that began in a socket (a pistol loaded into a hand does
/// not squirt on being put back there).
/// </summary>
public class TBEWaterpistol : TBInteractive
{
    public const string LeftHandTag = "Default\\CharLeftHand";
    public const string RightHandTag = "Default\\CharRightHand";

    public Sprite? holdSprite;
    public Sprite? restSprite;
    public TBEInstantiateParticleSystem? particle;

    [NonSerialized] public bool fload = true;

    private TBDraggableObject? Draggable => GetObject<TBDraggableObject>();

    private static bool IsHand(TBSocket? socket) =>
        socket is not null && (socket.socketTag.name == LeftHandTag || socket.socketTag.name == RightHandTag);

    /// <summary>Whether the pistol sits in a socket now.</summary>
    public bool InSocket => Transform.Parent?.SceneObject.GetComponentInParent<TBSocket>() is not null;

    private bool InHand => IsHand(Transform.Parent?.SceneObject.GetComponentInParent<TBSocket>());

    protected override void Start() => fload = InSocket;

    private void Show(Sprite? picture)
    {
        if (Draggable?.Sprites?.MainSprite is { } main)
        {
            main.Sprite = picture;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position) => Show(holdSprite);

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (InHand)
        {
            Show(holdSprite);
            return;
        }
        Show(restSprite);
        Draggable?.Physics?.UpdateSupportCollider();
    }

    public override void OnAir(object sender)
    {
        base.OnAir(sender);
        Show(restSprite);
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (!IsHand(socket))
        {
            return;
        }
        Show(holdSprite);
        if (fload)
        {
            fload = false;
        }
        else
        {
            Squirt();
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        base.OnRemovedFromSocket(sender, socket);
        Show(restSprite);
    }

    public void Squirt()
    {
        if (particle?.ParticleSystem is { } jet)
        {
            jet.Play();
        }
    }
}

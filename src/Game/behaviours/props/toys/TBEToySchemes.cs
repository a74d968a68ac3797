using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A folding toy: it unfolds (with a sound) only in its own place, folds when picked up, and any other socket throws it out again.</summary>
public class TBEToySchemes : TBInteractive
{
    public TBSocketTag placeSocket = new();
    public Sprite? inPlace;
    public AudioClip? foldingState;
    public Sprite? defaultSprite;

    private SpriteRenderer? Picture => GetComponentInChildren<SpriteRenderer>(true);

    public override void OnPointerDown(object sender, Vector2 position)
    {
        Show(defaultSprite);
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (socket.socketTag.name == placeSocket.socketTag.name && socket.SceneObject.GetComponentInChildren<TBESimpleSensitiveTargetLists>(true) is not null)
        {
            Show(inPlace);
            if (foldingState is not null)
            {
                TBSoundManager.Instance?.Play(foldingState);
            }
            return;
        }
        // The trash can keeps what it is given: a folding toy can always be thrown away.
        if (socket.socketTag.name == TBSocketTag.TrashCan)
        {
            return;
        }
        if (GetObject<TBDraggableObject>() is { } me)
        {
            socket.Discard(me);
        }
    }

    private void Show(Sprite? sprite)
    {
        if (Picture is { } picture && sprite is not null)
        {
            picture.Sprite = sprite;
        }
        if (GetObject<TBDraggableObject>()?.Physics is { } physics)
        {
            physics.UpdateSupportCollider();
            physics.UpdateDragCollider(true, true);
        }
    }
}

/*
 * Lets a held gem drive the decoration places of the scene. Start collects the active places once,
 * pointer down puts a preview on those with room, and pointer up hides the previews again. In
 * between, holding over a place swaps its preview for the gem itself, and leaving brings the
 * preview back. Depths come from TBEGemSocket, which does the final placing once a gem is
 * received.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A gem for the decoration places: held, it shows previews on every place with room and snaps over one.</summary>
public class TBEGemSize : TBInteractive
{
    [NonSerialized] public List<TBEGemSocket> socket = new();

    protected override void Start()
    {
        socket = TBUtilities.FindAllComponentsOfType<TBSocket>(false)
            .Where(s => s.SceneObject.ActiveInHierarchy && s.socketTag.name == TBEGemSocket.PlaceTag)
            .Select(s => s.GetComponent<TBEGemSocket>())
            .OfType<TBEGemSocket>()
            .ToList();
    }

    public float GetSpriteHeight() => TBEGemSocket.GemHeight;

    public float GetSpriteWidth() => GetComponent<TBDraggableObject>()?.Physics?.DraggableCollider is BoxCollider2D box ? box.Size.X : 0f;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        var sprite = SceneObject.GetComponentInChildren<SpriteRenderer>()?.Sprite;
        foreach (var place in socket)
        {
            // A place can be destroyed after Start gathered the list, so each one is tested before
            // use.
            if (EngineObject.Exists(place) && !place.isFull)
            {
                place.SetCorrectSprite(sprite);
                place.SetShadeCorrectPos(GetSpriteHeight());
                place.SetShadeState(true);
            }
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        foreach (var place in socket)
        {
            if (EngineObject.Exists(place))
            {
                place.SetShadeState(false);
            }
        }
    }

    public override void OnOverSocketHold(object sender, TBSocket over)
    {
        if (over.socketTag.name != TBEGemSocket.PlaceTag || over.GetComponent<TBEGemSocket>() is not { isFull: false } place)
        {
            return;
        }
        place.SetShadeState(false);
        // The gem hangs below those already there: with two of them CalculateOffset gives 1, so it
        // sits one unit under the socket.
        WorldPosition = over.WorldPosition - new Vector2(0f, place.CalculateOffset());
    }

    public override void OnOverSocketExit(object sender, TBSocket over)
    {
        if (over.GetComponent<TBEGemSocket>() is { isFull: false } place)
        {
            place.SetShadeState(true);
        }
    }
}

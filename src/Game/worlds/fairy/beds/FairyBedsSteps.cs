using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>The blanket steps every fairy bed shares: the preview while something hovers over the empty bed, the full blanket while it is occupied.</summary>
public static class FairyBedsSteps
{
    public const float PreviewAlpha = 0.7f;

    /// <summary>A dragged object starts hovering: over an empty bed the blanket shows at the preview alpha.</summary>
    public static bool Preview(TBSocket? socket, SpriteRenderer? blanket)
    {
        if (FairyAnimalsSteps.Holds(socket))
        {
            return false;
        }
        Show(blanket, true, PreviewAlpha);
        return true;
    }

    /// <summary>
    /// A dragged object stops hovering: when the socket's object has no child at all the blanket goes. A sound the
    /// sound manager plays at the socket (the drop sound of what was just taken out) rides under it for its length;
    /// it is no child of the bed's, or the blanket would stay over the empty bed.
    /// </summary>
    public static bool EndPreview(TBSocket? socket, SpriteRenderer? blanket)
    {
        if (!Empty(socket))
        {
            return false;
        }
        Show(blanket, false, 1f);
        return true;
    }

    /// <summary>Whether the socket's object has no child but the sound players riding under it for a moment.</summary>
    public static bool Empty(TBSocket? socket)
    {
        if (!EngineObject.Exists(socket))
        {
            return false;
        }
        for (var i = 0; i < socket!.Transform.ChildCount; i++)
        {
            if (socket.Transform.GetChild(i).SceneObject.GetComponent<TBAudioController>() is null)
            {
                return false;
            }
        }
        return true;
    }

    public static void Show(SpriteRenderer? blanket, bool shown, float alpha)
    {
        if (EngineObject.Exists(blanket))
        {
            blanket!.Enabled = shown;
            FairyAnimalsSteps.SetAlpha(blanket, alpha);
        }
    }

    public static void Hide(SpriteRenderer? blanket)
    {
        if (EngineObject.Exists(blanket))
        {
            blanket!.Enabled = false;
        }
    }

    /// <summary>Whether the draggable is an adult character.</summary>
    public static bool IsAdult(TBDraggableObject? tbo) =>
        EngineObject.Exists(tbo) && tbo!.GetComponent<TBECharacterController>() is { bodyType: CharacterBodyType.Adult };
}

/*
 * Each tap on the object's TBClickableObject decides afresh whether to play the TBEObjectAnimation
 * beside it. Start finds both components and hooks the tap; the handler then works out isOpen from
 * the animation's index and the sockets, and plays only if it is true.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>A socket lock: a tap plays the animation only when every socket holds something, or on from its last frame whatever they hold.</summary>
public class TBCVillagePlayIfInSocket : TBComponent
{
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBEObjectAnimation? anim;
    public TBSocket?[] sockets = Array.Empty<TBSocket?>();
    [NonSerialized] public bool isOpen;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        anim = GetComponent<TBEObjectAnimation>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        if (!EngineObject.Exists(anim))
        {
            return;
        }
        isOpen = true;
        // With 4 objects, index 3 gives 3 + 1 = 4, the last frame, so the sockets are not asked
        // and isOpen stays true.
        if (anim!.index + 1 != anim.objects.Length)
        {
            foreach (var socket in sockets ?? Array.Empty<TBSocket?>())
            {
                // One empty socket is enough to refuse; a missing socket does not count as empty.
                if (EngineObject.Exists(socket) && socket!.Transform.ChildCount == 0)
                {
                    isOpen = false;
                }
            }
        }
        if (isOpen)
        {
            anim.PlayTheAnimation();
        }
    }
}

/*
 * Tapping the machine checks that each socket holds exactly one item, plays the optional particles
 * and starts a delayed routine. That routine reads a number from the spool's data holder and uses
 * it as an index into sprites to set the picture on the hat's decoration child. Both sockets are
 * only read, so the same pair can be used again.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The village's hat machine: with one hat and one thread spool in place, a tap sparkles and, a moment later,
/// decorates the hat with the spool's pattern. Hat and spool stay where they are.
/// </summary>
public class TBCVillageHatMachine : Behaviour
{
    public const float DecorateDelay = 1.5f;
    public const string DecorName = "threadDecor";

    public Sprite?[] sprites = Array.Empty<Sprite?>();
    public TBSocket? hatSocket;
    public TBSocket? thredSocket;
    public TBClickableObject? machineClickable;
    public TBEInstantiateParticleSystem? ps;

    protected override void Start()
    {
        if (EngineObject.Exists(machineClickable))
        {
            machineClickable!.OnPointerDown += MachineClickable_OnPointerDown;
        }
    }

    public void MachineClickable_OnPointerDown(object sender, Vector2 position)
    {
        if (!EngineObject.Exists(hatSocket) || !EngineObject.Exists(thredSocket))
        {
            return;
        }
        // Null entries must go first, as the count test below would otherwise take them for items.
        hatSocket!.RemoveNulls();
        thredSocket!.RemoveNulls();
        if (hatSocket.Count != 1 || thredSocket.Count != 1)
        {
            return;
        }
        if (EngineObject.Exists(ps) && ps!.ParticleSystem is { } sparkle)
        {
            sparkle.Play();
        }
        StartRoutine(wait());
    }

    public IEnumerator wait()
    {
        yield return new WaitForSeconds(DecorateDelay);
        // The player can take either item away during the delay, so the sockets are checked again
        // before index 0 is read.
        if (!EngineObject.Exists(hatSocket) || !EngineObject.Exists(thredSocket) || hatSocket!.Count == 0 || thredSocket!.Count == 0)
        {
            yield break;
        }
        var spool = thredSocket.GetDraggableAtIndex(0);
        var hat = hatSocket.GetDraggableAtIndex(0);
        if (!EngineObject.Exists(spool) || !EngineObject.Exists(hat) || spool.GetComponent<TBEDataHolder>() is not { } data)
        {
            yield break;
        }
        var n = data.ints;
        // The number comes from the spool's data, so it is checked against the array: with 3
        // sprites, 0 to 2 pass and 3 is logged and refused.
        if (n < 0 || n >= sprites.Length)
        {
            Log.Warning($"The hat machine has no thread decoration number {n} (it has {sprites.Length}).", this);
            yield break;
        }
        if (hat.Transform.ChildCount > 0 && hat.Transform.GetChild(0).Find(DecorName) is { } decor && decor.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Sprite = sprites[n];
        }
    }
}

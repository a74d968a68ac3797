/*
 * Plays a particle system whenever the socket reports a received object, once the base class has
 * had its turn.
 */
using Toybox.Core;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>A socket that sparkles when it receives something.</summary>
public class TBEPlayParticleSystemOnReceive : TBResponse
{
    public TBEInstantiateParticleSystem? psPos;

    public override void OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        base.OnReceivedObject(sender, draggable);
        FairyAnimalsSteps.Play(psPos);
    }
}

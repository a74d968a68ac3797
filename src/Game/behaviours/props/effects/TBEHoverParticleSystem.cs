/*
 * Switches a child particle effect on and off from the drag events of its object. StartAsRoutine
 * looks the effect up once, and the handlers do nothing when none was found. OnOverSocketDrag
 * decides by the socket's tag, while leaving a listed socket or releasing the pointer stops the
 * effect.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>Plays its object's particle effect while the object is dragged over a listed socket.</summary>
public class TBEHoverParticleSystem : TBInteractive
{
    public List<TBTagsDefinitions.SensitiveType> mySockets = new();
    [NonSerialized] public TBEInstantiateParticleSystem? myPs;

    protected override IEnumerator? StartAsRoutine()
    {
        myPs = SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>();
        return OneFrame();
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    private bool Listed(TBSocket socket) => mySockets.Any(t => t is not null && t == socket.socketTag);

    public override void OnOverSocketDrag(object sender, TBSocket socket)
    {
        if (myPs?.ParticleSystem is not { } ps)
        {
            return;
        }
        if (Listed(socket))
        {
            // Drag events repeat while the object is over the socket, so Play is called only when
            // the effect is not already emitting.
            if (!ps.IsEmitting)
            {
                ps.Play();
            }
        }
        else if (ps.IsEmitting)
        {
            ps.Stop();
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (Listed(socket) && myPs?.ParticleSystem is { } ps)
        {
            ps.Stop();
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (myPs?.ParticleSystem is { IsEmitting: true } ps)
        {
            ps.Stop();
        }
    }
}

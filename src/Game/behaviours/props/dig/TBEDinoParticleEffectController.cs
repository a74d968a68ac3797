/*
 * Subscribes to the skeleton's socket and, on each received piece, compares the socket's count
 * with its limit; only when they are equal do the particles and the sound play.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>Watches the skeleton's socket: when its last place is filled an effect plays with a sound.</summary>
public class TBEDinoParticleEffectController : TBComponent
{
    public RSceneObject particleParent = new();
    public TBSocket? dinoSocket;
    public AudioClip? healSound;
    [NonSerialized] private TBSocket? _hooked;

    protected override void Start()
    {
        _hooked = dinoSocket;
        if (_hooked is null)
        {
            Log.Error(SceneObject.Name + " is a skeleton effect without its socket.", this);
            return;
        }
        _hooked.OnReceivedObject += HandleReceived;
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnReceivedObject -= HandleReceived;
        }
    }

    public void HandleReceived(object sender, TBDraggableObject draggable)
    {
        // A negative limit never counts as filled. With a limit of 5, a receipt at a count of 4
        // does nothing and one at 5 plays the effect.
        if (dinoSocket is null || dinoSocket.maxAcceptedItems < 0 || dinoSocket.Count != dinoSocket.maxAcceptedItems)
        {
            return;
        }
        particleParent.Target?.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Play();
        if (healSound is not null)
        {
            // The sound targets the grandparent when there is one, otherwise this object.
            TBSoundManager.Instance?.Play(healSound, new SoundOptions { Is3D = true, Target = Transform.Parent?.Parent ?? Transform });
        }
    }
}

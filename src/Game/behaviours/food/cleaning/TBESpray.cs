/*
 * Runs a looping sound and a particle puff while the item is held over a neck socket. Start
 * subscribes to the draggable's hold, exit and pointer-up events, and OnDestroy takes the same
 * handlers off. The hold handler starts both effects; exit and release both end in StopSpray. The
 * wasStarted flag links the two sides, so the effects start once per hold.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>A body spray: held at a character's neck it puffs and hisses until it leaves the neck or is let go.</summary>
public class TBESpray : TBComponent
{
    /// <summary>The socket the spray works at.</summary>
    public const string NeckTag = "Default\\CharNeck";

    [NonSerialized] public ParticleSystem? particleSystem;
    public AudioClip? spraySound;
    public TBEInstantiateParticleSystem? particle;
    [NonSerialized] public TBDraggableObject? draggable;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public bool wasStarted;

    protected override void Start()
    {
        // Playing the clip is how the looping controller is obtained, so it is stopped at once and
        // kept for later holds.
        ac = spraySound is null ? null : TBSoundManager.Instance?.Play(spraySound, new SoundOptions { Loop = true });
        if (EngineObject.Exists(ac))
        {
            ac!.Stop();
        }
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is not null)
        {
            draggable.OnOverSocketHold += HandleOnOverSocketHold;
            draggable.OnOverSocketExit += HandleOnOverSocketExit;
            draggable.OnPointerUp += HandlePointerUp;
        }
        particleSystem = particle?.ParticleSystem;
        // A missing puff is only logged; the sound still works, since later uses of the particle
        // system are null-checked.
        if (particleSystem is null)
        {
            Log.Error(SceneObject.Name + " is a spray without its puff.", this);
        }
        wasStarted = false;
    }

    protected override void OnDestroy()
    {
        if (draggable is not null)
        {
            draggable.OnOverSocketHold -= HandleOnOverSocketHold;
            draggable.OnOverSocketExit -= HandleOnOverSocketExit;
            draggable.OnPointerUp -= HandlePointerUp;
        }
    }

    public void HandleOnOverSocketHold(object sender, TBSocket socket)
    {
        // Further hold events return here until StopSpray clears wasStarted, so neither effect is
        // restarted midway.
        if (socket.socketTag.name != NeckTag || wasStarted)
        {
            return;
        }
        wasStarted = true;
        particleSystem?.Play();
        if (EngineObject.Exists(ac))
        {
            ac!.Play();
        }
    }

    /// <summary>
    /// The socket's tag is not checked: leaving any socket stops the spray, and the next hold over
    /// a neck starts it again.
    /// </summary>
    public void HandleOnOverSocketExit(object sender, TBSocket socket) => StopSpray();

    public void HandlePointerUp(object sender, Vector2 position) => StopSpray();

    private void StopSpray()
    {
        particleSystem?.Stop();
        if (EngineObject.Exists(ac))
        {
            ac!.Stop();
        }
        wasStarted = false;
    }
}

/*
 * Plays a particle effect and a sound once while the shaker is held over a matching socket that is
 * not empty. Starting finds the effect and allocates the sound, OnOverSocketHold starts both, and
 * OnOverSocketExit stops them and rearms the shaker. The isOver and alreadyCalled flags carry the
 * state of one stay between those two calls.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>A salt or pepper shaker: held over a socket of its kind that holds something, it sprinkles once per stay.</summary>
public class TBESaltAndPepper : TBInteractive
{
    /// <summary>
    /// Its tag name decides which sockets count; without it neither hold nor exit does anything.
    /// </summary>
    public TBSocketTag? sock;
    public ParticleSystem? saltPepperPs;
    public AudioClip? saltingorpepperingSound;
    [NonSerialized] public TBAudioController? soundAc;
    [NonSerialized] public bool isOver;
    [NonSerialized] public bool alreadyCalled;
    [NonSerialized] private ParticleSystem? _placed;

    /// <summary>The sprinkle: the authored one, else the copy of a particle spawner on the shaker (never saved).</summary>
    private ParticleSystem? Effect => EngineObject.Exists(saltPepperPs) ? saltPepperPs : EngineObject.Exists(_placed) ? _placed : null;

    protected override void Start() => StartRoutine(Starting());

    private IEnumerator Starting()
    {
        if (!EngineObject.Exists(saltPepperPs))
        {
            // The search is made only when no effect is authored, and includes inactive children.
            _placed = SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>(true)?.ParticleSystem;
        }
        if (saltingorpepperingSound is not null && TBSoundManager.Instance is { } sounds)
        {
            soundAc = sounds.AllocForCustomUse(saltingorpepperingSound, false);
        }
        yield return null;
    }

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        // An empty socket does not start the stay, but the test is repeated on each hold call, so
        // filling the socket under the shaker still sets it off.
        if (sock is not null && socket.socketTag?.name == sock.socketTag?.name && socket.Count > 0)
        {
            isOver = true;
        }
        if (!isOver || alreadyCalled)
        {
            return;
        }
        // Holding calls this method repeatedly; the latch keeps the effect from restarting until
        // the exit clears it.
        alreadyCalled = true;
        Effect?.Play();
        soundAc?.Play();
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        // Leaving a socket of another kind must not end the stay over the matching one.
        if (sock is null || socket.socketTag?.name != sock.socketTag?.name)
        {
            return;
        }
        isOver = false;
        alreadyCalled = false;
        Effect?.Stop();
        soundAc?.Stop();
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
    }
}

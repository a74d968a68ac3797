/*
 * Runs a prop with two states from three inputs: presses, socket events and the end of a load.
 * StartUp takes the sounds, waits for the socket reference, then has Hook subscribe the handlers.
 * From there, isOpen and what the socket holds together decide the glow: a press flips isOpen and
 * checks the socket, while an arriving object checks isOpen.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Custom;

/// <summary>
/// The pearl clam: each press opens or shuts it with its sounds; the socket beside it takes only things whose name
/// holds "PEARL" (any case), and a pearl in it glows while the clam is open.
/// </summary>
public class TBCFairyClamPeal : TBInteractive
{
    public const string PearlWord = "PEARL";

    public bool isOpen;
    public ParticleSystem? glowEffect;
    public RSceneObject? rSocket;
    public SceneObject? pearl;
    public AudioClip? sound1;
    public AudioClip? sound2;
    public AudioClip? sound3;
    [NonSerialized] public TBSocket? sock;
    [NonSerialized] public TBAudioController? ac1;
    [NonSerialized] public TBAudioController? ac2;
    [NonSerialized] public TBAudioController? ac3;
    [NonSerialized] private bool _loadHooked;

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        ac1 = FairyAnimalsSteps.Alloc(sound1, Transform);
        ac2 = FairyAnimalsSteps.Alloc(sound2, Transform);
        ac3 = FairyAnimalsSteps.Alloc(sound3, Transform);
        // The reference is checked again each frame; until it is assigned, neither the load
        // handler nor the socket handlers are subscribed.
        while (rSocket is not { IsAssigned: true })
        {
            yield return null;
        }
        TBSharing.Instance.onAfterLoad -= TBSharing_OnAfterLoad;
        TBSharing.Instance.onAfterLoad += TBSharing_OnAfterLoad;
        // Set only once the load handler is in place, so a clam destroyed during the wait above
        // has nothing to remove from TBSharing.
        _loadHooked = true;
        Hook();
    }

    private TBSocket? Socket() => rSocket is { IsAssigned: true } r ? r.Target!.GetComponent<TBSocket>() : null;

    /// <summary>Listens to the socket now on the reference's object, once: a socket listened to before is let go first.</summary>
    private void Hook()
    {
        // Hook also runs after every load, and without this step a socket that stayed the same
        // would call each handler twice.
        if (sock is not null)
        {
            sock.draggableIgnoreInterogations -= Sock_IgnoreInterogations;
            sock.OnReceivedObject -= Sock_OnReceivedObject;
            sock.OnRemovedObject -= Sock_OnRemovedObject;
        }
        sock = Socket();
        if (sock is not null)
        {
            sock.draggableIgnoreInterogations += Sock_IgnoreInterogations;
            sock.OnReceivedObject += Sock_OnReceivedObject;
            sock.OnRemovedObject += Sock_OnRemovedObject;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_loadHooked)
        {
            TBSharing.Instance.onAfterLoad -= TBSharing_OnAfterLoad;
            _loadHooked = false;
        }
        if (sock is not null)
        {
            sock.OnReceivedObject -= Sock_OnReceivedObject;
            sock.OnRemovedObject -= Sock_OnRemovedObject;
        }
    }

    /// <summary>
    /// True means the object is refused: "BluePearl2" is compared as "BLUEPEARL2" and gives false,
    /// "Shell" gives true, and so does a missing object.
    /// </summary>
    public bool Sock_IgnoreInterogations(TBDraggableObject tbo, Vector2 position) =>
        !EngineObject.Exists(tbo) || !tbo.SceneObject.Name.ToUpperInvariant().Contains(PearlWord);

    public override void OnPointerDown(object sender, Vector2 position)
    {
        isOpen = !isOpen;
        // Looks the socket up afresh, keeping the last known one when the reference yields none.
        sock = Socket() ?? sock;
        if (FairyAnimalsSteps.Holds(sock) && EngineObject.Exists(glowEffect))
        {
            if (isOpen)
            {
                glowEffect!.Play();
            }
            else
            {
                glowEffect!.Stop();
                glowEffect.Clear();
            }
        }
        // isOpen is already flipped here: opening starts sound3 and sound1, shutting cuts sound3
        // off and plays sound2.
        if (isOpen)
        {
            ac3?.Play();
            ac1?.Play();
        }
        else
        {
            ac3?.Stop();
            ac2?.Play();
        }
    }

    /// <summary>
    /// An object put into a shut clam still activates the pearl object, but the glow waits for the
    /// press that opens it.
    /// </summary>
    public void Sock_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        if (isOpen && EngineObject.Exists(glowEffect))
        {
            glowEffect!.Play();
        }
        if (EngineObject.Exists(pearl))
        {
            pearl!.SetActive(true);
        }
    }

    /// <summary>
    /// Needs no look at isOpen, since an empty socket has no glow in either state.
    /// </summary>
    public void Sock_OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        if (EngineObject.Exists(glowEffect))
        {
            glowEffect!.Stop();
            glowEffect.Clear();
        }
        if (EngineObject.Exists(pearl))
        {
            pearl!.SetActive(false);
        }
    }

    public void TBSharing_OnAfterLoad() => Hook();
}

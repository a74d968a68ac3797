/*
 * Turns a complete set of stuffing, thread and fabric into a doll. Each receive handler passes its
 * item to TryToSew, which takes the other two from their sockets and starts Receiving only when
 * the set is complete and the fabric carries a TBESewingDoll. Receiving waits while the sound
 * plays, then destroys the materials and lets SpawnDoll put the doll into the fabric's socket. A
 * set already complete at Start is converted at once, without the wait. _sewing keeps a second run
 * from starting meanwhile.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A sewing machine with sockets for stuffing, thread and fabric: once all three hold something and the fabric has a
/// doll pattern, it runs for half a second, puffs, uses the three up and a doll turns up in the fabric socket.
/// </summary>
public class TBESewingMachine : Behaviour
{
    /// <summary>How long the machine runs before the doll is done.</summary>
    public const float SewingTime = 0.5f;

    public AudioClip? sewingMachine;
    public TBEInstantiateParticleSystem? delayPuff;
    public TBEInstantiateParticleSystem? smokePuff;
    public TBSocket? stufflingSocket;
    public TBSocket? stringSocket;
    public TBSocket? fabricSocket;
    [NonSerialized] public TBAudioController? ac;

    [NonSerialized] private bool _sewing;

    protected override void Start()
    {
        if (stufflingSocket is null || stringSocket is null || fabricSocket is null)
        {
            Log.Error(SceneObject.Name + " has a sewing machine without its three sockets.", this);
            return;
        }
        // Done before the handlers are subscribed, so the doll handed to the fabric socket here
        // does not reach TryToSew.
        if (stufflingSocket.Count > 0 && stringSocket.Count > 0 && fabricSocket.FirstChild is { } fabric
            && fabric.GetComponent<TBESewingDoll>() is { } pattern)
        {
            Puff();
            stufflingSocket.FirstChild!.DestroyMe();
            stringSocket.FirstChild!.DestroyMe();
            pattern.SpawnDoll();
            Objects.Destroy(fabric.SceneObject);
        }
        stufflingSocket.OnReceivedObject += HandleStufflingReceive;
        stringSocket.OnReceivedObject += HandleStringReceive;
        fabricSocket.OnReceivedObject += HandleFabricSocket;
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so this also holds when Start
        // returned early.
        if (stufflingSocket is not null)
        {
            stufflingSocket.OnReceivedObject -= HandleStufflingReceive;
        }
        if (stringSocket is not null)
        {
            stringSocket.OnReceivedObject -= HandleStringReceive;
        }
        if (fabricSocket is not null)
        {
            fabricSocket.OnReceivedObject -= HandleFabricSocket;
        }
    }

    public void HandleStufflingReceive(object sender, TBDraggableObject draggable) => TryToSew(stuffing: draggable);

    public void HandleStringReceive(object sender, TBDraggableObject draggable) => TryToSew(thread: draggable);

    public void HandleFabricSocket(object sender, TBDraggableObject draggable) => TryToSew(fabric: draggable);

    private void TryToSew(TBDraggableObject? stuffing = null, TBDraggableObject? thread = null, TBDraggableObject? fabric = null)
    {
        // The item just received takes precedence over its socket's first child; only the other
        // two are looked up.
        stuffing ??= stufflingSocket?.FirstChild;
        thread ??= stringSocket?.FirstChild;
        fabric ??= fabricSocket?.FirstChild;
        if (_sewing || stuffing is null || thread is null || fabric is null || fabric.GetComponent<TBESewingDoll>() is null)
        {
            return;
        }
        StartRoutine(Receiving(thread, fabric, stuffing));
    }

    public IEnumerator Receiving(TBDraggableObject thread, TBDraggableObject fabric, TBDraggableObject stuffing)
    {
        _sewing = true;
        ac = TBSoundManager.Instance?.Play(sewingMachine, new SoundOptions { Is3D = true, Target = Transform });
        yield return new TBWaitForSeconds(SewingTime);
        ac?.Stop();
        Puff();
        // Each of the three may have been destroyed during the wait, so each is tested again.
        if (EngineObject.Exists(thread))
        {
            thread.DestroyMe();
        }
        if (EngineObject.Exists(fabric))
        {
            // SpawnDoll must run while the fabric is still there: it reads the fabric's parent and
            // socket, moves the doll over and takes the fabric out of the socket.
            fabric.GetComponent<TBESewingDoll>()?.SpawnDoll();
            Objects.Destroy(fabric.SceneObject);
        }
        if (EngineObject.Exists(stuffing))
        {
            stuffing.DestroyMe();
        }
        // Cleared last, so a receipt caused by handing over the doll still finds the machine busy.
        _sewing = false;
    }

    private void Puff()
    {
        foreach (var puff in new[] { smokePuff, delayPuff })
        {
            if (puff?.ParticleSystem is { } system)
            {
                system.Play();
            }
        }
    }
}

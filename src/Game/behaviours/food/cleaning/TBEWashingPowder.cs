/*
 * Turns a dragged box into a pouring one while it is held over a socket with the right tag. A drag
 * arms the pour through doIt, and the next hold over a matching socket of a washing machine uses
 * that up and starts tilt, particles and sound together. alreadyCalled then keeps later hold calls
 * from starting them again. Leaving the socket or letting go ends the pour and resets the pose,
 * after which a new drag is needed.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A box of washing powder or softener: held over the washing machine's tray after a drag it snaps over it, tilts,
/// pours and loops its pouring sound, while the machine fills the box's compartment; let go or moved away it
/// straightens and stops.
/// </summary>
public class TBEWashingPowder : TBInteractive
{
    // The enumeration's name is the saved record's.
#pragma warning disable CS8981
    public enum item
#pragma warning restore CS8981
    {
        powder = 0,
        softener = 1,
    }

    public float rotateZ = 45f;
    public SpriteRenderer? cap;
    public bool disableCap;
    public TBSocketTag overSocket = new();
    public TBEInstantiateParticleSystem? ps;
    public float duration = 5f;
    public float fillSpeed = 0.01f;
    public item type = item.powder;
    [NonSerialized] public bool alreadyCalled;
    [NonSerialized] public bool isOver;
    [NonSerialized] public bool doIt;
    [NonSerialized] public TBAudioController? ac;

    protected override void Start() => StartRoutine(Starting());

    private IEnumerator Starting()
    {
        InitAudio();
        yield return null;
    }

    /// <summary>
    /// The loop's clip is the enterClip of overSocket; without one ac stays null, and PlayAudio and
    /// StopAudio do nothing.
    /// </summary>
    public void InitAudio()
    {
        if (overSocket.enterClip is null)
        {
            return;
        }
        ac = TBSoundManager.Instance?.AllocForCustomUse(overSocket.enterClip, true, true, Transform);
        if (EngineObject.Exists(ac))
        {
            ac!.Set3D();
            ac.LockZToCamera = true;
            ac.Loop = true;
        }
    }

    public void PlayAudio()
    {
        if (EngineObject.Exists(ac) && !ac!.IsPlaying)
        {
            ac.Play();
        }
    }

    public void StopAudio()
    {
        if (EngineObject.Exists(ac) && ac!.IsPlaying)
        {
            ac.Stop();
        }
    }

    public override void OnPointerDown(object sender, Vector2 position) { }

    public override void OnPointerDrag(object sender, Vector2 position)
    {
        base.OnPointerDrag(sender, position);
        doIt = true;
    }

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        base.OnOverSocketHold(sender, socket);
        // Worked out afresh on each call, so a socket with another tag clears what an earlier one
        // set.
        isOver = false;
        if (socket.socketTag.name == overSocket.socketTag.name)
        {
            isOver = true;
            // Runs on each matching hold, even with no machine found. A socket at (2, 1, 5) with
            // offset (0.5, 1) puts the box at (2.5, 2, 5), keeping the socket's depth.
            Transform.Position = socket.Transform.Position + new Vector3(overSocket.offset, 0f);
        }
        // The machine is searched for from the socket's grandparent downwards; a socket nested
        // less deeply gives null and no pour.
        var machineHolder = socket.Transform.Parent?.Parent;
        if (!isOver || alreadyCalled || !doIt || machineHolder is null || machineHolder.SceneObject.GetComponentInChildren<IWashingMachine>() is null)
        {
            return;
        }
        doIt = false;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, rotateZ);
        alreadyCalled = true;
        ps?.ParticleSystem?.Play();
        if (disableCap && cap is not null)
        {
            cap.Enabled = false;
        }
        PlayAudio();
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        base.OnOverSocketExit(sender, socket);
        // Must be tested before Straighten, which clears the flag.
        if (alreadyCalled)
        {
            alreadyCalled = false;
            ps?.ParticleSystem?.Stop();
            StopAllRoutines();
            StopAudio();
        }
        Straighten();
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        Straighten();
        if (ps?.ParticleSystem is { } particles)
        {
            // Unlike leaving the socket, letting go also clears the particles already out.
            particles.Stop();
            particles.Clear();
        }
        StopAllRoutines();
        StopAudio();
    }

    private void Straighten()
    {
        alreadyCalled = false;
        isOver = false;
        // The tilt is set as an absolute angle, so zero undoes it whatever rotateZ was.
        Transform.LocalEulerAngles = Vector3.Zero;
        if (cap is not null)
        {
            cap.Enabled = true;
        }
    }
}

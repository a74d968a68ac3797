using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A fire-making tool with two places for sticks: when they hold the sticks it needs, it locks them and a second
/// later lights its fire. Unlit it goes into no socket at all; lit, only into sockets of its tag that carry target
/// lists (a fireplace, a torch holder).
/// </summary>
public class TBEMuseumMakeFire : TBComponent
{
    public const float LightingDelay = 1f;

    public TBSocket? sock;
    public int nrOfObjects;
    public bool isOn;
    public bool hasBeenDestroyed;
    public AudioClip? startingFireSound;
    public AudioClip? intoSocketSound;
    public TBTagsDefinitions.SensitiveType socketTag = new();
    public TBEFire? fire;
    [NonSerialized] public TBDraggableObject? draggable;
    [NonSerialized] private TBSocket? _hooked;
    [NonSerialized] private Routine? _lighting;

    protected override void Awake()
    {
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is not null)
        {
            draggable.socketIgnoreInterogations += FireIsOn;
        }
    }

    protected override void OnDestroy()
    {
        if (draggable is not null)
        {
            draggable.socketIgnoreInterogations -= FireIsOn;
        }
        if (_hooked is not null)
        {
            _hooked.OnReceivedObject -= HandleReceived;
            _hooked.OnRemovedObject -= HandleRemoved;
        }
    }

    protected override void Start()
    {
        _hooked = sock;
        if (_hooked is not null)
        {
            _hooked.OnReceivedObject += HandleReceived;
            _hooked.OnRemovedObject += HandleRemoved;
        }
        if (hasBeenDestroyed)
        {
            if (SceneObject.GetComponentInChildren<TBSocket>(includeInactive: true) is { } socket)
            {
                foreach (var held in socket.GetComponentsInChildren<TBDraggableObject>(includeInactive: true))
                {
                    foreach (var box in held.GetComponentsInChildren<BoxCollider2D>())
                    {
                        box.Enabled = true;
                    }
                }
                socket.DiscardAll();
            }
            if (fire is not null)
            {
                fire.fireHealth = 0f;
            }
            SceneObject.GetComponentInChildren<ParticleSystem>()?.Stop();
        }
        else if (isOn)
        {
            fire?.FireUp();
        }
    }

    public static bool HasSimpleSensitiveTarget(TBSocket socket) =>
        socket.GetComponentsInChildren<TBESimpleSensitiveTargetLists>().Length > 0;

    /// <summary>True skips the socket: every socket while the fire is out, and every socket but a lit one's own kind with target lists.</summary>
    public bool FireIsOn(TBSocket socket) =>
        !(fire is { fireHealth: > 0f } && socket.socketTag.name == socketTag.name && HasSimpleSensitiveTarget(socket));

    private int SticksPlaced()
    {
        if (sock is null || sock.Transform.ChildCount < 2)
        {
            return 0;
        }
        var count = 0;
        for (var i = 0; i < 2; i++)
        {
            var place = sock.Transform.GetChild(i);
            var target = place.GetComponent<TBSimpleSensitiveTarget>()?.Transform ?? place;
            count += target.ChildCount;
        }
        return count;
    }

    public void HandleReceived(object sender, TBDraggableObject received)
    {
        if (SticksPlaced() != nrOfObjects || sock is null)
        {
            return;
        }
        for (var i = 0; i < 2; i++)
        {
            if (sock.Transform.GetChild(i).GetComponentInChildren<TBDraggableObject>() is { } stick
                && stick.GetComponent<TBPhysics>()?.DraggableCollider is { } collider)
            {
                collider.Enabled = false;
            }
        }
        isOn = true;
        Play(intoSocketSound, false);
        hasBeenDestroyed = false;
        _lighting = StartRoutine(StartingTheFire());
    }

    /// <summary>
    /// An item leaving the stick socket cancels a lighting still waiting; the tool then counts as unlit again, so the
    /// next complete set of sticks lights it (left marked lit, it stayed dark until a reload lit it).
    /// </summary>
    public void HandleRemoved(object sender, TBDraggableObject removed)
    {
        if (_lighting is not null)
        {
            isOn = false;
        }
        StopAllRoutines();
        _lighting = null;
    }

    public IEnumerator StartingTheFire()
    {
        yield return new WaitForSeconds(LightingDelay);
        _lighting = null;
        Play(startingFireSound, true);
        fire?.FireUp();
    }

    private void Play(AudioClip? clip, bool positional)
    {
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip, new SoundOptions { Is3D = positional, Target = positional ? Transform : null });
        }
    }
}

using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// The kid's bed: a fairy bed whose rolled-up blanket gives way to the spread one while the bed is previewed
/// or occupied, and which plays its bed sound when a character is laid in it.
/// </summary>
public class TBCFairyKidBeds : TBComponent
{
    public SpriteRenderer? blanketRoll;
    public SpriteRenderer? blanket;
    public TBSocket? socket;
    public AudioClip? bedRope;
    [NonSerialized] public TBAudioController? acv;

    [NonSerialized] private TBSocket? _hooked;

    protected override void Start()
    {
        acv = FairyAnimalsSteps.Alloc(bedRope, Transform);
        if (!EngineObject.Exists(socket))
        {
            Log.Warning($"{SceneObject.Name}: the bed has no socket.", this);
            return;
        }
        _hooked = socket;
        socket!.OnDraggableEnterOverMe += Socket_OnDraggableEnterOverMe;
        socket.OnDraggableExitOverMe += Socket_OnDraggableExitOverMe;
        socket.OnReceivedObject += Socket_OnReceivedObject;
        socket.OnRemovedObject += Socket_OnRemovedObject;
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnDraggableEnterOverMe -= Socket_OnDraggableEnterOverMe;
            _hooked.OnDraggableExitOverMe -= Socket_OnDraggableExitOverMe;
            _hooked.OnReceivedObject -= Socket_OnReceivedObject;
            _hooked.OnRemovedObject -= Socket_OnRemovedObject;
            _hooked = null;
        }
        base.OnDestroy();
    }

    public void Socket_OnDraggableEnterOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        if (!FairyAnimalsSteps.Holds(socket))
        {
            FairyBedsSteps.Hide(blanketRoll);
            FairyBedsSteps.Preview(socket, blanket);
        }
    }

    public void Socket_OnDraggableExitOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        if (FairyBedsSteps.Empty(socket))
        {
            if (EngineObject.Exists(blanketRoll))
            {
                blanketRoll!.Enabled = true;
            }
            FairyBedsSteps.EndPreview(socket, blanket);
        }
    }

    public void Socket_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        FairyBedsSteps.Show(blanket, true, 1f);
        PlaySound();
    }

    public void Socket_OnRemovedObject(object sender, TBDraggableObject draggable) => FairyBedsSteps.Hide(blanket);

    /// <summary>Whether the draggable is an adult character (the teen's bed refuses those).</summary>
    public bool Socket_DraggableIgnoreInterogations(TBDraggableObject tbo, Vector2 position) => FairyBedsSteps.IsAdult(tbo);

    /// <summary>Plays the bed sound from its start; nothing when none is authored.</summary>
    public void PlaySound() => acv?.Play();
}

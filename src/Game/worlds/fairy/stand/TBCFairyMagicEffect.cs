using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using ParticleSystem = Toybox.Engine.Particles.ParticleSystem;

namespace Toybox.Custom;

/// <summary>
/// The magic effect stand of the parents' room. A tap lifts its reflector 1.6 units (it then hovers and sways) or
/// lowers it and puts every effect out; a gem dropped into its socket lifts a resting stand. The gem in the socket
/// shows in the reflector's picture, a glow of its colour, its own loop and one of the light shows, chosen by the
/// colour word in its entry's name: the rainbow ("red"), the rising moon with its reflection ("green") or a fading
/// picture ("blue"). Entering the room, and a save while the stand rests, bring it back into a clean state.
/// </summary>
public partial class TBCFairyMagicEffect : TBInteractive
{
    public const string RoomName = "ParentsRoom";
    public const float LiftHeight = 1.6f;
    public const float LiftSeconds = 1f;

    /// <summary>One gem kind: the part of a gem's name that selects it, its picture, reflector look, glow colour and loop.</summary>
    public class SceneObjectWithString
    {
        public string? gemName;
        public SceneObject? gemEffect;
        public Sprite? reflectorSprite;
        public Color32 glowColor;
        public AudioClip? effectSound;
        public TBAudioController? ac;
    }

    public bool isOn;
    public SpriteRenderer? reflector;
    public List<SceneObjectWithString?> gems = new();
    public Sprite? defaultReflector;
    public AudioClip? levitateSound;
    public TBAudioController? mainAc;
    public bool hasAcceptedSmth;
    public SceneObject? rainbow;
    public SceneObject? moon;
    public ParticleSystem? glow;
    public ParticleSystem? rainbowGlow;
    public Vector3 reflectionLookAtPoints;
    public SpriteRenderer? reflection;
    public RComponent rSocket = new();
    public Vector3 beginPosition;
    [NonSerialized] public TBSocket? sock;
    [NonSerialized] public Routine? rainbowAnimation;
    [NonSerialized] public Routine? moonAnimation;
    [NonSerialized] public Routine? greenAnimation;
    [NonSerialized] public Routine? blueAnimation;

    /// <summary>The running hover, or none: one runs at a time.</summary>
    [NonSerialized] public Routine? hover;
    [NonSerialized] private readonly List<TBSocket> _hooked = new();
    [NonSerialized] private TBCameraManager? _roomsHooked;
    [NonSerialized] private bool _savingHooked;

    protected override IEnumerator? StartAsRoutine() => Begin();

    private IEnumerator Begin()
    {
        TBSharing.Instance.onAfterLoad += TBSharing_OnAfterLoad;
        TBSharing.Instance.onBeforeSave += TBSharing_OnBeforeSave;
        _savingHooked = true;
        HookRooms();
        if (EngineObject.Exists(reflector))
        {
            // A stand saved lifted is read back lifted: its rest is the one it kept, or every such load would raise
            // the rest (and the top) by the lift, up the wall and out of sight.
            if (!isOn)
            {
                beginPosition = reflector!.Transform.LocalPosition;
            }
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the magic stand has no reflector.", this);
        }
        while (!rSocket.IsAssigned)
        {
            yield return null;
        }
        sock = rSocket.GetTarget<TBSocket>();
        if (sock is not null)
        {
            HookSocket(sock);
        }
        var sounds = TBSoundManager.Instance;
        foreach (var entry in gems)
        {
            if (entry?.effectSound is null || sounds is null)
            {
                continue;
            }
            entry.ac = sounds.AllocForCustomUse(entry.effectSound, true, true, Transform);
            if (entry.ac is not null)
            {
                entry.ac.Loop = true;
                entry.ac.Volume = 0f;
                entry.ac.Play();
            }
        }
        mainAc = sounds?.AllocForCustomUse(levitateSound, true, true, Transform);
        if (mainAc is not null)
        {
            mainAc.Loop = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_savingHooked)
        {
            TBSharing.Instance.onAfterLoad -= TBSharing_OnAfterLoad;
            TBSharing.Instance.onBeforeSave -= TBSharing_OnBeforeSave;
            _savingHooked = false;
        }
        if (_roomsHooked is not null)
        {
            _roomsHooked.onRoomChanged -= TBCameraManager_Instance_onRoomChanged;
            _roomsHooked = null;
        }
        sock = rSocket.GetTarget<TBSocket>() ?? sock;
        foreach (var socket in _hooked)
        {
            socket.OnReceivedObject -= Sock_OnReceivedObject;
            socket.OnRemovedObject -= Sock_OnRemovedObject;
        }
        _hooked.Clear();
        base.OnDestroy();
    }

    private void HookRooms()
    {
        if (TBCameraManager.Instance is not { } cameras)
        {
            return;
        }
        cameras.onRoomChanged -= TBCameraManager_Instance_onRoomChanged;
        cameras.onRoomChanged += TBCameraManager_Instance_onRoomChanged;
        _roomsHooked = cameras;
    }

    private void HookSocket(TBSocket socket)
    {
        socket.OnReceivedObject -= Sock_OnReceivedObject;
        socket.OnReceivedObject += Sock_OnReceivedObject;
        socket.OnRemovedObject -= Sock_OnRemovedObject;
        socket.OnRemovedObject += Sock_OnRemovedObject;
        if (!_hooked.Contains(socket))
        {
            _hooked.Add(socket);
        }
    }

    /// <summary>The world height of the reflector at rest: its resting local position seen from its parent.</summary>
    public float RestY => EngineObject.Exists(reflector) && reflector!.Transform.Parent is { } parent
        ? parent.TransformPoint(beginPosition).Y
        : beginPosition.Y;

    /// <summary>The world height of the lifted reflector.</summary>
    public float TopY => RestY + LiftHeight;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        if (!EngineObject.Exists(reflector))
        {
            return;
        }
        RunicSteps.SetBox(reflector, false);
        isOn = !isOn;
        if (isOn)
        {
            Lift(TopY, true);
            return;
        }
        mainAc?.Stop();
        StopAllRoutines();
        hover = null;
        ClearShowHandles();
        Hide(moon);
        if (EngineObject.Exists(reflection))
        {
            reflection!.Color = new Color(1f, 1f, 1f, 0f);
        }
        Tweens.Kill(reflector!.SceneObject);
        Lift(RestY, false);
    }

    /// <summary>Tweens the reflector to world height <paramref name="y"/> (1 s, ease out sine), then calls <see cref="EnableBoxCollider"/>.</summary>
    private void Lift(float y, bool shouldHover)
    {
        var at = reflector!.Transform.Position;
        Tweens.MoveTo(reflector.SceneObject, at with { Y = y }, LiftSeconds, Axis.Y)
            .SetEase(Ease.OutSine)
            .OnComplete(SceneObject, nameof(EnableBoxCollider), shouldHover);
    }

    /// <summary>Called when the reflector's lift or descent ends: it can be tapped again, and the shows start or end.</summary>
    public void EnableBoxCollider(bool shouldHover)
    {
        RunicSteps.SetBox(reflector, true);
        if (shouldHover)
        {
            if (!HoldsGem(sock))
            {
                mainAc?.Play();
            }
            else
            {
                EnableGemEffect();
            }
            StopRoutine(hover);
            hover = IsActiveAndEnabled ? StartRoutine(RotatingAndHoweringTogether(0.2f, 2f)) : null;
            return;
        }
        glow?.Stop();
        rainbowGlow?.Stop();
        DisableAllGemEffect();
        sock = rSocket.GetTarget<TBSocket>();
        if (EngineObject.Exists(sock) && !HoldsGem(sock) && EngineObject.Exists(reflector))
        {
            reflector!.Sprite = defaultReflector;
        }
    }

    public void Sock_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        mainAc?.Stop();
        hasAcceptedSmth = true;
        if (isOn)
        {
            EnableGemEffect();
            return;
        }
        if (!EngineObject.Exists(reflector))
        {
            return;
        }
        RunicSteps.SetBox(reflector, false);
        isOn = true;
        Lift(TopY, true);
    }

    public void Sock_OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        DisableAllGemEffect();
        if (EngineObject.Exists(reflector))
        {
            reflector!.Sprite = defaultReflector;
        }
        hasAcceptedSmth = false;
        if (isOn)
        {
            mainAc?.Play();
        }
    }

    /// <summary>Entering the parents' room brings the stand into a clean state: lifted and showing, or at rest with every effect out.</summary>
    public void TBCameraManager_Instance_onRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (room is null || room.RoomName != RoomName || !EngineObject.Exists(reflector))
        {
            return;
        }
        if (isOn)
        {
            PlaceAt(TopY);
            EnableBoxCollider(true);
        }
        else
        {
            PutAway();
        }
    }

    /// <summary>A resting stand is saved clean: reflector at rest, every effect out. A lifted one is saved as it is.</summary>
    public void TBSharing_OnBeforeSave()
    {
        if (isOn || !EngineObject.Exists(reflector))
        {
            return;
        }
        PutAway();
    }

    /// <summary>After a load the socket may be a new one: the handlers go onto the socket the reference names now.</summary>
    public void TBSharing_OnAfterLoad()
    {
        if (!rSocket.IsAssigned)
        {
            Log.Warning("TBCFairyMagicEffect : rSocket is null.", this);
            return;
        }
        sock = rSocket.GetTarget<TBSocket>();
        if (sock is not null)
        {
            HookSocket(sock);
        }
        HookRooms();
    }

    private void PutAway()
    {
        StopAllRoutines();
        hover = null;
        ClearShowHandles();
        Hide(moon);
        Tweens.Kill(reflector!.SceneObject);
        PlaceAt(RestY);
        EnableBoxCollider(false);
    }

    private void PlaceAt(float y)
    {
        var at = reflector!.Transform.Position;
        reflector.Transform.Position = at with { Y = y };
    }

    private static bool HoldsGem(TBSocket? socket) =>
        EngineObject.Exists(socket) && socket!.SceneObject.GetComponentInChildren<TBDraggableObject>() is not null;

    private static void Hide(SceneObject? obj)
    {
        if (EngineObject.Exists(obj))
        {
            obj!.SetActive(false);
        }
    }

    private static void Show(SceneObject? obj)
    {
        if (EngineObject.Exists(obj))
        {
            obj!.SetActive(true);
        }
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using ParticleSystem = Toybox.Engine.Particles.ParticleSystem;

namespace Toybox.Custom;

/// <summary>
/// The wheel of firefly tubes. A tap turns the wheel one step (0.4 s) and the container below takes the next
/// colour, with its particles. An empty firefly flask dropped into the socket fills: the pour loops, and 0.7 s later
/// the flask's state machine learns the colour and that it is loaded. While a flask stands in the socket the wheel
/// does not turn; the socket takes nothing but empty firefly flasks.
/// </summary>
public class TBCFairyTubes : TBInteractive
{
    public const string FlaskName = "FIREFLYFLASK";
    public const string LoadedVariable = "canShootMissile";
    public const string ColourVariable = "numberOfParticle";
    public const string LoadedEvent = "OnTrigger";
    public const float TurnSeconds = 0.4f;
    public const float FillSeconds = 0.7f;

    public RComponent rSocket = new();
    public Transform? wheel;
    public SpriteRenderer? containers;
    public int circleStates = 3;
    public AudioClip? sound;
    public AudioClip? pourSound;
    public int numberClicked;
    public List<Sprite?> containerSprites = new();
    public List<ParticleSystem?> containerParticles = new();
    [NonSerialized] public TBSocket? sock;
    [NonSerialized] public Routine? particleSystemAdder;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBAudioController? pourac;

    [NonSerialized] private readonly List<TBSocket> _hooked = new();
    [NonSerialized] private bool _loadHooked;

    protected override IEnumerator? StartAsRoutine() => Begin();

    private IEnumerator Begin()
    {
        TBSharing.Instance.onAfterLoad += TBSharing_OnAfterLoad;
        _loadHooked = true;
        while (!rSocket.IsAssigned)
        {
            yield return null;
        }
        sock = rSocket.GetTarget<TBSocket>();
        if (sock is null)
        {
            Log.Warning($"{SceneObject.Name}: the firefly tubes' reference names no socket.", this);
        }
        else
        {
            Hook(sock);
        }
        ac = RunicSteps.Controller(sound, Transform);
        pourac = RunicSteps.Controller(pourSound, Transform);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (sock is null && rSocket.GetTarget<TBSocket>() is { } bound)
        {
            sock = bound;
        }
        foreach (var socket in _hooked)
        {
            socket.OnReceivedObject -= Sock_OnReceivedObject;
            socket.OnRemovedObject -= Sock_OnRemovedObject;
            socket.draggableIgnoreInterogations -= Sock_Ignore_Draggable;
        }
        _hooked.Clear();
        if (_loadHooked)
        {
            TBSharing.Instance.onAfterLoad -= TBSharing_OnAfterLoad;
            _loadHooked = false;
        }
    }

    /// <summary>Subscribes the socket handlers and the veto to <paramref name="socket"/>, each once however often it is asked.</summary>
    private void Hook(TBSocket socket)
    {
        socket.OnReceivedObject -= Sock_OnReceivedObject;
        socket.OnReceivedObject += Sock_OnReceivedObject;
        socket.OnRemovedObject -= Sock_OnRemovedObject;
        socket.OnRemovedObject += Sock_OnRemovedObject;
        socket.draggableIgnoreInterogations -= Sock_Ignore_Draggable;
        socket.draggableIgnoreInterogations += Sock_Ignore_Draggable;
        if (!_hooked.Contains(socket))
        {
            _hooked.Add(socket);
        }
    }

    /// <summary>The socket's veto: it ignores everything but an empty firefly flask (a flask whose state machine is not loaded).</summary>
    public bool Sock_Ignore_Draggable(TBDraggableObject draggable, Vector2 position)
    {
        if (!EngineObject.Exists(draggable) || !draggable.SceneObject.Name.ToUpperInvariant().Contains(FlaskName, StringComparison.Ordinal))
        {
            return true;
        }
        return StateMachine.Of(draggable.SceneObject) is not { } machine || machine.GetBool(LoadedVariable);
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        ac?.Play();
        if (!EngineObject.Exists(sock) || sock!.SceneObject.GetComponentInChildren<TBDraggableObject>() is null)
        {
            StartRoutine(RotateWheel());
        }
    }

    /// <summary>One step of the wheel: the next colour in the container, and a 0.4 s turn by a share of a whole turn.</summary>
    public IEnumerator RotateWheel()
    {
        if (!EngineObject.Exists(wheel))
        {
            Log.Warning($"{SceneObject.Name}: the firefly tubes have no wheel.", this);
            yield break;
        }
        if (circleStates <= 0 || containerSprites.Count == 0)
        {
            Log.Warning($"{SceneObject.Name}: the firefly tubes need a step count above 0 and at least one colour ({circleStates} steps, {containerSprites.Count} colours).", this);
            yield break;
        }
        SetWheelCollider(false);
        var start = wheel!.LocalEulerAngles.Z;
        var end = start - 360 / circleStates;
        if (numberClicked < 0 || numberClicked >= containerSprites.Count)
        {
            numberClicked = 0;
        }
        if (EngineObject.Exists(containers))
        {
            containers!.Sprite = containerSprites[numberClicked];
        }
        StopAllParticles();
        if (numberClicked < containerParticles.Count && EngineObject.Exists(containerParticles[numberClicked]))
        {
            containerParticles[numberClicked]!.Play();
        }
        numberClicked++;
        if (numberClicked > containerSprites.Count - 1)
        {
            numberClicked = 0;
        }
        var elapsed = 0f;
        while (elapsed < TurnSeconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            if (!EngineObject.Exists(wheel))
            {
                yield break;
            }
            SetAngle(EngineMath.Lerp(start, end, Math.Min(elapsed / TurnSeconds, 1f)));
        }
        SetAngle(end);
        SetWheelCollider(true);
    }

    public void Sock_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        SetWheelCollider(false);
        if (pourac is not null)
        {
            pourac.Play();
            pourac.Loop = true;
        }
        StopRoutine(particleSystemAdder);
        particleSystemAdder = StartRoutine(AddParticleSystem(draggable, FillSeconds));
    }

    public void Sock_OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        StopRoutine(particleSystemAdder);
        particleSystemAdder = null;
        SetWheelCollider(true);
        pourac?.Stop();
    }

    /// <summary>The fill: <paramref name="time"/> seconds after the flask arrived its state machine holds the colour and is loaded.</summary>
    public IEnumerator AddParticleSystem(TBDraggableObject flask, float time)
    {
        yield return new WaitForSeconds(time);
        particleSystemAdder = null;
        if (!EngineObject.Exists(flask) || StateMachine.Of(flask.SceneObject) is not { } machine)
        {
            yield break;
        }
        machine.SetInt(ColourVariable, ColourNumber());
        machine.SetBool(LoadedVariable, true);
        machine.SendEvent(LoadedEvent);
    }

    /// <summary>
    /// The 1-based number of the colour the container shows, 0 before any step: after a step it is
    /// <see cref="numberClicked"/>, and for the last colour (where <see cref="numberClicked"/> has gone back to 0)
    /// the count of colours.
    /// </summary>
    public int ColourNumber()
    {
        if (numberClicked != 0)
        {
            return numberClicked;
        }
        return containerSprites.Count > 0 && EngineObject.Exists(containers) && containers!.Sprite is { } shown && ReferenceEquals(shown, containerSprites[^1])
            ? containerSprites.Count
            : 0;
    }

    public void StopAllParticles()
    {
        foreach (var particles in containerParticles)
        {
            if (EngineObject.Exists(particles))
            {
                particles!.Stop();
            }
        }
    }

    /// <summary>After a load the socket may be a new one: the handlers and the veto go onto the socket the reference names now.</summary>
    public void TBSharing_OnAfterLoad()
    {
        if (!rSocket.IsAssigned)
        {
            Log.Warning("TBCFairyTubes : rSocket has no value.", this);
            return;
        }
        sock = rSocket.GetTarget<TBSocket>();
        if (sock is not null)
        {
            Hook(sock);
        }
    }

    private void SetAngle(float z)
    {
        var angles = wheel!.LocalEulerAngles;
        wheel.LocalEulerAngles = angles with { Z = z };
    }

    private void SetWheelCollider(bool enabled)
    {
        if (EngineObject.Exists(wheel) && wheel!.SceneObject.GetComponent<CircleCollider2D>() is { } circle)
        {
            circle.Enabled = enabled;
        }
    }
}

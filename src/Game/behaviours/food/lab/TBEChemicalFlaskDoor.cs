using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The lab's potion door: a full flask put into its socket is drunk in 2 s (the level holds a second, then falls)
/// while an effect and a sound of the liquid's hue play; the door shows its opened look with or without the flask.
/// </summary>
public class TBEChemicalFlaskDoor : TBComponent
{
    public const float DrinkSeconds = 2f;
    public const float DrinkLevel = 0.8f;
    /// <summary>Frames the start waits for its opened look to be bound before it goes on without it.</summary>
    public const int BindFrames = 300;

    public TBSocket? sock;
    public TBEInstantiateParticleSystem? blue;
    public TBEInstantiateParticleSystem? green;
    public TBEInstantiateParticleSystem? yellow;
    public TBEInstantiateParticleSystem? purple;
    public TBEInstantiateParticleSystem? red;
    public AudioClip? blueSound;
    public AudioClip? greenSound;
    public AudioClip? yellowSound;
    public AudioClip? purpleSound;
    public AudioClip? redSound;
    public PolygonCollider2D? doorCollider;
    public BoxCollider2D? blockClickable;
    public RSceneObject? openedState;
    public Sprite? openedStateWithFlask;
    public Sprite? openedStateWithoutFlask;

    [NonSerialized] private TBSocket? _hooked;

    /// <summary>The hue class of a hue × 255, tested in this order; none for the hues between the classes.</summary>
    public static string? HueClass(float hue255) => hue255 switch
    {
        > 150f and < 160f => "blue",
        > 80f and < 100f => "green",
        > 30f and < 50f => "yellow",
        > 190f and < 210f => "purple",
        // Red lies at both ends of the hue circle: the reds just below a full turn are red as well.
        (>= 0f and < 20f) or > 235f => "red",
        _ => null,
    };

    protected override IEnumerator? StartAsRoutine()
    {
        if (EngineObject.Exists(sock))
        {
            _hooked = sock;
            sock!.OnReceivedObject += SocketOnReceive;
            sock.OnRemovedObject += SocketOnRemove;
        }
        for (var frames = 0; openedState is not { IsAssigned: true }; frames++)
        {
            if (frames >= BindFrames)
            {
                Log.Warning(SceneObject.Name + ": the door's opened look is not bound; it goes on without showing it.", this);
                break;
            }
            yield return null;
        }
        if (!EngineObject.Exists(sock) || sock!.Transform.ChildCount == 0)
        {
            ShowOpened(openedStateWithoutFlask);
            yield break;
        }
        ShowOpened(openedStateWithFlask);
        if (sock.SceneObject.GetComponentInChildren<TBEWaterSpriteController>() is { } liquid)
        {
            PlayHue(liquid, false);
            liquid.fill = 0f;
            SetDrag(liquid, true);
        }
        SetDoor(true);
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(_hooked))
        {
            _hooked!.OnReceivedObject -= SocketOnReceive;
            _hooked.OnRemovedObject -= SocketOnRemove;
        }
        _hooked = null;
    }

    public void SocketOnReceive(object sender, TBDraggableObject flask)
    {
        if (flask.SceneObject.GetComponentInChildren<TBEWaterSpriteController>() is { fill: > DrinkLevel } liquid)
        {
            SetDrag(liquid, false);
            StartRoutine(Drinking(liquid));
            PlayHue(liquid, true);
        }
        ShowOpened(openedStateWithFlask);
    }

    public void SocketOnRemove(object sender, TBDraggableObject flask)
    {
        StopAllRoutines();
        ShowOpened(openedStateWithoutFlask);
    }

    public IEnumerator Drinking(TBEWaterSpriteController liquid)
    {
        SetDoor(false);
        var start = liquid.fill;
        for (var elapsed = 0f; elapsed < DrinkSeconds; elapsed += Time.DeltaTime)
        {
            var remaining = DrinkSeconds - elapsed;
            liquid.fill = start * (1f - EngineMath.Clamp01(1f - remaining));
            yield return null;
        }
        SetDrag(liquid, true);
        SetDoor(true);
    }

    private void PlayHue(TBEWaterSpriteController liquid, bool logHue)
    {
        Color.RGBToHSV(liquid.color, out var h, out _, out _);
        var hue255 = h * 255f;
        if (logHue)
        {
            Log.Info(hue255.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
        }
        var name = HueClass(hue255);
        var (effect, clip) = name switch
        {
            "blue" => (blue, blueSound),
            "green" => (green, greenSound),
            "yellow" => (yellow, yellowSound),
            "purple" => (purple, purpleSound),
            "red" => (red, redSound),
            _ => (null, null),
        };
        if (name is null)
        {
            return;
        }
        Log.Info(name, this);
        if (EngineObject.Exists(effect))
        {
            effect!.ParticleSystem?.Play();
        }
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip, new SoundOptions { Is3D = true, Target = Transform.Parent ?? Transform });
        }
    }

    private void ShowOpened(Sprite? look)
    {
        if (openedState is { IsAssigned: true } opened && opened.Target!.GetComponent<SpriteRenderer>() is { } r)
        {
            r.Sprite = look;
        }
    }

    /// <summary>The drag collider of the flask that holds the liquid.</summary>
    private static void SetDrag(TBEWaterSpriteController liquid, bool enabled)
    {
        if (liquid.SceneObject.GetComponentInParent<TBDraggableObject>()?.Physics?.DraggableCollider is { } drag)
        {
            drag.Enabled = enabled;
        }
    }

    private void SetDoor(bool open)
    {
        if (EngineObject.Exists(doorCollider))
        {
            doorCollider!.Enabled = open;
        }
        if (EngineObject.Exists(blockClickable))
        {
            blockClickable!.Enabled = !open;
        }
    }
}

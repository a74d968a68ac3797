using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Extensions.CastleKitchen;

namespace Toybox.Extensions;

/// <summary>
/// The castle's socket oven: it takes raw trays and meat. Closing its door hides the content and bakes it while
/// the lights run (half a second each); then a tray turns into a baked metal tray whose goods can be taken, the
/// buzzer sounds and the door opens again.
/// </summary>
public class TBECastleOvenThree : TBComponent, Zentra.ICookingOven
{
    public const float LightStep = 0.5f;

    public AudioClip? buzzSound;
    public AudioClip? workingSound;
    public Sprite? metalPlate;
    public TBSocket? sock;
    public List<SpriteRenderer?> indicator = new();
    public TBEClickObjectAnimation? door;
    [NonSerialized] public TBAudioController? ac;

    public event Delegate? OnFoodIsCooked;

    [NonSerialized] private TBSocket? _vetoing;
    [NonSerialized] private TBEClickObjectAnimation? _hooked;

    protected override void Awake()
    {
        if (EngineObject.Exists(sock))
        {
            _vetoing = sock;
            sock!.draggableIgnoreInterogations += ValidateDraggable;
        }
    }

    protected override void Start()
    {
        ac = TBSoundManager.Instance?.AllocForCustomUse(workingSound, true, true, Transform);
        if (EngineObject.Exists(door))
        {
            _hooked = door;
            door!.onEndAnimReached += OnOpening;
            door.onStartAnimReached += OnClosing;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(_vetoing))
        {
            _vetoing!.draggableIgnoreInterogations -= ValidateDraggable;
        }
        if (EngineObject.Exists(_hooked))
        {
            _hooked!.onEndAnimReached -= OnOpening;
            _hooked.onStartAnimReached -= OnClosing;
        }
        _vetoing = null;
        _hooked = null;
    }

    /// <summary>True when the socket ignores the draggable: only raw trays and meat go in.</summary>
    public bool ValidateDraggable(TBDraggableObject draggable, Vector2 position)
    {
        var name = draggable.SceneObject.Name;
        if (IsTrayName(name) && draggable.Sprites?.MainSprite?.Sprite != metalPlate)
        {
            return false;
        }
        return !IsMeat(draggable);
    }

    /// <summary>A raw tray is named with one of four exact spellings of "box/tray".</summary>
    private static bool IsTrayName(string name) =>
        name.Contains("Box/Tray") || name.Contains("box/tray") || name.Contains("Box/tray") || name.Contains("box/Tray");

    private static bool IsMeat(TBDraggableObject draggable) => draggable.SceneObject.Name.ToLowerInvariant().Contains("meat");

    /// <summary>The door has shut: the content goes out of sight and bakes, unless it is a baked tray.</summary>
    public void OnClosing(object sender)
    {
        if (!EngineObject.Exists(sock))
        {
            return;
        }
        sock!.Transform.Position += Hidden;
        var content = Content();
        if (content is not null && IsMeat(content))
        {
            StartRoutine(IndicatorAnimation(true));
        }
        else if (content is not null && TrayLook(content)?.Sprite != metalPlate)
        {
            StartRoutine(IndicatorAnimation(false));
        }
        Light(indicator, indicator.Count - 1, false);
    }

    /// <summary>The door has opened: the content comes back and the door takes taps again.</summary>
    public void OnOpening(object sender)
    {
        if (EngineObject.Exists(sock))
        {
            sock!.Transform.Position -= Hidden;
        }
        SetDoorCollider(true);
    }

    public IEnumerator IndicatorAnimation(bool meatOnly)
    {
        ac?.Play();
        SetDoorCollider(false);
        foreach (var wait in RunLights(indicator, LightStep))
        {
            yield return wait;
        }
        OnFoodIsCooked?.Invoke(this);
        if (!meatOnly && Content() is { } tray)
        {
            Bake(tray);
        }
        ac?.Stop();
        Play3D(buzzSound, Transform);
        if (EngineObject.Exists(door))
        {
            door!.PlayAnimation(true);
        }
    }

    /// <summary>A tray turns into a baked metal tray: its goods' spawners wake and its colliders fit the new look.</summary>
    private void Bake(TBDraggableObject tray)
    {
        if (TrayLook(tray) is { } look)
        {
            look.Sprite = metalPlate;
        }
        if (tray.Physics is { } physics)
        {
            foreach (var r in tray.SceneObject.GetComponentsInChildren<SpriteRenderer>().Where(r => !r.Enabled))
            {
                physics.customBounds = r;
            }
        }
        if (tray.SceneObject.GetComponentInChildren<TBClickSpawner>(true) is { } clickSpawner)
        {
            clickSpawner.SceneObject.SetActive(true);
        }
        if (tray.SceneObject.GetComponentInChildren<TBConstantSpawner>(true) is { } constantSpawner)
        {
            constantSpawner.SceneObject.SetActive(true);
        }
        if (tray.Physics is { } p)
        {
            StartRoutine(UpdateColliders(p));
        }
    }

    public IEnumerator UpdateColliders(TBPhysics physics)
    {
        yield return new WaitForSeconds(0.2f);
        if (EngineObject.Exists(physics))
        {
            physics.UpdateDragCollider(true, true);
            physics.UpdateSupportCollider();
        }
    }

    private TBDraggableObject? Content() =>
        EngineObject.Exists(sock) && sock!.Transform.ChildCount > 0 ? sock.SceneObject.GetComponentInChildren<TBDraggableObject>() : null;

    /// <summary>The renderer on the first child of the object that carries the tray's sprites.</summary>
    private static SpriteRenderer? TrayLook(TBDraggableObject tray) =>
        tray.Sprites is { } sprites && sprites.Transform.ChildCount > 0 ? sprites.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() : null;

    private void SetDoorCollider(bool enabled)
    {
        if (EngineObject.Exists(door) && door!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = enabled;
        }
    }
}

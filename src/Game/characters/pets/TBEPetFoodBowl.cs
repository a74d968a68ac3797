using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A pet's food bowl: a stack of portions that a food pack fills; held at a mouth it is eaten from, one portion
/// every <see cref="eatDelay"/> seconds with its crumbs (<see cref="eatEffect"/>), and moving away interrupts the meal.
/// </summary>
public class TBEPetFoodBowl : TBInteractive
{
    public List<SpriteRenderer> states = new();
    public float eatDelay = 1.5f;
    public AudioClip? eatSound;
    public AudioClip? pourSound;
    public ParticleSystem? eatEffect;
    public TBEInstantiateParticleSystem? psInst;
    public TBTagsDefinitions.SensitiveType mouthSocket = new("DefaultHover\\CharMouth");

    [NonSerialized] private TBAudioController? _eatAudio;
    [NonSerialized] private TBAudioController? _pourAudio;
    [NonSerialized] private TBDraggableObject? _draggable;
    [NonSerialized] private int _currentState;
    [NonSerialized] public bool canEat = true;
    [NonSerialized] private bool _hasFood;

    public bool hasFood => _hasFood;

    public bool isFull => _currentState == states.Count;

    /// <summary>The number of portions in the bowl.</summary>
    public int Portions => _currentState;

    protected override void Start()
    {
        if (TBSoundManager.Instance is { } sounds)
        {
            _eatAudio = Allocate(sounds, eatSound);
            _pourAudio = Allocate(sounds, pourSound);
        }
        if (psInst is not null && psInst.ParticleSystem is { } crumbs)
        {
            eatEffect = crumbs;
        }
        _currentState = states.Count(s => EngineObject.Exists(s) && s.SceneObject.ActiveSelf);
        if (_currentState > 0)
        {
            canEat = _hasFood = true;
        }
        _draggable = GetComponent<TBDraggableObject>();
    }

    private TBAudioController? Allocate(TBSoundManager sounds, AudioClip? clip)
    {
        var controller = sounds.AllocForCustomUse(clip, true, true, Transform);
        if (controller is not null)
        {
            controller.LockZToCamera = true;
            controller.SceneObject.HideFlags = HideFlags.DontSave;
        }
        return controller;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Reset();
    }

    /// <summary>A portion poured in (with its look when given); nothing when the bowl is full.</summary>
    public void addFood(Sprite? sprite)
    {
        if (isFull)
        {
            return;
        }
        var portion = states[_currentState];
        if (sprite is not null && EngineObject.Exists(portion))
        {
            portion.Sprite = sprite;
            SetSpritesInChildren(portion.SceneObject, sprite);
        }
        if (EngineObject.Exists(portion))
        {
            portion.SceneObject.SetActive(true);
        }
        _hasFood = true;
        _currentState++;
        _pourAudio?.Play();
    }

    /// <summary>Activates every direct child of <paramref name="target"/> and gives its renderer the sprite.</summary>
    public static void SetSpritesInChildren(SceneObject target, Sprite sprite)
    {
        foreach (var child in target.Transform.Children)
        {
            child.SceneObject.SetActive(true);
            if (child.SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Sprite = sprite;
            }
        }
    }

    /// <summary>One bite: the top portion goes; an empty bowl counts as empty one bite later.</summary>
    public void removeFood()
    {
        canEat = true;
        if (_currentState > 0)
        {
            _currentState--;
            if (EngineObject.Exists(states[_currentState]))
            {
                states[_currentState].SceneObject.SetActive(false);
            }
            _eatAudio?.Play();
            if (EngineObject.Exists(eatEffect))
            {
                eatEffect!.Play();
            }
        }
        else
        {
            _hasFood = false;
        }
    }

    /// <summary>The bowl is gone: no portions, none shown.</summary>
    public void Reset()
    {
        _currentState = 0;
        foreach (var s in states)
        {
            if (EngineObject.Exists(s))
            {
                s.SceneObject.SetActive(false);
            }
        }
        canEat = false;
        _hasFood = false;
    }

    public override void OnOverHoverHold(object sender, TBHovering hovering)
    {
        if (hovering.hoverTag.name != mouthSocket.name || !canEat || !_hasFood)
        {
            return;
        }
        canEat = false;
        Invoke(nameof(removeFood), eatDelay);
    }

    public override void OnOverHoverExit(object sender, TBHovering hovering)
    {
        CancelInvoke(nameof(removeFood));
        if (EngineObject.Exists(eatEffect))
        {
            eatEffect!.Stop();
        }
        _eatAudio?.Stop();
        canEat = true;
    }
}

using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Engine.Tweening;

namespace Toybox.Extensions;

/// <summary>
/// A pack of pet food: held over a food bowl it tilts and pours one portion after another into the bowl and,
/// when empty, leaves the finger, hides and comes back full to where it started. Each portion pours out with
/// its particles, when the pack has a particle spawner.
/// </summary>
public class TBEPetFood : TBInteractive
{
    public List<SpriteRenderer> states = new();
    public List<Sprite> bowlFoodStateSprites = new();
    public float stateChangeInterval = 1.5f;
    public bool respawnAfter = true;
    public bool destroyWhenEmpty;
    public bool resetAfterEachState;
    public float respwanInterval = 2f;
    public Vector2 offset = new(0.3f, 0.3f);
    public TBEInstantiateParticleSystem? psInstance;
    public Sprite? psPourTexture;
    public TBHoverTag container = new();

    [NonSerialized] private int _currentState;
    [NonSerialized] private TBEPetFoodBowl? _bowl;
    [NonSerialized] private bool _isEmpty;
    [NonSerialized] private TBDraggableObject? _draggable;
    [NonSerialized] private TBHovering? _hover;
    [NonSerialized] private bool _tweening;
    [NonSerialized] private Vector3 _initialWorldPosition;
    [NonSerialized] private bool _listening = true;
    [NonSerialized] private ParticleSystem? _pourPS;

    /// <summary>The pouring particles taken from <see cref="psInstance"/> at start, or none.</summary>
    public ParticleSystem? PourParticles => _pourPS;

    public int CurrentState => _currentState;

    public bool IsEmpty => _isEmpty;

    private Transform? SpriteRoot => _draggable?.Sprites?.Transform;

    protected override void Start()
    {
        _draggable = GetComponent<TBDraggableObject>();
        if (_draggable is null)
        {
            Log.Error("[PetFood]Required draggable missing!", this);
            return;
        }
        SetUpPouring();
        _initialWorldPosition = Transform.Position;
        _currentState = states.FindLastIndex(s => EngineObject.Exists(s) && s.SceneObject.ActiveSelf);
        if (_currentState < 0)
        {
            _currentState = 0;
        }
    }

    /// <summary>
    /// Takes the spawner's particles as the pouring ones: with a pour texture they show it and are turned to pour
    /// out of the pack's mouth; one pour plays them once, for as long as the pour lasts.
    /// </summary>
    private void SetUpPouring()
    {
        if (psInstance is null || psInstance.ParticleSystem is not { } pour)
        {
            return;
        }
        _pourPS = pour;
        if (psPourTexture is not null)
        {
            var look = pour.GetComponent<ParticleSystemRenderer>() ?? pour.SceneObject.AddComponent<ParticleSystemRenderer>();
            look.Sprite = psPourTexture;
            pour.Transform.LocalEulerAngles = new Vector3(0f, 235f, 270f);
        }
        pour.duration = stateChangeInterval;
        pour.looping = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ResetState();
    }

    public override void OnOverHoverHold(object sender, TBHovering hovering)
    {
        if (!_listening || container.hoverTag is null || hovering.hoverTag.name != container.hoverTag.name)
        {
            return;
        }
        if (_hover is not null && SpriteRoot is { } root)
        {
            root.Position = new Vector3(_hover.WorldPosition + offset, root.Position.Z);
        }
        _bowl ??= hovering.SceneObject.GetComponentInParent<TBEPetFoodBowl>(includeInactive: true);
        if (_bowl is null || _isEmpty || _tweening || _bowl.isFull)
        {
            return;
        }
        _hover = hovering;
        _tweening = true;
        if (SpriteRoot is { } sprites)
        {
            Tweens.LocalRotateTo(sprites.SceneObject, new Vector3(0f, 0f, 85f), stateChangeInterval).SetEase(Ease.Linear).OnComplete(PourStepComplete);
        }
        else
        {
            PourStepComplete();
        }
    }

    /// <summary>One portion poured: the pack shows its next state and the bowl gets a portion.</summary>
    public void PourStepComplete()
    {
        _pourPS?.Play();
        foreach (var s in states)
        {
            if (EngineObject.Exists(s))
            {
                s.SceneObject.SetActive(false);
            }
        }
        _currentState++;
        if (_currentState < states.Count && EngineObject.Exists(states[_currentState]))
        {
            states[_currentState].SceneObject.SetActive(true);
        }
        _bowl?.addFood(GetFoodSprite());
        _tweening = false;
        if (resetAfterEachState)
        {
            reset();
        }
        if (_currentState == states.Count)
        {
            Invoke(nameof(StartReset), stateChangeInterval);
        }
    }

    public Sprite? GetFoodSprite()
    {
        if (bowlFoodStateSprites.Count == 0)
        {
            return null;
        }
        return _currentState < bowlFoodStateSprites.Count && bowlFoodStateSprites[_currentState] is { } s ? s : bowlFoodStateSprites[0];
    }

    public void StartReset()
    {
        _isEmpty = true;
        reset();
    }

    public override void OnOverHoverExit(object sender, TBHovering hovering)
    {
        if (_listening && container.hoverTag is not null && hovering.hoverTag.name == container.hoverTag.name)
        {
            _hover = null;
            reset();
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (_listening)
        {
            reset();
        }
    }

    /// <summary>Stops a pour and straightens the pack; an empty pack also leaves the finger, hides and comes back.</summary>
    public void reset()
    {
        if (EngineObject.Exists(_pourPS))
        {
            _pourPS!.Stop(withChildren: true, clear: true);
        }
        if (SpriteRoot is { } sprites)
        {
            Tweens.Kill(sprites.SceneObject);
            sprites.LocalPosition = Vector3.Zero;
            sprites.LocalRotation = Quaternion.Identity;
        }
        _bowl = null;
        _tweening = false;
        _draggable?.Physics?.UpdateSupportCollider();
        _draggable?.Physics?.UpdateDragCollider(true, true);
        if (!_isEmpty)
        {
            return;
        }
        _listening = false;
        if (_draggable is not null)
        {
            TBCameraManager.Instance?.DropDraggable(_draggable);
        }
        SetShown(false);
        _isEmpty = false;
        if (respawnAfter)
        {
            Invoke(nameof(respawn), respwanInterval);
        }
        else
        {
            respawn();
        }
    }

    /// <summary>Back full at the start, shown and listening again; or gone, when it is destroyed when empty.</summary>
    public void respawn()
    {
        ResetState();
        Transform.Position = _initialWorldPosition;
        SetShown(true);
        _draggable?.Physics?.UpdateSupportCollider();
        _draggable?.Physics?.UpdateDragCollider(true, true);
        _listening = true;
        if (destroyWhenEmpty)
        {
            DestroyMe();
        }
    }

    /// <summary>The first state shown, the others hidden.</summary>
    public void ResetState()
    {
        _currentState = 0;
        for (var i = 0; i < states.Count; i++)
        {
            if (EngineObject.Exists(states[i]))
            {
                states[i].SceneObject.SetActive(i == 0);
            }
        }
    }

    private void SetShown(bool shown)
    {
        if (_draggable?.Sprites is { } sprites)
        {
            if (shown)
            {
                sprites.EnableAll();
            }
            else
            {
                sprites.DisableAll();
            }
        }
        if (_draggable?.Physics?.DraggableCollider is { } collider)
        {
            collider.Enabled = shown;
        }
    }
}

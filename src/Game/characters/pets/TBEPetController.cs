using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A pet: a draggable animal of one of seven species. It sits on seats and in hands, lies down in beds, turns
/// to the way it is carried (a bird the other way round), blinks, and knows the double tap and the still hold
/// of characters. A draggable is recognised as a pet by this component.
/// </summary>
public partial class TBEPetController : TBInteractive
{
    public delegate void State(CharState state);

    public enum PetBodyType
    {
        Dog = 0,
        Cat = 1,
        Hamster = 2,
        Bird = 3,
        Lizard = 4,
        Sloth = 5,
        Bunny = 6,
    }

    /// <summary>The look of a pet: its body and head renderers with their standing and sitting sprites, and its eyes.</summary>
    [Serializable]
    public class PetVisualData
    {
        public Sprite[] standSprites = Array.Empty<Sprite>();
        public Sprite[] sitSprites = Array.Empty<Sprite>();
        public Sprite[] headSprites = Array.Empty<Sprite>();
        [PostitionSave] public Transform? bodyTransform;
        [PostitionSave] public Transform? headTransform;
        public SpriteRenderer[] bodyRenderers = Array.Empty<SpriteRenderer>();
        public SpriteRenderer[] headRenderers = Array.Empty<SpriteRenderer>();
        public SpriteRenderer? hairRenderer;
        [PostitionSave] public SpriteRenderer? rightShoe;
        [PostitionSave] public SpriteRenderer? leftShoe;
        public SpriteRenderer? eyesCloseRenderer;
        public SpriteRenderer? eyesOpenRenderer;

        public void ChangeToStand() => ShowBody(standSprites, "Less StandSprites found than BodyRenderers");

        public void ChangeToSit() => ShowBody(sitSprites, "Less SitSprites found than BodyRenderers");

        private void ShowBody(Sprite[] sprites, string shortage)
        {
            for (var i = 0; i < bodyRenderers.Length; i++)
            {
                var r = bodyRenderers[i];
                if (!EngineObject.Exists(r))
                {
                    continue;
                }
                if (!r.SceneObject.ActiveSelf)
                {
                    r.SceneObject.SetActive(true);
                }
                if (i < sprites.Length)
                {
                    r.Sprite = sprites[i];
                }
                else
                {
                    Log.Error(shortage, r);
                }
            }
            OpenEyes();
        }

        public void OpenEyes() => SetEyes(true);

        public void CloseEyes() => SetEyes(false);

        public bool AreEyesOpen => EngineObject.Exists(eyesOpenRenderer) && eyesOpenRenderer!.SceneObject.ActiveSelf;

        private void SetEyes(bool open)
        {
            if (EngineObject.Exists(eyesCloseRenderer))
            {
                eyesCloseRenderer!.SceneObject.SetActive(!open);
            }
            if (EngineObject.Exists(eyesOpenRenderer))
            {
                eyesOpenRenderer!.SceneObject.SetActive(open);
            }
        }
    }

    /// <summary>The seven body sockets of a pet and the mouth region that food bowls are held at.</summary>
    [Serializable]
    public class PetSocketData
    {
        [PostitionSave] public TBSocket? hat;
        [PostitionSave] public TBHovering? mouth;
        [PostitionSave] public TBSocket? shoesFront;
        [PostitionSave] public TBSocket? shoesBack;
        [PostitionSave] public TBSocket? outfit;
        [PostitionSave] public TBSocket? neck;
        [PostitionSave] public TBSocket? glasses;

        /// <summary>The sockets in record order (the mouth region is no socket).</summary>
        public IEnumerable<TBSocket> Sockets()
        {
            foreach (var s in new[] { hat, shoesFront, shoesBack, outfit, neck, glasses })
            {
                if (EngineObject.Exists(s))
                {
                    yield return s!;
                }
            }
        }
    }

    public const float DOG_SHAMPOO_OFFSET_X = -0.1f;
    public const float DOG_HAMPOO_OFFSET_Y = 0.2f;
    public const float CAT_SHAMPOO_OFFSET_X = 0.1f;
    public const float CAT_SHAMPOO_OFFSET_Y = 0.2f;
    public const string DirtName = "DirtGO";
    public const string MenuEmptyName = "menuEmpty";

    public Color[] colorShades = Array.Empty<Color>();
    public PetBodyType bodyType;
    public PetVisualData visualData = new();
    public PetSocketData socketData = new();
    public Vector2 mouthOffset;
    public Vector2 hatOffset;
    public Sprite? sitDirtPattern;
    public Sprite? standDirtPattern;
    public bool forcedHidden;
    public bool editSession;

    public event State? OnStateChanged;
    public event Delegate? OnSleep;
    public event Delegate? OnSit;
    public event Delegate? OnStand;
    public event Delegate? OnPointerDownEvent;
    public event Delegate? OnPointerUpEvent;
    public event Delegate? OnDoubleClickEvent;
    public event Delegate? OnHoldNotMovedEvent;
    public event Delegate? OnChangeColor;

    [NonSerialized] private CharState _charState;
    [NonSerialized] private TBDraggableObject? draggableObject;
    [NonSerialized] public float lastClick;
    [NonSerialized] public float holdNotMoved;
    [NonSerialized] public Vector2 startPosition;
    [NonSerialized] public float holdXPos;
    [NonSerialized] public bool lockEyesState;
    [NonSerialized] public TBECharacterController? character;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] private TBAudioController? _shampooAudio;
    [NonSerialized] private SpriteRenderer? _dirt;
    [NonSerialized] internal Vector3? authoredMouthPosition;
    [NonSerialized] internal Vector3? authoredHatPosition;
    [NonSerialized] private readonly Dictionary<string, Collider2D> colliders = new();

    public CharState charState => _charState;

    public TBDraggableObject? DraggableObject => draggableObject;

    /// <summary>The pet's group in the bottom menu: its species' name.</summary>
    public static string GetGroupString(PetBodyType type) => type.ToString();

    protected override void Awake()
    {
        base.Awake();
        draggableObject = GetComponent<TBDraggableObject>();
        if (draggableObject?.Physics is { } physics && physics.draggableCollider2D is BoxCollider2D box)
        {
            Objects.DestroyImmediate(box);
            var polygon = SceneObject.AddComponent<PolygonCollider2D>();
            polygon.IsTrigger = true;
            physics.draggableCollider2D = polygon;
        }
        if (EngineObject.Exists(socketData.mouth))
        {
            authoredMouthPosition = socketData.mouth!.Transform.LocalPosition;
        }
        if (EngineObject.Exists(socketData.hat))
        {
            authoredHatPosition = socketData.hat!.Transform.LocalPosition;
        }
        ChangeState(_charState, true, true);
        if (TBEPetDataHolder.Current?.GetPetSettings(this) is { handSound: { } handSound } && TBSoundManager.Instance is { } sounds
            && sounds.AllocForCustomUse(handSound, true, true, Transform) is { } controller)
        {
            controller.Loop = true;
            controller.LockZToCamera = true;
            controller.Volume = 1f;
            controller.SceneObject.HideFlags = HideFlags.DontSave;
            ac = controller;
        }
        // A dirty pet keeps its dirt through a save; only a pet made fresh from the content rolls it (half are dirty).
        _dirt = FindDirt();
        if (_dirt is null && standDirtPattern is not null && !TBSharing.Instance.IsLoading && EngineRandom.Value > 0.5f)
        {
            SetDirtPatterns();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ForgetHolder();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (draggableObject?.CurrentSocketParent is { } socket && socket.DraggablesList.Contains(draggableObject))
        {
            socket.Remove(draggableObject);
            socket.Receive(draggableObject);
        }
        else
        {
            ChangeState(CharState.Standing, false, true);
        }
        OpenEyes();
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>The posture change; <paramref name="isReceiving"/> is false only while the pet previews a seat.</summary>
    public void ChangeState(CharState new_state, bool force, bool isReceiving)
    {
        if (!force && new_state == _charState)
        {
            return;
        }
        _charState = new_state;
        switch (new_state)
        {
            case CharState.Standing:
                visualData.ChangeToStand();
                EnableBody();
                OnStand?.Invoke(this);
                SetSlothHead(0f);
                RefreshDirt();
                break;
            case CharState.Sitting:
                Transform.LocalScale = Vector3.One;
                visualData.ChangeToSit();
                EnableBody();
                OnSit?.Invoke(this);
                SetSlothHead(-0.166f);
                RefreshDirt();
                break;
        }
        // Sleeping changes nothing of the look and raises nothing here: OnSleep comes only from ChangedToSleep.
        if (!editSession)
        {
            TBEPetDataHolder.Current?.GetData(this, isReceiving);
        }
        OnStateChanged?.Invoke(_charState);
    }

    public void ChangeToStanding() => ChangeState(CharState.Standing, true, true);

    public void ChangeToSit() => ChangeState(CharState.Sitting, true, true);

    public void ChangedToSit() => OnSit?.Invoke(this);

    public void ChangedToStand() => OnStand?.Invoke(this);

    /// <summary>The one source of <see cref="OnSleep"/>.</summary>
    public void ChangedToSleep() => OnSleep?.Invoke(this);

    /// <summary>Applies the pose data with a refitted outline, then the posture again.</summary>
    public void ForceUpdatePositions()
    {
        TBEPetDataHolder.Current?.GetData(this, true);
        ChangeState(_charState, true, true);
    }

    public void ForceUpdateSprites()
    {
        ChangeState(_charState, true, true);
        removeShampooPS();
    }

    /// <summary>Shows what the pet wears on its body: the outfit and both shoe sockets.</summary>
    public void EnableBody() => SetBody(true);

    public void DisableBody() => SetBody(false);

    private void SetBody(bool on)
    {
        foreach (var socket in new[] { socketData.outfit, socketData.shoesBack, socketData.shoesFront })
        {
            if (EngineObject.Exists(socket) && socket!.SceneObject.ActiveSelf != on)
            {
                socket.SceneObject.SetActive(on);
            }
        }
    }

    private void SetSlothHead(float y)
    {
        if (bodyType != PetBodyType.Sloth)
        {
            return;
        }
        foreach (var head in visualData.headRenderers)
        {
            if (EngineObject.Exists(head))
            {
                head.Transform.LocalPosition = new Vector3(0f, y, 0f);
            }
        }
    }

    /// <summary>Hides the pet (a potion's doing): it is switched off and kept out of the tray's parking.</summary>
    public void HideCharacter()
    {
        forcedHidden = true;
        SceneObject.SetActive(false);
    }

    public void ShowCharacter()
    {
        SceneObject.SetActive(true);
        forcedHidden = false;
    }

    /// <summary>The collider kept under <paramref name="identifier"/>; a new one of the kind is added to the pet and kept when there is none.</summary>
    public T GetColliderFromIdentifier<T>(string identifier) where T : Collider2D, new()
    {
        if (colliders.TryGetValue(identifier, out var kept) && EngineObject.Exists(kept) && kept is T known)
        {
            return known;
        }
        var made = SceneObject.AddComponent<T>();
        colliders[identifier] = made;
        return made;
    }
}

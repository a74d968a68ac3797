using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A pet: a draggable animal of one of seven species. It sits on seats and in hands, lies down in beds, turns
/// to the way it is carried (a bird the other way round), blinks, and knows the double tap and the still hold
/// of characters. A draggable is recognised as a pet by this component.
/// </summary>
public class TBEPetController : TBInteractive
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

    protected override void OnEnable()
    {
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

    // ---- dirt and shampoo ----

    /// <summary>Whether the pet shows its dirt overlay.</summary>
    public bool IsDirty => EngineObject.Exists(_dirt) && _dirt!.SceneObject.ActiveSelf;

    /// <summary>Lays the dirt overlay of the posture over the body; a pet without a standing pattern never gets dirty.</summary>
    public void SetDirtPatterns()
    {
        if (standDirtPattern is null)
        {
            return;
        }
        if (!EngineObject.Exists(_dirt))
        {
            var go = new SceneObject(DirtName);
            go.Transform.SetParent(visualData.bodyTransform ?? Transform, false);
            var first = visualData.bodyRenderers.FirstOrDefault(r => EngineObject.Exists(r));
            go.Transform.LocalPosition = first is null ? Vector3.Zero : first.Transform.LocalPosition + new Vector3(0f, 0f, -0.001f);
            _dirt = go.AddComponent<SpriteRenderer>();
            var group = go.AddComponent<SortingGroup>();
            _dirt.SortingLayerName = group.SortingLayerName = "S_INTERACTIVE";
            // The group places the dirt inside the pet's own group; its picture keeps the pets' picture range.
            group.SortingOrder = bodyType == PetBodyType.Hamster ? 15 : 50;
            _dirt.SortingOrder = 100 + group.SortingOrder;
        }
        if (_charState == CharState.Sitting)
        {
            if (sitDirtPattern is not null)
            {
                _dirt!.Sprite = sitDirtPattern;
            }
        }
        else
        {
            _dirt!.Sprite = standDirtPattern;
        }
    }

    public void ResetDirtPatterns()
    {
        if (EngineObject.Exists(_dirt))
        {
            _dirt!.SceneObject.SetActive(false);
            Objects.Destroy(_dirt.SceneObject);
        }
        _dirt = null;
    }

    private SpriteRenderer? FindDirt()
    {
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(true))
        {
            if (r.SceneObject.Name == DirtName)
            {
                return r;
            }
        }
        return null;
    }

    private void RefreshDirt()
    {
        if (EngineObject.Exists(_dirt))
        {
            SetDirtPatterns();
        }
    }

    private SpriteRenderer? FirstBody => visualData.bodyRenderers.FirstOrDefault(r => EngineObject.Exists(r));

    private SpriteRenderer? FirstHead => visualData.headRenderers.FirstOrDefault(r => EngineObject.Exists(r));

    private static ParticleSystem? BubblesUnder(SpriteRenderer? r) => EngineObject.Exists(r) ? r!.GetComponentInChildren<ParticleSystem>(true) : null;

    /// <summary>Whether shampoo bubbles are on the pet's body.</summary>
    public bool hasShampooPS => BubblesUnder(FirstBody) is not null;

    /// <summary>Puts shampoo bubbles on the head and the body; they go after <paramref name="resetAfter"/> or the bubbles' own time, whichever is shorter, and wash the dirt off.</summary>
    public void addShampoo(SceneObject? bubbles, AudioClip? bubbleSound, float resetAfter)
    {
        var body = FirstBody;
        if (bubbles is null || body is null)
        {
            return;
        }
        ParticleSystem? headCopy = null;
        if (FirstHead is { } head)
        {
            var h = Bubbles(bubbles, head.Transform);
            h.Transform.LocalPosition = Vector3.Zero;
            headCopy = h.GetComponentInChildren<ParticleSystem>(true);
            if (headCopy is not null)
            {
                headCopy.sortingOrder = 1021;
            }
        }
        var b = Bubbles(bubbles, body.Transform);
        var bodyCopy = b.GetComponentInChildren<ParticleSystem>(true);
        var delay = resetAfter;
        if (bodyCopy is not null && bodyCopy.duration < delay)
        {
            delay = bodyCopy.duration;
        }
        switch (bodyType)
        {
            case PetBodyType.Hamster or PetBodyType.Bird:
                b.Transform.LocalPosition = Vector3.Zero;
                b.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
                if (headCopy is not null)
                {
                    headCopy.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
                }
                break;
            case PetBodyType.Dog:
                b.Transform.LocalPosition = new Vector3(DOG_SHAMPOO_OFFSET_X, DOG_HAMPOO_OFFSET_Y, 0f);
                break;
            case PetBodyType.Cat:
                b.Transform.LocalPosition = new Vector3(CAT_SHAMPOO_OFFSET_X, CAT_SHAMPOO_OFFSET_Y, 0f);
                break;
        }
        if (bubbleSound is not null && TBSoundManager.Instance is { } sounds)
        {
            _shampooAudio = sounds.Play(bubbleSound, new SoundOptions { Loop = true, Is3D = true, Target = body.Transform });
        }
        Invoke(nameof(removeShampooPS), delay);
    }

    private static SceneObject Bubbles(SceneObject template, Transform parent)
    {
        var copy = Objects.Instantiate(template, parent);
        copy.HideFlags = HideFlags.DontSave;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Takes the bubbles off; bubbles on the body wash the dirt away.</summary>
    public void removeShampooPS()
    {
        CancelInvoke(nameof(removeShampooPS));
        if (BubblesUnder(FirstBody) is { } body)
        {
            Objects.DestroyImmediate(body.SceneObject);
            ResetDirtPatterns();
        }
        if (BubblesUnder(FirstHead) is { } head)
        {
            Objects.DestroyImmediate(head.SceneObject);
        }
        if (_shampooAudio is not null)
        {
            _shampooAudio.Stop();
            _shampooAudio = null;
        }
    }

    /// <summary>A wearable put on or previewed washes the bubbles off; the arguments are not read.</summary>
    public void SortHatAndMask(Component? hat, Component? mask) => removeShampooPS();

    // ---- in-hand sound ----

    public void playSound()
    {
        if (ac is null || ac.IsPlaying)
        {
            return;
        }
        if (ac.Source is { } source && source.Time > 0f)
        {
            source.UnPause();
        }
        else
        {
            ac.Play();
        }
        Invoke(nameof(stopSound), TBEPetDataHolder.Current?.soundInHandDuration ?? 5f);
    }

    public void pauseSound()
    {
        if (ac is { IsPlaying: true })
        {
            ac.Source?.Pause();
            CancelInvoke(nameof(stopSound));
        }
    }

    public void stopSound()
    {
        if (ac is { IsPlaying: true })
        {
            ac.Stop();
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

    // ---- blinking ----

    public void OpenEyes()
    {
        if (_charState != CharState.Sleeping && !lockEyesState)
        {
            visualData.OpenEyes();
        }
        Invoke(nameof(CloseEyes), TBECharacterController.blinkRandom.Value.Next(5, 10));
    }

    public void CloseEyes()
    {
        if (!lockEyesState)
        {
            visualData.CloseEyes();
        }
        Invoke(nameof(OpenEyes), 0.2f);
    }

    // ---- sockets ----

    /// <summary>The sockets a pet sits in (hands included).</summary>
    public static bool IsSitTag(TBSocket socket) => socket.socketTag.name is "Default\\CharSitArea" or "Default\\CharLeftHand"
        or "Default\\CharRightHand" or "Pets\\PetSitArea" or "Pets\\PetSit_Dog" or "Pets\\PetSit_Cat" or "Pets\\PetSit_Hamster"
        or "Pets\\PetSit_Bird";

    private static bool IsSleepTag(TBSocket socket) =>
        socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSleepAreaLeft) || socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSleepAreaRight);

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (draggableObject is not null && IsSitTag(socket) && socket.CanRecieve(draggableObject))
        {
            ChangeState(CharState.Sitting, false, false);
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (draggableObject is null || draggableObject.DoNotHaveASocketParent() || draggableObject.CurrentSocketParent == socket)
        {
            ChangeState(CharState.Standing, false, true);
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (IsSitTag(socket))
        {
            draggableObject?.Physics?.UpdateDragCollider(false, true);
            ChangeState(CharState.Sitting, false, true);
            if (draggableObject?.Physics?.DraggableCollider is { } collider)
            {
                var was = collider.Enabled;
                collider.Enabled = true;
                socket.UpdateSorting();
                collider.Enabled = was;
            }
        }
        if (IsSleepTag(socket))
        {
            ChangeState(CharState.Sleeping, false, true);
        }
        if (socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharLeftHand) || socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharRightHand))
        {
            character = SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
            playSound();
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (character is not null)
        {
            stopSound();
        }
        character = null;
    }

    // ---- pointer ----

    public override void OnPointerDown(object sender, Vector2 position)
    {
        holdXPos = position.X;
        ChangeState(CharState.Standing, false, true);
        draggableObject?.Physics?.UpdateDragCollider(false, true);
        OnPointerDownEvent?.Invoke(this);
        holdNotMoved = 0f;
        startPosition = WorldPosition;
        TBEPetDataHolder.Current?.PlayPickupSound(this);
    }

    /// <summary>Turns the pet to the way it is carried (a bird the other way round); a sitting pet is never turned.</summary>
    public override void OnPointerDrag(object sender, Vector2 position)
    {
        if (_charState == CharState.Sitting)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }
        var left = holdXPos - position.X > 0f;
        var mirrored = left != (bodyType == PetBodyType.Bird);
        Transform.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
        holdXPos = position.X;
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        if (Vector2.DistanceSquared(WorldPosition, startPosition) < 1e-10f)
        {
            holdNotMoved += Time.DeltaTime;
        }
        if (holdNotMoved > TBECharacterController.holdNotMoveTime)
        {
            OnHoldNotMovedEvent?.Invoke(this);
            holdNotMoved = 0f;
            startPosition = new Vector2(-9999f, -9999f);
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        Transform.LocalScale = Vector3.One;
        if (draggableObject is null || draggableObject.DoNotHaveASocketParent())
        {
            ChangeState(CharState.Standing, false, true);
        }
        var now = Time.GameTime;
        if (now - lastClick < TBECharacterController.clickInterval)
        {
            if (OnDoubleClickEvent is not null)
            {
                lastClick = now - 9999f;
                OnDoubleClickEvent.Invoke(this);
            }
        }
        else
        {
            lastClick = now;
        }
        OnPointerUpEvent?.Invoke(this);
    }
}

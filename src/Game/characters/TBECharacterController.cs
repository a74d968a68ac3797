using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A doll character: a draggable with a body type, a gender and a posture (standing, sitting, sleeping), a look
/// and twelve body sockets (two hands that hold items, ten that take wearables) with a mouth region. Seats and
/// beds, by their socket tags, decide the posture; the pose table places the body parts of each posture.
/// </summary>
public partial class TBECharacterController : TBInteractive, ICharacterLike
{
    public delegate void State(CharState state);

    public const float clickInterval = 0.3f;
    public const float holdNotMoveTime = 0.75f;
    public const string MenuEmptyName = "menuEmpty";

    /// <summary>Every controller that was enabled when it was created, in creation order.</summary>
    public static readonly ResetList<TBECharacterController> characters = new();

    /// <summary>The random numbers of the blink cycle; tests seed it.</summary>
    public static readonly ResetValue<Random> blinkRandom = new(new Random());

    public event State? OnStateChanged;
    public event Delegate? OnSleep;
    public event Delegate? OnSit;
    public event Delegate? OnStand;
    public event Delegate? OnPointerDownEvent;
    public event Delegate? OnPointerUpEvent;
    public event Delegate? OnDoubleClickEvent;
    public event Delegate? OnHoldNotMovedEvent;

    public CharacterBodyType bodyType;
    public CharacterGender gender;
    public CharacterVisualData visualData = new();
    public CharacterSocketData socketData = new();
    public bool addToMenu = true;
    public bool forcedHidden;

    [NonSerialized] private CharState _charState;
    [NonSerialized] public float lastClick;
    [NonSerialized] public float holdNotMoved;
    [NonSerialized] public Vector2 startPosition;
    [NonSerialized] private TBDraggableObject? draggableObject;
    [NonSerialized] public SceneObject? empty;
    [NonSerialized] public Color hairColor;
    [NonSerialized] public Color skinColor;
    [NonSerialized] private TBAudioController? sleepAudioController;
    [NonSerialized] private Routine? fadeOutSoundRoutine;
    [NonSerialized] public bool lockEyesState;
    [NonSerialized] private bool created;

    public CharState charState => _charState;

    public TBDraggableObject? DraggableObject
    {
        get => draggableObject;
        set => draggableObject = value;
    }

    CharacterBodyType ICharacterLike.BodyType => bodyType;

    CharacterGender ICharacterLike.Gender => gender;

    CharState ICharacterLike.Posture => _charState;

    bool ICharacterLike.ForcedHidden => forcedHidden;

    event Action<CharState>? ICharacterLike.OnStateChanged
    {
        add => postureListeners += value;
        remove => postureListeners -= value;
    }

    [NonSerialized] private Action<CharState>? postureListeners;

    // ---- creation, enabling, start, destruction ----

    protected override void Awake()
    {
        base.Awake();
        if (!Enabled)
        {
            return;
        }
        created = true;
        characters.Add(this);
        visualData.NormalHair();
        if (visualData.eyesLaughRenderer is null || visualData.hairRenderer2 is null)
        {
            Log.Error("<b>Please make sure you update the Character" + SceneObject.Name + "</b>\nSelect the character, Click ''Character Editor'' and close the new window. Done.");
        }
        draggableObject = GetComponent<TBDraggableObject>();
        foreach (var socket in socketData.ReceivingSockets())
        {
            socket.OnReceivedObject += SocketRecieve;
        }
        if (socketData.leftHand is { } left)
        {
            left.draggableIgnoreInterogations += SocketIgnoreChecks_Hands;
        }
        if (socketData.rightHand is { } right)
        {
            right.draggableIgnoreInterogations += SocketIgnoreChecks_Hands;
        }
        if (EngineObject.Exists(visualData.hairRenderer))
        {
            hairColor = visualData.hairRenderer!.Color;
        }
        if (EngineObject.Exists(visualData.bodyRenderer))
        {
            skinColor = visualData.bodyRenderer!.Color;
        }
        if (draggableObject?.Physics is { } physics && physics.draggableCollider2D is BoxCollider2D box)
        {
            Objects.DestroyImmediate(box);
            var polygon = SceneObject.AddComponent<PolygonCollider2D>();
            polygon.IsTrigger = true;
            physics.draggableCollider2D = polygon;
        }
        foreach (var socket in SceneObject.GetComponentsInChildren<TBSocket>())
        {
            if (socket.GetComponent<TBELimitSocketInteractionToOne>() is null)
            {
                socket.SceneObject.AddComponent<TBELimitSocketInteractionToOne>();
            }
        }
        ChangeState(_charState, true);
        draggableObject?.Physics?.UpdateSupportCollider();
    }

    protected override void OnEnable()
    {
        PictureLookAhead.Holders.Add(this);
        EnableBody();
        ChangeState(CharState.Standing, false);
        visualData.OpenEyes();
        StartBlinking();
    }

    protected override void OnDisable()
    {
        PictureLookAhead.Holders.Remove(this);
        CancelInvoke();
    }

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        if (draggableObject is { } d)
        {
            d.TapDelay = 0f;
            d.socketIgnoreInterogations += ShouldIgnoreSocket;
        }
        BottomMenu.Instance?.AddMenuGroup(GetGroupString());
        empty = Transform.Find(MenuEmptyName)?.SceneObject;
        if (empty is null)
        {
            empty = SceneObject.Scene is { } scene ? scene.CreateObject(MenuEmptyName) : null;
            empty?.Transform.SetParent(Transform, false);
        }
        if (empty is not null)
        {
            empty.HideFlags = HideFlags.DontSave;
        }
        foreach (var socket in TrackedSockets())
        {
            socket.OnReceivedObject += SocketUpdated;
        }
        foreach (var socket in TrackedSockets())
        {
            socket.OnRemovedObject += SocketUpdated;
        }
        HookParking();
        yield return new WaitUntil(static () => TBGameManager.Instance is not { } gm || gm.GameStarted);
        yield return new WaitForEndOfFrame();
        ChangeState(_charState, true);
        var tracker = Visibility;
        if (!tracker.IsObjectVisible())
        {
            tracker.ObjBecameInvisible();
            tracker.isVisibleStatus = TBEVisibility.VisibleStatus.Invisible;
        }
    }

    /// <summary>The sockets whose contents change the character's drawn bounds: the hands, the outfit and the accessory.</summary>
    private IEnumerable<TBSocket> TrackedSockets()
    {
        foreach (var socket in new[] { socketData.leftHand, socketData.rightHand, socketData.outfit, socketData.accesory })
        {
            if (EngineObject.Exists(socket))
            {
                yield return socket!;
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        characters.Remove(this);
        if (!created)
        {
            return;
        }
        foreach (var socket in socketData.ReceivingSockets())
        {
            if (EngineObject.Exists(socket))
            {
                socket.OnReceivedObject -= SocketRecieve;
            }
        }
        if (EngineObject.Exists(socketData.leftHand))
        {
            socketData.leftHand!.draggableIgnoreInterogations -= SocketIgnoreChecks_Hands;
        }
        if (EngineObject.Exists(socketData.rightHand))
        {
            socketData.rightHand!.draggableIgnoreInterogations -= SocketIgnoreChecks_Hands;
        }
        if (draggableObject is not null)
        {
            draggableObject.socketIgnoreInterogations -= ShouldIgnoreSocket;
        }
        foreach (var socket in TrackedSockets())
        {
            socket.OnReceivedObject -= SocketUpdated;
            socket.OnRemovedObject -= SocketUpdated;
        }
        UnhookParking();
        if (EngineObject.Exists(sleepAudioController))
        {
            sleepAudioController!.Stop();
        }
    }

    // ---- posture ----

    /// <summary>Changes the posture: the body's look, the pose, the face, the notices; unchanged and not forced does nothing.</summary>
    public void ChangeState(CharState new_state, bool force)
    {
        if (!force && new_state == _charState)
        {
            return;
        }
        var old = _charState;
        switch (new_state)
        {
            case CharState.Standing:
                visualData.Stand();
                if (old == CharState.Sleeping)
                {
                    EnableBody();
                }
                Stood(OnStand);
                break;
            case CharState.Sleeping:
                visualData.Sleep();
                DisableBody();
                Slept();
                break;
            case CharState.Sitting:
                visualData.Sit();
                if (old == CharState.Sleeping)
                {
                    EnableBody();
                }
                Stood(OnSit);
                break;
        }
        _charState = new_state;
        TBECharacterDataHolder.Current?.GetData(this);
        UpdateLyingOutline();
        OnStateChanged?.Invoke(_charState);
        postureListeners?.Invoke(_charState);
        CopyHandToGlove(socketData.leftHand, socketData.gloveLeft);
        CopyHandToGlove(socketData.rightHand, socketData.gloveRight);
        if (_charState == CharState.Standing)
        {
            UpdateSupportAtUnitScale();
        }
    }

    private static void CopyHandToGlove(TBSocket? hand, TBSocket? glove)
    {
        if (EngineObject.Exists(hand) && EngineObject.Exists(glove))
        {
            glove!.Transform.LocalRotation = hand!.Transform.LocalRotation;
            glove.Transform.LocalPosition = hand.Transform.LocalPosition;
        }
    }

    private void UpdateSupportAtUnitScale()
    {
        if (draggableObject?.Sprites is not { } sprites || draggableObject.Physics is not { } physics)
        {
            draggableObject?.Physics?.UpdateSupportCollider();
            return;
        }
        var scale = sprites.Scale;
        sprites.Scale = Vector2.One;
        // The feet are those of the standing figure. A character loaded from a save shows the pictures it was saved
        // in until its next posture change: one saved in a seat is measured standing, as at the first start and
        // after a drop, not by its sitting pictures, whose legs hang far below the standing feet.
        // Kept lists: this runs at every standing up (a character carried over seats stands up at each one it leaves).
        var shown = ScratchList<(SpriteRenderer Renderer, Sprite? Sprite)>.Rent();
        var worn = ScratchList<TBECharacterBaseClothes>.Rent();
        try
        {
            void WearStanding(SpriteRenderer? renderer, Sprite? standing)
            {
                if (EngineObject.Exists(renderer) && standing is not null && renderer!.Sprite != standing)
                {
                    shown.Add((renderer, renderer.Sprite));
                    renderer.Sprite = standing;
                }
            }
            WearStanding(visualData.bodyRenderer, visualData.standSprite);
            ComponentQuery.Fill(SceneObject, typeof(TBECharacterBaseClothes), recursive: true, includeInactive: false, reverse: false, worn);
            foreach (var clothes in worn)
            {
                WearStanding(clothes.GetComponent<SpriteRenderer>(), clothes.standing);
            }
            physics.UpdateSupportCollider();
            foreach (var (renderer, sprite) in shown)
            {
                renderer.Sprite = sprite;
            }
        }
        finally
        {
            ScratchList<TBECharacterBaseClothes>.Return(worn);
            ScratchList<(SpriteRenderer Renderer, Sprite? Sprite)>.Return(shown);
        }
        sprites.Scale = scale;
    }

    private void Stood(Delegate? notice)
    {
        if (EngineObject.Exists(sleepAudioController))
        {
            sleepAudioController!.Stop();
            if (fadeOutSoundRoutine is not null)
            {
                sleepAudioController.StopRoutine(fadeOutSoundRoutine);
            }
        }
        fadeOutSoundRoutine = null;
        notice?.Invoke(this);
    }

    private void Slept()
    {
        if (SleepAudioController is { } sound)
        {
            sound.Play();
            fadeOutSoundRoutine = sound.StartRoutine(sound.FadeOutWithDelay(3f, 1f));
        }
        OnSleep?.Invoke(this);
    }

    /// <summary>The looping sleep sound, allocated from the sound manager on first use (none without one or without clips).</summary>
    public TBAudioController? SleepAudioController
    {
        get
        {
            if (EngineObject.Exists(sleepAudioController))
            {
                return sleepAudioController;
            }
            if (TBPoolManager.Instance is not { } pool || TBSoundManager.Instance is not { } sounds)
            {
                return null;
            }
            var clip = gender == CharacterGender.Female ? pool.sleepAudioGirl
                : bodyType == CharacterBodyType.Baby ? pool.sleepAudioBaby : pool.sleepAudioGeneral;
            sleepAudioController = sounds.AllocForCustomUse(clip ?? pool.sleepAudioGeneral, true, true, Transform);
            if (sleepAudioController is not null)
            {
                sleepAudioController.Loop = true;
                sleepAudioController.SceneObject.HideFlags = HideFlags.DontSave;
            }
            return sleepAudioController;
        }
    }

    /// <summary>Asleep: hands, wig, mask, accessory, glasses and neck are emptied, mouth items fall, the worn things hide.</summary>
    public void DisableBody()
    {
        var s = socketData;
        Empty(s.leftHand);
        Empty(s.rightHand);
        if (EngineObject.Exists(s.hat) && s.hat!.Count > 0 && s.hat.SceneObject.GetComponentInChildren<IDiscardWhenSleeping>(true) is { DiscardWhenSleeping: true })
        {
            s.hat.DiscardAll();
        }
        Empty(s.wig);
        Empty(s.mask);
        Empty(s.accesory);
        Empty(s.glasses);
        Empty(s.neck);
        if (bodyType != CharacterBodyType.Baby && EngineObject.Exists(s.mouth))
        {
            foreach (var d in s.mouth!.SceneObject.GetComponentsInChildren<TBDraggableObject>(true))
            {
                d.BeginDrop();
            }
            if (s.mouth.GetComponent<Collider2D>() is { } mouthCollider)
            {
                mouthCollider.Enabled = false;
            }
        }
        foreach (var socket in new[] { s.leftHand, s.rightHand, s.hat, s.wig, s.mask, s.accesory, s.glasses })
        {
            if (EngineObject.Exists(socket) && socket!.Collider is { } c)
            {
                c.Enabled = false;
            }
        }
        foreach (var socket in new[] { s.gloveLeft, s.gloveRight, s.outfit, s.shoes })
        {
            if (EngineObject.Exists(socket))
            {
                socket!.SceneObject.SetActive(false);
            }
        }
    }

    private static void Empty(TBSocket? socket)
    {
        if (EngineObject.Exists(socket))
        {
            socket!.DiscardAll();
        }
    }

    /// <summary>Awake: the body sockets take things again and the worn things show.</summary>
    public void EnableBody()
    {
        var s = socketData;
        foreach (var socket in new ISensitive?[] { s.leftHand, s.rightHand, s.hat, s.wig, s.mask, s.accesory, s.glasses, s.mouth })
        {
            if (EngineObject.Exists(socket) && socket!.GetComponent<Collider2D>() is { } c)
            {
                c.Enabled = true;
            }
        }
        foreach (var socket in new[] { s.gloveLeft, s.gloveRight, s.outfit, s.shoes })
        {
            if (EngineObject.Exists(socket) && !socket!.SceneObject.ActiveSelf)
            {
                socket.SceneObject.SetActive(true);
            }
        }
    }

    // ---- blinking ----

    /// <summary>Starts the blink cycle: the eyes close after a whole number of 5 to 9 seconds.</summary>
    public void StartBlinking()
    {
        CancelInvoke(nameof(CloseEyes));
        CancelInvoke(nameof(OpenEyes));
        Invoke(nameof(CloseEyes), blinkRandom.Value.Next(5, 10));
    }

    /// <summary>The blink closes the eyes for 0.2 s (not while the eyes are locked; a laughing character keeps laughing).</summary>
    public void CloseEyes()
    {
        if (!lockEyesState)
        {
            visualData.CloseEyes();
        }
        Invoke(nameof(OpenEyes), 0.2f);
    }

    /// <summary>The blink opens the eyes again, unless the character sleeps or its eyes are locked; then the next blink is planned.</summary>
    public void OpenEyes()
    {
        if (!lockEyesState && _charState != CharState.Sleeping)
        {
            visualData.OpenEyes();
        }
        StartBlinking();
    }

    /// <summary>Opens the eyes once and then stores the lock (so a locked character keeps its eyes on this call).</summary>
    public void OpenCharacterEyes(bool lockEyes)
    {
        CancelInvoke(nameof(CloseEyes));
        CancelInvoke(nameof(OpenEyes));
        OpenEyes();
        lockEyesState = lockEyes;
    }

    /// <summary>Closes the eyes once and then stores the lock.</summary>
    public void CloseCharacterEyes(bool lockEyes)
    {
        CancelInvoke(nameof(CloseEyes));
        CancelInvoke(nameof(OpenEyes));
        CloseEyes();
        lockEyesState = lockEyes;
    }

    /// <summary>Sets the colour of the hair.</summary>
    public void ChangeHairColor(Color color)
    {
        if (EngineObject.Exists(visualData.hairRenderer))
        {
            visualData.hairRenderer!.Color = color;
        }
    }

    /// <summary>Gives the hair back the colour it had when the character was made.</summary>
    public void ChangeBackHairColor() => ChangeHairColor(hairColor);

    /// <summary>Sets the colour of the body and the head.</summary>
    public void ChangeSkinColor(Color color)
    {
        if (EngineObject.Exists(visualData.bodyRenderer) && EngineObject.Exists(visualData.headRenderer))
        {
            visualData.bodyRenderer!.Color = color;
            visualData.headRenderer!.Color = color;
        }
    }

    /// <summary>Gives the body and the head back the colour they had when the character was made.</summary>
    public void ChangeSkinColorBack() => ChangeSkinColor(skinColor);
}

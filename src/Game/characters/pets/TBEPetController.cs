using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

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

    /// <summary>The look of a pet: its body renderers with their standing and sitting sprites, and its eyes.</summary>
    [Serializable]
    public class PetVisualData
    {
        public Sprite[] standSprites = Array.Empty<Sprite>();
        public Sprite[] sitSprites = Array.Empty<Sprite>();
        public SpriteRenderer[] bodyRenderers = Array.Empty<SpriteRenderer>();
        public SpriteRenderer[] headRenderers = Array.Empty<SpriteRenderer>();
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

    public PetBodyType bodyType;
    public PetVisualData visualData = new();
    public bool forcedHidden;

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
            polygon.HideFlags = HideFlags.DontSave;
            physics.draggableCollider2D = polygon;
        }
        ChangeState(_charState, true, true);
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
        switch (new_state)
        {
            case CharState.Standing:
                visualData.ChangeToStand();
                OnStand?.Invoke(this);
                SetSlothHead(0f);
                break;
            case CharState.Sitting:
                Transform.LocalScale = Vector3.One;
                visualData.ChangeToSit();
                OnSit?.Invoke(this);
                SetSlothHead(-0.166f);
                break;
        }
        _charState = new_state;
        if (new_state == CharState.Sleeping)
        {
            OnSleep?.Invoke(this);
        }
        OnStateChanged?.Invoke(_charState);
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
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket) => character = null;

    // ---- pointer ----

    public override void OnPointerDown(object sender, Vector2 position)
    {
        holdXPos = position.X;
        ChangeState(CharState.Standing, false, true);
        draggableObject?.Physics?.UpdateDragCollider(false, true);
        OnPointerDownEvent?.Invoke(this);
        holdNotMoved = 0f;
        startPosition = WorldPosition;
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

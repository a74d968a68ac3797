/*
 * Runs a character's face and the wheel that changes it. Character events and taps reach Request,
 * which either starts the ActivateEmotionsUI and DesactivateEmotionsUI routines or, with the wheel
 * open, picks a slot and hands its index to UpdateFace. Opening puts the emotions on the real face
 * in turn, photographs the head into the slots and then restores the remembered emotion. The flags
 * isActive and animating steer this, and the static emotions list shows a face whether another
 * wheel is open. LateUpdate keeps the open wheel on top and in view; closing ends in CloseNow,
 * which destroys the photographs.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A character's face and its emotion wheel. A double tap or a still hold on the character opens a ring of slots
/// beside it, each showing the character's own head wearing one emotion; a tap on a slot puts that emotion on the
/// face and closes the wheel. Only one wheel is open at a time. The slots show photographs of the head taken as the
/// wheel opens, one per emotion.
/// </summary>
public partial class TBEEmotions : TBInteractive
{
    /// <summary>
    /// Seconds counted from the request that opens the wheel, so the opening animation uses up part
    /// of them.
    /// </summary>
    public const float timeToDesactivate = 3f;
    public const float defaultEyes1 = 0.4f;
    public const float defaultEyebrows = 0.45f;
    public const float defaultNose = 0.2f;
    public const float Cooldown = 0.6f;
    public const float SlotReach = 1f;
    public const float WheelScale = 1.8f;
    public const float SlotScale = 0.48f;
    public const int WheelOrder = 12345;
    public const int PhotoSize = 200;
    public const float PhotoPixelsPerUnit = 115f;
    public const float HeadOffset = -0.43f;
    /// <summary>The layer that only the camera manager's overlay camera draws.</summary>
    public const int OverlayLayer = 1;

    /// <summary>
    /// Faces enter in Awake and leave in OnDestroy; Request scans the list for another open wheel.
    /// </summary>
    public static readonly ResetList<TBEEmotions> emotions = new();

    public EmotionsObjects emotionsObjects = new();
    public BoxCollider2D? spriteCollider;
    public AudioClip? selectClip;
    public AudioClip? showUIClip;
    public string eyes = "OnCharacterController";
    public SpriteRenderer? eyebrowsRenderer;
    public SpriteRenderer? cry;
    public SpriteRenderer? noseRenderer;
    public SpriteRenderer? exterior;
    public SpriteRenderer? interior;
    public string eyebrowsSpriteSetID = "";
    public string mouthSpriteSetID = "";
    public Sprite? angryEyebrow;
    public Sprite? normalEyebrow;
    public Sprite? sadEyebrow;
    public float offsetMouths;
    public float offsetHat;
    public bool offsetHatChanged;
    public float offsetEyes;
    public float offsetTears;
    public float offsetEyebrows;
    public float offsetNose;
    public List<EmotionData> datas = new();
    public Sprite? maskSprite;

    /// <summary>
    /// Together with animating this gives four states: closed (false, false), opening (true, true),
    /// open (true, false) and shrinking away (false, true). A slot can be chosen only in the open
    /// state.
    /// </summary>
    [NonSerialized] private bool isActive;
    [NonSerialized] public bool animating;
    /// <summary>
    /// Index into datas of the emotion on the face, -1 while none is known. Each successful
    /// UpdateFace overwrites it, including the calls made only for the photographs.
    /// </summary>
    [NonSerialized] public int lastEmotion = -1;
    [NonSerialized] public TBECharacterController? character;
    /// <summary>
    /// The game time from which requests are accepted again, not a duration: a request at 10 s sets
    /// it to 10.6.
    /// </summary>
    [NonSerialized] public float cooldown;
    /// <summary>
    /// Root objects of the photographs now in the slots. This component owns them and frees them in
    /// DestroyCopies.
    /// </summary>
    [NonSerialized] public List<SceneObject> faceCopy = new();
    [NonSerialized] public bool Initialized;
    [NonSerialized] public Sprite? noseSprite;
    [NonSerialized] private TBCameraManager? cameras;

    public bool IsActive
    {
        get => isActive;
        set => isActive = value;
    }

    public float GetEyesDefaultPosition() => defaultEyes1;

    protected override void Awake()
    {
        base.Awake();
        emotions.Add(this);
        // Without a character above the face no events are hooked, and Request stops before
        // opening the wheel.
        character = SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (character is not null)
        {
            character.OnPointerDownEvent += HandleCharacterMouseDown;
            character.OnDoubleClickEvent += HandleBegin;
            character.OnHoldNotMovedEvent += HandleBegin;
            character.OnStateChanged += HandleCharacterStatehanged;
        }
        emotionsObjects.objectUI?.SetActive(false);
    }

    protected override void Start()
    {
        // Kept in a field so that OnDestroy unsubscribes from the same object that was subscribed
        // to here, whatever Instance gives by then.
        cameras = TBCameraManager.Instance;
        if (cameras is not null)
        {
            cameras.onPointerStay += HandleOnPointerStay;
            cameras.onRoomChanged += RoomChanged;
        }
        if (EngineObject.Exists(interior))
        {
            // Recognises the emotion already drawn on the face by its inner mouth sprite; the
            // first match wins. Without a match lastEmotion stays as it was, and if that is -1,
            // UpdateFace(-1) later falls back to 2.
            var shown = datas.FindIndex(d => d.interior is not null && d.interior == interior!.Sprite);
            if (shown >= 0)
            {
                lastEmotion = shown;
            }
        }
        if (EngineObject.Exists(noseRenderer))
        {
            noseSprite = noseRenderer!.Sprite;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        emotions.Remove(this);
        if (EngineObject.Exists(character))
        {
            character!.OnPointerDownEvent -= HandleCharacterMouseDown;
            character.OnDoubleClickEvent -= HandleBegin;
            character.OnHoldNotMovedEvent -= HandleBegin;
            character.OnStateChanged -= HandleCharacterStatehanged;
        }
        if (cameras is not null)
        {
            cameras.onPointerStay -= HandleOnPointerStay;
            cameras.onRoomChanged -= RoomChanged;
        }
        DestroyCopies();
    }

    // ---- the face ----

    /// <summary>Puts emotion <paramref name="index"/> on the face (-1: the remembered one, else the default, 2).</summary>
    public void UpdateFace(int index)
    {
        if (index == -1)
        {
            // A remembered index outside the list counts as none. With fewer than three emotions
            // the default 2 is out of range as well, and the check below then leaves the face
            // unchanged and logs a warning.
            if (lastEmotion < 0 || lastEmotion >= datas.Count)
            {
                lastEmotion = 2;
            }
            index = lastEmotion;
        }
        if (index < 0 || index >= datas.Count)
        {
            Log.Warning($"The face of {SceneObject.Name} has no emotion {index}.", this);
            return;
        }
        var data = datas[index];
        if (EngineObject.Exists(interior))
        {
            interior!.Sprite = data.interior;
        }
        if (EngineObject.Exists(exterior))
        {
            exterior!.Sprite = data.exterior;
        }
        character ??= SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        // The name of the inner mouth sprite decides the eyes, eyebrows and tears, so renaming a
        // sprite changes the face. The match is case-sensitive: a name containing "sad" gives sad
        // eyebrows and tears, and "sad" wins over "angry". A missing sprite gives an empty name
        // and so normal eyebrows, no tears and no laughing eyes.
        var name = data.interior?.Name ?? "";
        character?.visualData.LaughingEyes(name.Contains("laugh", StringComparison.Ordinal));
        var sad = name.Contains("sad", StringComparison.Ordinal);
        if (EngineObject.Exists(eyebrowsRenderer))
        {
            eyebrowsRenderer!.Sprite = sad ? sadEyebrow : name.Contains("angry", StringComparison.Ordinal) ? angryEyebrow : normalEyebrow;
        }
        if (EngineObject.Exists(cry))
        {
            cry!.SceneObject.SetActive(sad);
        }
        lastEmotion = index;
    }

    /// <summary>Places the eyebrows and the nose by the face's offsets, and the tears under the eyes.</summary>
    public void Personality()
    {
        if (EngineObject.Exists(eyebrowsRenderer))
        {
            eyebrowsRenderer!.Transform.LocalPosition = PersonalityShifter(eyebrowsRenderer.Transform.LocalPosition, defaultEyebrows, offsetEyebrows);
        }
        if (EngineObject.Exists(noseRenderer))
        {
            noseRenderer!.Transform.LocalPosition = PersonalityShifter(noseRenderer.Transform.LocalPosition, defaultNose, offsetNose);
        }
        // Set in world space, unlike the eyebrows and nose, because the tears follow the open-eye
        // renderer instead of a fixed height on the face.
        if (EngineObject.Exists(cry) && character?.visualData.eyesOpenRenderer is { } open && EngineObject.Exists(open))
        {
            cry!.Transform.Position = open.Transform.Position + new Vector3(0f, offsetTears, 0f);
        }
    }

    /// <summary>
    /// Builds the height from the default instead of adding to the current one, so repeated calls
    /// do not drift. Eyebrows with an offset of 0.05 land at 0.45 + 0.05 = 0.5; x becomes 0 and the
    /// depth is kept.
    /// </summary>
    public static Vector3 PersonalityShifter(Vector3 position, float defaultValue, float offsetValue) => new(0f, defaultValue + offsetValue, position.Z);

    public void ChangeNoseSprite(Sprite sprite)
    {
        if (EngineObject.Exists(noseRenderer))
        {
            noseRenderer!.Sprite = sprite;
        }
    }

    /// <summary>
    /// Goes back to the sprite that Start found on the nose, so Start must have run first.
    /// </summary>
    public void ChangeNoseSpriteBack() => ChangeNoseSprite(noseSprite!);

    // ---- wheel requests ----

    public void HandleBegin() => Request(Vector2.Zero);

    /// <summary>
    /// Opening does not read the position, so Vector2.Zero is passed; only choosing a slot uses it.
    /// </summary>
    public void HandleBegin(object sender) => Request(Vector2.Zero);

    public void HandleBeginForced() => Request(Vector2.Zero);

    public override void OnPointerDown(object sender, Vector2 position) => Request(position);

    private bool InSleepArea =>
        character?.DraggableObject?.CurrentSocketParent is { } socket
        && (socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSleepAreaLeft) || socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSleepAreaRight));

    private bool InTray => character is not null && Kinds.Tray() is { } tray && tray.ContainsObjectSlowCheck(character.SceneObject);

    /// <summary>The character is in the tray, or would go into it if it were let go now.</summary>
    private bool InOrBoundForTray => InTray || character?.IsReadyToGoInMenu() == true;

    /// <summary>A request to open the wheel, or (open) to choose the slot at <paramref name="position"/>.</summary>
    public void Request(Vector2 position)
    {
        if (InSleepArea)
        {
            return;
        }
        // Runs once, on the first request outside a sleep area, and before the other checks, so
        // the face is set up even when that request opens nothing. The zero scales are the
        // starting point of the first opening animation.
        if (!Initialized)
        {
            Transform.LocalScale = Vector3.One;
            if (spriteCollider is not null)
            {
                spriteCollider.Enabled = false;
            }
            if (emotionsObjects.objectUI is { } ui)
            {
                ui.Transform.LocalScale = Vector3.Zero;
            }
            foreach (var slot in emotionsObjects.postitions)
            {
                slot.LocalScale = Vector3.Zero;
            }
            UpdateFace(-1);
            Personality();
            Initialized = true;
        }
        var now = Time.GameTime;
        if (cooldown > now)
        {
            return;
        }
        // Stands before the cooldown is set, so a request refused because of another wheel can be
        // repeated at once. A wheel that is already shrinking has isActive false and does not
        // block this one.
        if (emotions.Any(e => e != this && EngineObject.Exists(e) && e.isActive))
        {
            return;
        }
        // From here on a refused request also starts the cooldown. In the next condition the tray
        // test comes last, so its slow containment check runs only when the cheaper tests have not
        // already refused.
        cooldown = now + Cooldown;
        if (animating || character is null || character.charState == CharState.Sleeping || InOrBoundForTray)
        {
            return;
        }
        if (isActive)
        {
            // A tap that misses the slots leaves the wheel open and its timer running.
            var index = GetClosestToClick(position);
            if (index == -1)
            {
                return;
            }
            UpdateFace(index);
            var sounds = TBSoundManager.Instance;
            if (datas[index].clip is { } clip)
            {
                sounds?.Play(clip);
            }
            if (selectClip is not null)
            {
                sounds?.Play(selectClip);
            }
            // The three-second routine of this opening may still be waiting. It need not be
            // stopped: once it wakes it finds isActive false and ends.
            StartRoutine(DesactivateEmotionsUI(true));
            return;
        }
        // Placed after the choosing branch, so the start room prevents opening but not choosing
        // from a wheel that is already open.
        if (TBCameraManager.Instance?.CurrentRoom is { } room && TBGeneralGameManager.Instance is { } general && general.IsStartRoom(room))
        {
            return;
        }
        isActive = true;
        // Removes a timer left from an earlier opening. Without this, a wheel opened at 0 s, used
        // at 1 s and reopened at 2 s would be closed at 3 s by the old timer, after one second
        // instead of three.
        StopAllRoutines();
        StartRoutine(ActivateEmotionsUI());
        StartRoutine(DesactivateEmotionsUI(false));
    }

    /// <summary>The slot nearest to <paramref name="position"/> when nearer than one unit (the earlier of equals), else -1.</summary>
    public int GetClosestToClick(Vector2 position)
    {
        var best = -1;
        // Starting at the reach makes the strict comparison below do both jobs: a slot at exactly
        // 1 is refused, and of slots at 0.7 and 0.4 the second replaces the first.
        var bestDistance = SlotReach;
        for (var i = 0; i < emotionsObjects.postitions.Length; i++)
        {
            var slot = emotionsObjects.postitions[i];
            if (!EngineObject.Exists(slot) || slot.ChildCount == 0)
            {
                continue;
            }
            // Measured to the slot's first child, since the photograph hangs below the slot's
            // centre. Slots without a child, such as those beyond the number of emotions, were
            // skipped above.
            var d = Vector2.Distance(position, slot.GetChild(0).Position.XY());
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    // ---- opening and closing ----

    public IEnumerator ActivateEmotionsUI()
    {
        animating = true;
        yield return null;
        SetClickableOrder();
        if (showUIClip is not null)
        {
            TBSoundManager.Instance?.Play(showUIClip);
        }
        // The loop below overwrites lastEmotion through UpdateFace, so the real choice is saved
        // here and put back after the photographs.
        var remembered = lastEmotion;
        DestroyCopies();
        var head = character?.visualData.headRenderer;
        // From here until the headwear is back on its old parents and the face is restored there
        // is no yield. Keep it so: StopAllRoutines can end this routine at a yield, which would
        // leave wig, hat, glasses and mask under the head and a wrong emotion on the face.
        var worn = WearOnHead(head);
        for (var i = 0; i < emotionsObjects.postitions.Length && i < datas.Count; i++)
        {
            UpdateFace(i);
            if (head is not null && EngineObject.Exists(head))
            {
                faceCopy.Add(PhotographHead(head, emotionsObjects.postitions[i]));
            }
        }
        foreach (var (socket, parent) in worn)
        {
            socket.SetParent(parent, true);
        }
        UpdateFace(remembered);
        // Includes inactive objects, because the wheel is activated only below. An object with a
        // SpriteMask goes to the "Default" layer, the other sprites to "S_DRAGGABLE".
        foreach (var r in SceneObject.GetComponentsInChildren<Renderer>(true))
        {
            if (r is SpriteRenderer or SpriteMask)
            {
                r.SortingOrder = 32000;
                r.SortingLayerName = r.GetComponent<SpriteMask>() is not null ? "Default" : "S_DRAGGABLE";
            }
        }
        if (emotionsObjects.objectUI is { } ui)
        {
            ui.SetActive(true);
            if (spriteCollider is not null)
            {
                spriteCollider.Enabled = true;
            }
            // The wheel opens towards the middle of the view. With the camera at 0 and a local x
            // of 2, a character at 3 gets -2 and one at -3 gets 2. Taking the absolute value first
            // keeps a reopened wheel from flipping sides by its previous sign.
            var centre = Camera.Main is { } cam ? cam.Transform.Position.X : 0f;
            var x = MathF.Abs(ui.Transform.LocalPosition.X);
            ui.Transform.LocalPosition = new Vector3(WorldPositionX > centre ? -x : x, ui.Transform.LocalPosition.Y, 0f);
            // Must follow SetActive(true), since only active objects are moved to the layer.
            ToOverlayLayer();
            character?.DraggableObject?.Physics?.UpdateDragCollider(true, true);
            var start = ui.Transform.LocalScale;
            // Grows for about a third of a second. The last step usually falls short of 1: with
            // frames of 0.1 s, t runs 0, 0.3, 0.6, 0.9 and stops, so the exact scale is set after
            // the loop.
            for (var t = 0f; t <= 1f; t += 3f * Time.DeltaTime)
            {
                ui.Transform.LocalScale = Vector3.Lerp(start, new Vector3(WheelScale), Math.Clamp(t, 0f, 1f));
                yield return null;
            }
            ui.Transform.LocalScale = new Vector3(WheelScale);
            // The slots pop up one after another, each within about 1/18 s, because every inner
            // loop finishes before the next slot starts.
            foreach (var slot in emotionsObjects.postitions)
            {
                for (var t = 0f; t <= 1f; t += 18f * Time.DeltaTime)
                {
                    slot.LocalScale = Vector3.Lerp(Vector3.Zero, new Vector3(SlotScale), Math.Clamp(t, 0f, 1f));
                    yield return null;
                }
                slot.LocalScale = new Vector3(SlotScale);
            }
        }
        SetClickableOrder();
        animating = false;
    }

    /// <summary>
    /// Moves every active object below the face (not the face itself) to the overlay layer, which the overlay camera
    /// draws over the whole room.
    /// </summary>
    private void ToOverlayLayer()
    {
        foreach (var t in SceneObject.GetComponentsInChildren<Transform>())
        {
            // The search also returns the face's own transform, which has to keep its layer.
            if (t.SceneObject != SceneObject)
            {
                t.SceneObject.Layer = OverlayLayer;
            }
        }
    }

    /// <summary>
    /// Puts the character's wig, hat, glasses and mask under its head for the photographs, so that they show on them;
    /// the places they came from, to put them back.
    /// </summary>
    private List<(Transform socket, Transform? parent)> WearOnHead(SpriteRenderer? head)
    {
        var moved = new List<(Transform, Transform?)>();
        if (character is null || head is null || !EngineObject.Exists(head))
        {
            return moved;
        }
        var s = character.socketData;
        foreach (var socket in new[] { s.wig, s.hat, s.glasses, s.mask })
        {
            if (EngineObject.Exists(socket))
            {
                // The old parent is noted before the move, as it is lost afterwards. Passing true
                // keeps the world position, so the headwear stays where it is seen while it
                // becomes part of the photographed head.
                moved.Add((socket!.Transform, socket.Transform.Parent));
                socket.Transform.SetParent(head.Transform, true);
            }
        }
        return moved;
    }

    /// <summary>
    /// The slot's picture of the head as it is now: a "Mask" object (never saved; a stencil of <see cref="maskSprite"/>
    /// when there is one) one head height below the slot's centre, holding "#" + the slot's name with a sprite of a
    /// 200 × 200 photograph of the head (size 1, its pivot 0.43 below the middle) at 115 pixels a unit.
    /// </summary>
    private SceneObject PhotographHead(SpriteRenderer head, Transform slot)
    {
        var mask = new SceneObject("Mask") { HideFlags = HideFlags.DontSave };
        if (maskSprite is not null)
        {
            mask.AddComponent<SpriteMask>().Sprite = maskSprite;
        }
        mask.Transform.SetParent(slot, false);
        mask.Transform.LocalPosition = new Vector3(0f, -head.Bounds.Size.Y, 0f);
        mask.Transform.LocalScale = Vector3.One;
        var shown = new SceneObject("#" + slot.SceneObject.Name) { HideFlags = HideFlags.DontSave };
        shown.Transform.SetParent(mask.Transform, false);
        shown.Transform.LocalScale = Vector3.One;
        shown.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
        var photo = TBEPhotograf.TakePhotograf(PhotoSize, PhotoSize, head.SceneObject, false, 1f, 0f, HeadOffset);
        var picture = shown.AddComponent<SpriteRenderer>();
        picture.Sprite = Sprite.Create(photo, new Rect(0, 0, PhotoSize, PhotoSize), new Vector2(0.5f, 0.5f), PhotoPixelsPerUnit);
        // Only with a stencil present: a picture set to show inside a mask would be invisible
        // without one.
        if (maskSprite is not null)
        {
            picture.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        }
        return mask;
    }

    /// <summary>
    /// Called at both ends of the opening; a face without a SortingGroup is left alone.
    /// </summary>
    private void SetClickableOrder()
    {
        if (GetComponent<SortingGroup>() is { } group)
        {
            group.SortingOrder = WheelOrder;
        }
    }

    public IEnumerator DesactivateEmotionsUI(bool doNotWait)
    {
        if (!doNotWait)
        {
            yield return new WaitForSeconds(timeToDesactivate);
        }
        // The wheel may have been closed during the wait by a choice, a touch or a room change; a
        // second closing would be wrong then.
        if (!isActive)
        {
            yield break;
        }
        // Cleared before the animation, so that further closers do nothing, LateUpdate lets go of
        // the wheel and other faces may open theirs. The flag animating holds off requests to this
        // face until CloseNow.
        isActive = false;
        animating = true;
        character?.DraggableObject?.Physics?.UpdateDragCollider(true, true);
        if (emotionsObjects.objectUI is { } ui)
        {
            var start = ui.Transform.LocalScale;
            // Lasts about a tenth of a second and shrinks the wheel only to some 60 percent, from
            // 1.8 to about 1.08, before CloseNow hides it. That scale is kept, so the next opening
            // grows from there and not from zero.
            for (var t = 1f; t >= 0.6f; t -= 4f * Time.DeltaTime)
            {
                ui.Transform.LocalScale = Vector3.Lerp(start, Vector3.Zero, 1f - t);
                yield return null;
            }
        }
        CloseNow();
    }

    /// <summary>
    /// Ends every closing, also without a wheel object, and clears animating so that requests are
    /// accepted again.
    /// </summary>
    private void CloseNow()
    {
        foreach (var slot in emotionsObjects.postitions)
        {
            slot.LocalScale = Vector3.Zero;
        }
        emotionsObjects.objectUI?.SetActive(false);
        if (spriteCollider is not null)
        {
            spriteCollider.Enabled = false;
        }
        animating = false;
        DestroyCopies();
    }

    /// <summary>
    /// Frees only what SpriteRenderers show, which PhotographHead created. The shared maskSprite
    /// sits on a SpriteMask and must survive for the next opening. Inactive objects are searched
    /// because CloseNow hides the wheel first.
    /// </summary>
    private void DestroyCopies()
    {
        foreach (var copy in faceCopy)
        {
            // The photographs' textures go with their objects.
            foreach (var r in copy.GetComponentsInChildren<SpriteRenderer>(true))
            {
                if (r.Sprite is { } sprite)
                {
                    Objects.Destroy(sprite.Texture);
                    Objects.Destroy(sprite);
                }
            }
            Objects.Destroy(copy);
        }
        faceCopy.Clear();
    }

    /// <summary>Every frame of an open wheel: in front of everything, and kept inside the view.</summary>
    protected override void LateUpdate()
    {
        if (!isActive || emotionsObjects.objectUI is not { } ui)
        {
            return;
        }
        SetUpSpriteRenderers();
        if (spriteCollider is null)
        {
            return;
        }
        // The collider does not move with the wheel object by itself; its offset is copied from
        // the wheel's local position here and after each shift.
        spriteCollider.Offset = ui.Transform.LocalPosition.XY();
        if (TBCameraManager.Instance?.CameraBounds is { } bounds)
        {
            // The rectangle's y is taken as its vertical centre: y 0 and height 10 give a top of 5
            // and a bottom of -5. A collider reaching up to 5.5 then pushes the wheel down by 0.5.
            var rect = bounds.Rect;
            var top = rect.y + rect.height / 2f;
            var bottom = rect.y - rect.height / 2f;
            var box = spriteCollider.Bounds;
            if (box.Max.Y > top)
            {
                ui.Transform.Position -= new Vector3(0f, box.Max.Y - top, 0f);
            }
            // The box is measured again after the first shift, or the lower test would use an
            // outdated position. As the bottom is corrected last, a wheel taller than the view
            // keeps its lower edge inside.
            spriteCollider.Offset = ui.Transform.LocalPosition.XY();
            box = spriteCollider.Bounds;
            if (box.Min.Y < bottom)
            {
                ui.Transform.Position += new Vector3(0f, bottom - box.Min.Y, 0f);
            }
        }
        spriteCollider.Offset = ui.Transform.LocalPosition.XY();
    }

    public void SetUpSpriteRenderers()
    {
        foreach (var r in SceneObject.GetComponentsInChildren<SpriteRenderer>())
        {
            r.SortingLayerName = "S_DRAGGABLE";
            // 32767 is the largest value a short holds. Objects named "Sprite" stay one step
            // lower, so the rest is drawn over them. This replaces the 32000 given at opening for
            // the active sprites.
            r.SortingOrder = (short)(r.SceneObject.Name == "Sprite" ? 32766 : 32767);
        }
    }

    // ---- closers ----

    /// <summary>A touch on the character closes its open wheel at once: it shrinks away without the wait.</summary>
    public void HandleCharacterMouseDown(object sender)
    {
        if (isActive)
        {
            // Also stops an opening still in progress, which would otherwise go on enlarging the
            // wheel while it shrinks.
            StopAllRoutines();
            StartRoutine(DesactivateEmotionsUI(true));
        }
    }

    public void HandleOnPointerStay(Vector2 position)
    {
        // Ignored during the opening animation, so a room change at that moment does not close the
        // wheel either; its timer still does.
        if (isActive && !animating)
        {
            StartRoutine(DesactivateEmotionsUI(true));
        }
    }

    public void RoomChanged(TBGeneralGameManager.RoomInformations room) => HandleOnPointerStay(Vector2.Zero);

    public void HandleCharacterStatehanged(CharState state)
    {
        if (state == CharState.Sleeping)
        {
            if (isActive)
            {
                StopAllRoutines();
                StartRoutine(DesactivateEmotionsUI(true));
            }
            // Sleeping resets the face to emotion 2, which also becomes the remembered one and so
            // stays after waking. With fewer than three emotions the face is left as it is.
            if (datas.Count > 2)
            {
                UpdateFace(2);
            }
        }
    }
}

/*
 * Keeps food as a countdown in currentState: the highest number is full, 0 is the last look and
 * below 0 is eaten. A mouth reaches ConsumeFood through CallOnOverHoverHold and cutlery through
 * GetItem; ConsumeFood lowers the count, UpdateSprite shows it and the events report it. CookFood
 * cooks by tint or by moving one look on. Reset undoes both eating and cooking, and ConsumeFood
 * runs it before it removes an eaten food. The draggable supplies the picture, the touch collider
 * and the time spent at the mouth.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// Something to eat: held at a character's or an animal's mouth it loses a bite every <see cref="consumeDelay"/>
/// seconds (the next of <see cref="foodSprites"/>, or one fewer of <see cref="foodSceneObjects"/>), with crumbs
/// and an eating sound; after the last bite it stays eaten, or goes back to the pool full, or is destroyed.
/// It also carries the food's cooking (a brown tint over a second, or a cooked look) and locks itself onto a
/// plate when it is eaten from plates only.
/// </summary>
public class TBEFoodItem : TBInteractive, TBEIFoodItem
{
    /// <summary>
    /// CookFood acts on the first two only; it has no case for Drink and Passive, so food of those
    /// types is left as it is.
    /// </summary>
    public enum CookType
    {
        CookWithColor = 0,
        CookWithSprite = 10,
        Drink = 50,
        Passive = 100,
    }

    /// <summary>
    /// The percent is the share already eaten, as a fraction from 0 to 1, not what is left.
    /// </summary>
    public delegate void DelegateCurrentState(float percent);

    /// <summary>The tint of cooked food.</summary>
    public static readonly Color CookedColor = new(0.7f, 0.5f, 0.4f, 1f);

    public const string PlateTag = "Consumables\\Plate";
    public const string AnimalMouthTag = "Animals\\AnimalMouth";

    /// <summary>
    /// Raised by the last bite before any Reset, so a listener still finds currentState below 0.
    /// </summary>
    public event Delegate? OnConsumed;
    public event DelegateCurrentState? OnStateChanged;
    public event Delegate? OnCooked;

    public Sprite? foodSprite;
    public bool shrink;
    public Color eatParticleColor = Color.White;
    /// <summary>
    /// Seconds at the mouth for each bite. For a shrinking food it is a speed instead, in units of
    /// scale a second, so there a larger value is eaten sooner.
    /// </summary>
    public float consumeDelay = 1.5f;
    /// <summary>
    /// Ordered from full to nearly eaten: index 0 is the full look.
    /// </summary>
    public List<Sprite?> foodSprites = new();
    /// <summary>
    /// Shown from index 0 up to currentState, so the object at the end of the list goes first.
    /// </summary>
    public List<SceneObject?> foodSceneObjects = new();
    /// <summary>
    /// How many looks are still to come after the one shown. A value of -1 at Awake stands for
    /// full.
    /// </summary>
    public int currentState;
    public bool eatOnlyIfCooked;
    public List<TBESilverware.CulteryType> canTakeWith = new();
    public CookType cookType = CookType.CookWithColor;
    public bool isCooked;
    public bool respawnFull = true;
    public bool isOnlyFood;
    public bool destroyAfterLastState;
    public TBSoundManager.GeneralConsumingSound generalConsumeSound = TBSoundManager.GeneralConsumingSound.Default;
    public AudioClip? customConsumeSound;
    public bool stopPlayingSound;
    [NonSerialized] public TBAudioController? audioController;
    public bool destroyForever;
    [NonSerialized] public TBDraggableObject? draggableObject;
    /// <summary>
    /// True during a timed cook, and after a quick one until Reset clears it.
    /// </summary>
    [NonSerialized] public bool isCooking;

    [NonSerialized] private Routine? _cooking;

    private int SpriteCount => foodSprites?.Count ?? 0;

    private int ObjectCount => foodSceneObjects?.Count ?? 0;

    /// <summary>The number of looks: the sprites when there are any, else the objects.</summary>
    private int StateCount => SpriteCount > 0 ? SpriteCount : ObjectCount;

    protected override void Awake()
    {
        base.Awake();
        draggableObject = GetObject<TBDraggableObject>();
        foodSprites ??= new List<Sprite?>();
        foodSceneObjects ??= new List<SceneObject?>();
        canTakeWith ??= new List<TBESilverware.CulteryType>();
        // Food set up without looks takes its own picture as the only one, so a single bite
        // finishes it.
        if (SpriteCount == 0 && ObjectCount == 0 && draggableObject?.Sprites?.MainSprite is { Sprite: { } main })
        {
            foodSprites.Add(main);
        }
        // Full is the count less one: 4 looks give 3. When both lists are filled the objects come
        // second, so their count wins.
        if (currentState == -1)
        {
            if (SpriteCount > 0)
            {
                currentState = SpriteCount - 1;
            }
            if (ObjectCount > 0)
            {
                currentState = ObjectCount - 1;
            }
        }
        if (currentState >= 0)
        {
            UpdateSprite();
        }
        if (draggableObject is not null)
        {
            draggableObject.OnDestroyEvent += HandleDestroy;
            draggableObject.bonusOrderWhenHeld = 200;
        }
        // Food that wakes cooked gets its tint here, which also raises OnCooked.
        if (isCooked)
        {
            CookingFoodSimpleQuick();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EngineObject.Exists(draggableObject))
        {
            draggableObject!.OnDestroyEvent -= HandleDestroy;
        }
    }

    // ---- eating ----

    public override void OnOverHoverHold(object sender, TBHovering hovering) => CallOnOverHoverHold(hovering);

    /// <summary>The mouth handling for <paramref name="hover"/>, also while the behaviour is switched off.</summary>
    public void CallOnOverHoverHold(TBHovering hover)
    {
        if (!EngineObject.Exists(hover) || draggableObject is null)
        {
            return;
        }
        var tag = hover.hoverTag;
        // Only the mouths of characters and animals count; a hover without a tag is ignored.
        if (tag is null || !(tag.IsEqual(TBTagsDefinitions.DefaultHoverTags.CharMouth) || tag.name == AnimalMouthTag))
        {
            return;
        }
        if (eatOnlyIfCooked && !isCooked)
        {
            return;
        }
        if (shrink)
        {
            var look = draggableObject.Sprites?.MainSprite;
            if (look is null)
            {
                return;
            }
            var target = new Vector3(0.2f);
            // From scale 1 on each axis the way to 0.2 is about 1.39 long, so at a consumeDelay of
            // 1.5 the food is gone in about 0.9 s.
            var scale = EngineMath.MoveTowards(look.Transform.LocalScale, target, consumeDelay * Time.DeltaTime);
            look.Transform.LocalScale = scale;
            if (Vector3.Distance(scale, target) < 1e-5f)
            {
                // The size is put back before the food goes, so it does not return shrunken.
                look.Transform.LocalScale = Vector3.One;
                DestroyMe();
            }
            return;
        }
        if (draggableObject.TimeHoverSocket <= consumeDelay)
        {
            return;
        }
        // Restarting the clock makes the next bite wait the full delay; time beyond it is not
        // carried over.
        draggableObject.TimeHoverSocket = 0f;
        if (currentState < 0)
        {
            return;
        }
        var at = hover.Transform.Position;
        // One order above the mouth, so the crumbs are drawn over it.
        TBEFoodParticle.ShowFoodParticle(new Vector3(at.X, at.Y, 0f), hover.SortingLayerID, hover.SortingOrder + 1, eatParticleColor);
        ConsumeFood(false);
    }

    /// <summary>One bite; with <paramref name="silent"/> no sound plays.</summary>
    public void ConsumeFood(bool silent)
    {
        // The mouth and cutlery paths check for a state of 0 or more first: a call on eaten food
        // would count further down and raise OnConsumed again.
        currentState--;
        if (currentState >= 0)
        {
            UpdateSprite();
            var n = StateCount;
            // With 4 looks the first bite leaves state 2 and reports 1 - 3/4 = 0.25, and the third
            // leaves state 0 and reports 0.75. The bite after that raises OnConsumed instead.
            OnStateChanged?.Invoke(n > 0 ? 1f - ((currentState + 1f) / n) : 1f);
            if (!silent)
            {
                PlaySound();
            }
            return;
        }
        OnConsumed?.Invoke(this);
        // Food that stays keeps its state below 0 and its last look, and this bite plays no sound.
        if (!destroyAfterLastState)
        {
            return;
        }
        if (!silent)
        {
            PlaySound();
        }
        // Refilled before it goes, so food taken from the pool again starts full and uncooked.
        Reset(0);
        if (draggableObject is not null)
        {
            // The hand and then the socket let go before the food disappears, so neither goes on
            // holding it.
            if (draggableObject.IsMoving)
            {
                TBCameraManager.Instance?.DropDraggable(draggableObject);
            }
            if (draggableObject.HaveASocketParent())
            {
                draggableObject.CurrentSocketParent!.Discard(draggableObject);
            }
        }
        isCooked = false;
        if (destroyForever)
        {
            Objects.Destroy(SceneObject);
        }
        else
        {
            DestroyMe();
        }
    }

    /// <summary>Refills the food to <paramref name="state"/> bites below full, uncooked, with its own colours.</summary>
    public void Reset(int state)
    {
        isCooked = false;
        // A refilled food can be cooked again: a cook that was running or that ended quickly is forgotten.
        if (_cooking is not null)
        {
            StopRoutine(_cooking);
            _cooking = null;
            // A stopped cook never reaches its own line that turns the collider back on, so it is
            // done here.
            if (draggableObject?.Physics?.DraggableCollider is { } touch)
            {
                touch.Enabled = true;
            }
        }
        isCooking = false;
        // Food that has to be cooked first starts from its full look, whatever state was asked
        // for.
        if (eatOnlyIfCooked)
        {
            state = 0;
        }
        if (SpriteCount > 0)
        {
            // With 4 looks, state 0 gives 3 and state 1 gives 2. A state of 4 gives -1, which
            // counts as eaten and leaves the picture unchanged.
            currentState = SpriteCount - 1 - state;
        }
        if (ObjectCount > 0)
        {
            currentState = ObjectCount - 1 - state;
        }
        draggableObject?.Sprites?.ResetColors();
        UpdateSprite();
    }

    /// <summary>Shows the look of <see cref="currentState"/>; an eaten food keeps its last look.</summary>
    public void UpdateSprite()
    {
        if (currentState < 0)
        {
            return;
        }
        var n = SpriteCount;
        // A food item below its draggable (a scoop on a cone) or without one (a tub's region) shows its own picture.
        var look = draggableObject is not null ? draggableObject.Sprites?.MainSprite : SceneObject.GetComponentInChildren<SpriteRenderer>(true);
        if (n > 0 && look is { } main)
        {
            // The list runs against the count: with 4 sprites, state 3 shows index 0 and state 0
            // shows index 3. The clamp matters when a longer object list set the state: state 4
            // with 3 sprites would give -2 and shows index 0.
            var index = Math.Clamp(n - 1 - currentState, 0, n - 1);
            main.Sprite = foodSprites[index];
        }
        for (var i = 0; i < ObjectCount; i++)
        {
            if (EngineObject.Exists(foodSceneObjects[i]))
            {
                // With 3 objects, state 2 shows them all and state 1 hides the third.
                foodSceneObjects[i]!.SetActive(i <= currentState);
            }
        }
    }

    private void HandleDestroy(object sender)
    {
        // With respawnFull off the food is left at its last look, one bite from eaten.
        if (respawnFull)
        {
            Reset(0);
        }
        else
        {
            currentState = 0;
            UpdateSprite();
        }
    }

    // ---- sounds ----

    public void PlaySound()
    {
        // Cuts off the previous bite's sound so that the two do not overlap.
        if (stopPlayingSound && EngineObject.Exists(audioController))
        {
            audioController!.Stop();
        }
        var sounds = TBSoundManager.Instance;
        if (sounds is null)
        {
            return;
        }
        // Custom without a clip falls back to the general sound, so a missing clip is never passed
        // on.
        audioController = generalConsumeSound == TBSoundManager.GeneralConsumingSound.Custom && customConsumeSound is not null
            ? sounds.Play(customConsumeSound)
            : sounds.Play(generalConsumeSound);
    }

    /// <summary>
    /// Makes the same choice as PlaySound but returns the clip without playing it; null when there
    /// is no sound manager or no entry is found.
    /// </summary>
    public AudioClip? GetFoodSound()
    {
        if (generalConsumeSound == TBSoundManager.GeneralConsumingSound.Custom && customConsumeSound is not null)
        {
            return customConsumeSound;
        }
        var sounds = TBSoundManager.Instance;
        // The lookup key is the enum member's name as text, so renaming a member changes the key.
        return sounds is null ? null : sounds.GetFoodSoundData(sounds.consumingSounds, generalConsumeSound.ToString())?.audio;
    }

    // ---- cutlery ----

    public bool CheckType(TBESilverware.CulteryType type) => canTakeWith is not null && canTakeWith.Contains(type);

    /// <summary>
    /// Cutlery gets a picture from this food through GetItem, not a spawned object, so this and the
    /// next two answer no.
    /// </summary>
    public bool CheckTypeFood(TBESilverware.CulteryType type) => false;

    public bool SpawnFood() => false;

    public SceneObject? GetTemplate() => null;

    /// <summary>
    /// Takes one bite and hands over foodSprite, which is a fixed picture and not the current look.
    /// Eaten or inactive food gives null and loses nothing.
    /// </summary>
    public Sprite? GetItem(bool silent)
    {
        if (currentState < 0 || !SceneObject.ActiveInHierarchy)
        {
            return null;
        }
        ConsumeFood(silent);
        return foodSprite;
    }

    // ---- cooking ----

    public void CookFood() => CookFood(false);

    public void CookFood(bool quick)
    {
        // Either flag refuses a second cook, so OnCooked is not raised twice by repeated calls;
        // Reset clears both.
        if (isCooked || isCooking)
        {
            return;
        }
        switch (cookType)
        {
            case CookType.CookWithColor:
                // A routine needs an active object, so inactive food is cooked in one step.
                if (SceneObject.ActiveInHierarchy)
                {
                    _cooking = StartRoutine(CookingFoodSimple(1f, quick));
                }
                else
                {
                    CookingFoodSimpleQuick();
                }
                break;
            case CookType.CookWithSprite:
                isCooked = true;
                // The cooked look is simply the next one: with a raw and a cooked sprite, state 1
                // drops to 0 and index 1 is shown. It counts as a silent bite, so OnStateChanged
                // is raised as well.
                ConsumeFood(true);
                OnCooked?.Invoke(this);
                break;
        }
    }

    public IEnumerator CookingFoodSimple(float duration, bool quick)
    {
        // Set at the start and not at the end, so a CookFood call during the cook is refused.
        isCooked = true;
        isCooking = true;
        if (!quick)
        {
            var touch = draggableObject?.Physics?.DraggableCollider;
            if (touch is not null)
            {
                // Keeps the food from being picked up while its tint is still changing.
                touch.Enabled = false;
            }
            var t = 0f;
            // The lower bound keeps a duration of 0 from dividing by zero; a duration of 1 gives a
            // step of 1 a second.
            var step = 1f / Math.Max(1e-3f, duration);
            PlayCookingParticleSystem();
            while (t < 1f)
            {
                draggableObject?.Sprites?.TintColors(Color.Lerp(Color.White, CookedColor, t));
                t += step * Time.DeltaTime;
                yield return null;
            }
            if (touch is not null)
            {
                touch.Enabled = true;
            }
            isCooking = false;
        }
        // The loop ends without drawing t at 1, so the exact final tint is set here; a quick cook
        // comes straight to this line.
        draggableObject?.Sprites?.TintColors(CookedColor);
        _cooking = null;
        OnCooked?.Invoke(this);
    }

    public void CookingFoodSimpleQuick()
    {
        isCooking = true;
        isCooked = true;
        draggableObject?.Sprites?.TintColors(CookedColor);
        OnCooked?.Invoke(this);
    }

    /// <summary>The pool manager's cooking effect along the bottom of the food, gone after 5 s.</summary>
    public void PlayCookingParticleSystem()
    {
        var template = TBPoolManager.Instance?.cookParticle;
        if (!EngineObject.Exists(template))
        {
            return;
        }
        var instance = Objects.Instantiate(template!);
        var order = draggableObject?.SortingOrder ?? 0;
        foreach (var r in instance.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            r.SortingOrder = order;
        }
        var rect = TBUtilities.CalculateBoundsFromRenderers(draggableObject is not null ? draggableObject.SceneObject : SceneObject);
        var system = instance.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (system is not null)
        {
            system.sortingOrder = order;
            if (system.shape == ParticleShape.Edge)
            {
                // An edge reaches its radius to both sides, so half the width spans the whole
                // food.
                system.radius = rect.width / 2f;
            }
            instance.Transform.Position = new Vector3(rect.x, rect.yMin, 0f);
            // Placed beside the food and not below it, so the effect does not move or vanish with
            // the food.
            instance.Transform.SetParent(Transform.Parent, true);
        }
        // Also reached when no particle system was found, so the instance is cleaned up either
        // way.
        Objects.Destroy(instance, 5f);
    }

    // ---- plate-only food ----

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (!isOnlyFood || socket.socketTag?.name != PlateTag)
        {
            return;
        }
        if (draggableObject?.Physics?.DraggableCollider is { } touch)
        {
            // Food on its plate can no longer be grabbed by hand; HandleSocketRemove gives the
            // touch back.
            touch.Enabled = false;
        }
        // Removing before adding keeps one hook even if the same plate receives the food again.
        socket.draggableIgnoreInterogations -= SocketIgnoreDraggables;
        socket.draggableIgnoreInterogations += SocketIgnoreDraggables;
        socket.OnRemovedObject -= HandleSocketRemove;
        socket.OnRemovedObject += HandleSocketRemove;
    }

    /// <summary>
    /// Answers true for a draggable that carries a food item itself, and false for one that is gone
    /// or carries none.
    /// </summary>
    public bool SocketIgnoreDraggables(TBDraggableObject draggable, Vector2 position) =>
        EngineObject.Exists(draggable) && draggable.GetComponent<TBEFoodItem>() is not null;

    private void HandleSocketRemove(object sender, TBDraggableObject draggable)
    {
        if (!isOnlyFood || sender is not TBSocket socket || socket.socketTag?.name != PlateTag)
        {
            return;
        }
        socket.draggableIgnoreInterogations -= SocketIgnoreDraggables;
        socket.OnRemovedObject -= HandleSocketRemove;
        // The food that left the plate can be picked up again.
        if (ReferenceEquals(draggable, draggableObject) && draggableObject?.Physics?.DraggableCollider is { } touch)
        {
            touch.Enabled = true;
        }
    }
}

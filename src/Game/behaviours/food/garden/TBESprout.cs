/*
 * Turns repeated Grow calls into a growing plant and then into crops, with a death timer that
 * restarts at each call on a living sprout. Start counts the flowers and hooks up the remove
 * control before any missing sowing data is fetched from the packet. Grow then follows growth
 * pictures if it has them, or else scales growThis and the flowers; both ways reach
 * instantiateDraggable, held back by the flower count. Dying, run by name after dyingTime, swaps
 * the looks and sets isDead, which makes Grow and Cut return at once.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Extensions;

/// <summary>
/// A planted sprout: each watering call grows it, by scale or through growth sprites, until its flowers turn into
/// crops to pick; left unwatered for <see cref="dyingTime"/> it dies; a grown bush can be cut; its remove control
/// pulls it out.
/// </summary>
public class TBESprout : TBComponent
{
    /// <summary>The punch of a growth step: how far and how long.</summary>
    public const float GrowPunch = 1.5f;
    public const float GrowPunchTime = 0.5f;
    public const float CropPunchTime = 1f;

    /// <summary>The wait between touching the remove control and the sprout going.</summary>
    public const float RemoveDelay = 0.5f;

    public Transform? growThis;
    public Transform? flowers;
    public Transform? state;
    /// <summary>
    /// Added to the scale once per Grow call, not per second. With Y at 0.01, a plant starting at Y
    /// 0.5 needs about 50 calls to reach 1. Y also drives the flowers, in both their width and
    /// height.
    /// </summary>
    public Vector3 growSpeed = new(0.005f, 0.01f, 0f);
    /// <summary>
    /// Growth points needed for one picture change; each Grow call adds growSpriteSpeed points. At
    /// 60 and a speed of 1 that is 60 calls, at a speed of 2 it is 30.
    /// </summary>
    public int spriteSwitchLimit = 60;
    public float dyingTime;
    /// <summary>
    /// When growing by scale this means growThis has reached full height; the flowers may still be
    /// growing then.
    /// </summary>
    public bool allGrown;
    public bool isDead;
    public AudioClip? grownSound;
    public bool isBush;
    public Transform? cutState;
    public bool hasBeenCut;
    [NonSerialized] public int growSpriteSpeed = 1;
    [NonSerialized] public bool growBySprite;
    /// <summary>
    /// Index of the last growth picture reached; -1 means none yet, so the first step lands on
    /// index 0.
    /// </summary>
    [NonSerialized] public int currentGrowthSprite = -1;
    [NonSerialized] public int currentGrowValue;
    [NonSerialized] private Sprite?[]? _growSprites;
    [NonSerialized] private int _generatedDraggables;
    /// <summary>
    /// Upper limit for _generatedDraggables, taken from the enabled flowers in Start. Crops hang
    /// under the flowers, so a crop's own sprite renderer can turn up in ActiveFlowers; this limit
    /// stops crops from being made on crops.
    /// </summary>
    [NonSerialized] private int _requiredDraggables;
    [NonSerialized] private bool _countedDraggables;
    [NonSerialized] private SceneObject? _draggable;
    [NonSerialized] private bool _punchStarted;
    [NonSerialized] public SpriteRenderer? spriteRenderer;
    [NonSerialized] public TBClickableObject? destroyClickable;

    /// <summary>Set by the packet that sows this sprout: it hands over its crop and growth pictures itself.</summary>
    [NonSerialized] public bool sownNow;

    /// <summary>The crop template that each grown flower turns into.</summary>
    public SceneObject? draggable
    {
        get => _draggable;
        set => _draggable = value;
    }

    /// <summary>The growth stages; giving an array switches the sprout to growing by sprites.</summary>
    public Sprite?[]? growSprites
    {
        get => _growSprites;
        set
        {
            _growSprites = value;
            if (value is not null)
            {
                // Giving null does not clear this flag, but Grow also asks for an array and falls
                // back to scaling without one.
                growBySprite = true;
            }
        }
    }

    public int GeneratedDraggables => _generatedDraggables;

    public int RequiredDraggables => _requiredDraggables;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        destroyClickable = GetComponentInChildren<TBClickableObject>(true);
        if (destroyClickable is not null)
        {
            destroyClickable.OnPointerDown += DestroyClick_OnPointerDown;
        }
        // A bush keeps a requirement of zero, since it never turns flowers into crops.
        if (!isBush && flowers is not null && !_countedDraggables)
        {
            _requiredDraggables += ActiveFlowers().Length;
            _countedDraggables = true;
        }
        TakeBackWhatItsPacketGave();
    }

    /// <summary>
    /// A sprout brought back by a load has lost what its packet gave it at sowing (its crop template and growth
    /// pictures) and its pending death: it takes them again from the packet of its kind, carries on from the growth
    /// picture it shows, and one that had been watered dies after its time unless it is watered again.
    /// </summary>
    private void TakeBackWhatItsPacketGave()
    {
        // Skips a sprout that gets its data at sowing, a preview, one that already has its crop
        // template, and a dead one, which must not be given a new death timer.
        if (sownNow || SceneObject.Name == TBESeeds.PreviewName || _draggable is not null || isDead)
        {
            return;
        }
        // The packet is matched by the plain plant name, so "Carrot(Clone)" is looked up as
        // "Carrot".
        var kind = SceneObject.Name.Replace("(Clone)", "").Trim();
        var packet = TBUtilities.FindAllComponentsOfType<TBESeeds>(false)
            .FirstOrDefault(p => p.isBush == isBush && p.plant is not null && p.plant.Name == kind);
        var sown = packet?.plant?.GetComponent<TBESprout>();
        if (packet is null || sown is null)
        {
            return;
        }
        if (!isBush)
        {
            _draggable = packet.draggableFlower;
            if (packet.growSprites.Length > 0)
            {
                growSprites = packet.growSprites;
                // IndexOf gives -1 for a picture outside the packet's array, which leaves the
                // index alone. If picture 3 is showing and the index is still -1, it becomes 3 and
                // the next step goes on to 4.
                var shown = spriteRenderer?.Sprite is { } look ? Array.IndexOf(packet.growSprites, look) : -1;
                if (shown > 0 && shown > currentGrowthSprite)
                {
                    currentGrowthSprite = shown;
                }
            }
        }
        // Earlier watering is read from the height: a sprout taller than the packet's plant must
        // have grown. The small margin keeps rounding from counting as growth.
        if (growThis is not null && sown.growThis is not null && growThis.LocalScale.Y > sown.growThis.LocalScale.Y + 1e-4f)
        {
            Invoke(nameof(Dying), dyingTime);
        }
    }

    protected override void OnDestroy()
    {
        if (destroyClickable is not null)
        {
            destroyClickable.OnPointerDown -= DestroyClick_OnPointerDown;
        }
    }

    /// <summary>
    /// Returns a snapshot, so callers can switch flowers off and hang crops under them while
    /// looping over it.
    /// </summary>
    private SpriteRenderer[] ActiveFlowers() =>
        flowers is null ? [] : flowers.SceneObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Enabled).ToArray();

    private static IEnumerable<Renderer> RenderersUnder(Transform? root, bool includeInactive = false) =>
        root is null ? [] : root.SceneObject.GetComponentsInChildren<Renderer>(includeInactive);

    public void Grow()
    {
        if (isDead)
        {
            return;
        }
        // The old timer goes before the new one is set, so that an earlier deadline cannot kill a
        // sprout that has just been watered.
        CancelInvoke(nameof(Dying));
        Invoke(nameof(Dying), dyingTime);
        if (growBySprite && _growSprites is { } sprites)
        {
            currentGrowValue += growSpriteSpeed;
            // With three pictures and the default speeds, steps come at calls 60, 120 and 180,
            // provided each punch has ended by the next step; call 181 finds the last index
            // reached and makes the crops. An empty array goes straight to the crops.
            if (currentGrowthSprite < sprites.Length - 1)
            {
                if (currentGrowValue < spriteSwitchLimit)
                {
                    return;
                }
                currentGrowthSprite++;
                if (!_punchStarted)
                {
                    if (spriteRenderer is not null)
                    {
                        spriteRenderer.Sprite = sprites[currentGrowthSprite];
                    }
                    // punchComplete is called by name when the punch ends and clears
                    // _punchStarted, which lets the next picture be shown.
                    Tweens.PunchScale(SceneObject, new Vector3(GrowPunch, GrowPunch, 0f), GrowPunchTime).OnComplete(SceneObject, nameof(punchComplete));
                    currentGrowValue = 0;
                    _punchStarted = true;
                }
                return;
            }
            // Must run before allGrown is set: without a crop template, instantiateDraggable plays
            // its punch and sound only while allGrown is false.
            FlowersToCrops();
            allGrown = true;
            return;
        }
        if (growThis is null)
        {
            return;
        }
        // Only the height decides. The last step is not clamped, so 0.995 ends at 1.005.
        if (growThis.LocalScale.Y < 1f)
        {
            growThis.LocalScale += growSpeed;
            return;
        }
        if (!isBush)
        {
            foreach (var flower in ActiveFlowers())
            {
                // A flower gets its crop on a call after the one that brought it to full width, so
                // flowers of different sizes ripen at different times.
                if (flower.Transform.LocalScale.X < 1f)
                {
                    flower.Transform.LocalScale += new Vector3(growSpeed.Y, growSpeed.Y, 0f);
                }
                else if (_generatedDraggables < _requiredDraggables)
                {
                    instantiateDraggable(flower);
                }
            }
        }
        allGrown = true;
    }

    private void FlowersToCrops()
    {
        if (isBush)
        {
            return;
        }
        foreach (var flower in ActiveFlowers())
        {
            if (_generatedDraggables < _requiredDraggables)
            {
                instantiateDraggable(flower);
            }
        }
    }

    public void instantiateDraggable(SpriteRenderer flower)
    {
        // Growing by pictures never scales the plant step by step, so everything is brought to
        // full size here before the crop inherits the flower's scale.
        if (growBySprite)
        {
            if (flowers is not null)
            {
                flowers.LocalScale = Vector3.One;
            }
            if (growThis is not null)
            {
                growThis.LocalScale = Vector3.One;
            }
            flower.Transform.LocalScale = Vector3.One;
        }
        if (_draggable is not null)
        {
            var crop = Objects.Instantiate(_draggable, flower.Transform);
            crop.Transform.LocalPosition = Vector3.Zero;
            // Only the renderer is switched off; deactivating the flower object would hide the
            // crop, which is its child. It also drops the flower from later ActiveFlowers results.
            flower.Enabled = false;
            crop.SetActive(true);
            Tweens.PunchScale(crop, new Vector3(GrowPunch, GrowPunch, 0f), CropPunchTime);
            PlayGrownSound();
            _generatedDraggables++;
            if (crop.GetComponent<TBDraggableObject>() is { } picked)
            {
                picked.OnPointerDown += HandlePointerDownCrop;
            }
            return;
        }
        if (!allGrown)
        {
            Tweens.PunchScale(flower.SceneObject, new Vector3(GrowPunch, GrowPunch, 0f), CropPunchTime);
            PlayGrownSound();
        }
    }

    /// <summary>
    /// Reaches inactive flowers too, unlike ActiveFlowers, so flowers shown later carry the same
    /// picture.
    /// </summary>
    public void SetFlowerSprites(Sprite? sprite)
    {
        foreach (var r in flowers is null ? [] : flowers.SceneObject.GetComponentsInChildren<SpriteRenderer>(true))
        {
            r.Sprite = sprite;
        }
    }

    /// <summary>
    /// Flowers at scale 1 skip their own growth in Grow and can become crops as soon as growThis is
    /// full height.
    /// </summary>
    public void SetFlowerScaleToOne()
    {
        foreach (var r in flowers is null ? [] : flowers.SceneObject.GetComponentsInChildren<SpriteRenderer>(true))
        {
            r.Transform.LocalScale = Vector3.One;
        }
    }

    public void SetFlowerMaterial(Material? material)
    {
        foreach (var r in flowers is null ? [] : flowers.SceneObject.GetComponentsInChildren<SpriteRenderer>(true))
        {
            r.SharedMaterial = material;
        }
    }

    public void PlayGrownSound()
    {
        if (grownSound is not null)
        {
            TBSoundManager.Instance?.Play(grownSound, new SoundOptions { Is3D = true, Target = Transform });
        }
    }

    /// <summary>
    /// The growth sound comes at the end of the punch, not at its start.
    /// </summary>
    public void punchComplete()
    {
        _punchStarted = false;
        Tweens.Kill(SceneObject);
        PlayGrownSound();
    }

    /// <summary>
    /// Runs on the first touch of each crop, then unsubscribes from it. The remove control's
    /// collider is enabled only when no draggable is left under the sprout; a touched crop that is
    /// still its child counts as left.
    /// </summary>
    public void HandlePointerDownCrop(object sender, Vector2 position)
    {
        if (GetComponentInChildren<TBDraggableObject>() is null && destroyClickable is not null
            && destroyClickable.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = true;
        }
        if (sender is TBDraggableObject crop)
        {
            crop.OnPointerDown -= HandlePointerDownCrop;
        }
    }

    public void Dying()
    {
        // Each renderer is flipped, so the living look must be enabled and the dead look disabled
        // beforehand. A second run would flip them back.
        foreach (var r in RenderersUnder(state))
        {
            r.Enabled = !r.Enabled;
        }
        // Unpicked crops vanish as well, because they are children of the flowers.
        foreach (var r in RenderersUnder(flowers))
        {
            r.Enabled = false;
        }
        if (isBush)
        {
            foreach (var r in RenderersUnder(cutState, true))
            {
                r.Enabled = false;
            }
        }
        if (growBySprite && _draggable is not null && spriteRenderer is not null)
        {
            // The growth picture sits on the sprout's own renderer, outside state, so the flip
            // above does not necessarily remove it.
            spriteRenderer.Sprite = null;
        }
        if (destroyClickable?.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = true;
        }
        isDead = true;
    }

    /// <summary>
    /// Hides the whole look and enables one random child of cutState in its place. It does not test
    /// isBush or allGrown, so the caller decides when cutting is allowed, and the death timer keeps
    /// running.
    /// </summary>
    public void Cut()
    {
        if (isDead)
        {
            return;
        }
        foreach (var r in RenderersUnder(state))
        {
            r.Enabled = false;
        }
        if (cutState is not null && cutState.ChildCount > 0)
        {
            var pick = cutState.GetChild(EngineRandom.Range(0, cutState.ChildCount));
            if (pick.GetComponent<SpriteRenderer>() is { } look)
            {
                look.Enabled = true;
            }
        }
        hasBeenCut = true;
    }

    public void DestroyClick_OnPointerDown(object sender, Vector2 position)
    {
        var look = destroyClickable?.GetComponent<SpriteRenderer>();
        // A visible control removes the sprout even with crops on it; a hidden or missing picture
        // allows removal only once no draggable is left.
        if ((look is not null && look.Enabled) || GetComponentInChildren<TBDraggableObject>() is null)
        {
            if (look is not null)
            {
                look.Enabled = false;
            }
            Invoke(nameof(Destroy), RemoveDelay);
        }
    }

    public void Destroy()
    {
        // Every accepted touch schedules its own call, so the sprout may already be gone when a
        // later one arrives.
        if (EngineObject.Exists(SceneObject))
        {
            Objects.Destroy(SceneObject);
        }
    }
}

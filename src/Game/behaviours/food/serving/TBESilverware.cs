using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Spoons, forks, knives and slicers: dipped into a food, a bowl, a plate or soup they take a portion (shown at
/// their tip) or a whole food; held at a character's mouth they feed the portion; over a plate they put a
/// carried food down; over the trash can they throw what they carry away.
/// </summary>
public class TBESilverware : TBInteractive
{
    public enum CulteryType
    {
        SPOON = 0,
        FORK = 1,
        KNIFE = 2,
        BIGSPOON = 3,
        BIGFORK = 4,
        BIGKNIFE = 5,
        SMALLSPOON = 6,
        SMALLFORK = 7,
        SMALLKNIFE = 8,
        SLICER = 9,
    }

    public CulteryType type = CulteryType.SPOON;
    public SpriteRenderer? foodSprite;
    public float consumeDelay = 0.5f;
    public float dipDelay = 0.5f;
    [NonSerialized] public TBDraggableObject? tbo;
    [NonSerialized] public SceneObject? foodObj;
    [NonSerialized] private AudioClip? _eatingSound;
    [NonSerialized] private SpriteRenderer? _tip;

    /// <summary>
    /// The tip's place (local to the sprites) when the cutlery has no authored renderer at its tip and makes its own
    /// (a record of an older save that kept its tip's place beside the four fields and no renderer). The cutlery's
    /// templates author the renderer there.
    /// </summary>
    public static readonly Vector2 MadeTipPosition = new(0f, 0.3f);

    /// <summary>Where a portion shows: the authored renderer, else the one the cutlery made at its tip.</summary>
    public SpriteRenderer? Tip => EngineObject.Exists(foodSprite) ? foodSprite : EngineObject.Exists(_tip) ? _tip : null;

    public AudioClip? eatingSound
    {
        get => _eatingSound;
        set => _eatingSound = value;
    }

    /// <summary>No portion shown and no whole food carried.</summary>
    public bool isEmpty => Tip is not { } tip || (tip.Sprite is null && tip.Transform.ChildCount == 0);

    public static bool IsSpoon(CulteryType kind) => kind is CulteryType.SPOON or CulteryType.BIGSPOON or CulteryType.SMALLSPOON;

    protected override void Start()
    {
        tbo = GetComponent<TBDraggableObject>();
        if (!EngineObject.Exists(foodSprite))
        {
            // A tip of its own, made anew at each start and never saved (it shows nothing while empty).
            var tip = new SceneObject("CutleryTip") { HideFlags = HideFlags.DontSave };
            tip.Transform.SetParent(tbo?.Sprites?.Transform ?? Transform, false);
            tip.Transform.LocalPosition = new Vector3(MadeTipPosition, 0f);
            tip.Layer = SceneObject.Layer;
            _tip = tip.AddComponent<SpriteRenderer>();
            var main = tbo?.Sprites?.MainSprite;
            _tip.SortingLayerName = main?.SortingLayerName ?? nameof(SpriteLayer.S_INTERACTIVE);
            _tip.SortingOrder = (main?.SortingOrder ?? 100) + 1;
        }
    }

    /// <summary>Without a sound of its own the cutlery takes the last "Default" eating sound of the sound manager.</summary>
    public void CheckEatingSound()
    {
        if (_eatingSound is not null || TBSoundManager.Instance is not { } sounds)
        {
            return;
        }
        foreach (var entry in sounds.consumingSounds)
        {
            if (entry.name == "Default")
            {
                _eatingSound = entry.audio;
            }
        }
    }

    public override void OnOverHoverHold(object sender, TBHovering hovering)
    {
        base.OnOverHoverHold(sender, hovering);
        CheckEatingSound();
        if (tbo is null || Tip is not { } tip)
        {
            return;
        }
        if (tbo.TimeHoverSocket > consumeDelay && hovering.hoverTag?.IsEqual(TBTagsDefinitions.DefaultHoverTags.CharMouth) == true
            && tip.Sprite is not null && !EngineObject.Exists(foodObj))
        {
            if (_eatingSound is not null)
            {
                TBSoundManager.Instance?.Play(_eatingSound);
            }
            _eatingSound = null;
            var at = hovering.Transform.Position;
            TBEFoodParticle.ShowFoodParticle(new Vector3(at.X, at.Y, 0f), tbo.SortingLayerID, tbo.SortingOrder + 1, tip.Color);
            tip.Sprite = null;
            return;
        }
        if (hovering.SceneObject.GetComponent<TBEIFoodItem>() is not { } food || !isEmpty)
        {
            return;
        }
        _eatingSound = food.GetFoodSound();
        if (food.CheckType(type))
        {
            // A food reached through a hover region gives its portion where it is; it stays in the scene.
            if (food.GetItem(true) is { } portion)
            {
                tip.Sprite = portion;
            }
        }
        else if (food.CheckTypeFood(type) && food.SpawnFood())
        {
            foodObj = food.GetTemplate();
            if (foodObj is not null)
            {
                foodObj.Transform.SetParent(tip.Transform, false);
                foodObj.Transform.LocalPosition = Vector3.Zero;
            }
        }
    }

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        var plate = socket.GetComponent<TBEPlate>();
        if (plate is not null)
        {
            CheckEatingSound();
        }
        if (tbo is null || tbo.TimeHoverSocket <= dipDelay || Tip is not { } tip)
        {
            return;
        }
        if (socket.socketTag?.name == TBEPlate.TrashTag)
        {
            if (EngineObject.Exists(foodObj))
            {
                if (foodObj!.GetComponent<TBDraggableObject>() is { } whole)
                {
                    socket.Receive(whole, new TBSocketTag(socket.socketTag ?? new TBTagsDefinitions.SensitiveType(), Vector2.Zero, 0f, false), true, null, false);
                }
                else
                {
                    foodObj.GetComponent<TBComponent>()?.DestroyMe();
                }
                foodObj = null;
                return;
            }
            if (tip.Sprite is not null)
            {
                tip.Sprite = null;
                return;
            }
        }
        if (isEmpty && socket.GetComponentInParent<TBDraggableObject>() is { } holder && holder.GetComponent<TBEBowl>() is { } bowl)
        {
            if (bowl.FoodLevel == 0f || !bowl.CheckType(type))
            {
                return;
            }
            if (bowl.GetItem(0.05f) is { } piece)
            {
                tip.Sprite = piece.Sprite;
                tip.Color = piece.Color;
                tip.Enabled = true;
            }
            return;
        }
        if (plate is null)
        {
            return;
        }
        if (!isEmpty && EngineObject.Exists(foodObj))
        {
            if (socket.Count == 0 && plate.CheckType(type, false) && foodObj!.GetComponent<TBDraggableObject>() is { } whole)
            {
                socket.Receive(whole, new TBSocketTag(socket.socketTag ?? new TBTagsDefinitions.SensitiveType(), Vector2.Zero, 0f, false), true, null, false);
                foodObj = null;
            }
            return;
        }
        if (isEmpty && socket.Count > 0 && socket.SceneObject.GetComponentInChildren<TBEIFoodItem>() is { } food && food.CheckType(type))
        {
            if (food is TBEFoodItem { eatOnlyIfCooked: true, isCooked: false })
            {
                return;
            }
            var portion = food.GetItem(true);
            _eatingSound = food.GetFoodSound();
            if (portion is null)
            {
                return;
            }
            tip.Enabled = true;
            tip.Sprite = portion;
            return;
        }
        if (isEmpty && plate.hasSoup && IsSpoon(type))
        {
            if (plate.soupInstance?.GetComponentInChildren<SpriteRenderer>() is not { } soup)
            {
                return;
            }
            tip.Sprite = soup.Sprite;
            tip.Color = soup.Color;
            tip.Transform.LocalScale = new Vector3(0.1f, 0.2f, 0f);
            tip.Enabled = true;
            plate.scaleSoup();
        }
    }
}

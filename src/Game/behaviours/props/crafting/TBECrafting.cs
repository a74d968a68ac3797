/*
 * Keeps the recipes of a crafting spot and decides what an item adds to them. Awake ties the
 * hovering region's events to the handlers, whose pours and throws end in ReceiveIngredient; that
 * marks matching ingredients through ProcessIngredient and tests the recipes in turn with
 * ProcessRecipe. The gotit flags on the ingredients are the whole inventory. A finished recipe
 * clears the flags, shows its result, starts FX and sets canCraft to false, which ResetAll undoes.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A crafting spot: items whose names contain a recipe's ingredient names are taken in (a liquid poured from its
/// tilted container, a solid thrown in an arc); each may tint the fill; a completed recipe switches its result on,
/// plays its effect and raises <see cref="OnRecipeComplete"/>, and the spot takes nothing more until it is reset.
/// </summary>
public partial class TBECrafting : TBComponent
{
    public delegate void DelegateCrafter(TBECrafting crafter, string name);

    public enum IngredientTintType
    {
        AutoTint = 0,
        Color = 1,
        NoTint = 2,
    }

    /// <summary>An effect object and sound shown for a while.</summary>
    [Serializable]
    public struct Effect
    {
        public SceneObject? go;
        public AudioClip? audio;
        /// <summary>
        /// Seconds the object stays on; at 0 it is switched off in the same step.
        /// </summary>
        public float length;
    }

    [Serializable]
    public class Recipe
    {
        public string? name;
        public SceneObject? result;
        public Effect effect;
        public Ingredient[]? ingredients;
    }

    /// <summary>
    /// Must stay a class: ProcessIngredient sets gotit through a local variable, which in a struct
    /// would change only a copy.
    /// </summary>
    [Serializable]
    public class Ingredient
    {
        public string? name;
        public bool liquid;
        public IngredientTintType type;
        public Color tint = Color.White;
        public bool gotit;
        /// <summary>
        /// In the container's own frame; it turns with the tilt, so the stream stays at the same
        /// spot of the container.
        /// </summary>
        public Vector2 psOffset;
    }

    /// <summary>Tilt speeds (progress per second) into the pour and back out of it; the throw's speed and arc height.</summary>
    public const float TiltInSpeed = 1.2f, TiltBackSpeed = 2.6f, ThrowSpeed = 2.5f, ThrowArc = 0.5f;

    public AudioClip? throwingReceiveSound;
    public AudioClip? pouringReceiveSound;
    /// <summary>
    /// Tested when a pour or throw would start, not in ReceiveIngredient, so one already under way
    /// still counts.
    /// </summary>
    public bool canCraft = true;
    public SceneObject? fillObject;
    public Vector2 snapLiquidTo;
    public SceneObject? solidParticleSystem;
    public SceneObject? liquidParticleSystem;
    public Effect globalEffect;
    public TBHovering? hovering;
    public Recipe[] recipes = Array.Empty<Recipe>();

    public event DelegateCrafter? OnIngredientReceive;
    public event DelegateCrafter? OnRecipeComplete;

    [NonSerialized] public TBAudioController? throwingAc;
    [NonSerialized] public TBAudioController? pouringAc;
    /// <summary>
    /// Holds the liquids with a pour under way: true while it should go on, false once it should
    /// tilt back.
    /// </summary>
    [NonSerialized] public Dictionary<TBDraggableObject, bool> spinners = new();
    [NonSerialized] public bool hasEffect;
    [NonSerialized] public Recipe? lastRecipe;
    [NonSerialized] public ParticleSystem? psSolid;
    [NonSerialized] public ParticleSystem? psLiquid;

    protected override void Awake()
    {
        // The lookup replaces whatever the field held, and finds the region even on an inactive
        // child.
        hovering = SceneObject.GetComponentInChildren<TBHovering>(includeInactive: true);
        if (hovering is not null)
        {
            hovering.OnDraggableEnterRegion += OnDraggableEnter;
            hovering.OnDraggableLeaveRegion += OnDraggableLeave;
            hovering.OnDraggableDropOverRegion += OnDraggableDrop;
        }
    }

    protected override void OnDestroy()
    {
        if (hovering is not null)
        {
            hovering.OnDraggableEnterRegion -= OnDraggableEnter;
            hovering.OnDraggableLeaveRegion -= OnDraggableLeave;
            hovering.OnDraggableDropOverRegion -= OnDraggableDrop;
        }
    }

    protected override void Start()
    {
        throwingAc = throwingReceiveSound is null ? null : TBSoundManager.Instance?.AllocForCustomUse(throwingReceiveSound, true, true, Transform);
        pouringAc = pouringReceiveSound is null ? null : TBSoundManager.Instance?.AllocForCustomUse(pouringReceiveSound, true, true, Transform);
        if (fillObject is not null && IsEmptyInventory())
        {
            fillObject.SetActive(false);
        }
        globalEffect.go?.SetActive(false);
        foreach (var recipe in recipes)
        {
            recipe.effect.go?.SetActive(false);
        }
        psSolid = HolderSystem(solidParticleSystem);
        psLiquid = HolderSystem(liquidParticleSystem);
        psSolid?.Stop();
        psLiquid?.Stop();
    }

    /// <summary>
    /// Takes the system of an instantiating component if there is one with a system, else the first
    /// found under the holder; no holder gives null, which the callers accept.
    /// </summary>
    private static ParticleSystem? HolderSystem(SceneObject? holder) =>
        holder is null ? null
            : holder.GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true)?.ParticleSystem
              ?? holder.GetComponentInChildren<ParticleSystem>(includeInactive: true);

    private static IEnumerable<Ingredient> All(Recipe r) => r.ingredients ?? Enumerable.Empty<Ingredient>();

    /// <summary>
    /// The item's name has only to contain the ingredient's: Apple is found in GreenApple2. The
    /// name passed in must be lower case already, and an ingredient without a name matches nothing.
    /// </summary>
    private static bool Matches(Ingredient i, string lowerName) =>
        !string.IsNullOrEmpty(i.name) && lowerName.Contains(i.name.ToLowerInvariant(), StringComparison.Ordinal);

    /// <summary>
    /// The first match in recipe order, collected or not; the handlers use it to tell liquid from
    /// solid and for the stream's tint and offset.
    /// </summary>
    public Ingredient? IsValidIngredient(TBDraggableObject draggable)
    {
        var name = draggable.SceneObject.Name.ToLowerInvariant();
        return recipes.SelectMany(All).FirstOrDefault(i => Matches(i, name));
    }

    public bool IsEmptyInventory() => !recipes.SelectMany(All).Any(i => i.gotit);

    public void ClearInventory()
    {
        foreach (var i in recipes.SelectMany(All))
        {
            i.gotit = false;
        }
    }

    /// <summary>Whether an item of this name would collect anything now (an ingredient of some recipe not yet collected).</summary>
    public bool WouldCollect(string itemName)
    {
        var name = itemName.ToLowerInvariant();
        return recipes.SelectMany(All).Any(i => !i.gotit && Matches(i, name));
    }

    /// <summary>
    /// One item can mark several ingredients, in one recipe or in more: PineApple fills both Apple
    /// and PineApple. Recipes are tested in array order, and the first complete one clears
    /// everything collected. With {Apple, Milk} before {Apple}, an apple is marked in the first,
    /// completes the second, and is cleared from both.
    /// </summary>
    public void ReceiveIngredient(string ingredient, TBDraggableObject? draggable)
    {
        if (string.IsNullOrEmpty(ingredient))
        {
            return;
        }
        var name = ingredient.ToLowerInvariant();
        for (var r = 0; r < recipes.Length; r++)
        {
            var list = recipes[r].ingredients ?? Array.Empty<Ingredient>();
            for (var i = 0; i < list.Length; i++)
            {
                if (!list[i].gotit && Matches(list[i], name))
                {
                    ProcessIngredient(r, i, draggable);
                }
            }
            if (ProcessRecipe(r))
            {
                // The flags have just been cleared; going on would mark this item again for the
                // later recipes.
                return;
            }
        }
    }

    public void ProcessIngredient(int recipe, int ingredient, TBDraggableObject? draggable)
    {
        var item = recipes[recipe].ingredients![ingredient];
        item.gotit = true;
        // Collected without touching the fill, and without raising OnIngredientReceive.
        if (item.type == IngredientTintType.NoTint)
        {
            return;
        }
        var colour = Color.White;
        if (fillObject is not null)
        {
            if (!fillObject.ActiveSelf)
            {
                fillObject.SetActive(true);
            }
            // Automatic tint needs the item; without one the ingredient's own tint is used, and a
            // clear tint turns to white.
            colour = item.type == IngredientTintType.AutoTint && draggable is not null
                ? (item.liquid ? GetLiquidColor(draggable) : GetSolidColor(draggable))
                : item.tint == Color.Clear ? Color.White : item.tint;
            foreach (var r in fillObject.GetComponentsInChildren<SpriteRenderer>())
            {
                r.Color = colour;
            }
        }
        OnIngredientReceive?.Invoke(this, item.name ?? "");
    }

    public bool ProcessRecipe(int index)
    {
        if (index < 0 || index >= recipes.Length)
        {
            return false;
        }
        var recipe = recipes[index];
        // A recipe without ingredients has nothing missing and passes as complete.
        if (All(recipe).Any(i => !i.gotit))
        {
            return false;
        }
        ClearInventory();
        RecipeResult(recipe);
        StartRoutine(FX(recipe.effect));
        // Set before the event is raised, so a listener may call ResetAll and find the spot open
        // afterwards.
        canCraft = false;
        OnRecipeComplete?.Invoke(this, recipe.name ?? "");
        return true;
    }

    public void RecipeResult(Recipe recipe)
    {
        lastRecipe = recipe;
        recipe.result?.SetActive(true);
    }

    /// <summary>
    /// Opens the spot again; a result object already shown and lastRecipe stay as they are.
    /// </summary>
    public void ResetAll()
    {
        fillObject?.SetActive(false);
        ClearInventory();
        canCraft = true;
    }

    public void ResetLastRecipe() => lastRecipe = null;

    public Recipe? GetLastRecipe() => lastRecipe;

    /// <summary>
    /// Raises the event only; no ingredient is marked.
    /// </summary>
    public void EventIngredientComplete(string ingredient) => OnIngredientReceive?.Invoke(this, ingredient);

    public void EventRecipeComplete(string recipe) => OnRecipeComplete?.Invoke(this, recipe);

    /// <summary>The eating colour of a food among the item's children, else white; a colour without alpha counts as opaque.</summary>
    public static Color GetSolidColor(TBDraggableObject draggable)
    {
        var color = draggable.SceneObject.GetComponentInChildren<TBEFoodItem>() is { } food ? food.eatParticleColor : Color.White;
        return color.A == 0f ? color with { A = 1f } : color;
    }

    /// <summary>The colour of a liquid among the item's children, else its solid colour.</summary>
    public static Color GetLiquidColor(TBDraggableObject draggable) =>
        draggable.SceneObject.GetComponentInChildren<TBELiquidItem>() is { } liquid ? liquid.color : GetSolidColor(draggable);

    /// <summary>Over the spot an item is neither eaten nor poured elsewhere: its food and bottle behaviours rest.</summary>
    public static void SetFoodEnabled(TBDraggableObject draggable, bool on)
    {
        if (draggable.GetComponent<TBEFoodItem>() is { } food)
        {
            food.Enabled = on;
        }
        if (draggable.GetComponent<TBEBottle>() is { } bottle)
        {
            bottle.Enabled = on;
        }
    }

    public static void StopPs(ParticleSystem? ps)
    {
        ps?.Stop();
        ps?.Clear();
    }

    /// <summary>
    /// Under a quarter turn anticlockwise, an offset of (1, 0) becomes (0, 1) before the position
    /// is added.
    /// </summary>
    public static Vector2 GetRotatedOffset(Transform t, Vector2 offset) =>
        t.Position.XY() + Vector2.Transform(offset, t.Rotation);

    private IEnumerator FX(Effect effect)
    {
        // Lowering hasEffect ends an FX that is still running; the two waits let it hide its
        // object before this one shows its own, which may be the same global object.
        hasEffect = false;
        yield return null;
        yield return null;
        hasEffect = true;
        // Object and sound fall back to the global effect separately, but the time shown below is
        // the recipe's own length.
        var go = effect.go ?? globalEffect.go;
        go?.SetActive(true);
        var audio = effect.audio ?? globalEffect.audio;
        if (audio is not null)
        {
            TBSoundManager.Instance?.Play(audio, new SoundOptions { Is3D = true, Target = Transform });
        }
        if (go is null)
        {
            yield break;
        }
        foreach (var ps in go.GetComponentsInChildren<ParticleSystem>())
        {
            StopPs(ps);
        }
        var end = Time.GameTime + effect.length;
        while (Time.GameTime < end && hasEffect)
        {
            yield return null;
        }
        go.SetActive(false);
    }
}

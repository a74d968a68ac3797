using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The tree room's cauldron. An ingredient dropped into its opening that names one of its recipes is consumed with
/// a sound, bubbles in the recipe's colour and a puff of smoke, and the recipe's effect picture is shown; anything
/// else is thrown back out. A full pitcher dragged over it pours its water in level by level, an empty bowl held
/// over it for half a second fills with what was brewed last, and the green leaf, the rose and the crystal brewed
/// together make the hidden gemstone key pop out.
/// </summary>
public partial class TBCWizardTreeRoomCauldron : Behaviour, ISwapsPieces
{
    /// <summary>The data-holder id of the bowls.</summary>
    public const string BowlId = "bowl_cauldron";

    /// <summary>The name (compared upper-cased) of the child that holds a container's contents or levels.</summary>
    public const string StatesName = "STATES";

    /// <summary>The pitcher's state-machine variable of its fill level.</summary>
    public const string LevelVariable = "stateLevel";

    /// <summary>Seconds per poured level, and how long a bowl is held over the cauldron before it fills.</summary>
    public const float StepSeconds = 0.5f;

    /// <summary>Where the key socket waits out of sight, and where it lets the key go, just above the cauldron.</summary>
    public static readonly Vector3 KeyParkedAt = new(0f, 100f, 0f);
    public static readonly Vector3 KeyReleasedAt = new(0f, 0.7f, 0f);

    public enum RecipeNames
    {
        pitcher_cauldron = 0,
        leaf_cauldron_brown = 1,
        mushroom_cauldron = 2,
        treeRoom_Bottle_FairyDust = 3,
        leaf_cauldron_green = 4,
        rose_cauldron = 5,
        crystal_cauldron = 6,
    }

    /// <summary>One recipe: its effect picture, the ingredient that makes it, whether it was made, and its bubbles' colour.</summary>
    public class ReceiptItems
    {
        public SpriteRenderer? effectSprite;
        public RecipeNames recipeName;
        public bool accepted;
        public Color particleColor;
    }

    /// <summary>The fill or pour under way of one bowl or pitcher over the cauldron.</summary>
    public class BowlRoutine
    {
        public TBDraggableObject? tbo;
        [NonSerialized] public Routine? fillRoutine;
    }

    public List<ReceiptItems?> recipes = new();
    public TBSocket? cauldronSocket;
    public string lastRecipe = "";
    public TBEInstantiateParticleSystem? psInst;
    public TBEInstantiateParticleSystem? smokeCauldron;
    public TBSocket? gemstoneKeySocket;
    public bool canSpawnGemstoneKey = true;
    public AudioClip? dropCauldronSound;
    public AudioClip? pourWater;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public List<BowlRoutine> bowlRoutines = new();
    [NonSerialized] public string bowlCauldron = BowlId;
    [NonSerialized] private TBSocket? _hookedCauldron;
    [NonSerialized] private TBSocket? _keyRemovalHooked;
    [NonSerialized] private TBSocket? _keyReceiveHooked;
    [NonSerialized] private bool _savingHooked;

    /// <summary>The cauldron, whose effect of each recipe is put away until that recipe is made.</summary>
    public SceneObject? PiecesRoot => SceneObject;

    protected override void OnEnable() => SwapPictures.AddPieces(this);

    protected override void OnDisable() => SwapPictures.RemovePieces(this);

    protected override void Start()
    {
        bowlRoutines = new List<BowlRoutine>();
        if (EngineObject.Exists(cauldronSocket))
        {
            _hookedCauldron = cauldronSocket;
            cauldronSocket!.OnReceivedObject += CauldronSocket_OnReceivedObject;
            cauldronSocket.OnDraggableEnterOverMe += CauldronSocket_OnDraggableEnterOverMe;
            cauldronSocket.OnDraggableExitOverMe += CauldronSocket_OnDraggableExitOverMe;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the cauldron has no opening to drop ingredients into.", this);
        }
        TBSharing.Instance.onBeforeSave += TBSharing_OnBeforeSave;
        TBSharing.Instance.onAfterLoad += TBSharing_OnAfterLoad;
        _savingHooked = true;
        // A cauldron saved while its key was out still waits for the key socket to take something back.
        WaitForKeyBack();
    }

    protected override void OnDestroy()
    {
        if (_hookedCauldron is not null)
        {
            _hookedCauldron.OnReceivedObject -= CauldronSocket_OnReceivedObject;
            _hookedCauldron.OnDraggableEnterOverMe -= CauldronSocket_OnDraggableEnterOverMe;
            _hookedCauldron.OnDraggableExitOverMe -= CauldronSocket_OnDraggableExitOverMe;
            _hookedCauldron = null;
        }
        if (_savingHooked)
        {
            TBSharing.Instance.onBeforeSave -= TBSharing_OnBeforeSave;
            TBSharing.Instance.onAfterLoad -= TBSharing_OnAfterLoad;
            _savingHooked = false;
        }
        UnhookKeyRemoval();
        UnhookKeyReceive();
        base.OnDestroy();
    }

    // ---- queries ----

    /// <summary>Whether the draggable's data holder names a recipe of the list.</summary>
    public bool CheckIfCorrectRecipe(TBDraggableObject? draggable) =>
        IdOf(draggable) is { } id && recipes.Any(r => r is not null && r.recipeName.ToString() == id);

    /// <summary>The first recipe of the list made by <paramref name="id"/>, or none.</summary>
    public ReceiptItems? GetRecipe(string? id) =>
        string.IsNullOrEmpty(id) ? null : recipes.FirstOrDefault(r => r is not null && r.recipeName.ToString() == id);

    public static bool isGemStoneRecipe(string? id) =>
        id is nameof(RecipeNames.leaf_cauldron_green) or nameof(RecipeNames.rose_cauldron) or nameof(RecipeNames.crystal_cauldron);

    private static bool IsGem(RecipeNames name) =>
        name is RecipeNames.leaf_cauldron_green or RecipeNames.rose_cauldron or RecipeNames.crystal_cauldron;

    /// <summary>Whether each of the three gem ingredients has been brewed.</summary>
    public bool IsGemstoneDone() => Made(RecipeNames.leaf_cauldron_green) && Made(RecipeNames.rose_cauldron) && Made(RecipeNames.crystal_cauldron);

    private bool Made(RecipeNames name) => recipes.Any(r => r is not null && r.accepted && r.recipeName == name);

    public bool isDone() => recipes.All(r => r is null || r.accepted);

    /// <summary>The fill record of <paramref name="draggable"/>, or none; records of vanished objects are passed over.</summary>
    public BowlRoutine? GetBowl(TBDraggableObject? draggable) =>
        draggable is null ? null : bowlRoutines.FirstOrDefault(b => EngineObject.Exists(b.tbo) && ReferenceEquals(b.tbo, draggable));

    // ---- actions ----

    public void DisableAllRecipe()
    {
        foreach (var recipe in recipes)
        {
            if (recipe is not null && EngineObject.Exists(recipe.effectSprite))
            {
                recipe.effectSprite!.SceneObject.SetActive(false);
            }
        }
    }

    public void ResetGemstone()
    {
        foreach (var recipe in recipes)
        {
            if (recipe is not null && IsGem(recipe.recipeName))
            {
                recipe.accepted = false;
            }
        }
    }

    // ---- dropping in ----

    public void CauldronSocket_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        if (!CheckIfCorrectRecipe(draggable))
        {
            ThrowOut();
            return;
        }
        var holder = draggable.GetComponent<TBEDataHolder>()!;
        var id = holder.strings;
        if (id == nameof(RecipeNames.pitcher_cauldron))
        {
            // The pitcher pours when held over the cauldron; dropped in, it is not brewed.
            ThrowOut();
            return;
        }
        if (!isGemStoneRecipe(id))
        {
            if (id == nameof(RecipeNames.treeRoom_Bottle_FairyDust) && !holder.bools)
            {
                ThrowOut();
                return;
            }
            var recipe = GetRecipe(id)!;
            DisableAllRecipe();
            MakeRecipe(recipe);
            PlayEffect(smokeCauldron);
        }
        else
        {
            // While the key is out no gem ingredient can count, so the child keeps it rather than losing it for nothing.
            if (!canSpawnGemstoneKey)
            {
                ThrowOut();
                return;
            }
            GetRecipe(id)!.accepted = true;
            if (IsGemstoneDone())
            {
                ReleaseKey();
            }
        }
        WizardSteps.PlayFlat(dropCauldronSound);
        PlayEffect(psInst);
        draggable.DestroyMe();
    }

    /// <summary>The recipe becomes the current one: its picture shows, it counts as made and the bubbles take its colour.</summary>
    private void MakeRecipe(ReceiptItems recipe)
    {
        if (EngineObject.Exists(recipe.effectSprite))
        {
            recipe.effectSprite!.SceneObject.SetActive(true);
        }
        recipe.accepted = true;
        lastRecipe = recipe.recipeName.ToString();
        ColourBubbles(recipe.particleColor);
    }

    /// <summary>Every particle system of the bubbles, inactive ones included, starts in <paramref name="color"/>.</summary>
    private void ColourBubbles(Color color)
    {
        if (!EngineObject.Exists(psInst))
        {
            return;
        }
        _ = psInst!.ParticleSystem;
        foreach (var system in psInst.SceneObject.GetComponentsInChildren<Toybox.Engine.Particles.ParticleSystem>(includeInactive: true))
        {
            system.startColor = color;
        }
    }

    private static void PlayEffect(TBEInstantiateParticleSystem? fx)
    {
        if (EngineObject.Exists(fx))
        {
            fx!.ParticleSystem?.Play();
        }
    }

    private void ThrowOut()
    {
        if (EngineObject.Exists(cauldronSocket))
        {
            cauldronSocket!.DiscardAll();
        }
    }

    private static string? IdOf(TBDraggableObject? draggable) =>
        EngineObject.Exists(draggable) && draggable!.GetComponent<TBEDataHolder>() is { } holder ? holder.strings : null;
}

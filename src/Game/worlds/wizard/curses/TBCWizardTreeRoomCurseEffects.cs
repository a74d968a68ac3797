using System.Collections;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The tree room's playful curses. A bowl that the cauldron filled, held at a character's mouth for half a second,
/// is emptied and curses the drinker by what was in it: pitcher water puts the first face of its emotion table on,
/// the brown leaf tints the hair, the mushroom swaps the nose and the fairy dust tints the body and head. One curse
/// at a time: a new drink first undoes the last. A full fairy-dust bottle held to a drinker's mouth lifts the curse
/// and is emptied; parking the character in the bottom tray lifts it too, and every curse is undone before a save,
/// so none is ever written.
/// </summary>
public partial class TBCWizardTreeRoomCurseEffects : Behaviour
{
    public const float DrinkWait = 0.5f;
    public const string BowlId = "bowl_cauldron";
    public const string FairyDustId = "treeRoom_Bottle_FairyDust";
    public const string StatesName = "STATES";
    /// <summary>The face that pitcher water puts on, and the default face an undo gives back.</summary>
    public const int CursedFace = 0;
    public const int DefaultFace = 2;

    /// <summary>A bowl's content and the curse it gives; the names are the cauldron's recipe names.</summary>
    public enum Curses
    {
        pitcher_cauldron = 0,
        leaf_cauldron_brown = 1,
        mushroom_cauldron = 2,
        treeRoom_Bottle_FairyDust = 3,
        none = 4,
    }

    /// <summary>One pending drink: the bowl, its running drink and what the bowl held when it reached the mouth.</summary>
    public class EffectDelay
    {
        public TBDraggableObject? tbo;
        [NonSerialized] public Routine? delayRoutine;
        public Curses effect;
    }

    /// <summary>
    /// A character that drank and the last curse it was given. The look fields are kept for the character's own
    /// look but never filled: an undo gives back the look the character itself stores.
    /// </summary>
    public class CharacterStats
    {
        public Sprite? noseSprite;
        public Color skinColor;
        public Color hairColor;
        public Curses curseEffect;
        public TBECharacterController? character;
    }

    public RSceneObject bowl1 = new();
    public RSceneObject bowl2 = new();
    public Sprite? cursedNose;
    public AudioClip? drinkSound;
    [NonSerialized] public string cauldronString = BowlId;
    [NonSerialized] public List<EffectDelay> effects = new();
    [NonSerialized] public List<CharacterStats> characterList = new();
    public List<TBDraggableObject?> bowls = new();

    /// <summary>
    /// The fairy dust's tint of body and head. The tints are authored with the scene but not saved, so a room
    /// rebuilt by a load curses with these defaults: an opaque green that keeps the cursed body in sight and
    /// changes its colour.
    /// </summary>
    public Color skinColor = DefaultSkinTint;

    /// <summary>The brown leaf's hair tint, a saturated magenta unless the scene sets another.</summary>
    public Color hairColor = DefaultHairTint;

    public static readonly Color DefaultSkinTint = new(0.55f, 0.85f, 0.45f, 1f);
    public static readonly Color DefaultHairTint = new(1f, 0f, 1f, 1f);

    [NonSerialized] private readonly List<(TBHovering Region, TBComponent.DelegatePositionedDraggable Handler)> _delegates = new();
    [NonSerialized] private readonly List<TBDraggableObject> _hookedBowls = new();
    [NonSerialized] private TBSharing? _sharing;

    protected override void Start()
    {
        effects = new List<EffectDelay>();
        characterList = new List<CharacterStats>();
        _sharing = TBSharing.Instance;
        _sharing.onAfterLoad += TBSharing_OnAfterLoad;
        _sharing.onBeforeSave += TBSharing_OnBeforeSave;
        HookBowls();
    }

    protected override void OnDestroy()
    {
        if (_sharing is not null)
        {
            _sharing.onAfterLoad -= TBSharing_OnAfterLoad;
            _sharing.onBeforeSave -= TBSharing_OnBeforeSave;
            _sharing = null;
        }
        UndoEveryCurse();
        UnsubscribeAll();
        UnhookBowls();
        base.OnDestroy();
    }

    /// <summary>The bowls of the scene found afresh; each gets the hover handlers once, however often they are found.</summary>
    private void HookBowls()
    {
        UnhookBowls();
        GetAllBowls();
        foreach (var bowl in bowls)
        {
            if (bowl is null || _hookedBowls.Contains(bowl))
            {
                continue;
            }
            bowl.OnOverHoverEnter += Tbo1_OnOverHoverEnter;
            bowl.OnOverHoverExit += Tbo_OnOverHoverExit;
            _hookedBowls.Add(bowl);
        }
    }

    private void UnhookBowls()
    {
        foreach (var bowl in _hookedBowls)
        {
            bowl.OnOverHoverEnter -= Tbo1_OnOverHoverEnter;
            bowl.OnOverHoverExit -= Tbo_OnOverHoverExit;
        }
        _hookedBowls.Clear();
    }

    /// <summary>The draggables of the active scene whose active data holder names them a bowl, root object by root object.</summary>
    public void GetAllBowls()
    {
        bowls = new List<TBDraggableObject?>();
        foreach (var root in Scenes.ActiveScene.RootObjects.ToArray())
        {
            if (!EngineObject.Exists(root))
            {
                continue;
            }
            foreach (var holder in root.GetComponentsInChildren<TBEDataHolder>())
            {
                if (holder.strings != cauldronString)
                {
                    continue;
                }
                if (holder.GetComponent<TBDraggableObject>() is { } bowl)
                {
                    bowls.Add(bowl);
                }
                else
                {
                    Log.Warning($"{SceneObject.Name}: the bowl {holder.SceneObject.Name} cannot be picked up (no draggable): nobody drinks from it.", this);
                }
            }
        }
    }

    public void TBSharing_OnAfterLoad() => HookBowls();

    public void TBSharing_OnBeforeSave()
    {
        UndoEveryCurse();
        UnsubscribeAll();
    }

    /// <summary>Every living drinker's curse undone and its two tray handlers removed; the records stay.</summary>
    private void UndoEveryCurse()
    {
        foreach (var stats in characterList)
        {
            if (!EngineObject.Exists(stats.character))
            {
                continue;
            }
            ResetCharacter(stats.character);
            UnhookCharacter(stats.character!);
        }
    }

    // ---- drinking ----

    public void Tbo1_OnOverHoverEnter(object sender, TBHovering hovering)
    {
        if (sender is not TBDraggableObject bowl)
        {
            return;
        }
        var content = GetActiveCurse(bowl);
        if (content == Curses.none)
        {
            return;
        }
        var pending = GetEffectDelay(bowl);
        if (pending is null)
        {
            pending = new EffectDelay { tbo = bowl };
            effects.Add(pending);
        }
        if (pending.delayRoutine is { IsDone: false })
        {
            StopRoutine(pending.delayRoutine);
        }
        pending.effect = content;
        pending.delayRoutine = StartRoutine(Drink(pending, hovering));
    }

    public void Tbo_OnOverHoverExit(object sender, TBHovering hovering)
    {
        if (sender is not TBDraggableObject bowl || GetEffectDelay(bowl) is not { } pending)
        {
            return;
        }
        if (pending.delayRoutine is { IsDone: false })
        {
            StopRoutine(pending.delayRoutine);
        }
        pending.delayRoutine = null;
    }

    public IEnumerator Drink(EffectDelay pending, TBHovering region)
    {
        yield return new WaitForSeconds(DrinkWait);
        pending.delayRoutine = null;
        WizardSteps.PlayFlat(drinkSound);
        if (!EngineObject.Exists(pending.tbo) || ActiveStates(pending.tbo!) is not { } states)
        {
            yield break;
        }
        foreach (var content in states.Transform.Children.ToArray())
        {
            if (content.SceneObject.ActiveSelf)
            {
                content.SceneObject.SetActive(false);
            }
        }
        if (!EngineObject.Exists(region) || region.GetComponentInParent<TBECharacterController>() is not { } drinker)
        {
            yield break;
        }
        ResetCharacter(drinker);
        var stats = GetCharacterStats(drinker);
        if (stats is null)
        {
            stats = new CharacterStats { character = drinker };
            characterList.Add(stats);
        }
        stats.curseEffect = pending.effect;
        AddCurseEffect(stats);
        HookCharacter(drinker);
        HookMouth(region);
    }

    /// <summary>The two tray handlers on a drinker, once however often it drinks.</summary>
    private void HookCharacter(TBECharacterController character)
    {
        UnhookCharacter(character);
        character.OnBecameInvisible += Character_OnBecameInvisible;
        character.onManualAddToMenu += Character_onManualAddToMenu;
    }

    private void UnhookCharacter(TBECharacterController character)
    {
        character.OnBecameInvisible -= Character_OnBecameInvisible;
        character.onManualAddToMenu -= Character_onManualAddToMenu;
    }

    /// <summary>The cure handler on a drinker's mouth, once per mouth until the next save.</summary>
    private void HookMouth(TBHovering mouth)
    {
        if (_delegates.Any(d => ReferenceEquals(d.Region, mouth)))
        {
            return;
        }
        TBComponent.DelegatePositionedDraggable cure = (_, draggable, _) => CureAtMouth(mouth, draggable);
        mouth.OnDraggableEnterRegion += cure;
        _delegates.Add((mouth, cure));
    }

    /// <summary>Removes every mouth's cure handler, and forgets them.</summary>
    public void UnsubscribeAll()
    {
        foreach (var (region, handler) in _delegates)
        {
            if (EngineObject.Exists(region))
            {
                region.OnDraggableEnterRegion -= handler;
            }
        }
        _delegates.Clear();
    }

    /// <summary>How many mouths hold a cure handler now.</summary>
    public int MouthsWatched => _delegates.Count;

    public void Character_OnBecameInvisible(object sender) => ResetCharacter(sender as TBECharacterController);

    public void Character_onManualAddToMenu(object sender) => ResetCharacter(sender as TBECharacterController);

    /// <summary>A full fairy-dust bottle at the mouth of a character that drank lifts the curse and is emptied.</summary>
    private void CureAtMouth(TBHovering mouth, TBDraggableObject draggable)
    {
        if (!EngineObject.Exists(mouth) || !EngineObject.Exists(draggable))
        {
            return;
        }
        var character = mouth.GetComponentInParent<TBECharacterController>();
        var bottle = draggable.GetComponent<TBEDataHolder>();
        if (character is null || bottle is null || bottle.strings != FairyDustId || !bottle.bools || GetCharacterStats(character) is null)
        {
            return;
        }
        WizardSteps.PlayFlat(drinkSound);
        if (draggable.GetComponentInChildren<TBEObjectAnimation>(includeInactive: true) is { } animation)
        {
            animation.PlayTheAnimation();
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the fairy-dust bottle {draggable.SceneObject.Name} has no animation to play.", this);
        }
        bottle.bools = false;
        ResetCharacter(character);
    }
}

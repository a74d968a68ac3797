/*
 * Runs the stage of the character builder: it collects the scene's characters, fits the pickers to
 * the shown one and turns picker changes into sprites, colours, gender and body type. Awake starts
 * SetupLoader, which fills the roster after a short wait, while StartUp wires the pickers and then
 * loads the shared characters. A picker change calls a handler that writes to `character` or
 * `emotions`, updates the picker's label or swatch and marks the entry edited. Gender and body
 * type also lead to UpdateAll, because they decide which sprite sets fit. The handlers rely on
 * `character`, `emotions` and the filtered lists, so these must be set before a handler runs.
 * Pressing a sprite picker also chooses the part that the joystick moves.
 */
using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

namespace Toybox.Core;

/// <summary>
/// The designers' character builder: one character at a time on a stage, with a picker per look (gender, body
/// type, hair, head, eyes, eyebrows, nose, mouth and their colours). Sprite pickers offer only the sets that fit the
/// shown character's body type and gender; the joystick nudges the part whose picker was pressed last.
/// </summary>
public partial class TBBuilderUI : TBComponent
{
    /// <summary>
    /// Greatest length of a part's offset; DragJoystick scales anything longer back to it.
    /// </summary>
    public const float PartReach = 0.4f;
    /// <summary>
    /// Seconds on display that each character of a console message earns, colour tags included: 100
    /// characters stay for 2 seconds.
    /// </summary>
    public const float ConsoleSecondsPerCharacter = 0.02f;

    /// <summary>One named sprite set and the body types and genders it fits.</summary>
    [Serializable]
    public class SpriteToChar
    {
        /// <summary>One body type and gender.</summary>
        [Serializable]
        public class CharCompatibility
        {
            public CharacterGender gender;
            public CharacterBodyType type;
        }

        /// <summary>
        /// GetSpriteIndex compares this with a sprite's name up to its first dash, so a set's
        /// sprites have to be named after it to be found again on loading. For eyebrows and mouths
        /// the name itself is stored on the character.
        /// </summary>
        public string name = "";
        public List<CharCompatibility> compatibleChars = new();
        /// <summary>
        /// The order matters. Hair, head, eyes and nose use the first sprite; eyebrows use the
        /// first three as angry, normal and sad; mouths use pairs of interior and exterior.
        /// </summary>
        public List<Sprite> sprite = new();

        /// <summary>
        /// Gender and type must match within one entry: a set listing (A, X) and (B, Y) does not
        /// fit (A, Y). A set without entries fits nobody.
        /// </summary>
        public bool Fits(CharacterGender gender, CharacterBodyType type) =>
            compatibleChars.Any(c => c is not null && c.gender == gender && c.type == type);
    }

    /// <summary>
    /// While false, a change of gender or type does not refilter the lists. LoadCharacter switches
    /// it off to refilter once, and always leaves it true.
    /// </summary>
    public bool updateall = true;
    public bool updateauto = true;
    public TBValuesEnumerator? characterGenderEnumerator;
    /// <summary>
    /// Empty until StartUp fills it, and until then the gender handler rejects every index. The
    /// handler casts the index straight to the enum, so the enum's values have to run from 0
    /// without gaps; the same goes for the body types.
    /// </summary>
    [NonSerialized] public string[] CharacterGenders = Array.Empty<string>();
    public TBValuesEnumerator? characterTypeEnumerator;
    [NonSerialized] public string[] CharacterBodyTypes = Array.Empty<string>();
    public TBValuesEnumerator? characterHairSpriteEnumerator;
    public List<SpriteToChar> hairSprites = new();
    /// <summary>
    /// The part of `hairSprites` that fits the shown character, rebuilt by UpdateAll. Picker
    /// indexes count in this list and not in the full one, so the same index can mean another hair
    /// after a change of gender. The other `SpritesList` fields work the same way.
    /// </summary>
    [NonSerialized] public List<SpriteToChar> hairSpritesList = new();
    public TBValuesEnumerator? characterHeadSpriteEnumerator;
    public List<SpriteToChar> headSprites = new();
    [NonSerialized] public List<SpriteToChar> headSpritesList = new();
    public TBValuesEnumerator? characterHairColorEnumerator;
    public List<Color> hairColors = new();
    public TBValuesEnumerator? characterSkinColorEnumerator;
    public List<Color> skinColors = new();
    public TBValuesEnumerator? characterEyesSpriteEnumerator;
    public List<SpriteToChar> eyesSprites = new();
    [NonSerialized] public List<SpriteToChar> eyesSpritesList = new();
    /// <summary>
    /// One closed eye shared by all eye sets, put in place each time a set is applied.
    /// </summary>
    public Sprite? closedEye;
    public TBValuesEnumerator? characterMakeupColorEnumerator;
    public List<Color> makeupColors = new();
    public TBValuesEnumerator? characterEyebrowsSpriteEnumerator;
    public List<SpriteToChar> eyebrowsSprites = new();
    [NonSerialized] public List<SpriteToChar> eyebrowsSpritesList = new();
    public TBValuesEnumerator? characterEyebrowsHairColorEnumerator;
    public List<Color> eyebrowsHairColors = new();
    public TBValuesEnumerator? characterNoseSpriteEnumerator;
    public List<SpriteToChar> noseSprites = new();
    [NonSerialized] public List<SpriteToChar> noseSpritesList = new();
    public TBValuesEnumerator? characterMouthSpriteEnumerator;
    public List<SpriteToChar> mouthSprites = new();
    [NonSerialized] public List<SpriteToChar> mouthSpritesList = new();
    public TBValuesEnumerator? characterLipsColorEnumerator;
    public List<Color> lipsColors = new();

    /// <summary>
    /// The character the handlers write to: the entry on the stage or, for a moment during
    /// LoadCharacter, a temporary copy. It is null before the first load and after the last
    /// character is deleted.
    /// </summary>
    [NonSerialized] public TBECharacterController? character;
    /// <summary>
    /// Has to be replaced together with `character`, or eyebrows, nose, mouth and lips would be
    /// changed on another face. It may be null, and those handlers allow for it.
    /// </summary>
    [NonSerialized] public TBEEmotions? emotions;
    public TBJoystick? joystick;
    /// <summary>
    /// Factor from the joystick's deflection to the movement of the part, applied once per drag
    /// call and not scaled by time.
    /// </summary>
    public float moveSpeed = 1f;
    [NonSerialized] public TBValuesEnumerator? last;
    /// <summary>
    /// Null means that the joystick has nothing to move.
    /// </summary>
    [NonSerialized] public TBOffset? lastOffset;
    public Transform? selectedCharacterPosition;
    /// <summary>
    /// Common parent of the roster; a character leaving the stage returns to its local origin.
    /// </summary>
    public Transform? allCharactersPosition;
    public string templateDirectory = "_TempCharacters";
    [NonSerialized] public List<TBECharacterController> characters = new();
    [NonSerialized] public List<CharListItem> charlist = new();
    /// <summary>
    /// One flag per entry of `characters`, in the same order; null until SetupLoader has collected
    /// the roster.
    /// </summary>
    [NonSerialized] public List<bool>? editedlist;
    /// <summary>
    /// -1 while no entry is selected, both at the start and after the last one is deleted.
    /// </summary>
    [NonSerialized] public int currentCharacter = -1;
    [NonSerialized] public bool isCharacterLoading;
    public TBECharacterController? characterTemplate;
    public InputField? nameInput;
    public Color controlSelected = new(1f, 0.85f, 0.3f, 1f);
    public Color controlUnselected = Color.White;
    public SceneObject? goLoading;
    public SceneObject? goDeletePanel;
    public SceneObject? goCloneChar;
    public Text? txtConsole;
    public Text? loadedText;
    public Text? unsavedText;
    public Transform? templCharListItem;
    public SceneObject? charListPanel;
    public Transform? charListParent;
    public InputField? saveAsNameInput;
    public Button? butSave;
    public Color buttonColor = Color.White;
    public Color editedCharColor = new(1f, 0.6f, 0.6f, 1f);
    public bool loadCharacters = true;
    /// <summary>
    /// Seconds until the console is cleared: ShowConsoleMessage adds to it and Update counts it
    /// down.
    /// </summary>
    [NonSerialized] public float messageTimer;

    /// <summary>Whether the roster has been collected (before that it counts as empty).</summary>
    [NonSerialized] public bool rosterCollected;

    /// <summary>
    /// Guards the actions that need a character on the stage. It asks whether the object still
    /// exists, so it also turns false when that object is destroyed elsewhere.
    /// </summary>
    private bool Shown => EngineObject.Exists(character) && rosterCollected;

    // ---- start ----

    protected override void Awake()
    {
        base.Awake();
        StartRoutine(SetupLoader());
    }

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator SetupLoader()
    {
        yield return new WaitForEndOfFrame();
        CharListShow(false);
        goLoading?.SetActive(true);
        saveAsNameInput?.Transform.Parent?.SceneObject.SetActive(false);
        yield return new WaitForSeconds(0.5f);
        // Takes only characters active in the scene at this moment; one that appears later is not
        // in the roster by itself.
        var found = TBUtilities.FindAllComponentsOfType<TBECharacterController>(false).Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        yield return null;
        characters = found;
        foreach (var c in characters)
        {
            if (allCharactersPosition is not null)
            {
                // Under one parent the local origin, to which a deselected character returns, is
                // the same for all of them.
                c.Transform.SetParent(allCharactersPosition, false);
            }
        }
        editedlist = characters.Select(_ => false).ToList();
        // Set only after both lists are filled, because Shown builds on it.
        rosterCollected = true;
        goLoading?.SetActive(false);
        UpdateLoadedCharactersAmount();
        UpdateEditedUnedited();
        // With this off the roster is ready but the stage stays empty until an entry is chosen.
        if (loadCharacters)
        {
            LoadCharacter();
        }
    }

    private IEnumerator StartUp()
    {
        // The pickers are wired before the shared characters arrive, so a collected roster never meets half-wired pickers.
        CharacterGenders = Enum.GetNames<CharacterGender>();
        CharacterBodyTypes = Enum.GetNames<CharacterBodyType>();
        // Gender and type get their length here, since it comes from the enums and does not depend
        // on a character. The other pickers are sized by UpdateAll once there is one.
        Wire(characterGenderEnumerator, CharacterGenderEnumeratorChanged, null, CharacterGenders.Length);
        Wire(characterTypeEnumerator, CharacterTypeEnumeratorChanged, null, CharacterBodyTypes.Length);
        // Only the six sprite pickers are given `Selected`, since each stands for a part the
        // joystick can move; a colour has no part of its own.
        Wire(characterHairSpriteEnumerator, CharacterHairSpriteEnumeratorChanged, Selected);
        Wire(characterHeadSpriteEnumerator, CharacterHeadSpriteEnumeratorChanged, Selected);
        Wire(characterHairColorEnumerator, CharacterHairColorEnumeratorChanged, null);
        Wire(characterSkinColorEnumerator, CharacterSkinColorEnumeratorChanged, null);
        Wire(characterMakeupColorEnumerator, CharacterMakeupColorEnumeratorChanged, null);
        Wire(characterEyesSpriteEnumerator, CharacterEyesSpriteEnumeratorChanged, Selected);
        Wire(characterEyebrowsSpriteEnumerator, CharacterEyebrowsSpriteEnumeratorChanged, Selected);
        Wire(characterEyebrowsHairColorEnumerator, CharacterEyebrowsColorEnumeratorChanged, null);
        Wire(characterMouthSpriteEnumerator, CharacterMouthSpriteEnumeratorChanged, Selected);
        Wire(characterNoseSpriteEnumerator, CharacterNoseSpriteEnumeratorChanged, Selected);
        Wire(characterLipsColorEnumerator, CharacterLipsColorEnumeratorChanged, null);
        WireClothes();
        WireOrigin();
        if (joystick is not null)
        {
            joystick.dragged += DragJoystick;
        }
        // Looks again each frame until the shared folder is known. The manager is read afresh
        // every time, so the wait also ends if sharing is switched off meanwhile, which is why the
        // condition is tested again below.
        while (TBGameManager.Instance is { enableSharing: true } && string.IsNullOrEmpty(TBGameManager.SharedFolder))
        {
            yield return null;
        }
        if (TBGameManager.Instance is { enableSharing: true })
        {
            var buffer = new byte[2048];
            // Cast throws at the first object that is not a TBECharacterController, so the loader
            // must yield nothing else here.
            foreach (var c in TBSharing.Instance.LoadSharableObjects(ref buffer, true).Cast<TBECharacterController>())
            {
                c.ChangeState(c.charState, true);
                Log.Info("Shared character loaded: " + c.SceneObject.Name);
            }
        }
    }

    /// <summary>
    /// Subscribes with +=, so it must run once per picker: a second call would apply every change
    /// twice. A length of -1 leaves the picker's length alone.
    /// </summary>
    private static void Wire(TBValuesEnumerator? picker, Action<int, Component?> changed, Action<TBValuesEnumerator>? selected, int length = -1)
    {
        if (picker is null)
        {
            return;
        }
        picker.indexChanged += changed;
        if (selected is not null)
        {
            picker.selected += selected;
        }
        if (length >= 0)
        {
            // Writes `lenght`, while SetLength writes `Lenght`. They are two different members, so
            // one cannot be swapped for the other without checking the picker.
            picker.lenght = (uint)length;
        }
    }

    protected override void Update()
    {
        if (messageTimer > 0f)
        {
            messageTimer -= Time.DeltaTime;
            // The timer is set to exactly 0, so no negative rest shortens the next message.
            // Emptying the text also lets ShowConsoleMessage accept the same line again.
            if (messageTimer <= 0f)
            {
                messageTimer = 0f;
                txtConsole?.Transform.Parent?.SceneObject.SetActive(false);
                if (txtConsole is not null)
                {
                    txtConsole.Value = "";
                }
            }
        }
    }

    // ---- filters ----

    /// <summary>The sets, in order, with a pair equal to the shown character's gender and body type.</summary>
    public List<SpriteToChar> GetSpritesForCurrentCharacter(List<SpriteToChar> sets) =>
        character is null ? new List<SpriteToChar>() : sets.Where(s => s is not null && s.Fits(character.gender, character.bodyType)).Distinct().ToList();

    /// <summary>Filters every look list for the shown character and sizes its picker, each picker re-applying its entry.</summary>
    public void UpdateAll()
    {
        // Each list is rebuilt before its picker is resized, because resizing makes the picker
        // re-apply its entry and the handler reads the list. The other way round it would apply a
        // set fitted to the earlier gender or type.
        hairSpritesList = GetSpritesForCurrentCharacter(hairSprites);
        headSpritesList = GetSpritesForCurrentCharacter(headSprites);
        SetLength(characterHairSpriteEnumerator, hairSpritesList.Count);
        SetLength(characterHeadSpriteEnumerator, headSpritesList.Count);
        // Colours are not filtered: each character is offered the full list.
        SetLength(characterHairColorEnumerator, hairColors.Count);
        SetLength(characterSkinColorEnumerator, skinColors.Count);
        SetLength(characterMakeupColorEnumerator, makeupColors.Count);
        eyesSpritesList = GetSpritesForCurrentCharacter(eyesSprites);
        SetLength(characterEyesSpriteEnumerator, eyesSpritesList.Count);
        eyebrowsSpritesList = GetSpritesForCurrentCharacter(eyebrowsSprites);
        SetLength(characterEyebrowsSpriteEnumerator, eyebrowsSpritesList.Count);
        SetLength(characterEyebrowsHairColorEnumerator, eyebrowsHairColors.Count);
        noseSpritesList = GetSpritesForCurrentCharacter(noseSprites);
        mouthSpritesList = GetSpritesForCurrentCharacter(mouthSprites);
        SetLength(characterNoseSpriteEnumerator, noseSpritesList.Count);
        SetLength(characterMouthSpriteEnumerator, mouthSpritesList.Count);
        SetLength(characterLipsColorEnumerator, lipsColors.Count);
        UpdateClothesLists();
    }

    /// <summary>The outfit and shoes pickers, where the wearables are built in.</summary>
    partial void WireClothes();

    partial void WireOrigin();

    partial void ShowOrigin();

    /// <summary>
    /// Called at the end of UpdateAll, when the look lists are already refitted.
    /// </summary>
    partial void UpdateClothesLists();

    /// <summary>
    /// Called by LoadCharacter after the looks are set and while the edited flag is still held
    /// back.
    /// </summary>
    partial void ShowWornOutfit();

    private static void SetLength(TBValuesEnumerator? picker, int count)
    {
        if (picker is not null)
        {
            picker.Lenght = (uint)count;
        }
    }

    // ---- look handlers ----

    private static string AfterUnderscore(string name) => name.IndexOf('_') is var i and >= 0 ? name[(i + 1)..] : name;

    /// <summary>
    /// A null target or one of another kind is ignored, so handlers can be called for looks that
    /// have no picker. Swatch behaves the same way with an Image.
    /// </summary>
    private static void Label(Component? target, string text)
    {
        if (target is Text t)
        {
            t.Value = text;
        }
    }

    private static void Swatch(Component? target, Color colour)
    {
        if (target is Image image)
        {
            image.Color = colour;
        }
    }

    public void CharacterGenderEnumeratorChanged(int index, Component? target)
    {
        // The range check comes before the cast, since C# turns any integer into an enum value
        // without complaint.
        if (!EngineObject.Exists(character) || index < 0 || index >= CharacterGenders.Length)
        {
            return;
        }
        // Only what follows the first underscore is shown, so `a_Name` is labelled `Name`; a name
        // without one is shown whole.
        Label(target, AfterUnderscore(CharacterGenders[index]));
        character!.gender = (CharacterGender)index;
        RefitAndRefilter();
    }

    public void CharacterTypeEnumeratorChanged(int index, Component? target)
    {
        if (!EngineObject.Exists(character) || index < 0 || index >= CharacterBodyTypes.Length)
        {
            return;
        }
        // Unlike the gender, the body type's name is shown as it is.
        Label(target, CharacterBodyTypes[index]);
        character!.bodyType = (CharacterBodyType)index;
        RefitAndRefilter();
    }

    /// <summary>
    /// The caller must already have written the new gender or type, because UpdateAll filters by
    /// them. A character without a draggable object or physics skips the colliders but is still
    /// refiltered.
    /// </summary>
    private void RefitAndRefilter()
    {
        if (character!.GetComponent<TBDraggableObject>()?.Physics is { } physics)
        {
            physics.UpdateDragCollider(false, true);
            physics.UpdateSupportCollider();
        }
        if (updateall)
        {
            UpdateAll();
        }
        MarkEdited();
    }

    /// <summary>Applies sprite set <paramref name="index"/> of <paramref name="list"/>, or clears the label of an empty list.</summary>
    private void ApplySet(List<SpriteToChar> list, int index, Component? target, string label, Action<SpriteToChar> apply)
    {
        if (!EngineObject.Exists(character))
        {
            return;
        }
        // An index outside the list clears the label and leaves both the look and the edited flag
        // alone. If refitting shrinks a list to 2 sets, index 2 ends here.
        if (list.Count == 0 || index < 0 || index >= list.Count)
        {
            Label(target, "");
            return;
        }
        var set = list[index];
        // The callbacks use `character!` without a check of their own; the test at the top of this
        // method is what allows it.
        apply(set);
        Label(target, label + set.name);
        MarkEdited();
    }

    /// <summary>
    /// The counterpart of ApplySet for colours, with a white swatch in place of an empty label when
    /// the index is outside the list.
    /// </summary>
    private void ApplyColour(List<Color> list, int index, Component? target, Action<Color> apply)
    {
        if (!EngineObject.Exists(character))
        {
            return;
        }
        if (list.Count == 0 || index < 0 || index >= list.Count)
        {
            Swatch(target, Color.White);
            return;
        }
        apply(list[index]);
        Swatch(target, list[index]);
        MarkEdited();
    }

    /// <summary>
    /// Gives the sprite at `i`, or null when the set is too short. An eyebrow set with 2 sprites
    /// therefore gets null for its third, the sad one.
    /// </summary>
    private static Sprite? First(SpriteToChar set, int i = 0) => i < set.sprite.Count ? set.sprite[i] : null;

    private static void SetSprite(SpriteRenderer? r, Sprite? s)
    {
        if (EngineObject.Exists(r))
        {
            r!.Sprite = s;
        }
    }

    private static void SetColour(SpriteRenderer? r, Color c)
    {
        if (EngineObject.Exists(r))
        {
            r!.Color = c;
        }
    }

    public void CharacterHairSpriteEnumeratorChanged(int index, Component? target) => ApplySet(hairSpritesList, index, target, "Hair:", set =>
    {
        SetSprite(character!.visualData.hairRenderer, First(set));
        // Stored beside the renderer's sprite because LoadCharacter finds the hair again through
        // `hairSprite`.
        character.visualData.hairSprite = First(set);
    });

    public void CharacterHeadSpriteEnumeratorChanged(int index, Component? target) =>
        ApplySet(headSpritesList, index, target, "Head:", set => SetSprite(character!.visualData.headRenderer, First(set)));

    public void CharacterHairColorEnumeratorChanged(int index, Component? target) =>
        ApplyColour(hairColors, index, target, c =>
        {
            // Our hair is drawn in two layers, in front of the head and behind it; both take the colour.
            SetColour(character!.visualData.hairRenderer, c);
            SetColour(character.visualData.hairRenderer2, c);
        });

    public void CharacterSkinColorEnumeratorChanged(int index, Component? target) => ApplyColour(skinColors, index, target, c =>
    {
        // Head and body take the same colour, which keeps the skin even; LoadCharacter reads it
        // back from the body alone.
        SetColour(character!.visualData.headRenderer, c);
        SetColour(character.visualData.bodyRenderer, c);
    });

    public void CharacterEyesSpriteEnumeratorChanged(int index, Component? target) => ApplySet(eyesSpritesList, index, target, "Eyes:", set =>
    {
        SetSprite(character!.visualData.eyesCloseRenderer, closedEye);
        // The open eye identifies the set: its sprite's name is what LoadCharacter looks up.
        SetSprite(character.visualData.eyesOpenRenderer, First(set));
    });

    public void CharacterMakeupColorEnumeratorChanged(int index, Component? target) =>
        ApplyColour(makeupColors, index, target, c => SetColour(character!.visualData.makeupRenderer, c));

    public void CharacterEyebrowsSpriteEnumeratorChanged(int index, Component? target) => ApplySet(eyebrowsSpritesList, index, target, "Eyebrows:", set =>
    {
        // Leaves only this callback; ApplySet still sets the label afterwards.
        if (emotions is null)
        {
            return;
        }
        // The set's name is what leads LoadCharacter back to this entry of the picker.
        emotions.eyebrowsSpriteSetID = set.name;
        emotions.angryEyebrow = First(set, 0);
        emotions.normalEyebrow = First(set, 1);
        emotions.sadEyebrow = First(set, 2);
        // Comes after the three sprites are stored, so that the face is updated with the new set
        // and not the previous one.
        emotions.UpdateFace(-1);
    });

    /// <summary>
    /// Eyebrows have a colour list and picker of their own, so changing the hair colour does not
    /// touch them.
    /// </summary>
    public void CharacterEyebrowsColorEnumeratorChanged(int index, Component? target) =>
        ApplyColour(eyebrowsHairColors, index, target, c => SetColour(emotions?.eyebrowsRenderer, c));

    public void CharacterNoseSpriteEnumeratorChanged(int index, Component? target) =>
        ApplySet(noseSpritesList, index, target, "Nose:", set => SetSprite(emotions?.noseRenderer, First(set)));

    public void CharacterMouthSpriteEnumeratorChanged(int index, Component? target) => ApplySet(mouthSpritesList, index, target, "Mouth:", set =>
    {
        if (emotions is null)
        {
            return;
        }
        emotions.mouthSpriteSetID = set.name;
        // Replaces the whole list, so no emotion of the previous mouth remains.
        emotions.datas = MouthEmotions(set);
        emotions.UpdateFace(-1);
    });

    /// <summary>The emotions of a mouth set: one per pair of sprites, interior first.</summary>
    public static List<TBEEmotions.EmotionData> MouthEmotions(SpriteToChar set)
    {
        var list = new List<TBEEmotions.EmotionData>();
        for (var k = 0; k < set.sprite.Count; k += 2)
        {
            // An odd last sprite becomes an interior without exterior: 5 sprites give three
            // emotions, made of 0 and 1, 2 and 3, and 4 with null.
            list.Add(new TBEEmotions.EmotionData { interior = set.sprite[k], exterior = k + 1 < set.sprite.Count ? set.sprite[k + 1] : null });
        }
        return list;
    }

    public void CharacterLipsColorEnumeratorChanged(int index, Component? target) => ApplyColour(lipsColors, index, target, c =>
    {
        SetColour(emotions?.exterior, c);
        // Kept equal to the colour on the renderer, which is the one LoadCharacter reads back.
        character!.visualData.originalLipsColor = c;
    });

    // ---- parts and the joystick ----

    /// <summary>The pressed picker becomes the last one; the part it changes gets (or keeps) its offset for the joystick.</summary>
    public void Selected(TBValuesEnumerator picker)
    {
        // The old highlight is removed before the new one is set. If the same picker is pressed
        // twice it ends up highlighted; in the reverse order it would end up plain.
        if (last is not null && last.targetObject?.SceneObject.GetComponent<Image>() is { } before)
        {
            before.Color = controlUnselected;
        }
        last = picker;
        if (picker.targetObject?.SceneObject.GetComponent<Image>() is { } now)
        {
            now.Color = controlSelected;
        }
        // Cleared before the checks below, so that without a character or a matching part the
        // joystick does not go on moving the previous one.
        lastOffset = null;
        if (!Shown)
        {
            return;
        }
        SceneObject? part = null;
        if (picker == characterHairSpriteEnumerator)
        {
            part = character!.visualData.hairRenderer?.SceneObject;
        }
        else if (picker == characterEyesSpriteEnumerator)
        {
            // Takes the parent of the closed-eye renderer, so everything under that parent moves
            // along. The mouth is handled the same way through its interior.
            part = character!.visualData.eyesCloseRenderer?.Transform.Parent?.SceneObject;
        }
        else if (picker == characterEyebrowsSpriteEnumerator)
        {
            part = emotions?.eyebrowsRenderer?.SceneObject;
        }
        else if (picker == characterMouthSpriteEnumerator)
        {
            part = emotions?.interior?.Transform.Parent?.SceneObject;
        }
        else if (picker == characterNoseSpriteEnumerator)
        {
            part = emotions?.noseRenderer?.SceneObject;
        }
        else if (picker == characterHeadSpriteEnumerator)
        {
            part = character!.visualData.headRenderer?.SceneObject;
        }
        if (part is not null)
        {
            // An offset already on the part is kept, so the reach still counts from where the part
            // first stood and not from where it was last left.
            lastOffset = part.GetComponent<TBOffset>() ?? part.AddComponent<TBOffset>();
        }
    }

    /// <summary>A picker pressed in its middle, named by its object (for buttons of the scene).</summary>
    public void SelectedByName(string pickerName)
    {
        // Covers the six pickers that have a movable part. The first one whose object has this
        // name is taken, and an unknown name changes nothing.
        foreach (var p in new[] { characterHairSpriteEnumerator, characterEyesSpriteEnumerator, characterEyebrowsSpriteEnumerator, characterMouthSpriteEnumerator, characterNoseSpriteEnumerator, characterHeadSpriteEnumerator })
        {
            if (p is not null && p.SceneObject.Name == pickerName)
            {
                Selected(p);
                return;
            }
        }
    }

    /// <summary>Moves the last part by the joystick's deflection, never farther than 0.4 from where it started.</summary>
    public void DragJoystick(Vector3 v)
    {
        if (lastOffset is null)
        {
            return;
        }
        var o = lastOffset.offset;
        var w = o + v * moveSpeed;
        var length = w.Length();
        // Scaling the whole vector keeps its direction. From an offset of 0.3 along x, a push of
        // 0.2 at speed 1 wants 0.5; times 0.4/0.5 that becomes 0.4, so the part moves only 0.1
        // further.
        var c = length > PartReach ? w * (PartReach / length) : w;
        var d = c - o;
        lastOffset.offset = c;
        // The position moves by the difference alone, so the starting place need not be stored.
        // Offset and position have to change together, or the limit would no longer be measured
        // from that place.
        lastOffset.Transform.Position += d;
    }

    public void OpenEmotions()
    {
        if (Shown)
        {
            emotions?.HandleBeginForced();
        }
    }

    public void Sit(bool sit)
    {
        if (Shown)
        {
            // Changes the pose for viewing; the save methods put the character back to standing.
            character!.ChangeState(sit ? CharState.Sitting : CharState.Standing, false);
        }
    }
}

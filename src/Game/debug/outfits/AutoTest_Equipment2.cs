using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

/// <summary>
/// The outfitting tab's item panel: lists every wearable of the chosen category in the scene, puts a copy of the
/// chosen character or mannequin in the middle of the view and dresses that copy with a copy of the chosen
/// wearable, by hand or as a timed slide show. The listed wearables and persons are never touched; only the two
/// copies are, and neither is ever saved. One spawn of each kind runs at a time (a newer choice ends the one under
/// way and takes its half-made copy away), and one slide show runs at a time.
/// </summary>
public partial class AutoTest_Equipment2 : Behaviour
{
    public const string PersonName = "___ AUTOTEST PERSON ___";
    public const string ItemName = "___ AUTOTEST ITEM ___";

    public Text? title;
    public Transform? parent;
    public Button? template;
    public Toggle[] tglFilters = [];
    public Dropdown? ddnFilters;
    public Button[] btnItems = [];
    public Button[] btnPersons = [];
    public Dropdown? ddnPersons;
    public Button[] btnSlideshow = [];
    public Dropdown? ddnSlideShow0;
    public Dropdown? ddnSlideShow1;
    public Slider? sldSlideshow;
    public SceneObject? playingSlideshowGO;

    [NonSerialized] public List<TBECharacterController> characters = new();
    [NonSerialized] public List<TBECharacterMannequin> mannequins = new();
    [NonSerialized] public TBECharacterController? currentCharacter;
    [NonSerialized] public TBECharacterMannequin? currentMannequin;
    [NonSerialized] public bool isCharacter = true;
    [NonSerialized] public int person;
    [NonSerialized] public int item;
    [NonSerialized] public string type = "";
    [NonSerialized] public string personName = PersonName;
    [NonSerialized] public string itemName = ItemName;
    [NonSerialized] public List<TBDraggableObject?> items = new();
    [NonSerialized] public List<SpriteRenderer?> renderers = new();
    [NonSerialized] public SceneObject? personGO;
    [NonSerialized] public bool playing;

    [NonSerialized] private bool _wired;
    [NonSerialized] private Routine? _listRun;
    [NonSerialized] private Routine? _personRun;
    [NonSerialized] private SceneObject? _personSource;
    [NonSerialized] private SceneObject? _personSpawning;
    [NonSerialized] private SceneObject? _personPending;
    [NonSerialized] private Routine? _itemRun;
    [NonSerialized] private SceneObject? _itemPending;
    [NonSerialized] private Routine? _showRun;
    [NonSerialized] private Routine? _blinkRun;

    /// <summary>The item copy in the person copy's socket, or none.</summary>
    [NonSerialized] public SceneObject? itemGO;

    /// <summary>Whether a person or item copy is still being made.</summary>
    public bool Spawning => _personRun is { IsDone: false } || _itemRun is { IsDone: false };

    /// <summary>How many slide-show steps have run since the show was last started (for the tester's eye and the tests).</summary>
    [NonSerialized] public int slideSteps;

    protected override void Awake() => Wire();

    protected override void OnEnable()
    {
        Wire();
        AutoTestItemPanel.ShowPlayButton(btnSlideshow, true);
    }

    protected override void OnDisable()
    {
        StopShow();
        CancelPersonRun();
        CancelItemRun();
        AutoTestItemPanel.DestroyIfExists(personGO);
        personGO = null;
        itemGO = null;
        _personSource = null;
        currentCharacter = null;
        currentMannequin = null;
    }

    /// <summary>Ties the controls to the panel's operations, once.</summary>
    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        foreach (var toggle in tglFilters)
        {
            toggle?.OnValueChanged.AddListener(FilterBool);
        }
        ddnFilters?.OnValueChanged.AddListener(FilterInt);
        AutoTestItemPanel.OnClick(btnItems, 0, () => SelectItem(item - 1));
        AutoTestItemPanel.OnClick(btnItems, 1, () => SelectItem(item + 1));
        AutoTestItemPanel.OnClick(btnPersons, 0, () => SelectPerson(person - 1));
        AutoTestItemPanel.OnClick(btnPersons, 1, () => SelectPerson(person + 1));
        AutoTestItemPanel.OnClick(btnPersons, 2, () => StateCharacters(CharState.Standing));
        AutoTestItemPanel.OnClick(btnPersons, 3, () => StateCharacters(CharState.Sitting));
        ddnPersons?.OnValueChanged.AddListener(SpawnPerson);
        AutoTestItemPanel.OnClick(btnSlideshow, 0, () => SlideShow(true));
        AutoTestItemPanel.OnClick(btnSlideshow, 1, () => SlideShow(false));
    }

    // ---- the item list ----

    /// <summary>Lists the wearables of a category and refreshes the buttons, the filters and the persons.</summary>
    public void LoadItems(string eqtype)
    {
        type = eqtype ?? "";
        items = new();
        renderers = new();
        foreach (var toggle in tglFilters)
        {
            AutoTestItemPanel.Usable(toggle, true);
        }
        switch (type)
        {
            case "OUTFITS":
            case "OUTFITS2":
                var baby = type == "OUTFITS2";
                foreach (var cloth in GetSortedComponentList<TBEClothing>())
                {
                    if (cloth.babySize == baby)
                    {
                        Add(DraggableOf(cloth), (baby ? cloth.babySet : cloth.adultSet)?.standing?.GetComponent<SpriteRenderer>());
                    }
                }
                for (var i = 0; i < tglFilters.Length; i++)
                {
                    if (i > 3 || (baby ? i < 3 : i == 3))
                    {
                        AutoTestItemPanel.Usable(tglFilters[i], false);
                    }
                }
                break;
            case "SHOES":
                foreach (var shoes in GetSortedComponentList<TBEShoes>())
                {
                    Add(shoes.GetComponent<TBDraggableObject>(), shoes.shoesStates?.LeftRenderer);
                }
                break;
            case "GLOVES":
                AddClothItems<TBEGloves>();
                break;
            case "WIGS":
                AddClothItems<TBEWig>();
                break;
            case "HATS":
                AddClothItems<TBEHat>();
                break;
            case "MASKS":
                AddClothItems<TBEMask>();
                break;
            case "GLASSES":
                AddClothItems<TBEGlasses>();
                break;
            case "NECKS":
                AddClothItems<TBENeck>();
                break;
            default:
                Log.Warning($"The outfits' item panel knows no category '{type}'; it lists nothing.", this);
                break;
        }
        AutoTestItemPanel.DropGoneAndCopies(items, renderers, itemName);
        StopAllRoutines();
        _listRun = null;
        _personRun = null;
        _itemRun = null;
        DropPending();
        StopShow();
        if (IsActiveAndEnabled)
        {
            _listRun = StartRoutine(DisplayItemList());
        }
        SelectItem(item);
        LoadCharacters();
    }

    private void AddClothItems<T>() where T : TBEClothItem
    {
        foreach (var cloth in GetSortedComponentList<T>())
        {
            Add(DraggableOf(cloth), cloth.GetSpriteRenderer() ?? DraggableOf(cloth)?.Sprites?.MainSprite);
        }
    }

    private static TBDraggableObject? DraggableOf(TBEClothItem cloth) => cloth.DraggableObject ?? cloth.GetComponent<TBDraggableObject>();

    private void Add(TBDraggableObject? draggable, SpriteRenderer? preview)
    {
        items.Add(draggable);
        renderers.Add(preview);
    }

    /// <summary>The scene's components of type <typeparamref name="T"/> by object name, without those on the person copy.</summary>
    public List<T> GetSortedComponentList<T>() where T : Component
    {
        var list = TBUtilities.FindAllComponentsOfType<T>(Scenes.ActiveScene);
        AutoTestItemPanel.SortByName(list);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            Component? owner = isCharacter
                ? list[i].GetComponentInParent<TBECharacterController>(includeInactive: true)
                : list[i].GetComponentInParent<TBECharacterMannequin>(includeInactive: true);
            if (owner is not null && EngineObject.Exists(personGO) && ReferenceEquals(owner.SceneObject, personGO))
            {
                list.RemoveAt(i);
            }
        }
        return list;
    }

    /// <summary>Makes one item button per frame: the wearable's picture and its name; a press puts it on the person.</summary>
    public IEnumerator DisplayItemList()
    {
        if (!EngineObject.Exists(parent) || !EngineObject.Exists(template))
        {
            Log.Error("The outfits' item panel has no item template or no place for its buttons.", this);
            yield break;
        }
        foreach (var child in parent!.Children.ToArray())
        {
            if (!ReferenceEquals(child, template!.Transform))
            {
                Objects.DestroyImmediate(child.SceneObject);
            }
        }
        for (var i = 0; i < items.Count; i++)
        {
            var copy = Objects.Instantiate(template!.SceneObject, parent, false);
            copy.Name = "Item " + i;
            copy.SetActive(true);
            copy.Transform.LocalScale = new Vector3(Vector2.One, 0f);
            var index = i;
            AutoTestItemPanel.FillItemButton(copy, i < renderers.Count ? renderers[i] : null,
                EngineObject.Exists(items[i]) ? items[i]!.SceneObject.Name : "", () => SelectItem(index));
            yield return null;
        }
    }

    // ---- the person list ----

    public void FilterBool(bool value) => LoadCharacters();

    public void FilterInt(int value) => LoadCharacters();

    /// <summary>Lists the persons that pass the filters, offers them in the person dropdown and shows the current one.</summary>
    public void LoadCharacters()
    {
        var options = new List<string>();
        var who = EngineObject.Exists(ddnFilters) ? ddnFilters!.Value : 0;
        if (who < 3)
        {
            isCharacter = true;
            mannequins.Clear();
            characters = TBUtilities.FindAllComponentsOfType<TBECharacterController>(Scenes.ActiveScene);
            AutoTestItemPanel.SortByName(characters);
            for (var i = characters.Count - 1; i >= 0; i--)
            {
                var c = characters[i];
                var rejected = c.SceneObject.Name == personName
                    || (who == 2 && c.gender == CharacterGender.Male)
                    || (who == 1 && c.gender == CharacterGender.Female)
                    || FilteredOut(c.bodyType);
                if (rejected)
                {
                    characters.RemoveAt(i);
                }
                else
                {
                    options.Add(c.SceneObject.Name);
                }
            }
        }
        else
        {
            isCharacter = false;
            characters.Clear();
            mannequins = TBUtilities.FindAllComponentsOfType<TBECharacterMannequin>(Scenes.ActiveScene);
            AutoTestItemPanel.SortByName(mannequins);
            for (var i = mannequins.Count - 1; i >= 0; i--)
            {
                // A mannequin worn by nobody has no copy of its own to leave out, but one on the copy is the copy.
                if (FilteredOut(mannequins[i].bodyType) || mannequins[i].SceneObject.Name == personName)
                {
                    mannequins.RemoveAt(i);
                }
                else
                {
                    options.Add(mannequins[i].SceneObject.Name);
                }
            }
        }
        if (EngineObject.Exists(ddnPersons))
        {
            ddnPersons!.ClearOptions();
            if (options.Count > 0)
            {
                options.Reverse();
                ddnPersons.AddOptions(options);
            }
        }
        SelectPerson(person);
        AutoTestItemPanel.ShowPersonKind(btnPersons, ddnSlideShow0, ddnSlideShow1, isCharacter);
    }

    /// <summary>Whether a body type's filter toggle is off (a body type without a toggle passes).</summary>
    private bool FilteredOut(CharacterBodyType body)
    {
        var index = (int)body;
        return index >= 0 && index <= 3 && index < tglFilters.Length && EngineObject.Exists(tglFilters[index]) && !tglFilters[index].IsOn;
    }

    // ---- choosing ----

    private int PersonCount => isCharacter ? characters.Count : mannequins.Count;

    public void SelectItem() => SelectItem(item);

    /// <summary>Puts item <paramref name="index"/> (wrapping round the list) on the person; nothing without persons or items.</summary>
    public void SelectItem(int index)
    {
        if (PersonCount == 0 || items.Count == 0)
        {
            return;
        }
        SpawnItem(AutoTestItemPanel.Wrap(index, items.Count));
    }

    public void SelectPerson() => SelectPerson(person);

    /// <summary>Shows person <paramref name="index"/> (wrapping round the list); nothing without persons.</summary>
    public void SelectPerson(int index)
    {
        var count = PersonCount;
        if (count == 0)
        {
            return;
        }
        SpawnPerson(AutoTestItemPanel.Wrap(index, count));
        if (EngineObject.Exists(ddnPersons))
        {
            ddnPersons!.SetValueWithoutNotify(person);
        }
    }

    public void AdvanceItem(int dir) => SelectItem(item + dir);

    public void AdvancePerson(int dir) => SelectPerson(person + dir);
}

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
public class AutoTest_Equipment2 : Behaviour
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

    /// <summary>Makes a copy of person <paramref name="index"/>; a copy of another person under way is given up.</summary>
    public void SpawnPerson(int index)
    {
        person = index;
        var source = SourceOf(index);
        if (source is not null && _personRun is { IsDone: false } && ReferenceEquals(_personSpawning, source))
        {
            return;
        }
        CancelPersonRun();
        if (IsActiveAndEnabled)
        {
            _personSpawning = source;
            _personRun = StartRoutine(IE_SpawnPerson());
        }
    }

    /// <summary>Makes a copy of item <paramref name="index"/> for the person; a copy under way is given up.</summary>
    public void SpawnItem(int index)
    {
        item = index;
        CancelItemRun();
        if (IsActiveAndEnabled)
        {
            _itemRun = StartRoutine(IE_SpawnItem());
        }
    }

    private SceneObject? SourceOf(int index)
    {
        Component? c = isCharacter
            ? (index >= 0 && index < characters.Count ? characters[index] : null)
            : (index >= 0 && index < mannequins.Count ? mannequins[index] : null);
        return EngineObject.Exists(c) ? c!.SceneObject : null;
    }

    private void CancelPersonRun()
    {
        if (_personRun is { IsDone: false })
        {
            StopRoutine(_personRun);
        }
        _personRun = null;
        _personSpawning = null;
        AutoTestItemPanel.DestroyIfExists(_personPending);
        _personPending = null;
    }

    private void CancelItemRun()
    {
        if (_itemRun is { IsDone: false })
        {
            StopRoutine(_itemRun);
        }
        _itemRun = null;
        AutoTestItemPanel.DestroyIfExists(_itemPending);
        _itemPending = null;
    }

    private void DropPending()
    {
        _personSpawning = null;
        AutoTestItemPanel.DestroyIfExists(_personPending);
        _personPending = null;
        AutoTestItemPanel.DestroyIfExists(_itemPending);
        _itemPending = null;
    }

    public IEnumerator IE_SpawnPerson()
    {
        var source = _personSpawning ?? SourceOf(person);
        if (source is null || ReferenceEquals(source, personGO) || (EngineObject.Exists(personGO) && ReferenceEquals(source, _personSource)))
        {
            _personSpawning = null;
            yield break;
        }
        currentCharacter = null;
        currentMannequin = null;
        var copy = Objects.Instantiate(source, AutoTestItemPanel.ViewCentre(), Quaternion.Identity);
        copy.Name = personName;
        AutoTestItemPanel.NeverSave(copy);
        _personPending = copy;
        var group = AutoTestItemPanel.HoldStill(copy);
        copy.SetActive(true);
        if (isCharacter)
        {
            var character = copy.GetComponent<TBECharacterController>();
            if (character is not null)
            {
                if (character.DraggableObject is { CurrentSocketParent: { } socket } draggable)
                {
                    socket.Remove(draggable);
                }
                character.ChangeState(CharState.Standing, true);
                character.addToMenu = false;
                if (character.DraggableObject?.Physics is { } own)
                {
                    own.Simulated = false;
                }
            }
            currentCharacter = character;
        }
        else
        {
            currentMannequin = copy.GetComponent<TBECharacterMannequin>();
        }
        yield return null;
        AutoTestItemPanel.BringForward(group);
        AutoTestItemPanel.DestroyIfExists(personGO);
        personGO = copy;
        itemGO = null;
        _personSource = source;
        _personPending = null;
        _personSpawning = null;
        if (EngineObject.Exists(currentCharacter) && currentCharacter!.DraggableObject?.Physics is { } body)
        {
            body.Kinematic = true;
            body.Simulated = false;
        }
    }

    public IEnumerator IE_SpawnItem()
    {
        if (!EngineObject.Exists(personGO))
        {
            yield break;
        }
        var sockets = isCharacter ? personGO!.GetComponent<TBECharacterController>()?.socketData : personGO!.GetComponent<TBECharacterMannequin>()?.socketData;
        if (item < 0 || item >= items.Count || !EngineObject.Exists(items[item]))
        {
            yield break;
        }
        var copy = Objects.Instantiate(items[item]!.SceneObject);
        copy.SetActive(true);
        copy.Name = itemName;
        AutoTestItemPanel.NeverSave(copy);
        _itemPending = copy;
        yield return null;
        if (!EngineObject.Exists(copy))
        {
            _itemPending = null;
            yield break;
        }
        var socket = sockets is null ? null : type switch
        {
            "OUTFITS" or "OUTFITS2" => sockets.outfit,
            "SHOES" => sockets.shoes,
            "GLOVES" => sockets.gloveLeft,
            "WIGS" => sockets.wig,
            "HATS" => sockets.hat,
            "MASKS" => sockets.mask,
            "GLASSES" => sockets.glasses,
            "NECKS" => sockets.neck,
            _ => null,
        };
        if (type == "GLOVES" && sockets is not null)
        {
            EmptySocket(sockets.gloveRight);
        }
        var draggable = copy.GetComponent<TBDraggableObject>();
        if (!EngineObject.Exists(socket) || draggable is null)
        {
            Log.Warning($"The copy of '{items[item]?.SceneObject.Name}' has no {type} socket on '{personGO?.Name}' to go into.", this);
            Objects.Destroy(copy);
            _itemPending = null;
            yield break;
        }
        EmptySocket(socket);
        copy.Transform.Position = socket!.Transform.Position;
        socket.Receive(draggable);
        _itemPending = null;
        itemGO = copy;
        yield return null;
    }

    /// <summary>Takes everything out of a socket and away.</summary>
    public void EmptySocket(TBSocket? socket)
    {
        if (!EngineObject.Exists(socket))
        {
            return;
        }
        socket!.RemoveNulls();
        if (socket.socketDraggablesList.Count == 0)
        {
            return;
        }
        var held = socket.socketDraggablesList.ToArray();
        socket.DiscardAll();
        foreach (var d in held)
        {
            if (EngineObject.Exists(d))
            {
                Objects.Destroy(d.SceneObject);
            }
        }
    }

    /// <summary>The character copy's posture: standing or sitting; other postures, and mannequins, are left alone.</summary>
    public void StateCharacters(CharState state)
    {
        if (!isCharacter || !EngineObject.Exists(currentCharacter))
        {
            return;
        }
        if (state is CharState.Sitting or CharState.Standing)
        {
            currentCharacter!.ChangeState(state, true);
        }
    }

    // ---- the slide show ----

    /// <summary>Starts or stops the slide show; a show under way always ends first, so only one ever runs.</summary>
    public void SlideShow(bool play)
    {
        StopShow();
        if (play && IsActiveAndEnabled)
        {
            playing = true;
            slideSteps = 0;
            _showRun = StartRoutine(IE_SlideShow());
            _blinkRun = StartRoutine(IE_Playing());
            AutoTestItemPanel.ShowPlayButton(btnSlideshow, false);
        }
    }

    private void StopShow()
    {
        playing = false;
        if (_showRun is { IsDone: false })
        {
            StopRoutine(_showRun);
        }
        if (_blinkRun is { IsDone: false })
        {
            StopRoutine(_blinkRun);
        }
        _showRun = null;
        _blinkRun = null;
        AutoTestItemPanel.ShowPlayButton(btnSlideshow, true);
        if (EngineObject.Exists(playingSlideshowGO))
        {
            playingSlideshowGO!.SetActive(false);
        }
    }

    /// <summary>Blinks the indicator while the slide show plays.</summary>
    public IEnumerator IE_Playing() => AutoTestItemPanel.Blink(() => playing, playingSlideshowGO);

    /// <summary>The wait between two steps: the pace slider's maximum less its value, in seconds.</summary>
    public float StepWait => EngineObject.Exists(sldSlideshow) ? Math.Max(0f, sldSlideshow!.MaxValue - sldSlideshow.Value) : 0f;

    public IEnumerator IE_SlideShow()
    {
        var oItem = item;
        var postured = false;
        while (playing)
        {
            var wait = StepWait;
            if (wait > 0f)
            {
                yield return new WaitForSeconds(wait);
            }
            if (!playing)
            {
                yield break;
            }
            slideSteps++;
            var mode = isCharacter ? (EngineObject.Exists(ddnSlideShow0) ? ddnSlideShow0!.Value : 0) : (EngineObject.Exists(ddnSlideShow1) ? ddnSlideShow1!.Value : 0);
            var (posture, advanceItem, personRule) = Rules(isCharacter, mode);
            var step = Step(posture, advanceItem, personRule, oItem, postured);
            while (step.MoveNext())
            {
                yield return step.Current;
            }
            postured = _postured;
            // A step ends once its copies are made, so the next one never cuts them off; every step takes a frame at least.
            do
            {
                yield return null;
            }
            while (Spawning);
        }
    }

    /// <summary>When a step advances the person: never, on a step without a posture change, when the items wrapped round, or always.</summary>
    private enum PersonRule
    {
        Never,
        WithoutPosture,
        OnWrap,
        Always,
    }

    private static (bool posture, bool advanceItem, PersonRule person) Rules(bool characters, int mode) => characters
        ? mode switch
        {
            0 or 2 => (true, false, PersonRule.WithoutPosture),
            1 => (false, true, PersonRule.OnWrap),
            3 => (false, false, PersonRule.Always),
            4 => (false, true, PersonRule.Never),
            5 => (true, false, PersonRule.Never),
            _ => (false, false, PersonRule.Never),
        }
        : mode switch
        {
            0 or 1 => (false, false, PersonRule.Always),
            2 => (false, true, PersonRule.Never),
            _ => (false, false, PersonRule.Never),
        };

    [NonSerialized] private bool _postured;

    private IEnumerator Step(bool posture, bool advanceItem, PersonRule personRule, int oItem, bool postured)
    {
        _postured = postured;
        if (posture && isCharacter && EngineObject.Exists(currentCharacter))
        {
            if (!_postured)
            {
                var state = currentCharacter!.charState;
                if (state == CharState.Sitting)
                {
                    currentCharacter.ChangeState(CharState.Standing, true);
                }
                else if (state == CharState.Standing)
                {
                    currentCharacter.ChangeState(CharState.Sitting, true);
                }
                _postured = true;
                yield break;
            }
            _postured = false;
        }
        if (advanceItem)
        {
            SelectItem(item + 1);
            if (item != oItem)
            {
                yield break;
            }
            if (personRule != PersonRule.OnWrap)
            {
                yield break;
            }
        }
        else if (personRule is PersonRule.Never or PersonRule.OnWrap)
        {
            yield break;
        }
        SelectPerson(person + 1);
        SelectPerson(person);
        yield return null;
        yield return null;
        SelectItem(item);
    }
}

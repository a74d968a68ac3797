using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

/// <summary>
/// The item panel of the pet wearables: lists the pet wearables of a category found in the scene, shows a copy of
/// a chosen pet or pet mannequin in the middle of the view and puts a copy of the chosen wearable into the matching
/// socket of that copy. Only copies are dressed; they carry fixed names, are never saved, and go when they are
/// replaced or the panel is turned off.
/// </summary>
public class AutoTest_Wearables2 : TBComponent
{
    public const string PersonName = "___ AUTOTEST PERSON ___";
    public const string ItemName = "___ AUTOTEST ITEM ___";

    public const string OutfitTag = "Pets\\PetWearOutfit";
    public const string FeetTag = "Pets\\PetWearFeetFront";
    public const string HatsTag = "Pets\\PetWearHats";
    public const string CollarTag = "Pets\\PetWearCollar";
    public const string GlassesTag = "Pets\\PetWearGlasses";

    public Text? title;
    public Transform? parent;

    /// <summary>Template of an item button: child 0 carries the preview image, child 1 the name's text.</summary>
    public Button? template;

    /// <summary>Species filters: 0 Dog, 1 Cat, 2 Hamster, 3 Bird.</summary>
    public Toggle[] tglFilters = Array.Empty<Toggle>();

    /// <summary>Who is dressed: 0 the pets, any other value the pet mannequins.</summary>
    public Dropdown? ddnFilters;

    /// <summary>0 previous item, 1 next item.</summary>
    public Button[] btnItems = Array.Empty<Button>();

    /// <summary>0 previous pet, 1 next pet, 2 stand up, 3 sit down.</summary>
    public Button[] btnPersons = Array.Empty<Button>();

    public Dropdown? ddnPersons;

    /// <summary>0 play, 1 stop.</summary>
    public Button[] btnSlideshow = Array.Empty<Button>();

    public Dropdown? ddnSlideShow0;
    public Dropdown? ddnSlideShow1;

    /// <summary>The pace: the wait between two slide-show turns is the slider's maximum minus its value, in seconds.</summary>
    public Slider? sldSlideshow;

    /// <summary>Blinks while the slide show plays.</summary>
    public SceneObject? playingSlideshowGO;

    public string personName = PersonName;
    public string itemName = ItemName;

    [NonSerialized] public List<TBEPetController> pets = new();
    [NonSerialized] public List<TBEPetMannequin> mannequins = new();
    [NonSerialized] public TBEPetController? currentPet;
    [NonSerialized] public TBEPetMannequin? currentMannequin;
    [NonSerialized] public bool isPet = true;
    [NonSerialized] public int person;
    [NonSerialized] public int item;
    [NonSerialized] public string type = "";
    [NonSerialized] public List<TBDraggableObject> items = new();
    [NonSerialized] public List<SpriteRenderer?> renderers = new();
    [NonSerialized] public SceneObject? personGO;
    [NonSerialized] public bool playing;

    /// <summary>The latest wearable copy, in a socket of <see cref="personGO"/>.</summary>
    [NonSerialized] public SceneObject? itemGO;

    /// <summary>The copy a pet run is making, until the run hands it over as <see cref="personGO"/>.</summary>
    [NonSerialized] private SceneObject? _making;

    [NonSerialized] private Routine? _petRun;
    [NonSerialized] private Routine? _itemRun;
    [NonSerialized] private Routine? _slideRun;
    [NonSerialized] private Routine? _blinkRun;
    [NonSerialized] private bool _wired;

    /// <summary>The tag a wearable of the category must carry; null for an unknown category.</summary>
    public static string? TagOf(string category) => category switch
    {
        "OUTFITS" => OutfitTag,
        "FEET" => FeetTag,
        "HATS" => HatsTag,
        "COLLARS" => CollarTag,
        "GLASSES" => GlassesTag,
        "HUMAN" => "",
        _ => null,
    };

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        base.OnEnable();
        AutoTestItemPanel.ShowPlayButton(btnSlideshow, true);
    }

    protected override void Start()
    {
        base.Start();
        Wire();
    }

    /// <summary>Turned off, the panel takes its copies away with it: they must never stay in the world or reach a save.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        playing = false;
        if (EngineObject.Exists(playingSlideshowGO))
        {
            playingSlideshowGO!.SetActive(false);
        }
        DestroyCopies();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DestroyCopies();
    }

    private void DestroyCopies()
    {
        foreach (var copy in new[] { _making, itemGO, personGO })
        {
            AutoTestItemPanel.DestroyIfExists(copy);
        }
        _making = null;
        itemGO = null;
        personGO = null;
        currentPet = null;
        currentMannequin = null;
    }

    /// <summary>Binds the controls to the panel's operations, once.</summary>
    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        foreach (var toggle in tglFilters)
        {
            if (EngineObject.Exists(toggle))
            {
                toggle.OnValueChanged.AddListener(FilterBool);
            }
        }
        ddnFilters?.OnValueChanged.AddListener(FilterInt);
        AutoTestItemPanel.OnClick(btnItems, 0, () => SelectItem(item - 1));
        AutoTestItemPanel.OnClick(btnItems, 1, () => SelectItem(item + 1));
        AutoTestItemPanel.OnClick(btnPersons, 0, () => SelectPerson(person - 1));
        AutoTestItemPanel.OnClick(btnPersons, 1, () => SelectPerson(person + 1));
        AutoTestItemPanel.OnClick(btnPersons, 2, () => StateCharacters(CharState.Standing));
        AutoTestItemPanel.OnClick(btnPersons, 3, () => StateCharacters(CharState.Sitting));
        ddnPersons?.OnValueChanged.AddListener(SpawnPet);
        AutoTestItemPanel.OnClick(btnSlideshow, 0, () => SlideShow(true));
        AutoTestItemPanel.OnClick(btnSlideshow, 1, () => SlideShow(false));
    }

    // ---- the lists ----

    /// <summary>Lists the wearables of category <paramref name="eqtype"/> and refreshes the buttons and the pets.</summary>
    public void LoadItems(string eqtype)
    {
        type = eqtype ?? "";
        items = new List<TBDraggableObject>();
        renderers = new List<SpriteRenderer?>();
        foreach (var toggle in tglFilters)
        {
            AutoTestItemPanel.Usable(toggle, true);
        }
        if (TagOf(type) is { } tagName)
        {
            var tag = new TBTagsDefinitions.SensitiveType(tagName);
            foreach (var wearable in GetSortedComponentList<TBEPetWearable>())
            {
                if (IsValidWearable(wearable, tag))
                {
                    items.Add(wearable.GetComponent<TBDraggableObject>()!);
                    renderers.Add(Preview(wearable));
                }
            }
        }
        else
        {
            Log.Warning($"{nameof(AutoTest_Wearables2)}: '{type}' is no category of pet wearables; nothing is listed.", this);
        }
        AutoTestItemPanel.DropGoneAndCopies(items, renderers, itemName);
        StopRuns();
        StartRoutine(DisplayItemList());
        SelectItem(item);
        LoadCharacters();
    }

    /// <summary>The picture of a wearable's first look, standing.</summary>
    private static SpriteRenderer? Preview(TBEPetWearable wearable) =>
        wearable.worn.Length > 0 && wearable.worn[0] is { wearableStand: { } stand } && EngineObject.Exists(stand) ? stand.GetComponent<SpriteRenderer>() : null;

    /// <summary>Whether the wearable's draggable carries a socket tag of the tag type <paramref name="tag"/>.</summary>
    public bool IsValidWearable(TBEPetWearable wearable, TBTagsDefinitions.SensitiveType tag)
    {
        if (!EngineObject.Exists(wearable) || tag is null || wearable.GetComponent<TBDraggableObject>() is not { } draggable)
        {
            return false;
        }
        foreach (var entry in draggable.socketTags)
        {
            if (entry?.socketTag is { } t && t.name == tag.name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The active scene's components of type <typeparamref name="T"/>, inactive included, sorted by object name as
    /// the current culture compares names, without those on the panel's own copies.
    /// </summary>
    public List<T> GetSortedComponentList<T>() where T : Component
    {
        return AutoTestItemPanel.SortedByName(TBUtilities.FindAllComponentsOfType<T>(Scenes.ActiveScene)
            .Where(c => EngineObject.Exists(c) && !OnCopy(c.Transform)));
    }

    private bool OnCopy(Transform t) =>
        (EngineObject.Exists(personGO) && t.IsChildOf(personGO!.Transform)) || (EngineObject.Exists(_making) && t.IsChildOf(_making!.Transform));

    /// <summary>Refreshes the pet (or pet mannequin) list from the filters.</summary>
    public void LoadCharacters()
    {
        var options = new List<string>();
        if (ddnFilters is null || !EngineObject.Exists(ddnFilters) || ddnFilters.Value == 0)
        {
            isPet = true;
            mannequins.Clear();
            pets = GetSortedComponentList<TBEPetController>()
                .Where(p => p.SceneObject.Name != personName && Passes(p.bodyType))
                .ToList();
            options.AddRange(pets.Select(p => p.SceneObject.Name));
        }
        else
        {
            isPet = false;
            pets.Clear();
            mannequins = GetSortedComponentList<TBEPetMannequin>()
                .Where(m => m.SceneObject.Name != personName && Passes(m.bodyType))
                .ToList();
            options.AddRange(mannequins.Select(m => m.SceneObject.Name));
        }
        if (EngineObject.Exists(ddnPersons))
        {
            ddnPersons!.ClearOptions();
            if (options.Count > 0)
            {
                ddnPersons.AddOptions(options);
            }
        }
        SelectPerson(person);
        AutoTestItemPanel.ShowPersonKind(btnPersons, ddnSlideShow0, ddnSlideShow1, isPet);
    }

    /// <summary>
    /// A Dog, Cat, Hamster or Bird passes only while its toggle is on and usable (a toggle that cannot be used
    /// counts as off); other species always pass, and so does a species whose toggle the panel lacks.
    /// </summary>
    private bool Passes(TBEPetController.PetBodyType species)
    {
        var index = (int)species;
        if (index < 0 || index > 3 || index >= tglFilters.Length || !EngineObject.Exists(tglFilters[index]))
        {
            return true;
        }
        var toggle = tglFilters[index];
        return toggle.Interactable && toggle.IsOn;
    }

    public void FilterBool(bool value) => LoadCharacters();

    public void FilterInt(int value) => LoadCharacters();

    // ---- choosing ----

    private int PersonCount => isPet ? pets.Count : mannequins.Count;

    public void SelectItem() => SelectItem(item);

    /// <summary>Puts item <paramref name="index"/> (wrapping round at both ends) on the copy.</summary>
    public void SelectItem(int index)
    {
        if (PersonCount == 0 || items.Count == 0)
        {
            return;
        }
        SpawnItem(AutoTestItemPanel.Wrap(index, items.Count));
    }

    public void SelectPerson() => SelectPerson(person);

    /// <summary>Shows a copy of pet <paramref name="index"/> (wrapping round at both ends).</summary>
    public void SelectPerson(int index)
    {
        var n = PersonCount;
        if (n == 0)
        {
            return;
        }
        SpawnPet(AutoTestItemPanel.Wrap(index, n));
        // The copy is already on its way: the list only shows the choice.
        ddnPersons?.SetValueWithoutNotify(person);
    }

    public void AdvanceItem(int dir) => SelectItem(item + dir);

    public void AdvancePerson(int dir) => SelectPerson(person + dir);

    /// <summary>Starts a new pet run; one still under way ends first and its half-made copy goes.</summary>
    public void SpawnPet(int index)
    {
        person = index;
        StopRoutine(_petRun);
        _petRun = null;
        AutoTestItemPanel.DestroyIfExists(_making);
        _making = null;
        if (IsActiveAndEnabled)
        {
            _petRun = StartRoutine(IE_SpawnPet());
        }
    }

    /// <summary>Starts a new item run; one still under way ends first.</summary>
    public void SpawnItem(int index)
    {
        item = index;
        StopRoutine(_itemRun);
        _itemRun = null;
        if (IsActiveAndEnabled)
        {
            _itemRun = StartRoutine(IE_SpawnItem());
        }
    }

    /// <summary>Stops every run of the panel; a copy half made goes, and a playing slide show stops.</summary>
    private void StopRuns()
    {
        StopAllRoutines();
        _petRun = _itemRun = _slideRun = _blinkRun = null;
        AutoTestItemPanel.DestroyIfExists(_making);
        _making = null;
        if (playing)
        {
            SlideShow(false);
        }
    }

    /// <summary>The item buttons, one a frame.</summary>
    public IEnumerator DisplayItemList()
    {
        if (!EngineObject.Exists(parent))
        {
            yield break;
        }
        foreach (var child in parent!.Children.ToArray())
        {
            Objects.DestroyImmediate(child.SceneObject);
        }
        if (items.Count == 0)
        {
            yield break;
        }
        if (!EngineObject.Exists(template))
        {
            Log.Error($"{nameof(AutoTest_Wearables2)} '{Name}' has no item button template: no item buttons are made.", this);
            yield break;
        }
        for (var i = 0; i < items.Count; i++)
        {
            var button = Objects.Instantiate(template!, parent);
            button.Transform.LocalScale = new Vector3(Vector2.One, 0f);
            if (!button.SceneObject.ActiveSelf)
            {
                button.SceneObject.SetActive(true);
            }
            var index = i;
            AutoTestItemPanel.FillItemButton(button.SceneObject, i < renderers.Count ? renderers[i] : null,
                EngineObject.Exists(items[i]) ? items[i].SceneObject.Name : "", () => SelectItem(index));
            button.SceneObject.Name = "Item " + i;
            yield return null;
        }
    }

    // ---- the copies ----

    /// <summary>Makes the copy of the chosen pet or pet mannequin in the middle of the view; after a frame it replaces the last one.</summary>
    public IEnumerator IE_SpawnPet()
    {
        SceneObject? source = null;
        if (isPet && person >= 0 && person < pets.Count && EngineObject.Exists(pets[person]))
        {
            source = pets[person].SceneObject;
        }
        else if (!isPet && person >= 0 && person < mannequins.Count && EngineObject.Exists(mannequins[person]))
        {
            source = mannequins[person].SceneObject;
        }
        if (source is null || source == personGO)
        {
            yield break;
        }
        currentPet = null;
        currentMannequin = null;
        var copy = Objects.Instantiate(source, AutoTestItemPanel.ViewCentre(), Quaternion.Identity);
        copy.Name = personName;
        AutoTestItemPanel.NeverSave(copy);
        _making = copy;
        var group = AutoTestItemPanel.HoldStill(copy);
        copy.SetActive(true);
        if (isPet)
        {
            if (copy.GetComponent<TBEPetController>() is { } pet)
            {
                if (pet.DraggableObject is { CurrentSocketParent: { } socket } held && EngineObject.Exists(socket))
                {
                    socket.Remove(held);
                }
                pet.ChangeToStanding();
                if (pet.DraggableObject?.Physics is { } petPhysics)
                {
                    petPhysics.Simulated = false;
                }
                currentPet = pet;
            }
        }
        else
        {
            currentMannequin = copy.GetComponent<TBEPetMannequin>();
        }
        yield return null;
        if (!EngineObject.Exists(copy))
        {
            yield break;
        }
        AutoTestItemPanel.BringForward(group);
        AutoTestItemPanel.DestroyIfExists(personGO);
        itemGO = null;
        personGO = copy;
        _making = null;
        if (EngineObject.Exists(currentPet) && currentPet!.DraggableObject?.Physics is { } held2)
        {
            held2.Kinematic = true;
            held2.Simulated = false;
        }
    }

    /// <summary>The socket of the copy that wears the current category, and the one to empty first (for the feet).</summary>
    private (TBSocket? Socket, TBSocket? EmptyFirst, bool Known) SocketsFor(TBEPetController.PetSocketData data) => type switch
    {
        "OUTFITS" => (data.outfit, null, true),
        "FEET" => (data.shoesFront, data.shoesBack, true),
        "HATS" => (data.hat, null, true),
        "COLLARS" => (data.neck, null, true),
        "GLASSES" => (data.glasses, null, true),
        _ => (null, null, false),
    };

    /// <summary>Puts a copy of the chosen wearable into the category's socket of the pet copy.</summary>
    public IEnumerator IE_SpawnItem()
    {
        if (!EngineObject.Exists(personGO))
        {
            yield break;
        }
        var data = isPet ? personGO!.GetComponent<TBEPetController>()?.socketData : personGO!.GetComponent<TBEPetMannequin>()?.socketData;
        if (data is null)
        {
            yield break;
        }
        if (item < 0 || item >= items.Count || !EngineObject.Exists(items[item]))
        {
            yield break;
        }
        var (socket, emptyFirst, known) = SocketsFor(data);
        if (!EngineObject.Exists(socket))
        {
            Log.Warning(known
                ? $"{nameof(AutoTest_Wearables2)}: '{personGO.Name}' has no socket for {type}; '{items[item].SceneObject.Name}' is not put on."
                : $"{nameof(AutoTest_Wearables2)}: pets have no socket for {type} wearables; '{items[item].SceneObject.Name}' is only listed.", this);
            yield break;
        }
        var copy = Objects.Instantiate(items[item].SceneObject);
        copy.SetActive(true);
        copy.Name = itemName;
        AutoTestItemPanel.NeverSave(copy);
        EmptySocket(emptyFirst);
        EmptySocket(socket);
        var draggable = copy.GetComponent<TBDraggableObject>()!;
        copy.Transform.Position = socket!.Transform.Position;
        if (!socket.Receive(draggable))
        {
            // A copy the socket refuses would be left lying about: it goes at once.
            Log.Warning($"{nameof(AutoTest_Wearables2)}: the {type} socket of '{personGO.Name}' did not take '{items[item].SceneObject.Name}'.", this);
            Objects.DestroyImmediate(copy);
            yield break;
        }
        if (copy.GetComponent<TBEDraggableTransformer>() is { } transformer)
        {
            transformer.Apply(socket);
        }
        itemGO = copy;
        yield return null;
    }

    /// <summary>Clears a socket of the copy: whatever it holds is let go and destroyed.</summary>
    public void EmptySocket(TBSocket? socket)
    {
        if (!EngineObject.Exists(socket))
        {
            return;
        }
        // A copy's socket learns what it holds when it starts: until then its worn things are only its children.
        var held = socket!.DraggablesList.Where(d => EngineObject.Exists(d)).ToList();
        foreach (var child in socket.Transform.Children)
        {
            if (child.SceneObject.GetComponent<TBDraggableObject>() is { } d && !held.Contains(d))
            {
                held.Add(d);
            }
        }
        if (held.Count == 0)
        {
            return;
        }
        socket.DiscardAll();
        foreach (var d in held)
        {
            Objects.DestroyImmediate(d.SceneObject);
        }
    }

    /// <summary>The posture of the pet copy: only sitting and standing, only for a pet.</summary>
    public void StateCharacters(CharState state)
    {
        if (!isPet || !EngineObject.Exists(currentPet))
        {
            return;
        }
        if (state is CharState.Sitting or CharState.Standing)
        {
            currentPet!.ChangeState(state, true, true);
        }
    }

    // ---- the slide show ----

    /// <summary>Starts or stops the slide show; a new start ends the runs of the last one first.</summary>
    public void SlideShow(bool play)
    {
        playing = false;
        StopRoutine(_slideRun);
        StopRoutine(_blinkRun);
        _slideRun = _blinkRun = null;
        AutoTestItemPanel.ShowPlayButton(btnSlideshow, true);
        if (EngineObject.Exists(playingSlideshowGO))
        {
            playingSlideshowGO!.SetActive(false);
        }
        if (!play || !IsActiveAndEnabled)
        {
            return;
        }
        playing = true;
        _slideRun = StartRoutine(IE_SlideShow());
        _blinkRun = StartRoutine(IE_Playing());
        AutoTestItemPanel.ShowPlayButton(btnSlideshow, false);
    }

    private float Pace => EngineObject.Exists(sldSlideshow) ? sldSlideshow!.MaxValue - sldSlideshow.Value : 0f;

    /// <summary>The pets' slide show only keeps time: it waits a pace after a pace while it plays, and changes nothing.</summary>
    public IEnumerator IE_SlideShow()
    {
        while (playing)
        {
            var pace = Pace;
            if (pace > 0f)
            {
                yield return new WaitForSeconds(pace);
            }
            else
            {
                yield return null;
            }
        }
    }

    /// <summary>Blinks the indicator while the slide show plays: 0.5 s on, 0.2 s off.</summary>
    public IEnumerator IE_Playing() => AutoTestItemPanel.Blink(() => playing, playingSlideshowGO);
}

/*
 * Assembles one row with two panels, a list of wearable categories and a larger item browser, and
 * hands the finished controls to the two components that drive them. Build switches the row off,
 * fills it with pieces from AutoTestPanelKit and AutoTestPetPieces, then adds the item component
 * before the category component, which holds a reference to it. The row gets its former active
 * state back only at the end, so all wiring belongs before that step. Nothing is kept between
 * calls.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// Builds the pet wearables pair side by side under one row: the category panel (<see cref="AutoTest_Wearables"/>)
/// with its button template, and the item panel (<see cref="AutoTest_Wearables2"/>) with its title, species filters,
/// pet chooser, posture and item buttons, slide-show controls, the grid of item buttons, its template and a back
/// button to the categories. Only one of the two shows at a time, and neither reaches the middle of the view, where
/// the dressed copy stands.
/// </summary>
public static class AutoTestPetWearablesLayout
{
    /// <summary>
    /// Used for both the grid's cells and the button template, so the two stay equal. With the
    /// grid's gap of 6, five cells take 5 * 96 + 4 * 6 = 504 of the 520 row width, and a sixth
    /// would not fit.
    /// </summary>
    public static readonly Vector2 ItemSize = new(96f, 112f);

    /// <summary>The width of the item panel's rows: five item buttons side by side.</summary>
    private const float Inner = 520f;
    /// <summary>The species of the four filter toggles, in toggle order.</summary>
    public static string[] Species => ["Dog", "Cat", "Hamster", "Bird"];

    public static SceneObject Build(Transform parent)
    {
        // The width of 560 holds the 540 wide item panel alone; with the 200 wide categories
        // beside it the row would need 740.
        var root = AutoTestPanelKit.Row(parent, "Pet Wearables", new Vector2(560f, 620f));
        root.SceneObject.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.UpperLeft;
        // Components added under an inactive root do not start yet, so the panels cannot read
        // fields that are still empty. The root's own flag is remembered so that it can be put
        // back unchanged.
        var wasActive = root.SceneObject.ActiveSelf;
        root.SceneObject.SetActive(false);

        var categories = AutoTestPanelKit.Panel(root.Transform, "Pet Wearable Categories", new Vector2(200f, 340f));
        AutoTestPanelKit.Label(categories.Transform, "Title", "PET WEARABLES", new Vector2(180f, 28f));
        var catButtons = AutoTestPanelKit.Panel(categories.Transform, "Category Buttons", new Vector2(180f, 270f));
        var catTemplates = AutoTestPetPieces.Templates(categories.Transform);
        var catTemplate = AutoTestPanelKit.Button(catTemplates, "Category Button", "", new Vector2(160f, 34f));

        var items = AutoTestPanelKit.Panel(root.Transform, "Pet Wearable Items", new Vector2(Inner + 20f, 620f));
        var head = AutoTestPanelKit.Row(items.Transform, "Head", new Vector2(Inner, 36f));
        var back = AutoTestPanelKit.Button(head.Transform, "Back", "< Categories", new Vector2(140f, 36f));
        var title = AutoTestPanelKit.Label(head.Transform, "Title", "", new Vector2(300f, 36f));

        var filters = AutoTestPanelKit.Row(items.Transform, "Filters", new Vector2(Inner, 36f));
        // ToArray runs the lazy Select once, here; an unmaterialised query would make new toggles
        // each time it was read. Toggle i belongs to Species[i], from 0 for Dog to 3 for Bird.
        var toggles = Species.Select(s => AutoTestPanelKit.Toggle(filters.Transform, s, s, new Vector2(120f, 32f))).ToArray();

        var who = AutoTestPanelKit.Row(items.Transform, "Who", new Vector2(Inner, 36f));
        var ddnFilters = AutoTestPanelKit.Dropdown(who.Transform, "Dressed", new Vector2(200f, 36f), "pets", "pet mannequins");
        var ddnPersons = AutoTestPanelKit.Dropdown(who.Transform, "Pet", new Vector2(260f, 36f));

        var persons = AutoTestPanelKit.Row(items.Transform, "Persons", new Vector2(Inner, 36f));
        // Only the array position tells the panel which button is which: 0 previous, 1 next, 2
        // stand, 3 sit.
        var btnPersons = new[]
        {
            AutoTestPanelKit.Button(persons.Transform, "Previous Pet", "< Pet", new Vector2(80f, 36f)),
            AutoTestPanelKit.Button(persons.Transform, "Next Pet", "Pet >", new Vector2(80f, 36f)),
            AutoTestPanelKit.Button(persons.Transform, "Stand", "Stand", new Vector2(80f, 36f)),
            AutoTestPanelKit.Button(persons.Transform, "Sit", "Sit", new Vector2(80f, 36f)),
        };
        // A separate array, though the buttons share the row above: six buttons of 80 take 480 of
        // its 520, before any gaps.
        var btnItems = new[]
        {
            AutoTestPanelKit.Button(persons.Transform, "Previous Item", "< Item", new Vector2(80f, 36f)),
            AutoTestPanelKit.Button(persons.Transform, "Next Item", "Item >", new Vector2(80f, 36f)),
        };

        var show = AutoTestPanelKit.Row(items.Transform, "Slide Show", new Vector2(Inner, 36f));
        var btnSlideshow = new[]
        {
            AutoTestPanelKit.Button(show.Transform, "Play", "Play", new Vector2(80f, 36f)),
            AutoTestPanelKit.Button(show.Transform, "Stop", "Stop", new Vector2(80f, 36f)),
        };
        var ddnShow0 = AutoTestPanelKit.Dropdown(show.Transform, "Pets Slide Show", new Vector2(170f, 36f), "keep time");
        var ddnShow1 = AutoTestPanelKit.Dropdown(show.Transform, "Mannequins Slide Show", new Vector2(170f, 36f), "keep time");
        var paceRow = AutoTestPanelKit.Row(items.Transform, "Slide Show Pace", new Vector2(Inner, 36f));
        var pace = AutoTestPanelKit.Slider(paceRow.Transform, "Pace", 0f, 4f, 2f, new Vector2(180f, 28f));
        var playing = AutoTestPanelKit.Label(paceRow.Transform, "Playing", "PLAYING", new Vector2(90f, 28f));
        playing.SceneObject.SetActive(false);

        // The height of 348 is exactly three lines of buttons, 3 * 112 + 2 * 6, so it must be
        // worked out again when ItemSize or the gap changes.
        var grid = AutoTestPetPieces.Grid(items.Transform, "Item Buttons", new Vector2(Inner, 348f), ItemSize);
        var itemTemplates = AutoTestPetPieces.Templates(items.Transform);
        var itemTemplate = AutoTestPetPieces.PictureButton(itemTemplates, "Item Button", ItemSize);

        var panel = items.SceneObject.AddComponent<AutoTest_Wearables2>();
        panel.title = title;
        panel.parent = grid.Transform;
        panel.template = itemTemplate;
        panel.tglFilters = toggles;
        panel.ddnFilters = ddnFilters;
        panel.btnItems = btnItems;
        panel.btnPersons = btnPersons;
        panel.ddnPersons = ddnPersons;
        panel.btnSlideshow = btnSlideshow;
        panel.ddnSlideShow0 = ddnShow0;
        panel.ddnSlideShow1 = ddnShow1;
        panel.sldSlideshow = pace;
        panel.playingSlideshowGO = playing.SceneObject;

        var category = categories.SceneObject.AddComponent<AutoTest_Wearables>();
        category.btnTemplate = catTemplate;
        category.btnParent = catButtons.Transform;
        category.wearables = panel;
        // Only turns the categories on; the item panel's own active flag is left as it is.
        back.OnClick.AddListener(() => categories.SceneObject.SetActive(true));

        root.SceneObject.SetActive(wasActive);
        return root.SceneObject;
    }
}

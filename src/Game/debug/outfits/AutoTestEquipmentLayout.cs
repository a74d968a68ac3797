/*
 * Lays out the play-test tab for trying wearables as two panels stacked on one spot, and wires the
 * controls into the two components that run it. Build makes the item panel first, because the
 * category panel keeps a reference to it, and then leaves only the category panel showing. The
 * builders create the controls and fill the components' fields; filling the lists and answering
 * most presses is left to those components. Control passes to and fro by activation: a category
 * press shows the item panel, and the back button shows the category panel, whose OnEnable hides
 * the item panel again.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// Builds the play-test canvas's "Outfits" tab: the category panel (<see cref="AutoTest_Equipment"/>, a grid of
/// category buttons) and the item panel (<see cref="AutoTest_Equipment2"/>) with its title and back button, the
/// body-type toggles, the who-is-dressed and person dropdowns, the person and item buttons, the slide-show
/// controls with their blinking indicator and pace slider, and the item list in a scrolling view.
/// </summary>
public static class AutoTestEquipmentLayout
{
    public const string TabTitle = "Outfits";
    public static readonly Vector2 ItemCell = new(112f, 104f);

    /// <summary>
    /// Builds a new array on each read, so a caller that changes its array does not change the
    /// options.
    /// </summary>
    public static string[] FilterOptions => ["every character", "male characters", "female characters", "mannequins"];

    /// <summary>
    /// The position in this array is the mode number that the slide show passes to Rules for
    /// characters, so entries must stay in step with that switch. For example, 1 advances the item,
    /// and the person only once the items wrap round.
    /// </summary>
    public static string[] CharacterShowModes => ["posture, then person", "items, then person", "posture and person", "person", "items", "posture"];

    /// <summary>
    /// Positions are the mannequin mode numbers in Rules: 0 and 1 both advance the person on each
    /// step, 2 advances the item.
    /// </summary>
    public static string[] MannequinShowModes => ["person", "person (same)", "items"];

    public static SceneObject Build(Transform parent)
    {
        // Narrow enough that the person copy in the middle of the view stays in sight beside it.
        var size = new Vector2(560f, 628f);
        var tab = AutoTestPanelKit.Child(parent, TabTitle, size);

        var items = BuildItemPanel(tab.Transform, size);
        var categories = BuildCategoryPanel(tab.Transform, items);
        // Both panels fill the tab, one at a time.
        foreach (var panel in new[] { RectTransform.Of(items.SceneObject), RectTransform.Of(categories.SceneObject) })
        {
            // Equal minimum and maximum anchors keep each panel at its own size, and the shared
            // top-left pivot puts both in the tab's top-left corner.
            panel.AnchorMin = new Vector2(0f, 1f);
            panel.AnchorMax = new Vector2(0f, 1f);
            panel.Pivot = new Vector2(0f, 1f);
            panel.AnchoredPosition = Vector2.Zero;
        }
        items.SceneObject.SetActive(false);
        return tab.SceneObject;
    }

    private static AutoTest_Equipment BuildCategoryPanel(Transform tab, AutoTest_Equipment2 items)
    {
        var panel = AutoTestPanelKit.Panel(tab, "Categories", new Vector2(560f, 250f));
        AutoTestPanelKit.Label(panel.Transform, "Heading", "Wearables: choose a category");
        var grid = RectTransform.Of(AutoTestPanelKit.Row(panel.Transform, "Category Buttons", new Vector2(540f, 170f)).SceneObject);
        // The row arrives with a horizontal layout group, which would compete with the grid over
        // the same children. It is removed at once, not at the end of the frame, so that the grid
        // can take its place on the next line.
        Objects.DestroyImmediate(grid.SceneObject.GetComponent<HorizontalLayoutGroup>()!);
        var cells = grid.SceneObject.AddComponent<GridLayoutGroup>();
        // Three columns take 3 * 174 + 2 * 6 = 534 of the 540 width. The nine categories make
        // three rows, 3 * 48 + 2 * 6 = 156 of the 170 height; a tenth would start a fourth row and
        // need 210.
        cells.CellSize = new Vector2(174f, 48f);
        cells.Spacing = new Vector2(6f, 6f);
        cells.Constraint = GridConstraint.FixedColumnCount;
        cells.ConstraintCount = 3;
        var template = AutoTestPanelKit.Button(panel.Transform, "Category Template", "");
        // The template stays hidden beside the grid, not in it; ButtonList activates each copy it
        // makes.
        template.SceneObject.SetActive(false);

        var equipment = panel.SceneObject.AddComponent<AutoTest_Equipment>();
        equipment.btnTemplate = template;
        equipment.btnParent = grid.Transform;
        equipment.equipment = items;
        return equipment;
    }

    private static AutoTest_Equipment2 BuildItemPanel(Transform tab, Vector2 size)
    {
        var panel = AutoTestPanelKit.Panel(tab, "Items", size);
        var column = panel.SceneObject.GetComponent<VerticalLayoutGroup>()!;
        // The seven rows below are 36 + 32 + 36 + 36 + 36 + 28 + 340 = 544 high, and six gaps of 4
        // bring that to 568 of the panel's 628. A new row has to fit in what remains.
        column.Spacing = 4f;
        var equipment = panel.SceneObject.AddComponent<AutoTest_Equipment2>();

        var header = AutoTestPanelKit.Row(panel.Transform, "Header", new Vector2(540f, 36f));
        var back = AutoTestPanelKit.Button(header.Transform, "Back", "< Categories", new Vector2(140f, 36f));
        equipment.title = AutoTestPanelKit.Label(header.Transform, "Title", "", new Vector2(280f, 36f));
        equipment.title.FontSize = 22;
        var indicator = AutoTestPanelKit.Label(header.Transform, "Playing", "PLAYING", new Vector2(100f, 36f));
        indicator.Color = new Color(1f, 0.45f, 0.3f, 1f);
        // The slide show's blink routine works on this object while playing, and StopShow hides
        // it, so it starts hidden too.
        equipment.playingSlideshowGO = indicator.SceneObject;
        indicator.SceneObject.SetActive(false);

        var filters = AutoTestPanelKit.Row(panel.Transform, "Filters", new Vector2(540f, 32f));
        // Position tells the body types apart for code that indexes the array: 0 is Adult and 3 is
        // Baby.
        equipment.tglFilters =
        [
            AutoTestPanelKit.Toggle(filters.Transform, "Adult", "Adult"),
            AutoTestPanelKit.Toggle(filters.Transform, "Teenager", "Teenager"),
            AutoTestPanelKit.Toggle(filters.Transform, "Child", "Child"),
            AutoTestPanelKit.Toggle(filters.Transform, "Baby", "Baby"),
        ];

        var who = AutoTestPanelKit.Row(panel.Transform, "Who", new Vector2(540f, 36f));
        equipment.ddnFilters = AutoTestPanelKit.Dropdown(who.Transform, "Filter", new Vector2(230f, 36f), FilterOptions);
        equipment.ddnPersons = AutoTestPanelKit.Dropdown(who.Transform, "Person", new Vector2(230f, 36f));

        var persons = AutoTestPanelKit.Row(panel.Transform, "Person Buttons", new Vector2(540f, 36f));
        var small = new Vector2(112f, 36f);
        equipment.btnPersons =
        [
            AutoTestPanelKit.Button(persons.Transform, "Previous Person", "< Person", small),
            AutoTestPanelKit.Button(persons.Transform, "Next Person", "Person >", small),
            AutoTestPanelKit.Button(persons.Transform, "Stand", "Stand", small),
            AutoTestPanelKit.Button(persons.Transform, "Sit", "Sit", small),
        ];

        var show = AutoTestPanelKit.Row(panel.Transform, "Slide Show", new Vector2(540f, 36f));
        equipment.btnSlideshow =
        [
            AutoTestPanelKit.Button(show.Transform, "Play", "Play", new Vector2(90f, 36f)),
            AutoTestPanelKit.Button(show.Transform, "Stop", "Stop", new Vector2(90f, 36f)),
        ];
        // The slide show reads the selected index of one of these two dropdowns at every step,
        // this one for characters and the next for mannequins, so a change made during a show
        // counts from the next step.
        equipment.ddnSlideShow0 = AutoTestPanelKit.Dropdown(show.Transform, "Character Show", new Vector2(230f, 36f), CharacterShowModes);
        equipment.ddnSlideShow1 = AutoTestPanelKit.Dropdown(show.Transform, "Mannequin Show", new Vector2(230f, 36f), MannequinShowModes);
        equipment.btnItems =
        [
            AutoTestPanelKit.Button(show.Transform, "Previous Item", "< Item", new Vector2(90f, 36f)),
            AutoTestPanelKit.Button(show.Transform, "Next Item", "Item >", new Vector2(90f, 36f)),
        ];
        var pace = AutoTestPanelKit.Row(panel.Transform, "Pace", new Vector2(540f, 28f));
        AutoTestPanelKit.Label(pace.Transform, "Pace Label", "Pace", new Vector2(60f, 28f));
        // StepWait is the slider's maximum less its value, so the starting 2 gives a wait of 3 - 2
        // = 1 second, and the far right end gives none.
        equipment.sldSlideshow = AutoTestPanelKit.Slider(pace.Transform, "Pace Slider", 0f, 3f, 2f, new Vector2(300f, 28f));

        // The item list scrolls inside its view: a world may hold more wearables than the panel has room for.
        var view = RectTransform.Of(AutoTestPanelKit.Row(panel.Transform, "Item View", new Vector2(540f, 340f)).SceneObject);
        // The row's own layout group has to go, or it would place the list that the scroll view
        // needs to move.
        Objects.DestroyImmediate(view.SceneObject.GetComponent<HorizontalLayoutGroup>()!);
        view.SceneObject.AddComponent<Image>().Color = new Color(0.14f, 0.15f, 0.2f, 1f);
        view.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.Of(AutoTestPanelKit.SceneObjectUnder(view.Transform, "Item List"));
        // Anchored across the view's top edge with no extra size, the list takes the view's width,
        // and its top pivot makes it grow downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        // Four columns need 4 * 112 + 3 * 8 + 16 = 488 of the 540 width; a fifth would need 608.
        // Three rows need 3 * 104 + 2 * 8 + 16 = 336 of the 340 height, so scrolling begins with
        // the thirteenth item.
        grid.CellSize = ItemCell;
        grid.Spacing = new Vector2(8f, 8f);
        grid.Padding = new RectOffset(8, 8, 8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        // Takes the list's height from the grid's rows; without it the height would stay zero and
        // the view would have nothing to scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 30f;

        var template = AutoTestPanelKit.Button(panel.Transform, "Item Template", "", ItemCell);
        // Removes the child that the button was made with, since an item button has its own
        // picture and name. This must come before Preview is added, while index 0 still means that
        // child.
        Objects.DestroyImmediate(template.Transform.Children[0].SceneObject);
        var preview = RectTransform.Of(AutoTestPanelKit.SceneObjectUnder(template.Transform, "Preview"));
        preview.AnchorMin = new Vector2(0.5f, 1f);
        preview.AnchorMax = new Vector2(0.5f, 1f);
        preview.Pivot = new Vector2(0.5f, 1f);
        preview.SizeDelta = new Vector2(90f, 70f);
        // Measured from the top of the 104-high cell, the picture covers 4 to 74 and the name
        // below covers 76 to 102, so they do not overlap. A change to ItemCell needs these sizes
        // checked again.
        preview.AnchoredPosition = new Vector2(0f, -4f);
        // Neither the picture nor the name takes pointer hits, so a press on them reaches the
        // button.
        preview.SceneObject.AddComponent<Image>().RaycastTarget = false;
        var name = RectTransform.Of(AutoTestPanelKit.SceneObjectUnder(template.Transform, "Name"));
        name.AnchorMin = Vector2.Zero;
        name.AnchorMax = new Vector2(1f, 0f);
        name.Pivot = new Vector2(0.5f, 0f);
        // The name stretches with the cell, so -4 means 4 narrower than it: 108 for a width of
        // 112.
        name.SizeDelta = new Vector2(-4f, 26f);
        name.AnchoredPosition = new Vector2(0f, 2f);
        var text = name.SceneObject.AddComponent<Text>();
        AutoTestPanelKit.Style(text, "", TextAnchor.MiddleCenter);
        text.FontSize = 14;
        text.RaycastTarget = false;
        template.SceneObject.SetActive(false);

        equipment.parent = content.Transform;
        equipment.template = template;
        back.OnClick.AddListener(() =>
        {
            // Looked up at the press because the category panel is built after this one. Inactive
            // objects are included because that panel is hidden while this one shows.
            if (tab.GetComponentInChildren<AutoTest_Equipment>(includeInactive: true) is { } categories)
            {
                // Activating the category panel is enough: its OnEnable hides this panel.
                categories.SceneObject.SetActive(true);
            }
        });
        return equipment;
    }
}

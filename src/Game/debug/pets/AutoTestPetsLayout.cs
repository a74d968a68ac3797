using System.Numerics;
using Toybox.Engine;

/// <summary>Builds the pet panel: a title, the grid of pet buttons and the button template, wired to <see cref="AutoTest_Pets"/>.</summary>
public static class AutoTestPetsLayout
{
    public static readonly Vector2 ButtonSize = new(104f, 128f);

    public static SceneObject Build(Transform parent)
    {
        var panel = AutoTestPanelKit.Panel(parent, "Pets", new Vector2(800f, 440f));
        // The panel's component wakes when the panel is first shown, with its fields in place.
        var wasActive = panel.SceneObject.ActiveSelf;
        panel.SceneObject.SetActive(false);
        AutoTestPanelKit.Label(panel.Transform, "Title", "PETS: press a pet twice to drop it in the middle of the view");
        var grid = AutoTestPetPieces.Grid(panel.Transform, "Pet Buttons", new Vector2(780f, 380f), ButtonSize);
        var templates = AutoTestPetPieces.Templates(panel.Transform);
        var template = AutoTestPetPieces.PictureButton(templates, "Pet Button", ButtonSize);
        var pets = panel.SceneObject.AddComponent<AutoTest_Pets>();
        pets.template = template;
        pets.parent = grid.Transform;
        panel.SceneObject.SetActive(wasActive);
        return panel.SceneObject;
    }
}

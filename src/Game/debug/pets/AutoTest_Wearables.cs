using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// The category panel of the pet wearables: one button per category of pet wearable. A press hides this panel
/// and opens the item panel on that category; showing this panel again hides the item panel.
/// </summary>
public class AutoTest_Wearables : TBComponent
{
    /// <summary>The categories, in button order (a new array each time).</summary>
    public static string[] Categories => ["OUTFITS", "FEET", "HATS", "COLLARS", "GLASSES", "HUMAN"];

    public string[] cats = Array.Empty<string>();

    /// <summary>Template of a category button (its child text shows the title).</summary>
    public Button? btnTemplate;

    /// <summary>Container of the category buttons.</summary>
    public Transform? btnParent;

    /// <summary>The item panel.</summary>
    public AutoTest_Wearables2? wearables;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (EngineObject.Exists(wearables))
        {
            wearables!.SceneObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        base.Start();
        cats = Categories;
        ButtonList();
    }

    /// <summary>Makes the category buttons anew, in category order.</summary>
    public void ButtonList()
    {
        if (!EngineObject.Exists(btnTemplate) || !EngineObject.Exists(btnParent))
        {
            Log.Error($"{nameof(AutoTest_Wearables)} '{Name}' has no button template or no button container: no category buttons are made.", this);
            return;
        }
        foreach (var child in btnParent!.Children.ToArray())
        {
            Objects.DestroyImmediate(child.SceneObject);
        }
        for (var i = 0; i < cats.Length; i++)
        {
            var button = Objects.Instantiate(btnTemplate!, btnParent);
            button.SceneObject.Name = cats[i];
            button.Transform.LocalScale = Vector3.One;
            if (!button.SceneObject.ActiveSelf)
            {
                button.SceneObject.SetActive(true);
            }
            if (button.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                label.Value = GetTitle(i);
            }
            var index = i;
            button.OnClick.AddListener(() => ButtonPressed(index));
        }
    }

    /// <summary>A category's title is its own text.</summary>
    public string GetTitle(int index) => index >= 0 && index < cats.Length ? cats[index] : "";

    /// <summary>Opens the item panel on category <paramref name="index"/> and hides this panel.</summary>
    public void ButtonPressed(int index)
    {
        if (index < 0 || index >= cats.Length)
        {
            Log.Warning($"{nameof(AutoTest_Wearables)}: there is no category {index}.", this);
            return;
        }
        if (!EngineObject.Exists(wearables))
        {
            Log.Error($"{nameof(AutoTest_Wearables)} '{Name}' has no item panel to open.", this);
            return;
        }
        wearables!.SceneObject.SetActive(true);
        SceneObject.SetActive(false);
        if (EngineObject.Exists(wearables.title))
        {
            wearables.title!.Value = GetTitle(index);
        }
        wearables.LoadItems(cats[index]);
    }
}

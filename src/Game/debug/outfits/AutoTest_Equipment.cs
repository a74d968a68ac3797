using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// The outfitting tab's category panel: one button per wearable category; a press opens the item panel on that
/// category and hides this panel, and showing this panel again hides the item panel.
/// </summary>
public class AutoTest_Equipment : Behaviour
{
    /// <summary>The categories, in the order of their buttons.</summary>
    public static string[] Categories => ["OUTFITS", "OUTFITS2", "SHOES", "GLOVES", "WIGS", "HATS", "MASKS", "GLASSES", "NECKS"];

    [NonSerialized] public string[] cats = [];
    public Button? btnTemplate;
    public Transform? btnParent;
    public AutoTest_Equipment2? equipment;

    protected override void Start()
    {
        cats = Categories;
        ButtonList();
    }

    protected override void OnEnable()
    {
        if (EngineObject.Exists(equipment))
        {
            equipment!.SceneObject.SetActive(false);
        }
    }

    /// <summary>Makes the category buttons anew from the template, in the categories' order.</summary>
    public void ButtonList()
    {
        if (!EngineObject.Exists(btnParent) || !EngineObject.Exists(btnTemplate))
        {
            Log.Error("The outfits' category panel has no button template or no place for its buttons.", this);
            return;
        }
        foreach (var child in btnParent!.Children.ToArray())
        {
            if (!ReferenceEquals(child, btnTemplate!.Transform))
            {
                Objects.DestroyImmediate(child.SceneObject);
            }
        }
        for (var i = 0; i < cats.Length; i++)
        {
            var copy = Objects.Instantiate(btnTemplate!.SceneObject, btnParent, false);
            copy.Name = "Category " + cats[i];
            copy.SetActive(true);
            copy.Transform.LocalScale = Vector3.One;
            if (copy.GetComponentInChildren<Text>(includeInactive: true) is { } text)
            {
                text.Value = GetTitle(i);
            }
            var index = i;
            copy.GetComponent<Button>()!.OnClick.AddListener(() => ButtonPressed(index));
        }
    }

    /// <summary>The title of a category: its own text, but "BABY OUTFITS" for the baby-size outfits.</summary>
    public string GetTitle(int index) => index < 0 || index >= cats.Length ? "" : cats[index] == "OUTFITS2" ? "BABY OUTFITS" : cats[index];

    /// <summary>Opens the item panel on category <paramref name="index"/> and hides this one.</summary>
    public void ButtonPressed(int index)
    {
        if (index < 0 || index >= cats.Length || !EngineObject.Exists(equipment))
        {
            Log.Error($"The outfits' category panel has no category {index} or no item panel.", this);
            return;
        }
        equipment!.SceneObject.SetActive(true);
        SceneObject.SetActive(false);
        if (EngineObject.Exists(equipment.title))
        {
            equipment.title!.Value = GetTitle(index);
        }
        equipment.LoadItems(cats[index]);
    }
}

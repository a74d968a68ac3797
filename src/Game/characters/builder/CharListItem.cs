using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>One row of the builder's list panel: its press, its background and the labels and swatches of its children.</summary>
public class CharListItem
{
    public Transform t;
    public Text? name;
    public Text? gender;
    public Text? age;
    public Text? origin;
    public Image? skin;
    public Image? hair;
    public Image? lips;

    public CharListItem(Transform row)
    {
        t = row;
        name = Child<Text>("Name");
        gender = Child<Text>("Gender");
        age = Child<Text>("Age");
        origin = Child<Text>("Origin");
        skin = Child<Image>("Skin");
        hair = Child<Image>("Hair");
        lips = Child<Image>("Lips");
    }

    public Button? Button => t.SceneObject.GetComponent<Button>();

    private T? Child<T>(string childName) where T : Component => t.Find(childName)?.SceneObject.GetComponent<T>();
}

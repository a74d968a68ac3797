using System.Collections;
using System.Globalization;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// What the two item panels (the outfits' and the pet wearables') do alike: the name order of their lists, going
/// round a list, the wiring and showing of their buttons, the item buttons, the person copy's placing in the middle
/// of the view, the copies' don't-save marks and the slide show's blinking indicator. Each panel keeps its own lists,
/// filters, sockets and slide-show steps.
/// </summary>
public static class AutoTestItemPanel
{
    /// <summary>Sorts components by object name as the current culture compares names; equal names keep their order.</summary>
    public static void SortByName<T>(List<T> list) where T : Component
    {
        var sorted = SortedByName(list);
        list.Clear();
        list.AddRange(sorted);
    }

    /// <summary>The components in object-name order (the current culture's), equal names in the order given.</summary>
    public static List<T> SortedByName<T>(IEnumerable<T> components) where T : Component
    {
        var culture = StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false);
        return components.OrderBy(c => c.SceneObject.Name, culture).ToList();
    }

    /// <summary>An index taken round a list of <paramref name="count"/>: past the end is the first, before the start the last.</summary>
    public static int Wrap(int index, int count) => index >= count ? 0 : index < 0 ? count - 1 : index;

    /// <summary>Ties button <paramref name="index"/> of a panel's row to <paramref name="action"/>; a missing button is skipped.</summary>
    public static void OnClick(Button[] buttons, int index, Action action)
    {
        if (index < buttons.Length && EngineObject.Exists(buttons[index]))
        {
            buttons[index].OnClick.AddListener(action);
        }
    }

    /// <summary>Shows or hides button <paramref name="index"/> of a row; a missing button is skipped.</summary>
    public static void Show(Button[] buttons, int index, bool shown)
    {
        if (index < buttons.Length && EngineObject.Exists(buttons[index]))
        {
            buttons[index].SceneObject.SetActive(shown);
        }
    }

    /// <summary>Shows play (and hides stop) while no slide show runs, and the other way round while one does.</summary>
    public static void ShowPlayButton(Button[] slideshow, bool shown)
    {
        Show(slideshow, 0, shown);
        Show(slideshow, 1, !shown);
    }

    /// <summary>Makes a filter toggle usable or not, its check mark shown or hidden with it.</summary>
    public static void Usable(Toggle? toggle, bool usable)
    {
        if (!EngineObject.Exists(toggle))
        {
            return;
        }
        if (EngineObject.Exists(toggle!.Graphic))
        {
            toggle.Graphic!.Enabled = usable;
        }
        toggle.Interactable = usable;
    }

    /// <summary>Leaves out of the item list what is gone and the panel's own item copies, with their previews.</summary>
    public static void DropGoneAndCopies<T>(List<T> items, List<SpriteRenderer?> renderers, string itemName) where T : Component?
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (!EngineObject.Exists(items[i]) || items[i]!.SceneObject.Name == itemName)
            {
                items.RemoveAt(i);
                renderers.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Stand and sit are usable only for a person that has postures, and the slide show offers the modes of the
    /// kind shown: <paramref name="modes0"/> for the posing kind, <paramref name="modes1"/> for the mannequins.
    /// </summary>
    public static void ShowPersonKind(Button[] persons, Dropdown? modes0, Dropdown? modes1, bool posing)
    {
        if (persons.Length > 2 && EngineObject.Exists(persons[2]))
        {
            persons[2].Interactable = posing;
        }
        if (persons.Length > 3 && EngineObject.Exists(persons[3]))
        {
            persons[3].Interactable = posing;
        }
        if (EngineObject.Exists(modes0))
        {
            modes0!.SceneObject.SetActive(posing);
        }
        if (EngineObject.Exists(modes1))
        {
            modes1!.SceneObject.SetActive(!posing);
        }
    }

    /// <summary>
    /// Fills a made item button: child 0's image shows <paramref name="preview"/>'s picture in its colour, fully
    /// opaque (white without a preview), child 1's text the item's name; a press calls <paramref name="pressed"/>.
    /// </summary>
    public static void FillItemButton(SceneObject button, SpriteRenderer? preview, string label, Action pressed)
    {
        var children = button.Transform.Children;
        if (children.Count > 0 && children[0].SceneObject.GetComponent<Image>() is { } image)
        {
            var colour = Color.White;
            if (EngineObject.Exists(preview))
            {
                image.Sprite = preview!.Sprite;
                colour = preview.Color.WithAlpha(1f);
            }
            image.PreserveAspect = true;
            if (image.PreferredHeight < 90f)
            {
                image.SetNativeSize();
            }
            image.Color = colour;
        }
        if (children.Count > 1 && children[1].SceneObject.GetComponent<Text>() is { } text)
        {
            text.Value = label;
        }
        button.GetComponent<Button>()?.OnClick.AddListener(pressed);
    }

    /// <summary>Marks a copy and everything under it as never saved.</summary>
    public static void NeverSave(SceneObject copy)
    {
        foreach (var t in copy.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            t.SceneObject.HideFlags |= HideFlags.DontSave;
            foreach (var c in t.SceneObject.GetComponents<Component>())
            {
                c.HideFlags |= HideFlags.DontSave;
            }
        }
    }

    /// <summary>Where a person copy goes: the main camera's x and y at depth 0 (the origin without a camera).</summary>
    public static Vector3 ViewCentre()
    {
        var camera = Camera.Main;
        var at = EngineObject.Exists(camera) ? camera!.Transform.Position : Vector3.Zero;
        return new Vector3(at.X, at.Y, 0f);
    }

    /// <summary>
    /// Holds a fresh person copy still while it is made: its physics off, its draggable collider off, and drawn
    /// behind everything until <see cref="BringForward"/>. Returns the copy's sorting group, if it has one.
    /// </summary>
    public static SortingGroup? HoldStill(SceneObject copy)
    {
        if (copy.GetComponent<TBPhysics>() is { } physics)
        {
            physics.Simulated = false;
            if (EngineObject.Exists(physics.DraggableCollider))
            {
                physics.DraggableCollider!.Enabled = false;
            }
        }
        var group = copy.GetComponent<SortingGroup>();
        if (group is not null)
        {
            group.SortingLayerName = "Default";
            group.SortingOrder = -30000;
        }
        return group;
    }

    /// <summary>Draws a made person copy in front of the draggables.</summary>
    public static void BringForward(SortingGroup? group)
    {
        if (group is not null && EngineObject.Exists(group))
        {
            group.SortingLayerName = "S_DRAGGABLE";
            group.SortingOrder = 32000;
        }
    }

    /// <summary>Destroys an object that still exists; nothing for one already gone.</summary>
    public static void DestroyIfExists(SceneObject? target)
    {
        if (EngineObject.Exists(target))
        {
            Objects.Destroy(target!);
        }
    }

    /// <summary>
    /// Blinks the slide show's indicator while <paramref name="playing"/> holds: half a second lit, a fifth dark;
    /// it ends when the show stops or the indicator is gone.
    /// </summary>
    public static IEnumerator Blink(Func<bool> playing, SceneObject? indicator)
    {
        while (playing() && EngineObject.Exists(indicator))
        {
            var shown = !indicator!.ActiveSelf;
            indicator.SetActive(shown);
            yield return new WaitForSeconds(shown ? 0.5f : 0.2f);
        }
    }
}

using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// The few pieces the pet panels need besides the shared kit: a grid that wraps its buttons into lines, an
/// inactive holder for the button templates, and a picture button (child 0 the picture, child 1 the name).
/// </summary>
public static class AutoTestPetPieces
{
    /// <summary>A container that lays its children out in cells, line after line.</summary>
    public static RectTransform Grid(Transform parent, string name, Vector2 size, Vector2 cell)
    {
        var rect = AutoTestPanelKit.Child(parent, name, size);
        var grid = rect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(6f, 6f);
        grid.ChildAlignment = TextAnchor.UpperLeft;
        return rect;
    }

    /// <summary>An inactive holder outside the layout: templates kept there are copied, never shown themselves.</summary>
    public static Transform Templates(Transform parent)
    {
        var obj = AutoTestPanelKit.SceneObjectUnder(parent, "Templates");
        obj.AddComponent<LayoutElement>().IgnoreLayout = true;
        obj.SetActive(false);
        return obj.Transform;
    }

    /// <summary>A button whose child 0 is a picture and child 1 the name under it.</summary>
    public static Button PictureButton(Transform parent, string name, Vector2 size)
    {
        var button = AutoTestPanelKit.Button(parent, name, "", size);
        var text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        var textRect = RectTransform.Of(text.SceneObject);
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = new Vector2(1f, 0f);
        textRect.Pivot = new Vector2(0.5f, 0f);
        textRect.SizeDelta = new Vector2(0f, 22f);
        textRect.AnchoredPosition = Vector2.Zero;
        text.FontSize = 13;
        var picture = AutoTestPanelKit.SceneObjectUnder(button.Transform, "Picture");
        var pictureRect = RectTransform.Of(picture);
        pictureRect.AnchorMin = new Vector2(0.5f, 1f);
        pictureRect.AnchorMax = new Vector2(0.5f, 1f);
        pictureRect.Pivot = new Vector2(0.5f, 1f);
        pictureRect.SizeDelta = new Vector2(size.X - 12f, size.Y - 30f);
        pictureRect.AnchoredPosition = new Vector2(0f, -4f);
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        picture.Transform.SiblingIndex = 0;
        // A photograph scaled up by its species stays within its own button.
        button.SceneObject.AddComponent<RectMask2D>();
        return button;
    }
}

using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// Builds the pieces of the test panels under a parent: columns and rows laid out by the interface's layout
/// groups, buttons, labels, filled bars, toggles, dropdowns and sliders, each with a plain look readable over
/// any world. Every piece carries a layout element with its size, so a column or row places it; a size left out
/// takes the piece's default.
/// </summary>
public static class AutoTestPanelKit
{
    public const int FontSize = 18;
    public static readonly Color PanelColor = new(0.09f, 0.1f, 0.14f, 0.94f);
    public static readonly Color ButtonColor = new(0.24f, 0.4f, 0.72f, 1f);
    public static readonly Color FieldColor = new(0.2f, 0.22f, 0.28f, 1f);
    public static readonly Color FillColor = new(0.36f, 0.72f, 0.4f, 1f);
    public static readonly Color TextColor = Color.White;

    public static readonly Vector2 ButtonSize = new(150f, 36f);
    public static readonly Vector2 LabelSize = new(300f, 28f);
    public static readonly Vector2 BarSize = new(300f, 16f);
    public static readonly Vector2 ToggleSize = new(130f, 32f);
    public static readonly Vector2 DropdownSize = new(220f, 36f);
    public static readonly Vector2 SliderSize = new(220f, 28f);
    public const float OptionHeight = 28f;

    /// <summary>A vertical column with a dark background; its children keep their own sizes, top to bottom.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2? size = null)
    {
        var rect = Child(parent, name, size ?? new Vector2(480f, 400f));
        rect.SceneObject.AddComponent<Image>().Color = PanelColor;
        var column = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(10, 10, 10, 10);
        column.Spacing = 6f;
        column.ChildAlignment = TextAnchor.UpperLeft;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        return rect;
    }

    /// <summary>A horizontal row without a background; its children keep their own sizes, left to right.</summary>
    public static RectTransform Row(Transform parent, string name, Vector2? size = null)
    {
        var rect = Child(parent, name, size ?? new Vector2(460f, ButtonSize.Y));
        var row = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        return rect;
    }

    /// <summary>A button: a coloured image that takes the press and a child text "Text" with the label.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2? size = null)
    {
        var rect = Child(parent, name, size ?? ButtonSize);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = ButtonColor;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Stretched(rect.Transform, "Text", Vector2.Zero).SceneObject.AddComponent<Text>();
        Style(text, label, TextAnchor.MiddleCenter);
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A line of text, left-aligned.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2? size = null)
    {
        var rect = Child(parent, name, size ?? LabelSize);
        var label = rect.SceneObject.AddComponent<Text>();
        Style(label, text, TextAnchor.MiddleLeft);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A bar filled from the left by its fill amount (0 empty, 1 full) over a darker track.</summary>
    public static Image Bar(Transform parent, string name, Vector2? size = null)
    {
        var rect = Child(parent, name, size ?? BarSize);
        var track = rect.SceneObject.AddComponent<Image>();
        track.Color = FieldColor;
        track.RaycastTarget = false;
        var fill = Stretched(rect.Transform, "Fill", Vector2.Zero).SceneObject.AddComponent<Image>();
        fill.Color = FillColor;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A toggle: a box "Background" with its check "Checkmark" at the left and a child text "Label"; it starts on.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, Vector2? size = null)
    {
        var s = size ?? ToggleSize;
        var rect = Child(parent, name, s);
        // A clear image over the whole toggle takes the press on the label as well as on the box.
        rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        var box = Anchored(rect.Transform, "Background", new Vector2(0f, 0.5f), new Vector2(s.Y / 2f, 0f), new Vector2(s.Y - 6f, s.Y - 6f));
        var boxImage = box.SceneObject.AddComponent<Image>();
        boxImage.Color = FieldColor;
        var check = Stretched(box.Transform, "Checkmark", new Vector2(-10f, -10f)).SceneObject.AddComponent<Image>();
        check.Color = FillColor;
        check.RaycastTarget = false;
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = check;
        var text = Anchored(rect.Transform, "Label", new Vector2(0f, 0.5f), new Vector2(s.Y + (s.X - s.Y) / 2f, 0f), new Vector2(s.X - s.Y, s.Y)).SceneObject.AddComponent<Text>();
        Style(text, label, TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        return toggle;
    }

    /// <summary>
    /// A dropdown with its options: a caption "Label" and an inactive "Template" that opens below it, one item
    /// per option (a toggle "Item" with its text "Item Label").
    /// </summary>
    public static Dropdown Dropdown(Transform parent, string name, params string[] options) => Dropdown(parent, name, null, options);

    /// <summary>A dropdown of the given size (see the other form).</summary>
    public static Dropdown Dropdown(Transform parent, string name, Vector2? size, params string[] options)
    {
        var s = size ?? DropdownSize;
        var rect = Child(parent, name, s);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = FieldColor;
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        var caption = Stretched(rect.Transform, "Label", new Vector2(-16f, 0f)).SceneObject.AddComponent<Text>();
        Style(caption, "", TextAnchor.MiddleLeft);
        caption.RaycastTarget = false;
        dropdown.CaptionText = caption;

        // The template hangs below the dropdown at its width; the list made from it grows down by one line per option.
        var template = RectTransform.Of(SceneObjectUnder(rect.Transform, "Template"));
        template.AnchorMin = Vector2.Zero;
        template.AnchorMax = new Vector2(1f, 0f);
        template.Pivot = new Vector2(0.5f, 1f);
        template.SizeDelta = new Vector2(0f, OptionHeight);
        template.AnchoredPosition = new Vector2(0f, -2f);
        var back = template.SceneObject.AddComponent<Image>();
        back.Color = PanelColor;
        var item = SceneObjectUnder(template.Transform, "Item");
        var itemRect = RectTransform.Of(item);
        itemRect.AnchorMin = new Vector2(0f, 1f);
        itemRect.AnchorMax = Vector2.One;
        itemRect.Pivot = new Vector2(0.5f, 1f);
        itemRect.SizeDelta = new Vector2(0f, OptionHeight);
        itemRect.AnchoredPosition = Vector2.Zero;
        var itemImage = item.AddComponent<Image>();
        itemImage.Color = FieldColor;
        var itemToggle = item.AddComponent<Toggle>();
        itemToggle.TargetGraphic = itemImage;
        var itemCheck = Anchored(itemRect.Transform, "Item Checkmark", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(8f, OptionHeight - 12f)).SceneObject.AddComponent<Image>();
        itemCheck.Color = FillColor;
        itemCheck.RaycastTarget = false;
        itemToggle.Graphic = itemCheck;
        var itemText = Stretched(itemRect.Transform, "Item Label", new Vector2(-28f, 0f)).SceneObject.AddComponent<Text>();
        Style(itemText, "", TextAnchor.MiddleLeft);
        itemText.RaycastTarget = false;
        dropdown.ItemText = itemText;
        dropdown.Template = template;
        template.SceneObject.SetActive(false);

        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/>: a track, its "Fill" and a "Handle" that follow the value.</summary>
    public static Slider Slider(Transform parent, string name, float min, float max, float value, Vector2? size = null)
    {
        var rect = Child(parent, name, size ?? SliderSize);
        var track = Stretched(rect.Transform, "Background", new Vector2(0f, -12f)).SceneObject.AddComponent<Image>();
        track.Color = FieldColor;
        var fillArea = Stretched(rect.Transform, "Fill Area", new Vector2(-16f, -12f));
        var fill = Stretched(fillArea.Transform, "Fill", Vector2.Zero);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = FillColor;
        fillImage.RaycastTarget = false;
        var handleArea = Stretched(rect.Transform, "Handle Slide Area", new Vector2(-16f, 0f));
        var handle = Stretched(handleArea.Transform, "Handle", Vector2.Zero);
        handle.SizeDelta = new Vector2(16f, 0f);
        var handleImage = handle.SceneObject.AddComponent<Image>();
        handleImage.Color = TextColor;
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        if (!(max >= min))
        {
            Log.Error($"The slider '{name}' was asked for the range {min} to {max}; it goes from {min} to {min}.");
            max = min;
        }
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        slider.UpdateVisuals();
        return slider;
    }

    /// <summary>The centre of a piece in screen pixels (for an overlay canvas: its world position), where a tap presses it.</summary>
    public static Vector2 ScreenCentre(Component piece)
    {
        var corners = new Vector3[4];
        RectTransform.Of(piece.SceneObject).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        var canvas = piece.GetComponentInParent<Canvas>()?.RootCanvas;
        return canvas is null || canvas.IsOverlay ? new Vector2(centre.X, centre.Y) : RectTransformUtility.WorldToScreenPoint(canvas.EventCamera, centre);
    }

    /// <summary>Writes the kit's text look into a text.</summary>
    public static void Style(Text text, string value, TextAnchor alignment)
    {
        text.Value = value;
        text.FontSize = FontSize;
        text.Color = TextColor;
        text.Alignment = alignment;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }

    /// <summary>A child with a rectangle of the given size, placed by its parent's layout group at that size.</summary>
    public static RectTransform Child(Transform parent, string name, Vector2 size)
    {
        var obj = SceneObjectUnder(parent, name);
        var rect = RectTransform.Of(obj);
        rect.SizeDelta = size;
        var element = obj.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        element.MinWidth = size.X;
        element.MinHeight = size.Y;
        return rect;
    }

    /// <summary>A new interface object under <paramref name="parent"/>, in its scene and on its layer, with a rectangle.</summary>
    public static SceneObject SceneObjectUnder(Transform parent, string name)
    {
        var obj = parent.SceneObject.Scene is { } scene ? scene.CreateObject(name) : new SceneObject(name);
        obj.Layer = parent.SceneObject.Layer;
        obj.Transform.SetParent(parent, false);
        RectTransform.Of(obj);
        return obj;
    }

    /// <summary>A child that fills its parent, its size changed by <paramref name="inset"/> (negative shrinks).</summary>
    private static RectTransform Stretched(Transform parent, string name, Vector2 inset)
    {
        var rect = RectTransform.Of(SceneObjectUnder(parent, name));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = inset;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A child of a fixed size whose centre sits at <paramref name="position"/> from the anchor point.</summary>
    private static RectTransform Anchored(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Of(SceneObjectUnder(parent, name));
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}

namespace Toybox.Engine.UI;

/// <summary>The tints of a control's states, a multiplier over them and the fade time in seconds.</summary>
[Serializable]
public sealed class ColorBlock
{
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color SelectedColor = new(0.96f, 0.96f, 0.96f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float ColorMultiplier = 1f;
    public float FadeDuration = 0.1f;

    /// <summary>
    /// After a save is read: the saved colour set has no selected tint, so a selected control looks highlighted
    /// (the default selected tint is the highlighted one).
    /// </summary>
    public void AfterLoad() => SelectedColor = HighlightedColor;

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}

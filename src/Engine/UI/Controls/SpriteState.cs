namespace Toybox.Engine.UI;

/// <summary>The sprites a sprite-swap control shows in its states (the image's own sprite when normal or unset).</summary>
[Serializable]
public sealed class SpriteState
{
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? SelectedSprite;
    public Sprite? DisabledSprite;

    /// <summary>After a save is read: the saved sprite set has no selected sprite, so a selected control shows the highlighted one.</summary>
    public void AfterLoad() => SelectedSprite = HighlightedSprite;

    public Sprite? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedSprite,
        SelectionState.Pressed => PressedSprite,
        SelectionState.Selected => SelectedSprite,
        SelectionState.Disabled => DisabledSprite,
        _ => null,
    };
}

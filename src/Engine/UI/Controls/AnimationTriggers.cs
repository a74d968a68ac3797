/*
 * Pairs each selection state with the animator trigger name to set for it; For sends a state
 * without its own arm to NormalTrigger, so an unlisted value still yields a name and does not
 * throw.
 */
namespace Toybox.Engine.UI;

/// <summary>The animator triggers an animation-transition control sets in its states.</summary>
[Serializable]
public sealed class AnimationTriggers
{
    public string NormalTrigger = "Normal";
    public string HighlightedTrigger = "Highlighted";
    public string PressedTrigger = "Pressed";
    public string SelectedTrigger = "Selected";
    public string DisabledTrigger = "Disabled";

    public string For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedTrigger,
        SelectionState.Pressed => PressedTrigger,
        SelectionState.Selected => SelectedTrigger,
        SelectionState.Disabled => DisabledTrigger,
        _ => NormalTrigger,
    };
}

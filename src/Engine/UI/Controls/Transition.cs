namespace Toybox.Engine.UI;

/// <summary>How a control shows its state: not at all, by tinting its target graphic, by swapping its sprite, or by animator triggers.</summary>
public enum Transition
{
    None,
    ColorTint,
    SpriteSwap,
    Animation,
}

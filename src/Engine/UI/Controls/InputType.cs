namespace Toybox.Engine.UI;

/// <summary>How an input field shows its text: as typed, with correction (shown as typed here), or hidden behind the mask character.</summary>
public enum InputType
{
    Standard,
    AutoCorrect,
    Password,
}

namespace Toybox.Engine.UI;

/// <summary>The on-screen keyboard a touch device would show (kept as authored; the desktop has none).</summary>
public enum KeyboardType
{
    Default,
    AsciiCapable,
    NumbersAndPunctuation,
    Url,
    NumberPad,
    PhonePad,
    NamePhonePad,
    EmailAddress,
}

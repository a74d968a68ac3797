namespace Toybox.Engine.UI;

/// <summary>What an input field accepts and how it shows it; each sets the validation, and password and pin hide the text.</summary>
public enum ContentType
{
    Standard,
    Autocorrected,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    Name,
    EmailAddress,
    Password,
    Pin,
    Custom,
}

namespace Toybox.Engine.UI;

/// <summary>The characters an input field lets in.</summary>
public enum CharacterValidation
{
    None,
    Integer,
    Decimal,
    Alphanumeric,
    Name,
    EmailAddress,
}

namespace Toybox.Core;

/// <summary>The gender of a character, shared by characters, mannequins, socket rules and the builder.</summary>
public enum CharacterGender
{
    Male = 0,
    Female = 1,
}

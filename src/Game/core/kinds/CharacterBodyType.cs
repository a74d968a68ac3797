namespace Toybox.Core;

/// <summary>The body kind of a character, shared by characters, mannequins, socket rules and the builder.</summary>
public enum CharacterBodyType
{
    Adult = 0,
    Teenager = 1,
    Child = 2,
    Baby = 3,
}

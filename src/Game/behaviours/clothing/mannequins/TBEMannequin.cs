using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>A marker of a mannequin's body type, saved with the scene.</summary>
public class TBEMannequin : TBComponent
{
    public CharacterBodyType bodyType;
}

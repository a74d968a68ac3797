namespace Toybox.Core;

/// <summary>
/// A thing a character wears (shoes, outfits, hats and the other wearables of the clothing subsystem, whose shoes and
/// wearable base are the implementations). The sharing service asks for it: another app's worn things stay in this
/// scene only while a character wears them.
/// </summary>
public interface IWearableLike
{
}

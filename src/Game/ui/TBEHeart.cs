namespace Toybox.Extensions;

/// <summary>The hearts that appear in the rooms.</summary>
public class TBEHeart : Toybox.Core.TBComponent
{
    static TBEHeart() => Toybox.Core.Kinds.GenerateHearts = GenereateHearts;

    /// <summary>Lets hearts appear: at most three per call, only while fewer than five are active. No hearts are placed in the rooms yet.</summary>
    public static void GenereateHearts()
    {
    }
}

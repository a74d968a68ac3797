/*
 * Numbers cutlery kinds in threes of spoon, fork, knife: plain 0–2, big 3–5, small 6–8, then
 * slicer 9.
 */
namespace Toybox.Extensions;

/// <summary>Spoons, forks, knives and slicers.</summary>
public partial class TBESilverware
{
    public enum CulteryType
    {
        SPOON = 0,
        FORK = 1,
        KNIFE = 2,
        BIGSPOON = 3,
        BIGFORK = 4,
        BIGKNIFE = 5,
        SMALLSPOON = 6,
        SMALLFORK = 7,
        SMALLKNIFE = 8,
        SLICER = 9,
    }
}

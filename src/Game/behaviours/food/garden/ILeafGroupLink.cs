namespace Toybox.Extensions;

/// <summary>
/// A leaf region's link to a pile that shows itself in looks of its own: a leaf blower over the region blows the pile
/// through the link, one look at a time, instead of shrinking the region's children, and leaves the pile to come back
/// by itself.
/// </summary>
public interface ILeafGroupLink
{
    /// <summary>Whether the pile can still be blown (false once it is gone, true again when it has come back).</summary>
    bool CanBeBlown { get; }

    /// <summary>One blow: the pile shows its next look.</summary>
    void BlowingLeaf();
}

using Toybox.Core;
using Toybox.Custom.Grandparents;

namespace Toybox.Extensions;

/// <summary>
/// The link between a leaf region and the leaf pile (<see cref="TBCGrandparentsLeavesForLeafblower"/>) it shows: a leaf
/// blower over the region blows the pile a look away (<see cref="BlowingLeaf"/>), and <see cref="canBeBlown"/> mirrors
/// the pile, false once it is gone and true again when it has come back.
/// </summary>
public class TBEGrandparentsLeafGroupForLeafSocket : TBComponent, ILeafGroupLink
{
    public RComponent leafGroup = new();
    public bool canBeBlown = true;
    [NonSerialized] public TBCGrandparentsLeavesForLeafblower? leavesBlowing;

    bool ILeafGroupLink.CanBeBlown => canBeBlown;

    protected override void Start()
    {
        if (leafGroup.IsAssigned && leafGroup.target!.GetComponent<TBCGrandparentsLeavesForLeafblower>() is { } pile)
        {
            leavesBlowing = pile;
            pile.OnRefresh += HandleRefresh;
        }
    }

    protected override void OnDestroy()
    {
        if (leavesBlowing is not null)
        {
            leavesBlowing.OnRefresh -= HandleRefresh;
        }
        base.OnDestroy();
    }

    /// <summary>One blow: the pile shows its next look and answers whether it can still be blown.</summary>
    public void BlowingLeaf()
    {
        if (leavesBlowing is not null)
        {
            canBeBlown = leavesBlowing.BlowingLeaves();
        }
    }

    public void HandleRefresh(object sender)
    {
        if (leavesBlowing is not null)
        {
            canBeBlown = leavesBlowing.canBeBlown;
        }
    }
}

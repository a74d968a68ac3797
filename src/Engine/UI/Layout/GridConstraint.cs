namespace Toybox.Engine.UI;

/// <summary>What fixes a grid's number of columns or rows.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

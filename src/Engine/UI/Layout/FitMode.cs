namespace Toybox.Engine.UI;

/// <summary>Which layout size a content size fitter gives its rectangle.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

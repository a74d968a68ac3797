/*
 * Stores layout sizes set by hand, which LayoutUtility weighs against those of the other layout
 * elements on the object. Setters, enabling and disabling mark the layouts dirty, so changes show
 * at the next layout pass. While IgnoreLayout is on, parent groups skip the object and
 * LayoutUtility skips these sizes.
 */
namespace Toybox.Engine.UI;

/// <summary>Overrides the layout sizes of its object (values below 0 leave a size to the others), or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    /// <summary>
    /// Below 0 means unset; 0 is a real value and can win.
    /// </summary>
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    /// <summary>
    /// Above the 0 of LayoutGroup, so a size set here beats the group's, even when smaller.
    /// </summary>
    private int _layoutPriority = 1;

    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; SetDirty(); } }

    public float MinWidth { get => _minWidth; set { _minWidth = value; SetDirty(); } }

    public float MinHeight { get => _minHeight; set { _minHeight = value; SetDirty(); } }

    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; SetDirty(); } }

    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; SetDirty(); } }

    public float FlexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; SetDirty(); } }

    public float FlexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; SetDirty(); } }

    public int LayoutPriority { get => _layoutPriority; set { _layoutPriority = value; SetDirty(); } }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    private void SetDirty()
    {
        if (!IsDestroyed)
        {
            // MarkForRebuild raises one shared flag whatever the argument, so null will do.
            LayoutRebuilder.MarkForRebuild(null);
        }
    }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();
}

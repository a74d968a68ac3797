namespace Toybox.Engine.UI;

/// <summary>Sizes its own rectangle to its minimum or preferred layout size (of a text, an image or a group on the same object), per axis.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set { _horizontalFit = value; LayoutRebuilder.MarkForRebuild(null); } }

    public FitMode VerticalFit { get => _verticalFit; set { _verticalFit = value; LayoutRebuilder.MarkForRebuild(null); } }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }
        var rect = RectTransform.Of(SceneObject);
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    protected internal override void OnEnable() => LayoutRebuilder.MarkForRebuild(null);

    protected internal override void OnDisable() => LayoutRebuilder.MarkForRebuild(null);
}

using System.Numerics;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// The cross-promotion screen: a vertical scroll view with the promoted app on top and one section per product line
/// of the family below, each a heading and a grid of icons. A section shows exactly while its line has games, and
/// the two main lines are ordered by the family the app itself belongs to.
/// </summary>
public class UIScreenCrossPromo : UIScreen
{
    /// <summary>The top inset of the container with the promoted app shown, and without it.</summary>
    public const int TopInsetWithPromoted = -5;
    public const int TopInsetWithoutPromoted = -50;

    /// <summary>What the container gets beyond its content once the content is taller than the view.</summary>
    public const float ExtraHeight = 100f;

    public RectTransform? scrollView;
    public RectTransform? scrollViewContainer;
    public UIScreenCrossPromoTopContent? topContent;
    public RectTransform? middleContentHL;
    public RectTransform? middleContentSHV;
    public RectTransform? middleContentTidewell;
    public RectTransform? middleContentBrickport;
    public RectTransform? middleContentHLPrism;
    public UIScreenCrossPromoBottomContent? bottomContentHL;
    public UIScreenCrossPromoBottomContent? bottomContentSHV;
    public UIScreenCrossPromoBottomContent? bottomContentTidewell;
    public UIScreenCrossPromoBottomContent? bottomContentBrickport;
    public UIScreenCrossPromoBottomContent? bottomContentHLPrism;
    public UIClickable? btnClose;
    [NonSerialized] private VerticalLayoutGroup? containerLayout;

    public VerticalLayoutGroup? ScrollViewContainerLayoutVerticalGroup =>
        containerLayout ??= scrollViewContainer?.SceneObject.GetComponent<VerticalLayoutGroup>();

    private (RectTransform? Heading, UIScreenCrossPromoBottomContent? Grid)[] Sections =>
    [
        (middleContentHL, bottomContentHL),
        (middleContentSHV, bottomContentSHV),
        (middleContentTidewell, bottomContentTidewell),
        (middleContentBrickport, bottomContentBrickport),
        (middleContentHLPrism, bottomContentHLPrism),
    ];

    protected override void Start()
    {
        if (btnClose is not null)
        {
            btnClose.OnClick += Close;
        }
    }

    protected override void OnDestroy()
    {
        if (btnClose is not null)
        {
            btnClose.OnClick -= Close;
        }
    }

    /// <summary>The summed height of the section headings and grids, hidden ones included.</summary>
    public float ContainerHeight
    {
        get
        {
            var height = 0f;
            foreach (var (heading, grid) in Sections)
            {
                height += (heading?.Rect.Height ?? 0f) + (grid is null ? 0f : grid.GetRectTransform().Rect.Height);
            }
            return height;
        }
    }

    /// <summary>
    /// Opens the screen at the top: the promoted app when there is one, each section shown exactly while its line has
    /// games (a section hidden for an empty list shows again once the list fills), ordered by the app's family.
    /// </summary>
    public override void Show()
    {
        base.Show();
        if (scrollViewContainer is not null)
        {
            scrollViewContainer.AnchoredPosition = Vector2.Zero;
        }
        var promoted = ParseManager.Instance.PromoGame;
        if (promoted is not null && topContent is not null)
        {
            topContent.Show(promoted);
        }
        else
        {
            topContent?.Hide();
        }
        if (ScrollViewContainerLayoutVerticalGroup is { } layout)
        {
            layout.Padding = new RectOffset(0, 0, promoted is not null && topContent is not null ? TopInsetWithPromoted : TopInsetWithoutPromoted, 0);
        }
        foreach (var (heading, grid) in Sections)
        {
            var hasGames = grid is not null && grid.Games().Count > 0;
            heading?.SceneObject.SetActive(hasGames);
            grid?.SceneObject.SetActive(hasGames);
        }
        Order(RuntimeGameInformations.Instance.shareFolderType);
        foreach (var (_, grid) in Sections)
        {
            grid?.Show();
        }
    }

    /// <summary>Puts the two main lines first, the app's own family first of them; a freemium app keeps the authored order.</summary>
    private void Order(SharedFolderType family)
    {
        if (family == SharedFolderType.freemium)
        {
            return;
        }
        var first = family == SharedFolderType.hollin ? (middleContentHL, bottomContentHL) : (middleContentSHV, bottomContentSHV);
        var second = family == SharedFolderType.hollin ? (middleContentSHV, bottomContentSHV) : (middleContentHL, bottomContentHL);
        (RectTransform? Heading, UIScreenCrossPromoBottomContent? Grid)[] order =
            [first, second, (middleContentTidewell, bottomContentTidewell), (middleContentBrickport, bottomContentBrickport), (middleContentHLPrism, bottomContentHLPrism)];
        var index = 1;
        foreach (var (heading, grid) in order)
        {
            if (heading is not null)
            {
                heading.Transform.SiblingIndex = index;
            }
            if (grid is not null)
            {
                grid.Transform.SiblingIndex = index + 1;
            }
            index += 2;
        }
    }

    /// <summary>Resets the promoted app and every section's icons (each marked for reuse), then hides the screen.</summary>
    public void Reset()
    {
        topContent?.Reset();
        foreach (var (_, grid) in Sections)
        {
            grid?.Reset();
        }
        Hide();
    }

    /// <summary>Closes the screen together with the parental gate; it also closes when the app is paused.</summary>
    public void Close()
    {
        UICanvasMainScene.Instance?.HideScreen(Type.ParentalControl);
        if (bottomContentHL is not null)
        {
            foreach (var icon in bottomContentHL.Icons)
            {
                icon.SceneObject.SetActive(false);
            }
        }
        Hide();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Close();
        }
    }

    /// <summary>After every frame's updates the container is sized to hold its sections, with room to spare once it scrolls.</summary>
    protected override void LateUpdate()
    {
        if (scrollViewContainer is not { } container)
        {
            return;
        }
        var spacing = (ScrollViewContainerLayoutVerticalGroup?.Spacing ?? 0f) * container.Transform.ChildCount;
        if (topContent is not null && topContent.SceneObject.ActiveSelf)
        {
            var needed = RectTransform.Of(topContent.SceneObject).Rect.Height + ContainerHeight + spacing;
            if (scrollView is not null && needed > scrollView.Rect.Height)
            {
                container.SetSizeWithCurrentAnchors(1, needed + ExtraHeight);
            }
            return;
        }
        container.SetSizeWithCurrentAnchors(1, ContainerHeight + spacing);
    }
}

using Toybox.Engine;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>The icon grid of one family section of the cross-promotion screen; its children are the section's icons.</summary>
public class UIScreenCrossPromoBottomContent : UIObject
{
    public enum GameType
    {
        HOLLIN = 0,
        STARHAVEN = 1,
        TIDEWELL = 2,
        BRICKPORT = 3,
        PRISM = 4,
    }

    /// <summary>The height of one row of icons before the grid's spacing.</summary>
    public const float RowHeight = 350f;

    public GameType type;
    [NonSerialized] private RectTransform? rectTransform;
    [NonSerialized] private GridLayoutGroup? gridLayout;

    public RectTransform GetRectTransform() => rectTransform ??= RectTransform.Of(SceneObject);

    public GridLayoutGroup? GetGridLayout() => gridLayout ??= SceneObject.GetComponent<GridLayoutGroup>();

    /// <summary>The icons under the grid, inactive ones included, in child order.</summary>
    public List<UIIconCrossPromo> Icons => IconsUnder(Transform);

    public static List<UIIconCrossPromo> IconsUnder(Transform parent)
    {
        var icons = new List<UIIconCrossPromo>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).SceneObject.GetComponent<UIIconCrossPromo>() is { } icon)
            {
                icons.Add(icon);
            }
        }
        return icons;
    }

    /// <summary>The section's games, by its type.</summary>
    public List<CrossPromoGameItem> Games() => type switch
    {
        GameType.HOLLIN => ParseManager.Instance.GetHLGamesList(),
        GameType.STARHAVEN => ParseManager.Instance.GetSHVGamesList(),
        GameType.TIDEWELL => ParseManager.Instance.GetTidewellGamesList(),
        GameType.BRICKPORT => ParseManager.Instance.GetBrickportGamesList(),
        _ => ParseManager.Instance.GetHLPrismGamesList(),
    };

    /// <summary>
    /// Sizes the grid for its icons, one row more than the full rows, and binds icon i to game i with its picture
    /// asked for. Icons beyond the games keep what they showed.
    /// </summary>
    public override void Show()
    {
        var sectionGames = Games();
        var icons = Icons;
        var grid = GetGridLayout();
        var columns = grid?.ConstraintCount ?? 1;
        var rows = icons.Count / Math.Max(1, columns);
        GetRectTransform().SetSizeWithCurrentAnchors(1, (rows + 1) * (RowHeight + (grid?.Spacing.Y ?? 0f)));
        for (var i = 0; i < icons.Count && i < sectionGames.Count; i++)
        {
            icons[i].Show(sectionGames[i], true);
        }
    }

    /// <summary>Resets every icon of the grid and marks each for reuse.</summary>
    public void Reset()
    {
        foreach (var icon in Icons)
        {
            icon.Reset();
            icon.CanBeUsed = true;
        }
    }
}

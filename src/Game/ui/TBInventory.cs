using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>Lays a list of objects page by page onto the slots of an interface list (one slot per child of the list).</summary>
public class TBInventory : TBComponent
{
    [NonSerialized] public int maxItemsOnPage;
    public RectTransform? listContainer;
    public List<SceneObject?> objects = new();
    [NonSerialized] private int _currentPage;

    /// <summary>The page shown; a value past the last page wraps to the first, a negative one to the last. Writing it lays nothing out.</summary>
    public int CurrentPage
    {
        get => _currentPage;
        set
        {
            _currentPage = value;
            var pages = GetMaxPageNum();
            if (_currentPage >= pages || pages == 0)
            {
                _currentPage = 0;
            }
            else if (_currentPage < 0)
            {
                _currentPage = pages - 1;
            }
        }
    }

    protected override void Start()
    {
        maxItemsOnPage = listContainer is not null ? listContainer.Transform.ChildCount : 0;
        SetupCurrentPage();
    }

    /// <summary>The number of pages; none while the list has no slots (rather than a division by zero).</summary>
    public int GetMaxPageNum() => maxItemsOnPage > 0 ? (int)Math.Ceiling(objects.Count / (double)maxItemsOnPage) : 0;

    public List<SceneObject?> GetPage(int page)
    {
        if (maxItemsOnPage <= 0 || page < 0)
        {
            return new List<SceneObject?>();
        }
        var start = page * maxItemsOnPage;
        var count = Math.Min((page + 1) * maxItemsOnPage, objects.Count) - start;
        return count > 0 ? objects.GetRange(start, count) : new List<SceneObject?>();
    }

    public void SetupCurrentPage()
    {
        if (listContainer is null)
        {
            return;
        }
        var page = GetPage(_currentPage);
        var slots = listContainer.SceneObject.GetComponentsInChildren<LayoutElement>();
        var corners = new Vector3[4];
        for (var i = 0; i < page.Count && i < slots.Length; i++)
        {
            if (page[i] is not { } item || !EngineObject.Exists(item))
            {
                continue;
            }
            item.Transform.SetParent(slots[i].Transform, true);
            if (slots[i].GetComponent<RectTransform>() is { } rect)
            {
                rect.GetWorldCorners(corners);
                item.Transform.Position = corners[0];
            }
        }
    }
}

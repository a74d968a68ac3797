using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>The play-test canvas's tab row: each tab button shows its panel and hides the others; the shown tab is lit.</summary>
public class AutoTestTabs : Behaviour
{
    private static readonly Color Lit = new(0.95f, 0.62f, 0.2f, 1f);

    [NonSerialized] private readonly List<(string Title, Button Button, SceneObject Panel)> _tabs = new();
    [NonSerialized] private int _open = -1;

    /// <summary>The titles of the tabs, in order.</summary>
    public IEnumerable<string> Titles => _tabs.Select(t => t.Title);

    /// <summary>The title of the shown panel, or none.</summary>
    public string? OpenTitle => _open >= 0 && _open < _tabs.Count ? _tabs[_open].Title : null;

    /// <summary>The panel of a tab, or none.</summary>
    public SceneObject? PanelOf(string title) => _tabs.FirstOrDefault(t => t.Title == title).Panel;

    /// <summary>The button of a tab, or none.</summary>
    public Button? ButtonOf(string title) => _tabs.FirstOrDefault(t => t.Title == title).Button;

    public void Add(string title, Button button, SceneObject panel)
    {
        var index = _tabs.Count;
        _tabs.Add((title, button, panel));
        button.OnClick.AddListener(() => Show(index));
    }

    /// <summary>Shows the tab of the given title; false (with a log line) when there is none.</summary>
    public bool Show(string title)
    {
        var index = _tabs.FindIndex(t => t.Title == title);
        if (index < 0)
        {
            Log.Error($"The play-test canvas has no tab '{title}'; its tabs are: {string.Join(", ", Titles)}.", this);
            return false;
        }
        Show(index);
        return true;
    }

    /// <summary>Shows tab <paramref name="index"/> and hides the others.</summary>
    public void Show(int index)
    {
        _open = index;
        for (var i = 0; i < _tabs.Count; i++)
        {
            if (i != index && EngineObject.Exists(_tabs[i].Panel))
            {
                _tabs[i].Panel.SetActive(false);
            }
        }
        for (var i = 0; i < _tabs.Count; i++)
        {
            if (EngineObject.Exists(_tabs[i].Button) && _tabs[i].Button.Image is { } image)
            {
                image.Color = i == index ? Lit : AutoTestPanelKit.ButtonColor;
            }
        }
        if (index >= 0 && index < _tabs.Count && EngineObject.Exists(_tabs[index].Panel))
        {
            _tabs[index].Panel.SetActive(true);
        }
    }
}

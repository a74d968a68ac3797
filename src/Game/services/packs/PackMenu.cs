using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// The window's menu of content packs, on the packs' manager's own object (so it stays through scene loads): a
/// "Packs" button that opens a panel with one row per pack the app knows (its name, whether it is installed or how
/// far its download is, and Download, Play and, but for the app's own world, Delete), and the last download's result. It is there when a content
/// host is set or a pack besides the built-in game is installed (so a pack played last can always be left again);
/// otherwise the window shows nothing of it.
/// </summary>
public class PackMenu : Behaviour
{
    private const float RowHeight = 56f;
    private const float Width = 640f;

    [NonSerialized] private AssetContentManager? _manager;
    [NonSerialized] private SceneObject? _panel;
    [NonSerialized] private readonly List<(string Id, Text Status)> _rows = new();
    [NonSerialized] private Text? _result;
    [NonSerialized] private string _downloading = "";
    [NonSerialized] private float _progress;

    /// <summary>Whether the panel is open.</summary>
    public bool IsOpen => _panel is not null && _panel.ActiveSelf;

    protected override void Start()
    {
        _manager = GetComponent<AssetContentManager>();
        if (_manager is null || (_manager.DownloadLink.Length == 0 && _manager.infos.Count(i => i.id != _manager.defaultGameId) == 0))
        {
            return;
        }
        _manager.OnDownloading += p => _progress = p;
        _manager.OnDownloaded += (message, id) =>
        {
            _downloading = "";
            if (_result is not null)
            {
                _result.Value = $"{id}: {message}";
            }
        };
        var canvas = Child(SceneObject, "Packs Canvas", Vector2.Zero, Vector2.Zero);
        canvas.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.GetComponent<Canvas>()!.SortingOrder = 200;
        canvas.AddComponent<GraphicRaycaster>();
        // At the top of the screen's middle: the corners hold the worlds' own buttons (home, map, settings).
        MakeButton(canvas, "Packs", "Packs", new Vector2(0f, 320f), new Vector2(130f, 44f), Toggle);
        var entries = _manager.gamesData;
        var height = RowHeight * (entries.Length + 1) + 16f;
        _panel = Child(canvas, "Panel", new Vector2(0f, 40f), new Vector2(Width, height));
        _panel.AddComponent<Image>().Color = new Color(0.15f, 0.15f, 0.2f, 0.92f);
        for (var i = 0; i < entries.Length; i++)
        {
            var id = entries[i].id;
            var y = height / 2f - RowHeight * (i + 0.5f) - 8f;
            Label(_panel, "Name " + id, entries[i].name, new Vector2(-220f, y), 180f);
            var status = Label(_panel, "Status " + id, "", new Vector2(-60f, y), 130f);
            _rows.Add((id, status));
            MakeButton(_panel, "Download " + id, "Download", new Vector2(70f, y), new Vector2(120f, 44f), () => Download(id));
            MakeButton(_panel, "Play " + id, "Play", new Vector2(180f, y), new Vector2(84f, 44f), () => Play(id));
            if (id != _manager.defaultGameId)
            {
                MakeButton(_panel, "Delete " + id, "Delete", new Vector2(270f, y), new Vector2(84f, 44f), () => _manager.DeleteGame(id));
            }
        }
        _result = Label(_panel, "Result", "", new Vector2(0f, -height / 2f + RowHeight / 2f), Width - 40f);
        _panel.SetActive(false);
    }

    public void Toggle()
    {
        _panel?.SetActive(!_panel.ActiveSelf);
    }

    public void Download(string id)
    {
        _downloading = id;
        _progress = 0f;
        _manager!.DownloadGame(id);
    }

    public void Play(string id)
    {
        if (_manager!.LoadGame(id))
        {
            _panel?.SetActive(false);
        }
        else if (_result is not null)
        {
            _result.Value = $"{id}: not installed";
        }
    }

    protected override void Update()
    {
        if (!IsOpen || _manager is null)
        {
            return;
        }
        foreach (var (id, status) in _rows)
        {
            status.Value = id == _downloading ? $"{(int)(_progress * 100f)}%" : _manager.infos.Any(i => i.id == id) ? "installed" : "not installed";
        }
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.Scene is { } scene ? scene.CreateObject(name) : new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = RectTransform.Of(obj);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    private static Text Label(SceneObject parent, string name, string value, Vector2 position, float width)
    {
        var text = Child(parent, name, position, new Vector2(width, 40f)).AddComponent<Text>();
        text.Value = value;
        text.FontSize = 22;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    private static void MakeButton(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, Action click)
    {
        var obj = Child(parent, name, position, size);
        obj.AddComponent<Image>().Color = new Color(0.3f, 0.5f, 0.9f, 1f);
        obj.AddComponent<Button>().OnClick.AddListener(click);
        Label(obj, "Caption", caption, Vector2.Zero, size.X);
    }
}

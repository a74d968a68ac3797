using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// Builds and opens the play-test canvas, the object "AutoTest Canvas": an overlay canvas on the interface layer
/// drawn above the worlds' own interface, with a row of tab buttons (one per entry of <see cref="Tabs"/>, each
/// showing its panel and hiding the others, and a close button), the status line the confirm step writes to, and
/// the panels under it. Children never see it: only the desktop host's key chord and its debug option open it.
/// Closing it deactivates the whole canvas, so the panels take their copies away.
/// </summary>
public static class AutoTestCanvas
{
    public const string ObjectName = Zentra.AssetContentManager.AutoTestCanvasName;

    /// <summary>Above every canvas of the worlds' interface.</summary>
    public const int SortingOrder = 30000;

    /// <summary>The interface layer.</summary>
    public const int InterfaceLayer = 5;

    /// <summary>The panels, one tab each, in the order of the tab row: a title and the builder of its panel under a parent.</summary>
    public static IReadOnlyList<(string title, Func<Transform, SceneObject> build)> Tabs =>
    [
        (AutoTestEquipmentLayout.TabTitle, AutoTestEquipmentLayout.Build),
        ("Pets", AutoTestPetsLayout.Build),
        ("Pet wearables", AutoTestPetWearablesLayout.Build),
        ("Gifts", AutoTestGiftsLayout.Build),
        ("Hearts", AutoTestHeartsLayout.Build),
        ("Packs", AutoTestExtensionsLayout.Build),
        (SerializerTimingLayout.Title, SerializerTimingLayout.Build),
        (LoggerLayout.Title, LoggerLayout.Build),
    ];

    /// <summary>The live canvas's object, or none.</summary>
    public static SceneObject? Current => AutoTest.instance is { } canvas ? canvas.SceneObject : null;

    /// <summary>Whether the canvas is built and shown.</summary>
    public static bool IsOpen => Current is { ActiveSelf: true };

    /// <summary>The title of the shown panel, or none.</summary>
    public static string? OpenTab => IsOpen && Current!.GetComponent<AutoTestTabs>() is { } tabs ? tabs.OpenTitle : null;

    /// <summary>Opens the canvas (built on first use), on the tab it last showed.</summary>
    public static SceneObject Open()
    {
        var canvas = Current ?? Build();
        canvas.SetActive(true);
        return canvas;
    }

    /// <summary>Closes the canvas if it is open.</summary>
    public static void Close()
    {
        if (Current is { } canvas)
        {
            canvas.GetComponent<AutoTestConfirm>()?.Forget();
            canvas.SetActive(false);
        }
    }

    /// <summary>Opens the canvas when it is closed and closes it when it is open; true when it is open afterwards.</summary>
    public static bool Toggle()
    {
        if (IsOpen)
        {
            Close();
            return false;
        }
        Open();
        return true;
    }

    /// <summary>Opens the canvas on the tab of the given title; false (with a log line) when there is no such tab.</summary>
    public static bool OpenOn(string title)
    {
        var tabs = Open().GetComponent<AutoTestTabs>()!;
        return tabs.Show(title);
    }

    /// <summary>Builds the canvas in the active scene with the given panels (<see cref="Tabs"/> when none are given); it starts closed.</summary>
    public static SceneObject Build(IReadOnlyList<(string title, Func<Transform, SceneObject> build)>? tabs = null)
    {
        if (Current is { } live)
        {
            return live;
        }
        tabs ??= Tabs;
        var obj = Scenes.ActiveScene.CreateObject(ObjectName);
        obj.Layer = InterfaceLayer;
        var rect = RectTransform.Of(obj);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 1f;
        obj.AddComponent<GraphicRaycaster>();
        obj.AddComponent<AutoTest>();
        var confirm = obj.AddComponent<AutoTestConfirm>();
        var switcher = obj.AddComponent<AutoTestTabs>();
        // The canvas registered itself; its panels are built closed, so each wakes with its controls in place.
        obj.SetActive(false);

        var row = AutoTestPanelKit.Row(rect.Transform, "Tab Row", new Vector2(1264f, AutoTestPanelKit.ButtonSize.Y));
        TopLeft(row, new Vector2(8f, -8f));
        // The status line lies on a dark strip of its own: its white text reads over light walls as over dark ones.
        var statusLine = AutoTestPanelKit.Child(rect.Transform, "Status Line", new Vector2(1264f, 26f));
        var strip = statusLine.SceneObject.AddComponent<Image>();
        strip.Color = AutoTestPanelKit.PanelColor;
        strip.RaycastTarget = false;
        TopLeft(statusLine, new Vector2(8f, -50f));
        var status = AutoTestPanelKit.Label(statusLine.Transform, "Status", "", new Vector2(1248f, 26f));
        confirm.status = status;
        var panels = RectTransform.Of(AutoTestPanelKit.Row(rect.Transform, "Panels", new Vector2(1264f, 630f)).SceneObject);
        panels.SceneObject.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.UpperLeft;
        TopLeft(panels, new Vector2(8f, -82f));

        foreach (var (title, build) in tabs)
        {
            SceneObject? panel = null;
            try
            {
                panel = build(panels.Transform);
            }
            catch (Exception e)
            {
                Log.Error($"The test panel '{title}' could not be built: {e.Message}");
            }
            if (panel is null)
            {
                continue;
            }
            panel.SetActive(false);
            var button = AutoTestPanelKit.Button(row.Transform, "Tab " + title, title, new Vector2(Math.Max(110f, 14f + 10f * title.Length), AutoTestPanelKit.ButtonSize.Y));
            switcher.Add(title, button, panel);
        }
        var close = AutoTestPanelKit.Button(row.Transform, "Close", "Close", new Vector2(90f, AutoTestPanelKit.ButtonSize.Y));
        close.Image!.Color = new Color(0.62f, 0.24f, 0.24f, 1f);
        close.OnClick.AddListener(Close);
        return obj;
    }

    private static void TopLeft(RectTransform rect, Vector2 position)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = position;
    }
}

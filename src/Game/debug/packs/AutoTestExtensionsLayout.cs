using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// The content-pack panel as the test canvas shows it. The list view: the path dropdown (the manager's path modes
/// in their order) and the column of pack buttons. The download view (hidden): the message, the progress bar, the
/// per cent and "OK". The two button templates wait in a hidden holder: an installed pack's button (the pack's name,
/// child 1 its "DELETE" button) and a not installed pack's (the name, child 1 the word "DOWNLOAD").
/// </summary>
public static class AutoTestExtensionsLayout
{
    /// <summary>The path dropdown's options, in the order of the manager's path modes.</summary>
    public static string[] PathOptions => new[] { "Built-in scenes", "Built-in bundles", "Next to the app", "In the app's data" };

    public static readonly Color DownloadColor = new(0.32f, 0.34f, 0.4f, 1f);
    public static readonly Color DeleteColor = new(0.62f, 0.24f, 0.24f, 1f);

    public static SceneObject Build(Transform parent)
    {
        var panel = AutoTestPanelKit.Panel(parent, "Extensions Panel", new Vector2(480f, 520f));
        AutoTestPanelKit.Label(panel.Transform, "Title", "Content packs");

        var list = AutoTestPanelKit.Panel(panel.Transform, "List", new Vector2(460f, 440f));
        var path = AutoTestPanelKit.Dropdown(list.Transform, "Path", PathOptions);
        var packs = AutoTestPanelKit.Panel(list.Transform, "Packs", new Vector2(440f, 380f));

        var download = AutoTestPanelKit.Panel(panel.Transform, "Download", new Vector2(460f, 200f));
        var message = AutoTestPanelKit.Label(download.Transform, "Message", "", new Vector2(440f, 60f));
        message.SupportRichText = true;
        message.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var bar = AutoTestPanelKit.Bar(download.Transform, "Progress Bar", new Vector2(440f, 16f));
        var percent = AutoTestPanelKit.Label(download.Transform, "Percent", "0%");
        var ok = AutoTestPanelKit.Button(download.Transform, "OK", "OK");
        download.SceneObject.SetActive(false);

        var templates = AutoTestPanelKit.Row(panel.Transform, "Templates");
        var installed = AutoTestPanelKit.Button(templates.Transform, "Pack", "", new Vector2(420f, AutoTestPanelKit.ButtonSize.Y));
        var delete = AutoTestPanelKit.Button(installed.Transform, "Delete", "DELETE", new Vector2(100f, AutoTestPanelKit.ButtonSize.Y - 6f));
        delete.Image!.Color = DeleteColor;
        AtRight(RectTransform.Of(delete.SceneObject));
        var absent = AutoTestPanelKit.Button(templates.Transform, "Pack To Download", "", new Vector2(420f, AutoTestPanelKit.ButtonSize.Y));
        absent.Image!.Color = DownloadColor;
        var word = AutoTestPanelKit.Label(absent.Transform, "Download", "DOWNLOAD", new Vector2(100f, AutoTestPanelKit.ButtonSize.Y - 6f));
        AtRight(RectTransform.Of(word.SceneObject));
        templates.SceneObject.SetActive(false);

        var component = panel.SceneObject.AddComponent<AutoTest_Extensions>();
        component.btnTemplateEx = installed;
        component.btnTemplateDl = absent;
        component.btnParent = packs.Transform;
        component.ddnPath = path;
        component.defaultGOs = new[] { list.SceneObject };
        component.downloadGOs = new[] { download.SceneObject };
        component.imgProgress = bar;
        component.txtProgress = percent;
        component.btnOK = ok;
        component.txtDlMessage = message;
        return panel.SceneObject;
    }

    /// <summary>Places a piece at the right end of its button, inside it.</summary>
    private static void AtRight(RectTransform rect)
    {
        rect.AnchorMin = new Vector2(1f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.AnchoredPosition = new Vector2(-3f, 0f);
    }
}

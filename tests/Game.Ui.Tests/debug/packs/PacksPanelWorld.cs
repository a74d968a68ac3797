using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Game.Tests.Services.Packs;
using Zentra;

namespace Toybox.Game.Tests.Debug;

/// <summary>
/// The first scene with the content-pack manager in the data-folder mode, a real content host serving the pack
/// "rooms", the pack "other" already installed, and the test canvas on the content-pack panel. The catalogue lists
/// "1" (the built-in game), "rooms" and "other", named "Pack ID".
/// </summary>
public sealed class PacksPanelWorld : IAsyncDisposable
{
    public readonly HeadlessRunner Runner = new(null, GameAssembly.Assembly);
    public readonly PackServer Server;
    public readonly AssetContentManager Manager;
    public readonly PanelCanvas Canvas;

    public const string Tab = "PACKS";

    public PacksPanelWorld(Action<PackServer>? beforeOpen = null)
    {
        var served = Path.Combine(Runner.TempFolder, "served");
        PackFixture.WritePack(served, "rooms");
        // An even length, so that half of the file is exactly half of its bytes.
        var manifest = Path.Combine(served, "rooms", "data.manifest");
        if (new FileInfo(manifest).Length % 2 == 1)
        {
            File.AppendAllText(manifest, "\n");
        }
        Server = new PackServer(served);
        Device.InternetReachable = true;
        Manager = PackFixture.LoadManager(Runner, AssetContentManager.PathType.InAppData, Server.Host, "rooms", "other");
        Manager.timeOut = 0f;
        PackFixture.WritePack(Path.TrimEndingDirectorySeparator(Manager.GetPath()), "other");
        Manager.GetInstalledGames();
        beforeOpen?.Invoke(Server);
        Runner.Step();
        Canvas = PanelCanvas.Open(Runner, (Tab, AutoTestExtensionsLayout.Build));
    }

    public AutoTest_Extensions Panel => Canvas.Panel.GetComponent<AutoTest_Extensions>()!;

    /// <summary>The pack buttons in list order.</summary>
    public List<Button> Buttons
    {
        get
        {
            var parent = Panel.btnParent!;
            return Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GetComponent<Button>()!).ToList();
        }
    }

    /// <summary>The button of the pack of this name.</summary>
    public Button PackButton(string name) => Buttons.Single(b => Label(b) == name);

    public static string Label(Button button) => button.GetComponentsInChildren<Text>(includeInactive: true).First().Value;

    /// <summary>The delete button of a pack's button, or none.</summary>
    public static Button? DeleteOf(Button pack) => pack.Transform.ChildCount > 1 ? pack.Transform.GetChild(1).GetComponent<Button>() : null;

    /// <summary>Whether the button is a copy of the not-installed template.</summary>
    public bool IsDownloadButton(Button pack) => pack.Image!.Color == Panel.btnTemplateDl!.Image!.Color && DeleteOf(pack) is null;

    public bool ListShown => Panel.defaultGOs.All(g => g.ActiveInHierarchy) && Panel.downloadGOs.All(g => !g.ActiveSelf);

    public bool DownloadShown => Panel.downloadGOs.All(g => g.ActiveInHierarchy) && Panel.defaultGOs.All(g => !g.ActiveSelf);

    public string Folder(string id) => Path.Combine(Manager.GetPath(), id);

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        Device.InternetReachable = true;
        Runner.Dispose();
    }
}

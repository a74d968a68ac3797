/*
 * Drives the content-pack panel through taps and direct calls, then checks its buttons, texts and
 * views together with the manager's state, the folders on disk and the requests that reached the
 * host. Most tests build a fresh PacksPanelWorld, in which "1" is built in, "rooms" can be
 * downloaded and "other" is already installed, and dispose it at the end. The panel rebuilds its
 * list after a change, so a test looks its pack button up again by label instead of keeping the
 * old one. Waits step the engine, because downloads and scene loading advance over frames. The
 * last two tests need no world: one runs without a manager, the other checks the percentage text
 * alone.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Game.Tests.Services.Packs;
using Zentra;
using Mode = Zentra.AssetContentManager.PathType;

namespace Toybox.Game.Tests.Debug;

/// <summary>The content-pack panel of the test canvas against the real manager and a real content host.</summary>
public class PacksPanelTests
{
    [Fact]
    public async Task The_list_offers_every_catalogued_pack_in_order_and_the_built_in_one_for_starting_only()
    {
        await using var w = new PacksPanelWorld();
        Assert.True(w.ListShown);
        Assert.Equal((int)Mode.InAppData, w.Panel.ddnPath!.Value);
        Assert.Equal(new[] { "Pack 1", "Pack rooms", "Pack other" }, w.Buttons.Select(PacksPanelWorld.Label));
        Assert.All(w.Buttons, b => Assert.True(b.SceneObject.ActiveInHierarchy && b.SceneObject.HideFlags.HasFlag(HideFlags.DontSave)));

        var builtIn = w.PackButton("Pack 1");
        // IsDownloadButton compares the image colour with the download template's and also
        // requires that there is no delete button. The built-in pack therefore fails it by colour
        // alone, as it has no delete button either.
        Assert.False(w.IsDownloadButton(builtIn));
        Assert.Null(PacksPanelWorld.DeleteOf(builtIn));
        Assert.True(w.IsDownloadButton(w.PackButton("Pack rooms")));
        Assert.NotNull(PacksPanelWorld.DeleteOf(w.PackButton("Pack other")));

        // Listed again, the list does not grow: the old buttons are gone at once.
        w.Panel.ButtonList();
        Assert.Equal(3, w.Buttons.Count);

        // A built-in game the manager does not list as installed gets the download look but still starts.
        w.Manager.infos.RemoveAll(i => i.id == "1");
        // Editing infos does not touch the buttons; the list has to be built again before the
        // button is looked up.
        w.Panel.ButtonList();
        builtIn = w.PackButton("Pack 1");
        Assert.True(w.IsDownloadButton(builtIn));
        // The first tap only puts the question in the status line. The second one acts, and here
        // the manager refuses the start, so the list stays up.
        w.Canvas.Tap(builtIn);
        Assert.Contains("start the pack \"Pack 1\"", w.Canvas.Status);
        w.Canvas.Tap(builtIn);
        Assert.True(w.Runner.Log.Contains("Content: the pack '1' is not installed and is not started."));
        Assert.True(w.ListShown);
        Assert.Empty(w.Server.Requests);
    }

    [Fact]
    public async Task A_download_shows_its_name_its_progress_half_to_even_and_its_result_and_OK_returns_to_the_pack_now_installed()
    {
        // The world's constructor runs the callback before it opens the panel, so held is set by
        // the time Release is called, and the host is already holding the file when the download
        // begins.
        PackServer.HeldFile held = null!;
        await using var w = new PacksPanelWorld(server => held = server.Hold("data.manifest"));
        // Lets half of data.manifest through. The world pads that file to an even length, so the
        // half is an exact number of bytes.
        held.Release(0.5);

        // A download needs no confirmation: one tap switches the view and leaves the status line
        // empty.
        w.Canvas.Tap(w.PackButton("Pack rooms"));

        Assert.True(w.DownloadShown);
        Assert.Equal("", w.Canvas.Status);
        var message = w.Panel.txtDlMessage!;
        Assert.Equal("Downloading:\n<color=white>Pack rooms</color>", message.Value);
        // The engine's text draws the name as a white run on a line of its own.
        var layout = message.Layout();
        Assert.Equal(2, layout.LineCount);
        Assert.Contains(layout.Runs, r => r.Text == "Pack rooms" && r.Color == Color.White);
        Assert.DoesNotContain(layout.Runs, r => r.Text.Contains('<'));
        Assert.False(w.Panel.btnOK!.Interactable);

        // Half of the third of four files: 0.625, shown as 62 (a half goes to the even neighbour).
        PackFixture.WaitForNetwork(w.Runner, () => w.Panel.txtProgress!.Value == "62%", "half of the third file");
        // Two whole files and half of the third make 2.5 / 4 = 0.625, which a float holds exactly,
        // so the comparison needs no tolerance.
        Assert.Equal(0.625f, w.Panel.imgProgress!.FillAmount);
        Assert.False(w.Panel.btnOK.Interactable);
        held.Release(1.0);
        PackFixture.WaitForNetwork(w.Runner, () => w.Panel.btnOK.Interactable, "the result");

        Assert.Equal("OK", message.Value);
        Assert.Equal("100%", w.Panel.txtProgress!.Value);
        Assert.Equal(1f, w.Panel.imgProgress.FillAmount);
        Assert.True(w.DownloadShown);
        // Compares the whole sequence: each file is requested once, in the order of PackFiles.
        Assert.Equal(AssetContentManager.PackFiles.Select(f => "rooms/" + f), w.Server.Requests);

        w.Canvas.Tap(w.Panel.btnOK);

        Assert.True(w.ListShown);
        var rooms = w.PackButton("Pack rooms");
        Assert.False(w.IsDownloadButton(rooms));
        Assert.NotNull(PacksPanelWorld.DeleteOf(rooms));
        Assert.True(Directory.Exists(w.Folder("rooms")));
    }

    [Fact]
    public async Task A_refused_download_shows_the_managers_reason_with_OK_usable_at_once()
    {
        await using var w = new PacksPanelWorld();
        // This flag is static and outlives the test; the world sets it to true both when it is
        // built and when it is disposed, so a failed assertion here does not leave later tests
        // offline.
        Device.InternetReachable = false;

        w.Canvas.Tap(w.PackButton("Pack rooms"));

        Assert.True(w.DownloadShown);
        Assert.Equal("NoInternet", w.Panel.txtDlMessage!.Value);
        Assert.True(w.Panel.btnOK!.Interactable);
        w.Canvas.Tap(w.Panel.btnOK);
        Assert.True(w.ListShown);

        Device.InternetReachable = true;
        // Called directly because "other" is installed and its button would ask to start it
        // instead.
        w.Panel.Download("other");
        Assert.True(w.DownloadShown);
        Assert.Equal("AlreadyExists", w.Panel.txtDlMessage.Value);
        Assert.Equal("0%", w.Panel.txtProgress!.Value);
        w.Canvas.Tap(w.Panel.btnOK);
        Assert.True(w.ListShown);
        // Both refusals come before any request is sent.
        Assert.Empty(w.Server.Requests);
    }

    [Fact]
    public async Task A_download_of_an_id_the_catalogue_does_not_list_says_so_and_OK_leads_back()
    {
        await using var w = new PacksPanelWorld();
        // Authored as a scene may have it: OK unusable until a download has ended.
        w.Panel.btnOK!.Interactable = false;

        w.Panel.Download("nowhere");

        Assert.True(w.DownloadShown);
        Assert.True(w.Runner.Log.Contains("'nowhere' is not in the manager's catalogue"));
        Assert.Contains("nowhere", w.Panel.txtDlMessage!.Value);
        Assert.True(w.Panel.btnOK!.Interactable);
        // The unknown id is turned away without the manager starting a download coroutine.
        Assert.Null(w.Manager.coDownloading);

        w.Canvas.Tap(w.Panel.btnOK);

        Assert.True(w.ListShown);
        Assert.Equal(3, w.Buttons.Count);
        Assert.Empty(w.Server.Requests);
    }

    [Fact]
    public async Task Delete_asks_first_then_removes_the_pack_and_its_button_turns_into_a_download_button()
    {
        await using var w = new PacksPanelWorld();
        var delete = PacksPanelWorld.DeleteOf(w.PackButton("Pack other"))!;

        w.Canvas.Tap(delete);
        Assert.Contains("delete the pack \"Pack other\"", w.Canvas.Status);
        Assert.True(Directory.Exists(w.Folder("other")));
        Assert.NotNull(w.Manager.GetGame("other"));
        // The second tap on the same button confirms; until then both the folder and the manager's
        // entry must still be there.
        w.Canvas.Tap(delete);

        Assert.False(Directory.Exists(w.Folder("other")));
        Assert.Null(w.Manager.GetGame("other"));
        Assert.Empty(w.Runner.Log.Errors);
        var other = w.PackButton("Pack other");
        Assert.True(w.IsDownloadButton(other));
        Assert.Equal(new[] { "Pack 1", "Pack rooms", "Pack other" }, w.Buttons.Select(PacksPanelWorld.Label));

        // The new button downloads (the host does not serve this pack).
        w.Canvas.Tap(other);
        Assert.True(w.DownloadShown);
        PackFixture.WaitForNetwork(w.Runner, () => w.Panel.btnOK!.Interactable, "the result");
        Assert.Equal("MissingFile", w.Panel.txtDlMessage!.Value);
        // The download ends at the first file the host lacks, so no later file is requested.
        Assert.Equal(new[] { "other/scene.manifest" }, w.Server.Requests);
    }

    [Fact]
    public async Task The_path_dropdown_switches_where_packs_are_looked_for_and_rebuilds_the_list_at_once()
    {
        await using var w = new PacksPanelWorld();
        var dropdown = w.Panel.ddnPath!;

        w.Canvas.Tap(dropdown);
        var line = Scenes.FindObject("Item 0: " + AutoTestExtensionsLayout.PathOptions[0]);
        Assert.NotNull(line);
        w.Canvas.Tap(line!.Transform);

        Assert.Equal(Mode.InternalScenes, w.Manager.m_path);
        // The stored path must have been refreshed along with the mode.
        Assert.Equal(w.Manager.GetPath(), w.Manager.path);
        // Built into the app, every catalogued pack is installed; the built-in game still cannot be deleted.
        Assert.All(w.Buttons, b => Assert.False(w.IsDownloadButton(b)));
        Assert.Null(PacksPanelWorld.DeleteOf(w.PackButton("Pack 1")));
        Assert.NotNull(PacksPanelWorld.DeleteOf(w.PackButton("Pack rooms")));

        // A number outside the modes is logged and leaves the current mode in place.
        w.Panel.ChangeDownloadPath(7);
        Assert.True(w.Runner.Log.Contains("7 is no path mode"));
        Assert.Equal(Mode.InternalScenes, w.Manager.m_path);

        // Setting the value from code takes effect like a tap. Going back shows that installed
        // packs are worked out anew for the mode: "rooms" needs downloading again, while "other"
        // is found in its folder.
        dropdown.Value = (int)Mode.InAppData;

        Assert.Equal(Mode.InAppData, w.Manager.m_path);
        Assert.True(w.IsDownloadButton(w.PackButton("Pack rooms")));
        Assert.False(w.IsDownloadButton(w.PackButton("Pack other")));
    }

    [Fact]
    public async Task Starting_a_pack_asks_first_then_opens_its_scene_and_the_pack_takes_the_canvas_away()
    {
        await using var w = new PacksPanelWorld();
        var other = w.PackButton("Pack other");

        w.Canvas.Tap(other);
        Assert.Contains("start the pack \"Pack other\"", w.Canvas.Status);
        // No start coroutine may exist while the question is still unanswered.
        Assert.Null(w.Manager.coStarting);
        w.Canvas.Tap(other);

        Assert.True(w.Runner.StepUntil(() => Scenes.ActiveScene.Name == PackFixture.SceneName, 300), string.Join("; ", w.Runner.Log.Errors));
        // Gives the start another second and a half of engine time, so the canvas need not vanish
        // in the very frame the scene becomes active.
        w.Runner.StepSeconds(1.5f);
        Assert.Equal("other", w.Manager.currentGame?.id);
        Assert.False(EngineObject.Exists(w.Canvas.Canvas));
        Assert.Null(Scenes.FindObject(AssetContentManager.AutoTestCanvasName));
    }

    [Fact]
    public void Without_a_content_pack_manager_the_panel_lists_nothing_and_does_nothing()
    {
        // Built by hand because PacksPanelWorld always loads a manager.
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("NoPacks", _ => { });
        var canvas = PanelCanvas.Open(runner, (PacksPanelWorld.Tab, AutoTestExtensionsLayout.Build));
        var panel = canvas.Panel.GetComponent<AutoTest_Extensions>()!;

        Assert.Null(panel.ACM);
        Assert.True(runner.Log.Contains("the app has no content-pack manager"));
        Assert.Equal(0, panel.btnParent!.ChildCount);
        // With ACM null, each of these calls must return quietly: no button appears, the download
        // view stays hidden and no error is logged.
        panel.Download("rooms");
        panel.ChangeDownloadPath(0);
        panel.Delete("rooms");
        Assert.Equal(0, panel.btnParent.ChildCount);
        Assert.False(panel.downloadGOs[0].ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Rounding works on the decimal digits a person reads, not on the float's exact value. The
    /// float nearest 0.165 lies slightly above it and would round to 17, yet 16.5 is expected to
    /// give 16; 0.135 gives 13.5 and so 14. Values below 0 show 0%, values above 1, infinity
    /// included, show 100%, and NaN shows 0%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.135f, "14%")]
    [InlineData(0.165f, "16%")]
    [InlineData(0.185f, "18%")]
    [InlineData(0.625f, "62%")]
    [InlineData(0.875f, "88%")]
    [InlineData(0.015f, "2%")]
    [InlineData(0.005f, "0%")]
    [InlineData(0.994f, "99%")]
    [InlineData(0.995f, "100%")]
    [InlineData(1f, "100%")]
    [InlineData(1e-30f, "0%")]
    [InlineData(float.Epsilon, "0%")]
    [InlineData(float.PositiveInfinity, "100%")]
    [InlineData(-0.25f, "0%")]
    [InlineData(1.5f, "100%")]
    [InlineData(float.NaN, "0%")]
    public void The_per_cent_is_the_progress_a_tester_reads_times_100_rounded_half_to_even(float progress, string shown)
    {
        Assert.Equal(shown, AutoTest_Extensions.Percent(progress));
    }
}

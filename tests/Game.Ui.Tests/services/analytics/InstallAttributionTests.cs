/*
 * Runs InstallAttribution in a headless engine and checks what it tells its listeners, what it
 * hands its client and what reaches the log. A scene with an EventProcessor and an
 * InstallAttribution is loaded first, then the client is set (except where the default one is
 * under test), then Initialize is called and frames are stepped, since the first completion
 * arrives on a later frame. NotingClient records the key and app id and leaves the rest to the
 * desktop client. The developer key and the conversion data are settings of the whole process, so
 * a test that changes one puts the old value back in a finally block.
 */
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// Install attribution: the media source read from the conversion data (a setting on the desktop), the error road
/// when there are none, the developer key from the machine's setting rather than the scene, and the install's own id
/// as the customer id, never logged.
/// </summary>
public class InstallAttributionTests
{
    /// <summary>A client of the desktop's kind that also notes what it was given.</summary>
    private sealed class NotingClient(string? data) : IAttributionClient
    {
        /// <summary>
        /// The lookup given to the desktop client answers only for the conversion data's name and
        /// gives null for another, so the test's own data take the place of the machine's setting.
        /// </summary>
        private readonly SettingAttributionClient inner = new(name => name == SettingAttributionClient.ConversionDataVariable ? data : null);
        /// <summary>
        /// Stays null until Start runs, so a later comparison with "" also proves that Start was
        /// called.
        /// </summary>
        public string? Key;
        public string? AppId;

        public string? CustomerUserId => inner.CustomerUserId;

        /// <summary>
        /// Notes both values before passing the call on, so they are kept whatever the inner client
        /// does next. The two handlers go through unchanged, and the inner client picks which one
        /// runs.
        /// </summary>
        public void Start(string developerKey, string appId, Action<string> conversionData, Action<string> conversionError)
        {
            Key = developerKey;
            AppId = appId;
            inner.Start(developerKey, appId, conversionData, conversionError);
        }

        public void SetCustomerUserId(string id) => inner.SetCustomerUserId(id);
    }

    /// <summary>
    /// Builds the scene in code and hands back its component. The variable is filled inside the
    /// LoadScene callback, so the null it starts with is gone only once that callback has run.
    /// </summary>
    private static InstallAttribution Attribution(HeadlessRunner runner)
    {
        InstallAttribution made = null!;
        runner.LoadScene("Attribution", scene =>
        {
            scene.CreateObject("Queue").AddComponent<EventProcessor>();
            made = scene.CreateObject("Services").AddComponent<InstallAttribution>();
        });
        return made;
    }

    /// <summary>
    /// A present but empty source differs from a missing one: {"media_source":"","campaign":"x"}
    /// counts as received though MediaSource is null, while {"campaign":"x"} does not. A number, an
    /// array, broken text, blank text and null all end as not received.
    /// </summary>
    [Theory]
    [InlineData("{\"media_source\":\"organic\"}", "organic", true)]
    [InlineData("{\"media_source\":\"\",\"campaign\":\"x\"}", null, true)]
    [InlineData("{\"campaign\":\"x\"}", null, false)]
    [InlineData("{\"media_source\":7}", null, false)]
    [InlineData("[\"media_source\"]", null, false)]
    [InlineData("not json {", null, false)]
    [InlineData(null, null, false)]
    [InlineData("  ", null, false)]
    public void The_media_source_comes_from_the_conversion_data_and_the_completion_comes_once_on_every_road(string? data, string? source, bool received)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var attribution = Attribution(runner);
        attribution.Client = new NotingClient(data);
        var completions = new List<string>();
        attribution.OnAttributionComplete += completions.Add;
        attribution.Initialize();
        // Nothing may be told from inside Initialize, so a listener is not called while its caller
        // is still setting up.
        Assert.Empty(completions);
        runner.Step(2);

        // Comparing the whole list checks the count as well as the value: one completion, with a
        // null source told as "".
        Assert.Equal(new[] { source ?? "" }, completions);
        Assert.Equal(source, attribution.MediaSource);
        Assert.Equal(received, attribution.receivedConversationData);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Unreadable_data_after_a_known_source_keep_the_source()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var attribution = Attribution(runner);
        attribution.Client = new NotingClient("{\"media_source\":\"banner\"}");
        var completions = new List<string>();
        attribution.OnAttributionComplete += completions.Add;
        attribution.Initialize();
        runner.Step(2);
        // Both handlers are called directly and no frame is stepped afterwards, so their
        // completions must come within the calls. With the first "banner" from Initialize that
        // makes three, because neither bad data nor an error clears the known source.
        attribution.OnConversionData("{ broken");
        attribution.OnConversionError("no network");
        Assert.Equal(new[] { "banner", "banner", "banner" }, completions);
        Assert.Contains(runner.Log.All, static e => e.Message.Contains("not JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void The_client_gets_the_key_of_the_machines_setting_the_android_app_id_and_the_install_id_which_is_never_logged()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        RuntimeGameInformations.Instance.AndroidAppID = "toybox.home.android";
        // The old value is read before the change so that the finally block can restore it for
        // tests that run later in the same process.
        var previous = Environment.GetEnvironmentVariable(InstallAttribution.DeveloperKeyVariable);
        Environment.SetEnvironmentVariable(InstallAttribution.DeveloperKeyVariable, "machine-key");
        try
        {
            var attribution = Attribution(runner);
            var client = new NotingClient("{\"media_source\":\"organic\"}");
            attribution.Client = client;
            attribution.Initialize();
            runner.Step(2);

            Assert.Equal("machine-key", client.Key);
            Assert.Equal("toybox.home.android", client.AppId);
            Assert.Equal(Device.UniqueId, client.CustomerUserId);
            // The id must also be the one kept in the install's file, not just the one in memory.
            // Trim drops white space around the file's text.
            Assert.Equal(File.ReadAllText(Path.Combine(Device.PersistentDataPath, Device.InstallIdFileName)).Trim(), client.CustomerUserId);
            // The id is searched for without regard to case, so a log line that changed its
            // letters' case would still fail the test.
            Assert.DoesNotContain(runner.Log.All, e => e.Message.Contains(Device.UniqueId, StringComparison.OrdinalIgnoreCase));
            Assert.DoesNotContain(runner.Log.All, static e => e.Message.Contains("machine-key", StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable(InstallAttribution.DeveloperKeyVariable, previous);
        }
    }

    [Fact]
    public void A_key_written_into_the_scene_is_not_read_and_without_the_setting_the_client_gets_none()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var previous = Environment.GetEnvironmentVariable(InstallAttribution.DeveloperKeyVariable);
        // Setting a variable to null removes it, so a key set on the machine running the tests
        // cannot change the result.
        Environment.SetEnvironmentVariable(InstallAttribution.DeveloperKeyVariable, null);
        try
        {
            // The scene is loaded from JSON here because the point is a field value written in
            // scene data, which a component added in code would not have.
            runner.LoadSceneJson("""
                {"objects": [
                  {"name": "Queue", "components": [{"type": "EventProcessor"}]},
                  {"name": "Services", "components": [{"type": "InstallAttribution", "fields": {"attributionKey": "KEY-IN-SCENE"}}]}
                ]}
                """);
            var attribution = InstallAttribution.Instance!;
            var client = new NotingClient(null);
            attribution.Client = client;
            attribution.Initialize();
            runner.Step(2);
            // The client is still started without a key and gets an empty string, not null. The
            // next check shows that the scene's value did not reach the field either.
            Assert.Equal("", client.Key);
            Assert.Equal("", attribution.attributionKey);
        }
        finally
        {
            Environment.SetEnvironmentVariable(InstallAttribution.DeveloperKeyVariable, previous);
        }
    }

    [Fact]
    public void Without_a_client_of_its_own_the_desktops_client_runs_its_error_handler_when_no_data_are_set()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var previous = Environment.GetEnvironmentVariable(SettingAttributionClient.ConversionDataVariable);
        Environment.SetEnvironmentVariable(SettingAttributionClient.ConversionDataVariable, null);
        try
        {
            var attribution = Attribution(runner);
            var completions = new List<string>();
            attribution.OnAttributionComplete += completions.Add;
            attribution.Initialize();
            runner.Step(2);
            // No client was assigned, so this one was supplied by InstallAttribution itself.
            // IsType accepts the exact type only, not a derived one.
            Assert.IsType<SettingAttributionClient>(attribution.Client);
            Assert.Equal(new[] { "" }, completions);
            Assert.Contains(runner.Log.All, static e => e.Message.Contains("No conversion data are set (TOYBOX_ATTRIBUTION_DATA)", StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable(SettingAttributionClient.ConversionDataVariable, previous);
        }
    }
}

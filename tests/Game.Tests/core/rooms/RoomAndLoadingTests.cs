/*
 * Checks the blending of a room's background sounds and the choices LoadGame makes in a loading
 * scene. The ambience test calls UpdateSounds directly on two audio sources. The loading tests
 * register small scenes, store a target name in the preferences where they need one, and step the
 * runner until the active scene changes. The preference must be set before the loading scene is
 * loaded, since the loader takes its target from there ahead of its own build index.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public class RoomAndLoadingTests
{
    private static AudioClip Clip(string name) => new(name, 5f, 22050, 1, null);

    /// <summary>
    /// Builds two ranges, 0 to 0.4 and 0.6 to 1, and so a gap 0.2 wide in which both clips sound.
    /// </summary>
    private static (AudioSource One, AudioSource Two, TBRoom.BackgroundAudioInterpolation Ambience) Ambience()
    {
        var obj = new SceneObject("room");
        var one = obj.AddComponent<AudioSource>();
        var two = obj.AddComponent<AudioSource>();
        var ambience = new TBRoom.BackgroundAudioInterpolation
        {
            volumeMultiplier = 1f,
            soundData =
            {
                new TBRoom.BackgroundAudioInterpolation.AudioInterpolateData { clip = Clip("left"), start = 0f, end = 0.4f },
                new TBRoom.BackgroundAudioInterpolation.AudioInterpolateData { clip = Clip("right"), start = 0.6f, end = 1f },
            },
        };
        return (one, two, ambience);
    }

    /// <summary>
    /// Inside a range its clip plays alone at full volume. In the gap the share moves linearly: at
    /// 0.45 it is (0.45 - 0.4) / 0.2 = 0.25 for the second clip, which leaves 0.75 for the first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.45f, 0.75f, 0.25f)]
    [InlineData(0.2f, 1f, 0f)]
    [InlineData(0.9f, 0f, 1f)]
    public void Ambience_cross_fades_across_the_gap_between_two_ranges(float p, float first, float second)
    {
        using var runner = new HeadlessRunner();
        var (one, two, ambience) = Ambience();
        ambience.UpdateSounds(one, two, p);
        // A source that is not playing counts as silent whatever its Volume says.
        Assert.Equal(first, one.IsPlaying ? one.Volume : 0f, 3);
        Assert.Equal(second, two.IsPlaying ? two.Volume : 0f, 3);
    }

    /// <summary>
    /// The loader has a valid build index for "1_Home", yet the stored name "Target" must win.
    /// </summary>
    [Fact]
    public void The_loading_scene_loads_the_named_target_once_then_the_build_index()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Scenes.Register("Target", scene => scene.CreateObject("arrived"));
        var percent = new List<string>();
        Scenes.Register("Loading", scene =>
        {
            var text = scene.CreateObject("Percent").AddComponent<TextMesh>();
            var loader = scene.CreateObject("Loader").AddComponent<LoadGame>();
            loader.SceneToLoad = Scenes.BuildIndexOf("1_Home");
            loader.ProgressText = text;
        });
        Preferences.SetString("TARGET_SCENE", "Target");
        runner.LoadScene("Loading");
        var text = Scenes.FindFirst<TextMesh>()!;
        // The condition also records the progress text whenever it changes. The text goes away
        // with the loading scene, hence the existence check before reading it.
        Assert.True(runner.StepUntil(() =>
        {
            if (EngineObject.Exists(text) && (percent.Count == 0 || percent[^1] != text.Text))
            {
                percent.Add(text.Text);
            }
            return Scenes.ActiveScene.Name == "Target";
        }, 200));
        // The stored name is cleared once used, so it steers a single load.
        Assert.Equal("", Preferences.GetString("TARGET_SCENE", "unset"));
        Assert.Equal("100%", percent[^1]);
        Assert.True(runner.Log.Contains("loading scene: Target"));
        Assert.Equal(6, Application.QualityLevel);
    }

    /// <summary>
    /// "Nowhere" is never registered, so the loader must report it and move on. The test checks
    /// that the loading scene is left, not which scene follows.
    /// </summary>
    [Fact]
    public void A_target_that_is_not_in_the_build_falls_back_to_the_build_index_instead_of_hanging()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Scenes.Register("Loading", scene => scene.CreateObject("Loader").AddComponent<LoadGame>().SceneToLoad = Scenes.BuildIndexOf("AssetContentManager"));
        Preferences.SetString("TARGET_SCENE", "Nowhere");
        runner.LoadScene("Loading");
        Assert.True(runner.StepUntil(() => Scenes.ActiveScene.Name != "Loading", 200));
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("The target scene 'Nowhere' is not in the build"));
    }

    /// <summary>
    /// The limit is inclusive: 1024 MB already gets level 6, and one less gets 5.
    /// </summary>
    [Theory]
    [InlineData(1023, 5)]
    [InlineData(1024, 6)]
    public void Quality_follows_the_memory(int memory, int level)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Memory is set before the scene loads because the loader picks the level within the first
        // step.
        Device.TotalMemoryMb = memory;
        runner.LoadScene("Loader", scene => scene.CreateObject("Loader").AddComponent<LoadGame>().SceneToLoad = -5);
        runner.Step();
        Assert.Equal(level, Application.QualityLevel);
    }
}

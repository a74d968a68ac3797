/*
 * Checks AudioSource as a simulated player, along with the loading of its clips. Play state and
 * time follow the runner's clock, so most clips here have a stated length and no file behind them.
 * Positional tests skip playback and ask Heard for the gain and pan that a listener at the origin
 * would get.
 */
using System.Numerics;

namespace Toybox.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Turns PlayOnAwake off so that playback begins when a test calls Play; the positional tests
    /// leave the clip null.
    /// </summary>
    private static AudioSource Source(Scene scene, Vector3 at, AudioClip? clip = null)
    {
        var obj = scene.CreateObject("sound");
        obj.Transform.Position = at;
        var s = obj.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        return s;
    }

    [Fact]
    public void Clips_load_from_wav_with_their_length()
    {
        using var runner = new HeadlessRunner();
        var clip = Resources.Load<AudioClip>("sounds/pop");
        Assert.NotNull(clip);
        Assert.Equal(0.15f, clip!.Length, 2);
        Assert.Equal("pop", clip.Name);
        var bad = Path.Combine(runner.TempFolder, "bad.wav");
        File.WriteAllText(bad, "not a sound");
        Assert.Throws<InvalidDataException>(() => AudioClip.Read(bad, "bad"));
    }

    [Fact]
    public void A_source_plays_for_its_clip_length_loops_pauses_and_stops()
    {
        using var runner = new HeadlessRunner();
        var clip = new AudioClip("beep", 0.5f, 22050, 1, null);
        AudioSource? s = null;
        runner.LoadScene("T", scene => s = Source(scene, Vector3.Zero, clip));
        // Of the 0.5 s clip, 0.3 s are played before the pause. A second spent paused must not
        // count, or the clip would have run out; after UnPause another 0.3 s passes the end and
        // the source stops by itself.
        s!.Play();
        Assert.True(s.IsPlaying);
        runner.StepSeconds(0.3f);
        Assert.True(s.IsPlaying);
        s.Pause();
        runner.StepSeconds(1f);
        Assert.True(s.IsPaused);
        s.UnPause();
        runner.StepSeconds(0.3f);
        Assert.False(s.IsPlaying);

        s.Loop = true;
        s.Play();
        // Two seconds are four clip lengths, so a looping source is still playing and its time has
        // wrapped back into the clip.
        runner.StepSeconds(2f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, 0.5f);
        s.Stop();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_and_disabling_stops_it()
    {
        using var runner = new HeadlessRunner();
        var clip = new AudioClip("beep", 5f, 22050, 1, null);
        AudioSource? s = null;
        // PlayOnAwake keeps its default here, so the clip starts without a call to Play.
        runner.LoadScene("T", scene =>
        {
            var obj = scene.CreateObject("ambience");
            s = obj.AddComponent<AudioSource>();
            s.Clip = clip;
        });
        runner.Step();
        Assert.True(s!.IsPlaying);
        s.Enabled = false;
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// With distances 1 and 25, Linear gives 1 - (13 - 1) / (25 - 1) = 0.5 at 13, and stays at 1
    /// inside the minimum and 0 past the maximum. Logarithmic is minimum over distance, 1 / 4 =
    /// 0.25, and holds its value at the maximum: 100 gives 1 / 25 = 0.04.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 13f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 25f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 40f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 0.04f)]
    public void Positional_sound_falls_off_with_distance(AudioRolloffMode mode, float distance, float expected)
    {
        using var runner = new HeadlessRunner();
        AudioSource? s = null;
        runner.LoadScene("T", scene => s = Source(scene, new Vector3(distance, 0f, 0f)));
        s!.SpatialBlend = 1f;
        s.RolloffMode = mode;
        s.MinDistance = 1f;
        s.MaxDistance = 25f;
        var (gain, _) = s.Heard(Vector3.Zero);
        Assert.Equal(expected, gain, 2);
    }

    [Fact]
    public void Positional_sound_pans_to_its_side_and_flat_sound_does_not()
    {
        using var runner = new HeadlessRunner();
        AudioSource? left = null, right = null;
        runner.LoadScene("T", scene =>
        {
            left = Source(scene, new Vector3(-3f, 0f, 0f));
            right = Source(scene, new Vector3(3f, 0f, 0f));
        });
        // Spatial blend starts at 0, so position has no effect: full gain and centred pan. At 1
        // the side decides the pan, -1 left and 1 right.
        Assert.Equal((1f, 0f), left!.Heard(Vector3.Zero));
        left.SpatialBlend = 1f;
        right!.SpatialBlend = 1f;
        Assert.Equal(-1f, left.Heard(Vector3.Zero).Pan, 3);
        Assert.Equal(1f, right.Heard(Vector3.Zero).Pan, 3);
        // A spread of 180 degrees halves the pan from 1 to 0.5.
        right.Spread = 180f;
        Assert.Equal(0.5f, right.Heard(Vector3.Zero).Pan, 3);
        right.Mute = true;
        Assert.Equal(0f, right.Heard(Vector3.Zero).Gain);
    }
}

/*
 * Exercises a television prop that plays videos from a list, can go full screen, and falls back to
 * a still picture. Build assembles the scene with a chosen network type, entry count and video
 * length, and returns the parts as a Fixture. Tests send taps straight to the player's click
 * handler and advance time between them, because the same tap means play, full screen or stop
 * depending on how long ago playback began. The full-screen backdrop is reached through a static
 * property, so it is shared between players and has to survive one world being replaced by
 * another.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class VideoPlayerTests
{
    /// <summary>
    /// Shown and AlreadyOff are interfaces with a canvas that starts on and off respectively; Plain
    /// has no canvas, so it can be hidden only through its scale. The test must dispose Runner.
    /// </summary>
    private sealed record Fixture(HeadlessRunner Runner, TBEVideoPlayer Player, VideoPlayer Video, Canvas Shown, Canvas AlreadyOff, TBUserInterface Plain, Button Exit);

    private static Fixture Build(NetworkReachability network, int entries = 2, float length = 10f)
    {
        TBEVideoPlayer player = null!;
        VideoPlayer video = null!;
        Canvas shown = null!, off = null!;
        TBUserInterface plain = null!;
        Button exit = null!;
        var (runner, _) = Started((scene, _) =>
        {
            // Set before the prop is switched on at the end of this callback, so the player sees
            // this network type from its start.
            Device.InternetReachability = network;
            var tv = scene.CreateObject("tv");
            // Off until the player's fields are filled in, since they are assigned after the
            // component is added.
            tv.SetActive(false);
            tv.Transform.Position = new Vector3(0f, 4f, 0f);
            var screen = Clickable(scene, "screen", new Vector2(0f, 4f), slides: true);
            screen.AddComponent<SpriteRenderer>();
            screen.Transform.SetParent(tv.Transform, true);
            screen.SetActive(true);
            video = tv.AddComponent<VideoPlayer>();
            // The component's own address differs from those in videoList, which lets a test prove
            // that a list entry replaced it.
            video.Url = "http://videos.local/own.mp4";
            video.Length = length;
            var overlay = scene.CreateObject("video overlay");
            overlay.AddComponent<RectTransform>();
            var canvas = overlay.AddComponent<Canvas>();
            var button = scene.CreateObject("exit");
            button.AddComponent<RectTransform>();
            button.Transform.SetParent(overlay.Transform, false);
            exit = button.AddComponent<Button>();
            player = tv.AddComponent<TBEVideoPlayer>();
            player.canvas = canvas;
            player.exitFullscreenButton = exit;
            player.clickable = screen.GetComponent<TBClickableObject>();
            // The name is what the tests look for on the screen's material to tell that the still
            // picture is showing.
            player.defaultTexture = new Texture2D(4, 4) { Name = "still" };
            player.videoList = Enumerable.Range(0, entries).Select(i => new TBEVideoPlayer.VideoEntry { url = $"http://videos.local/{i}.mp4" }).ToList();
            shown = Interface(scene, "hud", true);
            off = Interface(scene, "popup", false);
            var bare = scene.CreateObject("tray");
            plain = bare.AddComponent<TBUserInterface>();
            tv.SetActive(true);
        });
        return new Fixture(runner, player, video, shown, off, plain, exit);
    }

    /// <summary>
    /// Adds an interface with its canvas and raycaster; enabled sets only the canvas, so a hidden
    /// one still starts with its raycaster on.
    /// </summary>
    private static Canvas Interface(Scene scene, string name, bool enabled)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<GraphicRaycaster>();
        obj.AddComponent<TBUserInterface>();
        canvas.Enabled = enabled;
        return canvas;
    }

    /// <summary>
    /// Calls the handler directly, so no pointer input or hit test is involved and the position is
    /// irrelevant to these tests.
    /// </summary>
    private static void Tap(Fixture f) => f.Player.Clickable_OnPointerDown(f.Player.clickable!, Vector2.Zero);

    [Fact]
    public void Two_taps_half_a_second_apart_on_a_local_network_play_one_of_the_entries_and_then_show_it_full_screen()
    {
        var f = Build(NetworkReachability.ReachableViaLocalAreaNetwork);
        using var _ = f.Runner;
        // 32767 is the largest 16-bit signed value, which puts the overlay at the top of that
        // range.
        Assert.Equal(32767, f.Player.canvas!.SortingOrder);
        Assert.Equal("still", f.Player.GetComponentInChildren<Renderer>()!.Material.MainTexture!.Name);
        Tap(f);
        Assert.True(f.Video.IsPlaying);
        Assert.StartsWith("http://videos.local/", f.Video.Url);
        Assert.NotEqual("http://videos.local/own.mp4", f.Video.Url);
        Assert.Equal(VideoRenderMode.MaterialOverride, f.Video.RenderMode);
        // Half a second is soon enough for the next tap to mean full screen; the following test
        // shows that after two seconds it means stop.
        f.Runner.StepSeconds(0.5f);
        Tap(f);
        Assert.True(f.Player.IsFullScreen);
        Assert.True(TBEVideoPlayer.FullScreenQuad.ActiveSelf);
        Assert.Equal(VideoRenderMode.CameraNearPlane, f.Video.RenderMode);
        Assert.True(f.Player.canvas.Enabled);
        // Going full screen changes how the running video is drawn and must not start it a second
        // time.
        Assert.Equal(1, f.Video.PlayCount);

        // Full screen hides the enabled canvases and shrinks the plain interfaces; the exit button restores exactly those.
        Assert.False(f.Shown.Enabled);
        Assert.False(f.Shown.GetComponent<GraphicRaycaster>()!.Enabled);
        Assert.Equal(Vector3.Zero, f.Plain.Transform.LocalScale);
        f.Exit.OnClick.Invoke();
        Assert.False(f.Player.IsFullScreen);
        Assert.False(TBEVideoPlayer.FullScreenQuad.ActiveSelf);
        Assert.True(f.Shown.Enabled);
        Assert.True(f.Shown.GetComponent<GraphicRaycaster>()!.Enabled);
        // This canvas was off before full screen, so restoring must leave it off; switching every
        // canvas on would fail here.
        Assert.False(f.AlreadyOff.Enabled);
        Assert.Equal(Vector3.One, f.Plain.Transform.LocalScale);
        Assert.True(f.Video.IsPlaying);
    }

    [Fact]
    public void A_tap_two_seconds_after_the_start_stops_the_video_and_shows_the_still_picture()
    {
        var f = Build(NetworkReachability.ReachableViaLocalAreaNetwork);
        using var _ = f.Runner;
        Tap(f);
        // Well short of the 10 second length, so it is the tap that ends playback and not the end
        // of the video.
        f.Runner.StepSeconds(2f);
        Tap(f);
        Assert.False(f.Video.IsPlaying);
        Assert.False(f.Player.IsFullScreen);
        Assert.Equal("still", f.Player.GetComponentInChildren<Renderer>()!.Material.MainTexture!.Name);
    }

    [Fact]
    public void On_mobile_data_neither_a_tap_nor_full_screen_starts_a_video()
    {
        var f = Build(NetworkReachability.ReachableViaCarrierDataNetwork);
        using var _ = f.Runner;
        // The list is not being loaded until somebody taps; the tap starts the loading even though
        // it starts no video.
        Assert.Null(f.Player.loadingVideos);
        Tap(f);
        Assert.False(f.Video.IsPlaying);
        Assert.NotNull(f.Player.loadingVideos);
        f.Runner.StepSeconds(0.5f);
        Tap(f);
        // The second tap still opens the full-screen view, so the network type holds back playback
        // but not the change of view.
        Assert.True(f.Player.IsFullScreen);
        Assert.False(f.Video.IsPlaying);
        Assert.Equal(0, f.Video.PlayCount);
    }

    [Fact]
    public void The_end_of_a_video_shown_full_screen_returns_to_the_prop_and_its_still_picture()
    {
        var f = Build(NetworkReachability.ReachableViaLocalAreaNetwork, length: 3f);
        using var _ = f.Runner;
        Tap(f);
        f.Runner.StepSeconds(0.5f);
        Tap(f);
        Assert.True(f.Player.IsFullScreen);
        // With the half second above, 3.5 seconds have passed since the start, which is beyond the
        // 3 second length.
        f.Runner.StepSeconds(3f);
        Assert.False(f.Video.IsPlaying);
        Assert.False(f.Player.IsFullScreen);
        Assert.True(f.Shown.Enabled);
        // The renderer link must be cleared as well, so that the finished video no longer targets
        // the screen's material.
        Assert.Null(f.Video.TargetMaterialRenderer);
    }

    [Fact]
    public void The_backdrop_is_made_again_after_a_scene_change_destroyed_it()
    {
        var first = Build(NetworkReachability.ReachableViaLocalAreaNetwork);
        var backdrop = TBEVideoPlayer.FullScreenQuad;
        Assert.Equal(("S_DRAGGABLE", 32767, 10000f), (backdrop.GetComponent<SpriteRenderer>()!.SortingLayerName, backdrop.GetComponent<SpriteRenderer>()!.SortingOrder, backdrop.Transform.LocalScale.X));
        // Disposing the first world destroys the backdrop made in it, while the static property
        // outlives that world.
        first.Runner.Dispose();
        var f = Build(NetworkReachability.ReachableViaLocalAreaNetwork);
        using var _ = f.Runner;
        Tap(f);
        f.Runner.StepSeconds(0.5f);
        Tap(f);
        // Reads the property again instead of using the earlier local, which refers to the
        // destroyed backdrop.
        Assert.True(EngineObject.Exists(TBEVideoPlayer.FullScreenQuad));
        Assert.True(TBEVideoPlayer.FullScreenQuad.ActiveSelf);
    }
}

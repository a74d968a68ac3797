/*
 * Switches a prop between a still picture, a video on its own screen and the same player in full
 * screen. Clickable_OnPointerDown decides by state and by the time since the last counted tap: it
 * leaves full screen, enters it, stops the video, or starts one through PlayRandom and TryToPlay.
 * FullScreen and NormalScreen are a pair: the first records in disabledInterfaces what it hides,
 * the second brings back those that still exist. The black backdrop is static and shared by the
 * instances. SetDefaultTexture detaches the player from the screen and NormalScreen attaches it
 * again, so their order matters.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Extensions;

/// <summary>
/// A screen prop that plays a video from a network address: a tap starts a random video of <see cref="videoList"/>
/// or stops the one playing, a second tap within a second shows it full screen (black backdrop, exit button, the
/// other interfaces hidden). Videos play only over a local-area network; without one the still picture stays.
/// </summary>
public class TBEVideoPlayer : TBComponent
{
    public const float DoubleTapSeconds = 1f;
    public const int CanvasOrder = 32767;
    public const float BackdropScale = 10000f;

    public enum Rezolution
    {
        P360 = 360,
        P720 = 720,
    }

    public class VideoEntry
    {
        public string? url;
    }

    public Rezolution rezolution = Rezolution.P360;
    public Canvas? canvas;
    public Button? exitFullscreenButton;
    public Texture? defaultTexture;
    public TBClickableObject? clickable;
    [NonSerialized] public List<KeyValuePair<string, string>> items = new();
    [NonSerialized] public VideoPlayer? videoPlayer;
    [NonSerialized] public bool isFullScreen;
    [NonSerialized] public AudioSource? audioSource;
    public List<VideoEntry> videoList = new();
    /// <summary>
    /// Game time of the last tap that stopped a video or tried to start one; 0 stands for no tap
    /// yet. Taps that enter or leave full screen do not change it.
    /// </summary>
    [NonSerialized] public float lastPointerDown;
    [NonSerialized] public Routine? loadingVideos;
    [NonSerialized] public List<TBUserInterface> disabledInterfaces = new();

    // One backdrop for every player; made again when a scene change destroyed it.
    private static SceneObject? quad;

    public VideoPlayer? VideoPlayer => videoPlayer ??= GetComponentInChildren<VideoPlayer>(true);

    public bool IsFullScreen => isFullScreen;

    public AudioSource? AudioSource => audioSource ??= GetComponentInChildren<AudioSource>(true);

    /// <summary>
    /// Read afresh at each use, so a lost connection counts from the next attempt to play; a video
    /// already running is not stopped by it.
    /// </summary>
    private static bool OnLocalNetwork => Device.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    public static SceneObject FullScreenQuad
    {
        get
        {
            // The static reference outlives its scene: after the engine destroyed the object it is
            // still not null, so Exists has to be asked as well.
            if (quad is not null && EngineObject.Exists(quad))
            {
                return quad;
            }
            quad = new SceneObject("FullScreenVideoBackdrop");
            quad.SetActive(false);
            quad.Transform.LocalScale = new Vector3(BackdropScale, BackdropScale, BackdropScale);
            var white = new Texture2D(1, 1) { Name = "backdrop" };
            white.SetPixel(0, 0, Color.White);
            white.Apply();
            var renderer = quad.AddComponent<SpriteRenderer>();
            // One pixel at 1 pixel per unit makes a sprite one unit wide, which BackdropScale
            // stretches to 10000 units.
            renderer.Sprite = Sprite.Create(white, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
            renderer.SharedMaterial = new Material("Sprites/Default") { Color = Color.Black };
            renderer.Color = Color.Black;
            renderer.SortingLayerName = "S_DRAGGABLE";
            renderer.SortingOrder = CanvasOrder;
            return quad;
        }
    }

    protected override void Start()
    {
        if (canvas is not null)
        {
            canvas.SortingOrder = CanvasOrder;
        }
        if (OnLocalNetwork)
        {
            loadingVideos = StartRoutine(LoadVideos());
        }
        if (VideoPlayer is { } video)
        {
            video.LoopPointReached += EndedVideo;
            video.SkipOnDrop = true;
            EndedVideo(video);
        }
        else
        {
            SetDefaultTexture();
        }
        if (AudioSource is { } source && Camera.Main is { } main)
        {
            // Only z changes: at the main camera's depth, the source's distance from that camera
            // comes from x and y alone.
            var p = source.Transform.Position;
            source.Transform.Position = new Vector3(p.X, p.Y, main.Transform.Position.Z);
        }
        if (clickable is not null)
        {
            clickable.OnPointerDown += Clickable_OnPointerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= Clickable_OnPointerDown;
        }
        if (videoPlayer is not null)
        {
            videoPlayer.LoopPointReached -= EndedVideo;
        }
        // Without this the shared backdrop would stay up and the hidden interfaces would stay
        // hidden, as only this instance's list knows them.
        if (isFullScreen)
        {
            NormalScreen();
        }
        base.OnDestroy();
    }

    public IEnumerator LoadVideos()
    {
        yield return null;
    }

    public List<VideoEntry> LoadedVideosList() => new(videoList);

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        if (isFullScreen)
        {
            NormalScreen();
            return;
        }
        // With a first tap at 10.0, one at 10.6 opens full screen (0.6 < 1), while one at 11.5
        // counts as a new single tap. The test for more than 0 keeps a first tap in the game's
        // opening second from passing as a second one.
        if (Time.GameTime - lastPointerDown < DoubleTapSeconds && lastPointerDown > 0f)
        {
            FullScreen();
            return;
        }
        if (VideoPlayer is { IsPlaying: true } video)
        {
            video.Stop();
            SetDefaultTexture();
        }
        else
        {
            PlayRandom();
        }
        lastPointerDown = Time.GameTime;
    }

    public bool PlayRandom()
    {
        if (videoList.Count > 0 && OnLocalNetwork)
        {
            TryToPlay(videoList[EngineRandom.Range(0, videoList.Count)]);
            return true;
        }
        if (loadingVideos is null)
        {
            loadingVideos = StartRoutine(LoadVideos());
        }
        return false;
    }

    public void TryToPlay(VideoEntry entry)
    {
        if (!OnLocalNetwork)
        {
            SetDefaultTexture();
            return;
        }
        // SetDefaultTexture took the screen away from the player; NormalScreen gives it back, and
        // without that the video would have no renderer to draw on.
        NormalScreen();
        if (VideoPlayer is not { } video)
        {
            return;
        }
        video.AspectRatio = VideoAspectRatio.FitHorizontally;
        if (video.IsPlaying)
        {
            video.Stop();
        }
        // The entry's own address is played; an entry without one leaves the component's address.
        if (!string.IsNullOrEmpty(entry.url))
        {
            video.Url = entry.url;
        }
        video.Play();
    }

    private Renderer? ScreenRenderer => GetComponentInChildren<Renderer>(true);

    public void SetDefaultTexture()
    {
        if (VideoPlayer is { } video)
        {
            video.TargetMaterialRenderer = null;
        }
        if (ScreenRenderer is { } screen)
        {
            screen.Material.MainTexture = defaultTexture;
            screen.Material.Color = Color.White;
        }
    }

    public void EndedVideo(VideoPlayer source)
    {
        if (isFullScreen)
        {
            NormalScreen();
        }
        // This has to follow NormalScreen, which attaches the player to the screen again; the
        // other way round the player would keep its hold on the still picture's renderer.
        SetDefaultTexture();
    }

    public void FullScreen()
    {
        isFullScreen = true;
        FullScreenQuad.SetActive(true);
        if (VideoPlayer is { } video)
        {
            video.RenderMode = VideoRenderMode.CameraNearPlane;
            video.TargetCamera = Camera.Main;
        }
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
        exitFullscreenButton?.OnClick.AddListener(ExitFullscreen);
        // Full screen plays only where a tap on the prop would: over a local-area network.
        if (VideoPlayer is { IsPlaying: false } stopped && OnLocalNetwork)
        {
            // Reached, for example, when the first of the two taps stopped the video. An entry
            // without an address leaves the player's present one, which is then played.
            if (videoList.Count > 0 && videoList[EngineRandom.Range(0, videoList.Count)].url is { Length: > 0 } url)
            {
                stopped.Url = url;
            }
            stopped.Play();
        }
        // A copy is walked, so changes to the interface list meanwhile cannot break the loop. A
        // canvas that was already off is not recorded, so NormalScreen will not switch on
        // something that was hidden before.
        foreach (var ui in TBUserInterface.Interfaces.ToArray())
        {
            if (!EngineObject.Exists(ui) || disabledInterfaces.Contains(ui))
            {
                continue;
            }
            if (ui.GetComponent<Canvas>() is not { } c)
            {
                ui.Transform.LocalScale = Vector3.Zero;
                disabledInterfaces.Add(ui);
            }
            else if (c.Enabled)
            {
                c.Enabled = false;
                if (ui.GetComponent<GraphicRaycaster>() is { } raycaster)
                {
                    raycaster.Enabled = false;
                }
                disabledInterfaces.Add(ui);
            }
        }
    }

    public void NormalScreen()
    {
        isFullScreen = false;
        // The field is tested, not FullScreenQuad, whose getter would build a backdrop just to
        // hide it.
        if (quad is not null && EngineObject.Exists(quad))
        {
            quad.SetActive(false);
        }
        if (VideoPlayer is { } video)
        {
            video.RenderMode = VideoRenderMode.MaterialOverride;
            video.TargetMaterialRenderer = ScreenRenderer;
        }
        if (canvas is not null)
        {
            canvas.Enabled = false;
        }
        exitFullscreenButton?.OnClick.RemoveListener(ExitFullscreen);
        foreach (var ui in disabledInterfaces)
        {
            if (!EngineObject.Exists(ui))
            {
                continue;
            }
            if (ui.GetComponent<Canvas>() is { } c)
            {
                c.Enabled = true;
                if (ui.GetComponent<GraphicRaycaster>() is { } raycaster)
                {
                    raycaster.Enabled = true;
                }
            }
            else
            {
                ui.Transform.LocalScale = Vector3.One;
            }
        }
        // A leftover entry would make the next FullScreen pass over that interface and leave it
        // visible.
        disabledInterfaces.Clear();
    }

    public void ExitFullscreen() => NormalScreen();
}

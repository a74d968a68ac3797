using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Toybox.Desktop.Art;
using Toybox.Desktop.Drawing;
using Toybox.Desktop.Notifications;
using Toybox.Desktop.Sound;
using Toybox.Engine;

namespace Toybox.Desktop;

/// <summary>
/// The MonoGame window around the engine. Each MonoGame update begins one engine frame at the game's fixed rate
/// (the target frame rate, whatever the monitor's). MonoGame's draw ends the last of them: its drawing stage renders
/// every camera into the frame picture, so end-of-frame routines run after the frame was drawn, and the picture is
/// shown. A frame that the window will not show (several updates catching up before one draw) ends unseen, its
/// picture not drawn (see <see cref="ShownFrames"/>).
/// </summary>
public sealed class ToyboxGame : Game
{
    private readonly HostOptions _options;
    private readonly PlayTestCanvasKeys _canvasKeys;
    private readonly InputScript? _script;
    private bool _reported;
    private readonly GraphicsDeviceManager _graphics;
    private MonoRenderer? _renderer;
    private DesktopAudio? _audio;
    private DesktopNotifications? _notifications;
    private SpriteBatch? _present;
    private readonly ShownFrames _shown = new();
    private int _frames;
    private bool _screenshotTaken;

    public ToyboxGame(HostOptions options, InputScript? script = null)
    {
        _options = options;
        _canvasKeys = new PlayTestCanvasKeys(options.Debug);
        _script = script;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        };
        Window.Title = "Toybox";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        if (options.ScreenshotFile is not null)
        {
            // Pictures for tests: as fast as the machine can, each frame still one engine frame.
            IsFixedTimeStep = false;
            _graphics.SynchronizeWithVerticalRetrace = false;
        }
        else
        {
            // Until the first picture is shown the window does not wait for a frame's time to come round: the frames
            // before it run one after the other, so that the first picture comes as soon as it is drawn. Each is
            // still one engine frame of the frame rate's length; the window keeps the pace from the first picture on.
            IsFixedTimeStep = false;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Application.TargetFrameRate);
        }
        // The desktop maps onto the phone's states: a focus loss alone (another window clicked) is the focus event;
        // the window hidden or minimised is the pause, shown again the resume (read each frame, see UpdateVisibility),
        // and closing it pauses before the quit. Pictures for tests keep running whatever the window manager does.
        if (options.ScreenshotFile is null)
        {
            Activated += (_, _) => TellFocus(true);
            Deactivated += (_, _) => TellFocus(false);
        }
        Exiting += (_, _) => Shutdown();
        // Typed characters (with backspace and enter) reach the interface's input fields.
        if (script is null)
        {
            Window.TextInput += (_, e) => Input.QueueText(e.Character.ToString());
        }
    }

    /// <summary>
    /// The engine's boot: the game's content types (with their index by name), its project table and language files,
    /// read on a worker from before the window makes its graphics device (a field's initial value is made before the
    /// base class's constructor runs); Initialize waits for it. Nothing on the main thread touches them before that.
    /// What it logged is held for the main thread.
    /// </summary>
    private readonly Task<List<(LogLevel Level, string Message)>> _boot = Task.Run(static () => Log.HoldLines(static () =>
    {
        EngineLoop.Boot(Toybox.Core.GameAssembly.Assembly);
        Engine.Content.ContentTypes.BuildIndex();
    }));

    /// <summary>The font of the game's texts, in the content folder.</summary>
    private static string FontFile => Path.Combine(Engine.Content.ContentRoot.Path, "fonts", "DejaVuSans.ttf");

    /// <summary>The text fonts, read on a worker from before the window is made as the boot is; with what the reading logged.</summary>
    private readonly Task<(FontStashSharp.FontSystem? Fonts, List<(LogLevel Level, string Message)> Lines)> _fontsRead = Task.Run(static () =>
    {
        FontStashSharp.FontSystem? fonts = null;
        var lines = Log.HoldLines(() => fonts = MonoRenderer.ReadFonts(FontFile));
        return (fonts, lines);
    });

    /// <summary>Closing the window pauses the game (which saves it) before it quits.</summary>
    private void Shutdown()
    {
        if (_shutDown || _noDisplay)
        {
            return;
        }
        _shutDown = true;
        _shown.EndUnshown();
        // A save running behind the cover while the world stands still is finished before the window goes.
        WorldHold.Finish();
        Report();
        if (_options.ScreenshotFile is null && !Application.IsPaused)
        {
            Application.NotifyPause(true);
        }
        Application.Quit();
        Preferences.Save();
    }

    private bool _shutDown;

    /// <summary>Set when there is no display to show the window on: the game stops before its first frame.</summary>
    private bool _noDisplay;

    /// <summary>Writes the report of the world's state, once, when one was asked for.</summary>
    private void Report()
    {
        if (_options.ReportFile is not null && !_reported)
        {
            _reported = true;
            if (!Toybox.Reports.WorldReport.Write(_options.ReportFile, _frames))
            {
                ExitCode = 1;
            }
        }
    }

    public int ExitCode { get; private set; }

    private (int Width, int Height) ScreenSize => (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    protected override void Initialize()
    {
        base.Initialize();
        if (DisplayCheck.DriverProblem(DisplayCheck.CurrentDriver(), Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            ExitCode = 3;
            _noDisplay = true;
            Exit();
            return;
        }
        // The window is made at the platform's default size and grown to ours; under X the drawable takes the new
        // size only at the next swap, so one swap of a cleared picture comes first and the first frame fills the window.
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        GraphicsDevice.Present();
        Platform.Current = new DesktopPlatform();
        _notifications = new DesktopNotifications(NotificationBus.ForSession(), NotificationIcons.ForContent());
        Platform.Notifications = _notifications;
        Log.WriteHeld(_boot.GetAwaiter().GetResult());
        Engine.EmojiSet.ReadAhead();
        var art = new ArtRasterizer();
        Engine.Texture2D.PixelSource = art.Rasterise;
        Engine.Texture2D.HostForm = static (pixels, width, height) => MonoRenderer.DeviceColors(pixels, width, height);
        Engine.AudioClip.SampleSource = Sound.DesktopAudio.OggSamples;
        var (fonts, fontLines) = _fontsRead.GetAwaiter().GetResult();
        Log.WriteHeld(fontLines);
        _renderer = new MonoRenderer(GraphicsDevice, fonts);
        Camera.RenderHost = _renderer;
        _audio = new DesktopAudio();
        _present = new SpriteBatch(GraphicsDevice);
        // A script of pointer steps replaces the mouse, the touch screen and the keys, as touches; without a script
        // and without a touch screen the mouse is the pointer.
        if (_script is not null)
        {
            Input.Source = _script.Input;
        }
        else
        {
            var touchScreen = DesktopInput.HasTouchScreen();
            Input.TouchSupported = touchScreen;
            Input.Source = new DesktopInput(() => ScreenSize, () => IsActive || _options.ScreenshotFile is not null, touchScreen);
        }
        (Device.ScreenWidth, Device.ScreenHeight) = ScreenSize;
        // The display's density gives the screen's size in inches; without one the engine's default stands.
        if (DisplayDpi.Of(Window.Handle) is { } dpi)
        {
            Device.Dpi = dpi;
            Log.Info($"Display: {dpi:0.#} dots per inch.");
        }
        HookDrawing();
        // A scene just switched on starts reading the pictures of its view on workers at once, so that its first
        // picture does not read them one after the other, and then those of its interface, shown or put away.
        Scenes.SceneLoaded += static (scene, _) =>
        {
            PictureLookAhead.Look();
            PictureLookAhead.LookInterface(scene);
        };
        // An app of the family other than the home world starts on its own build list.
        var appStart = Toybox.Core.FamilySwitch.PrepareStart();
        var first = _options.Scene ?? appStart ?? (Scenes.BuildList.Count > 0 ? Scenes.BuildList[0] : null);
        if (first is not null)
        {
            if (!Scenes.Exists(first))
            {
                Log.Error($"There is no scene named '{first}'. The scenes of the build list: {string.Join(", ", Scenes.BuildList)}.");
                ExitCode = 2;
                Exit();
                return;
            }
            Scenes.LoadSceneNow(first);
        }
    }

    private void HookDrawing() => EngineLoop.Hook(FrameStage.Draw, () =>
    {
        if (!_shown.Drawing)
        {
            return;
        }
        var (w, h) = ScreenSize;
        // Device copies of pictures read ahead are made before the frame's drawing, while the device has nothing of
        // this frame queued: made after it, the first copy waited for the whole frame to be drawn first.
        _renderer!.UploadAhead(UploadAheadPerShownFrame);
        _renderer.DrawFrame(w, h);
        LengthenBuildToFrame();
        // Every few shown frames the pictures near the view start being read on workers, before the view gets there.
        if (++_shownSinceLookAhead >= LookAheadEvery)
        {
            _shownSinceLookAhead = 0;
            PictureLookAhead.Look();
        }
    });

    /// <summary>Shown frames between two looks for pictures about to come into view.</summary>
    private const int LookAheadEvery = 6;

    /// <summary>How long a shown frame spends on device copies of pictures read ahead, before its drawing.</summary>
    private static readonly TimeSpan UploadAheadPerShownFrame = TimeSpan.FromMilliseconds(6);

    private int _shownSinceLookAhead = LookAheadEvery;

    protected override void Update(GameTime gameTime)
    {
        if (_noDisplay)
        {
            return;
        }
        // Driven from outside (a frame file), the window shows every engine frame it runs: on a slow machine the
        // game slows down instead of catching up with several frames between two pictures, so a driver's pointer
        // steps fall between the same engine frames however busy the machine is.
        if (_options.FrameFile is not null && _stepsSinceShown > 0)
        {
            base.Update(gameTime);
            return;
        }
        _stepsSinceShown++;
        // A frame still open from the update before was not shown: it ends here, before anything of the next one.
        _shown.EndUnshown();
        // A scene being loaded is built a piece at a time: for most of a frame when the frame follows a shown one,
        // a single piece in the frames that catch up and in those before the first picture (which is then shown
        // sooner), so that the loading screen keeps moving while a world is built.
        // Pictures for tests and a window driven from outside count their frames: there a scene is built in one go.
        if (_options.ScreenshotFile is null && _options.FrameFile is null)
        {
            Scenes.BuildBudget = _stepsSinceShown == 1 && _shownOnce ? BuildPerShownFrame : TimeSpan.Zero;
        }
        (Device.ScreenWidth, Device.ScreenHeight) = ScreenSize;
        TellHeldFocus();
        UpdateVisibility();
        if (IsFixedTimeStep && Math.Abs(TargetElapsedTime.TotalSeconds - 1.0 / Application.TargetFrameRate) > 1e-6)
        {
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, Application.TargetFrameRate));
        }
        _script?.Apply(_frames + 1);
        _shown.Begin(1f / Math.Max(1, Application.TargetFrameRate));
        _canvasKeys.AfterStep();
        _audio!.Update();
        // A reminder whose time has come while the game waits in the background goes to the desktop.
        _notifications?.PostDue(Toybox.Core.GameClock.Now);
        _frames++;
        if (Application.QuitRequested || (_options.Frames > 0 && _frames >= _options.Frames && _options.ScreenshotFile is null && !Held))
        {
            Exit();
        }
        var loading = Loading;
        base.Update(gameTime);
        // While a scene is built a piece a frame or a world is read behind the cover (game time standing still), a
        // slow frame is not followed by unseen frames catching up: the next picture is drawn at once, so that the
        // loading screen keeps moving. The loading screen's own time runs slower meanwhile; the world's does not.
        if (IsFixedTimeStep && (loading || Loading))
        {
            ResetElapsedTime();
        }
    }

    /// <summary>
    /// True while a scene that replaces the one shown is on its way, a world being read holds its starts, or the world
    /// stands still for work behind the cover.
    /// </summary>
    private static bool Loading => Scenes.IsSwitching || StartHold.Held || WorldHold.Held;

    /// <summary>
    /// Keeps the number of the last shown frame in the frame file once the game has started (written aside, then
    /// moved in). It is written after the frame was handed to the screen, not after each engine frame: when the
    /// window catches up with several engine frames in one step, a program that waits on the file and then moves the
    /// pointer knows that the window's next step reads what it did.
    /// </summary>
    private void WriteFrameFile()
    {
        if (_options.FrameFile is not { } file || !(Toybox.Core.TBGameManager.Instance?.GameStarted ?? false))
        {
            return;
        }
        var aside = file + ".next";
        File.WriteAllText(aside, _frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        File.Move(aside, file, overwrite: true);
    }

    /// <summary>How long a frame after a shown one builds a scene being loaded: most of a frame at 30 frames a second.</summary>
    private static readonly TimeSpan BuildPerShownFrame = TimeSpan.FromMilliseconds(20);

    /// <summary>What a frame keeps, after its scene building, for showing its picture.</summary>
    private static readonly TimeSpan ShowingMargin = TimeSpan.FromMilliseconds(5);

    /// <summary>When the last picture was shown (a stopwatch reading).</summary>
    private long _lastShown;

    /// <summary>
    /// Once the frame is drawn, the scene being built may take the rest of the frame up to the time its picture is
    /// due (the last one's time and a frame), when that is longer than its own share: the loading screen keeps its
    /// pace, and the time a quick frame would have slept goes to the world being built.
    /// </summary>
    private void LengthenBuildToFrame()
    {
        if (!IsFixedTimeStep || _lastShown == 0 || Scenes.BuildBudget is not { } budget || budget <= TimeSpan.Zero)
        {
            return;
        }
        var left = TargetElapsedTime - System.Diagnostics.Stopwatch.GetElapsedTime(_lastShown) - ShowingMargin;
        if (left > budget)
        {
            Scenes.BuildBudget = left;
        }
    }

    /// <summary>Engine frames run since the last picture was shown.</summary>
    private int _stepsSinceShown;

    /// <summary>Set once the first picture was shown.</summary>
    private bool _shownOnce;

    /// <summary>True while the hold file of a driving tool is there: the run goes on past its last frame.</summary>
    private bool Held => _options.HoldFile is { } hold && File.Exists(hold);

    /// <summary>Focus notices that came while the world stood still, in order: the world hears them in its next frame.</summary>
    private readonly Queue<bool> _heldFocus = new();

    private void TellFocus(bool focused)
    {
        if (WorldHold.Held || _heldFocus.Count > 0)
        {
            _heldFocus.Enqueue(focused);
            return;
        }
        Application.NotifyFocus(focused);
    }

    private void TellHeldFocus()
    {
        while (!WorldHold.Held && _heldFocus.TryDequeue(out var focused))
        {
            Application.NotifyFocus(focused);
        }
    }

    /// <summary>Set while the window is hidden or minimised (the game is paused for it).</summary>
    private bool _outOfSight;

    /// <summary>Pauses the game when the window was hidden or minimised, and resumes it when it is shown again.</summary>
    private void UpdateVisibility()
    {
        // While the world stands still the window's pause waits for the world's next frame.
        if (_options.ScreenshotFile is not null || _shutDown || WorldHold.Held)
        {
            return;
        }
        var outOfSight = !WindowVisibility.IsVisible(Window.Handle);
        if (outOfSight != _outOfSight)
        {
            _outOfSight = outOfSight;
            Application.NotifyPause(outOfSight);
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_noDisplay)
        {
            return;
        }
        _shown.EndShown();
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        if (_renderer?.Frame is { } frame)
        {
            _present!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            _present.Draw(frame, new Microsoft.Xna.Framework.Rectangle(0, 0, frame.Width, frame.Height), Microsoft.Xna.Framework.Color.White);
            _present.End();
        }
        base.Draw(gameTime);
        if (_options.ScreenshotFile is not null && !_screenshotTaken && _frames >= _options.Frames && !Held)
        {
            _screenshotTaken = true;
            Report();
            if (!Screenshot.Save(GraphicsDevice, _options.ScreenshotFile))
            {
                ExitCode = 1;
            }
            Exit();
        }
    }

    /// <summary>Heard after each frame was handed to the screen (a tool timing the window from inside its process listens).</summary>
    public event Action? Presented;

    protected override void EndDraw()
    {
        base.EndDraw();
        // The first picture: from here on the window keeps the frame rate's pace (pictures for tests never do).
        if (!_shownOnce && _options.ScreenshotFile is null)
        {
            IsFixedTimeStep = true;
            ResetElapsedTime();
        }
        _lastShown = System.Diagnostics.Stopwatch.GetTimestamp();
        _stepsSinceShown = 0;
        _shownOnce = true;
        WriteFrameFile();
        Presented?.Invoke();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            _audio?.Dispose();
            _present?.Dispose();
        }
        base.Dispose(disposing);
    }
}

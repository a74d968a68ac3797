using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Toybox.Bench;

/// <summary>
/// A MonoGame window with one sprite in it, the size and buffers of the game's own, that shows one frame (cleared,
/// the sprite drawn with a sprite batch) and closes: the floor under the start of any game in this host, which pays
/// for its first texture and its first shader as the game does. A process opens it once (a second window after the
/// first was closed brings the platform layer down), so the benchmark opens it in a process of its own
/// (<see cref="StartProcess"/>).
/// </summary>
internal sealed class BareWindow : Game
{
    private readonly Stopwatch _clock;
    private readonly Action<TimeSpan>? _shown;

    private BareWindow(Stopwatch clock, Action<TimeSpan>? shown)
    {
        _clock = clock;
        _shown = shown;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        };
        Window.Title = "Toybox bench";
    }

    /// <summary>From the start of the process's window making to the end of the first shown frame.</summary>
    public TimeSpan FirstFrame { get; private set; }

    /// <summary>Opens the window, shows one frame and closes; <paramref name="shown"/> hears of the frame before the window goes.</summary>
    public static TimeSpan ShowOneFrame(Action<TimeSpan>? shown = null)
    {
        var clock = Stopwatch.StartNew();
        using var window = new BareWindow(clock, shown);
        window.Run();
        return window.FirstFrame;
    }

    private SpriteBatch? _batch;
    private Texture2D? _sprite;

    /// <summary>The side of the sprite's square texture, in pixels.</summary>
    private const int SpriteSide = 128;

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _sprite = new Texture2D(GraphicsDevice, SpriteSide, SpriteSide);
        var pixels = new Color[SpriteSide * SpriteSide];
        Array.Fill(pixels, Color.Orange);
        _sprite.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        _batch!.Begin();
        _batch.Draw(_sprite!, new Vector2(SpriteSide, SpriteSide), Color.White);
        _batch.End();
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        _sprite?.Dispose();
        _batch?.Dispose();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (FirstFrame == TimeSpan.Zero)
        {
            FirstFrame = _clock.Elapsed;
            _shown?.Invoke(FirstFrame);
            Exit();
        }
    }
}

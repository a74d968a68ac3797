using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Toybox.Bench;

/// <summary>
/// A MonoGame window with nothing in it, the size and buffers of the game's own, that shows one cleared frame
/// and closes: the floor under the start of any game in this host. A process opens it once (a second window
/// after the first was closed brings the platform layer down), so the benchmark opens it in a process of its
/// own (<see cref="StartProcess"/>).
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

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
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

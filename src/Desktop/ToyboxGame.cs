using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Toybox.Engine;

namespace Toybox.Desktop;

/// <summary>The MonoGame window around the engine: it steps the engine's frame at the game's fixed rate.</summary>
public sealed class ToyboxGame : Game
{
    private readonly HostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private int _frames;

    public ToyboxGame(HostOptions options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
        };
        Window.Title = "Toybox";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Application.TargetFrameRate);
    }

    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        EngineLoop.Boot(Toybox.Core.GameAssembly.Assembly);
        var first = _options.Scene ?? (Scenes.BuildList.Count > 0 ? Scenes.BuildList[0] : null);
        if (first is not null)
        {
            Scenes.LoadSceneNow(first);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        Device.ScreenWidth = GraphicsDevice.PresentationParameters.BackBufferWidth;
        Device.ScreenHeight = GraphicsDevice.PresentationParameters.BackBufferHeight;
        EngineLoop.Step((float)TargetElapsedTime.TotalSeconds);
        _frames++;
        if (Application.QuitRequested || (_options.Frames > 0 && _frames >= _options.Frames && _options.ScreenshotFile is null))
        {
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Microsoft.Xna.Framework.Color(0.55f, 0.78f, 0.95f));
        base.Draw(gameTime);
    }
}

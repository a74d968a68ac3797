using Vector3 = System.Numerics.Vector3;
using Toybox.Desktop.Drawing;
using Toybox.Engine;
using EColor = Toybox.Engine.Color;
using ETexture = Toybox.Engine.Texture2D;
using MgColor = Microsoft.Xna.Framework.Color;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The picture steps of the drawing tests: plain textures to draw, a camera photographing into a render texture,
/// the texture read back, the frame of a small square screen read back and its pixels compared, and a copy of a
/// game's screenshot kept for looking.
/// </summary>
internal static class ReadBackPicture
{
    /// <summary>The side of the square screen of <see cref="Screen"/>, in pixels.</summary>
    public const int ScreenSize = 64;

    /// <summary>A headless run drawing through the real renderer on the graphics device of the game it is made with.</summary>
    public sealed class Drawing : IDisposable
    {
        public Drawing(Microsoft.Xna.Framework.Game game)
        {
            Runner = new HeadlessRunner();
            Renderer = new MonoRenderer(game.GraphicsDevice, fontFile: null);
            Camera.RenderHost = Renderer;
        }

        public HeadlessRunner Runner { get; }

        public MonoRenderer Renderer { get; }

        public void Dispose()
        {
            Renderer.Dispose();
            Runner.Dispose();
        }
    }

    /// <summary>A texture of one colour; applied unless <paramref name="apply"/> says otherwise.</summary>
    public static ETexture Solid(int width, int height, EColor color, bool apply = true)
    {
        var texture = new ETexture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, color);
            }
        }
        if (apply)
        {
            texture.Apply();
        }
        return texture;
    }

    /// <summary>A sprite of the whole texture with its pivot in the middle.</summary>
    public static Sprite Whole(ETexture texture, float pixelsPerUnit) =>
        Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>A camera 10 units in front of the scene, two units high, photographing into <paramref name="target"/> over <paramref name="background"/>.</summary>
    public static Camera PhotoCamera(Scene scene, RenderTexture target, EColor background)
    {
        var cam = scene.CreateObject("photo camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 1f;
        camera.TargetTexture = target;
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>The pixels of <paramref name="target"/>, read back into a new texture of its size.</summary>
    public static ETexture Read(RenderTexture target)
    {
        var photo = new ETexture(target.Width, target.Height);
        ReadInto(target, photo);
        return photo;
    }

    /// <summary>The pixels of <paramref name="target"/>, read back into <paramref name="photo"/>.</summary>
    public static void ReadInto(RenderTexture target, ETexture photo)
    {
        RenderTexture.Active = target;
        photo.ReadPixels(new Rect(0, 0, target.Width, target.Height), 0, 0);
        RenderTexture.Active = null;
    }

    /// <summary>
    /// Runs <paramref name="body"/> with the engine's screen at <see cref="ScreenSize"/> pixels square, then puts the
    /// screen size back and lets go of the renderer.
    /// </summary>
    public static void OnSmallScreen(Action body)
    {
        var (width, height) = (Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);
        Engine.Device.ScreenWidth = ScreenSize;
        Engine.Device.ScreenHeight = ScreenSize;
        try
        {
            body();
        }
        finally
        {
            Engine.Device.ScreenWidth = width;
            Engine.Device.ScreenHeight = height;
            Camera.RenderHost = null;
        }
    }

    /// <summary>Draws <paramref name="frames"/> frames of the small screen and reads the last one back (rows from the top).</summary>
    public static MgColor[] Screen(MonoRenderer renderer, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            renderer.DrawFrame(ScreenSize, ScreenSize);
        }
        var pixels = new MgColor[ScreenSize * ScreenSize];
        renderer.Frame!.GetData(pixels);
        return pixels;
    }

    /// <summary>The pixel of a view point on the small screen (the view spans -1..1; rows run from the top).</summary>
    public static int At(float x, float y) => ((int)((1f - y) * 32f) * ScreenSize) + (int)((x + 1f) * 32f);

    /// <summary>The colour is drawn within <paramref name="levels"/> levels of 255 on each of red, green and blue.</summary>
    public static void Near(EColor expected, MgColor actual, float levels = 8f) =>
        Assert.True(Math.Abs(expected.R * 255 - actual.R) <= levels && Math.Abs(expected.G * 255 - actual.G) <= levels && Math.Abs(expected.B * 255 - actual.B) <= levels,
            $"expected {expected}, drawn {actual}");

    /// <summary>
    /// The pixel (from the top left) of a world point in a screenshot of the game's 1280 × 720 window, 72 pixels a
    /// unit, with the camera at (<paramref name="cameraX"/>, <paramref name="cameraY"/>).
    /// </summary>
    public static (int X, int Y) WindowPixel(float x, float y, float cameraX, float cameraY = 5f) =>
        ((int)MathF.Round(640 + (x - cameraX) * 72f), (int)MathF.Round(360 - (y - cameraY) * 72f));

    /// <summary>Keeps a copy of a game's screenshot for looking, as <paramref name="name"/> in <c>screenshots/</c> (out of git).</summary>
    public static void Keep(string shot, string name)
    {
        var keep = Path.Combine(WindowTests.RepoRoot(), "screenshots");
        Directory.CreateDirectory(keep);
        File.Copy(shot, Path.Combine(keep, name), overwrite: true);
    }
}

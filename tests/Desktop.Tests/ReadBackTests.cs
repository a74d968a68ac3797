using System.Diagnostics;
using Vector3 = System.Numerics.Vector3;
using Microsoft.Xna.Framework;
using Toybox.Desktop.Drawing;
using Toybox.Engine;
using EColor = Toybox.Engine.Color;
using MgColor = Microsoft.Xna.Framework.Color;

namespace Toybox.Desktop.Tests;

/// <summary>
/// Drawing into render textures and reading them back, through the real renderer on a real graphics device
/// (the display, or a virtual X screen this test starts).
/// </summary>
[Collection(InProcess.Name)]
public sealed class ReadBackTests : IClassFixture<ReadBackTests.Device>
{
    /// <summary>
    /// One display and one graphics device for every test of the class: the window library keeps its video state for
    /// the whole process, so a second window, or one opened after its display was stopped, can bring the process down.
    /// </summary>
    public sealed class Device : IDisposable
    {
        private PrivateDisplay? _xvfb;
        private DeviceGame? _game;

        /// <summary>Why the tests cannot run here, or null.</summary>
        public string? Missing { get; private set; }

        public Game Game
        {
            get
            {
                WindowTools.Require(Missing is null, Missing ?? "");
                if (_game is null)
                {
                    EnsureDisplay();
                    WindowTools.Require(Missing is null, Missing ?? "");
                    Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", "null");
                    _game = new DeviceGame();
                    _game.RunOneFrame();
                }
                return _game;
            }
        }

        /// <summary>The caller's display, given back when the tests are done.</summary>
        private string? _callersDisplay;

        /// <summary>A virtual X screen of the tests' own when Xvfb is here, else the caller's display.</summary>
        private void EnsureDisplay()
        {
            _callersDisplay = Environment.GetEnvironmentVariable("DISPLAY");
            if (PrivateDisplay.Program is null)
            {
                if (string.IsNullOrEmpty(_callersDisplay))
                {
                    Missing = "Drawing tests need Xvfb (apt-get install xvfb) or a display; neither is here.";
                    WindowTools.Require(false, Missing);
                }
                return;
            }
            _xvfb = PrivateDisplay.Start(640, 480);
            Environment.SetEnvironmentVariable("DISPLAY", _xvfb.Name);
        }

        public void Dispose()
        {
            _game?.Dispose();
            if (_xvfb is not null)
            {
                _xvfb.Dispose();
                Environment.SetEnvironmentVariable("DISPLAY", _callersDisplay);
            }
        }
    }

    private sealed class DeviceGame : Game
    {
        public DeviceGame()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
        }
    }

    private readonly Device _device;

    public ReadBackTests(Device device) => _device = device;

    private static readonly EColor Blue = new(0f, 0f, 1f, 1f);

    [SkippableFact]
    public void A_camera_renders_into_its_texture_and_the_pixels_read_back_with_quads_drawn_over_them()
    {
        using var drawing = new ReadBackPicture.Drawing(_device.Game);

        var target = new RenderTexture(40, 20);
        Camera? camera = null;
        drawing.Runner.LoadScene("Photo", scene =>
        {
            camera = ReadBackPicture.PhotoCamera(scene, target, Blue);
            // A red square made by code, covering the left half of the view (x from -2 to 0).
            var square = scene.CreateObject("square");
            square.Transform.Position = new Vector3(-1f, 0f, 0f);
            var sr = square.AddComponent<SpriteRenderer>();
            sr.Sprite = ReadBackPicture.Whole(ReadBackPicture.Solid(4, 4, EColor.Red), 2f);
        });
        Assert.Equal(2f, camera!.Aspect);
        camera.Render();
        var photo = ReadBackPicture.Read(target);
        Assert.Equal(EColor.Red, photo.GetPixel(5, 10));
        Assert.Equal(Blue, photo.GetPixel(35, 10));

        // A green quad over the upper half of the right side, in coordinates normalised over the target.
        Engine.Graphics.DrawQuad(target, null, new Rect(0.5f, 0.5f, 0.5f, 0.5f), EColor.Green);
        ReadBackPicture.ReadInto(target, photo);
        Assert.Equal(EColor.Green, photo.GetPixel(35, 15));
        Assert.Equal(Blue, photo.GetPixel(35, 5));
        Assert.Equal(EColor.Red, photo.GetPixel(5, 15));
    }

    [SkippableFact]
    public void A_sprite_on_a_run_time_atlas_page_draws_its_own_rect_of_the_page()
    {
        using var drawing = new ReadBackPicture.Drawing(_device.Game);

        var target = new RenderTexture(40, 20);
        Camera? camera = null;
        drawing.Runner.LoadScene("Atlas photo", scene =>
        {
            var builder = new Varnet.AtlassBuilder(64, 64);
            builder.CreateSprite(ReadBackPicture.Solid(8, 8, EColor.Red, apply: false), "red", 0.5f, 0.5f, 4f, default);
            var green = builder.CreateSprite(ReadBackPicture.Solid(8, 8, EColor.Green, apply: false), "green", 0.5f, 0.5f, 4f, default)!;
            builder.Complete();
            camera = ReadBackPicture.PhotoCamera(scene, target, Blue);
            var square = scene.CreateObject("square");
            square.Transform.Position = new Vector3(-1f, 0f, 0f);
            square.AddComponent<SpriteRenderer>().Sprite = green;
        });
        camera!.Render();
        var photo = ReadBackPicture.Read(target);
        Assert.Equal(EColor.Green, photo.GetPixel(5, 10));
        Assert.Equal(EColor.Green, photo.GetPixel(15, 3));
        Assert.Equal(Blue, photo.GetPixel(35, 10));
    }

    [SkippableFact]
    public void Particles_draw_as_tinted_sprites_in_their_sorting_place()
    {
        using var drawing = new ReadBackPicture.Drawing(_device.Game);

        var white = ReadBackPicture.Solid(4, 4, EColor.White);
        var target = new RenderTexture(40, 20);
        Camera? camera = null;
        Engine.Particles.ParticleSystem front = null!, behind = null!;
        drawing.Runner.LoadScene("Particle photo", scene =>
        {
            camera = ReadBackPicture.PhotoCamera(scene, target, Blue);
            // A white board over the whole view at order 0; one particle system in front of it, one behind.
            var board = scene.CreateObject("board");
            var sr = board.AddComponent<SpriteRenderer>();
            sr.Sprite = ReadBackPicture.Whole(white, 1f);
            sr.Color = EColor.Green;
            Engine.Particles.ParticleSystem System(string name, float x, int order, EColor color)
            {
                var obj = scene.CreateObject(name);
                obj.Transform.Position = new Vector3(x, 0f, 0f);
                obj.SetActive(false);
                var fx = obj.AddComponent<Engine.Particles.ParticleSystem>();
                fx.playOnAwake = false;
                fx.shape = Engine.Particles.ParticleShape.Point;
                fx.startSpeed = 0f;
                fx.startSize = 1f;
                fx.startLifetime = 10f;
                fx.startColor = color;
                fx.sortingOrder = order;
                obj.AddComponent<Engine.Particles.ParticleSystemRenderer>().Sprite = ReadBackPicture.Whole(white, 4f);
                obj.SetActive(true);
                return fx;
            }
            front = System("front", -1f, 5, EColor.Red);
            behind = System("behind", 1f, -5, EColor.Red);
        });
        front.Emit(1);
        behind.Emit(1);
        drawing.Runner.Step();
        camera!.Render();
        var photo = ReadBackPicture.Read(target);
        Assert.Equal(EColor.Red, photo.GetPixel(10, 10));
        Assert.Equal(EColor.Green, photo.GetPixel(30, 10));
        Assert.Equal(EColor.Green, photo.GetPixel(2, 10));
    }

    [SkippableFact]
    public void A_liquid_sprite_draws_up_to_its_level_only()
    {
        using var drawing = new ReadBackPicture.Drawing(_device.Game);
        var target = new RenderTexture(40, 20);
        Camera? camera = null;
        SpriteRenderer water = null!;
        drawing.Runner.LoadScene("Liquid photo", scene =>
        {
            camera = ReadBackPicture.PhotoCamera(scene, target, new EColor(0f, 0f, 0f, 1f));
            // A 2 × 2 liquid sprite over the middle of the view, a quarter full, with no water top.
            var obj = scene.CreateObject("water");
            water = obj.AddComponent<SpriteRenderer>();
            water.Sprite = ReadBackPicture.Whole(ReadBackPicture.Solid(4, 4, EColor.White), 2f);
            water.Color = EColor.Blue;
        });
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Cutoff", 0.25f);
        block.SetFloat("_Radian", 0f);
        block.SetVector("_localRectangle", new System.Numerics.Vector4(0f, 0f, 1f, 1f));
        water.SetPropertyBlock(block);
        camera!.Render();
        var photo = ReadBackPicture.Read(target);
        // Rows from the bottom: the lowest quarter of the sprite (y from -1 to -0.5) is blue, the rest black.
        Assert.Equal(EColor.Blue, photo.GetPixel(20, 2));
        Assert.Equal(new EColor(0f, 0f, 0f, 1f), photo.GetPixel(20, 8));
        Assert.Equal(new EColor(0f, 0f, 0f, 1f), photo.GetPixel(20, 17));
        // Without the liquid's properties the sprite is drawn whole.
        water.SetPropertyBlock(null);
        camera.Render();
        ReadBackPicture.ReadInto(target, photo);
        Assert.Equal(EColor.Blue, photo.GetPixel(20, 17));
    }

    [SkippableFact]
    public void A_photograph_of_an_object_fills_its_picture_in_the_tighter_direction_and_leaves_the_object_in_place()
    {
        using var drawing = new ReadBackPicture.Drawing(_device.Game);

        SceneObject? kite = null;
        drawing.Runner.LoadScene("Photograph", scene =>
        {
            kite = scene.CreateObject("Kite");
            kite.Transform.Position = new Vector3(5f, 5f, 0f);
            kite.AddComponent<SpriteRenderer>().Sprite = ReadBackPicture.Whole(ReadBackPicture.Solid(4, 2, EColor.Red), 2f);
        });
        // The kite's sprite spans 2 x 1 units: in a square picture it fills the width and sits in the middle rows.
        var photo = Toybox.Extensions.TBEPhotograf.TakePhotograf(40, 40, kite!, Blue, true, 4f, 0f, 0f);
        Assert.Equal("photograph ofKite", photo.Name);
        Assert.Equal(new Vector3(5f, 5f, 0f), kite!.Transform.Position);
        Assert.Equal(EColor.Red, photo.GetPixel(2, 20));
        Assert.Equal(EColor.Red, photo.GetPixel(37, 20));
        Assert.Equal(Blue, photo.GetPixel(20, 4));
        Assert.Equal(Blue, photo.GetPixel(20, 35));
    }

    [SkippableFact]
    public void A_picture_read_ahead_beside_the_view_gets_its_device_copy_before_it_is_drawn_and_is_drawn_from_it()
    {
        using var drawing = new ReadBackPicture.Drawing(_device.Game);
        var (previousSource, previousForm) = (Engine.Texture2D.PixelSource, Engine.Texture2D.HostForm);
        var reads = 0;
        Engine.Texture2D.PixelSource = (_, w, h) =>
        {
            Interlocked.Increment(ref reads);
            return Enumerable.Range(0, w * h * 4).Select(static i => i % 4 is 0 or 3 ? (byte)255 : (byte)0).ToArray();
        };
        Engine.Texture2D.HostForm = static (pixels, w, h) => MonoRenderer.DeviceColors(pixels, w, h);
        try
        {
            ReadBackPicture.OnSmallScreen(() =>
            {
                Transform view = null!;
                Engine.Texture2D picture = null!;
                drawing.Runner.LoadScene("Next room", scene =>
                {
                    var main = scene.CreateObject("Main Camera");
                    main.Transform.Position = new Vector3(0, 0, -10);
                    main.AddComponent<Camera>().OrthographicSize = 1f;
                    view = main.Transform;
                    // A red picture from a source, two views and a half to the right: out of sight, in the next room.
                    picture = Engine.Texture2D.FromSource(new PictureSource(null, "<svg/>", "red"), 4, 4, "red");
                    var square = scene.CreateObject("square");
                    square.Transform.Position = new Vector3(5f, 0f, 0f);
                    square.AddComponent<SpriteRenderer>().Sprite = ReadBackPicture.Whole(picture, 2f);
                });

                Assert.Equal(1, PictureLookAhead.Look());
                Assert.True(SpinWait.SpinUntil(() => picture.PixelsReady, TimeSpan.FromSeconds(30)));
                Assert.Null(picture.HostData);
                Assert.Equal(1, drawing.Renderer.UploadAhead(TimeSpan.FromMilliseconds(50)));
                Assert.NotNull(picture.HostData);
                Assert.Equal(0, drawing.Renderer.UploadAhead(TimeSpan.FromMilliseconds(50)));

                view.Position = new Vector3(5f, 0f, -10f);
                var screen = ReadBackPicture.Screen(drawing.Renderer);
                ReadBackPicture.Near(EColor.Red, screen[ReadBackPicture.At(0f, 0f)]);
                Assert.Equal(1, reads);
            });
        }
        finally
        {
            (Engine.Texture2D.PixelSource, Engine.Texture2D.HostForm) = (previousSource, previousForm);
        }
    }

    [SkippableFact]
    public void A_head_photograph_at_a_fixed_size_and_offset_shows_its_pivot_below_the_middle_and_a_sprite_of_it_reaches_the_screen()
    {
        using var drawing = new ReadBackPicture.Drawing(_device.Game);
        ReadBackPicture.OnSmallScreen(() =>
        {
            SceneObject head = null!;
            SpriteRenderer shown = null!;
            drawing.Runner.LoadScene("Shown photograph", scene =>
            {
                var main = scene.CreateObject("Main Camera");
                main.Transform.Position = new Vector3(0, 0, -10);
                var camera = main.AddComponent<Camera>();
                camera.OrthographicSize = 1f;
                camera.BackgroundColor = EColor.Black;
                // A red square of 0.2 units around the head's pivot, far from the view.
                head = scene.CreateObject("Head");
                head.Transform.Position = new Vector3(5f, 5f, 0f);
                var face = head.AddComponent<SpriteRenderer>();
                face.Sprite = ReadBackPicture.Whole(ReadBackPicture.Solid(2, 2, EColor.White), 10f);
                face.Color = EColor.Red;
                shown = scene.CreateObject("Shown").AddComponent<SpriteRenderer>();
            });

            // Size 1 over 200 pixels is 100 pixels a unit: the pivot lies 43 pixels below the middle.
            var photo = Toybox.Extensions.TBEPhotograf.TakePhotograf(200, 200, head, false, 1f, 0f, -0.43f);
            Assert.Equal(EColor.Red, photo.GetPixel(100, 57));
            Assert.Equal(EColor.Red, photo.GetPixel(92, 50));
            Assert.Equal(0f, photo.GetPixel(100, 100).A);
            Assert.Equal(0f, photo.GetPixel(100, 70).A);
            Assert.Equal(new Vector3(5f, 5f, 0f), head.Transform.Position);

            // Shown as a sprite of two units, the photograph covers the view: the square is drawn 0.43 below its middle.
            shown.Sprite = ReadBackPicture.Whole(photo, 100f);
            drawing.Runner.Step();
            var pixels = ReadBackPicture.Screen(drawing.Renderer);
            ReadBackPicture.Near(EColor.Red, pixels[ReadBackPicture.At(0f, -0.43f)]);
            ReadBackPicture.Near(EColor.Black, pixels[ReadBackPicture.At(0f, 0.2f)]);
            ReadBackPicture.Near(EColor.Black, pixels[ReadBackPicture.At(0.5f, -0.43f)]);
        });
    }

    private const int LightLayer = 1;

    /// <summary>
    /// A 64-pixel square screen showing a lit room: a main camera with the lighting controller, a light camera under
    /// it drawing <see cref="LightLayer"/>, one wall colour over the whole view, and what <paramref name="light"/>
    /// adds; run with the ambient at a quarter unless <paramref name="ambient"/> says otherwise.
    /// </summary>
    private void InLitRoom(Action<Scene> light, Action<MonoRenderer> check, EColor? ambient = null)
    {
        using var drawing = new ReadBackPicture.Drawing(_device.Game);
        ReadBackPicture.OnSmallScreen(() =>
        {
            Toybox.Extensions.TBLightingController controller = null!;
            drawing.Runner.LoadScene("Lit room", scene =>
            {
                var main = scene.CreateObject("Main Camera");
                main.Transform.Position = new Vector3(0, 0, -10);
                var camera = main.AddComponent<Camera>();
                camera.OrthographicSize = 1f;
                camera.CullingMask = ~(1 << LightLayer);
                camera.BackgroundColor = EColor.Black;
                controller = main.AddComponent<Toybox.Extensions.TBLightingController>();
                var lights = scene.CreateObject("Light Camera");
                lights.Transform.SetParent(main.Transform, false);
                lights.AddComponent<Camera>();
                lights.AddComponent<Toybox.Extensions.TBLightingSecondaryLayer>().lightLayers = 1 << LightLayer;
                var wall = scene.CreateObject("Wall");
                var wr = wall.AddComponent<SpriteRenderer>();
                wr.Sprite = ReadBackPicture.Whole(ReadBackPicture.Solid(4, 4, EColor.White), 2f);
                wr.Color = Wall;
                light(scene);
            });
            drawing.Runner.Step(3);
            controller.WorldColor = ambient ?? new EColor(0.25f, 0.25f, 0.25f, 1f);
            check(drawing.Renderer);
        });
    }

    private static readonly EColor Wall = new(0.8f, 0.6f, 0.4f, 1f);

    /// <summary>The wall under the quarter ambient.</summary>
    private static readonly EColor DimWall = new(0.2f, 0.15f, 0.1f, 1f);

    /// <summary>The frame's pixels after two frames (the light camera takes the main camera's view after its first drawing).</summary>
    private static MgColor[] LitFrame(MonoRenderer renderer) => ReadBackPicture.Screen(renderer, frames: 2);

    /// <summary>A lamp on the light layer lighting the left half of the view in white.</summary>
    private static void LampOnTheLeft(Scene scene)
    {
        var glow = scene.CreateObject("Glow");
        glow.Layer = LightLayer;
        glow.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        glow.SetActive(false);
        var lamp = glow.AddComponent<Toybox.Extensions.TBLight>();
        lamp.spriteRenderer = glow.AddComponent<SpriteRenderer>();
        lamp.spriteRenderer.Sprite = ReadBackPicture.Whole(ReadBackPicture.Solid(2, 4, EColor.White), 2f);
        glow.SetActive(true);
        lamp.color = EColor.White;
    }

    [SkippableFact]
    public void Under_neutral_ambient_light_the_picture_outside_a_lamps_light_keeps_its_colour_to_one_level()
    {
        // Neutral light is kept as 0.125 = 31.875 / 255: cut off to 31 it would darken the picture by about 3 %.
        InLitRoom(LampOnTheLeft, renderer => ReadBackPicture.Near(Wall, LitFrame(renderer)[(32 * 64) + 52], levels: 1.5f), EColor.White);
    }

    [SkippableFact]
    public void A_lit_lamp_keeps_its_half_of_the_picture_as_it_is_while_the_dim_ambient_darkens_the_rest()
    {
        InLitRoom(
            LampOnTheLeft,
            renderer =>
            {
                var pixels = LitFrame(renderer);
                ReadBackPicture.Near(Wall, pixels[(32 * 64) + 12]);
                ReadBackPicture.Near(DimWall, pixels[(32 * 64) + 52]);
            });
    }

    [SkippableFact]
    public void A_lit_area_lights_the_inside_of_its_outline_and_leaves_the_rest_in_the_dim_ambient()
    {
        Toybox.Extensions.TBLightArea area = null!;
        InLitRoom(
            scene =>
            {
                // A concave outline, given clockwise and moved by its object: an L over the lower left of the view
                // whose notch (the upper right of its box) stays unlit.
                var pool = scene.CreateObject("Pool of light");
                pool.Layer = LightLayer;
                pool.Transform.Position = new Vector3(-1f, -1f, 0f);
                pool.SetActive(false);
                pool.AddComponent<PolygonCollider2D>().Points = [new(0, 0), new(0, 1), new(0.5f, 1), new(0.5f, 0.5f), new(1, 0.5f), new(1, 0)];
                area = pool.AddComponent<Toybox.Extensions.TBLightArea>();
                area.material = new Material("Sprites/Default");
                area.darkColor = new EColor(0f, 0f, 0f, 1f);
                area.value = 1f;
                pool.SetActive(true);
            },
            renderer =>
            {
                var pixels = LitFrame(renderer);
                ReadBackPicture.Near(Wall, pixels[ReadBackPicture.At(-0.8f, -0.2f)]);
                ReadBackPicture.Near(Wall, pixels[ReadBackPicture.At(-0.2f, -0.8f)]);
                ReadBackPicture.Near(DimWall, pixels[ReadBackPicture.At(-0.2f, -0.2f)]);
                ReadBackPicture.Near(DimWall, pixels[ReadBackPicture.At(0.5f, 0.5f)]);
                ReadBackPicture.Near(DimWall, pixels[ReadBackPicture.At(-0.8f, 0.2f)]);

                // Half way to its dark colour the area lies half way between black and the wall.
                area.Value = 0.5f;
                pixels = LitFrame(renderer);
                ReadBackPicture.Near(new EColor(0.4f, 0.3f, 0.2f, 1f), pixels[ReadBackPicture.At(-0.8f, -0.2f)]);
                ReadBackPicture.Near(DimWall, pixels[ReadBackPicture.At(0.5f, 0.5f)]);
            });
    }

    [SkippableFact]
    public void A_whole_screen_camera_and_a_corner_camera_fill_their_backgrounds_a_mask_cuts_the_corner_and_steady_frames_allocate_nothing()
    {
        using var drawing = new ReadBackPicture.Drawing(_device.Game);
        ReadBackPicture.OnSmallScreen(() =>
        {
            drawing.Runner.LoadScene("Two cameras", scene =>
            {
                var main = scene.CreateObject("Main Camera");
                main.Transform.Position = new Vector3(0, 0, -10);
                var camera = main.AddComponent<Camera>();
                camera.OrthographicSize = 1f;
                camera.BackgroundColor = Blue;
                // A red square over the left half of the whole screen's view.
                var square = scene.CreateObject("Square");
                square.Transform.Position = new Vector3(-0.5f, 0f, 0f);
                square.AddComponent<SpriteRenderer>().Sprite = ReadBackPicture.Whole(ReadBackPicture.Solid(4, 8, EColor.Red), 4f);

                // The lower right quarter of the screen, over green, looking at a white sheet shown only inside a
                // mask over the left half of its view.
                var corner = scene.CreateObject("Corner Camera");
                corner.Transform.Position = new Vector3(10f, 0f, -10f);
                var cornerCamera = corner.AddComponent<Camera>();
                cornerCamera.OrthographicSize = 1f;
                cornerCamera.Depth = 1f;
                cornerCamera.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
                cornerCamera.BackgroundColor = EColor.Green;
                var mask = scene.CreateObject("Mask");
                mask.Transform.Position = new Vector3(9.5f, 0f, 0f);
                mask.AddComponent<SpriteMask>().Sprite = ReadBackPicture.Whole(ReadBackPicture.Solid(4, 4, EColor.White), 4f);
                var sheet = scene.CreateObject("Sheet");
                sheet.Transform.Position = new Vector3(10f, 0f, 0f);
                var sheetRenderer = sheet.AddComponent<SpriteRenderer>();
                sheetRenderer.Sprite = ReadBackPicture.Whole(ReadBackPicture.Solid(8, 8, EColor.White), 4f);
                sheetRenderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            });
            drawing.Runner.Step();
            var pixels = ReadBackPicture.Screen(drawing.Renderer, frames: 3);
            ReadBackPicture.Near(EColor.Red, pixels[(16 * 64) + 16]);
            ReadBackPicture.Near(Blue, pixels[(16 * 64) + 48]);
            ReadBackPicture.Near(EColor.Red, pixels[(48 * 64) + 16]);
            // The corner: white inside the mask (its left half, the middle rows), green around it.
            ReadBackPicture.Near(EColor.White, pixels[(48 * 64) + 40]);
            ReadBackPicture.Near(EColor.Green, pixels[(48 * 64) + 56]);
            ReadBackPicture.Near(EColor.Green, pixels[(34 * 64) + 40]);

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
            {
                drawing.Renderer.DrawFrame(ReadBackPicture.ScreenSize, ReadBackPicture.ScreenSize);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        });
    }
}

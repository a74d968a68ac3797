/*
 * Checks how cameras map points and choose what to draw, and how sprites, textures and meshes get
 * their sizes, bounds and pixels. Tests that need objects open a HeadlessRunner and build them
 * inside the LoadScene callback, which fills outer variables. They use those straight after the
 * call, so the callback must have run by the time LoadScene returns. Where the expected numbers
 * depend on the screen's shape, the test sets the static Device.ScreenWidth and ScreenHeight
 * before it builds the camera. Expected values are in world units, with 100 pixels to a unit
 * unless a sprite is given another scale.
 */
using System.Numerics;
using Toybox.Engine.Content;

namespace Toybox.Engine.Tests.Rendering;

public class CameraAndSpriteTests
{
    /// <summary>
    /// The size is half the height of the view: the default 5 shows 10 units from bottom to top,
    /// and the width follows from the camera's aspect.
    /// </summary>
    private static Camera MakeCamera(Scene scene, Vector3 position, float size = 5f)
    {
        var obj = scene.CreateObject("cam");
        obj.Transform.Position = position;
        var cam = obj.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>
    /// With a half height of 5, the half width is 5 * 1280 / 720 = 8.888889, so the lower left
    /// pixel corner is (-8.89, -5) and the middle of the screen is the camera's own position.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -8.888889f, -5f)]
    [InlineData(1280f, 720f, 8.888889f, 5f)]
    [InlineData(640f, 360f, 0f, 0f)]
    public void Screen_points_map_to_world_points_from_the_lower_left(float sx, float sy, float wx, float wy)
    {
        using var runner = new HeadlessRunner();
        Device.ScreenWidth = 1280;
        Device.ScreenHeight = 720;
        Camera? cam = null;
        runner.LoadScene("T", scene => cam = MakeCamera(scene, new Vector3(0, 0, -10)));
        // The z of a screen point is the distance ahead of the camera: -10 + 10 puts the world
        // point on the plane z = 0.
        var world = cam!.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(0f, world.Z, 3);
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void A_pillar_boxed_viewport_keeps_its_aspect_and_maps_inside_its_band()
    {
        using var runner = new HeadlessRunner();
        Device.ScreenWidth = 2000;
        Device.ScreenHeight = 800;
        Camera? cam = null;
        runner.LoadScene("T", scene => cam = MakeCamera(scene, new Vector3(3, 0, -10)));
        // The share of the width that a 16:9 picture takes on a 2000 x 800 screen: 1.7778 / 2.5 =
        // 0.711, or about 1422 pixels. The rest is halved into side bars of about 289 pixels each.
        var band = 1.7777778f / (2000f / 800f);
        cam!.Rect = new Rect((1f - band) * 0.5f, 0f, band, 1f);
        Assert.Equal(16f / 9f, cam.Aspect, 2);
        Assert.Equal(1422f, cam.PixelRect.Width, 0);
        var leftEdge = cam.ViewportToWorldPoint(Vector3.Zero);
        // The half width is 5 * 16 / 9 = 8.89, and the camera stands at x = 3, so the left edge
        // lies at about -5.89.
        Assert.Equal(3f - 5f * 16f / 9f, leftEdge.X, 2);
        // The band's first pixel must give the same world x as viewport 0; measured from the
        // screen's own left edge it would land further right.
        var screenLeft = cam.ScreenToWorldPoint(new Vector3(cam.PixelRect.X, 0f, 0f));
        Assert.Equal(leftEdge.X, screenLeft.X, 2);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_and_cameras_list_in_depth_order()
    {
        using var runner = new HeadlessRunner();
        Camera? first = null, tagged = null;
        runner.LoadScene("T", scene =>
        {
            // Made first and with the greater depth, so neither the order of creation nor the
            // depth can pass for the tag when Main is chosen.
            first = MakeCamera(scene, Vector3.Zero);
            first.Depth = 5;
            tagged = MakeCamera(scene, Vector3.Zero);
            tagged.SceneObject.Tag = Camera.MainCameraTag;
            tagged.Depth = -1;
        });
        Assert.Same(tagged, Camera.Main);
        // Lowest depth first: -1 before 5, although the camera at 5 was made earlier.
        Assert.Equal(new[] { tagged!, first! }, Camera.AllCameras);
        tagged!.SceneObject.SetActive(false);
        // With the tagged camera inactive, Main falls back to an active one without the tag and
        // not to null.
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void Visibility_follows_the_culling_mask_and_the_view()
    {
        using var runner = new HeadlessRunner();
        Camera? cam = null;
        SpriteRenderer? inView = null, outOfView = null, otherLayer = null;
        runner.LoadScene("T", scene =>
        {
            cam = MakeCamera(scene, new Vector3(0, 0, -10));
            SpriteRenderer Make(string name, Vector3 at, int layer)
            {
                var o = scene.CreateObject(name);
                o.Transform.Position = at;
                o.Layer = layer;
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
                return r;
            }
            inView = Make("in", new Vector3(1, 1, 0), 0);
            outOfView = Make("out", new Vector3(40, 0, 0), 0);
            // It stands in the middle of the view, so only the culling mask can hide it.
            otherLayer = Make("overlay", Vector3.Zero, 1);
        });
        // Clears the bit of layer 1 and leaves the other layers visible.
        cam!.CullingMask &= ~(1 << 1);
        Assert.True(inView!.IsVisibleByCamera(cam));
        Assert.False(outOfView!.IsVisibleByCamera(cam));
        Assert.False(otherLayer!.IsVisibleByCamera(cam));
        cam.Render();
        Assert.True(inView.IsVisible);
        Assert.False(outOfView.IsVisible);
    }

    [Fact]
    public void Sprite_mesh_and_bounds_follow_rect_pivot_and_pixels_per_unit()
    {
        using var runner = new HeadlessRunner();
        var texture = new Texture2D(256, 128);
        // 200 x 100 pixels at 100 to the unit make 2 x 1 units. The pivot is the lower left
        // corner, so the picture runs from (0, 0) to (2, 1) and its centre is (1, 0.5).
        var sprite = Sprite.Create(texture, new Rect(0, 0, 200, 100), new Vector2(0f, 0f), 100f);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), sprite.Bounds.Center);
        // The order of the corners matters to code that indexes them: 0 is the upper left and 3
        // the lower right.
        Assert.Equal(new Vector2(0f, 1f), sprite.Vertices[0]);
        Assert.Equal(new Vector2(2f, 0f), sprite.Vertices[3]);
        // Texture coordinates are shares of the whole texture, not of the sprite's rectangle: 200
        // of 256 pixels is 0.78125.
        Assert.Equal(200f / 256f, sprite.Uv[3].X, 4);
        Assert.Equal(6, sprite.Triangles.Count);
        // The rectangle would end at pixel 300 of a texture 256 wide; it is refused, not clipped.
        Assert.Throws<ArgumentException>(() => Sprite.Create(texture, new Rect(100, 0, 200, 100), Vector2.Zero));
    }

    /// <summary>The world box is kept between reads: every change of the pose, of a parent's pose or of the parent shows at once.</summary>
    [Theory]
    [InlineData("moved", 12f, 1f)]
    [InlineData("parent moved", 15f, 1f)]
    [InlineData("parent scaled", 6f, 2f)]
    [InlineData("parent's parent rotated", 0f, 1f)]
    [InlineData("moved to another parent", 3f, 1f)]
    [InlineData("taken out of its parent", 1f, 1f)]
    [InlineData("a copy made", 3f, 1f)]
    public void A_kept_world_box_follows_every_change_of_the_pose(string change, float centerX, float width)
    {
        using var runner = new HeadlessRunner();
        SceneObject top = null!, parent = null!, other = null!;
        SpriteRenderer r = null!;
        runner.LoadScene("T", scene =>
        {
            top = scene.CreateObject("top");
            parent = scene.CreateObject("parent");
            parent.Transform.SetParent(top.Transform);
            parent.Transform.LocalPosition = new Vector3(4, 0, 0);
            other = scene.CreateObject("other");
            other.Transform.Position = new Vector3(2, 0, 0);
            var o = scene.CreateObject("s");
            // Keeps the local pose instead of the world one, so the parent's offset of 4 is added
            // to the local 1.
            o.Transform.SetParent(parent.Transform, worldPositionStays: false);
            o.Transform.LocalPosition = new Vector3(1, 0, 0);
            r = o.AddComponent<SpriteRenderer>();
            r.Sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        });
        // This read matters beyond its value of 4 + 1 = 5: it fills the kept box before the
        // change. Without it the box would be worked out for the first time afterwards, and a
        // stale one could not show.
        Assert.Equal(5f, r.Bounds.Center.X, 4);

        var subject = r;
        // The expected centres: moved 4 + 8 = 12; parent moved 14 + 1 = 15; parent scaled 4 + 1 *
        // 2 = 6, at double width; rotated, (5, 0) turns to (0, 5), so x is 0; under the other
        // parent 2 + 1 = 3; with no parent, the local 1 alone.
        switch (change)
        {
            case "moved": r.Transform.LocalPosition = new Vector3(8, 0, 0); break;
            case "parent moved": parent.Transform.LocalPosition = new Vector3(14, 0, 0); break;
            case "parent scaled": parent.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "parent's parent rotated": top.Transform.LocalEulerAngles = new Vector3(0, 0, 90); break;
            case "moved to another parent": r.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            case "taken out of its parent": r.Transform.SetParent(null, worldPositionStays: false); break;
            // The copy is measured, not its source: it stands under the other parent at 2 + 1 = 3
            // and must not carry over the source's box around 5.
            default: subject = Objects.Instantiate(r.SceneObject, other.Transform).GetComponent<SpriteRenderer>()!; break;
        }

        Assert.Equal(centerX, subject.Bounds.Center.X, 4);
        Assert.Equal(width, subject.Bounds.Size.X, 4);
    }

    [Fact]
    public void Flipped_and_sliced_renderers_report_their_drawn_bounds()
    {
        using var runner = new HeadlessRunner();
        SpriteRenderer? r = null;
        runner.LoadScene("T", scene =>
        {
            var o = scene.CreateObject("s");
            o.Transform.Position = new Vector3(10, 0, 0);
            o.Transform.LocalScale = new Vector3(2, 2, 1);
            r = o.AddComponent<SpriteRenderer>();
            // The pivot is on the left edge, so the picture lies wholly to one side of the object:
            // 1 unit at scale 2 covers x from 10 to 12, with its centre at 11. A centred pivot
            // would hide the effect of a flip.
            r.Sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0f, 0.5f));
        });
        Assert.Equal(11f, r!.Bounds.Center.X, 4);
        r.FlipX = true;
        // The flip mirrors about the pivot and not about the picture's middle, so the box now
        // covers 8 to 10.
        Assert.Equal(9f, r.Bounds.Center.X, 4);
        r.FlipX = false;
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(3f, 1f);
        // A sliced renderer takes its extent from Size, not from the sprite: (3, 1) at scale 2 is
        // 6 x 2, and from the pivot at 10 the centre moves to 13.
        Assert.Equal(new Vector3(6f, 2f, 0f), r.Bounds.Size);
        Assert.Equal(13f, r.Bounds.Center.X, 4);
    }

    [Fact]
    public void Sprites_load_headless_from_svg_png_and_the_emoji_set_with_true_sizes()
    {
        using var runner = new HeadlessRunner();
        var square = Resources.Load<Sprite>("art/shapes/square");
        Assert.NotNull(square);
        Assert.Equal(new Vector2(1f, 1f), square!.Size);
        // A picture one unit wide is given as many pixels as the raster scale sets for a unit,
        // which is how Size comes out as exactly 1.
        Assert.Equal(SpriteAssets.RasterPixelsPerUnit, square.Texture.Width);

        var png = Path.Combine(runner.TempFolder, "dot.png");
        // Signature, then the header chunk's length, type, width 200 and height 100.
        File.WriteAllBytes(png, new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 200, 0, 0, 0, 100, 8, 6, 0, 0, 0 });
        // The file stops within its header chunk, with no checksum and no picture data, so the
        // size has to come from the header alone.
        Assert.Equal((200, 100), SpriteAssets.ReadPngSize(png));

        if (EmojiSet.FindFile() is null)
        {
            return; // the desktop build installs the set; the engine's own tests do not need it
        }
        var bear = Resources.Load<Sprite>("emoji:teddy-bear");
        Assert.NotNull(bear);
        Assert.Equal(new Vector2(1f, 1f), bear!.Size);
        // An unknown picture name gives null and a logged error that names it, not an exception.
        Assert.Null(Resources.Load<Sprite>("emoji:no-such-picture"));
        Assert.Contains(runner.Log.Errors, static e => e.Message.Contains("no-such-picture"));
    }

    /// <summary>
    /// A view box gives the size by its last two numbers. Without one the width and height
    /// attributes count, with or without "px", and with neither the size is 100 x 100.
    /// </summary>
    [Theory]
    [InlineData("<svg viewBox=\"0 0 32 16\"></svg>", 32f, 16f)]
    [InlineData("<svg width=\"120px\" height=\"60\"></svg>", 120f, 60f)]
    [InlineData("<?xml version=\"1.0\"?><svg xmlns=\"http://www.w3.org/2000/svg\"></svg>", 100f, 100f)]
    public void Svg_sizes_come_from_the_view_box_then_the_size_attributes(string svg, float w, float h)
    {
        Assert.Equal((w, h), SpriteAssets.ReadSvgSize(svg));
    }

    [Fact]
    public void A_picture_files_size_comes_from_its_root_element_wherever_the_file_opens_it()
    {
        // The content root is static and the runner below is given another one, so it is put back
        // at the end; otherwise later tests would look for content in a deleted folder.
        var previous = ContentRoot.Path;
        var root = Path.Combine(Path.GetTempPath(), "toybox-svg-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(root, "pics"));
        File.WriteAllText(Path.Combine(root, "pics", "plain.svg"), "<svg viewBox=\"0 0 200 50\"><rect width=\"200\" height=\"50\"/></svg>");
        // A long comment first: the root element opens far into the file.
        File.WriteAllText(Path.Combine(root, "pics", "late.svg"), "<?xml version=\"1.0\"?><!--" + new string('x', 9000) + "--><svg width=\"300\" height=\"150\"></svg>", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        try
        {
            using var runner = new HeadlessRunner(root, typeof(CameraAndSpriteTests).Assembly);
            Assert.Equal(new Vector2(2f, 0.5f), Resources.Load<Sprite>("pics/plain")!.Size);
            // 300 x 150 pixels make 3 x 1.5 units. The root element opens after more than 9000
            // characters and a byte order mark, so reading only a short start of the file would
            // miss it.
            Assert.Equal(new Vector2(3f, 1.5f), Resources.Load<Sprite>("pics/late")!.Size);
        }
        finally
        {
            ContentRoot.Path = previous;
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Pixels_read_back_from_a_render_texture_land_in_a_texture()
    {
        using var runner = new HeadlessRunner();
        var target = new RenderTexture(4, 4);
        target.Fill(new Color(1f, 0f, 0f, 1f));
        // ReadPixels takes its pixels from the active render texture, a static setting, so the
        // target has to be made active before the copy.
        RenderTexture.Active = target;
        var copy = new Texture2D(2, 2);
        copy.ReadPixels(new Rect(1, 1, 2, 2), 0, 0);
        copy.Apply();
        Assert.Equal(new Color(1f, 0f, 0f, 1f), copy.GetPixel(1, 1));
        // One ReadPixels followed by one Apply raises the version by one in all.
        Assert.Equal(1, copy.Version);
        RenderTexture.Active = null;
        // With no active target the call logs a warning and does not throw.
        copy.ReadPixels(new Rect(0, 0, 2, 2), 0, 0);
        Assert.Contains(runner.Log.Warnings, static w => w.Message.Contains("no active render texture"));
    }

    /// <summary>
    /// The picture covers x from -0.5 to 0.5. At 0.4 the point falls on the clear half, but a flip
    /// brings the opaque half there, so both x values swap their answers. At -0.6 the point is
    /// outside the picture, where there is no pixel to ask.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 0f, false, true)]
    [InlineData(0.4f, 0f, false, false)]
    [InlineData(0.4f, 0f, true, true)]
    [InlineData(-0.4f, 0f, true, false)]
    [InlineData(-0.6f, 0f, false, false)]
    public void A_picture_covers_a_point_where_its_pixel_there_is_not_transparent(float x, float y, bool flipX, bool covers)
    {
        using var runner = new HeadlessRunner();
        SpriteRenderer? renderer = null;
        runner.LoadScene("T", scene =>
        {
            // A 1-unit picture whose left half is opaque and right half clear.
            var texture = new Texture2D(10, 10);
            for (var px = 0; px < 10; px++)
            {
                for (var py = 0; py < 10; py++)
                {
                    texture.SetPixel(px, py, px < 5 ? Color.White : new Color(1f, 1f, 1f, 0f));
                }
            }
            var o = scene.CreateObject("picture");
            renderer = o.AddComponent<SpriteRenderer>();
            renderer.Sprite = Sprite.Create(texture, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 10f);
            renderer.FlipX = flipX;
        });
        Assert.Equal(covers, renderer!.CoversPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Without_pixels_to_read_a_picture_covers_its_rectangle()
    {
        using var runner = new HeadlessRunner();
        SpriteRenderer? renderer = null;
        runner.LoadScene("T", scene =>
        {
            var o = scene.CreateObject("picture");
            o.Transform.Position = new Vector3(2, 0, 0);
            renderer = o.AddComponent<SpriteRenderer>();
            // A source with no decoded pixels: 10 pixels at 10 to the unit make a 1-unit square
            // around x = 2, covering 1.5 to 2.5. The point at 2.45 is therefore inside and the one
            // at 2.55 outside.
            renderer.Sprite = Sprite.Create(Texture2D.FromSource(new PictureSource(null, "<svg/>", "test:none"), 10, 10, "none"), new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 10f);
        });
        Assert.True(renderer!.CoversPoint(new Vector2(2.45f, 0.45f)));
        Assert.False(renderer.CoversPoint(new Vector2(2.55f, 0f)));
        // Asking about a point must not have loaded pixels; the answers came from the rectangle.
        Assert.False(renderer.Sprite!.Texture.HasPixels);
    }

    [Fact]
    public void A_mesh_is_drawn_by_the_cameras_that_see_its_bounds_and_leaves_out_triangles_off_its_points()
    {
        using var runner = new HeadlessRunner();
        Device.ScreenWidth = 1280;
        Device.ScreenHeight = 720;
        Camera? cam = null;
        MeshRenderer? mesh = null;
        runner.LoadScene("T", scene =>
        {
            cam = MakeCamera(scene, new Vector3(0, 0, -10), 1f);
            var obj = scene.CreateObject("pool");
            obj.Transform.Position = new Vector3(3f, 0f, 0f);
            mesh = obj.AddComponent<MeshRenderer>();
        });
        Assert.False(mesh!.HasContent);
        // Four points and two triangles make a rectangle 1 wide and 2 high. With the object at x =
        // 3 it covers 3 to 4, which gives the centre (3.5, 1) and the half sizes (0.5, 1).
        mesh.SetMesh([new(0, 0, 0), new(1, 0, 0), new(1, 2, 0), new(0, 2, 0)], [0, 1, 2, 0, 2, 3]);
        Assert.True(mesh.HasContent);
        Assert.Equal(new Vector3(3.5f, 1f, 0f), mesh.Bounds.Center);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), mesh.Bounds.Extents);
        // The view spans x from -1.78 to 1.78: the mesh at 3..4 is out of it until the camera moves over.
        Assert.DoesNotContain(mesh, cam!.DrawList(new List<Renderer>()));
        cam.Transform.Position = new Vector3(3f, 0f, -10f);
        Assert.Contains(mesh, cam.DrawList(new List<Renderer>()));

        // Only the first triple is whole. The second names point 7 of 3 and goes as a unit, and
        // the last index has no partners, so 3 + 1 = 4 of the 7 indices are left out.
        mesh.SetMesh([new(0, 0, 0), new(1, 0, 0), new(1, 2, 0)], [0, 1, 2, 0, 2, 7, 1]);
        Assert.Equal([0, 1, 2], mesh.Triangles);
        Assert.True(runner.Log.Contains("4 of its 7 triangle indices do not make whole triangles on its 3 points"));
        mesh.SetMesh([new(0, 0, 0)], [0, 0, 0]);
        // A triangle without area still counts as content; only the empty mesh below does not.
        Assert.True(mesh.HasContent);
        mesh.SetMesh([], []);
        Assert.False(mesh.HasContent);
    }
    [Fact]
    public void A_run_time_mesh_keeps_its_point_colours_and_colours_that_do_not_match_its_points_are_left_out()
    {
        using var runner = new HeadlessRunner();
        MeshRenderer? renderer = null;
        runner.LoadScene("T", scene => renderer = scene.CreateObject("drink").AddComponent<MeshRenderer>());
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
            Triangles = [0, 2, 1],
            Colors = [Color.Red, Color.Red, Color.Red],
        };
        renderer!.SetMesh(mesh);
        Assert.Equal(new[] { Color.Red, Color.Red, Color.Red }, renderer.Colors);
        // Clearing the mesh after the hand-over leaves the renderer its three points, so a caller
        // may reuse one Mesh object to build the next shape.
        mesh.Clear();
        Assert.Equal(3, renderer.Vertices.Count);

        // One colour for three points: the whole colour list is dropped, not stretched or padded,
        // and the mesh itself is still drawn.
        renderer.SetMesh([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 2, 1], [Color.Red]);
        Assert.Empty(renderer.Colors);
        Assert.True(renderer.HasContent);
        Assert.True(runner.Log.Contains("1 point colours for its 3 points; the points are drawn white"));
    }
}

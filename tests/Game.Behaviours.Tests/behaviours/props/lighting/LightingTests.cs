/*
 * Verifies how a main-camera controller and a secondary light camera cooperate to draw lights into
 * a texture, and how lamps and lit areas feed that picture. Lit builds the two-camera scene and
 * steps it until both sides are linked; tests of single lamps, areas and the post effect build
 * smaller scenes of their own. Colours are stored at one eighth of their public value, so white
 * corresponds to the neutral light of 0.125. Most checks change a property, step a frame and then
 * look at the light camera, while the mesh checks compare vertices and triangle indices.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Props;

/// <summary>The 2D light layer: colours at one eighth, lamps, lit areas, their outlines, and the light texture's life.</summary>
public class LightingTests
{
    /// <summary>A main camera with the controller and a light camera with the layer, made in the given order and run a few frames.</summary>
    private static (HeadlessRunner, TBLightingController, TBLightingSecondaryLayer, Camera light) Lit(bool layerFirst = false)
    {
        var runner = new HeadlessRunner();
        TBLightingController controller = null!;
        TBLightingSecondaryLayer layer = null!;
        Camera light = null!;
        runner.LoadScene("Lit", scene =>
        {
            // Main and Layer are separate local functions so that the same scene can be created in
            // either order, depending on layerFirst.
            void Main()
            {
                var main = scene.CreateObject("Main Camera");
                main.AddComponent<Camera>().OrthographicSize = 7f;
                controller = main.AddComponent<TBLightingController>();
            }
            void Layer()
            {
                var lights = scene.CreateObject("Light Camera");
                // The off-centre position makes the later check for a zero local position
                // meaningful, since the layer must move itself there.
                lights.Transform.LocalPosition = new Vector3(3f, 2f, -10f);
                light = lights.AddComponent<Camera>();
                layer = lights.AddComponent<TBLightingSecondaryLayer>();
                // Selects layer 16 alone, so a glow must be on layer 16 to reach the light camera.
                layer.lightLayers = 1 << 16;
            }
            if (layerFirst)
            {
                Layer();
                Main();
            }
            else
            {
                Main();
                Layer();
            }
        });
        // A few frames give the controller and the layer time to find each other before a test
        // inspects them.
        runner.Step(3);
        return (runner, controller, layer, light);
    }

    [Fact]
    public void The_lights_numbers_and_names()
    {
        Assert.Equal(0.125f, TBLightingController.Eighth);
        Assert.Equal(-999f, TBLightingSecondaryLayer.LightCameraDepth);
        Assert.Equal("Particles/Multiply (Double)", TBLightingController.MultiplyShader);
        Assert.Equal("Particles/~Additive-Multiply", TBLightingSecondaryLayer.AdditiveShader);
        Assert.Equal("_TintColor", TBLightingSecondaryLayer.TintColor);
        Assert.Equal(new Color(0.125f, 0.125f, 0.125f, 1f), TBLightArea.NeutralLight);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_controller_and_the_layer_find_each_other_in_either_order_and_the_light_camera_draws_only_the_light_layers_first(bool layerFirst)
    {
        var (runner, controller, layer, light) = Lit(layerFirst);
        using var _ = runner;
        Assert.Same(layer, controller.secondaryLayer);
        // Both sides must refer to the same texture object, because the controller shows what the
        // light camera has drawn.
        Assert.Same(layer.renderTexture, controller.lightLayerTexture);
        Assert.Equal((1280, 720), (layer.renderTexture!.Width, layer.renderTexture.Height));
        Assert.Equal(1 << 16, light.CullingMask);
        Assert.Equal(-999f, light.Depth);
        Assert.Equal(Vector3.Zero, layer.Transform.LocalPosition);
        Assert.Equal(TBLightingController.MultiplyShader, controller.textureMaterial!.Shader);
        Assert.Equal(Color.White, layer.material!.GetColor(TBLightingSecondaryLayer.TintColor));
        // The ambient starts as neutral light.
        Assert.Equal(new Color(0.125f, 0.125f, 0.125f, 1f), light.BackgroundColor);
        // Drawn, the light camera takes the main camera's view.
        light.Render();
        Assert.Equal(7f, light.OrthographicSize);
    }

    [Fact]
    public void The_ambient_colour_is_kept_at_one_eighth_and_reads_white_while_no_layer_is_there()
    {
        var (runner, controller, _, light) = Lit();
        using var _ = runner;
        // Writing multiplies the colour channels by 0.125 and forces alpha to 1, so 0.5 is stored
        // as 0.0625 and 1 as 0.125. Reading multiplies back, which returns the colours intact but
        // an alpha of 1 instead of 0.3.
        controller.WorldColor = new Color(0.5f, 0.5f, 1f, 0.3f);
        Assert.Equal(new Color(0.0625f, 0.0625f, 0.125f, 1f), light.BackgroundColor);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 1f), controller.WorldColor);

        // With the layer gone the getter falls back to white and the setter has no effect, so the
        // light camera keeps the previous background.
        controller.secondaryLayer = null;
        Assert.Equal(Color.White, controller.WorldColor);
        controller.WorldColor = Color.Red;
        Assert.Equal(new Color(0.0625f, 0.0625f, 0.125f, 1f), light.BackgroundColor);
    }

    [Fact]
    public void The_light_camera_draws_only_while_a_light_is_in_view_or_the_ambient_is_not_neutral()
    {
        var (runner, controller, _, light) = Lit();
        using var _ = runner;
        // Nothing is lit and the ambient is still neutral, so the light camera has no reason to
        // draw.
        Assert.False(light.Enabled);
        controller.WorldColor = new Color(0.3f, 0.3f, 0.4f, 1f);
        runner.Step();
        Assert.True(light.Enabled);
        // White becomes 0.125 per channel when stored, which is exactly the neutral light, so the
        // camera may rest again.
        controller.WorldColor = Color.White;
        runner.Step();
        Assert.False(light.Enabled);

        var glow = Scenes.ActiveScene.CreateObject("Glow");
        glow.Layer = 16;
        // The lamp is assembled while inactive, so it has its renderer and sprite by the time it
        // wakes.
        glow.SetActive(false);
        var lamp = glow.AddComponent<TBLight>();
        lamp.spriteRenderer = glow.AddComponent<SpriteRenderer>();
        lamp.spriteRenderer.Sprite = Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f);
        // With an orthographic size of 7 at 1280 by 720, the view reaches 7 units up and about
        // 12.4 sideways from the main camera, so (3, 2) is visible.
        glow.Transform.Position = new Vector3(3f, 2f, 0f);
        glow.SetActive(true);
        runner.Step();
        Assert.True(light.Enabled);
        // The call toggles the lamp whatever its argument is, and false merely keeps the switch
        // events quiet. The lamp therefore goes dark here.
        lamp.SwitchTheLight(false);
        runner.Step();
        Assert.False(light.Enabled);
        // Out of view a lit lamp costs nothing either.
        lamp.SwitchTheLight(false);
        // The preceding toggle lit the lamp again, so its distance from the view is what must keep
        // the camera off.
        glow.Transform.Position = new Vector3(300f, 2f, 0f);
        runner.Step();
        Assert.False(light.Enabled);
    }

    /// <summary>
    /// Each case names one way for a glow to stop counting as a visible light. Leave applies the
    /// change and Enter undoes it, and the light camera's enabled state must follow both.
    /// </summary>
    [Theory]
    [InlineData("renderer disabled")]
    [InlineData("object made inactive")]
    [InlineData("put on another layer")]
    [InlineData("sprite taken away")]
    [InlineData("moved out of view")]
    [InlineData("destroyed")]
    public void The_light_camera_follows_a_glow_entering_and_leaving_the_light_layers(string change)
    {
        var (runner, _, _, light) = Lit();
        using var _ = runner;
        var sprite = Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f);
        // Creates a visible sprite at (3, 2) on the given layer. The object is active from the
        // start, so the renderer is already live when its sprite arrives.
        SpriteRenderer Drawn(string name, int layer)
        {
            var obj = Scenes.ActiveScene.CreateObject(name);
            obj.Layer = layer;
            obj.Transform.Position = new Vector3(3f, 2f, 0f);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            return r;
        }
        // Drawn in view on a layer the light camera does not draw: nothing to light.
        Drawn("Plain", 0);
        runner.Step();
        Assert.False(light.Enabled);

        var glow = Drawn("Glow", 16);
        runner.Step();
        Assert.True(light.Enabled);

        void Leave()
        {
            switch (change)
            {
                case "renderer disabled": glow.Enabled = false; break;
                case "object made inactive": glow.SceneObject.SetActive(false); break;
                case "put on another layer": glow.SceneObject.Layer = 0; break;
                case "sprite taken away": glow.Sprite = null; break;
                case "moved out of view": glow.Transform.Position = new Vector3(300f, 2f, 0f); break;
                case "destroyed": Objects.Destroy(glow.SceneObject); break;
            }
        }
        void Enter()
        {
            switch (change)
            {
                case "renderer disabled": glow.Enabled = true; break;
                case "object made inactive": glow.SceneObject.SetActive(true); break;
                case "put on another layer": glow.SceneObject.Layer = 16; break;
                case "sprite taken away": glow.Sprite = sprite; break;
                case "moved out of view": glow.Transform.Position = new Vector3(3f, 2f, 0f); break;
                // A destroyed glow cannot be restored, so a new one replaces it in the captured
                // variable and the next Leave acts on that one.
                case "destroyed": glow = Drawn("Glow again", 16); break;
            }
        }
        // A destroyed object goes at the end of its frame, after the light has been asked: the next frame knows.
        var leaving = change == "destroyed" ? 2 : 1;
        // The second round shows that leaving and entering restore the tracking fully, with
        // nothing left over from the first.
        for (var round = 0; round < 2; round++)
        {
            Leave();
            runner.Step(leaving);
            Assert.False(light.Enabled);
            Enter();
            runner.Step();
            Assert.True(light.Enabled);
        }
        // A second glow keeps the light on while the first one leaves.
        var second = Drawn("Second glow", 16);
        Leave();
        runner.Step(leaving);
        Assert.True(light.Enabled);
        // The first glow is already gone, so switching off the second removes the last visible
        // light.
        second.Enabled = false;
        runner.Step();
        Assert.False(light.Enabled);
    }

    [Fact]
    public void A_window_resize_gives_the_light_texture_the_new_size_and_hands_it_to_the_camera_and_the_controller()
    {
        var (runner, controller, layer, light) = Lit();
        using var _ = runner;
        // Keeping the old texture allows a check that resizing creates a new object, which then
        // has to be passed on to its users.
        var before = layer.renderTexture;
        Device.ScreenWidth = 800;
        Device.ScreenHeight = 600;
        try
        {
            runner.Step();
            Assert.NotSame(before, layer.renderTexture);
            Assert.Equal((800, 600), (layer.renderTexture!.Width, layer.renderTexture.Height));
            Assert.Same(layer.renderTexture, controller.lightLayerTexture);
            // The camera's target is compared with cameraPicture, while the controller holds
            // renderTexture. Both references must be renewed by a resize.
            Assert.Same(layer.cameraPicture, light.TargetTexture);
            Assert.Equal((800, 600), (light.TargetTexture!.Width, light.TargetTexture.Height));
        }
        finally
        {
            // The screen size is static and outlives this runner, so it is restored even if an
            // assertion fails; otherwise later tests would start at 800 by 600.
            Device.ScreenWidth = 1280;
            Device.ScreenHeight = 720;
        }
    }

    [Fact]
    public void A_lamp_shows_its_glow_while_on_keeps_its_colour_at_one_eighth_and_a_toggle_tells_its_new_state()
    {
        using var runner = new HeadlessRunner();
        TBLight lamp = null!;
        runner.LoadScene("Lamp", scene =>
        {
            var obj = scene.CreateObject("Lamp");
            obj.SetActive(false);
            lamp = obj.AddComponent<TBLight>();
            lamp.spriteRenderer = obj.AddComponent<SpriteRenderer>();
            obj.SetActive(true);
        });
        Assert.True(lamp.Active);
        Assert.True(lamp.spriteRenderer!.Enabled);
        // The renderer receives one eighth of the lamp's colour, so 0.8 becomes 0.1 and 0.4
        // becomes 0.05, with alpha left at 1. The property scales back up and returns the colour
        // as it was set.
        lamp.color = new Color(1f, 0.8f, 0.4f, 1f);
        Assert.Equal(new Color(0.125f, 0.1f, 0.05f, 1f), lamp.spriteRenderer.Color);
        Assert.Equal(new Color(1f, 0.8f, 0.4f, 1f), lamp.color);

        var heard = new List<string>();
        lamp.switchedOn += () => heard.Add("on");
        lamp.switchedOff += () => heard.Add("off");
        lamp.switched += s => heard.Add("switched " + s);
        // Three calls switch the lamp off, on and off again. The first two pass true and raise
        // events; the third passes false and stays silent, which is why four entries are heard
        // instead of six.
        lamp.SwitchTheLight(true);
        Assert.False(lamp.spriteRenderer.Enabled);
        lamp.SwitchTheLight(true);
        Assert.True(lamp.spriteRenderer.Enabled);
        lamp.SwitchTheLight(false);
        Assert.Equal(["off", "switched False", "on", "switched True"], heard);
    }

    [Fact]
    public void A_lamp_without_a_glow_says_so_at_every_use_and_reads_white()
    {
        using var runner = new HeadlessRunner();
        using var log = Log.Capture();
        TBLight lamp = null!;
        runner.LoadScene("Lamp", scene => lamp = scene.CreateObject("Lamp").AddComponent<TBLight>());
        // Reading the colour, setting it, setting Active and reading Active are four uses without
        // a renderer, and together they account for the four expected errors.
        Assert.Equal(Color.White, lamp.color);
        lamp.color = Color.Red;
        lamp.Active = false;
        Assert.False(lamp.Active);
        Assert.Equal(4, log.Errors.Count(e => e.Message == TBLight.NoRenderer));
    }

    [Fact]
    public void A_lit_area_is_built_from_its_outline_which_is_then_switched_off_and_its_light_lies_between_dark_and_neutral()
    {
        using var runner = new HeadlessRunner();
        using var log = Log.Capture();
        TBLightArea area = null!, bare = null!;
        var material = new Material("Sprites/Default");
        runner.LoadScene("Area", scene =>
        {
            var obj = scene.CreateObject("Pool of light");
            obj.SetActive(false);
            // The polygon is set before activation, since the area takes its mesh from this
            // outline when it starts.
            obj.AddComponent<PolygonCollider2D>().Points = [new(0, 0), new(2, 0), new(2, 1), new(0, 1)];
            area = obj.AddComponent<TBLightArea>();
            area.material = material;
            area.value = 0.5f;
            obj.SetActive(true);
            // This area has no polygon at all. It must report that and go without a mesh renderer.
            bare = scene.CreateObject("Bare").AddComponent<TBLightArea>();
        });
        runner.Step();
        Assert.True(area.SceneObject.IsStatic);
        Assert.False(area.GetComponent<PolygonCollider2D>()!.Enabled);
        // Four corners give two triangles, hence six indices.
        Assert.Equal(6, area.triangles.Length);
        Assert.Equal(new Vector3(2, 1, 0), area.vertices[2]);
        Assert.Equal(area.triangles, area.meshRenderer!.Triangles);
        Assert.Equal(area.vertices, area.meshRenderer.Vertices);
        // A value of 0.5 lies halfway between the dark colour, black here, and the neutral 0.125,
        // which gives 0.0625 per channel.
        Assert.Equal(new Color(0.0625f, 0.0625f, 0.0625f, 1f), material.Color);
        area.Value = 1f;
        Assert.Equal(TBLightArea.NeutralLight, material.Color);
        // Values above 1 are limited in the result, so 3 yields the same neutral light as 1.
        area.Value = 3f;
        Assert.Equal(TBLightArea.NeutralLight, area.GetColor());
        Assert.Null(bare.meshRenderer);
        Assert.Contains(log.Errors, e => e.Message == TBLightArea.NoPolygon);
    }

    [Fact]
    public void A_saved_lit_area_read_back_builds_its_mesh_again_from_its_kept_outline_with_one_renderer()
    {
        byte[] bytes;
        Vector3[] vertices;
        int[] triangles;
        // The first runner is disposed before the fresh one is created, so just the saved bytes
        // and the two expected arrays carry over.
        using (var runner = new HeadlessRunner())
        {
            TBLightArea area = null!;
            runner.LoadScene("Area", scene =>
            {
                var obj = scene.CreateObject("Pool of light");
                obj.SetActive(false);
                // A concave outline with six corners makes the rebuilt mesh a stricter check than
                // a rectangle would be.
                obj.AddComponent<PolygonCollider2D>().Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
                area = obj.AddComponent<TBLightArea>();
                area.value = 0.5f;
                area.darkColor = new Color(0.1f, 0f, 0f, 1f);
                obj.SetActive(true);
            });
            runner.Step();
            (vertices, triangles) = (area.vertices, area.triangles);
            bytes = Toybox.Game.Tests.Serialization.Graph.Save(area.SceneObject);
        }

        using var fresh = new HeadlessRunner();
        using var log = Log.Capture();
        fresh.LoadScene("Fresh", _ => { });
        var loaded = Toybox.Game.Tests.Serialization.Graph.Load(bytes)!.GetComponent<TBLightArea>()!;
        // The loaded area needs a frame to start and rebuild its mesh.
        fresh.Step();

        // The collider was disabled after the first build, yet its outline must still be found on
        // loading.
        Assert.DoesNotContain(log.Errors, e => e.Message == TBLightArea.NoPolygon);
        Assert.Equal((0.5f, new Color(0.1f, 0f, 0f, 1f)), (loaded.value, loaded.darkColor));
        // The loaded object must end up with a single renderer, the one the area refers to. Adding
        // another on rebuild would fail here.
        Assert.Same(Assert.Single(loaded.GetComponents<MeshRenderer>()), loaded.meshRenderer);
        Assert.Equal(triangles, loaded.meshRenderer!.Triangles);
        Assert.Equal(vertices, loaded.meshRenderer.Vertices);
        Assert.False(loaded.GetComponent<PolygonCollider2D>()!.Enabled);
    }

    [Fact]
    public void The_post_effect_asks_its_camera_for_the_depth_picture_at_its_start_and_after_every_drawing()
    {
        using var runner = new HeadlessRunner();
        Camera camera = null!;
        runner.LoadScene("Post", scene =>
        {
            var obj = scene.CreateObject("Main Camera");
            camera = obj.AddComponent<Camera>();
            obj.AddComponent<LightingPostProcess>().mat = new Material("Hidden/Post");
        });
        runner.Step();
        Assert.Equal(DepthTextureMode.Depth, camera.DepthTextureMode);
        // Clearing the mode after start-up separates the two requests: the Depth seen after Render
        // must have been set again by the drawing itself.
        camera.DepthTextureMode = DepthTextureMode.None;
        camera.Render();
        Assert.Equal(DepthTextureMode.Depth, camera.DepthTextureMode);
    }

    /// <summary>
    /// Each row gives a name, an outline and its expected triangle count. A simple outline with n
    /// corners yields n - 2 triangles, so the square gives 2 and the L gives 4. Two points or a
    /// straight line enclose nothing and give 0.
    /// </summary>
    public static TheoryData<string, Vector2[], int> Outlines => new()
    {
        { "square counter-clockwise", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], 2 },
        { "square clockwise", [new(0, 1), new(1, 1), new(1, 0), new(0, 0)], 2 },
        { "concave L", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], 4 },
        { "two points", [new(0, 0), new(1, 0)], 0 },
        { "flat", [new(0, 0), new(1, 0), new(2, 0)], 0 },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Ear_clipping_covers_the_outline_in_either_winding_and_gives_up_on_a_flat_one(string name, Vector2[] points, int count)
    {
        var triangles = new TBLightArea.Triangulator(points).Triangulate();
        // Three indices make up one triangle, and the case name serves as the failure message.
        Assert.True(triangles.Length == count * 3, name);
        var area = 0f;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            Vector2 a = points[triangles[i]], b = points[triangles[i + 1]], c = points[triangles[i + 2]];
            // Reversed at the end, every triangle winds clockwise.
            var twice = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            // The cross product is twice the signed area and is negative for a clockwise triangle.
            // For (0, 0), (1, 1), (1, 0) it is -1, which adds 0.5 to the sum below. Zero would
            // mean a degenerate triangle and fails as well.
            Assert.True(twice < 0f, name);
            area -= twice / 2f;
        }
        // The summed triangle areas must match the outline's own area. The absolute value makes
        // the comparison independent of winding, and outlines that produce no triangles are
        // expected to sum to 0.
        Assert.Equal(count == 0 ? 0f : MathF.Abs(new TBLightArea.Triangulator(points).Area()), area, 0.0001f);
    }
}

/*
 * Checks the geometry under the interface: how anchors, pivot, offsets and size delta place a
 * rectangle, how CanvasScaler arrives at its factor, and how a camera canvas maps screen points to
 * the world. The rectangles are set up through UIFixture and compared in canvas units or as world
 * corners. On the overlay canvas of these tests one unit is one pixel, so corners can be given as
 * screen positions. Canvas scale and camera placement are read only after runner.Step.
 */
using System.Numerics;
using Toybox.Engine.UI;

namespace Toybox.Engine.Tests;

public class RectTransformTests
{
    // Parent 400×200 centred on the overlay canvas (canvas centre at screen 640, 360).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 100f, 50f, 590f, 335f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 100f, 50f, 450f, 280f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, -10f, -20f, 100f, 50f, 730f, 390f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -40f, 0f, 0f, 380f, 160f, 450f, 280f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 30f, 0f, 0f, 400f, 30f, 440f, 430f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0f, 0f, 0f, 5f, 0f, 200f, 200f, 545f, 260f)]
    public void Anchors_pivot_and_size_delta_place_the_rectangle(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float width, float height, float cornerX, float cornerY)
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var parent = UIFixture.Rect(canvas.Transform, "Parent", Vector2.Zero, new Vector2(400f, 200f));
        var child = UIFixture.Rect(parent.Transform, "Child", Vector2.Zero, Vector2.Zero);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        // The size is the anchor span times the parent's size, plus SizeDelta. For anchors 0 to 1
        // with a delta of (-20, -40) that is 400-20=380 by 200-40=160. The parent's lower-left
        // corner is at (440, 260), and the centred pivot takes half the shrinkage off each side,
        // so the child's corner lands at (450, 280).
        Assert.Equal(new Vector2(width, height), child.Size);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Index 0 is the lower-left corner and index 2 the upper-right one.
        Assert.Equal(cornerX, corners[0].X, 3);
        Assert.Equal(cornerY, corners[0].Y, 3);
        Assert.Equal(cornerX + width, corners[2].X, 3);
        Assert.Equal(cornerY + height, corners[2].Y, 3);
    }

    [Fact]
    public void Offsets_move_the_edges_and_a_resized_parent_carries_its_anchored_children()
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var parent = UIFixture.Rect(canvas.Transform, "Parent", Vector2.Zero, new Vector2(400f, 200f));
        var child = UIFixture.Rect(parent.Transform, "Child", Vector2.Zero, Vector2.Zero);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // With stretched anchors, the offsets are the distances of the lower-left and upper-right
        // corners from the parent's. The size becomes 400-10-30=360 by 200-20-40=140, and the
        // centre shifts by (10-30)/2=-10 and (20-40)/2=-10.
        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);
        Assert.Equal(new Vector2(360f, 140f), child.Size);
        Assert.Equal(new Vector2(10f, 20f), child.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), child.OffsetMax);
        Assert.Equal(new Vector2(-10f, -10f), child.AnchoredPosition);

        var corner = UIFixture.Rect(parent.Transform, "Corner", new Vector2(5f, 5f), new Vector2(10f, 10f));
        corner.AnchorMin = corner.AnchorMax = Vector2.Zero;
        // Set after the anchors, so that it counts from the parent's lower-left corner. With a
        // centred pivot and a size of 10, an offset of 5 puts the two lower-left corners exactly
        // on each other.
        corner.AnchoredPosition = new Vector2(5f, 5f);
        parent.SizeDelta = new Vector2(600f, 300f);
        runner.Step();
        var corners = new Vector3[4];
        corner.GetWorldCorners(corners);
        // The parent's lower-left corner moved from (440, 260) to (340, 210); the child keeps its 5-unit offset.
        Assert.Equal(new Vector3(340f, 210f, 0f), corners[0]);
        Assert.Equal(new Vector2(5f, 5f), corner.AnchoredPosition);
        // The insets stay as they were while the parent grows: 600-40=560 and 300-60=240.
        Assert.Equal(new Vector2(560f, 240f), child.Size);
    }

    [Fact]
    public void A_moved_transform_is_the_new_anchored_position()
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var rect = UIFixture.Rect(canvas.Transform, "Panel", new Vector2(10f, 0f), new Vector2(100f, 100f));
        // The transform and the anchored position are two views of one placement, so a write to
        // either must show in the other: (10+5, 0+7) here, and the reverse with depth below.
        rect.Transform.LocalPosition += new Vector3(5f, 7f, 0f);
        Assert.Equal(new Vector2(15f, 7f), rect.AnchoredPosition);
        rect.AnchoredPosition3D = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 2f, 3f), rect.Transform.LocalPosition);
    }

    /// <summary>
    /// For 800×600 the ratios are 1280/800=1.6 and 720/600=1.2. Match 0 takes the width's, match 1
    /// the height's, Expand the smaller and Shrink the larger. For 1600×450 they are 0.8 and 1.6,
    /// and a match of 0.5 gives their geometric mean, the root of 1.28, and not the average of 1.2.
    /// </summary>
    [Theory]
    [InlineData(ScaleMode.ConstantPixelSize, 1280, 720, 800, 600, 0f, ScreenMatchMode.MatchWidthOrHeight, 1.5f, 1.5f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1280, 720, 640, 360, 0f, ScreenMatchMode.MatchWidthOrHeight, 1f, 2f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1280, 720, 800, 600, 0f, ScreenMatchMode.MatchWidthOrHeight, 1f, 1.6f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1280, 720, 800, 600, 1f, ScreenMatchMode.MatchWidthOrHeight, 1f, 1.2f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1280, 720, 1600, 450, 0.5f, ScreenMatchMode.MatchWidthOrHeight, 1f, 1.1313709f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1280, 720, 800, 600, 0f, ScreenMatchMode.Expand, 1f, 1.2f)]
    [InlineData(ScaleMode.ScaleWithScreenSize, 1280, 720, 800, 600, 0f, ScreenMatchMode.Shrink, 1f, 1.6f)]
    public void Canvas_scaler_factors(ScaleMode mode, int width, int height, float refX, float refY, float match, ScreenMatchMode matchMode, float constant, float expected)
    {
        using var runner = UIFixture.Runner();
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
        var canvas = UIFixture.Canvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = mode;
        // In constant mode the factor is an input and must come through unchanged. In the other
        // mode it is set to 1, so the expected value has to be computed from the reference
        // resolution.
        scaler.ScaleFactor = mode == ScaleMode.ConstantPixelSize ? expected : constant;
        scaler.ReferenceResolution = new Vector2(refX, refY);
        scaler.MatchWidthOrHeight = match;
        scaler.ScreenMatchMode = matchMode;
        runner.Step();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas is measured in scaled units, so a factor of 1.6 makes 1280×720 pixels into
        // 800×450 units.
        Assert.Equal(width / expected, canvas.RectTransform.Size.X, 2);
        Assert.Equal(height / expected, canvas.RectTransform.Size.Y, 2);
    }

    [Fact]
    public void A_camera_canvas_fills_the_view_and_screen_points_reach_it_through_the_camera()
    {
        using var runner = UIFixture.Runner();
        var camObj = new SceneObject("Camera");
        camObj.Transform.Position = new Vector3(10f, 2f, -10f);
        var camera = camObj.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var canvas = UIFixture.Canvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 5f;
        var panel = UIFixture.Rect(canvas.Transform, "Panel", new Vector2(100f, 0f), new Vector2(200f, 100f));
        runner.Step();

        Assert.Equal(new Vector2(1280f, 720f), canvas.RectTransform.Size);
        var corners = new Vector3[4];
        canvas.RectTransform.GetWorldCorners(corners);
        // OrthographicSize is half the view's height, so at 16:9 the half width is 5·16/9, about
        // 8.89. The lower-left corner is that far left of the camera's 10 and 5 below its 2, and
        // the plane lies 5 in front of its depth of -10.
        Assert.Equal(10f - 5f * 16f / 9f, corners[0].X, 3);
        Assert.Equal(-3f, corners[0].Y, 3);
        Assert.Equal(-5f, corners[0].Z, 3);

        // Screen pixel (840, 360) is 200 canvas units right of the centre: 100 right of the panel's pivot.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(840f, 360f), camera, out var local));
        Assert.Equal(100f, local.X, 2);
        Assert.Equal(0f, local.Y, 2);
        // The panel's centre is at pixel 740, so it covers 640 to 840 across and 310 to 410 up.
        // Pixel 800 is inside and 600 is left of it.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(800f, 380f), camera));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(600f, 380f), camera));
        // The screen centre lies on the camera's axis, so the point keeps the camera's x and y and
        // takes the plane's depth, -10+5=-5.
        Assert.True(RectTransformUtility.ScreenPointToWorldPointInRectangle(panel, new Vector2(640f, 360f), camera, out var world));
        Assert.Equal(new Vector3(10f, 2f, -5f), world);
    }
}

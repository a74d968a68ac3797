/*
 * Prepares a headless runner with a fixed screen size and an empty scene, then makes canvases,
 * rectangles and buttons in it. Runner comes first, since the objects need its loaded scene.
 * Button builds on Add, which builds on Rect, and Tap plays a whole press and release on the
 * result.
 */
using System.Numerics;
using Toybox.Engine.UI;

namespace Toybox.Engine.Tests;

/// <summary>Builds interface trees by code in an empty loaded scene of a 1280×720 screen.</summary>
internal static class UIFixture
{
    public static HeadlessRunner Runner()
    {
        var runner = new HeadlessRunner();
        Device.ScreenWidth = 1280;
        Device.ScreenHeight = 720;
        // Six characters of a new GUID make it unlikely that two fixtures share a scene name.
        runner.LoadScene("UiFixture" + Guid.NewGuid().ToString("N")[..6], static _ => { });
        return runner;
    }

    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var obj = new SceneObject(name);
        RectTransform.Of(obj);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent<RectTransform>();
        // Parented first, so that the size and anchored position set next are relative to this
        // parent.
        obj.Transform.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static T Add<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : Component, new() =>
        Rect(parent, name, position, size).SceneObject.AddComponent<T>();

    /// <summary>A button with an image at a canvas point (canvas centre is 640, 360 on screen).</summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size)
    {
        // The image goes on before the button. TargetGraphic is not assigned here, yet tests read
        // the image from it, so the button has to find it on its own object.
        var image = Add<Image>(parent, name, position, size);
        return image.SceneObject.AddComponent<Button>();
    }

    public static void Tap(HeadlessRunner runner, Vector2 screen, int finger = 0)
    {
        runner.Input.Press(screen, finger);
        // Press and release get a frame each, so the press is handled before the finger lifts.
        runner.Step();
        runner.Input.Release(finger);
        runner.Step();
    }
}

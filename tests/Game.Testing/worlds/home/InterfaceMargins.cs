using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>
/// Where the interface's buttons lie on the screen and which touchable objects of a room are drawn under them, for
/// the checks that no plaything lies under a button (the home world's rooms, the small worlds' rooms).
/// </summary>
internal static class InterfaceMargins
{
    private static readonly string[] ButtonCanvases = ["HudCanvas", "BuilderCanvas"];

    /// <summary>A rectangle on the screen, in pixels from the bottom left.</summary>
    internal readonly record struct ScreenBox(float XMin, float YMin, float XMax, float YMax)
    {
        public bool Overlaps(ScreenBox other) => XMin < other.XMax && other.XMin < XMax && YMin < other.YMax && other.YMin < YMax;

        public static ScreenBox Around(IEnumerable<Vector2> points)
        {
            var list = points.ToList();
            return new ScreenBox(list.Min(p => p.X), list.Min(p => p.Y), list.Max(p => p.X), list.Max(p => p.Y));
        }

        public override string ToString() => $"({XMin:0},{YMin:0})–({XMax:0},{YMax:0})";
    }

    /// <summary>The screen rectangles of the interface's buttons that are shown and take presses now.</summary>
    internal static List<(string Name, ScreenBox Box)> ButtonBoxes()
    {
        var boxes = new List<(string, ScreenBox)>();
        var corners = new Vector3[4];
        foreach (var canvas in TBUtilities.FindAllComponentsOfType<Canvas>(Scenes.ActiveScene))
        {
            if (!ButtonCanvases.Contains(canvas.SceneObject.Name) || !canvas.IsActiveAndEnabled)
            {
                continue;
            }
            foreach (var graphic in canvas.SceneObject.GetComponentsInChildren<Graphic>())
            {
                if (!graphic.IsActiveAndEnabled || !graphic.RaycastTarget)
                {
                    continue;
                }
                graphic.RectTransform.GetWorldCorners(corners);
                var box = ScreenBox.Around(corners.Select(c => c.XY()));
                if (box.XMax - box.XMin >= 1f && box.YMax - box.YMin >= 1f)
                {
                    boxes.Add((graphic.SceneObject.Name, box));
                }
            }
        }
        return boxes;
    }

    internal static ScreenBox OnScreen(Bounds bounds)
    {
        var camera = Camera.Main!;
        var min = camera.WorldToScreenPoint(new Vector3(bounds.Min.X, bounds.Min.Y, 0f)).XY();
        var max = camera.WorldToScreenPoint(new Vector3(bounds.Max.X, bounds.Max.Y, 0f)).XY();
        return ScreenBox.Around([min, max]);
    }

    /// <summary>Where a touchable is drawn: its own pictures (not those of touchables inside it), or its triggers when it has none.</summary>
    private static List<Bounds> DrawnBounds(Component touchable)
    {
        var owner = touchable.SceneObject.GetComponent<IRequireOrderAndLayerUpdate>();
        var drawn = new List<Bounds>();
        foreach (var renderer in touchable.SceneObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (renderer.IsDrawn && (owner is null || ReferenceEquals(renderer.SceneObject.GetComponentInParent<IRequireOrderAndLayerUpdate>(), owner)))
            {
                drawn.Add(renderer.Bounds);
            }
        }
        if (drawn.Count == 0)
        {
            foreach (var collider in touchable.SceneObject.GetComponentsInChildren<Collider2D>())
            {
                if (collider.Enabled && collider.IsTrigger && collider.SceneObject.ActiveInHierarchy)
                {
                    drawn.Add(collider.Bounds);
                }
            }
        }
        return drawn;
    }

    /// <summary>The touchables of a room that a finger can reach: enabled draggables, clickables and sockets.</summary>
    private static IEnumerable<Component> Touchables(TBRoom room)
    {
        foreach (var component in room.SceneObject.GetComponentsInChildren<Component>())
        {
            if (component is not (IInput or TBSocket) || !component.SceneObject.ActiveInHierarchy || component is Behaviour { Enabled: false })
            {
                continue;
            }
            yield return component;
        }
    }

    internal static List<string> Overlaps(HeadlessRunner runner, string room)
    {
        var found = new List<string>();
        // The view's place along the room's slide, from its left end to its right end, in tenths: a plaything is
        // clear of the buttons wherever the child stops the slide.
        foreach (var at in Enumerable.Range(0, 11).Select(static i => i / 10f))
        {
            Assert.True(TBCameraManager.Instance!.GoToRoom(room, at));
            runner.Step(3);
            var buttons = ButtonBoxes();
            Assert.NotEmpty(buttons);
            foreach (var touchable in Touchables(HomeWorld.Room(room)))
            {
                foreach (var bounds in DrawnBounds(touchable))
                {
                    var box = OnScreen(bounds);
                    foreach (var (name, button) in buttons)
                    {
                        if (box.Overlaps(button))
                        {
                            found.Add($"{room}@{at}: {touchable.SceneObject.Name} ({touchable.GetType().Name}) {box} under {name} {button}");
                        }
                    }
                }
            }
        }
        return found.Distinct().ToList();
    }
}

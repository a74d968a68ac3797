using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// Gives a test panel's empty rectangle to the immediate-mode pass while the panel is shown, so that the controls
/// drawn by code sit inside the panel instead of over the canvas's tab row; gives the screen back when hidden.
/// </summary>
public class ImmediateGuiArea : Behaviour
{
    /// <summary>The rectangle the pass lays out in.</summary>
    [Authored] public RectTransform? area;

    private readonly Vector3[] _corners = new Vector3[4];
    private Rect? _given;

    protected override void OnEnable() => Give();

    protected override void LateUpdate() => Give();

    protected override void OnDisable()
    {
        if (_given is { } given && ImmediateGui.Area == given)
        {
            ImmediateGui.Area = null;
        }
        _given = null;
    }

    private void Give()
    {
        if (area is null || !EngineObject.Exists(area))
        {
            return;
        }
        area.GetWorldCorners(_corners);
        var min = new Vector2(MathF.Min(_corners[0].X, _corners[2].X), MathF.Min(_corners[0].Y, _corners[2].Y));
        var max = new Vector2(MathF.Max(_corners[0].X, _corners[2].X), MathF.Max(_corners[0].Y, _corners[2].Y));
        var canvas = area.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is { IsOverlay: false })
        {
            min = RectTransformUtility.WorldToScreenPoint(canvas.EventCamera, new Vector3(min, 0f));
            max = RectTransformUtility.WorldToScreenPoint(canvas.EventCamera, new Vector3(max, 0f));
        }
        // The pass measures from the screen's top left corner, y down.
        var rect = new Rect(min.X, Device.ScreenHeight - max.Y, max.X - min.X, max.Y - min.Y);
        ImmediateGui.Area = rect;
        _given = rect;
    }
}

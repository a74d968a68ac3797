using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// Sets the scale factor of the canvas on its object each frame: a constant factor, or the screen's size
/// against <see cref="ReferenceResolution"/> (matched by width, height, or a log-space blend of both), or the
/// screen's dots per inch against <see cref="DefaultSpriteDpi"/>.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private static readonly List<CanvasScaler> Live = new();

    static CanvasScaler() => EngineLoop.OnReset(static () => Live.Clear());

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>The factor of the constant pixel size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float FallbackScreenDpi { get; set; } = 96f;

    public float DefaultSpriteDpi { get; set; } = 96f;

    /// <summary>The factor for a screen of <paramref name="screen"/> pixels under the current settings.</summary>
    public float ComputeScaleFactor(Vector2 screen, float dpi)
    {
        switch (UiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                var reference = ReferenceResolution;
                if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
                {
                    return 1f;
                }
                var ratioX = screen.X / reference.X;
                var ratioY = screen.Y / reference.Y;
                return ScreenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(ratioX, ratioY),
                    ScreenMatchMode.Shrink => MathF.Max(ratioX, ratioY),
                    _ => MathF.Pow(2f, EngineMath.Lerp(MathF.Log2(ratioX), MathF.Log2(ratioY), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
                };
            case ScaleMode.ConstantPhysicalSize:
                var screenDpi = dpi > 0f ? dpi : FallbackScreenDpi;
                return DefaultSpriteDpi > 0f ? screenDpi / DefaultSpriteDpi : 1f;
            default:
                return ScaleFactor;
        }
    }

    /// <summary>Applies the factor to the canvas now.</summary>
    public void Apply()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.IsRootCanvas)
        {
            return;
        }
        var camera = canvas.IsOverlay ? null : canvas.WorldCamera;
        var screen = camera is not null ? camera.PixelRect.Size : new Vector2(Device.ScreenWidth, Device.ScreenHeight);
        var factor = ComputeScaleFactor(screen, Device.Dpi);
        if (factor > 0f && factor != canvas.ScaleFactor)
        {
            canvas.ScaleFactor = factor;
        }
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }

    internal static void ApplyAll()
    {
        foreach (var s in Live)
        {
            if (s.IsActiveAndEnabled)
            {
                s.Apply();
            }
        }
    }

    protected internal override void OnEnable()
    {
        if (!Live.Contains(this))
        {
            Live.Add(this);
        }
        UISystem.EnsureHooked();
        Apply();
    }

    protected internal override void OnDisable()
    {
        Live.Remove(this);
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.ScaleFactor = 1f;
        }
    }

    internal override void OnRemoved()
    {
        Live.Remove(this);
        base.OnRemoved();
    }
}

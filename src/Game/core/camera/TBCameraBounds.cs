/*
 * Caches the world rectangle the orthographic camera shows and plays a short shake on the same
 * camera. Reading Rect recalculates when the stored frame number differs from the current one, so
 * later reads in that frame cost only a comparison. The shake routine changes the camera's
 * position and orthographic size, the same values the rectangle is computed from.
 */
using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>On the game camera: the camera's visible world rectangle (computed once per rendered frame) and the camera shake.</summary>
public class TBCameraBounds : ComponentSingleton<TBCameraBounds>
{
    [NonSerialized] private Camera? gameCamera;
    [NonSerialized] public Rectangle rect;
    [NonSerialized] public bool Shaking;
    [NonSerialized] public float rayPoint;
    [NonSerialized] public int frameIndex = -1;

    public Camera? GameCamera => EngineObject.Exists(gameCamera) ? gameCamera : gameCamera = GetComponent<Camera>();

    /// <summary>The visible world rectangle; the same one is returned for the rest of a rendered frame.</summary>
    public Rectangle Rect
    {
        get
        {
            if (frameIndex != Time.FrameCount)
            {
                CalculateCameraView();
            }
            return rect;
        }
    }

    protected override void Start() => CalculateCameraView();

    public void CalculateCameraView()
    {
        // Stamped before the camera check, so without a camera the previous rectangle stands and
        // Rect does not retry until the next frame.
        frameIndex = Time.FrameCount;
        var camera = GameCamera;
        if (camera is null)
        {
            return;
        }
        // Orthographic size is half the visible height: size 5 with aspect 1.5 gives 10 high and
        // 15 wide.
        var height = 2f * camera.OrthographicSize;
        var position = Transform.Position;
        rect = new Rectangle(position.X, position.Y, height * camera.Aspect, height);
    }

    /// <summary>Shakes the camera for a quarter second; ignored while a shake runs.</summary>
    public void Shake()
    {
        if (Shaking || !IsActiveAndEnabled)
        {
            return;
        }
        StartRoutine(ShakeRoutine());
    }

    private IEnumerator ShakeRoutine()
    {
        Shaking = true;
        const float duration = 0.25f;
        const float magnitude = 0.3f;
        var elapsed = 0f;
        var camera = GameCamera;
        var start = Transform.Position;
        var size = camera?.OrthographicSize ?? 5f;
        float offsetX = 0f, offsetY = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            // Full strength for the first three quarters, then a linear fall to 0: at 0.21875 s
            // the damper is 0.5, so the size shrinks by 0.15.
            var damper = 1f - Math.Clamp(elapsed / duration * 4f - 3f, 0f, 1f);
            if (camera is not null)
            {
                camera.OrthographicSize = size - damper * magnitude;
            }
            offsetX = EngineMath.Lerp(offsetX, damper * (2f * EngineRandom.Value - 1f) * magnitude, 10f * Time.DeltaTime);
            offsetY = EngineMath.Lerp(offsetY, damper * (2f * EngineRandom.Value - 1f) * magnitude, 10f * Time.DeltaTime);
            // Offsets are added to the saved start, not the current position, so they cannot
            // accumulate.
            Transform.Position = start + new Vector3(offsetX, offsetY, 0f);
            yield return null;
        }
        Transform.Position = start;
        if (camera is not null)
        {
            camera.OrthographicSize = size;
        }
        Shaking = false;
    }

    /// <summary>
    /// Shake refuses to start while the flag is set, so a routine that never reached its end must
    /// not leave it on.
    /// </summary>
    protected override void OnDisable() => Shaking = false;
}

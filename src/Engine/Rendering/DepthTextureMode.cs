namespace Toybox.Engine;

/// <summary>
/// Which extra pictures a camera is asked to keep for its post-effects. The host keeps none of them: its sprites are
/// drawn without a depth buffer, in <see cref="DrawOrder"/>, and its post-effects are fixed blend steps that read no
/// depth.
/// </summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
    MotionVectors = 4,
}

namespace Toybox.Engine;

/// <summary>Where a <see cref="VideoPlayer"/> puts its picture.</summary>
public enum VideoRenderMode
{
    CameraFarPlane = 0,
    CameraNearPlane = 1,
    RenderTexture = 2,
    MaterialOverride = 3,
    APIOnly = 4,
}

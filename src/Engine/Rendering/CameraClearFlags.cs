namespace Toybox.Engine;

public enum CameraClearFlags
{
    /// <summary>Clears to the background colour (there is no sky in a 2D world).</summary>
    Skybox,
    SolidColor,
    /// <summary>Keeps the colour, clears only depth: draws over the cameras before it.</summary>
    Depth,
    Nothing,
}

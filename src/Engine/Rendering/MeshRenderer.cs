namespace Toybox.Engine;

/// <summary>
/// Draws a mesh of its object. The engine has no meshes, so it draws nothing; it keeps its settings so that
/// objects carrying one are saved and rebuilt with them.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The transform whose place is used for probe lighting, or none.</summary>
    public Transform? ProbeAnchor { get; set; }

    /// <summary>The object whose light-probe proxy volume this renderer uses, or none.</summary>
    public SceneObject? LightProbeProxyVolumeOverride { get; set; }

    public override bool HasContent => false;

    public override Bounds LocalBounds => default;
}

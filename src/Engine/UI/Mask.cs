namespace Toybox.Engine.UI;

/// <summary>Cuts the graphics below it to the shape of the graphic on its own object (drawn through the stencil buffer).</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the mask's own graphic is drawn as well as cutting.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public Graphic? Graphic => GetComponent<Graphic>();
}

namespace Toybox.Engine.UI;

/// <summary>How a scroll view treats content dragged past its edges: no limit, pulled back elastically, or held at the edge.</summary>
public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}

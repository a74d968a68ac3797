namespace Toybox.Engine.UI;

/// <summary>Who a pointer belongs to from its press to its release: the interface, the world's pick, or nobody.</summary>
public enum PointerOwner
{
    None,
    Interface,
    World,
}

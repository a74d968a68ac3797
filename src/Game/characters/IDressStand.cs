namespace Toybox.Extensions;

/// <summary>A dress-up stand: its sockets take wearables but never a dragged character.</summary>
public interface IDressStand
{
}

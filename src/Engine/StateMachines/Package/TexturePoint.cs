namespace Toybox.Engine.StateMachines;

/// <summary>A pixel position of the layer's texture helpers.</summary>
public struct TexturePoint
{
    public short x;
    public short y;

    public TexturePoint(short x, short y)
    {
        this.x = x;
        this.y = y;
    }
}

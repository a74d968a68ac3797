namespace Toybox.Engine.Tweening;

/// <summary>Something with a colour that colour and fade tweens can change (renderers implement it).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

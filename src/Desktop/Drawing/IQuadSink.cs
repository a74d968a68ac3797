using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Toybox.Desktop.Drawing;

/// <summary>Receives the quads of a sprite: world corners (upper left, upper right, lower left, lower right) and texture coordinates (v down).</summary>
public interface IQuadSink
{
    void Quad(NVector3 tl, NVector3 tr, NVector3 bl, NVector3 br, NVector2 uvTl, NVector2 uvTr, NVector2 uvBl, NVector2 uvBr);
}

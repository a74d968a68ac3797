/*
 * Passes each sprite renderer of a list through SpriteGeometry into a counting sink and skips
 * other kinds of renderer; the sink is a struct handed over by reference, so the tally stays in
 * Emit's local.
 */
using System.Numerics;
using Toybox.Desktop.Drawing;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>Turns a camera's drawing list into quads as the desktop renderer does, counting them instead of drawing.</summary>
internal static class QuadCounter
{
    private struct CountingSink : IQuadSink
    {
        public int Quads;
        public float Sum;

        public void Quad(Vector3 tl, Vector3 tr, Vector3 bl, Vector3 br, Vector2 uvTl, Vector2 uvTr, Vector2 uvBl, Vector2 uvBr)
        {
            Quads++;
            Sum += tl.X + br.Y + uvBr.X;
        }
    }

    public static int Emit(List<Renderer> list)
    {
        var sink = new CountingSink();
        foreach (var r in list)
        {
            if (r is SpriteRenderer sr)
            {
                SpriteGeometry.Emit(ref sink, sr.Sprite!, sr.Transform.LocalToWorldMatrix, sr.FlipX, sr.FlipY, sr.DrawMode, sr.Size);
            }
        }
        // Reading Sum keeps the corner values in use; a NaN sum compares false and still returns
        // the count.
        return sink.Sum > float.MaxValue ? -1 : sink.Quads;
    }
}

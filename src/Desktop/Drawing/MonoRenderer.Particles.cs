/*
 * Draws a particle system as one quad per particle, turned and sized on the CPU. DrawParticles
 * picks the texture and its coordinates once, from the sprite or from the soft dot that MakeDot
 * paints, then computes four world corners for each particle and passes them to the renderer's
 * Quad. Whether the transform's turn and scale apply depends on the system's simulation space.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Toybox.Engine;
using Toybox.Engine.Particles;
using MgColor = Microsoft.Xna.Framework.Color;
using MgTexture = Microsoft.Xna.Framework.Graphics.Texture2D;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Toybox.Desktop.Drawing;

/// <summary>The particles: one turned, tinted quad of the system's sprite (or a soft dot) per live particle.</summary>
public sealed partial class MonoRenderer
{
    private const int DotSize = 64;

    /// <summary>A white disc whose edge fades out, for particle systems without a sprite.</summary>
    private static MgTexture MakeDot(GraphicsDevice device)
    {
        var colors = new MgColor[DotSize * DotSize];
        // The centre lies between the two middle pixels, at 31.5, which keeps the disc
        // symmetrical.
        var c = (DotSize - 1) / 2f;
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var d = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c))) / c;
                // Solid out to two thirds of the radius, then fading to 0 at the rim: at a
                // distance of 0.8 alpha is 0.6. The corners lie beyond 1 and clamp to 0.
                var a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                // Colour equals alpha because the texture is premultiplied white.
                colors[(y * DotSize) + x] = new MgColor(a, a, a, a);
            }
        }
        var tex = new MgTexture(device, DotSize, DotSize);
        tex.SetData(colors);
        return tex;
    }

    private void DrawParticles(ParticleSystemRenderer renderer)
    {
        var system = renderer.System;
        if (system is null)
        {
            return;
        }
        var sprite = renderer.Sprite;
        MgTexture texture;
        Vector2 uv0, uv1;
        var aspect = 1f;
        if (sprite is not null)
        {
            texture = Upload(sprite.Texture);
            var r = sprite.Rect;
            float tw = sprite.Texture.Width, th = sprite.Texture.Height;
            // Sprite rectangles count from the bottom, device coordinates from the top. In a
            // texture 64 high, a sprite from Y 0 to 16 gets v from 0.75 to 1.
            uv0 = new Vector2(r.X / tw, 1f - (r.YMax / th));
            uv1 = new Vector2(r.XMax / tw, 1f - (r.Y / th));
            // A sprite without height counts as square, which avoids a division by zero.
            aspect = r.Height > 0 ? r.Width / r.Height : 1f;
        }
        else
        {
            texture = _dot;
            uv0 = Vector2.Zero;
            uv1 = Vector2.One;
        }
        var blend = BlendOf(renderer);
        var tint = renderer.SharedMaterial?.Color ?? Engine.Color.White;
        var local = system.simulationSpace == SimulationSpace.Local;
        var world = renderer.Transform.LocalToWorldMatrix;
        // A local system turns and scales its particles with its transform.
        var turn = local ? MathF.Atan2(world.M12, world.M11) : 0f;
        // The lengths of the matrix's first two rows are the scales along the local x and y axes,
        // whatever the turn.
        var scale = local ? new NVector2(new NVector2(world.M11, world.M12).Length(), new NVector2(world.M21, world.M22).Length()) : NVector2.One;
        var particles = system.Particles;
        for (var i = 0; i < system.ParticleCount; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = system.WorldPosition(i);
            // The longer side of the picture is the particle's size; positive angles turn clockwise, as the platform's particles do.
            var hw = (aspect >= 1f ? p.Size : p.Size * aspect) * 0.5f * scale.X;
            var hh = (aspect >= 1f ? p.Size / aspect : p.Size) * 0.5f * scale.Y;
            var a = turn - (p.Rotation * EngineMath.Deg2Rad);
            // The quad's own right and up directions; the corners are the centre plus or minus
            // half a side along each.
            var ax = new NVector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var ay = new NVector3(-MathF.Sin(a), MathF.Cos(a), 0f);
            var c = new NVector3(centre.X, centre.Y, 0f);
            var color = Premultiply(p.Color * tint);
            Quad(texture, blend, DepthStencilState.None,
                c - (ax * hw) + (ay * hh), c + (ax * hw) + (ay * hh), c - (ax * hw) - (ay * hh), c + (ax * hw) - (ay * hh),
                uv0, new Vector2(uv1.X, uv0.Y), new Vector2(uv0.X, uv1.Y), uv1, color);
        }
    }
}

using Microsoft.Xna.Framework.Graphics;
using Toybox.Engine;
using MgColor = Microsoft.Xna.Framework.Color;
using MgTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Toybox.Desktop.Drawing;

/// <summary>
/// The device's side of the engine's pictures: the render targets kept for render textures and read back into them,
/// the device copies of engine textures, and the targets a drawing puts back when it is done.
/// </summary>
public sealed partial class MonoRenderer
{
    /// <summary>What a camera's drawing was started on, kept in one array between frames.</summary>
    private RenderTargetBinding[] _cameraTargets = [];

    /// <summary>The device's current targets copied into <paramref name="kept"/> (made again only when their number changes), as <c>GetRenderTargets()</c> gives them without a new array each frame.</summary>
    private RenderTargetBinding[] KeepTargets(ref RenderTargetBinding[] kept)
    {
        var count = _device.RenderTargetCount;
        if (kept.Length != count)
        {
            kept = new RenderTargetBinding[count];
        }
        if (count > 0)
        {
            _device.GetRenderTargets(kept);
        }
        return kept;
    }

    private static void ReadBack(RenderTexture target, RenderTarget2D rt)
    {
        var colors = new MgColor[rt.Width * rt.Height];
        rt.GetData(colors);
        var bytes = new byte[colors.Length * 4];
        for (var i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            // Stored premultiplied; the engine keeps straight alpha.
            var a = c.A;
            bytes[i * 4] = a == 0 ? (byte)0 : (byte)Math.Min(255, c.R * 255 / a);
            bytes[i * 4 + 1] = a == 0 ? (byte)0 : (byte)Math.Min(255, c.G * 255 / a);
            bytes[i * 4 + 2] = a == 0 ? (byte)0 : (byte)Math.Min(255, c.B * 255 / a);
            bytes[i * 4 + 3] = a;
        }
        target.StorePixels(Art.ArtRasterizer.FlipRows(bytes, rt.Width, rt.Height));
    }

    private RenderTarget2D TargetOf(RenderTexture texture)
    {
        if (texture.HostData is RenderTarget2D rt && !rt.IsDisposed && rt.Width == texture.Width && rt.Height == texture.Height)
        {
            return rt;
        }
        (texture.HostData as IDisposable)?.Dispose();
        rt = new RenderTarget2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        texture.HostData = rt;
        texture.Create();
        return rt;
    }

    private sealed class Uploaded(MgTexture texture, int version) : IDisposable
    {
        public MgTexture Texture { get; } = texture;
        public int Version { get; } = version;

        public void Dispose() => Texture.Dispose();
    }

    /// <summary>The device copy of an engine texture, made (or remade after a change) on first use.</summary>
    internal MgTexture Upload(Engine.Texture2D texture)
    {
        if (texture.HostData is Uploaded up && up.Version == texture.Version && !up.Texture.IsDisposed)
        {
            return up.Texture;
        }
        (texture.HostData as Uploaded)?.Texture.Dispose();
        var pixels = texture.RawPixels;
        var colors = new MgColor[texture.Width * texture.Height];
        for (var y = 0; y < texture.Height; y++)
        {
            var row = (texture.Height - 1 - y) * texture.Width;
            for (var x = 0; x < texture.Width; x++)
            {
                var i = ((y * texture.Width) + x) * 4;
                var a = pixels[i + 3];
                colors[row + x] = new MgColor((byte)(pixels[i] * a / 255), (byte)(pixels[i + 1] * a / 255), (byte)(pixels[i + 2] * a / 255), a);
            }
        }
        var mg = new MgTexture(_device, texture.Width, texture.Height);
        mg.SetData(colors);
        texture.HostData = new Uploaded(mg, texture.Version);
        return mg;
    }
}

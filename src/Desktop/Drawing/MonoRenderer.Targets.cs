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

    /// <summary>An engine texture's pixels (straight alpha, row 0 at the bottom) as the device takes them: premultiplied, top row first. Safe on any thread.</summary>
    public static MgColor[] DeviceColors(byte[] pixels, int width, int height)
    {
        var colors = new MgColor[width * height];
        for (var y = 0; y < height; y++)
        {
            var row = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                var a = pixels[i + 3];
                colors[row + x] = new MgColor((byte)(pixels[i] * a / 255), (byte)(pixels[i + 1] * a / 255), (byte)(pixels[i + 2] * a / 255), a);
            }
        }
        return colors;
    }

    /// <summary>
    /// Makes the device copies of pictures read ahead near the view (<see cref="PictureLookAhead"/>) whose pixels are
    /// ready, oldest first, until <paramref name="budget"/> is spent (one at least when any is ready): a view that
    /// reaches many new pictures at once then finds them on the device instead of copying them all in one frame.
    /// Returns how many were made.
    /// </summary>
    public int UploadAhead(TimeSpan budget)
    {
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        var made = 0;
        while (PictureLookAhead.TakeReady(out var texture))
        {
            Upload(texture);
            made++;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(began) >= budget)
            {
                break;
            }
        }
        return made;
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
        // Pixels read ahead on a worker come with their device form made there.
        var colors = texture.TakeHostForm() as MgColor[] ?? DeviceColors(pixels, texture.Width, texture.Height);
        var mg = new MgTexture(_device, texture.Width, texture.Height);
        mg.SetData(colors);
        texture.HostData = new Uploaded(mg, texture.Version);
        return mg;
    }
}

/*
 * Reads the back buffer into memory, makes it opaque and encodes it as a PNG through a temporary
 * texture; ToyboxGame calls it at the end of Draw, before the buffer is presented, and turns false
 * into exit code 1.
 */
using Microsoft.Xna.Framework.Graphics;
using Toybox.Engine;

namespace Toybox.Desktop;

/// <summary>Writes the back buffer as a PNG picture.</summary>
internal static class Screenshot
{
    public static bool Save(GraphicsDevice device, string file)
    {
        var w = device.PresentationParameters.BackBufferWidth;
        var h = device.PresentationParameters.BackBufferHeight;
        var data = new Microsoft.Xna.Framework.Color[w * h];
        device.GetBackBufferData(data);
        for (var i = 0; i < data.Length; i++)
        {
            // PNG stores alpha, so values left by the drawing would show as transparency.
            data[i].A = 255;
        }
        try
        {
            // Made absolute first: a bare "shot.png" would give an empty folder name, and
            // CreateDirectory throws an ArgumentException for that, which the catch below does not
            // take.
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }
            using var texture = new Microsoft.Xna.Framework.Graphics.Texture2D(device, w, h);
            texture.SetData(data);
            using var stream = File.Create(file);
            texture.SaveAsPng(stream, w, h);
            Console.WriteLine($"Screenshot written to {file} ({w}×{h}).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be written to {file}: {e.Message}");
            return false;
        }
    }
}

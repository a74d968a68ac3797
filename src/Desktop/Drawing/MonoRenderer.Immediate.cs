using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Desktop.Drawing;

/// <summary>
/// The drawing of the immediate-mode pass, last of the frame (above every canvas): each control's rectangle,
/// filled with its picture or its plain fill, then its text from the rectangle's top left corner, padded.
/// The pass measures in screen pixels from the top left, as the sprite batch does.
/// </summary>
public sealed partial class MonoRenderer
{
    private void DrawImmediateGui(int width, int height)
    {
        var commands = ImmediateGui.Commands;
        if (commands.Count == 0)
        {
            return;
        }
        _device.Viewport = new Viewport(0, 0, width, height);
        var sx = width / (float)Math.Max(1, Device.ScreenWidth);
        var sy = height / (float)Math.Max(1, Device.ScreenHeight);
        _textBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone,
            null, Matrix.CreateScale(sx, sy, 1f));
        try
        {
            foreach (var command in commands)
            {
                var r = command.Rect;
                var box = new Rectangle((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
                if (command.Texture is { } picture)
                {
                    _textBatch.Draw(TextureOf(picture), box, Microsoft.Xna.Framework.Color.White);
                }
                else if (command.Fill.A > 0f)
                {
                    _textBatch.Draw(_white, box, Premultiply(command.Fill));
                }
                if (_fonts is not null && command.Text.Length > 0 && command.TextColor.A > 0f)
                {
                    var font = _fonts.GetFont(Math.Max(1, command.FontSize));
                    var lines = command.Text.Split('\n');
                    for (var i = 0; i < lines.Length; i++)
                    {
                        var at = new Vector2(r.X + ImmediateGui.Padding, r.Y + ImmediateGui.Padding + i * ImmediateGui.LineHeight);
                        font.DrawText(_textBatch, lines[i], at, Premultiply(command.TextColor));
                    }
                }
            }
        }
        finally
        {
            _textBatch.End();
        }
    }
}

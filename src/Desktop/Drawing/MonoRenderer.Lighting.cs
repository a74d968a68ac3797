using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Toybox.Engine;
using MgColor = Microsoft.Xna.Framework.Color;
using NVector3 = System.Numerics.Vector3;

namespace Toybox.Desktop.Drawing;

/// <summary>
/// Light layers without compiled shaders. Light colours are kept at one eighth of their value so that bright light
/// fits in a texture; the two light blits together scale them back by eight:
/// the additive-multiply blit clears its target to black and adds the light picture four times over it (as one
/// addition of the picture scaled by four), and the
/// multiply-double blit multiplies the picture under it by twice the light texture, so neutral light (stored as
/// 0.125) leaves the picture as it was and brighter light lifts it.
/// </summary>
public sealed partial class MonoRenderer
{
    /// <summary>Times the additive-multiply blit adds its source: with the multiply's doubling, the light's eight.</summary>
    public const int LightGain = 4;

    private static readonly BlendState AddColour = new()
    {
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    /// <summary>What a blit was started on (a lit room blits every frame), kept in one array between frames.</summary>
    private RenderTargetBinding[] _blitTargets = [];

    public void Blit(RenderTexture source, RenderTexture? target, Material? material)
    {
        var rt = target is null ? Frame : TargetOf(target);
        if (rt is null)
        {
            return;
        }
        var shader = material?.Shader ?? "";
        var tint = material is null ? MgColor.White : ToMg(material.HasProperty("_TintColor") ? material.GetColor("_TintColor") : material.Color);
        var previous = KeepTargets(ref _blitTargets);
        var src = TargetOf(source);
        _device.SetRenderTarget(rt);
        _device.Viewport = new Viewport(0, 0, rt.Width, rt.Height);
        SetView(Matrix.Identity, Matrix.CreateOrthographicOffCenter(0f, 1f, 0f, 1f, -1f, 1f));
        if (shader.Contains("Multiply (Double)", StringComparison.Ordinal))
        {
            FullQuad(src, MultiplyDouble, tint);
        }
        else if (shader.Contains("Additive", StringComparison.Ordinal))
        {
            _device.Clear(ClearOptions.Target, MgColor.Black, 1f, 0);
            // One addition with the colour scaled by the gain leaves what that many additions would: the target clamps
            // the scaled colour as the additions saturate. A lit room pays one full-screen pass for it, not four.
            Flush();
            _effect.Alpha = LightGain;
            FullQuad(src, AddColour, tint);
            _effect.Alpha = 1f;
        }
        else
        {
            FullQuad(src, BlendState.AlphaBlend, tint);
        }
        _device.SetRenderTargets(previous);
    }

    private void FullQuad(Microsoft.Xna.Framework.Graphics.Texture2D texture, BlendState blend, MgColor tint)
    {
        Quad(texture, blend, DepthStencilState.None, new NVector3(0, 1, 0), new NVector3(1, 1, 0), new NVector3(0, 0, 0), new NVector3(1, 0, 0),
            Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One, tint);
        Flush();
    }

    private static MgColor ToMg(Engine.Color c) => Bytes(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
}

/*
 * Draws the UI canvases, working from one command list per canvas. DrawCanvases has the interface
 * laid out, then DrawCanvas sets the viewport and matrices and walks the list, sending pictures
 * through DrawGraphic and EmitQuads into the renderer's quad queue and text through DrawUIText
 * into the sprite batch. Both paths draw on one device, so the queue is flushed before text and
 * before a clip changes; otherwise order and clipping would go wrong. Open masks are counted by a
 * level matched against the stencil buffer, open clips by the _clips stack, whose top is mirrored
 * in _scissorOn and _scissorRect. _uiQuads is a shared scratch list, so its quads must be emitted
 * before the next graphic refills it.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Toybox.Engine;
using Toybox.Engine.UI;
using ERect = Toybox.Engine.Rect;
using MgTexture = Microsoft.Xna.Framework.Graphics.Texture2D;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Toybox.Desktop.Drawing;

/// <summary>
/// The drawing of the interface: after every camera, each root canvas in its order (overlays last) with its
/// graphics in hierarchy order; stencil masks nest through the stencil buffer and rectangle clips through the
/// scissor rectangle; text goes through the font system.
/// </summary>
public sealed partial class MonoRenderer
{
    private static readonly RasterizerState ScissorRaster = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIDrawCommand> _uiCommands = new();
    private readonly List<UIQuad> _uiQuads = new();
    private readonly List<Rectangle> _clips = new();
    /// <summary>
    /// Kept by level and kind, because a state object cannot be changed once the device has used it
    /// and new ones every frame would be wasteful.
    /// </summary>
    private readonly Dictionary<(int Level, int Kind), DepthStencilState> _stencils = new();
    private bool _scissorOn;
    private Rectangle _scissorRect;

    /// <summary>How far bold text is drawn a second time to the right, in font pixels.</summary>
    internal static float BoldOffset(int size) => MathF.Max(1f, size / 24f);

    /// <summary>
    /// A failed layout skips the whole interface for this frame, while a canvas that throws is
    /// logged and the canvases after it are still drawn.
    /// </summary>
    private void DrawCanvases(int width, int height)
    {
        try
        {
            UISystem.Prepare();
        }
        catch (Exception e)
        {
            Log.Error($"The interface could not be laid out: {e.Message}");
            return;
        }
        Canvas.RootsInDrawOrder(_canvases);
        foreach (var canvas in _canvases)
        {
            try
            {
                DrawCanvas(canvas, width, height);
            }
            catch (Exception e)
            {
                Log.Error($"The canvas '{canvas.Name}' could not be drawn: {e.Message}", canvas);
            }
            finally
            {
                // The flush comes before the resets so that quads still queued are drawn under the
                // clip they were queued with. Clearing the clips matters after an exception, when
                // a ClipEnd may not have been reached and the next canvas would inherit the clip.
                Flush();
                _scissorOn = false;
                _clips.Clear();
            }
        }
    }

    private void DrawCanvas(Canvas canvas, int width, int height)
    {
        // A canvas that is no overlay but has no event camera also gets null here, and so is drawn
        // in screen pixels like an overlay.
        var camera = canvas.IsOverlay ? null : canvas.EventCamera;
        Matrix view;
        Matrix projection;
        if (camera is null)
        {
            _device.Viewport = new Viewport(0, 0, width, height);
            view = Matrix.Identity;
            // One unit is one pixel, with the origin at the bottom left and y growing upward.
            projection = Matrix.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f);
        }
        else
        {
            var px = camera.PixelRect;
            if (px.Width < 1 || px.Height < 1)
            {
                return;
            }
            // The camera's rectangle is measured from the bottom, the viewport from the top. With
            // a height of 720, a camera rectangle at Y 0 and 360 high starts at 720 - 360 = 360.
            _device.Viewport = new Viewport((int)px.X, height - (int)(px.Y + px.Height), (int)px.Width, (int)px.Height);
            // The orthographic size is half the visible height: size 5 with aspect 1.6 shows 16 by
            // 10 units.
            var h = camera.OrthographicSize;
            var w = h * camera.Aspect;
            var pos = camera.Transform.Position;
            var inverse = System.Numerics.Quaternion.Inverse(camera.Transform.Rotation);
            view = Matrix.CreateTranslation(-pos.X, -pos.Y, 0f) * Matrix.CreateFromQuaternion(new Quaternion(inverse.X, inverse.Y, inverse.Z, inverse.W));
            projection = Matrix.CreateOrthographicOffCenter(-w, w, -h, h, -1f, 1f);
        }
        SetView(view, projection);
        // Mask levels count from 0 on every canvas, so values left in the stencil buffer by
        // earlier drawing must go first.
        _device.Clear(ClearOptions.Stencil, Microsoft.Xna.Framework.Color.Transparent, 1f, 0);
        UISystem.BuildDrawList(canvas, _uiCommands);
        var level = 0;
        foreach (var command in _uiCommands)
        {
            switch (command.Kind)
            {
                case UIDrawKind.Graphic:
                    DrawGraphic(command.Graphic!, Stencil(level, 0), view, projection);
                    break;
                case UIDrawKind.MaskBegin:
                    if (command.Visible)
                    {
                        // The mask's own picture is drawn before the level rises, so it is bounded
                        // by the enclosing masks and not by itself.
                        DrawGraphic(command.Graphic!, Stencil(level, 0), view, projection);
                    }
                    // Raises the stencil from level to level + 1 inside the shape, and the content
                    // that follows is tested against the new level. For an outermost mask the
                    // pixels go from 0 to 1, and a mask within it takes them to 2 where both
                    // overlap.
                    MaskQuads(command.Graphic!, Stencil(level, 1));
                    level++;
                    break;
                case UIDrawKind.MaskEnd:
                    // Runs at the raised level, so it lowers just the pixels this mask raised;
                    // after that the count steps back to the enclosing mask.
                    MaskQuads(command.Graphic!, Stencil(level, 2));
                    level = Math.Max(0, level - 1);
                    break;
                case UIDrawKind.ClipBegin:
                    // Quads queued so far belong to the previous clip and must be drawn before the
                    // scissor changes.
                    Flush();
                    var rect = ClipToPixels(command.Clip, camera, width, height);
                    if (_clips.Count > 0)
                    {
                        // An inner clip can narrow the outer one but not reach beyond it. The
                        // stack holds rectangles already intersected, so comparing with the top is
                        // enough.
                        rect = Rectangle.Intersect(rect, _clips[^1]);
                    }
                    _clips.Add(rect);
                    _scissorOn = true;
                    _scissorRect = rect;
                    break;
                case UIDrawKind.ClipEnd:
                    Flush();
                    if (_clips.Count > 0)
                    {
                        _clips.RemoveAt(_clips.Count - 1);
                    }
                    // Goes back to the enclosing clip, or turns the scissor off when none is left.
                    _scissorOn = _clips.Count > 0;
                    if (_scissorOn)
                    {
                        _scissorRect = _clips[^1];
                    }
                    break;
            }
        }
        Flush();
    }

    /// <summary>Kind 0 draws where the stencil is at the level, 1 raises it there, 2 lowers it back.</summary>
    private DepthStencilState Stencil(int level, int kind)
    {
        // Outside any mask there is nothing to test, so stencil and depth are both off.
        if (level == 0 && kind == 0)
        {
            return DepthStencilState.None;
        }
        if (!_stencils.TryGetValue((level, kind), out var state))
        {
            state = new DepthStencilState
            {
                DepthBufferEnable = false,
                StencilEnable = true,
                StencilFunction = CompareFunction.Equal,
                StencilPass = kind switch { 1 => StencilOperation.IncrementSaturation, 2 => StencilOperation.Decrement, _ => StencilOperation.Keep },
                ReferenceStencil = level,
            };
            _stencils[(level, kind)] = state;
        }
        return state;
    }

    /// <summary>
    /// Turns a clip rectangle (y up) into scissor pixels (y down), clamped to the screen. With a
    /// height of 100, a clip from Y 10 to 30 becomes rows 70 to 90. A clip wholly off the screen
    /// comes out empty and hides its content.
    /// </summary>
    private Rectangle ClipToPixels(ERect clip, Camera? camera, int width, int height)
    {
        NVector2 min;
        NVector2 max;
        if (camera is null)
        {
            min = clip.Min;
            max = clip.Max;
        }
        else
        {
            var a = camera.WorldToScreenPoint(new NVector3(clip.Min, 0f));
            var b = camera.WorldToScreenPoint(new NVector3(clip.Max, 0f));
            // A turned camera can swap the two corners, so the smaller and larger values are
            // picked again after the conversion.
            min = new NVector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
            max = new NVector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
        var x0 = Math.Clamp((int)MathF.Round(min.X), 0, width);
        var x1 = Math.Clamp((int)MathF.Round(max.X), 0, width);
        var y0 = Math.Clamp((int)MathF.Round(height - max.Y), 0, height);
        var y1 = Math.Clamp((int)MathF.Round(height - min.Y), 0, height);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// A graphic without a picture gets the white texture, so its tint alone gives the colour.
    /// </summary>
    private MgTexture TextureOf(Engine.Texture? texture) => texture switch
    {
        Engine.Texture2D t => Upload(t),
        RenderTexture r => TargetOf(r),
        _ => _white,
    };

    private void DrawGraphic(Graphic graphic, DepthStencilState stencil, Matrix view, Matrix projection)
    {
        if (graphic is Text text)
        {
            DrawUIText(text, stencil, view, projection);
            // Called even when the text has no runs to draw, so an empty input field still shows
            // its caret.
            DrawCaret(text, stencil);
            return;
        }
        var tint = graphic.DrawColor;
        if (graphic.Material is { } material)
        {
            tint *= material.Color;
        }
        // A fully transparent graphic is dropped before its mesh is built. MaskQuads has no such
        // test, so a mask with a transparent tint still masks.
        if (tint.A <= 0f)
        {
            return;
        }
        _uiQuads.Clear();
        graphic.PopulateMesh(_uiQuads);
        if (_uiQuads.Count == 0)
        {
            return;
        }
        var texture = TextureOf(graphic.MainTexture);
        EmitQuads(graphic, texture, Premultiply(tint), BlendState.AlphaBlend, stencil, _effect);
    }

    /// <summary>Writes a mask's shape into the stencil buffer (cut by its picture's alpha).</summary>
    private void MaskQuads(Graphic graphic, DepthStencilState stencil)
    {
        _uiQuads.Clear();
        graphic.PopulateMesh(_uiQuads);
        _maskEffect.ReferenceAlpha = 1;
        // White stands in for the graphic's own colour, so its tint has no say in the shape.
        EmitQuads(graphic, TextureOf(graphic.MainTexture), Microsoft.Xna.Framework.Color.White, NoColour, stencil, _maskEffect);
        Flush();
    }

    /// <summary>
    /// Emits what _uiQuads holds at the moment of the call. Corners are moved to world space here,
    /// so quads of differently placed graphics can share one view.
    /// </summary>
    private void EmitQuads(Graphic graphic, MgTexture texture, Microsoft.Xna.Framework.Color color, BlendState blend, DepthStencilState stencil, Effect effect)
    {
        var m = graphic.Transform.LocalToWorldMatrix;
        foreach (var q in _uiQuads)
        {
            QuadWith(texture, blend, stencil, effect,
                NVector3.Transform(new NVector3(q.Tl, 0f), m), NVector3.Transform(new NVector3(q.Tr, 0f), m),
                NVector3.Transform(new NVector3(q.Bl, 0f), m), NVector3.Transform(new NVector3(q.Br, 0f), m),
                Uv(q.UvTl), Uv(q.UvTr), Uv(q.UvBl), Uv(q.UvBr), color);
        }
    }

    /// <summary>The blinking caret of a focused input field, after its text.</summary>
    private void DrawCaret(Text text, DepthStencilState stencil)
    {
        var field = text.GetComponentInParent<InputField>();
        // The reference check matters when a field has several texts below it: just the one it
        // edits gets the caret.
        if (field is null || !field.CaretVisible || !ReferenceEquals(field.TextComponent, text) || field.CaretLocalRect() is not { } caret)
        {
            return;
        }
        var color = field.CustomCaretColor ? field.CaretColor : text.Color;
        _uiQuads.Clear();
        _uiQuads.Add(UIQuad.Box(caret, new ERect(0f, 0f, 1f, 1f)));
        EmitQuads(text, _white, Premultiply(color), BlendState.AlphaBlend, stencil, _effect);
    }

    /// <summary>Engine texture coordinates grow upward; the device's grow downward.</summary>
    private static Vector2 Uv(NVector2 uv) => new(uv.X, 1f - uv.Y);

    private void DrawUIText(Text text, DepthStencilState stencil, Matrix view, Matrix projection)
    {
        if (_fonts is null)
        {
            return;
        }
        var layout = text.Layout();
        if (layout.Runs.Count == 0)
        {
            return;
        }
        // The sprite batch draws to the device by itself, so quads queued earlier must go out
        // first or they would cover this text.
        Flush();
        var m = text.Transform.LocalToWorldMatrix;
        var world = new Matrix(m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44);
        var vp = _device.Viewport;
        // Local units (y up) → world → clip space → viewport pixels (y down), flattened in z.
        var toPixels = Matrix.CreateScale(vp.Width / 2f, -vp.Height / 2f, 0f) * Matrix.CreateTranslation(vp.Width / 2f, vp.Height / 2f, 0f);
        var localToPixels = world * view * projection * toPixels;
        var unit = Vector2.TransformNormal(Vector2.UnitX, localToPixels);
        // The length of one local unit on the screen. The lower bound keeps the division below
        // from failing when the text is scaled to nothing.
        var pixelsPerUnit = MathF.Max(0.01f, unit.Length());
        var tint = text.TintColor;
        var raster = _scissorOn ? ScissorRaster : RasterizerState.CullNone;
        if (_scissorOn)
        {
            _device.ScissorRectangle = _scissorRect;
        }
        foreach (var run in layout.Runs)
        {
            var color = run.Color * tint;
            if (color.A <= 0f || run.Text.Length == 0)
            {
                continue;
            }
            // Glyphs are rasterised at the size they appear on screen and drawn back at canvas scale.
            var pixelSize = Math.Max(1, (int)MathF.Round(run.Size * pixelsPerUnit));
            var font = _fonts.GetFont(pixelSize);
            var scale = 1f / pixelsPerUnit;
            // The y scale is negative because glyphs are laid out downward while local units grow
            // upward.
            var local = Matrix.CreateScale(scale, -scale, 1f) * Matrix.CreateTranslation(run.TopLeft.X, run.TopLeft.Y, 0f);
            if (run.Style is FontStyle.Italic or FontStyle.BoldAndItalic)
            {
                var skew = Matrix.Identity;
                // Shifts x by 0.2 × (line height - y): with a line height of 30 the top of the
                // line moves 6 font pixels to the right and the bottom stays put.
                skew.M21 = -0.2f;
                skew.M41 = 0.2f * font.LineHeight;
                local = skew * local;
            }
            // Every run has its own matrix, and a batch takes one matrix, hence one Begin and End
            // per run.
            _textBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, stencil, raster, null, local * localToPixels);
            var c = Premultiply(color);
            font.DrawText(_textBatch, run.Text, Vector2.Zero, c);
            if (run.Style is FontStyle.Bold or FontStyle.BoldAndItalic)
            {
                // Bold is the same text drawn again slightly to the right; at a pixel size of 48
                // the shift is 2 font pixels.
                font.DrawText(_textBatch, run.Text, new Vector2(BoldOffset(pixelSize), 0f), c);
            }
            _textBatch.End();
        }
    }
}

/*
 * Turns cameras and their renderers into MonoGame draw calls. DrawFrame binds the frame target and
 * sends each camera through Draw to DrawCamera, which clears, sets the view, writes the masks and
 * then draws its list in order. Sprites, lines, meshes and full-target quads gather as vertices in
 * one shared batch; EnsureBatch flushes it when the texture, a state or the effect changes or the
 * arrays are full, and Flush draws it with the matrices and target set at that moment. So code
 * that changes the view or draws by other means has to flush first.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Toybox.Engine;
using Toybox.Engine.Particles;
using EColor = Toybox.Engine.Color;
using ERect = Toybox.Engine.Rect;
using MgColor = Microsoft.Xna.Framework.Color;
using MgTexture = Microsoft.Xna.Framework.Graphics.Texture2D;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;
using NMatrix = System.Numerics.Matrix4x4;

namespace Toybox.Desktop.Drawing;

/// <summary>
/// Draws what the engine models through MonoGame: every camera in depth order into the frame target (or its
/// own target texture), each camera's renderers in <see cref="DrawOrder"/>: sprites (simple, sliced, tiled,
/// flipped, tinted), lines, flat meshes, text, particles and sprite masks (through the stencil buffer); then the interface canvases.
/// The only MonoGame-aware part of the drawing.
/// </summary>
public sealed partial class MonoRenderer : IRenderHost, IQuadSink, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly AlphaTestEffect _maskEffect;
    /// <summary>
    /// One white texel: multiplied by a vertex colour it gives that colour, so untextured shapes
    /// run through the same textured batch.
    /// </summary>
    private readonly MgTexture _white;
    private readonly MgTexture _dot;
    private readonly SpriteBatch _textBatch;
    private readonly FontSystem? _fonts;
    private readonly List<Renderer> _drawList = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _drawnThisFrame = new();
    /// <summary>
    /// 4096 vertices and 6144 indices both hold exactly 1024 quads (4 and 6 each), so quads fill
    /// the two arrays together. DrawMesh may enlarge them.
    /// </summary>
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];
    private short[] _indices = new short[6144];
    private int _vertexCount;
    private int _indexCount;
    /// <summary>
    /// What the waiting vertices are to be drawn with. EnsureBatch sets these four together, and
    /// Flush leaves them in place, so vertices added after a flush still have their state.
    /// </summary>
    private MgTexture? _batchTexture;
    private BlendState _batchBlend = BlendState.AlphaBlend;
    private DepthStencilState _batchStencil = DepthStencilState.None;
    private Effect? _batchEffect;

    /// <summary>
    /// Writes 1 to the stencil at each pixel a mask draws. A pixel dropped by the alpha test does
    /// not get this far, so the stencil takes the shape of the picture and not of its rectangle.
    /// </summary>
    private static readonly DepthStencilState MaskWrite = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = 1,
    };

    private static readonly DepthStencilState InsideMask = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Equal,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = 1,
    };

    private static readonly DepthStencilState OutsideMask = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.NotEqual,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = 1,
    };

    private static readonly BlendState NoColour = new() { ColorWriteChannels = ColorWriteChannels.None };

    /// <summary>
    /// Adds source × destination to destination × source, which is twice the product: 0.25 over 0.8
    /// gives 0.4, and a source of 0.5 leaves the picture unchanged. Alpha is the plain product of
    /// both.
    /// </summary>
    private static readonly BlendState MultiplyDouble = new()
    {
        ColorSourceBlend = Blend.DestinationColor,
        ColorDestinationBlend = Blend.SourceColor,
        AlphaSourceBlend = Blend.DestinationAlpha,
        AlphaDestinationBlend = Blend.Zero,
    };

    /// <summary>A renderer drawing text in the font file's font, with the fallback fonts found beside it or on the system.</summary>
    public MonoRenderer(GraphicsDevice device, string? fontFile)
        : this(device, ReadFonts(fontFile))
    {
    }

    /// <summary>A renderer drawing text in <paramref name="fonts"/> (read by <see cref="ReadFonts"/>, maybe on a worker); none draws no text.</summary>
    public MonoRenderer(GraphicsDevice device, FontSystem? fonts)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _maskEffect = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater };
        _white = new MgTexture(device, 1, 1);
        _white.SetData(new[] { MgColor.White });
        _dot = MakeDot(device);
        _textBatch = new SpriteBatch(device);
        _fonts = fonts;
        if (_fonts is not null)
        {
            // The engine measures text with the same fonts that draw it, so layout and picture
            // agree. Both hooks are static: the renderer built last with fonts supplies them.
            // Sizes below 1 count as 1, as in DrawText.
            TextMesh.Measure = (text, size) =>
            {
                var m = _fonts.GetFont(Math.Max(1, size)).MeasureString(text);
                return new NVector2(m.X, m.Y);
            };
            Engine.UI.Text.Metrics = new FontMetrics(_fonts);
        }
    }

    /// <summary>
    /// The font file's font with the fallback fonts found beside it or on the system (a missing one is logged); null,
    /// logged, when there is no font file. Needs no graphics device, so it may run on a worker.
    /// </summary>
    public static FontSystem? ReadFonts(string? fontFile)
    {
        if (fontFile is null || !File.Exists(fontFile))
        {
            Log.Warning($"No font at {fontFile}: text is not drawn.");
            return null;
        }
        var fonts = new FontSystem();
        // The main font goes in first: FontStashSharp takes a character from the first added font
        // that has it, so the fallbacks fill only the gaps.
        fonts.AddFont(File.ReadAllBytes(fontFile));
        foreach (var font in FallbackFonts.All)
        {
            if (FallbackFonts.Find(font, Path.GetDirectoryName(fontFile)!) is { } fallback)
            {
                fonts.AddFont(File.ReadAllBytes(fallback));
            }
            else
            {
                Log.Warning($"No {Path.GetFileName(font.Files[0])} (Debian's {font.Package}): {font.Scripts} characters are not drawn.");
            }
        }
        return fonts;
    }

    /// <summary>The picture of the last frame: what every screen camera drew.</summary>
    public RenderTarget2D? Frame { get; private set; }

    /// <summary>Draws one frame of every enabled camera into <see cref="Frame"/>; called at the engine's drawing stage.</summary>
    public void DrawFrame(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (Frame is null || Frame.Width != width || Frame.Height != height)
        {
            Frame?.Dispose();
            // Contents are preserved because the frame is left and bound again whenever a camera
            // draws into its own texture; with discarded contents the cameras drawn before would
            // be lost. The stencil bits serve the sprite masks.
            Frame = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        }
        _drawnThisFrame.Clear();
        _device.SetRenderTarget(Frame);
        _device.Clear(ClearOptions.Target | ClearOptions.Stencil, MgColor.Black, 1f, 0);
        foreach (var camera in Camera.GetAllCameras(_cameras))
        {
            if (camera.TargetTexture is not null)
            {
                DrawIntoTexture(camera, readBack: false);
                // DrawIntoTexture leaves the camera's texture bound, so the frame has to come back
                // before the next camera or the canvases.
                _device.SetRenderTarget(Frame);
            }
            else
            {
                Draw(camera, width, height);
            }
        }
        DrawCanvases(width, height);
        // A failure in the immediate-mode interface is logged and goes no further, so the target
        // is still released and the frame still announced.
        try
        {
            DrawImmediateGui(width, height);
        }
        catch (Exception e)
        {
            Log.Error($"The immediate-mode interface could not be drawn: {e.Message}");
        }
        _device.SetRenderTarget(null);
        Camera.NotifyFrameDrawn(_drawnThisFrame);
    }

    /// <summary>An explicit render of one camera: into its target texture with read-back, else into the frame.</summary>
    public void RenderCamera(Camera camera)
    {
        // The bound targets are put back at the end, so a render asked for in the middle of other
        // drawing returns to them. Without a target texture, and before the first DrawFrame,
        // nothing is drawn.
        var previous = _device.GetRenderTargets();
        if (camera.TargetTexture is not null)
        {
            DrawIntoTexture(camera, readBack: true);
        }
        else if (Frame is not null)
        {
            _device.SetRenderTarget(Frame);
            Draw(camera, Frame.Width, Frame.Height);
        }
        _device.SetRenderTargets(previous);
    }

    /// <summary>
    /// Fills a rectangle given in 0..1 of the target, y up, with a texture, or with plain colour
    /// when there is none. No target means the frame; only a named target is read back afterwards.
    /// </summary>
    public void DrawQuad(RenderTexture? target, Engine.Texture? texture, ERect normalised, EColor color)
    {
        var previous = _device.GetRenderTargets();
        var rt = target is null ? Frame : TargetOf(target);
        if (rt is null)
        {
            return;
        }
        _device.SetRenderTarget(rt);
        _device.Viewport = new Viewport(0, 0, rt.Width, rt.Height);
        SetView(Matrix.Identity, Matrix.CreateOrthographicOffCenter(0f, 1f, 0f, 1f, -1f, 1f));
        var tex = texture switch
        {
            Engine.Texture2D t => Upload(t),
            RenderTexture r => TargetOf(r),
            _ => _white,
        };
        Quad(tex, BlendState.AlphaBlend, DepthStencilState.None,
            new NVector3(normalised.X, normalised.YMax, 0), new NVector3(normalised.XMax, normalised.YMax, 0),
            new NVector3(normalised.X, normalised.Y, 0), new NVector3(normalised.XMax, normalised.Y, 0),
            new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1), Premultiply(color));
        Flush();
        if (target is not null)
        {
            ReadBack(target, rt);
        }
        _device.SetRenderTargets(previous);
    }

    private void DrawIntoTexture(Camera camera, bool readBack)
    {
        var target = camera.TargetTexture!;
        var rt = TargetOf(target);
        _device.SetRenderTarget(rt);
        Draw(camera, rt.Width, rt.Height);
        if (readBack)
        {
            ReadBack(target, rt);
        }
    }

    /// <summary>
    /// Draws one camera between its two notifications. A pixel rectangle below one pixel in either
    /// direction skips the notifications as well.
    /// </summary>
    private void Draw(Camera camera, int targetWidth, int targetHeight)
    {
        var px = camera.PixelRect;
        if (px.Width < 1 || px.Height < 1)
        {
            return;
        }
        camera.NotifyPreRender();
        // Kept after the pre-render notification and set again before the post-render one, so its
        // listeners find the camera's target bound even if drawing moved to another.
        var target = KeepTargets(ref _cameraTargets);
        DrawCamera(camera, px, targetWidth, targetHeight);
        _device.SetRenderTargets(target);
        camera.NotifyPostRender();
    }

    /// <summary>
    /// Copies the frame, stretched to the target's size. Opaque blending replaces the target's old
    /// pixels, alpha included. Unlike in DrawQuad, the result is not read back.
    /// </summary>
    public void CopyScreen(RenderTexture target)
    {
        if (Frame is null)
        {
            return;
        }
        var previous = _device.GetRenderTargets();
        var rt = TargetOf(target);
        _device.SetRenderTarget(rt);
        _device.Viewport = new Viewport(0, 0, rt.Width, rt.Height);
        SetView(Matrix.Identity, Matrix.CreateOrthographicOffCenter(0f, 1f, 0f, 1f, -1f, 1f));
        Quad(Frame, BlendState.Opaque, DepthStencilState.None, new NVector3(0, 1, 0), new NVector3(1, 1, 0), new NVector3(0, 0, 0), new NVector3(1, 0, 0),
            Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One, MgColor.White);
        Flush();
        _device.SetRenderTargets(previous);
    }

    private void DrawCamera(Camera camera, ERect px, int targetWidth, int targetHeight)
    {
        // The rectangle counts up from the lower left, the viewport down from the upper left: with
        // a target 600 high, a rectangle at Y 100 and 200 high starts at 600 - 300 = 300.
        _device.Viewport = new Viewport((int)px.X, targetHeight - (int)(px.Y + px.Height), (int)px.Width, (int)px.Height);
        // What the camera draws decides whether its sprites need the stencil buffer (masks) at all.
        camera.DrawList(_drawList);
        var hasMasks = false;
        foreach (var r in _drawList)
        {
            hasMasks |= r is SpriteMask;
            // Device copies still missing are made before the camera's first draw: made between two draws, a copy
            // waits for everything drawn so far.
            if (r is SpriteRenderer { Sprite: { } sprite } && EngineObject.Exists(sprite))
            {
                Upload(sprite.Texture);
            }
            else if (r is SpriteMask { Sprite: { } shape } && EngineObject.Exists(shape))
            {
                Upload(shape.Texture);
            }
        }
        if (camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
        {
            var bg = camera.BackgroundColor;
            // The screen is opaque; a target texture keeps the background's alpha (a photograph on a clear background).
            var clear = camera.TargetTexture is null ? Bytes(Math.Clamp(bg.R, 0f, 1f), Math.Clamp(bg.G, 0f, 1f), Math.Clamp(bg.B, 0f, 1f), 1f) : Premultiply(bg);
            var vp = _device.Viewport;
            if (vp.X == 0 && vp.Y == 0 && vp.Width == targetWidth && vp.Height == targetHeight)
            {
                // The camera covers its whole target: a clear writes the same colour as the quad below, without
                // shading every pixel (the stencil goes with it).
                Flush();
                _device.Clear(ClearOptions.Target | ClearOptions.Stencil, clear, 1f, 0);
            }
            else
            {
                SetView(Matrix.Identity, Matrix.CreateOrthographicOffCenter(0f, 1f, 0f, 1f, -1f, 1f));
                Quad(_white, BlendState.Opaque, DepthStencilState.None, new NVector3(0, 1, 0), new NVector3(1, 1, 0), new NVector3(0, 0, 0), new NVector3(1, 0, 0),
                    Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One, clear);
                Flush();
                // Marks left by an earlier camera's masks would otherwise count for this one;
                // without masks DrawSprite does not test the stencil.
                if (hasMasks)
                {
                    _device.Clear(ClearOptions.Stencil, MgColor.Transparent, 1f, 0);
                }
            }
        }
        else if (hasMasks)
        {
            _device.Clear(ClearOptions.Stencil, MgColor.Transparent, 1f, 0);
        }

        // Half the visible height and width in world units: size 5 with aspect 2 shows 20 by 10
        // units.
        var h = camera.OrthographicSize;
        var w = h * camera.Aspect;
        var pos = camera.Transform.Position;
        var rot = camera.Transform.Rotation;
        var inverse = System.Numerics.Quaternion.Inverse(rot);
        // Moves the camera to the origin, then turns the world against the camera's rotation; the
        // other way round, the world would turn about the wrong point. Z is left out because V
        // flattens the vertices.
        var view = Matrix.CreateTranslation(-pos.X, -pos.Y, 0f) * Matrix.CreateFromQuaternion(new Quaternion(inverse.X, inverse.Y, inverse.Z, inverse.W));
        SetView(view, Matrix.CreateOrthographicOffCenter(-w, w, -h, h, -1f, 1f));

        // All masks go in before the first sprite, so a sprite is masked wherever the two stand in
        // the draw order. Their marks are all 1, so overlapping masks act as one joined shape.
        foreach (var r in _drawList)
        {
            if (r is SpriteMask mask)
            {
                DrawMask(mask);
            }
        }
        Flush();
        foreach (var r in _drawList)
        {
            switch (r)
            {
                case SpriteRenderer sr:
                    DrawSprite(sr, hasMasks);
                    break;
                case LineRenderer line:
                    DrawLine(line);
                    break;
                case TextMesh text:
                    DrawText(text, view, w, h);
                    break;
                case ParticleSystemRenderer particles:
                    DrawParticles(particles);
                    break;
                case MeshRenderer mesh:
                    DrawMesh(mesh);
                    break;
            }
            if (r is not SpriteMask)
            {
                _drawnThisFrame.Add(r);
            }
        }
        Flush();
    }

    /// <summary>
    /// The waiting vertices were meant for the old matrices, which are read only when they are
    /// drawn, so they are flushed before the change. Both effects get the same view, or masks would
    /// not line up with sprites.
    /// </summary>
    private void SetView(Matrix view, Matrix projection)
    {
        Flush();
        _effect.World = Matrix.Identity;
        _effect.View = view;
        _effect.Projection = projection;
        _maskEffect.World = Matrix.Identity;
        _maskEffect.View = view;
        _maskEffect.Projection = projection;
    }

    /// <summary>
    /// Chooses by parts of the shader's name, case-sensitive; no material, no shader or another
    /// name gives ordinary alpha blending, which expects colours from Premultiply.
    /// </summary>
    private BlendState BlendOf(Renderer r)
    {
        var shader = r.SharedMaterial?.Shader;
        if (shader is null)
        {
            return BlendState.AlphaBlend;
        }
        if (shader.Contains("Multiply (Double)", StringComparison.Ordinal))
        {
            return MultiplyDouble;
        }
        return shader.Contains("Additive", StringComparison.Ordinal) ? BlendState.Additive : BlendState.AlphaBlend;
    }

    /// <summary>
    /// Draws the sprite's shape into the stencil only. The sprite must not be null, so the draw
    /// list has to hold no mask without one.
    /// </summary>
    private void DrawMask(SpriteMask mask)
    {
        var sprite = mask.Sprite!;
        // Pixels pass when their alpha is greater than this: a cutoff of 0.5 gives 127, so alpha
        // 128 marks the stencil and 127 does not.
        _maskEffect.ReferenceAlpha = (int)(Math.Clamp(mask.AlphaCutoff, 0f, 1f) * 255f);
        SpriteQuads(sprite, mask.Transform.LocalToWorldMatrix, false, false, SpriteDrawMode.Simple, NVector2.One, MgColor.White, NoColour, MaskWrite, _maskEffect);
    }

    private void DrawSprite(SpriteRenderer sr, bool hasMasks)
    {
        var stencil = !hasMasks ? DepthStencilState.None : sr.MaskInteraction switch
        {
            SpriteMaskInteraction.VisibleInsideMask => InsideMask,
            SpriteMaskInteraction.VisibleOutsideMask => OutsideMask,
            _ => DepthStencilState.None,
        };
        // With no mask there is no inside, so such a sprite is hidden; one visible outside masks
        // is drawn whole without a stencil test.
        if (hasMasks is false && sr.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask)
        {
            return;
        }
        var tint = sr.Color;
        if (sr.SharedMaterial is { } material)
        {
            tint *= material.Color;
        }
        if (IsLiquid(sr))
        {
            DrawLiquid(sr, tint, stencil);
            return;
        }
        SpriteQuads(sr.Sprite!, sr.Transform.LocalToWorldMatrix, sr.FlipX, sr.FlipY, sr.DrawMode, sr.Size, Premultiply(tint), BlendOf(sr), stencil, _effect);
    }

    /// <summary>
    /// The state for the quads SpriteGeometry sends back: the sink's Quad carries only geometry, so
    /// SpriteQuads has to set these five before it calls Emit.
    /// </summary>
    private MgTexture? _sinkTexture;
    private BlendState _sinkBlend = BlendState.AlphaBlend;
    private DepthStencilState _sinkStencil = DepthStencilState.None;
    private Effect? _sinkEffect;
    private MgColor _sinkColor;

    /// <summary>Emits the quads of a sprite (see <see cref="SpriteGeometry"/>) into the batch.</summary>
    private void SpriteQuads(Sprite sprite, NMatrix world, bool flipX, bool flipY, SpriteDrawMode mode, NVector2 size, MgColor color, BlendState blend, DepthStencilState stencil, Effect effect)
    {
        _sinkTexture = Upload(sprite.Texture);
        _sinkBlend = blend;
        _sinkStencil = stencil;
        _sinkEffect = effect;
        _sinkColor = color;
        // A class cannot pass this by ref, so a local holds the reference; the quads still land in
        // this renderer.
        var sink = this;
        SpriteGeometry.Emit(ref sink, sprite, world, flipX, flipY, mode, size);
    }

    void IQuadSink.Quad(NVector3 tl, NVector3 tr, NVector3 bl, NVector3 br, NVector2 uvTl, NVector2 uvTr, NVector2 uvBl, NVector2 uvBr) =>
        QuadWith(_sinkTexture!, _sinkBlend, _sinkStencil, _sinkEffect!, tl, tr, bl, br, new Vector2(uvTl.X, uvTl.Y), new Vector2(uvTr.X, uvTr.Y), new Vector2(uvBl.X, uvBl.Y), new Vector2(uvBr.X, uvBr.Y), _sinkColor);

    /// <summary>
    /// One quad per segment, with width and colour running evenly over the whole length. For (0,0),
    /// (3,0), (3,1) the fractions are 0, 0.75 and 1, so a line from width 1 to 0.2 is 0.4 wide at
    /// the corner. Fewer than two points draw nothing.
    /// </summary>
    private void DrawLine(LineRenderer line)
    {
        var n = line.PositionCount;
        var blend = BlendOf(line);
        var total = 0f;
        for (var i = 1; i < n; i++)
        {
            total += NVector3.Distance(line.WorldPosition(i - 1), line.WorldPosition(i));
        }
        var along = 0f;
        for (var i = 1; i < n; i++)
        {
            var a = line.WorldPosition(i - 1);
            var b = line.WorldPosition(i);
            var length = NVector3.Distance(a, b);
            // Points that coincide give no direction, and dividing by a distance of 0 would spoil
            // the corners with NaN.
            if (length <= 1e-6f)
            {
                continue;
            }
            var t0 = total > 0 ? along / total : 0f;
            along += length;
            var t1 = total > 0 ? along / total : 1f;
            var dir = (b - a) / length;
            var normal = new NVector3(-dir.Y, dir.X, 0f);
            var w0 = (line.StartWidth + (line.EndWidth - line.StartWidth) * t0) / 2f;
            var w1 = (line.StartWidth + (line.EndWidth - line.StartWidth) * t1) / 2f;
            var c0 = Premultiply(EColor.Lerp(line.StartColor, line.EndColor, t0));
            var c1 = Premultiply(EColor.Lerp(line.StartColor, line.EndColor, t1));
            EnsureBatch(_white, blend, DepthStencilState.None, _effect, 4, 6);
            var start = _vertexCount;
            _vertices[_vertexCount++] = new VertexPositionColorTexture(V(a + normal * w0), c0, Vector2.Zero);
            _vertices[_vertexCount++] = new VertexPositionColorTexture(V(b + normal * w1), c1, Vector2.UnitX);
            _vertices[_vertexCount++] = new VertexPositionColorTexture(V(a - normal * w0), c0, Vector2.UnitY);
            _vertices[_vertexCount++] = new VertexPositionColorTexture(V(b - normal * w1), c1, Vector2.One);
            AddQuadIndices(start);
        }
    }

    /// <summary>
    /// A flat mesh filled with its material's colour (white without one) times each point's colour, blended as its
    /// shader's name says.
    /// </summary>
    private void DrawMesh(MeshRenderer mesh)
    {
        var points = mesh.Vertices;
        var triangles = mesh.Triangles;
        // The batch has 16-bit indices. This limit also keeps the arrays enlarged below at 32767
        // vertices or fewer, so start + i still fits a short for an index within the mesh.
        if (points.Count > short.MaxValue)
        {
            return;
        }
        var tint = mesh.SharedMaterial?.Color ?? EColor.White;
        var colors = mesh.Colors;
        var color = Premultiply(tint);
        var world = mesh.Transform.LocalToWorldMatrix;
        EnsureBatch(_white, BlendOf(mesh), DepthStencilState.None, _effect, points.Count, triangles.Count);
        // EnsureBatch empties the batch but does not enlarge it. A mesh too big for the arrays has
        // them resized here, and the batch's texture and states stay set for the vertices that
        // follow.
        if (points.Count > _vertices.Length || triangles.Count > _indices.Length)
        {
            Flush();
            Array.Resize(ref _vertices, Math.Max(_vertices.Length, points.Count));
            Array.Resize(ref _indices, Math.Max(_indices.Length, triangles.Count));
        }
        var start = _vertexCount;
        for (var k = 0; k < points.Count; k++)
        {
            var c = colors.Count == points.Count ? Premultiply(tint * colors[k]) : color;
            _vertices[_vertexCount++] = new VertexPositionColorTexture(V(NVector3.Transform(points[k], world)), c, Vector2.Zero);
        }
        foreach (var i in triangles)
        {
            // Mesh indices count from the mesh's own first point, so they move by the vertices
            // already waiting: index 2 with 8 before it becomes 10.
            _indices[_indexCount++] = (short)(start + i);
        }
    }

    private void DrawText(TextMesh text, Matrix view, float halfWidth, float halfHeight)
    {
        if (_fonts is null)
        {
            return;
        }
        // SpriteBatch draws on its own, so what is already waiting has to reach the target first
        // or it would cover the text.
        Flush();
        var font = _fonts.GetFont(Math.Max(1, text.FontSize));
        var upp = text.UnitsPerPixel;
        var sizePx = text.PixelSize;
        var topLeft = text.TopLeft(sizePx * upp);
        // Font pixels (y down) → local units → world → view → viewport pixels (y down).
        var local = Matrix.CreateScale(upp, -upp, 1f) * Matrix.CreateTranslation(topLeft.X, topLeft.Y, 0f);
        var m = text.Transform.LocalToWorldMatrix;
        var world = new Matrix(m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44);
        var vp = _device.Viewport;
        // SpriteBatch expects viewport pixels: 800 pixels over a half width of 10 is 40 pixels per
        // unit, and the added 400 puts the camera's centre in the middle.
        var toPixels = Matrix.CreateScale(vp.Width / (2f * halfWidth), -vp.Height / (2f * halfHeight), 1f) * Matrix.CreateTranslation(vp.Width / 2f, vp.Height / 2f, 0f);
        _textBatch.Begin(SpriteSortMode.Deferred, BlendOf(text), SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, local * world * view * toPixels);
        var lines = text.Text.Split('\n');
        var lineHeight = font.LineHeight * text.LineSpacing;
        var color = Premultiply(text.Color);
        for (var i = 0; i < lines.Length; i++)
        {
            var lineWidth = font.MeasureString(lines[i]).X;
            var x = text.Alignment switch
            {
                TextAlignment.Center => (sizePx.X - lineWidth) / 2f,
                TextAlignment.Right => sizePx.X - lineWidth,
                _ => 0f,
            };
            font.DrawText(_textBatch, lines[i], new Vector2(x, i * lineHeight), color);
        }
        _textBatch.End();
    }

    /// <summary>
    /// Drops the depth. The projection reaches from -1 to 1 in z, so an object at z 5 would be
    /// clipped; what covers what comes from the drawing order alone.
    /// </summary>
    private static Vector3 V(NVector3 v) => new(v.X, v.Y, 0f);

    /// <summary>
    /// Multiplies the colour by its alpha, as MonoGame's AlphaBlend expects. (1, 0.5, 0, 0.5)
    /// becomes 0.5, 0.25, 0, 0.5, in bytes 128, 64, 0, 128. Channels are clamped first, so
    /// brightness above 1 is lost.
    /// </summary>
    private static MgColor Premultiply(EColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return Bytes(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// A colour of 0..1 channels to the nearest bytes. Cut off instead, neutral light (0.125 = 31.875 / 255) would
    /// become 31 and the light layer would darken the whole picture by about 3 %, and a colour read from "#RRGGBB"
    /// could come out one step darker.
    /// </summary>
    internal static MgColor Bytes(float r, float g, float b, float a)
    {
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
        return new MgColor(B(r), B(g), B(b), B(a));
    }

    private void Quad(MgTexture texture, BlendState blend, DepthStencilState stencil, NVector3 tl, NVector3 tr, NVector3 bl, NVector3 br, Vector2 uvTl, Vector2 uvTr, Vector2 uvBl, Vector2 uvBr, MgColor color) =>
        QuadWith(texture, blend, stencil, _effect, tl, tr, bl, br, uvTl, uvTr, uvBl, uvBr, color);

    private void QuadWith(MgTexture texture, BlendState blend, DepthStencilState stencil, Effect effect, NVector3 tl, NVector3 tr, NVector3 bl, NVector3 br, Vector2 uvTl, Vector2 uvTr, Vector2 uvBl, Vector2 uvBr, MgColor color)
    {
        EnsureBatch(texture, blend, stencil, effect, 4, 6);
        // Read after EnsureBatch, whose flush may have set the count back to 0. The corners must
        // follow as top left, top right, bottom left, bottom right, the order AddQuadIndices
        // counts on.
        var start = _vertexCount;
        _vertices[_vertexCount++] = new VertexPositionColorTexture(V(tl), color, uvTl);
        _vertices[_vertexCount++] = new VertexPositionColorTexture(V(tr), color, uvTr);
        _vertices[_vertexCount++] = new VertexPositionColorTexture(V(bl), color, uvBl);
        _vertices[_vertexCount++] = new VertexPositionColorTexture(V(br), color, uvBr);
        AddQuadIndices(start);
    }

    /// <summary>
    /// Two triangles, 0 1 2 and 2 1 3 counted from start, sharing the edge from top right to bottom
    /// left.
    /// </summary>
    private void AddQuadIndices(int start)
    {
        _indices[_indexCount++] = (short)start;
        _indices[_indexCount++] = (short)(start + 1);
        _indices[_indexCount++] = (short)(start + 2);
        _indices[_indexCount++] = (short)(start + 2);
        _indices[_indexCount++] = (short)(start + 1);
        _indices[_indexCount++] = (short)(start + 3);
    }

    /// <summary>
    /// Makes room and sets the state for vertices about to be added, so it has to come before they
    /// are written. States are compared by reference: equal but separate objects would break the
    /// batch. With 1024 quads waiting in arrays of the first size, the next one flushes.
    /// </summary>
    private void EnsureBatch(MgTexture texture, BlendState blend, DepthStencilState stencil, Effect effect, int vertices, int indices)
    {
        if (_vertexCount > 0 && (!ReferenceEquals(texture, _batchTexture) || !ReferenceEquals(blend, _batchBlend) || !ReferenceEquals(stencil, _batchStencil) || !ReferenceEquals(effect, _batchEffect) || _vertexCount + vertices > _vertices.Length || _indexCount + indices > _indices.Length))
        {
            Flush();
        }
        _batchTexture = texture;
        _batchBlend = blend;
        _batchStencil = stencil;
        _batchEffect = effect;
    }

    /// <summary>
    /// Draws the waiting triangles and empties the batch; with none it does nothing. Device states
    /// are set anew because SpriteBatch leaves its own behind. The scissor is read now, not when
    /// the vertices were added, so a change to it needs a flush first.
    /// </summary>
    private void Flush()
    {
        if (_vertexCount == 0)
        {
            return;
        }
        _device.BlendState = _batchBlend;
        _device.DepthStencilState = _batchStencil;
        // CullNone, because a flipped sprite or a mirrored transform turns the triangles' winding
        // round.
        _device.RasterizerState = _scissorOn ? ScissorRaster : RasterizerState.CullNone;
        if (_scissorOn)
        {
            _device.ScissorRectangle = _scissorRect;
        }
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        if (_batchEffect is BasicEffect basic)
        {
            basic.Texture = _batchTexture;
        }
        else if (_batchEffect is AlphaTestEffect alpha)
        {
            alpha.Texture = _batchTexture;
        }
        foreach (var pass in _batchEffect!.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>
    /// Also disposes the fonts passed to the constructor, so the renderer owns them from then on.
    /// </summary>
    public void Dispose()
    {
        Frame?.Dispose();
        _effect.Dispose();
        _maskEffect.Dispose();
        _white.Dispose();
        _dot.Dispose();
        _textBatch.Dispose();
        _fonts?.Dispose();
    }
}

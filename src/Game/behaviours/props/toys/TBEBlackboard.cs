/*
 * Turns drag events into strokes in a render texture and shows them. Awake measures the drawing
 * area, makes and blackens the texture and ties it to the image or to a sprite. OnPointerDrag
 * moves the selected chalk, converts the finger to board coordinates and has DrawLine join it to
 * oldPos; OnPointerUp clears oldPos and queues a Glide. LateUpdate moves the gliding pieces and,
 * for a sprite board, copies the texture into the shown picture when _shownStale is set.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Extensions;

/// <summary>
/// A board the finger draws on with the selected piece of chalk: every drag event over the board's clickable
/// joins the finger to the previous event with a stroke into the board's drawing texture, and a release sends the
/// piece gliding home. The drawing is shown by <see cref="board"/> when one is set, else by the sprite renderer on
/// the clickable's object (the drawing area is then the clickable's box). The drawing is not saved.
/// </summary>
public class TBEBlackboard : TBInteractive
{
    public const float ChalkTilt = 30f;
    /// <summary>
    /// Share of the way home covered per second: at 5 a piece is home after 0.2 seconds, whatever
    /// the distance.
    /// </summary>
    public const float GlideSpeed = 5f;
    public const float SoftEdgeWidth = 1.3f;
    public const float SoftEdgeAlpha = 1f / 3f;

    /// <summary>The record a piece of chalk shares with its board.</summary>
    public class Chalk
    {
        public TBEChalk? obj;
        public Color color = Color.White;
        /// <summary>
        /// Half the stroke's width as a share of the board's size: 0.002 makes a strip 0.004
        /// across.
        /// </summary>
        public float scale = 0.002f;
        /// <summary>
        /// A sponge paints in its own color like a chalk, but without the tilt and the soft edge
        /// and with the delete sound; it wipes only as far as its color matches the black of an
        /// empty board.
        /// </summary>
        public bool isSponge;
        /// <summary>
        /// The home position in the piece's local space, because LateUpdate writes it to
        /// LocalPosition.
        /// </summary>
        public Vector3 ogPos = Vector3.Zero;
    }

    public RawImage? board;
    public Chalk mainChalk = new();
    public Material? drawMaterial;
    public int chalkOrder = 31;
    public AudioClip? drawingSound;
    public AudioClip? deleteSound;
    [NonSerialized] public TBAudioController? acDraw;
    [NonSerialized] public TBAudioController? acDelete;
    [NonSerialized] public int texwidth = 300;
    [NonSerialized] public int texheight = 200;
    [NonSerialized] public Chalk? oldChalk;
    [NonSerialized] public Vector2 oldPos = new(-1f, -1f);
    /// <summary>
    /// Marks that there is no previous point. On a sprite board the coordinates of a real point are
    /// 0 or more, so the two cannot be confused.
    /// </summary>
    [NonSerialized] public Vector2 compVect = new(-1f, -1f);
    [NonSerialized] public TBClickableObject? click;
    [NonSerialized] public BoxCollider2D? box;
    [NonSerialized] public RenderTexture? texture;
    [NonSerialized] public float width;
    [NonSerialized] public float height;
    [NonSerialized] public float minbordx;
    [NonSerialized] public float minbordy;
    [NonSerialized] public float maxbordx;
    [NonSerialized] public float maxbordy;
    [NonSerialized] public Vector2 size;

    // The picture shown on a board without an interface image: a copy of the drawing texture, brought up to date once a frame.
    [NonSerialized] private Texture2D? _shown;
    [NonSerialized] private bool _shownStale;
    [NonSerialized] private bool _warnedSilent;
    [NonSerialized] private readonly List<Glide> _glides = new();

    private sealed class Glide
    {
        public required Chalk Chalk;
        public required Vector3 From;
        public float T;
    }

    /// <summary>The pieces gliding home now.</summary>
    public int GlidingCount => _glides.Count;

    protected override void Awake()
    {
        click = GetComponentInChildren<TBClickableObject>(true);
        eventsObject ??= click;
        base.Awake();
        box = click?.GetComponent<BoxCollider2D>();
        texture = new RenderTexture(texwidth, texheight, 16) { Name = "blackboard" };
        texture.Create();
        if (board is not null && EngineObject.Exists(board))
        {
            // The area is built around the image's position as its middle, with the rectangle's
            // size taken as world units.
            var r = board.RectTransform.Rect;
            (width, height) = (r.Width, r.Height);
            var c = board.Transform.Position;
            (minbordx, maxbordx, minbordy, maxbordy) = (c.X - width / 2f, c.X + width / 2f, c.Y - height / 2f, c.Y + height / 2f);
            board.Texture = texture;
        }
        else if (box is not null)
        {
            (width, height) = (box.Size.X, box.Size.Y);
            var c = new Vector2(box.Transform.Position.X, box.Transform.Position.Y) + box.Offset;
            (minbordx, maxbordx, minbordy, maxbordy) = (c.X - width / 2f, c.X + width / 2f, c.Y - height / 2f, c.Y + height / 2f);
            ShowOnSprite();
        }
        else
        {
            Log.Warning($"The blackboard '{Name}' has neither an interface image nor a clickable box to draw on.", this);
        }
        size = new Vector2(width, height);
        // The active render target is shared state, so it is put back after the clear.
        var previous = RenderTexture.Active;
        RenderTexture.Active = texture;
        GL.Clear(true, true, Color.Black);
        RenderTexture.Active = previous;
        _shownStale = true;
        var sounds = TBSoundManager.Instance;
        if (sounds is not null)
        {
            acDraw = sounds.AllocForCustomUse(drawingSound, true, true, Transform);
            acDelete = sounds.AllocForCustomUse(deleteSound, true, true, Transform);
        }
    }

    private void ShowOnSprite()
    {
        var surface = click?.GetComponent<SpriteRenderer>();
        if (surface is null || width <= 0f)
        {
            return;
        }
        _shown = new Texture2D(texwidth, texheight) { Name = "blackboard" };
        // Pixels per unit are chosen so that the picture is as wide as the box: 300 pixels over a
        // width of 6 give 50, and 300 / 50 is 6 again.
        surface.Sprite = Sprite.Create(_shown, new Rect(0, 0, texwidth, texheight), new Vector2(0.5f, 0.5f), texwidth / width);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (texture is not null)
        {
            texture.Release();
        }
    }

    public override void OnPointerDrag(object sender, Vector2 position)
    {
        var piece = mainChalk?.obj;
        if (mainChalk is null || piece is null || !EngineObject.Exists(piece))
        {
            return;
        }
        if (!mainChalk.isSponge)
        {
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, ChalkTilt);
        }
        // Holds the chalk inside the bounds. Math.Clamp throws when its upper limit is below the
        // lower one, hence the Math.Max.
        var p = new Vector2(Math.Clamp(position.X, minbordx, Math.Max(minbordx, maxbordx)), Math.Clamp(position.Y, minbordy, Math.Max(minbordy, maxbordy)));
        piece.Transform.Position = new Vector3(p, 0f);
        if (piece.Sprite is { } sprite)
        {
            sprite.SortingOrder = chalkOrder;
        }
        var origin = box is not null ? new Vector2(box.Transform.Position.X, box.Transform.Position.Y) + box.Offset : new Vector2(Transform.Position.X, Transform.Position.Y);
        // Board coordinates start at 0 on the left and bottom edges: for a box 6 wide centered at
        // x 2, a finger at 7 is clamped to 5 and becomes 5 - 2 + 3 = 6, the right edge.
        var q = p - origin + new Vector2(width, height) / 2f;
        if (board is not null && EngineObject.Exists(board))
        {
            q = p - new Vector2(Transform.Position.X, Transform.Position.Y) + (box?.Size ?? new Vector2(width, height)) / 2f;
        }
        // The first drag event after a release has no point to join to, so it just records its
        // own.
        if (oldPos != compVect)
        {
            var player = mainChalk.isSponge ? acDelete : acDraw;
            if (player is not null && EngineObject.Exists(player))
            {
                if (!player.IsPlaying)
                {
                    player.Play();
                }
            }
            else if (!_warnedSilent)
            {
                // A board without its sounds still draws; it says once that it is silent.
                _warnedSilent = true;
                Log.Warning($"The blackboard '{Name}' has no {(mainChalk.isSponge ? "delete" : "drawing")} sound; it draws silently.", this);
            }
            DrawLine(oldPos, q, mainChalk.scale, mainChalk.color, !mainChalk.isSponge);
        }
        oldPos = q;
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (mainChalk?.obj is { } piece && EngineObject.Exists(piece))
        {
            // Only this piece's own glide is replaced: the glides of other pieces and other boards run on.
            _glides.RemoveAll(g => g.Chalk.obj == piece);
            _glides.Add(new Glide { Chalk = mainChalk, From = piece.Transform.LocalPosition });
            oldChalk = mainChalk;
            // Without this the next stroke would be joined to the end of this one.
            oldPos = compVect;
        }
        StopIfPlaying(acDraw);
        StopIfPlaying(acDelete);
    }

    private static void StopIfPlaying(TBAudioController? player)
    {
        if (player is not null && EngineObject.Exists(player) && player.IsPlaying)
        {
            player.Stop();
        }
    }

    /// <summary>One stroke segment between two board points: a quad <paramref name="scale"/> to each side, and with <paramref name="smooth"/> a fainter, wider one over it.</summary>
    public void DrawLine(Vector2 start, Vector2 end, float scale, Color color, bool smooth)
    {
        if (texture is null || width <= 0f || height <= 0f)
        {
            return;
        }
        var previous = RenderTexture.Active;
        RenderTexture.Active = texture;
        GL.PushMatrix();
        GL.LoadOrtho();
        GL.Begin(GL.QUADS);
        drawMaterial?.SetPass(0);
        GL.Color(color);
        // LoadOrtho spans 0 to 1 on both axes, so points are divided by the board's size: 3 on a
        // width of 6 is 0.5.
        var s = start / new Vector2(width, height);
        var e = end / new Vector2(width, height);
        var d = e - s;
        var along = d.Length();
        // A vector square to the stroke, scale long: d = (0.1, 0) with scale 0.002 gives (0,
        // -0.002). Two equal points would divide by 0, so they get a zero vector and the quad
        // covers nothing.
        var n = along > 0f ? new Vector2(d.Y, -d.X) / along * scale : Vector2.Zero;
        Quad(s, e, n);
        if (smooth)
        {
            // A third of the alpha over the first quad: at scale 0.002 it reaches 0.0026 to each
            // side, so the outer 0.0006 gets the faint pass alone.
            GL.Color(color with { A = color.A * SoftEdgeAlpha });
            Quad(s, e, n * SoftEdgeWidth);
        }
        GL.End();
        GL.PopMatrix();
        RenderTexture.Active = previous;
        _shownStale = true;
    }

    private static void Quad(Vector2 s, Vector2 e, Vector2 n)
    {
        // The corners go round the outline; another order would cross the edges.
        GL.Vertex3(s.X + n.X, s.Y + n.Y, 0f);
        GL.Vertex3(s.X - n.X, s.Y - n.Y, 0f);
        GL.Vertex3(e.X - n.X, e.Y - n.Y, 0f);
        GL.Vertex3(e.X + n.X, e.Y + n.Y, 0f);
    }

    protected override void LateUpdate()
    {
        // Runs backwards, so RemoveAt does not shift entries still to be visited.
        for (var i = _glides.Count - 1; i >= 0; i--)
        {
            var g = _glides[i];
            if (g.Chalk.obj is not { } piece || !EngineObject.Exists(piece))
            {
                _glides.RemoveAt(i);
                continue;
            }
            g.T = Math.Clamp(g.T + Time.DeltaTime * GlideSpeed, 0f, 1f);
            // Position and tilt are worked out from the start values and T, not from the last
            // frame: at T 0.5 the piece is halfway home and tilted 15 degrees.
            piece.Transform.LocalPosition = Vector3.Lerp(g.From, g.Chalk.ogPos, g.T);
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, ChalkTilt + (0f - ChalkTilt) * g.T);
            if (g.T >= 1f)
            {
                _glides.RemoveAt(i);
            }
        }
        if (_shownStale && _shown is not null && texture is not null)
        {
            // The shorter length bounds the copy, as BlockCopy throws when asked to run past an
            // array.
            Buffer.BlockCopy(texture.RawPixels, 0, _shown.RawPixels, 0, Math.Min(texture.RawPixels.Length, _shown.RawPixels.Length));
            _shown.Apply();
            _shownStale = false;
        }
    }
}

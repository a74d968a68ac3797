using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A decorative glass whose drink is a four-cornered mesh built at run time: its bottom edge and a surface at
/// <see cref="scale"/> of the way up to the top edge. Dragged sideways the surface tilts against the movement
/// (its right end down while the glass goes right), and it settles level again once the glass stops or is let go.
/// </summary>
public class TBEGlass : TBComponent
{
    /// <summary>How far the surface's ends rise and fall while the glass moves.</summary>
    public const float MovingShake = 0.08f;

    /// <summary>How fast a slosh runs to its new tilt, in parts a second: a slosh takes 0.2 s.</summary>
    public const float ShakeSpeed = 5f;

    public Material? mat;
    public Color color = Color.Clear;
    public float scale = 0.3f;
    public MeshFilter? filter;
    public MeshRenderer? meshrender;
    public SpriteRenderer? sprite;
    public float widthTop = 0.5f;
    public float widthBottom = 0.5f;
    public float heightTop = 0.5f;
    public float heightBot = 0.5f;
    public float shake;

    [NonSerialized] public float lastpos = float.PositiveInfinity;
    [NonSerialized] public Vector2 rbot;
    [NonSerialized] public Vector2 lbot;
    [NonSerialized] public Vector2 ltop;
    [NonSerialized] public Vector2 rtop;
    [NonSerialized] public TBDraggableObject? dho;

    [NonSerialized] private Routine? _shaking;
    [NonSerialized] private float _shakingTo;

    protected override void Awake()
    {
        base.Awake();
        dho = GetComponent<TBDraggableObject>();
        if (dho is null || filter is null || meshrender is null || sprite is null)
        {
            Log.Error($"[TBEGlass] '{Name}' needs its draggable, mesh filter, mesh renderer and sprite; its drink is not drawn.", this);
        }
        if (dho is not null)
        {
            dho.OnPointerHold += HandleDrag;
            dho.OnPointerUp += HandleUp;
        }
        DrawWater();
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(dho))
        {
            dho!.OnPointerHold -= HandleDrag;
            dho.OnPointerUp -= HandleUp;
        }
        base.OnDestroy();
    }

    /// <summary>Rebuilds the drink's mesh from the glass's shape, level and slosh, in the glass's sorting place.</summary>
    public void DrawWater()
    {
        if (filter is null || meshrender is null || sprite is null)
        {
            return;
        }
        var mesh = filter.Mesh;
        mesh.Clear();
        rbot = new Vector2(widthBottom, heightBot);
        lbot = new Vector2(-widthBottom, heightBot);
        rtop = new Vector2(widthTop, heightTop + shake);
        ltop = new Vector2(-widthTop, heightTop - shake);
        var right = Vector2.Lerp(rbot, rtop, scale);
        var left = Vector2.Lerp(lbot, ltop, scale);
        mesh.Vertices = [new(lbot, 0f), new(rbot, 0f), new(left, 0f), new(right, 0f)];
        mesh.Triangles = [0, 2, 1, 2, 3, 1];
        mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.UV = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
        mesh.Colors = [color, color, color, color];
        meshrender.SetMesh(mesh);
        meshrender.SortingOrder = sprite.SortingOrder;
        meshrender.SortingLayerName = sprite.SortingLayerName;
    }

    /// <summary>Each hold frame: the drink sloshes against a sideways movement and levels while the glass stands.</summary>
    public void HandleDrag(object sender, Vector2 position)
    {
        var x = Transform.Position.X;
        if (!float.IsPositiveInfinity(lastpos))
        {
            // One slosh at a time: a frame that keeps the way the glass goes lets the running slosh go on to its
            // end (a new one each frame would start it over and pile up routines that fight over the surface).
            var to = x == lastpos ? 0f : x > lastpos ? -MovingShake : MovingShake;
            if (_shaking is null || _shaking.IsDone || _shakingTo != to)
            {
                Shake(to);
            }
        }
        lastpos = x;
    }

    /// <summary>Let go: the drink settles level.</summary>
    public void HandleUp(object sender, Vector2 position)
    {
        Shake(0f);
    }

    private void Shake(float to)
    {
        StopRoutine(_shaking);
        _shakingTo = to;
        _shaking = StartRoutine(YShakeGlass(to));
    }

    /// <summary>Runs the slosh from where it is to <paramref name="newShake"/> over 0.2 s, redrawing every frame.</summary>
    public IEnumerator YShakeGlass(float newShake)
    {
        var from = shake;
        var count = 0f;
        while (true)
        {
            count = Math.Clamp(count + ShakeSpeed * Time.DeltaTime, 0f, 1f);
            shake = from + (newShake - from) * count;
            DrawWater();
            if (count >= 1f)
            {
                DrawWater();
                yield break;
            }
            yield return null;
        }
    }
}

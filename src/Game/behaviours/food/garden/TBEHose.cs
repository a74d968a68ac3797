using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A garden hose drawn as a sagging curve from its fixed start (at the tap, this object) to the end the child drags:
/// the part within <see cref="cutRadius"/> of the start on a back line at a fixed order, the rest on a front line at
/// the end's order. The curve follows a released end while it falls and for a moment after it lands.
/// </summary>
public class TBEHose : TBComponent
{
    /// <summary>The least and the most the middle of the curve sags below the midpoint.</summary>
    public const float MinSag = 2.1f;
    public const float MaxSag = 3.1f;

    /// <summary>How long the curve keeps following the end after it lands, in seconds.</summary>
    public const float SettleSeconds = 1.5f;

    public LineRenderer? backLine;
    public LineRenderer? frontLine;
    public float ysin;
    public float xcos;
    public float ampx;
    public float ampy;
    public float minPoint;
    public SpriteLayer layerName = SpriteLayer.S_INTERACTIVE;
    public int layerOrder;
    public TBDraggableObject? end;
    public float cutRadius = 1f;
    public float lineWidth = 0.5f;
    public bool isFlowing;
    public ParticleSystem? particle;
    [NonSerialized] public Vector3[]? points;
    [NonSerialized] public bool repeat;
    [NonSerialized] public Renderer? partRenderer;

    [NonSerialized] private Routine? _move;
    [NonSerialized] private Routine? _moveRepeat;

    /// <summary>The last curve in world coordinates; empty while there is none.</summary>
    public Vector3[] Points => points is null ? Array.Empty<Vector3>() : points.Select(p => new Vector3(p.X, p.Y, 0f) + Transform.Position).ToArray();

    protected override void Start()
    {
        if (end is not null)
        {
            end.OnPointerHold += HandleHold;
            end.OnPointerUp += HandleRelease;
        }
        if (particle is not null)
        {
            partRenderer = particle.GetComponent<Renderer>();
            if (isFlowing)
            {
                particle.Play();
            }
            else
            {
                particle.Stop();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(end))
        {
            end!.OnPointerHold -= HandleHold;
            end.OnPointerUp -= HandleRelease;
        }
    }

    private Vector2 EndFromStart() => end is null ? Vector2.Zero : (end.Transform.Position - Transform.Position).XY();

    public void HandleHold(object sender, Vector2 position) => MoveRope(EndFromStart());

    public void HandleRelease(object sender, Vector2 position)
    {
        StopRoutine(_move);
        _move = StartRoutine(YMoveRope());
    }

    public void MoveRopeEnd(Vector2 position, bool kinematic)
    {
        if (end is null)
        {
            return;
        }
        var body = end.GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            body.BodyType = kinematic ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
        }
        end.Transform.Position = new Vector3(position, end.Transform.Position.Z);
        MoveRope(end.Transform.LocalPosition.XY());
    }

    /// <summary>The middle control point of the curve to an end at <paramref name="e"/> from the start.</summary>
    public Vector2 MiddlePoint(Vector2 e)
    {
        var sag = Math.Clamp(e.Length(), MinSag, MaxSag);
        var m = (e / 2f) + new Vector2(0f, -sag);
        return new Vector2(m.X, MathF.Max(m.Y, minPoint));
    }

    public void MoveRope(Vector2 e)
    {
        points = MakeSmoothCurve([Vector2.Zero, MiddlePoint(e), e], 3f);
        var back = new List<Vector3>();
        var front = new List<Vector3>();
        foreach (var p in points)
        {
            if (p.Length() <= cutRadius)
            {
                back.Add(p);
                continue;
            }
            if (front.Count == 0 && back.Count > 0)
            {
                front.Add(back[^1]);
            }
            front.Add(p);
        }
        var layer = layerName.ToString();
        var endOrder = end?.SortingOrder ?? 0;
        Draw(backLine, back, layer, layerOrder);
        Draw(frontLine, front, layer, endOrder);
        if (front.Count > 0 && back.Count > 0 && front[0] != back[^1] && frontLine is not null)
        {
            frontLine.Enabled = false;
        }
        SetParticle(endOrder);
    }

    private void Draw(LineRenderer? line, List<Vector3> list, string layer, int order)
    {
        if (line is null)
        {
            return;
        }
        if (list.Count == 0)
        {
            line.Enabled = false;
            return;
        }
        line.Enabled = true;
        line.SortingLayerName = layer;
        line.SortingOrder = order;
        line.StartWidth = lineWidth;
        line.EndWidth = lineWidth;
        line.PositionCount = list.Count;
        line.SetPositions(list);
    }

    /// <summary>
    /// Samples the Bezier curve of <paramref name="control"/> at evenly spaced steps: as many points as control points
    /// times the smoothness (at least 1, rounded half to even), from the first control point to the last.
    /// </summary>
    public static Vector3[] MakeSmoothCurve(Vector2[] control, float smoothness)
    {
        smoothness = MathF.Max(smoothness, 1f);
        var n = control.Length;
        var count = n * (int)MathF.Round(smoothness, MidpointRounding.ToEven);
        var last = count - 1;
        var result = new Vector3[count];
        var copy = new Vector2[n];
        for (var i = 0; i < count; i++)
        {
            var t = last <= 0 ? 0f : Math.Clamp(i / (float)last, 0f, 1f);
            Array.Copy(control, copy, n);
            for (var j = n - 1; j >= 1; j--)
            {
                for (var k = 0; k < j; k++)
                {
                    copy[k] = ((1f - t) * copy[k]) + (t * copy[k + 1]);
                }
            }
            result[i] = new Vector3(copy[0].X, copy[0].Y, 0f);
        }
        return result;
    }

    public void SetParticle() => SetParticleFromEnd();

    public void SetParticle(bool flow)
    {
        if (end is null)
        {
            return;
        }
        isFlowing = flow;
        SetParticleFromEnd();
    }

    private void SetParticleFromEnd()
    {
        if (end is not null)
        {
            SetParticle(end.SortingOrder);
        }
    }

    public void SetParticle(int order)
    {
        if (particle is null)
        {
            return;
        }
        if (particle.IsPlaying && !isFlowing)
        {
            particle.Stop();
        }
        else if (!particle.IsPlaying && isFlowing)
        {
            particle.sortingOrder = end?.SortingOrder ?? order;
            particle.Play();
        }
        if (partRenderer is not null)
        {
            partRenderer.SortingOrder = order;
        }
        particle.sortingOrder = order;
    }

    public IEnumerator YMoveRope()
    {
        while (true)
        {
            if (end?.Physics is { IsOnGround: true })
            {
                repeat = true;
                StopRoutine(_moveRepeat);
                _moveRepeat = StartRoutine(YMoveRopeRepeat());
                yield return new WaitForSeconds(SettleSeconds);
                repeat = false;
                StopRoutine(_moveRepeat);
                _moveRepeat = null;
                _move = null;
                yield break;
            }
            MoveRope(EndFromStart());
            yield return null;
        }
    }

    public IEnumerator YMoveRopeRepeat()
    {
        while (repeat)
        {
            MoveRope(EndFromStart());
            yield return null;
        }
    }
}

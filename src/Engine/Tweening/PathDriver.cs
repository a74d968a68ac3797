/*
 * Moves a transform along a Catmull-Rom curve so that equal progress covers nearly equal length.
 * Begin must run before Apply: it builds the nodes from the current position and the points, then
 * fills a table of cumulative lengths. Apply turns progress into a distance, ParamAtDistance finds
 * the curve parameter for it in that table, and Sample gives the point. Renew replaces the points,
 * but nodes and table follow only at the next Begin.
 */
using System.Numerics;

namespace Toybox.Engine.Tweening;

/// <summary>Moves along a smooth curve through points at a constant pace.</summary>
internal sealed class PathDriver : TweenDriver
{
    private const int SamplesPerSegment = 16;
    private Transform _transform;
    private Vector3[] _points = Array.Empty<Vector3>();
    private bool _local;
    private Vector3[] _nodes = Array.Empty<Vector3>();
    private float[] _lengths = Array.Empty<float>();

    public PathDriver(Transform transform, IReadOnlyList<Vector3> points, bool local)
    {
        _transform = transform;
        Renew(transform, points, local);
    }

    /// <summary>Sets the driver up as a new one (for a tween made again); its arrays are kept while the number of points stays.</summary>
    public void Renew(Transform transform, IReadOnlyList<Vector3> points, bool local)
    {
        _transform = transform;
        _local = local;
        IsFrom = false;
        if (_points.Length != points.Count)
        {
            _points = new Vector3[points.Count];
        }
        for (var i = 0; i < _points.Length; i++)
        {
            // Copied, so later changes to the caller's list do not alter the path.
            _points[i] = points[i];
        }
    }

    public override void Begin()
    {
        var current = _local ? _transform.LocalPosition : _transform.Position;
        // The current position becomes the first node unless the first point already lies within
        // 1e-5 units of it, which would make a segment of almost no length.
        var lead = _points.Length == 0 || Vector3.DistanceSquared(_points[0], current) > 1e-10f ? 1 : 0;
        if (_nodes.Length != lead + _points.Length)
        {
            _nodes = new Vector3[lead + _points.Length];
        }
        if (lead == 1)
        {
            _nodes[0] = current;
        }
        _points.CopyTo(_nodes, lead);
        if (IsFrom)
        {
            Array.Reverse(_nodes);
        }
        // Cumulative arc length over a fine sampling of the curve, for a constant pace.
        var samples = Math.Max(1, (_nodes.Length - 1) * SamplesPerSegment);
        // Three nodes make 2 segments, hence 32 samples and 33 entries; a lone node gets one
        // sample and a total length of 0.
        if (_lengths.Length != samples + 1)
        {
            _lengths = new float[samples + 1];
        }
        _lengths[0] = 0f;
        var previous = Sample(0f);
        for (var i = 1; i <= samples; i++)
        {
            var p = Sample(i / (float)samples);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public override void Apply(float t, int increments)
    {
        var p = _nodes.Length == 0 ? _transform.Position : Sample(ParamAtDistance(t * _lengths[^1]));
        if (_local)
        {
            _transform.LocalPosition = p;
        }
        else
        {
            _transform.Position = p;
        }
    }

    public override float Distance() => _lengths.Length == 0 ? 0f : _lengths[^1];

    private float ParamAtDistance(float d)
    {
        var samples = _lengths.Length - 1;
        if (samples <= 0 || _lengths[^1] <= 0f)
        {
            return 0f;
        }
        var i = Array.BinarySearch(_lengths, d);
        if (i >= 0)
        {
            return i / (float)samples;
        }
        // A miss yields the complement of the index of the first larger entry, so d lies between
        // entries i - 1 and i.
        i = ~i;
        if (i <= 0)
        {
            return 0f;
        }
        // Back and elastic eases can ask for a distance past the end; the object then holds at the
        // last node, as it holds at the first for negative distances.
        if (i > samples)
        {
            return 1f;
        }
        var a = _lengths[i - 1];
        var b = _lengths[i];
        // With 16 samples, entry 3 at length 2 and entry 4 at length 4, d = 3 gives f = 0.5 and a
        // parameter of 3.5 / 16.
        var f = b > a ? (d - a) / (b - a) : 0f;
        return (i - 1 + f) / samples;
    }

    /// <summary>A point of the Catmull-Rom curve through the nodes, <paramref name="u"/> 0..1 over the whole path.</summary>
    private Vector3 Sample(float u)
    {
        var n = _nodes.Length;
        if (n == 1)
        {
            return _nodes[0];
        }
        var segments = n - 1;
        var x = Math.Clamp(u, 0f, 1f) * segments;
        // At u = 1 the index would be one past the last segment; the cap keeps it there with f =
        // 1.
        var s = Math.Min((int)x, segments - 1);
        var f = x - s;
        var p1 = _nodes[s];
        var p2 = _nodes[s + 1];
        // The first and last nodes lack an outer neighbour, so one is mirrored, which makes the
        // curve's tangent there equal to p2 - p1.
        var p0 = s > 0 ? _nodes[s - 1] : p1 + (p1 - p2);
        var p3 = s + 2 < n ? _nodes[s + 2] : p2 + (p2 - p1);
        var f2 = f * f;
        var f3 = f2 * f;
        return 0.5f * (2f * p1 + (p2 - p0) * f + (2f * p0 - 5f * p1 + 4f * p2 - p3) * f2 + (3f * p1 - p0 - 3f * p2 + p3) * f3);
    }
}

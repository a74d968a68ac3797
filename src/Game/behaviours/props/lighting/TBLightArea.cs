using System.Numerics;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A lit area on the light layer, built once from the polygon outline on its object (kept switched off afterwards),
/// whose light lies between its dark colour and neutral light by <see cref="Value"/>.
/// </summary>
public class TBLightArea : Behaviour
{
    public const string NoPolygon = "No polygon to build a mesh!";

    /// <summary>Neutral light at one eighth.</summary>
    public static readonly Color NeutralLight = new(0.125f, 0.125f, 0.125f, 1f);

    public Material? material;
    public float value;
    [NonSerialized] public MeshRenderer? meshRenderer;
    public Color darkColor = Color.Black;

    /// <summary>The area's outline points (x, y, 0) and its triangles, three indices each.</summary>
    [NonSerialized] public Vector3[] vertices = [];
    [NonSerialized] public int[] triangles = [];

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            if (meshRenderer?.SharedMaterial is { } m)
            {
                m.Color = GetColor();
            }
        }
    }

    public Color GetColor() => Color.Lerp(darkColor, NeutralLight, Math.Clamp(value, 0f, 1f));

    protected override void Awake()
    {
        SceneObject.IsStatic = true;
        var polygon = GetComponent<PolygonCollider2D>();
        if (polygon is null)
        {
            Log.Error(NoPolygon, this);
            return;
        }
        // A lit area read back from a save brings its renderer (the mesh itself is made here, never saved).
        meshRenderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        var points = polygon.Points;
        triangles = new Triangulator(points).Triangulate();
        vertices = points.Select(p => new Vector3(p, 0f)).ToArray();
        meshRenderer.SetMesh(vertices, triangles);
        if (material is not null)
        {
            meshRenderer.SharedMaterial = material;
            material.Color = GetColor();
        }
        // The outline has served; it stays, switched off, so that a saved area keeps what its mesh is built from.
        polygon.Enabled = false;
    }

    /// <summary>Ear clipping of a simple outline into triangles.</summary>
    public sealed class Triangulator
    {
        public List<Vector2> m_points;

        public Triangulator(Vector2[] points) => m_points = new List<Vector2>(points ?? []);

        public int[] Triangulate()
        {
            var indices = new List<int>();
            var n = m_points.Count;
            if (n < 3)
            {
                return [];
            }
            var v = new int[n];
            if (Area() > 0f)
            {
                for (var i = 0; i < n; i++)
                {
                    v[i] = i;
                }
            }
            else
            {
                for (var i = 0; i < n; i++)
                {
                    v[i] = n - 1 - i;
                }
            }
            var nv = n;
            var count = 2 * nv;
            for (var at = nv - 1; nv > 2;)
            {
                if (count-- <= 0)
                {
                    break;
                }
                var u = at;
                if (nv <= u)
                {
                    u = 0;
                }
                at = u + 1;
                if (nv <= at)
                {
                    at = 0;
                }
                var w = at + 1;
                if (nv <= w)
                {
                    w = 0;
                }
                if (Snip(u, at, w, nv, v))
                {
                    indices.Add(v[u]);
                    indices.Add(v[at]);
                    indices.Add(v[w]);
                    for (int s = at, t = at + 1; t < nv; s++, t++)
                    {
                        v[s] = v[t];
                    }
                    nv--;
                    count = 2 * nv;
                }
            }
            indices.Reverse();
            return indices.ToArray();
        }

        /// <summary>The signed area: positive for a counter-clockwise outline.</summary>
        public float Area()
        {
            var n = m_points.Count;
            var a = 0f;
            for (int p = n - 1, q = 0; q < n; p = q++)
            {
                a += (m_points[p].X * m_points[q].Y) - (m_points[q].X * m_points[p].Y);
            }
            return a * 0.5f;
        }

        public bool Snip(int u, int v, int w, int n, int[] V)
        {
            var a = m_points[V[u]];
            var b = m_points[V[v]];
            var c = m_points[V[w]];
            if (((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)) < float.Epsilon)
            {
                return false;
            }
            for (var p = 0; p < n; p++)
            {
                if (p == u || p == v || p == w)
                {
                    continue;
                }
                if (InsideTriangle(a, b, c, m_points[V[p]]))
                {
                    return false;
                }
            }
            return true;
        }

        public static bool InsideTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
        {
            static float Cross(Vector2 x, Vector2 y) => (x.X * y.Y) - (x.Y * y.X);
            return Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f && Cross(b - a, p - a) >= 0f;
        }
    }
}

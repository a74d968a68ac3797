using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The utilities that deal with drawing order, pointers and sprite bounds.</summary>
public static partial class TBUtilities
{
    /// <summary>The pointer on screen (the first finger, else the mouse) in world space through the main camera.</summary>
    public static Vector2 PointerWorldPosition
    {
        get
        {
            var screen = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
            var camera = Camera.Main;
            return camera is null ? screen : camera.ScreenToWorldPoint(new Vector3(screen, 0f)).XY();
        }
    }

    /// <summary>Whether the finger belongs to the interface: the engine's pointer router gave it to a widget when it landed (or the hovering mouse is over one).</summary>
    public static bool IsPointerOverUI(int fingerId) => Toybox.Engine.UI.EventSystem.IsPointerOverUI(fingerId);

    /// <summary>Whether the mouse is over an interface widget, hovering or pressed.</summary>
    public static bool IsPointerOverUI() => Toybox.Engine.UI.EventSystem.IsPointerOverUI();

    /// <summary>Whether a touchable object (or any interface implemented by a component) still exists.</summary>
    public static bool Exists(object? obj) => obj is EngineObject e ? EngineObject.Exists(e) : obj is not null;

    /// <summary>Sets the group's layer to "S_INTERACTIVE" and its order; it sorts nothing.</summary>
    public static void QuickSort(SortingGroup? group, int order)
    {
        if (group is null)
        {
            return;
        }
        group.SortingLayerName = "S_INTERACTIVE";
        group.SortingOrder = order;
    }

    /// <summary>The order of an object standing at height y: 31000 in the strip of the bottom menu (y below 0), else lower objects higher.</summary>
    public static int GetOrderByY(float y)
    {
        if (y < 0f)
        {
            return 31000;
        }
        var s = TBCameraBounds.Instance?.GameCamera?.OrthographicSize ?? Camera.Main?.OrthographicSize ?? 5f;
        return (int)((1f - (y + 0.001f) / (2f * s)) * 31000f);
    }

    // ---- draw-order comparison ----

    public static bool IsAInFront(SpriteRenderer a, SpriteRenderer b) => IsAInFront((Component)a, b);

    public static bool IsAInFront(SortingGroup a, SortingGroup b) => IsAInFront((Component)a, b);

    public static bool IsAInFront(SortingGroup a, SpriteRenderer b) => IsAInFront((Component)a, b);

    public static bool IsAInFront(SpriteRenderer a, SortingGroup b) => IsAInFront((Component)a, b);

    /// <summary>
    /// Whether a is drawn in front of b, by own orders, z and the chains of sorting groups above each; a child
    /// is in front of its parent, and a complete tie is false both ways. Picking does not sort by this: it
    /// takes <see cref="FrontMost"/>, the engine's drawing order, which never ties.
    /// </summary>
    private static bool IsAInFront(Component a, Component b)
    {
        var ta = a.Transform;
        var tb = b.Transform;
        if (tb.IsChildOf(ta))
        {
            return false;
        }
        if (ta.IsChildOf(tb))
        {
            return true;
        }
        var chainA = GroupChain(a);
        var chainB = GroupChain(b);
        var ownA = OwnOrder(a);
        var ownB = OwnOrder(b);
        var zA = ta.Position.Z;
        var zB = tb.Position.Z;
        var levels = Math.Max(chainA.Count, chainB.Count);
        for (var i = 0; i < levels; i++)
        {
            if (i >= chainA.Count)
            {
                var g = chainB[i];
                if (ownA != g.SortingOrder)
                {
                    return ownA > g.SortingOrder;
                }
                return zA < g.Transform.Position.Z;
            }
            if (i >= chainB.Count)
            {
                var g = chainA[i];
                if (g.SortingOrder != ownB)
                {
                    return g.SortingOrder > ownB;
                }
                return g.Transform.Position.Z <= zB;
            }
            var ga = chainA[i];
            var gb = chainB[i];
            if (ga.SortingOrder != gb.SortingOrder)
            {
                return ga.SortingOrder > gb.SortingOrder;
            }
            var za = ga.Transform.Position.Z;
            var zb = gb.Transform.Position.Z;
            if (za != zb)
            {
                return za < zb;
            }
        }
        if (ownA != ownB)
        {
            return ownA > ownB;
        }
        return zA < zB;
    }

    private static int OwnOrder(Component c) => c switch
    {
        SortingGroup g => g.SortingOrder,
        Renderer r => r.SortingOrder,
        _ => 0,
    };

    /// <summary>The sorting groups on a thing's object and its active ancestors, outermost first; a group passed in is its own last link.</summary>
    private static List<SortingGroup> GroupChain(Component c)
    {
        var chain = new List<SortingGroup>();
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var group = t.SceneObject.GetComponent<SortingGroup>();
            if (group is not null)
            {
                chain.Add(group);
            }
        }
        chain.Reverse();
        return chain;
    }

    /// <summary>The candidate drawn in front of all others, by the engine's drawing order (the one the screen shows); none for an empty list.</summary>
    public static T? FrontMost<T>(IReadOnlyList<T> candidates) where T : IRequireOrderAndLayerUpdate
    {
        T? best = default;
        foreach (var c in candidates)
        {
            if (best is null || DrawOrder.IsInFront(c.SortingGroup, best.SortingGroup))
            {
                best = c;
            }
        }
        return best;
    }

    // ---- sprite bounds ----

    /// <summary>The world rectangle of the object's sprites as if it stood alone at unit scale; the zero rectangle when it has none.</summary>
    public static Rectangle CalculateBoundsFromRenderers(SceneObject sceneObject, SpriteRenderer? customSpriteRenderer = null)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var renderers = ScratchList<SpriteRenderer>.Rent();
        try
        {
            ComponentQuery.Fill(sceneObject, typeof(SpriteRenderer), recursive: true, includeInactive: false, reverse: false, renderers);
            return Bounds(sceneObject.Transform, renderers, customSpriteRenderer, skipDisabled: true);
        }
        finally
        {
            ScratchList<SpriteRenderer>.Return(renderers);
        }
    }

    public static Rectangle CalculateBoundsFromRenderers(Component component, SpriteRenderer? customSpriteRenderer = null)
    {
        ArgumentNullException.ThrowIfNull(component);
        var renderers = ScratchList<SpriteRenderer>.Rent();
        try
        {
            ComponentQuery.Fill(component.SceneObject, typeof(SpriteRenderer), recursive: true, includeInactive: false, reverse: false, renderers);
            return Bounds(component.Transform, renderers, customSpriteRenderer, skipDisabled: false);
        }
        finally
        {
            ScratchList<SpriteRenderer>.Return(renderers);
        }
    }

    private static Rectangle Bounds(Transform t, List<SpriteRenderer> renderers, SpriteRenderer? custom, bool skipDisabled)
    {
        if (renderers.Count == 0)
        {
            return new Rectangle(0f, 0f, 0f, 0f);
        }
        var parent = t.Parent;
        var sibling = t.SiblingIndex;
        var scale = t.LocalScale;
        t.SetParent(null, true);
        t.LocalScale = Vector3.One;
        var ignore = Layers.NameToLayer("L_IGNOREBOUNDS");
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        void Grow(SpriteRenderer r)
        {
            var p = r.Transform.Position;
            float bx0 = p.X, by0 = p.Y, bx1 = p.X, by1 = p.Y;
            if (r.Sprite is { } sprite)
            {
                var vertices = sprite.Vertices;
                for (var i = 0; i < vertices.Count; i++)
                {
                    var v = vertices[i];
                    var local = new Vector3(r.FlipX ? -v.X : v.X, r.FlipY ? -v.Y : v.Y, 0f);
                    var w = r.Transform.TransformPoint(local);
                    bx0 = MathF.Min(bx0, w.X);
                    by0 = MathF.Min(by0, w.Y);
                    bx1 = MathF.Max(bx1, w.X);
                    by1 = MathF.Max(by1, w.Y);
                }
            }
            minX = MathF.Min(minX, bx0);
            minY = MathF.Min(minY, by0);
            maxX = MathF.Max(maxX, bx1);
            maxY = MathF.Max(maxY, by1);
        }
        if (custom is not null)
        {
            Grow(custom);
        }
        else
        {
            foreach (var r in renderers)
            {
                var layer = r.SceneObject.Layer;
                if ((ignore >= 0 && layer == ignore) || layer == 1 || r.Sprite is null || (skipDisabled && !r.Enabled))
                {
                    continue;
                }
                Grow(r);
            }
        }
        t.SetParent(parent, true);
        t.LocalScale = scale;
        t.SiblingIndex = sibling;
        if (float.IsInfinity(minX))
        {
            // Every renderer was skipped: the empty rectangle at the object, never an infinite one.
            var p = t.Position;
            return new Rectangle(p.X, p.Y, 0f, 0f);
        }
        var width = maxX - minX;
        var height = maxY - minY;
        return new Rectangle(minX + width / 2f, minY + height / 2f, width, height);
    }
}

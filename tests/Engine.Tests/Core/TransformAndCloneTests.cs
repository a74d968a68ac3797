/*
 * Checks parenting, Euler conversion, cloning and component lookup on small object trees whose
 * poses can be worked out by hand. Each test that makes scene objects opens a HeadlessRunner first
 * and disposes of it at the end; the Euler test is pure arithmetic and needs none. Computed
 * positions and scales go through Near, while copied references are compared by identity, because
 * a clone must point at its own parts and not at equal ones.
 */
using System.Numerics;

namespace Toybox.Engine.Tests;

public class TransformAndCloneTests
{
    /// <summary>
    /// Compares by distance, since rotating and scaling in floats leaves small rounding errors that
    /// an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Parenting_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        using var runner = new HeadlessRunner();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 5, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var kept = new SceneObject("kept");
        kept.Transform.Position = new Vector3(12, 5, -1);
        kept.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(12, 5, -1), kept.Transform.Position);
        // The world offset from the parent is (2, 0, -1). Turning it back by 90 degrees gives (0,
        // -2, -1), and dividing by the scale (2, 2, 1) gives (0, -1, -1).
        Near(new Vector3(0, -1, -1), kept.Transform.LocalPosition);
        // A world scale of 1 under a parent scaled by 2 needs a local scale of 0.5; z is unscaled
        // and stays 1.
        Near(new Vector3(0.5f, 0.5f, 1), kept.Transform.LocalScale);

        var local = new SceneObject("local");
        local.Transform.LocalPosition = new Vector3(1, 0, 0);
        local.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), local.Transform.LocalPosition);
        // The local pose is kept, so the world position follows from it: (1, 0, 0) scales to (2,
        // 0, 0), turns to (0, 2, 0), and is moved by (10, 5, 0) to (10, 7, 0).
        Near(new Vector3(10, 7, 0), local.Transform.Position);

        Assert.True(local.Transform.IsChildOf(parent.Transform));
        Assert.Same(parent.Transform, local.Transform.Root);
        // The object named kept was parented first and has index 0, so this one comes after it.
        Assert.Equal(1, local.Transform.SiblingIndex);
        local.Transform.SetAsFirstSibling();
        Assert.Same(local.Transform, parent.Transform.GetChild(0));
        Near(new Vector3(10, 5, 0), parent.Transform.TransformPoint(Vector3.Zero));
        Near(new Vector3(0, -1, 0), parent.Transform.InverseTransformPoint(new Vector3(12, 5, 0)));
    }

    [Fact]
    public void Negative_scale_mirrors_and_a_cycle_is_refused()
    {
        using var runner = new HeadlessRunner();
        var a = new SceneObject("a");
        a.Transform.LocalScale = new Vector3(-1, 1, 1);
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform, false);
        b.Transform.LocalPosition = new Vector3(3, 0, 0);
        Near(new Vector3(-3, 0, 0), b.Transform.Position);
        Assert.True(b.Transform.LossyScale.X < 0);

        // b is already a child of a, so this would close a loop. The call must not throw: it
        // leaves a without a parent and logs an error.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("cannot become a child"));
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 180f, 30f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EngineMath.FromEuler(x, y, z);
        var back = EngineMath.FromEuler(EngineMath.ToEuler(q));
        // Rotations are compared and not angles, as different angle triples can describe the same
        // rotation. The absolute value is needed because q and -q are also the same rotation. A
        // dot product of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Clone_copies_components_and_remaps_references_inside_the_copy()
    {
        using var runner = new HeadlessRunner();
        var outside = new SceneObject("outside");
        var root = new SceneObject("toy");
        var child = new SceneObject("arm");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        var a = root.AddComponent<Linked>();
        var b = child.AddComponent<Linked>();
        a.Other = child;
        a.OtherTransform = child.Transform;
        a.Peer = b;
        a.Many.Add(child);
        // This object is not below root, so the copy's list must still point at it, while the
        // child beside it is swapped for the copied child.
        a.Many.Add(outside);
        a.Data = new Payload { Count = 3, Target = child, Values = new[] { 1, 2 } };
        a.Number = 7;
        // The counterpart of Number: the copy is expected to carry over 7 but to have 0 here.
        a.Cache = 99;
        b.Peer = a;
        b.Other = outside;
        b.Enabled = false;
        root.Layer = 9;
        root.Tag = "Toy";

        var copy = Objects.Instantiate(root);
        Assert.Equal("toy(Clone)", copy.Name);
        Assert.Equal(9, copy.Layer);
        Assert.Equal("Toy", copy.Tag);
        var ca = copy.GetComponent<Linked>()!;
        var cchild = copy.Transform.GetChild(0).SceneObject;
        var cb = cchild.GetComponent<Linked>()!;
        Assert.Equal("arm", cchild.Name);
        Assert.Equal(new Vector3(1, 2, 0), cchild.Transform.LocalPosition);
        Assert.Same(cchild, ca.Other);
        Assert.Same(cchild.Transform, ca.OtherTransform);
        Assert.Same(cb, ca.Peer);
        Assert.Same(ca, cb.Peer);
        Assert.Same(outside, cb.Other);
        Assert.Equal(new[] { cchild, outside }, ca.Many);
        // The list and the payload must be new objects, or a change made through the copy would
        // also show in the original.
        Assert.NotSame(a.Many, ca.Many);
        Assert.NotSame(a.Data, ca.Data);
        Assert.Same(cchild, ca.Data.Target);
        Assert.Equal(new[] { 1, 2 }, ca.Data.Values);
        Assert.Equal(7, ca.Number);
        Assert.Equal(0, ca.Cache);
        Assert.False(cb.Enabled);
        Assert.Contains(copy, Scenes.ActiveScene.RootObjects);
        Assert.True(ca.IsActiveAndEnabled);
    }

    [Fact]
    public void Clone_under_a_parent_and_clone_of_a_component_return_the_copies()
    {
        using var runner = new HeadlessRunner();
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(5, 0, 0);
        var original = new SceneObject("ball");
        original.Transform.Position = new Vector3(1, 0, 0);
        var linked = original.AddComponent<Linked>();

        var copy = Objects.Instantiate(linked, holder.Transform);
        Assert.NotSame(linked, copy);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        // The clone keeps its local position (1, 0, 0) under the holder at (5, 0, 0), which gives
        // 6. Keeping the world position would have given 1.
        Near(new Vector3(6, 0, 0), copy.Transform.Position);
    }

    [Fact]
    public void Component_queries_follow_the_hierarchy_and_skip_inactive_objects_unless_asked()
    {
        using var runner = new HeadlessRunner();
        var root = new SceneObject("root");
        root.AddComponent<Linked>();
        var on = new SceneObject("on");
        on.Transform.SetParent(root.Transform);
        on.AddComponent<Linked>();
        var off = new SceneObject("off");
        off.Transform.SetParent(root.Transform);
        off.AddComponent<Linked>();
        off.SetActive(false);
        var deep = new SceneObject("deep");
        // Deep is never switched off itself; it counts as inactive only because its parent is.
        deep.Transform.SetParent(off.Transform);
        deep.AddComponent<Linked>();

        // Root and on are counted; off and deep join them only when inactive objects are included,
        // which makes four.
        Assert.Equal(2, root.GetComponentsInChildren<Linked>().Length);
        Assert.Equal(4, root.GetComponentsInChildren<Linked>(includeInactive: true).Length);
        var list = new List<Linked>();
        ComponentQuery.Fill(root, typeof(Linked), recursive: true, includeInactive: true, reverse: true, list);
        // Exactly the reverse of the parent-first order root, on, off, deep.
        Assert.Equal(new[] { "deep", "off", "on", "root" }, list.Select(static l => l.Name));
        // The search starts at the object itself. Deep and off are both inactive and are passed
        // over, so the first match is on root; with inactive objects included, deep finds its own
        // component.
        Assert.Same(root.GetComponent<Linked>(), deep.GetComponentInParent<Linked>(includeInactive: false));
        Assert.Same(deep.GetComponent<Linked>(), deep.GetComponentInParent<Linked>(includeInactive: true));
        Assert.Same(off.GetComponent<Linked>(), deep.Transform.Parent!.SceneObject.GetComponentInParent<Linked>(includeInactive: true));
        Assert.Equal(2, Scenes.FindAll<Linked>().Count);
    }
}

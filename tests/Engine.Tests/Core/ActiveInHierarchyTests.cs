/*
 * Checks that ActiveInHierarchy, once read, does not go stale when a switch or a parent changes.
 * The theory builds a small tree in a headless runner, steps a frame and reads the values, then
 * applies the change named by its string and reads the subject's state again before another frame
 * runs. After that it compares Root and Scene with a walk up the parents, and steps two frames to
 * see whether the update loop agrees. The UpdateCounter on the leaf supplies that last evidence.
 */
namespace Toybox.Engine.Tests;

public class ActiveInHierarchyTests
{
    /// <summary>Counts the updates of its object, so a test sees whether the engine treats the object as live.</summary>
    private sealed class UpdateCounter : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// A chain top → middle → leaf plus a switched-off object aside; each value is read once before the change (so it
    /// is kept) and must follow the change at once, for the object itself and for everything below it.
    /// </summary>
    [Theory]
    [InlineData("top switched off", false)]
    [InlineData("middle switched off", false)]
    [InlineData("leaf switched off", false)]
    [InlineData("middle moved under the switched-off object", false)]
    [InlineData("leaf moved under the switched-off object", false)]
    [InlineData("switched-off object switched on, then middle moved under it", true)]
    [InlineData("leaf moved to the root, then top switched off", true)]
    [InlineData("middle switched off, then leaf moved to the top", true)]
    [InlineData("a copy of the leaf made under the switched-off object", false)]
    [InlineData("top switched off and on again", true)]
    public void A_kept_active_state_follows_every_change_of_a_switch_or_a_parent(string change, bool leafActive)
    {
        using var runner = new HeadlessRunner();
        SceneObject top = null!, middle = null!, leaf = null!, off = null!;
        UpdateCounter counter = null!;
        runner.LoadScene("chain", scene =>
        {
            top = scene.CreateObject("top");
            middle = scene.CreateObject("middle");
            middle.Transform.SetParent(top.Transform);
            leaf = scene.CreateObject("leaf");
            leaf.Transform.SetParent(middle.Transform);
            counter = leaf.AddComponent<UpdateCounter>();
            off = scene.CreateObject("off");
            off.SetActive(false);
        });
        runner.Step();
        Assert.True(leaf.ActiveInHierarchy && middle.ActiveInHierarchy && top.ActiveInHierarchy);
        Assert.False(off.ActiveInHierarchy);
        Assert.True(counter.IsActiveAndEnabled);

        // The final checks look at this object. It is the leaf, except in the copy case, which
        // puts the new copy here while the leaf itself stays active under middle.
        var subject = leaf;
        switch (change)
        {
            case "top switched off": top.SetActive(false); break;
            case "middle switched off": middle.SetActive(false); break;
            case "leaf switched off": leaf.SetActive(false); break;
            case "middle moved under the switched-off object": middle.Transform.SetParent(off.Transform); break;
            case "leaf moved under the switched-off object": leaf.Transform.SetParent(off.Transform); break;
            case "switched-off object switched on, then middle moved under it":
                off.SetActive(true);
                Assert.True(off.ActiveInHierarchy);
                middle.Transform.SetParent(off.Transform);
                break;
            case "leaf moved to the root, then top switched off":
                // Without a parent the leaf is a root, so switching top off afterwards takes
                // middle down but must leave the leaf on.
                leaf.Transform.SetParent(null);
                top.SetActive(false);
                Assert.False(middle.ActiveInHierarchy);
                break;
            case "middle switched off, then leaf moved to the top":
                // The read between the two steps makes the leaf hold false, so the move under top,
                // which is still on, has to turn a kept false back into true.
                middle.SetActive(false);
                Assert.False(leaf.ActiveInHierarchy);
                leaf.Transform.SetParent(top.Transform);
                break;
            case "a copy of the leaf made under the switched-off object":
                subject = Objects.Instantiate(leaf, off.Transform);
                Assert.True(leaf.ActiveInHierarchy);
                break;
            // Runs for the off-and-on-again row. A new row needs a case of its own, because an
            // unmatched name lands here.
            default:
                top.SetActive(false);
                Assert.False(leaf.ActiveInHierarchy);
                top.SetActive(true);
                break;
        }

        Assert.Equal(leafActive, subject.ActiveInHierarchy);
        // Walks up by hand to check Root. For a leaf moved to the root the loop does not run, and
        // Root must be the object itself.
        var root = subject.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        Assert.Same(root, subject.Transform.Root);
        Assert.Same(root.SceneObject.Scene, subject.Scene);
        var updates = counter.Updates;
        runner.Step(2);
        Assert.Equal(leafActive, subject.GetComponent<UpdateCounter>()!.IsActiveAndEnabled);
        // The copy has a counter of its own, so this one says nothing about it. For the leaf, a
        // count of 1 must become 3 when active and stay 1 when not.
        if (ReferenceEquals(subject, leaf))
        {
            Assert.Equal(leafActive ? updates + 2 : updates, counter.Updates);
        }
    }
}

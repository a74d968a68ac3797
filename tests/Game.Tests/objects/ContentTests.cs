/*
 * Loads two authored templates, a teddy and a chair, through Place inside the world's build
 * callback. One test checks the teddy's authored settings, then drags it onto the chair with
 * simulated pointer input and checks where it comes to rest.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Interactive;

public class ContentTests
{
    private static SceneObject Place(string template, Vector2 at)
    {
        // Asserting the loaded source first makes a missing template fail here. The instantiated
        // copy is what gets moved, not the source.
        var source = Resources.Load<SceneObject>(template);
        Assert.NotNull(source);
        var copy = Objects.Instantiate(source!);
        copy.Transform.Position = new Vector3(at, 0f);
        return copy;
    }

    [Fact]
    public void The_authored_teddy_goes_into_the_authored_chair_by_its_tag_entry()
    {
        TBDraggableObject teddy = null!;
        TBSocket chair = null!;
        var (runner, world) = Started((_, _) =>
        {
            teddy = Place("templates/toys/Teddy", new Vector2(-3f, 1.5f)).GetComponent<TBDraggableObject>()!;
            chair = Place("templates/furniture/Chair", new Vector2(3f, 4f)).GetComponent<TBSocket>()!;
        });
        using var _ = runner;
        Assert.Equal(5, teddy.socketTags.Length);
        Assert.Equal(TBSocketTag.FlipDirection.FlipX, teddy.ContainsTagType("Toys\\ToyBox")!.flipping);
        Assert.NotNull(teddy.ContainsTagType("Toys\\PhotoFrame"));
        Assert.Same(teddy.GetComponent<BoxCollider2D>(), teddy.Physics!.DraggableCollider);
        Assert.Equal("Support", teddy.Physics.SupportCollider!.SceneObject.Name);
        Assert.Equal(1001, (int)(TBComponent)teddy);

        // Press, move and release are separated by steps, so the press lands on the teddy before
        // the pointer travels to the chair's position.
        runner.Input.Press(world.Screen(new Vector2(-3f, 1.5f)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(new Vector2(3f, 4f)));
        runner.Step(3);
        runner.Input.Release();
        runner.Step();

        Assert.Same(chair, teddy.CurrentSocketParent);
        // The chair measures from the teddy's feet: they rest just into its seat (the socket's origin).
        Assert.Equal(0f, teddy.LocalPosition.X, 3);
        // The support collider's lower bound stands for the feet; it should lie 0.05 below the
        // chair's origin.
        Assert.Equal(-0.05f, teddy.Physics.SupportCollider.Bounds.Min.Y - chair.WorldPositionY, 2);
        Assert.False(chair.Collider!.Enabled);
        Assert.Equal(Vector2.One, teddy.Sprites!.Scale);
    }
}

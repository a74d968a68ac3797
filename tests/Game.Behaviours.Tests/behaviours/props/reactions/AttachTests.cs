/*
 * Tests props that fasten themselves to a character's mouth when let go over it, including a
 * thermometer that animates while attached. WithMouth builds the character and its hover region
 * and lets each test add props; AddProp makes one that reacts to that region's tag. The tests
 * raise the hover and pointer events by hand, so no prop is actually dragged. The mouth is the
 * shared state: whether its collider is on decides if a second prop may replace the first or is
 * turned away.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class AttachTests
{
    /// <summary>
    /// The callback runs after the region has its collider and tag, so props added in it can rely
    /// on a finished mouth. The caller disposes the runner.
    /// </summary>
    private static (HeadlessRunner, TestWorld, TBHovering mouth) WithMouth(Action<Scene, TBHovering> build)
    {
        TBHovering mouth = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var kid = AddToy(scene, "kid", new Vector2(0f, 1.5f)).SceneObject.AddComponent<TBECharacterController>();
            var region = scene.CreateObject("MouthArea");
            region.Layer = Layer("L_INTERACTIVE");
            region.Transform.SetParent(kid.Transform, false);
            region.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            region.AddComponent<BoxCollider2D>().IsTrigger = true;
            mouth = region.AddComponent<TBHovering>();
            mouth.hoverTag = Tag("DefaultHover\\CharMouth");
            build(scene, mouth);
        });
        return (runner, world, mouth);
    }

    /// <summary>
    /// The hover tag has to equal the one given to the mouth region, and the offset is where the
    /// prop ends up relative to the mouth. Props start several units away, so attaching visibly
    /// moves them.
    /// </summary>
    private static T AddProp<T>(Scene scene, string name, Vector2 at) where T : TBEOnHoverUpAttach, new()
    {
        var prop = AddToy(scene, name, at).SceneObject.AddComponent<T>();
        prop.hoverTags!.Add(Tag("DefaultHover\\CharMouth"));
        prop.offset = new Vector2(0.2f, 0f);
        return prop;
    }

    [Fact]
    public void A_second_prop_let_go_over_a_mouth_takes_the_place_of_the_first_which_drops()
    {
        TBEOnHoverUpAttach first = null!, second = null!;
        var (runner, _, mouth) = WithMouth((scene, m) =>
        {
            first = AddProp<TBEOnHoverUpAttach>(scene, "pacifier", new Vector2(-4f, 1.5f));
            second = AddProp<TBEOnHoverUpAttach>(scene, "lollipop", new Vector2(4f, 1.5f));
            // Leaves the mouth's collider on after attaching, which is what allows the second prop
            // to take over.
            first.setParentBoxCollider = false;
        });
        using var _ = runner;
        first.OnOverHoverUp(first, mouth);
        Assert.True(first.attached);
        Assert.Same(mouth.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(0.2f, 0f, 0f), first.Transform.LocalPosition);
        // An attached prop must be kinematic, or gravity would pull it away from the mouth.
        Assert.True(first.GetComponent<Rigidbody2D>()!.BodyType == RigidbodyType2D.Kinematic);
        second.OnOverHoverUp(second, mouth);
        Assert.True(second.attached);
        Assert.False(first.attached);
        // Being marked as detached is not enough: the first prop must also leave the mouth's
        // hierarchy, or it would go on moving with the character.
        Assert.NotSame(mouth.Transform, first.Transform.Parent);
    }

    [Fact]
    public void A_prop_that_switched_the_region_off_blocks_others_until_it_is_picked_up()
    {
        TBEOnHoverUpAttach first = null!, second = null!;
        var (runner, _, mouth) = WithMouth((scene, m) =>
        {
            first = AddProp<TBEOnHoverUpAttach>(scene, "pacifier", new Vector2(-4f, 1.5f));
            first.setParentBoxCollider = true;
            second = AddProp<TBEOnHoverUpAttach>(scene, "lollipop", new Vector2(4f, 1.5f));
        });
        using var _ = runner;
        first.OnOverHoverUp(first, mouth);
        Assert.False(mouth.GetComponent<BoxCollider2D>()!.Enabled);
        // The event is raised directly although the collider is off, so the refusal has to come
        // from the prop's own check and not from a missed hover.
        second.OnOverHoverUp(second, mouth);
        Assert.False(second.attached);
        // Picking up the first prop detaches it, turns the collider back on and clears the
        // reference to it, which frees the mouth for others.
        first.OnPointerDown(first, Vector2.Zero);
        Assert.False(first.attached);
        Assert.True(mouth.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Null(first.mouthBoxCollider);
    }

    [Fact]
    public void A_thermometer_tilts_and_fills_in_front_of_all_when_attached_and_tilts_back_once_when_picked_up()
    {
        TBEThermometer thermometer = null!;
        SceneObject column = null!;
        var (runner, world, mouth) = WithMouth((scene, m) =>
        {
            thermometer = AddProp<TBEThermometer>(scene, "thermometer", new Vector2(4f, 1.5f));
            column = scene.CreateObject("Column");
            column.Transform.SetParent(thermometer.Transform, false);
            // The liquid column starts at 0.07 of its full width, the value it must return to
            // after the prop is picked up.
            column.Transform.LocalScale = new Vector3(0.07f, 1f, 1f);
            thermometer.scaleLiquid = column;
            thermometer.decreaseTempSound = AudioClip.Create("down", 22050, 1, 22050);
        });
        using var _ = runner;
        var draggable = thermometer.GetComponent<TBDraggableObject>()!;
        // Remembered before attaching, because the thermometer replaces the order with FrontOrder
        // and has to restore this one.
        var order = draggable.SortingOrder;
        thermometer.OnOverHoverUp(thermometer, mouth);
        Assert.Equal(TBEThermometer.FrontOrder, draggable.SortingOrder);
        // Halfway through a fill of about a second the width should be near (0.07 + 1) / 2 =
        // 0.535, and the range allows some frames either way.
        runner.StepSeconds(0.5f);
        Assert.InRange(column.Transform.LocalScale.X, 0.45f, 0.62f);
        // Brings the total to 1.1 seconds, just past the end of the tilt and fill.
        runner.StepSeconds(0.6f);
        Assert.Equal(60f, thermometer.WorldRotation, 1);
        Assert.Equal(1f, column.Transform.LocalScale.X, 3);

        thermometer.OnPointerDown(thermometer, Vector2.Zero);
        Assert.Equal(order, draggable.SortingOrder);
        // Exactly one playing controller shows that the falling sound was started a single time by
        // the pick-up.
        Assert.Equal(1, world.Sounds.controllers[thermometer.decreaseTempSound!].Count(c => c.IsPlaying));
        runner.StepSeconds(1.1f);
        Assert.Equal(0f, thermometer.WorldRotation, 1);
        Assert.Equal(0.07f, column.Transform.LocalScale.X, 3);
    }
}

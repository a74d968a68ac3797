/*
 * Follows an egg through breaking, frying, burning and being eaten, using simulated time and
 * sprite names as evidence. Egg builds the toy, and Picture finds the renderer whose sprite, alpha
 * and enabled flag show its state. The drop and fork tests call the components' handlers directly,
 * while the hob tests go through the stove's socket and taps on the stove. Time checks sit on both
 * sides of a deadline, so changing a duration in the egg or fork means recounting the steps here.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>An egg breaks from high, fries on a lit hob, burns away if left there; the fork eats a fried egg from a plate.</summary>
public class EggAndForkTests
{
    private const string Hob = "Kitchen\\Stove";
    private const string Plate = "Consumables\\Plate";

    /// <summary>
    /// Builds a whole, raw egg that fits the sockets named by the tags. The pan tests use it too,
    /// so a change here reaches both classes.
    /// </summary>
    internal static TBEEgg Egg(Scene scene, Vector2 at, params string[] tags)
    {
        var toy = AddToy(scene, "egg", at, 0, tags);
        // Switched off while the sprites and the socket tag are assigned, so the egg is not active
        // half wired.
        toy.SceneObject.SetActive(false);
        var picture = scene.CreateObject("egg_picture");
        picture.Transform.SetParent(toy.Sprites!.Transform, false);
        picture.AddComponent<SpriteRenderer>().Sprite = Look("egg");
        var egg = toy.SceneObject.AddComponentThen<TBEEgg>(e =>
        {
            e.broken = Look("broken");
            e.done = Look("fried");
            // Bites walk this array from its end: with currState 1 the first bite shows eaten-1
            // and lowers currState to 0, the second shows eaten-2, and the third removes the egg.
            e.eatingState = new[] { Look("eaten-2"), Look("eaten-1") };
            e.currState = 1;
            e.sock = new TBSocketTag(Tag(Hob), Vector2.Zero, 0f, false);
        });
        toy.SceneObject.SetActive(true);
        return egg;
    }

    private static SpriteRenderer Picture(Component c) => c.SceneObject.GetComponentInChildren<SpriteRenderer>(true)!;

    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(2.5f, false)]
    public void An_egg_let_go_higher_than_three_breaks_and_fades_out(float height, bool breaks)
    {
        TBEEgg egg = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => egg = Egg(scene, new Vector2(2f, 1.5f)));
        using var _ = runner;
        runner.StepSeconds(0.5f);
        // The lift height is set relative to where the egg rests after settling, so the drop is
        // exactly 3.5 or 2.5 whatever the ground level, one on each side of the limit of three.
        egg.onUpY = egg.Transform.Position.Y + height;
        egg.OnGroundDroped(egg, null!);
        Assert.Equal(breaks ? "broken" : "egg", Picture(egg).Sprite!.Name);
        Assert.Equal(!breaks, egg.GetComponent<BoxCollider2D>()!.Enabled);
        // A broken egg is still opaque at 1.5 s, half faded at 2.5 s and inactive by 3.2 s. The
        // unbroken one goes through the same steps to show that it neither fades nor disappears.
        runner.StepSeconds(1.5f);
        Assert.Equal(1f, Picture(egg).Color.A, 3);
        runner.StepSeconds(1f);
        Assert.Equal(breaks ? 0.5f : 1f, Picture(egg).Color.A, 1);
        runner.StepSeconds(0.7f);
        Assert.Equal(!breaks, egg.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_egg_on_a_lit_hob_fries_in_three_seconds_burns_four_later_and_returns_whole_three_after_that()
    {
        TBEStove stove = null!;
        TBEEgg egg = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            (stove, var _) = StoveTests.Stove(scene, new Vector2(2f, 3f), true);
            egg = Egg(scene, new Vector2(-1f, 1.5f), Hob);
        });
        using var _ = runner;
        runner.Step(3);
        var draggable = egg.GetComponent<TBDraggableObject>()!;
        Assert.True(stove.stoveCont!.Receive(draggable));
        runner.Step();
        Assert.Equal("fried", Picture(egg).Sprite!.Name);
        // Frying fades the fried look in from about 0.7 to 1 over three seconds. Halfway, at 1.5
        // s, that gives 0.7 + 0.3 × 0.5 = 0.85, the middle of the next range.
        Assert.InRange(Picture(egg).Color.A, 0.69f, 0.75f);
        // Straight on a hob (no pan) the egg stays in reach of a finger.
        Assert.True(egg.GetComponent<BoxCollider2D>()!.Enabled);
        runner.StepSeconds(1.5f);
        Assert.InRange(Picture(egg).Color.A, 0.83f, 0.88f);
        Assert.False(egg.isCooked);
        runner.StepSeconds(1.6f);
        Assert.True(egg.isCooked);
        Assert.Equal(1f, Picture(egg).Color.A, 3);
        // Counted from the start of the fry this is 6.9 s, just before the burn ends at 7; the
        // next 0.3 s passes it and hides the picture. Another 3.1 s makes 10.3, past the return at
        // 10.
        runner.StepSeconds(3.8f);
        Assert.True(Picture(egg).Enabled);
        runner.StepSeconds(0.3f);
        Assert.False(Picture(egg).Enabled);
        runner.StepSeconds(3.1f);
        // The egg comes back off the hob, raw and whole, so it can be fried again.
        Assert.NotSame(stove.stoveCont, draggable.CurrentSocketParent);
        Assert.Equal("egg", Picture(egg).Sprite!.Name);
        Assert.True(Picture(egg).Enabled);
        Assert.False(egg.isCooked);
    }

    [Fact]
    public void Switching_the_hob_off_or_lifting_the_egg_stops_its_frying_and_switching_on_fries_it()
    {
        TBEStove stove = null!;
        TBEEgg egg = null!;
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            (stove, var _) = StoveTests.Stove(scene, new Vector2(2f, 3f), false);
            egg = Egg(scene, new Vector2(-1f, 1.5f), Hob);
        });
        using var _ = runner;
        runner.Step(3);
        var draggable = egg.GetComponent<TBDraggableObject>()!;
        stove.stoveCont!.Receive(draggable);
        // Four seconds on an unlit hob outlast a full fry, so the egg staying raw shows that the
        // socket alone does not cook it.
        runner.StepSeconds(4f);
        Assert.False(egg.isCooked);
        StoveTests.Tap(runner, world, stove);
        Assert.True(stove.isOn);
        // One second of heat and then four without: a fry that kept running after the switch-off
        // would have finished in that time.
        runner.StepSeconds(1f);
        StoveTests.Tap(runner, world, stove);
        runner.StepSeconds(4f);
        Assert.False(egg.isCooked);
        StoveTests.Tap(runner, world, stove);
        runner.StepSeconds(3.2f);
        Assert.True(egg.isCooked);
        // Lifting the cooked egg must also cancel the burning, which would have hidden it four
        // seconds after the fry; six seconds leave room for that.
        stove.stoveCont.Remove(draggable);
        runner.StepSeconds(6f);
        Assert.True(Picture(egg).Enabled);
        Assert.True(egg.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_fork_over_a_plate_with_a_fried_egg_takes_a_bite_after_a_second_and_a_mouth_eats_it_once_per_visit()
    {
        TBEFork fork = null!;
        TBEEgg egg = null!;
        TBSocket plate = null!;
        TBHovering mouth = null!;
        var (runner, _, _, eater) = Kitchen((scene, _) =>
        {
            plate = AddSocket(scene, "plate", new Vector2(3f, 2f), new Vector2(1f, 0.4f), Plate);
            egg = Egg(scene, new Vector2(6f, 1.5f), Plate);
            var toy = AddToy(scene, "fork", new Vector2(0f, 1.5f), 0, Plate);
            toy.SceneObject.SetActive(false);
            var piece = scene.CreateObject("piece");
            piece.Transform.SetParent(toy.Transform, false);
            // The piece is the bite carried on the fork. Whether it is active tells if the fork is
            // loaded, and it starts empty.
            piece.SetActive(false);
            fork = toy.SceneObject.AddComponentThen<TBEFork>(f =>
            {
                f.egg = piece.Transform;
                f.plateSocket = new TBSocketTag(Tag(Plate), Vector2.Zero, 0f, false);
                f.charMouthHover = new TBHoverTag { hoverTag = Tag(Mouth) };
            });
            toy.SceneObject.SetActive(true);
        });
        using var _ = runner;
        mouth = eater.socketData.mouth!.GetComponent<TBHovering>()!;
        runner.Step(3);
        plate.Receive(egg.GetComponent<TBDraggableObject>()!);
        runner.Step(2);

        // An egg not yet fried gives nothing.
        void Hold(float seconds)
        {
            // Stands in for a drag by reporting the hold once per frame until the game time has
            // passed, because the fork gathers its second from these repeated calls.
            var end = Time.GameTime + seconds;
            while (Time.GameTime < end)
            {
                fork.OnOverSocketHold(fork, plate);
                runner.Step();
            }
        }
        Hold(1.5f);
        Assert.False(fork.egg!.SceneObject.ActiveSelf);
        fork.OnOverSocketExit(fork, plate);

        // Marks the egg fried by hand, which spares this test a stove.
        egg.isCooked = true;
        // The hold breaks off at 0.9 s and half a second passes, 1.4 s in all. No bite may come,
        // so leaving the plate has to stop the count.
        Hold(0.9f);
        fork.OnOverSocketExit(fork, plate);
        runner.StepSeconds(0.5f);
        Assert.False(fork.egg.SceneObject.ActiveSelf);
        Hold(1.1f);
        Assert.True(fork.egg.SceneObject.ActiveSelf);
        Assert.Equal("eaten-1", Picture(egg).Sprite!.Name);
        Assert.Equal(0, egg.currState);
        fork.OnOverSocketExit(fork, plate);

        fork.OnOverHoverDrag(fork, mouth);
        Assert.False(fork.egg.SceneObject.ActiveSelf);
        // Reloads the fork by hand without leaving the mouth. The second drag of the same visit
        // must leave the piece alone; after the exit, the next drag eats it.
        fork.egg.SceneObject.SetActive(true);
        fork.OnOverHoverDrag(fork, mouth);
        Assert.True(fork.egg.SceneObject.ActiveSelf);
        fork.OnOverHoverExit(fork, mouth);
        fork.OnOverHoverDrag(fork, mouth);
        Assert.False(fork.egg.SceneObject.ActiveSelf);
        fork.OnOverHoverExit(fork, mouth);

        // The last bites: the first look, then the egg is gone.
        Hold(1.1f);
        fork.OnOverSocketExit(fork, plate);
        Assert.Equal("eaten-2", Picture(egg).Sprite!.Name);
        Hold(1.1f);
        Assert.False(egg.SceneObject.ActiveSelf);
    }
}

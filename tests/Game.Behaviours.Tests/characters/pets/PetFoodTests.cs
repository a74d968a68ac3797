/*
 * Drags a food pack and a bowl through a headless scene with a simulated finger and checks when
 * portions move into the bowl and out of it. Kitchen builds both toys with matching hover tags and
 * one picture for each portion, HoldOver carries one of them into place and leaves the finger
 * down, and the tests then step time to just before and just after each 1.5 s interval. Both tests
 * release the finger themselves before they end.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Characters;

/// <summary>Pet food: a pack pours portions into a bowl; the bowl held at a mouth is eaten from.</summary>
public class PetFoodTests
{
    private const string FoodHover = "Hovers\\Food";
    private const string Mouth = "DefaultHover\\CharMouth";

    /// <summary>
    /// Makes count pictures under the owner's Sprites, so the owner needs its TBDraggableObject
    /// beforehand. With shownFirst only picture 0 starts active: a count of 3 gives shown, hidden,
    /// hidden. Without it all start hidden, which is how an empty bowl looks.
    /// </summary>
    private static List<SpriteRenderer> Looks(SceneObject owner, string name, int count, bool shownFirst)
    {
        var looks = new List<SpriteRenderer>();
        for (var i = 0; i < count; i++)
        {
            var look = owner.Scene!.CreateObject($"{name}{i}");
            look.Transform.SetParent(owner.GetComponent<TBDraggableObject>()!.Sprites!.Transform, false);
            var r = look.AddComponent<SpriteRenderer>();
            r.Sprite = SpriteAssets.Load("emoji:bowl-with-spoon");
            look.SetActive(shownFirst && i == 0);
            looks.Add(r);
        }
        return looks;
    }

    /// <summary>A bowl (its food region on top) with <paramref name="portions"/> empty places, and a pack of <paramref name="servings"/>.</summary>
    private static (HeadlessRunner, TestWorld, TBEPetFoodBowl, TBEPetFood) Kitchen(int portions, int servings, TBECharacterController? eater = null, Action<Scene>? more = null)
    {
        // Both are filled inside the callback that Started runs, so they can be used only after it
        // has returned.
        TBEPetFoodBowl bowl = null!;
        TBEPetFood pack = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var bowlToy = AddToy(scene, "bowl", new Vector2(2f, 1.5f));
            bowlToy.hoverTags = new[] { new TBHoverTag { hoverTag = Tag(Mouth) } };
            var region = scene.CreateObject("food region");
            region.Layer = Layer("L_INTERACTIVE");
            region.Transform.SetParent(bowlToy.Transform, false);
            // The region is a child of the bowl and travels with it. Its box is 0.6 high around
            // 0.5, so it covers local heights 0.2 to 0.8 above the bowl's origin.
            region.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            var box = region.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1f, 0.6f);
            box.IsTrigger = true;
            region.AddComponent<TBHovering>().hoverTag = Tag(FoodHover);
            bowl = bowlToy.SceneObject.AddComponent<TBEPetFoodBowl>();
            bowl.states = Looks(bowlToy.SceneObject, "portion", portions, false);

            var packToy = AddToy(scene, "pack", new Vector2(-4f, 1.5f));
            packToy.hoverTags = new[] { new TBHoverTag { hoverTag = Tag(FoodHover) } };
            pack = packToy.SceneObject.AddComponent<TBEPetFood>();
            // The pack looks for the same tag that the bowl's food region carries; with different
            // tags nothing would be poured.
            pack.container = new TBHoverTag { hoverTag = Tag(FoodHover) };
            pack.states = Looks(packToy.SceneObject, "state", servings, true);
            // Extra objects are added last, when the bowl and the pack already exist.
            more?.Invoke(scene);
        });
        return (runner, world, bowl, pack);
    }

    /// <summary>
    /// Presses on the item and moves the finger in five equal parts, one frame each (0.2, 0.4 and
    /// so on up to 1.0 of the way), so that the item passes through the places between instead of
    /// jumping. The finger stays down; the caller must release it.
    /// </summary>
    private static void HoldOver(HeadlessRunner runner, TestWorld world, TBDraggableObject item, Vector2 to)
    {
        var from = item.WorldPosition;
        runner.Input.Press(world.Screen(from));
        runner.Step();
        for (var i = 1; i <= 5; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(from, to, i / 5f)));
            runner.Step();
        }
    }

    /// <summary>
    /// The smaller number decides: 2 places and 4 servings stop at a full bowl with 2 poured, 5
    /// places and 3 servings stop at an empty pack with 3 poured.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 2, false)]
    [InlineData(5, 3, 3, true)]
    public void A_pack_held_over_a_bowl_pours_one_portion_per_interval_until_the_bowl_is_full_or_the_pack_empty(int portions, int servings, int poured, bool emptied)
    {
        var (runner, world, bowl, pack) = Kitchen(portions, servings);
        using var _ = runner;
        var packDraggable = pack.GetComponent<TBDraggableObject>()!;
        var start = pack.Transform.Position;
        Assert.Equal(1.5f, pack.stateChangeInterval);

        HoldOver(runner, world, packDraggable, bowl.WorldPosition + new Vector2(0f, 1.1f));
        // 1.4 s is still inside the first 1.5 s interval; the next 0.2 s passes it, so exactly one
        // portion must have fallen by then.
        runner.StepSeconds(1.4f);
        Assert.Equal(0, bowl.Portions);
        runner.StepSeconds(0.2f);
        Assert.Equal(1, bowl.Portions);
        Assert.True(bowl.hasFood);
        // For 4 servings this is 6.5 s, enough for all four intervals, so a pack that went on
        // pouring into a full bowl of 2 would be noticed.
        runner.StepSeconds(1.5f * servings + 0.5f);
        Assert.Equal(poured, bowl.Portions);
        Assert.Equal(poured, bowl.states.Count(s => s.SceneObject.ActiveSelf));
        if (!emptied)
        {
            Assert.True(bowl.isFull);
            // CurrentState rises by one with each portion poured, so it equals the bowl's count
            // here and is 0 for a full pack.
            Assert.Equal(poured, pack.CurrentState);
            Assert.True(packDraggable.IsMoving);
            runner.Input.Release();
            runner.Step();
            return;
        }
        // Emptied, the pack leaves the finger, hides, and comes back full where it started after two seconds.
        Assert.False(packDraggable.IsMoving);
        Assert.False(packDraggable.Physics!.DraggableCollider!.Enabled);
        runner.StepSeconds(2.1f);
        Assert.True(packDraggable.Physics.DraggableCollider.Enabled);
        Assert.Equal(0, pack.CurrentState);
        // The three literal flags fit the one case that empties the pack, the one with 3 servings.
        Assert.Equal(new[] { true, false, false }, pack.states.Select(s => s.SceneObject.ActiveSelf));
        Assert.Equal(start.X, pack.Transform.Position.X, 2);
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// The meal is timed by eatDelay: no bite at 1.4 s, the first by 1.7 s, the second by 3.2 s.
    /// </summary>
    [Fact]
    public void A_bowl_held_at_a_mouth_loses_a_portion_every_bite_and_moving_away_stops_the_meal()
    {
        TBECharacterController girl = null!;
        var (runner, world, bowl, _) = Kitchen(3, 3, more: _ => girl = Character("ChildFemale", new Vector2(-6f, 1f)));
        using var _ = runner;
        bowl.addFood(null);
        bowl.addFood(null);
        bowl.addFood(null);
        // A fourth helping for three places is ignored: the count stays at 3.
        bowl.addFood(null);
        Assert.Equal(3, bowl.Portions);
        Assert.Equal(1.5f, bowl.eatDelay);
        var bowlDraggable = bowl.GetComponent<TBDraggableObject>()!;

        HoldOver(runner, world, bowlDraggable, girl.socketData.mouth!.WorldPosition);
        runner.StepSeconds(1.4f);
        Assert.Equal(3, bowl.Portions);
        runner.StepSeconds(0.3f);
        Assert.Equal(2, bowl.Portions);
        runner.StepSeconds(1.5f);
        Assert.Equal(1, bowl.Portions);

        runner.Input.MoveTo(world.Screen(new Vector2(6f, 5f)));
        // Three seconds would be enough for two more bites, so the last portion survives only if
        // leaving the mouth ends the meal.
        runner.StepSeconds(3f);
        Assert.Equal(1, bowl.Portions);
        Assert.True(bowl.hasFood);
        runner.Input.Release();
        runner.Step();
    }
}

/*
 * Checks how a stove's knob, its hob socket and the food on that socket drive one another. The
 * helpers build a hob with flames and a clickable knob, a sausage with three cooking looks, and a
 * tap on the knob made through real input. The tests put the sausage on the hob through the
 * socket's Receive, then step the runner and read the shown look, currState and IsCooking. Cooking
 * needs both a lit stove and food on its hob, and taking either away must pause it without losing
 * progress.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>A stove's knob lights the hob; what cooks on it steps through its looks one a second.</summary>
public class StoveTests
{
    private const string Hob = "Kitchen\\Stove";

    /// <summary>
    /// Returns the knob's stove together with its flames, which hang under the hob and not under
    /// the knob. The lit flag goes straight into isOn, as a saved scene would have it, without a
    /// tap.
    /// </summary>
    internal static (TBEStove Stove, SceneObject Flames) Stove(Scene scene, Vector2 at, bool lit)
    {
        var hob = AddSocket(scene, "hob", at, new Vector2(1.2f, 0.6f), Hob);
        var flames = scene.CreateObject("flames");
        flames.Transform.SetParent(hob.Transform, false);
        var knob = scene.CreateObject("knob");
        knob.Layer = Layer("L_INTERACTIVE");
        knob.Transform.Position = new Vector3(at + new Vector2(0f, -1f), 0f);
        // The knob stays inactive until its collider, hob, flames and isOn are set, so the stove
        // first becomes active fully wired.
        knob.SetActive(false);
        var box = knob.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.4f, 0.4f);
        box.IsTrigger = true;
        knob.AddComponent<SortingGroup>().SortingOrder = 60;
        knob.AddComponent<TBClickableObject>().actAsBackground = false;
        var stove = knob.AddComponent<TBEStove>();
        stove.stoveCont = hob;
        stove.stoveAnimation = flames.Transform;
        stove.isOn = lit;
        knob.SetActive(true);
        return (stove, flames);
    }

    private static TBECookingFoodItem Sausage(Scene scene, Vector2 at) =>
        Food(scene, "sausage", at, f => f.cookType = TBEFoodItem.CookType.Passive, Hob).SceneObject.AddComponentThen<TBECookingFoodItem>(c =>
        {
            // The looks run from last to first: currState 2 is "raw", and the index falls to 0,
            // "cooked".
            c.cookingStates = new[] { Look("cooked"), Look("browning"), Look("raw") };
            c.currState = 2;
        });

    internal static void Tap(HeadlessRunner runner, TestWorld world, TBEStove stove)
    {
        // A tap takes two frames, one with the finger down and one with it up, so a look that must
        // appear "at once" has these two frames to do so.
        runner.Input.Press(world.Screen(stove.WorldPosition));
        runner.Step();
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void Food_on_a_lit_hob_shows_a_look_a_second_and_is_cooked_a_second_after_the_last_and_the_knob_pauses_it()
    {
        TBEStove stove = null!;
        SceneObject flames = null!;
        TBECookingFoodItem sausage = null!;
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            (stove, flames) = Stove(scene, new Vector2(2f, 3f), false);
            sausage = Sausage(scene, new Vector2(-2f, 1.5f));
        });
        using var _ = runner;
        Assert.False(flames.ActiveSelf);
        var food = sausage.GetComponent<TBEFoodItem>()!;
        stove.stoveCont!.Receive(sausage.GetComponent<TBDraggableObject>()!);
        // With the stove off, lying on the hob changes nothing: the food still shows its own
        // sprite and none of the cooking looks.
        runner.Step(15);
        Assert.Equal("sausage", Shown(food));

        Tap(runner, world, stove);
        Assert.True(stove.isOn);
        Assert.True(flames.ActiveSelf);
        Assert.Equal("raw", Shown(food));
        // Waits a little over the one second between looks, so the change has happened whatever
        // the rounding of the frame times.
        runner.StepSeconds(1.05f);
        Assert.Equal("browning", Shown(food));
        // Off at the second look, on again later: cooking goes on from where it stopped, with the next look at once.
        Tap(runner, world, stove);
        Assert.False(flames.ActiveSelf);
        // Three seconds would be enough for the remaining looks if the knob did not pause the
        // cooking.
        runner.StepSeconds(3f);
        Assert.Equal("browning", Shown(food));
        Tap(runner, world, stove);
        Assert.Equal("cooked", Shown(food));
        // Showing the last look is not yet being cooked: isCooked turns true a further second
        // later, and IsCooking ends with it.
        Assert.False(food.isCooked);
        runner.StepSeconds(1.05f);
        Assert.True(food.isCooked);
        Assert.False(sausage.IsCooking);
    }

    [Fact]
    public void Food_taken_off_a_lit_hob_stops_cooking_until_it_is_put_back()
    {
        TBEStove stove = null!;
        TBECookingFoodItem sausage = null!;
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            stove = Stove(scene, new Vector2(2f, 3f), true).Stove;
            sausage = Sausage(scene, new Vector2(-2f, 1.5f));
        });
        using var _ = runner;
        var draggable = sausage.GetComponent<TBDraggableObject>()!;
        stove.stoveCont!.Receive(draggable);
        runner.Step(2);
        Assert.True(sausage.IsCooking);
        // currState is already one below the look on show: the first look, index 2, has been shown
        // and 1 is the next in line.
        Assert.Equal(1, sausage.currState);
        stove.stoveCont.Remove(draggable);
        runner.StepSeconds(3f);
        Assert.False(sausage.IsCooking);
        // The index is kept while the food is off the hob, so putting it back goes on with look 1
        // and leaves currState at 0, instead of starting again from 2.
        Assert.Equal(1, sausage.currState);
        stove.stoveCont.Receive(draggable);
        runner.Step(2);
        Assert.True(sausage.IsCooking);
        Assert.Equal(0, sausage.currState);
    }

    [Fact]
    public void A_stove_saved_lit_shows_its_flames_when_it_starts()
    {
        SceneObject flames = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => flames = Stove(scene, new Vector2(2f, 3f), true).Flames);
        using var _ = runner;
        // Read without stepping the runner here, so the flames must already be lit by the time the
        // kitchen is handed over.
        Assert.True(flames.ActiveSelf);
    }
}

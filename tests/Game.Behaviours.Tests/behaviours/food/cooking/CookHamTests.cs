/*
 * Runs a fireplace, a fire bearer and a ham in a headless kitchen and checks how they act on one
 * another over simulated time. Build wires the scene, lets it settle and returns the parts in a
 * Setup; BringFire then hands the bearer to the hearth socket. The tests set fireHealth by hand,
 * step the runner to just before and just after a deadline, and read the fire's health or the
 * ham's isCooked flag. The runner in the Setup belongs to the test, which disposes it through its
 * using declaration.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The roasting fireplace: fire brought to the hearth moves in, the ham on the spit roasts 1.5 s later, the fire dies 15 s on.</summary>
public class CookHamTests
{
    private const string Hearth = "Castle\\Hearth";
    private const string Spit = "Castle\\Spit";

    private sealed record Setup(HeadlessRunner Runner, TBECookHam Fireplace, TBDraggableObject Bearer, TBEFire Fire, TBEFoodItem Ham);

    /// <summary>A fireplace at (2, 3) with its hearth and spit, a fire bearer (a log or a kit) and a ham.</summary>
    private static Setup Build(bool log)
    {
        // These locals are filled inside the scene callback, so they hold real objects only once
        // Kitchen has run it; the Setup must be built after that.
        TBECookHam fireplace = null!;
        TBDraggableObject bearer = null!;
        TBEFire fire = null!;
        TBEFoodItem ham = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            var place = scene.CreateObject("fireplace");
            place.Transform.Position = new Vector3(2f, 3f, 0f);
            // The fireplace stays inactive until both sockets are assigned, so the component is
            // never active with firePlace or hamPlace unset.
            place.SetActive(false);
            var hearth = AddSocket(scene, "hearth", new Vector2(2f, 2.5f), new Vector2(1.2f, 0.6f), Hearth, order: 7);
            hearth.Transform.SetParent(place.Transform, true);
            var spit = AddSocket(scene, "spit", new Vector2(2f, 3.5f), new Vector2(1.2f, 0.4f), Spit);
            spit.Transform.SetParent(place.Transform, true);
            fireplace = place.AddComponentThen<TBECookHam>(c =>
            {
                c.firePlace = hearth;
                c.hamPlace = spit;
            });
            place.SetActive(true);

            bearer = AddToy(scene, log ? "log" : "kit", new Vector2(-3f, 1.5f), 0, Hearth);
            bearer.SceneObject.SetActive(false);
            var flames = scene.CreateObject("flames");
            flames.Transform.SetParent(bearer.Transform, false);
            // The flames start off-centre on the bearer, so a local position of zero after the
            // move proves that the fireplace reset it.
            flames.Transform.LocalPosition = new Vector3(0.2f, 0.3f, 0f);
            flames.AddComponent<ParticleSystem>().playOnAwake = false;
            fire = flames.AddComponent<TBEFire>();
            // The two bearers are told apart by component: a log counts as a bearer once it is
            // chopped, while a kit points at its fire itself.
            if (log)
            {
                bearer.SceneObject.AddComponentThen<TBEChoppingWood>(w => w.hasBeenChoppped = true);
            }
            else
            {
                bearer.SceneObject.AddComponentThen<TBEMuseumMakeFire>(k => k.fire = fire);
            }
            bearer.SceneObject.SetActive(true);
            ham = Food(scene, "ham", new Vector2(-5f, 1.5f), f => f.cookType = TBEFoodItem.CookType.CookWithSprite, Spit);
        });
        runner.Step(3);
        return new Setup(runner, fireplace, bearer, fire, ham);
    }

    private static void BringFire(Setup s)
    {
        // A refused bearer fails here, at the cause, rather than later as a puzzling timing error.
        Assert.True(s.Fireplace.firePlace!.Receive(s.Bearer));
        s.Runner.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fire_brought_moves_to_the_hearths_origin_a_log_stays_a_kit_goes_back_spent_and_untouched_and_the_fire_dies_in_15_s(bool log)
    {
        var s = Build(log);
        using var _ = s.Runner;
        var boxes = s.Bearer.GetComponents<BoxCollider2D>();
        BringFire(s);
        Assert.Same(s.Fire, s.Fireplace.fire);
        Assert.Same(s.Fireplace.firePlace!.Transform, s.Fire.Transform.Parent);
        Assert.Equal(Vector3.Zero, s.Fire.Transform.LocalPosition);
        var flames = s.Fire.GetComponent<ParticleSystem>()!;
        Assert.Equal((TBECookHam.FireLayer, s.Fireplace.firePlace.SortingOrder), (flames.sortingLayerName, flames.sortingOrder));
        // For a log the comparison must be true, for a kit false, so one line covers both cases.
        Assert.Equal(log, s.Bearer.CurrentSocketParent == s.Fireplace.firePlace);
        if (!log)
        {
            Assert.True(s.Bearer.GetComponent<TBEMuseumMakeFire>()!.hasBeenDestroyed);
        }
        // Health is set to 1 after the arrival so that its drop to 0 can be seen. One frame plus
        // 14.8 s is still short of 15 s; 0.4 s more makes 15.2 s and passes it.
        s.Fire.fireHealth = 1f;
        s.Runner.StepSeconds(14.8f);
        Assert.Equal(1f, s.Fire.fireHealth);
        s.Runner.StepSeconds(0.4f);
        Assert.Equal(0f, s.Fire.fireHealth);
        // The fireplace leaves the bearer's boxes alone, so a kit handed out again by the pool can be picked up.
        Assert.True(boxes[1].Enabled);
    }

    [Fact]
    public void A_ham_on_the_spit_roasts_only_while_a_fire_burns_and_not_if_taken_off_within_the_wait()
    {
        var s = Build(true);
        using var _ = s.Runner;
        var spit = s.Fireplace.hamPlace!;
        var ham = s.Ham.GetComponent<TBDraggableObject>()!;
        // A health of 0 stands for no fire. Two seconds exceed the 1.5 s roast, so a ham that
        // ignored the fire would be done by now.
        s.Fire.fireHealth = 0f;
        spit.Receive(ham);
        s.Runner.StepSeconds(2f);
        Assert.False(s.Ham.isCooked);

        // Fire arriving later roasts the ham already on the spit 1.5 s on.
        s.Fire.fireHealth = 1f;
        BringFire(s);
        // The wait counts from the fire's arrival, not the ham's: 1.3 s is too early, 1.6 s in
        // total is enough.
        s.Runner.StepSeconds(1.3f);
        Assert.False(s.Ham.isCooked);
        s.Runner.StepSeconds(0.3f);
        Assert.True(s.Ham.isCooked);
    }

    [Fact]
    public void A_ham_put_on_the_spit_during_a_fire_roasts_unless_lifted_first_and_after_the_fire_died_it_does_not()
    {
        var s = Build(true);
        using var _ = s.Runner;
        var spit = s.Fireplace.hamPlace!;
        var ham = s.Ham.GetComponent<TBDraggableObject>()!;
        s.Fire.fireHealth = 1f;
        BringFire(s);
        spit.Receive(ham);
        // The ham is lifted at 1 s and checked at 2 s, so a wait that went on without it would
        // have ended at 1.5 s and cooked it.
        s.Runner.StepSeconds(1f);
        spit.Remove(ham);
        s.Runner.StepSeconds(1f);
        Assert.False(s.Ham.isCooked);

        // With the two seconds above, this makes 16 s since the fire came, past its 15 s life.
        s.Runner.StepSeconds(14f);
        Assert.Equal(0f, s.Fire.fireHealth);
        spit.Receive(ham);
        s.Runner.StepSeconds(2f);
        Assert.False(s.Ham.isCooked);
    }

    [Fact]
    public void A_second_fire_keeps_the_hearth_burning_15_s_from_its_own_arrival()
    {
        var s = Build(true);
        using var _ = s.Runner;
        s.Fire.fireHealth = 1f;
        BringFire(s);
        s.Runner.StepSeconds(10f);
        // The log already sits in the hearth, so the second arrival is played by calling the
        // handler directly. After 6 s more, 16 s have passed since the first fire but only 6 since
        // the second, so the fire must live; 9.2 s later it is 15.2 s and must be out.
        s.Fireplace.FirePlaceReiceve(s.Fireplace.firePlace!, s.Bearer);
        s.Runner.StepSeconds(6f);
        Assert.Equal(1f, s.Fire.fireHealth);
        s.Runner.StepSeconds(9.2f);
        Assert.Equal(0f, s.Fire.fireHealth);
    }
}

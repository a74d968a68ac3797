/*
 * Drives a TBCWizardSecretCrystalHideout in a headless scene and checks its stage index, the stage
 * objects on show, the digging sound, the shovels' event journals and the socket's position.
 * Started builds and wires the scene, and hands back the runner, the world and a Hideout that
 * holds what the tests look at. The tests then hold a shovel, move the finger, tap, or call the
 * hold handler directly, and step simulated time between assertions. Time adds up across the steps
 * of a test, so changing one duration shifts the checks after it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The hideout: dug a stage a second by a shovel held on the spot, or a stage a tap; the last stage places the crystal socket.</summary>
public class HideoutTests
{
    private const int Stages = 4;
    private static readonly Vector2 SpotAt = new(0f, 4f);
    private static readonly Vector2 TapAt = new(5f, 6f);
    private static readonly Vector3 SocketPlace = new(0f, -0.5f, 0f);
    /// <summary>
    /// The journal records these three events; the tests compare it with the literal names, such as
    /// "G_Event1" when a dig starts and "G_Event2" when it stops.
    /// </summary>
    private static readonly string[] ShovelEvents = [TBCWizardSecretCrystalHideout.DigStarts, TBCWizardSecretCrystalHideout.DigStops, TBCWizardSecretCrystalHideout.DigSwing];

    private sealed class Hideout
    {
        public TBCWizardSecretCrystalHideout It = null!;
        public TBDraggableObject Shovel = null!, Shovel2 = null!;
        public readonly List<string> Events = new(), Events2 = new();
        public readonly List<SceneObject> StageObjects = new();
        public TBSocket Socket = null!;
        public AudioClip Dirt = Clip("digDirt", 0.05f);

        /// <summary>
        /// Gives an index only when exactly one stage is active, and -1 for none or several.
        /// Comparing (1, 1) with (stateIndex, Shown) therefore also proves that the other stages
        /// are hidden.
        /// </summary>
        public int Shown => StageObjects.Count(s => s.ActiveSelf) == 1 ? StageObjects.FindIndex(s => s.ActiveSelf) : -1;
    }

    /// <summary>
    /// With firstUnbound the first shovel still exists in the scene, but the component's reference
    /// to it gets no target.
    /// </summary>
    private static (HeadlessRunner, TestWorld, Hideout) Started(bool firstUnbound = false)
    {
        var h = new Hideout();
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) =>
        {
            var spot = scene.CreateObject("hideout");
            // Kept inactive until the component is added and its fields are filled, so that it
            // does not become active half wired.
            spot.SetActive(false);
            spot.Transform.Position = new Vector3(SpotAt, 0f);
            for (var i = 0; i < Stages; i++)
            {
                var stage = Part(scene, spot, "stage" + i);
                // Stage 0 starts visible, so Shown agrees with a stateIndex of 0 before any
                // digging.
                stage.SetActive(i == 0);
                h.StageObjects.Add(stage);
            }
            // Has to be below the spot before the wiring, which finds this spawner by searching
            // the spot's children.
            WizardParticles.Spawner(scene, spot, "dirt");
            h.Socket = AddSocket(scene, "crystalSocket", new Vector2(6f, 9f), Vector2.One, "Wizard\\Crystal");
            // The world position is kept, so the local one becomes (6, 9) - (0, 4) = (6, 5). The
            // first test expects that value for as long as the socket has not been placed.
            h.Socket.Transform.SetParent(spot.Transform, true);
            var tap = Clickable(scene, "digSpot", TapAt);
            tap.SetActive(true);
            h.Shovel = SecretRoomWorld.Item(scene, "shovel", "shovel", new Vector2(-5f, 1.5f), 5301, h.Events, ShovelEvents);
            h.Shovel2 = SecretRoomWorld.Item(scene, "shovel2", "shovel", new Vector2(-8f, 1.5f), 5302, h.Events2, ShovelEvents);
            h.It = spot.AddComponent<TBCWizardSecretCrystalHideout>();
            if (!firstUnbound)
            {
                h.It.shovel.Target = h.Shovel.SceneObject;
            }
            h.It.shovel2.Target = h.Shovel2.SceneObject;
            (h.It.psInst, h.It.clickable, h.It.crystalSocket, h.It.crystalSocketPosition, h.It.digDirtSound) =
                (spot.GetComponentInChildren<TBEInstantiateParticleSystem>(), tap.GetComponent<TBClickableObject>(), h.Socket, SocketPlace, h.Dirt);
            h.It.animationSceneObjects = h.StageObjects.Cast<SceneObject?>().ToList();
            spot.SetActive(true);
        });
        return (runner, world, h);
    }

    /// <summary>
    /// The step lets the moved finger be processed before the caller asserts anything.
    /// </summary>
    private static void MoveFinger(HeadlessRunner runner, TestWorld world, Vector2 to)
    {
        runner.Input.MoveTo(world.Screen(to));
        runner.Step();
    }

    [Fact]
    public void A_shovel_held_on_the_spot_snaps_there_and_digs_a_stage_a_second_until_the_last_stage_places_the_socket()
    {
        var (runner, world, h) = Started();
        using var _ = runner;
        // The finger is about 0.58 from the spot, so a shovel standing exactly on SpotAt must have
        // been snapped and not merely carried there.
        Behaviours.FoodWorld.HoldAt(runner, world, h.Shovel, SpotAt + new Vector2(0.5f, 0.3f));
        Assert.Equal(SpotAt, h.Shovel.WorldPosition);
        Assert.Equal(["G_Event1", "isFalse"], h.Events.Take(2));
        runner.StepSeconds(0.8f);
        Assert.Equal((0, 0), (h.It.stateIndex, h.Shown));
        // 0.8 s and 0.3 s make 1.1 s of holding, just past the end of the first one-second dig.
        runner.StepSeconds(0.3f);
        Assert.Equal((1, 1), (h.It.stateIndex, h.Shown));
        // One stage is done, yet the sound has played twice: it belongs to the start of a dig, and
        // the second dig is already running.
        Assert.Equal(2, Plays(h.Dirt));
        Assert.Equal(new Vector3(6f, 5f, 0f), h.Socket.Transform.LocalPosition);
        // Now 3.3 s in all, enough for the three digs that lead from stage 0 to stage 3.
        runner.StepSeconds(2.2f);
        Assert.Equal((3, 3), (h.It.stateIndex, h.Shown));
        Assert.Equal(SocketPlace, h.Socket.Transform.LocalPosition);
        // The last stage is final for the shovels.
        runner.StepSeconds(2f);
        Assert.Equal((3, 3), (h.It.stateIndex, h.Shown));
        // One start event per dig; a fourth would mean that digging went on at the last stage.
        Assert.Equal(3, h.Events.Count(e => e == "G_Event1"));
        runner.Input.Release();
        runner.Step();
        Assert.Equal("G_Event2", h.Events[^1]);
    }

    /// <summary>
    /// The two offsets lie just inside and just outside a reach of 1, so the same hold digs one
    /// stage at 0.98 and none at 1.02.
    /// </summary>
    [Theory]
    [InlineData(0.98f, 1)]
    [InlineData(1.02f, 0)]
    public void Held_within_reach_the_shovel_digs_and_taken_a_reach_away_it_gives_up_the_running_dig_without_a_stage(float offset, int dug)
    {
        var (runner, world, h) = Started();
        using var _ = runner;
        // Brought down from above, so that the way there passes nowhere nearer.
        Behaviours.FoodWorld.HoldAt(runner, world, h.Shovel, SpotAt + new Vector2(offset, 3f));
        // The finger goes down through heights 2, 1 and 0 above the spot at a constant sideways
        // offset, which makes the end point the nearest one of the path.
        for (var i = 1; i <= 3; i++)
        {
            MoveFinger(runner, world, SpotAt + new Vector2(offset, 3f - i));
        }
        runner.StepSeconds(1.2f);
        Assert.Equal(dug, h.It.stateIndex);

        // After 1.7 s the nearer shovel is in the middle of its second dig. Moving 1.5 away must
        // drop that dig, and the further 2 s below show that no stage arrives late.
        runner.StepSeconds(0.5f);
        MoveFinger(runner, world, SpotAt + new Vector2(0f, 1.5f));
        Assert.Null(h.It.digRoutine);
        // The farther shovel never began a dig, so its journal has no stop to look for.
        if (dug == 1)
        {
            Assert.Equal("G_Event2", h.Events[^1]);
        }
        runner.StepSeconds(2f);
        Assert.Equal(dug, h.It.stateIndex);
    }

    [Fact]
    public void A_second_shovel_held_away_from_the_spot_leaves_the_digging_shovel_its_dig()
    {
        var (runner, world, h) = Started();
        using var _ = runner;
        Behaviours.FoodWorld.HoldAt(runner, world, h.Shovel, SpotAt);
        runner.StepSeconds(0.5f);
        // The handler is called directly because the simulated finger is already holding the first
        // shovel.
        h.It.Shovel_OnPointerHold(h.Shovel2, new Vector2(-8f, 3f));
        Assert.NotNull(h.It.digRoutine);
        Assert.Empty(h.Events2);
        // On the spot while the first digs, the second snaps there but starts no dig of its own.
        h.It.Shovel_OnPointerHold(h.Shovel2, SpotAt);
        Assert.Equal(SpotAt, h.Shovel2.WorldPosition);
        Assert.Empty(h.Events2);
        // 1.1 s since the first shovel began: exactly one stage shows that the second shovel
        // neither restarted the dig nor added to it.
        runner.StepSeconds(0.6f);
        Assert.Equal(1, h.It.stateIndex);
    }

    [Fact]
    public void Each_tap_on_the_spot_digs_a_stage_the_last_one_places_the_socket_and_taps_after_it_change_nothing()
    {
        var (runner, world, h) = Started();
        using var _ = runner;
        for (var i = 1; i < Stages; i++)
        {
            // Checked before each tap, so the socket is seen unplaced up to the third and last
            // dig; its final place is asserted after the loop.
            Assert.NotEqual(SocketPlace, h.Socket.Transform.LocalPosition);
            Tap(runner, world, TapAt);
            Assert.Equal((i, i), (h.It.stateIndex, h.Shown));
            Assert.Equal(i, Plays(h.Dirt));
        }
        Assert.Equal(SocketPlace, h.Socket.Transform.LocalPosition);
        Tap(runner, world, TapAt);
        Assert.Equal((Stages - 1, Stages - 1), (h.It.stateIndex, h.Shown));
        Assert.Equal(Stages - 1, Plays(h.Dirt));
        // At the last stage a held shovel neither snaps nor digs.
        Behaviours.FoodWorld.HoldAt(runner, world, h.Shovel, SpotAt + new Vector2(0.3f, 0f));
        Assert.DoesNotContain("G_Event1", h.Events);
        runner.StepSeconds(1.5f);
        Assert.Equal(Stages - 1, h.It.stateIndex);
    }

    [Fact]
    public void A_first_shovel_that_is_never_bound_does_not_keep_the_second_from_digging()
    {
        // The second shovel is the one held here, so a component that waited for both references
        // would leave the stage at 0.
        var (runner, world, h) = Started(firstUnbound: true);
        using var _ = runner;
        Behaviours.FoodWorld.HoldAt(runner, world, h.Shovel2, SpotAt + new Vector2(0.2f, 0.2f));
        Assert.Equal(SpotAt, h.Shovel2.WorldPosition);
        runner.StepSeconds(1.2f);
        Assert.Equal(1, h.It.stateIndex);
        Assert.Equal("G_Event1", h.Events2[0]);
    }
}

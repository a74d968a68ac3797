/*
 * Plays the clown corner and the well yard by finger: a test starts the village in one room, finds
 * components by room and object name with In, turns the view with Look, then taps or drags and
 * steps frames until their state matches. The small helpers split a drag into press and carry, so
 * a test can check the item before the finger lets go. Waits go through StepUntil with a frame
 * limit, so a state that never comes fails the test and does not hang it. Every test also demands
 * an empty error log.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Village.VillageWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>
/// The village's clown corner ("Clown": the clown game, the water gun, the balloon blower, the jumping rails) and
/// well yard ("Well": the well and the weight scale), played with a finger in the started village fair.
/// </summary>
public class VillageClownRoomTests
{
    /// <summary>
    /// Lets a test name a spot as an offset from the room's left limit, such as Left("Clown") +
    /// 12.2f, without knowing where the room lies in the world.
    /// </summary>
    private static float Left(string room) => Info(room).leftLimit;

    /// <summary>
    /// Searches the shared static list of characters; First throws when none has the name, so a
    /// missing character stops the test here.
    /// </summary>
    private static TBECharacterController Character(string name) => TBECharacterController.characters.First(c => c.SceneObject.Name == name);

    private static TBSocket Hand(string character, string hand) =>
        Character(character).SceneObject.GetComponentsInChildren<TBSocket>().First(s => s.SceneObject.Name == hand);

    /// <summary>
    /// An item whose main sprite is unset gives an empty string, which then fails the name
    /// comparison; an item without Sprites or MainSprite throws instead.
    /// </summary>
    private static string Picture(TBDraggableObject item) => item.Sprites!.MainSprite!.Sprite?.Name ?? "";

    /// <summary>Presses on <paramref name="at"/> and holds the finger still for <paramref name="frames"/> frames, so the item there is lifted.</summary>
    private static void PressAndHold(HeadlessRunner runner, Vector2 at, int frames)
    {
        // The finger stays down on return, so the caller must release it; the tests rely on this
        // to inspect an item while it is held.
        runner.Input.Press(Screen(at));
        runner.Step(frames);
    }

    /// <summary>Moves the pressed finger to <paramref name="to"/> in eight steps.</summary>
    private static void MoveFinger(HeadlessRunner runner, Vector2 from, Vector2 to)
    {
        // Starts at 1 because the finger is already at the start point, and ends at 8 so that the
        // last factor is exactly 1. From x 0 to x 4 the finger visits 0.5, 1, 1.5 and so on to 4,
        // with a frame after each move so the carried item can follow.
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
    }

    // ---- Clown ----

    [Fact]
    public void The_water_gun_put_in_a_visitors_hand_and_squirted_at_the_clown_blows_his_balloon_up_until_it_pops_and_he_rises_with_a_present()
    {
        using var runner = Start("Clown", 0f);
        var clown = In<TBCVillageClownGame>("Clown", "Clown");
        var gun = In<TBCVillageWaterGun>("Clown", "WaterGun");
        var item = gun.GetComponent<TBDraggableObject>()!;
        var place = In<TBSocket>("Clown", "PresentPlace");
        Assert.Equal("clown-gun-ground", Picture(item));
        Assert.Equal(TBCVillageClownGame.RestingY, clown.Transform.LocalPosition.Y, 3);
        Look(runner, "Clown", Left("Clown") + 9f);

        // From its stand into the girl's left hand.
        var hand = Hand("FairGirl", "LeftHand");
        Drag(runner, item.WorldPosition, hand.WorldPosition + new Vector2(0f, 0.1f));
        runner.StepSeconds(1f);
        Assert.True(gun.InHand(), "the gun did not go into the girl's hand: its parent is " + item.Transform.Parent?.SceneObject.Name);
        Assert.Equal("clown-gun-hand", Picture(item));

        // Taken up from the hand, it squirts: its squirting picture, the splash at its target point and the water's loop.
        var grip = item.WorldPosition;
        // The grip was read before the press, so it is the finger's own position and stays a valid
        // base for the moves below even if lifting shifts the item.
        PressAndHold(runner, grip, 12);
        Assert.Equal("clown-gun-squirt", Picture(item));
        Assert.True(gun.AC!.IsPlaying);
        var target = gun.GetComponent<TBHoverDetect>()!.targetPoint!.SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.True(target.Enabled);
        // Carried so that its target point comes onto the clown's balloon.
        var aim = clown.GetComponent<BoxCollider2D>()!.Bounds.Center.XY();
        // The finger has to move by the gap between the gun's target point and the balloon, not
        // onto the balloon itself. With the target point at (2, 3) and the aim at (5, 4), the
        // finger moves by (3, 1) from the grip.
        var finger = grip + (aim - target.Transform.Position.XY());
        MoveFinger(runner, grip, finger);
        // Measures the gap again after the carry and adds what is left, since the held gun need
        // not have kept the same offset from the finger all the way.
        finger += aim - target.Transform.Position.XY();
        runner.Input.MoveTo(Screen(finger));
        runner.Step(2);
        // Read only after the correcting move has had two frames, so that the next five frames are
        // all squirting frames and the growth can be checked exactly: one GrowthPerSquirt a frame.
        var size = clown.balloon!.LocalScale.X;
        runner.Step(5);
        Assert.Same(clown.GetComponent<TBHovering>(), gun.Hovering);
        Assert.Equal(size + 5 * TBCVillageClownGame.GrowthPerSquirt, clown.balloon.LocalScale.X, 3);
        Assert.True(clown.InflateController!.IsPlaying);
        Assert.True(runner.StepUntil(() => clown.blewUp, 60), "the balloon never popped at size " + clown.balloon.LocalScale.X);
        Assert.False(clown.InflateController.IsPlaying);
        runner.Input.Release();
        runner.Step(2);
        // Fails only if the gun's sound is playing while it still hovers over something; either
        // one alone is accepted after the release.
        Assert.False(gun.AC is { IsPlaying: true } && gun.Hovering is not null);
        Assert.Equal("clown-gun-ground", Picture(item));

        // The pop's frames and its pause, then the present in the clown's present place and the clown up.
        runner.StepSeconds(1.5f);
        // The present is already in its place at this point, while the clown's risen height is
        // checked only after another second and a half.
        Assert.Equal(TBCVillageClownGame.PoppedScale, clown.balloon.LocalScale.X, 4);
        var present = Assert.Single(place.DraggablesList);
        Assert.StartsWith("Present", present.SceneObject.Name);
        runner.StepSeconds(1.5f);
        Assert.Equal(TBCVillageClownGame.RisenY, clown.Transform.LocalPosition.Y, 2);
        // Calls the filling directly, without the gun, to show that a clown who has blown up
        // ignores it: the balloon must keep its popped scale.
        clown.FillBalloon();
        Assert.Equal(TBCVillageClownGame.PoppedScale, clown.balloon.LocalScale.X, 4);

        // The present taken down onto the ground: the clown sinks back and his balloon can be filled again.
        Drag(runner, present.WorldPosition, new Vector2(Left("Clown") + 12.2f, 2.4f));
        // Emptying the present place is what resets the clown, so the count, his height and blewUp
        // are checked together after time for him to sink.
        runner.StepSeconds(2f);
        Assert.Equal(0, place.Count);
        Assert.Equal(TBCVillageClownGame.RestingY, clown.Transform.LocalPosition.Y, 2);
        Assert.False(clown.blewUp);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Follows one balloon through its states: hung on the nozzle it is small and outside the
    /// physics, blowing brings it to full scale, and then it rises by itself. The blower's box is
    /// off during the blow and on again afterwards.
    /// </summary>
    [Fact]
    public void A_tap_on_the_balloon_blower_blows_the_hanging_balloon_up_and_lets_it_rise_and_the_nozzle_gets_the_next()
    {
        using var runner = Start("Clown", 0f);
        var blower = In<TBCVillageBalloonBlower>("Clown", "BalloonBlower");
        Look(runner, "Clown", blower.WorldPositionX);
        Assert.True(runner.StepUntil(() => blower.Balloon is not null, 150), "no balloon was hung on the nozzle");
        runner.Step(2);
        // Keeps its own reference, because blower.Balloon stops pointing to this balloon once it
        // is let go.
        var balloon = blower.Balloon!;
        Assert.False(balloon.Physics!.Simulated);
        Assert.Equal(TBCVillageBalloonBlower.HangingScale, balloon.Sprites!.Transform.LocalScale);

        Tap(runner, blower.WorldPosition + new Vector2(-0.3f, -0.5f));
        Assert.True(blower.animationStarted);
        Assert.False(VillageSteps.BoxOn(blower));
        runner.StepSeconds(TBCVillageBalloonBlower.BlowSeconds + 0.2f);
        Assert.False(blower.animationStarted);
        Assert.True(VillageSteps.BoxOn(blower));
        // Also passes while the nozzle is empty; the arrival of the next balloon is waited for
        // separately at the end.
        Assert.NotSame(balloon, blower.Balloon);
        Assert.Equal(Vector3.One, balloon.Sprites.Transform.LocalScale);
        // The height is taken after the blow has ended, so only the free rise counts towards the
        // 0.3 units.
        var y = balloon.WorldPositionY;
        runner.StepSeconds(2f);
        Assert.True(balloon.WorldPositionY > y + 0.3f, $"the balloon let go did not rise: {y} then {balloon.WorldPositionY}");
        Assert.True(runner.StepUntil(() => blower.Balloon is { } next && next != balloon, 150), "the nozzle got no new balloon");
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_frog_let_go_over_the_jumping_frame_at_a_rails_height_lights_that_rail_and_stands_on_it()
    {
        using var runner = Start("Clown", 1f);
        var game = In<TBCVillageJumpingGame>("Clown", "JumpingRails");
        var frog = In<TBDraggableObject>("Clown", "Frog");
        var rails = game.Rails();
        Assert.Equal(4, rails.Length);
        // Neighbouring rails must lie more than two reaches apart, so feet within reach of one
        // rail are out of reach of the next. Without this gap the check that only the chosen rail
        // lights up would prove nothing.
        Assert.True(rails.Zip(rails.Skip(1)).All(p => p.Second.WorldPositionY > p.First.WorldPositionY + 2 * TBCVillageJumpingGame.RailReach), "the rails do not climb");
        var rail = rails[2];
        Look(runner, "Clown", rail.WorldPositionX);

        var from = frog.WorldPosition;
        PressAndHold(runner, from, 12);
        var goal = new Vector2(rail.WorldPositionX - 0.3f, rail.WorldPositionY + 0.05f);
        // The goal is meant for the frog's feet, so the finger moves by the distance from the feet
        // to the goal; using the frog's own position would leave it too high or too low for the
        // rail.
        var finger = from + (goal - new Vector2(frog.WorldPositionX, TBCVillageJumpingGame.Feet(frog)));
        MoveFinger(runner, from, finger);
        // Corrects the aim by the distance still missing after the carry, because the reach is
        // narrow.
        finger += goal - new Vector2(frog.WorldPositionX, TBCVillageJumpingGame.Feet(frog));
        runner.Input.MoveTo(Screen(finger));
        runner.Step(3);
        // Checks the aim before the lighting, so a missed rail is reported as a miss and not as a
        // rail that failed to light.
        Assert.True(TBCVillageJumpingGame.Matches(rail, frog), $"the frog's feet at {TBCVillageJumpingGame.Feet(frog)} missed the rail at {rail.WorldPositionY}");
        Assert.True(rail.GetComponent<SpriteRenderer>()!.Enabled, "the rail at the frog's feet did not light up");
        Assert.False(rails[1].GetComponent<SpriteRenderer>()!.Enabled);
        runner.Input.Release();
        runner.StepSeconds(1.5f);

        // The frog was let go 0.3 to the left of the rail's middle, so a match to one decimal
        // shows that it was moved onto the rail and did not just drop.
        Assert.Equal(rail.WorldPositionX, frog.WorldPositionX, 1);
        Assert.InRange(frog.Physics!.SupportCollider!.Bounds.Min.Y - rail.WorldPositionY, -0.1f, 0.15f);
        // The frame's socket only places the frog; it must not keep it as a child.
        Assert.False(frog.Transform.IsChildOf(game.socket!.Transform));
        Assert.Empty(runner.Log.Errors);
    }

    // ---- Well ----

    private static void DropOnPan(HeadlessRunner runner, TBCVillageWeightScale scale, TBDraggableObject item)
    {
        // The box is read at each drop and not once per test, so the finger aims at where the pan
        // is now, even if earlier weights have moved it.
        var pan = scale.socket!.GetComponent<BoxCollider2D>()!.Bounds.Center.XY();
        Drag(runner, item.WorldPosition, pan + new Vector2(0f, 0.1f));
    }

    [Fact]
    public void The_weight_scale_weighs_five_things_breaks_under_the_sixth_and_a_tap_mends_it()
    {
        using var runner = Start("Well", 0f);
        var scale = In<TBCVillageWeightScale>("Well", "WeightScale");
        var pointer = scale.scalePointer.Target!.Transform;
        var platform = scale.scalePlatform!.Transform;
        Look(runner, "Well", scale.WorldPositionX);
        var weights = Room("Well").SceneObject.GetComponentsInChildren<TBDraggableObject>().Where(d => d.SceneObject.Name.EndsWith("Weight")).ToList();
        // Exactly six are needed: the loop drops indices 0 to 4 and index 5 is the one that breaks
        // the scale.
        Assert.Equal(6, weights.Count);
        // The scale's own box is off while it is whole and on while it is broken, which is how a
        // tap can mend it; the pan's box does the opposite once it breaks.
        Assert.False(VillageSteps.BoxOn(scale));
        var turned = 0f;
        for (var i = 0; i < 5; i++)
        {
            var before = pointer.LocalEulerAngles.Z;
            DropOnPan(runner, scale, weights[i]);
            Assert.Equal(i + 1, scale.socket!.Count);
            // The pan shuts after each thing and takes the next only when its box is on again, so
            // dropping without this wait could miss.
            Assert.True(runner.StepUntil(() => VillageSteps.BoxOn(scale.socket), 150), "the pan stayed shut after thing " + i);
            runner.Step(2);
            // DeltaAngle gives the shortest signed turn, so passing zero does no harm: from 5 to
            // 350 degrees counts as -15, not 345.
            var turn = EngineMath.DeltaAngle(before, pointer.LocalEulerAngles.Z);
            Assert.True(turn < -1f, $"the pointer did not turn for thing {i}: {turn}");
            turned += turn;
        }
        Assert.Equal(TBCVillageWeightScale.LoadedY, platform.LocalPosition.Y, 2);

        DropOnPan(runner, scale, weights[5]);
        runner.Step(2);
        // The sixth thing is not kept, and the five already there are thrown off with it, so the
        // socket goes from five to empty.
        Assert.Equal(0, scale.socket!.Count);
        Assert.True(scale.brokenScale!.ActiveSelf);
        Assert.True(VillageSteps.BoxOn(scale));
        runner.StepSeconds(2f);
        Assert.Equal(TBCVillageWeightScale.BrokenAngle, pointer.LocalEulerAngles.Z, 1);
        Assert.False(VillageSteps.BoxOn(scale.socket));
        // All six things must have come down near the ground, none left hanging at the pan's
        // height or lost below the floor.
        Assert.All(weights, w => Assert.InRange(w.WorldPositionY, 1.3f, 2.6f));

        Tap(runner, scale.WorldPosition + new Vector2(0f, 1.5f));
        Assert.False(scale.brokenScale.ActiveSelf);
        Assert.False(VillageSteps.BoxOn(scale));
        // Mending opens the pan at once, without a wait, and the drop that follows proves that it
        // takes things again.
        Assert.True(VillageSteps.BoxOn(scale.socket));
        DropOnPan(runner, scale, weights[0]);
        Assert.Equal(1, scale.socket.Count);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Looks among the children of the spawn target, so it gives null as soon as a find has been
    /// dragged away, even though spawnedObjects still lists it.
    /// </summary>
    private static TBDraggableObject? OnRim(TBCVillageWell well) =>
        well.spawner!.spawnTarget!.GetComponentInChildren<TBDraggableObject>();

    [Fact]
    public void Taps_on_the_wells_wheel_let_the_bucket_down_with_a_splash_and_wind_it_up_with_a_find_on_the_first_raise_of_three()
    {
        using var runner = Start("Well", 0f);
        var well = In<TBCVillageWell>("Well", "Well");
        var wheel = well.wheelClickable!.WorldPosition;
        var bucket = well.bucket!.Transform;
        Look(runner, "Well", well.WorldPositionX + 2f);
        Assert.Equal(TBCVillageWell.UpY, bucket.LocalPosition.Y, 3);

        Tap(runner, wheel);
        Assert.True(well.isDown);
        // A tap while the bucket travels is ignored.
        Tap(runner, wheel);
        // A tap that counts flips isDown, so the value still being true shows that the second tap
        // was not taken.
        Assert.True(well.isDown);
        // The wheel's box coming back on marks the end of the bucket's travel; the exact height
        // can be checked only after that.
        Assert.True(runner.StepUntil(() => VillageSteps.BoxOn(well.wheelClickable), 90), "the wheel never took taps again");
        Assert.Equal(TBCVillageWell.DownY, bucket.LocalPosition.Y, 3);
        // Accepts a splash that has stopped playing but still has live particles, since the moment
        // of the splash falls somewhere inside the wait.
        Assert.True(well.partInst!.ParticleSystem!.IsPlaying || well.partInst.ParticleSystem.ParticleCount > 0, "no splash");

        Tap(runner, wheel);
        Assert.False(well.isDown);
        // The find is on the rim as soon as the winding starts, before the bucket has arrived at
        // the top.
        var found = OnRim(well);
        Assert.NotNull(found);
        Assert.Equal([found], well.spawnedObjects);
        Assert.True(runner.StepUntil(() => VillageSteps.BoxOn(well.wheelClickable), 90));
        Assert.Equal(TBCVillageWell.UpY, bucket.LocalPosition.Y, 3);

        // The find taken off the rim; the second and third raise bring nothing, the fourth the next find.
        Drag(runner, found!.WorldPosition, new Vector2(well.WorldPositionX + 3.2f, 2.2f));
        runner.StepSeconds(1f);
        Assert.Null(OnRim(well));
        // Each pass is one full trip, a tap down and a tap up. Raise 1 brought the first find, so
        // raises 2 and 3 leave the rim empty and raise 4 fills it again.
        for (var raise = 2; raise <= 4; raise++)
        {
            Tap(runner, wheel);
            Assert.True(runner.StepUntil(() => VillageSteps.BoxOn(well.wheelClickable), 90));
            Tap(runner, wheel);
            Assert.True(runner.StepUntil(() => VillageSteps.BoxOn(well.wheelClickable), 90));
            Assert.Equal(raise == 4, OnRim(well) is not null);
        }
        // The first find still counts although it was taken off the rim.
        Assert.Equal(2, well.spawnedObjects.Count);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- a save of both rooms ----

    [Fact]
    public void A_save_keeps_the_things_on_the_scale_the_bucket_down_the_wells_finds_and_frees_a_balloon_saved_while_blowing()
    {
        // Not a using declaration, because the restart assigns a new runner to the variable; the
        // finally block disposes whichever one is current.
        var runner = Start("Well", 0f, save: true);
        try
        {
            var scale = In<TBCVillageWeightScale>("Well", "WeightScale");
            Look(runner, "Well", scale.WorldPositionX);
            foreach (var name in new[] { "TeddyWeight", "DuckWeight" })
            {
                DropOnPan(runner, scale, In<TBDraggableObject>("Well", name));
                Assert.True(runner.StepUntil(() => VillageSteps.BoxOn(scale.socket), 150));
            }
            // Gives the pointer time to settle, since its angle is compared after the load.
            runner.StepSeconds(1f);
            var pointerZ = scale.scalePointer.Target!.Transform.LocalEulerAngles.Z;

            var well = In<TBCVillageWell>("Well", "Well");
            Look(runner, "Well", well.WorldPositionX + 2f);
            // The strings only label the three taps. Their number matters: an odd count leaves the
            // bucket down, and the single raise among them gives exactly one find.
            foreach (var _ in new[] { "down", "up with a find", "down again" })
            {
                Tap(runner, well.wheelClickable!.WorldPosition);
                Assert.True(runner.StepUntil(() => VillageSteps.BoxOn(well.wheelClickable), 90));
            }
            // Names are kept instead of references, because the objects after the restart are new
            // ones.
            var find = Assert.Single(well.spawnedObjects)!.SceneObject.Name;

            var blower = In<TBCVillageBalloonBlower>("Clown", "BalloonBlower");
            Look(runner, "Clown", blower.WorldPositionX);
            Assert.True(runner.StepUntil(() => blower.Balloon is not null, 150));
            runner.Step(2);
            var blown = blower.Balloon!.SceneObject.Name;
            Tap(runner, blower.WorldPosition + new Vector2(-0.3f, -0.5f));
            // Stops part-way through the blow, and the next check proves that the blow is still
            // running when the game is paused.
            runner.StepSeconds(1f);
            Assert.True(blower.animationStarted);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);

            // Each component is looked up again after the restart; the earlier references belong
            // to the old world.
            scale = In<TBCVillageWeightScale>("Well", "WeightScale");
            // The names are sorted before comparing, so the order in which the socket lists its
            // things after a load does not matter.
            Assert.Equal(["DuckWeight", "TeddyWeight"], scale.socket!.DraggablesList.Select(d => d.SceneObject.Name).Order());
            Assert.Equal(pointerZ, scale.scalePointer.Target!.Transform.LocalEulerAngles.Z, 1);
            Assert.Equal(TBCVillageWeightScale.LoadedY, scale.scalePlatform!.Transform.LocalPosition.Y, 2);

            well = In<TBCVillageWell>("Well", "Well");
            Assert.Equal(TBCVillageWell.DownY, well.bucket!.Transform.LocalPosition.Y, 2);
            Assert.Equal(find, Assert.Single(well.spawnedObjects)!.SceneObject.Name);
            // The bucket counts as down: the next tap winds it up.
            Look(runner, "Well", well.WorldPositionX + 2f);
            Tap(runner, well.wheelClickable!.WorldPosition);
            Assert.False(well.isDown);
            Assert.True(runner.StepUntil(() => VillageSteps.BoxOn(well.wheelClickable), 90));
            Assert.Equal(TBCVillageWell.UpY, well.bucket.Transform.LocalPosition.Y, 2);

            blower = In<TBCVillageBalloonBlower>("Clown", "BalloonBlower");
            // The blow is not resumed after the load. The balloon caught in it must instead be off
            // the nozzle, simulated and under floating gravity, as if it had been let go.
            Assert.False(blower.animationStarted);
            var freed = Room("Clown").SceneObject.GetComponentsInChildren<TBDraggableObject>().Single(d => d.SceneObject.Name == blown);
            Assert.NotSame(blower.target, freed.Transform.Parent);
            Assert.True(freed.Physics!.Simulated);
            Assert.Equal(TBCVillageBalloonBlower.FloatingGravity, freed.Physics.Rigidbody2D!.GravityScale);
            var y = freed.WorldPositionY;
            runner.StepSeconds(2f);
            Assert.True(freed.WorldPositionY > y, "the freed balloon did not rise after the load");

            var clown = In<TBCVillageClownGame>("Clown", "Clown");
            Assert.False(clown.blewUp);
            Assert.Equal(TBCVillageClownGame.RestingY, clown.Transform.LocalPosition.Y, 2);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}

using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Village.VillageWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>
/// The fair's square played with a finger in the village's scene: the fountain and the fortune-teller's booth at the
/// entrance, the hanging monsters and the peep box by the well, and the sky over the clown's room.
/// </summary>
public class VillageSquareTests
{
    private const int Seed = 11;
    // The balls in the booth's pool (tools/make_village_square.py).
    private const int Balls = 6;

    private static TBCVillageFountain Fountain() => In<TBCVillageFountain>("Entrance", "Fountain");

    private static TBCVillageWizard Booth() => In<TBCVillageWizard>("Entrance", "FortuneTeller");

    /// <summary>A point on the fountain's basin, inside its tap area.</summary>
    private static Vector2 OnBasin(TBCVillageFountain f) => f.WorldPosition + new Vector2(0.8f, 0.6f);

    /// <summary>A point on the booth's canopy, inside its tap area and clear of the balls in front of it.</summary>
    private static Vector2 OnBooth(TBCVillageWizard w) => w.WorldPosition + new Vector2(-0.9f, 3.2f);

    private static List<TBDraggableObject> BallsOut(TBCVillageWizard w) =>
        w.SceneObject.GetComponentsInChildren<TBCVillageWizardBall>().Select(b => b.GetComponent<TBDraggableObject>()!)
            .Where(d => d.SceneObject.ActiveInHierarchy).ToList();

    [Fact]
    public void A_tap_on_the_fountain_runs_its_water_with_the_sheets_pulsing_and_the_next_tap_stops_it_with_the_sheets_frozen()
    {
        using var runner = Start("Entrance", 0.5f);
        var f = Fountain();
        Look(runner, "Entrance", f.WorldPositionX);
        var sprays = f.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(2, sprays.Length);
        Assert.False(f.isOn);
        Assert.All(sprays, p => Assert.False(p.IsEmitting));

        Tap(runner, OnBasin(f));
        Assert.True(f.isOn);
        Assert.True(f.ac!.IsPlaying);
        Assert.True(f.ac.Loop);
        Assert.Same(f.sound, f.ac.Source!.Clip);
        Assert.All(sprays, p => Assert.True(p.IsEmitting));
        // From full water the sheets first fade towards the lower limit while the jet grows.
        var (alpha, scale) = (f.baseSprite!.Color.A, f.middleSprite!.Transform.LocalScale.X);
        runner.StepSeconds(0.4f);
        Assert.True(f.baseSprite.Color.A < alpha - 0.2f, $"the lower sheet stayed at {f.baseSprite.Color.A}");
        Assert.True(f.middleSprite.Color.A < alpha - 0.2f);
        Assert.True(f.middleSprite.Transform.LocalScale.X > scale + 0.05f);
        Assert.True(sprays[0].ParticleCount > 0);
        // A whole pulse later the sheet has come back up past where it was.
        var lows = new List<float>();
        for (var i = 0; i < 180; i++)
        {
            runner.Step();
            lows.Add(f.baseSprite.Color.A);
        }
        Assert.InRange(lows.Min(), f.fadeLimit.X - 0.05f, f.fadeLimit.X + 0.05f);
        Assert.True(lows.Max() > f.fadeLimit.Y - 0.1f);

        Tap(runner, OnBasin(f));
        Assert.False(f.isOn);
        Assert.False(f.ac.IsPlaying);
        Assert.All(sprays, p => Assert.False(p.IsEmitting));
        (alpha, scale) = (f.baseSprite.Color.A, f.middleSprite.Transform.LocalScale.X);
        runner.StepSeconds(1f);
        Assert.Equal((alpha, scale), (f.baseSprite.Color.A, f.middleSprite.Transform.LocalScale.X));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tap_on_the_booth_mixes_the_crystal_ball_and_a_coloured_ball_lands_in_front_of_the_mask_and_the_next_one_kicks_it_away()
    {
        using var runner = Start("Entrance", 1f);
        var w = Booth();
        Look(runner, "Entrance", w.WorldPositionX);
        var sphere = w.ballSphere.Target!;
        Assert.Equal(4, sphere.Transform.ChildCount);
        Assert.Empty(BallsOut(w));

        Tap(runner, OnBooth(w));
        Assert.True(sphere.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.False(w.states!.ActiveSelf);
        Assert.True(Props.SwitchWorld.Playing(w.mixSound!));
        Assert.False(Props.SwitchWorld.Playing(w.generateSound!));
        // Taps while the ball is being made find the booth shut.
        Tap(runner, OnBooth(w));
        Assert.True(runner.StepUntil(() => BallsOut(w).Count == 1, 120), "no ball came out");
        Assert.True(Props.SwitchWorld.Playing(w.generateSound!));
        runner.StepSeconds(0.7f);
        var first = Assert.Single(BallsOut(w));
        Assert.True(w.states.ActiveSelf);
        Assert.True(first.Transform.IsChildOf(w.targetInFrontOfMask!));
        Assert.Contains(first.Sprites!.MainSprite!.Color, w.colors);
        Assert.True(first.Physics!.DraggableCollider!.Enabled);
        // It lies on the ground in front of the mask, drawn over the counter.
        Assert.InRange(first.Physics.SupportCollider!.Bounds.Min.Y, 1.45f, 1.75f);
        Assert.InRange(first.WorldPositionX, w.WorldPositionX - 0.2f, w.WorldPositionX + 0.2f);

        // The kick's side is drawn at random: seeded here so the kick goes well to the side.
        EngineRandom.Seed(Seed);
        Tap(runner, OnBooth(w));
        runner.StepSeconds(1.45f);
        Assert.Single(BallsOut(w), b => b.SceneObject.ActiveInHierarchy);
        var body = first.GetComponent<Rigidbody2D>()!;
        Assert.True(runner.StepUntil(() => body.BodyType == RigidbodyType2D.Dynamic, 10), "the ball in front of the mask was not kicked");
        runner.Step();
        Assert.True(body.Velocity.Y > 2f, $"the kick sent the ball at {body.Velocity}");
        runner.StepSeconds(2.5f);
        var second = BallsOut(w).Single(b => b != first);
        Assert.True(second.Transform.IsChildOf(w.targetInFrontOfMask!));
        Assert.True(second.Physics!.DraggableCollider!.Enabled);
        // The kicked ball flew off to the side and came down on the fair's ground, no longer in front of the mask.
        Assert.False(first.Transform.IsChildOf(w.targetInFrontOfMask!));
        Assert.True(MathF.Abs(first.WorldPositionX - second.WorldPositionX) > 1f, $"the first ball lies at {first.WorldPosition}");
        Assert.InRange(first.WorldPositionX, Info("Entrance").leftLimit + 0.5f, Info("Entrance").rightLimit - 0.5f);
        Assert.InRange(first.Physics.SupportCollider!.Bounds.Min.Y, 1.45f, 1.75f);
        // The new ball in front of the mask takes a tap as the first did.
        Tap(runner, second.WorldPosition);
        Assert.True(second.GetComponent<TBCVillageWizardBall>()!.isPresent);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tapped_ball_turns_into_a_present_with_its_sparkle_and_a_second_tap_leaves_it_a_present()
    {
        using var runner = Start("Entrance", 1f);
        var w = Booth();
        Look(runner, "Entrance", w.WorldPositionX);
        Tap(runner, OnBooth(w));
        runner.StepSeconds(2.2f);
        var ball = Assert.Single(BallsOut(w));
        var component = ball.GetComponent<TBCVillageWizardBall>()!;
        var width = ball.Physics!.DraggableCollider!.Bounds.Size.X;

        Tap(runner, ball.WorldPosition);
        Assert.True(component.isPresent);
        Assert.True(component.psPos!.ParticleSystem!.IsPlaying);
        Assert.True(Props.SwitchWorld.Playing(component.transformSound!));
        runner.StepSeconds(0.4f);
        Assert.Same(component.presentSprite, ball.Sprites!.MainSprite!.Sprite);
        Assert.Equal(Color.White, ball.Sprites.MainSprite.Color);
        Assert.NotEqual(width, ball.Physics.DraggableCollider.Bounds.Size.X);
        Tap(runner, ball.WorldPosition);
        runner.StepSeconds(0.4f);
        Assert.Same(component.presentSprite, ball.Sprites.MainSprite.Sprite);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_present_and_the_balls_made_stay_across_a_save_while_the_fountain_comes_back_off_and_the_present_answers_a_tap_again()
    {
        var runner = Start("Entrance", 1f, save: true);
        try
        {
            var w = Booth();
            Look(runner, "Entrance", w.WorldPositionX);
            Tap(runner, OnBooth(w));
            runner.StepSeconds(2.2f);
            var ball = Assert.Single(BallsOut(w));
            Tap(runner, ball.WorldPosition);
            runner.StepSeconds(0.5f);
            var at = ball.WorldPosition;
            var f = Fountain();
            Tap(runner, OnBasin(f));
            runner.StepSeconds(0.5f);
            Assert.True(f.isOn);
            Assert.Equal(Balls - 1, w.spawner!.AvailItemsCount);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);

            w = Booth();
            f = Fountain();
            Assert.False(f.isOn);
            Assert.False(f.ac!.IsPlaying);
            Assert.All(f.GetComponentsInChildren<ParticleSystem>(), p => Assert.False(p.IsEmitting));
            ball = Assert.Single(BallsOut(w));
            Assert.Equal(at.X, ball.WorldPositionX, 2);
            Assert.Equal(at.Y, ball.WorldPositionY, 2);
            var component = ball.GetComponent<TBCVillageWizardBall>()!;
            Assert.Same(component.presentSprite, ball.Sprites!.MainSprite!.Sprite);
            Assert.Equal(Balls - 1, w.spawner!.AvailItemsCount);
            // Its present state was not kept: a tap gives the sparkle once more.
            Assert.False(component.isPresent);
            Look(runner, "Entrance", w.WorldPositionX);
            Tap(runner, ball.WorldPosition);
            Assert.True(component.isPresent);
            Assert.True(component.psPos!.ParticleSystem!.IsPlaying);
            // The fountain starts again on a tap.
            Tap(runner, OnBasin(f));
            Assert.True(f.isOn && f.ac.IsPlaying);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    // ---- by the well ----

    [Fact]
    public void The_hanging_monsters_bob_to_their_tune_on_a_tap_and_the_next_tap_lets_them_down_with_the_toy_shut_until_the_first_is_down()
    {
        using var runner = Start("Well", 0.5f);
        var toy = In<TBCHaningMonsters>("Well", "HangingMonsters");
        var monsters = toy.Monsters();
        Assert.Equal(4, monsters.Count);
        Assert.All(monsters, m => Assert.Equal(TBCHaningMonsters.RestY, m.LocalPosition.Y, 3));
        var at = toy.WorldPosition + new Vector2(0f, -1.6f);
        Look(runner, "Well", at.X);

        Tap(runner, at);
        Assert.True(toy.isOn);
        Assert.True(toy.ac!.IsPlaying && toy.ac.Loop);
        Assert.Same(toy.sound, toy.ac.Source!.Clip);
        // Out of step: after a while they are at different heights, all between rest and the top of the bob.
        var heights = new List<float[]>();
        for (var i = 0; i < 120; i++)
        {
            runner.Step();
            heights.Add(monsters.Select(m => m.LocalPosition.Y).ToArray());
        }
        Assert.All(heights.SelectMany(h => h), y => Assert.InRange(y, TBCHaningMonsters.RestY - 1e-3f, TBCHaningMonsters.BobY + 1e-3f));
        Assert.Contains(heights, h => h.Max() - h.Min() > 0.03f);
        Assert.All(monsters, m => Assert.Contains(heights, h => h[monsters.IndexOf(m)] > TBCHaningMonsters.RestY + 0.05f));

        // Let down while every monster is well up, the toy stays shut for a few frames at least.
        Assert.True(runner.StepUntil(() => monsters.All(m => m.LocalPosition.Y > TBCHaningMonsters.RestY + 0.06f), 1200), "the monsters never were all up");
        Tap(runner, at);
        Assert.False(toy.isOn);
        Assert.False(toy.ac.IsPlaying);
        // Going down the toy takes no tap.
        Tap(runner, at);
        Assert.False(toy.isOn);
        Assert.True(runner.StepUntil(() => toy.GetComponent<BoxCollider2D>()!.Enabled, 600), "the toy never opened again");
        Assert.Contains(monsters, m => MathF.Abs(m.LocalPosition.Y - TBCHaningMonsters.RestY) < 1e-3f);
        Tap(runner, at);
        Assert.True(toy.isOn);
        Assert.True(toy.ac.IsPlaying);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_peep_box_shutter_slides_up_on_a_tap_and_down_on_the_next()
    {
        using var runner = Start("Well", 0.5f);
        var mover = In<TBCVillageOnClickMoveBy>("Well", "PeepBox");
        var shutter = mover.objectToMove!.Transform;
        Assert.NotSame(mover.SceneObject, mover.objectToMove);
        var rest = shutter.LocalPosition;
        Look(runner, "Well", mover.WorldPositionX);
        Tap(runner, mover.WorldPosition);
        runner.StepSeconds(0.8f);
        Assert.Equal(rest.Y + mover.value.Y, shutter.LocalPosition.Y, 3);
        Assert.Equal(rest.X, shutter.LocalPosition.X, 3);
        // Raised, it still shows inside the box's roof: nothing floats free of the box.
        var roof = mover.SceneObject.GetComponentsInChildren<SpriteRenderer>().Single(r => r.SceneObject.Name == "Roof").Bounds;
        Assert.True(shutter.SceneObject.GetComponent<SpriteRenderer>()!.Bounds.Max.Y <= roof.Max.Y);
        Tap(runner, mover.WorldPosition);
        runner.StepSeconds(0.8f);
        Assert.Equal(rest.Y, shutter.LocalPosition.Y, 3);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the sky over the clown's room ----

    [Fact]
    public void A_draggable_floating_up_into_the_sky_over_the_clowns_room_goes_back_to_its_pool_while_one_falling_through_it_stays()
    {
        using var runner = Start("Clown", 0.5f);
        var sky = In<TBCDestroyOnTriggerEnter>("Clown", "Sky");
        var area = sky.GetComponent<BoxCollider2D>()!.Bounds;
        var info = Info("Clown");
        Assert.True(area.Min.X <= info.leftLimit && area.Max.X >= info.rightLimit, "the sky does not span the room");
        Assert.True(area.Min.Y > 10f, "the sky reaches into the view");

        // Two balls of the fortune-teller's pool, made and settled in front of the mask, then let go in the clown's
        // room: one floating up as the balloon blower's balloons do, one dropped from above the view.
        var spawner = Booth().spawner!;
        var balls = new List<TBDraggableObject>();
        for (var i = 0; i < 2; i++)
        {
            Assert.True(spawner.GenerateNewItem());
            balls.Add(spawner.SpawnedDraggable!);
            runner.StepSeconds(0.7f);
        }
        var room = Room("Clown").Transform;
        void LetGo(TBDraggableObject d, float x, float y, float gravity)
        {
            d.Transform.SetParent(room, true);
            d.Transform.Position = new Vector3(info.leftLimit + x, y, 0f);
            d.Physics!.Kinematic = false;
            d.Physics.Rigidbody2D!.GravityScale = gravity;
        }
        var (rising, falling) = (balls[0], balls[1]);
        LetGo(rising, 8f, 8.5f, TBCVillageBalloonBlower.FloatingGravity);
        LetGo(falling, 20f, 11.6f, 1f);
        var pool = spawner.poolTransform!;
        var count = spawner.AvailItemsCount;
        Assert.True(runner.StepUntil(() => falling.WorldPositionY < area.Min.Y - 0.5f, 120), "the falling ball stayed up");
        Assert.True(falling.SceneObject.ActiveInHierarchy);
        Assert.False(falling.Transform.IsChildOf(pool));
        var lowest = 0f;
        Assert.True(runner.StepUntil(() =>
        {
            if (rising.Transform.IsChildOf(pool))
            {
                return true;
            }
            lowest = rising.Sprites!.MainSprite!.Bounds.Min.Y;
            return false;
        }, 900), $"the floating ball was not taken back: it is at {rising.WorldPosition}");
        // It went out of the view before it was taken.
        Assert.True(lowest > 10f, $"the ball vanished in sight, its foot at {lowest}");
        Assert.False(rising.SceneObject.ActiveSelf);
        Assert.Equal(count + 1, spawner.AvailItemsCount);
        Assert.Empty(runner.Log.Errors);
    }
}

/*
 * Exercises the booth, its balls and the fountain on small scenes assembled in code, so pool size,
 * colours and pulse limits can differ from test to test. Each test passes a builder to
 * PoolStarted, keeps the built object through a captured local, then taps by world position and
 * steps game time. Expected values follow from the numbers the builders set, which is why the
 * checks depend on how many seconds were stepped before them. Changing a builder's positions,
 * limits or speeds therefore moves the expectations too.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The fair's fortune-teller with its balls, and the fountain.</summary>
public class VillageWizardTests
{
    private static readonly Vector2 WizardAt = new(0f, 7f);
    private static readonly Color Violet = new(0.6f, 0.2f, 0.9f, 1f);

    private sealed class Booth
    {
        /// <summary>
        /// Filled in by Build while the scene is being set up, so none of these can be read before
        /// PoolStarted returns.
        /// </summary>
        public TBCVillageWizard Wizard = null!;
        public TBClickSpawner Spawner = null!;
        public SceneObject Sphere = null!, Resting = null!;
        public Transform Mask = null!;
        /// <summary>
        /// Grows by one with each spawn and never shrinks, so its count is the number of balls made
        /// so far, in order of making.
        /// </summary>
        public readonly List<TBDraggableObject> Balls = new();

        /// <summary>
        /// One digit for each mixing frame, children 1 to 3 of the sphere, then R while the resting
        /// object is active or a dash while it is hidden. "010-" means the second frame shows and
        /// the resting object is hidden. Child 0 is left out, though Build makes it the active one.
        /// </summary>
        public string Frames() => string.Concat(Enumerable.Range(1, 3).Select(i => Sphere.Transform.GetChild(i).SceneObject.ActiveSelf ? "1" : "0"))
            + (Resting.ActiveSelf ? "R" : "-");
        /// <summary>
        /// The booth shuts by disabling its own collider, so this tells a refused tap from one that
        /// was merely ignored.
        /// </summary>
        public bool Tappable => Wizard.GetComponent<BoxCollider2D>()!.Enabled;
    }

    /// <summary>
    /// Assembles a booth whose stock is exactly the given number of balls. Passing no colours gives
    /// the wizard an empty list, a case the second test relies on.
    /// </summary>
    private static Booth Build(Scene scene, int balls, params Color[] colours)
    {
        var b = new Booth();
        var obj = Clickable(scene, "fortuneTeller", WizardAt);
        b.Spawner = AddSpawner<TBClickSpawner>(scene, "crystalBalls", new Vector2(6f, 9f), Enumerable.Range(0, balls).Select(i => 8800 + i).ToArray());
        b.Spawner.TimeBetweenSpawnsEnd = 0f;
        // Build never assigns the spawner to the wizard; placing it under the booth's object is
        // the only link made here. Passing true keeps its world position.
        b.Spawner.Transform.SetParent(obj.Transform, true);
        var spawnPoint = scene.CreateObject("ballOutlet").Transform;
        spawnPoint.Position = new Vector3(0f, 4f, 0f);
        b.Spawner.spawnTarget = spawnPoint;
        b.Spawner.OnDraggableSpawned += (_, d) => b.Balls.Add(d);
        // Gives every pooled toy, inactive ones included, a renderer as its main sprite, because
        // the tests read the ball's colour from there.
        foreach (var toy in b.Spawner.Transform.GetChild(0).SceneObject.GetComponentsInChildren<TBDraggableObject>(true))
        {
            var look = scene.CreateObject(toy.SceneObject.Name + "_look");
            look.Transform.SetParent(toy.Sprites!.Transform, false);
            toy.Sprites.mainSprite = look.AddComponent<SpriteRenderer>();
        }
        b.Sphere = scene.CreateObject("crystalBall");
        for (var i = 0; i < 4; i++)
        {
            var frame = scene.CreateObject("mix" + i);
            frame.Transform.SetParent(b.Sphere.Transform, false);
            frame.SetActive(i == 0);
        }
        b.Resting = scene.CreateObject("resting");
        b.Mask = scene.CreateObject("inFrontOfMask").Transform;
        b.Mask.Position = new Vector3(0f, 3f, 0f);
        b.Wizard = obj.AddComponent<TBCVillageWizard>();
        (b.Wizard.ballSphere, b.Wizard.states, b.Wizard.targetInFrontOfMask) = (b.Sphere, b.Resting, b.Mask);
        (b.Wizard.mixSound, b.Wizard.generateSound) = (Clip("mix"), Clip("chime"));
        b.Wizard.colors = colours.ToList();
        // Activation comes last, once the wizard's references, sounds and colours are all in
        // place.
        obj.SetActive(true);
        return b;
    }

    /// <summary>
    /// Follows one tap along its timeline: three steps of 0.15 s for the mixing frames, then 0.85 s
    /// more brings it to 1.30 s with no ball yet, and a last 0.15 s reaches 1.45 s, when the ball
    /// is out.
    /// </summary>
    [Fact]
    public void A_tap_plays_three_mixing_frames_then_rests_and_the_ball_comes_after_one_and_forty_five_hundredths_of_a_second_while_taps_find_the_booth_shut()
    {
        Booth b = null!;
        var (runner, world, _) = PoolStarted((scene, _) => b = Build(scene, 3, Violet));
        // The runner arrives by deconstruction, so this second local exists only to dispose it
        // when the test ends.
        using var _ = runner;
        Assert.Equal("000R", b.Frames());
        Tap(runner, world, WizardAt);
        Assert.False(b.Tappable);
        var frames = new List<string> { b.Frames() };
        for (var i = 0; i < 3; i++)
        {
            runner.StepSeconds(0.15f);
            frames.Add(b.Frames());
        }
        Assert.Equal(["100-", "010-", "001-", "000R"], frames);
        Tap(runner, world, WizardAt);
        runner.StepSeconds(0.85f);
        Assert.Empty(b.Balls);
        Assert.False(b.Tappable);
        runner.StepSeconds(0.15f);
        var ball = Assert.Single(b.Balls);
        Assert.True(b.Tappable);
        // With a single colour in the list the choice has one possible outcome, so the check needs
        // no random seed.
        Assert.Equal(Violet, ball.Sprites!.MainSprite!.Color);
        Assert.False(ball.Physics!.DraggableCollider!.Enabled);
        runner.StepSeconds(0.55f);
        // The landing height is counted from the outlet at y 4, not from the mask's object at y 3,
        // even though the ball ends up as the mask's child.
        Assert.Equal(4f + TBCVillageWizard.DropY, ball.WorldPositionY, 2);
        Assert.True(ball.Transform.IsChildOf(b.Mask));
        Assert.True(ball.Physics!.DraggableCollider!.Enabled);
        // Long enough for another full round, so a tap remembered from the mixing time would show
        // up as a second ball.
        runner.StepSeconds(1.5f);
        Assert.Single(b.Balls);
    }

    [Fact]
    public void Each_new_ball_kicks_the_one_in_front_of_the_mask_away_and_with_no_balls_left_or_no_colours_the_booth_still_behaves()
    {
        Booth b = null!;
        var (runner, world, _) = PoolStarted((scene, _) => b = Build(scene, 2));
        using var _ = runner;
        Tap(runner, world, WizardAt);
        // Covers the 1.45 s until the ball appears and the 0.55 s it takes to settle, so the next
        // tap finds it in place to be kicked.
        runner.StepSeconds(2.2f);
        var first = Assert.Single(b.Balls);
        Assert.Equal(Color.White, first.Sprites!.MainSprite!.Color);
        Tap(runner, world, WizardAt);
        // Stops about 0.15 s after the second ball is due, while the kicked one is still rising.
        runner.StepSeconds(1.6f);
        Assert.Equal(2, b.Balls.Count);
        Assert.Equal(RigidbodyType2D.Dynamic, first.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.True(first.GetComponent<Rigidbody2D>()!.Velocity.Y > 1f);

        // The stock is used up: a tap starts nothing.
        runner.StepSeconds(1f);
        Tap(runner, world, WizardAt);
        Assert.True(b.Tappable);
        Assert.Equal("000R", b.Frames());
        runner.StepSeconds(2f);
        Assert.Equal(2, b.Balls.Count);
    }

    [Fact]
    public void A_tapped_ball_turns_into_a_present_once_and_back_in_the_pool_it_is_a_ball_again()
    {
        TBDraggableObject ball = null!;
        TBCVillageWizardBall component = null!;
        Sprite round = Square("round"), present = Square("present");
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            ball = AddToy(scene, "fortuneBall", new Vector2(2f, 1.5f));
            ball.SceneObject.SetActive(false);
            var look = scene.CreateObject("ballLook");
            look.Transform.SetParent(ball.Sprites!.Transform, false);
            var sr = look.AddComponent<SpriteRenderer>();
            (sr.Sprite, sr.Color) = (round, Violet);
            ball.Sprites.mainSprite = sr;
            var sparkle = Props.PropsWorld.AddSpawner(scene, "sparkle", new Vector2(2f, 1.5f), Props.PropsWorld.ParticleTemplate());
            sparkle.Transform.SetParent(ball.Transform, true);
            // The component is added while the ball is inactive and after the sparkle hangs under
            // it. psPos is not assigned here, yet the test expects it to be set.
            component = ball.SceneObject.AddComponent<TBCVillageWizardBall>();
            (component.ballSprite, component.presentSprite, component.transformSound) = (round, present, Clip("poof", 2f));
            ball.SceneObject.SetActive(true);
        });
        using var _ = runner;
        Tap(runner, world, ball.WorldPosition);
        Assert.True(component.isPresent);
        Assert.True(Playing(component.transformSound!));
        Assert.True(component.psPos!.ParticleSystem!.IsPlaying);
        // The state flips at the tap but the picture changes later, within the next 0.35 s.
        Assert.Same(round, ball.Sprites!.MainSprite!.Sprite);
        runner.StepSeconds(0.35f);
        Assert.Same(present, ball.Sprites!.MainSprite!.Sprite);
        Assert.Equal(Color.White, ball.Sprites.MainSprite.Color);

        // Lets the first sound run out, so silence after the second tap shows that it started
        // nothing.
        runner.StepSeconds(3f);
        Tap(runner, world, ball.WorldPosition);
        Assert.False(Playing(component.transformSound!));

        ball.DestroyMe();
        // No time is stepped after DestroyMe, so the reset has to happen within that call.
        Assert.False(component.isPresent);
        Assert.Same(round, ball.Sprites!.MainSprite!.Sprite);
    }

    // ---- fountain ----

    private sealed class Fountain
    {
        public TBCVillageFountain Component = null!;
        public SpriteRenderer Base = null!, Middle = null!;
        public ParticleSystem Spray = null!;
    }

    private static readonly Vector2 FountainAt = new(0f, 5f);

    private static Fountain BuildFountain(Scene scene, Vector2 fadeLimit)
    {
        var f = new Fountain();
        var obj = Clickable(scene, "fountain", FountainAt);
        SpriteRenderer Sheet(string name)
        {
            var sheet = scene.CreateObject(name);
            sheet.Transform.SetParent(obj.Transform, false);
            var sr = sheet.AddComponent<SpriteRenderer>();
            sr.Color = new Color(0.6f, 0.8f, 1f, 1f);
            return sr;
        }
        f.Base = Sheet("lowerWater");
        f.Middle = Sheet("middleWater");
        var spray = scene.CreateObject("spray");
        spray.Transform.SetParent(obj.Transform, false);
        f.Spray = spray.AddComponent<ParticleSystem>();
        // Keeps the spray from starting by itself, so emission after the tap is the fountain's
        // doing.
        f.Spray.playOnAwake = false;
        f.Component = obj.AddComponent<TBCVillageFountain>();
        (f.Component.baseSprite, f.Component.middleSprite, f.Component.sound) = (f.Base, f.Middle, Clip("water", 5f));
        (f.Component.fadeLimit, f.Component.fadeSpeed, f.Component.scaleLimit, f.Component.scaleSpeed) = (fadeLimit, 1f, new Vector2(1f, 1.2f), 0.5f);
        obj.SetActive(true);
        return f;
    }

    [Fact]
    public void Switched_on_the_fountain_loops_its_water_and_its_sheets_pulse_down_to_the_lower_limit_and_up_again_and_switched_off_they_keep_their_look()
    {
        Fountain f = null!;
        var (runner, world, _) = PoolStarted((scene, _) => f = BuildFountain(scene, new Vector2(0.4f, 1f)));
        using var _ = runner;
        Tap(runner, world, FountainAt);
        Assert.True(f.Component.isOn);
        Assert.True(f.Component.ac!.IsPlaying);
        Assert.Equal(TBCVillageFountain.WaterVolume, f.Component.ac!.Volume, 3);
        Assert.True(f.Component.ac.Loop);
        Assert.True(f.Spray.IsEmitting);
        runner.StepSeconds(0.3f);
        var falling = f.Base.Color.A;
        Assert.InRange(falling, 0.6f, 0.8f);
        // At speed 1 the alpha falls from 1 to the 0.4 limit in 0.6 s, then climbs for the
        // remaining 0.1 s to about 0.5.
        runner.StepSeconds(0.4f);
        Assert.InRange(f.Base.Color.A, 0.4f, 0.6f);
        Assert.True(f.Base.Color.A > 0.4f);
        var grownScale = f.Middle.Transform.LocalScale.X;
        Assert.True(grownScale > 1f);

        Tap(runner, world, FountainAt);
        Assert.False(f.Component.isOn);
        Assert.False(f.Component.ac.IsPlaying);
        Assert.False(f.Spray.IsEmitting);
        var (alpha, scale) = (f.Base.Color.A, f.Middle.Transform.LocalScale.X);
        runner.StepSeconds(0.5f);
        Assert.Equal((alpha, scale), (f.Base.Color.A, f.Middle.Transform.LocalScale.X));

        Tap(runner, world, FountainAt);
        runner.StepSeconds(0.1f);
        // The pulse resumes from the frozen alpha in the direction it had, upwards, instead of
        // jumping back to full or starting a new fall.
        Assert.True(f.Base.Color.A > alpha);
        Assert.True(f.Base.Color.A < alpha + 0.2f);
    }

    /// <summary>
    /// Equal limits leave each fade no distance to cover. Returning from StepSeconds at all shows
    /// that the turnarounds do not loop endlessly inside one frame, and the alpha must stay at
    /// exactly 1.
    /// </summary>
    [Fact]
    public void A_fountain_whose_limits_leave_no_room_to_pulse_still_runs_frame_by_frame()
    {
        Fountain f = null!;
        var (runner, world, _) = PoolStarted((scene, _) => f = BuildFountain(scene, new Vector2(1f, 1f)));
        using var _ = runner;
        Tap(runner, world, FountainAt);
        runner.StepSeconds(0.5f);
        Assert.Equal(1f, f.Base.Color.A);
        Tap(runner, world, FountainAt);
        Assert.False(f.Component.isOn);
    }
}

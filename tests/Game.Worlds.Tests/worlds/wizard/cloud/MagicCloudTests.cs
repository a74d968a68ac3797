/*
 * Drives the magic cloud component in a headless world and checks its drift, its tap bounce and
 * its weather. A nested builder hangs the cloud under a sky object and gives it lightning
 * pictures, a rain effect and a list of breakable potions. Each test starts that world, steps the
 * runner frame by frame or calls straight into the cloud, and reads back positions, scales, sound
 * counts and the turn flag. The builder is public, since the soup pot's tests put the same cloud
 * in their own world.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The magic cloud: its drift across the halves of its range, the bounce of a tap, and the weather a broken potion brings.</summary>
public class MagicCloudTests
{
    /// <summary>
    /// The cloud keeps a local y of 0 under the sky, so this y of 7 is also the world height the
    /// drift test expects throughout.
    /// </summary>
    public static readonly Vector2 SkyAt = new(2f, 7f);

    public sealed class Cloud
    {
        public TBCWizardMagicCloud It = null!;
        public Transform Sky = null!;
        public SpriteRenderer Flash = null!;
        public TBEInstantiateParticleSystem Rain = null!;
        public readonly List<TBEBreaker> Potions = new();
        public readonly List<Sprite> Lightning = new();
        public AudioClip Tap = Clip("cloudTap", 0.05f), RainSound = Clip("rain", 0.05f), Thunder = Clip("thunder", 0.05f);

        /// <summary>A cloud at local x <paramref name="startX"/> of a sky at <see cref="SkyAt"/>, its range −4 to 4, watching <paramref name="potions"/> breakable potions and two entries that are no potions.</summary>
        public static Cloud Build(Scene scene, float startX = 4f, int potions = 6)
        {
            // The fields, the pictures and the watched list are all set before the cloud object is
            // activated at the end, so the component finds them in place. Keep new setup above
            // that activation.
            var c = new Cloud();
            var sky = scene.CreateObject("sky");
            sky.Transform.Position = new Vector3(SkyAt, 0f);
            c.Sky = sky.Transform;
            var obj = Clickable(scene, "magicCloud", SkyAt);
            obj.Transform.SetParent(sky.Transform, true);
            // Replaces the position kept by the parenting, so the start is in the sky's space,
            // like the range: a start of 4 lies at world x 2 + 4 = 6.
            obj.Transform.LocalPosition = new Vector3(startX, 0f, 0f);
            c.Flash = Painted(scene, obj, "lightning", Color.White);
            // No picture stands for a clear sky; the weather test reads the missing sprite as
            // null.
            c.Flash.Sprite = null;
            c.Rain = WizardParticles.Spawner(scene, obj, "rain");
            // Set on the template, which the spawner copies. Looping keeps the rain from ending by
            // itself, so a stop comes from the cloud, and drops that live 0.2 s are soon gone
            // afterwards.
            var rain = c.Rain.particleTemplate!.GetComponent<Toybox.Engine.Particles.ParticleSystem>()!;
            (rain.looping, rain.startLifetime) = (true, 0.2f);
            for (var i = 0; i < 3; i++)
            {
                // The weather test recognises each picture by these names, flash0 to flash2.
                c.Lightning.Add(Square("flash" + i));
            }
            // The cloud has to pass over an empty entry and a target without a breaker. Neither
            // goes into Potions, so Potions[0] is the third watched entry.
            var watched = new List<RSceneObject?> { null, new() { target = scene.CreateObject("notAPotion") } };
            for (var i = 0; i < potions; i++)
            {
                var potion = scene.CreateObject("potion" + i);
                potion.Transform.Position = new Vector3(-6f + i, 3f, 0f);
                var breaker = potion.AddComponent<TBEBreaker>();
                breaker.breakObj = Part(scene, potion, "shards").Transform;
                c.Potions.Add(breaker);
                watched.Add(new RSceneObject { target = potion });
            }
            c.It = obj.AddComponent<TBCWizardMagicCloud>();
            (c.It.xLimits, c.It.lightingSr, c.It.rainPsPos) = (new Vector2(-4f, 4f), c.Flash, c.Rain);
            (c.It.tapSound, c.It.rainSound, c.It.lightningSound) = (c.Tap, c.RainSound, c.Thunder);
            c.It.lightingSprites = c.Lightning.Cast<Sprite?>().ToList();
            c.It.potions = watched;
            obj.SetActive(true);
            return c;
        }

        /// <summary>
        /// Local, because the range limits are in the sky's space too.
        /// </summary>
        public float X => It.Transform.LocalPosition.X;

        public bool Raining => Rain.ParticleSystem!.IsPlaying;
    }

    /// <summary>
    /// No settling time, so the first drift's wait is measured from the start of the world.
    /// </summary>
    private static (HeadlessRunner, TestWorld, Cloud) Started(float startX = 4f)
    {
        Cloud c = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) => c = Cloud.Build(scene, startX), settleSeconds: 0f);
        // The rain's copy lives (and its drops fall and fade) as a placed effect of the scene does.
        c.Rain.Copy!.SetActive(true);
        return (runner, world, c);
    }

    /// <summary>One drift as the frames show it: the seconds waited before it, where it ended and the seconds it took.</summary>
    private static (float waited, float endX, float took) NextDrift(HeadlessRunner runner, Cloud c)
    {
        var waited = 0f;
        var x = c.X;
        // The frame that first shows movement ends this loop, so it is counted in the wait and
        // also opens the drift's time below.
        while (MathF.Abs(c.X - x) < 1e-5f)
        {
            runner.Step();
            waited += runner.FrameTime;
            // Six seconds is beyond the longest expected wait, so a cloud that stays put fails
            // here instead of looping for ever.
            Assert.True(waited < 6f, "the cloud never set off");
        }
        var took = runner.FrameTime;
        var last = c.X;
        var still = 0;
        // Three still frames in a row mark the end; any movement sets the count back to 0.
        while (still < 3)
        {
            runner.Step();
            took += runner.FrameTime;
            still = MathF.Abs(c.X - last) < 1e-6f ? still + 1 : 0;
            last = c.X;
        }
        // Takes off the three still frames: ten moving frames and three still ones count 13,
        // giving 10. Those three belong to the next wait but are missing from it, which the 0.1 s
        // of slack in the test covers.
        return (waited, last, took - 3 * runner.FrameTime);
    }

    [Fact]
    public void A_cloud_at_the_right_end_drifts_into_the_left_half_and_then_into_the_right_waiting_three_to_five_seconds_each_time()
    {
        var (runner, _, c) = Started();
        // A real local named _, not a discard: it disposes the runner when the test ends, also
        // after a failed assertion.
        using var _ = runner;
        var from = c.X;
        var halves = new List<bool>();
        for (var drift = 0; drift < 4; drift++)
        {
            var (waited, endX, took) = NextDrift(runner, c);
            Assert.InRange(waited, TBCWizardMagicCloud.DriftWaitMin - 0.1f, TBCWizardMagicCloud.DriftWaitMax + 0.1f);
            Assert.InRange(endX, -4f, 4f);
            // Two units a second, whatever the distance.
            Assert.InRange(took, MathF.Abs(endX - from) / 2f - 0.1f, MathF.Abs(endX - from) / 2f + 0.1f);
            halves.Add(endX < 0f);
            Assert.Equal(7f, c.It.Transform.Position.Y, 4);
            // The next distance runs from where this drift ended. Going from 4 to −2 is 6 units,
            // so between 2.9 and 3.1 s would pass.
            from = endX;
        }
        Assert.Equal([true, false, true, false], halves);
    }

    [Fact]
    public void A_tap_bounces_the_cloud_upward_for_a_second_with_its_sound_and_taps_in_the_meantime_are_not_taken()
    {
        var (runner, world, c) = Started();
        using var _ = runner;
        var at = c.It.WorldPosition;
        Tap(runner, world, at);
        Assert.Equal(1, Plays(c.Tap));
        // The box is off during the bounce and must be back on once it is over.
        Assert.False(WizardSteps.BoxOn(c.It));
        var tallest = 1f;
        var widest = 1f;
        // Samples the first half second and keeps the greatest stretch on each axis; only the
        // height may grow.
        for (var t = 0f; t < 0.5f; t += runner.FrameTime)
        {
            runner.Step();
            tallest = MathF.Max(tallest, c.It.Transform.LocalScale.Y);
            widest = MathF.Max(widest, c.It.Transform.LocalScale.X);
        }
        Assert.InRange(tallest, 1.05f, 1.21f);
        Assert.Equal(1f, widest, 4);
        Tap(runner, world, at);
        Assert.Equal(1, Plays(c.Tap));
        // With the half second above this makes 1.1 s, past the end of the bounce. The scale must
        // then be exactly one, with no remainder for the next bounce to build on.
        runner.StepSeconds(0.6f);
        Assert.True(WizardSteps.BoxOn(c.It));
        Assert.Equal(Vector3.One, c.It.Transform.LocalScale);
        Tap(runner, world, at);
        Assert.Equal(2, Plays(c.Tap));
    }

    [Fact]
    public void Broken_potions_bring_lightning_and_rain_by_turns_and_weather_still_under_way_only_passes_the_turn()
    {
        var (runner, _, c) = Started();
        using var _ = runner;
        // The flag holds whose turn it is: false for lightning, true for rain. Every broken potion
        // flips it, whether or not weather starts.
        Assert.False(c.It.doRain);

        // Lightning: the three pictures twice, a quarter second each, then a clear sky after 1.5 s.
        c.Potions[0].Break();
        // No frame has been stepped since the break, so the reaction must happen within the call
        // itself.
        Assert.Equal((1, true, true), (Plays(c.Thunder), c.It.lightingIsOn, c.It.doRain));
        // Rain, while the lightning flashes.
        c.Potions[1].Break();
        Assert.Equal((1, true, false), (Plays(c.RainSound), c.Raining, c.It.doRain));
        // Both are still under way: the next two only pass the turn.
        c.Potions[2].Break();
        // The third potion flips the flag to true and this one flips it back to false, so the
        // fifth is due to bring lightning.
        c.Potions[3].Break();
        Assert.Equal((1, 1, false), (Plays(c.Thunder), Plays(c.RainSound), c.It.doRain));

        var shown = new List<string?>();
        var flashing = 0f;
        for (var t = 0f; t < 2f; t += runner.FrameTime)
        {
            runner.Step();
            var name = c.Flash.Sprite?.Texture?.Name;
            // Notes a name only when it changes, so many frames of one picture make one entry.
            if (shown.Count == 0 || shown[^1] != name)
            {
                shown.Add(name);
            }
            flashing += c.It.lightingIsOn ? runner.FrameTime : 0f;
        }
        Assert.Equal(["flash0", "flash1", "flash2", "flash0", "flash1", "flash2", null], shown);
        // Six pictures of 0.25 s each make 1.5 s.
        Assert.InRange(flashing, 1.4f, 1.6f);

        // The rain stops 3 s after it began; the lightning is over, so the next potion flashes again.
        Assert.True(c.Raining);
        c.Potions[4].Break();
        Assert.Equal((2, true), (Plays(c.Thunder), c.It.lightingIsOn));
        // About 3.3 s after the rain began, so it is over, while the second lightning, 1.3 s old,
        // still runs. Rain can start again regardless, as each kind of weather only holds back its
        // own.
        runner.StepSeconds(1.3f);
        Assert.False(c.Raining);
        c.Potions[5].Break();
        Assert.Equal((2, true, false), (Plays(c.RainSound), c.Raining, c.It.doRain));
    }

    [Fact]
    public void Watching_the_potions_again_never_doubles_a_reaction()
    {
        var (runner, _, c) = Started();
        using var _ = runner;
        c.It.AfterLoad();
        c.It.AfterLoad();
        c.Potions[0].Break();
        // One reaction: the turn passed once, to rain.
        Assert.Equal((1, true), (Plays(c.Thunder), c.It.doRain));
    }

    [Fact]
    public void A_cloud_destroyed_stops_watching_its_potions()
    {
        var (runner, _, c) = Started();
        using var _ = runner;
        // The potions are not children of the cloud, so they outlive it and can still be broken.
        // The step lets the destruction take effect first.
        Objects.Destroy(c.It.SceneObject);
        runner.Step();
        c.Potions[0].Break();
        runner.Step();
        Assert.Equal(0, Plays(c.Thunder));
    }

    [Fact]
    public void With_saving_on_the_cloud_watches_its_potions_once_the_load_has_bound_them()
    {
        var runner = new HeadlessRunner();
        using var _ = runner;
        Cloud c = null!;
        var loads = 0;
        var world = TestWorld.Build(runner, sharing: true, (scene, _) => c = Cloud.Build(scene));
        // Hooked up before the world starts, so that the load during the start is counted; the
        // check below then proves the potion is broken after a load.
        TBSharing.Instance.onAfterLoad += () => loads++;
        Assert.True(TBGameManager.Instance!.enableSharing);
        world.Start(runner);
        runner.Step(2);
        Assert.True(loads > 0);
        c.Potions[0].Break();
        Assert.Equal((1, true), (Plays(c.Thunder), c.It.doRain));
    }
}

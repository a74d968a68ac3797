/*
 * Runs the magician component in a headless world and checks what taps do to its wand, arrow, glow
 * and sounds. Started builds the scene and returns the runner, the world and a Magician that keeps
 * the component together with the parts and clips the checks read. Each test taps at the figure,
 * steps the simulated time and then compares whole-degree angles, emission and clip plays.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The magician: each tap toggles the glow and its looping sound and swings the wand between 90 and 45 degrees over 1 s.</summary>
public class MagicianTests
{
    private static readonly Vector2 At = new(0f, 3f);

    private sealed class Magician
    {
        public TBCWizardSecretMagician It = null!;
        public Transform Wand = null!, Arrow = null!;
        public AudioClip Glow = Clip("starGlow", 0.05f), Swing = Clip("wandSwing", 0.05f);

        /// <summary>
        /// Compared as whole degrees, so that a check can ask for exactly 45 or 90.
        /// </summary>
        public int WandAngle => TBCWizardSecretPuzzleWardrobe.WholeDegrees(Wand.LocalEulerAngles.Z);

        public int ArrowAngle => TBCWizardSecretPuzzleWardrobe.WholeDegrees(Arrow.LocalEulerAngles.Z);

        /// <summary>
        /// Also false while the spawner has no particle system, because the pattern does not match
        /// null.
        /// </summary>
        public bool Emitting => It.inst!.ParticleSystem is { IsEmitting: true };
    }

    /// <summary>
    /// Takes the wand's starting Z angle in degrees and the isOn value set before the object is
    /// activated.
    /// </summary>
    private static (HeadlessRunner, TestWorld, Magician) Started(float wandAt, bool savedOn = false)
    {
        var m = new Magician();
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            var obj = Clickable(scene, "magician", At);
            m.Wand = Part(scene, obj, "wand").Transform;
            m.Wand.LocalEulerAngles = new Vector3(0f, 0f, wandAt);
            m.Arrow = Part(scene, obj, "arrow").Transform;
            m.It = obj.AddComponent<TBCWizardSecretMagician>();
            (m.It.wand, m.It.arrow, m.It.starGlowSound, m.It.changeDirectionSound, m.It.isOn) = (m.Wand, m.Arrow, m.Glow, m.Swing, savedOn);
            m.It.inst = WizardParticles.Spawner(scene, obj, "stars");
            // A looping template does not run out by itself, so an end to the emission comes from
            // the second tap.
            m.It.inst.particleTemplate!.GetComponent<Toybox.Engine.Particles.ParticleSystem>()!.looping = true;
            obj.SetActive(true);
        });
        return (runner, world, m);
    }

    [Fact]
    public void Taps_swing_the_wand_down_and_up_over_a_second_flip_the_arrow_and_toggle_the_glow_with_its_looping_sound()
    {
        var (runner, world, m) = Started(90f);
        using var _ = runner;
        Tap(runner, world, At);
        Assert.True(m.It.isOn);
        Assert.True(Playing(m.Glow));
        Assert.True(m.Emitting);
        Assert.Equal(1, Plays(m.Swing));
        Assert.Equal(0, m.ArrowAngle);
        runner.StepSeconds(0.5f);
        // Halfway through the swing; the range leaves out both 90 and 45, so a wand that stood
        // still or jumped fails.
        Assert.InRange(m.WandAngle, 46, 89);
        // Mid-swing the figure takes no tap.
        Tap(runner, world, At);
        Assert.True(m.It.isOn);
        // Together with the 0.5 s above this makes 1.1 s, just past the one-second swing.
        runner.StepSeconds(0.6f);
        Assert.Equal(45, m.WandAngle);
        Tap(runner, world, At);
        Assert.False(m.It.isOn);
        Assert.False(Playing(m.Glow));
        Assert.False(m.Emitting);
        Assert.Equal(180, m.ArrowAngle);
        runner.StepSeconds(1.1f);
        Assert.Equal(90, m.WandAngle);
        // Two accepted taps made two swings; the one refused in mid-swing added none.
        Assert.Equal(2, Plays(m.Swing));
        // The glow sound has looped on past its own length while it was on, and is heard no more.
        Assert.Equal(1, Plays(m.Glow));
    }

    [Fact]
    public void A_wand_left_at_another_angle_jumps_to_45_and_swings_up_and_a_glow_saved_on_is_switched_off_first_without_sound()
    {
        var (runner, world, m) = Started(60f, savedOn: true);
        using var _ = runner;
        Tap(runner, world, At);
        // The wand has left 60 for the lower end, with a few degrees allowed for a swing already
        // under way.
        Assert.InRange(m.WandAngle, 45, 50);
        Assert.Equal(180, m.ArrowAngle);
        Assert.False(m.It.isOn);
        Assert.False(Playing(m.Glow));
        runner.StepSeconds(1.1f);
        Assert.Equal(90, m.WandAngle);
        Tap(runner, world, At);
        Assert.True(m.It.isOn);
        Assert.True(Playing(m.Glow));
        // Ten times the 0.05 s length of the clip, so it can only still be playing by looping.
        runner.StepSeconds(0.5f);
        Assert.True(Playing(m.Glow));
    }
}

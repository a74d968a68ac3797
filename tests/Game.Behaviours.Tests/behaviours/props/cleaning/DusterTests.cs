/*
 * Checks the feather duster and the dust patch, both placed from their templates by Build. Some
 * tests call Dust on the patch directly and follow its fade, absence and growth; others lift the
 * duster over the patch with simulated input and let the hover time trigger the dusting. A patch
 * counts as back when IsThere is true and its box is enabled, so the tests watch those along with
 * the picture's alpha and scale. Nearly every wait is worked out from DustAfter or respawnTimer,
 * so changing either shifts the moments at which the tests look.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Hotel;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using Toybox.Game.Tests.Characters;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>The feather duster over a dust patch, and the patch's fade, absence and growth.</summary>
public class DusterTests
{
    private static readonly Vector2 PatchAt = new(2f, 3f);

    private static (HeadlessRunner runner, TestWorld world, TBEDuster duster, TBEDust patch) Build(float frameTime = 1f / 30f)
    {
        TBEDuster duster = null!;
        TBEDust patch = null!;
        var (runner, world) = CharacterWorld.Started((_, _) =>
        {
            // Four units to the left of the patch, so the duster does not start out hovering over
            // it.
            duster = CharacterWorld.Place("templates/props/Duster", new Vector2(-2f, 1.3f)).GetComponent<TBEDuster>()!;
            patch = CharacterWorld.Place("templates/props/DustPatch", PatchAt).GetComponent<TBEDust>()!;
        });
        // Set once the world has started; the step after it is the first to run at the requested
        // frame time.
        runner.FrameTime = frameTime;
        runner.Step();
        return (runner, world, duster, patch);
    }

    private static SpriteRenderer Picture(TBEDust patch) => patch.sprite!;

    /// <summary>The puffs copied under the patch by its dustings (its spawner's own copy sits under its "Puff" child).</summary>
    private static List<ParticleSystem> Puffs(TBEDust patch) =>
        patch.SceneObject.GetComponentsInChildren<ParticleSystem>().Where(p => p.Transform.Parent == patch.Transform).ToList();

    [Fact]
    public void The_duster_and_dust_numbers()
    {
        Assert.Equal((1.5f, 2.2f, 16f), (TBEDuster.DustAfter, TBEDuster.WiggleRate, TBEDuster.WiggleAngle));
        var patch = new SceneObject("p").AddComponent<TBEDust>();
        Assert.Equal((5f, 5f), (patch.respawnTimer, patch.speed));
        Assert.Equal((0.1f, 1f, 0.1f), (TBEDust.StepSeconds, TBEDust.LoadedRespawnDelay, TBEDust.GrowFromScale));
    }

    /// <summary>The step values of the fade and of the growth, and the growth's scales, at 30 and at 60 frames a second.</summary>
    public static TheoryData<int, float[], float[]> Steps => new()
    {
        { 30, [1f / 6f, 1f / 2f, 7f / 6f], [0.25f, 0.55f, 1f] },
        { 60, [1f / 12f, 1f / 4f, 7f / 12f, 5f / 4f], [0.175f, 0.325f, 0.625f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_dusted_patch_fades_in_steps_stays_away_and_grows_back_in_the_same_steps(int fps, float[] counts, float[] scales)
    {
        var (runner, _, _, patch) = Build(1f / fps);
        using var _r = runner;
        var picture = Picture(patch);
        var box = patch.box!;
        Assert.True(patch.IsThere);

        patch.Dust();
        Assert.False(box.Enabled);
        var fade = new List<(float count, float alpha)>();
        for (var i = 0; i <= fps; i++)
        {
            // Records a value only when the count changes, since it stays the same for several
            // frames between steps. It is read before the frame is stepped, so a value set by Dust
            // itself is not missed.
            if (patch.Count > 0f && (fade.Count == 0 || patch.Count != fade[^1].count))
            {
                fade.Add((patch.Count, picture.Color.A));
            }
            runner.Step();
        }
        Assert.Equal(counts, fade.Select(static f => f.count), new Near());
        Assert.Equal(0f, picture.Color.A);
        // the last step's alpha is below 0: the end colour is transparent
        Assert.All(fade.Take(counts.Length - 1), f => Assert.Equal(1f - f.count, f.alpha, 3));

        // away for the respawn time after the fade
        runner.StepSeconds(patch.respawnTimer - 1.2f);
        Assert.False(box.Enabled);
        Assert.Equal(0f, picture.Color.A);
        var grow = new List<(float count, float scale, float alpha)>();
        // No count is negative, so the first growth step is recorded whatever its value.
        var last = -1f;
        for (var i = 0; i < 2 * fps && !box.Enabled; i++)
        {
            runner.Step();
            // The alpha condition skips the frames in which the patch is still invisible and its
            // count is not yet part of the growth.
            if (picture.Color.A > 0f && patch.Count != last)
            {
                last = patch.Count;
                grow.Add((patch.Count, picture.Transform.LocalScale.X, picture.Color.A));
            }
        }
        Assert.Equal(counts, grow.Select(static g => g.count), new Near());
        Assert.Equal(scales, grow.Select(static g => g.scale), new Near());
        Assert.True(box.Enabled, "the patch can be dusted again once it has grown");
        Assert.Equal(1f, picture.Color.A);
        Assert.Equal(1f, picture.Transform.LocalScale.X);
    }

    /// <summary>
    /// Compares within 0.001, because the counts are sums of rounded frame times.
    /// </summary>
    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void A_patch_saved_away_grows_back_one_second_after_its_start()
    {
        TBEDust patch = null!;
        var (runner, _) = Toybox.Game.Tests.Interactive.ObjectsWorld.Started((_, _) =>
        {
            var obj = CharacterWorld.Place("templates/props/DustPatch", PatchAt);
            // A disabled box and a transparent picture, set before the patch starts, are the state
            // in which it takes itself for dusted away.
            obj.GetComponent<BoxCollider2D>()!.Enabled = false;
            var r = obj.GetComponent<SpriteRenderer>()!;
            r.Color = r.Color.WithAlpha(0f);
            // With no settling time the waits below count from the patch's start: at 0.9 s the
            // one-second delay still runs, and at 1.6 s the growth has had time to end.
            patch = obj.GetComponent<TBEDust>()!;
        }, settleSeconds: 0f);
        using var _r = runner;
        runner.StepSeconds(0.9f);
        Assert.Equal(0f, patch.sprite!.Color.A);
        runner.StepSeconds(0.7f);
        Assert.True(patch.IsThere);
        Assert.Equal(1f, patch.sprite.Color.A);
    }

    [Fact]
    public void Held_over_a_patch_the_duster_wiggles_and_loops_its_sound_and_after_its_time_the_patch_is_dusted_with_a_puff_that_is_never_saved()
    {
        var (runner, world, duster, patch) = Build();
        using var _r = runner;
        Assert.True(duster.restSprite!.Enabled);
        Assert.False(duster.holdSprite!.Enabled);
        // The duster is kept held, because releasing it would end the hover that the rest of the
        // test depends on.
        Lift(runner, world, Grip(duster), PatchAt + new Vector2(0f, 0.1f), release: false);
        Assert.False(duster.restSprite.Enabled);
        Assert.True(duster.holdSprite.Enabled);
        Assert.True(duster.canDust);
        Assert.True(duster.IsWiggling);
        var sound = duster.aud!;
        Assert.True(sound.IsPlaying);
        Assert.True(sound.Loop);
        var angles = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            runner.Step();
            var z = duster.holdSprite.Transform.LocalEulerAngles.Z;
            // Angles above 180 are negative ones, so 350 is read as -10 before it is compared with
            // the 16 degrees either way.
            angles.Add(z > 180f ? z - 360f : z);
        }
        Assert.All(angles, static a => Assert.InRange(a, -16.01f, 16.01f));
        Assert.True(angles.Max() - angles.Min() > 10f, "the feathers wiggle");
        Assert.True(patch.IsThere);

        // Subtracts the hover time already spent in the lift and the eight frames, so the check
        // falls at 1.7 s of hovering, 0.2 s after the dusting is due.
        runner.StepSeconds(TBEDuster.DustAfter + 0.2f - duster.dho!.TimeHoverSocket);
        Assert.False(patch.IsThere);
        Assert.False(sound.IsPlaying);
        var puffs = Puffs(patch);
        Assert.Single(puffs);
        Assert.True(puffs[0].SceneObject.HideFlags.HasFlag(HideFlags.DontSave));

        runner.Input.Release();
        runner.Step(3);
        Assert.True(duster.restSprite.Enabled);
        Assert.False(duster.holdSprite.Enabled);
        Assert.False(duster.IsWiggling);
        Assert.Equal(0f, duster.dho.Sprites!.LocalRotation);
        // the puff goes once its particles have died
        runner.StepSeconds(2f);
        Assert.False(EngineObject.Exists(puffs[0]));
    }

    [Fact]
    public void A_duster_taken_away_early_stops_its_sound_and_wiggle_and_leaves_the_patch()
    {
        var (runner, world, duster, patch) = Build();
        using var _r = runner;
        Lift(runner, world, Grip(duster), PatchAt + new Vector2(0f, 0.1f), release: false);
        var sound = duster.aud!;
        runner.StepSeconds(0.5f);
        // Carried off before the 1.5 s are reached. The full DustAfter waited below would bring on
        // a dusting if the hover time went on counting.
        CharacterWorld.Carry(runner, world, PatchAt + new Vector2(0f, 0.1f), PatchAt + new Vector2(-3f, 0f), release: false);
        Assert.False(duster.canDust);
        Assert.False(duster.IsWiggling);
        Assert.False(sound.IsPlaying);
        runner.StepSeconds(TBEDuster.DustAfter);
        Assert.True(patch.IsThere);
        runner.Input.Release();
        runner.Step(3);
    }

    [Fact]
    public void A_dusted_patch_cannot_be_dusted_again_until_it_has_grown_back()
    {
        var (runner, world, duster, patch) = Build();
        using var _r = runner;
        Lift(runner, world, Grip(duster), PatchAt + new Vector2(0f, 0.1f), release: false);
        runner.StepSeconds(TBEDuster.DustAfter + 0.2f);
        Assert.False(patch.IsThere);
        Assert.Single(Puffs(patch));
        // still held there: no second dusting, and the fade runs to its end
        runner.StepSeconds(patch.respawnTimer - 0.5f);
        Assert.Equal(0f, patch.sprite!.Color.A);
        Assert.False(patch.IsThere);
        runner.StepSeconds(1.5f);
        Assert.True(patch.IsThere);
        runner.Input.Release();
        runner.Step(3);
    }

    [Fact]
    public void A_dusting_loop_let_go_is_not_stopped_again_when_its_player_plays_another_sound()
    {
        var (runner, world, duster, patch) = Build();
        using var _r = runner;
        Lift(runner, world, Grip(duster), PatchAt + new Vector2(0f, 0.1f), release: false);
        var loop = duster.aud!;
        runner.StepSeconds(TBEDuster.DustAfter + 0.2f);
        Assert.False(patch.IsThere);
        Assert.False(loop.IsPlaying);
        // the pool hands the stopped player to the next sound of the clip
        var other = world.Sounds.Play(duster.dustSound, new SoundOptions { Loop = true });
        // The test depends on this reuse: with a different player, a stray stop from the duster
        // would go unnoticed below.
        Assert.Same(loop, other);
        CharacterWorld.Carry(runner, world, PatchAt + new Vector2(0f, 0.1f), PatchAt + new Vector2(-3f, 0f), release: false);
        Assert.False(duster.canDust);
        Assert.True(other!.IsPlaying, "leaving the patch stopped a sound that is no longer the duster's");
        runner.Input.Release();
        runner.Step(3);
        Assert.True(other.IsPlaying);
    }
}

/*
 * Drives a TBEBroom by hand through its pointer handlers and checks its puffs, its swing, its
 * return to upright and its effect on breakables. Build makes a broom that is already held, with
 * its brush point in the floor, and Sweep then plays the part of the finger, one move per frame.
 * Puffs are counted as active particle systems in the scene, so tests compare with a count taken
 * before sweeping. The breakable test calls the drag handler alone, without stepping the runner.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class BroomTests
{
    /// <summary>A broom whose brush point is 0.5 below it, held over the floor (top at y 1), with a puff template; <paramref name="extra"/> adds more.</summary>
    private static (HeadlessRunner, TBEBroom) Build(Action<Scene>? extra = null)
    {
        TBEBroom broom = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var puff = PropsWorld.ParticleTemplate();
            var system = puff.GetComponent<ParticleSystem>()!;
            // One short burst: 0.3 s of emission plus 0.3 s of particle life is over within 0.6 s,
            // which is why a wait of 1 s is enough for the puffs to be gone.
            system.looping = false;
            system.duration = 0.3f;
            system.startLifetime = 0.3f;
            // The brush point lands at 1.3 - 0.5 = 0.8, which is 0.2 below the floor's top.
            var toy = AddToy(scene, "broom", new Vector2(0f, 1.3f));
            toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            // Inactive until offsetY and smokeParticle are set, so the broom does not become
            // active half configured.
            toy.SceneObject.SetActive(false);
            broom = toy.SceneObject.AddComponent<TBEBroom>();
            broom.offsetY = -0.5f;
            broom.smokeParticle = system;
            toy.SceneObject.SetActive(true);
            extra?.Invoke(scene);
        });
        // Together with the kinematic body this leaves the broom's position to the tests, which
        // write WorldPosition directly.
        broom.GetComponent<TBPhysics>()!.Simulated = false;
        // The broom is returned already pressed, so Sweep needs to send only hold and drag.
        broom.OnPointerDown(broom, Vector2.Zero);
        return (runner, broom);
    }

    private static List<ParticleSystem> Systems() =>
        TBUtilities.FindAllComponentsOfType<ParticleSystem>(Scenes.ActiveScene).Where(p => EngineObject.Exists(p) && p.SceneObject.ActiveInHierarchy).ToList();

    private static int Puffs() => Systems().Count;

    /// <summary>Moves the broom by <paramref name="dx"/> a frame for <paramref name="frames"/> frames, as the finger's hold frames do.</summary>
    private static void Sweep(HeadlessRunner runner, TBEBroom broom, float dx, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The move comes before the handlers, so they see this frame's new position; a dx of 0
            // stands for a finger held still.
            broom.WorldPosition += new Vector2(dx, 0f);
            broom.OnPointerHold(broom, Vector2.Zero);
            broom.OnPointerDrag(broom, Vector2.Zero);
            runner.Step();
        }
    }

    /// <summary>
    /// Maps an angle of 0 to 360 onto -180 to 180, so 350 becomes -10 and both sides of the swing
    /// can be compared around 0.
    /// </summary>
    private static float Signed(float z) => z > 180f ? z - 360f : z;

    [Fact]
    public void The_broom_numbers_are_its_swing_its_wind_down_and_its_sound()
    {
        var broom = new SceneObject("b").AddComponent<TBEBroom>();
        Assert.Equal((10f, 0.2f, 1, 0.5f, 0.5f), (broom.myAngle, broom.myDuration, broom.movesAfterStop, broom.soundCooldown, TBEBroom.SoundVolume));
    }

    [Fact]
    public void Sweeping_right_left_and_right_puffs_at_the_two_turns_and_each_puff_is_never_saved_and_goes_away()
    {
        var (runner, broom) = Build();
        using var _ = runner;
        var before = Puffs();
        // Half a unit in one direction raises no puff; only the change of direction that follows
        // does.
        Sweep(runner, broom, 0.05f, 10);
        Assert.Equal(before, Puffs());
        Sweep(runner, broom, -0.05f, 3);
        Assert.Equal(before + 1, Puffs());
        Assert.True(broom.isPlaying);
        var puff = Systems().Last().SceneObject;
        // Masked rather than compared, so other flags on the puff do not matter.
        Assert.True((puff.HideFlags & HideFlags.DontSave) != 0);
        Sweep(runner, broom, 0.05f, 3);
        Assert.Equal(before + 2, Puffs());
        runner.StepSeconds(1f);
        Assert.Equal(before, Puffs());
    }

    [Fact]
    public void Held_still_after_sweeping_it_puffs_once_finishes_its_swing_and_one_more_and_rests_upright()
    {
        var (runner, broom) = Build();
        using var _ = runner;
        Sweep(runner, broom, -0.05f, 2);
        Assert.True(broom.isPlaying);
        Sweep(runner, broom, 0f, 1);
        Assert.False(broom.moved);
        var angles = new List<float>();
        // Counts in frame times, so the broom is watched for about 2 s whatever the frame rate.
        for (var t = 0f; t < 2f; t += runner.FrameTime)
        {
            Sweep(runner, broom, 0f, 1);
            angles.Add(Signed(broom.Transform.LocalEulerAngles.Z));
        }
        Assert.False(broom.isPlaying);
        Assert.Equal(0f, broom.Transform.LocalEulerAngles.Z, 3);
        // The swing's reach is myAngle, 10 degrees to either side; the range allows for frames
        // that miss the exact peak and for a slight overshoot.
        Assert.InRange(angles.Max(), 9f, 10.5f);
        Assert.InRange(angles.Min(), -10.5f, -9f);
    }

    [Fact]
    public void Off_the_floor_the_broom_winds_down_and_a_release_stands_it_upright_at_once()
    {
        var (runner, broom) = Build();
        using var _ = runner;
        Sweep(runner, broom, -0.05f, 2);
        // The brush point is now at 5.5, far above the floor's top at 1, and one still frame is
        // enough for canPlay to drop.
        broom.WorldPosition = new Vector2(0f, 6f);
        Sweep(runner, broom, 0f, 1);
        Assert.False(broom.canPlay);
        // No frame is stepped between the release and the checks, so the release itself must end
        // the swing rather than let it wind down.
        broom.OnPointerUp(broom, Vector2.Zero);
        Assert.False(broom.isPlaying);
        Assert.Equal(Vector3.Zero, broom.Transform.EulerAngles);
    }

    [Fact]
    public void The_brush_sweeps_a_broken_breakable_back_to_the_pool_and_an_intact_one_stays()
    {
        TBEBreaker whole = null!, broken = null!;
        var (runner, broom) = Build(scene =>
        {
            TBEBreaker Vase(string name, float x)
            {
                var toy = AddToy(scene, name, new Vector2(x, 1.5f));
                toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
                toy.SceneObject.SetActive(false);
                var shards = scene.CreateObject(name + " shards");
                shards.Transform.SetParent(toy.Transform, false);
                shards.AddComponent<SpriteRenderer>();
                var b = toy.SceneObject.AddComponent<TBEBreaker>();
                b.breakObj = shards.Transform;
                toy.SceneObject.SetActive(true);
                return b;
            }
            whole = Vase("whole", 3f);
            broken = Vase("broken", 6f);
        });
        using var _ = runner;
        broken.Break();
        Assert.Equal(TBEBreaker.BreakStatus.Broken, broken.Status);
        // With the brush 0.5 below the broom, y 2 puts it at 1.5, the height of the vases. They
        // stand 3 apart, so each drag is aimed at one of them.
        broom.WorldPosition = new Vector2(3f, 2f);
        broom.OnPointerDrag(broom, Vector2.Zero);
        Assert.True(whole.SceneObject.ActiveSelf);
        broom.WorldPosition = new Vector2(6f, 2f);
        broom.OnPointerDrag(broom, Vector2.Zero);
        Assert.False(broken.SceneObject.ActiveSelf);
    }
}

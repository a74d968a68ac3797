/*
 * Rocks the unicorn toy in a headless world and checks its motion, sounds and sparkles over time.
 * Toy.Build assembles the toy and Started adds a child as its rider. Rocking is started in two
 * ways, by the saddle receiving a rider or by the kids' room being announced while one sits there,
 * and it is ended by removing the rider or by announcing another room. The tests read the body's
 * tilt and place, and use play counts to tell whether the sparkle loop runs once, twice or not at
 * all.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Lift;

/// <summary>The kids' room's rocking unicorn: the ride of a rider, the stop, and the kids' room that it rocks in.</summary>
public class RockingUnicornTests
{
    /// <summary>Where the toy stands: anywhere but the origin, so a rest point of the world's own would show.</summary>
    public static readonly Vector2 ToyAt = new(12f, 2f);

    public sealed class Toy
    {
        public TBCFairyRockingUnicorn It = null!;
        public SceneObject Body = null!;
        public TBSocket Saddle = null!;
        public AudioClip Rock = Clip("rock", 0.3f), Spark1 = Clip("spark1", 0.2f), Spark2 = Clip("spark2", 0.2f);

        public static Toy Build(Scene scene)
        {
            var t = new Toy();
            var root = scene.CreateObject("rockingUnicorn");
            root.SetActive(false);
            root.Transform.Position = new Vector3(ToyAt, 0f);
            t.Body = scene.CreateObject("body");
            t.Body.Transform.SetParent(root.Transform, false);
            t.Saddle = ObjectsWorld.AddSocket(scene, "saddle", ToyAt, new Vector2(8f, 8f), FairyLiftTests.Seat);
            // The saddle hangs on the body and not on the root, so a rider moves along with the
            // rocking. It keeps its world position when attached.
            t.Saddle.Transform.SetParent(t.Body.Transform, true);
            // The rest point given below is zero in the body's local space. Taken as a world
            // position it would send the body to the origin instead of (12, 2).
            t.It = root.AddComponent<TBCFairyRockingUnicorn>();
            (t.It.unicornSocket, t.It.unicorn, t.It.defaultPos) = (t.Saddle, t.Body, Vector2.Zero);
            t.It.hornPos = Worlds.Wizard.WizardParticles.Spawner(scene, t.Body, "horn");
            (t.It.sound, t.It.sp1, t.It.sp2) = (t.Rock, t.Spark1, t.Spark2);
            root.SetActive(true);
            return t;
        }

        public float Tilt => NormalZ(Body.Transform.EulerAngles.Z);

        /// <summary>
        /// A spawner that has no particle system yet counts as not sparkling.
        /// </summary>
        public bool Sparkling => It.hornPos!.ParticleSystem is { IsEmitting: true };
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180, so a forward tilt reads as negative:
    /// 340 gives 520 % 360 = 160, then 160 - 180 = -20. The added 360 is needed because % keeps the
    /// sign of a negative number.
    /// </summary>
    private static float NormalZ(float z) => ((z + 180f) % 360f + 360f) % 360f - 180f;

    private static (HeadlessRunner, Toy, TBECharacterController) Started()
    {
        Toy t = null!;
        TBECharacterController kid = null!;
        var (runner, _) = ObjectsWorld.Started((scene, _) =>
        {
            t = Toy.Build(scene);
            // The child starts away from the saddle, and each test seats it in its own way.
            kid = Character("ChildFemale", new Vector2(-3f, 1f));
        }, settleSeconds: 0.6f);
        return (runner, t, kid);
    }

    private static TBGeneralGameManager.RoomInformations Room(string name) => new() { RoomName = name };

    private static int Played(TBAudioController? ac) => ac?.Source?.PlayCount ?? 0;

    [Fact]
    public void A_rider_tilts_the_body_forward_then_swings_it_endlessly_with_sparkles_and_sparkle_sounds_at_one_and_two_and_a_half_seconds()
    {
        var (runner, t, kid) = Started();
        using var _ = runner;
        Assert.True(t.Saddle.Receive(kid.DraggableObject!));
        Assert.True(t.It.ac!.IsPlaying && t.It.ac.Loop);
        // Shifts are measured from here, since the toy does not stand at the origin.
        var start = t.Body.Transform.Position.X;
        var (minTilt, maxTilt, minX, maxX) = (0f, 0f, float.MaxValue, float.MinValue);
        // Frame numbers of the first plays, with -1 for a sound not heard yet.
        int spark1At = -1, spark2At = -1;
        // 6.5 s covers the sparkle sounds at 1 s and 2.5 s and the start of the second round at 6
        // s.
        var frames = (int)MathF.Round(6.5f / runner.FrameTime);
        for (var f = 1; f <= frames; f++)
        {
            runner.Step();
            // From 1.1 s on the swing's extremes are collected. Before that, the one frame nearest
            // to 1 s is checked for the full forward tilt; the gap between the two keeps the first
            // tilt out of the swing's figures.
            if (f * runner.FrameTime > 1.1f)
            {
                (minTilt, maxTilt) = (MathF.Min(minTilt, t.Tilt), MathF.Max(maxTilt, t.Tilt));
                (minX, maxX) = (MathF.Min(minX, t.Body.Transform.Position.X - start), MathF.Max(maxX, t.Body.Transform.Position.X - start));
                Assert.True(t.Sparkling);
            }
            else if (MathF.Abs(f * runner.FrameTime - 1f) < runner.FrameTime / 2f)
            {
                Assert.InRange(t.Tilt, -20.5f, -19f);
                Assert.InRange(t.Body.Transform.Position.X - start, 0.28f, 0.31f);
            }
            if (spark1At < 0 && Played(t.It.ps1) == 1)
            {
                spark1At = f;
            }
            if (spark2At < 0 && Played(t.It.ps2) == 1)
            {
                spark2At = f;
            }
        }
        Assert.InRange(minTilt, -20.5f, -18f);
        Assert.InRange(maxTilt, 18f, 20.5f);
        Assert.InRange(minX, -0.22f, -0.15f);
        Assert.InRange(maxX, 0.25f, 0.31f);
        Assert.InRange(spark1At * runner.FrameTime, 0.95f, 1.1f);
        Assert.InRange(spark2At * runner.FrameTime, 2.45f, 2.6f);
        // The next round of the sparkles comes five seconds after the first.
        Assert.Equal(2, Played(t.It.ps1));
    }

    [Fact]
    public void Taking_the_rider_out_stops_everything_and_brings_the_body_upright_to_its_own_rest_point_wherever_the_toy_stands()
    {
        var (runner, t, kid) = Started();
        using var _ = runner;
        Assert.True(t.Saddle.Receive(kid.DraggableObject!));
        // By 2.7 s both sparkle sounds have been started, so the removal has something of each
        // kind to stop.
        runner.StepSeconds(2.7f);
        Assert.True(t.Saddle.Remove(kid.DraggableObject!));
        Assert.False(t.It.ac!.IsPlaying);
        Assert.False(t.It.ps1!.IsPlaying || t.It.ps2!.IsPlaying);
        Assert.False(t.Sparkling);
        // After a removal the body is given a short time to come upright, unlike a room change,
        // which sets it at once.
        runner.StepSeconds(0.3f);
        Assert.Equal(0f, t.Tilt, 3);
        Assert.Equal(new Vector3(ToyAt, 0f), t.Body.Transform.Position);
        var sparks = Played(t.It.ps1);
        // Six seconds is longer than the five-second round, so a sparkle loop left running would
        // have played again.
        runner.StepSeconds(6f);
        Assert.Equal(sparks, Played(t.It.ps1));
        Assert.Equal(new Vector3(ToyAt, 0f), t.Body.Transform.Position);
    }

    [Fact]
    public void Leaving_the_kids_room_snaps_the_body_to_rest_and_coming_back_with_a_rider_rocks_again_with_one_sparkle_loop()
    {
        var (runner, t, kid) = Started();
        using var _ = runner;
        Assert.True(t.Saddle.Receive(kid.DraggableObject!));
        runner.StepSeconds(1.5f);
        for (var visit = 0; visit < 3; visit++)
        {
            t.It.Instance_onRoomChanged(Room("Hall"));
            // Read without stepping a frame: the body must be at rest as soon as the handler
            // returns.
            Assert.Equal((0f, new Vector3(ToyAt, 0f)), (t.Tilt, t.Body.Transform.Position));
            Assert.False(t.It.ac!.IsPlaying);
            runner.StepSeconds(0.5f);
            Assert.Equal(0f, t.Tilt, 3);
            t.It.Instance_onRoomChanged(Room(TBCFairyRockingUnicorn.KidsRoom));
            Assert.True(t.It.ac.IsPlaying);
            // Each visit ends before its first sparkle at 1 s, so a loop that outlived its visit
            // would add plays to the count below.
            runner.StepSeconds(0.5f);
        }
        // Each round of sparkles plays the first sound once: one loop runs, not one per return.
        var before = Played(t.It.ps1);
        // With the 0.5 s already spent this reaches 11.1 s after the last return, just past the
        // third round.
        runner.StepSeconds(0.6f + 10f);
        // 1 s, 6 s and 11 s after the last return.
        Assert.Equal(before + 3, Played(t.It.ps1));
        Assert.InRange(MathF.Abs(t.Tilt), 0.5f, 20.5f);
    }

    [Fact]
    public void A_rider_already_in_the_saddle_after_a_load_rocks_when_the_kids_room_is_announced_and_an_empty_saddle_does_nothing()
    {
        var (runner, t, kid) = Started();
        using var _ = runner;
        t.It.Instance_onRoomChanged(Room(TBCFairyRockingUnicorn.KidsRoom));
        // A rocking toy would be well tilted by now, so zero shows that the announcement alone
        // starts nothing.
        runner.StepSeconds(1.5f);
        Assert.Equal(0f, t.Tilt, 3);
        Assert.False(t.It.ac!.IsPlaying);

        // A loaded saddle holds its rider without a received event.
        kid.Transform.SetParent(t.Saddle.Transform, true);
        t.It.Instance_onRoomChanged(Room(TBCFairyRockingUnicorn.KidsRoom));
        runner.StepSeconds(1f);
        Assert.InRange(t.Tilt, -20.5f, -18f);
        Assert.True(t.It.ac.IsPlaying);
    }
}

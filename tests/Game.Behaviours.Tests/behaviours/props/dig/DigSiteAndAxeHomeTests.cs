/*
 * Runs the dig site and the workshop inside the real home scene rather than a scene built by hand.
 * StartHome loads the home, waits for the game to start and moves the camera to a room. All and
 * Named then find components by room and object name, so the tests depend on the names in the
 * scene's data. Tools are moved and their hooks called directly, and each test ends by requiring
 * an error-free log.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Props;

/// <summary>The dig site and the workshop's axe corner, as the home world builds them.</summary>
public class DigSiteAndAxeHomeTests
{
    private static HeadlessRunner StartHome(string room)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Set before the scene loads, so that the game already sees it when it starts.
        Preferences.SetInt("DisableSave", 1);
        runner.LoadScene("1_Home");
        // The manager's Instance can still be null in the first frames, which counts as not
        // started. The limit makes a failed start end with a message instead of hanging.
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 300), "the home world never started");
        runner.StepSeconds(0.5f);
        Assert.True(TBCameraManager.Instance!.GoToRoom(room, 0f));
        runner.Step(2);
        return runner;
    }

    /// <summary>
    /// Inactive objects are included, so callers that need visible ones must filter for themselves,
    /// as the bones test does.
    /// </summary>
    private static T[] All<T>(string room) where T : Component =>
        TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == room).room!.SceneObject.GetComponentsInChildren<T>(true);

    /// <summary>
    /// Single throws when the name is missing or occurs twice in the room, so a renamed object
    /// fails here and not in a later check.
    /// </summary>
    private static T Named<T>(string room, string name) where T : Component => All<T>(room).Single(c => c.SceneObject.Name == name);

    private static void Hold(HeadlessRunner runner, TBInteractive tool, Vector2 at, float seconds)
    {
        // Simulation is switched off and not restored, so the tool stays where it is put after the
        // hold as well.
        tool.GetComponent<TBPhysics>()!.Simulated = false;
        for (var t = 0f; t < seconds; t += runner.FrameTime)
        {
            // The position is set again on every frame, before the hook, because the tool looks
            // for its target from where it stands.
            tool.WorldPosition = at;
            tool.OnPointerHold(tool, at);
            runner.Step();
        }
        tool.OnPointerUp(tool, at);
    }

    [Fact]
    public void At_the_dig_site_the_lens_finds_the_buried_bones_the_brush_cleans_one_and_three_bones_complete_the_skeleton()
    {
        using var runner = StartHome("digsite");
        var bones = All<TBEDinoBones>("digsite").Where(b => b.SceneObject.ActiveInHierarchy).ToArray();
        Assert.Equal(3, bones.Length);
        Assert.All(bones, b => Assert.Equal("Dig\\Mud", b.GetComponentInParent<TBSocket>()!.socketTag.name));
        Assert.All(bones, b => Assert.Equal(0, b.curr));

        var lens = Assert.Single(All<TBEMagnifyingForBones>("digsite"));
        Assert.Equal(3, lens.shaders.Count);
        Hold(runner, lens, bones[0].WorldPosition, 0.1f);
        // Hold finishes with OnPointerUp, so one more hold call without a release is needed to
        // look at the lens while it is in use.
        lens.OnPointerHold(lens, bones[0].WorldPosition);
        Assert.True(lens.shaders[bones[0]].ActiveSelf);

        var brush = Assert.Single(All<TBEBrushForDinos>("digsite"));
        Hold(runner, brush, bones[0].WorldPosition, 4.5f);
        Assert.True(bones[0].hasBeenWashed);
        Assert.Equal(bones[0].LastState, bones[0].curr);

        var skeleton = Named<TBSocket>("digsite", "Skeleton");
        var sparkles = Named<TBEInstantiateParticleSystem>("digsite", "SkeletonEffect").ParticleSystem!;
        // The bones go in without any steps between them, and only one was brushed, so the
        // skeleton accepts unwashed bones too.
        foreach (var bone in bones)
        {
            Assert.True(skeleton.Receive(bone.GetComponent<TBDraggableObject>()!));
        }
        Assert.True(sparkles.IsPlaying);
        Assert.Empty(runner.Log.Errors);
    }

    [Theory]
    [InlineData("SandBucket", "sand-castle")]
    [InlineData("StarMould", "sand-star")]
    [InlineData("FishMould", "sand-fish")]
    public void At_the_dig_site_the_sand_bucket_and_each_mould_fill_in_two_taps_and_the_third_leaves_its_shape(string name, string shape)
    {
        using var runner = StartHome("digsite");
        Assert.Equal(3, All<TBEFillAndSpawn>("digsite").Length);
        var bucket = Named<TBEFillAndSpawn>("digsite", name);
        // Each tap adds one to state, so two taps give 2, which is full. The next tap starts the
        // spawn coroutine instead of filling further.
        for (var i = 0; i < 2; i++)
        {
            bucket.OnTapped(bucket, Vector2.Zero);
        }
        Assert.Equal(2, bucket.state);
        bucket.OnTapped(bucket, Vector2.Zero);
        Assert.NotNull(bucket.coSpawn);
        runner.StepSeconds(3f);
        // The shape is added beside the container, under the same parent. Single also catches a
        // second shape from the same tap.
        var castle = Assert.Single(bucket.Transform.Parent!.Children, c => c.SceneObject.Name == TBEFillAndSpawn.ShapeName);
        Assert.InRange(castle.GetComponentInChildren<SpriteRenderer>()!.Bounds.Min.Y, 1.3f, 1.9f);
        Assert.Equal(shape, castle.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
        // The shape stands beside where the container was tapped, and the container is upright and empty again.
        Assert.InRange(castle.Position.X - bucket.oPos.X, -0.5f, 2f);
        Assert.Equal(0, bucket.state);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void In_the_workshop_the_axe_is_made_from_its_handle_and_head_and_chops_the_log_on_the_stump_into_two_pieces()
    {
        using var runner = StartHome("workshop");
        var axe = Assert.Single(All<TBEMakeAxe>("workshop"));
        var parts = axe.sock!;
        Assert.True(parts.Receive(Named<TBDraggableObject>("workshop", "AxeHandle")));
        // One part alone must not make the axe; it takes both the handle and the head.
        Assert.False(axe.axeHasBeenMade);
        Assert.True(parts.Receive(Named<TBDraggableObject>("workshop", "AxeHead")));
        Assert.True(axe.axeHasBeenMade);

        var log = Named<TBDraggableObject>("workshop", "Log1");
        // Remembered before the chop, so that the pieces can later be shown to have left the
        // stump.
        var stump = log.Transform.Parent!;
        // Offset from the axe's origin to its striking point. Placing the axe at log minus offset
        // puts that point on the log: with offset (0.5, 1) and a log at (3, 2), the axe goes to
        // (2.5, 1). It holds only while the axe is not turned or scaled.
        var target = axe.targetPosition!.Position.XY() - axe.WorldPosition;
        axe.GetComponent<TBPhysics>()!.Simulated = false;
        for (var t = 0f; t < 1.5f; t += runner.FrameTime)
        {
            // Repeated on each frame, so the striking point stays on the log for as long as
            // chopping takes.
            axe.WorldPosition = log.WorldPosition - target;
            axe.HoweringOver(axe, Vector2.Zero);
            runner.Step();
        }
        Assert.False(log.SceneObject.ActiveSelf);
        // The pieces come out where they lay in the log and fall to the floor.
        var pieces = All<TBEChoppingWood>("workshop").Where(p => p.hasBeenChoppped).ToArray();
        Assert.Equal(2, pieces.Length);
        Assert.All(pieces, p => Assert.True(p.SceneObject.ActiveInHierarchy && !p.Transform.IsChildOf(stump)));
        // The living room's fireplace takes them only while its fire burns.
        var fireplace = Assert.Single(All<TBEFirePlaceSocket>("livingroom")).sock!;
        // The fireplace comes from another room's hierarchy, and nothing in this test lights it,
        // so the home is expected to start with the fire burning.
        Assert.All(pieces, p => Assert.True(p.FireIsOn(fireplace)));
        Assert.Empty(runner.Log.Errors);
    }
}

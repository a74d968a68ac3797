using Varnet;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds;
using Toybox.Game.Tests.Worlds.Home;
using static Toybox.Game.Tests.Worlds.FamilyTravel;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>
/// The way from one world to another once it is taken: a second tap meanwhile (another sign, a door, the builder's
/// button) leads nowhere, and the world left is committed on a worker while the next app comes up, which reads
/// it only once it is committed.
/// </summary>
public class SwitchUnderWayTests
{
    [Fact]
    public void Taps_after_a_signs_tap_in_the_same_frame_lead_nowhere_and_the_first_sign_wins()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var saves = TBSaveManager.Instance!;
        Sign("garden", "StreetSign_castle").OnPointerDown(this, default);
        Assert.True(FamilySwitch.Busy);

        Sign("garden", "StreetSign_gardenparty").OnPointerDown(this, default);
        Assert.False(SceneHandOver.Go("hall", "1_Home", "1_Home"));
        Assert.False(FamilySwitch.Open(FamilyApps.GardenParty));
        Assert.Equal("toybox.castle", saves.commonData.showInFront);
        Assert.True(runner.Log.Contains("StreetSign_gardenparty is not followed"));

        Assert.True(runner.StepUntil(() => Running("castle"), 900), "the castle never started: " + string.Join("; ", runner.Log.Errors));
        runner.Step(5);
        Assert.Equal("1_Castle", Scenes.ActiveScene.Name);
        Assert.Same(FamilyApps.ByGameName("castle"), FamilyApps.Running);
        Assert.False(FamilySwitch.Busy);
        Assert.False(Directory.Exists(Path.Combine(TBGameManager.SharedFolder, "gardenparty")));
    }

    [Fact]
    public void Where_frames_are_shown_while_a_scene_is_built_a_signs_tap_saves_and_takes_the_world_apart_over_the_next_frames_with_the_world_standing_still()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var duckX = DragRight(runner, "hall", Saved("hall", "Duck"));
        var sign = Sign("garden", "StreetSign_castle");
        var other = Sign("garden", "StreetSign_gardenparty");
        HomeWorld.Look(runner, "garden", sign.WorldPosition.X);
        var watch = Scenes.ActiveScene.CreateObject("Watch").AddComponent<UpdateCount>();
        runner.Step();
        try
        {
            // One piece of the save a frame, as in the frames that catch up: the save takes several frames.
            Scenes.BuildBudget = TimeSpan.Zero;
            runner.Input.Press(HomeWorld.Screen(sign.WorldPosition + new System.Numerics.Vector2(0f, 0.9f)));
            runner.Step();
            Assert.True(FamilySwitch.Busy);
            Assert.True(WorldHold.Held, "the tap's save was not left for the frames after it");
            Assert.False(AsideCommit.Pending);
            var (updates, gameTime, frame) = (watch.Updates, Time.GameTime, Time.FrameCount);
            runner.Input.Release();

            var held = 0;
            while (!AsideCommit.Pending && held < 1_000)
            {
                runner.Step();
                held++;
                Assert.Equal("1_Home", Scenes.ActiveScene.Name);
                Assert.True(EngineObject.Exists(sign));
            }
            Assert.True(AsideCommit.Pending, "the tap's save never reached its commit");
            Assert.True(held > 3, $"the save was written in {held} frames");
            // Nothing of the world ran while the save was written: no update, no time, no frame of its own.
            Assert.Equal((updates, gameTime, frame), (watch.Updates, Time.GameTime, Time.FrameCount));
            other.OnPointerDown(this, default);
            Assert.True(runner.Log.Contains("StreetSign_gardenparty is not followed"));

            // The world's next frame goes on with the switch; from the frame after it the home world is taken apart
            // a root object a frame, the world held still and nothing drawn over the last picture.
            runner.Step();
            Assert.Equal(updates + 1, watch.Updates);
            Assert.True(WorldHold.Held, "the home world was not left to be taken apart over the next frames");
            var home = Scenes.ActiveScene;
            var roots = home.RootObjects.Count;
            var draws = 0;
            EngineLoop.Hook(FrameStage.Draw, () => draws++);
            var apart = 0;
            while (WorldHold.Held && apart < 1_000)
            {
                runner.Step();
                apart++;
                Assert.InRange(roots - home.RootObjects.Count, 0, 1);
                roots = home.RootObjects.Count;
            }
            Assert.False(WorldHold.Held);
            Assert.Equal(0, draws);
            Assert.Empty(home.RootObjects);
            Assert.False(EngineObject.Exists(sign));
            Assert.Equal(updates + 1, watch.Updates);
            // The next app's first scene is there before the next picture: no picture is drawn without a scene.
            Assert.NotEqual("1_Home", Scenes.ActiveScene.Name);
            runner.Step();
            Assert.Equal(1, draws);
            Assert.True(runner.StepUntil(() => Running("castle"), TimeSpan.FromMinutes(2)), "the castle never started: " + string.Join("; ", runner.Log.Errors));
            runner.Step(5);

            // Back home through the castle's gate, saved the same way (most of a frame's time a frame, so the home
            // world is built in fewer frames): the duck is where the child left it.
            Scenes.BuildBudget = TimeSpan.FromMilliseconds(20);
            var gate = Sign("Gate", "home");
            HomeWorld.Look(runner, "Gate", gate.WorldPosition.X);
            HomeWorld.Tap(runner, gate.WorldPosition + new System.Numerics.Vector2(0f, 0.9f));
            Assert.True(runner.StepUntil(() => Running("home"), TimeSpan.FromMinutes(2)), "home never started again: " + string.Join("; ", runner.Log.Errors));
        }
        finally
        {
            Scenes.BuildBudget = null;
        }
        runner.Step(5);
        Assert.Equal(duckX, Saved("hall", "Duck").Transform.Position.X, 2);
        Assert.False(Directory.Exists(Path.Combine(TBGameManager.SharedFolder, "gardenparty")));
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>Counts the frames in which the world's behaviours update.</summary>
    private sealed class UpdateCount : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_signs_tap_while_the_character_builder_is_being_built_over_frames_leads_nowhere()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var sign = Sign("garden", "StreetSign_castle");
        HomeWorld.Look(runner, "garden", sign.WorldPosition.X);
        // One piece of the scene a frame, as the window builds it in the frames that catch up.
        Scenes.BuildBudget = TimeSpan.Zero;
        Scenes.FindFirst<TBGoToCharacterBuilder>(includeInactive: true)!.Clicked();
        runner.Step(3);
        Assert.True(FamilySwitch.Busy, "the builder's scene was built in fewer frames than the test needs");

        HomeWorld.Tap(runner, sign.WorldPosition + new System.Numerics.Vector2(0f, 0.9f));
        Assert.True(runner.Log.Contains("StreetSign_castle is not followed"));

        Assert.True(runner.StepUntil(() => Scenes.ActiveScene.Name == TBGoToCharacterBuilder.BuilderScene, TimeSpan.FromMinutes(2)), "the builder never opened");
        runner.Step(10);
        Assert.Equal(TBGoToCharacterBuilder.BuilderScene, Scenes.ActiveScene.Name);
        Assert.Same(FamilyApps.Home, FamilyApps.Running);
        Assert.False(Directory.Exists(Path.Combine(TBGameManager.SharedFolder, "castle")));
    }

    /// <summary>The step of the commit on its worker that fails (none: it goes through), and whether the toy moved in the castle is kept.</summary>
    public static TheoryData<string?, bool> Commits => new()
    {
        { null, true },
        { "journal", false },
    };

    [Theory]
    [MemberData(nameof(Commits))]
    public void The_world_left_by_a_signs_tap_is_committed_aside_and_the_next_app_starts_once_it_is_done_with_the_lock_let_go(string? failAt, bool kept)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        TapSignTo(runner, "garden", "StreetSign_castle", "castle");
        var teddy = Saved("Keep", "KeepTeddy");
        var before = teddy.Transform.Position.X;
        var moved = DragRight(runner, "Keep", teddy);

        var main = Environment.CurrentManagedThreadId;
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        TempFileHolder.CommitStepHook = step =>
        {
            if (Environment.CurrentManagedThreadId == main)
            {
                return;
            }
            if (step == "flush")
            {
                entered.Set();
                // Only a guard against a hung run: the test releases the commit as soon as the frame is back.
                release.Wait(TimeSpan.FromMinutes(2));
            }
            if (step == failAt)
            {
                throw new IOException("killed at " + step);
            }
        };
        try
        {
            var sign = Sign("Gate", "home");
            HomeWorld.Look(runner, "Gate", sign.WorldPosition.X);
            HomeWorld.Tap(runner, sign.WorldPosition + new System.Numerics.Vector2(0f, 0.9f));
            // The frames of the tap went on while the commit waits on its worker (which a busy machine may start
            // only after the tap's frames are back; the wait is a guard against a hung run, not a timing).
            Assert.True(entered.Wait(TimeSpan.FromMinutes(2)), "the switch's save did not commit on a worker");
            Assert.True(AsideCommit.Pending);
            release.Set();
            Assert.True(runner.StepUntil(() => Running("home"), 900), "home never started: " + string.Join("; ", runner.Log.Errors));
        }
        finally
        {
            release.Set();
            TempFileHolder.CommitStepHook = null;
        }
        Assert.False(AsideCommit.Pending);
        Assert.Equal(failAt is not null, runner.Log.Contains("Save failed; the previous save stays as it was"));
        // At rest nothing holds the family's lock: a sibling app takes it at once.
        var sibling = new FileLock();
        Assert.True(sibling.Lock(TBSharing.Instance.AssetsLockPath), "the family's lock stayed taken after the commit");
        sibling.Unlock();

        runner.Step(5);
        TapSignTo(runner, "garden", "StreetSign_castle", "castle");
        Assert.Equal(kept ? moved : before, Saved("Keep", "KeepTeddy").Transform.Position.X, 2);
    }
}

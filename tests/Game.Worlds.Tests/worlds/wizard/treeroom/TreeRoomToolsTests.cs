/*
 * Runs the tree room's scissors and broom in a headless game and checks them frame by frame. A
 * nested builder makes the bush with its stages, key socket and scissors, and the start helper
 * puts it into a new world and steps two frames, so that the components have started before a
 * finger touches them. The tests then press, move and release the pointer and read stages, clip
 * plays and transforms. Each test disposes its own runner.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The tree room's scissors cutting the bush stage by stage and the broom swept about, driven by a finger.</summary>
public class TreeRoomToolsTests
{
    private static readonly Vector2 BushAt = new(0f, 4f);

    private sealed class Bush
    {
        public TBCWizardTreeRoomScissor It = null!;
        public TBDraggableObject Scissors = null!;
        public SceneObject Key = null!;
        public readonly List<SceneObject> Stages = new();
        public AudioClip Cut = Clip("cutBush", 0.05f);

        public static Bush Build(Scene scene, int stages = 4, bool withKey = true)
        {
            var b = new Bush();
            var obj = Clickable(scene, "bush", BushAt);
            // The list order is the cutting order: index 0 is the uncut bush and the last index
            // the fully cut one, so four stages take three cuts.
            for (var i = 0; i < stages; i++)
            {
                b.Stages.Add(Part(scene, obj, "stage" + i));
            }
            b.Key = Part(scene, obj, "keySocket", new Vector2(0f, 3f));
            // Four units off is farther than the 2.5 at which a cut stops in a test below, so
            // nothing is cut until the scissors are brought near.
            b.Scissors = ObjectsWorld.AddToy(scene, "scissors", BushAt + new Vector2(4f, 0f));
            b.It = obj.AddComponent<TBCWizardTreeRoomScissor>();
            b.It.bushState = b.Stages.Cast<SceneObject?>().ToList();
            b.It.cutBush = b.Cut;
            b.It.scissor.target = b.Scissors.SceneObject;
            // The socket part exists either way; only the link to it is left out, so a test can
            // still check that the part has not moved.
            if (withKey)
            {
                b.It.keySocket.target = b.Key;
            }
            // Switched on last, once the fields above are filled in.
            obj.SetActive(true);
            return b;
        }

        /// <summary>
        /// Gives the index of the first active stage, or −1 when none is active.
        /// </summary>
        public int Shown => Stages.FindIndex(s => s.ActiveSelf);
    }

    private static (HeadlessRunner, TestWorld, Bush) Started(int stages = 4, bool withKey = true)
    {
        Bush b = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) => b = Bush.Build(scene, stages, withKey));
        runner.Step(2);
        return (runner, world, b);
    }

    /// <summary>Picks the scissors up and holds them at <paramref name="at"/>.</summary>
    private static void HoldAt(HeadlessRunner runner, TestWorld world, Bush b, Vector2 at)
    {
        // The press goes to wherever the scissors are now, so this also works after an earlier
        // release. Press and move get a frame each, so the grab is taken before the finger
        // travels.
        runner.Input.Press(world.Screen(b.Scissors.Transform.Position.XY()));
        runner.Step();
        runner.Input.MoveTo(world.Screen(at));
        runner.Step();
    }

    [Fact]
    public void Held_close_the_scissors_cut_a_stage_every_duration_and_the_last_cut_frees_the_key_socket()
    {
        var (runner, world, b) = Started();
        using var _ = runner;
        Assert.Equal(0, b.Shown);
        Assert.Same(b.Scissors, b.It.tbScissor);
        HoldAt(runner, world, b, BushAt + new Vector2(1.4f, 0f));
        // A cut is not done after 1.3 s but must be done within the next 30 frames. The sound
        // comes with the stage change, not with the start of the cut.
        runner.StepSeconds(1.3f);
        Assert.Equal(0, b.Shown);
        Assert.Equal(0, Plays(b.Cut));
        Assert.True(runner.StepUntil(() => b.Shown == 1, 30));
        Assert.Equal(1, Plays(b.Cut));
        Assert.NotEqual(TBCWizardTreeRoomScissor.FreedKeySocketAt, b.Key.Transform.LocalPosition);
        runner.StepSeconds(1.3f);
        Assert.Equal(1, b.Shown);
        Assert.True(runner.StepUntil(() => b.Shown == 2, 30));
        Assert.True(WizardSteps.BoxOn(b.It));
        // This is the third and last cut of four stages, so the index stops at 3, the socket moves
        // to its freed place and the box goes off.
        Assert.True(runner.StepUntil(() => b.Shown == 3, 120));
        Assert.Equal(3, b.It.currentBushState);
        Assert.Equal(TBCWizardTreeRoomScissor.FreedKeySocketAt, b.Key.Transform.LocalPosition);
        Assert.False(WizardSteps.BoxOn(b.It));
        // Held on, a fully cut bush takes no more cuts.
        runner.StepSeconds(3f);
        Assert.Equal(3, b.It.currentBushState);
        Assert.Equal(3, Plays(b.Cut));
    }

    /// <summary>
    /// The distance is used only by the row that moves away; the row that lets go ignores its 0.
    /// </summary>
    [Theory]
    [InlineData("moved away", 2.5f)]
    [InlineData("let go", 0f)]
    public void A_cut_stopped_before_its_end_leaves_the_stage_and_the_next_one_starts_afresh(string how, float away)
    {
        var (runner, world, b) = Started();
        using var _ = runner;
        HoldAt(runner, world, b, BushAt + new Vector2(1f, 0f));
        // 1.2 s is short of a full cut. If that time were kept, the 1.3 s held later would make
        // 2.5 s and cut the stage early, so the still uncut bush shows that the count starts again
        // from zero.
        runner.StepSeconds(1.2f);
        if (how == "let go")
        {
            runner.Input.Release();
        }
        else
        {
            runner.Input.MoveTo(world.Screen(BushAt + new Vector2(away, 0f)));
        }
        runner.StepSeconds(1f);
        Assert.Equal(0, b.Shown);
        Assert.Equal(0, Plays(b.Cut));
        if (how == "let go")
        {
            HoldAt(runner, world, b, BushAt + new Vector2(1f, 0f));
        }
        else
        {
            runner.Input.MoveTo(world.Screen(BushAt + new Vector2(1f, 0f)));
            runner.Step();
        }
        runner.StepSeconds(1.3f);
        Assert.Equal(0, b.Shown);
        Assert.True(runner.StepUntil(() => b.Shown == 1, 30));
    }

    [Fact]
    public void Exactly_at_the_reach_the_scissors_do_not_cut_and_a_single_stage_bush_cannot_be_cut()
    {
        var (runner, world, b) = Started();
        using (runner)
        {
            // The reach itself is outside: the distance must be smaller than it for a cut to run.
            HoldAt(runner, world, b, BushAt + new Vector2(TBCWizardTreeRoomScissor.Reach, 0f));
            runner.StepSeconds(3f);
            Assert.Equal(0, b.It.currentBushState);
        }
        var (runner2, world2, single) = Started(stages: 1);
        using (runner2)
        {
            // Well within reach, but index 0 is already the last stage, so there is nothing to cut
            // to.
            HoldAt(runner2, world2, single, BushAt + new Vector2(0.5f, 0f));
            runner2.StepSeconds(3f);
            Assert.Equal(0, single.It.currentBushState);
            Assert.Equal(0, Plays(single.Cut));
        }
    }

    [Fact]
    public void Without_a_key_socket_the_last_cut_only_switches_the_bush_off()
    {
        var (runner, world, b) = Started(stages: 2, withKey: false);
        using var _ = runner;
        var keyAt = b.Key.Transform.LocalPosition;
        HoldAt(runner, world, b, BushAt + new Vector2(0.5f, 0f));
        // With two stages the first cut, 0 to 1, is also the last.
        Assert.True(runner.StepUntil(() => b.Shown == 1, 120));
        Assert.False(WizardSteps.BoxOn(b.It));
        Assert.Equal(keyAt, b.Key.Transform.LocalPosition);
    }

    [Fact]
    public void The_broom_follows_the_finger_inside_its_bounds_faces_its_way_and_swishes_only_with_a_draggable_below_it()
    {
        TBCWizardTreeRoomBroomEffect broom = null!;
        SceneObject hanging = null!;
        var swish = Clip("broomLoop", 0.5f);
        var (runner, world) = ObjectsWorld.Started((scene, _) =>
        {
            var obj = Clickable(scene, "broom", new Vector2(0f, 3f), slides: true);
            var bounds = scene.CreateObject("bounds");
            broom = obj.AddComponent<TBCWizardTreeRoomBroomEffect>();
            broom.left = Part(scene, bounds, "left", new Vector2(-2f, 0f)).Transform;
            broom.right = Part(scene, bounds, "right", new Vector2(2f, 0f)).Transform;
            broom.bot = Part(scene, bounds, "bot", new Vector2(0f, 2f)).Transform;
            broom.top = Part(scene, bounds, "top", new Vector2(0f, 5f)).Transform;
            broom.broomLoopSound = swish;
            hanging = Part(scene, obj, "dust");
            obj.SetActive(true);
        });
        using var _ = runner;
        runner.Step(2);
        Assert.NotNull(broom.ac);
        // The loop plays from the start and is made audible only through its volume, so silence
        // here means volume 0 and not a stopped source.
        Assert.True(broom.ac!.Loop);
        Assert.True(broom.ac.IsPlaying);
        Assert.Equal(0f, broom.ac.Volume);

        // No draggable below: pressed and swept, the loop stays silent.
        runner.Input.Press(world.Screen(new Vector2(0f, 3f)));
        runner.Step();
        Assert.Equal(0f, broom.ac.Volume);
        runner.Input.MoveTo(world.Screen(new Vector2(6f, 9f)));
        runner.Step(2);
        // The finger at (6, 9) is held on both axes to the right and top bounds, giving (2, 5);
        // moving right leaves the x scale at 1.
        Assert.Equal(new Vector3(2f, 5f, 0f), broom.Transform.Position);
        Assert.Equal(new Vector3(1f, 1f, 1f), broom.Transform.LocalScale);
        runner.Input.MoveTo(world.Screen(new Vector2(-1f, 3f)));
        runner.Step(2);
        // (-1, 3) lies inside the bounds, so the position is the finger's own, which has gone
        // through screen coordinates and is compared with a small tolerance. Moving left turns the
        // x scale to −1.
        Assert.True(Vector3.Distance(new Vector3(-1f, 3f, 0f), broom.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(-1f, 1f, 1f), broom.Transform.LocalScale);
        runner.Input.Release();
        runner.Step();

        // With a draggable hanging below, the loop is heard from the press until the release.
        hanging.AddComponent<TBDraggableObject>();
        runner.Input.Press(world.Screen(new Vector2(-1f, 3f)));
        runner.Step();
        Assert.Equal(1f, broom.ac.Volume);
        runner.Input.Release();
        runner.Step();
        Assert.Equal(0f, broom.ac.Volume);
    }
}

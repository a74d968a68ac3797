/*
 * Checks how a manager turns the saved gate and spawn references of its path nodes into live
 * objects, and how paths and nodes are then looked up. Scene loads gates and spawns together with
 * a manager whose paths the test composes through NodeOf. The manager resolves its paths over
 * several frames, so a test steps it with FramesToReady before it asks GetPath or GetNode.
 * Problems in the authored data show as log messages, which Logged compares as whole texts, markup
 * included.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using Path = Toybox.Extensions.TBEDrivableManager.DrivableManagerPath;
using Node = Toybox.Extensions.TBEDrivableManager.DrivableManagerNode;

namespace Toybox.Game.Tests.Props;

public class DrivableManagerTests
{
    /// <summary>
    /// Both arrays are indexed alike: entry i of each belongs to the same node when NodeOf builds
    /// it.
    /// </summary>
    private sealed record Gates(TBRoomNavigator[] Navigators, Transform[] Spawns);

    /// <summary>A scene of <paramref name="count"/> gates with a spawn each, and a manager whose paths <paramref name="paths"/> makes from them.</summary>
    private static (HeadlessRunner Runner, TBEDrivableManager Manager, Gates G) Scene(int count, Func<Gates, Path[]?> paths)
    {
        // The runner has no game manager in it; the last test uses the full test world to cover
        // that case.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        TBEDrivableManager manager = null!;
        Gates g = null!;
        runner.LoadScene("Streets", scene =>
        {
            var navigators = Enumerable.Range(0, count).Select(i =>
            {
                var arrow = AddArrow(scene, "Gate" + i, new Vector2(i * 3f, 2f), "kitchen");
                // Gates count from 8900 and spawns from 8950, so the identifiers stay distinct for
                // up to 50 gates. The tests use 12345 for a reference that no object answers to.
                arrow.SceneObject.AddComponent<TBIdentifier>().ID = 8900 + i;
                return arrow;
            }).ToArray();
            var spawns = Enumerable.Range(0, count).Select(i =>
            {
                var spawn = scene.CreateObject("Spawn" + i);
                spawn.AddComponent<TBIdentifier>().ID = 8950 + i;
                return spawn.Transform;
            }).ToArray();
            g = new Gates(navigators, spawns);
            manager = scene.CreateObject("Manager").AddComponent<TBEDrivableManager>();
            // The paths function runs after the gates and spawns exist, as its nodes refer to
            // them, and still inside the load, so the paths are in place before the first stepped
            // frame.
            manager.paths = paths(g);
        });
        return (runner, manager, g);
    }

    /// <summary>
    /// Fills only the saved references; gate and spawn are left for the manager to resolve, which
    /// is what the tests check.
    /// </summary>
    private static Node NodeOf(Gates g, int i) => new() { name = "n" + i, rgate = g.Navigators[i], rspawn = g.Spawns[i] };

    /// <summary>
    /// Counts the frames stepped until the manager is ready: 0 if it already is, 200 if it never
    /// gets there. The result alone does not fail a test, so one that depends on readiness must
    /// assert it.
    /// </summary>
    private static int FramesToReady(HeadlessRunner runner, TBEDrivableManager manager)
    {
        var frames = 0;
        while (!manager.isReady && frames < 200)
        {
            runner.Step();
            frames++;
        }
        return frames;
    }

    private static bool Logged(HeadlessRunner runner, string message) => runner.Log.All.Any(e => e.Message == message);

    [Fact]
    public void Without_paths_the_manager_asks_for_one_and_is_ready_in_its_first_frame()
    {
        var (runner, manager, _) = Scene(0, _ => []);
        using var __ = runner;
        Assert.Equal(1, FramesToReady(runner, manager));
        Assert.True(Logged(runner, "<color=#880000>Create at least one <b>Path</b> in the <b>Drivable Manager</b>.</color>"));
        Assert.Same(manager, TBEDrivableManager.Instance);
    }

    [Fact]
    public void Three_paths_of_two_nodes_are_ready_after_three_frames_and_a_path_without_nodes_costs_none()
    {
        var (runner, manager, g) = Scene(6, g =>
        [
            new Path { name = "a", nodes = [NodeOf(g, 0), NodeOf(g, 1)] },
            new Path { name = "empty", nodes = [] },
            new Path { name = "b", nodes = [NodeOf(g, 2), NodeOf(g, 3)] },
            new Path { name = "c", nodes = [NodeOf(g, 4), NodeOf(g, 5)] },
        ]);
        using var _ = runner;
        // Its first frame, and a frame after each path that has nodes.
        Assert.Equal(1 + 3, FramesToReady(runner, manager));
        Assert.True(Logged(runner, "<color=#880000>Add at least one <b>Node</b> to the 'empty' <b>Path</b>.</color>"));
        // The empty path takes index 1 but uses up no gate, so path 'b' is at index 2 and its
        // second node holds gate 3.
        Assert.Same(g.Navigators[3], manager.paths![2].nodes![1].gate);
        Assert.Same(g.Spawns[3], manager.paths[2].nodes![1].spawn);
    }

    [Fact]
    public void Paths_are_found_by_exact_name_first_first_and_nodes_by_their_gate_through_every_path_of_the_name()
    {
        var (runner, manager, g) = Scene(3, g =>
        [
            new Path { name = "car", nodes = [NodeOf(g, 0)] },
            new Path { name = "car", nodes = [NodeOf(g, 1)] },
            new Path { name = "bus", nodes = [NodeOf(g, 2)] },
        ]);
        using var _ = runner;
        FramesToReady(runner, manager);
        Assert.Same(manager.paths![0], manager.GetPath("car"));
        Assert.Null(manager.GetPath("Car"));
        Assert.True(Logged(runner, "<color=#880000>Requested <b>Drivable Path</b>: Car not existing.</color>"));
        // GetPath stops at the first 'car', but this gate belongs to the second one, so GetNode
        // has to search on through the paths of the same name.
        Assert.Same(manager.paths[1].nodes![0], manager.GetNode("car", g.Navigators[1]));
        // A failed GetNode is silent, for a gate of another path as for an unknown name, while a
        // failed GetPath logs. Comparing the log's size before and after shows it.
        var before = runner.Log.All.Count;
        Assert.Null(manager.GetNode("car", g.Navigators[2]));
        Assert.Null(manager.GetNode("tram", g.Navigators[0]));
        Assert.Equal(before, runner.Log.All.Count);
    }

    [Fact]
    public void A_spawn_that_is_no_transform_is_reported_and_its_node_has_none()
    {
        // The second node's spawn reference points at a gate's navigator, which is a component but
        // no Transform. Its own gate is valid, so the node can still be found, only without a
        // spawn.
        var (runner, manager, g) = Scene(2, g => [new Path { name = "car", nodes = [NodeOf(g, 0), new Node { rgate = g.Navigators[1], rspawn = g.Navigators[0] }] }]);
        using var _ = runner;
        FramesToReady(runner, manager);
        Assert.True(Logged(runner, "<color=#880000>Be sure to add a <b>Spawn</b>(Transform) to the 'car' <b>Drivable System</b>'s node #<b>1</b></color>"));
        Assert.Null(manager.GetNode("car", g.Navigators[1])!.spawn);
    }

    [Fact]
    public void A_gate_made_anew_by_a_load_is_found_through_its_reference_and_a_left_out_node_stays_out()
    {
        var (runner, manager, g) = Scene(2, g =>
            [new Path { name = "car", nodes = [NodeOf(g, 0), new Node { rgate = new RComponent { ObjectID = 12345 }, rspawn = g.Spawns[1] }] }]);
        using var _ = runner;
        FramesToReady(runner, manager);
        var node = manager.paths![0].nodes![0];
        // A load makes the room's objects anew and binds the saved references to the new ones.
        Objects.Destroy(g.Navigators[0].SceneObject);
        var again = AddArrow(Scenes.ActiveScene!, "Gate0", new Vector2(0f, 2f), "kitchen");
        runner.Step();
        // Stands for the binding a load does: the saved reference gets the new gate, while the
        // node was resolved to the destroyed one. The lookup must therefore follow the reference
        // and not the gate found at startup.
        node.rgate!.target = again;
        Assert.Same(node, manager.GetNode("car", again));
        Assert.Same(again, node.gate);
        var left = manager.paths[0].nodes![1];
        // Binding the reference late does not bring this node back: it was left out when the
        // manager got ready, so its gate stays null and the lookup finds nothing.
        left.rgate!.target = g.Navigators[1];
        Assert.Null(left.gate);
        Assert.Null(manager.GetNode("car", g.Navigators[1]));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_questions_go_to_the_first()
    {
        var (runner, manager, g) = Scene(1, g => [new Path { name = "car", nodes = [NodeOf(g, 0)] }]);
        using var _ = runner;
        FramesToReady(runner, manager);
        // Added after the first manager is ready, so Instance is already taken. The two frames
        // give the newcomer time to be destroyed, which Exists then reports.
        var second = new SceneObject("Second").AddComponent<TBEDrivableManager>();
        runner.Step(2);
        Assert.False(EngineObject.Exists(second));
        Assert.Same(manager, TBEDrivableManager.Instance);
    }

    [Fact]
    public void A_node_whose_gate_is_not_in_the_scene_is_reported_and_left_out_and_the_manager_gets_ready_all_the_same()
    {
        var (runner, manager, g) = Scene(2, g =>
        [
            new Path
            {
                // The unresolvable node comes first on purpose of order: the good node after it
                // must still be resolved, which the last assertion checks.
                name = "car",
                nodes = [new Node { name = "lost", rgate = new RComponent { ObjectID = 12345 }, rspawn = g.Spawns[0] }, NodeOf(g, 1)],
            },
        ]);
        using var _ = runner;
        var frames = FramesToReady(runner, manager);
        Assert.True(manager.isReady, "a gate that is not in the scene kept the manager from ever getting ready");
        // The manager waits UnboundNodeFrames for the missing gate before it gives up, and the
        // three extra frames leave room for its startup and the path itself. The 200 frames of
        // FramesToReady have to stay above this limit.
        Assert.InRange(frames, TBEDrivableManager.UnboundNodeFrames, TBEDrivableManager.UnboundNodeFrames + 3);
        Assert.True(Logged(runner, "<color=#880000>The node #<b>0</b> of the 'car' <b>Path</b> names a gate that is not in the scene: it is left out.</color>"));
        Assert.Null(manager.paths![0].nodes![0].gate);
        Assert.Same(manager.paths[0].nodes![1], manager.GetNode("car", g.Navigators[1]));
    }

    [Fact]
    public void With_a_game_manager_an_unbound_node_is_waited_for_until_the_game_has_started()
    {
        DriveWorld d = null!;
        var (runner, world) = Started((scene, _) =>
        {
            d = DriveWorld.Build(scene, new Vector2(-4f, 2f));
            // Replaced while the scene is being built, so the manager never sees the gate's valid
            // reference. With settleSeconds at 0 no extra time passes before the checks.
            d.Manager.paths![0].nodes![0].rgate = new RComponent { ObjectID = 12345 };
        }, floorWidth: 0f, settleSeconds: 0f);
        using var _ = runner;
        Assert.True(world.Game.GameStarted);
        // The car starts only after the manager has stopped waiting, so the budget is the
        // manager's own limit with five frames to spare.
        Assert.True(runner.StepUntil(() => d.Car.Started, TBEDrivableManager.UnboundNodeFrames + 5), "the car never started");
        // It drives, but has no gate to take.
        Assert.Null(d.Manager.GetNode("car", d.Gate));
    }
}

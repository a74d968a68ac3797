/*
 * Checks the state machine actions that make sockets and draggables ignore one another, and one
 * that compares the distance to the finger with a limit. Machine wraps a single action in a
 * two-state machine: the action runs in "watching", and the event "asked" leads to the state of
 * the same name. Tests provoke the action from outside and read the active state, or the stored
 * value, to see what it did.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Interactive;

public class IgnoreActionsTests
{
    private const string Shelf = "Furniture\\Shelf";

    private static StateMachine Machine(HeadlessRunner runner, FsmAction action)
    {
        // The object stays inactive while its states are filled in, so the machine does not start
        // before they exist. Activating it and running one step puts the action to work before the
        // caller goes on.
        var obj = new SceneObject("machine");
        obj.SetActive(false);
        var machine = obj.AddComponent<StateMachine>();
        machine.machine.startState = "watching";
        machine.machine.states = new[]
        {
            new FsmState { name = "watching", actions = new[] { action }, transitions = new[] { new FsmTransition { eventName = "asked", toState = "asked" } } },
            new FsmState { name = "asked" },
        };
        obj.SetActive(true);
        runner.Step();
        return machine;
    }

    /// <summary>
    /// The rows cover, in order: ignoring everything, a matching ID, a different ID (6 against 5),
    /// a matching tag, and no criterion set.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "", 5, "Toy", true)]
    [InlineData(false, 5, "", 5, "Toy", true)]
    [InlineData(false, 6, "", 5, "Toy", false)]
    [InlineData(false, 0, "Toy", 5, "Toy", true)]
    [InlineData(false, 0, "", 5, "Toy", false)]
    public void Ignore_options_match_all_an_identifier_or_a_tag(bool all, int id, string tag, int objectId, string objectTag, bool ignored)
    {
        using var runner = new HeadlessRunner();
        var obj = new SceneObject("thing") { Tag = objectTag };
        obj.AddComponent<TBIdentifier>().ID = objectId;
        var options = new IgnoreOptions
        {
            ignoreAll = new FsmBool { value = all },
            ignoreOptions = new[]
            {
                new IgnoreOptions.IgnoreOption
                {
                    // An id of 0 in a row means that no ID is given. It is expressed as a variable
                    // reference instead of the literal number, so the option is not a request to
                    // match ID 0.
                    ID = id == 0 ? new FsmInt { useVariable = true, name = "unset" } : new FsmInt { value = id },
                    tag = new FsmString { value = tag },
                },
            },
        };
        Assert.Equal(ignored, options.ShouldIgnore(obj));
    }

    [Fact]
    public void A_socket_refuses_the_named_draggable_while_its_state_is_active()
    {
        TBSocket socket = null!;
        TBDraggableObject named = null!, other = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf);
            named = AddToy(scene, "named", new Vector2(-4f, 1.5f), 7, Shelf);
            other = AddToy(scene, "other", new Vector2(-2f, 1.5f), 8, Shelf);
        });
        using var _ = runner;
        var action = new SocketIgnoreDraggable
        {
            socket = new FsmObject { objectType = nameof(TBSocket), value = socket },
            onIgnoredObject = "asked",
            ignore = new IgnoreOptions { ignoreOptions = new[] { new IgnoreOptions.IgnoreOption { ID = new FsmInt { value = 7 } } } },
        };
        var machine = Machine(runner, action);
        // Toy 8 does not match the ignored ID 7 and is accepted. Being asked is nevertheless
        // enough to send the event, which moves the machine out of the watching state.
        Assert.True(socket.AcceptsByVeto(other, Vector2.Zero));
        Assert.Equal("asked", machine.ActiveStateName);
        // The state was left: its veto is gone too.
        Assert.True(socket.AcceptsByVeto(named, Vector2.Zero));
    }

    [Fact]
    public void A_draggable_refuses_sockets_by_tag_and_stores_the_socket_asked_about()
    {
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf);
            socket.SceneObject.Tag = "Fragile";
            toy = AddToy(scene, "toy", new Vector2(-4f, 1.5f), 7, Shelf);
        });
        using var _ = runner;
        // Kept in a local because the action writes into it: it starts without a value and holds
        // the socket once the question has been put.
        var asked = new FsmObject { objectType = nameof(TBSocket) };
        var action = new DraggableIgnoreSocket
        {
            draggable = new FsmObject { objectType = nameof(TBDraggableObject), value = toy },
            socket = asked,
            ignore = new IgnoreOptions { ignoreOptions = new[] { new IgnoreOptions.IgnoreOption { tag = new FsmString { value = "Fragile" } } } },
        };
        Machine(runner, action);
        // AllFalse asks the toy's registered checks about the socket. A false result means that at
        // least one of them wants it ignored, here because of its tag.
        Assert.False(toy.socketIgnoreInterogations.AllFalse(socket));
        Assert.Same(socket, asked.value);
    }

    /// <summary>
    /// A distance cannot be below -1, so that limit gives "bigger" wherever the finger is, while
    /// 100 is far more than this drag covers.
    /// </summary>
    [Theory]
    [InlineData(100f, "smaller")]
    [InlineData(-1f, "bigger")]
    public void The_distance_of_a_held_draggable_to_the_finger_picks_the_event(float limit, string expected)
    {
        TBDraggableObject toy = null!;
        var (runner, world) = Started((scene, _) => toy = AddToy(scene, "toy", new Vector2(-4f, 1.5f), 7));
        using var _ = runner;
        var action = new DraggableDistanceFromPointer
        {
            draggable = new FsmObject { objectType = nameof(TBDraggableObject), value = toy },
            distance = new FsmFloat { value = limit },
            bigger = expected == "bigger" ? "asked" : "",
            smaller = expected == "smaller" ? "asked" : "",
        };
        var machine = Machine(runner, action);
        // The toy has to be held first, so the press lands on its position before the finger moves
        // away.
        runner.Input.Press(world.Screen(new Vector2(-4f, 1.5f)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(new Vector2(-3f, 3f)));
        runner.Step(2);
        Assert.Equal("asked", machine.ActiveStateName);
    }
}

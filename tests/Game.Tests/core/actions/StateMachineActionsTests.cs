/*
 * Runs the game's state machine actions on a headless engine and checks what they leave behind. A
 * test makes a runner, builds a machine in code through Machine or a helper on top of it, and then
 * reads the machine's variables, its active state and the runner's log; one test loads its
 * machines from scene JSON instead. Machine steps the runner once, so the actions of the first
 * state in the array have already run when it returns. Later effects come from an event sent, a
 * variable set or a C# event raised on Scoreboard, the component the listener tests subscribe to.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Game.Tests.Core;

/// <summary>A component with public events of several shapes, for the event listener.</summary>
public class Scoreboard : Behaviour
{
    /// <summary>
    /// Two arguments of different types, so a test can see each one land in the variable that
    /// stands at its position.
    /// </summary>
    public event Action<object, int>? Scored;
    public event Action? Cleared;
    /// <summary>
    /// Returns a value, so a listener has to give an answer as well as take the argument.
    /// </summary>
    public event Func<object, bool>? Asked;
    /// <summary>
    /// Five parameters, one more than the event listener can take.
    /// </summary>
    public event Action<int, int, int, int, int>? TooMany;

    /// <summary>
    /// Passes the component itself as the sender, which the test then finds again in an object
    /// variable. Without a subscriber nothing happens.
    /// </summary>
    public void Score(int points) => Scored?.Invoke(this, points);

    public void Clear() => Cleared?.Invoke();

    /// <summary>
    /// Answers true when nobody is subscribed, so a false can come only from a listener.
    /// </summary>
    public bool Ask() => Asked?.Invoke(this) ?? true;

    /// <summary>
    /// Does nothing without a subscriber, so it can also be called when the listener has refused
    /// the event.
    /// </summary>
    public void Five() => TooMany?.Invoke(1, 2, 3, 4, 5);

    /// <summary>
    /// An event's subscribers can be seen only from inside the class that declares it, so the tests
    /// ask here whether the listener is attached.
    /// </summary>
    public bool HasScoreListeners => Scored is not null;
}

public class StateMachineActionsTests
{
    /// <summary>
    /// The test assembly is handed over beside the game's because Scoreboard is declared in it. A
    /// test holds its runner in a using, so it is disposed even when an assertion fails.
    /// </summary>
    private static HeadlessRunner Runner() => new(null, GameAssembly.Assembly, typeof(StateMachineActionsTests).Assembly);

    /// <summary>
    /// Declares a variable with its starting value; Use makes the reference by which an action
    /// reaches it.
    /// </summary>
    private static FsmInt Int(string name, int value) => new() { name = name, value = value };

    /// <summary>
    /// Refers to a machine's variable by name and holds no value itself: Use&lt;FsmInt&gt;("n")
    /// means the variable that Int("n", 7) declares. The name has to match one in the machine's
    /// variable lists. T is the type of the action's field, so FsmGeneric serves where an action
    /// accepts several kinds.
    /// </summary>
    private static T Use<T>(string name) where T : FsmVar, new() => new() { useVariable = true, name = name };

    /// <summary>
    /// Builds a state from pairs of event and target, so ("Found", "Done") leads to Done when Found
    /// is sent. Without pairs the transitions are an empty array, and the state can be left only
    /// through a global transition.
    /// </summary>
    private static FsmState State(string name, FsmAction[] actions, params (string Event, string To)[] transitions) => new()
    {
        name = name,
        actions = actions,
        transitions = transitions.Select(static t => new FsmTransition { eventName = t.Event, toState = t.To }).ToArray(),
    };

    /// <summary>An object with one state machine set up by <paramref name="setUp"/>, woken and started.</summary>
    private static StateMachine Machine(HeadlessRunner runner, Action<Fsm> setUp, string name = "Owner", SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        // The object stays inactive while the component is added, so the machine does not wake
        // before setUp has given it its states and variables.
        obj.SetActive(false);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform);
        }
        var machine = obj.AddComponent<StateMachine>();
        setUp(machine.machine);
        obj.SetActive(true);
        // One frame starts the machine and runs the actions of its first state, so callers can
        // check results without a step of their own.
        runner.Step();
        return machine;
    }

    // ---- GetExceptions ----

    public static TheoryData<string, int[], int, int?, int?> Exceptions => new()
    {
        // case, values, search count, search value, expected stored value (null: nothing found)
        { "the odd one out", new[] { 3, 5, 3 }, 1, null, 5 },
        { "no odd one", new[] { 3, 3 }, 1, null, null },
        { "a pair", new[] { 4, 9, 4, 1 }, 2, null, 4 },
        { "the first match in order of appearance", new[] { 8, 2, 6 }, 1, null, 8 },
        { "limited to one value", new[] { 8, 2, 6 }, 1, 6, 6 },
        { "the wanted value has another count", new[] { 8, 6, 6 }, 1, 6, null },
        { "no variables", new int[0], 1, null, null },
    };

    /// <summary>
    /// An action is asked for a value that occurs exactly searchCount times. In 3, 5, 3 with a
    /// count of 1 that is 5; in 4, 9, 4, 1 with a count of 2 it is 4. A search value narrows the
    /// choice: 6 is found in 8, 2, 6 although 8 comes first, but not in 8, 6, 6, where it occurs
    /// twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Exceptions))]
    public void GetExceptions_finds_the_value_with_the_wanted_count(string name, int[] values, int searchCount, int? searchValue, int? expected)
    {
        using var runner = Runner();
        var machine = Machine(runner, fsm =>
        {
            // The values 3, 5, 3 become v0, v1 and v2. The stored variable starts at -1, which
            // occurs in no row, so an untouched result can be told from a found one. The wanted
            // variable is declared in every case but referred to only when the row has a search
            // value.
            var vars = values.Select((v, i) => Int("v" + i, v)).Append(Int("stored", -1)).Append(Int("wanted", searchValue ?? 0)).ToArray();
            fsm.variables.intVariables = vars;
            // The list ends with a reference that has no name, an empty slot that must not count
            // as a value. If it counted as a single 0, the row 3, 3 would store 0 instead of
            // finding nothing. A search value without a name likewise means that any value will
            // do.
            var action = new GetExceptions
            {
                intVariables = values.Select((_, i) => Use<FsmInt>("v" + i)).Append(new FsmInt { useVariable = true }).ToArray(),
                storedValue = Use<FsmInt>("stored"),
                searchCount = searchCount,
                searchValue = searchValue is null ? new FsmInt { useVariable = true } : Use<FsmInt>("wanted"),
                groupEvent = "Found",
            };
            fsm.states = new[] { State("Look", new FsmAction[] { action }, ("Found", "Done")), State("Done", Array.Empty<FsmAction>()) };
        });

        // No expected value means that the stored variable must still hold its starting -1.
        Assert.True(machine.GetInt("stored") == (expected ?? -1), $"{name}: stored {machine.GetInt("stored")}");
        // The group event is sent only on a find, so without one the machine stays in Look.
        Assert.Equal(expected is null ? "Look" : "Done", machine.ActiveStateName);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void GetExceptions_every_frame_compares_again_and_never_finishes()
    {
        using var runner = Runner();
        var machine = Machine(runner, fsm =>
        {
            // Both values are 1, so neither occurs exactly once and the first frame finds nothing.
            fsm.variables.intVariables = new[] { Int("a", 1), Int("b", 1), Int("stored", -1) };
            var action = new GetExceptions
            {
                intVariables = new[] { Use<FsmInt>("a"), Use<FsmInt>("b") },
                storedValue = Use<FsmInt>("stored"),
                searchCount = 1,
                everyFrame = true,
            };
            // The transition on the finished event is there as a detector: if the action finished,
            // the machine would move on to Done.
            fsm.states = new[] { State("Look", new FsmAction[] { action }, (Fsm.FinishedEvent, "Done")), State("Done", Array.Empty<FsmAction>()) };
        });
        Assert.Equal(-1, machine.GetInt("stored"));

        // Now 1 and 2 occur once each. The next frame compares again and stores 1, the first in
        // the order of the variables, and the machine is still in Look.
        machine.SetInt("b", 2);
        runner.Step();

        Assert.Equal(1, machine.GetInt("stored"));
        Assert.Equal("Look", machine.ActiveStateName);
    }

    // ---- RotateVariables ----

    [Fact]
    public void RotateVariables_moves_every_value_one_place_toward_the_front()
    {
        using var runner = Runner();
        var machine = Machine(runner, fsm =>
        {
            fsm.variables.intVariables = new[] { Int("a", 1), Int("b", 2), Int("c", 3) };
            fsm.states = new[] { State("Turn", new FsmAction[] { new RotateVariables { vars = new[] { Use<FsmGeneric>("a"), Use<FsmGeneric>("b"), Use<FsmGeneric>("c") } } }) };
        });

        // Each variable takes the value of the next one, and the last takes the first's: 1, 2, 3
        // becomes 2, 3, 1.
        Assert.Equal(new[] { 2, 3, 1 }, new[] { machine.GetInt("a"), machine.GetInt("b"), machine.GetInt("c") });
    }

    [Fact]
    public void RotateVariables_of_mixed_types_logs_and_changes_nothing()
    {
        using var runner = Runner();
        // Declared outside the lambda so that the test can call Validate afterwards; Machine runs
        // setUp before it returns, so the action is set by then.
        RotateVariables action = null!;
        var machine = Machine(runner, fsm =>
        {
            fsm.variables.intVariables = new[] { Int("a", 1) };
            fsm.variables.floatVariables = new[] { new FsmFloat { name = "b", value = 2.5f } };
            action = new RotateVariables { vars = new[] { Use<FsmGeneric>("a"), Use<FsmGeneric>("b") } };
            fsm.states = new[] { State("Turn", new FsmAction[] { action }) };
        });

        Assert.Equal(1, machine.GetInt("a"));
        Assert.Equal(2.5f, machine.GetFloat("b"));
        // The warning logged at run time and the text Validate returns differ in wording. Both are
        // compared letter by letter, spelling included, so a change to either text has to be made
        // here too.
        Assert.Contains(runner.Log.Warnings, w => w.Message == "When swapping two properties make shure the types are the same!");
        Assert.Equal("When swapping two variabiles make shure the types are the same!", action.Validate());
    }

    // ---- SwapProperty ----

    private static FsmProperty Position(SceneObject target, string variable) => new()
    {
        targetObject = new FsmObject { value = target.Transform },
        propertyName = "LocalPosition",
        variable = Use<FsmGeneric>(variable),
        setProperty = true,
    };

    [Fact]
    public void SwapProperty_exchanges_two_properties_of_one_type_through_their_variables()
    {
        using var runner = Runner();
        var left = new SceneObject("left");
        left.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var right = new SceneObject("right");
        right.Transform.LocalPosition = new Vector3(5f, 2f, 0f);
        var machine = Machine(runner, fsm =>
        {
            // The variables carry the values between the properties, so their type has to be that
            // of LocalPosition. They start without a set value; the swap fills them.
            fsm.variables.vector3Variables = new[] { new FsmVector3 { name = "one" }, new FsmVector3 { name = "two" } };
            fsm.states = new[] { State("Swap", new FsmAction[] { new SwapProperty { propertyOne = Position(left, "one"), propertyTwo = Position(right, "two") } }) };
        });

        Assert.Equal(new Vector3(5f, 2f, 0f), left.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 0f, 0f), right.Transform.LocalPosition);
        // After the swap a variable holds what was written to its own property: "one" ends with
        // the (5, 2, 0) that came from the right object.
        Assert.Equal(new Vector3(5f, 2f, 0f), machine.FindVariable<FsmVector3>("one")!.value);
    }

    [Fact]
    public void SwapProperty_of_different_types_logs_and_changes_nothing()
    {
        using var runner = Runner();
        var left = new SceneObject("left");
        left.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var right = new SceneObject("right");
        SwapProperty action = null!;
        Machine(runner, fsm =>
        {
            // One variable is a vector and the other a text, matching LocalPosition and Name, so
            // the mismatch lies between the two properties and not between a property and its
            // variable.
            fsm.variables.vector3Variables = new[] { new FsmVector3 { name = "one" } };
            fsm.variables.stringVariables = new[] { new FsmString { name = "two" } };
            var name = new FsmProperty { targetObject = new FsmObject { value = right }, propertyName = "Name", variable = Use<FsmGeneric>("two"), setProperty = true };
            action = new SwapProperty { propertyOne = Position(left, "one"), propertyTwo = name };
            fsm.states = new[] { State("Swap", new FsmAction[] { action }) };
        });

        // Both sides are checked, since a swap that stopped halfway would leave one property
        // changed.
        Assert.Equal(new Vector3(1f, 0f, 0f), left.Transform.LocalPosition);
        Assert.Equal("right", right.Name);
        Assert.Contains(runner.Log.Warnings, w => w.Message == "When swapping two properties make shure the types are the same!");
        Assert.Equal("When swapping two properties make shure the types are the same!", action.Validate());
    }

    // ---- GetAllChildren ----

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void GetAllChildren_lists_the_direct_children_in_sibling_order(int count)
    {
        // These names are also the expected result. With a count of 0 the array is empty, which
        // covers a parent without children.
        var children = Enumerable.Range(0, count).Select(static i => "child" + i).ToArray();
        using var runner = Runner();
        var parent = new SceneObject("shelf");
        foreach (var child in children)
        {
            // The children are attached one after another, so their sibling order is that of the
            // names.
            var obj = new SceneObject(child);
            obj.Transform.SetParent(parent.Transform);
            // Grandchildren are not listed.
            new SceneObject(child + "'s toy").Transform.SetParent(obj.Transform);
        }
        var machine = Machine(runner, fsm =>
        {
            fsm.variables.arrayVariables = new[] { new FsmArray { name = "found", elementKind = FsmVarKind.SceneObject } };
            // Starts at -1 so that the 0 expected for an empty parent proves that the action wrote
            // the count.
            fsm.variables.intVariables = new[] { Int("count", -1) };
            fsm.states = new[]
            {
                State("List", new FsmAction[]
                {
                    new GetAllChildren { gameObject = new FsmOwnerDefault { useOwner = false, sceneObject = new FsmSceneObject { value = parent } }, storeChildren = Use<FsmArray>("found"), storeLenght = Use<FsmInt>("count") },
                }),
            };
        });

        var found = machine.FindVariable<FsmArray>("found")!;
        Assert.Equal(children, Enumerable.Range(0, found.Length).Select(i => ((SceneObject)found.Get(i)!).Name));
        Assert.Equal(children.Length, machine.GetInt("count"));
    }

    // ---- FsmVarTransfer ----

    /// <summary>An answering machine: on "Share" it enters a state whose Set offers an int 7, a text "hi" and a bool.</summary>
    private static StateMachine Answerer(HeadlessRunner runner, string name)
    {
        // The transition on Share is global, so a request reaches the machine whatever state it is
        // in. Once its Set has finished it goes back to Idle, ready to answer again.
        return Machine(runner, fsm =>
        {
            fsm.variables.intVariables = new[] { Int("n", 7) };
            fsm.variables.stringVariables = new[] { new FsmString { name = "s", value = "hi" } };
            fsm.variables.boolVariables = new[] { new FsmBool { name = "b", value = true } };
            fsm.globalTransitions = new[] { new FsmTransition { eventName = "Share", toState = "Answer" } };
            fsm.states = new[]
            {
                State("Idle", Array.Empty<FsmAction>()),
                State("Answer", new FsmAction[] { new FsmVarTransfer { transferType = TransferType.Set, vars = new[] { Use<FsmGeneric>("n"), Use<FsmGeneric>("s"), Use<FsmGeneric>("b") } } }, (Fsm.FinishedEvent, "Idle")),
            };
        }, name);
    }

    /// <summary>An asking machine: on "Ask" it requests an int, a float and a text from every machine answering "Share".</summary>
    private static StateMachine Asker(HeadlessRunner runner)
    {
        // The list is made to clash with the answerer's int, text and bool: the int meets an int,
        // but the float meets the text and the text meets the bool. The starting values 0, 0.5 and
        // "" show which positions were written.
        return Machine(runner, fsm =>
        {
            fsm.variables.intVariables = new[] { Int("n", 0) };
            fsm.variables.floatVariables = new[] { new FsmFloat { name = "f", value = 0.5f } };
            fsm.variables.stringVariables = new[] { new FsmString { name = "s", value = "" } };
            fsm.states = new[]
            {
                State("Idle", Array.Empty<FsmAction>(), ("Ask", "Get")),
                State("Get", new FsmAction[] { new FsmVarTransfer { transferType = TransferType.Get, eventName = "Share", vars = new[] { Use<FsmGeneric>("n"), Use<FsmGeneric>("f"), Use<FsmGeneric>("s") } } }, (Fsm.FinishedEvent, "Idle")),
            };
        }, "Asker");
    }

    [Fact]
    public void FsmVarTransfer_copies_the_positions_whose_types_match_and_the_first_answer_wins()
    {
        using var runner = Runner();
        var first = Answerer(runner, "First");
        var second = Answerer(runner, "Second");
        // Gives the second machine a different number, so a later answer that overwrote the first
        // would show as 99.
        second.SetInt("n", 99);
        var asker = Asker(runner);
        // The caller component is already on the answering object before any request is sent,
        // while the asking object has none.
        var caller = first.SceneObject.GetComponent<FsmVarTransferCaller>();
        Assert.NotNull(caller);
        // Masks the flags first, so the component may carry other flags too as long as DontSave is
        // fully set.
        Assert.Equal(HideFlags.DontSave, caller!.HideFlags & HideFlags.DontSave);
        Assert.Null(asker.SceneObject.GetComponent<FsmVarTransferCaller>());

        // The whole exchange runs inside this call: request, answers and copying are done when it
        // returns, without a step of the runner.
        asker.SendEvent("Ask");

        // Only the first position matches. The answerer's "hi" does not reach the asker's text,
        // because values are paired by position and not by looking for a fitting type.
        Assert.Equal(7, asker.GetInt("n"));
        Assert.Equal(0.5f, asker.GetFloat("f"));
        Assert.Equal("", asker.GetString("s"));
        // The request is tracked on the type and not on one action, so it has to be closed once
        // the exchange is over.
        Assert.False(FsmVarTransfer.IsRequestPending);
    }

    [Fact]
    public void FsmVarTransfer_a_request_nobody_answered_is_not_filled_by_a_later_unrelated_answer()
    {
        using var runner = Runner();
        var asker = Asker(runner);
        // No answering machine exists yet, so the request ends without a value and n stays at 0.
        asker.SendEvent("Ask");
        Assert.Equal(0, asker.GetInt("n"));

        // Made after the request, then told to share on its own. If the old request were still
        // open, its 7 would land in the asker.
        var answerer = Answerer(runner, "Late");
        answerer.SendEvent("Share");

        // Back in Idle, so a Set that nobody asked for still finishes and lets its state be left.
        Assert.Equal("Idle", answerer.ActiveStateName);
        Assert.Equal(0, asker.GetInt("n"));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void FsmVarTransfer_machines_can_be_named_in_content()
    {
        using var runner = Runner();
        // The same exchange written as content: the action is chosen by its "$type" and the
        // transfer type by its name. The states Answer and Get have no way back, as one exchange
        // is enough here.
        runner.LoadSceneJson("""
            { "objects": [
              { "name": "Giver", "components": [ { "type": "StateMachine", "fields": { "machine": {
                  "startState": "Idle",
                  "variables": { "intVariables": [ { "name": "n", "value": 42 } ] },
                  "globalTransitions": [ { "eventName": "Share", "toState": "Answer" } ],
                  "states": [ { "name": "Idle" },
                              { "name": "Answer", "actions": [ { "$type": "FsmVarTransfer", "transferType": "Set", "vars": [ { "useVariable": true, "name": "n" } ] } ] } ] } } } ] },
              { "name": "Taker", "components": [ { "type": "StateMachine", "fields": { "machine": {
                  "startState": "Idle",
                  "variables": { "intVariables": [ { "name": "n", "value": 0 } ] },
                  "states": [ { "name": "Idle", "transitions": [ { "eventName": "Ask", "toState": "Get" } ] },
                              { "name": "Get", "actions": [ { "$type": "FsmVarTransfer", "transferType": "Get", "eventName": "Share", "vars": [ { "useVariable": true, "name": "n" } ] } ] } ] } } } ] }
            ] }
            """);
        // Starts both machines, so that the taker stands in Idle and can react to Ask.
        runner.Step();
        var taker = StateMachine.Of(Scenes.FindObject("Taker"))!;

        taker.SendEvent("Ask");

        Assert.Equal(42, taker.GetInt("n"));
        Assert.Empty(runner.Log.Errors);
    }

    // ---- EventListener ----

    private static (StateMachine Machine, Scoreboard Board) Listening(HeadlessRunner runner, string eventName, FsmGeneric[] results)
    {
        // The board sits on an object of its own and is made first, because the machine's object
        // variable has to hold it when Listen is entered.
        var board = new SceneObject("board").AddComponent<Scoreboard>();
        var machine = Machine(runner, fsm =>
        {
            fsm.variables.objectVariables = new[] { new FsmObject { name = "board", objectType = nameof(Scoreboard), value = board }, new FsmObject { name = "sender" } };
            fsm.variables.intVariables = new[] { Int("points", 0), Int("heard", 0) };
            fsm.variables.stringVariables = new[] { new FsmString { name = "text", value = "" } };
            // Two kinds of event meet here: eventName is the C# event on the board, and
            // calledEvent is what the machine sends itself when that one is raised. Hearing it
            // leads to Count, while Stop leaves Listen without anything heard.
            fsm.states = new[]
            {
                State("Listen", new FsmAction[] { new EventListener { targetObject = Use<FsmObject>("board"), eventName = eventName, results = results, calledEvent = "Heard" } }, ("Heard", "Count"), ("Stop", "Deaf")),
                State("Count", Array.Empty<FsmAction>(), ("Back", "Listen")),
                State("Deaf", Array.Empty<FsmAction>()),
            };
        });
        return (machine, board);
    }

    [Fact]
    public void EventListener_stores_the_arguments_that_fit_and_sends_its_event()
    {
        using var runner = Runner();
        // Results are matched to arguments by position: the sender goes to the object variable and
        // the points to the int.
        var (machine, board) = Listening(runner, "Scored", new[] { Use<FsmGeneric>("sender"), Use<FsmGeneric>("points") });
        // Entering the state has already subscribed the listener, before anything is raised.
        Assert.True(board.HasScoreListeners);

        board.Score(12);

        Assert.Equal("Count", machine.ActiveStateName);
        Assert.Equal(12, machine.GetInt("points"));
        Assert.Same(board, machine.FindVariable<FsmObject>("sender")!.value);
        // Leaving the state unsubscribed the listener.
        Assert.False(board.HasScoreListeners);
    }

    [Fact]
    public void EventListener_drops_arguments_without_a_fitting_variable_and_hears_events_that_return_a_value()
    {
        using var runner = Runner();
        // Asked passes one object and the only variable offered is a text, so the argument has
        // nowhere to go. The machine's event must be sent all the same.
        var (machine, board) = Listening(runner, "Asked", new[] { Use<FsmGeneric>("text") });

        // Ask gives true when nobody listens, so false shows that the listener was called and
        // answered with the default of bool.
        Assert.False(board.Ask());

        Assert.Equal("Count", machine.ActiveStateName);
        Assert.Equal("", machine.GetString("text"));
    }

    [Fact]
    public void EventListener_of_an_event_without_parameters_still_sends_and_leaving_the_state_stops_listening()
    {
        using var runner = Runner();
        // An event without arguments needs no result variables, so the list is empty. Stop then
        // leaves Listen before the board raises the event.
        var (machine, board) = Listening(runner, "Cleared", Array.Empty<FsmGeneric>());
        machine.SendEvent("Stop");

        board.Clear();

        Assert.Equal("Deaf", machine.ActiveStateName);
    }

    /// <summary>
    /// Both rows leave the machine in Listen when the board raises its five-parameter event. They
    /// differ in the log: an event that exists but has too many parameters is reported as an error,
    /// and a name the component does not have gives no such error.
    /// </summary>
    [Theory]
    [InlineData("TooMany", true)]
    [InlineData("NoSuchEvent", false)]
    public void EventListener_reports_an_event_of_more_than_four_parameters_and_ignores_an_unknown_one(string eventName, bool reported)
    {
        using var runner = Runner();
        var (machine, board) = Listening(runner, eventName, Array.Empty<FsmGeneric>());

        board.Five();

        Assert.Equal("Listen", machine.ActiveStateName);
        // Only the end of the message is compared, so what stands before it may change freely.
        Assert.Equal(reported, runner.Log.Errors.Any(e => e.Message.EndsWith("Event have too manny params", StringComparison.Ordinal)));
    }

    // ---- AudioControllerAllocation ----

    private static StateMachine Allocating(HeadlessRunner runner, AudioClip? clip, bool lockController, bool playOnAwake) => Machine(runner, fsm =>
    {
        // The clip may be null, which is how the missing-clip case is set up. The controller
        // variable starts empty, so a value in it can come only from the action.
        fsm.variables.objectVariables = new[] { new FsmObject { name = "clip", value = clip }, new FsmObject { name = "controller" } };
        fsm.states = new[]
        {
            State("Take", new FsmAction[]
            {
                new AudioControllerAllocation
                {
                    clip = Use<FsmObject>("clip"),
                    lockController = new FsmBool { value = lockController },
                    playOnAwake = new FsmBool { value = playOnAwake },
                    controller = Use<FsmObject>("controller"),
                },
            }),
        };
    }, "Radio");

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AudioControllerAllocation_stores_a_controller_for_the_clip(bool lockController, bool playOnAwake)
    {
        using var runner = Runner();
        // The world supplies the sound manager the action draws from, so it has to be built and
        // stepped before the machine runs.
        var world = TestWorld.Build(runner, sharing: false);
        runner.Step();
        var clip = new AudioClip("song", 3f, 22050, 1, null);

        var machine = Allocating(runner, clip, lockController, playOnAwake);

        // Fails when the variable is still empty as well as when it holds another type, so the
        // lines below can use the controller.
        var controller = Assert.IsType<TBAudioController>(machine.FindVariable<FsmObject>("controller")!.value);
        // The setting has to reach the audio source itself, in the true row and in the false one.
        Assert.Equal(playOnAwake, controller.Source!.PlayOnAwake);
        // A locked controller has left the clip's pool: the next request gets another one.
        Assert.Equal(!lockController, ReferenceEquals(controller, world.Sounds.Get(clip)));
    }

    [Fact]
    public void AudioControllerAllocation_warns_about_a_missing_clip_or_sound_manager()
    {
        using var runner = Runner();
        // Runs before any world is built, so there is no sound manager to ask. Building the world
        // earlier would take this case away.
        var withoutManager = Allocating(runner, new AudioClip("song", 3f, 22050, 1, null), false, false);
        Assert.Contains(runner.Log.Warnings, w => w.Message == "TBSoundManager not initialised!");

        TestWorld.Build(runner, sharing: false);
        runner.Step();
        // The manager exists now and the clip is null, so the second warning can only be about the
        // clip.
        var withoutClip = Allocating(runner, null, false, false);

        Assert.Contains(runner.Log.Warnings, w => w.Message == "Missing Audio Clip!");
        // In both cases the action warns and leaves the controller variable empty instead of
        // storing something unusable.
        Assert.Null(withoutManager.FindVariable<FsmObject>("controller")!.value);
        Assert.Null(withoutClip.FindVariable<FsmObject>("controller")!.value);
    }
}

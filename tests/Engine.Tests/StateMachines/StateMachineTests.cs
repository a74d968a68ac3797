/*
 * Drives StateMachine components frame by frame in a headless engine and checks transitions,
 * action hooks, variables, templates, lookup and error reports. A test gets a runner from
 * NewRunner, loads a machine from JSON or builds one in code, steps frames or sends events, then
 * reads the active state, the variables and the log. RecordAction is the probe: the machines name
 * it as an action, and its hooks append to one static journal, so the order of entries shows the
 * order of calls. That journal outlives a runner, which is why NewRunner has to come first in a
 * test that reads it.
 */
using Toybox.Engine.StateMachines;

namespace Toybox.Engine.Tests.StateMachines;

/// <summary>Writes its hooks to a shared journal; can send an event or finish on enter.</summary>
[Serializable]
public sealed class RecordAction : FsmAction
{
    /// <summary>
    /// Static, so actions of different states and machines write into one list and their relative
    /// order can be compared. Tests clear it again after loading when they want to see only what a
    /// single event causes.
    /// </summary>
    public static readonly List<string> Journal = new();

    public string label = "";
    public string sendOnEnter = "";
    public bool finishOnEnter;
    /// <summary>
    /// Bound to a machine variable by useVariable and name in the JSON, this lets a test count
    /// entries from outside: each entry adds one to the variable that GetInt then reads.
    /// </summary>
    public FsmInt counter = new();

    public override void Awake() => Journal.Add($"awake {label}");

    public override void OnEnter()
    {
        Journal.Add($"enter {label}");
        // Most test machines give no counter, and one names a variable that does not exist, so the
        // increment runs only for a counter that counts as set.
        if (FsmVar.IsSet(counter))
        {
            counter.value++;
        }
        if (finishOnEnter)
        {
            Finish();
        }
        if (sendOnEnter != "")
        {
            // The transition runs nested inside this call: this action's own OnExit and the next
            // state's OnEnter are already in the journal when it returns.
            SendEvent(sendOnEnter);
            // Still on the stack after the machine moved on: the rest of the handler runs.
            Journal.Add($"after send {label}");
        }
    }

    public override void OnExit() => Journal.Add($"exit {label}");
}

public class StateMachineTests
{
    /// <summary>
    /// Empties the journal before the engine exists, so awake entries of the scene loaded next
    /// start at index 0. The test assembly is handed over because the JSON names RecordAction in
    /// "$type", and that type is declared here.
    /// </summary>
    private static HeadlessRunner NewRunner()
    {
        RecordAction.Journal.Clear();
        return new HeadlessRunner(null, typeof(StateMachineTests).Assembly);
    }

    /// <summary>Loads a scene whose one object runs <paramref name="machine"/> and steps its first frame.</summary>
    private static StateMachine Load(HeadlessRunner runner, string machine)
    {
        // Loading alone wakes the actions, and the start state is entered only in the step below.
        // A caller therefore gets a machine already in its start state, with the awake entries and
        // the first enter entry in the journal.
        runner.LoadSceneJson(Scene(machine));
        var fsm = StateMachine.Of(Scenes.FindObject("Toy"))!;
        runner.Step();
        return fsm;
    }

    /// <summary>
    /// With two dollar signs single braces stay literal JSON and only double braces insert a value.
    /// The extra text lands directly behind the first component, so it has to begin with its own
    /// comma.
    /// </summary>
    private static string Scene(string machine, string extra = "") => $$"""
        { "objects": [ { "name": "Toy", "components": [ { "type": "StateMachine", "fields": { "machine": {{machine}} } } {{extra}} ] } ] }
        """;

    /// <summary>
    /// OnPointerDown appears twice on purpose: Idle has its own transition to Pressed, while the
    /// global one leads to Idle, so the state reached tells which of the two was used. Chain has no
    /// transitions of its own, so the OnReset it sends on entry can only be answered by the global
    /// one. Its second action, "never", shows what happens to actions behind the one that sent the
    /// event.
    /// </summary>
    private const string PointerMachine = """
        {
          "name": "Main",
          "startState": "Idle",
          "variables": { "intVariables": [ { "name": "presses", "value": 0 } ] },
          "globalTransitions": [ { "eventName": "OnReset", "toState": "Idle" }, { "eventName": "OnPointerDown", "toState": "Idle" } ],
          "states": [
            { "name": "Idle",
              "transitions": [ { "eventName": "OnPointerDown", "toState": "Pressed" } ],
              "actions": [ { "$type": "RecordAction", "label": "idle" } ] },
            { "name": "Pressed",
              "transitions": [ { "eventName": "OnPointerUp", "toState": "Chain" } ],
              "actions": [ { "$type": "RecordAction", "label": "pressed", "counter": { "useVariable": true, "name": "presses" } } ] },
            { "name": "Chain",
              "actions": [
                { "$type": "RecordAction", "label": "chain", "sendOnEnter": "OnReset" },
                { "$type": "RecordAction", "label": "never" } ] }
          ]
        }
        """;

    /// <summary>
    /// No frame is stepped between sending and checking, so the exit, the enter and the counter
    /// change must all have happened before SendEvent returned. The variable goes from 0 to 1
    /// because only Pressed binds its counter to "presses".
    /// </summary>
    [Fact]
    public void An_event_changes_state_inside_the_call()
    {
        using var runner = NewRunner();
        var fsm = Load(runner, PointerMachine);
        Assert.Equal("Idle", fsm.ActiveStateName);
        RecordAction.Journal.Clear();

        Assert.True(fsm.SendEvent("OnPointerDown"));

        Assert.Equal("Pressed", fsm.ActiveStateName);
        Assert.Equal(new[] { "exit idle", "enter pressed" }, RecordAction.Journal);
        Assert.Equal(1, fsm.GetInt("presses"));
        // An event that neither the active state nor the global list knows returns false and
        // leaves the state alone.
        Assert.False(fsm.SendEvent("NoSuchEvent"));
        Assert.Equal("Pressed", fsm.ActiveStateName);
    }

    /// <summary>
    /// From Idle the same event has two candidates, and reaching Pressed proves that the state's
    /// own transition is looked at first. From Pressed only the global one is left, which leads to
    /// Idle.
    /// </summary>
    [Fact]
    public void The_active_state_wins_over_a_global_transition_and_globals_work_from_anywhere()
    {
        using var runner = NewRunner();
        var fsm = Load(runner, PointerMachine);
        fsm.SendEvent("OnPointerDown");
        Assert.Equal("Pressed", fsm.ActiveStateName);
        // Pressed has no own OnPointerDown: the global one takes it back.
        fsm.SendEvent("OnPointerDown");
        Assert.Equal("Idle", fsm.ActiveStateName);
    }

    [Fact]
    public void An_event_sent_from_an_enter_moves_on_at_once_and_the_rest_of_the_state_is_skipped()
    {
        using var runner = NewRunner();
        var fsm = Load(runner, PointerMachine);
        fsm.SendEvent("OnPointerDown");
        RecordAction.Journal.Clear();

        fsm.SendEvent("OnPointerUp");

        Assert.Equal("Idle", fsm.ActiveStateName);
        // Leaving Chain calls OnExit on both its actions, so "exit never" appears without an
        // "enter never" before it; an OnExit must therefore cope with an OnEnter that did not run.
        // "after send chain" comes last because the sender's handler resumes only once the whole
        // nested move to Idle is done.
        Assert.Equal(new[] { "exit pressed", "enter chain", "exit chain", "exit never", "enter idle", "after send chain" }, RecordAction.Journal);
    }

    [Fact]
    public void Actions_wake_once_and_the_start_state_is_entered_before_the_first_update()
    {
        using var runner = NewRunner();
        runner.LoadSceneJson(Scene(PointerMachine));
        // Waking happens during the load, before any step, and covers actions of states that are
        // not active, in the order the states and actions are declared.
        Assert.Equal(new[] { "awake idle", "awake pressed", "awake chain", "awake never" }, RecordAction.Journal);
        runner.Step(3);
        Assert.Equal("enter idle", RecordAction.Journal[4]);
        // Four awakes and one enter make five. Three frames add nothing more, so neither waking
        // nor entering is repeated while the machine stays in Idle.
        Assert.Equal(5, RecordAction.Journal.Count);
    }

    /// <summary>
    /// The two actions finish at different times: RecordAction on entry, Wait after half a second.
    /// After 10 frames, a third of a second, one is still running and the state holds. After 20
    /// frames both are done and FINISHED leads to Done.
    /// </summary>
    [Fact]
    public void A_state_whose_actions_all_finish_sends_finished()
    {
        using var runner = NewRunner();
        runner.LoadSceneJson(Scene("""
            { "startState": "Waiting", "states": [
                { "name": "Waiting", "transitions": [ { "eventName": "FINISHED", "toState": "Done" } ],
                  "actions": [ { "$type": "Wait", "time": { "value": 0.5 } }, { "$type": "RecordAction", "label": "w", "finishOnEnter": true } ] },
                { "name": "Done" } ] }
            """));
        var fsm = StateMachine.Of(Scenes.FindObject("Toy"))!;
        runner.Step(10);
        Assert.Equal("Waiting", fsm.ActiveStateName);
        runner.Step(10);
        Assert.Equal("Done", fsm.ActiveStateName);
    }

    /// <summary>
    /// A and B finish on entry and point at each other, so without a limit the single step below
    /// would not come to an end. The error text has to carry the machine's own maxLoopCount, here
    /// 50.
    /// </summary>
    [Fact]
    public void An_endless_chain_of_instant_states_is_stopped_with_an_error()
    {
        using var runner = NewRunner();
        runner.LoadSceneJson(Scene("""
            { "startState": "A", "maxLoopCount": 50, "states": [
                { "name": "A", "transitions": [ { "eventName": "FINISHED", "toState": "B" } ], "actions": [ { "$type": "RecordAction", "finishOnEnter": true } ] },
                { "name": "B", "transitions": [ { "eventName": "FINISHED", "toState": "A" } ], "actions": [ { "$type": "RecordAction", "finishOnEnter": true } ] } ] }
            """));
        runner.Step();
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("more than 50 times", StringComparison.Ordinal));
    }

    [Fact]
    public void Variables_are_shared_with_actions_read_and_written_from_code_and_unknown_names_are_none()
    {
        using var runner = NewRunner();
        runner.LoadSceneJson(Scene("""
            { "startState": "S",
              "variables": { "intVariables": [ { "name": "stateLevel", "value": 2 } ], "stringVariables": [ { "name": "label", "value": "x" } ] },
              "states": [ { "name": "S", "actions": [
                  { "$type": "RecordAction", "label": "a", "counter": { "useVariable": true, "name": "stateLevel" } },
                  { "$type": "RecordAction", "label": "b", "counter": { "useVariable": true, "name": "missing" } } ] } ] }
            """));
        var fsm = StateMachine.Of(Scenes.FindObject("Toy"))!;
        runner.Step();
        // The start value 2 plus one entry of action "a" gives 3, so the action works on the
        // machine's variable and not on a copy of it.
        Assert.Equal(3, fsm.GetInt("stateLevel"));
        fsm.SetString("label", "cake");
        Assert.Equal("cake", fsm.FindVariable<FsmString>("label")!.value);
        var b = (RecordAction)fsm.Fsm.FindState("S")!.actions![1];
        // Action "b" asks for a variable the machine lacks. It is bound to none and a warning is
        // logged, and its OnEnter then skips the increment.
        Assert.True(b.counter.IsNone);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("no variable 'missing'", StringComparison.Ordinal));
        // "label" exists, but as a string variable, so asking for it as an int gives 0 and no
        // exception.
        Assert.Equal(0, fsm.GetInt("label"));
    }

    /// <summary>
    /// Follows one variable through four owners. The template holds 1; A takes that and counts to 2
    /// on entry; B overrides it with 10 and counts to 11; the clone of A starts from A's current 2
    /// and counts to 3. A must still read 2 and the template 1 at the end, which fails as soon as
    /// any two of them share a variable object.
    /// </summary>
    [Fact]
    public void Clones_and_template_users_get_machines_of_their_own()
    {
        using var runner = NewRunner();
        var template = DataAsset.Create<StateMachineTemplate>();
        template.machine = new Fsm
        {
            startState = "S",
            variables = new FsmVariables { intVariables = new[] { new FsmInt { name = "n", value = 1 } } },
            states = new[] { new FsmState { name = "S", actions = new FsmAction[] { new RecordAction { counter = new FsmInt { useVariable = true, name = "n" } } } } },
        };
        StateMachine a = null!, b = null!;
        runner.LoadScene("Templates", _ =>
        {
            a = new SceneObject("A").AddComponent<StateMachine>();
            a.template = template;
            b = new SceneObject("B").AddComponent<StateMachine>();
            b.template = template;
            // Variables set on the component win over the template's by name, while states and
            // actions still come from the template.
            b.machine.variables.intVariables = new[] { new FsmInt { name = "n", value = 10 } };
        });
        runner.Step();
        var c = Objects.Instantiate(a.SceneObject).GetComponent<StateMachine>()!;
        runner.Step();

        Assert.Equal(2, a.GetInt("n"));
        Assert.Equal(11, b.GetInt("n"));
        Assert.Equal(3, c.GetInt("n"));
        Assert.Equal(2, a.GetInt("n"));
        Assert.Equal(1, template.machine.variables.intVariables[0].value);
    }

    /// <summary>
    /// No frame is stepped, so lookup has to work on machines that have not started. Of looks only
    /// at the object itself and returns the first added, which is why the child gives null there
    /// and finds its parent's machine only through InParents.
    /// </summary>
    [Fact]
    public void Machines_are_found_on_the_object_by_order_name_and_parents()
    {
        using var runner = NewRunner();
        StateMachine first = null!, second = null!;
        SceneObject child = null!;
        runner.LoadScene("Finds", _ =>
        {
            var obj = new SceneObject("Owner");
            first = obj.AddComponent<StateMachine>();
            first.machine.name = "One";
            second = obj.AddComponent<StateMachine>();
            second.machine.name = "Two";
            child = new SceneObject("Child");
            child.Transform.SetParent(obj.Transform);
        });
        Assert.Same(first, StateMachine.Of(first.SceneObject));
        Assert.Equal(new[] { first, second }, StateMachine.AllOf(first.SceneObject));
        Assert.Same(second, StateMachine.Find(first.SceneObject, "Two"));
        Assert.Null(StateMachine.Of(child));
        Assert.Same(first, StateMachine.InParents(child));
    }

    /// <summary>
    /// While disabled, an event that Pressed would normally answer returns false. Enabling enters
    /// the start state within the assignment, without a step, so the earlier Pressed state is not
    /// resumed.
    /// </summary>
    [Fact]
    public void A_disabled_machine_ignores_events_and_restarts_when_enabled()
    {
        using var runner = NewRunner();
        var fsm = Load(runner, PointerMachine);
        fsm.SendEvent("OnPointerDown");
        fsm.Enabled = false;
        Assert.False(fsm.SendEvent("OnPointerUp"));
        fsm.Enabled = true;
        Assert.Equal("Idle", fsm.ActiveStateName);
    }

    [Fact]
    public void After_a_load_the_machine_goes_back_into_its_saved_state()
    {
        using var runner = NewRunner();
        var fsm = Load(runner, PointerMachine);
        // A deep copy takes the place of the running machine, as restored data would. AfterLoad
        // then reads activeStateName from it and enters that state again, so the OnEnter hooks of
        // Pressed run a second time.
        fsm.machine = CloneCopier.DeepCopy(fsm.machine, static v => v);
        fsm.machine.activeStateName = "Pressed";
        RecordAction.Journal.Clear();
        fsm.AfterLoad();
        Assert.Equal("Pressed", fsm.ActiveStateName);
        Assert.Contains("enter pressed", RecordAction.Journal);
    }

    /// <summary>
    /// CallMethod is given no method to call and fails on entry. The log entry must carry the path
    /// machine : state : action, so content can be traced to its source, and the machine must still
    /// answer the next event.
    /// </summary>
    [Fact]
    public void A_failing_action_is_logged_with_machine_state_and_action_and_the_machine_goes_on()
    {
        using var runner = NewRunner();
        runner.LoadSceneJson(Scene("""
            { "name": "M", "startState": "S", "states": [ { "name": "S",
                "transitions": [ { "eventName": "go", "toState": "T" } ],
                "actions": [ { "$type": "CallMethod", "methodName": "" } ] }, { "name": "T" } ] }
            """));
        var fsm = StateMachine.Of(Scenes.FindObject("Toy"))!;
        runner.Step();
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("M : S : CallMethod", StringComparison.Ordinal));
        Assert.True(fsm.SendEvent("go"));
    }

    /// <summary>
    /// Three ways to get the type wrong: an unknown name, no "$type" at all, and a type that exists
    /// but is not an action. Each has its own message.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "NoSuchAction" }""", "'NoSuchAction'")]
    [InlineData("""{ "label": "no type" }""", "name the concrete type with \"$type\"")]
    [InlineData("""{ "$type": "FsmInt" }""", "no FsmAction type is called 'FsmInt'")]
    public void An_action_without_a_known_action_type_is_a_content_error(string action, string message)
    {
        using var runner = NewRunner();
        runner.LoadSceneJson(Scene($$"""{ "states": [ { "name": "S", "actions": [ {{action}} ] } ] }"""));
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains(message, StringComparison.Ordinal));
        // The error costs the whole object, not only the bad action: nothing called Toy is left in
        // the scene.
        Assert.Null(Scenes.FindObject("Toy"));
    }

    [Fact]
    public void A_template_asset_is_read_from_content_with_its_actions_and_variables()
    {
        using var runner = NewRunner();
        var asset = (StateMachineTemplate)Toybox.Engine.Content.ContentLoader.BuildAsset("""
            { "type": "StateMachineTemplate", "fields": { "category": "props", "machine": {
                "name": "Lamp", "startState": "Off",
                "variables": { "boolVariables": [ { "name": "isOn" } ], "arrayVariables": [ { "name": "kids", "elementKind": "SceneObject" } ] },
                "states": [
                  { "name": "Off", "transitions": [ { "eventName": "OnPointerDown", "toState": "On" } ],
                    "actions": [ { "$type": "RecordAction", "label": "off" } ] },
                  { "name": "On", "actions": [ { "$type": "Wait", "time": { "value": 0.1 }, "finishEvent": "done" } ],
                    "transitions": [ { "eventName": "done", "toState": "Off" } ] } ] } } }
            """, "lamp.asset.json", "fsm/lamp", typeof(StateMachineTemplate));
        StateMachine lamp = null!;
        runner.LoadScene("Lamp", _ =>
        {
            var obj = new SceneObject("Lamp");
            // Kept inactive while the component is added, so the template is already in place when
            // the machine wakes on activation.
            obj.SetActive(false);
            lamp = obj.AddComponent<StateMachine>();
            lamp.template = asset;
            obj.SetActive(true);
        });
        runner.Step();
        Assert.Equal("Lamp", lamp.MachineName);
        Assert.Equal(FsmVarKind.Array, lamp.FindVariable("kids")!.Kind);
        Assert.True(lamp.SendEvent("OnPointerDown"));
        Assert.Equal("On", lamp.ActiveStateName);
        // The Wait of 0.1 seconds lasts three frames at thirty a second, and the fourth is spare.
        // Its finishEvent "done" is then what leads back to Off.
        runner.Step(4);
        Assert.Equal("Off", lamp.ActiveStateName);
    }

    /// <summary>
    /// The first step runs an empty machine and must do no harm. After the assignment a single step
    /// has to both wake the new actions and enter the start state, in that order.
    /// </summary>
    [Fact]
    public void A_machine_assigned_by_code_after_waking_starts_on_the_next_frame()
    {
        using var runner = NewRunner();
        StateMachine fsm = null!;
        runner.LoadScene("Late", _ => fsm = new SceneObject("Thing").AddComponent<StateMachine>());
        runner.Step();
        fsm.machine = new Fsm { startState = "S", states = new[] { new FsmState { name = "S", actions = new FsmAction[] { new RecordAction { label = "late" } } } } };
        runner.Step();
        Assert.Equal("S", fsm.ActiveStateName);
        Assert.Equal(new[] { "awake late", "enter late" }, RecordAction.Journal);
    }
}

/*
 * Takes state actions apart into lists of parameters with FsmActionPacker and builds them again,
 * checking that values, uses of variables and object references survive. PackedAction supplies the
 * fields, the JSON machine supplies a loaded instance of it, and Load returns that machine
 * started. Pack goes from actions to data, Unpack from data to new actions not yet bound to a
 * machine, and Copy from actions to new actions in one call. To run unpacked actions a test puts
 * them into a state, calls AfterLoad, then sends Go.
 */
using System.Numerics;
using Toybox.Engine.StateMachines;

namespace Toybox.Engine.Tests.StateMachines;

public enum Gear
{
    Low,
    Middle,
    High,
}

/// <summary>A plain nested value of an action.</summary>
[Serializable]
public sealed class Knob
{
    public int turns;
    /// <summary>
    /// A variable parameter inside a plain class, so the round trip has to carry nested parameters
    /// as well as nested simple values.
    /// </summary>
    public FsmBool pressed = new();
}

/// <summary>An action with a parameter of each sort the packer stores; counts its enters into <see cref="counter"/>.</summary>
[Serializable]
public sealed class PackedAction : FsmAction
{
    /// <summary>
    /// The defaults of the fields differ from what the JSON sets, so a parameter lost on the way
    /// shows up as its default: count would be 0 and not 7, gear Low and not High.
    /// </summary>
    public int count;
    public float speed;
    public bool loud;
    public Gear gear;
    public Vector2 offset;
    public Color tint = Color.White;
    public string label = "";
    public FsmInt counter = new();
    public FsmFloat fixedSpeed = new();
    public FsmOwnerDefault target = new();
    public FsmProperty property = new();
    public string[] words = [];
    public List<FsmString> texts = new();
    public Knob knob = new();
    public SceneObject? other;
    public FsmCurve curve = new();
    public FsmFunctionCall call = new();
    public FsmEventTarget sendTo = new();
    public FsmLayoutOption layout = new();
    public FsmTemplateControl run = new();
    public FsmMaterial look = new();

    public override void OnEnter()
    {
        if (FsmVar.IsSet(counter))
        {
            // Once bound, the parameter is the machine's own variable, so the increment can be
            // read back with GetInt on the machine.
            counter.value++;
        }
        Finish();
    }
}

public class FsmActionPackerTests
{
    /// <summary>
    /// Run holds a PackedAction and a disabled Wait, so the enabled flag is tested too. The int
    /// `presses` is used by the counter, by the property and by the second entry of `texts`; that
    /// last one is a String parameter naming an int, which is logged as a binding error. Fields
    /// that are absent here, such as the curve or the call, are filled in code by the tests that
    /// need them.
    /// </summary>
    private const string Machine = """
        {
          "name": "Packed",
          "startState": "Idle",
          "variables": { "intVariables": [ { "name": "presses", "value": 0 } ] },
          "states": [
            { "name": "Idle", "transitions": [ { "eventName": "Go", "toState": "Run" } ] },
            { "name": "Run", "transitions": [ { "eventName": "Back", "toState": "Idle" } ],
              "actions": [ {
                "$type": "PackedAction", "count": 7, "speed": 2.5, "loud": true, "gear": "High", "offset": [1, -2],
                "tint": [0.5, 0.25, 1, 0.75], "label": "duck", "counter": { "useVariable": true, "name": "presses" },
                "fixedSpeed": { "value": 3 }, "target": { "useOwner": false },
                "property": { "propertyName": "LocalPosition.X", "setProperty": true, "variable": { "useVariable": true, "name": "presses" } },
                "words": ["a", "b"], "texts": [ { "value": "x" }, { "useVariable": true, "name": "presses" } ],
                "knob": { "turns": 4, "pressed": { "value": true } }
              }, { "$type": "Wait", "enabled": false, "finishEvent": "Back" } ] }
          ]
        }
        """;

    private static StateMachine Load(HeadlessRunner runner)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces stay
        // plain JSON. The object Other is there to be referred to.
        runner.LoadSceneJson($$"""{ "objects": [ { "name": "Toy", "components": [ { "type": "StateMachine", "fields": { "machine": {{Machine}} } } ] }, { "name": "Other" } ] }""");
        var fsm = StateMachine.Of(Scenes.FindObject("Toy"))!;
        // The machine starts in this step, and its parameters are bound by then: a use of
        // `presses` has become the variable itself.
        runner.Step();
        return fsm;
    }

    [Fact]
    public void Packed_and_unpacked_actions_keep_their_parameters_and_a_bound_parameter_stays_a_use_of_its_variable()
    {
        // The JSON names PackedAction only as text, and the type lives in this test assembly,
        // which the runner is given here.
        using var runner = new HeadlessRunner(null, typeof(FsmActionPackerTests).Assembly);
        var fsm = Load(runner);
        var run = fsm.machine.FindState("Run")!;
        var original = (PackedAction)run.actions![0];
        // Set in code, as the JSON gives no value for it. The copy must point at this same object
        // and not at a duplicate.
        original.other = Scenes.FindObject("Other");
        // Started, the bound parameter is the machine's variable itself.
        Assert.Same(fsm.FindVariable("presses"), original.counter);

        // The source actions are already bound, which is the harder case: the counter is a live
        // variable and has to be turned back into a use by name.
        var copy = FsmActionPacker.Copy(run.actions, fsm.machine.variables, "test");

        Assert.Equal(2, copy.Length);
        var a = Assert.IsType<PackedAction>(copy[0]);
        Assert.Equal((7, 2.5f, true, Gear.High, new Vector2(1f, -2f), new Color(0.5f, 0.25f, 1f, 0.75f), "duck"),
            (a.count, a.speed, a.loud, a.gear, a.offset, a.tint, a.label));
        Assert.Equal((true, "presses"), (a.counter.useVariable, a.counter.name));
        Assert.NotSame(original.counter, a.counter);
        Assert.Equal((false, 3f), (a.fixedSpeed.useVariable, a.fixedSpeed.value));
        Assert.False(a.target.useOwner);
        Assert.Equal(("LocalPosition.X", true, true, "presses"),
            (a.property.propertyName, a.property.setProperty, a.property.variable.useVariable, a.property.variable.name));
        Assert.Equal(["a", "b"], a.words);
        // A use is compared by its variable's name and a plain entry by its value, since only that
        // half has a meaning in each case.
        Assert.Equal([(false, "x"), (true, "presses")], a.texts.Select(static t => (t.useVariable, t.useVariable ? t.name : t.value)));
        Assert.Equal((4, true), (a.knob.turns, a.knob.pressed.value));
        Assert.Same(original.other, a.other);
        var wait = Assert.IsType<Wait>(copy[1]);
        // The disabled flag must survive, and the source array checked next must still hold its
        // own disabled Wait.
        Assert.Equal((false, "Back"), (wait.enabled, wait.finishEvent));
        Assert.True(run.actions![1] is Wait { enabled: false });
    }

    [Fact]
    public void A_property_reference_packs_its_variable_as_the_parameter_of_the_variables_kind_and_unpacks_binding_only_it()
    {
        using var runner = new HeadlessRunner(null, typeof(FsmActionPackerTests).Assembly);
        var fsm = Load(runner);
        var run = fsm.machine.FindState("Run")!;
        var data = FsmActionPacker.Pack(run.actions, fsm.machine.variables);
        // The packed form has one parameter for each kind. `presses` is an int, so the use is
        // written to intParameter while objectParameter stays unset.
        var packed = Assert.Single(data.propertyParameters);
        Assert.Equal((true, "presses"), (packed.intParameter.useVariable, packed.intParameter.name));
        Assert.Equal((false, ""), (packed.objectParameter.useVariable, packed.objectParameter.name));

        run.actions = FsmActionPacker.Unpack(data, "test");
        var property = ((PackedAction)run.actions[0]).property;
        // Unpacking puts the use back into `variable` and leaves intParameter unbound, so the
        // reference names its variable in one place only.
        Assert.Equal((true, "presses"), (property.variable.useVariable, property.variable.name));
        Assert.False(property.intParameter.useVariable);
        // The actions were swapped after the machine had started, so it has to go through its load
        // step again before the event for their uses to be bound.
        fsm.AfterLoad();
        Assert.True(fsm.SendEvent("Go"));
        // A generic parameter stands in front of its variable and is not replaced by it, so
        // identity is checked on the inner Variable.
        Assert.Same(fsm.FindVariable("presses"), property.variable.Variable);
        // the only binding complaints are those of the authored text list that names the int variable
        Assert.All(runner.Log.Errors, static e => Assert.Contains("not a String", e.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void Curve_function_call_event_target_layout_and_template_parameters_come_back_from_their_own_lists()
    {
        using var runner = new HeadlessRunner(null, typeof(FsmActionPackerTests).Assembly);
        var action = new PackedAction
        {
            curve = new FsmCurve { curve = Toybox.Engine.Animation.AnimationCurve.Linear(0f, 1f, 2f, 3f) },
            call = new FsmFunctionCall { functionName = "Squeak", parameterType = "float", floatParameter = new FsmFloat { value = 2f } },
            sendTo = new FsmEventTarget { target = EventTargetKind.BroadcastAll, fsmName = new FsmString { value = "Door" } },
            layout = new FsmLayoutOption { option = LayoutOptionKind.MaxWidth, floatParam = new FsmFloat { value = 40f } },
            run = new FsmTemplateControl { fsmVarOverrides = [new FsmVariableOverride(new FsmInt { name = "count" }) { isEdited = true }] },
        };
        // Pack accepts null for the variables, so actions can be packed without a machine.
        var data = FsmActionPacker.Pack([action], null);
        // The action has one field of each of these sorts, and each sort has its own list, hence
        // one entry in each.
        Assert.Equal((1, 1, 1, 1, 1), (data.curveParameters.Count, data.functionCallParameters.Count, data.eventTargetParameters.Count,
            data.layoutOptionParameters.Count, data.templateControlParameters.Count));

        var a = Assert.IsType<PackedAction>(Assert.Single(FsmActionPacker.Unpack(data, "test")));
        // The line runs from value 1 at time 0 to value 3 at time 2, so evaluating at 2 must give
        // 3.
        Assert.Equal(3f, a.curve.curve.Evaluate(2f));
        Assert.Equal(("Squeak", "float", 2f), (a.call.functionName, a.call.parameterType, a.call.floatParameter.value));
        Assert.Equal((EventTargetKind.BroadcastAll, "Door"), (a.sendTo.target, a.sendTo.fsmName.value));
        Assert.Equal((LayoutOptionKind.MaxWidth, 40f), (a.layout.option, a.layout.floatParam.value));
        var over = Assert.Single(a.run.fsmVarOverrides!);
        // The kind is not set above; it follows from the override being built on an FsmInt.
        Assert.Equal(("count", FsmVarKind.Int, true), (over.variable.name, over.fsmVarValue.type, over.isEdited));
    }

    [Fact]
    public void Variables_inside_call_target_and_layout_parameters_are_packed_as_uses_and_overrides_are_not_bound_to_the_running_machine()
    {
        using var runner = new HeadlessRunner(null, typeof(FsmActionPackerTests).Assembly);
        var fsm = Load(runner);
        var action = (PackedAction)fsm.machine.FindState("Run")!.actions![0];
        var presses = (FsmInt)fsm.FindVariable("presses")!;
        // as the binder leaves them: the parameters are the machine's variable itself
        action.call = new FsmFunctionCall { functionName = "Count", intParameter = presses };
        action.sendTo = new FsmEventTarget { gameObject = new FsmOwnerDefault { useOwner = false, sceneObject = new FsmSceneObject() }, fsmName = new FsmString() };
        action.layout = new FsmLayoutOption { floatParam = new FsmFloat() };
        // The override carries the same name as the machine's variable, so binding it by mistake
        // would show in the last check.
        action.run = new FsmTemplateControl { fsmVarOverrides = [new FsmVariableOverride(new FsmInt { useVariable = true, name = "presses" })] };

        var data = FsmActionPacker.Pack([action], fsm.machine.variables);
        var call = Assert.Single(data.functionCallParameters);
        // The data must hold a separate record that names the variable. Sharing the live one would
        // tie the packed data to the running machine.
        Assert.NotSame(presses, call.intParameter);
        Assert.Equal((true, "presses", "Count"), (call.intParameter.useVariable, call.intParameter.name, call.functionName));
        // Packing only reads: the source action is still bound as before.
        Assert.Same(presses, action.call.intParameter);

        var unpacked = (PackedAction)FsmActionPacker.Unpack(data, "test")[0];
        fsm.machine.FindState("Run")!.actions = [unpacked];
        fsm.AfterLoad();
        Assert.True(fsm.SendEvent("Go"));
        Assert.Same(presses, unpacked.call.intParameter);
        // An override is meant for the template's variables, so it keeps its own object even where
        // the running machine has a variable of that name.
        Assert.NotSame(presses, Assert.Single(unpacked.run.fsmVarOverrides!).variable);
    }

    [Fact]
    public void A_material_parameter_read_back_as_a_plain_object_variable_is_made_a_material_again()
    {
        using var runner = new HeadlessRunner(null, typeof(FsmActionPackerTests).Assembly);
        // `skin` exists in no machine here and the variables are null: a use is packed from its
        // flag and name, without looking the variable up.
        var data = FsmActionPacker.Pack([new PackedAction { look = new FsmMaterial { useVariable = true, name = "skin", objectType = "Material" } }], null);
        var at = data.objectParameters.FindIndex(static o => o is FsmMaterial);
        // the object parameters' records hold plain object variables
        var packed = data.objectParameters[at];
        data.objectParameters[at] = new FsmObject { useVariable = packed.useVariable, name = packed.name, objectType = packed.objectType };

        var a = Assert.IsType<PackedAction>(Assert.Single(FsmActionPacker.Unpack(data, "test")));
        // The field is declared as FsmMaterial and cannot hold a plain FsmObject, so unpacking has
        // to build the field's own type and carry over the flag, name and object type.
        Assert.IsType<FsmMaterial>(a.look);
        Assert.Equal((true, "skin", "Material"), (a.look.useVariable, a.look.name, a.look.objectType));
    }

    [Fact]
    public void A_machine_given_unpacked_actions_runs_them_on_its_own_variables()
    {
        using var runner = new HeadlessRunner(null, typeof(FsmActionPackerTests).Assembly);
        var fsm = Load(runner);
        var run = fsm.machine.FindState("Run")!;
        var data = FsmActionPacker.Pack(run.actions, fsm.machine.variables);
        run.actions = FsmActionPacker.Unpack(data, "test");
        // Changed after packing and before loading, so the result tells the two apart: 5 + 1 = 6
        // means the action counts on the machine's variable, while a value kept from packing would
        // not reach it.
        fsm.machine.variables.intVariables[0].value = 5;
        fsm.AfterLoad();

        Assert.True(fsm.SendEvent("Go"));
        Assert.Equal(6, fsm.GetInt("presses"));
    }

    [Fact]
    public void An_action_type_that_is_gone_is_left_out_with_a_log_line_and_a_parameter_without_its_field_is_skipped()
    {
        using var runner = new HeadlessRunner(null, typeof(FsmActionPackerTests).Assembly);
        var fsm = Load(runner);
        var data = FsmActionPacker.Pack(fsm.machine.FindState("Run")!.actions, fsm.machine.variables);
        // Entry 1 is the Wait, so the PackedAction before it must still come back whole.
        data.actionTypeNames[1] = "NoSuchAction";
        // Leaves the stored 7 under a name that no field of PackedAction has.
        data.parameterNames[data.parameterNames.IndexOf("count")] = "renamedCount";

        var actions = FsmActionPacker.Unpack(data, "Toy : Packed");

        var a = Assert.IsType<PackedAction>(Assert.Single(actions));
        // `count` keeps its default 0, while speed and label still get their own values: skipping
        // one parameter must not shift those after it.
        Assert.Equal((0, 2.5f, "duck"), (a.count, a.speed, a.label));
        // With a predicate, Assert.Single counts matching entries only, so the binding error
        // logged by Load for the text list does not disturb it. The message has to hold both the
        // owner text given to Unpack and the missing type's name.
        Assert.Single(runner.Log.Errors, e => e.Message.Contains("Toy : Packed", StringComparison.Ordinal) && e.Message.Contains("NoSuchAction", StringComparison.Ordinal));
    }
}

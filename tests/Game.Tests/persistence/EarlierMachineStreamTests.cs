/*
 * Loads recorded bytes of state machines and checks that nothing of the machine is lost. Two tests
 * read a record straight into a fresh component or template through TablePairs and compare it with
 * the machine that Rich builds in code, using AssertSameDefinition for what both have in common.
 * The third puts a recorded room file among the files of a fresh save, restarts, and goes on
 * playing the machine it finds. The recorded bytes are fixed, so a change to the values in Rich or
 * in PullMachine breaks the comparison even when the loader is right.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Persistence;

/// <summary>Machines saved by an earlier build (see <see cref="EarlierMachineStreams"/>) load whole into this one.</summary>
public class EarlierMachineStreamTests
{
    /// <summary>The pull machine with global transitions, declared events, a variable of every kind and more actions.</summary>
    internal static Fsm Rich()
    {
        // Starts from the shared pull machine and replaces parts of it. Its float variables are
        // left alone, because the actions below refer to "strength" by name.
        var m = StateMachineSaveTests.PullMachine();
        m.events = ["Pull", "Settle", "Reset"];
        m.globalTransitions = [new FsmTransition { eventName = "Reset", toState = "Idle" }];
        // AssertSameDefinition repeats 77 and false, as well as the three event names, as
        // literals, so they must be changed in both places.
        m.maxLoopCount = 77;
        m.restartOnEnable = false;
        m.activeStateName = "Settled";
        m.variables.intVariables = [new FsmInt { name = "count", value = 3 }];
        m.variables.boolVariables = [new FsmBool { name = "lit", value = true }];
        m.variables.stringVariables = [new FsmString { name = "label", value = "duck" }];
        m.variables.vector2Variables = [new FsmVector2 { name = "offset", value = new Vector2(1, 2) }];
        m.variables.vector3Variables = [new FsmVector3 { name = "spot", value = new Vector3(1, 2, 3) }];
        m.variables.colorVariables = [new FsmColor { name = "tint", value = new Color(0.5f, 0.25f, 1f, 1f) }];
        m.variables.rectVariables = [new FsmRect { name = "area", value = new Rect(1, 2, 3, 4) }];
        m.variables.quaternionVariables = [new FsmQuaternion { name = "turn", value = new Quaternion(0, 0, 0.5f, 0.5f) }];
        // This variable has no value, so its raw value may be null, which the comparison of
        // variables allows for.
        m.variables.sceneObjectVariables = [new FsmSceneObject { name = "other" }];
        m.variables.objectVariables = [new FsmObject { name = "thing", objectType = "Toybox.Engine.SceneObject" }];
        m.variables.arrayVariables = [new FsmArray { name = "weights", elementKind = FsmVarKind.Float, floatValues = [1f, 2f] }];
        m.variables.enumVariables = [new FsmEnum { name = "mode", enumType = "Toybox.Engine.StateMachines.FsmVarKind", value = 2 }];
        // Replaces the actions of the third state. The component test finds these three, in this
        // order, under "Settled", so the order of the states in PullMachine matters here.
        m.states![2].actions =
        [
            new PropertyAction { property = new FsmProperty { targetTypeName = "Crate", propertyName = "Weight", variable = new FsmGeneric { useVariable = true, name = "strength" } } },
            new Wait { time = new FsmFloat { value = 2f }, finishEvent = "Settle" },
            new SendEventTo { gameObject = new FsmOwnerDefault { useOwner = false, sceneObject = new FsmSceneObject { useVariable = true, name = "other" } }, eventName = "Pull" },
        ];
        return m;
    }

    /// <summary>
    /// The object is switched off before a component is added, so the record is read into a machine
    /// whose object is inactive.
    /// </summary>
    private static SceneObject Holder(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Compares names, transitions, events, settings and variables with a machine made by Rich.
    /// Actions and the active state are not covered, so a test that cares about them must check
    /// them itself.
    /// </summary>
    private static void AssertSameDefinition(Fsm expected, Fsm read)
    {
        Assert.Equal((expected.name, expected.startState), (read.name, read.startState));
        // This comes before the loop because the loop indexes both arrays by the expected length;
        // a missing state then shows up as a difference in names, not as an index error.
        Assert.Equal(expected.states!.Select(static s => s.name), read.states!.Select(static s => s.name));
        for (var i = 0; i < expected.states!.Length; i++)
        {
            Assert.Equal(expected.states[i].transitions!.Select(static t => (t.eventName, t.toState)), read.states![i].transitions!.Select(static t => (t.eventName, t.toState)));
        }
        Assert.Equal(expected.globalTransitions!.Select(static t => (t.eventName, t.toState)), read.globalTransitions!.Select(static t => (t.eventName, t.toState)));
        Assert.Equal(["Pull", "Settle", "Reset"], read.events!.Select(static e => e.ToString()));
        Assert.Equal((77, false), (read.maxLoopCount, read.restartOnEnable));
        // Variables are compared by kind, name and the text of their value, in the order All gives
        // them.
        Assert.Equal(expected.variables.All().Select(static v => (v.Kind, v.name, v.RawValue?.ToString())),
            read.variables.All().Select(static v => (v.Kind, v.name, v.RawValue?.ToString())));
        // The text of an array need not show its elements, so the weights are compared one by one.
        Assert.Equal([1f, 2f], read.variables.Find<FsmArray>("weights")!.floatValues);
    }

    [Fact]
    public void A_component_record_of_an_earlier_build_loads_its_whole_machine()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Machines", _ => { });
        var read = Holder("Read").AddComponent<StateMachine>();
        TablePairs.Read(read, EarlierMachineStreams.Bytes(EarlierMachineStreams.Component));

        Assert.False(read.Enabled);
        Assert.False(read.LacksActions);
        AssertSameDefinition(Rich(), read.machine);
        // Checked here because the shared comparison leaves the active state out.
        Assert.Equal("Settled", read.machine.activeStateName);

        // Rich does not touch the actions of "Pulled", so these are the ones PullMachine gave it.
        var pulled = read.machine.FindState("Pulled")!.actions!;
        // IsType accepts the exact type only, so an action read back as some other type fails here
        // before its fields are looked at.
        var call = Assert.IsType<CallMethod>(pulled[0]);
        // The argument holds no fixed value but points to the variable "strength" by name.
        Assert.Equal(("Pull", true, "strength"), (call.methodName, call.argument.useVariable, call.argument.name));
        Assert.Equal("Settle", Assert.IsType<SendEventTo>(pulled[1]).eventName);
        var settled = read.machine.FindState("Settled")!.actions!;
        var property = Assert.IsType<PropertyAction>(settled[0]).property;
        Assert.Equal(("Crate", "Weight"), (property.targetTypeName, property.propertyName));
        Assert.Equal(2f, Assert.IsType<Wait>(settled[1]).time.value);
        Assert.Equal("Settle", ((Wait)settled[1]).finishEvent);
        var send = Assert.IsType<SendEventTo>(settled[2]);
        Assert.Equal((false, "other", "Pull"), (send.gameObject.useOwner, send.gameObject.sceneObject.name, send.eventName));
        // The parameter stood for the machine's variable: it is bound to it again.
        Assert.Same(read.FindVariable("other"), send.gameObject.sceneObject);
        // A loader that reports a problem and carries on with a partial machine would be caught
        // here.
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_template_record_of_an_earlier_build_loads_its_whole_machine()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Machines", _ => { });
        // A template is no component, so it needs no scene object to be read into.
        var read = new StateMachineTemplate();
        TablePairs.Read(read, EarlierMachineStreams.Bytes(EarlierMachineStreams.Template));
        // The category belongs to the template's own record and not to the machine, so Rich has no
        // counterpart for it.
        Assert.Equal("Toys", read.category);
        AssertSameDefinition(Rich(), read.machine);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_room_saved_by_an_earlier_build_loads_with_its_machine_in_its_state()
    {
        // No using here, because the variable is given a new runner at the restart; the finally
        // block disposes whichever one is current.
        var runner = new HeadlessRunner();
        try
        {
            // Passed to both starts, so the crate in the hall has a machine of the same build
            // before and after the restart.
            static void AddMachine(Scene _, SceneSaveWorld built) => built.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<Crate>()[0]
                .SceneObject.AddComponent<StateMachine>().machine = StateMachineSaveTests.PullMachine();
            SceneSaveWorld.Start(runner, AddMachine);
            TBSharing.Instance.Save(this);
            // The save must come first: it writes the complete set of files, of which only the
            // hall is then exchanged for the recorded one.
            File.WriteAllBytes(SceneSaveWorld.RoomFile("hall"), EarlierMachineStreams.Bytes(EarlierMachineStreams.HallRoom));

            runner = SceneSaveWorld.Restart(runner);
            var again = SceneSaveWorld.Start(runner, AddMachine);
            var crate = again.CrateIn("hall")!;
            var machine = StateMachine.Of(crate.SceneObject)!;
            // State, count and weight come from the recorded room.
            Assert.Equal(("Settled", 2, 4f), (machine.ActiveStateName, crate.Count, crate.Weight));
            Assert.Equal(4f, machine.GetFloat("strength"));
            Assert.True(machine.SendEvent("Pull"));
            // One pull takes the count from 2 to 3 and the weight from 4 to 8 and ends in
            // "Settled" again, without a step of the runner in between. This shows that the loaded
            // machine still runs and not only that its values were read.
            Assert.Equal(("Settled", 3, 8f), (machine.ActiveStateName, crate.Count, crate.Weight));
            // Only errors that mention this name fail the test; others are not looked at.
            Assert.DoesNotContain(runner.Log.Errors, e => e.Message.Contains("PullString", StringComparison.Ordinal));
        }
        finally
        {
            runner.Dispose();
        }
    }
}

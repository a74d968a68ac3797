/*
 * Tests how action parameters refer to a machine's variables and objects. Build puts a ProbeAction
 * into the only state of a new machine, lets the test set variables and parameters, and steps a
 * frame so that they are bound. The tests then write at one end, the probe or the machine, and
 * read at the other. The array test works on FsmArray alone and needs no engine.
 */
using System.Numerics;
using Toybox.Engine.StateMachines;

namespace Toybox.Engine.Tests.StateMachines;

/// <summary>Holds generic parameters and a property reference, as the game's own actions do.</summary>
[Serializable]
public sealed class ProbeAction : FsmAction
{
    public FsmGeneric[] vars = Array.Empty<FsmGeneric>();
    public FsmProperty property = new();
    public FsmOwnerDefault target = new();
}

public class FsmVariableTests
{
    private static (StateMachine Machine, ProbeAction Probe) Build(HeadlessRunner runner, Action<Fsm, ProbeAction> setUp)
    {
        var probe = new ProbeAction();
        StateMachine machine = null!;
        runner.LoadScene("Vars", _ =>
        {
            var obj = new SceneObject("Owner");
            // The object is off while its machine is filled in, so the component does not come to
            // life with no states or variables. It is switched on once setUp is done, before the
            // first step.
            obj.SetActive(false);
            machine = obj.AddComponent<StateMachine>();
            machine.machine.states = new[] { new FsmState { name = "S", actions = new FsmAction[] { probe } } };
            setUp(machine.machine, probe);
            obj.SetActive(true);
        });
        runner.Step();
        return (machine, probe);
    }

    [Fact]
    public void Generic_parameters_stand_for_the_variables_they_name_and_unnamed_ones_are_none()
    {
        using var runner = new HeadlessRunner();
        var (machine, probe) = Build(runner, (fsm, p) =>
        {
            fsm.variables.intVariables = new[] { new FsmInt { name = "a", value = 1 } };
            fsm.variables.floatVariables = new[] { new FsmFloat { name = "b", value = 2.5f } };
            p.vars = new[]
            {
                new FsmGeneric { useVariable = true, name = "a" },
                new FsmGeneric { useVariable = true, name = "b" },
                new FsmGeneric(),
            };
        });
        // The parameter declares no type of its own; it takes that of the variable found by name,
        // int for `a` and float for `b`.
        Assert.Equal(typeof(int), probe.vars[0].ValueType);
        Assert.Equal(typeof(float), probe.vars[1].ValueType);
        Assert.True(probe.vars[2].IsNone);
        probe.vars[0].RawValue = 7;
        Assert.Equal(7, machine.GetInt("a"));
        // A value of another kind converts where it can.
        probe.vars[1].RawValue = 4;
        Assert.Equal(4f, machine.GetFloat("b"));
    }

    [Fact]
    public void A_property_reference_reads_into_and_writes_from_its_variable()
    {
        using var runner = new HeadlessRunner();
        var (machine, probe) = Build(runner, (fsm, p) =>
        {
            fsm.variables.floatVariables = new[] { new FsmFloat { name = "x" } };
            p.property.variable = new FsmGeneric { useVariable = true, name = "x" };
            p.property.propertyName = "Transform.LocalPosition.X";
        });
        // The target is set after the machine has started, which works because the path is
        // followed from the target when the property is used.
        probe.property.targetObject.value = machine.SceneObject;
        machine.Transform.LocalPosition = new Vector3(3f, 1f, 0f);
        Assert.Equal(typeof(float), probe.property.PropertyType);
        Assert.True(probe.property.ReadIntoVariable());
        Assert.Equal(3f, machine.GetFloat("x"));
        machine.SetFloat("x", -2f);
        Assert.True(probe.property.WriteFromVariable());
        // X belongs to a struct, so writing it means putting a whole vector back into
        // LocalPosition; Y keeps its 1.
        Assert.Equal(new Vector3(-2f, 1f, 0f), machine.Transform.LocalPosition);

        // A path that leads nowhere is no exception: the type is null, the read returns false and
        // a warning names the missing member.
        probe.property.propertyName = "Transform.Nothing";
        Assert.Null(probe.property.PropertyType);
        Assert.False(probe.property.ReadIntoVariable());
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("Nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void Arrays_keep_their_values_in_the_list_of_their_kind()
    {
        var objects = new FsmArray { elementKind = FsmVarKind.SceneObject };
        objects.Resize(2);
        Assert.Equal(2, objects.Length);
        Assert.Equal(typeof(SceneObject[]), objects.ValueType);

        var colors = new FsmArray { elementKind = FsmVarKind.Color };
        colors.RawValue = new[] { Color.Red, Color.Blue };
        Assert.Equal(Color.Blue, colors.Get(1));
        // Colors are stored as vectors, one entry for each color, so the list of that kind grows
        // to 2.
        Assert.Equal(2, colors.vectorValues.Length);

        var names = new FsmArray { elementKind = FsmVarKind.String };
        names.Resize(3);
        // New string slots hold "" and not null, so readers need no null check.
        Assert.All(names.stringValues, s => Assert.Equal("", s));
    }

    [Fact]
    public void The_owner_default_picks_the_owner_or_the_chosen_object()
    {
        using var runner = new HeadlessRunner();
        var (machine, probe) = Build(runner, (_, _) => { });
        // A new FsmOwnerDefault stands for the owner, which is found through the action passed in:
        // the object its machine sits on.
        Assert.Same(machine.SceneObject, probe.target.Resolve(probe));
        var other = new SceneObject("Other");
        probe.target = new FsmOwnerDefault { useOwner = false, sceneObject = new FsmSceneObject { value = other } };
        Assert.Same(other, probe.target.Resolve(probe));
    }
}

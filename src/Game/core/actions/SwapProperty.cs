using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>Exchanges the values of two properties of the same type, through their variables.</summary>
[Serializable]
public class SwapProperty : FsmAction
{
    public FsmProperty propertyOne = new() { setProperty = true };
    public FsmProperty propertyTwo = new() { setProperty = true };

    public override void Reset()
    {
        propertyOne = new FsmProperty { setProperty = true };
        propertyTwo = new FsmProperty { setProperty = true };
    }

    public override void OnEnter()
    {
        if (SameTypes() && propertyOne.TryGet(out var one) && propertyTwo.TryGet(out var two))
        {
            // The variables end up holding the values written, as if read, exchanged and written back.
            propertyOne.variable.RawValue = two;
            propertyTwo.variable.RawValue = one;
            propertyOne.TrySet(two);
            propertyTwo.TrySet(one);
        }
        else if (!SameTypes())
        {
            Log.Warning("When swapping two properties make shure the types are the same!", Fsm.Owner);
        }
        Finish();
    }

    public override string Validate() => SameTypes() ? base.Validate() : "When swapping two properties make shure the types are the same!";

    private bool SameTypes()
    {
        var a = propertyOne?.PropertyType;
        return a is not null && a == propertyTwo?.PropertyType;
    }
}

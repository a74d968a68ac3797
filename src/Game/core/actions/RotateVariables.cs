/*
 * Shifts the values one place forward on entering the state, provided SameTypes accepts the
 * variables; otherwise it logs a warning and changes nothing. Validate reports the same condition
 * as a message.
 */
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>Rotates the values of variables of one type by one toward the front: the first value goes to the last.</summary>
[Serializable]
public class RotateVariables : FsmAction
{
    public FsmGeneric[] vars = Array.Empty<FsmGeneric>();

    public override void Reset() => vars = Array.Empty<FsmGeneric>();

    public override void OnEnter()
    {
        if (SameTypes())
        {
            var n = vars?.Length ?? 0;
            if (n > 0)
            {
                // Saved before the loop overwrites it: 1, 2, 3 becomes 2, 3, 3, and then the last
                // takes the saved 1.
                var first = vars![0].RawValue;
                for (var i = 0; i < n - 1; i++)
                {
                    vars[i].RawValue = vars[i + 1].RawValue;
                }
                vars[n - 1].RawValue = first;
            }
        }
        else
        {
            Log.Warning("When swapping two properties make shure the types are the same!", Fsm.Owner);
        }
        Finish();
    }

    public override string Validate() => SameTypes() ? base.Validate() : "When swapping two variabiles make shure the types are the same!";

    private bool SameTypes()
    {
        if (vars is null)
        {
            return true;
        }
        if (vars.Any(static v => v is null))
        {
            return false;
        }
        // Comparing adjacent pairs is enough because type equality carries along the chain. The
        // null check above must come first, since ValueType is read from each entry.
        for (var i = 0; i + 1 < vars.Length; i++)
        {
            if (vars[i].ValueType != vars[i + 1].ValueType)
            {
                return false;
            }
        }
        return true;
    }
}

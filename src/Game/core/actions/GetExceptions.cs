/*
 * Tallies how often each value occurs among the set variables and picks the first value, by first
 * appearance, whose tally equals the wanted count. The pass runs once on entry, or with everyFrame
 * on each update as well, and then the action does not finish itself. Without a match the stored
 * value stays as it was and no event is sent.
 */
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>
/// Finds the value that occurs exactly <see cref="searchCount"/> times among int variables (with a count of 1,
/// the value no other variable shares), stores it and sends <see cref="groupEvent"/>.
/// </summary>
[Serializable]
public class GetExceptions : FsmAction
{
    public FsmInt[] intVariables = Array.Empty<FsmInt>();
    public string groupEvent = "";
    public FsmInt storedValue = new() { useVariable = true };
    public int searchCount;

    /// <summary>When set, only this value may match.</summary>
    public FsmInt searchValue = new() { useVariable = true };

    public bool everyFrame;

    public override void Reset()
    {
        storedValue = new FsmInt { useVariable = true };
        intVariables = Array.Empty<FsmInt>();
        everyFrame = false;
    }

    public override void OnEnter()
    {
        Compare();
        if (!everyFrame)
        {
            Finish();
        }
    }

    public override void OnUpdate() => Compare();

    private void Compare()
    {
        if (intVariables is null)
        {
            return;
        }
        // Keeps the values in order of first appearance, which a dictionary does not promise; this
        // decides which of several matches wins. Values 3, 5, 3, 7 with a count of 1 give tallies
        // 2, 1, 1, so 5 is stored.
        var order = new List<int>();
        var counts = new Dictionary<int, int>();
        foreach (var variable in intVariables)
        {
            if (!FsmVar.IsSet(variable))
            {
                continue;
            }
            if (counts.TryGetValue(variable.value, out var n))
            {
                counts[variable.value] = n + 1;
            }
            else
            {
                counts[variable.value] = 1;
                order.Add(variable.value);
            }
        }
        foreach (var value in order)
        {
            Log.Info(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Log.Info(counts[value].ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Tallies start at 1, so a count of 0 or less never matches.
            if (counts[value] == searchCount && (!FsmVar.IsSet(searchValue) || searchValue.value == value))
            {
                if (FsmVar.IsSet(storedValue))
                {
                    storedValue.value = value;
                }
                SendEvent(groupEvent);
                return;
            }
        }
    }
}

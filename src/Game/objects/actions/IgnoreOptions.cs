/*
 * Evaluates a refusal list as a chain of ORs: the ignoreAll flag first, then the options in order
 * up to the first match.
 */
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>Which objects a socket or draggable refuses: all of them, or those with a given identifier or engine tag.</summary>
[Serializable]
public class IgnoreOptions
{
    [Serializable]
    public class IgnoreOption
    {
        public FsmInt ID = new();
        public FsmString tag = new();

        public bool ShouldIgnore(SceneObject obj)
        {
            // A mismatch or a missing identifier does not end the test; the tag below can still
            // match.
            if (FsmVar.IsSet(ID) && TBUtilities.GetIdentifier(obj, out var identifier) && identifier!.ID == ID.value)
            {
                return true;
            }
            // A blank tag matches nothing, so an unfilled option does not refuse untagged objects.
            return FsmVar.IsSet(tag) && !string.IsNullOrEmpty(tag.value) && tag.value == obj.Tag;
        }
    }

    public IgnoreOption[] ignoreOptions = Array.Empty<IgnoreOption>();
    public FsmBool ignoreAll = new();

    public bool ShouldIgnore(SceneObject obj)
    {
        if (FsmVar.IsSet(ignoreAll) && ignoreAll.value)
        {
            return true;
        }
        // A null list or null entry counts as no match.
        foreach (var option in ignoreOptions ?? Array.Empty<IgnoreOption>())
        {
            if (option is not null && option.ShouldIgnore(obj))
            {
                return true;
            }
        }
        return false;
    }
}

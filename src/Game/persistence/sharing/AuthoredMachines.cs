using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>
/// Gives the state machines of a rebuilt object the actions their record did not hold (a save written before
/// records held actions). In a rebuilt room they come from the room's authored hierarchy while it is still
/// there: the machine of the same name on the object at the same path under the hierarchy, or on the authored
/// object with the same identifier (at the same path below it). Failing that (and for the characters and the
/// objects sent home, which have no authored hierarchy), from another object of the scene with the same
/// identifier whose machine has its actions.
/// </summary>
internal static class AuthoredMachines
{
    public static void FillFrom(SceneObject? rebuilt, SceneObject? authored)
    {
        if (!EngineObject.Exists(rebuilt))
        {
            return;
        }
        if (ReferenceEquals(rebuilt, authored) || !EngineObject.Exists(authored))
        {
            authored = null;
        }
        foreach (var machine in rebuilt!.GetComponentsInChildren<StateMachine>(includeInactive: true))
        {
            if (!machine.LacksActions)
            {
                continue;
            }
            var source = (authored is null ? null : Counterpart(machine, rebuilt, authored)) ?? SameIdentifierElsewhere(machine, rebuilt);
            if (source is null)
            {
                Log.Warning($"State machine '{machine.SceneObject.Name} : {machine.MachineName}' was saved without its actions and has no authored definition to take them from.", machine);
                continue;
            }
            machine.TakeActionsFrom(source.machine);
        }
    }

    private static StateMachine? Counterpart(StateMachine machine, SceneObject rebuilt, SceneObject authored)
    {
        var path = PathBelow(machine.SceneObject.Transform, rebuilt.Transform);
        if (path is not null && Pick(path.Length == 0 ? authored : authored.Transform.Find(path)?.SceneObject, machine) is { } byPath)
        {
            return byPath;
        }
        var identifier = machine.SceneObject.GetComponentInParent<TBIdentifier>(includeInactive: true);
        if (identifier is null || identifier.ID == 0)
        {
            return null;
        }
        var below = PathBelow(machine.SceneObject.Transform, identifier.SceneObject.Transform);
        foreach (var same in authored.GetComponentsInChildren<TBIdentifier>(includeInactive: true))
        {
            if (same.ID != identifier.ID || below is null)
            {
                continue;
            }
            var target = below.Length == 0 ? same.SceneObject : same.SceneObject.Transform.Find(below)?.SceneObject;
            if (Pick(target, machine) is { } byIdentifier)
            {
                return byIdentifier;
            }
        }
        return null;
    }

    private static StateMachine? SameIdentifierElsewhere(StateMachine machine, SceneObject rebuilt)
    {
        var identifier = machine.SceneObject.GetComponentInParent<TBIdentifier>(includeInactive: true);
        if (identifier is null || identifier.ID == 0 || PathBelow(machine.SceneObject.Transform, identifier.SceneObject.Transform) is not { } below)
        {
            return null;
        }
        foreach (var root in Scenes.ActiveScene.RootObjects)
        {
            foreach (var same in root.GetComponentsInChildren<TBIdentifier>(includeInactive: true))
            {
                if (same.ID != identifier.ID || same.Transform.IsChildOf(rebuilt.Transform))
                {
                    continue;
                }
                var target = below.Length == 0 ? same.SceneObject : same.SceneObject.Transform.Find(below)?.SceneObject;
                if (Pick(target, machine) is { LacksActions: false } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static StateMachine? Pick(SceneObject? obj, StateMachine machine)
    {
        var all = StateMachine.AllOf(obj);
        var index = Array.IndexOf(StateMachine.AllOf(machine.SceneObject), machine);
        return all.FirstOrDefault(m => m.MachineName == machine.MachineName && !string.IsNullOrEmpty(m.MachineName))
            ?? (index >= 0 && index < all.Length ? all[index] : null);
    }

    /// <summary>The names from <paramref name="root"/> down to <paramref name="transform"/> joined by "/", empty for the root itself, null when not below it.</summary>
    private static string? PathBelow(Transform transform, Transform root)
    {
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root))
            {
                names.Reverse();
                return string.Join("/", names);
            }
            names.Add(t.SceneObject.Name);
        }
        return null;
    }
}

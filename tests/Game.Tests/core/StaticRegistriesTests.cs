using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests;

/// <summary>
/// Tests run many worlds in one process, so every global collection of the game must empty itself on the
/// engine's reset: a static mutable collection is either one of the engine's reset registries or a constant
/// named here with its reason.
/// </summary>
public class StaticRegistriesTests
{
    /// <summary>Static collections that hold the same thing in every world; each with why it needs no reset.</summary>
    private static readonly Dictionary<string, string> Constants = new()
    {
        ["Varnet.Collections.PrimeHelpers.Primes"] = "the table sizes, written only by its initialiser",
        ["Varnet.SerializationReader._methods"] = "the reader's own methods by value type, built once by reflection and never written after",
        ["Varnet.SerializationWriter._methods"] = "the writer's own methods by value type, built once by reflection and never written after",
        ["Toybox.Core.ObjectListPool._buffer"] = "a pool of empty lists (each is cleared when it comes back), so nothing of a world stays in it",
        ["Toybox.Core.FileLock.Locks"] = "the process's open lock handles; its own reset hook releases each handle before it forgets it",
        ["Toybox.Core.DraggableHoldTracker._passes"] = "a thread's pool of hold passes, each emptied before it goes back, so nothing of a world stays in it",
    };

    [Fact]
    public void EveryStaticCollectionOfTheGameIsEmptiedByTheEngineReset()
    {
        var offenders = new List<string>();
        foreach (var type in GameAssembly.Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.StartsWith('<'))
            {
                continue;
            }
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || !IsMutableCollection(field.FieldType))
                {
                    continue;
                }
                var name = $"{type.FullName}.{ShownName(field)}";
                if (!Constants.ContainsKey(name))
                {
                    offenders.Add($"{name} ({field.FieldType.Name})");
                }
            }
        }
        Assert.True(offenders.Count == 0,
            "Static collections that the engine's reset does not empty (use ResetList, ResetDictionary, ResetHashSet, " +
            "ResetWeakList or ResetValue, or name a true constant in the list of this test):\n  " + string.Join("\n  ", offenders));
    }

    [Fact]
    public void TheConstantsNamedHereStillExist()
    {
        var names = GameAssembly.Assembly.GetTypes()
            .SelectMany(static t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Select(f => $"{t.FullName}.{ShownName(f)}"))
            .ToHashSet();
        var gone = Constants.Keys.Where(k => !names.Contains(k)).ToList();
        Assert.True(gone.Count == 0, "Named constants that no longer exist: " + string.Join(", ", gone));
    }

    private static string ShownName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.IndexOf('>') is > 1 and var end ? field.Name[1..end] : field.Name;

    private static bool IsMutableCollection(Type type)
    {
        if (type.IsArray)
        {
            return true;
        }
        // Only the engine's own registries are trusted to register their clear when they are made.
        if (typeof(IResetRegistry).IsAssignableFrom(type) && type.Assembly == typeof(IResetRegistry).Assembly)
        {
            return false;
        }
        if (type == typeof(string) || typeof(Delegate).IsAssignableFrom(type))
        {
            return false;
        }
        if (type.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen" or "System.Collections.ObjectModel")
        {
            return false;
        }
        if (type.IsInterface)
        {
            // Read-only views (IReadOnlyList, IEnumerable) are not writable through the field.
            return type == typeof(ICollection) || type == typeof(IList) || type == typeof(IDictionary)
                || (type.IsGenericType && type.GetGenericTypeDefinition() is var g
                    && (g == typeof(ICollection<>) || g == typeof(IList<>) || g == typeof(IDictionary<,>) || g == typeof(ISet<>)));
        }
        return typeof(IEnumerable).IsAssignableFrom(type);
    }
}

using System.Collections;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The engine's allocation-free component query, as the game's helpers use it.</summary>
public static class InternalUtilities
{
    /// <summary>
    /// Fills <paramref name="results"/> with the components of <paramref name="type"/> on <paramref name="obj"/>
    /// (and its descendants when <paramref name="recursive"/>, inactive ones too when <paramref name="includeInactive"/>,
    /// back to front when <paramref name="reverse"/>).
    /// </summary>
    public static void GetComponentsInternal(SceneObject obj, Type type, bool recursive, bool includeInactive, bool reverse, IList results) =>
        ComponentQuery.Fill(obj, type, recursive, includeInactive, reverse, results);
}

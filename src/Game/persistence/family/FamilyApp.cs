using System.Collections.Immutable;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// One app of the family as this program knows it: its game name (its folder in the family's shared folder), the
/// package names of its two editions, the scene it starts on and its build list. The paid package name is the
/// app's own identifier (the build information's <c>appIdentifier</c>). An app that comes as a content pack names
/// its pack (<paramref name="Pack"/>): it starts on the first scene's pack manager, which opens the pack, and the
/// scenes the pack brings (<paramref name="PackScenes"/>) are the app's too.
/// </summary>
public sealed record FamilyApp(string GameName, string PaidPackage, string FreePackage, string FirstScene, ImmutableArray<string> BuildList, string? Pack = null,
    ImmutableArray<string> PackScenes = default)
{
    /// <summary>
    /// Whether this program has the app: its first scene is part of the program's content, or, for an app that comes
    /// as a content pack, its pack is installed whole (a scene a started pack registered does not count).
    /// </summary>
    public bool Shipped => Pack is null ? Scenes.Exists(FirstScene) : Kinds.PackInstalled(Pack);

    /// <summary>Whether one of the app's two package names is <paramref name="package"/> (an empty name is none).</summary>
    public bool HasPackage(string? package) =>
        !string.IsNullOrEmpty(package) && (string.Equals(package, PaidPackage, StringComparison.Ordinal) || string.Equals(package, FreePackage, StringComparison.Ordinal));

    /// <summary>
    /// Whether the app has a scene of exactly this name: in its build list, or, for an app that comes as a pack, among
    /// the scenes its pack brings (the build list it starts on is the home world's, whose scenes are not its own).
    /// </summary>
    public bool HasScene(string? scene) =>
        !string.IsNullOrEmpty(scene) && (Pack is null ? BuildList : PackScenes.IsDefault ? [] : PackScenes).Contains(scene, StringComparer.Ordinal);
}

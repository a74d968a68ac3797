using System.Collections.Immutable;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// One app of the family as this program knows it: its game name (its folder in the family's shared folder), the
/// package names of its two editions, the scene it starts on and its build list. The paid package name is the
/// app's own identifier (the build information's <c>appIdentifier</c>).
/// </summary>
public sealed record FamilyApp(string GameName, string PaidPackage, string FreePackage, string FirstScene, ImmutableArray<string> BuildList)
{
    /// <summary>Whether this build ships the app: its first scene is part of the program's content.</summary>
    public bool Shipped => Scenes.Exists(FirstScene);

    /// <summary>Whether one of the app's two package names is <paramref name="package"/> (an empty name is none).</summary>
    public bool HasPackage(string? package) =>
        !string.IsNullOrEmpty(package) && (string.Equals(package, PaidPackage, StringComparison.Ordinal) || string.Equals(package, FreePackage, StringComparison.Ordinal));

    /// <summary>Whether the app's build list holds a scene of exactly this name.</summary>
    public bool HasScene(string? scene) => !string.IsNullOrEmpty(scene) && BuildList.Contains(scene, StringComparer.Ordinal);
}

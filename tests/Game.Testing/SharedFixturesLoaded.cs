using System.Runtime.CompilerServices;

namespace Toybox.Game.Tests;

/// <summary>
/// Compiled into every game test project (GameTestProject.props), not into the fixtures' own assembly: loads that
/// assembly before any code of the test assembly runs. The game builds its serializer registry once per process from
/// the assemblies loaded at that moment that carry <c>Varnet.AssemblyContainSerializers</c>, and the fixtures carry
/// serializers of their own (the graph fixtures' crate); loaded only when a test first touched one of their types,
/// a registry built by an earlier test would lack them.
/// </summary>
internal static class SharedFixturesLoaded
{
#pragma warning disable CA2255 // A test assembly is the program here: its initializer runs before any of its tests.
    [ModuleInitializer]
    internal static void Load() => RuntimeHelpers.RunModuleConstructor(typeof(TestWorld).Module.ModuleHandle);
#pragma warning restore CA2255
}

using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Toybox.Engine;

/// <summary>
/// The two private fields of the physics library the world reads: a body's sweep and a world's flag of fixtures not
/// paired yet. Another build of the library without them throws <see cref="MissingFieldException"/> at the first use.
/// </summary>
internal static class LibraryFields
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    internal static extern ref Sweep SweepOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    internal static extern ref bool HasNewFixture(World world);
}

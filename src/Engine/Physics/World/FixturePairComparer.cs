using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;

namespace Toybox.Engine;

/// <summary>Two fixtures as a pair whichever comes first, by reference (one look-up finds a pair in either order).</summary>
internal sealed class FixturePairComparer : IEqualityComparer<(Fixture, Fixture)>
{
    public static readonly FixturePairComparer Instance = new();

    public bool Equals((Fixture, Fixture) x, (Fixture, Fixture) y)
        => (ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2))
            || (ReferenceEquals(x.Item1, y.Item2) && ReferenceEquals(x.Item2, y.Item1));

    public int GetHashCode((Fixture, Fixture) pair)
    {
        var a = RuntimeHelpers.GetHashCode(pair.Item1);
        var b = RuntimeHelpers.GetHashCode(pair.Item2);
        return a < b ? HashCode.Combine(a, b) : HashCode.Combine(b, a);
    }
}

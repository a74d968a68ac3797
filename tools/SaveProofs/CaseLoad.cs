using Toybox.Engine;

namespace Toybox.Tools.SaveProofs;

/// <summary>What one damage case's load did: see <c>DamageProof.LoadCase</c>.</summary>
/// <param name="Kept">The rooms whose hierarchy from before the load is still in place.</param>
/// <param name="Quarantined">The names of the files in the quarantine folder.</param>
/// <param name="Missing">The saved files (by their path in the shared folder) no longer in their place.</param>
internal sealed record CaseLoad(
    long Allocated,
    TimeSpan Took,
    Exception? Thrown,
    WorldState State,
    IReadOnlySet<string> Kept,
    IReadOnlyList<(LogLevel Level, string Message)> Log,
    IReadOnlyList<string> Quarantined,
    IReadOnlyList<string> Missing);

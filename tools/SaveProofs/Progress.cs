namespace Toybox.Tools.SaveProofs;

/// <summary>
/// What counts as a hang in every proof: no progress (no new step of the work begun, no new line from a child)
/// for <see cref="Bound"/>. A step takes a second or two; a machine with every core busy makes it several times
/// slower but never stops it, while a load or a save blocked for good never makes progress again. So the bound is
/// minutes, and how long a whole run takes is never judged.
/// </summary>
internal static class Progress
{
    public static readonly TimeSpan Bound = TimeSpan.FromMinutes(5);

    /// <summary>The bound as the proofs' messages give it.</summary>
    public static string BoundText => $"{Bound.TotalMinutes:F0} min";
}

namespace Toybox.Tools.SaveProofs;

internal static class DamageProof
{
    public static Figures Run(int cases, int seed, string folder, TextWriter log) => throw new NotImplementedException();
}

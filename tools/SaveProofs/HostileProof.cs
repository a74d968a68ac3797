namespace Toybox.Tools.SaveProofs;

internal static class HostileProof
{
    public static Figures Run(string folder, TextWriter log) => throw new NotImplementedException();
}

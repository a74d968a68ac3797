namespace Toybox.Tools.SaveProofs;

internal static class TwoAppsProof
{
    public const string ChildCommand = "two-apps-child";
    public static Figures Run(int saves, string folder, TextWriter log) => throw new NotImplementedException();
    public static int Child(string data, string game, int saves, int seed) => 0;
}

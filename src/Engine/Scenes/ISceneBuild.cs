namespace Toybox.Engine;

/// <summary>A scene being built a little at a time, so that the frames around it keep running.</summary>
public interface ISceneBuild : IDisposable
{
    /// <summary>Builds the next small piece; false once the scene is whole (nothing was left to do).</summary>
    bool Step();

    /// <summary>How much of the scene is built, from 0 to 1.</summary>
    float Done { get; }
}

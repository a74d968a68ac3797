namespace Toybox.Engine;

/// <summary>Builds the objects of a scene by name: the content loader, or a test's code.</summary>
public interface ISceneSource
{
    bool Has(string sceneName);

    /// <summary>Creates the scene's objects in <paramref name="scene"/>, which is not loaded yet (no callbacks run).</summary>
    void Build(string sceneName, Scene scene);

    /// <summary>
    /// Starts building the scene's objects in <paramref name="scene"/> piece by piece (see <see cref="ISceneBuild"/>);
    /// null when this source builds a scene only in one go.
    /// </summary>
    ISceneBuild? BeginBuild(string sceneName, Scene scene) => null;

    /// <summary>
    /// False while what the scene was read ahead into is not ready yet (see <see cref="ReadAhead"/>): a build spread over
    /// frames then begins in a later frame instead of waiting for it in this one.
    /// </summary>
    bool ReadyToBuild(string sceneName) => true;

    /// <summary>Hears that the scene will be built soon (an asynchronous load was asked for): a source may start reading it meanwhile.</summary>
    void ReadAhead(string sceneName)
    {
    }
}

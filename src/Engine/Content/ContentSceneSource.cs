using System.Text.Json;

namespace Toybox.Engine.Content;

/// <summary>
/// Builds scenes from their files in the content folder. A scene asked for ahead of its build (an asynchronous load,
/// which builds at the end of the frame or later) is read and parsed on a worker meanwhile; its build takes that
/// parse, waiting for it if it is not done yet, so the scene is built from the same file either way. The worker also
/// looks up the types and members the file names and reads the template files it clones, so the build finds them ready.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    private readonly Dictionary<string, Task<(JsonDocument Scene, Dictionary<string, JsonDocument> Templates)>> _readAhead = new();

    public bool Has(string sceneName) => File.Exists(ContentRoot.SceneFile(sceneName));

    public void Build(string sceneName, Scene scene)
    {
        if (TakeReadAhead(sceneName) is { } ahead)
        {
            using var build = new ContentSceneBuild(ahead.Scene, scene, ContentLoader.Label(ContentRoot.SceneFile(sceneName)), ahead.Templates);
            while (build.Step())
            {
            }
            return;
        }
        ContentLoader.LoadSceneInto(ContentRoot.SceneFile(sceneName), scene);
    }

    public ISceneBuild? BeginBuild(string sceneName, Scene scene) =>
        TakeReadAhead(sceneName) is { } ahead
            ? new ContentSceneBuild(ahead.Scene, scene, ContentLoader.Label(ContentRoot.SceneFile(sceneName)), ahead.Templates)
            : ContentLoader.BeginSceneInto(ContentRoot.SceneFile(sceneName), scene);

    public bool ReadyToBuild(string sceneName) => !_readAhead.TryGetValue(sceneName, out var reading) || reading.IsCompleted;

    public void ReadAhead(string sceneName)
    {
        if (_readAhead.ContainsKey(sceneName))
        {
            return;
        }
        var file = ContentRoot.SceneFile(sceneName);
        _readAhead[sceneName] = Task.Run(() => ContentLoader.ReadSceneAhead(file));
    }

    /// <summary>The parse read ahead for the scene, once (null when none was asked for); its fault is thrown here, on the caller's thread.</summary>
    private (JsonDocument Scene, Dictionary<string, JsonDocument> Templates)? TakeReadAhead(string sceneName)
    {
        if (!_readAhead.Remove(sceneName, out var reading))
        {
            return null;
        }
        return reading.GetAwaiter().GetResult();
    }
}

using System.Text.Json;

namespace Toybox.Engine.Content;

/// <summary>
/// Builds scenes from their files in the content folder. A scene asked for ahead of its build (an asynchronous load,
/// which builds at the end of the frame or later) is read and parsed on a worker meanwhile; its build takes that
/// parse, waiting for it if it is not done yet, so the scene is built from the same file either way.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    private readonly Dictionary<string, Task<JsonDocument>> _readAhead = new();

    public bool Has(string sceneName) => File.Exists(ContentRoot.SceneFile(sceneName));

    public void Build(string sceneName, Scene scene)
    {
        if (TakeReadAhead(sceneName) is { } doc)
        {
            using var build = new ContentSceneBuild(doc, scene, ContentLoader.Label(ContentRoot.SceneFile(sceneName)));
            while (build.Step())
            {
            }
            return;
        }
        ContentLoader.LoadSceneInto(ContentRoot.SceneFile(sceneName), scene);
    }

    public ISceneBuild? BeginBuild(string sceneName, Scene scene) =>
        TakeReadAhead(sceneName) is { } doc
            ? new ContentSceneBuild(doc, scene, ContentLoader.Label(ContentRoot.SceneFile(sceneName)))
            : ContentLoader.BeginSceneInto(ContentRoot.SceneFile(sceneName), scene);

    public bool ReadyToBuild(string sceneName) => !_readAhead.TryGetValue(sceneName, out var reading) || reading.IsCompleted;

    public void ReadAhead(string sceneName)
    {
        if (_readAhead.ContainsKey(sceneName))
        {
            return;
        }
        var file = ContentRoot.SceneFile(sceneName);
        var label = ContentLoader.Label(file);
        _readAhead[sceneName] = Task.Run(() => ContentLoader.Parse(File.ReadAllText(file), label));
    }

    /// <summary>The parse read ahead for the scene, once (null when none was asked for); its fault is thrown here, on the caller's thread.</summary>
    private JsonDocument? TakeReadAhead(string sceneName)
    {
        if (!_readAhead.Remove(sceneName, out var reading))
        {
            return null;
        }
        return reading.GetAwaiter().GetResult();
    }
}

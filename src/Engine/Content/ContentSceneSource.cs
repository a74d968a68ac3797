namespace Toybox.Engine.Content;

/// <summary>Builds scenes from their files in the content folder.</summary>
public sealed class ContentSceneSource : ISceneSource
{
    public bool Has(string sceneName) => File.Exists(ContentRoot.SceneFile(sceneName));

    public void Build(string sceneName, Scene scene) => ContentLoader.LoadSceneInto(ContentRoot.SceneFile(sceneName), scene);

    public ISceneBuild? BeginBuild(string sceneName, Scene scene) => ContentLoader.BeginSceneInto(ContentRoot.SceneFile(sceneName), scene);
}

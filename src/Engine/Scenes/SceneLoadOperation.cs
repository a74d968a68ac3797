namespace Toybox.Engine;

/// <summary>An asynchronous scene load: progress rises to 0.9 while the scene is prepared and holds there while activation is not allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name, int buildIndex, LoadSceneMode mode)
    {
        SceneName = name;
        BuildIndex = buildIndex;
        Mode = mode;
    }

    public string SceneName { get; }

    internal int BuildIndex { get; }

    internal LoadSceneMode Mode { get; }

    internal Scene? Prepared { get; set; }

    /// <summary>The scene being built a piece each frame, and its build, until it is whole.</summary>
    internal (Scene Scene, ISceneBuild Build)? Building { get; set; }

    /// <summary>Set once the scene was built a piece at a time over frames: it then also wakes over frames.</summary>
    internal bool BuiltOverFrames { get; set; }

    internal int FramesWaited { get; set; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}

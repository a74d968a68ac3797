namespace Toybox.Engine;

/// <summary>A loaded (or loading) scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for scenes outside it (the persistent scene, test scenes).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded
    {
        get => _isLoaded;
        internal set
        {
            if (_isLoaded != value)
            {
                _isLoaded = value;
                MembershipVersion++;
            }
        }
    }

    private bool _isLoaded;

    /// <summary>Changes whenever a root object changes scene or a scene is loaded or unloaded.</summary>
    internal static int MembershipVersion { get; set; } = 1;

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsValid { get; internal set; } = true;

    public int RootCount => _roots.Count;

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public void GetRootObjects(List<SceneObject> into)
    {
        into.Clear();
        into.AddRange(_roots);
    }

    /// <summary>Makes a new root object in this scene (for scene builders, which run before the scene is loaded).</summary>
    public SceneObject CreateObject(string name) => new(name, this);

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        }
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

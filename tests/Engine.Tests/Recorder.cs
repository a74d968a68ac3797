/*
 * Provides behaviours for other tests to put on scene objects: one logs its lifecycle callbacks as
 * text, the other carries fields of many kinds, including references nested in a plain Payload
 * object.
 */
using Toybox.Engine;

namespace Toybox.Engine.Tests;

/// <summary>A behaviour that writes its callbacks into a shared journal, to check their order.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Static, so all recorders write to one list and the order between objects shows. Nothing here
    /// empties it: a test has to clear it before it counts on the contents.
    /// </summary>
    public static readonly List<string> Journal = new();

    public string Label = "";

    private void Note(string what) => Journal.Add($"{(Label.Length > 0 ? Label : Name)}.{what}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// One callback gives two different entries, so a journal shows which way the pause went.
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
}

/// <summary>A behaviour with references of every kind, for clone and content tests.</summary>
public class Linked : Behaviour
{
    public SceneObject? Other;
    public Transform? OtherTransform;
    public Linked? Peer;
    public List<SceneObject> Many = new();
    public Payload Data = new();
    public int Number;
    public float Speed;
    public string Title = "";
    public System.Numerics.Vector2 Offset;
    public Color Tint = Color.White;
    public HideFlags Flags;
    /// <summary>
    /// Private, and so marked Authored; tests read it through Secret.
    /// </summary>
    [Authored] private int _secret;
    [NotCloned] public int Cache;

    public int Secret => _secret;
}

[Serializable]
public class Payload
{
    public int Count;
    public SceneObject? Target;
    public int[] Values = Array.Empty<int>();
}

using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// The play-test canvas's own component: the one live canvas registers itself as <see cref="instance"/> and stays
/// through scene loads. A second canvas made while one is live takes its own object away at once, and an object
/// without an interface canvas is not registered.
/// </summary>
public class AutoTest : Behaviour
{
    private static readonly ResetValue<AutoTest?> current = new();

    /// <summary>The one live canvas component, or none.</summary>
    public static AutoTest? instance => EngineObject.Exists(current.Value) ? current.Value : null;

    protected override void Awake()
    {
        if (instance is { } live && !ReferenceEquals(live, this))
        {
            Objects.DestroyImmediate(SceneObject);
            return;
        }
        if (GetComponent<Canvas>() is null)
        {
            return;
        }
        current.Value = this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current.Value, this))
        {
            current.Value = null;
        }
    }
}

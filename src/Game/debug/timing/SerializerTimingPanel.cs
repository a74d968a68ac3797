using Toybox.Engine;

/// <summary>
/// The "Timing" tab's panel: while it is shown it keeps a serializer timing test alive on an object of its own
/// (never saved), made again if a scene load took it; hiding the panel (or closing the canvas) destroys it.
/// </summary>
public class SerializerTimingPanel : Behaviour
{
    public const string TestObjectName = "Serializer Timing Test";

    private SceneObject? _test;

    /// <summary>The live timing test, or none while the panel is hidden.</summary>
    public SerializeSceneObjectTest? Test => _test is not null && EngineObject.Exists(_test) ? _test.GetComponent<SerializeSceneObjectTest>() : null;

    protected override void OnEnable() => Keep();

    protected override void LateUpdate() => Keep();

    protected override void OnDisable()
    {
        if (_test is not null && EngineObject.Exists(_test))
        {
            Objects.DestroyImmediate(_test);
        }
        _test = null;
    }

    private void Keep()
    {
        if (_test is not null && EngineObject.Exists(_test))
        {
            return;
        }
        _test = Scenes.ActiveScene.CreateObject(TestObjectName);
        _test.HideFlags = HideFlags.DontSave;
        _test.AddComponent<SerializeSceneObjectTest>();
    }
}

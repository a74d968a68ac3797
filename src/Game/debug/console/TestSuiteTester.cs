using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// The test-suite button: shown and bound in a debug build, hidden in any other. Its object is kept across scene
/// loads when it is a root (below a root, the root decides, as the test canvas keeps itself).
/// </summary>
public class TestSuiteTester : Behaviour
{
    [Authored] public Button? button;

    protected override void Awake()
    {
        if (SceneObject.Transform.Parent is null)
        {
            Objects.DontDestroyOnLoad(SceneObject);
        }
        if (button is null || !EngineObject.Exists(button))
        {
            Log.Error("BUTTON NOT SET");
            return;
        }
        if (Application.IsDebugBuild)
        {
            button.SceneObject.SetActive(true);
            button.OnClick.AddListener(Click);
        }
        else
        {
            button.SceneObject.SetActive(false);
        }
    }

    public void Click()
    {
    }

    public void Test()
    {
    }
}

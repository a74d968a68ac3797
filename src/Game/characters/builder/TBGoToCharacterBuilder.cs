using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>The button of a world scene that saves the world and opens the character builder (once per scene).</summary>
public class TBGoToCharacterBuilder : TBComponent
{
    public const string BuilderScene = "CharacterBuilder";

    [NonSerialized] public Button? button;
    [NonSerialized] public SceneLoadOperation? loading;

    protected override void Awake()
    {
        base.Awake();
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Clicked);
    }

    public void Clicked()
    {
        if (Scenes.IsSwitching)
        {
            // Another tap already leads elsewhere: it wins, and this button stays ready for when the child is back.
            Log.Info("The character builder is not opened: the window is already on its way to another scene.", this);
            return;
        }
        button?.OnClick.RemoveListener(Clicked);
        if (TBGameManager.Instance is { enableSharing: true })
        {
            TBSharing.Instance.Save(this);
        }
        loading = Scenes.LoadSceneAsync(BuilderScene);
        if (loading is null)
        {
            Log.Error("Scene not found", this);
        }
    }
}

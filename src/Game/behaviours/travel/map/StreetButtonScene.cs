using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A sign that leads to another scene of this app through the loading scene, without the balloon: a tap saves the
/// world, writes the scene hand-over and loads "MiddleScene". The next scene opens in the room its own start
/// chooses: a room name of the scene left means nothing there, so none is handed over.
/// </summary>
public class StreetButtonScene : Behaviour
{
    /// <summary>The scene of this app to open.</summary>
    public string sceneName = "";

    [NonSerialized] public TBClickableObject? clickable;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (clickable is null)
        {
            Log.Error(SceneObject.Name + " has a street button to a scene but no clickable object.", this);
            return;
        }
        clickable.OnPointerDown += HandlePointerDown;
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
    }

    private void HandlePointerDown(object sender, Vector2 position) => GoToScene();

    /// <summary>Saves the world, writes the hand-over keys and loads the loading scene.</summary>
    public void GoToScene()
    {
        if (FamilySwitch.Busy)
        {
            Log.Info($"The street button {SceneObject.Name} is not followed: the window is already on its way to another scene.", this);
            return;
        }
        if (Scenes.BuildIndexOf(sceneName) < 0)
        {
            Log.Error($"The street button {SceneObject.Name} leads to the scene '{sceneName}', which is not a scene of this app: it stays.", this);
            return;
        }
        if (TBGameManager.Instance is { enableSharing: true })
        {
            TBSharing.Instance.Save(this);
        }
        SceneHandOver.Go("", sceneName, sceneName);
    }
}

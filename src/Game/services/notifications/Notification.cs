using Toybox.Engine;

namespace Zentra;

/// <summary>
/// A notification's holder that outlives scene loads: its texts and the backend record of the game it speaks of.
/// Nothing reads them yet; its start, show and hide do nothing.
/// </summary>
public class Notification : Behaviour
{
    private static readonly ResetValue<Notification?> instance = new();

    public List<string> values = new();

    /// <summary>The backend record of the game the notification speaks of.</summary>
    [NonSerialized] public games_id? gameID;

    /// <summary>The holder created last, or none.</summary>
    public static Notification? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    protected override void Awake()
    {
        instance.Value = this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }
}

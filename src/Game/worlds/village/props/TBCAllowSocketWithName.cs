using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// A socket filter: the socket on this object takes only objects whose name contains the given text (letter case
/// counts). A receive also lets the spawner display above show its content quicker for a moment.
/// </summary>
public class TBCAllowSocketWithName : TBComponent
{
    public const float QuickDelay = 0.05f;
    public const float ResetAfter = 0.15f;

    public string allowDraggableWithName = "";
    [NonSerialized] public TBSocket? socket;
    [NonSerialized] public TBESpawnerContentDisplay? contentDisplay;
    [NonSerialized] public float contentOldDelay;

    protected override void Awake()
    {
        socket = GetComponent<TBSocket>();
        if (EngineObject.Exists(socket))
        {
            socket!.draggableIgnoreInterogations += IgnoreInterogation;
        }
    }

    protected override void Start()
    {
        contentDisplay = GetComponentInParent<TBESpawnerContentDisplay>();
        if (EngineObject.Exists(socket))
        {
            socket!.OnBeforeReceivedObject += HandleBeforeReceived;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(socket))
        {
            socket!.draggableIgnoreInterogations -= IgnoreInterogation;
            socket.OnBeforeReceivedObject -= HandleBeforeReceived;
        }
    }

    /// <summary>True (the socket ignores the object) unless the object's name contains the allowed text.</summary>
    public bool IgnoreInterogation(TBDraggableObject draggable, Vector2 position) =>
        !draggable.SceneObject.Name.Contains(allowDraggableWithName ?? "", StringComparison.Ordinal);

    public void HandleBeforeReceived(object sender, TBDraggableObject draggable)
    {
        if (!EngineObject.Exists(contentDisplay))
        {
            return;
        }
        contentOldDelay = contentDisplay!.delay;
        contentDisplay.delay = QuickDelay;
        Invoke(nameof(ResetDelay), ResetAfter);
    }

    /// <summary>Called by name a moment after a receive: the display's own delay again.</summary>
    public void ResetDelay()
    {
        if (EngineObject.Exists(contentDisplay))
        {
            contentDisplay!.delay = contentOldDelay;
        }
    }
}

using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// An item only character sockets take: its target socket refuses it while certain other sockets of that body
/// hold something, and once a character receives it those sockets are emptied.
/// </summary>
public class TBECharacterReceiveLimiter : TBComponent
{
    public List<TBTagsDefinitions.SensitiveType> checkSocketTags = new();
    public TBTagsDefinitions.SensitiveType targetSocketTag = new();

    [NonSerialized] public TBDraggableObject? draggable;

    protected override void Awake()
    {
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is not null)
        {
            draggable.OnOverSocketRecieve += Discard;
            draggable.socketIgnoreInterogations += Ignore;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(draggable))
        {
            draggable!.OnOverSocketRecieve -= Discard;
            draggable.socketIgnoreInterogations -= Ignore;
        }
    }

    private static SceneObject? Owner(TBSocket socket) =>
        socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true)?.SceneObject;

    private IEnumerable<TBSocket> Checked(SceneObject owner) =>
        owner.GetComponentsInChildren<TBSocket>().Where(s => checkSocketTags.Any(t => t.name == s.socketTag.name));

    /// <summary>Skips sockets of no character, and the target socket while a checked socket of its body holds something.</summary>
    public bool Ignore(TBSocket socket)
    {
        if (!EngineObject.Exists(socket) || Owner(socket) is not { } owner)
        {
            return true;
        }
        if (socket.socketTag.name != targetSocketTag.name)
        {
            return false;
        }
        return Checked(owner).Any(s => s.Count > 0);
    }

    /// <summary>Received by a character: the checked sockets of that character throw out what they hold.</summary>
    public void Discard(object sender, TBSocket socket)
    {
        if (Owner(socket) is not { } owner)
        {
            return;
        }
        foreach (var s in Checked(owner).ToList())
        {
            s.DiscardAll();
        }
    }
}

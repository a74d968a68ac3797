using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// On a wearable: while it is worn (in one of its <see cref="socketTags"/> sockets on a character), chosen body parts
/// and sockets of the wearer are hidden; they show again when it is taken off and, when
/// <see cref="showHiddenObjectsInMenu"/> is set, while the wearer is parked in the tray.
/// </summary>
public class TBEDraggableContentManager : Behaviour
{
    [Flags]
    public enum HideTag
    {
        CharacterGloves = 1,
        CharacterHair = 2,
        CharacterWig = 4,
        CharacterHat = 8,
        CharacterItems = 16,
        CharacterAccessory = 32,
        CharacterGlasses = 64,
        CharacterMask = 128,
        CharacterMouth = 256,
    }

    public HideTag hideTags;
    public List<TBTagsDefinitions.SensitiveType> socketTags = new();
    public bool showHiddenObjectsInMenu;

    [NonSerialized] public TBDraggableObject? draggable;
    [NonSerialized] public TBECharacterController? character;

    protected override void Start()
    {
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is null)
        {
            Enabled = false;
            return;
        }
        draggable.OnOverSocketRecieve += OnSocketReceive;
        draggable.OnRemovedFromSocket += OnRemovedFromSocket;
        // Worn before this started (a world rebuilt from a save): hidden as if just put on.
        if (draggable.CurrentSocketParent is { } worn)
        {
            OnSocketReceive(draggable, worn);
        }
    }

    protected override void OnDestroy()
    {
        Unfollow();
        if (EngineObject.Exists(draggable))
        {
            draggable!.OnOverSocketRecieve -= OnSocketReceive;
            draggable.OnRemovedFromSocket -= OnRemovedFromSocket;
        }
    }

    private bool Counts(TBSocket socket) => socketTags.Any(t => t.name == socket.socketTag.name);

    /// <summary>Put on: the wearer found among the item's parents is remembered, followed into the tray and its parts hidden.</summary>
    public void OnSocketReceive(object sender, TBSocket socket)
    {
        if (!Counts(socket) || SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is not { } wearer)
        {
            return;
        }
        if (wearer != character)
        {
            Unfollow();
            character = wearer;
            wearer.OnBecameInvisible += OnCharacterMenuEnter;
            wearer.OnBecameVisible += OnCharacterMenuExit;
        }
        ShowHideObjects(false);
    }

    /// <summary>Taken off: everything of the wearer shows again and the wearer is forgotten.</summary>
    public void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (!Counts(socket) || character is null)
        {
            return;
        }
        Unfollow();
        ShowHideObjects(true);
        character = null;
    }

    public void OnCharacterMenuEnter(object sender) => ShowHideObjects(showHiddenObjectsInMenu);

    public void OnCharacterMenuExit(object sender) => ShowHideObjects(false);

    private void Unfollow()
    {
        if (EngineObject.Exists(character))
        {
            character!.OnBecameInvisible -= OnCharacterMenuEnter;
            character.OnBecameVisible -= OnCharacterMenuExit;
        }
    }

    /// <summary>Shows or hides the parts of the wearer that <see cref="hideTags"/> names; nothing without a wearer.</summary>
    public void ShowHideObjects(bool show)
    {
        if (!EngineObject.Exists(character))
        {
            return;
        }
        var s = character!.socketData;
        if (hideTags.HasFlag(HideTag.CharacterGloves))
        {
            ShowHide(Of(s.gloveLeft), show);
            ShowHide(Of(s.gloveRight), show);
        }
        if (hideTags.HasFlag(HideTag.CharacterHair))
        {
            if (show)
            {
                character.visualData.NormalHair();
            }
            else
            {
                character.visualData.SafeHair();
            }
        }
        if (hideTags.HasFlag(HideTag.CharacterWig))
        {
            ShowHide(Of(s.wig), show);
        }
        if (hideTags.HasFlag(HideTag.CharacterHat))
        {
            ShowHide(Of(s.hat), show);
        }
        if (hideTags.HasFlag(HideTag.CharacterItems))
        {
            ShowHide(Of(s.leftHand), show);
            ShowHide(Of(s.rightHand), show);
        }
        if (hideTags.HasFlag(HideTag.CharacterAccessory))
        {
            ShowHide(Of(s.accesory), show);
        }
        if (hideTags.HasFlag(HideTag.CharacterGlasses))
        {
            ShowHide(Of(s.glasses), show);
        }
        if (hideTags.HasFlag(HideTag.CharacterMask))
        {
            ShowHide(Of(s.mask), show);
        }
        if (hideTags.HasFlag(HideTag.CharacterMouth))
        {
            ShowHide(EngineObject.Exists(s.mouth) ? s.mouth!.Transform : null, show);
        }
    }

    /// <summary>Activates or deactivates the object of <paramref name="t"/> when it exists.</summary>
    public static void ShowHide(Transform? t, bool show)
    {
        if (t is not null && EngineObject.Exists(t))
        {
            t.SceneObject.SetActive(show);
        }
    }

    private static Transform? Of(TBSocket? socket) => EngineObject.Exists(socket) ? socket!.Transform : null;
}

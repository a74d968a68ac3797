using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// On a socket that takes characters: hides chosen body sockets of each seated character (or throws out what
/// they hold) and gives it its safe hair; everything comes back when it leaves, and while it is parked in the
/// tray. A save writes the characters with everything shown.
/// </summary>
public class TBESocketContentManager : TBComponent
{
    [Flags]
    public enum HideTag : byte
    {
        CharacterGloves = 1,
        CharacterHair = 2,
        CharacterWig = 4,
        CharacterHat = 8,
        CharacterItems = 16,
        CharacterAccessory = 32,
        CharacterGlasses = 64,
        CharacterMask = 128,
    }

    public HideTag hideTags;
    public bool discard;
    [NonSerialized] public TBSocket? socket;
    [NonSerialized] public TBECharacterController? character;

    /// <summary>Every seated character, in the order they came (a socket may seat several).</summary>
    [NonSerialized] private readonly List<TBECharacterController> seated = new();

    protected override void Start()
    {
        socket = GetComponent<TBSocket>();
        if (socket is null)
        {
            Enabled = false;
            return;
        }
        socket.OnReceivedObject += OnSocketReceive;
        socket.OnRemovedObject += OnSocketRemove;
        // A character the socket took before this started (rebuilt after a load) is seated all the same.
        foreach (var held in socket.DraggablesList.ToArray())
        {
            OnSocketReceive(socket, held);
        }
        TBSharing.Instance.onBeforeSave += BeforeSave;
        TBSharing.Instance.onAfterSave += AfterSave;
    }

    protected override void OnDestroy()
    {
        foreach (var who in seated)
        {
            Unfollow(who);
        }
        if (EngineObject.Exists(socket))
        {
            socket!.OnReceivedObject -= OnSocketReceive;
            socket.OnRemovedObject -= OnSocketRemove;
        }
        if (socket is not null)
        {
            TBSharing.Instance.onBeforeSave -= BeforeSave;
            TBSharing.Instance.onAfterSave -= AfterSave;
        }
    }

    /// <summary>Shows or hides one body part: its object, or (throwing out) the socket emptied and switched.</summary>
    public void ShowHide(Transform? t, bool show)
    {
        if (t is null || !EngineObject.Exists(t))
        {
            return;
        }
        if (!discard)
        {
            t.SceneObject.SetActive(show);
            return;
        }
        if (t.SceneObject.GetComponent<TBSocket>() is { } part)
        {
            part.DiscardAll();
            part.SceneObject.SetActive(show);
        }
    }

    private static Transform? Of(TBSocket? s) => EngineObject.Exists(s) ? s!.Transform : null;

    /// <summary>Shows or hides the chosen parts of one character.</summary>
    public void ShowHideObjects(TBECharacterController who, bool show)
    {
        var s = who.socketData;
        if (hideTags.HasFlag(HideTag.CharacterGloves))
        {
            ShowHide(Of(s.gloveLeft), show);
            ShowHide(Of(s.gloveRight), show);
        }
        if (hideTags.HasFlag(HideTag.CharacterHair))
        {
            if (show)
            {
                who.visualData.NormalHair();
            }
            else
            {
                who.visualData.SafeHair();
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
    }

    /// <summary>Shows or hides the chosen parts of every seated character.</summary>
    public void ShowHideObjects(bool show)
    {
        seated.RemoveAll(static c => !EngineObject.Exists(c));
        foreach (var who in seated)
        {
            ShowHideObjects(who, show);
        }
    }

    public void OnSocketReceive(object sender, TBDraggableObject draggable)
    {
        if (!EngineObject.Exists(draggable) || draggable.GetComponent<TBECharacterController>() is not { } who || seated.Contains(who))
        {
            return;
        }
        character = who;
        seated.Add(who);
        who.OnBecameInvisible += OnCharacterMenuEnter;
        who.OnBecameVisible += OnCharacterMenuExit;
        ShowHideObjects(who, false);
    }

    private void Unfollow(TBECharacterController who)
    {
        if (EngineObject.Exists(who))
        {
            who.OnBecameInvisible -= OnCharacterMenuEnter;
            who.OnBecameVisible -= OnCharacterMenuExit;
        }
    }

    /// <summary>Parked in the tray, a seated character shows its parts there (parts thrown out stay out).</summary>
    public void OnCharacterMenuEnter(object sender)
    {
        if (!discard && sender is TBECharacterController who && seated.Contains(who))
        {
            ShowHideObjects(who, true);
        }
    }

    /// <summary>Back from the tray into this seat, its parts are hidden again.</summary>
    public void OnCharacterMenuExit(object sender)
    {
        if (sender is TBECharacterController who && seated.Contains(who) && EngineObject.Exists(socket) && socket!.Count > 0
            && socket.DraggablesList.Contains(who.DraggableObject!))
        {
            ShowHideObjects(who, false);
        }
    }

    /// <summary>A seated character leaves: its parts come back. Any other object leaving changes nothing.</summary>
    public void OnSocketRemove(object sender, TBDraggableObject draggable)
    {
        if (!EngineObject.Exists(draggable) || draggable.GetComponent<TBECharacterController>() is not { } who || !seated.Remove(who))
        {
            return;
        }
        Unfollow(who);
        ShowHideObjects(who, true);
        character = seated.Count > 0 ? seated[^1] : null;
    }

    public void BeforeSave() => ShowHideObjects(true);

    /// <summary>After the save the seated characters' parts are hidden again; a parked one keeps showing them in the tray.</summary>
    public void AfterSave(TempFileHolder holder)
    {
        seated.RemoveAll(static c => !EngineObject.Exists(c));
        foreach (var who in seated)
        {
            if (discard || !who.IsInMenu())
            {
                ShowHideObjects(who, false);
            }
        }
    }
}

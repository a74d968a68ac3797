using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>
/// A pet: a draggable of one of seven species that sits on seats and in hands and lies down in beds. A draggable
/// is recognised as a pet by this component.
/// </summary>
public class TBEPetController : TBInteractive
{
    public enum PetBodyType
    {
        Dog = 0,
        Cat = 1,
        Hamster = 2,
        Bird = 3,
        Lizard = 4,
        Sloth = 5,
        Bunny = 6,
    }

    public PetBodyType bodyType;

    [NonSerialized] private CharState _charState;

    public CharState charState => _charState;

    public event TBECharacterController.State? OnStateChanged;

    /// <summary>Changes the posture and tells the listeners; unchanged and not forced does nothing.</summary>
    public void ChangeState(CharState newState, bool force)
    {
        if (!force && newState == _charState)
        {
            return;
        }
        _charState = newState;
        OnStateChanged?.Invoke(newState);
    }

    private static bool IsSeat(TBSocket socket) =>
        socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSitArea)
        || socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharLeftHand)
        || socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharRightHand);

    private static bool IsBed(TBSocket socket) =>
        socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSleepAreaLeft) || socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSleepAreaRight);

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (IsSeat(socket))
        {
            ChangeState(CharState.Sitting, false);
        }
        else if (IsBed(socket))
        {
            ChangeState(CharState.Sleeping, false);
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket) => ChangeState(CharState.Standing, false);

    public override void OnPointerDown(object sender, System.Numerics.Vector2 position) => ChangeState(CharState.Standing, false);
}

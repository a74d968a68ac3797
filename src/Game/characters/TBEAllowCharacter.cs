using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Lets only the allowed body type and gender pairs meet this object: as a socket it refuses other characters,
/// as a draggable it skips the sockets of other characters.
/// </summary>
public class TBEAllowCharacter : TBComponent
{
    public bool adultMale;
    public bool adultFemale;
    public bool teenMale;
    public bool teenFemale;
    public bool kidMale;
    public bool kidFemale;
    public bool baby;

    [NonSerialized] public TBSocket? socket;
    [NonSerialized] public TBDraggableObject? draggable;

    protected override void Start()
    {
        socket = GetComponent<TBSocket>();
        draggable = GetComponent<TBDraggableObject>();
        if (socket is not null)
        {
            socket.draggableIgnoreInterogations += IgnoreDraggable;
        }
        if (draggable is not null)
        {
            draggable.socketIgnoreInterogations += IgnoreSocket;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(socket))
        {
            socket!.draggableIgnoreInterogations -= IgnoreDraggable;
        }
        if (EngineObject.Exists(draggable))
        {
            draggable!.socketIgnoreInterogations -= IgnoreSocket;
        }
    }

    /// <summary>True when this character's body type and gender are not allowed.</summary>
    public bool IgnoreCharacter(TBECharacterController character) => (character.bodyType, character.gender) switch
    {
        (CharacterBodyType.Adult, CharacterGender.Male) => !adultMale,
        (CharacterBodyType.Adult, CharacterGender.Female) => !adultFemale,
        (CharacterBodyType.Teenager, CharacterGender.Male) => !teenMale,
        (CharacterBodyType.Teenager, CharacterGender.Female) => !teenFemale,
        (CharacterBodyType.Child, CharacterGender.Male) => !kidMale,
        (CharacterBodyType.Child, CharacterGender.Female) => !kidFemale,
        (CharacterBodyType.Baby, CharacterGender.Male or CharacterGender.Female) => !baby,
        _ => true,
    };

    /// <summary>The dragged item skips a character's socket when that character is not allowed.</summary>
    public bool IgnoreSocket(TBSocket target)
    {
        var owner = EngineObject.Exists(target) ? target.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) : null;
        return owner is not null && IgnoreCharacter(owner);
    }

    /// <summary>
    /// The socket refuses a character that is not allowed, and anything while it holds more than it accepts. A
    /// negative maximum means "without limit", so it never counts as over-full.
    /// </summary>
    public bool IgnoreDraggable(TBDraggableObject dragged, Vector2 position)
    {
        if (socket is not null && socket.maxAcceptedItems >= 0 && socket.Count > socket.maxAcceptedItems)
        {
            return true;
        }
        var character = EngineObject.Exists(dragged) ? dragged.GetComponent<TBECharacterController>() : null;
        return character is not null && IgnoreCharacter(character);
    }
}

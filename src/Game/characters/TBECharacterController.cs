using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>The controller of a character: its body kind, gender and posture, with a notice when the posture changes.</summary>
public class TBECharacterController : TBComponent, ICharacterLike
{
    public CharacterBodyType bodyType;
    public CharacterGender gender;

    /// <summary>A character kept out of sight: the save leaves it out of this game's store.</summary>
    public bool forcedHidden;
    [NonSerialized] public CharState charState;

    public event Action<CharState>? OnStateChanged;

    CharacterBodyType ICharacterLike.BodyType => bodyType;

    CharacterGender ICharacterLike.Gender => gender;

    CharState ICharacterLike.Posture => charState;

    /// <summary>Changes the posture and tells the listeners.</summary>
    public void SetState(CharState state)
    {
        if (state == charState)
        {
            return;
        }
        charState = state;
        OnStateChanged?.Invoke(state);
    }
}

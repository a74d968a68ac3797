using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>The controller of a character: its body kind, gender and posture, with a notice when the posture changes.</summary>
public class TBECharacterController : TBComponent
{
    public enum CharacterBodyType
    {
        Adult = 0,
        Teenager = 1,
        Child = 2,
        Baby = 3,
    }

    public enum CharacterGender
    {
        Male = 0,
        Female = 1,
    }

    public enum CharState
    {
        Standing = 0,
        Sitting = 1,
        Sleeping = 2,
        None = 3,
    }

    public CharacterBodyType bodyType;
    public CharacterGender gender;

    /// <summary>A character kept out of sight: the save leaves it out of this game's store.</summary>
    public bool forcedHidden;
    [NonSerialized] public CharState charState;

    public event Action<CharState>? OnStateChanged;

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

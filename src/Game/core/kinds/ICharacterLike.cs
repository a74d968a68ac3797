namespace Toybox.Core;

/// <summary>
/// A character as the framework sees it: body kind, gender and posture, with a notice when the posture changes.
/// "Is this a character" is <c>GetComponent&lt;ICharacterLike&gt;() is not null</c>; the character subsystem's
/// controller is the one implementation.
/// </summary>
public interface ICharacterLike
{
    CharacterBodyType BodyType { get; }

    CharacterGender Gender { get; }

    /// <summary>The present posture.</summary>
    CharState Posture { get; }

    /// <summary>Raised with the new posture whenever it changes.</summary>
    event Action<CharState>? OnStateChanged;

    /// <summary>Whether the character's component is on (a visitor brought in with it on is held kinematic).</summary>
    bool Enabled { get; }

    /// <summary>Whether the character is hidden for good: it stays out of the bottom menu and of the family's store.</summary>
    bool ForcedHidden { get; }
}

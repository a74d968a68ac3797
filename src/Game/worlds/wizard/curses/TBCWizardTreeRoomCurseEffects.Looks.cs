using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>What a bowl holds, and the curses put on and taken off a character's look.</summary>
public partial class TBCWizardTreeRoomCurseEffects
{
    /// <summary>
    /// The bowl's content as a curse: the first active object below the bowl's first active "STATES" object (the
    /// bowl itself first; the name compared upper-cased), read by its name; no such object, or another name, is none.
    /// </summary>
    public static Curses GetActiveCurse(TBDraggableObject? bowl)
    {
        if (!EngineObject.Exists(bowl) || ActiveStates(bowl!) is not { } states)
        {
            return Curses.none;
        }
        var content = FirstActiveBelow(states.Transform);
        return content?.Name switch
        {
            "leaf_cauldron_brown" => Curses.leaf_cauldron_brown,
            "mushroom_cauldron" => Curses.mushroom_cauldron,
            "pitcher_cauldron" => Curses.pitcher_cauldron,
            "treeRoom_Bottle_FairyDust" => Curses.treeRoom_Bottle_FairyDust,
            _ => Curses.none,
        };
    }

    /// <summary>The first active object in the bowl's hierarchy, the bowl first, whose upper-cased name is "STATES".</summary>
    public static SceneObject? ActiveStates(TBDraggableObject bowl) => FirstActiveNamed(bowl.Transform);

    private static SceneObject? FirstActiveNamed(Transform at)
    {
        if (!at.SceneObject.ActiveInHierarchy)
        {
            return null;
        }
        if (at.SceneObject.Name.ToUpperInvariant() == StatesName)
        {
            return at.SceneObject;
        }
        foreach (var child in at.Children)
        {
            if (FirstActiveNamed(child) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FirstActiveBelow(Transform at)
    {
        foreach (var child in at.Children)
        {
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }
            return child.SceneObject;
        }
        return null;
    }

    public EffectDelay? GetEffectDelay(TBDraggableObject bowl) => effects.FirstOrDefault(e => ReferenceEquals(e.tbo, bowl));

    public CharacterStats? GetCharacterStats(TBECharacterController character) =>
        characterList.FirstOrDefault(s => ReferenceEquals(s.character, character));

    /// <summary>Puts the record's curse on its character.</summary>
    public void AddCurseEffect(CharacterStats stats)
    {
        var character = stats.character;
        if (!EngineObject.Exists(character))
        {
            return;
        }
        switch (stats.curseEffect)
        {
            case Curses.pitcher_cauldron:
                if (Face(character!) is { } face)
                {
                    face.UpdateFace(CursedFace);
                }
                break;
            case Curses.leaf_cauldron_brown:
                character!.ChangeHairColor(hairColor);
                break;
            case Curses.mushroom_cauldron:
                if (cursedNose is null)
                {
                    Log.Warning($"{SceneObject.Name}: the mushroom curse has no nose picture: the nose of {character!.SceneObject.Name} stays.", this);
                }
                else if (Face(character!) is { } noseFace)
                {
                    noseFace.ChangeNoseSprite(cursedNose);
                }
                break;
            case Curses.treeRoom_Bottle_FairyDust:
                character!.ChangeSkinColor(skinColor);
                break;
        }
    }

    /// <summary>
    /// Gives the character back its own hair and skin colours and, when it has a face, the default face and its own
    /// nose; a character that carries no curse gets the same.
    /// </summary>
    public void ResetCharacter(TBECharacterController? character)
    {
        if (!EngineObject.Exists(character))
        {
            return;
        }
        character!.ChangeBackHairColor();
        character.ChangeSkinColorBack();
        if (character.GetComponentInChildren<TBEEmotions>(includeInactive: true) is { } face)
        {
            face.UpdateFace(DefaultFace);
            face.ChangeNoseSpriteBack();
        }
    }

    private TBEEmotions? Face(TBECharacterController character)
    {
        var face = character.GetComponentInChildren<TBEEmotions>(includeInactive: true);
        if (face is null)
        {
            Log.Warning($"{SceneObject.Name}: {character.SceneObject.Name} has no face to curse.", this);
        }
        return face;
    }
}

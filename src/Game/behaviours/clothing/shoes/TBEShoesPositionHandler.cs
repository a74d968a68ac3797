/*
 * Nudges the feet of a worn pair by the rows in shoeModules that match its wearer. OnEquip finds
 * the character above the shoes, stores the plain pose and starts a coroutine that adds the summed
 * corrections; a posture change starts that coroutine again. The shift is added to wherever the
 * feet are, so it relies on TBEShoes having laid out the pose afresh. OnUnequip stops listening
 * and writes the stored pose back at the end of the frame.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Corrections of where a pair's feet sit on some wearers: one row per body type, gender and posture, added to
/// the pose one frame after the shoes were put on or the wearer changed posture, undone when they come off.
/// </summary>
public class TBEShoesPositionHandler : Behaviour
{
    /// <summary>One row: the wearer it is for and what it adds to each foot.</summary>
    [Serializable]
    public class ShoeModule
    {
        public CharacterBodyType bodyType;
        public CharacterGender gender;
        public CharState state;
        public Vector2 rightOffset;
        public Vector2 leftOffset;
        /// <summary>
        /// Degrees about the z axis, added to the pose's own turn.
        /// </summary>
        public float rightRotation;
        public float leftRotation;

        /// <summary>Whether the row is for a wearer: the gender counts only for adults.</summary>
        public bool Matches(CharacterBodyType wearerBody, CharacterGender wearerGender, CharState posture) =>
            bodyType == wearerBody && (bodyType != CharacterBodyType.Adult || gender == wearerGender) && state == posture;
    }

    public ShoeModule[] shoeModules = Array.Empty<ShoeModule>();
    [NonSerialized] public TBEShoes? shoes;
    [NonSerialized] public TBECharacterController? character;
    /// <summary>
    /// The uncorrected pose, filled by SaveOriginalPositions and written back by
    /// IE_ResetProperties.
    /// </summary>
    [NonSerialized] public Vector2 positionRight;
    [NonSerialized] public Vector2 positionLeft;
    [NonSerialized] public Quaternion rotationRight;
    [NonSerialized] public Quaternion rotationLeft;

    /// <summary>
    /// The character actually subscribed to. SetupCharacter overwrites character before comparing,
    /// so the old subscription has to be remembered here.
    /// </summary>
    [NonSerialized] private TBECharacterController? listened;

    protected override void Start()
    {
        // Covers a pair that already sits under a character: its pose is saved and its posture
        // followed, but no correction starts until an event arrives.
        SetupCharacter();
        shoes = GetComponent<TBEShoes>();
        if (shoes is null)
        {
            return;
        }
        shoes.OnEquip += OnEquip;
        shoes.OnUnequip += OnUnequip;
    }

    protected override void OnDestroy()
    {
        Unlisten();
        if (EngineObject.Exists(shoes))
        {
            shoes!.OnEquip -= OnEquip;
            shoes.OnUnequip -= OnUnequip;
        }
    }

    private void Unlisten()
    {
        if (EngineObject.Exists(listened))
        {
            listened!.OnStateChanged -= OnStateChanged;
        }
        listened = null;
    }

    public void SetupCharacter()
    {
        character = SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (character is null)
        {
            return;
        }
        // Putting the shoes back on the same wearer must not subscribe twice, or each posture
        // change would be handled twice.
        if (listened != character)
        {
            Unlisten();
            listened = character;
            character.OnStateChanged += OnStateChanged;
        }
        SaveOriginalPositions();
    }

    public void SaveOriginalPositions()
    {
        if (character is null || TBECharacterDataHolder.Current is not { } holder)
        {
            return;
        }
        var scale = Transform.LocalScale;
        if (holder.GetDataOnly(character, "leftShoe") is { } left)
        {
            // Entry 0 is the position and entry 1 the Euler angles. The position is scaled by the
            // shoes: (0.1, -0.5) at scale 2 gives (0.2, -1). A foot without data keeps its earlier
            // values.
            positionLeft = new Vector2(left[0].X * scale.X, left[0].Y * scale.Y);
            rotationLeft = EngineMath.FromEuler(left[1]);
        }
        if (holder.GetDataOnly(character, "rightShoe") is { } right)
        {
            positionRight = new Vector2(right[0].X * scale.X, right[0].Y * scale.Y);
            rotationRight = EngineMath.FromEuler(right[1]);
        }
    }

    public void OnEquip(object sender)
    {
        SetupCharacter();
        SetProperties();
    }

    public void OnStateChanged(CharState state) => SetProperties();

    public void SetProperties()
    {
        // A pair on a mannequin has no character above it and so gets no correction.
        if (character is null)
        {
            return;
        }
        // Cancels a correction still waiting, so two changes within one frame add the offset once,
        // and also a pending reset if the shoes go straight back on.
        StopAllRoutines();
        StartRoutine(IE_SetProperties());
    }

    /// <summary>The sum of the matching rows for a wearer: right offset, left offset, right turn, left turn.</summary>
    public (Vector2 right, Vector2 left, float rightTurn, float leftTurn) Corrections(CharacterBodyType body, CharacterGender gender, CharState posture)
    {
        var result = (Vector2.Zero, Vector2.Zero, 0f, 0f);
        foreach (var row in shoeModules)
        {
            // Empty rows are skipped and matching ones add up: offsets of 0.02 and 0.03 give 0.05.
            // With no match the result is zero.
            if (row is not null && row.Matches(body, gender, posture))
            {
                result.Item1 += row.rightOffset;
                result.Item2 += row.leftOffset;
                result.Item3 += row.rightRotation;
                result.Item4 += row.leftRotation;
            }
        }
        return result;
    }

    private IEnumerator IE_SetProperties()
    {
        // Lets TBEShoes place the feet for the new posture first, whichever handler the event
        // reached first. Posture and objects are checked after the wait, as they may have changed;
        // a sleeper gets no correction, even if a row names that state.
        yield return null;
        if (!EngineObject.Exists(character) || character!.charState == CharState.Sleeping || !EngineObject.Exists(shoes))
        {
            yield break;
        }
        var (right, left, rightTurn, leftTurn) = Corrections(character.bodyType, character.gender, character.charState);
        Shift(shoes!.shoesStates.RightRenderer, right, rightTurn);
        Shift(shoes.shoesStates.LeftRenderer, left, leftTurn);
    }

    private static void Shift(SpriteRenderer? r, Vector2 offset, float degrees)
    {
        if (!EngineObject.Exists(r))
        {
            return;
        }
        var t = r!.Transform;
        t.LocalPosition += new Vector3(offset, 0f);
        // The correction multiplies from the left, so it turns the foot after its pose rotation,
        // about the parent's z axis.
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f) * t.LocalRotation;
    }

    public void OnUnequip(object sender)
    {
        if (character is null)
        {
            return;
        }
        // A loose pair must not react to its former wearer's posture. Clearing listened also lets
        // the next SetupCharacter subscribe again.
        Unlisten();
        StopAllRoutines();
        StartRoutine(IE_ResetProperties());
    }

    private IEnumerator IE_ResetProperties()
    {
        yield return new WaitForEndOfFrame();
        if (!EngineObject.Exists(shoes))
        {
            yield break;
        }
        if (EngineObject.Exists(shoes!.shoesStates.LeftRenderer))
        {
            // Writes absolute values instead of subtracting the offsets, so it doesn't matter
            // whether a correction had run. They replace the foot positions and turns that
            // DragSetup gave on removal; the flips are untouched.
            shoes.shoesStates.LeftRenderer!.Transform.LocalPosition = new Vector3(positionLeft, 0f);
            shoes.shoesStates.LeftRenderer.Transform.LocalRotation = rotationLeft;
        }
        if (EngineObject.Exists(shoes.shoesStates.RightRenderer))
        {
            shoes.shoesStates.RightRenderer!.Transform.LocalPosition = new Vector3(positionRight, 0f);
            shoes.shoesStates.RightRenderer.Transform.LocalRotation = rotationRight;
        }
    }
}

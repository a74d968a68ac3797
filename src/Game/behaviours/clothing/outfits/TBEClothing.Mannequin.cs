using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>The outfit on a dress-up stand: the stand's body type as the male look, its fixed posture, a body-sized touch box.</summary>
public partial class TBEClothing
{
    public TBECharacterMannequin? CurrentMannequin => currentMannequin;

    public bool GetSizeFit(TBECharacterMannequin? mannequin) => mannequin is not null && babySize == (mannequin.bodyType == CharacterBodyType.Baby);

    /// <summary>Dresses the outfit for the stand: its body type's look pair (gender ignored), its posture, its scale.</summary>
    public void ChangeToCharacter(TBECharacterMannequin mannequin)
    {
        UpdateStateObjects(mannequin.bodyType, CharacterGender.Male, true);
        ChangeState(mannequin.outfitState, true);
        SetScale(GetScale(mannequin).XY());
    }

    public static Vector3 GetScale(TBECharacterMannequin? mannequin) =>
        mannequin is null ? Vector3.One : GetScale(mannequin.bodyType, CharacterGender.Male);

    /// <summary>The drag box covers the stand's body, so touching it picks the outfit up (a teenager's may keep its own).</summary>
    private void FitMannequinCollider(TBECharacterMannequin mannequin, bool teenagerToo)
    {
        if (mannequin.bodyType == CharacterBodyType.Teenager && !teenagerToo)
        {
            return;
        }
        if (Physics?.DraggableCollider is BoxCollider2D box && MannequinColliders.TryGetValue(mannequin.bodyType, out var fit))
        {
            box.Size = fit.size;
            box.Offset = fit.offset;
        }
    }

    /// <summary>The preview over a stand's outfit socket: the stand's look pair, shoes and gloves sorted as if worn.</summary>
    private static void PrepareForMannequin(TBEClothing outfit, TBECharacterMannequin mannequin)
    {
        outfit.UpdateStateObjects(mannequin.bodyType, CharacterGender.Male, true);
        mannequin.socketData.SortShoesAndGloves(outfit, null, null, null);
    }

    /// <summary>Received by a stand: dressed for it, no wearer, the drag box over the body.</summary>
    private void WearOnMannequin(TBECharacterMannequin mannequin)
    {
        FitMannequinCollider(mannequin, teenagerToo: true);
        ChangeToCharacter(mannequin);
        currentCharacter = null;
        currentMannequin = mannequin;
        mannequin.socketData.SortShoesAndGloves(null, null, null, null);
    }
}

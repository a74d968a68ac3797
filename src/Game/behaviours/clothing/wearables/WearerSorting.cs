using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The draw order of what a character wears: shoes and gloves in front of or behind the worn outfit, and the
/// head rules (hat, mask and wig orders, the hair, the wig socket and the mouth region).
/// </summary>
public static class WearerSorting
{
    /// <summary>
    /// How far shoes and gloves are drawn from the wearer's outfit socket: one step behind or in front. The orders
    /// are counted from the outfit socket, not fixed at 40 (behind) and 60 (in front): the wearers' own pictures sit
    /// at 100 to 120 (body 102, outfit socket 105, head 110), so a fixed 40 or 60 would put even shoes meant to be
    /// in front of the outfit behind the body. A leg cast takes the place behind the outfit too.
    /// </summary>
    public const int BehindOutfit = -1;
    public const int InFrontOfOutfit = 1;

    public const int HatOrder = 500;
    public const int HatOrderOverMask = 700;
    public const int MaskOrder = 400;
    public const int MaskOrderInFront = 600;
    public const int WigOrder = 250;
    public const int ExtensionWigOrder = 50;

    private static T? First<T>(TBSocket? socket) where T : class
    {
        if (!EngineObject.Exists(socket))
        {
            return null;
        }
        foreach (var d in socket!.DraggablesList)
        {
            if (EngineObject.Exists(d) && d.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The orders (shoe, left glove, right glove) for an outfit socket at <paramref name="outfitOrder"/>.</summary>
    public static (int shoe, int leftGlove, int rightGlove) Orders(int outfitOrder, bool forceShoesBack, bool forceGlovesBack, bool shoeBehind, bool leftBehind, bool rightBehind)
    {
        int At(bool behind) => outfitOrder + (behind ? BehindOutfit : InFrontOfOutfit);
        var shoe = At(forceShoesBack || shoeBehind);
        return forceGlovesBack ? (shoe, At(true), At(true)) : (shoe, At(leftBehind), At(rightBehind));
    }

    /// <summary>Sorts the shoes and the glove sockets against the outfit; missing arguments come from the sockets; no outfit, no change.</summary>
    public static void SortShoesAndGloves(this TBECharacterController.CharacterSocketData data, TBEClothing? outfit, TBEShoes? shoe, IBehindClothing? leftGlove, IBehindClothing? rightGlove)
    {
        outfit ??= First<TBEClothing>(data.outfit);
        if (outfit is null || !EngineObject.Exists(data.outfit))
        {
            return;
        }
        shoe ??= First<TBEShoes>(data.shoes);
        leftGlove ??= First<IBehindClothing>(data.gloveLeft);
        rightGlove ??= First<IBehindClothing>(data.gloveRight);
        var (shoeOrder, leftOrder, rightOrder) = Orders(data.outfit!.SortingOrder, outfit.forceShoesBack, outfit.forceGlovesBack,
            shoe?.behindClothing ?? false, leftGlove?.BehindClothing ?? false, rightGlove?.BehindClothing ?? false);
        if (EngineObject.Exists(data.shoes))
        {
            data.shoes!.SortingGroup.Enabled = false;
        }
        if (shoe is not null && shoe.GetComponent<TBDraggableObject>() is { } shoeDraggable)
        {
            shoeDraggable.SortingGroup.Enabled = true;
            shoeDraggable.UpdateSorting(shoeOrder, SpriteLayer.S_INTERACTIVE);
        }
        if (EngineObject.Exists(data.gloveRight))
        {
            data.gloveRight!.SortingOrder = rightOrder;
        }
        if (EngineObject.Exists(data.gloveLeft))
        {
            data.gloveLeft!.SortingOrder = leftOrder;
        }
    }

    /// <summary>The head rules of a character for the given (or else the worn) hat, mask and wig.</summary>
    public static void SortHatMaskAndWig(this TBECharacterController character, TBEHat? hat, TBEMask? mask, TBEWig? wig)
    {
        var s = character.socketData;
        if (!SortHead(s, character.visualData, ref hat, ref mask, ref wig))
        {
            return;
        }
        if (EngineObject.Exists(s.wig))
        {
            s.wig!.SceneObject.SetActive(WigSocketShown(hat, mask, wig));
        }
    }

    /// <summary>
    /// Orders the hat and mask sockets, opens or closes the mouth region and switches the hair for the given (or
    /// else the worn) hat, mask and wig; false, changing nothing, without a hat socket.
    /// </summary>
    public static bool SortHead(TBECharacterController.CharacterSocketData s, TBECharacterController.CharacterVisualData look, ref TBEHat? hat, ref TBEMask? mask, ref TBEWig? wig)
    {
        if (!EngineObject.Exists(s.hat))
        {
            return false;
        }
        hat ??= First<TBEHat>(s.hat);
        mask ??= First<TBEMask>(s.mask);
        wig ??= First<TBEWig>(s.wig);
        s.hat!.SortingOrder = hat is not null && hat.forceMaskBack ? HatOrderOverMask : HatOrder;
        if (EngineObject.Exists(s.mask))
        {
            s.mask!.SortingOrder = mask is not null && mask.maskInFront ? MaskOrderInFront : MaskOrder;
        }
        if (EngineObject.Exists(s.mouth))
        {
            s.mouth!.SceneObject.SetActive(!(mask is not null && mask.blockMouth));
        }
        var (normalHair, secondary) = HairFor(hat, wig);
        if (normalHair)
        {
            look.NormalHair();
        }
        else
        {
            look.SafeHair();
        }
        ShowHairChildren(look, normalHair);
        if (EngineObject.Exists(look.hairRenderer2))
        {
            look.hairRenderer2!.SceneObject.SetActive(secondary);
        }
        return true;
    }

    /// <summary>Whether the normal hair shows and whether the secondary hair shows, for a hat and a wig.</summary>
    public static (bool normal, bool secondary) HairFor(TBEHat? hat, TBEWig? wig)
    {
        if (hat is null && wig is null)
        {
            return (true, true);
        }
        var effect = hat is not null ? (byte)hat.effect : (byte)wig!.effect;
        if ((effect & (byte)TBEHat.HatEffect.HideNothing) != 0)
        {
            return (true, true);
        }
        return (false, (effect & (byte)TBEHat.HatEffect.HideAllHair) == 0);
    }

    /// <summary>The wig socket shows for a hair extension, or when no hat hides hair and no mask hides the wig.</summary>
    public static bool WigSocketShown(TBEHat? hat, TBEMask? mask, TBEWig? wig)
    {
        if (wig is not null && wig.actAsHairExtension)
        {
            return true;
        }
        var hatHides = hat is not null && (hat.effect & TBEHat.HatEffect.HideNothing) == 0;
        var maskHides = mask is not null && !mask.keepHairAndWig;
        return !hatHides && !maskHides;
    }

    private static void ShowHairChildren(TBECharacterController.CharacterVisualData look, bool shown)
    {
        if (!EngineObject.Exists(look.hairRenderer))
        {
            return;
        }
        var t = look.hairRenderer!.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.SetActive(shown);
        }
    }
}

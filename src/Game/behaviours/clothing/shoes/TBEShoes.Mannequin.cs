using System.Numerics;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Shoes on a dress-up stand: the two feet at the stand's shoe offsets, the left one mirrored.</summary>
public partial class TBEShoes
{
    [NonSerialized] public TBECharacterMannequin? mannequin;

    public TBECharacterMannequin? Mannequin => mannequin;

    /// <summary>Puts the two feet of <paramref name="shoes"/> where the stand wants them (equip), or only unmirrors the left one.</summary>
    public void HandleMannequins(TBEShoes shoes, bool equip)
    {
        var left = shoes.shoesStates.LeftRenderer;
        var right = shoes.shoesStates.RightRenderer;
        if (EngineObject.Exists(left))
        {
            left!.FlipX = equip;
        }
        if (!equip || !EngineObject.Exists(shoes.mannequin))
        {
            return;
        }
        var stand = shoes.mannequin!;
        Put(left, stand.leftShoePos, stand.leftShoeRot);
        Put(right, stand.rightShoePos, stand.rightShoeRot);
    }

    private static void Put(SpriteRenderer? r, Vector2 at, float degrees)
    {
        if (!EngineObject.Exists(r))
        {
            return;
        }
        r!.Transform.LocalPosition = new Vector3(at, 0f);
        r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }
}

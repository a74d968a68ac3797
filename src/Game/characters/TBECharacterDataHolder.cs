using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The authored pose and outline table of the characters. Registered when a game manager lists it; otherwise
/// read from the built-in resource "TBECharacterDataHolder".
/// </summary>
public partial class TBECharacterDataHolder : ManagerSingleton<TBECharacterDataHolder>
{
    public const string ResourceName = "TBECharacterDataHolder";

    private static readonly ResetValue<TBECharacterDataHolder?> builtIn = new();

    public PositionInfos positionInfos = new();
    public SpritesSave[] statesSprites = Array.Empty<SpritesSave>();

    /// <summary>The registered holder, else the built-in one (none when the resource is missing).</summary>
    public static TBECharacterDataHolder? Current
    {
        get
        {
            if (Instance is { } registered)
            {
                return registered;
            }
            if (!EngineObject.Exists(builtIn.Value))
            {
                builtIn.Value = Resources.Load<TBECharacterDataHolder>(ResourceName);
            }
            return builtIn.Value;
        }
    }

    /// <summary>Applies the pose of the character's posture, then its body sprites and drag outline.</summary>
    public void GetData(TBECharacterController contr)
    {
        positionInfos.LoadData(contr);
        LoadSprites(contr);
    }

    public System.Numerics.Vector3[]? GetDataOnly(TBECharacterController contr, string name) => positionInfos.GetDataOnly(contr, name);

    /// <summary>Stores the body sprites in the look, scales the body and sets the drag outline of the posture.</summary>
    public void LoadSprites(TBECharacterController contr)
    {
        // A loop, not a search with a closure: this runs at every posture change (a character carried over seats).
        var index = -1;
        for (var i = 0; i < statesSprites.Length; i++)
        {
            if (statesSprites[i].charGender == contr.gender && statesSprites[i].charType == contr.bodyType)
            {
                index = i;
                break;
            }
        }
        if (index < 0)
        {
            return;
        }
        var entry = statesSprites[index];
        contr.visualData.sitSprite = entry.sitting;
        contr.visualData.standSprite = entry.standing;
        if (EngineObject.Exists(contr.visualData.bodyRenderer))
        {
            contr.visualData.bodyRenderer!.Transform.LocalScale = new System.Numerics.Vector3(entry.scale, entry.scale, entry.scale);
        }
        if (contr.GetComponent<PolygonCollider2D>() is not { } polygon)
        {
            return;
        }
        var points = contr.charState switch
        {
            CharState.Standing or CharState.Sleeping => entry.standingPoints,
            CharState.Sitting => entry.sittingPoints,
            _ => null,
        };
        if (points is null)
        {
            return;
        }
        polygon.PathCount = 1;
        polygon.SetPath(0, points);
    }
}

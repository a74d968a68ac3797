using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A container of liquid: its level factor <see cref="scale"/> (1 = full) is shown by the height of its water
/// sprite between <see cref="minScale"/> and <see cref="maxScale"/>.
/// </summary>
public class TBELiquidItem : TBInteractive
{
    public Color color = Color.White;
    public float scale = 1f;
    public float maxScale = 1f;
    public float minScale;
    public float startTilt;
    public float endTilt;
    public float pourSpeed = 1f;
    public float drinkLevel = 0.1f;
    public bool canDrink = true;
    public bool canPour;
    public bool hasWaterTop;
    public float waterAngle;
    public SpriteRenderer? waterSprite;
    public TBSocket? waterSocket;
    public bool fillOnSpawn;
    public AudioClip? drinkSound;
    public EdgeCollider2D? waterCollider;

    /// <summary>Whether no liquid is left.</summary>
    public bool IsEmpty => scale <= 0.0001f;

    /// <summary>Shows the level and the colour on the water sprite; an empty container hides it.</summary>
    public void LiquidSetup()
    {
        if (!EngineObject.Exists(waterSprite))
        {
            return;
        }
        var level = Math.Clamp(scale, 0f, 1.05f);
        var s = waterSprite!.Transform.LocalScale;
        waterSprite.Transform.LocalScale = new Vector3(s.X, minScale + (maxScale - minScale) * level, s.Z);
        waterSprite.Color = color;
        waterSprite.Enabled = !IsEmpty;
    }

    protected override void Start()
    {
        if (fillOnSpawn)
        {
            scale = 1f;
        }
        LiquidSetup();
    }
}

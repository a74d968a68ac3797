using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The liquid of a container the child can see: a level factor from empty (0) to full (1), a colour that mixes
/// when another colour is poured in, the tilt range for pouring, the pour and sip steps, and the liquid's sprite,
/// surface collider and water socket. Each container says how it pours and fills.
/// </summary>
public abstract class TBELiquidItem : TBInteractive
{
    public Color color = Color.Clear;
    public float scale = 0.3f;
    public float maxScale = 1f;
    public float minScale;
    public float startTilt = 30f;
    public float endTilt = 110f;
    public float pourSpeed = 0.05f;
    public float drinkLevel;
    public bool canDrink = true;
    public bool canPour;
    public bool hasWaterTop = true;
    public float waterAngle = 15f;
    public SpriteRenderer? waterSprite;
    public TBSocket? waterSocket;
    public bool fillOnSpawn;
    public AudioClip? drinkSound;
    public EdgeCollider2D? waterCollider;

    [NonSerialized] public Color lastColor;
    [NonSerialized] public TBDraggableObject? dho;
    [NonSerialized] public float curTime;
    [NonSerialized] public TBEWaterSpriteController? controller;
    [NonSerialized] private float _waterStart;
    [NonSerialized] private float _waterHeight;

    public event Delegate? OnIsFull;
    public event Delegate? OnisEmtpy;

    /// <summary>
    /// A level left below this by a pour counts as empty: steps of floats (five sips of 0.2) leave a crumb of about
    /// 3e-8, which would never count as empty and so never refill.
    /// </summary>
    public const float EmptyLevel = 1e-4f;

    public bool IsFilled => scale >= 1f;

    public bool IsEmpty => scale <= minScale;

    public float Level => scale * maxScale;

    /// <summary>Colours count as equal when the squared distance of their channels is below 1e-10.</summary>
    public static bool SameColor(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) < 1e-10f;
    }

    public static bool IsTransparent(Color c) => SameColor(c, Color.Clear);

    public override void OnPointerUp(object sender, Vector2 position)
    {
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
    }

    /// <summary>Plays the drinking sound, unless the container is empty.</summary>
    public virtual void Drink()
    {
        if (scale > minScale && drinkSound is not null)
        {
            TBSoundManager.Instance?.Play(drinkSound);
        }
    }

    /// <summary>The step one sip takes: the sip level when one is set, else the pour step.</summary>
    protected float SipStep => drinkLevel > 0f ? drinkLevel : pourSpeed;

    /// <summary>
    /// Held over the mouth named <paramref name="mouth"/> for longer than <paramref name="delay"/> seconds: one sip,
    /// and the hold counts again from nought.
    /// </summary>
    protected void SipAtMouth(TBHovering hovering, string? mouth, float delay)
    {
        if (canDrink && dho is not null && hovering.hoverTag?.name == mouth && dho.TimeHoverSocket > delay)
        {
            Drink();
            dho.TimeHoverSocket = 0f;
        }
    }

    public abstract bool Pour(float speed);

    public abstract bool Fill(float speed);

    public abstract bool Fill(float speed, Color col);

    /// <summary>Prepares the container (again): level and colour shown, the surface collider measured, the pool hook made once.</summary>
    public void LiquidSetup()
    {
        lastColor = color;
        dho = GetComponent<TBDraggableObject>();
        controller = SceneObject.GetComponentInChildren<TBEWaterSpriteController>(includeInactive: true);
        if (EngineObject.Exists(waterCollider))
        {
            waterCollider!.Enabled = false;
        }
        if (dho is not null)
        {
            // Set up again on every refill step, the container hooks the pool's return only once.
            dho.OnDestroyEvent -= HandleDestroy;
            dho.OnDestroyEvent += HandleDestroy;
        }
        if (EngineObject.Exists(waterCollider) && EngineObject.Exists(waterSprite))
        {
            var bounds = waterSprite!.Bounds;
            _waterStart = bounds.Min.Y;
            _waterHeight = bounds.Max.Y - bounds.Min.Y;
        }
        if (controller is not null)
        {
            controller.fill = Level;
            controller.color = color;
            controller.circleShink = hasWaterTop ? waterAngle : 0f;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EngineObject.Exists(dho))
        {
            dho!.OnDestroyEvent -= HandleDestroy;
        }
    }

    public void HandleDestroy(object sender)
    {
        scale = fillOnSpawn ? 1f : 0f;
        RefreshLevel();
        if (controller is not null)
        {
            controller.color = color;
        }
        if (EngineObject.Exists(waterSocket))
        {
            waterSocket!.SetCollider(true);
        }
    }

    /// <summary>
    /// Lowers the level by one pour step and shows it; a step that would leave less than <see cref="EmptyLevel"/>
    /// empties the container. True while the step was poured whole.
    /// </summary>
    protected bool LowerLevel(float speed)
    {
        var whole = scale - speed >= EmptyLevel;
        scale = whole ? scale - speed : 0f;
        RefreshLevel();
        return whole;
    }

    /// <summary>The liquid sprite shows the current level.</summary>
    public void RefreshLevel()
    {
        if (controller is not null)
        {
            controller.fill = Level;
        }
    }

    /// <summary>The container's sprites stand upright again.</summary>
    protected void ResetTilt()
    {
        if (dho?.Sprites is { } sprites)
        {
            sprites.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    /// <summary>Whether an empty container fills itself again while nobody sees it; set by the containers that can.</summary>
    protected virtual bool RefillsItself => false;

    /// <summary>The seconds a seen, empty, self-filling container waits before it looks again (at most 3, else 1).</summary>
    protected virtual float RefillDelay => 0f;

    /// <summary>Refills an empty, self-filling container when nobody sees it; while it is seen, looks again later.</summary>
    public void SetRefill()
    {
        if (dho is not null && dho.IsVisibleByCamera)
        {
            if (RefillsItself && IsEmpty)
            {
                Invoke(nameof(SetRefill), RefillDelay < 3f ? RefillDelay : 1f);
            }
            return;
        }
        if (RefillsItself && IsEmpty)
        {
            scale = 1f;
            RefreshLevel();
            Refilled();
        }
    }

    /// <summary>Called after <see cref="SetRefill"/> filled the container.</summary>
    protected virtual void Refilled()
    {
    }

    /// <summary>The surface collider follows the level.</summary>
    public void SetWaterCollider()
    {
        if (!EngineObject.Exists(waterCollider))
        {
            return;
        }
        var p = waterCollider!.Transform.Position;
        waterCollider.Transform.Position = new Vector3(p.X, _waterStart + (_waterHeight * Level), p.Z);
    }

    public Color CombineColors(Color color1, Color color2) =>
        new((color1.R + color2.R) * 0.5f, (color1.G + color2.G) * 0.5f, (color1.B + color2.B) * 0.5f, (color1.A + color2.A) * 0.5f);

    /// <summary>
    /// A colour poured in mixes once per change of colour. Poured into a container without colour (transparent)
    /// it is taken as it is, so the first drink poured into an empty cup is not half see-through.
    /// </summary>
    public void MixIn(Color col)
    {
        if (IsTransparent(col) || (!IsTransparent(lastColor) && SameColor(lastColor, col)))
        {
            return;
        }
        color = IsTransparent(color) ? col : CombineColors(col, color);
        if (controller is not null)
        {
            controller.color = color;
        }
        lastColor = col;
    }

    /// <summary>The fill step of bottles and bowls: nothing when full; the colour mixes; the level rises by the step, capped at full.</summary>
    protected bool StandardFill(float speed, Color col)
    {
        if (IsFilled)
        {
            return false;
        }
        MixIn(col);
        bool whole;
        if (scale + speed <= 1f)
        {
            scale += speed;
            whole = true;
        }
        else
        {
            scale = 1f;
            whole = false;
        }
        RefreshLevel();
        return whole;
    }

    protected void RaiseFull() => OnIsFull?.Invoke(this);

    protected void RaiseEmptied() => OnisEmtpy?.Invoke(this);
}

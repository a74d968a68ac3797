/*
 * Keeps the bowl's food as sprite objects under spriteContainer, with their renderers listed in
 * sprites, beside a liquid level held in the inherited scale. Start builds the list from the
 * container's children and then lets AddItem work. Adding and taking pieces changes both the list
 * and the scene objects, and the two must stay in step because Count, FoodLevel and the capacity
 * check read only the list. Drinking and pouring lower the liquid alone, while GetItem takes
 * pieces and liquid together.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A bowl: a liquid and a heap of small food pieces (cereal and the like) that a box pours in and a spoon takes out.</summary>
public class TBEBowl : TBELiquidItem
{
    public TBSocket? bowlSocket;
    public bool showRadius = true;
    public float xradius = 1f;
    public float yradius = 1f;
    public float offsetx;
    public float offsety;
    public int capacity = 35;
    public List<TBESilverware.CulteryType> canTakeWith = new();
    public List<SpriteRenderer?> sprites = new();
    public SceneObject? spriteContainer;
    public AudioClip? spriteContainerSound;

    [NonSerialized] private bool _started;

    public int Count => sprites?.Count ?? 0;

    /// <summary>
    /// The cast comes before the division, so 7 pieces of 35 give 0.2 and not 0; a capacity of zero
    /// or less gives 0 instead of a division by zero.
    /// </summary>
    public float FoodLevel => capacity > 0 ? (float)Count / capacity : 0f;

    protected override void Start()
    {
        LiquidSetup();
        if (dho is not null)
        {
            // Removing the handler first keeps it subscribed once, even if it was hooked already.
            dho.OnDestroyEvent -= TBEBowl_OnDestroyEvent;
            dho.OnDestroyEvent += TBEBowl_OnDestroyEvent;
        }
        // Entries set beforehand are dropped; the children of the container decide what the bowl
        // holds.
        sprites = new List<SpriteRenderer?>();
        if (EngineObject.Exists(spriteContainer))
        {
            foreach (var r in spriteContainer!.GetComponentsInChildren<SpriteRenderer>())
            {
                sprites.Add(r);
            }
        }
        _started = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EngineObject.Exists(dho))
        {
            dho!.OnDestroyEvent -= TBEBowl_OnDestroyEvent;
        }
    }

    public override void OnOverHoverHold(object sender, TBHovering hovering)
    {
        base.OnOverHoverHold(sender, hovering);
        if (canDrink && dho is not null && (hovering.hoverTag?.name ?? "").Contains("CharMouth", StringComparison.Ordinal) && dho.TimeHoverSocket > 0.5f)
        {
            Drink();
            // Without this reset the condition would still hold at the next call; now the time
            // must pass 0.5 again before another sip.
            dho.TimeHoverSocket = 0f;
        }
    }

    public override void Drink()
    {
        base.Drink();
        Pour(pourSpeed);
    }

    public override bool Pour(float speed) => scale > 0f && LowerLevel(speed);

    public override bool Fill(float speed) => Fill(speed, Color.Clear);

    public override bool Fill(float speed, Color col) => controller is not null && StandardFill(speed, col);

    /// <summary>One piece poured in at a random place of the bowl's ellipse; nothing when full.</summary>
    public void AddItem(Sprite? sprite)
    {
        // Start replaces the list, so a piece added before it has run would be dropped from it.
        if (!_started || sprites is null || Count >= capacity || !EngineObject.Exists(spriteContainer))
        {
            return;
        }
        var u = EngineRandom.Value;
        var v = EngineRandom.Value;
        var angle = 2f * MathF.PI * EngineRandom.Value;
        var piece = new SceneObject("sprite");
        var r = piece.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = nameof(SpriteLayer.S_INTERACTIVE);
        r.SortingOrder = dho?.SortingOrder ?? 0;
        piece.Transform.SetParent(spriteContainer!.Transform, true);
        // Set after parenting, so the place is measured in the container's space. The two factors
        // from 0 to 1 keep the piece inside the ellipse: with v = 1 and a quarter-turn angle it
        // lies on the edge, at offsetx and yradius + offsety.
        piece.Transform.LocalPosition = new Vector3((xradius * u * MathF.Cos(angle)) + offsetx, (yradius * v * MathF.Sin(angle)) + offsety, -0.01f);
        piece.Layer = spriteContainer.Layer;
        sprites.Add(r);
    }

    /// <summary>A piece made of the whole main texture of <paramref name="material"/>.</summary>
    public void AddItem(Material? material)
    {
        if (material?.MainTexture is Texture2D texture)
        {
            AddItem(Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f)));
        }
    }

    /// <summary>Takes a share <paramref name="num"/> of the bowl's pieces (at least one) and as much liquid; one taken piece's renderer, or none.</summary>
    public SpriteRenderer? GetItem(float num)
    {
        if (num <= 0f || Count == 0)
        {
            return null;
        }
        // The share is of the capacity, not of the pieces left: 0.1 of 35 is 3.5, rounded up to 4.
        // With only 2 left, the loop below ends after those 2.
        var n = (int)MathF.Ceiling(capacity * num);
        // The returned renderer's object has already been handed to Objects.Destroy, so a caller
        // cannot keep it as a lasting piece.
        var chosen = TakeRandom();
        var removed = 1;
        while (removed < n && Count > 0)
        {
            TakeRandom();
            removed++;
        }
        // The share comes off the level directly and stops at zero: 0.05 less 0.1 leaves 0.
        scale = Math.Max(0f, scale - num);
        RefreshLevel();
        return chosen;
    }

    /// <summary>
    /// Callers must check that Count is above zero, as an empty list has no index to remove. A
    /// piece destroyed elsewhere still leaves the list, but its entry is not destroyed again.
    /// </summary>
    private SpriteRenderer? TakeRandom()
    {
        var i = EngineRandom.Range(0, Count);
        var r = sprites[i];
        sprites.RemoveAt(i);
        if (EngineObject.Exists(r))
        {
            Objects.Destroy(r!.SceneObject);
        }
        return r;
    }

    public void RemoveRandom()
    {
        if (Count > 0)
        {
            TakeRandom();
        }
    }

    public void RemoveAll()
    {
        foreach (var r in sprites)
        {
            if (EngineObject.Exists(r))
            {
                Objects.Destroy(r!.SceneObject);
            }
        }
        sprites.Clear();
    }

    public bool CheckType(TBESilverware.CulteryType type) => canTakeWith?.Contains(type) ?? false;

    private void TBEBowl_OnDestroyEvent(object sender)
    {
        if (fillOnSpawn)
        {
            return;
        }
        if (EngineObject.Exists(spriteContainer))
        {
            // Searches the container rather than the list, so sprites that were never listed go
            // too.
            foreach (var r in spriteContainer!.GetComponentsInChildren<SpriteRenderer>())
            {
                Objects.DestroyImmediate(r.SceneObject);
            }
        }
        sprites?.Clear();
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A draggable that breaks when let go high enough above the floor: armed at the release, broken at its next floor
/// contact (broken picture, stacked items broken too, socket content dropped or destroyed), then back to the pool
/// after <see cref="destroyTime"/>, where it is made whole again.
/// </summary>
public class TBEBreaker : TBInteractive
{
    public enum BreakStatus : byte
    {
        None = 0,
        WillBreak = 1,
        Broken = 2,
    }

    /// <summary>The fade of the broken pieces advances by this many times the frame time each frame.</summary>
    public const float FadeSpeed = 6f;

    /// <summary>The physics layer of the floor surfaces on which an armed item breaks.</summary>
    public const string FloorLayer = "L_FLOOR";

    public Transform? breakObj;
    public SpriteRenderer? liquidSprite;
    public AudioClip? breakSound;
    public bool spawnEmpty = true;
    public bool destroySocketContent;
    public bool discardSocketContent;
    public float breakPoint = 5f;
    public float destroyTime = 2f;
    public Color breakColor = Color.White;

    public event Delegate? OnBreak;

    [NonSerialized] private BreakStatus status;
    [NonSerialized] public TBEStackable? stackable;
    [NonSerialized] public TBDraggableObject? draggableObject;

    public BreakStatus Status
    {
        get => status;
        set => status = value;
    }

    protected override void Start()
    {
        draggableObject = GetComponent<TBDraggableObject>();
        if (draggableObject is not null)
        {
            draggableObject.OnDestroyEvent += HandleDestroy;
        }
        stackable = GetComponent<TBEStackable>();
        if (breakObj is not null)
        {
            breakObj.SceneObject.SetActive(false);
        }
        if (status == BreakStatus.Broken)
        {
            DestroyItem();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (draggableObject is not null)
        {
            draggableObject.OnDestroyEvent -= HandleDestroy;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (breakColor == Color.Clear)
        {
            breakColor = Color.White;
        }
        if (breakObj is null)
        {
            return;
        }
        foreach (var r in breakObj.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (r != liquidSprite)
            {
                r.Color = breakColor with { A = 1f };
            }
        }
    }

    /// <summary>A new pick-up forgets an earlier high release: only the next release decides again.</summary>
    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (status == BreakStatus.WillBreak)
        {
            status = BreakStatus.None;
        }
    }

    /// <summary>Armed when let go at least <see cref="breakPoint"/> above a floor surface; a lower release disarms it.</summary>
    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (status == BreakStatus.Broken)
        {
            return;
        }
        var surface = draggableObject?.Physics?.PlacementHit(0f, false, null);
        var armed = surface is not null
            && WorldPositionY - surface.WorldPositionY >= breakPoint
            && surface.SceneObject.Layer == Layers.NameToLayer(FloorLayer);
        status = armed ? BreakStatus.WillBreak : BreakStatus.None;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (status == BreakStatus.WillBreak && collision.Collider.SceneObject.Layer == Layers.NameToLayer(FloorLayer))
        {
            Break();
        }
    }

    /// <summary>
    /// The broken item a cleaning tool at <paramref name="point"/> takes back to the pool, or none. The interactive
    /// colliders at the point are looked at in the physics query's order, passing over <paramref name="tool"/> itself
    /// and draggables without a breaker: the first breakable met decides (broken, it is taken; whole, it shields what
    /// lies behind it). A broken item's body is no longer simulated, so the query cannot meet it: when the query
    /// found no breakable, the drag boxes of the broken items are tested against the point instead.
    /// </summary>
    public static TBDraggableObject? BrokenAt(Vector2 point, TBDraggableObject? tool)
    {
        foreach (var collider in Physics2D.OverlapPointAll(point, Layers.GetMask("L_INTERACTIVE")))
        {
            var draggable = collider.GetComponent<TBDraggableObject>();
            if (draggable is null || draggable == tool)
            {
                continue;
            }
            if (draggable.GetComponent<TBEBreaker>() is { } breaker)
            {
                return breaker.Status == BreakStatus.Broken ? draggable : null;
            }
        }
        foreach (var breaker in TBUtilities.FindAllComponentsOfType<TBEBreaker>(Scenes.ActiveScene))
        {
            if (breaker.Status == BreakStatus.Broken && breaker.SceneObject.ActiveInHierarchy && breaker.draggableObject != tool
                && breaker.draggableObject?.Physics?.DraggableCollider is { } box && box.Bounds.Contains(new Vector3(point, box.Bounds.Center.Z)))
            {
                return breaker.draggableObject;
            }
        }
        return null;
    }

    public void Break()
    {
        if (breakObj is null)
        {
            return;
        }
        // Held content that may not be lost stops the break before anything (the stack included) breaks.
        var socket = SceneObject.GetComponentInChildren<TBSocket>();
        if (socket is not null && socket.Count > 0 && !destroySocketContent && !discardSocketContent)
        {
            return;
        }
        if (stackable is not null)
        {
            BreakStackable(stackable, Transform.Parent);
        }
        if (socket is not null && discardSocketContent && !destroySocketContent)
        {
            for (var i = socket.Count - 1; i >= 0; i--)
            {
                var held = socket.DraggablesList[i];
                if (held.Physics?.DraggableCollider is { } collider)
                {
                    collider.Enabled = true;
                }
                socket.Discard(held);
            }
        }
        status = BreakStatus.Broken;
        if (draggableObject?.Physics is { } physics)
        {
            physics.Simulated = false;
        }
        if (breakSound is not null)
        {
            TBSoundManager.Instance?.Play(breakSound);
        }
        // What was inside spills: a liquid with some level left, or food that was not eaten up.
        var food = GetComponent<TBEFoodItem>() is { currentState: > 0 };
        var liquid = GetComponent<TBELiquidItem>();
        var spill = food;
        var level = 0f;
        if (liquid is not null)
        {
            spill = !food && liquid.scale > 0f;
            level = liquid.scale;
            liquid.scale = 1f;
        }
        if (destroySocketContent)
        {
            foreach (var d in SceneObject.GetComponentsInChildren<TBDraggableObject>(includeInactive: true))
            {
                if (d != draggableObject)
                {
                    d.DestroyMe();
                }
            }
        }
        if (draggableObject?.Sprites is { } sprites)
        {
            foreach (var r in sprites.Renderers)
            {
                r.Enabled = false;
            }
        }
        breakObj.SceneObject.SetActive(true);
        if (liquidSprite is not null)
        {
            if (liquid is not null)
            {
                foreach (var r in liquidSprite.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                {
                    r.Color = liquid.color;
                    r.Enabled = spill;
                }
                liquidSprite.Transform.LocalScale = new Vector3(level, 1f, 1f);
            }
            else
            {
                liquidSprite.Enabled = spill;
            }
        }
        if (spawnEmpty && SceneObject.GetComponentInChildren<TBEPlate>(includeInactive: true) is { soupInstance: { } soup })
        {
            Objects.Destroy(soup);
        }
        OnBreak?.Invoke(this);
        Invoke(nameof(DestroyItem), destroyTime);
    }

    /// <summary>Breaks the items stacked on this one, scattered a little below it, and leaves the stack.</summary>
    public void BreakStackable(TBEStackable own, Transform? parent)
    {
        own.canStack = false;
        if (own.GetStackParent() is { } under)
        {
            under.UnStack(own);
        }
        foreach (var member in own.stack.ToArray())
        {
            if (!EngineObject.Exists(member))
            {
                continue;
            }
            own.UnStack(member);
            if (member.GetComponent<TBEBreaker>() is { } breaker && breaker != this)
            {
                breaker.WorldPosition = WorldPosition + new Vector2(EngineRandom.Range(-0.3f, 0.3f), EngineRandom.Range(-0.2f, -0.1f));
                breaker.Break();
            }
            if (parent is not null)
            {
                member.Transform.SetParent(parent, true);
            }
        }
        own.stack.Clear();
    }

    public void DestroyItem() => StartRoutine(FadeAndLeave());

    private IEnumerator FadeAndLeave()
    {
        var sprites = draggableObject?.Sprites;
        var renderers = breakObj is null ? Array.Empty<SpriteRenderer>() : breakObj.SceneObject.GetComponentsInChildren<SpriteRenderer>();
        var t = 0f;
        while (t < 1f)
        {
            t = Math.Min(1f, t + FadeSpeed * Time.DeltaTime);
            var c = Color.Lerp(breakColor, breakColor with { A = 0f }, t);
            sprites?.TintColors(c);
            foreach (var r in renderers)
            {
                r.Color = c;
            }
            yield return null;
        }
        if (stackable is not null)
        {
            stackable.canStack = true;
        }
        if (draggableObject is not null)
        {
            draggableObject.DestroyMe();
        }
        else
        {
            DestroyMe();
        }
        if (breakObj?.SceneObject.GetComponent<SpriteRenderer>() is { } own)
        {
            own.Color = breakColor;
        }
    }

    public void HandleDestroy(object sender) => Unbreak();

    public void Unbreak()
    {
        CancelInvoke(nameof(DestroyItem));
        if (breakObj is null)
        {
            return;
        }
        var sprites = draggableObject?.Sprites;
        sprites?.ResetColors();
        if (sprites is not null)
        {
            foreach (var r in sprites.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                r.Enabled = true;
            }
        }
        foreach (var r in breakObj.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (r != liquidSprite)
            {
                r.Color = breakColor with { A = 1f };
            }
        }
        breakObj.SceneObject.SetActive(false);
        if (draggableObject?.Physics is { } physics)
        {
            physics.Simulated = true;
        }
        status = BreakStatus.None;
    }
}

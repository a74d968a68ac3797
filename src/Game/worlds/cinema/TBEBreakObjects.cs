using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Cinema;

/// <summary>
/// A breakable item: let go from more than <see cref="BreakHeight"/> above where it lands, it shows its broken look
/// a little lower, can no longer be picked up, and after <see cref="FadeWait"/> seconds fades away over
/// <see cref="FadeSeconds"/> seconds and leaves for the object pool. The broken state is not saved. It leaves
/// whole again (its own picture where it was drawn, opaque, its box on), since the pool of a world sets it back in its
/// starting place to be played with anew.
/// </summary>
public class TBEBreakObjects : TBInteractive
{
    public const float BreakHeight = 3f;
    public const float BrokenDrop = 0.55f;
    public const float FadeWait = 6f;
    public const float FadeSeconds = 2f;

    public Sprite? brokenSprite;

    [NonSerialized] public float mouseUpPosY;
    [NonSerialized] public Color DefaultColor = Color.White;
    [NonSerialized] public bool isDestroyed;
    [NonSerialized] private TBDraggableObject? _draggable;
    [NonSerialized] private bool _started;
    [NonSerialized] private SpriteRenderer? _brokenRenderer;
    [NonSerialized] private Sprite? _wholeSprite;

    private SpriteRenderer? Renderer => SceneObject.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(static r => r.Enabled);

    protected override void Start()
    {
        isDestroyed = false;
        DefaultColor = Renderer?.Color ?? Color.White;
        _draggable = GetComponent<TBDraggableObject>();
        if (_draggable is null)
        {
            Log.Warning($"{SceneObject.Name}: the breakable has no draggable; it never breaks.", this);
        }
        else
        {
            _draggable.OnGroundDroped += HandleGroundDropped;
        }
        _started = true;
    }

    protected override void OnDestroy()
    {
        if (_draggable is not null)
        {
            _draggable.OnGroundDroped -= HandleGroundDropped;
            _draggable = null;
        }
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // A broken item switched off meanwhile lost its fade with its routines: it begins again from the wait.
        if (_started && isDestroyed)
        {
            StartRoutine(Fade());
        }
    }

    public override void OnPointerUp(object sender, Vector2 position) => mouseUpPosY = Transform.Position.Y;

    public override void OnPointerDown(object sender, Vector2 position)
    {
    }

    public void HandleGroundDropped(object sender, Collision2D collision)
    {
        if (isDestroyed || mouseUpPosY - Transform.Position.Y <= BreakHeight)
        {
            return;
        }
        isDestroyed = true;
        Invoke(nameof(DestroyedSpriteActivate), 0f);
    }

    /// <summary>Shows the broken look, lowered, takes the item out of reach and starts its fade. Called by name.</summary>
    public void DestroyedSpriteActivate()
    {
        if (Renderer is { } renderer)
        {
            if (!EngineObject.Exists(_brokenRenderer))
            {
                (_brokenRenderer, _wholeSprite) = (renderer, renderer.Sprite);
            }
            renderer.Sprite = brokenSprite;
            renderer.Transform.Position -= new Vector3(0f, BrokenDrop, 0f);
        }
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = false;
        }
        StartRoutine(Fade());
    }

    public IEnumerator Fade()
    {
        yield return new WaitForSeconds(FadeWait);
        var end = Time.GameTime + FadeSeconds;
        var renderer = Renderer;
        while (Time.GameTime < end)
        {
            if (EngineObject.Exists(renderer))
            {
                renderer!.Color = DefaultColor.WithAlpha((end - Time.GameTime) * (1f / FadeSeconds));
            }
            yield return null;
        }
        Mend();
        DestroyMe();
    }

    /// <summary>
    /// Takes back the broken look: the item's own picture where it was drawn, in its own colour, its box on, and no
    /// release remembered.
    /// </summary>
    private void Mend()
    {
        if (EngineObject.Exists(_brokenRenderer))
        {
            _brokenRenderer!.Sprite = _wholeSprite;
            _brokenRenderer.Transform.Position += new Vector3(0f, BrokenDrop, 0f);
            _brokenRenderer.Color = DefaultColor;
        }
        (_brokenRenderer, _wholeSprite) = (null, null);
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = true;
        }
        isDestroyed = false;
        // As before its first release: set back in its place, it lands there without breaking.
        mouseUpPosY = 0f;
    }
}

/*
 * Turns a press on a soup pot into a ladle that is already being dragged. Start checks the
 * authored objects and subscribes to the clickable beside it; each press then clones the ladle
 * template, hangs a clone of the pot's soup in it, hands the drag over through the camera manager
 * and shrinks the pot's soup. The ladle also keeps a reference to the pot's own soup object, from
 * which TBEPlate makes its serving when it receives the ladle.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A soup pot: a tap hands the child a ladle of soup, and the pot's own soup shrinks a little.</summary>
public class TBESoupLaddleSpawner : TBComponent
{
    private const float yOffset = 0.075f;
    private const float laddleRotation = 285f;

    public SceneObject? soupSprite;
    public SceneObject? laddleTemplate;
    public int soupSpriteScale = 20;

    [NonSerialized] public TBClickableObject? clickableObject;
    [NonSerialized] private SceneObject? _soupInstance;
    [NonSerialized] private SceneObject? _laddleInstance;
    [NonSerialized] private Vector3 _scaleWhenPicked = new(0.12f, 0.5f, 0f);

    public SceneObject? soupInstance => _soupInstance;

    public SceneObject? laddleInstance => _laddleInstance;

    protected override void Start()
    {
        if (laddleTemplate is null)
        {
            Log.Error("[TBESoupLaddleSpawner]Required laddle template missing!");
            return;
        }
        if (soupSprite is null)
        {
            Log.Error("[TBESoupLaddleSpawner]Required soup sprite missing!");
            return;
        }
        clickableObject = GetComponent<TBClickableObject>();
        if (clickableObject is null)
        {
            Log.Error("[TBESoupLaddleSpawner]Required TBClickableObject is missing!");
            return;
        }
        clickableObject.OnPointerDown += Clickable_OnPointerDown;
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(clickableObject))
        {
            clickableObject!.OnPointerDown -= Clickable_OnPointerDown;
        }
        soupSprite = null;
        laddleTemplate = null;
        _soupInstance = null;
        _laddleInstance = null;
    }

    private void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        if (!EngineObject.Exists(laddleTemplate) || !EngineObject.Exists(soupSprite))
        {
            return;
        }
        _laddleInstance = Objects.Instantiate(laddleTemplate!);
        _laddleInstance.SetActive(true);
        _laddleInstance.Transform.Position = new Vector3(position, 0f);
        if (_laddleInstance.GetComponent<TBESoupLaddle>() is { } ladle)
        {
            // This is the pot's own soup, not the clone made below, which hangs under the ladle
            // that the plate destroys after pouring.
            ladle.soupSprite = soupSprite;
        }
        _soupInstance = Objects.Instantiate(soupSprite!, _laddleInstance.Transform, false);
        _soupInstance.SetActive(true);
        var at = _laddleInstance.Transform.Position;
        // Placed before the ladle is turned, so the turn swings the soup round with it; placed
        // afterwards, it would sit straight below the ladle's origin.
        _soupInstance.Transform.Position = new Vector3(at.X, at.Y - yOffset, 0f);
        _soupInstance.Transform.LocalScale = _scaleWhenPicked;
        _laddleInstance.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, laddleRotation * EngineMath.Deg2Rad);
        if (_laddleInstance.GetComponent<TBDraggableObject>() is { } draggable && clickableObject is not null)
        {
            TBCameraManager.Instance?.SetDraggable(clickableObject, draggable, position);
        }
        // Each press takes a share of what is left: at 20, a scale of 1 becomes 0.95, then 0.9025,
        // so it never reaches zero. Max keeps a setting of 0 from dividing by zero.
        var scale = soupSprite!.Transform.LocalScale;
        soupSprite.Transform.LocalScale = scale - (scale / Math.Max(1, soupSpriteScale));
    }
}

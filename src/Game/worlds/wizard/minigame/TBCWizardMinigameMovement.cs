using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A dragon of the mini-game: the first tap on its tap target starts the run (the scrolling begins, the obstacles
/// step into their places), and every tap, the first included, kicks it upward by <see cref="forceToAdd"/>.
/// </summary>
public class TBCWizardMinigameMovement : TBInteractive
{
    public TBClickableObject? screenClickable;
    /// <summary>The upward impulse of one tap.</summary>
    public int forceToAdd;
    /// <summary>The next tap starts a run.</summary>
    public bool firstClick;
    [NonSerialized] public TBCWizardMinigameManager? wmanager;
    [NonSerialized] private TBClickableObject? _hooked;

    protected override void Start()
    {
        firstClick = true;
        if (EngineObject.Exists(screenClickable))
        {
            _hooked = screenClickable;
            screenClickable!.OnPointerDown += ScreenClickable_OnPointerDown;
        }
        else
        {
            Log.Warning($"The mini-game dragon {SceneObject.Name} has no tap target.", this);
        }
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnPointerDown -= ScreenClickable_OnPointerDown;
            _hooked = null;
        }
        base.OnDestroy();
    }

    public void ScreenClickable_OnPointerDown(object sender, Vector2 position)
    {
        if (firstClick)
        {
            wmanager = SceneObject.GetComponentInParent<TBRoom>(includeInactive: true)?.GetComponentInChildren<TBCWizardMinigameManager>(includeInactive: true);
            firstClick = false;
            if (wmanager is not null)
            {
                wmanager.StartGame();
                foreach (var cloud in wmanager.clouds)
                {
                    if (cloud?.Target is { } c)
                    {
                        wmanager.CloudMovement(c);
                    }
                }
                wmanager.PlaceObstacles(0f);
                foreach (var obstacle in wmanager.obstacles)
                {
                    if (obstacle?.Target is { } o)
                    {
                        wmanager.MoveObstacles(o);
                    }
                }
            }
            else
            {
                Log.Warning($"The mini-game dragon {SceneObject.Name} is in no room with a mini-game: its run starts nothing.", this);
            }
        }
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Constraints = RigidbodyConstraints2D.FreezePositionX;
            body.Velocity = Vector2.Zero;
            body.AddForce(new Vector2(0f, forceToAdd), ForceMode2D.Impulse);
        }
    }
}

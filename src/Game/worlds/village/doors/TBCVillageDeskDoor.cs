/*
 * Toggles a desk door between two local heights on each pointer press. Start hooks the handler to
 * the clickable on the same object, and OnDestroy unhooks it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Village;

/// <summary>A desk's door that slides down open and up closed on alternate taps; it counts as closed after every start.</summary>
public class TBCVillageDeskDoor : TBComponent
{
    public const float OpenY = 0.888f;
    public const float ClosedY = 1.253f;
    public const float Speed = 0.5f;

    public AudioClip? sound;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public bool isOpen;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        base.OnDestroy();
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        VillageSteps.Play(sound, Transform);
        // Flipped before the height is chosen, so the first tap gives true and OpenY (0.888), the
        // second false and ClosedY (1.253).
        isOpen = !isOpen;
        // Ends a slide still under way, so a quick second tap turns the door from where it is.
        Tweens.Kill(SceneObject);
        var y = isOpen ? OpenY : ClosedY;
        Tweens.LocalMoveTo(SceneObject, Transform.LocalPosition with { Y = y }, 1f, Axis.Y).SetSpeed(Speed);
    }
}

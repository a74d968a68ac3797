using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A singing elephant: a tap pulls its crank down (0.5 s), it sings, and the crank creeps back up over 2 s; it
/// ignores taps until the crank is back.
/// </summary>
public class TBCWizardSingingElephant : TBComponent
{
    public const float DownY = -0.82f;
    public const float UpY = -0.592f;
    public const float DownSeconds = 0.5f;
    public const float UpSeconds = 2f;

    public SceneObject? handle;
    public AudioClip? elephantSound;
    public bool clicked;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public BoxCollider2D? bc2d;

    protected override void Start()
    {
        bc2d = GetComponent<BoxCollider2D>();
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        // No crank movement outlives a load: an elephant saved while singing brings its crank back up and listens again.
        if (clicked)
        {
            MoveBack();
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
        if (clicked)
        {
            return;
        }
        clicked = true;
        StartRoutine(PlayAndMoveBack());
        if (EngineObject.Exists(handle))
        {
            Tweens.LocalMoveTo(handle!, new Vector3(0f, DownY, 0f), DownSeconds, Axis.Y).SetEase(Ease.OutSine);
        }
    }

    public IEnumerator PlayAndMoveBack()
    {
        yield return new WaitForSeconds(0.5f);
        WizardSteps.Play3D(elephantSound, Transform);
        yield return new WaitForSeconds(0.3f);
        MoveBack();
    }

    /// <summary>Clears the busy flag; the crank's way back calls it when it arrives.</summary>
    public void Reset() => clicked = false;

    private void MoveBack()
    {
        if (EngineObject.Exists(handle))
        {
            Tweens.LocalMoveTo(handle!, new Vector3(0f, UpY, 0f), UpSeconds, Axis.Y).SetEase(Ease.InSine).OnComplete(SceneObject, nameof(Reset));
        }
        else
        {
            Reset();
        }
    }
}

/*
 * Breaks a TBEFireBox while the hammer is held beside it. OnPointerHold looks for a box in reach
 * and starts StartBreaking once, with alreadyCalled barring a second start on later hold calls.
 * Moving out of reach, letting go or a save under way stops the routine, and the picture returns
 * to the angle stored at Start. The glass itself is stepped by the box's ChangeWindowState.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The emergency hammer: held just right of a fire box whose glass is whole, it waits half a second and swings three
/// times, cracking the glass a state further with each swing.
/// </summary>
public class TBEEmergencyHammer : TBInteractive
{
    public const float StartWait = 0.5f;
    public const float SwingTime = 0.3f;
    public const float SwingBackTime = 0.5f;
    public const int Hits = 3;
    public const float Reach = 2f;

    public AudioClip? hitGlass;
    public AudioClip? breakGlass;
    public float rotateZ;
    [NonSerialized] public Vector3 currentRot;
    /// <summary>
    /// True from the start of the swings until the hammer leaves the box, is released or a save
    /// begins; the end of the routine doesn't clear it.
    /// </summary>
    [NonSerialized] public bool alreadyCalled;
    [NonSerialized] public Vector3 defaultRotation;
    [NonSerialized] private bool _hooked;

    private Transform? Picture => SceneObject.GetComponentInChildren<SpriteRenderer>()?.Transform;

    protected override void Start()
    {
        // The rest angle must be read before the first swing, because RestPicture goes back to it
        // after every interruption.
        currentRot = Picture?.LocalEulerAngles ?? Vector3.Zero;
        if (TBSharing.Instance is { } sharing)
        {
            sharing.onBeforeSave += HandleBeforeSave;
            _hooked = true;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_hooked && TBSharing.Instance is { } sharing)
        {
            sharing.onBeforeSave -= HandleBeforeSave;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position) { }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        var box = PointQuery.FirstWith<TBEFireBox>(this, WorldPosition, -Vector2.UnitY, 1f, Layers.GetMask("L_INTERACTIVE"));
        // The hammer must be right of the box by more than 0 and less than 2. With the box at x 3,
        // a hammer at 4.5 gives -1.5 and counts; at 3 or at 5 it doesn't. A box already broken has
        // canBreak false and falls through to the reset below.
        if (box is { canBreak: true }
            && box.WorldPosition.X - WorldPosition.X is < 0f and > -Reach)
        {
            if (!alreadyCalled)
            {
                StartRoutine(StartBreaking(box));
                alreadyCalled = true;
            }
            return;
        }
        alreadyCalled = false;
        StopAllRoutines();
        RestPicture();
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        alreadyCalled = false;
        StopAllRoutines();
        // Below a socket the picture keeps the angle it has.
        if (GetComponentInParent<TBSocket>() is null)
        {
            RestPicture();
        }
    }

    public void HandleBeforeSave()
    {
        // A save in mid-swing would otherwise catch the picture at a turned angle.
        if (alreadyCalled)
        {
            RestPicture();
            alreadyCalled = false;
            StopAllRoutines();
        }
    }

    private void RestPicture()
    {
        if (Picture is { } picture)
        {
            picture.LocalEulerAngles = currentRot;
        }
    }

    public IEnumerator StartBreaking(TBEFireBox box)
    {
        yield return new WaitForSeconds(StartWait);
        var picture = Picture;
        for (var i = 0; i < Hits; i++)
        {
            yield return EulerTurn.About(picture, rotateZ, SwingTime);
            box.ChangeWindowState();
            // The first two swings play hitGlass and the third breakGlass.
            var clip = i < Hits - 1 ? hitGlass : breakGlass;
            if (clip is not null)
            {
                TBSoundManager.Instance?.Play(clip);
            }
            yield return EulerTurn.About(picture, -rotateZ, SwingBackTime);
        }
        RestPicture();
        // A fourth step after the three swings: a box with four glass states goes from state 0 to
        // 3 in the loop and breaks here. If it broke earlier, canBreak is false and the call
        // changes nothing.
        box.ChangeWindowState();
    }
}

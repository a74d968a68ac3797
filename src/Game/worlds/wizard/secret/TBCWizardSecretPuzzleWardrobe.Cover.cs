/*
 * Raises the wardrobe's top cover, then keeps it floating and brings the paging buttons to life.
 * The rise is started either by StartCoverRise once the lock opens, or by Start when shouldHower
 * was already set. It ends by handing over to the endless hover routine, so both routines write
 * topCover's local position through SetCover. The button handlers are attached at the end of the
 * rise and detached from OnDestroy.
 */
using System.Collections;
using System.Numerics;
using Toybox.Custom.Wizard;
using Toybox.Engine;

namespace Toybox.Custom;

public partial class TBCWizardSecretPuzzleWardrobe
{
    public const float RiseSeconds = 3f;
    public const float HoverLegSeconds = 1f;
    public static readonly Vector3 CoverDown = new(0f, 0.05f, 0f);
    public static readonly Vector3 CoverUp = new(0f, 2.67f, 0f);
    public static readonly Vector3 CoverHoverTop = new(0f, 2.87f, 0f);

    [NonSerialized] public Routine? hoverRoutine;
    [NonSerialized] private bool _buttonsHooked;

    private void StartCoverRise()
    {
        // A rise still under way is stopped first, or two routines would set the cover to
        // different heights in the same frame.
        StopRoutine(coverRoutine);
        coverRoutine = StartRoutine(MoveTopCoverUp());
    }

    /// <summary>
    /// The cover rises from 0.05 to 2.67 over 3 s; up there the paging buttons wake, the display shows its mannequin,
    /// the sparkle and the teleporter sound play, and the cover begins to hover.
    /// </summary>
    public IEnumerator MoveTopCoverUp()
    {
        WizardSteps.Play3D(moveUpTeleporterSound, Transform);
        var elapsed = 0f;
        SetCover(CoverDown);
        while (true)
        {
            // Yielding before time is added leaves the cover at its low position for a frame and
            // keeps the fraction below 1 in the Lerp: at 1.5 s it is 0.5, giving a height of 1.36.
            yield return null;
            elapsed += Time.DeltaTime;
            if (elapsed >= RiseSeconds)
            {
                break;
            }
            SetCover(Vector3.Lerp(CoverDown, CoverUp, elapsed / RiseSeconds));
        }
        SetCover(CoverUp);
        WizardSteps.SetBox(leftButton, true);
        WizardSteps.SetBox(rightButton, true);
        if (EngineObject.Exists(scrollableList))
        {
            // The mannequins are placed before the display is activated, so it appears with the
            // current one already standing.
            scrollableList!.SetupManequinn();
            scrollableList.SceneObject.SetActive(true);
        }
        shouldHower = true;
        coverRoutine = null;
        if (EngineObject.Exists(psInst))
        {
            psInst!.ParticleSystem?.Play();
        }
        WizardSteps.PlayFlat(teleporterSound);
        HookButtons();
        // Ends an earlier hover, whose loop has no exit of its own, before a new one takes over
        // the field.
        StopRoutine(hoverRoutine);
        hoverRoutine = StartRoutine(HoweringAnimation());
    }

    /// <summary>The open wardrobe's cover floats between 2.67 and 2.87 and back, a second each way, for as long as the wardrobe lives.</summary>
    public IEnumerator HoweringAnimation()
    {
        var from = CoverUp;
        var to = CoverHoverTop;
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            while (elapsed >= HoverLegSeconds)
            {
                SetCover(to);
                (from, to) = (to, from);
                // Restarting from zero drops the overshoot: at 1.02 s the cover lands on 2.87, the
                // ends swap, and the next leg begins exactly there. It also lets this inner loop
                // run only once per frame.
                elapsed = 0f;
            }
            SetCover(Vector3.Lerp(from, to, elapsed / HoverLegSeconds));
            yield return null;
        }
    }

    private void SetCover(Vector3 local)
    {
        if (EngineObject.Exists(topCover))
        {
            topCover!.LocalPosition = local;
        }
    }

    private void HookButtons()
    {
        // A repeated rise must not subscribe twice, or one tap would play the effects twice.
        if (_buttonsHooked)
        {
            return;
        }
        _buttonsHooked = true;
        if (EngineObject.Exists(leftButton))
        {
            leftButton!.OnPointerDown += Button_OnPointerDown;
        }
        if (EngineObject.Exists(rightButton))
        {
            rightButton!.OnPointerDown += Button_OnPointerDown;
        }
    }

    private void UnhookButtons()
    {
        // A wardrobe destroyed before its cover is up has nothing attached, so this returns at
        // once.
        if (!_buttonsHooked)
        {
            return;
        }
        _buttonsHooked = false;
        if (EngineObject.Exists(leftButton))
        {
            leftButton!.OnPointerDown -= Button_OnPointerDown;
        }
        if (EngineObject.Exists(rightButton))
        {
            rightButton!.OnPointerDown -= Button_OnPointerDown;
        }
    }

    /// <summary>A paging button of the open wardrobe: the sparkle and the teleporter sound (the display's own arrows page).</summary>
    public void Button_OnPointerDown(object sender, Vector2 position)
    {
        if (EngineObject.Exists(psInst))
        {
            psInst!.ParticleSystem?.Play();
        }
        WizardSteps.PlayFlat(teleporterSound);
    }
}

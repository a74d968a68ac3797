/*
 * Hooks a tap handler in Start and runs one routine per tap. The routine first flips the glow and
 * its looping sound according to isOn, then picks the swing direction from the wand's current
 * angle. These two states are read separately, so neither is derived from the other. OnDestroy
 * removes the handler again.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The secret room's magician: every tap switches the star glow and its looping sound on or off and swings the wand
/// over 1 s between 90 and 45 degrees, flipping the arrow; a wand at any angle but 90 swings from 45 to 90. The
/// figure takes no taps while its wand swings.
/// </summary>
public class TBCWizardSecretMagician : Behaviour
{
    public const float SwingSeconds = 1f;
    public static readonly Vector3 Raised = new(0f, 0f, 90f);
    public static readonly Vector3 Lowered = new(0f, 0f, 45f);

    public Transform? wand;
    public Transform? arrow;
    public bool isOn;
    public TBEInstantiateParticleSystem? inst;
    public AudioClip? starGlowSound;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBAudioController? glowSoundController;
    public AudioClip? changeDirectionSound;
    /// <summary>
    /// Keeps the very object that was subscribed to, so OnDestroy unhooks the right one even if the
    /// public clickable field is reassigned.
    /// </summary>
    [NonSerialized] private TBClickableObject? _hooked;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (clickable is not null)
        {
            _hooked = clickable;
            clickable.OnPointerDown += Clickable_OnPointerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnPointerDown -= Clickable_OnPointerDown;
            _hooked = null;
        }
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position) => StartRoutine(MoveAnimation());

    public IEnumerator MoveAnimation()
    {
        var glow = EngineObject.Exists(inst) ? inst!.ParticleSystem : null;
        if (isOn)
        {
            glow?.Stop(withChildren: true, clear: false);
            isOn = false;
            // The controller kept from the switching-on tap is the only handle here for ending the
            // looping sound.
            glowSoundController?.Stop();
            glowSoundController = null;
        }
        else
        {
            glow?.Play();
            isOn = true;
            if (starGlowSound is not null)
            {
                glowSoundController = TBSoundManager.Instance?.Play(starGlowSound, new SoundOptions { Volume = 1f, Loop = true, Is3D = true, Target = Transform });
            }
        }
        // Each way out of the routine below this point must switch the box on again, or the figure
        // stays deaf to taps.
        WizardSteps.SetBox(clickable, false);
        if (!EngineObject.Exists(wand))
        {
            WizardSteps.SetBox(clickable, true);
            yield break;
        }
        // Rounding absorbs small float drift in the angle read back.
        var raised = TBCWizardSecretPuzzleWardrobe.WholeDegrees(wand!.LocalEulerAngles.Z) == 90;
        var (from, to) = raised ? (Raised, Lowered) : (Lowered, Raised);
        if (EngineObject.Exists(arrow))
        {
            arrow!.LocalEulerAngles = new Vector3(0f, 0f, raised ? 0f : 180f);
        }
        WizardSteps.Play3D(changeDirectionSound, Transform);
        // A wand resting at 70 degrees jumps to 45 here before swinging up to 90.
        wand.LocalEulerAngles = from;
        var elapsed = 0f;
        while (elapsed < SwingSeconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            // The wand may vanish between frames; the timer still runs out so that taps return.
            if (EngineObject.Exists(wand))
            {
                wand.LocalEulerAngles = Vector3.Lerp(from, to, Math.Clamp(elapsed / SwingSeconds, 0f, 1f));
            }
        }
        if (EngineObject.Exists(wand))
        {
            // Landing exactly on the end angle lets the next tap's comparison with 90 choose the
            // opposite direction.
            wand.LocalEulerAngles = to;
        }
        WizardSteps.SetBox(clickable, true);
    }
}

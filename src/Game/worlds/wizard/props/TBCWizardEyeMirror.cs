using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A mirror with an eye: a tap opens the eye, which blinks, glances to one side, starts back and settles, blinks
/// again and closes (about 6.4 s); it does not listen meanwhile. The glance goes to fixed offsets from where the
/// eyeball rests when the mirror starts (0.057 to the left, 0.056 to the right, then home), so the mirror glances
/// the same wherever a room puts it and the eyeball always comes back to its own place.
/// </summary>
public class TBCWizardEyeMirror : TBComponent
{
    /// <summary>The glance's three world x offsets from the eyeball's resting place: one side, the way back, home.</summary>
    public const float GlanceOffset = -0.057f;
    public const float BackOffset = 0.056f;
    public const float SettleOffset = 0f;

    [NonSerialized] public TBClickableObject? clickable;
    public SpriteRenderer? closedEye;
    public SceneObject? normalMirror;
    public SceneObject? eyeBall;
    public AudioClip? sound;
    [NonSerialized] private bool _listening;
    [NonSerialized] private Vector3? _rest;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        RestX();
        Listen(true);
    }

    protected override void OnDestroy()
    {
        Listen(false);
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position) => StartRoutine(MakeAnimation());

    public IEnumerator MakeAnimation()
    {
        Listen(false);
        WizardSteps.Play3D(sound, Transform);
        SetActive(normalMirror, false);
        yield return new WaitForSeconds(1f);
        Lid(true);
        yield return new WaitForSeconds(0.1f);
        Lid(false);
        yield return new WaitForSeconds(0.1f);
        if (EngineObject.Exists(eyeBall))
        {
            var at = eyeBall!.Transform.Position;
            var rest = RestX();
            Tweens.MoveTo(eyeBall, new Vector3(rest + GlanceOffset, at.Y, at.Z), 1.5f);
            Tweens.MoveTo(eyeBall, new Vector3(rest + BackOffset, at.Y, at.Z), 3f).SetDelay(1.5f);
            Tweens.MoveTo(eyeBall, new Vector3(rest + SettleOffset, at.Y, at.Z), 1.5f).SetDelay(3f);
        }
        yield return new WaitForSeconds(4f);
        Lid(true);
        yield return new WaitForSeconds(0.2f);
        SetActive(normalMirror, true);
        Lid(false);
        Listen(true);
    }

    /// <summary>
    /// The world x where the eyeball rests: its place under its parent when the mirror first looked, so a mirror
    /// moved with its room glances around its new place.
    /// </summary>
    private float RestX()
    {
        if (!EngineObject.Exists(eyeBall))
        {
            return 0f;
        }
        var eye = eyeBall!.Transform;
        _rest ??= eye.LocalPosition;
        return eye.Parent is { } parent ? parent.TransformPoint(_rest.Value).X : _rest.Value.X;
    }

    private void Lid(bool shown)
    {
        if (EngineObject.Exists(closedEye))
        {
            closedEye!.Enabled = shown;
        }
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (EngineObject.Exists(obj))
        {
            obj!.SetActive(active);
        }
    }

    private void Listen(bool on)
    {
        if (!EngineObject.Exists(clickable) || on == _listening)
        {
            return;
        }
        if (on)
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
        else
        {
            clickable!.OnPointerDown -= Clickable_OnPointerDown;
        }
        _listening = on;
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A mirror with an eye: a tap opens the eye, which blinks, glances to one side, starts back and settles, blinks
/// again and closes (about 6.4 s); it does not listen meanwhile. The glance's world x values fit the mirror's place
/// in the wizard's tree.
/// </summary>
public class TBCWizardEyeMirror : TBComponent
{
    public const float GlanceX = 352.1f;
    public const float BackX = 352.213f;
    public const float SettleX = 352.157f;

    [NonSerialized] public TBClickableObject? clickable;
    public SpriteRenderer? closedEye;
    public SceneObject? normalMirror;
    public SceneObject? eyeBall;
    public AudioClip? sound;
    [NonSerialized] private bool _listening;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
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
            Tweens.MoveTo(eyeBall, new Vector3(GlanceX, at.Y, at.Z), 1.5f);
            Tweens.MoveTo(eyeBall, new Vector3(BackX, at.Y, at.Z), 3f).SetDelay(1.5f);
            Tweens.MoveTo(eyeBall, new Vector3(SettleX, at.Y, at.Z), 1.5f).SetDelay(3f);
        }
        yield return new WaitForSeconds(4f);
        Lid(true);
        yield return new WaitForSeconds(0.2f);
        SetActive(normalMirror, true);
        Lid(false);
        Listen(true);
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

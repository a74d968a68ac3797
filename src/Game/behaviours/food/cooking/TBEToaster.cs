using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>
/// A toaster: a toast dropped in locks in and pops 5 s later (a second toast restarts the wait); the pop's
/// animation toasts the bread and frees it. Without an animator the pop toasts at once.
/// </summary>
public class TBEToaster : TBComponent
{
    public AudioClip? toasterOff;
    public AudioClip? toasterOn;
    public string animName = "";
    [NonSerialized] public Animator? am;

    protected override void Start() => am = GetComponent<Animator>();

    /// <summary>Locks the toasts in and pops 5 s later.</summary>
    public void StartAnimation()
    {
        CancelInvoke(nameof(PlayAnimation));
        foreach (var toast in SceneObject.GetComponentsInChildren<TBEToast>())
        {
            toast.SetCollider(false);
        }
        Invoke(nameof(PlayAnimation), 5f);
    }

    public void CancelAnimation() => CancelInvoke(nameof(PlayAnimation));

    public void PlayAnimation()
    {
        if (toasterOn is not null)
        {
            TBSoundManager.Instance?.Play(toasterOn);
        }
        if (am is not null && am.Play(animName))
        {
            return;
        }
        ChangeStates();
    }

    /// <summary>Called by the pop: every toast inside is toasted and can be taken out again.</summary>
    public void ChangeStates()
    {
        foreach (var toast in SceneObject.GetComponentsInChildren<TBEToast>())
        {
            toast.ChangeSprites();
            toast.SetCollider(true);
        }
    }

    public void PlayOffSound()
    {
    }
}

using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

public partial class TBEPetController
{
    // ---- in-hand sound ----

    public void playSound()
    {
        if (ac is null || ac.IsPlaying)
        {
            return;
        }
        if (ac.Source is { } source && source.Time > 0f)
        {
            source.UnPause();
        }
        else
        {
            ac.Play();
        }
        Invoke(nameof(stopSound), TBEPetDataHolder.Current?.soundInHandDuration ?? 5f);
    }

    public void pauseSound()
    {
        if (ac is { IsPlaying: true })
        {
            ac.Source?.Pause();
            CancelInvoke(nameof(stopSound));
        }
    }

    public void stopSound()
    {
        if (ac is { IsPlaying: true })
        {
            ac.Stop();
        }
    }

    // ---- blinking ----

    public void OpenEyes()
    {
        if (_charState != CharState.Sleeping && !lockEyesState)
        {
            visualData.OpenEyes();
        }
        Invoke(nameof(CloseEyes), TBECharacterController.blinkRandom.Value.Next(5, 10));
    }

    public void CloseEyes()
    {
        if (!lockEyesState)
        {
            visualData.CloseEyes();
        }
        Invoke(nameof(OpenEyes), 0.2f);
    }

    /// <summary>
    /// Closes the eyes now and restarts the blinking; the lock is stored only after this closing, so it governs the
    /// cycle's next steps (a locked pet keeps its eyes as they are).
    /// </summary>
    public void CloseCharacterEyes(bool lockEyesState)
    {
        CancelInvoke(nameof(CloseEyes));
        CancelInvoke(nameof(OpenEyes));
        CloseEyes();
        this.lockEyesState = lockEyesState;
    }

    /// <summary>Opens the eyes now and restarts the blinking; the lock governs the cycle's next steps, not this opening.</summary>
    public void OpenCharacterEyes(bool lockEyesState)
    {
        CancelInvoke(nameof(CloseEyes));
        CancelInvoke(nameof(OpenEyes));
        OpenEyes();
        this.lockEyesState = lockEyesState;
    }

    // ---- sockets ----

    /// <summary>The sockets a pet sits in (hands included).</summary>
    public static bool IsSitTag(TBSocket socket) => socket.socketTag.name is "Default\\CharSitArea" or "Default\\CharLeftHand"
        or "Default\\CharRightHand" or "Pets\\PetSitArea" or "Pets\\PetSit_Dog" or "Pets\\PetSit_Cat" or "Pets\\PetSit_Hamster"
        or "Pets\\PetSit_Bird";

    private static bool IsSleepTag(TBSocket socket) =>
        socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSleepAreaLeft) || socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharSleepAreaRight);

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (draggableObject is not null && IsSitTag(socket) && socket.CanRecieve(draggableObject))
        {
            ChangeState(CharState.Sitting, false, false);
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (draggableObject is null || draggableObject.DoNotHaveASocketParent() || draggableObject.CurrentSocketParent == socket)
        {
            ChangeState(CharState.Standing, false, true);
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (IsSitTag(socket))
        {
            draggableObject?.Physics?.UpdateDragCollider(false, true);
            ChangeState(CharState.Sitting, false, true);
            if (draggableObject?.Physics?.DraggableCollider is { } collider)
            {
                var was = collider.Enabled;
                collider.Enabled = true;
                socket.UpdateSorting();
                collider.Enabled = was;
            }
        }
        if (IsSleepTag(socket))
        {
            ChangeState(CharState.Sleeping, false, true);
        }
        if (socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharLeftHand) || socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharRightHand))
        {
            ForgetHolder();
            character = SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
            if (character is not null)
            {
                character.OnBecameVisible += HandleVisible;
                character.OnBecameInvisible += HandleInvisible;
                character.onManualAddToMenu += HandleManualAdd;
            }
            if (ac is not null)
            {
                playSound();
            }
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (character is not null)
        {
            ForgetHolder();
            stopSound();
        }
        character = null;
    }

    /// <summary>The holder came back out of the tray: the pet in its hand sounds again.</summary>
    public void HandleVisible(object sender) => playSound();

    /// <summary>The holder was parked: the pet in its hand falls silent until it comes back.</summary>
    public void HandleInvisible(object sender) => pauseSound();

    /// <summary>The holder was put into the tray by hand.</summary>
    public void HandleManualAdd(object sender) => pauseSound();

    /// <summary>Stops listening to the character that held the pet.</summary>
    private void ForgetHolder()
    {
        if (character is null)
        {
            return;
        }
        character.OnBecameVisible -= HandleVisible;
        character.OnBecameInvisible -= HandleInvisible;
        character.onManualAddToMenu -= HandleManualAdd;
    }
}

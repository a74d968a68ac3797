/*
 * Asks TBSoundManager for a controller for one clip when its state is entered, stores the answer
 * in a variable and finishes in the same call, whether or not a controller was obtained. Nothing
 * is played here: whoever reads the variable starts the sound.
 */
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>Takes a sound controller of the sound manager for a clip, for the machine's own use, and stores it in <see cref="controller"/>.</summary>
[Serializable]
public class AudioControllerAllocation : FsmAction
{
    public FsmObject clip = new() { objectType = nameof(AudioClip) };
    public FsmOwnerDefault sceneObject = new();
    public FsmBool lockController = new();
    public FsmBool is3D = new();
    public FsmBool playOnAwake = new();
    public FsmObject controller = new() { useVariable = true, objectType = nameof(TBAudioController) };

    public override void Reset()
    {
        clip = new FsmObject { useVariable = true, objectType = nameof(AudioClip) };
        sceneObject = new FsmOwnerDefault();
    }

    public override void OnEnter()
    {
        Allocate();
        Finish();
    }

    private void Allocate()
    {
        // Checked before the manager is asked, so that no controller is locked out of the pool
        // with nowhere to keep it.
        if (!FsmVar.IsSet(controller))
        {
            return;
        }
        if (!FsmVar.IsSet(clip) || clip.value is not AudioClip audioClip || !EngineObject.Exists(audioClip))
        {
            Log.Warning("Missing Audio Clip!", Fsm.Owner);
            return;
        }
        if (TBSoundManager.Instance is not { } sounds)
        {
            Log.Warning("TBSoundManager not initialised!", Fsm.Owner);
            return;
        }
        var target = sceneObject?.Resolve(this);
        if (!EngineObject.Exists(target))
        {
            return;
        }
        var allocated = sounds.AllocForCustomUse(audioClip, IsTrue(lockController), IsTrue(is3D), target!.Transform);
        controller.value = allocated;
        // Set after the allocation because the Source getter turns PlayOnAwake off when it first
        // finds the audio source.
        if (allocated?.Source is { } source)
        {
            source.PlayOnAwake = IsTrue(playOnAwake);
        }
    }

    /// <summary>
    /// An absent or unset variable counts as false.
    /// </summary>
    private static bool IsTrue(FsmBool? variable) => FsmVar.IsSet(variable) && variable!.value;
}

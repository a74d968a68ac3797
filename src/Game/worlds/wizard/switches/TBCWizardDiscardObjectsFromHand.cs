using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A socket that makes a character put into it drop whatever it holds, the left hand first, and then play a silly
/// noise at the socket every two to four seconds until the character is taken out. Anything that is not a character
/// is logged and left alone.
/// </summary>
public class TBCWizardDiscardObjectsFromHand : TBComponent
{
    public const int NoiseMinSeconds = 2;
    public const int NoiseMaxSeconds = 4;

    [NonSerialized] public TBSocket? socket;
    public AudioClip? fartSound;

    protected override void Start()
    {
        socket = GetComponent<TBSocket>();
        if (EngineObject.Exists(socket))
        {
            socket!.OnReceivedObject += Socket_OnReceivedObject;
            socket.OnRemovedObject += Socket_OnRemovedObject;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the hand-emptying socket has no socket on its object.", this);
        }
    }

    protected override void OnDestroy()
    {
        if (socket is not null)
        {
            socket.OnReceivedObject -= Socket_OnReceivedObject;
            socket.OnRemovedObject -= Socket_OnRemovedObject;
        }
        base.OnDestroy();
    }

    public void Socket_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        var character = EngineObject.Exists(draggable) ? draggable.GetComponent<TBECharacterController>() : null;
        if (character is null)
        {
            Log.Warning($"{SceneObject.Name}: the hand-emptying socket got {(EngineObject.Exists(draggable) ? draggable.SceneObject.Name : "nothing")}, which is no character; it is left alone.", this);
            return;
        }
        var hands = character.socketData;
        if (EngineObject.Exists(hands?.leftHand))
        {
            hands!.leftHand!.DiscardAll();
        }
        if (EngineObject.Exists(hands?.rightHand))
        {
            hands!.rightHand!.DiscardAll();
        }
        StartRoutine(Noise());
    }

    public void Socket_OnRemovedObject(object sender, TBDraggableObject draggable) => StopAllRoutines();

    /// <summary>The noise loop: a random whole 2, 3 or 4 s, the noise at the socket, and again.</summary>
    public IEnumerator Noise()
    {
        while (true)
        {
            yield return new WaitForSeconds(EngineRandom.Range(NoiseMinSeconds, NoiseMaxSeconds + 1));
            WizardSteps.Play3D(fartSound, Transform);
        }
    }
}

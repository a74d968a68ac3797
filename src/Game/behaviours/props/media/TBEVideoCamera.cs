using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A toy video camera: it plays its start sound when it is put into a character's hand.</summary>
public class TBEVideoCamera : TBInteractive
{
    public AudioClip? startRecording;
    public AudioClip? recordingSound;
    public TBSocketTag rightHand = new();
    public TBSocketTag leftHand = new();

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (socket.socketTag.name == rightHand.socketTag.name || socket.socketTag.name == leftHand.socketTag.name)
        {
            TBSoundManager.Instance?.Play(startRecording);
        }
    }
}

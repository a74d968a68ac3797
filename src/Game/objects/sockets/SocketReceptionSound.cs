using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The one place that chooses and plays the sound of a reception: the socket's own clip at its volume; else the
/// tag's enter clip at the object's drop-sound volume; else the general drop clip of the object's kind at its
/// drop pitch. Nothing plays when none of them is set.
/// </summary>
internal static class SocketReceptionSound
{
    public static void Play(TBSocket socket, TBDraggableObject? draggable, TBSocketTag? tagData)
    {
        var clip = socket.recieveClip;
        var volume = socket.recieveVolume;
        var pitch = 1f;
        if (tagData is not null && clip is null && tagData.enterClip is not null)
        {
            clip = tagData.enterClip;
            volume = draggable?.dropSoundVolume ?? volume;
        }
        if (clip is null && EngineObject.Exists(draggable))
        {
            clip = TBSoundManager.Instance?.GetDropData(draggable!.dropSound)?.clip;
            pitch = draggable!.dropPitch;
        }
        if (clip is null)
        {
            return;
        }
        var controller = TBSoundManager.Instance?.Get(clip, volume, 0f, false, true, socket.Transform, 1f);
        socket.AudioController = controller;
        if (controller is null)
        {
            return;
        }
        controller.Volume = volume;
        controller.Pitch = pitch;
        if (TBSoundManager.Instance?.Listener is { } listener)
        {
            controller.WorldPositionZ = listener.Transform.Position.Z;
        }
        controller.Transform.SetAsLastSibling();
        controller.Play();
    }
}

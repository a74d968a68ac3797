using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;

namespace Toybox.Custom;

public partial class TBCWizardTreeRoomCauldron
{
    /// <summary>
    /// The three gem ingredients are in: the key socket rises just above the cauldron and lets its key fall into the
    /// room. The key's leaving parks the socket again, and the key cannot be made again until the socket has taken
    /// something back.
    /// </summary>
    private void ReleaseKey()
    {
        canSpawnGemstoneKey = false;
        if (!EngineObject.Exists(gemstoneKeySocket))
        {
            Log.Warning($"{SceneObject.Name}: the cauldron has no gemstone key socket; the gems brewed release nothing.", this);
            ResetGemstone();
            canSpawnGemstoneKey = true;
            return;
        }
        var socket = gemstoneKeySocket!;
        socket.Transform.LocalPosition = KeyReleasedAt;
        UnhookKeyRemoval();
        _keyRemovalHooked = socket;
        socket.OnRemovedObject += GemstoneKeySocket_OnRemovedObject;
        var held = socket.Count;
        socket.DiscardAll();
        if (held == 0)
        {
            Log.Warning($"{SceneObject.Name}: the gemstone key socket held no key to release.", this);
            KeyGone();
        }
        WizardSteps.SetBox(socket, false);
    }

    public void GemstoneKeySocket_OnRemovedObject(object sender, TBDraggableObject draggable) => KeyGone();

    /// <summary>The gem ingredients must be brewed again; the socket is parked and waits for something to take.</summary>
    private void KeyGone()
    {
        ResetGemstone();
        UnhookKeyRemoval();
        if (EngineObject.Exists(gemstoneKeySocket))
        {
            gemstoneKeySocket!.Transform.LocalPosition = KeyParkedAt;
        }
        WaitForKeyBack();
    }

    public void GemstoneKeySocket_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        canSpawnGemstoneKey = true;
        UnhookKeyReceive();
    }

    /// <summary>While the key is out, the key socket is watched for the object that re-arms the cauldron (once).</summary>
    private void WaitForKeyBack()
    {
        if (canSpawnGemstoneKey || !EngineObject.Exists(gemstoneKeySocket) || ReferenceEquals(_keyReceiveHooked, gemstoneKeySocket))
        {
            return;
        }
        UnhookKeyReceive();
        _keyReceiveHooked = gemstoneKeySocket;
        gemstoneKeySocket!.OnReceivedObject += GemstoneKeySocket_OnReceivedObject;
    }

    private void UnhookKeyRemoval()
    {
        if (_keyRemovalHooked is not null)
        {
            _keyRemovalHooked.OnRemovedObject -= GemstoneKeySocket_OnRemovedObject;
            _keyRemovalHooked = null;
        }
    }

    private void UnhookKeyReceive()
    {
        if (_keyReceiveHooked is not null)
        {
            _keyReceiveHooked.OnReceivedObject -= GemstoneKeySocket_OnReceivedObject;
            _keyReceiveHooked = null;
        }
    }
}

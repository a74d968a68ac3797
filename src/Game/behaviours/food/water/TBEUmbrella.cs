/*
 * Opens, mirrors or folds an umbrella according to the socket it lands in. OnOverSocketRecieve
 * compares the socket's tag with the two hand tags and the holder tag, and a press folds it from
 * any state. Both paths end in Show, which switches the two pictures. No separate open flag is
 * kept: IsOpen reads the open picture's own active state.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// An umbrella: it opens in a character's hand (mirrored in the left one), shows its folded look in its holder and
/// closes when the child picks it up.
/// </summary>
public class TBEUmbrella : TBInteractive
{
    public AudioClip? openingUmbrella;
    public AudioClip? closingUmbrella;
    public TBSocketTag leftHand = new();
    public TBSocketTag rightHand = new();
    public TBSocketTag umbrellaHolder = new();
    public SceneObject? inHand;
    public Transform? flipThis;
    public SceneObject? notInHand;

    public bool IsOpen => flipThis is not null && flipThis.SceneObject.ActiveSelf;

    public override void OnPointerUp(object sender, Vector2 position) { }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        // Must be asked before Show, which deactivates the picture IsOpen reads. An umbrella that
        // is already folded closes without a sound.
        if (IsOpen)
        {
            TBSoundManager.Instance?.Play(closingUmbrella);
        }
        Show(open: false, mirrored: false);
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        var tag = socket.socketTag.name;
        // A tag that matches none of the three leaves the look as it was.
        if (tag == leftHand.socketTag.name)
        {
            Show(open: true, mirrored: true);
            TBSoundManager.Instance?.Play(openingUmbrella);
        }
        else if (tag == rightHand.socketTag.name)
        {
            TBSoundManager.Instance?.Play(openingUmbrella);
            Show(open: true, mirrored: false);
        }
        else if (tag == umbrellaHolder.socketTag.name)
        {
            Show(open: false, mirrored: false);
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket) => base.OnOverSocketExit(sender, socket);

    private void Show(bool open, bool mirrored)
    {
        if (flipThis is not null)
        {
            flipThis.SceneObject.SetActive(open);
            flipThis.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
        }
        // The folded picture is the opposite of the open one, so just one shows. The colliders
        // follow last, updated with the new look already active.
        notInHand?.SetActive(!open);
        var physics = GetComponent<TBPhysics>();
        if (physics is not null)
        {
            physics.UpdateDragCollider(true, true);
            physics.UpdateSupportCollider();
        }
    }
}

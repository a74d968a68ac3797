using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>
/// Binoculars with three looks: lying, held in a hand, and worn at the eyes, where the look behind the lenses
/// blinks 4 s after it is put on and then every 5 s.
/// </summary>
public class TBEBinocular : TBInteractive
{
    public const float FirstBlinkSeconds = 4f;
    public const float BlinkEverySeconds = 5f;
    public const string BlinkState = "Blinking";

    public TBSocketTag inGlassSocket = new();
    public TBSocketTag inHandLeftSocket = new();
    public TBSocketTag inHandRightSocket = new();
    public Transform? disableThis;
    public Transform? enableThis;
    public Transform? lying;
    public Transform? inhand;

    /// <summary>How many blinks have played since the binoculars were made.</summary>
    [NonSerialized] public int blinks;

    private static void Show(Transform? t, bool on)
    {
        if (EngineObject.Exists(t))
        {
            t!.SceneObject.SetActive(on);
        }
    }

    private static bool Matches(TBSocket socket, TBSocketTag entry) => entry?.socketTag?.name is { Length: > 0 } name && socket.socketTag.name == name;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        Show(inhand, false);
        Show(lying, true);
        Show(disableThis, true);
        Show(enableThis, false);
        CancelInvoke(nameof(Blinking));
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (Matches(socket, inGlassSocket))
        {
            Show(inhand, false);
            Show(lying, true);
            Show(disableThis, false);
            Show(enableThis, true);
            // one blink chain at a time: seating the binoculars at the eyes again starts the chain anew
            CancelInvoke(nameof(Blinking));
            Invoke(nameof(Blinking), FirstBlinkSeconds);
        }
        if (Matches(socket, inHandLeftSocket) || Matches(socket, inHandRightSocket))
        {
            Show(inhand, true);
            Show(lying, false);
            Show(disableThis, false);
            Show(enableThis, false);
        }
    }

    public void Blinking()
    {
        if (!EngineObject.Exists(enableThis) || !enableThis!.SceneObject.ActiveSelf)
        {
            return;
        }
        enableThis.SceneObject.GetComponent<Animator>()?.Play(BlinkState);
        blinks++;
        Invoke(nameof(Blinking), BlinkEverySeconds);
    }
}

/*
 * Drives a tap as a small state machine around one socket. Start-up waits for the socket reference
 * to resolve, then Hook subscribes to the socket's received and removed events; the end of a load
 * resolves and hooks it again. A received cup is coloured and handed to FillCup, and its removal
 * stops that routine. The field fillingRoutine is the shared state: non-null means a fill is in
 * progress, so both ends of a fill must clear it.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>
/// A tree tap: a cup put into its socket takes the tap's colour and, after a second of stream and two of splash,
/// fills by 0.05 every 0.15 s until it is full. A cup taken out mid-fill keeps its level.
/// </summary>
public class TBCWaterFillTree : TBInteractive
{
    public const float StreamSeconds = 1f;
    public const float SplashSeconds = 2f;
    public const float FillStep = 0.05f;
    public const float FillEvery = 0.15f;
    public const float AfterFullSeconds = 1f;

    public RComponent? rSocket;
    [NonSerialized] public Routine? fillingRoutine;
    public Color fillColor;
    public TBEInstantiateParticleSystem? topPPos;
    public TBEInstantiateParticleSystem? botPPos;
    public AudioClip? sound;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBSocket? socket;
    [NonSerialized] private bool _loadHooked;

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        ac = FairyAnimalsSteps.Alloc(sound, Transform);
        TBSharing.Instance.onAfterLoad -= TBSharing_OnAfterLoad;
        TBSharing.Instance.onAfterLoad += TBSharing_OnAfterLoad;
        _loadHooked = true;
        // The reference may not be resolved yet at start, so it is checked once a frame; until
        // then no cup event is heard.
        while (rSocket is not { IsAssigned: true })
        {
            yield return null;
        }
        Hook(rSocket.GetTarget<TBSocket>());
    }

    /// <summary>Listens to <paramref name="target"/> alone, letting go of the socket listened to before.</summary>
    private void Hook(TBSocket? target)
    {
        // Unsubscribing first keeps one subscription even when the target is the same socket
        // again, as after a load. Passing null only lets go.
        if (socket is not null)
        {
            socket.OnRemovedObject -= Socket_OnRemovedObject;
            socket.OnReceivedObject -= Socket_OnReceivedObject;
        }
        socket = target;
        if (socket is not null)
        {
            socket.OnRemovedObject += Socket_OnRemovedObject;
            socket.OnReceivedObject += Socket_OnReceivedObject;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Hook(null);
        if (_loadHooked)
        {
            TBSharing.Instance.onAfterLoad -= TBSharing_OnAfterLoad;
            _loadHooked = false;
        }
    }

    public void TBSharing_OnAfterLoad() => Hook(rSocket?.GetTarget<TBSocket>());

    public void Socket_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        // One fill at a time: a cup received while a routine is held, including its closing
        // second, is ignored.
        if (fillingRoutine is not null || !EngineObject.Exists(socket))
        {
            return;
        }
        var cup = socket!.GetComponentsInChildren<TBECup>().FirstOrDefault(c => c.Enabled);
        if (cup is null || cup.IsFilled)
        {
            return;
        }
        cup.color = fillColor;
        if (cup.GetComponentInChildren<SpriteRenderer>() is { } sr)
        {
            sr.Color = fillColor;
        }
        fillingRoutine = StartRoutine(FillCup(cup));
    }

    public IEnumerator FillCup(TBECup tempCup)
    {
        ac?.Play();
        FairyAnimalsSteps.Play(topPPos);
        yield return new WaitForSeconds(StreamSeconds);
        FairyAnimalsSteps.Play(botPPos);
        yield return new WaitForSeconds(SplashSeconds);
        while (true)
        {
            // Checked before each step, so a cup that is destroyed or already full gets no further
            // Fill. The first step comes 1 + 2 = 3 s after the cup is received.
            if (!EngineObject.Exists(tempCup) || tempCup.IsFilled)
            {
                FairyAnimalsSteps.Stop(topPPos);
                yield return new WaitForSeconds(AfterFullSeconds);
                FairyAnimalsSteps.Stop(botPPos);
                fillingRoutine = null;
                yield break;
            }
            tempCup.Fill(FillStep);
            yield return new WaitForSeconds(FillEvery);
        }
    }

    public void Socket_OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        if (fillingRoutine is null)
        {
            return;
        }
        // Stopping the routine skips its closing steps, so the field and both particle effects are
        // reset here; otherwise the next cup would be refused.
        StopRoutine(fillingRoutine);
        fillingRoutine = null;
        FairyAnimalsSteps.Stop(topPPos);
        FairyAnimalsSteps.Stop(botPPos);
    }
}

/*
 * Links a bed's sleep socket to the sockets of two blankets through socket events. While a
 * character is dragged over the sleep socket, the side it comes from is stored; when the socket
 * receives it, that stored side picks the blanket, which is shown and whose socket takes the
 * character. Taking something out of a blanket socket hides that blanket and removes the same
 * object from the sleep socket, which keeps the two in step. Start must find the sleep socket
 * before the blankets are set up, and OnDestroy undoes the subscriptions.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A bed for two: a character laid on it goes under one of two blankets (the first when it comes from below
/// the bed's socket, the second when it comes from above), and a full bed throws a third one out.
/// </summary>
public class TBEAutoPositionBed : TBComponent
{
    public SceneObject? firstBlanket;
    public SceneObject? secondBlanket;

    [NonSerialized] private TBSocket? _sleepSocket;
    /// <summary>
    /// Written when a character enters over the sleep socket and read when one is received. It
    /// keeps its value in between, and starts false, which prefers the second blanket.
    /// </summary>
    [NonSerialized] private bool _addToBottomBlanket;
    [NonSerialized] private TBSocket? _firstSocket;
    [NonSerialized] private TBSocket? _secondSocket;

    public TBSocket? SleepSocket => _sleepSocket;
    public TBSocket? FirstSocket => _firstSocket;
    public TBSocket? SecondSocket => _secondSocket;

    protected override void Start()
    {
        _sleepSocket = SceneObject.GetComponentInChildren<TBSocket>(true);
        if (_sleepSocket is null)
        {
            Log.Error("[TBEAutoPositionBed] Requires socket to work!", this);
            return;
        }
        _sleepSocket.OnDraggableEnterOverMe += SleepSocket_OnDraggableEnterOverMe;
        _sleepSocket.OnBeforeReceivedObject += SleepSocket_OnBeforeReceivedObject;
        _sleepSocket.OnReceivedObject += handleReceivedObject;
        checkRequiredRefferences();
    }

    /// <summary>Finds the blankets' sockets (hidden blankets too) and makes the bed take as many as it has blankets.</summary>
    public void checkRequiredRefferences()
    {
        var blankets = 0;
        if (firstBlanket is null)
        {
            Log.Error("[TBEAutoPositionedBed]Top blanked not set. Component won't work!", this);
        }
        else if (firstBlanket.GetComponentInChildren<TBSocket>(true) is { } first)
        {
            _firstSocket = first;
            first.OnRemovedObject += FirstSocket_OnRemovedObject;
            blankets++;
        }
        if (secondBlanket is not null && secondBlanket.GetComponentInChildren<TBSocket>(true) is { } second)
        {
            _secondSocket = second;
            second.OnRemovedObject += SecondSocket_OnRemovedObject;
            blankets++;
        }
        if (_sleepSocket is not null)
        {
            // Only blankets with a socket of their own count: two give a limit of 2, one gives 1,
            // none gives 0.
            _sleepSocket.maxAcceptedItems = blankets;
        }
    }

    protected override void OnDestroy()
    {
        // Each socket is checked on its own, since it may be missing or already destroyed when the
        // bed goes.
        if (EngineObject.Exists(_sleepSocket))
        {
            _sleepSocket!.OnDraggableEnterOverMe -= SleepSocket_OnDraggableEnterOverMe;
            _sleepSocket.OnBeforeReceivedObject -= SleepSocket_OnBeforeReceivedObject;
            _sleepSocket.OnReceivedObject -= handleReceivedObject;
        }
        if (EngineObject.Exists(_firstSocket))
        {
            _firstSocket!.OnRemovedObject -= FirstSocket_OnRemovedObject;
        }
        if (EngineObject.Exists(_secondSocket))
        {
            _secondSocket!.OnRemovedObject -= SecondSocket_OnRemovedObject;
        }
    }

    private static bool IsCharacter(TBDraggableObject d) => EngineObject.Exists(d) && d.GetComponent<TBECharacterController>() is not null;

    public void SleepSocket_OnDraggableEnterOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        if (IsCharacter(draggable) && _sleepSocket is not null)
        {
            // Equal height counts as below: with the socket at y 1.0, a character at 0.8 or 1.0
            // prefers the first blanket, one at 1.3 the second.
            _addToBottomBlanket = draggable.WorldPositionY <= _sleepSocket.WorldPositionY;
        }
    }

    public void SleepSocket_OnBeforeReceivedObject(object sender, TBDraggableObject draggable)
    {
        // Both sockets must exist and hold exactly one, so a bed with a single blanket never
        // discards here and relies on the sleep socket's limit.
        if (IsCharacter(draggable) && _firstSocket is { Count: 1 } && _secondSocket is { Count: 1 })
        {
            _sleepSocket!.Discard(draggable);
        }
    }

    public void handleReceivedObject(object sender, TBDraggableObject draggable)
    {
        // A character no longer in the sleep socket's list, such as one discarded before it was
        // received, must not be put under a blanket.
        if (!IsCharacter(draggable) || _sleepSocket is null || !_sleepSocket.DraggablesList.Contains(draggable))
        {
            return;
        }
        // A missing socket fails the pattern, so an absent blanket counts as not free.
        var firstFree = _firstSocket is { Count: 0 };
        var secondFree = _secondSocket is { Count: 0 };
        if (_addToBottomBlanket)
        {
            if (firstFree)
            {
                // The preferred side is only a first choice; when it is taken the other blanket is
                // tried, and with neither free the character gets no blanket.
                PutUnder(firstBlanket, _firstSocket!, draggable);
            }
            else if (secondFree)
            {
                PutUnder(secondBlanket, _secondSocket!, draggable);
            }
        }
        else if (secondFree)
        {
            PutUnder(secondBlanket, _secondSocket!, draggable);
        }
        else if (firstFree)
        {
            PutUnder(firstBlanket, _firstSocket!, draggable);
        }
    }

    private static void PutUnder(SceneObject? blanket, TBSocket socket, TBDraggableObject draggable)
    {
        // The blanket may still be hidden, so it is switched on before its socket receives the
        // character.
        blanket?.SetActive(true);
        socket.Receive(draggable, draggable.ContainsSocketTag(socket.socketTag));
    }

    public void FirstSocket_OnRemovedObject(object sender, TBDraggableObject draggable) => Emptied(firstBlanket, draggable);

    public void SecondSocket_OnRemovedObject(object sender, TBDraggableObject draggable) => Emptied(secondBlanket, draggable);

    private void Emptied(SceneObject? blanket, TBDraggableObject draggable)
    {
        // Hides the blanket without checking the socket's count, which fits because characters are
        // put under a blanket only when its socket is empty.
        blanket?.SetActive(false);
        if (EngineObject.Exists(_sleepSocket) && EngineObject.Exists(draggable))
        {
            _sleepSocket!.Remove(draggable);
        }
    }
}

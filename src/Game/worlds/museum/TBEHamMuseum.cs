using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A museum ham: once it has been bitten (its food state below 5) its own hook no longer takes it back, until it
/// has gone through the trash can.
/// </summary>
public class TBEHamMuseum : TBInteractive
{
    public const int WholeStates = 5;

    public TBTagsDefinitions.SensitiveType trashCan = new();
    public RSceneObject? hamSocket;
    public bool hasBeenEaten;
    [NonSerialized] public TBEFoodItem? fi;

    [NonSerialized] private TBDraggableObject? _vetoed;
    [NonSerialized] private TBEFoodItem? _watched;

    protected override void Awake()
    {
        base.Awake();
        _vetoed = GetComponent<TBDraggableObject>();
        if (_vetoed is not null)
        {
            _vetoed.socketIgnoreInterogations += CanBePlacedBack;
        }
    }

    protected override void Start()
    {
        fi = GetComponent<TBEFoodItem>();
        if (fi is not null)
        {
            _watched = fi;
            fi.OnStateChanged += HasBeenEatenFromIt;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_vetoed is not null)
        {
            _vetoed.socketIgnoreInterogations -= CanBePlacedBack;
        }
        if (EngineObject.Exists(_watched))
        {
            _watched!.OnStateChanged -= HasBeenEatenFromIt;
        }
        _vetoed = null;
        _watched = null;
    }

    public void HasBeenEatenFromIt(float percent)
    {
        if (fi is not null && fi.currentState < WholeStates)
        {
            hasBeenEaten = true;
        }
    }

    /// <summary>True (the socket is passed over) for the ham's own hook while the ham is bitten.</summary>
    public bool CanBePlacedBack(TBSocket socket) =>
        hasBeenEaten && hamSocket?.Target is { } hook && hook.GetComponent<TBSocket>() is { } own && socket.socketTag == own.socketTag;

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (socket.socketTag == trashCan)
        {
            hasBeenEaten = false;
        }
    }
}

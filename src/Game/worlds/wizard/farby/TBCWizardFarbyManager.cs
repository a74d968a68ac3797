using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// Keeps the Farby creatures in a common socket and, in the room the child is in, shows one now and then behind a
/// door: a few seconds after entering, the door opens with a creature in its socket; a few seconds later it closes
/// and the creature goes back, and after a longer pause it comes again. A creature the child takes out of the open
/// door stays with the child. Every room change ends a showing at once and brings the creature back.
/// </summary>
public class TBCWizardFarbyManager : TBComponent
{
    public const float FirstWaitMin = 3f, FirstWaitMax = 7f;
    public const float ShowMin = 3f, ShowMax = 5f;
    public const float RestMin = 10f, RestMax = 15f;

    public TBSocket? commonSocket;
    public Transform? doors;
    [NonSerialized] public Transform? currentDoor;
    [NonSerialized] private TBCameraManager? _cameras;

    protected override void Start()
    {
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += HandleRoomChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= HandleRoomChanged;
            _cameras = null;
        }
        base.OnDestroy();
    }

    public void HandleRoomChanged(TBGeneralGameManager.RoomInformations changed)
    {
        StopAllRoutines();
        if (EngineObject.Exists(currentDoor))
        {
            var door = currentDoor!;
            if (DoorSocket(door) is { } socket && HeldBy(socket) is { } creature)
            {
                socket.Remove(creature);
                if (EngineObject.Exists(commonSocket))
                {
                    commonSocket!.Receive(creature);
                }
            }
            if (Animation(door) is { index: not 0 } animation)
            {
                animation.PlayAnimation(true);
            }
        }
        currentDoor = null;
        if (!HasCreature())
        {
            return;
        }
        var room = TBCameraManager.Instance?.CurrentRoom;
        if (room is null || !EngineObject.Exists(doors))
        {
            return;
        }
        foreach (var animation in doors!.SceneObject.GetComponentsInChildren<TBEClickObjectAnimation>(includeInactive: true))
        {
            var x = animation.Transform.Position.X;
            if (x > room.leftLimit && x < room.rightLimit)
            {
                currentDoor = animation.Transform;
            }
        }
        if (currentDoor is not null)
        {
            StartRoutine(ShowFarby());
        }
    }

    /// <summary>One showing at the current door: wait, open with a creature, wait, close and take it back, rest, and again.</summary>
    public IEnumerator ShowFarby()
    {
        if (!HasCreature() || !EngineObject.Exists(currentDoor))
        {
            yield break;
        }
        yield return new WaitForSeconds(EngineRandom.Range(FirstWaitMin, FirstWaitMax));
        var door = currentDoor!;
        var socket = DoorSocket(door);
        var held = commonSocket!.DraggablesList.Where(d => EngineObject.Exists(d)).ToList();
        if (held.Count > 0 && socket is not null && HeldBy(socket) is null)
        {
            var creature = held[EngineRandom.Range(0, held.Count)];
            commonSocket.Remove(creature);
            socket.Receive(creature);
        }
        if (Animation(door) is { index: 0 } opening)
        {
            opening.PlayAnimation(true);
        }
        yield return new WaitForSeconds(EngineRandom.Range(ShowMin, ShowMax));
        if (socket is not null && HeldBy(socket) is { } shown)
        {
            if (Animation(door) is { index: not 0 } closing)
            {
                closing.PlayAnimation(true);
            }
            socket.Remove(shown);
            commonSocket.Receive(shown);
        }
        yield return new WaitForSeconds(EngineRandom.Range(RestMin, RestMax));
        StartRoutine(ShowFarby());
    }

    private bool HasCreature() => EngineObject.Exists(commonSocket) && commonSocket!.DraggablesList.Any(d => EngineObject.Exists(d));

    /// <summary>The door's socket: the first one under the door, inactive ones included.</summary>
    private static TBSocket? DoorSocket(Transform door) => door.SceneObject.GetComponentInChildren<TBSocket>(includeInactive: true);

    /// <summary>The first creature on or under the door socket, or none.</summary>
    private static TBDraggableObject? HeldBy(TBSocket socket) => socket.SceneObject.GetComponentInChildren<TBDraggableObject>(includeInactive: true);

    private static TBEClickObjectAnimation? Animation(Transform door) => door.SceneObject.GetComponent<TBEClickObjectAnimation>();
}

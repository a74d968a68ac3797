using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom;

/// <summary>
/// The village's cure machine: two ingredient sockets. When both hold an item the pipe comes down, the machine's
/// spawner makes the product and both ingredients are used; then the pipe goes up again. A used ingredient goes
/// back where it came from (a jar's ingredient into its jar), so the machine never runs dry however long it is
/// played with.
/// </summary>
public class TBCVillageCureMachine : Behaviour
{
    public const float PipeTravel = 0.5f;
    public const float PipeSeconds = 0.25f;

    public TBSocket? socket1;
    public TBSocket? socket2;
    public SceneObject? object1;
    public SceneObject? object2;
    public TBClickSpawner? spawner;
    public SceneObject? pipe;
    [NonSerialized] public bool isSocket1Empty = true;
    [NonSerialized] public bool isSocket2Empty = true;

    protected override void Start()
    {
        if (EngineObject.Exists(socket1))
        {
            socket1!.OnReceivedObject += Socket1_OnReceivedObject;
            socket1.OnRemovedObject += Socket1_OnRemovedObject;
        }
        if (EngineObject.Exists(socket2))
        {
            socket2!.OnReceivedObject += Socket2_OnReceivedObject;
            socket2.OnRemovedObject += Socket2_OnRemovedObject;
        }
    }

    public void Socket1_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        isSocket1Empty = false;
        object1 = draggable.SceneObject;
        if (!isSocket2Empty)
        {
            MovePipeDown();
        }
    }

    public void Socket2_OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        isSocket2Empty = false;
        object2 = draggable.SceneObject;
        if (!isSocket1Empty)
        {
            MovePipeDown();
        }
    }

    public void Socket1_OnRemovedObject(object sender, TBDraggableObject draggable) => isSocket1Empty = true;

    public void Socket2_OnRemovedObject(object sender, TBDraggableObject draggable) => isSocket2Empty = true;

    private void MovePipeDown()
    {
        if (EngineObject.Exists(pipe))
        {
            Tweens.MoveBy(pipe!, new Vector3(0f, -PipeTravel, 0f), PipeSeconds).SetEase(Ease.Linear).OnComplete(SceneObject, nameof(SpawnCure));
        }
        else
        {
            SpawnCure();
        }
    }

    /// <summary>
    /// Called by name when the pipe is down: makes the product from the two ingredients and uses them. An
    /// ingredient taken out while the pipe came down stays with the child, and then nothing is made. A spawner
    /// with nothing left to give (every product is out in the room) makes nothing, and the ingredients stay in
    /// their sockets for another try.
    /// </summary>
    public void SpawnCure()
    {
        if (!isSocket1Empty && !isSocket2Empty && (!EngineObject.Exists(spawner) || spawner!.GenerateNewItem()))
        {
            UseUp(socket1, object1);
            UseUp(socket2, object2);
            isSocket1Empty = true;
            isSocket2Empty = true;
        }
        MovePipeUp();
    }

    /// <summary>
    /// Takes a used ingredient out of its socket, so that the socket is free for the next one, and hands it to
    /// the object pool: a jar's ingredient goes back into its jar, any other one back to its own start.
    /// </summary>
    private static void UseUp(TBSocket? socket, SceneObject? ingredient)
    {
        if (!EngineObject.Exists(ingredient) || ingredient!.GetComponent<TBDraggableObject>() is not { } draggable)
        {
            return;
        }
        if (EngineObject.Exists(socket))
        {
            socket!.ForceRemove(draggable);
        }
        draggable.DestroyMe();
    }

    private void MovePipeUp()
    {
        if (EngineObject.Exists(pipe))
        {
            Tweens.MoveBy(pipe!, new Vector3(0f, PipeTravel, 0f), PipeSeconds).SetEase(Ease.Linear);
        }
    }
}

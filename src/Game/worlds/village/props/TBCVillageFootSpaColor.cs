using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Village;

/// <summary>The foot spa's socket watcher: it listens to items coming over its socket and changes nothing.</summary>
public class TBCVillageFootSpaColor : Behaviour
{
    [NonSerialized] public TBSocket? socket;

    protected override void Start()
    {
        socket = GetComponent<TBSocket>();
        if (EngineObject.Exists(socket))
        {
            socket!.OnDraggableEnterOverMe += Socket_OnDraggableEnterOverMe;
        }
    }

    public void Socket_OnDraggableEnterOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
    }
}

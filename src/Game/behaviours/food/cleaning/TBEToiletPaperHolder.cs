using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A toilet-paper holder with a socket. A full roll hung on it is drawn by the holder and hands out a piece per tap
/// from its own spawner; after the last piece the roll drops out as an empty tube. Empty rolls and other objects are
/// thrown out again.
/// </summary>
public class TBEToiletPaperHolder : TBComponent
{
    public TBClickSpawner? paper_spawn;
    public int remainingPiece = -1;
    [NonSerialized] public int maxPiece;
    [NonSerialized] public TBSocket? paper_socket;
    [NonSerialized] public SpriteRenderer? _full;

    protected override void Start()
    {
        paper_socket = GetComponent<TBSocket>();
        _full = SceneObject.GetComponentInChildren<SpriteRenderer>(true);
        if (paper_socket is null)
        {
            Log.Error(SceneObject.Name + " is a toilet-paper holder without its socket.", this);
            return;
        }
        paper_socket.RemoveNulls();
        if (paper_socket.Count > 0 && paper_socket.GetDraggableAtIndex(0)?.GetComponent<TBEToiletPaper>() is { isEmpty: false } hung)
        {
            // A roll that hung here when the world was saved hangs on with the pieces its spawner has left.
            paper_spawn = null;
            AddRoll(hung);
        }
        else
        {
            RemoveRoll();
        }
        paper_socket.OnBeforeReceivedObject += HandleRecieve;
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(paper_socket))
        {
            paper_socket!.OnBeforeReceivedObject -= HandleRecieve;
        }
        if (EngineObject.Exists(paper_spawn))
        {
            paper_spawn!.OnDraggableSpawned -= HandleSpawn;
        }
    }

    public void HandleRecieve(object sender, TBDraggableObject draggable)
    {
        var roll = draggable.GetComponent<TBEToiletPaper>();
        if (roll is null || roll.isEmpty)
        {
            // The incoming object is already on the socket's list: thrown out with the rest, its receive is cancelled.
            paper_socket!.DiscardAll();
            return;
        }
        AddRoll(roll);
    }

    public void AddRoll(TBEToiletPaper roll)
    {
        if (_full is not null)
        {
            _full.Sprite = roll.holderSprite;
            _full.Enabled = true;
        }
        var draggable = roll.GetComponent<TBDraggableObject>();
        if (draggable?.Sprites?.MainSprite is { } main)
        {
            main.Enabled = false;
        }
        if (draggable is not null)
        {
            draggable.Enabled = false;
        }
        roll.SetCollider(false);
        paper_socket!.Enabled = false;
        paper_socket.SetCollider(false);
        // A roll restored in the socket may not have started yet: its spawner is the first one under it.
        var spawner = roll.spawner ?? roll.SceneObject.GetComponentInChildren<TBClickSpawner>(true);
        if (spawner is null)
        {
            return;
        }
        spawner.SetCollider(true);
        paper_spawn = spawner;
        spawner.OnDraggableSpawned += HandleSpawn;
        maxPiece = spawner.AvailItemsCount;
    }

    public void HandleSpawn(object sender, TBDraggableObject piece)
    {
        maxPiece--;
        // The piece comes out below the roll's spawner; let loose from it, it falls on its own.
        TBUtilities.FreeTransform(piece);
        if (piece.Physics is { } physics)
        {
            physics.Kinematic = false;
        }
        if (maxPiece == 0)
        {
            RemoveRoll();
        }
    }

    public void RemoveRoll()
    {
        if (_full is not null)
        {
            _full.Enabled = false;
        }
        var socket = paper_socket!;
        socket.Enabled = true;
        socket.SetCollider(true);
        maxPiece = 0;
        if (paper_spawn is not null)
        {
            paper_spawn.Enabled = false;
            paper_spawn.SetCollider(false);
            paper_spawn.OnDraggableSpawned -= HandleSpawn;
            paper_spawn = null;
        }
        socket.RemoveNulls();
        if (socket.Count == 0 || socket.GetDraggableAtIndex(0) is not { } held || held.GetComponent<TBEToiletPaper>() is not { } roll)
        {
            return;
        }
        if (held.Sprites?.MainSprite is { } main)
        {
            main.Enabled = true;
        }
        roll.ChangeToEmpty();
        held.Enabled = true;
        held.SetCollider(true);
        if (held.Physics is { } physics)
        {
            physics.Kinematic = false;
        }
        socket.Remove(held);
    }
}

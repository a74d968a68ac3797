using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A dart. Carried slowly it goes into sockets as any toy does; moved faster than <see cref="FastStep"/> units in
/// its last held frame it flies past every socket, and falling onto a dart board (a collider on the "Water" layer
/// whose object's name holds "Darts") it sticks where it hit.
/// </summary>
public class TBEDarts : TBInteractive
{
    /// <summary>A held frame's step longer than this makes the dart fly past sockets.</summary>
    public const float FastStep = 0.35f;

    public const string BoardLayer = "Water";
    public const string BoardName = "Darts";

    public TBSocketTag removeSocket = new();
    [NonSerialized] public TBSocketTag[] socketTagProperties = Array.Empty<TBSocketTag>();
    [NonSerialized] public Vector2 vel;
    [NonSerialized] public Vector2 last;
    [NonSerialized] public bool hasBeenRemoved;
    [NonSerialized] private TBDraggableObject? _vetoed;

    protected override void Awake()
    {
        base.Awake();
        _vetoed = eventsObject as TBDraggableObject;
        if (_vetoed is not null)
        {
            _vetoed.socketIgnoreInterogations += FliesPast;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_vetoed is not null)
        {
            _vetoed.socketIgnoreInterogations -= FliesPast;
        }
    }

    private bool FliesPast(TBSocket socket) => vel.Length() > FastStep;

    public override void OnPointerDown(object sender, Vector2 position)
    {
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        var here = Transform.Position.XY();
        vel = here - last;
        last = here;
    }

    public override void OnAir(object sender)
    {
        hasBeenRemoved = true;
        var board = Physics2D.OverlapPoint(Transform.Position.XY(), Layers.GetMask(BoardLayer));
        if (board is null || !board.SceneObject.Name.Contains(BoardName, StringComparison.Ordinal))
        {
            return;
        }
        if (GetObject<TBDraggableObject>()?.Physics is { } physics)
        {
            physics.Kinematic = true;
            physics.Velocity = Vector2.Zero;
        }
    }
}

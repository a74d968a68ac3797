using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The glide of one received object from where it was dropped to its place (optionally lifted first), one step
/// per frame, with its drag collider off; at the end it hands the finish to <see cref="SocketReception"/>. While
/// the socket's item sorting runs it stops and finishes in place. Stopped early, it leaves the object as its
/// finish would: drag collider on and the socket's draw order.
/// </summary>
internal sealed class SocketEnterAnimation
{
    private readonly TBSocket _socket;
    private readonly TBDraggableObject _draggable;
    private readonly Vector2 _target;
    private readonly float _rotation;
    private readonly bool _playSound;
    private readonly TBSocketTag _tagData;
    private Collider2D? _drag;
    private bool _over;

    public SocketEnterAnimation(TBSocket socket, TBDraggableObject draggable, Vector2 target, float rotation, bool playSound, TBSocketTag tagData)
    {
        _socket = socket;
        _draggable = draggable;
        _target = target;
        _rotation = rotation;
        _playSound = playSound;
        _tagData = tagData;
    }

    /// <summary>Starts the glide as a routine of <paramref name="host"/> and records its handle (none when it ended at once).</summary>
    public void Start(Behaviour host)
    {
        TBSocket.socketEnterAnimations[_draggable] = null;
        _draggable.enterGlide = this;
        var routine = host.StartRoutine(Run());
        if (TBSocket.socketEnterAnimations.ContainsKey(_draggable) && !routine.IsDone)
        {
            TBSocket.socketEnterAnimations[_draggable] = routine;
        }
        else if (ReferenceEquals(_draggable.enterGlide, this))
        {
            _draggable.enterGlide = null;
        }
    }

    /// <summary>
    /// Drops the object's entry; a glide still running is stopped and the object left as the glide's finish would
    /// leave it (drag collider on, the socket's draw order), without the finish's sound and events.
    /// </summary>
    public static void Stop(TBDraggableObject draggable)
    {
        TBSocket.socketEnterAnimations.Remove(draggable, out var running);
        var glide = draggable.enterGlide;
        draggable.enterGlide = null;
        if (running is not null && !running.IsDone)
        {
            running.Owner.StopRoutine(running);
        }
        glide?.Settle();
    }

    /// <summary>Settles the glides run by a socket that is switched off (its routines end with it).</summary>
    public static void StopHostedBy(TBSocket socket)
    {
        List<TBDraggableObject>? hosted = null;
        foreach (var (draggable, routine) in TBSocket.socketEnterAnimations)
        {
            if (routine is not null && ReferenceEquals(routine.Owner, socket))
            {
                (hosted ??= new List<TBDraggableObject>()).Add(draggable);
            }
        }
        if (hosted is null)
        {
            return;
        }
        foreach (var draggable in hosted)
        {
            Stop(draggable);
        }
    }

    private void Settle()
    {
        if (_over)
        {
            return;
        }
        _over = true;
        if (!EngineObject.Exists(_draggable))
        {
            return;
        }
        if (_drag is not null && EngineObject.Exists(_drag))
        {
            _drag.Enabled = true;
        }
        if (EngineObject.Exists(_socket))
        {
            _socket.UpdateSorting();
        }
    }

    public IEnumerator Run()
    {
        var draggable = _draggable;
        if (!EngineObject.Exists(draggable))
        {
            _over = true;
            yield break;
        }
        _drag = draggable.Physics?.DraggableCollider;
        if (_drag is not null)
        {
            _drag.Enabled = false;
        }
        var socket = _socket;
        var speed = socket.AnimSpeed;
        if (socket.UpAnimation)
        {
            var from = draggable.LocalPosition3;
            var to = new Vector3(_target.X, from.Y + socket.UpDistance, from.Z);
            var progress = 0f;
            while (progress < 1f && socket.sortRoutine is null)
            {
                progress += Time.DeltaTime * speed;
                var p = EngineMath.Lerp(from, to, progress);
                draggable.LocalPosition = new Vector2(p.X, p.Y);
                yield return null;
                if (!EngineObject.Exists(draggable))
                {
                    _over = true;
                    yield break;
                }
            }
            socket.UpdateSorting();
        }
        var start = draggable.LocalPosition3;
        var end = new Vector3(_target.X, _target.Y, start.Z);
        var startAngle = draggable.LocalRotation;
        var moved = 0f;
        while (socket.sortRoutine is null)
        {
            moved += Time.DeltaTime * speed;
            var p = EngineMath.Lerp(start, end, moved);
            draggable.LocalPosition = new Vector2(p.X, p.Y);
            draggable.LocalRotation = _rotation == draggable.draggableRotation ? _rotation : EngineMath.LerpAngle(startAngle, _rotation, moved);
            yield return null;
            if (!EngineObject.Exists(draggable))
            {
                _over = true;
                yield break;
            }
            if (moved >= 1f)
            {
                break;
            }
        }
        _over = true;
        if (_drag is not null && EngineObject.Exists(_drag))
        {
            _drag.Enabled = true;
        }
        SocketReception.FinishAfterGlide(socket, draggable, _tagData, _playSound);
    }
}

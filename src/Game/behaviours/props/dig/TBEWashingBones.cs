using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A washing station: a tap dips its sieve into the water or lifts it out; a bone in the sieve washes while it is in the water.</summary>
public class TBEWashingBones : TBInteractive
{
    public TBSocket? socket;
    public Transform? animationTr;
    public Transform? firstPosition;
    public Transform? secondPosition;
    [NonSerialized] public bool inWater;
    [NonSerialized] private TBSocket? _hooked;

    protected override void Start()
    {
        _hooked = socket;
        if (_hooked is not null)
        {
            _hooked.OnReceivedObject += HandleSocketReceive;
            _hooked.OnRemovedObject += HandleSocketRemove;
        }
        inWater = SieveIsInWater();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_hooked is not null)
        {
            _hooked.OnReceivedObject -= HandleSocketReceive;
            _hooked.OnRemovedObject -= HandleSocketRemove;
        }
    }

    /// <summary>
    /// Whether the saved scene left the sieve in the water: the sieve's place and the water pictures are saved, so the
    /// toggle starts from where they are (starting it out of the water inverted every later tap).
    /// </summary>
    private bool SieveIsInWater() =>
        socket is not null && firstPosition is not null && secondPosition is not null
        && Vector2.Distance(socket.WorldPosition, firstPosition.Position.XY()) < Vector2.Distance(socket.WorldPosition, secondPosition.Position.XY());

    private TBEDinoBones? BoneInSieve() =>
        socket is not null && socket.Transform.ChildCount > 0 ? socket.GetComponentInChildren<TBEDinoBones>() : null;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        inWater = !inWater;
        if (animationTr is not null)
        {
            foreach (var sr in animationTr.SceneObject.GetComponentsInChildren<SpriteRenderer>())
            {
                sr.Enabled = !sr.Enabled;
            }
        }
        var to = inWater ? firstPosition : secondPosition;
        if (socket is not null && to is not null)
        {
            socket.Transform.Position = socket.Transform.Position with { X = to.Position.X, Y = to.Position.Y };
        }
        if (BoneInSieve() is { } bone)
        {
            if (inWater)
            {
                bone.StartWashing();
            }
            else
            {
                bone.StopWashing();
            }
        }
    }

    public void HandleSocketReceive(object sender, TBDraggableObject item)
    {
        if (inWater && item.GetComponent<TBEDinoBones>() is not null)
        {
            BoneInSieve()?.StartWashing();
        }
    }

    public void HandleSocketRemove(object sender, TBDraggableObject item) => item.GetComponent<TBEDinoBones>()?.StopWashing();
}

using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// A curtain pulled by a finger held on it: every held frame that moves sideways widens or narrows it by a fixed
/// step between its limits, with its sound while it is handled.
/// </summary>
public class TBCFairyCurtain : TBInteractive
{
    public float minX;
    public float maxX;
    public AudioClip? sound;
    public bool isLeft = true;
    [NonSerialized] public float speed = 0.1f;
    [NonSerialized] public Vector2 lastMousePosition;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public int direction;

    protected override void Start()
    {
        base.Start();
        ac = Fairy.FlightSteps.Player(sound, Transform);
        direction = isLeft ? 1 : -1;
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        lastMousePosition = position;
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        var s = Transform.LocalScale.X;
        if (position.X < lastMousePosition.X)
        {
            s = Math.Min(Math.Max(s - speed * direction, minX), maxX);
        }
        else if (position.X > lastMousePosition.X)
        {
            s = Math.Min(Math.Max(s + speed * direction, minX), maxX);
        }
        if (ac is { IsPlaying: false })
        {
            ac.Play();
        }
        Transform.LocalScale = new Vector3(s, 1f, 1f);
        lastMousePosition = position;
    }
}

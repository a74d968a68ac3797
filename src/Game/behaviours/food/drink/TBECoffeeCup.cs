using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A coffee cup: a kettle fills its coffee (<see cref="growThis"/>, whose x scale is the level); dropped from
/// higher than <see cref="breakingDistance"/> it breaks and fades away; a hook refuses it while it holds coffee.
/// </summary>
public class TBECoffeeCup : TBInteractive
{
    /// <summary>What one pour stream adds to the coffee's scale each frame.</summary>
    public const float GrowStep = 0.001f;

    public Sprite? broken;
    public Sprite? brokenWithCoffee;
    public Transform? growThis;
    public bool isBroken;
    [NonSerialized] public float breakingDistance = 3f;
    [NonSerialized] public float currentY;
    public Vector3 rotate;
    public TBSocketTag? hangedSocket;

    [NonSerialized] private Routine? _growing;
    [NonSerialized] private int _streams;

    /// <summary>The coffee level, 0 to 1 (0 without coffee).</summary>
    public float Level => EngineObject.Exists(growThis) ? growThis!.LocalScale.X : 0f;

    private SpriteRenderer? Look => SceneObject.GetComponentInChildren<SpriteRenderer>();

    /// <summary>
    /// One more frame of pouring: each call while the coffee grows adds a stream, and every stream adds
    /// <see cref="GrowStep"/> a frame, so a kettle held still over the cup fills it faster and faster. One
    /// routine carries all the streams and stops when the cup is full.
    /// </summary>
    public void StartGrowingCoffee()
    {
        if (!EngineObject.Exists(growThis) || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        _streams++;
        _growing ??= StartRoutine(GrowingGrowThis());
    }

    public void StopGrowingCoffee()
    {
        StopAllRoutines();
        _growing = null;
        _streams = 0;
    }

    public IEnumerator GrowingGrowThis()
    {
        while (EngineObject.Exists(growThis) && growThis!.LocalScale.X < 1f)
        {
            var grow = GrowStep * Math.Max(1, _streams);
            var scale = growThis.LocalScale + new Vector3(grow, grow, 0f);
            if (scale.X > 1f)
            {
                // The cup is full at 1: the last step fills it exactly.
                var over = scale.X - 1f;
                scale = new Vector3(1f, scale.Y - over, scale.Z);
            }
            growThis.LocalScale = scale;
            yield return null;
        }
        _growing = null;
        _streams = 0;
    }

    public override void OnPointerUp(object sender, Vector2 position) => currentY = Transform.Position.Y;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (Look is { } look)
        {
            look.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    public override void OnGroundDroped(object sender, Collision2D collision)
    {
        base.OnGroundDroped(sender, collision);
        if (currentY - Transform.Position.Y <= breakingDistance)
        {
            return;
        }
        if (Look is { } look)
        {
            look.Sprite = Level > 0.5f ? brokenWithCoffee : broken;
        }
        isBroken = true;
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = false;
        }
        StartRoutine(FadeAway());
    }

    public IEnumerator FadeAway()
    {
        yield return new WaitForSeconds(4f);
        var look = Look;
        var start = Time.GameTime;
        while (start + 3f > Time.GameTime)
        {
            if (look is not null)
            {
                var c = look.Color;
                look.Color = new Color(c.R, c.G, c.B, EngineMath.Lerp(0f, 1f, (start + 3f - Time.GameTime) / 3f));
            }
            yield return null;
        }
        SceneObject.SetActive(false);
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (hangedSocket is null || socket.socketTag?.name != hangedSocket.socketTag?.name)
        {
            return;
        }
        if (Level > 0.01f)
        {
            if (GetObject<TBDraggableObject>() is { } draggable)
            {
                socket.Discard(draggable);
            }
            return;
        }
        if (Look is { } look)
        {
            look.Transform.LocalEulerAngles = rotate;
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket) => base.OnOverSocketExit(sender, socket);
}

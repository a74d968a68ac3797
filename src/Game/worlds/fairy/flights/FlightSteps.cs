using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The curve flight the fairy world's small flyers share: a road of control points smoothed by corner cutting,
/// written into the flyer's line renderer, and flown one point per time slice without snapping onto the points.
/// </summary>
public static class FlightSteps
{
    /// <summary>How many corner-cutting passes smooth a road.</summary>
    public const int Passes = 3;

    /// <summary>A slice's end counts as reached this close to it, so that frames summing to the slice end it on time.</summary>
    public const float TimeTolerance = 1e-4f;

    /// <summary>One corner-cutting pass: both ends kept, two cut points per inner corner (2n − 2 points).</summary>
    public static List<Vector2> Chaikin(IReadOnlyList<Vector2> points)
    {
        var result = new List<Vector2>(Math.Max(2, points.Count * 2));
        if (points.Count == 0)
        {
            return result;
        }
        result.Add(points[0]);
        for (var i = 0; i + 2 < points.Count; i++)
        {
            result.Add(points[i] + 0.75f * (points[i + 1] - points[i]));
            result.Add(points[i + 1] + 0.25f * (points[i + 2] - points[i + 1]));
        }
        if (points.Count > 1)
        {
            result.Add(points[^1]);
        }
        return result;
    }

    /// <summary>The road after the three passes of corner cutting.</summary>
    public static List<Vector2> Smooth(IReadOnlyList<Vector2> points)
    {
        var road = points.ToList();
        for (var pass = 0; pass < Passes; pass++)
        {
            road = Chaikin(road);
        }
        return road;
    }

    /// <summary>Writes the road into the flyer's line renderer; a flyer without one flies undrawn.</summary>
    public static void SetLineRendererToPoints(Component? flyer, IReadOnlyList<Vector2> points)
    {
        if (!EngineObject.Exists(flyer) || flyer!.GetComponent<LineRenderer>() is not { } line)
        {
            return;
        }
        line.PositionCount = points.Count;
        for (var k = 0; k < points.Count; k++)
        {
            line.SetPosition(k, new Vector3(points[k], 0f));
        }
    }

    /// <summary>A uniform draw between two bounds given in either order.</summary>
    public static float Between(float a, float b) => EngineRandom.Range(Math.Min(a, b), Math.Max(a, b));

    /// <summary>
    /// The shared road of the returning and leaving flyers: the flyer's position, ten points in the rectangle, two
    /// approach points toward <paramref name="end"/> (y between <paramref name="referenceY"/> and the point before),
    /// and <paramref name="end"/>; 14 control points, 98 once smoothed.
    /// </summary>
    public static List<Vector2> Road(Vector2 from, Vector2 minMaxX, Vector2 minMaxY, float referenceY, Vector2 end)
    {
        var points = new List<Vector2> { from };
        for (var i = 0; i < 10; i++)
        {
            var x = Between(minMaxX.X, minMaxX.Y);
            points.Add(new Vector2(x, Between(minMaxY.X, minMaxY.Y)));
        }
        for (var i = 0; i < 2; i++)
        {
            var before = points[^1];
            var x = Between(from.X, before.X);
            points.Add(new Vector2(x, Between(referenceY, before.Y)));
        }
        points.Add(end);
        return Smooth(points);
    }

    /// <summary>
    /// Flies <paramref name="flyer"/> along the road, <paramref name="perPoint"/> seconds of game time toward each
    /// point from wherever it is when that slice begins; <paramref name="eachFrame"/> runs before every move with the
    /// index of the point flown toward.
    /// </summary>
    public static IEnumerator Fly(Transform flyer, IReadOnlyList<Vector2> points, float perPoint, Action<int>? eachFrame = null)
    {
        for (var k = 0; k < points.Count; k++)
        {
            if (!EngineObject.Exists(flyer))
            {
                yield break;
            }
            var p = flyer.Position;
            var begin = new Vector3(p.X, p.Y, 0f);
            var end = new Vector3(points[k], 0f);
            var endTime = Time.GameTime + perPoint;
            do
            {
                eachFrame?.Invoke(k);
                var f = Math.Clamp(1f - (endTime - Time.GameTime) / perPoint, 0f, 1f);
                flyer.Position = begin + (end - begin) * f;
                yield return null;
            }
            while (Time.GameTime < endTime - TimeTolerance && EngineObject.Exists(flyer));
        }
    }

    /// <summary>Starts or resets the first click animation on <paramref name="obj"/>, when there is one.</summary>
    public static void ClickAnimation(Component? obj, bool play)
    {
        if (EngineObject.Exists(obj) && obj!.GetComponent<TBEClickObjectAnimation>() is { } anim)
        {
            if (play)
            {
                anim.PlayAnimation(true);
            }
            else
            {
                anim.ResetAnimation(true);
            }
        }
    }

    /// <summary>A player of <paramref name="clip"/> locked to <paramref name="at"/> at full volume; none for an unset clip.</summary>
    public static TBAudioController? Player(AudioClip? clip, Transform at)
    {
        if (clip is null || TBSoundManager.Instance?.AllocForCustomUse(clip, true, true, at) is not { } ac)
        {
            return null;
        }
        ac.Volume = 1f;
        return ac;
    }

    /// <summary>Switches every 2D box collider on <paramref name="owner"/>'s object.</summary>
    public static void SetBox(Component? owner, bool on)
    {
        if (!EngineObject.Exists(owner))
        {
            return;
        }
        foreach (var box in owner!.GetComponents<BoxCollider2D>())
        {
            box.Enabled = on;
        }
    }
}

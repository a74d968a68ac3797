/*
 * Sends a group of flyers out from one tap: OnPointerDown activates each existing bug, draws it a
 * random road that ends where it began, starts a FlyAnimation routine for it and switches this
 * object's box colliders off. A routine that finishes switches them on again and deactivates its
 * flyer. Start also listens to each bug's own clickable, so that a tap on a bug plays the particle
 * system at the same index and hides the bug.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom;

/// <summary>
/// The fireflies' place: a tap sends every firefly on a wandering flight back to its start and rocks the place;
/// a firefly tapped while it flies bursts in light where it was touched and vanishes until the next swarm.
/// </summary>
public class TBCFairyFireWormsPlace : TBInteractive
{
    /// <summary>
    /// Seconds per road point: a road of 98 points takes about 98 × 0.2 = 19.6 seconds.
    /// </summary>
    public const float PerPoint = 0.2f;
    public const float PunchDegrees = 20f;
    public const float PunchSeconds = 1f;

    public List<SceneObject?> bugs = new();
    /// <summary>
    /// Matched to bugs by index, so the order of both lists must agree; a bug past the end of this
    /// list vanishes without a burst.
    /// </summary>
    public List<Toybox.Engine.Particles.ParticleSystem?> particles = new();
    public Transform? archon;
    public Vector2 minMaxX;
    public Vector2 minMaxY;
    [NonSerialized] public List<Vector2> roadList = new();
    /// <summary>
    /// The clickables Start subscribed to, so that OnDestroy detaches from exactly those, whatever
    /// bugs holds by then.
    /// </summary>
    [NonSerialized] private readonly List<TBClickableObject> _watched = new();

    protected override void Start()
    {
        base.Start();
        foreach (var bug in bugs)
        {
            if (EngineObject.Exists(bug) && bug!.GetComponent<TBClickableObject>() is { } click)
            {
                click.OnPointerDown += Go_OnPointerDown;
                _watched.Add(click);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var click in _watched)
        {
            click.OnPointerDown -= Go_OnPointerDown;
        }
        _watched.Clear();
        base.OnDestroy();
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        foreach (var bug in bugs)
        {
            if (!EngineObject.Exists(bug))
            {
                continue;
            }
            bug!.SetActive(true);
            // The routine is started on the place, not on the bug, and Fly checks only that the
            // flyer exists, so hiding a bug doesn't end its flight.
            StartRoutine(FlyAnimation(bug.Transform, GenerateRoad(bug.Transform)));
        }
        if (EngineObject.Exists(archon))
        {
            var z = EngineRandom.Range(0, 100) < 50 ? -PunchDegrees : PunchDegrees;
            Tweens.PunchRotation(archon!.SceneObject, new Vector3(0f, 0f, z), PunchSeconds);
        }
        Fairy.FlightSteps.SetBox(this, false);
    }

    /// <summary>A firefly tapped in flight bursts at the finger and vanishes; its flight runs on unseen.</summary>
    public void Go_OnPointerDown(object sender, Vector2 position)
    {
        var index = GetObjectClicked(sender);
        if (index < 0)
        {
            return;
        }
        if (index < particles.Count && EngineObject.Exists(particles[index]))
        {
            particles[index]!.Transform.Position = new Vector3(position, 0f);
            particles[index]!.Play();
        }
        var bug = bugs[index]!;
        bug.SetActive(false);
        bug.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The index of the firefly whose clickable is <paramref name="sender"/>, or −1.</summary>
    public int GetObjectClicked(object sender)
    {
        if (sender is not TBClickableObject click)
        {
            return -1;
        }
        // Empty entries are skipped but still counted, which keeps the returned index valid for
        // particles too.
        for (var i = 0; i < bugs.Count; i++)
        {
            if (EngineObject.Exists(bugs[i]) && bugs[i]!.GetComponent<TBClickableObject>() == click)
            {
                return i;
            }
        }
        return -1;
    }

    public List<Vector2> GenerateRoad(Transform flyer)
    {
        var at = new Vector2(flyer.Position.X, flyer.Position.Y);
        // Passing the same point as start, reference height and end closes the loop. The two
        // approach points close in on it: with the start at (0, 0) and the last wandering point at
        // (8, 4), the first falls within x 0 to 8 and y 0 to 4; if that gives (6, 2), the next
        // falls within 0 to 6 and 0 to 2.
        var road = Fairy.FlightSteps.Road(at, minMaxX, minMaxY, at.Y, at);
        SetLineRendererToPoints(flyer, road);
        return road;
    }

    public List<Vector2> Chaikin(List<Vector2> points) => Fairy.FlightSteps.Chaikin(points);

    public void SetLineRendererToPoints(Transform flyer, List<Vector2> points) => Fairy.FlightSteps.SetLineRendererToPoints(flyer, points);

    public IEnumerator FlyAnimation(Transform flyer, List<Vector2> points)
    {
        yield return Fairy.FlightSteps.Fly(flyer, points, PerPoint);
        // Reached even when the flyer was destroyed on the way, since Fly then simply ends, so the
        // place becomes tappable again.
        Fairy.FlightSteps.SetBox(this, true);
        if (EngineObject.Exists(flyer))
        {
            flyer.SceneObject.SetActive(false);
        }
    }
}

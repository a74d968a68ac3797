using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The bird hatched from the tree's egg: a tap sends it on a wandering flight to its exit, facing the way the road
/// ahead runs; a minute later the egg is whole again and the bird hides back at its start. A bird saved out of its
/// egg's place ends its flight at the exit when the load wakes it, and the minute starts again.
/// </summary>
public class TBCFairyTreeBird : TBInteractive
{
    public const float PerPoint = 0.3f;
    public const float RestoreAfter = 60f;
    public const float AwayFromStart = 0.001f;

    public Vector2 minMaxX;
    public Vector2 minMaxY;
    public Transform? birdExit;
    public Vector2 startPos;
    public TBEInstantiateParticleSystem? psPos;
    public SceneObject? egg;
    public SceneObject? brokenegg;

    protected override void Start()
    {
        base.Start();
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        // The start is where the bird first wakes (in its egg's place); a bird woken again by a load keeps it.
        if (startPos == Vector2.Zero)
        {
            startPos = here;
        }
        else if (Vector2.Distance(here, startPos) > AwayFromStart)
        {
            // Saved during its flight or its minute at the exit: no routine outlives a load, so the bird ends its
            // flight at the exit now and the egg is whole again a minute later.
            if (EngineObject.Exists(birdExit))
            {
                Transform.Position = new Vector3(birdExit!.Position.X, birdExit.Position.Y, 0f);
            }
            EndFlight();
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        if (EngineObject.Exists(psPos) && psPos!.ParticleSystem is { } fx)
        {
            fx.Play();
        }
        FlightSteps.SetBox(this, false);
        StartRoutine(FlyAnimation(Transform, GenerateRoad(Transform)));
    }

    public List<Vector2> GenerateRoad(Transform flyer)
    {
        var at = new Vector2(flyer.Position.X, flyer.Position.Y);
        var exit = EngineObject.Exists(birdExit) ? new Vector2(birdExit!.Position.X, birdExit.Position.Y) : at;
        var road = FlightSteps.Road(at, minMaxX, minMaxY, exit.Y, exit);
        SetLineRendererToPoints(flyer, road);
        return road;
    }

    public List<Vector2> Chaikin(List<Vector2> points) => FlightSteps.Chaikin(points);

    public void SetLineRendererToPoints(Transform flyer, List<Vector2> points) => FlightSteps.SetLineRendererToPoints(flyer, points);

    public IEnumerator FlyAnimation(Transform flyer, List<Vector2> points)
    {
        FlightSteps.ClickAnimation(flyer, true);
        yield return FlightSteps.Fly(flyer, points, PerPoint, k =>
        {
            // The bird looks one point ahead of the one it flies to.
            if (k > 0 && k < points.Count - 1)
            {
                flyer.LocalScale = points[k].X > points[k + 1].X ? new Vector3(-1f, 1f, 1f) : Vector3.One;
            }
        });
        EndFlight(flyer);
    }

    /// <summary>What the end of a flight does: the flapping and the particles stop, the minute to the egg's return starts, and the first box of the parent's hierarchy is on.</summary>
    private void EndFlight(Transform? flyer = null)
    {
        FlightSteps.ClickAnimation(flyer ?? Transform, false);
        if (EngineObject.Exists(psPos) && psPos!.ParticleSystem is { } fx)
        {
            fx.Stop();
        }
        StartRoutine(RestoreEgg());
        if (Transform.Parent?.SceneObject.GetComponentInChildren<BoxCollider2D>() is { } parentBox)
        {
            parentBox.Enabled = true;
        }
    }

    /// <summary>A minute after the flight: the egg whole again and the bird hidden back at its start.</summary>
    public IEnumerator RestoreEgg()
    {
        yield return new WaitForSeconds(RestoreAfter);
        if (EngineObject.Exists(egg))
        {
            if (egg!.GetComponent<SpriteRenderer>() is { } sr)
            {
                sr.Enabled = true;
            }
            FlightSteps.SetBox(egg.Transform, true);
        }
        if (EngineObject.Exists(brokenegg))
        {
            brokenegg!.SetActive(false);
        }
        FlightSteps.SetBox(this, true);
        SceneObject.SetActive(false);
        Transform.Position = new Vector3(startPos, 0f);
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Custom.Fairy;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>The lift's fairy: a rising five-point road, smoothed to 26 points, flown at a tenth of a second each.</summary>
public partial class TBCFairyLift
{
    /// <summary>
    /// The fairy's road: its position, then four points climbing through quarter bands of the height above the
    /// bottom of the flight, the last band topping out at bottom + height.
    /// </summary>
    public List<Vector2> GenerateRoad(Transform flyer)
    {
        var at = new Vector2(flyer.Position.X, flyer.Position.Y);
        var (bottom, height) = (minMaxY.X, minMaxY.Y);
        var quarter = height / 4f;
        var points = new List<Vector2> { at };
        (float a, float b)[] xs = [(at.X, minMaxX.Y), (minMaxX.X, at.X), (at.X, minMaxX.Y), (at.X, minMaxX.Y)];
        for (var band = 0; band < 4; band++)
        {
            var x = FlightSteps.Between(xs[band].a, xs[band].b);
            points.Add(new Vector2(x, FlightSteps.Between(bottom + band * quarter, bottom + (band + 1) * quarter)));
        }
        var road = points;
        for (var pass = 0; pass < FlightSteps.Passes; pass++)
        {
            road = Chaikin(road);
        }
        SetLineRendererToPoints(flyer, road);
        return road;
    }

    public List<Vector2> Chaikin(List<Vector2> points) => FlightSteps.Chaikin(points);

    public void SetLineRendererToPoints(Transform flyer, List<Vector2> points) => FlightSteps.SetLineRendererToPoints(flyer, points);

    /// <summary>Flies the fairy along <paramref name="points"/> with the bubbles at its side, then rests it hidden at the bottom centre of its range.</summary>
    public IEnumerator FlyAnimation(Transform flyer, List<Vector2> points)
    {
        var group = flyer.SceneObject.GetComponent<SortingGroup>();
        if (group is not null)
        {
            group.SortingOrder = FairySortingFlying;
        }
        if (EngineObject.Exists(bubbles))
        {
            bubbles!.Play();
        }
        FlightSteps.ClickAnimation(flyer, true);
        yield return FlightSteps.Fly(flyer, points, FairyPerPoint, _ =>
        {
            if (EngineObject.Exists(bubbles))
            {
                var p = flyer.Position;
                bubbles!.Transform.Position = new Vector3(p.X, p.Y, bubbles.Transform.Position.Z);
            }
        });
        FlightSteps.ClickAnimation(flyer, false);
        if (EngineObject.Exists(flyer))
        {
            flyer.SceneObject.SetActive(false);
            flyer.Position = new Vector3((minMaxX.X + minMaxX.Y) / 2f, minMaxY.X, 0f);
            if (group is not null)
            {
                group.SortingOrder = FairySortingResting;
            }
        }
        if (EngineObject.Exists(bubbles))
        {
            bubbles!.Stop();
        }
        FlightSteps.SetBox(lift, true);
        otherLift?.SetBoxColliderStates(true);
        FlightSteps.SetBox(leaveButton, true);
        openingAnimation = null;
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The butterfly out of its cocoon: a tap sends it on a wandering flight to its exit, where it rests ten seconds
/// before it hides back at its start and the cocoon can be opened again. One saved away from its start wakes at it.
/// </summary>
public class TBCFairyKidButterfly : TBInteractive
{
    public const float PerPoint = 0.2f;
    public const float RestAtExit = 10f;

    public Vector2 minMaxX;
    public Vector2 minMaxY;
    public Transform? butterflyExit;
    public Vector2 startPos;
    public TBEInstantiateParticleSystem? psPos;
    public TBEInstantiateParticleSystem? psPos2;
    public SceneObject? cocoon;
    public AudioClip? sound;
    [NonSerialized] public TBAudioController? ac;

    public const float AwayFromStart = 0.001f;

    protected override void Start()
    {
        base.Start();
        ac = FlightSteps.Player(sound, Transform);
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        // The start is where the butterfly first wakes (at its cocoon); a butterfly woken again by a load keeps it.
        if (startPos == Vector2.Zero)
        {
            startPos = here;
        }
        else if (Vector2.Distance(here, startPos) > AwayFromStart)
        {
            // Saved during its flight or its rest: no routine outlives a load, so it is back at its cocoon, waiting
            // for a tap, as when it first came out.
            Transform.Position = new Vector3(startPos, 0f);
            FlightSteps.SetBox(this, true);
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        Play(psPos, true);
        Play(psPos2, true);
        if (ac is not null)
        {
            ac.Loop = true;
            ac.Play();
        }
        FlightSteps.SetBox(this, false);
        StartRoutine(FlyAnimation(Transform, GenerateRoad(Transform)));
    }

    public List<Vector2> GenerateRoad(Transform flyer)
    {
        var at = new Vector2(flyer.Position.X, flyer.Position.Y);
        var exit = EngineObject.Exists(butterflyExit) ? new Vector2(butterflyExit!.Position.X, butterflyExit.Position.Y) : at;
        var road = FlightSteps.Road(at, minMaxX, minMaxY, exit.Y, exit);
        SetLineRendererToPoints(flyer, road);
        return road;
    }

    public List<Vector2> Chaikin(List<Vector2> points) => FlightSteps.Chaikin(points);

    public void SetLineRendererToPoints(Transform flyer, List<Vector2> points) => FlightSteps.SetLineRendererToPoints(flyer, points);

    public IEnumerator FlyAnimation(Transform flyer, List<Vector2> points)
    {
        FlightSteps.ClickAnimation(flyer, true);
        yield return FlightSteps.Fly(flyer, points, PerPoint);
        FlightSteps.ClickAnimation(flyer, false);
        ac?.Stop();
        yield return new WaitForSeconds(RestAtExit);
        FlightSteps.SetBox(this, true);
        SceneObject.SetActive(false);
        Play(psPos, false);
        Play(psPos2, false);
        Transform.Position = new Vector3(startPos, 0f);
        if (Transform.Parent?.SceneObject.GetComponentInChildren<BoxCollider2D>() is { } parentBox)
        {
            parentBox.Enabled = true;
        }
        if (EngineObject.Exists(cocoon))
        {
            FlightSteps.SetBox(cocoon!.Transform, true);
            cocoon.GetComponentInChildren<TBEClickObjectAnimation>()?.ResetAnimation(true);
        }
    }

    private static void Play(TBEInstantiateParticleSystem? spawner, bool on)
    {
        if (EngineObject.Exists(spawner) && spawner!.ParticleSystem is { } fx)
        {
            if (on)
            {
                fx.Play();
            }
            else
            {
                fx.Stop();
            }
        }
    }
}

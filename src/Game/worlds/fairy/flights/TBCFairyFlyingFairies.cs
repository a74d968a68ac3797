using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;

/// <summary>
/// The fairy chest: a tap sends every fairy out of it on a wandering flight that brings each back to where it
/// started; the chest shows its open look while they fly and can be tapped again when the first one lands.
/// </summary>
public class TBCFairyFlyingFairies : TBInteractive
{
    public const float PerPoint = 0.2f;

    [NonSerialized] public List<Transform?> fairies = new();
    [NonSerialized] public AudioClip? sound;
    [NonSerialized] public AudioClip? sound2;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBAudioController? ac2;
    [NonSerialized] public SceneObject? chest1;
    [NonSerialized] public SceneObject? chest2;
    [NonSerialized] public Vector2 minMaxX;
    [NonSerialized] public Vector2 minMaxY;

    protected override void Start()
    {
        base.Start();
        ac = FlightSteps.Player(sound, Transform);
        ac2 = FlightSteps.Player(sound2, Transform);
        foreach (var fairy in fairies)
        {
            if (EngineObject.Exists(fairy))
            {
                fairy!.SceneObject.SetActive(false);
            }
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        FlightSteps.SetBox(this, false);
        ac?.Play();
        foreach (var fairy in fairies)
        {
            if (!EngineObject.Exists(fairy))
            {
                continue;
            }
            fairy!.SceneObject.SetActive(true);
            StartRoutine(FlyAnimation(fairy, GenerateRoad(fairy)));
        }
    }

    /// <summary>A road out over the rectangle and back to the fairy's own start.</summary>
    public List<Vector2> GenerateRoad(Transform flyer)
    {
        var at = new Vector2(flyer.Position.X, flyer.Position.Y);
        var road = FlightSteps.Road(at, minMaxX, minMaxY, at.Y, at);
        SetLineRendererToPoints(flyer, road);
        return road;
    }

    public List<Vector2> Chaikin(List<Vector2> points) => FlightSteps.Chaikin(points);

    public void SetLineRendererToPoints(Transform flyer, List<Vector2> points) => FlightSteps.SetLineRendererToPoints(flyer, points);

    public IEnumerator FlyAnimation(Transform flyer, List<Vector2> points)
    {
        SetChest(open: true);
        FlightSteps.ClickAnimation(flyer, true);
        yield return FlightSteps.Fly(flyer, points, PerPoint);
        FlightSteps.ClickAnimation(flyer, false);
        ac2?.Play();
        SetChest(open: false);
        FlightSteps.SetBox(this, true);
        if (EngineObject.Exists(flyer))
        {
            flyer.SceneObject.SetActive(false);
        }
    }

    private void SetChest(bool open)
    {
        if (EngineObject.Exists(chest1))
        {
            chest1!.SetActive(!open);
        }
        if (EngineObject.Exists(chest2))
        {
            chest2!.SetActive(open);
        }
    }
}

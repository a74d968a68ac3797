using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// The cannon's ball: at its first contact after a shot it bursts its particles, stops, and 0.2 s later is back in
/// the cannon at <see cref="ballPlace"/>, whose cannon may fire again.
/// </summary>
public class TBCVillageBarrelBall : Behaviour
{
    public const float ReturnDelay = 0.2f;

    public Transform? ballPlace;
    [NonSerialized] private Rigidbody2D? rigidbody;

    private Rigidbody2D? Body => EngineObject.Exists(rigidbody) ? rigidbody : rigidbody = GetComponent<Rigidbody2D>();

    protected override void Start() => rigidbody = GetComponent<Rigidbody2D>();

    protected override void OnCollisionEnter2D(Collision2D collision) => StartRoutine(DestroyBallCor());

    public void DestroyBall() => StartRoutine(DestroyBallCor());

    public IEnumerator DestroyBallCor()
    {
        GetComponent<TBEInstantiateParticleSystem>()?.ParticleSystem?.Play();
        if (Body is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        yield return new WaitForSeconds(ReturnDelay);
        if (EngineObject.Exists(ballPlace))
        {
            Transform.SetParent(ballPlace, true);
            ballPlace!.SceneObject.GetComponentInParent<TBCVillageCannon>()?.EnableClickPoint();
        }
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = Vector3.Zero;
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// The fair's well: each tap on the winding wheel lowers or raises the bucket. The first raise of every cycle of
/// three brings up an item from the well, when the spawn place is empty; with the well's stock used up, the oldest
/// item it brought up goes back first.
/// </summary>
public class TBCVillageWell : TBComponent
{
    public const float WheelTurns = 1.5f;
    public const float WheelSpeed = 700f;
    public const float UpY = 1.35f;
    public const float DownY = -0.25f;
    public const float BucketDelay = 0.5f;
    public const float BucketSpeed = 5f;

    public List<TBDraggableObject?> spawnedObjects = new();
    public AudioClip? goingDownSound;
    public AudioClip? goingUpSound;
    public TBClickableObject? wheelClickable;
    public SceneObject? bucket;
    public SpriteRenderer? RollerSr;
    public Sprite? roller01;
    public Sprite? roller02;
    public TBEInstantiateParticleSystem? partInst;
    [NonSerialized] public TBClickSpawner? spawner;
    [NonSerialized] public int spawnCount;
    [NonSerialized] public bool isDown;

    protected override void Start()
    {
        spawner = GetComponentInChildren<TBClickSpawner>();
        spawnedObjects ??= new List<TBDraggableObject?>();
        // Whether the bucket is down is not saved: a bucket saved at the bottom is known by where it stands.
        isDown = EngineObject.Exists(bucket) && bucket!.Transform.LocalPosition.Y < (UpY + DownY) / 2f;
        if (EngineObject.Exists(wheelClickable))
        {
            wheelClickable!.OnPointerDown += HandlePointerDown;
        }
        if (EngineObject.Exists(spawner))
        {
            spawner!.OnDraggableSpawned += HandleSpawnedObject;
        }
    }

    public void HandleSpawnedObject(object sender, TBDraggableObject draggable)
    {
        if (!spawnedObjects.Contains(draggable))
        {
            spawnedObjects.Add(draggable);
        }
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        VillageSteps.SetBox(wheelClickable, false);
        float wheel, bucketY;
        if (isDown)
        {
            isDown = false;
            VillageSteps.Play(goingUpSound, Transform);
            StartRoutine(ChangeWallRoller());
            var before = spawnCount;
            spawnCount = (spawnCount + 1) % 3;
            if (before == 0 && EngineObject.Exists(spawner) && !SpawnPlaceTaken())
            {
                if (spawner!.AvailItemsCount == 0 && spawnedObjects.Count > 0)
                {
                    if (spawnedObjects[0] is { } oldest && EngineObject.Exists(oldest))
                    {
                        oldest.DestroyMe();
                    }
                    spawnedObjects.RemoveAt(0);
                }
                spawner.GenerateNewItem();
            }
            (wheel, bucketY) = (WheelTurns, UpY);
        }
        else
        {
            isDown = true;
            VillageSteps.Play(goingDownSound, Transform);
            StartRoutine(ChangeWallRoller());
            (wheel, bucketY) = (-WheelTurns, DownY);
        }
        if (EngineObject.Exists(wheelClickable))
        {
            Tweens.RotateByTurns(wheelClickable!.SceneObject, new Vector3(0f, 0f, wheel)).SetSpeed(WheelSpeed).SetEase(Ease.InBack);
        }
        if (EngineObject.Exists(bucket))
        {
            Tweens.LocalMoveTo(bucket!, new Vector3(0f, bucketY, 0f), Tweens.DefaultDuration, Axis.Y)
                .SetDelay(BucketDelay).SetSpeed(BucketSpeed).SetEase(Ease.Linear).OnComplete(SceneObject, nameof(AnimationHasEnded));
        }
        else
        {
            AnimationHasEnded();
        }
    }

    private bool SpawnPlaceTaken() =>
        EngineObject.Exists(spawner!.spawnTarget) && spawner.spawnTarget!.GetComponentInChildren<TBDraggableObject>(true) is not null;

    /// <summary>Called by name when the bucket has arrived: the wheel takes taps again, and a bucket at the bottom splashes.</summary>
    public void AnimationHasEnded()
    {
        VillageSteps.SetBox(wheelClickable, true);
        if (isDown && EngineObject.Exists(partInst) && partInst!.ParticleSystem is { } splash)
        {
            splash.Play();
        }
    }

    public IEnumerator ChangeWallRoller()
    {
        yield return new WaitForSeconds(0.5f);
        SetRoller(roller02);
        yield return new WaitForSeconds(0.1f);
        SetRoller(roller01);
        yield return new WaitForSeconds(0.1f);
        SetRoller(roller02);
        yield return new WaitForSeconds(0.1f);
        SetRoller(roller01);
    }

    private void SetRoller(Sprite? sprite)
    {
        if (EngineObject.Exists(RollerSr))
        {
            RollerSr!.Sprite = sprite;
        }
    }
}

/*
 * Taps arrive through OnTap, which checks the interval and the return of the last item before
 * calling GenerateTemplate; the GenerateNewItem methods call it directly and so skip both checks.
 * GenerateTemplate picks a pool item, parents it to the spawn target, offers it to a socket there
 * and can pass it to the pointer. Awake settles the spawn target and Start attaches the tap and
 * place-back handlers, which OnDestroy removes.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A spawner driven by taps: each tap on its clickable hands out one item, into the tapping finger, into the
/// spawn target or into the socket that is the spawn target. It can limit its spawns, enforce a random minimum
/// interval between taps, wait until the last item came back, and take items back through a place-back socket.
/// </summary>
public class TBClickSpawner : TBSpawnerBase
{
    public bool randomItem;
    public bool generateInPointer;
    public float TimeBetweenSpawnsStart;
    public float TimeBetweenSpawnsEnd = 1f;
    public Transform? spawnTarget;
    public int lastSpawned = -1;
    public bool spawnAfterOldDestroyed;
    /// <summary>
    /// A negative count means unlimited, 0 means used up, and a positive count drops by one with
    /// each spawn.
    /// </summary>
    public short itemsLeft = -1;
    public SpriteLayer layer;
    public int sortOrder;
    public bool canSpawn = true;

    /// <summary>
    /// Holds the earliest game time at which a tap counts again, not the time of the last spawn.
    /// </summary>
    [NonSerialized] public float oldTime;
    [NonSerialized] public TBClickableObject? clickableObject;
    [NonSerialized] public TBSocket? placeBackSocket;
    [NonSerialized] public TBDraggableObject? spawnedDraggable;

    public TBDraggableObject? SpawnedDraggable => spawnedDraggable;

    protected override void Awake()
    {
        if (!EngineObject.Exists(spawnTarget))
        {
            spawnTarget = Transform;
        }
        base.Awake();
    }

    protected override void Start()
    {
        clickableObject = GetComponent<TBClickableObject>();
        if (clickableObject is not null)
        {
            clickableObject.OnPointerDown += OnTap;
        }
        PrepareStart(ref lastSpawned, ref TimeBetweenSpawnsStart, TimeBetweenSpawnsEnd);
        placeBackSocket = GetComponent<TBSocket>();
        if (placeBackSocket is not null)
        {
            placeBackSocket.draggableIgnoreInterogations += IgnoreDraggable;
            placeBackSocket.OnReceivedObject += DraggableReceived;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (clickableObject is not null)
        {
            clickableObject.OnPointerDown -= OnTap;
        }
        if (placeBackSocket is not null)
        {
            placeBackSocket.draggableIgnoreInterogations -= IgnoreDraggable;
            placeBackSocket.OnReceivedObject -= DraggableReceived;
        }
    }

    /// <summary>
    /// True makes the socket ignore the draggable: one without an identifier, or whose ID is not
    /// among this spawner's templates.
    /// </summary>
    private bool IgnoreDraggable(TBDraggableObject draggable, Vector2 position) =>
        draggable.GetComponent<TBIdentifier>() is not { } identifier || !Templates.Contains(identifier.ID);

    /// <summary>
    /// Taking an item back means destroying it through its own DestroyMe.
    /// </summary>
    private void DraggableReceived(object sender, TBDraggableObject draggable) => draggable.DestroyMe();

    private void OnTap(object sender, Vector2 position)
    {
        if (Time.GameTime < oldTime)
        {
            return;
        }
        // The last item must be found in the pool manager again before another tap can spawn.
        if (spawnAfterOldDestroyed && TBPoolManager.Instance?.GetObject(lastSpawned) is null)
        {
            return;
        }
        if (GenerateTemplate(position))
        {
            // Only a successful spawn starts a new interval: one at time 10 that draws 0.4 blocks
            // taps until 10.4, while a failed one leaves the next tap free.
            oldTime = Time.GameTime + EngineRandom.Range(TimeBetweenSpawnsStart, TimeBetweenSpawnsEnd);
        }
    }

    public bool GenerateNewItem() => GenerateTemplate(WorldPosition);

    public bool GenerateNewItemOffseted(float offsetX, float offsetY) => GenerateTemplate(WorldPosition + new Vector2(offsetX, offsetY));

    public bool GenerateNewItemOffsetedAndDrop(float offsetX, float offsetY)
    {
        // The flag is switched off for this one spawn so that the item is not handed to the
        // pointer before it is dropped, then gets its former value back.
        var inPointer = generateInPointer;
        generateInPointer = false;
        var spawned = GenerateNewItemOffseted(offsetX, offsetY);
        generateInPointer = inPointer;
        if (spawned && spawnedDraggable is not null)
        {
            spawnedDraggable.BeginDrop();
        }
        return spawned;
    }

    /// <summary>
    /// Adds spawns to a limited spawner. An unlimited spawner stays unlimited, and a limited one stays limited:
    /// the count is kept between 0 and the largest 16-bit value whatever the bonus.
    /// </summary>
    public void Refill(short bonus)
    {
        if (itemsLeft < 0)
        {
            return;
        }
        // The sum is computed as an int, so it cannot wrap before the clamp: 32000 + 1000 gives
        // 33000 and is stored as 32767, and 3 with a bonus of -5 ends at 0.
        itemsLeft = (short)Math.Clamp(itemsLeft + bonus, 0, short.MaxValue);
    }

    public override bool GenerateTemplate(Vector2 position)
    {
        if (!poolReady || !canSpawn || itemsLeft == 0)
        {
            return false;
        }
        // Cleared only once the guards have passed: a failed pick leaves null, but a refusal above
        // keeps the previous item, so callers must check the result before using the field.
        spawnedDraggable = null;
        if (!PickItem(randomItem, out var n, out var draggable))
        {
            return false;
        }
        var chosen = draggable!.SceneObject;
        spawnedDraggable = draggable;
        lastSpawned = chosen.GetComponent<TBIdentifier>()?.ID ?? lastSpawned;

        var target = spawnTarget ?? Transform;
        chosen.SetActive(true);
        chosen.Transform.SetParent(target, false);
        chosen.Transform.LocalPosition = Vector3.Zero;
        if (draggable.Physics is { } physics)
        {
            physics.Kinematic = true;
        }
        // The spawner's own transform is left out because a socket on it is the place-back socket,
        // whose handler destroys whatever it receives.
        if (target != Transform && target.SceneObject.GetComponent<TBSocket>() is { } socket)
        {
            if (draggable.ContainsSocketTag(socket.socketTag) is { } tag)
            {
                socket.Receive(draggable, tag);
            }
            else
            {
                LogWrongSocket(target, socket);
            }
        }
        ApplySorting(draggable, layer, sortOrder);
        if (generateInPointer)
        {
            draggable.IgnoreThisTap();
            TBCameraManager.Instance?.SetDraggable(clickableObject, draggable, position);
        }
        // Testing for a positive count keeps an unlimited spawner at its negative value.
        if (itemsLeft > 0)
        {
            itemsLeft--;
        }
        AvailItemsCount = n - 1;
        CallOnDraggableSpawned(draggable);
        return true;
    }
}

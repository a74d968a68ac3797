using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>
/// Garden holes kept stocked with carrots: a carrot pulled from its hole takes its pulled look, and 4 to 6 s later
/// the spawner's next carrot goes into a random empty hole. After a load the holes are counted again and refilled
/// up to <see cref="maxCarrots"/>.
/// </summary>
public class TBECarrotSpawner : TBComponent
{
    public const int RespawnMin = 4;
    public const int RespawnMax = 7;

    public int maxCarrots = 3;
    public TBClickSpawner? spawner;
    public TBSocket?[]? targets;
    [NonSerialized] public List<TBSocket> empties = new();
    [NonSerialized] public int carrotsCount;
    public Sprite? startSprite;
    public Sprite? removedSprite;
    [NonSerialized] private TBClickSpawner? _spawnerHooked;
    [NonSerialized] private readonly List<TBSocket> _holesHooked = new();
    [NonSerialized] private bool _loadHooked;
    [NonSerialized] private bool _started;
    [NonSerialized] private bool _refillAtStart;

    protected override void Awake()
    {
        base.Awake();
        // Heard from creation: a garden rebuilt with its room is created during the load whose end it follows, and
        // starts only after it.
        TBSharing.Instance.onAfterLoad += AfterLoad;
        _loadHooked = true;
    }

    protected override void Start()
    {
        empties = new List<TBSocket>();
        if (EngineObject.Exists(spawner))
        {
            _spawnerHooked = spawner;
            spawner!.OnDraggableSpawned += Spawner_OnDraggableSpawned1;
        }
        foreach (var hole in Holes())
        {
            if (hole.GetComponentInChildren<TBDraggableObject>() is { } carrot)
            {
                Show(carrot, startSprite);
            }
            hole.OnRemovedObject += Target_OnRemovedObject1;
            _holesHooked.Add(hole);
        }
        if (_refillAtStart)
        {
            StartRoutine(RefillOnceStarted());
        }
        else
        {
            _started = true;
        }
    }

    /// <summary>The refill of a load that ended before the start, a frame later, when the holes have taken back their carrots.</summary>
    private IEnumerator RefillOnceStarted()
    {
        yield return null;
        _refillAtStart = false;
        _started = true;
        AfterLoad();
    }

    protected override void OnDestroy()
    {
        if (_spawnerHooked is not null)
        {
            _spawnerHooked.OnDraggableSpawned -= Spawner_OnDraggableSpawned1;
            _spawnerHooked = null;
        }
        if (_loadHooked)
        {
            TBSharing.Instance.onAfterLoad -= AfterLoad;
            _loadHooked = false;
        }
        foreach (var hole in _holesHooked)
        {
            hole.OnRemovedObject -= Target_OnRemovedObject1;
        }
        _holesHooked.Clear();
        base.OnDestroy();
    }

    private IEnumerable<TBSocket> Holes() => (targets ?? Array.Empty<TBSocket?>()).Where(h => EngineObject.Exists(h))!;

    private static void Show(Component carrot, Sprite? look)
    {
        if (EngineObject.Exists(carrot) && carrot.GetComponentInChildren<SpriteRenderer>() is { } sr)
        {
            sr.Sprite = look;
        }
    }

    public void Target_OnRemovedObject1(object sender, TBDraggableObject draggable)
    {
        Show(draggable, removedSprite);
        carrotsCount--;
        StartRoutine(IESpawn());
        if (sender is TBSocket hole)
        {
            empties.Add(hole);
        }
    }

    public IEnumerator IESpawn()
    {
        yield return new WaitForSeconds(EngineRandom.Range(RespawnMin, RespawnMax));
        Spawn();
    }

    /// <summary>Starts a refill of one hole 4 to 6 s from now.</summary>
    public void DelayedSpawn() => StartRoutine(IESpawn());

    public void Spawn()
    {
        if (EngineObject.Exists(spawner))
        {
            spawner!.GenerateNewItem();
        }
    }

    public void Spawner_OnDraggableSpawned1(object sender, TBDraggableObject draggable)
    {
        if (empties.Count == 0)
        {
            return;
        }
        // One listener per carrot, however often the pool hands the same carrot out again.
        draggable.OnDestroyEvent -= Draggable_OnDestroyEvent;
        draggable.OnDestroyEvent += Draggable_OnDestroyEvent;
        Show(draggable, startSprite);
        var index = EngineRandom.Range(0, empties.Count);
        var hole = empties[index];
        hole.Receive(draggable);
        empties.RemoveAt(index);
        carrotsCount++;
    }

    public void Draggable_OnDestroyEvent(object sender)
    {
        if (EngineObject.Exists(spawner))
        {
            Show(spawner!, startSprite);
        }
        StartRoutine(IESpawn());
    }

    /// <summary>
    /// After a load: the empty holes are listed again and the carrots already in holes counted, and the holes are
    /// refilled up to the aim; the refill ends as soon as a spawn places no carrot.
    /// </summary>
    public void AfterLoad()
    {
        // A load that ends before the garden has started is answered at its start, once its spawner is heard.
        if (!_started)
        {
            _refillAtStart = true;
            return;
        }
        var holes = Holes().ToList();
        empties = holes.Where(h => h.Count == 0).ToList();
        carrotsCount = holes.Count - empties.Count;
        while (carrotsCount < maxCarrots)
        {
            var before = carrotsCount;
            Spawn();
            if (carrotsCount == before)
            {
                break;
            }
        }
    }
}

using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The refill of the runic room's display sockets. A gem taken out of its display socket gets the taken look and
/// brings a new gem 20 to 34 s later, put by the spawner into an empty display socket with the display look; while
/// four or more display sockets stand empty, another delayed spawn starts every 5 s. After a load the empty
/// display sockets are filled up to <see cref="maxItems"/> at once.
/// </summary>
public class TBCFairyRunicRoomNewGem : TBComponent
{
    /// <summary>The wait of a delayed spawn is drawn in whole seconds from this (included) ...</summary>
    public const int SpawnWaitFrom = 20;

    /// <summary>... to this (excluded): 20 to 34 s.</summary>
    public const int SpawnWaitTo = 35;

    public const float ChainSeconds = 5f;

    /// <summary>More empty display sockets than this keep the 5 s chain of delayed spawns going.</summary>
    public const int ChainAbove = 3;

    public int maxItems;
    public TBClickSpawner? spawner;
    public TBSocket?[] targets = Array.Empty<TBSocket?>();
    public AudioClip? sound;
    public AudioClip? soundEx;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBAudioController? acEx;
    [NonSerialized] public List<TBSocket> empties = new();
    public int itemCount;
    public Sprite? defaultSprite;
    public Sprite? removedSprite;

    [NonSerialized] private TBClickSpawner? _spawnerHooked;
    [NonSerialized] private readonly List<TBSocket> _hooked = new();
    [NonSerialized] private bool _loadHooked;

    protected override void Start()
    {
        ac = RunicSteps.Controller(sound, Transform);
        acEx = RunicSteps.Controller(soundEx, Transform);
        empties = new List<TBSocket>();
        if (EngineObject.Exists(spawner))
        {
            spawner!.OnDraggableSpawned += Spawner_OnDraggableSpawned;
            _spawnerHooked = spawner;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the gem refill has no spawner.", this);
        }
        TBSharing.Instance.onAfterLoad += AfterLoad;
        _loadHooked = true;
        foreach (var target in targets)
        {
            if (EngineObject.Exists(target))
            {
                target!.OnRemovedObject += Target_OnRemovedObject;
                _hooked.Add(target);
            }
        }
        // A refill that a load built anew starts after that load's after-load event, which it never heard: it fills
        // up all the same, a frame on, once the display sockets have taken back the gems saved in them. Without this
        // a display left empty by a spawn still waiting at the save stays empty for good.
        if (TBSharing.Instance.LoadedFirstTime)
        {
            StartRoutine(AfterRebuild());
        }
    }

    private IEnumerator AfterRebuild()
    {
        yield return null;
        AfterLoad();
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(spawner) && spawner!.GetComponent<SpriteRenderer>() is { } look)
        {
            look.Sprite = defaultSprite;
        }
        if (_spawnerHooked is not null)
        {
            _spawnerHooked.OnDraggableSpawned -= Spawner_OnDraggableSpawned;
            _spawnerHooked = null;
        }
        if (_loadHooked)
        {
            TBSharing.Instance.onAfterLoad -= AfterLoad;
            _loadHooked = false;
        }
        foreach (var target in _hooked)
        {
            target.OnRemovedObject -= Target_OnRemovedObject;
        }
        _hooked.Clear();
        base.OnDestroy();
    }

    /// <summary>Whatever the spawner gives goes into a random empty display socket; with none empty it stays at the spawner.</summary>
    public void Spawner_OnDraggableSpawned(object sender, TBDraggableObject draggable)
    {
        if (empties.Count == 0 || !EngineObject.Exists(draggable))
        {
            return;
        }
        // One destroy handler per gem, however often the pool hands the same gem out again.
        draggable.OnDestroyEvent -= Draggable_OnDestroyEvent;
        draggable.OnDestroyEvent += Draggable_OnDestroyEvent;
        RunicSteps.SetFirstSprite(draggable, defaultSprite);
        var index = EngineRandom.Range(0, empties.Count);
        empties[index].Receive(draggable);
        empties.RemoveAt(index);
        itemCount++;
    }

    public void Target_OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        if (sender is TBSocket socket)
        {
            itemCount--;
            acEx?.Play();
            DelayedSpawn();
            empties.Add(socket);
        }
        RunicSteps.SetFirstSprite(draggable, removedSprite);
    }

    /// <summary>A placed gem went back to the pool: it gets its display look back, and a new one is on its way.</summary>
    public void Draggable_OnDestroyEvent(object sender)
    {
        if (sender is Component gem)
        {
            RunicSteps.SetFirstSprite(gem, defaultSprite);
        }
        DelayedSpawn();
    }

    /// <summary>Starts one delayed spawn; with four or more display sockets empty, calls itself again 5 s later.</summary>
    public void DelayedSpawn()
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(IESpawn());
        }
        if (empties.Count > ChainAbove)
        {
            Invoke(nameof(DelayedSpawn), ChainSeconds);
        }
    }

    public IEnumerator IESpawn()
    {
        yield return new WaitForSeconds(EngineRandom.Range(SpawnWaitFrom, SpawnWaitTo));
        Spawn();
    }

    /// <summary>Spawns one gem now: true only when the spawner gave one (the spawn sound plays on every try).</summary>
    public bool Spawn()
    {
        if (!EngineObject.Exists(spawner) || itemCount >= maxItems)
        {
            return false;
        }
        ac?.Play();
        return spawner!.GenerateNewItem();
    }

    public bool CanSpawn() => itemCount < maxItems;

    /// <summary>
    /// After a load: the display sockets that hold nothing are the empty ones again, and they are filled up to
    /// <see cref="maxItems"/>. The refill stops at the first spawn that fails or that places nothing.
    /// </summary>
    public void AfterLoad()
    {
        empties = targets.Where(t => EngineObject.Exists(t) && t!.Count == 0).Select(t => t!).ToList();
        var tries = Math.Max(0, maxItems - itemCount);
        for (var i = 0; i < tries && itemCount < maxItems && empties.Count > 0; i++)
        {
            var before = itemCount;
            if (!Spawn() || itemCount == before)
            {
                break;
            }
        }
    }
}

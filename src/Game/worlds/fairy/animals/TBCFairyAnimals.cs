using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// One group of the forest's ambient animals: every 2 to 4 s one hidden animal is drawn, shown and faded in over
/// 1 s; 10 s later it fades out again over 1 s when it still stands on its spot and its socket holds nothing.
/// Before a save the group stops and leaves every animal either fully shown and tappable or fully transparent.
/// </summary>
public class TBCFairyAnimals : TBComponent
{
    /// <summary>One ambient animal of the group.</summary>
    public class Animals
    {
        public RSceneObject? rAnimal;
        public Vector3 defPosition;
        public bool hasBeenSpawned;

        /// <summary>This animal's fade and look at its spot with their routines, kept for the next ones; one found taken is not used.</summary>
        [NonSerialized] internal FairyAnimalFade? fade;
        [NonSerialized] internal Routine? fadeRoutine;
        [NonSerialized] internal FairyAnimalCheck? check;
        [NonSerialized] internal Routine? checkRoutine;

        public SceneObject? Animal => rAnimal is { IsAssigned: true } r ? r.Target : null;
    }

    public const int SpawnWaitMin = 2;
    public const int SpawnWaitMax = 5;
    public const float CheckSeconds = 10f;
    public const float FadeSeconds = 1f;
    public const float SpotTolerance = 0.001f;
    /// <summary>The wait before an animal's look at its spot, one for every look.</summary>
    internal static readonly WaitForSeconds CheckWait = new(CheckSeconds);
    /// <summary>The waits between spawns, one for each whole number of seconds the spawn may wait.</summary>
    private static readonly WaitForSeconds[] SpawnWaits = Enumerable.Range(SpawnWaitMin, SpawnWaitMax - SpawnWaitMin).Select(static s => new WaitForSeconds(s)).ToArray();

    public List<Animals> animalList = new();
    public List<Animals> availableList = new();
    public List<Animals> removedList = new();
    [NonSerialized] private bool _hooked;

    protected override IEnumerator? StartAsRoutine() => StartUp();

    protected override void OnDestroy()
    {
        if (_hooked)
        {
            TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
            _hooked = false;
        }
        base.OnDestroy();
    }

    private IEnumerator StartUp()
    {
        TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
        _hooked = true;
        yield return WaitForEndOfFrame.Instance;
        RejoinLists();
        foreach (var shown in removedList.ToList())
        {
            StartCheck(shown);
        }
        StartRoutine(SpawnRandomAnimal());
    }

    /// <summary>
    /// A load gives the two working lists records of their own; they are matched back to the group's records (by
    /// their animal, else their spot), so that a flag set on one is the group's flag and no animal stands twice.
    /// The hidden list is then the group's animals neither shown nor listed yet.
    /// </summary>
    private void RejoinLists()
    {
        var shown = new List<Animals>();
        foreach (var entry in removedList)
        {
            if (Own(entry) is { } own && !shown.Contains(own))
            {
                own.hasBeenSpawned = true;
                shown.Add(own);
            }
        }
        var available = new List<Animals>();
        foreach (var entry in availableList)
        {
            if (Own(entry) is { } own && !shown.Contains(own) && !available.Contains(own))
            {
                available.Add(own);
            }
        }
        foreach (var own in animalList)
        {
            if (own is not null && !own.hasBeenSpawned && own.rAnimal is { IsAssigned: true } && !available.Contains(own) && !shown.Contains(own))
            {
                available.Add(own);
            }
        }
        removedList = shown;
        availableList = available;
    }

    private Animals? Own(Animals? entry)
    {
        if (entry is null)
        {
            return null;
        }
        if (animalList.Contains(entry))
        {
            return entry;
        }
        var target = entry.Animal;
        return animalList.FirstOrDefault(a => a is not null && target is not null && a.Animal == target)
            ?? animalList.FirstOrDefault(a => a is not null && target is null && a.Animal is null && a.defPosition == entry.defPosition);
    }

    public IEnumerator SpawnRandomAnimal()
    {
        while (true)
        {
            yield return SpawnWaits[EngineRandom.Range(SpawnWaitMin, SpawnWaitMax) - SpawnWaitMin];
            if (availableList.Count > 0)
            {
                var index = EngineRandom.Range(0, availableList.Count);
                var record = availableList[index];
                availableList.RemoveAt(index);
                record.Animal?.SetActive(true);
                record.hasBeenSpawned = true;
                removedList.Add(record);
                StartFade(record, true);
                StartCheck(record);
            }
        }
    }

    /// <summary>Waits <see cref="CheckSeconds"/>, then fades the animal out when it still stands on its spot.</summary>
    public IEnumerator CheckAnimalPosition(Animals temp)
    {
        if (temp.check is { Taken: false } kept)
        {
            return kept.Begin();
        }
        var check = new FairyAnimalCheck(this, temp);
        temp.check ??= check;
        return check.Begin();
    }

    /// <summary>The end of a look at the spot: the animal fades out when it still stands there.</summary>
    internal void LookAtSpot(Animals temp)
    {
        if (temp.Animal is { } animal && OnSpot(animal, temp.defPosition))
        {
            StartFade(temp, false);
        }
    }

    private static bool OnSpot(SceneObject animal, Vector3 spot) =>
        Vector2.Distance(animal.Transform.Position.XY(), spot.XY()) < SpotTolerance;

    /// <summary>
    /// Fades the animal in (<paramref name="value"/> true) or out over <see cref="FadeSeconds"/>; a fade out does
    /// nothing while its socket holds something, and either fade stops when something lands in it. Faded in, the
    /// animal is tappable again; faded out, it is hidden and may be shown again.
    /// </summary>
    public IEnumerator FadeAnimal(Animals animal, bool value)
    {
        if (animal.fade is { Taken: false } kept)
        {
            return kept.Begin(value);
        }
        var fade = new FairyAnimalFade(this, animal);
        animal.fade ??= fade;
        return fade.Begin(value);
    }

    private void StartFade(Animals animal, bool value) => animal.fadeRoutine = StartRoutine(FadeAnimal(animal, value), animal.fadeRoutine);

    private void StartCheck(Animals animal) => animal.checkRoutine = StartRoutine(CheckAnimalPosition(animal), animal.checkRoutine);

    /// <summary>Before a save: every routine stops, and each animal not carrying a character is left fully shown and tappable when it is shown, else transparent and untappable.</summary>
    public void HandleBeforeSave()
    {
        StopAllRoutines();
        foreach (var record in animalList)
        {
            if (record is not null)
            {
                // A fade or look stopped half way never gave itself back.
                if (record.fade is not null)
                {
                    record.fade.Taken = false;
                }
                if (record.check is not null)
                {
                    record.check.Taken = false;
                }
            }
        }
        foreach (var record in animalList)
        {
            if (record?.Animal is not { } obj || obj.GetComponentInChildren<TBECharacterController>() is not null)
            {
                continue;
            }
            var box = obj.GetComponent<BoxCollider2D>();
            foreach (var sr in obj.GetComponentsInChildren<SpriteRenderer>())
            {
                sr.Color = new Color(1f, 1f, 1f, record.hasBeenSpawned ? 1f : 0f);
                if (box is not null)
                {
                    box.Enabled = record.hasBeenSpawned;
                }
            }
        }
    }
}

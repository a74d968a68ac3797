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

        /// <summary>The lists a fade of this animal fills, kept for its next fade; one that finds them taken makes its own.</summary>
        [NonSerialized] internal List<SpriteRenderer>? fadeSprites;
        [NonSerialized] internal List<Color>? fadeBegins;
        [NonSerialized] internal bool fadeListsTaken;

        public SceneObject? Animal => rAnimal is { IsAssigned: true } r ? r.Target : null;
    }

    public const int SpawnWaitMin = 2;
    public const int SpawnWaitMax = 5;
    public const float CheckSeconds = 10f;
    public const float FadeSeconds = 1f;
    public const float SpotTolerance = 0.001f;
    /// <summary>The wait before an animal's look at its spot, one for every look.</summary>
    private static readonly WaitForSeconds CheckWait = new(CheckSeconds);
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
            StartRoutine(CheckAnimalPosition(shown));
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
                StartRoutine(FadeAnimal(record, true));
                StartRoutine(CheckAnimalPosition(record));
            }
        }
    }

    public IEnumerator CheckAnimalPosition(Animals temp)
    {
        yield return CheckWait;
        if (temp.Animal is { } animal && OnSpot(animal, temp.defPosition))
        {
            StartRoutine(FadeAnimal(temp, false));
        }
    }

    private static bool OnSpot(SceneObject animal, Vector3 spot) =>
        Vector2.Distance(animal.Transform.Position.XY(), spot.XY()) < SpotTolerance;

    public IEnumerator FadeAnimal(Animals animal, bool value)
    {
        var obj = animal.Animal;
        if (obj is null)
        {
            yield break;
        }
        var socket = obj.GetComponentInChildren<TBSocket>();
        if (!value)
        {
            if (FairyAnimalsSteps.Holds(socket))
            {
                yield break;
            }
            FairyAnimalsSteps.SetBox(socket, false);
        }
        var box = obj.GetComponent<BoxCollider2D>();
        if (box is not null)
        {
            box.Enabled = false;
        }
        var end = new Color(1f, 1f, 1f, value ? 1f : 0f);
        var own = !animal.fadeListsTaken;
        List<SpriteRenderer> sprites;
        List<Color> begins;
        if (own)
        {
            animal.fadeListsTaken = true;
            sprites = animal.fadeSprites ??= new List<SpriteRenderer>();
            begins = animal.fadeBegins ??= new List<Color>();
        }
        else
        {
            sprites = new List<SpriteRenderer>();
            begins = new List<Color>();
        }
        ComponentQuery.Fill(obj, typeof(SpriteRenderer), recursive: true, includeInactive: false, reverse: false, sprites);
        begins.Clear();
        for (var i = 0; i < sprites.Count; i++)
        {
            var c = sprites[i].Color;
            begins.Add(new Color(c.R, c.G, c.B, value ? 0f : 1f));
        }
        try
        {
            var t = 0f;
            while (true)
            {
                if (t >= FadeSeconds)
                {
                    if (value)
                    {
                        FairyAnimalsSteps.SetBox(socket, true);
                        if (EngineObject.Exists(box))
                        {
                            box!.Enabled = true;
                        }
                    }
                    else
                    {
                        if (EngineObject.Exists(box))
                        {
                            box!.Enabled = true;
                        }
                        obj.SetActive(false);
                        if (!availableList.Contains(animal))
                        {
                            availableList.Add(animal);
                        }
                        removedList.Remove(animal);
                        animal.hasBeenSpawned = false;
                    }
                    yield break;
                }
                if (FairyAnimalsSteps.Holds(socket))
                {
                    yield break;
                }
                t += Time.DeltaTime / FadeSeconds;
                var factor = Math.Clamp(TBCDuchessEaseTypes.LinearTween(t, 0f, 1f, FadeSeconds), 0f, 1f);
                for (var i = 0; i < sprites.Count; i++)
                {
                    if (EngineObject.Exists(sprites[i]))
                    {
                        sprites[i].Color = Color.Lerp(begins[i], end, factor);
                    }
                }
                yield return null;
            }
        }
        finally
        {
            if (own)
            {
                sprites.Clear();
                animal.fadeListsTaken = false;
            }
        }
    }

    /// <summary>Before a save: every routine stops, and each animal not carrying a character is left fully shown and tappable when it is shown, else transparent and untappable.</summary>
    public void HandleBeforeSave()
    {
        StopAllRoutines();
        foreach (var record in animalList)
        {
            if (record is not null)
            {
                // A fade stopped half way never gave its lists back.
                record.fadeListsTaken = false;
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

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The pet store's visitor: every second it notes which of its animals stand away from their spots; the store's
/// entrance button brings one of those (drawn at random) to this marker, and the exit button puts it back where it
/// stood. An animal found back on its spot is no longer a candidate.
/// </summary>
public class TBCFairyMoveAnimalToStore : TBInteractive
{
    /// <summary>An animal that can visit the store.</summary>
    public class Animals
    {
        public RSceneObject? rAnimal;
        public Vector3 defPosition;
        public bool hasBeenMoved;

        public SceneObject? Animal => rAnimal is { IsAssigned: true } r ? r.Target : null;
    }

    public const float FirstLook = 0.01f;
    public const float LookEvery = 1f;
    public const float SpotTolerance = 0.001f;
    /// <summary>How far above or below the marker a visitor may have settled (it falls onto the floor there).</summary>
    public const float VisitorReach = 0.5f;

    public RComponent? rRoomEntranceButton;
    public RComponent? rRoomExitButton;
    public TBClickableObject? roomEntranceButton;
    public TBClickableObject? roomExitButton;
    public List<Animals> animalList = new();
    public List<SceneObject?> movedAnimals = new();
    public SceneObject? animTemp;
    public Vector3 tempPos;
    public int animalIndex;

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        while (rRoomEntranceButton is not { IsAssigned: true })
        {
            yield return null;
        }
        roomEntranceButton = rRoomEntranceButton.GetTarget<TBClickableObject>();
        if (roomEntranceButton is not null)
        {
            roomEntranceButton.OnPointerDown -= RoomEntranceButton_OnPointerDown;
            roomEntranceButton.OnPointerDown += RoomEntranceButton_OnPointerDown;
        }
        while (rRoomExitButton is not { IsAssigned: true })
        {
            yield return null;
        }
        roomExitButton = rRoomExitButton.GetTarget<TBClickableObject>();
        if (roomExitButton is not null)
        {
            roomExitButton.OnPointerDown -= RoomExitButton_OnPointerDown;
            roomExitButton.OnPointerDown += RoomExitButton_OnPointerDown;
        }
        FindVisitorAgain();
        InvokeRepeating(nameof(Foreac), FirstLook, LookEvery);
    }

    /// <summary>
    /// A save keeps the visitor only by a plain reference, which a load does not bind again when the animal lies in
    /// another room's objects; the visitor is then the listed animal standing at this marker, away from its own spot,
    /// so that the exit can still put it back at <see cref="tempPos"/>.
    /// </summary>
    private void FindVisitorAgain()
    {
        if (EngineObject.Exists(animTemp))
        {
            return;
        }
        animTemp = null;
        var at = Transform.Position;
        foreach (var record in animalList)
        {
            if (record?.Animal is { } animal && MathF.Abs(animal.Transform.Position.X - at.X) <= SpotTolerance
                && MathF.Abs(animal.Transform.Position.Y - at.Y) <= VisitorReach
                && Vector2.Distance(animal.Transform.Position.XY(), record.defPosition.XY()) > SpotTolerance)
            {
                animTemp = animal;
                return;
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var button in new[] { roomEntranceButton, rRoomEntranceButton?.GetTarget<TBClickableObject>(), roomExitButton, rRoomExitButton?.GetTarget<TBClickableObject>() })
        {
            if (button is not null)
            {
                button.OnPointerDown -= RoomEntranceButton_OnPointerDown;
                button.OnPointerDown -= RoomExitButton_OnPointerDown;
            }
        }
    }

    /// <summary>
    /// Looks at every listed animal. The look never waits, so while this behaviour runs it is done in place rather
    /// than as a routine of its own each time; switched off, the routine is asked for and refused as before.
    /// </summary>
    public void Foreac()
    {
        foreach (var record in animalList)
        {
            if (record is null)
            {
                continue;
            }
            if (IsActiveAndEnabled)
            {
                NoteAnimalPosition(record);
            }
            else
            {
                StartRoutine(CheckAnimalPosition(record));
            }
        }
    }

    public IEnumerator CheckAnimalPosition(Animals temp)
    {
        NoteAnimalPosition(temp);
        yield break;
    }

    /// <summary>Notes the animal when it stands away from its spot, and forgets it once it is back there (unless it is the visitor now in the store).</summary>
    private void NoteAnimalPosition(Animals temp)
    {
        if (temp.Animal is { } animal)
        {
            var away = Vector2.Distance(animal.Transform.Position.XY(), temp.defPosition.XY()) > SpotTolerance;
            if (away)
            {
                temp.hasBeenMoved = true;
                if (!movedAnimals.Contains(animal))
                {
                    movedAnimals.Add(animal);
                }
            }
            else if (animal != animTemp)
            {
                movedAnimals.Remove(animal);
            }
        }
    }

    public void RoomEntranceButton_OnPointerDown(object sender, Vector2 position)
    {
        movedAnimals.RemoveAll(a => !EngineObject.Exists(a));
        if (EngineObject.Exists(animTemp) || movedAnimals.Count == 0)
        {
            return;
        }
        animalIndex = EngineRandom.Range(0, movedAnimals.Count);
        animTemp = movedAnimals[animalIndex];
        tempPos = animTemp!.Transform.Position;
        animTemp.Transform.Position = Transform.Position;
    }

    public void RoomExitButton_OnPointerDown(object sender, Vector2 position)
    {
        if (EngineObject.Exists(animTemp))
        {
            animTemp!.Transform.Position = tempPos;
        }
        animTemp = null;
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Zentra;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The owl's hide-and-seek game of the parents' room: darkness with a spot of light under the finger, pets peeking
/// one every 2 s, a found pet placed on its silhouette in the animal menu, and once every silhouette is filled a
/// reward pop-up whose tap sends a gem to the room's dispenser, which gives two gems. While it runs the room's loose
/// objects and the interfaces are hidden and a music loop plays; the exit button, leaving the room or a save end it.
/// </summary>
public partial class TBCFairyOwlMiniGame : TBComponent
{
    public const string ParentsRoom = "ParentsRoom";
    public const string AquariumRoom = "Aquarium";
    public const string GameAnalyticsRoom = "OwlMiniGame";
    public const string NoDispenserMessage = "clickable was not ..";

    /// <summary>Seconds between two peeks of the spawn loop.</summary>
    public const float SpawnInterval = 2f;
    /// <summary>A peeking pet closer than this to the light spot (world units) can be tapped.</summary>
    public const float TapDistance = 1f;
    /// <summary>Seconds the gem flies from the pop-up to the dispenser.</summary>
    public const float GemFlight = 0.75f;

    public AudioClip? finishedGame;
    public AudioClip? exitButtonSound;
    public AudioClip? gameMusicLoop;
    [NonSerialized] public TBAudioController? ac;
    public List<SceneObject?> allDraggables = new();
    public List<TBCFairyMiniGamePets?> pets = new();
    public List<TBCFairyMiniGamePets?> availablePets = new();
    public List<TBCFairyMiniGamePets?> spawnedPets = new();
    public Sprite? withHole;
    public Sprite? withNoHole;
    public SpriteRenderer? srWithHole;
    public Vector2 minMaxX;
    public Vector2 minMaxY;
    public Transform? hole;
    public TBClickableObject? tcbo;
    public TBClickableObject? exitButton;
    public bool isBeingPlayed;
    public SceneObject? animalMenu;
    public SceneObject? popUp;
    public bool popUpIsActive;
    public SceneObject? wonFloatingGem;
    [NonSerialized] public Routine? floatingGemRoutine;
    public TBClickSpawner? temp;
    public TBEInstantiateParticleSystem? greenGemSmoke;
    public RComponent rClickSpawner = new();
    public Vector3 defaultPosition;
    [NonSerialized] public Routine? playGameThread;
    public SceneObject? eyesInTheDark;
    [NonSerialized] public List<TBUserInterface> disabledInterfaces = new();

    /// <summary>True while interfaces this game hid wait to be shown: a restore asked for in the aquarium is kept for later.</summary>
    [NonSerialized] public bool restoreDeferred;

    [NonSerialized] private TBCameraManager? _cameras;
    [NonSerialized] private readonly List<TBCFairyMiniGamePets> _hookedPets = new();
    [NonSerialized] private TBClickableObject? _hookedScreen;
    [NonSerialized] private TBClickableObject? _hookedExit;
    /// <summary>A game began and has not ended since (<see cref="PlayGame"/> to <see cref="ResetMiniGame"/>).</summary>
    [NonSerialized] private bool _running;

    /// <summary>The animal menu on <see cref="animalMenu"/>, or none.</summary>
    public TBCFairyMiniGameMenu? Menu => EngineObject.Exists(animalMenu) ? animalMenu!.GetComponent<TBCFairyMiniGameMenu>() : null;

    protected override IEnumerator? StartAsRoutine() => StartGameParts();

    /// <summary>Takes the music's player, hooks the screen, the exit and the pets, keeps the spot's place, and hides the game after the first frame.</summary>
    public IEnumerator StartGameParts()
    {
        LogMissingParts();
        if (gameMusicLoop is not null)
        {
            ac = TBSoundManager.Instance?.AllocForCustomUse(gameMusicLoop, true, true, Transform.Parent);
            if (ac is not null)
            {
                ac.Volume = 1f;
            }
        }
        if (EngineObject.Exists(tcbo))
        {
            _hookedScreen = tcbo;
            tcbo!.OnPointerHold += OnPointerHold;
            tcbo.OnPointerDown += Tcbo_OnPointerDown;
        }
        if (EngineObject.Exists(exitButton))
        {
            _hookedExit = exitButton;
            exitButton!.OnPointerDown += ExitButton_OnPointerDown;
        }
        foreach (var pet in pets)
        {
            if (EngineObject.Exists(pet))
            {
                pet!.OnFound += Pet_OnFound;
                pet.OnPlaced += Pet_OnPlaced;
                _hookedPets.Add(pet);
            }
        }
        if (EngineObject.Exists(hole))
        {
            defaultPosition = hole!.Position;
        }
        yield return new WaitForEndOfFrame();
        // A room rebuilt from a save holds the game hidden, so its first start comes with the first game: that game
        // goes on. Only a start with the scene hides the game again.
        if (!_running)
        {
            SceneObject.SetActive(false);
        }
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += TBCameraManager_Instance_onRoomChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_hookedScreen is not null)
        {
            _hookedScreen.OnPointerHold -= OnPointerHold;
            _hookedScreen.OnPointerDown -= Tcbo_OnPointerDown;
            _hookedScreen = null;
        }
        if (_hookedExit is not null)
        {
            _hookedExit.OnPointerDown -= ExitButton_OnPointerDown;
            _hookedExit = null;
        }
        foreach (var pet in _hookedPets)
        {
            pet.OnFound -= Pet_OnFound;
            pet.OnPlaced -= Pet_OnPlaced;
        }
        _hookedPets.Clear();
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= TBCameraManager_Instance_onRoomChanged;
            _cameras = null;
        }
        // The music's player left the sound manager's pool when it was taken; nobody else will ever end it.
        if (EngineObject.Exists(ac))
        {
            ac!.Stop();
            Objects.Destroy(ac.SceneObject);
        }
        ac = null;
        base.OnDestroy();
    }

    private void LogMissingParts()
    {
        var missing = new List<string>();
        void Need(object? part, string name)
        {
            if (part is null || (part is EngineObject e && !EngineObject.Exists(e)))
            {
                missing.Add(name);
            }
        }
        Need(srWithHole, nameof(srWithHole));
        Need(hole, nameof(hole));
        Need(tcbo, nameof(tcbo));
        Need(exitButton, nameof(exitButton));
        Need(Menu, "animalMenu (with its TBCFairyMiniGameMenu)");
        Need(popUp, nameof(popUp));
        Need(wonFloatingGem, nameof(wonFloatingGem));
        if (missing.Count > 0)
        {
            Log.Warning($"The owl game of {SceneObject.Name} lacks {string.Join(", ", missing)}; the steps that need them do nothing.", this);
        }
    }

    /// <summary>Starts a game: music, darkness with the spot, the room's loose objects hidden, every pet waiting, the spawn loop.</summary>
    public void PlayGame()
    {
        if (ac is not null)
        {
            ac.Loop = true;
            ac.Play();
        }
        _running = true;
        SceneObject.SetActive(true);
        SetSpriteWithHole();
        availablePets.Clear();
        AnalyticsManager.Instance?.Analytics?.LogRoom(GameAnalyticsRoom, 0f);
        HideRoomObjects();
        foreach (var pet in pets)
        {
            if (!EngineObject.Exists(pet))
            {
                continue;
            }
            pet!.hasBeenSpawned = false;
            pet.ResetMiniGame();
            availablePets.Add(pet);
        }
        OwlSteps.Show(exitButton?.SceneObject, true);
        if (EngineObject.Exists(hole))
        {
            hole!.Position = OwlSteps.ScreenCentre();
        }
        playGameThread = StartRoutine(SpawnRandomPetv2());
        if (playGameThread.IsDone)
        {
            // The loop may end in its first step (nothing left to place): its handle is then cleared as its end clears it.
            playGameThread = null;
        }
        StartRoutine(SetExitButtonToCorner());
    }

    /// <summary>
    /// Hides every draggable under the saved hierarchy of the nearest room above the game, but what sits in a socket
    /// inside a character, and remembers each for the reset. One already hidden before the game is left alone: the
    /// reset shows what it hid, and an object that was never shown must not turn up after the game.
    /// </summary>
    public void HideRoomObjects()
    {
        var room = SceneObject.GetComponentInParent<TBRoom>(includeInactive: true);
        if (room is null || !EngineObject.Exists(room.SaveHierarchy))
        {
            Log.Warning($"The owl game of {SceneObject.Name} lies in no room with a saved hierarchy; the room's objects stay.", this);
            return;
        }
        foreach (var draggable in room.SaveHierarchy!.GetComponentsInChildren<TBDraggableObject>(includeInactive: true))
        {
            var obj = draggable.SceneObject;
            var inSocket = obj.Transform.Parent?.SceneObject.GetComponent<TBSocket>() is not null;
            var inCharacter = obj.GetComponentInParent<TBECharacterController>(includeInactive: true) is not null;
            if ((inSocket && inCharacter) || !obj.ActiveSelf)
            {
                continue;
            }
            obj.SetActive(false);
            allDraggables.Add(obj);
        }
    }

    /// <summary>The spawn loop: a random waiting pet peeks now and another every 2 s, until every silhouette is filled.</summary>
    public IEnumerator SpawnRandomPetv2()
    {
        while (true)
        {
            if (availablePets.Count > 0)
            {
                var i = EngineRandom.Range(0, availablePets.Count);
                var pet = availablePets[i];
                availablePets.RemoveAt(i);
                if (EngineObject.Exists(pet))
                {
                    pet!.SpawnPet();
                }
            }
            if (Menu is { } menu && menu.FinishedGame())
            {
                playGameThread = null;
                yield break;
            }
            yield return new WaitForSeconds(SpawnInterval);
        }
    }

    /// <summary>Keeps the exit button at (6/7 of the width, 6/7 of the height) of the screen while the game runs.</summary>
    public IEnumerator SetExitButtonToCorner()
    {
        while (true)
        {
            if (EngineObject.Exists(exitButton))
            {
                exitButton!.Transform.Position = OwlSteps.ScreenPoint(null, Device.ScreenWidth * 6f / 7f, Device.ScreenHeight * 6f / 7f);
            }
            yield return null;
        }
    }

    /// <summary>The finger held on the dark screen: the spot follows it inside its box, and the closest peeking pet near it can be tapped.</summary>
    public void OnPointerHold(object sender, Vector2 position)
    {
        if (!EngineObject.Exists(hole))
        {
            return;
        }
        var x = Math.Clamp(position.X, minMaxX.X, minMaxX.Y);
        var y = Math.Clamp(position.Y, minMaxY.X, minMaxY.Y);
        hole!.Position = new Vector3(x, y, 0f);
        if (EngineObject.Exists(srWithHole) && srWithHole!.Sprite == withNoHole)
        {
            return;
        }
        OwlSteps.SetBox(ClosestPet(), true);
    }

    /// <summary>
    /// The peeking pet nearest the light spot, not yet found, when it is closer than 1 world unit; on a tie the earlier
    /// in the list. Every candidate on the way has its collider switched off.
    /// </summary>
    public TBCFairyMiniGamePets? ClosestPet()
    {
        if (!EngineObject.Exists(hole))
        {
            return null;
        }
        var best = 99999f;
        TBCFairyMiniGamePets? chosen = null;
        foreach (var pet in pets)
        {
            if (!EngineObject.Exists(pet))
            {
                continue;
            }
            var d = OwlSteps.Distance(pet!.Transform.Position, hole!.Position);
            if (d < best && !pet.hasBeenFound && pet.hasBeenSpawned)
            {
                OwlSteps.SetBox(pet, false);
                best = d;
                chosen = pet;
            }
        }
        return best < TapDistance ? chosen : null;
    }

    /// <summary>A pet was found: the spot goes out while it is placed.</summary>
    public void Pet_OnFound(object sender)
    {
        if (EngineObject.Exists(srWithHole))
        {
            srWithHole!.Sprite = withNoHole;
        }
    }

    public void Pet_OnPlaced(object sender)
    {
    }

    /// <summary>The darkness shows its spot again.</summary>
    public void SetSpriteWithHole()
    {
        if (EngineObject.Exists(srWithHole))
        {
            srWithHole!.Sprite = withHole;
        }
    }

    /// <summary>A tap on the dark screen while the reward pop-up waits: the pop-up goes and the gem flies.</summary>
    public void Tcbo_OnPointerDown(object sender, Vector2 position)
    {
        if (!popUpIsActive)
        {
            return;
        }
        OwlSteps.Show(popUp, false);
        popUpIsActive = false;
        floatingGemRoutine = StartRoutine(MoveGemToPlace());
        OwlSteps.PlayFlat(finishedGame);
    }

    /// <summary>The exit button, while a game is played: the game ends.</summary>
    public void ExitButton_OnPointerDown(object sender, Vector2 position)
    {
        if (!isBeingPlayed)
        {
            return;
        }
        StopRoutine(playGameThread);
        playGameThread = null;
        ResetMiniGame();
        isBeingPlayed = false;
        OwlSteps.PlayFlat(exitButtonSound);
    }

    /// <summary>Leaving the parents' room during a game ends it.</summary>
    public void TBCameraManager_Instance_onRoomChanged(TBGeneralGameManager.RoomInformations info)
    {
        if (info?.RoomName != ParentsRoom && isBeingPlayed)
        {
            ResetMiniGame();
        }
    }
}

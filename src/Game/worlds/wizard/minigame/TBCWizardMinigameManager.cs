using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.Tweening;
using Toybox.Engine.UI;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The dragon-flight game of the mini-game room: it draws one of the dragons for each round, parks the obstacle
/// columns right of the view, scrolls them and the clouds left at 2 units a second once the first tap starts the
/// run, counts the gaps passed and keeps the best score in the preference "HIGHSCORE". While the child plays here the
/// other interfaces are hidden and the daily reward window stays shut.
/// </summary>
public partial class TBCWizardMinigameManager : TBComponent
{
    public const string MinigameRoom = "MinigameRoom";
    public const string AquariumRoom = "Aquarium";
    public const string HighScoreKey = "HIGHSCORE";
    public const string DragonTag = "MinigameDragon";
    public const string IdleState = "Default";
    public const string FlyingState = "dragon1";

    /// <summary>World units a second at which obstacles, floor pieces and clouds scroll.</summary>
    public const float ScrollSpeed = 2f;
    /// <summary>Spacing of the obstacle columns right of the view.</summary>
    public const float ObstacleSpacing = 5f;
    /// <summary>How far left of the view an obstacle scrolls before it stops.</summary>
    public const float ObstacleEndBeyond = 5f;
    /// <summary>How far left of the view a cloud or floor piece scrolls before it stops.</summary>
    public const float CloudEndBeyond = 35f;
    /// <summary>The dragon hovers at this share of the view's width from its left edge, at this height.</summary>
    public const float DragonAcross = 30f / 100f;
    public const float DragonHeight = 3.84f;
    /// <summary>The way-back button stands this far left of the view's right edge.</summary>
    public const float ButtonInset = 0.5f;

    private static readonly ResetValue<TBCWizardMinigameManager?> instance = new(null);
    private static readonly ResetValue<int> currentScore = new(0);

    /// <summary>The manager created last; the triggers and the entry button reach the game through it.</summary>
    public static TBCWizardMinigameManager? Instance
    {
        get => EngineObject.Exists(instance.Value) ? instance.Value : null;
        set => instance.Value = value;
    }

    public RComponent scoreText = new();
    public RComponent resetButton = new();
    public RComponent resetImage = new();
    public RComponent gameOver = new();
    public RComponent highScore = new();
    public RComponent highScoreNumberUI = new();
    public RComponent scoreNumberUI = new();
    public RSceneObject goToButton = new();
    public List<RSceneObject?> clouds = new();
    public List<RSceneObject?> obstacles = new();
    public TBCWizardMinigameMovement? dragonToTap;
    public List<RComponent?> dragonsList = new();

    /// <summary>Points of the current run.</summary>
    public static int score
    {
        get => currentScore.Value;
        set => currentScore.Value = value;
    }

    public int highScoreNumber;
    public AudioClip? deadSound;
    public bool isDead;
    [NonSerialized] public TBDayReward? rewards;
    [NonSerialized] public List<TBUserInterface> disabledInterfaces = new();
    [NonSerialized] private TBCameraManager? _cameras;
    [NonSerialized] private bool _savingHooked;
    [NonSerialized] private Button? _hookedButton;
    /// <summary>True while interfaces this manager hid wait for the child to leave the aquarium to be shown again.</summary>
    [NonSerialized] public bool restoreDeferred;

    protected override void Awake()
    {
        Instance = this;
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
        TBSharing.Instance.onAfterLoad += OnAfterLoad;
        _savingHooked = true;
    }

    protected override void Start()
    {
        score = 0;
        highScoreNumber = Preferences.GetInt(HighScoreKey, 0);
        Show(scoreText, false);
        Show(scoreNumberUI, false);
        Show(highScore, false);
        Show(highScoreNumberUI, false);
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += HandleRoomChanged;
        }
        if (resetButton.GetTarget<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Restart);
            _hookedButton = button;
        }
        DeactivateDragons();
        DrawDragon();
        rewards = TBUtilities.FindComponent<TBDayReward>();
        if (rewards is not null)
        {
            rewards.shouldIgnoreDayReward += ShouldIgnoreDayGifts;
        }
    }

    protected override void OnDestroy()
    {
        if (_savingHooked)
        {
            TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
            TBSharing.Instance.onAfterLoad -= OnAfterLoad;
            _savingHooked = false;
        }
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= HandleRoomChanged;
            _cameras = null;
        }
        if (rewards is not null)
        {
            rewards.shouldIgnoreDayReward -= ShouldIgnoreDayGifts;
            rewards = null;
        }
        _hookedButton = null;
        base.OnDestroy();
    }

    /// <summary>The daily reward's veto: it stays shut while the mini-game room is the current room.</summary>
    public bool ShouldIgnoreDayGifts() => TBCameraManager.Instance?.CurrentRoom?.RoomName == MinigameRoom;

    /// <summary>Shows the other interfaces again (true) or hides them (false).</summary>
    public void ShowUI(bool show)
    {
        if (show)
        {
            ShowOtherUI();
        }
        else
        {
            HideOtherUI();
        }
    }

    public void HandleRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (room.RoomName == MinigameRoom)
        {
            if (EngineObject.Exists(dragonToTap))
            {
                WizardSteps.SetBox(dragonToTap!.screenClickable, true);
            }
            SetActive(goToButton, true);
            HideOtherUI();
            StartRoutine(GetCameraBounds());
            Show(resetImage, true);
            Show(scoreText, true);
            Show(scoreNumberUI, true);
            foreach (var obstacle in obstacles)
            {
                SetActive(obstacle, true);
            }
            Restart();
            return;
        }
        if (TBSaveManager.Instance?.roomInformations.lastRoom == MinigameRoom)
        {
            ShowOtherUI();
            Show(scoreText, false);
            Show(scoreNumberUI, false);
            Show(gameOver, false);
            Show(resetImage, false);
            Show(highScore, false);
            Show(highScoreNumberUI, false);
            if (EngineObject.Exists(dragonToTap) && dragonToTap!.GetComponent<Animator>() is { } animator)
            {
                animator.Play(IdleState);
            }
            StopAllRoutines();
            foreach (var obstacle in obstacles)
            {
                SetActive(obstacle, false);
            }
            return;
        }
        if (restoreDeferred)
        {
            // Left the mini-game for the aquarium, which keeps the interfaces hidden while it is current: the first
            // room after it gets them back (else the HUD stayed hidden until the next round of the mini-game).
            ShowOtherUI();
        }
    }

    /// <summary>
    /// Puts the way-back button at the view's right edge and the dragon at its hovering place, at the end of the
    /// frame, when the camera stands in the room. A round not yet begun has its obstacles parked again right of this
    /// view and its score at 0: the room change announces the new room before it moves the camera, so the parking of
    /// the round that entering starts was measured on the view of the room left.
    /// </summary>
    public IEnumerator GetCameraBounds()
    {
        yield return new WaitForEndOfFrame();
        var (left, right) = ViewEdges();
        if (dragonToTap is { firstClick: true } && EngineObject.Exists(dragonToTap))
        {
            PlaceObstacles(1f);
            // Parked on the view of the room left, a column may have crossed the dragon where a save held it still in
            // mid-air, its gap counting a point before the round began: a round not begun has none.
            score = 0;
            SetText(scoreNumberUI, "0");
        }
        if (goToButton.Target is { } button)
        {
            button.Transform.Position = new Vector3(right - ButtonInset, button.Transform.Position.Y, 0f);
        }
        if (EngineObject.Exists(dragonToTap))
        {
            dragonToTap!.Transform.Position = new Vector3(left + (right - left) * DragonAcross, DragonHeight, 0f);
            dragonToTap.GetComponent<Animator>()?.Play(FlyingState);
        }
    }

    /// <summary>A fresh round: a dragon drawn again, hovering, obstacles parked right of the view, score 0.</summary>
    public void Restart()
    {
        DeactivateDragons();
        Show(highScore, false);
        Show(highScoreNumberUI, false);
        DrawDragon();
        Show(resetImage, false);
        Show(gameOver, false);
        score = 0;
        SetText(scoreNumberUI, "0");
        if (EngineObject.Exists(dragonToTap))
        {
            WizardSteps.SetBox(dragonToTap!.screenClickable, true);
            if (dragonToTap.GetComponent<Rigidbody2D>() is { } body)
            {
                body.BodyType = RigidbodyType2D.Dynamic;
                body.Constraints = RigidbodyConstraints2D.FreezePosition;
            }
            if (dragonToTap.GetComponent<BoxCollider2D>() is { } box)
            {
                box.Enabled = true;
            }
            dragonToTap.firstClick = true;
        }
        PlaceObstacles(1f);
        StartRoutine(GetCameraBounds());
    }

    /// <summary>The run begins.</summary>
    public void StartGame()
    {
        isDead = false;
        SetActive(goToButton, false);
    }

    /// <summary>The run ends: scrolling stops, the best score is kept and shown, further taps find nothing.</summary>
    public void StopGame()
    {
        isDead = true;
        StopScrolling();
        if (score < highScoreNumber)
        {
            Show(highScore, true);
            Show(highScoreNumberUI, true);
        }
        else
        {
            Preferences.SetInt(HighScoreKey, score);
            Preferences.Save();
            highScoreNumber = score;
            Show(highScore, true);
            Show(highScoreNumberUI, true);
            SetText(highScoreNumberUI, highScoreNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Show(resetImage, true);
        if (EngineObject.Exists(dragonToTap))
        {
            WizardSteps.SetBox(dragonToTap!.screenClickable, false);
        }
        SetActive(goToButton, true);
        WizardSteps.Play3D(deadSound, Transform);
    }

    /// <summary>One point more.</summary>
    public void UpdateScore()
    {
        score++;
        SetText(scoreNumberUI, score.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Scrolls one cloud or floor piece left until it is well past the view.</summary>
    public void CloudMovement(SceneObject? cloud) => ScrollTo(cloud, ViewEdges().Left - CloudEndBeyond);

    /// <summary>Scrolls one obstacle column left until it is past the view.</summary>
    public void MoveObstacles(SceneObject? obstacle) => ScrollTo(obstacle, ViewEdges().Left - ObstacleEndBeyond);

    /// <summary>
    /// Moves <paramref name="obj"/>'s world x to <paramref name="x"/> at the scrolling speed, linearly. A scroll the
    /// object still had (a cloud keeps its scroll while the child is away from the room) is stopped first: two moves
    /// of one object would fight over its place every frame.
    /// </summary>
    public static void ScrollTo(SceneObject? obj, float x)
    {
        if (EngineObject.Exists(obj))
        {
            Tweens.Kill(obj);
            Tweens.MoveTo(obj!, obj!.Transform.Position with { X = x }, 1f, Axis.X).SetSpeed(ScrollSpeed).SetEase(Ease.Linear);
        }
    }

    /// <summary>The world x of the game camera's left and right view edges, now.</summary>
    public static (float Left, float Right) ViewEdges()
    {
        if (TBGameManager.Instance?.gameCamera is not { } camera || !EngineObject.Exists(camera))
        {
            return (0f, 0f);
        }
        return (camera.ViewportToWorldPoint(Vector3.Zero).X, camera.ViewportToWorldPoint(new Vector3(1f, 0f, 0f)).X);
    }

    /// <summary>
    /// Puts each assigned obstacle at list place i at x = R + 5 i + <paramref name="offset"/>, its scroll stopped: an
    /// obstacle left scrolling when the child went away mid-run would otherwise carry on from where its old scroll
    /// had it, through the fresh round's parking.
    /// </summary>
    public void PlaceObstacles(float offset)
    {
        var right = ViewEdges().Right;
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i]?.Target is { } obstacle)
            {
                Tweens.Kill(obstacle);
                obstacle.Transform.Position = obstacle.Transform.Position with { X = right + ObstacleSpacing * i + offset };
            }
        }
    }

    /// <summary>The largest world x among the assigned obstacles, never below 0.</summary>
    public float FarthestObstacleX()
    {
        var max = 0f;
        foreach (var obstacle in obstacles)
        {
            if (obstacle?.Target is { } o && o.Transform.Position.X > max)
            {
                max = o.Transform.Position.X;
            }
        }
        return max;
    }

    private void DeactivateDragons()
    {
        foreach (var entry in dragonsList)
        {
            if (entry?.GetTarget<TBCWizardMinigameMovement>() is { } dragon)
            {
                dragon.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Draws a dragon uniformly among the entries of the list and makes it the one in play; an unassigned entry
    /// activates nothing and keeps the dragon in play as it was. The draw covers the list as it is, so a list of
    /// fewer dragons than the scene's usual four draws among those it has.
    /// </summary>
    private void DrawDragon()
    {
        if (dragonsList.Count == 0)
        {
            Log.Warning($"The mini-game of {SceneObject.Name} has no dragons to draw from.", this);
            return;
        }
        var drawn = dragonsList[EngineRandom.Range(0, dragonsList.Count)];
        if (drawn?.GetTarget<TBCWizardMinigameMovement>() is { } dragon)
        {
            dragon.SceneObject.SetActive(true);
            dragonToTap = dragon;
        }
    }

    private static void Show(RComponent? reference, bool on)
    {
        if (reference?.GetTarget<Behaviour>() is { } shown)
        {
            shown.Enabled = on;
        }
    }

    private static void SetText(RComponent? reference, string value)
    {
        if (reference?.GetTarget<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    private static void SetActive(RSceneObject? reference, bool on)
    {
        if (reference?.Target is { } obj)
        {
            obj.SetActive(on);
        }
    }
}

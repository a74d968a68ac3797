using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// The owl of the parents' room: a tap closes the darkness in on the middle of the screen (its own hole scaling from
/// 5 to 1 in 1 s) and then starts the owl game. Leaving the room and every save end the intro and the game.
/// </summary>
public class TBCFairyOwlStarter : TBInteractive
{
    /// <summary>Seconds of the closing-in intro.</summary>
    public const float IntroSeconds = 1f;
    public const float IntroBeginScale = 5f;

    public Transform? hole;
    public TBCFairyOwlMiniGame? minigame;
    public SceneObject? eyesInTheDark;
    public AudioClip? startGame;
    [NonSerialized] public Routine? stretchRoutine;

    [NonSerialized] private TBCameraManager? _cameras;
    [NonSerialized] private TBSharing? _sharing;

    /// <summary>Whether an intro or a game is under way (the game's object is active only while a game runs).</summary>
    public bool Busy => stretchRoutine is not null || (EngineObject.Exists(minigame) && minigame!.SceneObject.ActiveSelf);

    protected override void Start()
    {
        _sharing = TBSharing.Instance;
        _sharing.onBeforeSave += TBSharing_OnBeforeSave;
        OwlSteps.Show(hole?.SceneObject, false);
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += TBCameraManager_Instance_onRoomChanged;
        }
        if (!EngineObject.Exists(minigame))
        {
            Log.Warning($"The owl {SceneObject.Name} has no game to start.", this);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_sharing is not null)
        {
            _sharing.onBeforeSave -= TBSharing_OnBeforeSave;
            _sharing = null;
        }
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= TBCameraManager_Instance_onRoomChanged;
            _cameras = null;
        }
    }

    /// <summary>
    /// The owl is tapped: eyes in the dark, interfaces hidden, the game's spot shown and the intro started. A tap
    /// while an intro or a game runs is ignored: a second intro would start the running game over again.
    /// </summary>
    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        if (Busy || !EngineObject.Exists(minigame))
        {
            return;
        }
        OwlSteps.Show(eyesInTheDark, true);
        minigame!.HideOtherUI();
        OwlSteps.Show(minigame.hole?.SceneObject, true);
        OwlSteps.PlayFlat(startGame);
        stretchRoutine = StartRoutine(StretchInAnimation(hole));
    }

    /// <summary>The intro: <paramref name="target"/> at the screen's centre scales from 5 to 1 in 1 s (sine in-out), then the game starts.</summary>
    public IEnumerator StretchInAnimation(Transform? target)
    {
        yield return new WaitForEndOfFrame();
        OwlSteps.Show(target?.SceneObject, true);
        if (EngineObject.Exists(target))
        {
            target!.Position = OwlSteps.ScreenCentre();
        }
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / IntroSeconds;
            var e = Math.Clamp(TBCDuchessEaseTypes.EaseInOutSine(t, 0f, 1f, 1f), 0f, 1f);
            if (EngineObject.Exists(target))
            {
                target!.LocalScale = Vector3.One * (IntroBeginScale + (1f - IntroBeginScale) * e);
            }
            if (TBCameraManager.Instance?.CurrentRoom is { } room && room.RoomName != TBCFairyOwlMiniGame.ParentsRoom)
            {
                stretchRoutine = null;
                TBCameraManager_Instance_onRoomChanged(room);
                yield break;
            }
            yield return null;
        }
        if (EngineObject.Exists(target))
        {
            target!.LocalScale = Vector3.One;
        }
        if (EngineObject.Exists(minigame))
        {
            minigame!.PlayGame();
            minigame.isBeingPlayed = true;
        }
        OwlSteps.Show(target?.SceneObject, false);
        stretchRoutine = null;
    }

    /// <summary>
    /// Any room but the parents' room: the intro stops and the game resets. Back in the parents' room with nothing
    /// under way, interfaces the aquarium kept hidden are shown again (they would otherwise stay hidden until the next
    /// save or room change).
    /// </summary>
    public void TBCameraManager_Instance_onRoomChanged(TBGeneralGameManager.RoomInformations info)
    {
        if (info?.RoomName == TBCFairyOwlMiniGame.ParentsRoom)
        {
            if (!Busy && EngineObject.Exists(minigame) && minigame!.restoreDeferred)
            {
                minigame.ShowOtherUI();
            }
            return;
        }
        EndAll();
    }

    /// <summary>Before every save: the intro and the game end, so that a saved scene never holds a game in progress.</summary>
    public void TBSharing_OnBeforeSave() => EndAll();

    private void EndAll()
    {
        StopRoutine(stretchRoutine);
        stretchRoutine = null;
        OwlSteps.Show(hole?.SceneObject, false);
        OwlSteps.Show(eyesInTheDark, false);
        if (EngineObject.Exists(minigame))
        {
            minigame!.ShowOtherUI();
            minigame.ResetMiniGame();
            minigame.isBeingPlayed = false;
        }
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Zentra;

namespace Toybox.Extensions;

/// <summary>A tap on an entry, the balloon picture's flight to it, and what follows: the switch or the store flow.</summary>
public partial class DuchessMap
{
    /// <summary>The number of points of the flight's wobbly path.</summary>
    public const int PathPoints = 15;

    /// <summary>The flight's length in seconds.</summary>
    public const float FlightSeconds = 5f;

    /// <summary>The cover's photograph of the balloon: its size in pixels, and the framing (half its height in units, the body's place below its middle).</summary>
    public const int CoverPhotoWidth = 560, CoverPhotoHeight = 840;

    public const float CoverPhotoSize = 4.2f, CoverPhotoOffsetY = -3f;

    /// <summary>How a tap on an entry is answered.</summary>
    public enum TapAnswer
    {
        /// <summary>Nothing: a flight is under way.</summary>
        Ignored,

        /// <summary>The map closes as the back button closes it (the entry is where the child already is).</summary>
        Close,

        /// <summary>The balloon picture flies to the entry.</summary>
        Fly,

        /// <summary>Neither edition is installed: the promotion bubble shows (when the build promotes the app).</summary>
        Promote,
    }

    /// <summary>
    /// How a tap on <paramref name="entry"/> is answered, without doing it: ignored during a flight; closing when the
    /// entry has no free edition and the camera is already in its room, or when it is this very app and the map's
    /// scene is one of the build's first two; a flight when an edition is installed or a package name is left empty;
    /// else the promotion.
    /// </summary>
    public TapAnswer Decide(GameEntry entry)
    {
        if (pressedEntry is not null)
        {
            return TapAnswer.Ignored;
        }
        if (string.IsNullOrEmpty(entry.androidApplicationIdentifierFree)
            && TBCameraManager.Instance?.CurrentRoom is { } room && room.RoomName == entry.roomName)
        {
            return TapAnswer.Close;
        }
        var own = Kinds.BuildInformation().AppIdentifier;
        var isThisApp = own.Length > 0 && (entry.androidApplicationIdentifierFree == own || entry.androidApplicationIdentifier == own);
        if (isThisApp && SceneObject.Scene is { } scene && scene.BuildIndex <= 1)
        {
            return TapAnswer.Close;
        }
        if (IsApplicationInstalled(entry.androidApplicationIdentifier) || IsApplicationInstalled(entry.androidApplicationIdentifierFree)
            || string.IsNullOrEmpty(entry.androidApplicationIdentifier) || string.IsNullOrEmpty(entry.androidApplicationIdentifierFree))
        {
            return TapAnswer.Fly;
        }
        return TapAnswer.Promote;
    }

    /// <summary>An entry's button: closes the map, flies to the entry, or shows the promotion (see <see cref="Decide"/>).</summary>
    public void ClickedOnButton(GameEntry entry)
    {
        entry.clickedGameName = entry.androidApplicationIdentifier;
        var answer = Decide(entry);
        if (answer == TapAnswer.Ignored)
        {
            return;
        }
        if (answer == TapAnswer.Close)
        {
            ExitButton();
            return;
        }
        Kinds.AnalyticsService()?.LogNewEvent(entry.TapEvent);
        if (balloon is null || entry.button is null)
        {
            Log.Warning($"Family map: the entry '{entry.gameName}' or the map has no picture to fly; the tap does nothing.", this);
            return;
        }
        var path = FlightPath(balloon.Transform.Position, entry.button.Transform.Position);
        SetBalloonMachine(false);
        crossPromoBalloon?.Hide();
        if (answer == TapAnswer.Fly)
        {
            entry.glow?.SetActive(true);
            StopBalloonHowering();
            Tweens.MovePath(balloon, path, FlightSeconds).SetEase(Ease.Linear).OnComplete(AnimationComplete);
            pressedEntry = entry;
            if (flyClip is not null)
            {
                TBSoundManager.Instance?.Play(flyClip);
            }
            return;
        }
        var (name, icon) = Kinds.BuildInformation().Promotion(entry.androidApplicationIdentifierFree);
        if (name is null || crossPromoBalloon is null)
        {
            return;
        }
        crossPromoBalloon.Transform.Position = entry.button.Transform.Position;
        crossPromoBalloon.ShowPopup(false, name, true, "", icon, crossPromoBalloon.Hide);
    }

    /// <summary>
    /// The flight's wobbly path: for i = 0 .. 14, the point i/15 of the way from <paramref name="from"/> to
    /// <paramref name="to"/> moved by 0.5 sin(2 pi i / 15) in x and in y; the last point lies 1/15 short of the button.
    /// </summary>
    public static Vector3[] FlightPath(Vector3 from, Vector3 to)
    {
        var points = new Vector3[PathPoints];
        for (var i = 0; i < PathPoints; i++)
        {
            var wobble = 0.5f * MathF.Sin(2f * MathF.PI * i / PathPoints);
            points[i] = Vector3.Lerp(from, to, (float)i / PathPoints) + new Vector3(wobble, wobble, 0f);
        }
        return points;
    }

    /// <summary>The end of the flight: the store flow for a free edition that is not installed, else the cover and the switch.</summary>
    public void AnimationComplete()
    {
        if (pressedEntry is not { } entry)
        {
            return;
        }
        if (!string.IsNullOrEmpty(entry.androidApplicationIdentifierFree) && !string.IsNullOrEmpty(entry.iosApplicationIdentifierFree)
            && !IsApplicationInstalled(entry.androidApplicationIdentifierFree) && !IsApplicationInstalled(entry.androidApplicationIdentifier))
        {
            Buy();
            return;
        }
        transitionObject?.SetActive(true);
        PhotographBalloon();
        // The switch runs on the game manager, so it goes on while the map hides.
        if (TBGameManager.Instance is { } gm)
        {
            gm.StartRoutine(FadeComplete());
        }
        else
        {
            StartRoutine(FadeComplete());
        }
    }

    /// <summary>
    /// The cover's picture of the world's balloon: the first raw image below the cover gets a photograph of the
    /// balloon's body (with its passengers), taken at a fixed framing; the photograph it showed before is destroyed.
    /// Nothing without a balloon in the scene or a raw image on the cover.
    /// </summary>
    private void PhotographBalloon()
    {
        if (transitionObject is null || Scenes.FindFirst<TBCHotAirBalloon>() is not { balloon: { } body }
            || transitionObject.GetComponentInChildren<Toybox.Engine.UI.RawImage>(includeInactive: true) is not { } cover)
        {
            return;
        }
        if (EngineObject.Exists(cover.Texture))
        {
            Objects.Destroy(cover.Texture);
        }
        cover.Texture = TBEPhotograf.TakePhotograf(CoverPhotoWidth, CoverPhotoHeight, body, false, CoverPhotoSize, 0f, CoverPhotoOffsetY);
    }

    /// <summary>
    /// The switch: the camera looks away under the cover; the hand-over record is marked and saved with the world;
    /// then the entry's scene opens (or the camera goes to its room when it is this scene), or the sibling app is
    /// brought to the front. A flight that leads nowhere (no scene of this app, no edition installed, an app that
    /// another window runs) leaves the record unmarked, so that no later start follows it and no other app seats the
    /// passengers that stay here, and the map closes; so does a switch to the sibling app that is refused.
    /// </summary>
    public IEnumerator FadeComplete()
    {
        var entry = pressedEntry;
        if (entry is null)
        {
            yield break;
        }
        transitionObject?.SetActive(true);
        LookAway();
        yield return null;

        // A scene of the app that runs, not merely of its build list: the hotel starts on the home world's build list,
        // and a flight from there to the home world is the home app's to open, under the home world's saves.
        var toScene = IsSceneOfThisApp(entry.sceneName);
        var launch = IsApplicationInstalled(entry.androidApplicationIdentifierFree) ? entry.androidApplicationIdentifierFree
            : IsApplicationInstalled(entry.androidApplicationIdentifier) ? entry.androidApplicationIdentifier
            : null;
        if (!toScene && launch is not null && RunsInAnotherWindow(launch))
        {
            Log.Warning($"Family map: another window runs '{entry.gameName}'; the flight is not handed over and the passengers stay here.", this);
            launch = null;
        }
        var data = GetMapData();
        if (toScene || launch is not null)
        {
            data.pressed = true;
            data.targetScene = entry.sceneName;
        }
        else
        {
            Log.Warning($"Family map: the entry '{entry.gameName}' leads to no scene of this app and to no installed app that can open; the flight is not handed over.", this);
            data.pressed = false;
        }
        SetMapData(data);
        if (TBGameManager.Instance is { enableSharing: true })
        {
            TBSharing.Instance.Save(this);
        }

        // The flight ends in the world the child is in: this scene, or the app that runs now when the entry names
        // no scene of it (an app that comes as a content pack).
        var here = toScene ? SceneObject.Scene?.Name == entry.sceneName : launch is not null && FamilyApps.ByPackage(launch) is { } target && target == FamilyApps.Running;
        if (here)
        {
            transitionObject?.SetActive(false);
            Hide(false);
            ArriveHere(entry);
            yield break;
        }
        if (toScene)
        {
            if (SceneHandOver.Go(entry.roomName, entry.sceneName, entry.sceneName))
            {
                yield break;
            }
            Refused();
            yield break;
        }
        if (launch is not null && OpenApplication(launch))
        {
            yield return new WaitForSeconds(0.5f);
            if (EngineObject.Exists(this))
            {
                transitionObject?.SetActive(false);
                Hide(false);
            }
            yield break;
        }
        // No app came to the front (none installed or the switch was refused): the passengers stay here.
        yield return new WaitForSeconds(0.5f);
        if (EngineObject.Exists(this))
        {
            Refused();
        }
    }

    /// <summary>
    /// A flight to the world the child is in: the camera comes back from under the cover, to the entry's room (or
    /// where it was in that room), and the balloon lands when the camera is in its room (else when the camera next
    /// comes there). The record stays marked until the next arrival routine, which finds the passengers seated.
    /// </summary>
    private void ArriveHere(GameEntry entry)
    {
        var cameras = TBCameraManager.Instance;
        if (cameras is not null)
        {
            if (cameras.CurrentRoom is { } room && (room.RoomName == entry.roomName || !cameras.GoToRoom(entry.roomName)))
            {
                cameras.SetToDefaultPosition(room);
            }
        }
        Scenes.FindFirst<TBCHotAirBalloon>()?.LandIfInItsRoom();
    }

    /// <summary>
    /// A switch that did not go: the flight is not handed over, the camera comes back from under the cover, and the
    /// map closes as a cancel closes it, so that the balloon lands with its passengers.
    /// </summary>
    private void Refused()
    {
        var record = GetMapData();
        if (record.pressed)
        {
            record.pressed = false;
            SetMapData(record);
        }
        if (TBCameraManager.Instance is { CurrentRoom: { } room } cameras)
        {
            cameras.SetToDefaultPosition(room);
        }
        transitionObject?.SetActive(false);
        Hide(true);
    }

    /// <summary>Moves the game camera far to the left and draws it once, so that nothing of the world shows under the cover.</summary>
    private static void LookAway()
    {
        TBCameraManager.Instance?.SetCameraXPosition(-999f);
        if (TBGameManager.Instance?.gameCamera is { } camera)
        {
            var p = camera.Transform.Position;
            camera.Transform.Position = new Vector3(-999f, p.Y, p.Z);
            camera.Render();
        }
    }

    /// <summary>
    /// The store flow for the entry flown to: with a network, the parental gate opens for its store page; without,
    /// the connection-error pop-up. The map stays open and no entry is flown to any more.
    /// </summary>
    public void Buy()
    {
        buySceneObject?.SetActive(false);
        if (UICanvasMainScene.Instance is { } main)
        {
            if (Device.InternetReachability != NetworkReachability.NotReachable)
            {
                main.SelectedItemOnMap = pressedEntry;
                main.ShowScreen(UIScreen.Type.ParentalControl);
            }
            else
            {
                main.ConnectionError();
            }
        }
        SetGlows(false);
        pressedEntry = null;
    }
}

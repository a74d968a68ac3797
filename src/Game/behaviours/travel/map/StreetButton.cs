using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Extensions;

/// <summary>
/// A sign at the end of a street that leads to a sibling app of the family, without the balloon: a tap saves the
/// world, remembers the room to come back to and brings the sibling app to the front; when neither of its editions
/// is installed, a promotion bubble for it shows instead. None of its fields is saved.
/// </summary>
public class StreetButton : TBInteractive
{
    /// <summary>Authored; not used.</summary>
    [NonSerialized, Authored] public SceneObject? notAvail;

    /// <summary>The promotion bubble of the sibling app.</summary>
    [NonSerialized, Authored] public UIPopUpBalloonCrossPromo? balloonCrossPromo;

    /// <summary>The sibling app's name as the backend's map entries know it.</summary>
    [NonSerialized, Authored] public string gameName = "";

    /// <summary>Package name of the paid edition.</summary>
    [NonSerialized, Authored] public string androidApplicationIdentifier = "";

    /// <summary>Package name of the free edition.</summary>
    [NonSerialized, Authored] public string androidApplicationIdentifierFree = "";

    [NonSerialized, Authored] public string iosApplicationIdentifier = "";
    [NonSerialized, Authored] public string iosApplicationIdentifierFree = "";

    /// <summary>The room of this app to show when the child comes back.</summary>
    [NonSerialized, Authored] public TBGeneralGameManager.RoomInformations? goTo;

    /// <summary>Authored; not used.</summary>
    [NonSerialized, Authored] public string amazonUrl = "https://www.amazon.com/";

    [NonSerialized] private TBCameraManager? cameras;

    protected override void Start()
    {
        base.Start();
        cameras = TBCameraManager.Instance;
        if (cameras is not null)
        {
            cameras.onCameraMoved += HideBubbleOnMove;
            cameras.onPointerDownUnderMenu += HideBubbleOnTap;
            cameras.onRoomChanged += HideBubbleOnRoom;
        }
    }

    protected override void OnDestroy()
    {
        if (cameras is not null)
        {
            cameras.onCameraMoved -= HideBubbleOnMove;
            cameras.onPointerDownUnderMenu -= HideBubbleOnTap;
            cameras.onRoomChanged -= HideBubbleOnRoom;
            cameras = null;
        }
        base.OnDestroy();
    }

    private void HideBubbleOnMove(float x) => HideBubble();

    private void HideBubbleOnTap(Vector2 position) => HideBubble();

    private void HideBubbleOnRoom(TBGeneralGameManager.RoomInformations room) => HideBubble();

    private void HideBubble()
    {
        if (EngineObject.Exists(balloonCrossPromo))
        {
            balloonCrossPromo!.Hide();
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (FamilySwitch.Busy)
        {
            Log.Info($"The street button {SceneObject.Name} is not followed: the window is already on its way to another scene.", this);
            return;
        }
        var own = Kinds.BuildInformation().AppIdentifier;
        if (androidApplicationIdentifier == own && androidApplicationIdentifierFree == own)
        {
            // A sign to this very app would save the world and start it again over itself: it leads nowhere.
            Log.Warning($"The street button {SceneObject.Name} leads to this app itself ({own}): nothing happens.", this);
            return;
        }
        if (DuchessMap.IsApplicationInstalled(androidApplicationIdentifierFree) || DuchessMap.IsApplicationInstalled(androidApplicationIdentifier))
        {
            Installed();
            return;
        }
        if (EngineObject.Exists(balloonCrossPromo))
        {
            var (name, icon) = Kinds.BuildInformation().Promotion(androidApplicationIdentifierFree);
            balloonCrossPromo!.Transform.Position = Transform.Position;
            balloonCrossPromo.ShowPopup(false, name ?? "", true, "", icon, balloonCrossPromo.Hide);
        }
    }

    /// <summary>Logs the button's analytics event and saves and launches.</summary>
    public void Installed()
    {
        Kinds.AnalyticsService()?.LogNewEvent("btn_" + "map" + "_" + androidApplicationIdentifier.Replace(".", ""));
        FadeComplete();
    }

    /// <summary>
    /// Writes the room to come back to and the app to show in front, and launches the sibling app: the switch's pause
    /// saves the world with those records in one commit. When the switch does not save the world (it is not saved
    /// in this run, or the app left cannot pause now) or does not go, the world and the records are saved here.
    /// </summary>
    public void FadeComplete()
    {
        if (TBSaveManager.Instance is { } saves)
        {
            saves.roomInformations.lastRoom = goTo?.RoomName ?? "";
            saves.roomInformations.lastRoomPosition = 0.5f;
            saves.commonData.showInFront = androidApplicationIdentifier;
        }
        var package = DuchessMap.IsApplicationInstalled(androidApplicationIdentifierFree) ? androidApplicationIdentifierFree
            : DuchessMap.IsApplicationInstalled(androidApplicationIdentifier) ? androidApplicationIdentifier
            : null;
        if (package is not null && FamilySwitch.SavesOnSwitch && DuchessMap.OpenApplication(package))
        {
            return;
        }
        if (TBGameManager.Instance is { enableSharing: true })
        {
            TBSharing.Instance.Save(this);
        }
        TBSaveManager.Instance?.SaveLogged();
        if (package is not null && !FamilySwitch.SavesOnSwitch)
        {
            DuchessMap.OpenApplication(package);
        }
    }
}

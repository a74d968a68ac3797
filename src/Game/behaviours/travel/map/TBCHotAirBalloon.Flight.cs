using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Extensions;

/// <summary>The balloon's flight: the burner, the sandbags, the rise to the map, the landing and the room changes.</summary>
public partial class TBCHotAirBalloon
{
    /// <summary>The lever's turn with the burner on, in degrees.</summary>
    public const float BurnerOnAngle = 135f;

    /// <summary>
    /// Brings the body down to its landed height (heard when it comes from high up), then opens the buttons. The
    /// burner is lit at rest: a landing lights it when it is off and leaves it alone when it is on, so landing a
    /// balloon that stands landed changes nothing.
    /// </summary>
    public void LandBalloon()
    {
        if (Height >= FallSoundHeight)
        {
            PlayAtBalloon(fallSound);
        }
        if (EngineObject.Exists(balloon))
        {
            var p = balloon!.Transform.LocalPosition;
            Tweens.LocalMoveTo(balloon, new Vector3(p.X, LandedHeight, p.Z), 1f, Axis.Y)
                .SetSpeed(1f).SetEase(Ease.InSine).OnComplete(SceneObject, nameof(EnableTakeOffButton));
        }
        else
        {
            EnableTakeOffButton();
        }
        SetBurner(true);
    }

    /// <summary>Opens the take-off button, the lever and every sandbag socket.</summary>
    public void EnableTakeOffButton()
    {
        SetBox(takeOffButton, true);
        SetBox(fireButton, true);
        foreach (var socket in SandbagSockets())
        {
            SetBox(socket, true);
        }
    }

    /// <summary>Turns the lever to the other burner state; at the end of the turn the flame follows (<see cref="SetFire"/>).</summary>
    public void RotateFireButton()
    {
        SetBox(fireButton, false);
        isOn = !isOn;
        if (EngineObject.Exists(fireButton))
        {
            Tweens.LocalRotateTo(fireButton!.SceneObject, new Vector3(0f, 0f, isOn ? BurnerOnAngle : 0f), 1f, Axis.Z)
                .SetSpeed(150f).SetEase(Ease.InBack).OnComplete(SceneObject, nameof(SetFire));
        }
        else
        {
            SetFire();
        }
    }

    /// <summary>Turns the lever only when the burner is not already in <paramref name="on"/>.</summary>
    private void SetBurner(bool on)
    {
        if (isOn != on)
        {
            RotateFireButton();
        }
    }

    /// <summary>The end of the lever's turn: the lever opens again, the flame follows the burner, and a take-off under way goes on.</summary>
    public void SetFire()
    {
        SetBox(fireButton, true);
        if (psPos?.ParticleSystem is { } flame)
        {
            if (isOn)
            {
                flame.Play();
            }
            else
            {
                flame.Stop();
            }
        }
        TakeOff();
    }

    public void HandleFireButton(object sender, Vector2 position) => RotateFireButton();

    public void HandleTakeOffButton(object sender, Vector2 position)
    {
        Kinds.AnalyticsService()?.LogNewEvent("btn_" + "to_" + "map");
        callRoom = TBCameraManager.Instance?.CurrentRoom;
        SetBox(takeOffButton, false);
        goodToGo = true;
        StartRoutine(LetSacksGo());
    }

    /// <summary>Drops the sandbags one by one, half a second apart, then rises (lighting the burner first when it is off).</summary>
    public IEnumerator LetSacksGo()
    {
        var wait = new WaitForSeconds(0.5f);
        foreach (var socket in SandbagSockets())
        {
            SetBox(socket, false);
            socket.DiscardAll();
            yield return wait;
        }
        if (isOn)
        {
            TakeOff();
        }
        else
        {
            RotateFireButton();
        }
    }

    /// <summary>Rises out of view while a take-off is under way; at the top the map opens (<see cref="GoToMap"/>).</summary>
    public void TakeOff()
    {
        if (!goodToGo)
        {
            return;
        }
        PlayAtBalloon(riseSound);
        SetBox(fireButton, false);
        if (EngineObject.Exists(balloon))
        {
            var p = balloon!.Transform.LocalPosition;
            Tweens.LocalMoveTo(balloon, new Vector3(p.X, RisenHeight, p.Z), 1f, Axis.Y)
                .SetSpeed(1f).SetEase(Ease.InSine).OnComplete(SceneObject, nameof(GoToMap));
        }
        else
        {
            GoToMap();
        }
    }

    /// <summary>
    /// At the top of the rise: the sandbags go back, the burner goes out, and, while the camera is still in the room
    /// where take-off was pressed, the passengers are written into the hand-over file and the map opens.
    /// </summary>
    public void GoToMap()
    {
        PutSacksBack();
        SetBurner(false);
        goodToGo = false;
        var camera = TBCameraManager.Instance;
        if (callRoom is not null && camera?.CurrentRoom?.RoomName != callRoom.RoomName)
        {
            Log.Info("Changed room before opening map, landing!");
            LandBalloon();
            return;
        }
        if (MapManager is not { } map)
        {
            Log.Error(SceneObject.Name + ": the balloon has no family map in its scene; it lands again.");
            LandBalloon();
            return;
        }
        map.SetBaloonCharacters(Passengers());
        map.Show();
    }

    /// <summary>Puts each bound sandbag back into its socket under <see cref="sacks"/>.</summary>
    public void PutSacksBack()
    {
        if (sack is null || !EngineObject.Exists(sacks))
        {
            return;
        }
        for (var i = 0; i < sack.Count && i < sacks!.ChildCount; i++)
        {
            if (sack[i]?.Target?.GetComponent<TBDraggableObject>() is not { } bag || !EngineObject.Exists(bag))
            {
                continue;
            }
            if (bag.CurrentSocketParent is { } holder && EngineObject.Exists(holder))
            {
                holder.Discard(bag);
            }
            if (sacks.GetChild(i).SceneObject.GetComponent<TBSocket>() is { } socket)
            {
                socket.Receive(bag, bag.ContainsSocketTag(socket.socketTag));
            }
        }
    }

    /// <summary>
    /// Entering the balloon's room lands a balloon that is not below its landed height; leaving it stops the flight
    /// where it is: the burner lit, the tweens and routines stopped, a puff under way finished, the sandbags back.
    /// </summary>
    public void HandleOnRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        var current = TBCameraManager.Instance?.CurrentRoom ?? room;
        if (balloonSceneLocation is not null && current?.RoomName == balloonSceneLocation.RoomName)
        {
            if (Height >= LandedHeight)
            {
                LandBalloon();
            }
            return;
        }
        SetBurner(true);
        if (EngineObject.Exists(balloon))
        {
            Tweens.Kill(balloon);
        }
        StopAllRoutines();
        FinishTeleports();
        PutSacksBack();
        goodToGo = false;
    }

    /// <summary>
    /// The map's flight ended in the world the balloon stands in, with no load to follow: with the camera in the
    /// balloon's room the balloon comes down at once (unless it is on its way already); elsewhere it waits up there
    /// and lands when the camera comes to its room.
    /// </summary>
    public void LandIfInItsRoom()
    {
        if (balloonSceneLocation is null || TBCameraManager.Instance?.CurrentRoom?.RoomName != balloonSceneLocation.RoomName
            || Height <= LandedHeight || (EngineObject.Exists(balloon) && Tweens.IsTweening(balloon!)))
        {
            return;
        }
        LandBalloon();
    }

    /// <summary>The map closed without a flight: the balloon lands where it took off.</summary>
    public void CancelPressed() => LandBalloon();

    /// <summary>
    /// Before every save: the passengers go into the hand-over file, and a puff under way is finished. While a flight
    /// committed to another app of the family waits in the file, its passengers stay written there: that app seats
    /// them when it starts, and a save here (another window's app, or this one before its switch, whose passengers the
    /// map's opening already wrote) must not put this balloon's in their place.
    /// </summary>
    public void BeforeGoToOtherGame()
    {
        FinishTeleports();
        if (MapManager is not { } map)
        {
            Log.Error("null map manager");
            return;
        }
        if (map.GetMapData() is { pressed: true } waiting && !DuchessMap.IsSceneOfThisApp(waiting.targetScene) && waiting.targetScene.Length > 0)
        {
            return;
        }
        map.SetBaloonCharacters(Passengers());
    }

    /// <summary>The sandbag sockets below <see cref="sacks"/>, in hierarchy order.</summary>
    private IEnumerable<TBSocket> SandbagSockets() =>
        EngineObject.Exists(sacks) ? sacks!.SceneObject.GetComponentsInChildren<TBSocket>(includeInactive: true).Where(s => s.Transform != sacks) : [];

    private void PlayAtBalloon(AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }
        TBSoundManager.Instance?.Play(clip, new SoundOptions { Volume = 1f, Is3D = true, Target = EngineObject.Exists(balloon) ? balloon!.Transform : Transform });
    }
}

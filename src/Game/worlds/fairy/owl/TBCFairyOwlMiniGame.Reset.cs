using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Zentra;
using Toybox.Engine.UI;

namespace Toybox.Custom;

/// <summary>The owl game's end: the reset that restores the room, the reward's gem flight, and the hiding and restoring of the interfaces.</summary>
public partial class TBCFairyOwlMiniGame
{
    /// <summary>
    /// Ends a game and restores the room: music off, interfaces and hidden objects back, pets and menu reset, the
    /// game's object, exit button, pop-up and gem hidden. It leaves <see cref="isBeingPlayed"/> as it is.
    /// </summary>
    public void ResetMiniGame()
    {
        ac?.Stop();
        ShowOtherUI();
        OwlSteps.Show(eyesInTheDark, false);
        if (EngineObject.Exists(hole))
        {
            hole!.Position = defaultPosition;
        }
        foreach (var obj in allDraggables)
        {
            OwlSteps.Show(obj, true);
        }
        allDraggables.Clear();
        foreach (var pet in pets)
        {
            if (!EngineObject.Exists(pet))
            {
                continue;
            }
            pet!.ResetMiniGame();
            OwlSteps.Show(pet.SpriteParentObject, false);
        }
        Menu?.ResetMiniGame();
        _running = false;
        SceneObject.SetActive(false);
        OwlSteps.Show(exitButton?.SceneObject, false);
        OwlSteps.Show(popUp, false);
        popUpIsActive = false;
        StopRoutine(floatingGemRoutine);
        floatingGemRoutine = null;
        OwlSteps.Show(wonFloatingGem, false);
        AnalyticsManager.Instance?.Analytics?.LogRoom(ParentsRoom, 0f);
    }

    /// <summary>Keeps the reward pop-up at the centre of the screen while the game's object is active.</summary>
    public IEnumerator SetPopUpMiddle()
    {
        var camera = Camera.Main;
        while (true)
        {
            if (EngineObject.Exists(popUp))
            {
                popUp!.Transform.Position = OwlSteps.ScreenPoint(camera, Device.ScreenWidth / 2f, Device.ScreenHeight / 2f);
            }
            yield return null;
        }
    }

    /// <summary>An entry point for the scene: pins the pop-up to the screen's centre.</summary>
    public void SetPopUpAlwaysMiddle() => StartRoutine(SetPopUpMiddle());

    /// <summary>The reward: the gem flies from the pop-up to the dispenser in 0.75 s, smoke plays, and the dispenser gives two gems.</summary>
    public IEnumerator MoveGemToPlace()
    {
        if (!rClickSpawner.IsAssigned || rClickSpawner.GetTarget<TBClickSpawner>() is not { } dispenser)
        {
            Log.Warning(NoDispenserMessage, this);
            yield break;
        }
        temp = dispenser;
        OwlSteps.Show(wonFloatingGem, true);
        var from = EngineObject.Exists(popUp) ? popUp!.Transform.Position : Transform.Position;
        var to = (EngineObject.Exists(dispenser.spawnTarget) ? dispenser.spawnTarget! : dispenser.Transform).Position;
        var endTime = Time.GameTime + GemFlight;
        while (endTime > Time.GameTime)
        {
            if (EngineObject.Exists(wonFloatingGem))
            {
                wonFloatingGem!.Transform.Position = Vector3.Lerp(from, to, 1f - (endTime - Time.GameTime) / GemFlight);
            }
            yield return null;
        }
        OwlSteps.Show(wonFloatingGem, false);
        _running = false;
        SceneObject.SetActive(false);
        greenGemSmoke?.ParticleSystem?.Play();
        if (EngineObject.Exists(temp))
        {
            temp!.GenerateNewItem();
            temp.GenerateNewItem();
        }
        ResetMiniGame();
    }

    /// <summary>
    /// Hides the registered interfaces in their order and records what it hid: one without a canvas is deactivated,
    /// one whose canvas is on has its canvas switched off. One already hidden (a canvas already off, an interface
    /// already inactive or already recorded) is left alone and not recorded, so that a restore never shows what was
    /// hidden before the game.
    /// </summary>
    public void HideOtherUI()
    {
        foreach (var entry in TBUserInterface.Interfaces.ToArray())
        {
            if (!EngineObject.Exists(entry) || disabledInterfaces.Contains(entry))
            {
                continue;
            }
            if (entry.GetComponent<Canvas>() is { } canvas)
            {
                if (canvas.Enabled)
                {
                    canvas.Enabled = false;
                    disabledInterfaces.Add(entry);
                }
                continue;
            }
            if (entry.SceneObject.ActiveSelf)
            {
                entry.SceneObject.SetActive(false);
                disabledInterfaces.Add(entry);
            }
        }
    }

    /// <summary>
    /// Shows again what <see cref="HideOtherUI"/> hid and forgets it. While the current room is the world's aquarium
    /// nothing is shown and the record is kept (<see cref="restoreDeferred"/>), for the next room change to restore.
    /// </summary>
    public void ShowOtherUI()
    {
        var current = TBCameraManager.Instance?.CurrentRoom;
        if (TBGeneralGameManager.Instance?.ReturnReferencedRoom(AquariumRoom) is { } aquarium && current is not null
            && (ReferenceEquals(current, aquarium) || current.RoomName == aquarium.RoomName))
        {
            restoreDeferred = disabledInterfaces.Count > 0;
            return;
        }
        foreach (var entry in disabledInterfaces)
        {
            if (!EngineObject.Exists(entry))
            {
                continue;
            }
            if (entry.GetComponent<Canvas>() is { } canvas)
            {
                canvas.Enabled = true;
            }
            else
            {
                entry.SceneObject.SetActive(true);
            }
        }
        disabledInterfaces.Clear();
        restoreDeferred = false;
    }
}

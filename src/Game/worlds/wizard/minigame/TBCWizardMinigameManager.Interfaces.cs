using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Engine.UI;

namespace Toybox.Custom.Wizard;

/// <summary>The mini-game's own hiding and restoring of the other interfaces, and its save and load hooks.</summary>
public partial class TBCWizardMinigameManager
{
    /// <summary>
    /// Hides every registered interface and records what it hid: one without a canvas is deactivated, one whose
    /// canvas is on has its canvas switched off, one whose canvas is already off is left alone. Graphic raycasters
    /// are not touched.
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
            entry.SceneObject.SetActive(false);
            disabledInterfaces.Add(entry);
        }
    }

    /// <summary>
    /// Shows again what <see cref="HideOtherUI"/> hid and forgets it. While the current room is the world's
    /// aquarium nothing is shown and the record is kept; the first room change after it shows them.
    /// </summary>
    public void ShowOtherUI()
    {
        var cameras = TBCameraManager.Instance;
        if (TBGeneralGameManager.Instance?.ReturnReferencedRoom(AquariumRoom) is { } aquarium && cameras is not null
            && ReferenceEquals(cameras.CurrentRoom, aquarium))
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

    /// <summary>Before a scene save: the score texts hidden, the dragon held still, every routine and scroll stopped.</summary>
    public void HandleBeforeSave()
    {
        Show(scoreText, false);
        Show(scoreNumberUI, false);
        Show(gameOver, false);
        FreezeDragon();
        StopAllRoutines();
        StopScrolling();
    }

    /// <summary>After a scene load: the best score read again and shown in its number, the run frozen as the save left it and over.</summary>
    public void OnAfterLoad()
    {
        highScoreNumber = Preferences.GetInt(HighScoreKey, 0);
        SetText(highScoreNumberUI, highScoreNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        FreezeDragon();
        Show(scoreText, false);
        Show(scoreNumberUI, false);
        Show(gameOver, false);
        StopAllRoutines();
        StopScrolling();
        // No run goes on after a load, whatever the save kept: a dragon drawn where an earlier one lay on the floor
        // would otherwise end, on the room's entry, a round the child never began, and the sky took no taps.
        isDead = true;
    }

    private void FreezeDragon()
    {
        if (EngineObject.Exists(dragonToTap) && dragonToTap!.GetComponent<Rigidbody2D>() is { } body)
        {
            body.Constraints = RigidbodyConstraints2D.FreezePosition;
        }
    }

    private void StopScrolling()
    {
        foreach (var obstacle in obstacles)
        {
            Tweens.Kill(obstacle?.Target);
        }
        foreach (var cloud in clouds)
        {
            Tweens.Kill(cloud?.Target);
        }
    }
}

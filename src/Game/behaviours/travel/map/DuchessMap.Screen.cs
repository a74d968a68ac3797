using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Engine.Tweening;
using Toybox.Engine.UI;

namespace Toybox.Extensions;

/// <summary>Showing and hiding the map screen, the back button, and the balloon picture's hovering.</summary>
public partial class DuchessMap : IFamilyMap
{
    /// <summary>The analytics event of the map's buttons ("btn_map_"), followed by the button's own part.</summary>
    public const string MapButtonEvent = "btn_" + "map" + "_";

    /// <summary>The back button's part of its analytics event.</summary>
    public const string ExitEvent = "exit";

    /// <summary>How far the balloon picture rises and sinks while it hovers.</summary>
    public static readonly Vector3 HoverLift = new(0f, 50f, 0f);

    /// <summary>Raised when the map closes without a flight; the world balloon lands on it.</summary>
    public event Action? cancelPressed;

    [NonSerialized] private bool isVisible;
    [NonSerialized] private GameEntry? pressedEntry;
    [NonSerialized] private Routine? howeringAnimationBalloon;
    [NonSerialized] private Vector3 initialBallonPosition;
    [NonSerialized] private readonly List<TBUserInterface> disabledInterfaces = new();
    [NonSerialized] private Vector2 baloonInitialPosition;

    /// <summary>Whether the map is showing.</summary>
    public bool IsVisible => isVisible;

    /// <summary>The entry being flown to, or none; while there is one, taps on entries and the back button are ignored.</summary>
    public GameEntry? PressedEntry => pressedEntry;

    /// <summary>The balloon picture's resting position, recorded when the map first shows.</summary>
    public Vector2 BaloonInitialPosition => baloonInitialPosition;

    /// <summary>
    /// Opens the map over the scene (nothing when it already shows): the fingers let go of what they hold, the other
    /// interfaces hide, the balloon picture goes back to its resting place (recorded the first time) and hovers.
    /// </summary>
    public void Show()
    {
        if (isVisible)
        {
            return;
        }
        TBCameraManager.Instance?.DropAllObjects();
        HideOtherUI(GetComponent<TBUserInterface>());
        SetCanvas(true);
        isVisible = true;
        SetBalloonMachine(true);
        if (balloon is not null)
        {
            var rect = RectTransform.Of(balloon);
            if ((int)baloonInitialPosition.X != 0 || (int)baloonInitialPosition.Y != 0)
            {
                rect.AnchoredPosition = baloonInitialPosition;
            }
            else
            {
                var local = balloon.Transform.LocalPosition;
                baloonInitialPosition = new Vector2(local.X, local.Y);
                Log.Info("Family map: the balloon picture rests at " + baloonInitialPosition + ".", this);
            }
        }
        StartBalloonHowering();
        SetGlows(false);
    }

    /// <summary>
    /// Closes the map (nothing when it does not show): the other interfaces come back; <paramref name="cancelled"/>
    /// raises <see cref="cancelPressed"/>. No entry is flown to afterwards.
    /// </summary>
    public void Hide(bool cancelled)
    {
        if (!isVisible)
        {
            return;
        }
        ShowOtherUI();
        SetCanvas(false);
        isVisible = false;
        if (cancelled)
        {
            cancelPressed?.Invoke();
        }
        pressedEntry = null;
    }

    /// <summary>The back button: closes the map without a flight (ignored during a flight).</summary>
    public void ExitButton()
    {
        if (pressedEntry is not null)
        {
            return;
        }
        Kinds.AnalyticsService()?.LogNewEvent(MapButtonEvent + ExitEvent);
        StopBalloonHowering();
        if (balloon is not null)
        {
            balloon.Transform.LocalPosition = initialBallonPosition;
        }
        Hide(true);
        crossPromoBalloon?.Hide();
    }

    /// <summary>
    /// A room change while the map shows closes it without a flight. During a flight and its switch the map stays:
    /// the switch itself moves the camera (the app left goes back to its room as it pauses), and that must not
    /// cancel the flight the hand-over file already carries.
    /// </summary>
    public void RoomChanged(TBGeneralGameManager.RoomInformations? room)
    {
        if (!isVisible || pressedEntry is not null)
        {
            return;
        }
        if (balloon is not null)
        {
            Tweens.Kill(balloon);
        }
        Hide(true);
    }

    /// <summary>Starts the balloon picture's hovering (again).</summary>
    public void StartBalloonHowering()
    {
        StopBalloonHowering();
        if (balloon is not null)
        {
            howeringAnimationBalloon = StartRoutine(HowerBalloon());
        }
    }

    /// <summary>Stops the balloon picture's hovering where it is.</summary>
    public void StopBalloonHowering()
    {
        if (howeringAnimationBalloon is not null)
        {
            StopRoutine(howeringAnimationBalloon);
            howeringAnimationBalloon = null;
        }
    }

    /// <summary>Up and down for ever, each half eased over 9 s of game time.</summary>
    private IEnumerator HowerBalloon()
    {
        var target = balloon!.Transform;
        initialBallonPosition = target.LocalPosition;
        while (true)
        {
            foreach (var lift in new[] { HoverLift, -HoverLift })
            {
                var start = target.LocalPosition;
                var end = start + lift;
                var t = 0f;
                while (t < 3f)
                {
                    t += Time.DeltaTime / 3f;
                    target.LocalPosition = Vector3.Lerp(start, end, TBCDuchessEaseTypes.EaseInOutSine(MathF.Min(t, 3f), 0f, 1f, 3f));
                    yield return null;
                }
            }
        }
    }

    /// <summary>Hides every other interface that shows, remembering it.</summary>
    public void HideOtherUI(TBUserInterface? own) => TBUserInterface.HideAll(own, disabledInterfaces);

    /// <summary>Brings back the interfaces <see cref="HideOtherUI"/> hid.</summary>
    public void ShowOtherUI()
    {
        TBUserInterface.RestoreAll(disabledInterfaces);
        disabledInterfaces.Clear();
    }

    private void SetCanvas(bool on)
    {
        if (canvas is not null)
        {
            canvas.Enabled = on;
        }
        if (raycaster is not null)
        {
            raycaster.Enabled = on;
        }
    }

    private void SetBalloonMachine(bool on)
    {
        if (balloon?.GetComponent<StateMachine>() is { } machine)
        {
            machine.Enabled = on;
        }
    }

    private void SetGlows(bool on)
    {
        foreach (var entry in entrys)
        {
            entry?.glow?.SetActive(on);
        }
    }
}

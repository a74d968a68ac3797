/*
 * Drives a hand tool that is dragged onto a log in a work socket. While the tool is held over the
 * socket, OnOverSocketHold snaps it to the log and schedules DelayingAnimation once; that starts
 * the Strokes routine for the tool's kind, which ends in AfterAnimation and tells the log. Letting
 * go or leaving a socket cancels whatever part of this is pending. isOver and alreadyCalled hold
 * the state of one visit, and leaving the work socket clears them.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A carpentry tool: held a second over a work socket with a log it can work, it snaps onto the log and plays
/// three strokes of its motion with a sound each; after them the log records the tool.
/// </summary>
public class TBECarpentry : TBInteractive
{
    public enum Tools
    {
        saw = 0,
        handsaw = 1,
        hammer = 2,
        axe = 3,
        screwDriver = 4,
        planer = 5,
    }

    /// <summary>How long the tool settles over the log before it strikes.</summary>
    public const float SettleTime = 1f;

    public Tools tool;
    public TBSocketTag socket = new();
    public string animName = "";
    public AudioClip? carpentrySound;
    [NonSerialized] public bool isOver;
    /// <summary>
    /// Keeps the hold callback from scheduling the strokes again; only leaving the work socket
    /// clears it, so one visit gives one run at most.
    /// </summary>
    [NonSerialized] public bool alreadyCalled;
    [NonSerialized] public TBSocket? lastSocket;
    [NonSerialized] public Vector3 defaultPosition;
    [NonSerialized] public Vector3 defaultRotation;

    [NonSerialized] private Vector3 _ownRotation;
    [NonSerialized] private Routine? _strokes;

    private Transform? Picture => SceneObject.GetComponentInChildren<SpriteRenderer>()?.Transform;

    protected override void Start()
    {
        if (Picture is { } picture)
        {
            defaultPosition = picture.LocalPosition;
            defaultRotation = picture.LocalEulerAngles;
        }
        // Kept because the snap overwrites the tool's angle; leaving the work socket puts this one
        // back.
        _ownRotation = Transform.LocalEulerAngles;
    }

    public override void OnPointerUp(object sender, Vector2 position) => ResetTool();

    private static TBECarpentryLog? LogIn(TBSocket s) =>
        s.NumOfChilds > 0 ? s.SceneObject.GetComponentInChildren<TBECarpentryLog>() : null;

    public override void OnOverSocketHold(object sender, TBSocket over)
    {
        if (over.socketTag.name == socket.socketTag.name && LogIn(over) is { } log && log.CanBeWorked(tool))
        {
            WorldPosition = over.WorldPosition + socket.offset;
            Transform.LocalEulerAngles = new Vector3(0f, 0f, socket.rotate);
            isOver = true;
        }
        if (isOver && !alreadyCalled)
        {
            lastSocket = over;
            alreadyCalled = true;
            Invoke(nameof(DelayingAnimation), SettleTime);
        }
    }

    /// <summary>
    /// Leaving the work socket stops the strokes and turns the tool back to its own rest angle; the tool's position
    /// stays with the finger.
    /// </summary>
    public override void OnOverSocketExit(object sender, TBSocket over)
    {
        if (over.socketTag.name == socket.socketTag.name)
        {
            lastSocket = null;
            isOver = false;
            CancelInvoke(nameof(DelayingAnimation));
            StopStrokes();
            Transform.LocalEulerAngles = _ownRotation;
            alreadyCalled = false;
        }
        // Runs for a socket of any tag, so leaving one also cancels the wait and recentres the
        // picture.
        ResetTool();
    }

    /// <summary>
    /// Ends the work at either stage: the settling wait by CancelInvoke, a running routine by
    /// StopStrokes. The log is then not told, since AfterAnimation is the routine's last step.
    /// </summary>
    public void ResetTool()
    {
        CancelInvoke(nameof(DelayingAnimation));
        if (Picture is { } picture)
        {
            picture.LocalPosition = Vector3.Zero;
            picture.LocalEulerAngles = Vector3.Zero;
        }
        StopStrokes();
    }

    private void StopStrokes()
    {
        if (_strokes is not null)
        {
            StopRoutine(_strokes);
            _strokes = null;
        }
    }

    public void DelayingAnimation()
    {
        _strokes = StartRoutine(tool switch
        {
            Tools.hammer => YMoveHammer(),
            Tools.axe or Tools.screwDriver => YMoveAxe(),
            Tools.saw or Tools.handsaw => YMoveHandSaw(),
            _ => YMovePlaner(),
        });
    }

    public void AfterAnimation()
    {
        // The routine calls this as its last step, so its handle is dropped first and StopStrokes
        // has no finished routine to stop.
        _strokes = null;
        if (lastSocket is not null && lastSocket.SceneObject.GetComponentInChildren<TBECarpentryLog>() is { } log)
        {
            log.WorkingOnTheLog(tool);
        }
    }

    /// <summary>A stroke phase's length and the divisor of its progress: turning tools turn within the last 0.12 s.</summary>
    public static (float Length, float Divisor) Phase(bool turning, int phase) =>
        (phase == 0 ? 0.2f : 0.4f, turning ? 0.12f : phase == 0 ? 0.2f : 0.4f);

    public IEnumerator YMoveHammer() => Strokes(turn: -90f, slide: null, soundAtStart: false);

    public IEnumerator YMoveAxe() => Strokes(turn: 90f, slide: null, soundAtStart: false);

    public IEnumerator YMoveHandSaw() => Strokes(turn: null, slide: new Vector2(-0.4f, -0.2f), soundAtStart: false);

    public IEnumerator YMovePlaner() => Strokes(turn: null, slide: new Vector2(-0.4f, 0f), soundAtStart: true);

    /// <summary>
    /// Three strokes of two phases each, out in 0.2 s and back in 0.4 s, so about 1.8 s in all.
    /// Either a turn or a slide is given, and the null one leaves that value alone.
    /// </summary>
    private IEnumerator Strokes(float? turn, Vector2? slide, bool soundAtStart)
    {
        var picture = Picture;
        for (var stroke = 0; stroke < 3; stroke++)
        {
            if (soundAtStart)
            {
                PlayStroke();
            }
            for (var phase = 0; phase < 2; phase++)
            {
                var sign = phase == 0 ? 1f : -1f;
                var (length, divisor) = Phase(turn is not null, phase);
                // Read anew in each phase, so the opposite sign brings the picture back: the saw
                // goes from 0 to (-0.4, -0.2), then adds (0.4, 0.2) and is at 0 again.
                var startAngle = picture?.LocalEulerAngles.Z ?? 0f;
                var startPos = picture?.LocalPosition ?? Vector3.Zero;
                var endAngle = startAngle + sign * (turn ?? 0f);
                var endPos = startPos + sign * new Vector3(slide ?? Vector2.Zero, 0f);
                var end = Time.GameTime + length;
                while (Time.GameTime < end)
                {
                    // In a turning tool's first phase, 0.2 s remaining gives 1 - 0.2 / 0.12,
                    // clamped to 0, so it waits 0.08 s and then turns; a slide divides by its full
                    // length and moves from the start.
                    var t = Math.Clamp(1f - (end - Time.GameTime) / divisor, 0f, 1f);
                    Apply(picture, turn is not null, startAngle + (endAngle - startAngle) * t, Vector3.Lerp(startPos, endPos, t));
                    yield return null;
                }
                // The loop ends once the time is reached, usually without having drawn t = 1, so
                // the exact end is set here; the next phase starts from it.
                Apply(picture, turn is not null, endAngle, endPos);
                if (phase == 0 && !soundAtStart)
                {
                    PlayStroke();
                }
            }
        }
        AfterAnimation();
    }

    private static void Apply(Transform? picture, bool turning, float angle, Vector3 position)
    {
        if (picture is null)
        {
            return;
        }
        if (turning)
        {
            picture.LocalEulerAngles = picture.LocalEulerAngles with { Z = angle };
        }
        else
        {
            picture.LocalPosition = position;
        }
    }

    private void PlayStroke()
    {
        if (carpentrySound is not null)
        {
            TBSoundManager.Instance?.Play(carpentrySound);
        }
    }
}

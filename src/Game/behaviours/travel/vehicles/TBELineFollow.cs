using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Keeps line renderers stretched between pairs of scene objects (a string between a pull-along toy and its
/// handle): once at start, and on request every frame for a while or until asked to stop.
/// </summary>
public class TBELineFollow : TBComponent
{
    /// <summary>One line and the two objects its ends stay on.</summary>
    public struct LineData
    {
        public RComponent line;
        public RSceneObject start;
        public RSceneObject end;
    }

    public LineData[] lineData = Array.Empty<LineData>();

    /// <summary>The sorting order given to the lines when above 0.</summary>
    public int order;

    [NonSerialized] public bool canRun;
    [NonSerialized] private Routine? _follow;

    protected override void Start() => ConnectLine();

    /// <summary>Puts each line's first point on its start object and its second on its end object.</summary>
    public void ConnectLine()
    {
        if (lineData is null)
        {
            return;
        }
        foreach (var entry in lineData)
        {
            if (entry.line is not { IsAssigned: true } || entry.start is not { IsAssigned: true } || entry.end is not { IsAssigned: true })
            {
                continue;
            }
            if (entry.line.GetTarget<LineRenderer>() is not { } renderer)
            {
                continue;
            }
            renderer.SetPosition(0, entry.start.Target!.Transform.Position);
            renderer.SetPosition(1, entry.end.Target!.Transform.Position);
            if (order > 0)
            {
                renderer.SortingOrder = order;
            }
        }
    }

    /// <summary>Keeps the lines attached every frame for <paramref name="time"/> seconds, or until <see cref="StopFollow"/> when it is 0 or less.</summary>
    public void FollowLine(float time)
    {
        StopFollow();
        canRun = true;
        _follow = StartRoutine(time > 0f ? FollowFor(time) : FollowWhileAllowed());
    }

    public void StopFollow()
    {
        canRun = false;
        if (_follow is not null)
        {
            StopRoutine(_follow);
            _follow = null;
        }
    }

    private IEnumerator FollowFor(float time)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            ConnectLine();
            elapsed += Time.DeltaTime;
            yield return null;
        }
        yield return null;
        _follow = null;
    }

    private IEnumerator FollowWhileAllowed()
    {
        while (canRun)
        {
            ConnectLine();
            yield return null;
        }
        _follow = null;
    }
}

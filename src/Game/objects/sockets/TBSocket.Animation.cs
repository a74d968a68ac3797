using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

public partial class TBSocket
{
    /// <summary>
    /// Carries a received object from where it was dropped to its place (optionally lifting it first), one step
    /// per frame, then finishes the reception. While the socket's item sorting runs, it stops and finishes in place.
    /// </summary>
    public IEnumerator YSocketEnterAnimation(TBDraggableObject draggable, Vector2 target, float rotation, bool playSound, TBSocketTag tagData) =>
        new SocketEnterAnimation(this, draggable, target, rotation, playSound, tagData).Run();

    /// <summary>Spreads the objects of an unlimited socket with several places evenly over its width.</summary>
    public void SortCharacters()
    {
        if (maxAcceptedItems >= 0 || objectsSplits <= 1)
        {
            return;
        }
        if (sortRoutine is not null)
        {
            StopRoutine(sortRoutine);
        }
        sortRoutine = null;
        var routine = StartRoutine(YSortItems());
        if (!routine.IsDone)
        {
            sortRoutine = routine;
        }
    }

    /// <summary>The centres (world x) of the socket's places: one per whole slot, centred within its width.</summary>
    public List<float> SlotCentres()
    {
        var centres = new List<float>();
        if (Collider is not { } collider || objectsSplits <= 0)
        {
            return centres;
        }
        var b = collider.Bounds;
        var width = b.Size.X;
        var slot = width / objectsSplits;
        if (slot <= 0f)
        {
            return centres;
        }
        var n = (int)(width / slot + 1e-4f);
        var margin = (width - slot * n) / 2f;
        for (var i = 0; i < n; i++)
        {
            centres.Add(b.Min.X + margin + slot / 2f + slot * i);
        }
        return centres;
    }

    public IEnumerator YSortItems()
    {
        if (Count == 0)
        {
            sortRoutine = null;
            yield break;
        }
        var snapshot = socketDraggablesList.ToList();
        var centres = SlotCentres();
        var p = 0f;
        while (true)
        {
            var targets = new Dictionary<TBDraggableObject, float>();
            foreach (var item in snapshot)
            {
                if (!EngineObject.Exists(item) || centres.Count == 0)
                {
                    continue;
                }
                var candidates = centres.ToList();
                var chosen = 0f;
                while (candidates.Count > 0)
                {
                    var k = GetClosest(candidates, item.WorldPositionX);
                    chosen = candidates[k];
                    var mine = MathF.Abs(item.WorldPositionX - chosen);
                    var slot = chosen;
                    var taken = snapshot.Any(o => !ReferenceEquals(o, item) && EngineObject.Exists(o) && MathF.Abs(o.WorldPositionX - slot) < mine);
                    if (!taken)
                    {
                        break;
                    }
                    candidates.RemoveAt(k);
                }
                targets[item] = chosen;
            }
            p += Time.DeltaTime * 2.2f;
            foreach (var (item, t) in targets)
            {
                if (!socketDraggablesList.Contains(item))
                {
                    continue;
                }
                item.WorldPositionX = EngineMath.Lerp(item.WorldPositionX, t, p);
                if (GoToAnchorY)
                {
                    item.WorldPositionY = EngineMath.Lerp(item.WorldPositionY, WorldPositionY, p);
                }
            }
            yield return null;
            if (p >= 1f)
            {
                sortRoutine = null;
                yield break;
            }
        }
    }

    /// <summary>The index of the nearest value (the lower index on ties); −1 for an empty list.</summary>
    public static int GetClosest(IReadOnlyList<float> values, float value)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < values.Count; i++)
        {
            var d = MathF.Abs(values[i] - value);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }
}

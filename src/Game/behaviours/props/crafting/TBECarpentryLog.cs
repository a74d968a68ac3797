/*
 * Keeps which tools have worked a log and picks the picture that goes with its state. A carpentry
 * tool asks CanBeWorked before it snaps on and calls WorkingOnTheLog after its strokes, which
 * marks the tool in the combinations and then looks for a complete one. The socket callbacks swap
 * the plain and in-socket pictures only until the log is treated or finished.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A log for the carpentry tools: it records the tools that worked it, and when both tools of one of its
/// combinations have, it shows that combination's result and can no longer be worked.
/// </summary>
public class TBECarpentryLog : TBInteractive
{
    /// <summary>Two tools whose work together gives a result picture.</summary>
    [Serializable]
    public struct Combinations
    {
        public TBECarpentry.Tools tool1;
        public bool hasBeenWorkedTool1;
        public TBECarpentry.Tools tool2;
        public bool hasBeenWorkedTool2;
        public Sprite? result;
    }

    public Sprite? normalSprite;
    public Sprite? inSocketSprite;
    public Sprite? treatedSprite;
    public Combinations[] combinations = Array.Empty<Combinations>();
    public bool canBeWorked = true;
    [NonSerialized] public SpriteRenderer? sr;

    protected override void Start() => sr = SceneObject.GetComponentInChildren<SpriteRenderer>();

    public bool CanBeWorked(TBECarpentry.Tools tool) => canBeWorked && combinations.Any(c => c.tool1 == tool || c.tool2 == tool);

    public void WorkingWith(TBECarpentry.Tools tool)
    {
        // Combinations is a struct, so the flags are set through the index; a loop variable would
        // be a copy. One tool is marked in each combination that names it.
        for (var i = 0; i < combinations.Length; i++)
        {
            if (combinations[i].tool1 == tool)
            {
                combinations[i].hasBeenWorkedTool1 = true;
            }
            if (combinations[i].tool2 == tool)
            {
                combinations[i].hasBeenWorkedTool2 = true;
            }
        }
    }

    public void CombinationFound()
    {
        foreach (var c in combinations)
        {
            // The first complete combination in array order wins. With saw and planer, the saw
            // sets one flag, the planer the other, and the result then replaces the treated
            // picture.
            if (c.hasBeenWorkedTool1 && c.hasBeenWorkedTool2)
            {
                Show(c.result);
                canBeWorked = false;
                return;
            }
        }
    }

    public void WorkingOnTheLog(TBECarpentry.Tools tool)
    {
        // Shown first so that a result found below can replace it.
        Show(treatedSprite);
        if (CanBeWorked(tool))
        {
            WorkingWith(tool);
            CombinationFound();
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (sr is not null && sr.Sprite != treatedSprite && canBeWorked)
        {
            Show(inSocketSprite);
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (sr is not null && sr.Sprite != treatedSprite && canBeWorked)
        {
            Show(normalSprite);
        }
    }

    private void Show(Sprite? sprite)
    {
        sr ??= SceneObject.GetComponentInChildren<SpriteRenderer>();
        // A picture left unset keeps the current one.
        if (sr is not null && sprite is not null)
        {
            sr.Sprite = sprite;
        }
    }
}

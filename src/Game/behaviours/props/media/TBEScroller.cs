/*
 * Shows one object of a row and, on a press of either button, slides its neighbour in while the
 * shown one slides out. Starting hooks up the buttons and leaves just the object at activeSet
 * visible. Press picks and places next, then Scroll moves next and current together, frame by
 * frame. Scroll commits activeSet and current at its end and, through disableInput, keeps presses
 * out while it runs.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A carousel showing one object of its row at a time; its left and right buttons slide the neighbour in from the side.</summary>
public class TBEScroller : TBComponent
{
    public const float ShortestSlide = 0.1f;

    public event Delegate? OnReachedLeftEnd;
    public event Delegate? OnReachedRightEnd;
    public event Delegate? OnScroll;

    public TBClickableObject? rightButton;
    public TBClickableObject? leftButton;
    public float slideDistance;
    public float slideTime;
    public List<SceneObject> objects = new();
    public AudioClip? dressChangeSound;
    public bool loop;
    public int activeSet;
    [NonSerialized] public SceneObject? next;
    [NonSerialized] public SceneObject? current;
    [NonSerialized] public bool disableInput;
    public AudioClip? scrollSound;
    public float scrollVolume = 1f;

    protected override IEnumerator? StartAsRoutine() => Starting();

    private IEnumerator Starting()
    {
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        // Scroll divides by slideTime, so a zero left in the settings is replaced before a button
        // can start a slide.
        if (slideTime == 0f)
        {
            slideTime = ShortestSlide;
        }
        if (rightButton is not null)
        {
            rightButton.OnPointerDown += HandleRightClick;
        }
        if (leftButton is not null)
        {
            leftButton.OnPointerDown += HandleLeftClick;
        }
        foreach (var o in objects)
        {
            if (o is not null && EngineObject.Exists(o))
            {
                o.SetActive(false);
            }
        }
        // With an empty row current stays null; Press returns on such a row, so it never starts
        // Scroll there.
        if (objects.Count == 0)
        {
            yield break;
        }
        // A saved index past a shortened row shows the nearest end.
        activeSet = Math.Clamp(activeSet, 0, objects.Count - 1);
        current = objects[activeSet];
        current?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (rightButton is not null)
        {
            rightButton.OnPointerDown -= HandleRightClick;
        }
        if (leftButton is not null)
        {
            leftButton.OnPointerDown -= HandleLeftClick;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Wraps one step past either end when loop is on: in a row of 4, index 4 gives 0 and -1 gives
    /// 3. Without loop the index comes back unchanged, so Press has to stop at the ends itself.
    /// </summary>
    public int LoopCheck(int index)
    {
        if (!loop)
        {
            return index;
        }
        if (index >= objects.Count)
        {
            return 0;
        }
        return index < 0 ? objects.Count - 1 : index;
    }

    public void HandleLeftClick(object sender, Vector2 position) => Press(left: true);

    public void HandleRightClick(object sender, Vector2 position) => Press(left: false);

    private void Press(bool left)
    {
        if (disableInput || objects.Count == 0 || (!loop && (left ? activeSet == 0 : activeSet + 1 >= objects.Count)))
        {
            return;
        }
        if (scrollSound is not null)
        {
            TBSoundManager.Instance?.Play(scrollSound, scrollVolume);
        }
        next = objects[LoopCheck(activeSet + (left ? -1 : 1))];
        var at = objects[LoopCheck(activeSet)].Transform.Position;
        // The neighbour waits on the side of the pressed button, and Scroll shifts by the opposite
        // amount. With the shown object at x 2 and slideDistance 5, a right press puts next at 7;
        // both then move by -5, to 2 and -3.
        next.Transform.Position = at + new Vector3(left ? -slideDistance : slideDistance, 0f, 0f);
        next.SetActive(true);
        StartRoutine(Scroll(slideLeft: !left));
    }

    public IEnumerator Scroll(bool slideLeft)
    {
        OnScroll?.Invoke(this);
        disableInput = true;
        var shift = new Vector3(slideLeft ? -slideDistance : slideDistance, 0f, 0f);
        var nextStart = next!.Transform.Position;
        var currentStart = current!.Transform.Position;
        var end = Time.GameTime + slideTime;
        while (Time.GameTime <= end)
        {
            // The share of the slide done: with slideTime 0.5 and 0.2 seconds left, 1 - 0.2 / 0.5
            // = 0.6.
            var f = 1f - (end - Time.GameTime) / slideTime;
            next.Transform.Position = Vector3.Lerp(nextStart, nextStart + shift, f);
            current.Transform.Position = Vector3.Lerp(currentStart, currentStart + shift, f);
            yield return null;
        }
        // The loop rarely ends on a share of exactly 1, so both are set to their end places;
        // otherwise small errors would add up over many slides.
        next.Transform.Position = nextStart + shift;
        current.Transform.Position = currentStart + shift;
        current.SetActive(false);
        activeSet = LoopCheck(activeSet + (slideLeft ? 1 : -1));
        current = next;
        next = null;
        disableInput = false;
        // A row that does not wrap says when the slide brought it to one of its ends.
        if (!loop && activeSet == 0)
        {
            OnReachedLeftEnd?.Invoke(this);
        }
        if (!loop && activeSet == objects.Count - 1)
        {
            OnReachedRightEnd?.Invoke(this);
        }
    }
}

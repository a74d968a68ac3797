using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Custom;

/// <summary>
/// A picture-combination lock of three wheels. A tap steps a wheel's display to the next picture of
/// <see cref="spriteList"/>; when all three show the same picture the safe's state machine (on the object of
/// <see cref="rNewSafe"/>) gets "isEqual" true, "index" the picture's number and then "OnTrigger". Otherwise the
/// wheels blink: the odd one when two agree, all three when no two do. Taps share one short cool-down.
/// </summary>
public class TBCDuchessSafeDoor : TBComponent
{
    /// <summary>Seconds after an accepted tap during which every wheel ignores taps.</summary>
    public const float CooldownSeconds = 0.3f;

    /// <summary>Seconds a blinking display stays shown, and then hidden, in each of its <see cref="Blinks"/>.</summary>
    public const float BlinkSeconds = 0.3f;

    public const int Blinks = 3;

    public const string IsEqualVariable = "isEqual";
    public const string IndexVariable = "index";
    public const string TriggerEvent = "OnTrigger";

    public List<Sprite?> spriteList = new();
    public TBClickableObject? click1;
    public TBClickableObject? click2;
    public TBClickableObject? click3;
    public SpriteRenderer? pos1;
    public SpriteRenderer? pos2;
    public SpriteRenderer? pos3;
    public RSceneObject? rNewSafe;
    public bool inCooldown;

    [NonSerialized] public StateMachine? newSafe;

    [NonSerialized] private bool _listening;
    [NonSerialized] private bool _emptyListLogged;

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        // The scene's references are bound by id once the saved scene is in; until then the wheels stay deaf.
        while (rNewSafe is not { IsAssigned: true })
        {
            yield return null;
        }
        newSafe = StateMachine.Of(rNewSafe.target);
        if (newSafe is null)
        {
            Log.Warning($"The safe door '{Name}' found no state machine on '{rNewSafe.target!.Name}': a match opens nothing.", this);
        }
        if (click1 is not null)
        {
            click1.OnPointerDown += Click1Handle;
        }
        if (click2 is not null)
        {
            click2.OnPointerDown += Click2Handle;
        }
        if (click3 is not null)
        {
            click3.OnPointerDown += Click3Handle;
        }
        _listening = true;
        inCooldown = false;
        if (Evaluate())
        {
            Match(currSprite(pos1));
        }
    }

    /// <summary>True once the door hears taps on its wheels.</summary>
    public bool IsListening => _listening;

    public void Click1Handle(object sender, Vector2 position) => Step(pos1);

    public void Click2Handle(object sender, Vector2 position) => Step(pos2);

    public void Click3Handle(object sender, Vector2 position) => Step(pos3);

    public void ResetCooldown() => inCooldown = false;

    /// <summary>True when no two displays show the same picture.</summary>
    public bool AreNotTheSame() => !Same(pos1, pos2) && !Same(pos1, pos3) && !Same(pos2, pos3);

    /// <summary>The odd display when exactly two of the three agree; none when all agree or all differ.</summary>
    public SpriteRenderer? CheckIfSame()
    {
        if (Same(pos1, pos2) && !Same(pos3, pos1))
        {
            return pos3;
        }
        if (Same(pos2, pos3) && !Same(pos1, pos3))
        {
            return pos1;
        }
        if (Same(pos3, pos1) && !Same(pos2, pos1))
        {
            return pos2;
        }
        return null;
    }

    /// <summary>The number of the picture a display shows: its first place in <see cref="spriteList"/>, or −1.</summary>
    public int currSprite(SpriteRenderer? display)
    {
        var shown = Picture(display);
        for (var i = 0; i < spriteList.Count; i++)
        {
            if (ReferenceEquals(spriteList[i], shown))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Shows all three displays.</summary>
    public void Reset()
    {
        foreach (var display in Displays())
        {
            display.Enabled = true;
        }
    }

    public IEnumerator BlinkingSpriteRenderer(SpriteRenderer? display)
    {
        for (var i = 0; i < Blinks; i++)
        {
            Show(display, true);
            yield return new WaitForSeconds(BlinkSeconds);
            Show(display, false);
            yield return new WaitForSeconds(BlinkSeconds);
        }
        Reset();
    }

    public IEnumerator BlinkAll()
    {
        for (var i = 0; i < Blinks; i++)
        {
            Reset();
            yield return new WaitForSeconds(BlinkSeconds);
            foreach (var display in Displays())
            {
                display.Enabled = false;
            }
            yield return new WaitForSeconds(BlinkSeconds);
        }
        Reset();
    }

    private void Step(SpriteRenderer? display)
    {
        if (inCooldown)
        {
            return;
        }
        if (spriteList.Count == 0)
        {
            if (!_emptyListLogged)
            {
                _emptyListLogged = true;
                Log.Warning($"The safe door '{Name}' has no pictures: its wheels do not turn.", this);
            }
            return;
        }
        inCooldown = true;
        Invoke(nameof(ResetCooldown), CooldownSeconds);
        var next = currSprite(display) + 1;
        if (next > spriteList.Count - 1)
        {
            next = 0;
        }
        if (display is not null)
        {
            display.Sprite = spriteList[next];
        }
        StopAllRoutines();
        if (Evaluate())
        {
            Match(next);
        }
    }

    /// <summary>Shows all three, closes the safe's match and starts the blink the pictures call for; true when all three agree.</summary>
    private bool Evaluate()
    {
        Reset();
        var allDiffer = AreNotTheSame();
        var odd = CheckIfSame();
        newSafe?.SetBool(IsEqualVariable, false);
        if (allDiffer)
        {
            StartRoutine(BlinkAll());
            return false;
        }
        if (odd is not null)
        {
            StartRoutine(BlinkingSpriteRenderer(odd));
            return false;
        }
        return true;
    }

    /// <summary>
    /// Tells the safe which picture matched. The variables are set before the event, at start as after a tap,
    /// so a safe saved open opens again when the scene comes back.
    /// </summary>
    private void Match(int index)
    {
        if (newSafe is null)
        {
            return;
        }
        newSafe.SetBool(IsEqualVariable, true);
        newSafe.SetInt(IndexVariable, index);
        newSafe.SendEvent(TriggerEvent);
    }

    private static Sprite? Picture(SpriteRenderer? display) => EngineObject.Exists(display) ? display!.Sprite : null;

    private static bool Same(SpriteRenderer? a, SpriteRenderer? b) => ReferenceEquals(Picture(a), Picture(b));

    private static void Show(SpriteRenderer? display, bool shown)
    {
        if (EngineObject.Exists(display))
        {
            display!.Enabled = shown;
        }
    }

    private IEnumerable<SpriteRenderer> Displays()
    {
        foreach (var display in new[] { pos1, pos2, pos3 })
        {
            if (EngineObject.Exists(display))
            {
                yield return display!;
            }
        }
    }
}

using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// The confirm step of the test panels' buttons that change the child's world: the first press of such a button
/// only tells in the canvas's status line what would change, and a second press of the same button within
/// <see cref="Window"/> seconds of game time does it. A press of another button, or a late second press, asks anew.
/// </summary>
public class AutoTestConfirm : Behaviour
{
    /// <summary>Seconds of game time within which the second press counts.</summary>
    public const float Window = 3f;

    /// <summary>The status line the questions are written to; without one they go to the log.</summary>
    public Text? status;

    [NonSerialized] private Button? _asking;
    [NonSerialized] private float _askedAt;

    /// <summary>The button waiting for its second press, or none.</summary>
    public Button? Asking => _asking is not null && Time.GameTime - _askedAt <= Window ? _asking : null;

    /// <summary>
    /// True when <paramref name="button"/> was pressed a moment ago and its question is still open (the change may
    /// go ahead); otherwise shows <paramref name="what"/> and returns false.
    /// </summary>
    public bool Ask(Button button, string what)
    {
        if (button is not null && ReferenceEquals(Asking, button))
        {
            _asking = null;
            Show("");
            return true;
        }
        _asking = button;
        _askedAt = Time.GameTime;
        Show(what);
        return false;
    }

    /// <summary>Forgets the question under way, if any.</summary>
    public void Forget()
    {
        if (_asking is not null)
        {
            _asking = null;
            Show("");
        }
    }

    /// <summary>Writes a line into the status line (a result, a question).</summary>
    public void Show(string line)
    {
        if (EngineObject.Exists(status))
        {
            status!.Value = line;
        }
        else if (line.Length > 0)
        {
            Log.Info(line, this);
        }
    }

    /// <summary>
    /// The confirm step of the canvas a panel lies on; a panel built outside a canvas gets one on its topmost
    /// object, so its buttons still ask before they act.
    /// </summary>
    public static AutoTestConfirm Of(Component anyPanel)
    {
        var found = anyPanel.GetComponentInParent<AutoTestConfirm>(includeInactive: true);
        if (found is not null)
        {
            return found;
        }
        if (AutoTest.instance is { } canvas && canvas.GetComponent<AutoTestConfirm>() is { } shared)
        {
            return shared;
        }
        var root = anyPanel.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        return root.SceneObject.AddComponent<AutoTestConfirm>();
    }

    protected override void Update()
    {
        if (_asking is not null && Time.GameTime - _askedAt > Window)
        {
            Forget();
        }
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// A pop-up that slides in from above and back out. Controls call <see cref="Show"/> and <see cref="Hide"/>; each
/// move takes half a second, from where the pop-up stands towards its place, and a new move replaces one under way.
/// </summary>
public class NotificationPopup : Behaviour
{
    /// <summary>Where the pop-up stands when shown, and when hidden (anchored positions).</summary>
    public static readonly Vector2 ShownPosition = new(0f, -5f);
    public static readonly Vector2 HiddenPosition = new(0f, 100f);

    /// <summary>Seconds a move takes.</summary>
    public const float MoveSeconds = 0.5f;

    private static readonly ResetValue<NotificationPopup?> instance = new();

    public bool isVisible;

    [NonSerialized] public RectTransform? rect;

    [NonSerialized] private Routine? move;

    /// <summary>The pop-up created last, or none.</summary>
    public static NotificationPopup? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    protected override void Awake() => instance.Value = this;

    protected override void Start() => rect = GetComponent<RectTransform>();

    public void Show()
    {
        isVisible = true;
        MoveTo(ShownPosition);
    }

    public void Hide()
    {
        isVisible = false;
        MoveTo(HiddenPosition);
    }

    private void MoveTo(Vector2 target)
    {
        rect ??= GetComponent<RectTransform>();
        if (rect is null)
        {
            Log.Error($"The notification pop-up '{SceneObject.Name}' has no rectangle to move.", this);
            return;
        }
        StopRoutine(move);
        move = StartRoutine(Move(rect, target));
    }

    /// <summary>
    /// Each frame the blend from the start towards the target by 1 − (end − now) seconds, so the first frame already
    /// stands half-way; at the end the target exactly.
    /// </summary>
    private static IEnumerator Move(RectTransform rect, Vector2 target)
    {
        var start = rect.AnchoredPosition;
        var end = Time.GameTime + MoveSeconds;
        while (Time.GameTime < end)
        {
            rect.AnchoredPosition = Vector2.Lerp(start, target, Math.Clamp(1f - (end - Time.GameTime), 0f, 1f));
            yield return null;
        }
        rect.AnchoredPosition = target;
    }
}

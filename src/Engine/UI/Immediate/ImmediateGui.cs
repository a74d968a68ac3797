using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// The immediate-mode interface pass. Every frame, after the late updates, each enabled behaviour that is an
/// <see cref="IImmediateGui"/> draws its controls by calling <see cref="Button"/> and <see cref="Label"/>; the
/// controls of all of them are laid out top to bottom from the screen's top left corner, in the order the
/// behaviours were enabled. The pass only records what to draw (<see cref="Commands"/>); the host draws it above
/// the interface canvases. A part of the screen may be given as the pass's <see cref="Area"/> (a tool panel that
/// leaves room for the pass): the controls are then laid out from its top left corner, as wide as it at most for
/// labels, and a control that would begin below its bottom is not drawn. A button is clicked when the pointer is pressed and released on it: the call that asks
/// for it returns true on the frame of the release.
/// </summary>
public static class ImmediateGui
{
    public const int DefaultFontSize = 14;

    /// <summary>The height of one line of text, in screen pixels.</summary>
    public const float LineHeight = 18f;

    /// <summary>The room around a label's text, in screen pixels.</summary>
    public const float Padding = 4f;

    private static readonly List<Behaviour> Drawers = new();
    private static readonly List<ImmediateGuiCommand> CommandList = new();
    private static bool _inPass;
    private static Rect _area;
    private static float _cursorY;
    private static Vector2? _pressedAt;
    private static Vector2? _releasedAt;

    static ImmediateGui() => EngineLoop.OnReset(static () =>
    {
        Area = null;
        Drawers.Clear();
        CommandList.Clear();
        _inPass = false;
        _area = default;
        _cursorY = 0f;
        _pressedAt = null;
        _releasedAt = null;
    });

    /// <summary>The look of buttons: a dark grey fill with white text.</summary>
    public static ImmediateGuiStyle ButtonStyle { get; } = new() { Fill = new Color(0.25f, 0.25f, 0.25f, 0.9f) };

    /// <summary>
    /// The part of the screen the pass lays out in, in screen pixels from the top left corner (y down); none is the
    /// whole screen. A change counts from the next pass.
    /// </summary>
    public static Rect? Area { get; set; }

    /// <summary>What the last pass drew, in order.</summary>
    public static IReadOnlyList<ImmediateGuiCommand> Commands => CommandList;

    internal static void Add(Behaviour drawer)
    {
        if (!Drawers.Contains(drawer))
        {
            Drawers.Add(drawer);
        }
    }

    internal static void Remove(Behaviour drawer) => Drawers.Remove(drawer);

    /// <summary>The pass of the frame, run by the engine's loop after the late updates and before the drawing stage.</summary>
    internal static void Pass()
    {
        if (Drawers.Count == 0 && CommandList.Count == 0 && _pressedAt is null)
        {
            return;
        }
        CommandList.Clear();
        _area = Area ?? new Rect(0f, 0f, Device.ScreenWidth, Device.ScreenHeight);
        _cursorY = _area.Y;
        if (Input.GetMouseButtonDown(0))
        {
            _pressedAt = ToGui(Input.MousePosition);
        }
        _releasedAt = Input.GetMouseButtonUp(0) ? ToGui(Input.MousePosition) : null;
        if (Drawers.Count > 0)
        {
            var drawers = Drawers.ToArray();
            _inPass = true;
            try
            {
                foreach (var drawer in drawers)
                {
                    if (drawer.IsDestroyed || !drawer.EnabledCalled)
                    {
                        continue;
                    }
                    Lifecycle.Guard(drawer, "OnImmediateGui", static b => ((IImmediateGui)b).OnImmediateGui());
                }
            }
            finally
            {
                _inPass = false;
            }
        }
        if (_releasedAt is not null)
        {
            _pressedAt = null;
        }
    }

    /// <summary>A screen point (origin lower left) in the pass's space (origin top left, y down).</summary>
    private static Vector2 ToGui(Vector2 screen) => new(screen.X, Device.ScreenHeight - screen.Y);

    /// <summary>
    /// A button of <paramref name="width"/> by <paramref name="height"/> pixels at the next place; true on the frame a
    /// press that began on it is released on it. Outside the pass nothing is drawn and the answer is false.
    /// </summary>
    public static bool Button(string text, float width, float height)
    {
        if (!Place(Math.Max(0f, width), Math.Max(0f, height), out var rect))
        {
            return false;
        }
        Record(rect, ButtonStyle, text);
        return _releasedAt is { } up && _pressedAt is { } down && rect.Contains(up) && rect.Contains(down);
    }

    /// <summary>A label as wide as the pass's area and as high as its lines, in <paramref name="style"/>, at the next place.</summary>
    public static void Label(string text, ImmediateGuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        text ??= "";
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }
        if (Place(_area.Width, lines * LineHeight + 2f * Padding, out var rect))
        {
            Record(rect, style, text);
        }
    }

    private static bool Place(float width, float height, out Rect rect)
    {
        if (!_inPass)
        {
            Log.Warning("An immediate-mode control was asked for outside the interface pass: it is not drawn.");
            rect = default;
            return false;
        }
        rect = new Rect(_area.X, _cursorY, width, height);
        if (_cursorY >= _area.YMax)
        {
            return false;
        }
        _cursorY += height;
        return true;
    }

    private static void Record(Rect rect, ImmediateGuiStyle style, string text) =>
        CommandList.Add(new ImmediateGuiCommand(rect, style.Normal.Background, style.Fill, text ?? "", style.Normal.TextColor, style.FontSize));
}

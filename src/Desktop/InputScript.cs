using System.Numerics;
using System.Text.Json;
using Toybox.Engine;

namespace Toybox.Desktop;

/// <summary>
/// Timed pointer steps read from a JSON file, fed to the engine through a <see cref="ScriptedInput"/> in place of
/// the mouse: a list of <c>{"frame": N, "action": "press" | "move" | "release", "world": [x, y]}</c> (or
/// <c>"screen": [x, y]</c> in pixels from the lower left). A step acts in the engine frame of its number (the
/// first frame is 1); world points are turned into screen points through the main camera of that frame.
/// </summary>
public sealed class InputScript
{
    public enum PointerAction
    {
        Press,
        Move,
        Release,
    }

    public readonly record struct Step(int Frame, PointerAction Kind, Vector2? World, Vector2? Screen);

    private readonly Step[] _steps;
    private int _next;

    public InputScript(IEnumerable<Step> steps) => _steps = steps.OrderBy(static s => s.Frame).ToArray();

    public IReadOnlyList<Step> Steps => _steps;

    public ScriptedInput Input { get; } = new();

    /// <summary>Reads a script; null (with the reason in <paramref name="error"/>) when the file is missing or malformed.</summary>
    public static InputScript? Load(string file, out string? error)
    {
        try
        {
            return Parse(File.ReadAllText(file), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the input script {file} cannot be read: {e.Message}";
            return null;
        }
    }

    public static InputScript? Parse(string json, out string? error)
    {
        error = null;
        var steps = new List<Step>();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                error = "the input script must be a JSON list of steps";
                return null;
            }
            var i = 0;
            foreach (var el in doc.RootElement.EnumerateArray())
            {
                var at = $"step {i++}";
                if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty("frame", out var frameEl) || !frameEl.TryGetInt32(out var frame) || frame < 1)
                {
                    error = at + " needs a \"frame\" of 1 or more";
                    return null;
                }
                if (!el.TryGetProperty("action", out var actionEl) || actionEl.ValueKind != JsonValueKind.String
                    || !Enum.TryParse<PointerAction>(actionEl.GetString(), ignoreCase: true, out var action) || !Enum.IsDefined(action))
                {
                    error = at + " needs an \"action\": press, move or release";
                    return null;
                }
                Vector2? world = null, screen = null;
                foreach (var (name, isWorld) in new[] { ("world", true), ("screen", false) })
                {
                    if (!el.TryGetProperty(name, out var pointEl))
                    {
                        continue;
                    }
                    if (ReadPoint(pointEl) is not { } point)
                    {
                        error = $"{at}: \"{name}\" must be two finite numbers [x, y]";
                        return null;
                    }
                    if (isWorld)
                    {
                        world = point;
                    }
                    else
                    {
                        screen = point;
                    }
                }
                if (action != PointerAction.Release && (world is null) == (screen is null))
                {
                    error = at + " needs one point: \"world\": [x, y] or \"screen\": [x, y]";
                    return null;
                }
                steps.Add(new Step(frame, action, world, screen));
            }
        }
        catch (JsonException e)
        {
            error = "the input script is not valid JSON: " + e.Message;
            return null;
        }
        return new InputScript(steps);
    }

    private static Vector2? ReadPoint(JsonElement el)
    {
        if (el.ValueKind != JsonValueKind.Array || el.GetArrayLength() != 2
            || !el[0].TryGetSingle(out var x) || !el[1].TryGetSingle(out var y) || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return null;
        }
        return new Vector2(x, y);
    }

    /// <summary>Applies the steps due by engine frame <paramref name="frame"/>, in file order for one frame.</summary>
    public void Apply(int frame)
    {
        while (_next < _steps.Length && _steps[_next].Frame <= frame)
        {
            var step = _steps[_next++];
            switch (step.Kind)
            {
                case PointerAction.Press:
                    Input.Press(ToScreen(step));
                    break;
                case PointerAction.Move:
                    Input.MoveTo(ToScreen(step));
                    break;
                default:
                    Input.Release();
                    break;
            }
        }
    }

    private static Vector2 ToScreen(Step step)
    {
        if (step.Screen is { } screen)
        {
            return screen;
        }
        var world = step.World!.Value;
        return Camera.Main is { } camera ? camera.WorldToScreenPoint(new Vector3(world, 0f)).XY() : world;
    }
}

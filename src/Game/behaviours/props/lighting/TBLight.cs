using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A lamp's glow on the light layer: shown while the lamp is on, its colour kept at one eighth.</summary>
public class TBLight : Behaviour
{
    public const string NoRenderer = "SpriteRenderer not defined!";

    public SpriteRenderer? spriteRenderer;
    public event Action? switchedOn;
    public event Action? switchedOff;
    public event Action<bool>? switched;
    public bool active;

    public bool Active
    {
        get => active;
        set
        {
            active = value;
            if (spriteRenderer is null)
            {
                Log.Error(NoRenderer, this);
                return;
            }
            spriteRenderer.Enabled = active;
        }
    }

    public Color color
    {
        get
        {
            if (spriteRenderer is null)
            {
                Log.Error(NoRenderer, this);
                return Color.White;
            }
            return TBLightingController.FromEighth(spriteRenderer.Color);
        }
        set
        {
            if (spriteRenderer is null)
            {
                Log.Error(NoRenderer, this);
                return;
            }
            spriteRenderer.Color = TBLightingController.ToEighth(value);
        }
    }

    protected override void Awake() => Active = true;

    /// <summary>Turns the lamp on or off; with <paramref name="callEvents"/> the matching notification and then <see cref="switched"/> go out.</summary>
    public void SwitchTheLight(bool callEvents)
    {
        Active = !active;
        if (!callEvents)
        {
            return;
        }
        if (active)
        {
            switchedOn?.Invoke();
        }
        else
        {
            switchedOff?.Invoke();
        }
        switched?.Invoke(active);
    }
}

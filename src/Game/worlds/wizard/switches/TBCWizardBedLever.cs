using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The lever of a bed, with five positions (0 to 4). Each tap steps it on and blends the bed (empty and full) and
/// the lever's background over a second into the colour of the new position, <see cref="colors"/> 1 to 4, with the
/// left sound at odd positions and the right one at even ones; the tap at position 4 returns it to 0 with colour 5
/// and no sound. The colour at index 0 is not used.
/// </summary>
public class TBCWizardBedLever : TBComponent
{
    public const int LastPosition = 4;
    public const int ReturnColor = 5;
    public const float BlendSeconds = 1f;

    [NonSerialized] public TBClickableObject? clickable;
    public int colorIndex;
    public List<Color> colors = new();
    public SpriteRenderer? emptyBed;
    public SpriteRenderer? fullBed;
    public SpriteRenderer? leverBackground;
    public AudioClip? rightSound;
    public AudioClip? leftSound;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
        if (colors is null || colors.Count <= ReturnColor)
        {
            Log.Warning($"{SceneObject.Name}: the bed lever needs six colours and has {colors?.Count ?? 0}.", this);
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= Clickable_OnPointerDown;
        }
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        int target;
        if (colorIndex < LastPosition)
        {
            colorIndex++;
            target = colorIndex;
            WizardSteps.PlayFlat(colorIndex % 2 == 1 ? leftSound : rightSound);
        }
        else
        {
            target = ReturnColor;
            colorIndex = 0;
        }
        if (colors is not null && target >= 0 && target < colors.Count)
        {
            StartRoutine(ChangeColor(colors[target]));
        }
    }

    /// <summary>Blends the three renderers from their colours of this moment into <paramref name="color"/> over a second of game time.</summary>
    public IEnumerator ChangeColor(Color color)
    {
        var end = Time.GameTime + BlendSeconds;
        var from = new[] { ColorOf(emptyBed), ColorOf(fullBed), ColorOf(leverBackground) };
        var renderers = new[] { emptyBed, fullBed, leverBackground };
        while (Time.GameTime <= end)
        {
            var t = Math.Clamp(1f - (end - Time.GameTime), 0f, 1f);
            for (var i = 0; i < renderers.Length; i++)
            {
                if (EngineObject.Exists(renderers[i]))
                {
                    renderers[i]!.Color = Color.Lerp(from[i], color, t);
                }
            }
            yield return null;
        }
    }

    private static Color ColorOf(SpriteRenderer? sr) => EngineObject.Exists(sr) ? sr!.Color : Color.White;
}

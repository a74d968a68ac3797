using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A pattern patch of a dragon egg: each tap paints its renderers with the next colour of its palette; its first
/// tap tells the hatchery, which brings the hammer once every patch is painted. Its first two renderers are also
/// the egg's two shell layers.
/// </summary>
public class TBCWizardDragonEggPattern : TBComponent
{
    public List<Color> colors = new();
    public List<SpriteRenderer?> patterns = new();
    public int colorIndex;
    public bool tapped;
    public AudioClip? changeColorSound;
    [NonSerialized] public TBClickableObject? clickable;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        base.OnDestroy();
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (!tapped)
        {
            tapped = true;
            GetComponentInParent<TBCWizardDragonEggManager>()?.IsEverythingColored();
        }
        WizardSteps.Play3D(changeColorSound, Transform);
        if (colors.Count == 0)
        {
            return;
        }
        if (colorIndex < 0 || colorIndex >= colors.Count)
        {
            colorIndex = 0;
        }
        foreach (var sr in patterns)
        {
            if (EngineObject.Exists(sr))
            {
                sr!.Color = colors[colorIndex];
            }
        }
        colorIndex = (colorIndex + 1) % colors.Count;
    }

    /// <summary>Shows or hides shell layer <paramref name="layer"/> (0 the outer, 1 the inner): the object of that renderer.</summary>
    public void ShellLayer(int layer, bool shown)
    {
        if (layer < patterns.Count && EngineObject.Exists(patterns[layer]))
        {
            patterns[layer]!.SceneObject.SetActive(shown);
        }
    }
}

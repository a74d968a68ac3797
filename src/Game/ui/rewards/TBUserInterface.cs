using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>Marks the root of one interface (a canvas or a plain object) that full-screen activities hide and restore.</summary>
public class TBUserInterface : TBComponent
{
    private static readonly ResetList<TBUserInterface> interfaces = new();

    public static IReadOnlyList<TBUserInterface> Interfaces => interfaces;

    protected override void Awake() => interfaces.Add(this);

    protected override void OnDestroy() => interfaces.Remove(this);

    /// <summary>Hides every registered interface except <paramref name="keep"/> and adds what it hid to <paramref name="hidden"/>; a canvas already off is left alone.</summary>
    public static void HideAll(TBUserInterface? keep, List<TBUserInterface> hidden)
    {
        foreach (var entry in interfaces.ToArray())
        {
            if (!EngineObject.Exists(entry) || entry == keep)
            {
                continue;
            }
            if (entry.GetComponent<Canvas>() is { } canvas)
            {
                if (canvas.Enabled)
                {
                    canvas.Enabled = false;
                    if (entry.GetComponent<GraphicRaycaster>() is { } raycaster)
                    {
                        raycaster.Enabled = false;
                    }
                    hidden.Add(entry);
                }
                continue;
            }
            entry.SceneObject.SetActive(false);
            hidden.Add(entry);
        }
    }

    /// <summary>Restores what <see cref="HideAll"/> hid, then forgets it.</summary>
    public static void RestoreAll(List<TBUserInterface> hidden)
    {
        foreach (var entry in hidden)
        {
            if (!EngineObject.Exists(entry))
            {
                continue;
            }
            if (entry.GetComponent<Canvas>() is { } canvas)
            {
                if (entry.GetComponent<GraphicRaycaster>() is { } raycaster)
                {
                    raycaster.Enabled = true;
                }
                canvas.Enabled = true;
                continue;
            }
            entry.SceneObject.SetActive(true);
        }
        hidden.Clear();
    }
}

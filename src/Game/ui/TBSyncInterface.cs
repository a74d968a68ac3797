using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>
/// The sharing progress panel: a text and an image whose fill shows how far a piece of work has come. It is shown
/// and hidden by its scale (one or zero) and hides itself when it starts; the scene's bindings drive it.
/// </summary>
public class TBSyncInterface : ComponentSingleton<TBSyncInterface>
{
    /// <summary>The image whose fill amount shows the progress.</summary>
    public Image? loadImage;

    /// <summary>The text of the message.</summary>
    public Text? loadText;

    [NonSerialized] private bool isVisible;

    /// <summary>Whether the panel is shown.</summary>
    public bool IsVisible => isVisible;

    protected override void Start() => Hide();

    public void Show()
    {
        Transform.LocalScale = Vector3.One;
        isVisible = true;
    }

    public void Hide()
    {
        Transform.LocalScale = Vector3.Zero;
        isVisible = false;
    }

    /// <summary>Sets the message; a panel without its text says so in the log and shows nothing.</summary>
    public void SetMessage(string message)
    {
        if (!EngineObject.Exists(loadText))
        {
            Log.Warning($"The progress panel '{Name}' has no text to show \"{message}\" in.", this);
            return;
        }
        loadText!.Value = message;
    }

    /// <summary>Sets the share of the work done (the image's fill amount, 0 to 1); a panel without its image says so in the log.</summary>
    public void SetProgress(float progress)
    {
        if (!EngineObject.Exists(loadImage))
        {
            Log.Warning($"The progress panel '{Name}' has no image to show its progress on.", this);
            return;
        }
        loadImage!.FillAmount = progress;
    }
}

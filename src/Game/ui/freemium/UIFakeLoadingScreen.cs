using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Extensions.Freemium;

/// <summary>
/// A full-screen cover kept for adverts: shown at scale 1 and hidden at scale 0, each announced. The game itself
/// never calls it.
/// </summary>
public class UIFakeLoadingScreen : Behaviour
{
    public const float HideDelay = 1f;

    private static readonly ResetValue<UIFakeLoadingScreen?> instance = new();

    public static UIFakeLoadingScreen? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    public Image? fakeLoadingImage;

    /// <summary>Raised when the cover is shown.</summary>
    public event Action? OnFakeLoadingShowed;

    /// <summary>Raised when the cover is hidden.</summary>
    public event Action? OnFakeLoadingClosed;

    protected override void Awake()
    {
        instance.Value = this;
        // The cover shows the build's loading picture when the build has one; else the image keeps its own.
        if (fakeLoadingImage is not null && Kinds.BuildInformation().LoadingScreenSprite is { } picture)
        {
            fakeLoadingImage.Sprite = picture;
        }
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this)
        {
            instance.Value = null;
        }
    }

    public void Show()
    {
        Transform.LocalScale = Vector3.One;
        OnFakeLoadingShowed?.Invoke();
        StopAllRoutines();
    }

    public void Hide()
    {
        Transform.LocalScale = Vector3.Zero;
        OnFakeLoadingClosed?.Invoke();
        StopAllRoutines();
    }

    /// <summary>Hides the cover one second from now.</summary>
    public IEnumerator HideLoadingScreen()
    {
        yield return new WaitForSeconds(HideDelay);
        Hide();
    }
}

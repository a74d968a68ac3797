using System.Collections;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>
/// The row of character-kind buttons behind the HUD's characters button: each click pops the buttons out one after
/// another (each swells past its resting size while the next starts to grow) or folds them away again; they fold
/// too when the tray hides.
/// </summary>
public class TBCharactersButton : TBComponent
{
    public float popSpeed = 5f;
    public int buttonsMaxSize = 100;
    public float popMultiplier = 1.4f;
    [NonSerialized] public bool isVisible;
    [NonSerialized] public HorizontalLayoutGroup? layout;
    public TBSelectCharacterButton[] charactersTypesButtons = Array.Empty<TBSelectCharacterButton>();
    [NonSerialized] public List<LayoutElement> elements = new();
    [NonSerialized] private bool subscribed;
    [NonSerialized] private BottomMenu? subscribedTray;

    public bool IsVisible => isVisible;

    protected override void Start()
    {
        TBInterfaceButton.SubscribeToClick(TBInterfaceButton.ButtonType.Characters, Clicked);
        subscribed = true;
        if (BottomMenu.Instance is { } menu)
        {
            menu.hideMenu += TrayHidden;
            subscribedTray = menu;
        }
        layout = GetComponent<HorizontalLayoutGroup>();
        elements.Clear();
        foreach (var button in charactersTypesButtons)
        {
            if (button is not null && button.GetComponent<LayoutElement>() is { } element)
            {
                elements.Add(element);
            }
        }
        StartRoutine(YHideCharactersButtons());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribed)
        {
            TBInterfaceButton.UnsubscribeToClick(TBInterfaceButton.ButtonType.Characters, Clicked);
        }
        if (subscribedTray is not null)
        {
            subscribedTray.hideMenu -= TrayHidden;
            subscribedTray = null;
        }
    }

    /// <summary>
    /// The tray went away (a slide of the room, a room change, a kind button of the shown group): the kind buttons
    /// fold with it, so none stays over the floor; a swap of groups keeps them, as the tray comes back at once.
    /// </summary>
    private void TrayHidden(object sender)
    {
        if (!isVisible || subscribedTray is { IsSwapping: true })
        {
            return;
        }
        StopAllRoutines();
        StartRoutine(YHideCharactersButtons());
    }

    /// <summary>A click of a HUD characters button: folds an open row, or opens it and shows the tray (never the trash).</summary>
    public void Clicked(TBInterfaceButton button)
    {
        StopAllRoutines();
        if (isVisible)
        {
            StartRoutine(YHideCharactersButtons());
            return;
        }
        StartRoutine(YShowCharactersButtons());
        if (BottomMenu.Instance is { } menu && menu.CurrentMenuGroup != BottomMenu.DeleteGroup && !menu.IsVisible)
        {
            menu.ShowMenu();
        }
    }

    private static float Size(LayoutElement e) => e.PreferredHeight;

    private static void Toward(LayoutElement e, float target, float fraction)
    {
        var size = Size(e);
        size += (target - size) * Math.Min(fraction, 1f);
        e.PreferredWidth = size;
        e.PreferredHeight = size;
    }

    public IEnumerator YShowCharactersButtons()
    {
        isVisible = true;
        for (var i = 0; i < elements.Count; i++)
        {
            var progress = 0f;
            while (progress <= 1f)
            {
                progress += Time.DeltaTime * popSpeed * (2f * progress + 1f);
                Toward(elements[i], popMultiplier * buttonsMaxSize, progress);
                if (i + 1 < elements.Count)
                {
                    Toward(elements[i + 1], buttonsMaxSize, progress / 5f);
                }
                if (i > 0)
                {
                    Toward(elements[i - 1], buttonsMaxSize, progress);
                }
                yield return null;
            }
            if (i == elements.Count - 1)
            {
                progress = 0f;
                while (progress < 1f)
                {
                    progress += Time.DeltaTime * popSpeed * (2f * progress + 1f);
                    Toward(elements[i], buttonsMaxSize, progress);
                    yield return null;
                }
            }
        }
    }

    public IEnumerator YHideCharactersButtons()
    {
        isVisible = false;
        for (var i = 0; i < elements.Count; i++)
        {
            var progress = 0f;
            while (progress < 1f)
            {
                progress += Time.DeltaTime * popSpeed * (progress + 1.2f);
                Toward(elements[i], 0f, progress);
                if (i + 1 < elements.Count)
                {
                    Toward(elements[i + 1], 0f, progress / 5f);
                }
                yield return null;
            }
        }
    }
}

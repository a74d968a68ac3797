using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>
/// The main menu's cross-promotion button: it opens the tray on its "crosspromo" group and unfolds a list beside it
/// (its height scale grows to 1); when the tray hides the list folds again, at once for an instant hide.
/// </summary>
public class UIButtonMainMenuCrossPromo : TBComponent, IPointerDownHandler, IPointerClickHandler
{
    public const string MenuGroup = "crosspromo";

    public RectTransform? crosspromoUIList;
    public float speed = 1f;
    [NonSerialized] private Vector3 scale;
    [NonSerialized] private Routine? animation;
    [NonSerialized] private BottomMenu? subscribedMenu;

    protected override void Start()
    {
        if (crosspromoUIList is not null)
        {
            crosspromoUIList.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        }
        if (BottomMenu.Instance is { } menu)
        {
            subscribedMenu = menu;
            menu.hideMenu += MenuHidden;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedMenu is not null && Exists(subscribedMenu))
        {
            subscribedMenu.hideMenu -= MenuHidden;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Open();

    public void OnPointerClick(PointerEventData eventData) => Open();

    /// <summary>Makes the cross-promotion group current, shows the tray and unfolds the list from where it is.</summary>
    public void Open()
    {
        if (BottomMenu.Instance is { } menu)
        {
            menu.SetActiveMenuGroup(MenuGroup);
            menu.ShowMenu();
        }
        Animate(1);
    }

    private void MenuHidden(object sender)
    {
        StopRoutine(animation);
        animation = null;
        if (sender is true)
        {
            if (crosspromoUIList is not null)
            {
                crosspromoUIList.Transform.LocalScale = new Vector3(crosspromoUIList.Transform.LocalScale.X, 0f, crosspromoUIList.Transform.LocalScale.Z);
            }
            return;
        }
        Animate(-1);
    }

    private void Animate(int direction)
    {
        StopRoutine(animation);
        animation = crosspromoUIList is null ? null : StartRoutine(YAnimate(direction));
    }

    /// <summary>The list's height scale moves by <see cref="speed"/> a second, stepped at the end of every frame, until it reaches 0 or 1.</summary>
    private IEnumerator YAnimate(int direction)
    {
        while (crosspromoUIList is not null)
        {
            yield return WaitForEndOfFrame.Instance;
            scale = crosspromoUIList.Transform.LocalScale;
            scale.Y += speed * Time.DeltaTime * direction;
            var done = direction < 0 ? scale.Y < 0f : scale.Y > 1f;
            if (done)
            {
                scale.Y = direction < 0 ? 0f : 1f;
            }
            crosspromoUIList.Transform.LocalScale = scale;
            if (done)
            {
                break;
            }
        }
        animation = null;
    }
}

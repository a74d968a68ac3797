using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Game.Tests.Ui;

/// <summary>The gift screen as the worlds author it: a canvas with the screen and a hidden bubble template.</summary>
internal static class GiftScreenFixture
{
    /// <summary>Builds the canvas, the screen and its bubble template; returns the screen and the template's button.</summary>
    public static (TBGiftSystem Gifts, TBInterfaceButton Bubble) Build(Scene scene)
    {
        var canvas = scene.CreateObject("GiftCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        canvas.AddComponent<TBUserInterface>();
        var screen = scene.CreateObject("GiftScreen");
        screen.Transform.SetParent(canvas.Transform, false);
        screen.AddComponent<RectTransform>();
        var gifts = screen.AddComponent<TBGiftSystem>();
        var template = scene.CreateObject("Bubble");
        template.Transform.SetParent(canvas.Transform, false);
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        template.AddComponent<LayoutElement>();
        var bubble = template.AddComponent<TBInterfaceButton>();
        bubble.hideAtStart = false;
        bubble.hideMoment = TBInterfaceButton.HideMoment.None;
        template.SetActive(false);
        gifts.UIGiftTemplate = template;
        return (gifts, bubble);
    }
}

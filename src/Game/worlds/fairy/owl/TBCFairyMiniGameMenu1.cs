/*
 * Matches a dropped animal to its silhouette, colours it in and fades the menu out, ending the owl
 * game when no silhouette is left. AcceptAnimal finds the entry through GetAnimal and starts
 * FadeInColor, which marks the entry filled and then starts MenuFader(false). They share the
 * entries of animalList, whose wasAccepted flags record progress until ResetMiniGame clears them.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Custom;

/// <summary>
/// The animal menu built on interface images. The owl game does not drive it; only a scene binding to its operations
/// runs it. It plays no sound, opens no reward and pins nothing: once every silhouette is filled, the end of a
/// fade-out simply ends the game.
/// </summary>
public class TBCFairyMiniGameMenu1 : TBComponent
{
    /// <summary>One silhouette of the image menu: the animal's image, its white highlight, the name part and whether it is filled.</summary>
    public class ImageWithColor
    {
        public Image? animalShade;
        public Image? animalWhite;
        public string? animalName;
        public bool wasAccepted;
    }

    public TBCFairyOwlMiniGame? miniGame;
    public List<ImageWithColor?> animalList = new();
#pragma warning disable CS0067 // declared for the scene's listeners; the menu itself never raises it
    public event Delegate? MenuFadeOut;
#pragma warning restore CS0067

    /// <summary>
    /// The silhouette is chosen by name and only then measured, so an animal dropped on another's
    /// silhouette, away from its own, is refused. True means the fill has started; wasAccepted
    /// follows when it ends.
    /// </summary>
    public bool AcceptAnimal(Transform animal)
    {
        if (GetAnimal(animal) is not { } candidate || !EngineObject.Exists(candidate.animalShade)
            || OwlSteps.Distance(animal.Position, candidate.animalShade!.Transform.Position) >= TBCFairyMiniGameMenu.NearDistance)
        {
            return false;
        }
        StartRoutine(FadeInColor(candidate));
        return true;
    }

    /// <summary>
    /// Takes the first unfilled silhouette in list order within NearDistance, whichever animal it
    /// belongs to, and hands back its highlight for the caller to switch on.
    /// </summary>
    public Image? GetClosestAnimal(Transform animal)
    {
        foreach (var entry in animalList)
        {
            if (entry is not null && EngineObject.Exists(entry.animalShade) && !entry.wasAccepted
                && OwlSteps.Distance(animal.Position, entry.animalShade!.Transform.Position) < TBCFairyMiniGameMenu.NearDistance)
            {
                return entry.animalWhite;
            }
        }
        return null;
    }

    /// <summary>
    /// Looks for the entry's name anywhere in the object's name, ignoring case: "Cat" fits "cat_pet
    /// 2". The first fit in list order wins, so "Cat" listed before "Caterpillar" would take both.
    /// </summary>
    public ImageWithColor? GetAnimal(Transform animal)
    {
        var name = animal.SceneObject.Name.ToUpperInvariant();
        return animalList.FirstOrDefault(e => e?.animalName is { } part && name.Contains(part.ToUpperInvariant(), StringComparison.Ordinal));
    }

    public void SetAllWhiteToFalse()
    {
        foreach (var entry in animalList)
        {
            SetWhiteSprite(entry, false);
        }
    }

    public void SetWhiteSprite(ImageWithColor? entry, bool value)
    {
        if (entry is not null && EngineObject.Exists(entry.animalWhite))
        {
            entry.animalWhite!.Enabled = value;
        }
    }

    public IEnumerator FadeInColor(ImageWithColor entry)
    {
        SetWhiteSprite(entry, false);
        var begin = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        var t = 0f;
        while (t < TBCFairyMiniGameMenu.FillSeconds)
        {
            t += Time.DeltaTime / TBCFairyMiniGameMenu.FillSeconds;
            if (EngineObject.Exists(entry.animalShade))
            {
                entry.animalShade!.Color = OwlSteps.Lerp(begin, Color.White, TBCDuchessEaseTypes.EaseOutSine(t, 0f, 1f, 1f));
            }
            yield return null;
        }
        // Set before the fade-out starts, because the end of that fade asks FinishedGame; without
        // the flag the last animal would not count.
        entry.wasAccepted = true;
        StartRoutine(MenuFader(false));
    }

    /// <summary>Fades the menu's own image and every silhouette in or out over 1.69 s; after a fade-out with every silhouette filled the game ends.</summary>
    public IEnumerator MenuFader(bool value)
    {
        var own = GetComponent<Image>();
        var a = value ? 1f : 0f;
        var ownBegin = own?.Color ?? Color.White;
        var shades = new List<(Image Shade, Color Begin, Color End)>();
        foreach (var entry in animalList)
        {
            if (entry is not null && EngineObject.Exists(entry.animalShade))
            {
                var col = entry.animalShade!.Color;
                // Keeps the silhouette's own colour, so unfilled ones stay black and filled ones
                // white, and forces the starting alpha to 0 or 1 whatever it was.
                var begin = new Color(col.R, col.G, col.B, value ? 0f : 1f);
                entry.animalShade.Color = begin;
                shades.Add((entry.animalShade, begin, new Color(col.R, col.G, col.B, a)));
            }
        }
        var t = 0f;
        while (t < TBCFairyMiniGameMenu.FadeDuration)
        {
            // Since t gains 1/FadeDuration per second and runs up to FadeDuration, the loop lasts
            // FadeDuration squared: a value of 1.3 gives 1.3 x 1.3 = 1.69 s. The easing below
            // takes the same length, so it completes as the loop stops.
            t += Time.DeltaTime / TBCFairyMiniGameMenu.FadeDuration;
            var f = TBCDuchessEaseTypes.EaseInOutSine(t, 0f, 1f, TBCFairyMiniGameMenu.FadeDuration);
            if (EngineObject.Exists(own))
            {
                own!.Color = OwlSteps.Lerp(ownBegin, new Color(1f, 1f, 1f, a), f);
            }
            foreach (var (shade, begin, end) in shades)
            {
                if (EngineObject.Exists(shade))
                {
                    shade.Color = OwlSteps.Lerp(begin, end, f);
                }
            }
            yield return null;
        }
        if (value || !EngineObject.Exists(miniGame))
        {
            yield break;
        }
        // Comes before the check, so the light spot returns for the next search while silhouettes
        // remain.
        miniGame!.SetSpriteWithHole();
        if (FinishedGame())
        {
            miniGame.SceneObject.SetActive(false);
            miniGame.ResetMiniGame();
        }
    }

    /// <summary>
    /// Null entries count as filled, and an empty list is finished at once.
    /// </summary>
    public bool FinishedGame() => animalList.All(e => e is null || e.wasAccepted);

    /// <summary>
    /// Black is the unfilled look that FadeInColor later replaces with white.
    /// </summary>
    public void ResetMiniGame()
    {
        foreach (var entry in animalList)
        {
            if (entry is null)
            {
                continue;
            }
            if (EngineObject.Exists(entry.animalShade))
            {
                entry.animalShade!.Color = Color.Black;
            }
            SetWhiteSprite(entry, false);
            entry.wasAccepted = false;
        }
        SceneObject.SetActive(false);
    }

    public void MenuAppearance(bool value) => StartRoutine(MenuFader(value));
}

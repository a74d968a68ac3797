using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// The owl game's animal menu: a row of silhouettes near the bottom of the screen. A dragged pet lights the
/// silhouette it comes near; dropped within 0.5 of the first silhouette its name names, it is accepted, the silhouette
/// fills with colour and the menu fades out. Once every silhouette is filled, the end of that fade opens the reward
/// (when the game's dispenser can give) or ends the game with the finished sound.
/// </summary>
public class TBCFairyMiniGameMenu : TBComponent
{
    /// <summary>A pet dropped or held closer than this (world units) to a silhouette is on it.</summary>
    public const float NearDistance = 0.5f;
    /// <summary>The fade's duration value; as the fade grows by frame time over it and ends at it, it lasts its square.</summary>
    public const float FadeDuration = 1.3f;
    public const float FillSeconds = 1f;

    /// <summary>One silhouette: the animal's picture (tinted black, then white once filled), its white highlight, the name part that identifies the animal, and whether it is filled.</summary>
    public class SpriteRendererWithColor
    {
        public SpriteRenderer? animalShade;
        public SpriteRenderer? animalWhite;
        public string? animalName;
        public bool wasAccepted;
    }

    public TBCFairyOwlMiniGame? miniGame;
    public List<SpriteRendererWithColor?> animalList = new();
    public AudioClip? acceptedSound;
    public AudioClip? finishedSound;
#pragma warning disable CS0067 // declared for the scene's listeners; the menu itself never raises it
    public event Delegate? MenuFadeOut;
#pragma warning restore CS0067
    [NonSerialized] public Camera? c;
    [NonSerialized] public Routine? menuSetter;

    protected override void Start() => c = Camera.Main;

    /// <summary>
    /// Accepts the pet when its name (upper-cased) contains the name of an entry and it lies closer than 0.5 to the
    /// first such entry's picture; only that first entry is measured. The entry then fills.
    /// </summary>
    public bool AcceptAnimal(Transform animal)
    {
        if (GetAnimal(animal) is not { } candidate)
        {
            return false;
        }
        if (!EngineObject.Exists(candidate.animalShade)
            || OwlSteps.Distance(animal.Position, candidate.animalShade!.Transform.Position) >= NearDistance)
        {
            return false;
        }
        StartRoutine(FadeInColor(candidate));
        OwlSteps.PlayFlat(acceptedSound);
        return true;
    }

    /// <summary>The highlight of the first entry not yet filled whose picture lies closer than 0.5 to the pet; names are not looked at.</summary>
    public SpriteRenderer? GetClosestAnimal(Transform animal)
    {
        foreach (var entry in animalList)
        {
            if (entry is null || !EngineObject.Exists(entry.animalShade))
            {
                continue;
            }
            if (OwlSteps.Distance(animal.Position, entry.animalShade!.Transform.Position) < NearDistance && !entry.wasAccepted)
            {
                return entry.animalWhite;
            }
        }
        return null;
    }

    /// <summary>The first entry whose name the animal's name contains (upper-cased), or none.</summary>
    public SpriteRendererWithColor? GetAnimal(Transform animal)
    {
        var name = animal.SceneObject.Name.ToUpperInvariant();
        foreach (var entry in animalList)
        {
            if (entry?.animalName is { } part && name.Contains(part.ToUpperInvariant(), StringComparison.Ordinal))
            {
                return entry;
            }
        }
        return null;
    }

    public void SetAllWhiteToFalse()
    {
        foreach (var entry in animalList)
        {
            SetWhiteSprite(entry, false);
        }
    }

    /// <summary>Shows or hides one entry's highlight.</summary>
    public void SetWhiteSprite(SpriteRendererWithColor? entry, bool value)
    {
        if (entry is not null && EngineObject.Exists(entry.animalWhite))
        {
            entry.animalWhite!.Enabled = value;
        }
    }

    /// <summary>An accepted silhouette fills: from half-clear grey to full colour in about 1 s (sine out), then the menu fades out.</summary>
    public IEnumerator FadeInColor(SpriteRendererWithColor entry)
    {
        SetWhiteSprite(entry, false);
        var begin = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        var t = 0f;
        while (t < FillSeconds)
        {
            t += Time.DeltaTime / FillSeconds;
            if (EngineObject.Exists(entry.animalShade))
            {
                entry.animalShade!.Color = OwlSteps.Lerp(begin, Color.White, TBCDuchessEaseTypes.EaseOutSine(t, 0f, 1f, 1f));
            }
            yield return null;
        }
        entry.wasAccepted = true;
        StartRoutine(MenuFader(false));
    }

    /// <summary>
    /// Fades the menu's picture and every silhouette in (true) or out (false), sine in-out, over 1.69 s. The end of a
    /// fade-out brings the light spot back and, once every silhouette is filled, ends the game.
    /// </summary>
    public IEnumerator MenuFader(bool value)
    {
        if (value && menuSetter is null)
        {
            menuSetter = StartRoutine(SetMenuToMid());
        }
        var own = GetComponent<SpriteRenderer>();
        var a = value ? 1f : 0f;
        var ownBegin = own?.Color ?? Color.White;
        var ownEnd = new Color(1f, 1f, 1f, a);
        var shades = new List<(SpriteRenderer Shade, Color Begin, Color End)>();
        foreach (var entry in animalList)
        {
            if (entry is not null && EngineObject.Exists(entry.animalShade))
            {
                var col = entry.animalShade!.Color;
                var begin = new Color(col.R, col.G, col.B, value ? 0f : 1f);
                entry.animalShade.Color = begin;
                shades.Add((entry.animalShade, begin, new Color(col.R, col.G, col.B, a)));
            }
        }
        var t = 0f;
        while (t < FadeDuration)
        {
            t += Time.DeltaTime / FadeDuration;
            var f = TBCDuchessEaseTypes.EaseInOutSine(t, 0f, 1f, FadeDuration);
            if (EngineObject.Exists(own))
            {
                own!.Color = OwlSteps.Lerp(ownBegin, ownEnd, f);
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
        miniGame!.SetSpriteWithHole();
        if (!FinishedGame())
        {
            yield break;
        }
        var dispenser = miniGame.rClickSpawner.GetTarget<TBClickSpawner>();
        if (dispenser is { canSpawn: true })
        {
            OwlSteps.Show(miniGame.popUp, true);
            miniGame.popUpIsActive = true;
            miniGame.StartRoutine(miniGame.SetPopUpMiddle());
            if (EngineObject.Exists(miniGame.srWithHole))
            {
                miniGame.srWithHole!.Sprite = miniGame.withNoHole;
            }
            yield break;
        }
        if (dispenser is null)
        {
            Log.Warning($"The owl game's gem dispenser of {miniGame.SceneObject.Name} is not bound; the game ends without its reward.", this);
        }
        miniGame.SceneObject.SetActive(false);
        miniGame.ResetMiniGame();
        OwlSteps.PlayFlat(finishedSound);
    }

    /// <summary>Keeps the menu at (width div 2, height div 6) of the screen, in whole pixels, while the camera moves.</summary>
    public IEnumerator SetMenuToMid()
    {
        c = Camera.Main;
        while (true)
        {
            Transform.Position = OwlSteps.MenuPoint(c);
            yield return null;
        }
    }

    /// <summary>True when every silhouette is filled; an empty list counts as filled.</summary>
    public bool FinishedGame()
    {
        foreach (var entry in animalList)
        {
            if (entry is not null && !entry.wasAccepted)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Every silhouette black, not filled and without highlight; the pinning stops and the menu hides. Its own picture keeps its colour.</summary>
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
        if (menuSetter is not null)
        {
            StopRoutine(menuSetter);
            menuSetter = null;
        }
        SceneObject.SetActive(false);
    }

    /// <summary>An entry point for the scene: fades the menu in or out.</summary>
    public void MenuAppearance(bool value) => StartRoutine(MenuFader(value));
}

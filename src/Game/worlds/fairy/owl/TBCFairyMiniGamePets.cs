using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom;

/// <summary>
/// A pet of the owl game: it peeks at one of its hiding places for 3 s and fades away in 1 s. Tapped while the light
/// spot is near, it grows to its display size, flies to the screen's centre, pulses and brings the animal menu up;
/// dropped on its own silhouette it is accepted, dropped anywhere else it flies back to the centre.
/// </summary>
public class TBCFairyMiniGamePets : TBInteractive
{
    public const float PeekSeconds = 3f;
    public const float FadeSeconds = 1f;
    /// <summary>The sorting order of a found pet and its pictures, in front of the darkness.</summary>
    public const int FoundSortingOrder = 32010;
    public const string ScalingEffect = "ScalingEffect";

    public event Delegate? OnFound;
    public event Delegate? OnPlaced;
    public bool hasBeenFound;
    public bool hasBeenSpawned;
    public bool isUnicorn;
    public float scale = 1f;
    public TBCFairyMiniGameMenu? menu;
    public AudioClip? hasBeenFoundSound;
    public List<Vector3> defaultPositions = new();
    public int clickSortingOrder;
    public int spriteRendererSortingOrder;
    [NonSerialized] public Transform? spriteParent;
    [NonSerialized] public Routine? fadeAnimation;

    /// <summary>The object of the pet's pictures: the parent, or for a unicorn the parent's parent.</summary>
    public SceneObject? SpriteParentObject => FindSpriteParent()?.SceneObject;

    protected override void Start()
    {
        spriteParent = FindSpriteParent();
        if (GetComponent<SortingGroup>() is { } own)
        {
            clickSortingOrder = own.SortingOrder;
        }
        if (PicturesGroup() is { } pictures)
        {
            spriteRendererSortingOrder = pictures.SortingOrder;
        }
        if (spriteParent is null)
        {
            Log.Warning($"The pet {SceneObject.Name} has no object above it for its pictures.", this);
        }
        if (defaultPositions.Count == 0)
        {
            Log.Warning($"The pet {SceneObject.Name} has no hiding places; it peeks where it stands.", this);
        }
    }

    private Transform? FindSpriteParent() => isUnicorn ? Transform.Parent?.Parent : Transform.Parent;

    /// <summary>The pictures' sorting group: the sprite parent's, or for a unicorn its first child's.</summary>
    private SortingGroup? PicturesGroup()
    {
        if (spriteParent is null)
        {
            return null;
        }
        if (!isUnicorn)
        {
            return spriteParent.SceneObject.GetComponent<SortingGroup>();
        }
        return spriteParent.ChildCount > 0 ? spriteParent.GetChild(0).SceneObject.GetComponent<SortingGroup>() : null;
    }

    /// <summary>The unicorn's own picture on its direct parent, shown once it is found.</summary>
    private SpriteRenderer? UnicornPicture => isUnicorn ? Transform.Parent?.SceneObject.GetComponent<SpriteRenderer>() : null;

    private BoxCollider2D? Box => GetComponent<BoxCollider2D>();

    private void SetBox(bool on)
    {
        if (Box is { } box)
        {
            box.Enabled = on;
        }
    }

    /// <summary>The pet peeks: shown opaque with its idle animation, and hidden again 3 s later.</summary>
    public void SpawnPet()
    {
        spriteParent ??= FindSpriteParent();
        if (UnicornPicture is { } unicorn)
        {
            unicorn.Enabled = false;
        }
        hasBeenSpawned = true;
        if (fadeAnimation is not null)
        {
            StopRoutine(fadeAnimation);
            fadeAnimation = null;
        }
        if (spriteParent is not null)
        {
            foreach (var sr in spriteParent.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                sr.Color = Color.White;
            }
            spriteParent.SceneObject.SetActive(true);
            spriteParent.SceneObject.GetComponent<TBCFairyMiniGameBaseAnimations>()?.PlayAnimation();
        }
        CancelInvoke(nameof(HidePet));
        Invoke(nameof(HidePet), PeekSeconds);
    }

    /// <summary>The peek ends: not tappable, and the pictures fade out.</summary>
    public void HidePet()
    {
        SetBox(false);
        hasBeenSpawned = false;
        if (SceneObject.ActiveInHierarchy)
        {
            fadeAnimation = StartRoutine(FadePet(false));
        }
    }

    /// <summary>Fades the pictures to opaque (true) or clear (false) in 1 s; a fade-out then puts the pet back among the waiting ones.</summary>
    public IEnumerator FadePet(bool value)
    {
        var renderers = spriteParent is null
            ? Array.Empty<SpriteRenderer>()
            : spriteParent.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var begin = renderers.Select(r => r.Color).ToArray();
        var end = new Color(1f, 1f, 1f, value ? 1f : 0f);
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / FadeSeconds;
            var f = TBCDuchessEaseTypes.EaseOutSine(t, 0f, 1f, 1f);
            for (var i = 0; i < renderers.Length; i++)
            {
                if (EngineObject.Exists(renderers[i]))
                {
                    renderers[i].Color = OwlSteps.Lerp(begin[i], end, f);
                }
            }
            yield return null;
        }
        spriteParent?.SceneObject.SetActive(false);
        if (!value && SceneObject.GetComponentInParent<TBCFairyOwlMiniGame>(includeInactive: true) is { } game)
        {
            game.availablePets.Add(this);
        }
        fadeAnimation = null;
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        spriteParent ??= FindSpriteParent();
        if (spriteParent is null)
        {
            return;
        }
        if (hasBeenFound)
        {
            Tweens.Kill(spriteParent.SceneObject, ScalingEffect);
            spriteParent.LocalScale = Vector3.One * scale;
            return;
        }
        OwlSteps.PlayFlat(hasBeenFoundSound);
        if (UnicornPicture is { } unicorn)
        {
            unicorn.Enabled = true;
        }
        SetBox(false);
        hasBeenFound = true;
        if (GetComponent<SortingGroup>() is { } own)
        {
            own.SortingOrder = FoundSortingOrder;
        }
        if (PicturesGroup() is { } pictures)
        {
            pictures.SortingOrder = FoundSortingOrder;
        }
        Tweens.ScaleTo(spriteParent.SceneObject, Vector3.One * scale, 1f).SetEase(Ease.InQuad);
        Tweens.MoveTo(spriteParent.SceneObject, OwlSteps.ScreenCentreWhole(), 1f).SetEase(Ease.InQuad)
            .OnComplete(SceneObject, nameof(EnableBoxCollider), true);
        CancelInvoke(nameof(HidePet));
        OnFound?.Invoke(this);
    }

    /// <summary>
    /// At the end of a flight to the centre: tappable, pulsing between its size and 0.1 less; after the first flight
    /// (<paramref name="value"/> true) the menu shows near the bottom of the screen and fades in.
    /// </summary>
    public void EnableBoxCollider(bool value)
    {
        SetBox(true);
        if (spriteParent is not null)
        {
            var s = spriteParent.LocalScale.X - 0.1f;
            Tweens.ScaleTo(spriteParent.SceneObject, new Vector3(s, s, s), 0.5f).SetLoops(-1, LoopType.PingPong)
                .SetEase(Ease.Linear).SetName(ScalingEffect);
        }
        if (value && EngineObject.Exists(menu))
        {
            menu!.SceneObject.SetActive(true);
            menu.Transform.Position = OwlSteps.MenuPoint(null);
            menu.StartRoutine(menu.MenuFader(true));
        }
    }

    /// <summary>A found pet follows the finger and lights the silhouette it comes near.</summary>
    public override void OnPointerHold(object sender, Vector2 position)
    {
        base.OnPointerHold(sender, position);
        if (!hasBeenFound || spriteParent is null)
        {
            return;
        }
        spriteParent.Position = new Vector3(position.X, position.Y, spriteParent.Position.Z);
        if (!EngineObject.Exists(menu))
        {
            return;
        }
        if (menu!.GetClosestAnimal(spriteParent) is { } highlight)
        {
            highlight.Enabled = true;
        }
        else
        {
            menu.SetAllWhiteToFalse();
        }
    }

    /// <summary>The pet dropped: accepted on its own silhouette, else it flies back to the centre.</summary>
    public override void OnPointerUp(object sender, Vector2 position)
    {
        base.OnPointerUp(sender, position);
        if (EngineObject.Exists(menu))
        {
            menu!.SetAllWhiteToFalse();
        }
        if (!hasBeenFound || Box is not { Enabled: true } || spriteParent is null)
        {
            return;
        }
        if (EngineObject.Exists(menu) && menu!.AcceptAnimal(spriteParent))
        {
            OnPlaced?.Invoke(this);
            SetBox(false);
            hasBeenSpawned = false;
            ResetMiniGame();
            spriteParent?.SceneObject.SetActive(false);
            return;
        }
        SetBox(false);
        Tweens.MoveTo(spriteParent.SceneObject, OwlSteps.ScreenCentreWhole(), 0.5f).SetEase(Ease.InQuad)
            .OnComplete(SceneObject, nameof(EnableBoxCollider), false);
    }

    /// <summary>Back to a random hiding place, hidden, not found, at its own size and sorting. It leaves the peek flag, a pending hide and a fade alone.</summary>
    public void ResetMiniGame()
    {
        spriteParent = FindSpriteParent();
        if (spriteParent is not null)
        {
            Tweens.Kill(spriteParent.SceneObject);
            if (defaultPositions.Count > 0)
            {
                spriteParent.Position = defaultPositions[EngineRandom.Range(0, defaultPositions.Count)];
            }
        }
        if (GetComponent<SortingGroup>() is { } own)
        {
            own.SortingOrder = clickSortingOrder;
        }
        if (PicturesGroup() is { } pictures)
        {
            pictures.SortingOrder = spriteRendererSortingOrder;
        }
        SetBox(false);
        spriteParent?.SceneObject.SetActive(false);
        hasBeenFound = false;
        if (spriteParent is not null)
        {
            spriteParent.LocalScale = Vector3.One;
        }
        if (UnicornPicture is { } unicorn)
        {
            unicorn.Enabled = false;
        }
    }
}

/*
 * Gives the character in a socket the wings of the button tapped. StartUp builds the sound
 * players, waits until rSocket is assigned, then resets the buttons and subscribes to them; taps
 * before that don't reach the handler. Co_wingsClick_OnPointerDown looks up the button's entry and
 * the character, plays sounds and effect, puts the picture on the wing renderers and starts
 * FadeOutWings on the button. OnDestroy unsubscribes from the buttons kept in _watched.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>The wings station: tapping one of its wing buttons gives the character standing in its socket those wings.</summary>
public partial class TBCFairyWings : TBComponent
{
    public const float FadeProgressEnd = 0.5f;
    public const float FadeAlpha = 0.3f;
    public const float FadeScale = 1.3f;

    public List<ClickableWithSprite?> wings = new();
    public AudioClip? wingApplySound;
    public AudioClip? wingApplySoundFeatherEffect;
    public TBEInstantiateParticleSystem? wingSystem;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBAudioController? ac2;
    public RComponent rSocket = new();
    [NonSerialized] public TBSocket? sock;
    /// <summary>
    /// Buttons this station has subscribed to; OnDestroy goes by this list and not by wings, whose
    /// entries may have been skipped at startup or changed since.
    /// </summary>
    [NonSerialized] private readonly List<TBClickableObject> _watched = new();

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        ac = Fairy.FlightSteps.Player(wingApplySound, Transform);
        ac2 = Fairy.FlightSteps.Player(wingApplySoundFeatherEffect, Transform);
        while (rSocket is not { IsAssigned: true })
        {
            yield return null;
        }
        sock = rSocket.GetTarget<TBSocket>();
        foreach (var entry in wings)
        {
            if (entry?.wingsClick is not { } click || !EngineObject.Exists(click))
            {
                continue;
            }
            // Full size and white are the resting look that FadeOutWings starts from and returns
            // to.
            click.Transform.LocalScale = Vector3.One;
            if (click.GetComponent<SpriteRenderer>() is { } sr)
            {
                sr.Color = Color.White;
            }
            click.OnPointerDown += Co_wingsClick_OnPointerDown;
            _watched.Add(click);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var click in _watched)
        {
            click.OnPointerDown -= Co_wingsClick_OnPointerDown;
        }
        _watched.Clear();
        base.OnDestroy();
    }

    public ClickableWithSprite? GetClickableWithSprite(TBClickableObject clickable) => wings.FirstOrDefault(w => w?.wingsClick == clickable);

    public Transform? GetWings(TBECharacterController character) => Fairy.WingsSteps.GetWings(character);

    public void Co_wingsClick_OnPointerDown(object sender, Vector2 position)
    {
        if (sender is not TBClickableObject clickable)
        {
            Log.Warning("sender is not clickable", this);
            return;
        }
        var entry = GetClickableWithSprite(clickable);
        if (entry is null)
        {
            Log.Warning("temp == null", this);
            return;
        }
        // The socket is looked up anew at each tap, and the character under it too, so the wings
        // go to whoever stands there now.
        sock = rSocket.GetTarget<TBSocket>();
        var character = EngineObject.Exists(sock) ? sock!.SceneObject.GetComponentInChildren<TBECharacterController>(includeInactive: true) : null;
        if (character is null)
        {
            Log.Warning("no character", this);
            return;
        }
        ac?.Play();
        ac2?.Play();
        if (EngineObject.Exists(wingSystem) && wingSystem!.ParticleSystem is { } fx)
        {
            fx.Play();
        }
        var wingsAt = GetWings(character);
        if (wingsAt is null)
        {
            Log.Warning("no wings", this);
            return;
        }
        // Every renderer under the wings transform takes the same picture, hidden ones included.
        foreach (var sr in wingsAt.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            sr.Sprite = entry.wingsSprite;
        }
        StartRoutine(FadeOutWings(entry));
    }

    /// <summary>The button's feedback: it fades and grows for a quarter second, then is itself again.</summary>
    public IEnumerator FadeOutWings(ClickableWithSprite entry)
    {
        GetComponent<TBEClickObjectAnimation>()?.PlayAnimation(true);
        var click = entry.wingsClick;
        if (click is null || !EngineObject.Exists(click))
        {
            yield break;
        }
        var box = click.GetComponent<BoxCollider2D>();
        if (box is not null)
        {
            // Off until the fade ends: a second fade begun midway would take the half-faded colour
            // as its startColor and leave the button with it.
            box.Enabled = false;
        }
        var sr = click.GetComponent<SpriteRenderer>();
        var startColor = sr?.Color ?? Color.White;
        var endColor = new Color(startColor.R, startColor.G, startColor.B, FadeAlpha);
        var startScale = click.Transform.LocalScale;
        var endScale = new Vector3(FadeScale);
        var p = 0f;
        while (p < FadeProgressEnd)
        {
            // Progress runs at twice real time and stops at 0.5, so the fade takes 0.5 × 0.5 =
            // 0.25 seconds; a frame of 0.05 seconds adds 0.1. The last step may pass 0.5 and scale
            // a little beyond FadeScale, which the reset below undoes.
            p += Time.DeltaTime / FadeProgressEnd;
            var e = TBCDuchessEaseTypes.EaseInSine(p, 0f, 1f, FadeProgressEnd);
            if (sr is not null)
            {
                sr.Color = Color.Lerp(startColor, endColor, e);
            }
            click.Transform.LocalScale = startScale + (endScale - startScale) * (p / FadeProgressEnd);
            yield return null;
        }
        // Holds the end look for one more frame before the reset.
        yield return null;
        if (sr is not null)
        {
            sr.Color = startColor;
        }
        click.Transform.LocalScale = Vector3.One;
        if (box is not null)
        {
            box.Enabled = true;
        }
    }
}

/*
 * Toggles a flame sprite each time the candle's clickable object reports a pointer release. Start
 * hooks HandleClick, which flips isLit and calls CandleLight; that either hides the flame or shows
 * it tiny and starts LitCandle. LitCandle grows the flame and, when animated is set, hands over to
 * AnimateCandle, whose loop has no exit of its own, so putting the candle out depends on
 * StopAllRoutines.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A candle that a tap lights or blows out: the flame grows from nothing to full height and, when animated, flickers while it burns.</summary>
public class TBECandle : TBComponent
{
    public const float StartHeight = 0.005f;
    public const float FlickerTop = 1.1f;
    public const float FlickerBottom = 0.92f;

    public SpriteRenderer? candleSprite;
    public TBClickableObject? candleClick;
    public bool animated;
    public AudioClip? onSound;
    public AudioClip? offSound;
    public float animSpeed = 0.5f;
    public float lightUpSpeed = 6f;
    public bool isLit;
    /// <summary>
    /// The object Start subscribed to, kept so that OnDestroy unhooks that same one even if
    /// candleClick has been reassigned since.
    /// </summary>
    [NonSerialized] private TBClickableObject? _hooked;

    protected override void Start()
    {
        _hooked = candleClick ?? GetComponent<TBClickableObject>();
        if (_hooked is null)
        {
            Log.Error(SceneObject.Name + " is a candle without a clickable object.", this);
            return;
        }
        _hooked.OnPointerUp += HandleClick;
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnPointerUp -= HandleClick;
        }
    }

    public void HandleClick(object sender, Vector2 position)
    {
        isLit = !isLit;
        CandleLight();
    }

    public void CandleLight()
    {
        if (candleSprite is null)
        {
            Log.Error(SceneObject.Name + " is a candle without a flame.", this);
            return;
        }
        var flame = candleSprite.SceneObject;
        if (!isLit)
        {
            Play(offSound);
            // Ends a growth or flicker still under way, so that it can't go on scaling the flame
            // after it is lit again.
            StopAllRoutines();
            flame.SetActive(false);
            return;
        }
        Play(onSound);
        // The height is set before the flame is shown, so that it doesn't flash up at its last
        // size.
        flame.Transform.LocalScale = new Vector3(1f, StartHeight, 1f);
        flame.SetActive(true);
        StartRoutine(LitCandle());
    }

    private static void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip);
        }
    }

    private IEnumerator LitCandle()
    {
        var flame = candleSprite!.Transform;
        var progress = 0f;
        while (progress < 1f)
        {
            // Growth is linear: at a lightUpSpeed of 6 the flame is full after about a sixth of a
            // second. The clamp makes progress land on exactly 1, which ends the loop.
            progress = Math.Clamp(progress + lightUpSpeed * Time.DeltaTime, 0f, 1f);
            flame.LocalScale = new Vector3(1f, progress, 1f);
            yield return null;
        }
        flame.LocalScale = Vector3.One;
        if (animated)
        {
            yield return AnimateCandle();
        }
    }

    private IEnumerator AnimateCandle()
    {
        var flame = candleSprite!.Transform;
        var direction = 1f;
        while (true)
        {
            var y = flame.LocalScale.Y;
            // Between the two bounds the direction is kept. From 1 at a speed of 0.5 the flame
            // rises for about 0.2 seconds to 1.1, passes it by part of a frame's step, then sinks
            // to 0.92 and turns again.
            if (y > FlickerTop || y < FlickerBottom)
            {
                direction = y > FlickerTop ? -1f : 1f;
            }
            flame.LocalScale = new Vector3(1f, y + animSpeed * Time.DeltaTime * direction, 1f);
            yield return null;
        }
    }
}

/*
 * Runs at most one fade at a time on a draggable, as a routine that waits, lowers the opacity
 * frame by frame and then hands the object to DestroyMe. StartAsRoutine subscribes to the
 * draggable's events, and the handlers start, stop or replace the fade. The isFading flag guards
 * the routine: Fade quits at once while it is set, so whatever ends a fade has to clear it.
 * HandlePooled resets the flags and pictures when the draggable reports its destroy event.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Fades a draggable out and returns it to the object pool: after a delay from the start, on a tap, or while it
/// sits in a listed socket (the first entry of <see cref="inSocketFade"/> for the socket's tag decides).
/// </summary>
public class TBEFadeObject : TBInteractive
{
    /// <summary>The fade settings of one kind of socket.</summary>
    [Serializable]
    public struct mySockets
    {
        /// <summary>
        /// An entry without a tag is skipped when a socket is matched.
        /// </summary>
        public TBTagsDefinitions.SensitiveType? tag;
        public float fadeDelayTime;
        public float fadeTime;
        public bool noFade;
        public bool disableColliders;
    }

    public TBDraggableObject? draggable;
    public float fadeDelayTime = 2f;
    public float fadeTime = 2f;
    public bool fadeOnStart;
    public bool fadeOnClick;
    public bool stopOnClick;
    public bool disableOnFade;
    public mySockets[]? inSocketFade;

    [NonSerialized] public TBSprites? sprites;
    /// <summary>
    /// Set when a listed socket receives the object and cleared when it is pooled; HandleRemoved
    /// leaves it as it is. While set, it keeps a pointer release from starting a fade.
    /// </summary>
    [NonSerialized] public bool hasSocket;
    [NonSerialized] public bool isFading;

    /// <summary>
    /// Remembers the draggable whose events were hooked, so OnDestroy unhooks that same one even if
    /// the public field has been changed since.
    /// </summary>
    [NonSerialized] private TBDraggableObject? _subscribed;

    protected override IEnumerator? StartAsRoutine()
    {
        if (!EngineObject.Exists(draggable))
        {
            draggable = GetComponent<TBDraggableObject>();
        }
        if (draggable is null)
        {
            // With no draggable there is nothing to fade or listen to, so the component switches
            // itself off before hooking any event.
            Enabled = false;
            return null;
        }
        _subscribed = draggable;
        draggable.OnPointerUp += HandlePointerUp;
        draggable.OnPointerDown += HandlePointerDown;
        draggable.OnOverSocketRecieve += HandleReceived;
        draggable.OnRemovedFromSocket += HandleRemoved;
        draggable.OnDestroyEvent += HandlePooled;
        sprites = draggable.SceneObject.GetComponentInChildren<TBSprites>(includeInactive: true);
        if (fadeOnStart)
        {
            StartFade();
        }
        return OneFrame();
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribed is not null)
        {
            _subscribed.OnPointerUp -= HandlePointerUp;
            _subscribed.OnPointerDown -= HandlePointerDown;
            _subscribed.OnOverSocketRecieve -= HandleReceived;
            _subscribed.OnRemovedFromSocket -= HandleRemoved;
            _subscribed.OnDestroyEvent -= HandlePooled;
        }
    }

    public void StartFade()
    {
        if (EngineObject.Exists(this) && SceneObject.ActiveInHierarchy)
        {
            // Negative times tell Fade to use the component's own fadeDelayTime and fadeTime.
            StartRoutine(Fade(-1f, -1f, false));
        }
    }

    public void StopFade()
    {
        // A stopped routine never reaches the code that clears the flag, so it is cleared here;
        // otherwise the next Fade would quit at its first check. The opacity stays where the fade
        // left it until something resets the colours.
        isFading = false;
        StopAllRoutines();
    }

    private IEnumerator Fade(float delay, float length, bool disableColliders)
    {
        if (isFading)
        {
            yield break;
        }
        isFading = true;
        // Only a negative value falls back to the component's setting. Zero is a real value, so a
        // socket entry with a delay of 0 asks for no waiting time.
        yield return new TBWaitForSeconds(delay < 0f ? fadeDelayTime : delay);
        var t = length < 0f ? fadeTime : length;
        if (disableOnFade && draggable?.Physics is { } physics)
        {
            physics.Simulated = false;
        }
        if (disableColliders && draggable is not null)
        {
            draggable.SetColliders(false, static c => c.Enabled);
        }
        // With t = 2, half a second in gives (2 - 0.5) / 2 = 0.75 opacity. With t = 0 the loop is
        // skipped and the object goes straight to TotallyFade.
        var end = Time.GameTime + t;
        while (Time.GameTime < end)
        {
            // Opacity runs from 1 to 0 over this fade's own length.
            SetAlpha(t > 0f ? (end - Time.GameTime) / t : 0f);
            yield return null;
        }
        TotallyFade(disableColliders);
    }

    private void SetAlpha(float alpha)
    {
        if (sprites is null)
        {
            return;
        }
        var main = sprites.MainSprite;
        // The renderers all take the main sprite's red, green and blue, or white when there is no
        // main sprite; only the opacity comes from the fade.
        var c = main?.Color ?? Color.White;
        foreach (var r in sprites.Renderers)
        {
            r.Color = new Color(c.R, c.G, c.B, Math.Clamp(alpha, 0f, 1f));
        }
    }

    public void TotallyFade(bool disableColliders)
    {
        isFading = false;
        if (EngineObject.Exists(draggable))
        {
            draggable!.DestroyMe();
            // What the fade switched off is switched on again once the object has left, so that it
            // can be touched and simulated when it is used again.
            if (disableOnFade && draggable.Physics is { } physics)
            {
                physics.Simulated = true;
            }
            if (disableColliders)
            {
                draggable.SetColliders(true);
            }
        }
        sprites?.ResetColors();
        // Only a direct parent that is itself a socket counts; it is told to let go of the
        // draggable.
        if (Transform.Parent?.SceneObject.GetComponent<TBSocket>() is { } socket && draggable is not null)
        {
            socket.Remove(draggable);
        }
    }

    private void HandlePointerDown(object sender, Vector2 position)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (fadeOnClick)
        {
            // A fade on click takes precedence: this press neither stops a running fade nor resets
            // the colours.
            StartFade();
            return;
        }
        if (stopOnClick)
        {
            StopFade();
        }
        sprites?.ResetColors();
    }

    private void HandlePointerUp(object sender, Vector2 position)
    {
        // Needs both fade flags. If the press already began a fade that is still running, isFading
        // ends this second one at once.
        if (SceneObject.ActiveInHierarchy && !hasSocket && fadeOnClick && fadeOnStart)
        {
            StartFade();
        }
    }

    private void HandleReceived(object sender, TBSocket socket)
    {
        if (!SceneObject.ActiveInHierarchy || inSocketFade is null)
        {
            return;
        }
        foreach (var entry in inSocketFade)
        {
            if (entry.tag is not null && entry.tag == socket.socketTag)
            {
                hasSocket = true;
                // The running fade must be stopped first, or the entry's own fade would quit on
                // isFading. For a noFade entry, stopping is all that happens.
                StopFade();
                if (!entry.noFade)
                {
                    StartRoutine(Fade(entry.fadeDelayTime, entry.fadeTime, entry.disableColliders));
                }
                return;
            }
        }
    }

    private void HandleRemoved(object sender, TBSocket socket)
    {
        // Leaving a socket starts the fade again with the component's own times, unless fading is
        // left to clicks.
        if (SceneObject.ActiveInHierarchy && fadeOnStart && !fadeOnClick)
        {
            StartFade();
        }
    }

    /// <summary>
    /// The object goes back to the pool (by a fade or any other way): its pictures come back opaque, and it
    /// comes out of the pool able to fade again.
    /// </summary>
    private void HandlePooled(object sender)
    {
        if (draggable is not null)
        {
            foreach (var r in draggable.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                r.Color = r.Color with { A = 1f };
                r.Enabled = true;
            }
        }
        StopAllRoutines();
        isFading = false;
        hasSocket = false;
    }
}

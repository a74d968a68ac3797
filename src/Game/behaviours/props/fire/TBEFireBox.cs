/*
 * Steps a glass pane through the children of windowsStates and then breaks it. A press plays a
 * sound and calls ChangeWindowState, which TBEEmergencyHammer also calls directly; curr holds the
 * state on show. Past the last state the same method breaks the pane once: it frees the item,
 * drops the shards and schedules FadeAway, which starts the fading routine.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A box on the wall behind a glass pane: presses (or the emergency hammer) crack the glass state by state until it
/// breaks; the shards fall and fade away and the item inside can be taken.
/// </summary>
public class TBEFireBox : TBInteractive
{
    public const float FadeDelay = 2f;
    public const float FadeLength = 1f;

    public AudioClip? tapSound;
    public AudioClip? breakSound;
    public EdgeCollider2D? selfCollider;
    public TBSocket? socket;
    public Transform? windowsStates;
    public SceneObject?[] glassShards = Array.Empty<SceneObject?>();
    /// <summary>
    /// True while the glass is whole; the break clears it, and the hammer reads it to choose its
    /// target.
    /// </summary>
    public bool canBreak = true;
    public int curr;

    /// <summary>
    /// A lazy query that skips empty slots and runs afresh on each use.
    /// </summary>
    private IEnumerable<SceneObject> Shards => glassShards.Where(s => s is not null)!;

    /// <summary>
    /// Gives null for a missing parent or an index out of range, so callers need no checks of their
    /// own.
    /// </summary>
    private Transform? State(int index) =>
        windowsStates is not null && index >= 0 && index < windowsStates.ChildCount ? windowsStates.GetChild(index) : null;

    protected override void Start()
    {
        foreach (var shard in Shards)
        {
            shard.SetActive(false);
        }
        if (windowsStates is not null)
        {
            for (var i = 0; i < windowsStates.ChildCount; i++)
            {
                windowsStates.GetChild(i).SceneObject.SetActive(false);
            }
        }
        // All states were switched off above, so a box that is already broken shows no glass.
        if (canBreak)
        {
            State(curr)?.SceneObject.SetActive(true);
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        // The sound is chosen by the state before the step: tapSound at 0 and 1, breakSound at 2,
        // silence from 3 on.
        var clip = curr <= 1 ? tapSound : curr == 2 ? breakSound : null;
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip, new SoundOptions { Is3D = true, Target = Transform });
        }
        ChangeWindowState();
    }

    public void ChangeWindowState()
    {
        var states = windowsStates?.ChildCount ?? 0;
        // With four states, three calls move curr from 0 to 3 and the fourth goes on to the break.
        // With no states the first call breaks at once.
        if (curr + 1 < states)
        {
            State(curr)?.SceneObject.SetActive(false);
            curr++;
            State(curr)?.SceneObject.SetActive(true);
            return;
        }
        // After the break curr stays at the last state, so further calls end here and the shards
        // don't drop twice.
        if (!canBreak)
        {
            return;
        }
        if (socket is not null && socket.GetComponentInChildren<TBDraggableObject>() is { } item && item.GetComponent<BoxCollider2D>() is { } itemBox)
        {
            itemBox.Enabled = true;
        }
        // The box's own collider goes off so that it no longer catches presses meant for the item.
        if (GetComponent<BoxCollider2D>() is { } own)
        {
            own.Enabled = false;
        }
        canBreak = false;
        State(curr)?.SceneObject.SetActive(false);
        foreach (var shard in Shards)
        {
            shard.SetActive(true);
            shard.GetComponent<TBDraggableObject>()?.BeginDrop();
        }
        socket?.SceneObject.SetActive(true);
        if (selfCollider is not null)
        {
            selfCollider.Enabled = true;
        }
        // The shards lie for two seconds before they fade, so they are gone about three seconds
        // after the break.
        Invoke(nameof(FadeAway), FadeDelay);
    }

    public void FadeAway() => StartRoutine(FadingAwayCourutine());

    /// <summary>
    /// The shards fade out over a second; faded, they are put away as a reload would leave them, so no invisible shard
    /// can still be picked up.
    /// </summary>
    public IEnumerator FadingAwayCourutine()
    {
        // Looked up once for the whole fade; a shard without a sprite gives null and is skipped
        // below, but is still put away at the end.
        var renderers = Shards.Select(s => s.GetComponentInChildren<SpriteRenderer>()).ToArray();
        var left = FadeLength;
        while (left > 0f)
        {
            foreach (var sr in renderers)
            {
                if (sr is not null)
                {
                    // Opacity follows the time left, for example 0.25 with a quarter of a second
                    // to go. The last step drawn may still be faintly visible; switching the
                    // shards off finishes it.
                    sr.Color = sr.Color with { A = left / FadeLength };
                }
            }
            left -= Time.DeltaTime;
            yield return null;
        }
        foreach (var shard in Shards)
        {
            shard.SetActive(false);
        }
    }

    public void Simulate()
    {
        foreach (var shard in Shards)
        {
            if (shard.GetComponent<TBPhysics>() is { } physics)
            {
                physics.Simulated = true;
            }
        }
    }
}

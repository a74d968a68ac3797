/*
 * Reacts to a jewel socket filling and emptying by swapping one sprite on two eye renderers. Start
 * subscribes to the socket's received and removed events and OnDestroy takes the same handlers off
 * again. Filling the socket leads to the open sprite, a one-time sound and particle burst, and a
 * move of one transform; a removal only swaps the sprite.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>Two statues whose eyes open when their jewel socket is full (the first time with a sound and sparkles) and blink shut when a jewel is taken.</summary>
public class TBEPharaohOpeningEyes : TBComponent
{
    public TBSocket? jewelSocket;
    public Sprite? blinkEyes;
    public Sprite? openEyes;
    public AudioClip? explosionSound;
    public SpriteRenderer? secondStatueEyes;
    public SpriteRenderer? pharaohEyes;
    public Transform? moveThis;
    public bool hasPlayed;

    protected override void Start()
    {
        if (jewelSocket is not null)
        {
            jewelSocket.OnReceivedObject += HandleReceive;
            jewelSocket.OnRemovedObject += HandleRemove;
        }
    }

    protected override void OnDestroy()
    {
        if (jewelSocket is not null)
        {
            jewelSocket.OnReceivedObject -= HandleReceive;
            jewelSocket.OnRemovedObject -= HandleRemove;
        }
        base.OnDestroy();
    }

    public void HandleReceive(object sender, TBDraggableObject draggable)
    {
        // With a maximum of 2, the first jewel gives a count of 1 and stops here; the second goes
        // on.
        if (jewelSocket is null || jewelSocket.Count != jewelSocket.maxAcceptedItems)
        {
            return;
        }
        Eyes(openEyes);
        // Guards only the sound and particles; the eyes and moveThis are set on each filling.
        if (!hasPlayed)
        {
            if (explosionSound is not null)
            {
                TBSoundManager.Instance?.Play(explosionSound);
            }
            GetComponentInChildren<ParticleSystem>(true)?.Play();
            hasPlayed = true;
        }
        if (moveThis is not null)
        {
            moveThis.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>
    /// Runs on each removal with no count check, so one missing jewel is enough to shut the eyes.
    /// </summary>
    public void HandleRemove(object sender, TBDraggableObject draggable) => Eyes(blinkEyes);

    private void Eyes(Sprite? sprite)
    {
        foreach (var eyes in new[] { secondStatueEyes, pharaohEyes })
        {
            if (eyes is not null && EngineObject.Exists(eyes))
            {
                eyes.Sprite = sprite;
            }
        }
    }
}

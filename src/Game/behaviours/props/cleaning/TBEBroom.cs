/*
 * Turns the movement of a held broom into rocking, dust puffs and sound. Each hold call compares
 * the position with the previous one, and a change of direction or a stop calls CreateSmoke, which
 * also starts the rocking through PlayAnimation. The rocking is a chain of MyMove routines, each
 * starting the next, with isPlaying marking that a chain is alive and canPlay set to false asking
 * it to wind down. Releasing the broom ends the chain at once and sets it upright.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A broom: swept along the floor it rocks from side to side, raises a puff of dust at every change of direction and
/// when it stops, plays its sound no more often than its cool-down allows, and sweeps broken things back to the pool.
/// </summary>
public class TBEBroom : TBInteractive
{
    public const float SoundVolume = 0.5f;

    public ParticleSystem? smokeParticle;
    public float offsetY;
    public float myAngle = 10f;
    public float myDuration = 0.2f;
    public int movesAfterStop = 1;
    public AudioClip? sound;
    public float soundCooldown = 0.5f;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public bool soundOnCooldown;
    [NonSerialized] public bool isPlaying;
    /// <summary>
    /// MyMove reads this only at the start and end of a swing, so clearing it does not cut a swing
    /// short.
    /// </summary>
    [NonSerialized] public bool canPlay = true;
    [NonSerialized] public TBDraggableObject? dho;
    [NonSerialized] public bool leftdir;
    [NonSerialized] public bool moved;
    [NonSerialized] public Vector2 prevPos;

    public Vector2 BrushPoint => WorldPosition + new Vector2(0f, offsetY);

    /// <summary>The puff to copy: the authored system, or else the copy a particle spawner of the broom holds (a saved broom cannot hold a system of its own).</summary>
    private ParticleSystem? Puff => smokeParticle ?? SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true)?.ParticleSystem;

    protected override void Start()
    {
        dho = GetObject<TBDraggableObject>();
        if (sound is not null)
        {
            ac = TBSoundManager.Instance?.AllocForCustomUse(sound, true, true, Transform);
            if (ac is not null)
            {
                ac.Volume = SoundVolume;
            }
        }
    }

    private void RefreshColliders()
    {
        if (dho?.Physics is { } physics)
        {
            physics.UpdateDragCollider(true, true);
            physics.UpdateSupportCollider();
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        moved = false;
        RefreshColliders();
        prevPos = WorldPosition;
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        if (Physics2D.OverlapPoint(BrushPoint, Layers.GetMask("L_FLOOR")) is null)
        {
            // Off the floor the rocking winds down and prevPos is not updated, so the first hold
            // back on the floor measures the whole distance covered in between.
            if (isPlaying)
            {
                canPlay = false;
            }
            return;
        }
        var dx = WorldPosition.X - prevPos.X;
        if (dx < 0f)
        {
            if (!leftdir)
            {
                // Set before the puff because CreateSmoke turns the copy by it. The value outlasts
                // a release, so a new sweep in the same direction raises no puff until it turns or
                // stops.
                leftdir = true;
                CreateSmoke();
            }
            leftdir = true;
            moved = true;
        }
        else if (dx > 0f)
        {
            if (leftdir)
            {
                leftdir = false;
                CreateSmoke();
            }
            leftdir = false;
            moved = true;
        }
        else if (moved)
        {
            // Clearing moved limits a stop to one puff. For x positions 1.0, 0.8, 0.8, 0.8 with
            // leftdir false, the first step raises the turning puff, the second the stopping puff,
            // and the third lets the rocking wind down.
            moved = false;
            CreateSmoke();
        }
        else if (isPlaying)
        {
            canPlay = false;
        }
        prevPos = WorldPosition;
    }

    public override void OnPointerDrag(object sender, Vector2 position) => TBEBreaker.BrokenAt(BrushPoint, dho)?.DestroyMe();

    public override void OnPointerUp(object sender, Vector2 position)
    {
        RefreshColliders();
        StopAllRoutines();
        Transform.EulerAngles = Vector3.Zero;
        isPlaying = false;
    }

    /// <summary>
    /// A puff at the brush point. Each copy is never saved and is removed once its particles have died (left alone,
    /// the copies piled up in the room and were written into its save).
    /// </summary>
    public void CreateSmoke()
    {
        // Comes first and does not depend on a puff: a broom without a particle system still rocks
        // and sounds.
        PlayAnimation();
        if (Puff is { } puff)
        {
            var system = TBEInstantiateParticleSystem.PlaceLooseCopy(puff, new Vector3(BrushPoint, 0f));
            system.Transform.EulerAngles = new Vector3(leftdir ? 180f : 0f, 90f, 90f);
            if (system.GetComponent<ParticleSystemRenderer>() is { } renderer && dho?.GetComponent<SortingGroup>() is { } group)
            {
                renderer.SortingOrder = group.SortingOrder;
            }
            system.Play();
        }
        // The cool-down counts from the start of the sound, and the player must be silent too, so
        // a quick turn does not restart a sound that is still playing.
        if (ac is not null && !ac.IsPlaying && !soundOnCooldown)
        {
            ac.Play();
            soundOnCooldown = true;
            Invoke(nameof(ResetCooldown), soundCooldown);
        }
    }

    public void ResetCooldown() => soundOnCooldown = false;

    public void PlayAnimation()
    {
        // Set even when a chain is already running, so a broom that is winding down goes on
        // rocking instead of starting a second chain.
        canPlay = true;
        if (isPlaying)
        {
            return;
        }
        StopAllRoutines();
        isPlaying = true;
        StartRoutine(MyMove(myAngle, myDuration, -1f, -1));
    }

    public void StopAnimation(int level)
    {
        // Level 1 stops at once and sets the broom upright, level 0 lets it wind down, and other
        // values do nothing.
        if (level == 1)
        {
            StopAllRoutines();
            Transform.EulerAngles = Vector3.Zero;
            isPlaying = false;
        }
        else if (level == 0 && isPlaying)
        {
            canPlay = false;
        }
    }

    public IEnumerator MyMove(float angle, float duration, float direction, int count)
    {
        if (!canPlay && count < 0)
        {
            Transform.EulerAngles = Vector3.Zero;
            isPlaying = false;
            yield break;
        }
        var start = Transform.LocalEulerAngles.Z;
        var end = start + angle * direction;
        var elapsed = 0f;
        // A duration of 0 skips the loop, so nothing is divided by it and the broom jumps straight
        // to the end angle.
        while (elapsed < duration)
        {
            Transform.LocalEulerAngles = new Vector3(0f, 0f, EngineMath.LerpAngle(start, end, elapsed / duration));
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Transform.LocalEulerAngles = new Vector3(0f, 0f, end);
        yield return null;
        var next = -1;
        // A negative count means no wind-down has begun. With movesAfterStop 1, the first swing
        // that ends with canPlay false passes on 0, which allows one more swing; that one passes
        // on -1, and the check at the top then sets the broom upright and ends the chain.
        if (!canPlay)
        {
            next = count;
            if (next < 0)
            {
                next = movesAfterStop;
                count = next;
            }
        }
        next--;
        // The first swing leaves the middle, the later ones cross it, hence the doubling: with 10
        // degrees and 0.2 seconds it goes from 0 to -10, then to +10 in 0.4 seconds, then back to
        // -10. The doubling uses the fields, not the parameters, so it does not build up.
        StartRoutine(MyMove(2f * myAngle, 2f * myDuration, -direction, next));
    }
}

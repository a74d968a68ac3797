/*
 * Turns what the hovering region reports into pours and throws. A liquid entering starts the Pour
 * routine, which tilts the container, holds it for about a second, collects the ingredient and
 * starts itself again to tilt back; a solid is thrown when it is dropped. Both end in
 * ReceiveIngredient. The spinners table links handlers and routine: an entry means that a pour
 * owns the item's angle, and false asks it to turn back.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>The crafting spot's handling of items over its region: pouring liquids and throwing solids in.</summary>
public partial class TBECrafting
{
    public void OnDraggableEnter(object sender, TBDraggableObject draggable, Vector2 position)
    {
        SetFoodEnabled(draggable, false);
        // An entry, even one already tilting back, bars a second pour that would turn the same
        // holder.
        if (!canCraft || IsValidIngredient(draggable) is not { liquid: true } ingredient || spinners.ContainsKey(draggable))
        {
            return;
        }
        // Set before the routine starts, because Pour without an entry only tilts back.
        spinners[draggable] = true;
        StartRoutine(Pour(draggable, ingredient, true));
        StopPs(psLiquid);
    }

    public void OnDraggableLeave(object sender, TBDraggableObject draggable, Vector2 position)
    {
        SetFoodEnabled(draggable, true);
        if (IsValidIngredient(draggable) is not { } ingredient)
        {
            return;
        }
        if (ingredient.liquid)
        {
            // Changes an existing entry only: one added without a running pour would stay and bar
            // later pours.
            if (spinners.ContainsKey(draggable))
            {
                spinners[draggable] = false;
            }
            StopPs(psLiquid);
        }
        pouringAc?.Stop();
    }

    public void OnDraggableDrop(object sender, TBDraggableObject draggable, Vector2 position)
    {
        pouringAc?.Stop();
        if (IsValidIngredient(draggable) is not { } ingredient)
        {
            return;
        }
        if (ingredient.liquid)
        {
            OnLettingGoLiquid(draggable);
        }
        else
        {
            OnLettingGoFood(draggable, ingredient);
        }
    }

    public void OnLettingGoLiquid(TBDraggableObject draggable)
    {
        if (spinners.ContainsKey(draggable))
        {
            spinners[draggable] = false;
        }
        StopPs(psLiquid);
        pouringAc?.Stop();
    }

    /// <summary>A solid flies in only while the spot crafts and it would collect something; otherwise it lands like any dropped item.</summary>
    public void OnLettingGoFood(TBDraggableObject draggable, Ingredient ingredient)
    {
        if (canCraft && WouldCollect(draggable.SceneObject.Name))
        {
            StartRoutine(Throw(draggable, ingredient));
        }
    }

    private IEnumerator Pour(TBDraggableObject draggable, Ingredient ingredient, bool on)
    {
        var progress = 0f;
        if (!spinners.ContainsKey(draggable))
        {
            on = false;
        }
        var holder = draggable.Sprites is { } sprites ? sprites.Transform : draggable.Transform;
        var left = draggable.WorldPositionX < WorldPositionX;
        // Brings the angle into -180 to 180 so the turn takes the short way: 270 becomes -90, and
        // tilting back goes from -90 to 0.
        var start = holder.EulerAngles.Z > 180f ? holder.EulerAngles.Z - 360f : holder.EulerAngles.Z;
        if (on && psLiquid is not null)
        {
            psLiquid.startColor = ingredient.tint;
            var v = psLiquid.velocityOverLifetime;
            psLiquid.velocityOverLifetime = v with { X = left ? MathF.Abs(v.X) : -MathF.Abs(v.X) };
        }
        var streaming = false;
        while (progress < 1f)
        {
            if (on && (!spinners.TryGetValue(draggable, out var wanted) || !wanted))
            {
                // The new routine reads the present angle as its start, so a half-done tilt
                // returns from where it is.
                StartRoutine(Pour(draggable, ingredient, false));
                StopPs(psLiquid);
                yield break;
            }
            // At 1.2 a second the tilt takes about 0.83 s, the way back at 2.6 about 0.38 s; the
            // stream starts past 0.7, at about 0.58 s.
            progress += Time.DeltaTime * (on ? TiltInSpeed : TiltBackSpeed);
            var target = on ? (left ? -90f : 90f) : 0f;
            if (on && psLiquid is not null && progress > 0.7f && !streaming)
            {
                psLiquid.Play();
                streaming = true;
            }
            if (streaming && psLiquid is not null)
            {
                psLiquid.Transform.Position = new Vector3(GetRotatedOffset(holder, ingredient.psOffset), psLiquid.Transform.Position.Z);
            }
            holder.EulerAngles = new Vector3(0f, 0f, start + (target - start) * Math.Min(progress, 1f));
            yield return null;
        }
        if (!on)
        {
            // Only now may the item start another pour.
            spinners.Remove(draggable);
            StopPs(psLiquid);
            yield break;
        }
        pouringAc?.Play();
        // Progress runs on from 1 to 2 at one a second: the stream stops after half a second, and
        // only a full hold collects.
        while (progress < 2f)
        {
            progress += Time.DeltaTime;
            if (psLiquid is not null && progress > 1.5f && streaming)
            {
                StopPs(psLiquid);
                streaming = false;
            }
            if (streaming && psLiquid is not null)
            {
                psLiquid.Transform.Position = new Vector3(GetRotatedOffset(holder, ingredient.psOffset), psLiquid.Transform.Position.Z);
            }
            if (!spinners.TryGetValue(draggable, out var wanted) || !wanted)
            {
                StartRoutine(Pour(draggable, ingredient, false));
                yield break;
            }
            yield return null;
        }
        pouringAc?.Stop();
        ReceiveIngredient(draggable.SceneObject.Name, draggable);
        StartRoutine(Pour(draggable, ingredient, false));
    }

    private IEnumerator Throw(TBDraggableObject draggable, Ingredient ingredient)
    {
        var progress = 0f;
        // Keeps the simulation from moving the item while the routine sets its position.
        if (draggable.Physics is { } physics)
        {
            physics.Simulated = false;
        }
        StopPs(psLiquid);
        var from = draggable.WorldPosition;
        while (progress < 1f)
        {
            progress = Math.Min(progress + Time.DeltaTime * ThrowSpeed, 1f);
            // The arc adds 0.5 at the middle and nothing at either end; after about 0.4 s progress
            // is 1, with the item at the spot, turned 180 degrees and shrunk to nothing.
            draggable.WorldPosition = Vector2.Lerp(from, WorldPosition, progress) + new Vector2(0f, ThrowArc * MathF.Sin(MathF.PI * progress));
            draggable.WorldRotation = 180f * progress;
            draggable.Scale = new Vector2(1f - progress, 1f - progress);
            yield return null;
        }
        // Comes before DestroyMe because the automatic tint looks for a colour among the item's
        // children.
        ReceiveIngredient(draggable.SceneObject.Name, draggable);
        if (throwingAc is not null)
        {
            throwingAc.Pitch = 0.25f;
            throwingAc.Play();
        }
        if (psLiquid is not null)
        {
            psLiquid.startColor = ingredient.tint;
        }
        WorldRotation = 0f;
        psSolid?.Play();
        draggable.DestroyMe();
        if (draggable.Physics is { } after)
        {
            after.Simulated = true;
        }
        draggable.WorldRotation = 0f;
    }
}

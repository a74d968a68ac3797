/*
 * Turns a pointer press into a spin of the rigidbody and switches the box collider off; a delayed
 * call by name switches it on again, so the collider's enabled state is the only record of the
 * cooldown.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Village;

/// <summary>The bucket beside the dunk tank: a tap swings it one way or the other at <see cref="force"/> degrees per second, and it ignores taps for 1.5 s.</summary>
public class TBCVillageBucketSwing : TBComponent
{
    public const float TapCooldown = 1.5f;

    public float force;
    [NonSerialized] private TBClickableObject? clickable;
    [NonSerialized] private Rigidbody2D? rgbd;
    [NonSerialized] private BoxCollider2D? bc2d;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        rgbd = GetComponent<Rigidbody2D>();
        bc2d = GetComponent<BoxCollider2D>();
        if (clickable is not null)
        {
            clickable.OnPointerDown += HandlePointerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (bc2d is not null)
        {
            bc2d.Enabled = false;
        }
        var way = EngineRandom.Range(0, 2);
        if (rgbd is not null)
        {
            // Assigning replaces whatever spin the bucket still has instead of adding to it. A
            // draw of 1 gives +force and anything else -force, so a force of 90 yields 90 or -90.
            rgbd.AngularVelocity = way == 1 ? force : -force;
        }
        Invoke(nameof(EnableBc2d), TapCooldown);
    }

    public void EnableBc2d()
    {
        if (bc2d is not null)
        {
            bc2d.Enabled = true;
        }
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Hotel;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A feather duster: held over a dust patch it wiggles its feathers and plays its dusting loop; after a while over
/// the same patch the patch is dusted away.
/// </summary>
public class TBEDuster : TBInteractive
{
    /// <summary>Seconds over one patch before it is dusted.</summary>
    public const float DustAfter = 1.5f;
    /// <summary>Turns of the wiggle's phase a second, and the feathers' swing to either side in degrees.</summary>
    public const float WiggleRate = 2.2f;
    public const float WiggleAngle = 16f;

    public SpriteRenderer? holdSprite;
    public SpriteRenderer? restSprite;
    public AudioClip? dustSound;
    public Vector2 offset;

    [NonSerialized] public TBDraggableObject? dho;
    [NonSerialized] public TBAudioController? aud;
    [NonSerialized] public bool canDust;
    [NonSerialized] private Routine? wiggle;

    public bool IsWiggling => wiggle is { IsDone: false };

    protected override void Start()
    {
        dho = GetObject<TBDraggableObject>();
        if (dho is not null)
        {
            dho.OnEndResetRotation += HandleRotate;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (dho is not null)
        {
            dho.OnEndResetRotation -= HandleRotate;
        }
    }

    public void HandleRotate(object sender) => SetSupportOffset();

    private void SetSupportOffset()
    {
        if (dho?.Physics?.SupportCollider is { } support)
        {
            support.Offset = offset;
        }
    }

    private void ShowHeld(bool held)
    {
        if (EngineObject.Exists(restSprite))
        {
            restSprite!.Enabled = !held;
        }
        if (EngineObject.Exists(holdSprite))
        {
            holdSprite!.Enabled = held;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        ShowHeld(true);
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        base.OnPointerUp(sender, position);
        ShowHeld(false);
        SetSupportOffset();
        StopWiggle();
        StopSound();
    }

    private static TBEDust? PatchOf(TBHovering hovering) => hovering.SceneObject.GetComponent<TBEDust>();

    public override void OnOverHoverEnter(object sender, TBHovering hovering)
    {
        base.OnOverHoverEnter(sender, hovering);
        if (PatchOf(hovering) is null)
        {
            return;
        }
        canDust = true;
        StopRoutine(wiggle);
        wiggle = StartRoutine(YDust());
        StopSound();
        aud = TBSoundManager.Instance?.Play(dustSound, new SoundOptions { Loop = true });
    }

    public override void OnOverHoverHold(object sender, TBHovering hovering)
    {
        base.OnOverHoverHold(sender, hovering);
        // Dusting switches the patch's box off, so the patch stops reporting the duster and is not dusted again.
        if (PatchOf(hovering) is { } patch && dho is { TimeHoverSocket: > DustAfter })
        {
            patch.Dust();
            StopSound();
        }
    }

    public override void OnOverHoverExit(object sender, TBHovering hovering)
    {
        base.OnOverHoverExit(sender, hovering);
        StopWiggle();
        if (PatchOf(hovering) is not null)
        {
            StopSound();
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        base.OnOverSocketExit(sender, socket);
        StopSound();
    }

    private void StopWiggle()
    {
        canDust = false;
        StopRoutine(wiggle);
        wiggle = null;
        if (dho?.Sprites is { } sprites)
        {
            sprites.LocalRotation = 0f;
        }
    }

    /// <summary>Stops the dusting loop and lets its player go: a player handed back to the pool may be playing someone else's sound later.</summary>
    private void StopSound()
    {
        if (EngineObject.Exists(aud))
        {
            aud!.Stop();
        }
        aud = null;
    }

    /// <summary>While over a patch the feathers swing between −16 and +16 degrees and back 4.4 times a second (the |cos| of a phase turning 2.2 times a second).</summary>
    public IEnumerator YDust()
    {
        var phase = 0f;
        while (canDust)
        {
            phase = (phase + Time.DeltaTime * WiggleRate * 2f * MathF.PI) % (2f * MathF.PI);
            if (EngineObject.Exists(holdSprite))
            {
                holdSprite!.Transform.LocalEulerAngles = new Vector3(0f, 0f, EngineMath.LerpAngle(-WiggleAngle, WiggleAngle, MathF.Abs(MathF.Cos(phase))));
            }
            yield return null;
        }
        wiggle = null;
    }
}

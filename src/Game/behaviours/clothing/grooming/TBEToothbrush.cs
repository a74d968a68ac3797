/*
 * Snaps a held toothbrush to a mouth and runs the brushing there. The hover callbacks lead to
 * HandleEnter, HandleHold and HandleExit; HandleHold poses the brush, moves its bristles onto the
 * hover point and, once brushDelay has passed, starts YBrush and the foam. They share canBrush:
 * true means a brushing may start, false keeps YBrush looping. Leaving the hover area or releasing
 * the pointer sets it back to true, stops the sound and the routine, and destroys the foam.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A toothbrush: held at a character's mouth it snaps its bristles onto the mouth and, after a short stay, brushes
/// with a looping sound, foam at the mouth and a side-to-side swing until it leaves the mouth or is let go.
/// </summary>
public class TBEToothbrush : TBInteractive
{
    /// <summary>The swing's reach to either side is a sine divided by this.</summary>
    public const float SwingDivisor = 5f;

    public float leftSideRotate;
    public bool leftMirror;
    public bool left = true;
    public float rightSideRotate;
    public bool rightMirror;
    public float brushDelay = 1.2f;
    public float brushLength = 0.5f;
    public float brushSpeed = 10f;
    public Vector2 brushLocation;
    public SceneObject? toothpasteParticle;
    public AudioClip? brushSound;
    public TBTagsDefinitions.SensitiveType mouthSocket = new();

    [NonSerialized] public TBDraggableObject? dho;
    [NonSerialized] public bool canBrush = true;
    [NonSerialized] public SceneObject? tempPart;
    [NonSerialized] public TBAudioController? aud;
    [NonSerialized] private Routine? brushing;

    public TBDraggableObject? Draggable => dho ??= GetObject<TBDraggableObject>();

    /// <summary>The bristles in the world: their point, mirrored with the picture and turned with the sprites.</summary>
    public Vector2 BrushPoint
    {
        get
        {
            var p = brushLocation;
            if (Draggable?.Sprites is { } sprites)
            {
                // The mirror comes before the turn because it acts along the picture's own axis.
                // With brushLocation (1, 0) and a rotation of 90 degrees the offset becomes (0,
                // 1); mirrored, it becomes (0, -1).
                if (sprites.MainSprite is { FlipX: true })
                {
                    p.X = -p.X;
                }
                var rad = sprites.LocalRotation * MathF.PI / 180f;
                p = new Vector2(p.X * MathF.Cos(rad) - p.Y * MathF.Sin(rad), p.X * MathF.Sin(rad) + p.Y * MathF.Cos(rad));
            }
            return p + WorldPosition;
        }
    }

    protected override void Start()
    {
        dho = Draggable;
        // One looping source is prepared here, left stopped, and reused by each brushing. Without
        // a sound manager or clip none is allocated, and the brushing runs silently.
        if (TBSoundManager.Instance is { } sounds && brushSound is not null)
        {
            aud = sounds.AllocForCustomUse(brushSound, true, false, null);
        }
        if (!EngineObject.Exists(aud))
        {
            return;
        }
        aud!.Loop = true;
        aud.Set3D();
        if (dho?.Sprites is { } sprites)
        {
            aud.Transform.SetParent(sprites.Transform, true);
        }
        aud.Distance = 21f;
        aud.MaxDistance = 26f;
        aud.Spread = 0.5f;
        aud.LockZToCamera = true;
        aud.Rolloff = 2;
        aud.Stop();
    }

    private bool AtMouth(TBHovering hovering) => hovering.hoverTag.name == mouthSocket.name;

    public override void OnOverHoverEnter(object sender, TBHovering hovering)
    {
        base.OnOverHoverEnter(sender, hovering);
        HandleEnter();
    }

    public override void OnOverHoverHold(object sender, TBHovering hovering)
    {
        base.OnOverHoverHold(sender, hovering);
        HandleHold(hovering);
    }

    public override void OnOverHoverExit(object sender, TBHovering hovering)
    {
        base.OnOverHoverExit(sender, hovering);
        HandleExit();
    }

    public override void OnPointerDown(object sender, Vector2 position) { }

    public override void OnPointerHold(object sender, Vector2 position) { }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        canBrush = true;
        StopBrushing();
        DestroyFoam();
    }

    public void HandleEnter()
    {
        canBrush = true;
        // HandleHold sets a mirror but does not clear one, so the flip is reset on entry.
        Draggable?.Sprites?.SetMirror(TBSocketTag.FlipDirection.None);
    }

    public void HandleHold(TBHovering hovering)
    {
        if (!AtMouth(hovering) || Draggable is not { } draggable)
        {
            return;
        }
        var mirror = left ? leftMirror : rightMirror;
        var angle = left ? leftSideRotate : rightSideRotate;
        if (draggable.Sprites is { } sprites)
        {
            if (mirror)
            {
                sprites.SetMirror(TBSocketTag.FlipDirection.FlipX);
            }
            sprites.LocalRotation = angle;
        }
        // Done after the pose, because BrushPoint depends on the flip and rotation. With the hover
        // point at (5, 2) and the bristles at (4, 2), the brush moves by (1, 0).
        draggable.WorldPosition += hovering.WorldPosition - BrushPoint;
        // Through the first 1.2 seconds, by default, the brush is only held in place. Once
        // brushing runs, canBrush is false and later holds stop here instead of restarting it.
        if (!canBrush || draggable.TimeHoverSocket <= brushDelay)
        {
            return;
        }
        StopBrushing();
        // Must be false before the routine starts, or the loop in YBrush would end at once.
        canBrush = false;
        brushing = StartRoutine(YBrush());
        DestroyFoam();
        if (toothpasteParticle is not null)
        {
            var foam = Objects.Instantiate(toothpasteParticle);
            foam.HideFlags |= HideFlags.DontSave;
            foam.Transform.SetParent(hovering.Transform.Parent, true);
            foam.Transform.Position = hovering.Transform.Position;
            tempPart = foam;
            foam.GetComponentInChildren<ParticleSystem>(true)?.Play();
        }
    }

    public void HandleExit()
    {
        canBrush = true;
        StopBrushing();
        if (Draggable is { } draggable && draggable.Sprites is { } sprites)
        {
            sprites.SetMirror(TBSocketTag.FlipDirection.None);
            // Returns to the draggable's own angle, since HandleHold replaced it with a side
            // angle.
            sprites.LocalRotation = draggable.draggableRotation;
        }
        DestroyFoam();
    }

    private void StopBrushing()
    {
        if (EngineObject.Exists(aud))
        {
            aud!.Stop();
        }
        StopRoutine(brushing);
        brushing = null;
    }

    private void DestroyFoam()
    {
        if (EngineObject.Exists(tempPart))
        {
            Objects.Destroy(tempPart!);
        }
        tempPart = null;
    }

    public IEnumerator YBrush()
    {
        if (EngineObject.Exists(aud))
        {
            aud!.Play();
        }
        while (!canBrush)
        {
            if (Draggable is { } draggable)
            {
                // Each pass adds at most 0.2 to either side; with brushSpeed 10 a full swing takes
                // about 0.63 seconds of game time. HandleHold puts the bristles back on the mouth
                // whenever it is called, which keeps these steps from piling up.
                draggable.WorldPositionX += MathF.Sin(brushSpeed * Time.GameTime) / SwingDivisor;
            }
            yield return null;
        }
        brushing = null;
    }
}

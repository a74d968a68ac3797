using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A bowl from the cave: held at a mouth, its content shrinks by 0.02 of its size a frame until it is gone, with a
/// drinking sound every tenth frame. Letting go or leaving the mouth stops the drinking where it is.
/// </summary>
public class TBEBowlFromCave : TBInteractive
{
    public const float ShrinkStep = 0.02f;
    public const int SoundEvery = 10;

    public TBHoverTag? mouth;
    public Transform? growThis;
    public bool alreadyCalled;
    public bool isOver;
    public AudioClip? drinkingSound;
    [NonSerialized] public TBAudioController? ac;

    protected override void Start()
    {
        // The drinking routine is never saved: a bowl saved while it was drunk from starts free to be drunk again.
        alreadyCalled = false;
        isOver = false;
        ac = drinkingSound is null ? null : TBSoundManager.Instance?.AllocForCustomUse(drinkingSound, true, true, Transform);
        if (ac is not null)
        {
            ac.LockZToCamera = true;
        }
    }

    public override void OnOverHoverHold(object sender, TBHovering hovering)
    {
        base.OnOverHoverHold(sender, hovering);
        if (mouth is not null && hovering.hoverTag == mouth.hoverTag)
        {
            isOver = true;
        }
        else if (!isOver)
        {
            return;
        }
        if (!alreadyCalled)
        {
            alreadyCalled = true;
            StartRoutine(Drink());
        }
    }

    public override void OnOverHoverExit(object sender, TBHovering hovering)
    {
        base.OnOverHoverExit(sender, hovering);
        StopDrinking();
    }

    public override void OnPointerUp(object sender, Vector2 position) => StopDrinking();

    private void StopDrinking()
    {
        alreadyCalled = false;
        isOver = false;
        StopAllRoutines();
    }

    public IEnumerator Drink()
    {
        ac?.Play();
        var frames = 0;
        while (EngineObject.Exists(growThis) && growThis!.LocalScale.X > 0f)
        {
            // The content shrinks to nothing, never past it: a negative scale would show it mirrored.
            var s = growThis.LocalScale;
            growThis.LocalScale = new Vector3(MathF.Max(0f, s.X - ShrinkStep), MathF.Max(0f, s.Y - ShrinkStep), s.Z);
            frames++;
            if (frames % SoundEvery == 0)
            {
                ac?.Play();
            }
            yield return null;
        }
        isOver = false;
        alreadyCalled = false;
    }
}

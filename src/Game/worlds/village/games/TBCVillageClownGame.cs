/*
 * Runs a cycle guarded by blewUp. The water gun calls FillBalloon for each hover event over the
 * clown and StopSound when it leaves or is released. Once the balloon is past full size,
 * FillBalloon starts BlowUpBalloon, which shows the pop, shrinks the balloon and either reopens
 * filling or calls GivePresent. After a present, the toy socket's removal event leads through
 * PresentTaken to FillableAgain, which reopens filling when the clown's downward tween completes.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Village;

/// <summary>
/// The clown game of the fair: water squirted at the clown (its hover region tagged "Kitchen\ClownGame") grows its
/// balloon; past full size the balloon pops, and the clown rises with a present while its spawner has any. Once the
/// present is taken the clown sinks back and the balloon can be filled again.
/// </summary>
public class TBCVillageClownGame : TBComponent
{
    public const string RegionTag = "Kitchen\\ClownGame";
    public const float GrowthPerSquirt = 0.02f;
    public const float PopFrameSeconds = 0.083f;
    public const float PoppedScale = 0.001f;
    public const float PauseAfterPop = 1f;
    public const float RisenY = 2.689f;
    public const float RestingY = 2.042f;
    public const float ClownSpeed = 0.5f;

    public Transform? balloon;
    public List<Sprite?> balloonStates = new();
    public AudioClip? inflateSound;
    public AudioClip? popSound;
    public AudioClip? movingSound;
    [NonSerialized] private SpriteRenderer? balloonSr;
    [NonSerialized] private TBSocket? toySocket;
    [NonSerialized] private TBClickSpawner? spawner;
    /// <summary>
    /// True from the pop until filling may start again; squirts are ignored meanwhile, so a second
    /// pop cannot overlap the first.
    /// </summary>
    [NonSerialized] public bool blewUp;
    [NonSerialized] private TBAudioController? inflateAc;
    /// <summary>
    /// Marks that the inflating sound was already started for the current run of squirts, so that
    /// Play is not called again on each frame.
    /// </summary>
    [NonSerialized] private bool alreadyCalled;

    /// <summary>The controller of the inflating sound, ours alone.</summary>
    public TBAudioController? InflateController => inflateAc;

    protected override void Start()
    {
        inflateAc = TBSoundManager.Instance?.AllocForCustomUse(inflateSound, true, true, Transform);
        if (inflateAc is not null)
        {
            inflateAc.Volume = 1f;
        }
        balloonSr = EngineObject.Exists(balloon) ? balloon!.SceneObject.GetComponentInChildren<SpriteRenderer>() : null;
        toySocket = GetComponentInChildren<TBSocket>();
        spawner = GetComponentInChildren<TBClickSpawner>();
        if (toySocket is not null)
        {
            toySocket.OnRemovedObject += HandleRemovedObject;
        }
    }

    protected override void OnDestroy()
    {
        if (toySocket is not null)
        {
            toySocket.OnRemovedObject -= HandleRemovedObject;
        }
        // The inflating sound's controller left the sound manager's pool when it was taken.
        if (EngineObject.Exists(inflateAc))
        {
            inflateAc!.Stop();
            Objects.Destroy(inflateAc.SceneObject);
        }
        inflateAc = null;
    }

    /// <summary>One squirted frame at the clown.</summary>
    public void FillBalloon()
    {
        if (blewUp || !EngineObject.Exists(balloon))
        {
            return;
        }
        // The size is tested before growing, so the pop needs one more squirt after the scale
        // passes 1. From the popped scale of 0.001, 50 squirts reach 1.001 and the 51st pops the
        // balloon.
        if (balloon!.LocalScale.X <= 1f)
        {
            if (!alreadyCalled && inflateAc is not null)
            {
                inflateAc.Loop = true;
                inflateAc.Play();
            }
            alreadyCalled = true;
            balloon.LocalScale += new Vector3(GrowthPerSquirt, GrowthPerSquirt, 0f);
            return;
        }
        alreadyCalled = false;
        inflateAc?.Stop();
        StartRoutine(BlowUpBalloon());
        blewUp = true;
    }

    /// <summary>
    /// Interrupts the filling without undoing it: the balloon keeps its size, and clearing the flag
    /// lets the next squirt start the sound again.
    /// </summary>
    public void StopSound()
    {
        alreadyCalled = false;
        inflateAc?.Stop();
    }

    public void HandleRemovedObject(object sender, TBDraggableObject draggable) => PresentTaken();

    private void Show(int state)
    {
        // A state beyond the end of the list leaves the current picture in place, so a short list
        // shortens the visible pop but not its timing.
        if (balloonSr is not null && state < balloonStates.Count)
        {
            balloonSr.Sprite = balloonStates[state];
        }
    }

    public IEnumerator BlowUpBalloon()
    {
        TBSoundManager.Instance?.Play(popSound, new SoundOptions { Is3D = true, Target = Transform });
        // States 1 to 3 are the pop pictures, about 0.25 s in all; state 0 is the whole balloon,
        // restored only after the shrink so that it does not reappear at full size.
        for (var frame = 1; frame <= 3; frame++)
        {
            Show(frame);
            yield return new WaitForSeconds(PopFrameSeconds);
        }
        if (EngineObject.Exists(balloon))
        {
            balloon!.LocalScale = new Vector3(PoppedScale, PoppedScale, 1f);
        }
        Show(0);
        yield return new WaitForSeconds(PauseAfterPop);
        // With no present to give, nothing will be removed from the socket and FillableAgain would
        // not be reached, so the balloon must be reopened here.
        if (spawner is null || spawner.AvailItemsCount < 1)
        {
            blewUp = false;
        }
        else
        {
            GivePresent();
        }
    }

    public void GivePresent()
    {
        spawner?.GenerateNewItem();
        TBSoundManager.Instance?.Play(movingSound, new SoundOptions { Is3D = true, Target = Transform });
        Tweens.LocalMoveTo(SceneObject, LocalPosition3 with { Y = RisenY }, 1f, Axis.Y).SetSpeed(ClownSpeed);
    }

    public void PresentTaken()
    {
        TBSoundManager.Instance?.Play(movingSound, new SoundOptions { Is3D = true, Target = Transform });
        Tweens.LocalMoveTo(SceneObject, LocalPosition3 with { Y = RestingY }, 1f, Axis.Y)
            .SetSpeed(ClownSpeed)
            .OnComplete(SceneObject, nameof(FillableAgain));
    }

    public void FillableAgain() => blewUp = false;
}

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The garden's music box. A tap starts its looping tune: the crank turns, sparkles play, every flower dances once
/// and then one flower at random every one to two seconds, and the garden dragon falls asleep. A second tap stops it
/// all, every flower dances once more and the dragon wakes. Leaving the garden pauses the crank and the dances (the
/// tune, heard at the box, keeps playing); entering it again with the tune on takes them up again.
/// </summary>
public class TBCWizardMusicPlayer : TBComponent
{
    public const float HandleFrameSeconds = 0.1f;
    public const float DanceEveryMin = 1f;
    public const float DanceEveryMax = 2f;

    public bool isOn;
    public RComponent rdragon = new();
    public TBCWizardGardenDragon? dragon;
    public List<RComponent?> flowers = new();
    public List<Sprite?> handles = new();
    public AudioClip? sound;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public SpriteRenderer? handleSR;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBEInstantiateParticleSystem? particle;
    [NonSerialized] private TBCameraManager? _cameras;

    protected override void Start()
    {
        if (TBSoundManager.Instance?.AllocForCustomUse(sound, false, true, Transform) is { } controller)
        {
            controller.Loop = true;
            controller.LockZToCamera = true;
            ac = controller;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the music box has no tune to play.", this);
        }
        handleSR = SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        particle = GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true);
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += TBCameraManager_Instance_onRoomChanged;
        }
        if (rdragon.GetTarget<TBCWizardGardenDragon>() is { } bound)
        {
            dragon = bound;
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= Clickable_OnPointerDown;
        }
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= TBCameraManager_Instance_onRoomChanged;
            _cameras = null;
        }
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        if (!isOn)
        {
            isOn = true;
            StartRoutine(RandomDance());
            StartRoutine(AnimateHandle());
            Sparkles(true);
            ac?.Play();
            Dragon(false);
        }
        else
        {
            Pause();
            isOn = false;
            ac?.Stop();
            Sparkles(false);
            Dragon(true);
        }
        foreach (var flower in Flowers())
        {
            flower.StartRoutine(flower.Dance());
        }
    }

    /// <summary>Picks one of the flowers every one to two seconds and runs its dance here, on the box.</summary>
    public IEnumerator RandomDance()
    {
        yield return new WaitForSeconds(EngineRandom.Range(DanceEveryMin, DanceEveryMax));
        var count = flowers.Count;
        if (count > 0 && flowers[EngineRandom.Range(0, count)]?.GetTarget<TBCWizardDancingFlowers>() is { } flower)
        {
            StartRoutine(flower.Dance());
        }
        else if (count == 0)
        {
            Log.Warning($"{SceneObject.Name}: the music box has no flowers to dance.", this);
            yield break;
        }
        StartRoutine(RandomDance());
    }

    /// <summary>Turns the crank through its pictures, one every tenth of a second, round and round.</summary>
    public IEnumerator AnimateHandle()
    {
        foreach (var picture in handles)
        {
            yield return new WaitForSeconds(HandleFrameSeconds);
            if (EngineObject.Exists(handleSR))
            {
                handleSR!.Sprite = picture;
            }
        }
        if (handles.Count == 0)
        {
            yield break;
        }
        StartRoutine(AnimateHandle());
    }

    public void TBCameraManager_Instance_onRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (room.RoomName == TBCWizardGardenDragon.GardenRoom)
        {
            if (isOn)
            {
                StartRoutine(RandomDance());
                StartRoutine(AnimateHandle());
            }
            return;
        }
        if (TBSaveManager.Instance?.roomInformations.lastRoom == TBCWizardGardenDragon.GardenRoom)
        {
            Pause();
        }
    }

    /// <summary>Stops every routine of the box; flowers whose dance it was running are brought back to rest.</summary>
    private void Pause()
    {
        StopAllRoutines();
        foreach (var flower in Flowers())
        {
            flower.Settle();
        }
    }

    private IEnumerable<TBCWizardDancingFlowers> Flowers()
    {
        foreach (var entry in flowers)
        {
            if (entry?.GetTarget<TBCWizardDancingFlowers>() is { } flower)
            {
                yield return flower;
            }
        }
    }

    private void Dragon(bool toAwake)
    {
        if (EngineObject.Exists(dragon))
        {
            dragon!.StopAllRoutines();
            dragon.StartRoutine(dragon.ChangeState(toAwake));
        }
    }

    private void Sparkles(bool play)
    {
        if (EngineObject.Exists(particle) && particle!.ParticleSystem is { } system)
        {
            if (play)
            {
                system.Play();
            }
            else
            {
                system.Stop();
            }
        }
    }
}

using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The big dragon of the garden. It wakes whenever the scene starts and stays awake, breathing fire with an angry
/// face for four seconds at every tap. It falls asleep, snoring under floating Z's, when a red, yellow or orange food
/// is eaten at its mouth or the garden's music box plays; asleep, a tap makes it stir, cough and settle back.
/// Entering the garden awake plays the waking frames again; leaving it ends whatever the dragon was doing.
/// </summary>
public class TBCWizardGardenDragon : TBComponent
{
    public const string GardenRoom = "GardenRoom";
    public const string AsleepState = "Default";
    public const string AwakeState = "gardenDragon";
    public const string AngryState = "dragonIdle";
    public const float WakeFrameSeconds = 0.035f;
    public const float PokeFrameSeconds = 0.07f;
    public const float CoughSeconds = 2f;
    public const float AngrySeconds = 4f;

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public SpriteRenderer? spriteRenderer;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public TBAudioController? acFireBreathing;
    [NonSerialized] public TBAudioController? acSnoringSound;
    public RComponent mouthSocket = new();
    public AudioClip? coughSound;
    public AudioClip? fireBreathingSound;
    public AudioClip? snoringSound;
    public bool isAwake;
    public SceneObject? wakedUpState;
    public List<Sprite?> wakeSprites = new();
    public List<Sprite?> sleepSprites = new();
    public List<Sprite?> pokeSprites = new();
    public TBEInstantiateParticleSystem? particleForPoke1;
    public TBEInstantiateParticleSystem? particleForPoke2;
    public SpriteRenderer? headSR;
    public Sprite? nonAngryHead;
    public Sprite? angryHead;
    public TBEInstantiateParticleSystem? fireParticle;
    public TBEInstantiateParticleSystem? zzzParticle;
    [NonSerialized] private TBCameraManager? _cameras;
    [NonSerialized] private Routine? _poke;
    [NonSerialized] private bool _poking;

    protected override void Start()
    {
        var sounds = TBSoundManager.Instance;
        acFireBreathing = Looping(sounds, fireBreathingSound);
        acSnoringSound = Looping(sounds, snoringSound);
        anim = GetComponent<Animator>();
        spriteRenderer = GetComponent<SpriteRenderer>();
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
        StartRoutine(ChangeState(true));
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

    /// <summary>
    /// Wakes the dragon (<paramref name="toAwake"/>) or sends it to sleep, frame by frame. A poke that was cut short
    /// on the way (by the music box, which stops every routine of the dragon first) is tidied up here: its cough
    /// particles stop and the dragon takes taps again, with exactly one tap handler.
    /// </summary>
    public IEnumerator ChangeState(bool toAwake)
    {
        if (!_poking || _poke is null || _poke.IsDone)
        {
            if (_poking)
            {
                Particles(particleForPoke1, false);
                Particles(particleForPoke2, false);
                _poking = false;
            }
            HookTaps();
        }
        if (toAwake)
        {
            Particles(zzzParticle, false);
            acSnoringSound?.Stop();
            isAwake = true;
            foreach (var frame in wakeSprites)
            {
                yield return new WaitForSeconds(WakeFrameSeconds);
                Show(frame);
            }
            if (EngineObject.Exists(spriteRenderer))
            {
                spriteRenderer!.Enabled = false;
            }
            if (EngineObject.Exists(wakedUpState))
            {
                wakedUpState!.SetActive(true);
            }
            anim?.Play(AwakeState);
            yield break;
        }
        Particles(zzzParticle, true);
        acFireBreathing?.Stop();
        acSnoringSound?.Play();
        isAwake = false;
        anim?.Play(AsleepState);
        if (EngineObject.Exists(spriteRenderer))
        {
            spriteRenderer!.Enabled = true;
        }
        for (var i = wakeSprites.Count - 1; i >= 0; i--)
        {
            if (EngineObject.Exists(wakedUpState))
            {
                wakedUpState!.SetActive(false);
            }
            yield return new WaitForSeconds(WakeFrameSeconds);
            Show(wakeSprites[i]);
        }
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        if (isAwake)
        {
            StartRoutine(MakeAngry());
        }
        else
        {
            _poking = true;
            _poke = StartRoutine(PokeDragon());
        }
    }

    /// <summary>Four seconds of fire with the angry head; each tap starts its own four seconds.</summary>
    public IEnumerator MakeAngry()
    {
        if (EngineObject.Exists(headSR))
        {
            headSR!.Sprite = angryHead;
        }
        acFireBreathing?.Play();
        Particles(fireParticle, true);
        anim?.Play(AngryState);
        yield return new WaitForSeconds(AngrySeconds);
        if (EngineObject.Exists(headSR))
        {
            headSR!.Sprite = nonAngryHead;
        }
        anim?.Play(AwakeState);
        acFireBreathing?.Stop();
        Particles(fireParticle, false);
    }

    /// <summary>The sleeping dragon stirs, coughs for two seconds and settles back; taps meanwhile do nothing.</summary>
    public IEnumerator PokeDragon()
    {
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown -= Clickable_OnPointerDown;
        }
        foreach (var frame in pokeSprites)
        {
            yield return new WaitForSeconds(PokeFrameSeconds);
            Show(frame);
        }
        Particles(particleForPoke1, true);
        Particles(particleForPoke2, true);
        acSnoringSound?.Stop();
        Particles(zzzParticle, false);
        WizardSteps.PlayFlat(coughSound);
        yield return new WaitForSeconds(CoughSeconds);
        for (var i = pokeSprites.Count - 1; i >= 0; i--)
        {
            yield return new WaitForSeconds(PokeFrameSeconds);
            Show(pokeSprites[i]);
        }
        Particles(particleForPoke1, false);
        Particles(particleForPoke2, false);
        acSnoringSound?.Play();
        Particles(zzzParticle, true);
        _poking = false;
        HookTaps();
    }

    public void TBCameraManager_Instance_onRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (room.RoomName == GardenRoom)
        {
            if (isAwake)
            {
                StartRoutine(ChangeState(true));
            }
            return;
        }
        if (TBSaveManager.Instance?.roomInformations.lastRoom != GardenRoom)
        {
            return;
        }
        StopAllRoutines();
        Particles(fireParticle, false);
        if (!isAwake)
        {
            _poking = false;
            HookTaps();
        }
        Particles(zzzParticle, false);
        anim?.Play(AsleepState);
    }

    /// <summary>Leaves exactly one tap handler on the dragon's tap target, whatever was there before.</summary>
    private void HookTaps()
    {
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown -= Clickable_OnPointerDown;
            clickable.OnPointerDown -= Clickable_OnPointerDown;
            clickable.OnPointerDown += Clickable_OnPointerDown;
        }
    }

    private void Show(Sprite? frame)
    {
        if (EngineObject.Exists(spriteRenderer))
        {
            spriteRenderer!.Sprite = frame;
        }
    }

    private TBAudioController? Looping(TBSoundManager? sounds, AudioClip? clip)
    {
        if (sounds?.AllocForCustomUse(clip, false, true, Transform) is not { } controller)
        {
            return null;
        }
        controller.Loop = true;
        controller.LockZToCamera = true;
        return controller;
    }

    private static void Particles(TBEInstantiateParticleSystem? spawner, bool play)
    {
        if (EngineObject.Exists(spawner) && spawner!.ParticleSystem is { } system)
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

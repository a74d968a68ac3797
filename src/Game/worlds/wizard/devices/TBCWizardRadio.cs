using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The radio: each tap switches it on or off, turning its antenna by <see cref="rotateBy"/> turns one way or back.
/// Switched on it plays one of its first three tunes, drawn anew each time, in a loop with particles. It is
/// silenced before every save; after a load a radio saved on plays its tune and particles again.
/// </summary>
public class TBCWizardRadio : TBComponent
{
    public const float AntennaSeconds = 0.3f;
    public const int TuneChoices = 3;

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBEInstantiateParticleSystem? particle;
    [NonSerialized] public bool soundWasStarted;
    public SceneObject? antenna;
    public bool isOn;
    public float rotateBy;
    public List<AudioClip?> sounds = new();
    [NonSerialized] private TBSharing? _sharing;
    [NonSerialized] private bool _prepared;

    /// <summary>
    /// The persistence hooks are taken as soon as the radio exists: a radio that a load rebuilds exists before that
    /// load ends but starts only after it, and would otherwise never hear the load that brought it back on.
    /// </summary>
    protected override void Awake()
    {
        _sharing = TBSharing.Instance;
        _sharing.onBeforeSave += HandleBeforeSave;
        _sharing.onAfterLoad += HandleAfterLoad;
    }

    protected override void Start()
    {
        Prepare();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
        if (sounds.Count < TuneChoices || sounds[0] is null)
        {
            Log.Warning($"{SceneObject.Name}: the radio needs {TuneChoices} tunes, the first one set; it has {sounds.Count(s => s is not null)} of {sounds.Count}.", this);
        }
    }

    /// <summary>Takes the particle spawner and the clickable and makes the tune's controller for the first tune, once.</summary>
    private void Prepare()
    {
        if (_prepared)
        {
            return;
        }
        _prepared = true;
        particle = GetComponentInChildren<TBEInstantiateParticleSystem>(includeInactive: true);
        clickable = GetComponent<TBClickableObject>();
        if (sounds.Count > 0 && sounds[0] is { } first)
        {
            ac = TBSoundManager.Instance?.AllocForCustomUse(first, false, true, Transform);
            if (ac is not null)
            {
                ac.Loop = true;
                ac.LockZToCamera = true;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= Clickable_OnPointerDown;
        }
        if (_sharing is not null)
        {
            _sharing.onBeforeSave -= HandleBeforeSave;
            _sharing.onAfterLoad -= HandleAfterLoad;
            _sharing = null;
        }
        base.OnDestroy();
    }

    /// <summary>On becomes off (tune and particles stopped, antenna turned back); off becomes on (a new tune when this period has none yet).</summary>
    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        if (isOn)
        {
            soundWasStarted = false;
            isOn = false;
            ac?.Stop();
            TurnAntenna(-rotateBy);
            Particles(false);
            return;
        }
        isOn = true;
        if (!soundWasStarted)
        {
            soundWasStarted = true;
            var choices = Math.Min(TuneChoices, sounds.Count);
            if (ac?.Source is { } source && choices > 0)
            {
                source.Clip = sounds[EngineRandom.Range(0, choices)];
                ac.Play();
            }
        }
        TurnAntenna(rotateBy);
        Particles(true);
    }

    /// <summary>Nothing plays into a save: the particles and the tune stop, and the tune is to be drawn anew.</summary>
    public void HandleBeforeSave()
    {
        Particles(false);
        ac?.Stop();
        soundWasStarted = false;
    }

    /// <summary>A radio loaded on plays the tune it holds and its particles; one loaded off is silent.</summary>
    public void HandleAfterLoad()
    {
        Prepare();
        if (isOn)
        {
            ac?.Play();
            Particles(true);
            soundWasStarted = true;
        }
        else
        {
            ac?.Stop();
            soundWasStarted = false;
        }
    }

    private void TurnAntenna(float turns)
    {
        if (EngineObject.Exists(antenna))
        {
            Tweens.RotateByTurns(antenna!, new Vector3(0f, 0f, turns), AntennaSeconds);
        }
    }

    private void Particles(bool play)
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

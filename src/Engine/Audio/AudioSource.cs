using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// Plays a clip: play, stop, pause, loop, volume, pitch, and a 3D mode (spatial blend 1) whose loudness falls off
/// with distance from the listener and whose stereo pan follows the side it is on. The engine keeps the play
/// state and time (so headless code sees sounds start and end); the host makes the sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal static readonly ResetList<AudioSource> AllList = new();

    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    [NotCloned] private bool _playing;
    [NotCloned] private bool _paused;
    [NotCloned] private float _time;
    [NotCloned] private float _delay;
    [NotCloned] private int _playCount;

    public AudioSource()
    {
        AllList.Add(this);
        Audio.EnsureHooked();
    }

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = EngineMath.Clamp01(value);
    }

    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, -3f, 3f);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool BypassEffects { get; set; }

    public bool BypassListenerEffects { get; set; }

    public bool BypassReverbZones { get; set; }

    /// <summary>0 is the most important, 256 the least (kept; the host plays every sound).</summary>
    public int Priority { get; set; } = 128;

    /// <summary>-1 full left, 1 full right, for flat (2D) play (kept; the host pans 3D sounds only).</summary>
    public float PanStereo { get; set; }

    public float ReverbZoneMix { get; set; } = 1f;

    /// <summary>The mixer group the sound goes to (kept; the host mixes every sound alike).</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>0 plays flat (2D), 1 fully positional (3D).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = EngineMath.Clamp01(value);
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    /// <summary>Spread in degrees: 0 pans fully by side, 360 not at all.</summary>
    public float Spread { get; set; }

    public float DopplerLevel { get; set; } = 1f;

    public bool IsPlaying => _playing && !_paused && _delay <= 0f;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/>.</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Playback position in seconds.</summary>
    public float Time
    {
        get => _time;
        set => _time = Clip is null ? 0f : Math.Clamp(value, 0f, Clip.Length);
    }

    /// <summary>Counts the starts, so the host sees a restart of a playing source.</summary>
    public int PlayCount => _playCount;

    /// <summary>Whether the host should be making this source's sound now.</summary>
    public bool ShouldSound => IsPlaying && Clip is not null && Enabled && SceneObject.ActiveInHierarchy;

    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float delaySeconds)
    {
        if (Clip is null)
        {
            return;
        }
        _playing = true;
        _paused = false;
        _time = 0f;
        _delay = Math.Max(0f, delaySeconds);
        _playCount++;
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0f;
        _delay = 0f;
    }

    public void Pause()
    {
        if (_playing)
        {
            _paused = true;
        }
    }

    public void UnPause() => _paused = false;

    /// <summary>Plays a clip once over whatever this source plays, at its position and settings.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is not null && Enabled && SceneObject.ActiveInHierarchy)
        {
            Audio.OneShots.Add((this, clip, EngineMath.Clamp01(volumeScale)));
        }
    }

    /// <summary>
    /// The loudness (0..1, volume and mute included) and stereo pan (−1 left .. 1 right) heard at the listener.
    /// 3D roll-off: linear falls from full at the minimum distance to silence at the maximum; logarithmic is
    /// minimum ÷ distance, held at its value at the maximum distance beyond it. The pan is the side of the
    /// source (x difference ÷ distance), narrowed by the spread; spatial blend mixes flat and positional sound.
    /// </summary>
    public (float Gain, float Pan) Heard(Vector3 listener)
    {
        var gain = Mute ? 0f : _volume * AudioListener.Volume;
        if (_spatialBlend <= 0f)
        {
            return (gain, 0f);
        }
        var offset = Transform.Position - listener;
        var distance = offset.Length();
        var min = Math.Max(0.0001f, MinDistance);
        var max = Math.Max(min, MaxDistance);
        float fall;
        switch (RolloffMode)
        {
            case AudioRolloffMode.Logarithmic:
                fall = min / Math.Clamp(distance, min, max);
                break;
            default:
                fall = distance <= min ? 1f : distance >= max ? 0f : 1f - (distance - min) / (max - min);
                break;
        }
        var pan = distance > 0.0001f ? Math.Clamp(offset.X / distance, -1f, 1f) : 0f;
        pan *= 1f - Math.Clamp(Spread, 0f, 360f) / 360f;
        return (gain * (1f - _spatialBlend + _spatialBlend * fall), pan * _spatialBlend);
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    internal void Advance(float dt)
    {
        if (!_playing || _paused || Clip is null)
        {
            return;
        }
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f)
            {
                return;
            }
            dt = -_delay;
            _delay = 0f;
        }
        _time += dt * Math.Abs(_pitch);
        if (_time >= Clip.Length)
        {
            if (Loop && Clip.Length > 0f)
            {
                _time %= Clip.Length;
            }
            else
            {
                Stop();
            }
        }
    }

    internal override void OnRemoved()
    {
        AllList.Remove(this);
        base.OnRemoved();
    }
}

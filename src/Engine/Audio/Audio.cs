using System.Numerics;

namespace Toybox.Engine;

/// <summary>A sound read from the content folder (WAV or OGG): its name, length and sample layout; the host decodes and plays it.</summary>
public sealed class AudioClip : EngineObject
{

    public AudioClip(string name, float length, int frequency, int channels, string? file)
    {
        Name = name;
        Length = length;
        Frequency = frequency;
        Channels = channels;
        File = file;
    }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public int Frequency { get; }

    public int Channels { get; }

    public int Samples => (int)(Length * Frequency);

    public string? File { get; }

    /// <summary>Set by the host while it keeps a decoded copy.</summary>
    public object? HostData { get; set; }

    /// <summary>Reads a clip's layout from its file header.</summary>
    public static AudioClip Read(string file, string name)
    {
        var bytes = System.IO.File.ReadAllBytes(file);
        return file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? ReadOgg(bytes, file, name) : ReadWav(bytes, file, name);
    }

    private static AudioClip ReadWav(byte[] b, string file, string name)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E')
        {
            throw new InvalidDataException("not a WAV file");
        }
        int channels = 0, rate = 0, bits = 0, dataBytes = -1;
        for (var at = 12; at + 8 <= b.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, at, 4);
            var size = BitConverter.ToInt32(b, at + 4);
            if (size < 0)
            {
                break;
            }
            if (id == "fmt " && at + 24 <= b.Length)
            {
                channels = BitConverter.ToInt16(b, at + 10);
                rate = BitConverter.ToInt32(b, at + 12);
                bits = BitConverter.ToInt16(b, at + 22);
            }
            else if (id == "data")
            {
                dataBytes = Math.Min(size, b.Length - at - 8);
                break;
            }
            at += 8 + size + (size & 1);
        }
        if (channels <= 0 || rate <= 0 || bits <= 0 || dataBytes < 0)
        {
            throw new InvalidDataException("a WAV file without a format or data chunk");
        }
        return new AudioClip(name, dataBytes / (float)(rate * channels * (bits / 8)), rate, channels, file);
    }

    private static AudioClip ReadOgg(byte[] b, string file, string name)
    {
        // The identification header sits in the first page; the last page's granule position is the sample count.
        if (b.Length < 64 || b[0] != 'O' || b[1] != 'g' || b[2] != 'g' || b[3] != 'S')
        {
            throw new InvalidDataException("not an OGG file");
        }
        var segments = b[26];
        var header = 27 + segments;
        if (header + 16 > b.Length || b[header] != 1)
        {
            throw new InvalidDataException("an OGG file without a Vorbis identification header");
        }
        int channels = b[header + 11];
        var rate = BitConverter.ToInt32(b, header + 12);
        long granule = 0;
        for (var at = b.Length - 27; at >= 0; at--)
        {
            if (b[at] == 'O' && b[at + 1] == 'g' && b[at + 2] == 'g' && b[at + 3] == 'S')
            {
                granule = BitConverter.ToInt64(b, at + 6);
                break;
            }
        }
        if (channels <= 0 || rate <= 0)
        {
            throw new InvalidDataException("an OGG file with a bad identification header");
        }
        return new AudioClip(name, granule / (float)rate, rate, channels, file);
    }
}

public enum AudioRolloffMode
{
    Logarithmic,
    Linear,
    Custom,
}

/// <summary>Where sounds are heard from: usually on the main camera.</summary>
public sealed class AudioListener : Component
{
    internal static readonly List<AudioListener> AllList = new();

    static AudioListener() => EngineLoop.OnReset(static () => AllList.Clear());

    public AudioListener() => AllList.Add(this);

    public bool Enabled { get; set; } = true;

    /// <summary>Master volume of everything heard, 0..1.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>The enabled listener of an active object in a loaded scene, else null.</summary>
    public static AudioListener? Current => AllList.FirstOrDefault(static l => !l.IsDestroyed && l.Enabled && l.SceneObject.ActiveInHierarchy && l.SceneObject.Scene is { IsLoaded: true });

    /// <summary>The point sounds are heard from: the listener, else the main camera, else the origin.</summary>
    public static Vector3 HearingPosition => Current?.Transform.Position ?? Camera.Main?.Transform.Position ?? Vector3.Zero;

    internal override void OnRemoved()
    {
        AllList.Remove(this);
        base.OnRemoved();
    }
}

/// <summary>
/// Plays a clip: play, stop, pause, loop, volume, pitch, and a 3D mode (spatial blend 1) whose loudness falls off
/// with distance from the listener and whose stereo pan follows the side it is on. The engine keeps the play
/// state and time (so headless code sees sounds start and end); the host makes the sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal static readonly List<AudioSource> AllList = new();

    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    [NotCloned] private bool _playing;
    [NotCloned] private bool _paused;
    [NotCloned] private float _time;
    [NotCloned] private float _delay;
    [NotCloned] private int _playCount;

    static AudioSource() => EngineLoop.OnReset(static () => AllList.Clear());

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

/// <summary>The audio side of the frame: sources advance their play time; the host reads them to make the sound.</summary>
public static class Audio
{
    private static bool _hooked;

    internal static readonly List<(AudioSource Source, AudioClip Clip, float Volume)> OneShots = new();

    static Audio() => EngineLoop.OnReset(static () =>
    {
        _hooked = false;
        OneShots.Clear();
        AudioListener.Volume = 1f;
    });

    /// <summary>Every source, for the host.</summary>
    public static IReadOnlyList<AudioSource> Sources => AudioSource.AllList;

    /// <summary>One-shot sounds asked for since the host last took them.</summary>
    public static List<(AudioSource Source, AudioClip Clip, float Volume)> TakeOneShots()
    {
        var list = OneShots.ToList();
        OneShots.Clear();
        return list;
    }

    internal static void EnsureHooked()
    {
        if (_hooked)
        {
            return;
        }
        _hooked = true;
        EngineLoop.Hook(FrameStage.AfterUpdate, static () =>
        {
            var dt = Toybox.Engine.Time.UnscaledDeltaTime;
            foreach (var source in AudioSource.AllList.ToArray())
            {
                if (!source.IsDestroyed)
                {
                    source.Advance(dt);
                }
            }
        });
    }
}

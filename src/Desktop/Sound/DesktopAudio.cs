using Microsoft.Xna.Framework.Audio;
using NVorbis;
using Toybox.Engine;

namespace Toybox.Desktop.Sound;

/// <summary>
/// Makes the engine's audio sources heard through MonoGame's sound effects: starts, stops, pauses and loops
/// instances as the sources do, and sets each one's volume, pitch and pan every frame (3D sources in stereo from
/// their place relative to the listener). Without a sound device everything stays silent after one log line.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    private sealed class Playing
    {
        public SoundEffectInstance? Instance;
        public int PlayCount;
    }

    private readonly Dictionary<AudioSource, Playing> _playing = new();
    private readonly List<SoundEffectInstance> _oneShots = new();
    // Kept between frames: the sources that stopped being played, and the one-shot sounds taken from the engine.
    private readonly List<AudioSource> _gone = new();
    private readonly List<(AudioSource Source, AudioClip Clip, float Volume)> _shots = new();
    private bool _silent;

    public DesktopAudio()
    {
        try
        {
            SoundEffect.MasterVolume = 1f;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            Silence(e);
        }
    }

    public bool Silent => _silent;

    private void Silence(Exception e)
    {
        if (!_silent)
        {
            _silent = true;
            Log.Warning($"No sound device ({e.GetType().Name}: {e.Message}); the game plays silently.");
        }
    }

    /// <summary>Brings the sound in line with the sources; called once per frame after the engine's step.</summary>
    public void Update()
    {
        if (_silent)
        {
            Audio.DropOneShots();
            return;
        }
        try
        {
            Sync();
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException)
        {
            Silence(e);
        }
    }

    private void Sync()
    {
        var listener = Engine.AudioListener.HearingPosition;
        // By index: walking the read-only list with foreach would make a new enumerator every frame.
        var sources = Audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            _playing.TryGetValue(source, out var state);
            if (!source.IsDestroyed && (source.ShouldSound || source.IsPaused))
            {
                state ??= _playing[source] = new Playing();
                if (state.Instance is null || state.PlayCount != source.PlayCount || state.Instance.IsDisposed)
                {
                    state.Instance?.Dispose();
                    state.Instance = EffectOf(source.Clip!)?.CreateInstance();
                    state.PlayCount = source.PlayCount;
                    if (state.Instance is null)
                    {
                        continue;
                    }
                    state.Instance.IsLooped = source.Loop;
                    Apply(state.Instance, source, listener);
                    state.Instance.Play();
                }
                Apply(state.Instance, source, listener);
                if (source.IsPaused && state.Instance.State == SoundState.Playing)
                {
                    state.Instance.Pause();
                }
                else if (!source.IsPaused && state.Instance.State == SoundState.Paused)
                {
                    state.Instance.Resume();
                }
            }
            else if (state?.Instance is not null)
            {
                state.Instance.Stop();
                state.Instance.Dispose();
                state.Instance = null;
            }
        }
        _gone.Clear();
        foreach (var s in _playing.Keys)
        {
            if (s.IsDestroyed || !Audio.Sources.Contains(s))
            {
                _gone.Add(s);
            }
        }
        foreach (var gone in _gone)
        {
            _playing[gone].Instance?.Dispose();
            _playing.Remove(gone);
        }
        _gone.Clear();
        Audio.TakeOneShots(_shots);
        foreach (var (source, clip, volume) in _shots)
        {
            var instance = EffectOf(clip)?.CreateInstance();
            if (instance is null)
            {
                continue;
            }
            var (gain, pan) = source.Heard(listener);
            instance.Volume = Math.Clamp(gain * volume, 0f, 1f);
            instance.Pan = pan;
            instance.Play();
            _oneShots.Add(instance);
        }
        _shots.Clear();
        _oneShots.RemoveAll(static i =>
        {
            if (i.State != SoundState.Stopped)
            {
                return false;
            }
            i.Dispose();
            return true;
        });
    }

    /// <summary>
    /// Gives the instance the source's volume, pan and pitch as heard from the listener. Each is handed to the sound
    /// library only when it differs from what the instance has: every setting is a call into the sound device, and
    /// most sources sound the same from one frame to the next.
    /// </summary>
    internal static void Apply(SoundEffectInstance instance, AudioSource source, System.Numerics.Vector3 listener)
    {
        var (gain, pan) = source.Heard(listener);
        var volume = Math.Clamp(gain, 0f, 1f);
        if (!(instance.Volume == volume))
        {
            instance.Volume = volume;
        }
        pan = Math.Clamp(pan, -1f, 1f);
        if (!(instance.Pan == pan))
        {
            instance.Pan = pan;
        }
        // Sound effects take pitch in octaves (−1..1); sources take a speed factor.
        var pitch = Math.Clamp(MathF.Log2(Math.Max(0.01f, Math.Abs(source.Pitch))), -1f, 1f);
        if (!(instance.Pitch == pitch))
        {
            instance.Pitch = pitch;
        }
        if (instance.IsLooped != source.Loop && instance.State == SoundState.Stopped)
        {
            instance.IsLooped = source.Loop;
        }
    }

    private SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.HostData is SoundEffect effect && !effect.IsDisposed)
        {
            return effect;
        }
        if (clip.File is null)
        {
            // A clip made at run time (read back from saved sample data) plays its own samples.
            return clip.HasSampleData ? (SoundEffect?)(clip.HostData = FromSamples(clip)) : null;
        }
        try
        {
            effect = clip.File.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? DecodeOgg(clip.File) : LoadWav(clip.File);
            clip.HostData = effect;
            return effect;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Sound '{clip.Name}' could not be played from {clip.File}: {e.Message}");
            clip.HostData = null;
            return null;
        }
    }

    private static SoundEffect LoadWav(string file)
    {
        using var stream = File.OpenRead(file);
        return SoundEffect.FromStream(stream);
    }

    private static SoundEffect? FromSamples(AudioClip clip)
    {
        if (clip.Channels is not (1 or 2) || clip.Samples == 0)
        {
            return null;
        }
        var floats = new float[clip.Samples * clip.Channels];
        clip.GetData(floats, 0);
        var pcm = new byte[floats.Length * 2];
        for (var i = 0; i < floats.Length; i++)
        {
            var s = (short)Math.Clamp((int)(floats[i] * 32767f), short.MinValue, short.MaxValue);
            pcm[i * 2] = (byte)s;
            pcm[i * 2 + 1] = (byte)(s >> 8);
        }
        return new SoundEffect(pcm, clip.Frequency, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
    }

    /// <summary>An OGG file's interleaved samples (installed as the engine's sample source); none for other files.</summary>
    internal static float[]? OggSamples(string file)
    {
        if (!file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        using var reader = new VorbisReader(file);
        var floats = new float[reader.TotalSamples * reader.Channels];
        var read = reader.ReadSamples(floats, 0, floats.Length);
        return read == floats.Length ? floats : floats[..read];
    }

    private static SoundEffect DecodeOgg(string file)
    {
        using var reader = new VorbisReader(file);
        var floats = new float[reader.TotalSamples * reader.Channels];
        var read = reader.ReadSamples(floats, 0, floats.Length);
        var pcm = new byte[read * 2];
        for (var i = 0; i < read; i++)
        {
            var s = (short)Math.Clamp((int)(floats[i] * 32767f), short.MinValue, short.MaxValue);
            pcm[i * 2] = (byte)s;
            pcm[i * 2 + 1] = (byte)(s >> 8);
        }
        return new SoundEffect(pcm, reader.SampleRate, reader.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
    }

    public void Dispose()
    {
        foreach (var state in _playing.Values)
        {
            state.Instance?.Dispose();
        }
        foreach (var i in _oneShots)
        {
            i.Dispose();
        }
    }
}

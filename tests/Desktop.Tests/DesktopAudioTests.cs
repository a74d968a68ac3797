/*
 * Checks that a playing sound instance takes over volume, pan and pitch from its audio source each
 * time DesktopAudio.Apply runs. Expected works out the three values from the source and the
 * listener's position, and the test compares them with the instance after every step. The steps
 * share one source, one instance and one listener, so each starts from the state the previous one
 * left.
 */
using Microsoft.Xna.Framework.Audio;
using Toybox.Desktop.Sound;
using Toybox.Engine;
using NVector3 = System.Numerics.Vector3;

namespace Toybox.Desktop.Tests;

[Collection(InProcess.Name)]
public class DesktopAudioTests
{
    /// <summary>What the instance should have for the source heard from the listener.</summary>
    private static (float Volume, float Pan, float Pitch) Expected(AudioSource source, NVector3 listener)
    {
        var (gain, pan) = source.Heard(listener);
        // The instance's pitch is in octaves from -1 to 1, while the source's is a speed factor,
        // hence the logarithm: 1.5 gives about 0.58. The floor of 0.01 keeps the logarithm finite,
        // so 0.001 becomes about -6.6 and is clamped to -1.
        return (Math.Clamp(gain, 0f, 1f), Math.Clamp(pan, -1f, 1f), Math.Clamp(MathF.Log2(Math.Max(0.01f, Math.Abs(source.Pitch))), -1f, 1f));
    }

    [Fact]
    public void A_playing_instance_follows_its_source_through_changes_and_back()
    {
        using var runner = new HeadlessRunner();
        SoundEffect effect;
        try
        {
            // 4410 silent 16-bit samples, two bytes each: a tenth of a second.
            effect = new SoundEffect(new byte[4410 * 2], 44100, AudioChannels.Mono);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            return; // no sound library here: the host plays silently, nothing to follow
        }
        using var instance = effect.CreateInstance();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MaxDistance = 10f;
        var listener = NVector3.Zero;

        // Each step changes the source or the listener (or nothing), then the instance is brought in line.
        var steps = new (string What, Action Change)[]
        {
            ("as made", () => { }),
            ("nothing changed", () => { }),
            ("moved to the right", () => source.Transform.Position = new NVector3(3f, 0f, 0f)),
            ("quieter", () => source.Volume = 0.25f),
            ("higher", () => source.Pitch = 1.5f),
            ("nothing changed again", () => { }),
            ("the listener walked past it", () => listener = new NVector3(6f, 0f, 0f)),
            ("out of hearing", () => listener = new NVector3(40f, 0f, 0f)),
            ("muted and back in hearing", () => { source.Mute = true; listener = NVector3.Zero; }),
            ("every setting as at first", () => { source.Mute = false; source.Volume = 1f; source.Pitch = 1f; source.Transform.Position = NVector3.Zero; }),
            ("louder than full, lower than the lowest pitch", () => { source.Volume = 3f; source.Pitch = 0.001f; }),
            ("flat sound, to the left", () => { source.SpatialBlend = 0f; source.Transform.Position = new NVector3(-5f, 0f, 0f); }),
        };
        foreach (var (what, change) in steps)
        {
            change();
            DesktopAudio.Apply(instance, source, listener);
            // The tuples are compared without tolerance, so Apply has to reach exactly the same
            // floats as Expected.
            Assert.True(Expected(source, listener) == (instance.Volume, instance.Pan, instance.Pitch),
                $"{what}: {(instance.Volume, instance.Pan, instance.Pitch)} instead of {Expected(source, listener)}");
        }
        effect.Dispose();
    }
}
